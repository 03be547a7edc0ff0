namespace TraitRunner.Game.Services.Clients;

/// <summary>Remote configuration: defaults, one fetch, activation and current values.</summary>
public interface IRemoteConfigClient
{
    Task SetDefaultsAsync(IDictionary<string, object> defaults);

    /// <summary>Fetches the configuration; a zero expiration never accepts a cached result.</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    ConfigInfo Info { get; }

    /// <summary>Makes the last fetched configuration current.</summary>
    Task<bool> FetchAndActivateAsync();

    /// <summary>The current value of a key: the activated one, else the default.</summary>
    ConfigValue GetValue(string key);
}

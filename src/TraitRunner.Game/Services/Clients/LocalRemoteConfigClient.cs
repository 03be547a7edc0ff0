using System.Text.Json;
using System.Text.Json.Nodes;

namespace TraitRunner.Game.Services.Clients;

/// <summary>
/// Offline remote configuration. A fetch reads "remote-config.json" from the data folder on a worker thread
/// (a missing file is a configuration with no values); activation makes the fetched values current and keeps
/// them in "remote-config.active.json", so that, as with the real client, a value edited now is current from
/// the next activation and survives restarts.
/// </summary>
public sealed class LocalRemoteConfigClient : IRemoteConfigClient
{
    public const string FileName = "remote-config.json";
    public const string ActiveFileName = "remote-config.active.json";

    private readonly object _gate = new();
    private readonly string _dataDirectory;
    private Dictionary<string, object> _defaults = new();
    private Dictionary<string, object>? _fetched;
    private Dictionary<string, object>? _active;
    private ConfigInfo _info = new(LastFetchStatus.Pending, FetchFailureReason.Invalid, DateTime.MinValue, DateTime.MinValue);

    public LocalRemoteConfigClient(string dataDirectory) => _dataDirectory = dataDirectory;

    public ConfigInfo Info
    {
        get { lock (_gate) return _info; }
    }

    public Task SetDefaultsAsync(IDictionary<string, object> defaults)
    {
        lock (_gate) _defaults = new Dictionary<string, object>(defaults);
        return Task.CompletedTask;
    }

    public Task FetchAsync(TimeSpan cacheExpiration) => Task.Run(() =>
    {
        try
        {
            var text = LocalFiles.ReadText(Path.Combine(_dataDirectory, FileName));
            var values = text is null ? new Dictionary<string, object>() : Parse(text);
            lock (_gate)
            {
                _fetched = values;
                _info = new ConfigInfo(LastFetchStatus.Success, FetchFailureReason.Invalid, DateTime.Now, DateTime.MinValue);
            }
        }
        catch (JsonException)
        {
            lock (_gate) _info = _info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Error };
            throw;
        }
    });

    public Task<bool> FetchAndActivateAsync() => Task.Run(() =>
    {
        Dictionary<string, object> values;
        lock (_gate)
        {
            if (_fetched is null) return false;
            _active = values = _fetched;
        }
        var json = new JsonObject();
        foreach (var (k, v) in values) json[k] = ToJson(v);
        LocalFiles.WriteText(Path.Combine(_dataDirectory, ActiveFileName), json.ToJsonString());
        return true;
    });

    public ConfigValue GetValue(string key)
    {
        lock (_gate)
        {
            _active ??= LoadActive();
            if (_active.TryGetValue(key, out var v)) return new ConfigValue(v);
            return new ConfigValue(_defaults.GetValueOrDefault(key));
        }
    }

    private Dictionary<string, object> LoadActive()
    {
        var text = LocalFiles.ReadText(Path.Combine(_dataDirectory, ActiveFileName));
        if (text is null) return new Dictionary<string, object>();
        try
        {
            return Parse(text);
        }
        catch (JsonException)
        {
            return new Dictionary<string, object>();
        }
    }

    // The kinds Parse and the defaults hold, each through its own typed overload (no reflection, so trimming keeps it).
    private static JsonNode? ToJson(object value) => value switch
    {
        long l => JsonValue.Create(l),
        int i => JsonValue.Create(i),
        double d => JsonValue.Create(d),
        float f => JsonValue.Create(f),
        bool b => JsonValue.Create(b),
        string s => JsonValue.Create(s),
        _ => JsonValue.Create(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)),
    };

    /// <summary>A flat object of numbers, texts and booleans; anything else is left out.</summary>
    private static Dictionary<string, object> Parse(string text)
    {
        var values = new Dictionary<string, object>();
        using var doc = JsonDocument.Parse(text);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
        try
        {
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                object? v = p.Value.ValueKind switch
                {
                    JsonValueKind.Number when p.Value.TryGetInt64(out var l) => l,
                    // 1e999 parses to infinity, which no JSON (the activated copy) can hold.
                    JsonValueKind.Number when p.Value.TryGetDouble(out var d) && double.IsFinite(d) => d,
                    JsonValueKind.String => p.Value.GetString(),
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => null,
                };
                if (v is not null) values[p.Name] = v;
            }
        }
        catch (InvalidOperationException e)
        {
            // An escaped lone surrogate parses as JSON but cannot be read as text.
            throw new JsonException("text that is not valid UTF-16", e);
        }
        return values;
    }
}

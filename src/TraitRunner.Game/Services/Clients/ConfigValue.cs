using System.Globalization;

namespace TraitRunner.Game.Services.Clients;

/// <summary>A remote-configuration value as the client reports it.</summary>
public readonly struct ConfigValue
{
    private readonly object? _value;

    public ConfigValue(object? value) => _value = value;

    /// <summary>The value as a signed 64-bit integer; 0 when it is not a number.</summary>
    public long LongValue => _value switch
    {
        long l => l,
        int i => i,
        double d when !double.IsNaN(d) => (long)d,
        string s when long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l) => l,
        bool b => b ? 1 : 0,
        _ => 0,
    };

    public string StringValue => Convert.ToString(_value, CultureInfo.InvariantCulture) ?? "";
}

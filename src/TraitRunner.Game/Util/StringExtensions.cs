using System.Globalization;

namespace TraitRunner.Game.Util;

/// <summary>Small text helpers: prefix and content around "_", cached number texts and enum names.</summary>
public static class StringExtensions
{
    private const int LookupSize = 200;
    private static readonly string[] Lookup = BuildLookup();

    private static string[] BuildLookup()
    {
        var table = new string[LookupSize];
        for (var i = 0; i < LookupSize; i++) table[i] = i.ToString(CultureInfo.InvariantCulture);
        return table;
    }

    /// <summary>The part before the first "_"; empty when there is none.</summary>
    public static string GetPrefix(this string? value)
    {
        if (string.IsNullOrEmpty(value)) return string.Empty;
        var i = value.IndexOf('_', StringComparison.Ordinal);
        return i < 0 ? string.Empty : value[..i];
    }

    /// <summary>The part after the first "_"; empty when there is none.</summary>
    public static string GetContent(this string? value)
    {
        if (string.IsNullOrEmpty(value)) return string.Empty;
        var i = value.IndexOf('_', StringComparison.Ordinal);
        return i < 0 ? string.Empty : value[(i + 1)..];
    }

    /// <summary>The decimal text of value, from a table for 0..199 so that counters shown every frame allocate nothing.</summary>
    public static string ToStringLookup(this int value) =>
        value >= 0 && value < LookupSize ? Lookup[value] : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The member of that name, ignoring case; the member NONE when there is none.</summary>
    public static T ToEnum<T>(this string? value) where T : struct, Enum =>
        TryParseName<T>(value, out var result) ? result : NoneOf<T>(out _);

    /// <summary>Whether the text names a member other than NONE.</summary>
    public static bool IsEnum<T>(this string? value) where T : struct, Enum
    {
        if (!TryParseName<T>(value, out var result)) return false;
        var none = NoneOf<T>(out var hasNone);
        return !hasNone || !EqualityComparer<T>.Default.Equals(result, none);
    }

    private static T NoneOf<T>(out bool hasNone) where T : struct, Enum
    {
        hasNone = Enum.TryParse<T>("NONE", false, out var none) && Enum.IsDefined(none);
        return hasNone ? none : default;
    }

    // Enum.TryParse also takes numbers and comma lists; only a member's name counts here.
    private static bool TryParseName<T>(string? value, out T result) where T : struct, Enum
    {
        result = default;
        if (string.IsNullOrWhiteSpace(value)) return false;
        foreach (var name in Enum.GetNames<T>())
        {
            if (!string.Equals(name, value, StringComparison.OrdinalIgnoreCase)) continue;
            result = Enum.Parse<T>(name);
            return true;
        }
        return false;
    }
}

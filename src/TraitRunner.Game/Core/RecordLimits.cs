using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace TraitRunner.Game.Core;

/// <summary>
/// The ranges in which the game can play the numbers of a stored record. A record edited by hand, or written by a
/// build with other limits, is brought into them as it is read, each change noted in the log, so that it plays
/// instead of stopping the game later; everything else in it is kept as stored.
/// </summary>
public static class RecordLimits
{
    /// <summary>One number of the record and the range the game plays it in.</summary>
    public readonly record struct Limit(string Field, Func<GameData, int> Get, Action<GameData, int> Set, int Min, int Max);

    /// <summary>
    /// The numbers that only play within a range: levels count from 1 (the track picks its look from the level and
    /// would index below its list otherwise). Money plays at any value (below a price nothing can be bought, and a
    /// credit stops at the top of the range); the settings (`Vibrate` is only zero or not) and the numbers the game
    /// never reads play at any value too and are kept as they are.
    /// </summary>
    public static readonly Limit[] Limits =
    [
        new(nameof(GameData.Level), static d => d.Level, static (d, v) => d.Level = v, 1, int.MaxValue),
    ];

    /// <summary>Brings every limited number of a record just read into its range, noting each change in the log.</summary>
    public static void Apply(GameData data)
    {
        foreach (var limit in Limits)
        {
            var stored = limit.Get(data);
            var played = Math.Clamp(stored, limit.Min, limit.Max);
            if (played == stored) continue;
            limit.Set(data, played);
            Note(limit.Field, stored.ToString(System.Globalization.CultureInfo.InvariantCulture), played);
        }
    }

    /// <summary>The record's one place of raising a count: at the top of its range it stays there instead of wrapping round.</summary>
    public static int Raised(int value) => value == int.MaxValue ? value : value + 1;

    private static void Note(string field, string stored, int played) =>
        Debug.Log("The player record's " + field + " was " + stored + "; it plays as "
            + played.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".");

    /// <summary>
    /// Reads every whole-number member with a converter that takes a number beyond the 32-bit range (or with a
    /// fraction) as the nearest whole number the record holds, instead of refusing the whole record.
    /// </summary>
    internal static void UseClampedNumbers(JsonTypeInfo info)
    {
        if (info.Type != typeof(GameData)) return;
        foreach (var property in info.Properties)
            if (property.PropertyType == typeof(int)) property.CustomConverter = new ClampedNumber(property.Name);
    }

    private sealed class ClampedNumber(string field) : JsonConverter<int>
    {
        public override int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.Number) throw new JsonException(field + " is not a number");
            if (reader.TryGetInt32(out var whole)) return whole;
            var text = reader.HasValueSequence
                ? System.Text.Encoding.UTF8.GetString(System.Buffers.BuffersExtensions.ToArray(reader.ValueSequence))
                : System.Text.Encoding.UTF8.GetString(reader.ValueSpan);
            int played;
            if (reader.TryGetDouble(out var d) && double.IsFinite(d))
                played = d >= int.MaxValue ? int.MaxValue : d <= int.MinValue ? int.MinValue : (int)Math.Truncate(d);
            else played = text.StartsWith('-') ? int.MinValue : int.MaxValue;
            Note(field, text, played);
            return played;
        }

        public override void Write(Utf8JsonWriter writer, int value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
    }
}

/*
 * Turns the store's dictionary of preferences into UTF-8 JSON bytes and back, holding no state
 * between calls. Saving goes through Write, which picks a one-letter tag from each value's kind
 * and content; loading goes through TryRead, which hands each entry to TryReadValue to map the tag
 * back. The two sides must agree on tags and shapes, because one entry that cannot be read makes
 * the whole file count as damaged.
 */
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace TraitRunner.Engine.Storage;

/// <summary>
/// The preferences file: one JSON object, a member per key holding a one-member object that names the kind,
/// e.g. {"GameData":{"s":"..."},"Sound":{"i":1},"Volume":{"f":0.5}}. Text that is not well-formed UTF-16
/// (a lone surrogate) cannot be JSON text, so it is kept as base64 of its UTF-16 units under "u".
/// </summary>
internal static class PreferencesFormat
{
    private const string StringTag = "s";
    private const string Utf16Tag = "u";
    private const string IntTag = "i";
    private const string FloatTag = "f";

    /// <summary>
    /// Leaves characters such as "é" as plain UTF-8 (two bytes) where the default encoder writes a
    /// six-byte escape, which keeps the file near the size PreferencesStore.EntryBytes estimates.
    /// </summary>
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    /// <summary>
    /// Entries nest two objects deep; nesting beyond four levels makes Parse throw and is reported
    /// as invalid JSON.
    /// </summary>
    private static readonly JsonDocumentOptions ReaderOptions = new() { MaxDepth = 4 };

    public static byte[] Write(Dictionary<string, PreferenceValue> values)
    {
        var keys = new List<string>(values.Keys);
        // Sorted so that equal values give equal bytes, whatever order the dictionary lists them
        // in.
        keys.Sort(StringComparer.Ordinal);
        using var buffer = new MemoryStream();
        // The writer holds back output until disposed, so this block must end before the buffer is
        // read.
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var key in keys)
            {
                var value = values[key];
                // Needs no fallback for lone surrogates as the values do: PreferencesStore.Set
                // refuses such keys.
                writer.WritePropertyName(key);
                writer.WriteStartObject();
                switch (value.Kind)
                {
                    case PreferenceKind.Int:
                        writer.WriteNumber(IntTag, value.Int);
                        break;
                    case PreferenceKind.Float when float.IsFinite(value.Float):
                        writer.WriteNumber(FloatTag, value.Float);
                        break;
                    // NaN and the infinities have no JSON number and WriteNumber throws on them,
                    // so they go out as text.
                    case PreferenceKind.Float:
                        writer.WriteString(FloatTag, value.Float.ToString(CultureInfo.InvariantCulture));
                        break;
                    case PreferenceKind.String when IsWellFormed(value.Text):
                        writer.WriteString(StringTag, value.Text);
                        break;
                    default:
                        // Two bytes per UTF-16 unit in the machine's byte order: a lone U+D800
                        // becomes 00 D8 on little-endian, stored as "ANg=".
                        writer.WriteString(Utf16Tag, Convert.ToBase64String(System.Runtime.InteropServices.MemoryMarshal.AsBytes(value.Text.AsSpan())));
                        break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Reads the file's bytes into the values; on failure returns what is wrong with them.</summary>
    public static string? TryRead(ReadOnlySpan<byte> bytes, Dictionary<string, PreferenceValue> values)
    {
        // The JSON parser rejects a byte order mark, three bytes in UTF-8.
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        if (bytes.IsEmpty) return "empty";
        if (!bytes.ContainsAnyExcept((byte)0)) return "only zero bytes";
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes.ToArray(), ReaderOptions);
        }
        catch (JsonException)
        {
            return "not valid JSON";
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object) return "not a JSON object";
            try
            {
                foreach (var entry in document.RootElement.EnumerateObject())
                {
                    // Entries read before a bad one stay in the dictionary, so the caller must
                    // clear it when a problem is returned, as PreferencesStore.Load does.
                    if (!TryReadValue(entry.Value, out var value)) return "an entry of unknown shape";
                    // For a key that appears twice, the later entry wins.
                    values[entry.Name] = value;
                }
            }
            catch (InvalidOperationException)
            {
                // An escaped lone surrogate ("\ud800") parses as JSON but cannot be read as text.
                return "text that is not valid UTF-16";
            }
        }
        return null;
    }

    /// <summary>False for text with a lone surrogate, which UTF-8 (and so JSON) cannot carry.</summary>
    public static bool IsWellFormed(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (!char.IsSurrogate(c)) continue;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                // Steps over the low half of a valid pair; met on its own, that half would be
                // refused.
                i++;
                continue;
            }
            return false;
        }
        return true;
    }

    private static bool TryReadValue(JsonElement element, out PreferenceValue value)
    {
        value = default;
        if (element.ValueKind != JsonValueKind.Object) return false;
        var members = element.EnumerateObject();
        if (!members.MoveNext()) return false;
        var member = members.Current;
        // Exactly one member is allowed: {} and {"s":"a","i":1} are both refused.
        if (members.MoveNext()) return false;
        var v = member.Value;
        switch (member.Name)
        {
            case StringTag when v.ValueKind == JsonValueKind.String:
                value = PreferenceValue.Of(v.GetString()!);
                return true;
            // An odd byte count is refused because the cast to chars would silently drop the last
            // byte.
            case Utf16Tag when v.ValueKind == JsonValueKind.String && v.TryGetBytesFromBase64(out var units) && units.Length % 2 == 0:
                value = PreferenceValue.Of(new string(System.Runtime.InteropServices.MemoryMarshal.Cast<byte, char>(units)));
                return true;
            // A fraction or a number outside the int range, such as 2147483648, falls through to
            // the refusal.
            case IntTag when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i):
                value = PreferenceValue.Of(i);
                return true;
            case FloatTag when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f):
                value = PreferenceValue.Of(f);
                return true;
            // Text is accepted only for non-finite values: "NaN" loads, "0.5" in quotes does not.
            case FloatTag when v.ValueKind == JsonValueKind.String
                               && float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var special)
                               && !float.IsFinite(special):
                value = PreferenceValue.Of(special);
                return true;
            default:
                return false;
        }
    }
}

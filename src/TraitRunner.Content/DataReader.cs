/*
 * Turns the text of a data file into checked values. A caller parses the text with Parse and walks
 * down from the root element; the typed readers fetch a member through Member, check its JSON kind
 * and then its length or range. The "at" argument only describes the place for the error message
 * and plays no part in the lookup. Elements read their data from the JsonDocument that Parse
 * returns, so it must stay undisposed while they are in use.
 */
using System.Text.Json;

namespace TraitRunner.Content;

/// <summary>
/// Typed reads of the content's JSON data files; every problem becomes a <see cref="ContentException"/> that
/// names the file, the place and the rule.
/// </summary>
public readonly struct DataReader
{
    public readonly string File;

    public DataReader(string file) => File = file;

    /// <summary>Parses a data file's text (comments and trailing commas allowed).</summary>
    public JsonDocument Parse(string json)
    {
        try
        {
            return JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new ContentException(File, $"line {(e.LineNumber ?? 0) + 1}", "not valid JSON: " + e.Message.Split('.')[0]);
        }
    }

    /// <summary>
    /// Expects obj to be an object already, which Object can check. A member holding null counts as
    /// found; the typed readers then turn it down by its kind.
    /// </summary>
    public JsonElement Member(JsonElement obj, string name, string at)
    {
        bool found;
        JsonElement v;
        try
        {
            found = obj.TryGetProperty(name, out v);
        }
        catch (InvalidOperationException)
        {
            // Looking a member up reads every name before it; one with an escaped lone surrogate is no text.
            throw new ContentException(File, at, "a member name beside it is not valid text (an escaped lone surrogate)");
        }
        return found ? v : throw new ContentException(File, at, "missing");
    }

    public JsonElement Object(JsonElement e, string at) =>
        e.ValueKind == JsonValueKind.Object ? e : throw new ContentException(File, at, $"expected an object, found {e.ValueKind}");

    public JsonElement Array(JsonElement obj, string name, string at)
    {
        var v = Member(obj, name, at);
        return v.ValueKind == JsonValueKind.Array ? v : throw new ContentException(File, at, $"expected an array, found {v.ValueKind}");
    }

    public string Text(JsonElement obj, string name, string at, int maxLength) => TextValue(Member(obj, name, at), at, maxLength);

    public string TextValue(JsonElement v, string at, int maxLength)
    {
        if (v.ValueKind != JsonValueKind.String) throw new ContentException(File, at, $"expected text, found {v.ValueKind}");
        string s;
        try
        {
            s = v.GetString()!;
        }
        catch (InvalidOperationException)
        {
            // An escaped lone surrogate ("\ud800") is valid JSON but no text.
            throw new ContentException(File, at, "not valid text (an escaped lone surrogate)");
        }
        // Trimming serves only this test: the text is returned with its outer spaces, and they
        // count towards maxLength.
        if (s.Trim().Length == 0) throw new ContentException(File, at, "must not be empty");
        if (s.Length > maxLength) throw new ContentException(File, at, $"{s.Length} characters, at most {maxLength} fit");
        return s;
    }

    /// <summary>An array of exactly count texts.</summary>
    public string[] Texts(JsonElement obj, string name, string at, int count, int maxLength)
    {
        var a = Array(obj, name, at);
        // Checking the length first means the loop can neither run past the array nor leave an
        // entry null.
        if (a.GetArrayLength() != count) throw new ContentException(File, at, $"exactly {count} entries are needed, found {a.GetArrayLength()}");
        var result = new string[count];
        var i = 0;
        foreach (var v in a.EnumerateArray())
        {
            // The index goes into the place, so a bad second entry of "names" is reported at
            // "names[1]".
            result[i] = TextValue(v, $"{at}[{i}]", maxLength);
            i++;
        }
        return result;
    }

    public int Int(JsonElement obj, string name, string at, int min, int max)
    {
        var v = Member(obj, name, at);
        // The kind is tested first because TryGetInt32 throws on anything but a number. It returns
        // false for 2.5 and for 3000000000, which does not fit an int. Both bounds below are
        // inclusive.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var n)) throw new ContentException(File, at, "expected a whole number");
        if (n < min || n > max) throw new ContentException(File, at, $"{n} is outside {min}..{max}");
        return n;
    }

    public float Float(JsonElement obj, string name, string at, float min, float max)
    {
        var v = Member(obj, name, at);
        if (v.ValueKind != JsonValueKind.Number) throw new ContentException(File, at, $"expected a number, found {v.ValueKind}");
        var n = v.GetDouble();
        // The test asks for being inside the range and negates that, so a value that compares with
        // nothing would be refused too. It runs on the double; since the bounds are floats
        // themselves, the rounding in the cast cannot carry an accepted value past them.
        if (!(n >= min && n <= max)) throw new ContentException(File, at, $"{n} is outside {min}..{max}");
        return (float)n;
    }

    public bool Bool(JsonElement obj, string name, string at)
    {
        var v = Member(obj, name, at);
        // Nothing is converted: the number 1 and the text "true" are both refused.
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new ContentException(File, at, $"expected true or false, found {v.ValueKind}"),
        };
    }
}

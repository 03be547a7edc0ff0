using System.Text.Json;

namespace TraitRunner.Engine;

/// <summary>
/// The gameplay trace: JSON Lines, one object per event with the frame "f", the game time "t" and the
/// event name "e", then the event's own fields. Callers test <see cref="Enabled"/> first so that a run
/// without a trace pays nothing.
/// </summary>
public static class Trace
{
    private static readonly object Gate = new();
    private static Utf8JsonWriter? _json;
    private static Stream? _stream;
    private static readonly byte[] NewLine = "\n"u8.ToArray();

    /// <summary>Raised for every event written, with its name; tests and the built-in player listen here.</summary>
    public static event Action<string>? Written;

    public static bool Enabled => _stream is not null || Written is not null;

    public static void Open(Stream stream)
    {
        lock (Gate)
        {
            Close();
            _stream = stream;
            _json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = false, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        }
    }

    public static void Close()
    {
        lock (Gate)
        {
            try
            {
                _json?.Flush();
                _stream?.Flush();
            }
            catch (IOException)
            {
                // The disk filled up at the very end; what was written stays.
            }
            finally
            {
                Drop();
            }
        }
    }

    private static void Drop()
    {
        try
        {
            _json?.Dispose();
            _stream?.Dispose();
        }
        catch (IOException)
        {
        }
        _json = null;
        _stream = null;
    }

    /// <summary>Writes one event; values may be numbers, strings, bools, null, or arrays of those.</summary>
    public static void Write(string e, params (string Key, object? Value)[] fields)
    {
        lock (Gate)
        {
            if (_json is not null && _stream is not null)
            {
                try
                {
                    _json.Reset(_stream);
                    _json.WriteStartObject();
                    _json.WriteNumber("f", Time.frameCount);
                    _json.WriteNumber("t", Math.Round(Time.timeAsDouble, 4));
                    _json.WriteString("e", e);
                    foreach (var (k, v) in fields)
                    {
                        _json.WritePropertyName(k);
                        WriteValue(_json, v);
                    }
                    _json.WriteEndObject();
                    _json.Flush();
                    _stream.Write(NewLine);
                    _stream.Flush();
                }
                catch (IOException ex)
                {
                    // A trace that cannot be written (a full disk) ends here rather than stop the game; its last
                    // line may be cut short, and nothing is written after it.
                    Drop();
                    Debug.LogWarning($"The trace could not be written ({ex.Message}); it stops here.");
                }
            }
        }
        Written?.Invoke(e);
    }

    private static void WriteValue(Utf8JsonWriter w, object? v)
    {
        switch (v)
        {
            case null: w.WriteNullValue(); break;
            case string s: w.WriteStringValue(s); break;
            case bool b: w.WriteBooleanValue(b); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            case float f: w.WriteNumberValue(Math.Round(f, 4)); break;
            case double d: w.WriteNumberValue(Math.Round(d, 4)); break;
            case Enum en: w.WriteNumberValue(Convert.ToInt32(en)); break;
            case System.Collections.IEnumerable seq:
                w.WriteStartArray();
                foreach (var x in seq) WriteValue(w, x);
                w.WriteEndArray();
                break;
            default: w.WriteStringValue(v.ToString()); break;
        }
    }

    internal static void Reset()
    {
        Close();
        Written = null;
    }
}

using System.Globalization;
using System.Text;

namespace TraitRunner.Engine.UI;

/// <summary>
/// Parses a label's markup: colour tags (&lt;#RRGGBB&gt;, &lt;#RRGGBBAA&gt;, &lt;color=name&gt;, &lt;color=#RRGGBB&gt;,
/// closed by &lt;/color&gt;), &lt;b&gt;, &lt;i&gt; and &lt;size=N&gt; with their closing tags, nested freely. Anything else
/// that looks like a tag, a closing tag with nothing open, or a lone "&lt;" is shown as written. Never throws.
/// </summary>
public static class RichText
{
    /// <summary>Visible texts kept per distinct markup; the cache starts over when it holds this many.</summary>
    public const int MaxCachedTexts = 256;

    // Per thread, since scenes may be built on start-up workers while the main thread parses its own labels.
    [ThreadStatic] private static Buffers? t_buffers;

    /// <summary>Fills spans with the styled stretches of the visible text and returns that text.</summary>
    /// <remarks>
    /// The visible text of a markup source is made once and handed back for the same source after that, so a label
    /// shown again with a text it had before (or one parsed ahead with <see cref="Prepare"/>) makes no garbage.
    /// </remarks>
    public static string Parse(string? source, List<RichTextSpan> spans)
    {
        spans.Clear();
        source ??= string.Empty;
        if (source.IndexOf('<') < 0)
        {
            if (source.Length > 0) spans.Add(new RichTextSpan(0, source.Length, false, default, false, false, 0f));
            return source;
        }

        var buffers = t_buffers ??= new Buffers();
        var state = new Parser(source, spans, buffers);
        state.Run();
        if (buffers.Plain.TryGetValue(source, out var plain)) return plain;
        if (buffers.Plain.Count >= MaxCachedTexts) buffers.Plain.Clear();
        plain = buffers.Out.ToString();
        buffers.Plain.Add(source, plain);
        return plain;
    }

    /// <summary>Parses a text ahead of its first showing (while a level is set up, say), so showing it later makes no garbage.</summary>
    public static void Prepare(string? source)
    {
        if (string.IsNullOrEmpty(source) || source.IndexOf('<') < 0) return;
        var buffers = t_buffers ??= new Buffers();
        if (buffers.Plain.ContainsKey(source)) return;
        Parse(source, buffers.Scratch);
        buffers.Scratch.Clear();
    }

    /// <summary>What a parse reuses: the visible text being built, the open colour and size stacks, and the texts made.</summary>
    private sealed class Buffers
    {
        public readonly StringBuilder Out = new(128);
        public readonly List<Color> Colors = new(4);
        public readonly List<float> Sizes = new(4);
        public readonly List<RichTextSpan> Scratch = new(8);
        public readonly Dictionary<string, string> Plain = new(StringComparer.Ordinal);
    }

    private ref struct Parser
    {
        private readonly string _s;
        private readonly List<RichTextSpan> _spans;
        private readonly StringBuilder _out;
        private readonly List<Color> _colors;
        private readonly List<float> _sizes;
        private int _bold, _italic;

        public Parser(string s, List<RichTextSpan> spans, Buffers buffers)
        {
            _s = s;
            _spans = spans;
            _out = buffers.Out.Clear();
            _colors = buffers.Colors;
            _colors.Clear();
            _sizes = buffers.Sizes;
            _sizes.Clear();
            _bold = 0;
            _italic = 0;
        }

        /// <summary>Builds the visible text into the shared builder and the spans into the caller's list.</summary>
        public void Run()
        {
            var i = 0;
            while (i < _s.Length)
            {
                var c = _s[i];
                if (c == '<')
                {
                    var close = FindTagEnd(i);
                    if (close > i && TryApply(_s.AsSpan(i + 1, close - i - 1)))
                    {
                        i = close + 1;
                        continue;
                    }
                    if (close > i)
                    {
                        Append(_s.AsSpan(i, close - i + 1));
                        i = close + 1;
                        continue;
                    }
                }
                Append(_s.AsSpan(i, 1));
                i++;
            }
        }

        /// <summary>The index of the '>' closing a tag opened at start, or -1 when there is none before the next '<'.</summary>
        private readonly int FindTagEnd(int start)
        {
            for (var j = start + 1; j < _s.Length; j++)
            {
                if (_s[j] == '>') return j;
                if (_s[j] == '<') return -1;
            }
            return -1;
        }

        private bool TryApply(ReadOnlySpan<char> tag)
        {
            tag = tag.Trim();
            if (tag.Length == 0) return false;
            if (tag[0] == '#')
                return TryPushColor(tag);
            if (StartsWith(tag, "color="))
            {
                var value = Unquote(tag[6..]);
                return value.Length > 0 && value[0] == '#' ? TryPushColor(value) : TryPushNamed(value);
            }
            if (StartsWith(tag, "size="))
            {
                var value = Unquote(tag[5..]);
                if (EndsWith(value, "px")) value = value[..^2];
                if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) || !float.IsFinite(size) || size <= 0f)
                    return false;
                _sizes.Add(size);
                return true;
            }
            if (Is(tag, "b")) { _bold++; return true; }
            if (Is(tag, "i")) { _italic++; return true; }
            if (Is(tag, "/b")) return _bold > 0 && _bold-- > 0;
            if (Is(tag, "/i")) return _italic > 0 && _italic-- > 0;
            if (Is(tag, "/color")) return Pop(_colors);
            if (Is(tag, "/size")) return Pop(_sizes);
            return false;
        }

        private bool TryPushColor(ReadOnlySpan<char> hex)
        {
            if (!Color.TryParseHex(hex, out var color)) return false;
            _colors.Add(color);
            return true;
        }

        private bool TryPushNamed(ReadOnlySpan<char> name)
        {
            if (!TryNamedColor(name, out var color)) return false;
            _colors.Add(color);
            return true;
        }

        private static bool Pop<T>(List<T> stack)
        {
            if (stack.Count == 0) return false;
            stack.RemoveAt(stack.Count - 1);
            return true;
        }

        private void Append(ReadOnlySpan<char> text)
        {
            var start = _out.Length;
            _out.Append(text);
            var hasColor = _colors.Count > 0;
            var color = hasColor ? _colors[^1] : default;
            var size = _sizes.Count > 0 ? _sizes[^1] : 0f;
            var bold = _bold > 0;
            var italic = _italic > 0;
            if (_spans.Count > 0)
            {
                var last = _spans[^1];
                if (last.Start + last.Length == start && last.HasColor == hasColor && last.Color == color &&
                    last.Bold == bold && last.Italic == italic && last.Size == size)
                {
                    _spans[^1] = last with { Length = last.Length + text.Length };
                    return;
                }
            }
            _spans.Add(new RichTextSpan(start, text.Length, hasColor, color, bold, italic, size));
        }

        private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
        {
            v = v.Trim();
            if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) v = v[1..^1];
            return v;
        }

        private static bool Is(ReadOnlySpan<char> tag, string name) => tag.Equals(name, StringComparison.OrdinalIgnoreCase);
        private static bool StartsWith(ReadOnlySpan<char> tag, string p) => tag.StartsWith(p, StringComparison.OrdinalIgnoreCase);
        private static bool EndsWith(ReadOnlySpan<char> tag, string p) => tag.EndsWith(p, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>The colours known by name in colour tags.</summary>
    public static bool TryNamedColor(ReadOnlySpan<char> name, out Color color)
    {
        color = default;
        Span<char> lower = stackalloc char[16];
        if (name.Length > lower.Length) return false;
        var n = name.ToLowerInvariant(lower);
        var key = lower[..n];
        string? hex = key switch
        {
            "red" => "#FF0000",
            "blue" => "#0000FF",
            "green" => "#00FF00",
            "white" => "#FFFFFF",
            "black" => "#000000",
            "yellow" => "#FFFF00",
            "orange" => "#FF8000",
            "purple" => "#A020F0",
            "grey" or "gray" => "#808080",
            _ => null,
        };
        return hex is not null && Color.TryParseHex(hex, out color);
    }
}

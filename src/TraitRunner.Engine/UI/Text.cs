namespace TraitRunner.Engine.UI;

/// <summary>
/// A rich-text label. Markup (<see cref="RichText"/>) is parsed when the text changes; lines are laid out again
/// only when the text, the size, the style, the rectangle or the font measurements change.
/// </summary>
public sealed class Text : Graphic
{
    private const string EllipsisMark = "...";

    private string _text = string.Empty;
    private string _plain = string.Empty;
    private readonly List<RichTextSpan> _spans = new();
    private readonly List<TextRun> _runs = new();
    private float[] _advances = Array.Empty<float>();
    private readonly List<(int Start, int End, float Height, float MaxSize)> _lines = new();
    private bool _layoutDirty = true;
    private float _layoutWidth = float.NaN, _layoutHeight = float.NaN;
    private IFontMetrics? _layoutMetrics;
    private float _fontSize = 36f;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private FontStyle _fontStyle = FontStyle.Normal;
    private bool _wrap = true;
    private TextOverflow _overflow = TextOverflow.Overflow;
    private float _lineSpacing = 1f;

    /// <summary>The markup shown; null reads back as empty.</summary>
    public string text
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (string.Equals(_text, value, StringComparison.Ordinal)) return;
            _text = value;
            _plain = RichText.Parse(value, _spans);
            _layoutDirty = true;
            ReserveLayout();
        }
    }

    /// <summary>
    /// Makes room to lay the text out, when the text is given rather than when it is first drawn: a board's label
    /// is set while its level is built but laid out only once it comes into view, in play.
    /// </summary>
    private void ReserveLayout()
    {
        var n = _plain.Length;
        // Room to spare, so that a counter gaining a digit lays out without allocating.
        if (_advances.Length < n) _advances = new float[Math.Max(n, Math.Max(32, _advances.Length * 2))];
        // A run per styled stretch and line, and the ellipsis; a few lines.
        _runs.EnsureCapacity(Math.Max(4, _spans.Count + 1));
        _lines.EnsureCapacity(4);
    }

    /// <summary>
    /// Readies the label for a text it will be given later (a line shown in play): the text is laid out once on
    /// it now, so that its markup is parsed and the room for its layout made, and what it shows is put back.
    /// </summary>
    public void PrepareFor(string? text)
    {
        var shown = _text;
        this.text = text ?? string.Empty;
        EnsureLayout();
        this.text = shown;
    }

    /// <summary>The visible characters, markup removed.</summary>
    public string parsedText => _plain;

    /// <summary>The styled stretches of <see cref="parsedText"/>.</summary>
    public IReadOnlyList<RichTextSpan> spans => _spans;

    /// <summary>Font size in layout units.</summary>
    public float fontSize { get => _fontSize; set => Set(ref _fontSize, MathF.Max(0f, value)); }

    public TextAnchor alignment { get => _alignment; set => Set(ref _alignment, value); }
    public FontStyle fontStyle { get => _fontStyle; set => Set(ref _fontStyle, value); }
    public bool enableWordWrapping { get => _wrap; set => Set(ref _wrap, value); }
    public TextOverflow overflow { get => _overflow; set => Set(ref _overflow, value); }

    /// <summary>Line distance as a multiple of the font's line height.</summary>
    public float lineSpacing { get => _lineSpacing; set => Set(ref _lineSpacing, value); }

    /// <summary>The laid out runs, current for the present rectangle and font.</summary>
    public IReadOnlyList<TextRun> runs
    {
        get { EnsureLayout(); return _runs; }
    }

    /// <summary>The height of all laid out lines, in layout units.</summary>
    public float preferredHeight
    {
        get
        {
            EnsureLayout();
            var h = 0f;
            foreach (var l in _lines) h += l.Height;
            return h;
        }
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _layoutDirty = true;
    }

    /// <summary>Lays the lines out again if anything they depend on changed.</summary>
    internal void EnsureLayout()
    {
        var r = rectTransform.rect;
        var metrics = UiFonts.Metrics;
        if (!_layoutDirty && r.width == _layoutWidth && r.height == _layoutHeight && ReferenceEquals(metrics, _layoutMetrics)) return;
        _layoutDirty = false;
        _layoutWidth = r.width;
        _layoutHeight = r.height;
        _layoutMetrics = metrics;
        Layout(r, metrics);
    }

    private float SizeOf(in RichTextSpan s) => s.Size > 0f ? s.Size : _fontSize;
    private bool BoldOf(in RichTextSpan s) => s.Bold || _fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
    private bool ItalicOf(in RichTextSpan s) => s.Italic || _fontStyle is FontStyle.Italic or FontStyle.BoldAndItalic;

    private void Layout(Rect r, IFontMetrics metrics)
    {
        _runs.Clear();
        _lines.Clear();
        var n = _plain.Length;
        ReserveLayout();
        for (var si = 0; si < _spans.Count; si++)
        {
            var s = _spans[si];
            var size = SizeOf(s);
            var bold = BoldOf(s);
            for (var i = s.Start; i < s.Start + s.Length; i++)
            {
                if (char.IsLowSurrogate(_plain[i]) && i > s.Start) { _advances[i] = 0f; continue; }
                var len = char.IsHighSurrogate(_plain[i]) && i + 1 < n ? 2 : 1;
                _advances[i] = _plain[i] == '\n' ? 0f : metrics.MeasureWidth(_plain.AsSpan(i, len), size, bold);
            }
        }

        BreakLines(r.width);
        PlaceLines(r, metrics);
    }

    private void BreakLines(float maxWidth)
    {
        var n = _plain.Length;
        var wrap = _wrap && maxWidth > 0f;
        var lineStart = 0;
        var width = 0f;
        var lastSpace = -1;
        for (var i = 0; i < n; i++)
        {
            var c = _plain[i];
            if (c == '\n')
            {
                _lines.Add((lineStart, i, 0f, 0f));
                lineStart = i + 1;
                width = 0f;
                continue;
            }
            if (wrap && c != ' ' && i > lineStart && width + _advances[i] > maxWidth + 0.01f)
            {
                if (lastSpace >= lineStart)
                {
                    _lines.Add((lineStart, lastSpace, 0f, 0f));
                    lineStart = lastSpace + 1;
                }
                else
                {
                    _lines.Add((lineStart, i, 0f, 0f));
                    lineStart = i;
                }
                width = 0f;
                for (var k = lineStart; k < i; k++) width += _advances[k];
            }
            if (c == ' ') lastSpace = i;
            width += _advances[i];
        }
        _lines.Add((lineStart, n, 0f, 0f));
    }

    private int SpanAt(int index)
    {
        for (var i = 0; i < _spans.Count; i++)
            if (index < _spans[i].Start + _spans[i].Length) return i;
        return _spans.Count - 1;
    }

    private void PlaceLines(Rect r, IFontMetrics metrics)
    {
        // Heights first: the tallest run of a line sets its height.
        var total = 0f;
        for (var li = 0; li < _lines.Count; li++)
        {
            var (start, end, _, _) = _lines[li];
            var maxSize = 0f;
            for (var i = start; i < end; i++) maxSize = MathF.Max(maxSize, SizeOf(_spans[SpanAt(i)]));
            if (maxSize <= 0f) maxSize = _fontSize;
            var h = metrics.LineHeight(maxSize) * _lineSpacing;
            _lines[li] = (start, end, h, maxSize);
            total += h;
        }

        var cutLines = false;
        if (_overflow != TextOverflow.Overflow)
        {
            var kept = 0;
            var used = 0f;
            while (kept < _lines.Count && (kept == 0 || used + _lines[kept].Height <= r.height + 0.5f))
            {
                used += _lines[kept].Height;
                kept++;
            }
            if (kept < _lines.Count)
            {
                cutLines = true;
                _lines.RemoveRange(kept, _lines.Count - kept);
                total = used;
            }
        }

        var v = (int)_alignment / 3;
        var h3 = (int)_alignment % 3;
        var top = v switch
        {
            0 => r.yMax,
            1 => r.center.Y + total * 0.5f,
            _ => r.yMin + total,
        };

        for (var li = 0; li < _lines.Count; li++)
        {
            var (start, end, height, maxSize) = _lines[li];
            var visibleEnd = end;
            while (visibleEnd > start && _plain[visibleEnd - 1] == ' ') visibleEnd--;
            var ellipsis = false;
            var width = Sum(start, visibleEnd);
            var lastLine = li == _lines.Count - 1;
            var tooWide = _overflow != TextOverflow.Overflow && width > r.width + 0.01f;
            if (_overflow == TextOverflow.Ellipsis && ((lastLine && cutLines) || tooWide))
            {
                var mark = metrics.MeasureWidth(EllipsisMark, _fontSize, _fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic);
                while (visibleEnd > start && Sum(start, visibleEnd) + mark > r.width + 0.01f) visibleEnd--;
                ellipsis = true;
                width = Sum(start, visibleEnd) + mark;
            }
            else if (tooWide && _overflow == TextOverflow.Truncate)
            {
                while (visibleEnd > start && Sum(start, visibleEnd) > r.width + 0.01f) visibleEnd--;
                width = Sum(start, visibleEnd);
            }

            var x = h3 switch
            {
                0 => r.xMin,
                1 => r.center.X - width * 0.5f,
                _ => r.xMax - width,
            };
            EmitLine(start, visibleEnd, x, top - (height - maxSize) * 0.5f - maxSize, ellipsis);
            top -= height;
        }
    }

    private float Sum(int start, int end)
    {
        var w = 0f;
        for (var i = start; i < end; i++) w += _advances[i];
        return w;
    }

    private void EmitLine(int start, int end, float x, float bottom, bool ellipsis)
    {
        var i = start;
        RichTextSpan last = default;
        while (i < end)
        {
            var si = SpanAt(i);
            var s = _spans[si];
            var runEnd = Math.Min(end, s.Start + s.Length);
            var w = Sum(i, runEnd);
            Add(_plain, i, runEnd - i, x, bottom, w, s);
            x += w;
            i = runEnd;
            last = s;
        }
        if (!ellipsis) return;
        if (end == start && _spans.Count > 0) last = _spans[SpanAt(start)];
        var size = SizeOf(last);
        Add(EllipsisMark, 0, EllipsisMark.Length, x, bottom, _layoutMetrics!.MeasureWidth(EllipsisMark, size, BoldOf(last)), last);
    }

    /// <summary>Adds a run whose glyph box (font size tall) stands on the line's common bottom.</summary>
    private void Add(string source, int start, int length, float x, float bottom, float width, in RichTextSpan s)
    {
        var size = SizeOf(s);
        _runs.Add(new TextRun(source, start, length, x, bottom + size, width, size, s.HasColor, s.Color, BoldOf(s), ItalicOf(s)));
    }
}

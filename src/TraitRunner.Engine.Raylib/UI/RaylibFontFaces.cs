using System.Diagnostics;
using TraitRunner.Engine.UI;
using RL = Raylib_cs.Raylib;
using RlFont = Raylib_cs.Font;
using TextureFilter = Raylib_cs.TextureFilter;
using FontType = Raylib_cs.FontType;
using GlyphInfo = Raylib_cs.GlyphInfo;
using Image = Raylib_cs.Image;
using Rectangle = Raylib_cs.Rectangle;

namespace TraitRunner.Engine.Raylib.UI;

/// <summary>
/// The UI's font faces: DejaVu Sans (regular, bold, oblique) found through fontconfig, or Raylib's built-in
/// font when it cannot be found. Also the measurements labels lay out with, so that layout and drawing agree.
/// A character a face lacks is drawn as a plain stand-in (an arrow as "&lt;" or "&gt;") or left out, never as "?".
/// </summary>
public sealed class RaylibFontFaces : IFontMetrics
{
    // Not 64: at 60 the bold and italic atlases fit 1024 pixels square, as the regular one does, instead of
    // twice that: 13 MB of atlases and mipmaps for the three faces become 8.
    private const int BaseSize = 60;
    private const int GlyphPadding = 4;

    private readonly Face _regular;
    private readonly Face _bold;
    private readonly string? _italicFile;
    private Face? _italic;

    /// <summary>Makes the faces' textures from glyphs rasterised by <see cref="Prepare"/>; on the window's thread.</summary>
    internal RaylibFontFaces(Prepared prepared)
    {
        Debug.Log(DescribeChoice(prepared.Files));
        _regular = Upload(prepared.Regular);
        _bold = prepared.Bold is { } bold ? Upload(bold) : _regular;
        _italicFile = prepared.Files is { } f && f.Italic != f.Regular ? f.Italic : null;
    }

    /// <summary>
    /// Finds the files and rasterises the regular and bold glyphs with their smaller sizes for filtering: everything
    /// but the textures, so it may run on any thread while the window opens. A face that shares the regular file is
    /// null. The oblique face, which none of the game's own text uses, is made the first time it is drawn.
    /// </summary>
    internal static Prepared Prepare()
    {
        var files = FindFiles();
        if (files is not { } f) return new Prepared(files, null, null);
        return new Prepared(files, Rasterise(f.Regular), f.Bold == f.Regular ? null : Rasterise(f.Bold));
    }

    /// <summary>
    /// The DejaVu Sans files that <paramref name="match"/> (fontconfig) names, with the regular face standing in
    /// for a missing bold or oblique; null when not even the regular face is found (the built-in font is used).
    /// </summary>
    public static (string Regular, string Bold, string Italic)? ChooseFiles(Func<string, string?> match)
    {
        var regular = match("DejaVu Sans");
        if (regular is null) return null;
        return (regular, match("DejaVu Sans:bold") ?? regular, match("DejaVu Sans:italic") ?? regular);
    }

    /// <summary>The DejaVu Sans files fontconfig finds on this system, or null.</summary>
    public static (string Regular, string Bold, string Italic)? FindFiles() => ChooseFiles(Match);

    /// <summary>The one log line that names the font in use.</summary>
    public static string DescribeChoice((string Regular, string Bold, string Italic)? files) =>
        files is { } f
            ? $"UI font: {f.Regular} (bold {f.Bold}, italic {f.Italic})"
            : "UI font: Raylib built-in font (DejaVu Sans not found through fontconfig)";

    internal Face For(bool bold, bool italic) => bold ? _bold : italic ? Italic : _regular;

    private Face Italic => _italic ??= _italicFile is { } file && Rasterise(file) is { } raster ? Upload(raster) : _regular;

    public float MeasureWidth(ReadOnlySpan<char> text, float size, bool bold)
    {
        var face = bold ? _bold : _regular;
        var w = 0f;
        var i = 0;
        while (i < text.Length)
        {
            var cp = NextCodepoint(text, ref i);
            w += face.Advance(cp, size);
        }
        return w;
    }

    public float LineHeight(float size) => size * ApproximateFontMetrics.LineHeightFactor;

    /// <summary>Reads one character (a surrogate pair counts as one) and moves past it.</summary>
    public static int NextCodepoint(ReadOnlySpan<char> text, ref int i)
    {
        var c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            var cp = char.ConvertToUtf32(c, text[i + 1]);
            i += 2;
            return cp;
        }
        i++;
        return c;
    }

    /// <summary>The glyphs of one face and their atlas, mipmaps included, not yet on the device.</summary>
    internal sealed unsafe class Raster(GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        public GlyphInfo* Glyphs { get; } = glyphs;
        public Rectangle* Recs { get; } = recs;
        public Image Atlas { get; } = atlas;
    }

    /// <summary>What <see cref="Prepare"/> found; where the bold raster is null, the regular face stands in.</summary>
    internal sealed record Prepared((string Regular, string Bold, string Italic)? Files, Raster? Regular, Raster? Bold);

    // As Raylib's own font loading, less the texture: the same size, glyph set and padding.
    private static unsafe Raster? Rasterise(string path)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* codepoints = CodepointList)
            glyphs = RL.LoadFontData(bytes, data.Length, BaseSize, codepoints, CodepointList.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs;
        var atlas = RL.GenImageFontAtlas(glyphs, &recs, CodepointList.Length, BaseSize, GlyphPadding, 0);
        // Text is drawn from the atlas alone: each glyph's own picture would only sit in memory.
        for (var i = 0; i < CodepointList.Length; i++)
        {
            RL.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        // Made here rather than by the driver: a software renderer builds its first mipmaps slowly, on the window's thread.
        RL.ImageMipmaps(&atlas);
        return new Raster(glyphs, recs, atlas);
    }

    private static unsafe Face Upload(Raster? raster)
    {
        if (raster is null) return new Face(RL.GetFontDefault(), builtIn: true);
        var texture = RL.LoadTextureFromImage(raster.Atlas);
        RL.UnloadImage(raster.Atlas);
        var font = new RlFont
        {
            BaseSize = BaseSize,
            GlyphCount = CodepointList.Length,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = raster.Recs,
            Glyphs = raster.Glyphs,
        };
        if (!RL.IsFontValid(font))
        {
            RL.UnloadFont(font);
            return new Face(RL.GetFontDefault(), builtIn: true);
        }
        RL.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new Face(font, builtIn: false);
    }

    /// <summary>The font file fontconfig picks for a pattern, or null when fontconfig is missing or answers nothing.</summary>
    private static string? Match(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo(FcMatch())
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p is null) return null;
            var output = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(5000);
            return output.Length > 0 && File.Exists(output) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    // A game started without a search path (env -i, some launchers) looks where the C library's exec would: /bin, /usr/bin.
    private static string FcMatch()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PATH"))) return "fc-match";
        foreach (var dir in new[] { "/bin", "/usr/bin" })
            if (File.Exists(Path.Combine(dir, "fc-match"))) return Path.Combine(dir, "fc-match");
        return "fc-match";
    }

    /// <summary>
    /// The characters the faces are made with, in rising order: Latin letters with accents, common punctuation, the
    /// euro sign and the arrows the keyboard hints name. Every character the game shows is one of these.
    /// </summary>
    public static IReadOnlyList<int> Codepoints => CodepointList;

    /// <summary>True when the faces are made with this character.</summary>
    public static bool Covers(int codepoint) => Array.BinarySearch(CodepointList, codepoint) >= 0;

    private static readonly int[] CodepointList = BuildCodepoints();

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 383; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2192 });
        list.Sort();
        return list.ToArray();
    }

    /// <summary>Plain characters drawn for ones a face lacks (Raylib's built-in font has no arrows or dashes).</summary>
    private static int StandIn(int codepoint) => codepoint switch
    {
        0x2190 => '<',
        0x2192 => '>',
        0x2013 or 0x2014 => '-',
        0x2018 or 0x2019 => '\'',
        0x201C or 0x201D => '"',
        0x2022 => '*',
        0x2026 => '.',
        0xD7 => 'x',
        _ => 0,
    };

    /// <summary>
    /// The characters (of <see cref="Codepoints"/> when none are given) a font file has no glyph for; null when the
    /// file cannot be read as a font.
    /// </summary>
    public static unsafe List<int>? MissingGlyphs(string path, int[]? codepoints = null)
    {
        var wanted = codepoints ?? CodepointList;
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* list = wanted)
            glyphs = RL.LoadFontData(bytes, data.Length, BaseSize, list, wanted.Length, FontType.Default);
        if (glyphs == null) return null;
        var missing = new List<int>();
        // A character the file lacks comes back without an advance; spaces have nothing to draw and are drawn as spaces.
        for (var i = 0; i < wanted.Length; i++)
            if (glyphs[i].AdvanceX <= 0 && !System.Text.Rune.IsWhiteSpace(new System.Text.Rune(wanted[i]))) missing.Add(wanted[i]);
        RL.UnloadFontData(glyphs, wanted.Length);
        return missing;
    }

    /// <summary>One loaded face with its glyph advances cached at the base size.</summary>
    internal sealed class Face
    {
        private readonly Dictionary<int, float> _advances = new(CodepointList.Length);
        private readonly Dictionary<int, int> _drawn = new(CodepointList.Length);

        public RlFont Font { get; }
        public bool BuiltIn { get; }

        public Face(RlFont font, bool builtIn)
        {
            Font = font;
            BuiltIn = builtIn;
            // Measured up front, so that a counter reaching a new digit in play allocates nothing.
            foreach (var cp in CodepointList) Advance(cp, Font.BaseSize);
        }

        /// <summary>The character drawn for a codepoint: itself, a stand-in the face has, or 0 for nothing.</summary>
        public int Drawn(int codepoint)
        {
            if (_drawn.TryGetValue(codepoint, out var d)) return d;
            var standIn = StandIn(codepoint);
            if (System.Text.Rune.IsValid(codepoint) && System.Text.Rune.IsWhiteSpace(new System.Text.Rune(codepoint)) && !Has(codepoint))
                standIn = ' ';
            d = Has(codepoint) ? codepoint : standIn != 0 && Has(standIn) ? standIn : 0;
            _drawn[codepoint] = d;
            return d;
        }

        // Raylib answers a missing character with the glyph of "?"; a glyph without an advance was not in the file.
        private unsafe bool Has(int codepoint)
        {
            if (codepoint == ' ') return true;
            var index = RL.GetGlyphIndex(Font, codepoint);
            if (index < 0 || index >= Font.GlyphCount) return false;
            var glyph = Font.Glyphs[index];
            return glyph.Value == codepoint && (BuiltIn || glyph.AdvanceX > 0);
        }

        /// <summary>The built-in bitmap font is drawn with Raylib's usual gap of a tenth of the size.</summary>
        public float Spacing(float size) => BuiltIn ? size / 10f : 0f;

        public float Advance(int codepoint, float size)
        {
            if (!_advances.TryGetValue(codepoint, out var a))
            {
                var drawn = Drawn(codepoint);
                if (drawn == 0) a = -1f;
                else
                {
                    var glyph = RL.GetGlyphInfo(Font, drawn);
                    a = glyph.AdvanceX > 0 ? glyph.AdvanceX : RL.GetGlyphAtlasRec(Font, drawn).Width;
                }
                _advances[codepoint] = a;
            }
            // A character left out takes no room.
            if (a < 0f) return 0f;
            return a * size / Math.Max(1, Font.BaseSize) + Spacing(size);
        }
    }
}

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
        var files = ChooseFiles(Match);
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
        fixed (int* codepoints = Codepoints)
            glyphs = RL.LoadFontData(bytes, data.Length, BaseSize, codepoints, Codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs;
        var atlas = RL.GenImageFontAtlas(glyphs, &recs, Codepoints.Length, BaseSize, GlyphPadding, 0);
        // Text is drawn from the atlas alone: each glyph's own picture would only sit in memory.
        for (var i = 0; i < Codepoints.Length; i++)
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
            GlyphCount = Codepoints.Length,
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

    /// <summary>Latin letters with accents, common punctuation and the euro sign.</summary>
    private static readonly int[] Codepoints = BuildCodepoints();

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 383; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122 });
        return list.ToArray();
    }

    /// <summary>One loaded face with its glyph advances cached at the base size.</summary>
    internal sealed class Face
    {
        private readonly Dictionary<int, float> _advances = new(Codepoints.Length);

        public RlFont Font { get; }
        public bool BuiltIn { get; }

        public Face(RlFont font, bool builtIn)
        {
            Font = font;
            BuiltIn = builtIn;
            // Measured up front, so that a counter reaching a new digit in play allocates nothing.
            foreach (var cp in Codepoints) Advance(cp, Font.BaseSize);
        }

        /// <summary>The built-in bitmap font is drawn with Raylib's usual gap of a tenth of the size.</summary>
        public float Spacing(float size) => BuiltIn ? size / 10f : 0f;

        public float Advance(int codepoint, float size)
        {
            if (!_advances.TryGetValue(codepoint, out var a))
            {
                var glyph = RL.GetGlyphInfo(Font, codepoint);
                a = glyph.AdvanceX > 0 ? glyph.AdvanceX : RL.GetGlyphAtlasRec(Font, codepoint).Width;
                _advances[codepoint] = a;
            }
            return a * size / Math.Max(1, Font.BaseSize) + Spacing(size);
        }
    }
}

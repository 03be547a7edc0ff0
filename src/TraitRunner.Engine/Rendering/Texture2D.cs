namespace TraitRunner.Engine.Rendering;

/// <summary>
/// A picture held in memory: RGBA bytes, four per pixel, rows from the bottom up (pixel (0, 0) is the lower left).
/// Drawing code uploads it again after <see cref="Apply"/>.
/// </summary>
public sealed class Texture2D
{
    public int width { get; }
    public int height { get; }
    public string name { get; set; }

    /// <summary>RGBA bytes, bottom row first.</summary>
    public byte[] pixels { get; }

    /// <summary>Bumped by <see cref="Apply"/>; renderers re-upload when it changed.</summary>
    public int Version { get; private set; }

    public Texture2D(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture size {width}x{height} must be positive");
        this.width = width;
        this.height = height;
        this.name = name;
        pixels = new byte[width * height * 4];
    }

    public Color GetPixel(int x, int y)
    {
        var i = Index(x, y);
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        var i = Index(x, y);
        pixels[i] = ToByte(c.r);
        pixels[i + 1] = ToByte(c.g);
        pixels[i + 2] = ToByte(c.b);
        pixels[i + 3] = ToByte(c.a);
    }

    /// <summary>Sets every pixel, row by row from the bottom.</summary>
    public void SetPixels(ReadOnlySpan<Color> colors)
    {
        if (colors.Length != width * height) throw new ArgumentException($"Expected {width * height} colours, got {colors.Length}", nameof(colors));
        for (var i = 0; i < colors.Length; i++)
        {
            var c = colors[i];
            pixels[i * 4] = ToByte(c.r);
            pixels[i * 4 + 1] = ToByte(c.g);
            pixels[i * 4 + 2] = ToByte(c.b);
            pixels[i * 4 + 3] = ToByte(c.a);
        }
    }

    /// <summary>Commits pixel changes so that drawing picks them up.</summary>
    public void Apply() => Version++;

    private int Index(int x, int y)
    {
        x = Math.Clamp(x, 0, width - 1);
        y = Math.Clamp(y, 0, height - 1);
        return (y * width + x) * 4;
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Mathf.Clamp01(v) * 255f);

    public override string ToString() => $"Texture2D({name} {width}x{height})";
}

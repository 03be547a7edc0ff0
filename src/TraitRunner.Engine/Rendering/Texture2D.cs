namespace TraitRunner.Engine.Rendering;

/// <summary>
/// A picture of width × height pixels held as RGBA bytes, row by row from the top-left pixel (0, 0).
/// Change pixels, then call <see cref="Apply"/> so the device copy is refreshed.
/// </summary>
public sealed class Texture2D
{
    private static int _nextId;
    private readonly byte[] _pixels;

    public string name = "Texture";
    public FilterMode filterMode = FilterMode.Bilinear;
    public bool repeat;

    public int width { get; }
    public int height { get; }
    public TextureFormat format { get; }

    /// <summary>Unique per texture; the key of the device copy.</summary>
    public int Id { get; }

    /// <summary>Rises with every <see cref="Apply"/>.</summary>
    public int Version { get; private set; }

    public Texture2D(int width, int height, TextureFormat format = TextureFormat.RGBA32, bool mipChain = false)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture size {width}x{height} must be positive");
        _ = mipChain; // no mipmaps are made; kept for callers that say so
        this.width = width;
        this.height = height;
        this.format = format;
        _pixels = new byte[width * height * 4];
        if (format == TextureFormat.RGB24)
            for (var i = 3; i < _pixels.Length; i += 4) _pixels[i] = 255;
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>The RGBA bytes, top row first; edit, then <see cref="Apply"/>.</summary>
    public byte[] RawPixels => _pixels;

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, width - 1);
        y = Math.Clamp(y, 0, height - 1);
        var i = (y * width + x) * 4;
        return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    /// <summary>Sets one pixel; outside the picture nothing happens.</summary>
    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        Write((y * width + x) * 4, c);
    }

    /// <summary>Sets every pixel from width × height colours, top row first.</summary>
    public void SetPixels(ReadOnlySpan<Color> colors)
    {
        if (colors.Length != width * height) throw new ArgumentException($"Expected {width * height} colours, got {colors.Length}", nameof(colors));
        for (var i = 0; i < colors.Length; i++) Write(i * 4, colors[i]);
    }

    /// <summary>Sets a block of pixels at (x, y) from blockWidth × blockHeight colours.</summary>
    public void SetPixels(int x, int y, int blockWidth, int blockHeight, ReadOnlySpan<Color> colors)
    {
        if (colors.Length != blockWidth * blockHeight) throw new ArgumentException("Colour count does not match the block", nameof(colors));
        for (var j = 0; j < blockHeight; j++)
        for (var i = 0; i < blockWidth; i++)
            SetPixel(x + i, y + j, colors[j * blockWidth + i]);
    }

    public Color[] GetPixels()
    {
        var result = new Color[width * height];
        for (var i = 0; i < result.Length; i++)
            result[i] = Color.FromBytes(_pixels[i * 4], _pixels[i * 4 + 1], _pixels[i * 4 + 2], _pixels[i * 4 + 3]);
        return result;
    }

    /// <summary>Fills the whole picture with one colour.</summary>
    public void Fill(Color c)
    {
        for (var i = 0; i < _pixels.Length; i += 4) Write(i, c);
    }

    private void Write(int i, Color c)
    {
        _pixels[i] = ToByte(c.r);
        _pixels[i + 1] = ToByte(c.g);
        _pixels[i + 2] = ToByte(c.b);
        _pixels[i + 3] = format == TextureFormat.RGB24 ? (byte)255 : ToByte(c.a);
    }

    internal static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Commits pixel changes: the device copy is refreshed before the next draw.</summary>
    public void Apply() => Version++;

    /// <summary>
    /// Copies the rectangle source (pixels, top-left origin) of the active render texture to (destX, destY);
    /// it holds what its camera drew last.
    /// </summary>
    public void ReadPixels(RectInt source, int destX, int destY) =>
        ReadPixels(RenderTexture.active ?? throw new InvalidOperationException("No render texture is active to read from"), source, destX, destY);

    /// <summary>Copies the rectangle source of a render texture's last drawn frame to (destX, destY).</summary>
    public void ReadPixels(RenderTexture from, RectInt source, int destX, int destY)
    {
        ArgumentNullException.ThrowIfNull(from);
        var src = from.GetPixelData();
        for (var j = 0; j < source.height; j++)
        {
            var sy = source.y + j;
            var dy = destY + j;
            if ((uint)sy >= (uint)from.height || (uint)dy >= (uint)height) continue;
            for (var i = 0; i < source.width; i++)
            {
                var sx = source.x + i;
                var dx = destX + i;
                if ((uint)sx >= (uint)from.width || (uint)dx >= (uint)width) continue;
                var si = (sy * from.width + sx) * 4;
                var di = (dy * width + dx) * 4;
                _pixels[di] = src[si];
                _pixels[di + 1] = src[si + 1];
                _pixels[di + 2] = src[si + 2];
                _pixels[di + 3] = format == TextureFormat.RGB24 ? (byte)255 : src[si + 3];
            }
        }
    }

    /// <summary>The picture as a PNG file (RGB for RGB24 textures, RGBA otherwise).</summary>
    public byte[] EncodeToPNG() => PngEncoder.Encode(width, height, _pixels, format == TextureFormat.RGBA32);

    public override string ToString() => $"Texture2D({name}, {width}x{height}, {format})";
}

namespace TraitRunner.Engine.Rendering;

/// <summary>
/// A picture a camera draws into instead of the screen. Its pixels can be read back after the camera drew
/// (<see cref="Texture2D.ReadPixels(RenderTexture, RectInt, int, int)"/>); headless runs read transparent black.
/// </summary>
public sealed class RenderTexture
{
    private static int _nextId;
    private static readonly List<RenderTexture> Pool = new();
    private byte[]? _cpu;
    private int _readFrame = -1;

    static RenderTexture() => Runtime.RegisterReset(static () =>
    {
        Pool.Clear();
        active = null;
    });

    public string name = "RenderTexture";
    public int width { get; }
    public int height { get; }

    /// <summary>Bits of the depth buffer: 0, 16 or 24.</summary>
    public int depth { get; }

    /// <summary>Unique per render texture; the key of the device copy.</summary>
    public int Id { get; }

    /// <summary>Rises each time a camera finished drawing into it.</summary>
    public int DrawCount { get; private set; }

    public bool IsReleased { get; private set; }

    /// <summary>The render texture <see cref="Texture2D.ReadPixels(RectInt, int, int)"/> reads from.</summary>
    public static RenderTexture? active { get; set; }

    /// <summary>Set by the window renderer; null when headless.</summary>
    public static IRenderTextureReadback? Readback { get; set; }

    /// <summary>Raised by <see cref="Release"/> so the device copy can be freed.</summary>
    public static event Action<RenderTexture>? Released;

    public RenderTexture(int width, int height, int depth = 24)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Render texture size {width}x{height} must be positive");
        this.width = width;
        this.height = height;
        this.depth = depth;
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>A render texture of that size from the pool of released temporaries, or a new one.</summary>
    public static RenderTexture GetTemporary(int width, int height, int depthBuffer = 0)
    {
        for (var i = 0; i < Pool.Count; i++)
        {
            var rt = Pool[i];
            if (rt.width != width || rt.height != height || rt.depth != depthBuffer) continue;
            Pool.RemoveAt(i);
            return rt;
        }
        return new RenderTexture(width, height, depthBuffer) { name = "Temporary" };
    }

    /// <summary>Gives a temporary back to the pool; null is ignored.</summary>
    public static void ReleaseTemporary(RenderTexture? rt)
    {
        if (rt is null || rt.IsReleased || Pool.Contains(rt)) return;
        if (active == rt) active = null;
        Pool.Add(rt);
    }

    /// <summary>Frees the device copy; the object must not be drawn into afterwards.</summary>
    public void Release()
    {
        if (IsReleased) return;
        IsReleased = true;
        Pool.Remove(this);
        if (active == this) active = null;
        Released?.Invoke(this);
    }

    /// <summary>The window renderer calls this after a camera drew into the texture.</summary>
    public void MarkDrawn() => DrawCount++;

    /// <summary>The last drawn frame as RGBA bytes, top row first (read from the device once per drawn frame).</summary>
    public byte[] GetPixelData()
    {
        _cpu ??= new byte[width * height * 4];
        if (_readFrame != DrawCount && Readback is { } reader)
        {
            reader.Read(this, _cpu);
            _readFrame = DrawCount;
        }
        return _cpu;
    }

    public override string ToString() => $"RenderTexture({name}, {width}x{height}, depth {depth})";
}

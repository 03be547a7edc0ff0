using RL = Raylib_cs.Raylib;

namespace TraitRunner.Engine.Raylib;

/// <summary>One GPU copy per engine texture, refreshed when its version rises; freed at shutdown.</summary>
public sealed unsafe class TextureCache : IDisposable
{
    private sealed class Entry
    {
        public Raylib_cs.Texture2D Texture;
        public int Version;
        public WeakReference<Rendering.Texture2D> Source = null!;
    }

    private readonly Dictionary<int, Entry> _entries = new();
    private readonly List<int> _sweep = new();

    public Raylib_cs.Texture2D Get(Rendering.Texture2D tex)
    {
        if (_entries.TryGetValue(tex.Id, out var e))
        {
            if (e.Version != tex.Version)
            {
                fixed (byte* p = tex.RawPixels) RL.UpdateTexture(e.Texture, p);
                e.Version = tex.Version;
            }
            return e.Texture;
        }
        Raylib_cs.Texture2D gpu;
        fixed (byte* p = tex.RawPixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = p,
                Width = tex.width,
                Height = tex.height,
                Mipmaps = 1,
                Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = RL.LoadTextureFromImage(image);
        }
        RL.SetTextureFilter(gpu, tex.filterMode == Rendering.FilterMode.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
        RL.SetTextureWrap(gpu, tex.repeat ? Raylib_cs.TextureWrap.Repeat : Raylib_cs.TextureWrap.Clamp);
        _entries.Add(tex.Id, new Entry { Texture = gpu, Version = tex.Version, Source = new WeakReference<Rendering.Texture2D>(tex) });
        return gpu;
    }

    /// <summary>Frees copies of textures nothing refers to any more.</summary>
    public void Sweep()
    {
        _sweep.Clear();
        foreach (var pair in _entries)
            if (!pair.Value.Source.TryGetTarget(out _)) _sweep.Add(pair.Key);
        foreach (var id in _sweep)
        {
            RL.UnloadTexture(_entries[id].Texture);
            _entries.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) RL.UnloadTexture(e.Texture);
        _entries.Clear();
    }
}

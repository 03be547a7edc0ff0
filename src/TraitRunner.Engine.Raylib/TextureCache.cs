using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace TraitRunner.Engine.Raylib;

/// <summary>One GPU copy per engine texture, refreshed when its version rises; freed at shutdown.</summary>
public sealed unsafe class TextureCache : IDisposable
{
    // Kept in the table itself with a weak handle, as the mesh cache keeps its entries: a texture first used in
    // play takes a slot and makes nothing.
    private struct Entry
    {
        public Raylib_cs.Texture2D Texture;
        public int Version;
        public GCHandle Source;
    }

    private readonly Dictionary<int, Entry> _entries = new(256);

    public Raylib_cs.Texture2D Get(Rendering.Texture2D tex)
    {
        ref var e = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, tex.Id, out var known);
        if (known)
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
        e.Texture = gpu;
        e.Version = tex.Version;
        e.Source = GCHandle.Alloc(tex, GCHandleType.Weak);
        return gpu;
    }

    /// <summary>Frees copies of textures nothing refers to any more.</summary>
    public void Sweep()
    {
        // A dictionary may lose entries while it is walked.
        foreach (var (id, e) in _entries)
        {
            if (e.Source.Target is not null) continue;
            e.Source.Free();
            RL.UnloadTexture(e.Texture);
            _entries.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values)
        {
            e.Source.Free();
            RL.UnloadTexture(e.Texture);
        }
        _entries.Clear();
    }
}

namespace TraitRunner.Engine.Raylib;

/// <summary>
/// One device copy per mesh, shared by every object that draws it: uploaded on first use, again only when the
/// mesh changed, freed when the mesh is released or no longer referenced anywhere, and all at shutdown.
/// </summary>
public sealed class MeshCache : IDisposable
{
    private sealed class Entry
    {
        public int Handle;
        public int Version;
        public WeakReference<Rendering.Mesh> Mesh = null!;
    }

    private readonly IMeshDevice _device;
    private readonly Dictionary<int, Entry> _entries = new();
    private readonly List<int> _released = new();
    private readonly List<int> _sweep = new();
    private readonly object _gate = new();

    public MeshCache(IMeshDevice device)
    {
        _device = device;
        Rendering.Mesh.Released += OnReleased;
    }

    /// <summary>Device copies held.</summary>
    public int Count => _entries.Count;

    /// <summary>The device handle of mesh, uploading it when it is new or changed.</summary>
    public int Get(Rendering.Mesh mesh)
    {
        if (_entries.TryGetValue(mesh.Id, out var e))
        {
            if (e.Version == mesh.Version) return e.Handle;
            _device.Release(e.Handle);
            e.Handle = _device.Upload(mesh);
            e.Version = mesh.Version;
            return e.Handle;
        }
        e = new Entry { Handle = _device.Upload(mesh), Version = mesh.Version, Mesh = new WeakReference<Rendering.Mesh>(mesh) };
        _entries.Add(mesh.Id, e);
        return e.Handle;
    }

    private void OnReleased(Rendering.Mesh mesh)
    {
        lock (_gate) _released.Add(mesh.Id);
    }

    /// <summary>Frees the copies of released meshes and of meshes nothing refers to any more; once a frame is plenty.</summary>
    public void Collect(bool sweepUnreferenced)
    {
        lock (_gate)
        {
            for (var i = 0; i < _released.Count; i++) Drop(_released[i]);
            _released.Clear();
        }
        if (!sweepUnreferenced) return;
        _sweep.Clear();
        foreach (var pair in _entries)
            if (!pair.Value.Mesh.TryGetTarget(out _)) _sweep.Add(pair.Key);
        for (var i = 0; i < _sweep.Count; i++) Drop(_sweep[i]);
    }

    private void Drop(int id)
    {
        if (!_entries.Remove(id, out var e)) return;
        _device.Release(e.Handle);
    }

    public void Dispose()
    {
        Rendering.Mesh.Released -= OnReleased;
        foreach (var e in _entries.Values) _device.Release(e.Handle);
        _entries.Clear();
    }
}

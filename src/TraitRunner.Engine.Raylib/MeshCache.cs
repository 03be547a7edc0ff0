using System.Runtime.InteropServices;

namespace TraitRunner.Engine.Raylib;

/// <summary>
/// One device copy per mesh, shared by every object that draws it: uploaded on first use, again only when the
/// mesh changed, freed when the mesh is released or no longer referenced anywhere, and all at shutdown.
/// </summary>
public sealed class MeshCache : IDisposable
{
    // Kept in the table itself, with room for a game's meshes from the start, and with a weak handle rather than
    // a weak reference object: a mesh first drawn in play (an outfit put on, say) is uploaded and makes nothing.
    private struct Entry
    {
        public int Handle;
        public int Version;
        public GCHandle Mesh;
    }

    /// <summary>Meshes a game holds at most at once, for the tables that keep one slot each.</summary>
    internal const int MeshesReady = 1024;

    private readonly IMeshDevice _device;
    private readonly Dictionary<int, Entry> _entries = new(MeshesReady);
    private readonly List<int> _released = new();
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
        ref var e = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, mesh.Id, out var known);
        if (known)
        {
            if (e.Version == mesh.Version) return e.Handle;
            _device.Release(e.Handle);
        }
        else e.Mesh = GCHandle.Alloc(mesh, GCHandleType.Weak);
        e.Handle = _device.Upload(mesh);
        e.Version = mesh.Version;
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
        // A dictionary may lose entries while it is walked.
        foreach (var pair in _entries)
            if (pair.Value.Mesh.Target is null) Drop(pair.Key);
    }

    private void Drop(int id)
    {
        if (!_entries.Remove(id, out var e)) return;
        e.Mesh.Free();
        _device.Release(e.Handle);
    }

    public void Dispose()
    {
        Rendering.Mesh.Released -= OnReleased;
        foreach (var e in _entries.Values)
        {
            e.Mesh.Free();
            _device.Release(e.Handle);
        }
        _entries.Clear();
    }
}

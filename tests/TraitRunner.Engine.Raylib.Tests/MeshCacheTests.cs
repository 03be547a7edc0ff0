/*
 * Drives MeshCache over a fake device that records uploads and releases, so no window is needed.
 * Get uploads a mesh at first use and afterwards returns the same handle until the mesh is
 * modified. Releasing a mesh frees nothing by itself: Collect does that between frames, and
 * Dispose frees what remains.
 */
namespace TraitRunner.Engine.Raylib.Tests;

public sealed class MeshCacheTests
{
    private sealed class FakeDevice : IMeshDevice
    {
        /// <summary>
        /// Room for 64 entries is reserved so that the 16 uploads of the allocation test never grow
        /// the list or the set, which would count as garbage.
        /// </summary>
        public readonly List<int> Uploads = new(64);
        public readonly HashSet<int> Live = new(64);
        public int Released;
        /// <summary>
        /// Handles start at 0, so the cache has to accept 0 as a valid handle.
        /// </summary>
        private int _next;

        public int Upload(Mesh mesh)
        {
            Uploads.Add(mesh.Id);
            Live.Add(_next);
            return _next++;
        }

        public void Release(int handle)
        {
            Assert.True(Live.Remove(handle), $"handle {handle} released twice or never uploaded");
            Released++;
        }
    }

    [Fact]
    public void SharedMeshIsUploadedOnceAndAgainOnlyAfterAChange()
    {
        var device = new FakeDevice();
        using var cache = new MeshCache(device);
        var shared = Primitives.Box(Vector3.One);
        var other = Primitives.Sphere();

        var a = cache.Get(shared);
        for (var i = 0; i < 40; i++) Assert.Equal(a, cache.Get(shared)); // forty objects, one mesh
        cache.Get(other);
        // 42 calls to Get so far have led to two uploads.
        Assert.Equal(new[] { shared.Id, other.Id }, device.Uploads);

        shared.MarkModified();
        var b = cache.Get(shared);
        Assert.Equal(3, device.Uploads.Count);
        Assert.Equal(1, device.Released); // the stale copy went first
        Assert.Equal(b, cache.Get(shared));
    }

    [Fact]
    public void ReleasedMeshesAreFreedAtTheNextCollectAndTheRestAtDispose()
    {
        var device = new FakeDevice();
        var cache = new MeshCache(device);
        var gone = Primitives.Box(Vector3.One);
        var kept = Primitives.Box(Vector3.One);
        cache.Get(gone);
        cache.Get(kept);

        gone.Release();
        Assert.Equal(0, device.Released); // nothing is freed in the middle of a frame
        // Without the sweep, only the mesh released explicitly goes; the other stays in the cache.
        cache.Collect(sweepUnreferenced: false);
        Assert.Equal(1, device.Released);
        Assert.Equal(1, cache.Count);

        cache.Dispose();
        Assert.Empty(device.Live);
        // Keeps the mesh reachable up to here, so the count of 1 cannot depend on when the garbage
        // collector runs.
        GC.KeepAlive(kept);
    }

    [Fact]
    public void MeshesNothingRefersToAreSweptAway()
    {
        var device = new FakeDevice();
        using var cache = new MeshCache(device);
        UploadThrowaway(cache);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second collection reclaims objects that were still held for their finalizers during
        // the first.
        GC.Collect();
        cache.Collect(sweepUnreferenced: true);
        Assert.Equal(0, cache.Count);
        Assert.Empty(device.Live);
    }

    [Fact]
    public void AMeshFirstDrawnInPlayIsUploadedWithoutGarbage()
    {
        // An outfit put on in play: its parts reach the device for the first time then.
        var device = new FakeDevice();
        using var cache = new MeshCache(device);
        // One upload beforehand gets first-call costs out of the way, so the measurement sees only
        // the work per mesh.
        cache.Get(Primitives.Sphere());
        var parts = new Mesh[15];
        for (var i = 0; i < parts.Length; i++) parts[i] = Primitives.Box(Vector3.One);

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var part in parts) cache.Get(part);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(16, device.Uploads.Count);
    }

    /// <summary>
    /// Kept out of line so that no local or register in the calling test still refers to the mesh
    /// when the collector runs.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void UploadThrowaway(MeshCache cache) => cache.Get(Primitives.Box(Vector3.One));
}

/*
 * Feeds StaticBatcher the active renderers once per simulated frame and looks at the merged meshes
 * it makes. A piece that has stayed still long enough joins the batch of its material; moving or
 * disabling it takes it out again. A box has 12 triangles, so a batch's triangle count tells how
 * many pieces it holds. No host runs: the tests call Update themselves, through Frames.
 */
namespace TraitRunner.Engine.Raylib.Tests;

/// <summary>
/// MeshRenderer.Active is static, so these tests must not overlap with others that create
/// renderers, and each begins with Runtime.Reset to start from an empty list.
/// </summary>
[Collection("Engine")]
public sealed class StaticBatcherTests
{
    private static MeshRenderer Piece(Mesh mesh, Material material, Vector3 position)
    {
        var go = new GameObject("Piece");
        go.transform.position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        return r;
    }

    /// <summary>
    /// One Update stands for one frame, the unit in which SettleFrames is counted.
    /// </summary>
    private static void Frames(StaticBatcher batcher, int n)
    {
        for (var i = 0; i < n; i++) batcher.Update(MeshRenderer.Active);
    }

    [Fact]
    public void StillPiecesOfOneMaterialMergeAndAMovedPieceLeaves()
    {
        Runtime.Reset();
        var box = Primitives.Box(Vector3.One);
        var platform = new Material("Platform");
        var prop = new Material("Prop");
        var a = Piece(box, platform, new Vector3(0f, 0f, 0f));
        var b = Piece(box, platform, new Vector3(2f, 0f, 0f));
        var c = Piece(box, prop, new Vector3(4f, 0f, 0f));
        var batcher = new StaticBatcher();

        Frames(batcher, StaticBatcher.SettleFrames);
        Assert.Empty(batcher.Batches); // not still for long enough yet
        Frames(batcher, 2);
        Assert.Equal(2, batcher.Batches.Count); // one per material
        Assert.True(batcher.IsBatched(a) && batcher.IsBatched(b) && batcher.IsBatched(c));
        var merged = batcher.Batches.First(x => x.Material == platform);
        Assert.Equal(24, merged.Mesh!.triangleCount);
        // The box at x = 2 reaches 0.5 further, to 2.5, which shows that merged vertices are
        // placed in world space.
        Assert.Equal(2.5f, merged.Mesh.bounds.max.X, 4);

        b.transform.position = new Vector3(2f, 1f, 0f);
        Frames(batcher, 1);
        Assert.False(batcher.IsBatched(b));
        // The batch may drop its mesh or already have a smaller one with only the first box's 12
        // triangles; either way the moved box must not be drawn twice.
        Assert.True(merged.Mesh is null || merged.Mesh.triangleCount == 12);
        Assert.True(batcher.IsBatched(a));
    }

    [Fact]
    public void DisabledTransparentAndKeptApartPiecesAreNotMerged()
    {
        Runtime.Reset();
        var box = Primitives.Box(Vector3.One);
        var glass = new Material("Glass") { transparent = true };
        var solid = new Material("Solid");
        var see = Piece(box, glass, Vector3.Zero);
        var hidden = Piece(box, solid, Vector3.One);
        var shown = Piece(box, solid, Vector3.UnitX * 3f);
        var apart = Piece(box, solid, Vector3.UnitX * 5f);
        apart.keepUnmerged = true;
        var batcher = new StaticBatcher();
        Frames(batcher, StaticBatcher.SettleFrames + 2);
        // Single also proves that neither the glass piece nor the one kept apart has a batch of
        // its own.
        var before = batcher.Batches.Single().Mesh!;
        Assert.Equal(24, before.triangleCount); // the two solid pieces, not the one kept apart

        hidden.enabled = false;
        Frames(batcher, 1);

        Assert.False(batcher.IsBatched(see));
        Assert.False(batcher.IsBatched(apart));
        // The old mesh must be released when it is replaced, because that is what lets MeshCache
        // free its uploaded copy at the next Collect.
        Assert.True(before.IsReleased); // its replacement no longer holds the hidden piece
        Assert.Equal(12, batcher.Batches.Single().Mesh!.triangleCount);
        Assert.True(batcher.IsBatched(shown));
    }

    [Fact]
    public void PiecesComingIntoPlayLateSettleFirstAndMakeNoBookkeeping()
    {
        Runtime.Reset();
        var box = Primitives.Box(Vector3.One);
        var solid = new Material("Solid");
        var stays = Piece(box, solid, Vector3.Zero);
        var mark = Piece(box, solid, Vector3.UnitX * 3f);
        var batcher = new StaticBatcher();
        Frames(batcher, StaticBatcher.SettleFrames + 2);
        Assert.True(batcher.IsBatched(mark));

        mark.gameObject.SetActive(false);
        // The inactive piece is missing from the active list all this time, so on its return it
        // has to settle anew like a piece never seen before.
        Frames(batcher, 1300); // past the sweeps of forgotten renderers
        mark.gameObject.SetActive(true);
        var late = Piece(box, solid, Vector3.UnitX * 6f); // a pick-up further on, made with the track
        // Read after the late piece is created, so that its own objects are not counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Stops one frame short of settling, because the merge that follows builds a new mesh and
        // does allocate.
        Frames(batcher, StaticBatcher.SettleFrames - 1);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated); // nothing rebuilt, and no state made for either
        Assert.False(batcher.IsBatched(mark) || batcher.IsBatched(late)); // still settling
        // Brings the total to SettleFrames + 2, the same wait after which the other tests expect a
        // merge.
        Frames(batcher, 3);
        Assert.True(batcher.IsBatched(mark) && batcher.IsBatched(late));
        Assert.True(batcher.IsBatched(stays));
    }
}

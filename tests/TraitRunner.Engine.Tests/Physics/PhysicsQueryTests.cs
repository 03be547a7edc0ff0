/*
 * These tests place colliders and ask the physics what a sphere or a ray touches, covering masks,
 * triggers, shapes, hierarchies and memory use. The constructor resets the engine's shared state
 * before each test. Many tests move or switch a collider and query it without running a frame,
 * because a query must see the current placement by itself. Both outcomes are usually checked: the
 * shape is found where it is now and no longer where it was.
 */
using System.Numerics;
using TraitRunner.Engine.Physics;
using static TraitRunner.Engine.Tests.Physics.PhysicsScene;

namespace TraitRunner.Engine.Tests.Physics;

using Queries = TraitRunner.Engine.Physics.Physics;

[Collection("Engine")]
public sealed class PhysicsQueryTests
{
    /// <summary>
    /// A layer index, not a mask. Queries take bits, so it is shifted first: 1 &lt;&lt; 8 is 256.
    /// </summary>
    private const int Ground = 8;

    public PhysicsQueryTests() => Runtime.Reset();

    [Theory]
    [InlineData(1 << Ground, true)]
    [InlineData(1 << 3, false)]
    [InlineData(~0, true)]
    public void CheckSphereHonoursTheLayerMask(int mask, bool found)
    {
        // The box's top is at y = 0. A 0.4 sphere centred at 0.3 reaches 0.1 below it and touches,
        // while one at 0.5 does not.
        Box(new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 4f), layer: Ground);

        Assert.Equal(found, Queries.CheckSphere(new Vector3(0f, 0.3f, 0f), 0.4f, mask));
        Assert.False(Queries.CheckSphere(new Vector3(0f, 0.5f, 0f), 0.4f, mask)); // 0.1 above the top
    }

    [Fact]
    public void CheckSphereIgnoresTriggersUnlessAsked()
    {
        Box(Vector3.Zero, Vector3.One, trigger: true);

        Assert.False(Queries.CheckSphere(Vector3.Zero, 0.2f, ~0));
        // The same sphere finds the trigger once asked to, so the miss above comes from the
        // trigger rule and not from the placement.
        Assert.True(Queries.CheckSphere(Vector3.Zero, 0.2f, ~0, QueryTriggerInteraction.Collide));
    }

    [Fact]
    public void AColliderMovingIntoAFullCellMakesNothing()
    {
        // Four boxes fill one cell's list as a level's set-up leaves it; a box then moves in from afar (after a
        // first move between two other cells, so that only the move into the full cell is measured).
        for (var i = 0; i < 4; i++) Box(new Vector3(0.5f + i * 0.8f, 0f, 1f), new Vector3(0.5f, 0.5f, 0.5f));
        Box(new Vector3(81f, 0f, 1f), new Vector3(0.5f, 0.5f, 0.5f));
        var mover = Box(new Vector3(41f, 0f, 1f), new Vector3(0.5f, 0.5f, 0.5f));
        mover.transform.position = new Vector3(82f, 0f, 1f);
        Queries.SyncTransforms();
        // This query confirms the first move was taken in, so its one-time costs fall outside the
        // measurement.
        Assert.True(Queries.CheckSphere(new Vector3(82f, 0f, 1f), 0.3f, ~0));

        // The new position is set before the first reading, so only the sync and the query are
        // measured.
        mover.transform.position = new Vector3(2f, 0f, 2f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Queries.SyncTransforms();
        // The four boxes end at z = 1.25 and this sphere starts at z = 1.7, so only the mover can
        // be what it finds.
        var found = Queries.CheckSphere(new Vector3(2f, 0f, 2f), 0.3f, ~0);
        // Taken before any assertion, so that memory used by the assertions is not counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(found);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void RemovedAndInactiveCollidersAreNotFound()
    {
        var gone = Box(new Vector3(0f, 0f, 0f), Vector3.One);
        var hidden = Box(new Vector3(5f, 0f, 0f), Vector3.One);

        gone.gameObject.Destroy();
        hidden.gameObject.SetActive(false);

        // No frame has run since Destroy and SetActive, so both must take effect for queries at
        // once.
        Assert.False(Queries.CheckSphere(Vector3.Zero, 0.2f, ~0));
        Assert.False(Queries.CheckSphere(new Vector3(5f, 0f, 0f), 0.2f, ~0));
        hidden.gameObject.SetActive(true);
        Assert.True(Queries.CheckSphere(new Vector3(5f, 0f, 0f), 0.2f, ~0));
    }

    [Fact]
    public void AShapeTakenDownBeforeAnyQueryIsNotKeptByThePhysics()
    {
        var host = new HeadlessHost();
        // No query may be added between the move and the collection: it would work off the waiting
        // move, and the test would no longer check that removal drops the reference.
        var gone = MoveAndRemove(host);
        // An object with a finalizer survives the first collection, so finalizers are run and a
        // second collection follows before the check.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(gone.IsAlive);

        // Kept out of line so that the local holding the box is gone when the caller collects.
        // Inlined, it could keep the box alive and fail the test for the wrong reason.
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
        static WeakReference MoveAndRemove(HeadlessHost host)
        {
            var box = Box(Vector3.Zero, Vector3.One);
            box.transform.position = new Vector3(3f, 0f, 0f); // waits for the next query to be looked at
            box.gameObject.Destroy();
            host.Step();
            return new WeakReference(box);
        }
    }

    [Theory]
    [InlineData(90f, 1.5f, 0f, true)]
    [InlineData(90f, 0f, 1.5f, false)]
    [InlineData(45f, 1f, 1f, true)]
    [InlineData(45f, 1f, -1f, false)]
    [InlineData(0f, 0f, 1.5f, true)]
    public void BoxesTurnWithTheirObject(float yaw, float x, float z, bool inside)
    {
        // The box is thin in X and reaches 2 along Z before turning. At 90 degrees the long side
        // lies along X. At 45 it runs through (1, 0, 1), 1.41 from the centre, while (1, 0, -1)
        // lies as far off across the thin side. A turn in the wrong direction would swap those two
        // rows.
        Box(Vector3.Zero, new Vector3(0.2f, 1f, 4f), yaw: yaw);

        Assert.Equal(inside, Queries.CheckSphere(new Vector3(x, 0f, z), 0.05f, ~0));
    }

    [Fact]
    public void ScaledParentsScaleTheShape()
    {
        var parent = new GameObject("parent");
        parent.transform.localScale = new Vector3(2f, 2f, 2f);
        var child = new GameObject("ball");
        // Passing false keeps the child's local values, so the parent's scale of 2 applies to them
        // in full.
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = new Vector3(1f, 0f, 0f); // world x = 2
        child.AddComponent<SphereCollider>().radius = 0.5f; // world radius 1

        // The ball spans x = 1 to 3, so the probes at 2.9 and 3.1 lie just inside and just outside
        // its surface.
        Assert.True(Queries.CheckSphere(new Vector3(2.9f, 0f, 0f), 0.01f, ~0));
        Assert.False(Queries.CheckSphere(new Vector3(3.1f, 0f, 0f), 0.01f, ~0));
        Assert.Equal(new Vector3(2f), child.GetComponent<SphereCollider>()!.bounds.size);
    }

    [Fact]
    public void CapsuleLiesAlongItsAxis()
    {
        var go = new GameObject("pole");
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = 0.25f;
        capsule.height = 4f;
        // Direction is an axis index, with 2 for Z. The height runs from tip to tip, so the pole
        // reaches 2 each way along Z and only 0.25 along Y.
        capsule.direction = 2;

        Assert.True(Queries.CheckSphere(new Vector3(0f, 0f, 1.8f), 0.01f, ~0));
        Assert.False(Queries.CheckSphere(new Vector3(0f, 1.8f, 0f), 0.01f, ~0));
    }

    [Fact]
    public void MovedCollidersAreFoundWhereTheyAreNow()
    {
        var host = new HeadlessHost();
        var box = Box(Vector3.Zero, Vector3.One);
        Assert.True(Queries.CheckSphere(Vector3.Zero, 0.1f, ~0));

        box.transform.position = new Vector3(100f, 0f, 100f);
        host.Step();

        Assert.False(Queries.CheckSphere(Vector3.Zero, 0.1f, ~0));
        Assert.True(Queries.CheckSphere(new Vector3(100f, 0f, 100f), 0.1f, ~0));
        // A resize with no frame after it must also be seen. The box now reaches x = 102, where
        // before it ended at 100.5 and would miss the probe.
        box.size = new Vector3(4f, 1f, 1f);
        Assert.True(Queries.CheckSphere(new Vector3(101.5f, 0f, 100f), 0.1f, ~0));
    }

    [Fact]
    public void ShapesBelowAMovedParentAreFoundWhereTheyAreAtTheNextQuery()
    {
        var parent = new GameObject("block").transform;
        var box = Box(Vector3.Zero, Vector3.One);
        var other = Box(Vector3.Zero, Vector3.One, trigger: true); // two shapes on one placement
        // The chain is parent, box, other, so moving the top object must carry both shapes, one
        // solid and one trigger.
        other.transform.SetParent(box.transform, worldPositionStays: false);
        box.transform.SetParent(parent, worldPositionStays: false);
        Assert.True(Queries.CheckSphere(Vector3.Zero, 0.1f, ~0));

        // Distant shapes make the queries look in their cells, where a stale entry would show.
        // With few shapes each one may simply be read.
        for (var i = 0; i < 40; i++) Box(new Vector3(500f + 8f * i, 0f, 0f), Vector3.One);
        // No frame in between: the move itself tells the physics.
        parent.position = new Vector3(100f, 0f, 100f);
        // Triggers are included so that neither of the two shapes may be left behind at the old
        // place.
        Assert.False(Queries.CheckSphere(Vector3.Zero, 0.1f, ~0, QueryTriggerInteraction.Collide));
        Assert.True(Queries.CheckSphere(new Vector3(100f, 0f, 100f), 0.1f, ~0));

        // Moved while switched off, found where it is once back.
        box.enabled = false;
        parent.position = new Vector3(-60f, 0f, 0f);
        // Only the box is disabled. The trigger child is still there, but this query ignores
        // triggers, so nothing is found.
        Assert.False(Queries.CheckSphere(new Vector3(-60f, 0f, 0f), 0.1f, ~0));
        box.enabled = true;
        Assert.True(Queries.CheckSphere(new Vector3(-60f, 0f, 0f), 0.1f, ~0));
        // Checks that the place held before the switch-off was forgotten too, for both shapes.
        Assert.False(Queries.CheckSphere(new Vector3(100f, 0f, 100f), 0.1f, ~0, QueryTriggerInteraction.Collide));

        // A child that moves on its own, after its parent was read.
        _ = parent.position;
        other.transform.localPosition = new Vector3(0f, 0f, 40f);
        // Only the child moved, 40 along Z from the parent's x = -60. It is a trigger, so the
        // query has to ask for triggers.
        Assert.True(Queries.CheckSphere(new Vector3(-60f, 0f, 40f), 0.1f, ~0, QueryTriggerInteraction.Collide));
    }

    [Fact]
    public void ASpinningBallIsFoundWhereItsParentTakesIt()
    {
        // A pick-up's ball about its own point is not looked at again for its spin, but must be when it is carried.
        // Shapes far off make the queries look in their cells rather than read every shape.
        for (var i = 0; i < 40; i++) Box(new Vector3(500f + 8f * i, 0f, 0f), Vector3.One);
        var block = new GameObject("block").transform;
        var centred = new GameObject("pick-up").AddComponent<SphereCollider>();
        var offCentre = new GameObject("arm").AddComponent<SphereCollider>();
        // An offset centre means turning the object moves the ball, unlike the centred one, whose
        // turn changes nothing. The ball starts at (20, 0, 2) in the block's space.
        offCentre.center = new Vector3(0f, 0f, 2f);
        offCentre.radius = 0.2f;
        centred.transform.SetParent(block, worldPositionStays: false);
        offCentre.transform.SetParent(block, worldPositionStays: false);
        offCentre.transform.localPosition = new Vector3(20f, 0f, 0f);
        Assert.True(Queries.CheckSphere(Vector3.Zero, 0.1f, ~0));

        centred.transform.Rotate(0f, 30f, 0f);
        offCentre.transform.Rotate(0f, 90f, 0f); // swings its ball from +Z to +X of its point
        // The object stays at x = 20 and its offset of 2 now points along X, so the ball is at 22
        // and its old place must be empty.
        Assert.True(Queries.CheckSphere(new Vector3(22f, 0f, 0f), 0.1f, ~0));
        Assert.False(Queries.CheckSphere(new Vector3(20f, 0f, 2f), 0.1f, ~0));

        // A spin that is skipped, followed by a real move. Skipping the first must not cause the
        // second to be missed.
        centred.transform.Rotate(0f, 30f, 0f);
        block.position = new Vector3(0f, 0f, 60f);
        Assert.True(Queries.CheckSphere(new Vector3(0f, 0f, 60f), 0.1f, ~0));
        Assert.False(Queries.CheckSphere(Vector3.Zero, 0.1f, ~0));

        // The same order again, but with the block read first, so the spin and the carry start
        // from an up-to-date hierarchy.
        _ = block.position;
        centred.transform.Rotate(0f, 30f, 0f);
        block.position = new Vector3(-60f, 0f, 0f);
        Assert.True(Queries.CheckSphere(new Vector3(-60f, 0f, 0f), 0.1f, ~0));
        // The turned ball rides along as well: -60 + 20 + 2 = -38.
        Assert.True(Queries.CheckSphere(new Vector3(-38f, 0f, 0f), 0.1f, ~0));
    }

    [Fact]
    public void OverlapSphereNonAllocFillsTheGivenBuffer()
    {
        Box(new Vector3(0f, 0f, 0f), Vector3.One);
        Box(new Vector3(1f, 0f, 0f), Vector3.One);
        Box(new Vector3(9f, 0f, 0f), Vector3.One);
        // Two boxes touch the sphere but the buffer holds one. The count returned is what was
        // written, not what was found, while the allocating call gives both.
        var results = new Collider[1];

        Assert.Equal(1, Queries.OverlapSphereNonAlloc(new Vector3(0.5f, 0f, 0f), 0.6f, results));
        Assert.Equal(2, Queries.OverlapSphere(new Vector3(0.5f, 0f, 0f), 0.6f).Length);
    }

    [Fact]
    public void RaycastFindsTheNearestSurface()
    {
        // The far box is made first, so returning the first collider created would give the wrong
        // answer.
        var far = Box(new Vector3(0f, 0f, 10f), Vector3.One);
        var near = Box(new Vector3(0f, 0f, 5f), Vector3.One, layer: 2);
        var origin = new Vector3(0f, 0f, 0f);

        Assert.True(Queries.Raycast(origin, Vector3.UnitZ, out var hit));
        Assert.Same(near, hit.collider);
        // The distance runs to the face and not the centre: 5 - 0.5 = 4.5. The normal points back
        // toward the ray's origin.
        Assert.Equal(4.5f, hit.distance, 0.001f);
        Assert.Equal(-Vector3.UnitZ, hit.normal);

        // The mask leaves out layer 2, so the ray passes through the near box and reaches the far
        // one.
        Assert.True(Queries.Raycast(origin, Vector3.UnitZ, out hit, 100f, ~(1 << 2)));
        Assert.Same(far, hit.collider);
        // The ray's length of 4 ends half a unit before the near face at 4.5.
        Assert.False(Queries.Raycast(origin, Vector3.UnitZ, 4f));
        Assert.False(Queries.Raycast(origin, -Vector3.UnitZ, out _));
    }

    [Fact]
    public void LayerMaskBuildsBits()
    {
        // GetMask takes layer indices and sets one bit for each: layers 0 and 8 give 1 + 256 =
        // 257. Layer 0 therefore adds a bit and does not mean an empty mask.
        LayerMask mask = LayerMask.GetMask(0, Ground);

        Assert.Equal(1 | (1 << Ground), (int)mask);
        Assert.True(mask.Contains(Ground));
        Assert.False(mask.Contains(3));
    }
}

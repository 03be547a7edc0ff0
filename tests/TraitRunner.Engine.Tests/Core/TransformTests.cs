/*
 * Checks how a Transform derives its world placement from local values and its chain of parents,
 * and how setters, reparenting and turning keep the two in agreement. At rest forward is +Z, right
 * is +X and up is +Y, and a yaw of 90 carries +Z to +X and +X to -Z; the expected numbers follow
 * from that. Near and SameRotation absorb rounding. The last test runs a long random mix of
 * operations against a separate calculation that uses local values only.
 */
using System.Numerics;
using TraitRunner.Engine.Tests.Support;

namespace TraitRunner.Engine.Tests.Core;

public sealed class TransformTests : EngineTest
{
    /// <summary>
    /// The limit is on the distance between two points, not on each component.
    /// </summary>
    private const float Tolerance = 1e-4f;

    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Compares by the angle between the rotations, because q and -q have opposite components yet
    /// are the same rotation.
    /// </summary>
    private static void SameRotation(Quaternion expected, Quaternion actual)
    {
        Assert.True(Rotation.Angle(expected, actual) < 0.01f, $"expected {Rotation.ToEuler(expected)}, got {Rotation.ToEuler(actual)}");
    }

    /// <summary>
    /// Positive pitch tips the forward axis down, so 90 gives -Y. With (45, 90, 0) the pitch acts
    /// first and the yaw then swings the level part from +Z to +X.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 1)]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(-90, 0, 0, 0, 1, 0)]
    [InlineData(45, 90, 0, 0.70710677f, -0.70710677f, 0)]
    [InlineData(0, 0, 90, 0, 0, 1)] // roll leaves the forward axis alone
    public void EulerAnglesPointTheForwardAxis(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = new GameObject("t").transform;
        t.eulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.forward);
    }

    [Fact]
    public void RightIsPlusXAndUpIsPlusYAtRestAndTurnWithYaw()
    {
        var t = new GameObject("t").transform;
        Near(Vector3.UnitX, t.right);
        Near(Vector3.UnitY, t.up);
        t.eulerAngles = new Vector3(0, 90, 0);
        Near(-Vector3.UnitZ, t.right);
        t.eulerAngles = new Vector3(0, 0, 90);
        Near(Vector3.UnitY, t.right); // a positive roll lifts the right side
    }

    [Fact]
    public void AChildFollowsItsParentsPositionRotationAndScale()
    {
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(1, 2, 3);
        parent.eulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("child").transform;
        child.SetParent(parent, worldPositionStays: false);
        child.localPosition = new Vector3(1, 0, 1);

        // Local (1, 0, 1) is scaled to (2, 0, 2), turned by the yaw to (2, 0, -2), then moved by
        // (1, 2, 3) to (3, 2, 1).
        Near(new Vector3(3, 2, 1), child.position);
        SameRotation(Rotation.Euler(0, 90, 0), child.rotation);
        Near(new Vector3(2, 2, 2), child.lossyScale);

        // The child's position has been read once by now, so this checks that a later move of the
        // parent still reaches it.
        parent.position += new Vector3(0, 10, 0);
        Near(new Vector3(3, 12, 1), child.position);
    }

    [Fact]
    public void WorldAndLocalValuesRoundTripUnderAParent()
    {
        var parent = new GameObject("parent").transform;
        parent.SetPositionAndRotation(new Vector3(-4, 1, 7), Rotation.Euler(20, 135, -10));
        // A different scale on each axis makes the result depend on scaling before rotating, which
        // an even scale would hide.
        parent.localScale = new Vector3(1, 3, 0.5f);
        var child = new GameObject("child").transform;
        child.SetParent(parent);

        var world = new Vector3(2, -1, 5);
        child.position = world;
        Near(world, child.position);
        Near(child.localPosition, parent.InverseTransformPoint(world));
        Near(world, parent.TransformPoint(child.localPosition));

        var rot = Rotation.Euler(5, -60, 30);
        child.rotation = rot;
        SameRotation(rot, child.rotation);
        // The parent's rotation stands on the left, so the local rotation acts first.
        SameRotation(parent.rotation * child.localRotation, child.rotation);

        var d = Vector3.Normalize(new Vector3(1, 2, 3));
        Near(d, parent.InverseTransformDirection(parent.TransformDirection(d)));
    }

    [Fact]
    public void SetParentKeepingTheWorldPlacement()
    {
        var parent = new GameObject("parent").transform;
        parent.SetPositionAndRotation(new Vector3(5, 0, 0), Rotation.Euler(0, 90, 0));
        parent.localScale = new Vector3(2, 2, 2);
        var t = new GameObject("t").transform;
        t.SetPositionAndRotation(new Vector3(1, 1, 1), Rotation.Euler(0, 45, 0));

        // Local values are recomputed to cancel the parent: scale 1 / 2 = 0.5 and yaw 45 - 90 =
        // -45.
        t.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(1, 1, 1), t.position);
        SameRotation(Rotation.Euler(0, 45, 0), t.rotation);
        Near(Vector3.One, t.lossyScale);
        Near(new Vector3(0.5f, 0.5f, 0.5f), t.localScale);
        SameRotation(Rotation.Euler(0, -45, 0), t.localRotation);

        t.SetParent(null, worldPositionStays: true);
        Near(new Vector3(1, 1, 1), t.position);
        Near(Vector3.One, t.localScale);
        // An object without a parent is listed among the world's roots again.
        Assert.Contains(t.gameObject, World.Current.Roots);
    }

    [Fact]
    public void SetParentKeepingTheLocalPlacement()
    {
        var parent = new GameObject("parent").transform;
        parent.SetPositionAndRotation(new Vector3(5, 0, 0), Rotation.Euler(0, 90, 0));
        var t = new GameObject("t").transform;
        t.localPosition = new Vector3(0, 0, 2);

        // The local position stays (0, 0, 2) and the world position changes: the parent's yaw
        // turns it to (2, 0, 0), and adding (5, 0, 0) gives (7, 0, 0).
        t.SetParent(parent, worldPositionStays: false);
        Near(new Vector3(0, 0, 2), t.localPosition);
        Near(new Vector3(7, 0, 0), t.position);
        Assert.Equal(1, parent.childCount);
        Assert.Same(t, parent.GetChild(0));
        Assert.DoesNotContain(t.gameObject, World.Current.Roots);
    }

    [Fact]
    public void APlacementCannotBecomeItsOwnAncestor()
    {
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        b.SetParent(a);
        // b is already below a, so this would close a loop, and a walk up the parents would never
        // end.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
    }

    [Fact]
    public void RotateAroundMovesAndTurns()
    {
        var t = new GameObject("t").transform;
        t.position = new Vector3(2, 0, 0);
        // The offset from the pivot is (1, 0, 0). The 90 degree yaw turns it to (0, 0, -1), which
        // puts the object at (1, 0, -1), and its own forward turns by the same amount.
        t.RotateAround(new Vector3(1, 0, 0), Vector3.UnitY, 90);
        Near(new Vector3(1, 0, -1), t.position);
        Near(Vector3.UnitX, t.forward);

        t.RotateAround(new Vector3(1, 0, 0), Vector3.UnitY, -90);
        Near(new Vector3(2, 0, 0), t.position);
        Near(Vector3.UnitZ, t.forward);
    }

    [Fact]
    public void RotateTurnsAboutOwnOrWorldAxes()
    {
        var self = new GameObject("self").transform;
        self.eulerAngles = new Vector3(0, 90, 0);
        self.Rotate(30, 0, 0, Space.Self); // pitch about its own right axis (world -Z)
        // Forward is +X after the yaw, and pitching it down by 30 degrees gives about (0.866,
        // -0.5, 0).
        Near(Vector3.Normalize(new Vector3(MathF.Cos(MathF.PI / 6), -MathF.Sin(MathF.PI / 6), 0)), self.forward);

        var world = new GameObject("world").transform;
        world.eulerAngles = new Vector3(0, 90, 0);
        world.Rotate(30, 0, 0, Space.World); // pitch about world +X, which is its forward
        Near(Vector3.UnitX, world.forward);
    }

    [Fact]
    public void LocalEulerAnglesReadBackWhatWasSet()
    {
        var parent = new GameObject("p").transform;
        parent.eulerAngles = new Vector3(0, 30, 0);
        var t = new GameObject("t").transform;
        t.SetParent(parent, worldPositionStays: false);
        t.localEulerAngles = new Vector3(10, 20, 30);
        Near(new Vector3(10, 20, 30), t.localEulerAngles);
        // Yaw is applied last, so a parent with yaw alone simply adds to it: 20 + 30 = 50, with
        // pitch and roll unchanged.
        Near(new Vector3(10, 50, 30), t.eulerAngles);
    }

    [Fact]
    public void FindFollowsAPathOfNames()
    {
        var root = new GameObject("root").transform;
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        a.SetParent(root);
        b.SetParent(a);
        Assert.Same(b, root.Find("a/b"));
        Assert.Null(root.Find("a/c"));
        // Each name in the path must match a direct child, so a grandchild is not found by its
        // name alone.
        Assert.Null(root.Find("b"));
        Assert.Same(root, b.root);
        Assert.True(b.IsChildOf(root));
    }

    [Fact]
    public void VersionChangesWhenAnAncestorMoves()
    {
        var parent = new GameObject("p").transform;
        var child = new GameObject("c").transform;
        child.SetParent(parent);
        var before = child.Version;
        // Has the child's placement worked out once before the parent moves, so the later read
        // must notice that it is out of date.
        _ = child.position;
        parent.localPosition = new Vector3(0, 1, 0);
        Assert.NotEqual(before, child.Version);
        Near(new Vector3(0, 1, 0), child.position);
    }

    [Fact]
    public void PlacementsStayRightThroughAnyMixOfMovesReadsAndReparents()
    {
        // A small tree; moves, reads and reparents in a fixed random order, each checked against the placement
        // worked out from the local values alone. Parts that are never read between moves (hidden outfit pieces)
        // and parts read while an ancestor was already marked are the cases a shortcut would get wrong.
        var nodes = new Transform[9];
        for (var i = 0; i < nodes.Length; i++) nodes[i] = new GameObject("n" + i).transform;
        // Parent index (i - 1) / 2 gives a binary tree: 1 and 2 under 0, 3 and 4 under 1, down to
        // 7 and 8 under 3.
        for (var i = 1; i < nodes.Length; i++) nodes[i].SetParent(nodes[(i - 1) / 2], worldPositionStays: false);
        // Version and position as of each node's last check. The positions start at zero, which is
        // where the nodes are, so a node that moved before its first check must report a version
        // other than 0.
        var seenVersion = new int[nodes.Length];
        var seenPosition = new Vector3[nodes.Length];
        // The fixed seed repeats the same operations on each run, so a failure can be reproduced.
        var random = new System.Random(7);

        for (var step = 0; step < 2000; step++)
        {
            var n = nodes[random.Next(nodes.Length)];
            var i = Array.IndexOf(nodes, n);
            switch (random.Next(4))
            {
                case 0:
                    n.localPosition = new Vector3(random.Next(-3, 4), random.Next(-3, 4), random.Next(-3, 4));
                    break;
                case 1:
                    // Quarter turns about Y and whole-number positions keep the values simple and
                    // rounding well below Tolerance.
                    n.localRotation = Rotation.Euler(new Vector3(0f, random.Next(0, 4) * 90f, 0f));
                    break;
                case 2:
                    var expected = Expected(n);
                    var version = n.Version;
                    // The rule runs one way: a changed position needs a changed version, but a
                    // version may change while the position stays the same, as when a node is
                    // turned in place.
                    if (seenPosition[i] != expected) Assert.NotEqual(seenVersion[i], version);
                    seenVersion[i] = version;
                    seenPosition[i] = expected;
                    // The batcher and the physics read the version alone, without the placement.
                    if (random.Next(2) == 0) Near(expected, n.position);
                    break;
                case 3:
                    var parent = nodes[random.Next(nodes.Length)];
                    // Skips a parent that is n itself or lies below it, since SetParent throws for
                    // those. This relies on IsChildOf being true for a transform and itself.
                    if (!parent.IsChildOf(n)) n.SetParent(parent, worldPositionStays: random.Next(2) == 0);
                    break;
            }
        }
        // Catches nodes whose last move was never followed by a read in the loop.
        foreach (var n in nodes) Near(Expected(n), n.position);

        // Works out the world position without reading any world value from the engine. It starts
        // from the local position and, for each ancestor up to the root, scales, rotates and then
        // adds that ancestor's local position. With a parent at (1, 0, 0) turned by 90 degrees of
        // yaw, a local (0, 0, 2) becomes (2, 0, 0) and then (3, 0, 0).
        static Vector3 Expected(Transform t)
        {
            var p = t.localPosition;
            for (var up = t.parent; up is not null; up = up.parent)
                p = up.localPosition + Vector3.Transform(p * up.localScale, up.localRotation);
            return p;
        }
    }
}

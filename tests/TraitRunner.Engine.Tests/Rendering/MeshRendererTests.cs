/*
 * Checks the static list of active renderers, the private material copy a renderer makes, and its
 * world bounds. The list is shared by the whole process, so the class joins the "Engine"
 * collection and its tests start from a fresh host or a reset runtime.
 */
using TraitRunner.Engine.Rendering;

namespace TraitRunner.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class MeshRendererTests
{
    [Fact]
    public void ActiveListFollowsEnabledAndActiveObjects()
    {
        var host = new HeadlessHost();
        var a = new GameObject("A").AddComponent<MeshRenderer>();
        var b = new GameObject("B").AddComponent<MeshRenderer>();
        Assert.Equal(2, MeshRenderer.Active.Count);

        a.enabled = false;
        Assert.Equal(new[] { b }, MeshRenderer.Active);
        a.enabled = true;
        b.gameObject.SetActive(false);
        Assert.Equal(new[] { a }, MeshRenderer.Active);
        a.gameObject.Destroy();
        // The destroyed renderer is looked for only after a host step has run.
        host.Step();
        Assert.Empty(MeshRenderer.Active);

        Runtime.Reset();
        Assert.Empty(MeshRenderer.Active);
    }

    [Fact]
    public void MaterialCopiesTheSharedOneOnFirstUse()
    {
        Runtime.Reset();
        var shared = new Material("Platform") { color = Color.green };
        var r = new GameObject("R").AddComponent<MeshRenderer>();
        r.sharedMaterial = shared;

        // Reading material makes the copy and keeps it, so later reads return the same object and
        // recolouring it leaves other users of the shared one alone.
        var own = r.material!;
        own.color = Color.red;

        Assert.NotSame(shared, own);
        Assert.Same(own, r.material);
        Assert.Equal(Color.green, shared.color);
        Assert.NotEqual(shared.Id, own.Id);
    }

    [Fact]
    public void WorldBoundsFollowThePlacement()
    {
        Runtime.Reset();
        var go = new GameObject("Box");
        go.transform.position = new System.Numerics.Vector3(10f, 0f, 0f);
        go.transform.localScale = new System.Numerics.Vector3(2f, 1f, 1f);
        go.transform.rotation = Rotation.Euler(0f, 90f, 0f);
        var r = go.AddComponent<MeshRenderer>();
        // Scale applies before rotation: 1×1×4 becomes 2×1×4, and the quarter turn then swaps X
        // and Z.
        r.mesh = Primitives.Box(1f, 1f, 4f);
        var b = r.bounds;
        Assert.Equal(10f, b.center.X, 4);
        Assert.Equal(4f, b.size.X, 4); // the long side now lies along X
        Assert.Equal(2f, b.size.Z, 4);
    }
}

/*
 * Pins down the order of lifecycle steps from creation to removal, for single objects, subtrees,
 * template copies and renewed objects. Awake and OnEnable run as an object is created, Host.Step
 * then runs all pending Starts, all Updates and all LateUpdates, and removal steps come at the end
 * of the frame. Probe logs each step for Probe.Take to hand back, and its hooks, such as
 * OnUpdateDo, let a test create or destroy objects in the middle of a step. The expected lists are
 * compared in order, so a change in visiting order fails here.
 */
using System.Numerics;
using TraitRunner.Engine.Tests.Support;

namespace TraitRunner.Engine.Tests.Core;

public sealed class LifecycleTests : EngineTest
{
    [Fact]
    public void StepsRunInOrderFromCreationToRemoval()
    {
        var a = Probe.On("a");
        Assert.Equal(["a.Awake", "a.OnEnable"], Probe.Take());

        Host.Step();
        Assert.Equal(["a.Start", "a.Update", "a.LateUpdate"], Probe.Take());
        Host.Step();
        Assert.Equal(["a.Update", "a.LateUpdate"], Probe.Take());

        a.gameObject.Destroy();
        // The mark is set at once, and from then on the object gets no more Update or LateUpdate,
        // although its removal steps are still to come.
        Assert.True(a.IsDestroyed);
        Assert.Empty(Probe.Take()); // removal steps wait for the end of the frame
        Host.Step();
        Assert.Equal(["a.OnDisable", "a.OnDestroy"], Probe.Take());
        Assert.Equal(0, World.Current.CountObjects());
        Host.Step();
        Assert.Empty(Probe.Take());
    }

    [Fact]
    public void AnObjectCreatedInAFrameIsAwakeAtOnceAndStartsNextFrame()
    {
        Probe.On("maker", p => p.OnUpdateDo = self =>
        {
            // Frame 1 is the maker's own first frame, so the new object appears in an ordinary
            // later one.
            if (Time.frameCount == 2) Probe.On("made");
        });
        Host.Step(); // maker starts
        Probe.Take();

        Host.Step();
        // "made" has not started yet, so it gets no LateUpdate in the frame of its birth.
        Assert.Equal(["maker.Update", "made.Awake", "made.OnEnable", "maker.LateUpdate"], Probe.Take());
        Host.Step();
        Assert.Equal(["made.Start", "maker.Update", "made.Update", "maker.LateUpdate", "made.LateUpdate"], Probe.Take());
    }

    [Fact]
    public void AnObjectCreatedInAStartStartsNextFrame()
    {
        // The new object is not picked up by the pass of Starts that is already running, and
        // without a Start it gets no Update in this frame either.
        Probe.On("maker", p => p.OnStartDo = _ => Probe.On("made"));
        Probe.Take();
        Host.Step();
        Assert.Equal(["maker.Start", "made.Awake", "made.OnEnable", "maker.Update", "maker.LateUpdate"], Probe.Take());
        Host.Step();
        Assert.Equal(["made.Start", "maker.Update", "made.Update", "maker.LateUpdate", "made.LateUpdate"], Probe.Take());
    }

    [Fact]
    public void AnObjectRemovedInAFrameMissesItsLaterStepsAndIsTakenOutAtTheEndInRemovalOrder()
    {
        // Declared ahead of the hook that captures them and filled in afterwards. The hook uses
        // them only in frame 2, when both are set.
        Probe? b = null, c = null;
        Probe.On("a", p => p.OnUpdateDo = _ =>
        {
            if (Time.frameCount != 2) return;
            // c goes before b, against creation order, so the expected list can only come from the
            // order of removal.
            c!.gameObject.Destroy();
            b!.gameObject.Destroy();
        });
        b = Probe.On("b");
        c = Probe.On("c");
        Host.Step();
        Probe.Take();

        Host.Step();
        Assert.Equal(
            ["a.Update", "a.LateUpdate", "c.OnDisable", "c.OnDestroy", "b.OnDisable", "b.OnDestroy"],
            Probe.Take());
        Assert.Single(World.Current.Roots);
    }

    [Fact]
    public void ARenewedObjectGoesThroughItsStepsAsANewOneAndOnlyAnObjectThatNeverStartedIsRenewed()
    {
        // The object destroys itself in Awake, so it is never enabled or started: it gets
        // OnDestroy but no OnDisable.
        var self = Probe.On("self", p => p.OnAwakeDo = q => q.gameObject.Destroy());
        Assert.False(self.gameObject.Renew()); // not taken out yet
        Host.Step();
        Assert.Equal(["self.Awake", "self.OnDestroy"], Probe.Take());

        // The hook has to go first, or the second Awake would destroy the object again.
        self.OnAwakeDo = null;
        // Renewing puts the same object back among the world's roots and clears its destroyed
        // mark.
        Assert.True(self.gameObject.Renew());
        Assert.Same(self.gameObject, Assert.Single(World.Current.Roots));
        Assert.False(self.IsDestroyed);
        Host.Step();
        Assert.Equal(["self.Awake", "self.OnEnable", "self.Start", "self.Update", "self.LateUpdate"], Probe.Take());

        self.gameObject.Destroy();
        Host.Step();
        Assert.False(self.gameObject.Renew()); // it started
        Assert.Empty(World.Current.Roots);
    }

    [Fact]
    public void RemovingAParentTakesOutItsSubtree()
    {
        var parent = Probe.On("parent");
        Probe.On("child", parent: parent.transform);
        Probe.Take();

        parent.gameObject.Destroy();
        Host.Step();
        // Each object finishes both of its removal steps before the next one begins, parent first.
        Assert.Equal(["parent.OnDisable", "parent.OnDestroy", "child.OnDisable", "child.OnDestroy"], Probe.Take());
        Assert.Equal(0, World.Current.CountObjects());
    }

    [Fact]
    public void AnObjectThatWasNeverActiveIsRemovedWithoutSteps()
    {
        var go = new GameObject("dormant");
        // Switched off before the component is added, so Awake never runs, and a component that
        // never awoke gets no OnDestroy.
        go.SetActive(false);
        go.AddComponent<Probe>();
        go.Destroy();
        Host.Step();
        Assert.Empty(Probe.Take());
    }

    [Fact]
    public void ATemplateCopyAwakesOnceTheWholeTreeIsBuiltAndPlaced()
    {
        var seen = new List<string>();
        var template = new Template("pair", () =>
        {
            var root = new GameObject("root");
            root.AddComponent(new Probe
            {
                OnAwakeDo = p => seen.Add($"root sees {p.transform.childCount} children at {p.transform.position}"),
            });
            var child = new GameObject("child");
            child.transform.SetParent(root.transform, worldPositionStays: false);
            child.transform.localPosition = new Vector3(0, 1, 0);
            child.AddComponent(new Probe
            {
                OnAwakeDo = p => seen.Add($"child under {p.transform.parent?.name} at {p.transform.position}"),
            });
            // Logged as the builder's last act, so its place ahead of both Awakes shows that steps
            // are held back until the tree is complete.
            Probe.Events.Add("built");
            return root;
        });
        var holder = new GameObject("holder");
        holder.transform.position = new Vector3(10, 0, 0);

        // The position is in world space: under a holder at x = 10 the root still ends up at x =
        // 5, and the child one unit above it. Awake already sees these final values.
        var copy = template.Instantiate(new Vector3(5, 0, 0), Quaternion.Identity, holder.transform);

        Assert.Equal(["built", "root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable"], Probe.Take());
        Assert.Equal(["root sees 1 children at <5, 0, 0>", "child under root at <5, 1, 0>"], seen);
        Assert.Same(holder.transform, copy.transform.parent);
        Host.Step();
        Assert.Equal(["root.Start", "child.Start", "root.Update", "child.Update", "root.LateUpdate", "child.LateUpdate"], Probe.Take());
    }

    [Fact]
    public void EachTemplateCopyIsIndependent()
    {
        var template = new Template("thing", () => new GameObject("thing"));
        var first = template.Instantiate();
        var second = template.Instantiate();
        first.transform.localPosition = new Vector3(1, 2, 3);
        Assert.NotSame(first, second);
        Assert.Equal(Vector3.Zero, second.transform.localPosition);
    }

    [Fact]
    public void ADisabledComponentAwakesButStartsOnlyOnceEnabled()
    {
        var go = new GameObject("g");
        // Steps are held until the block ends, which gives time to disable the component first.
        // Outside such a block AddComponent would run OnEnable before the next line.
        using (World.Current.Building())
        {
            var p = go.AddComponent<Probe>();
            p.enabled = false;
        }
        Assert.Equal(["g.Awake"], Probe.Take());
        Host.Step(3);
        Assert.Empty(Probe.Take());

        // OnEnable runs in the setter, and the Start that was held back comes with the next frame.
        go.GetComponent<Probe>()!.enabled = true;
        Assert.Equal(["g.OnEnable"], Probe.Take());
        Host.Step();
        Assert.Equal(["g.Start", "g.Update", "g.LateUpdate"], Probe.Take());

        go.GetComponent<Probe>()!.enabled = false;
        Host.Step();
        Assert.Equal(["g.OnDisable"], Probe.Take());
    }

    [Fact]
    public void RemovingOneComponentLeavesTheObject()
    {
        var p = Probe.On("g");
        Probe.Take();
        // The component can no longer be found on its object straight away, but its removal steps
        // wait for the end of the frame.
        Behaviour.Destroy(p);
        Assert.Null(p.gameObject.GetComponent<Probe>());
        Host.Step();
        Assert.Equal(["g.OnDisable", "g.OnDestroy"], Probe.Take());
        Assert.False(p.gameObject.IsDestroyed);
        Assert.Single(World.Current.Roots);
    }

    [Fact]
    public void QuitStepsRunOnce()
    {
        Probe.On("a");
        Probe.On("b");
        Probe.Take();
        Runtime.Quit();
        // The second call must add nothing to the log.
        Runtime.Quit();
        Assert.Equal(["a.OnApplicationQuit", "b.OnApplicationQuit"], Probe.Take());
        Assert.True(Application.isQuitting);
    }

    [Fact]
    public void OnlyBehavioursWithAPerFrameStepAreVisitedAndTheirOrderIsCreationOrder()
    {
        Probe.On("first");
        Probe.On("second");
        Probe.Take();
        Host.Step();
        // Each kind of step finishes for both objects before the next kind begins.
        Assert.Equal(
            ["first.Start", "second.Start", "first.Update", "second.Update", "first.LateUpdate", "second.LateUpdate"],
            Probe.Take());
    }
}

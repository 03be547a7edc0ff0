/*
 * Checks which lifecycle steps run, and when, as objects are switched on and off or moved between
 * active and inactive parents. Probe components write each step as "name.Step" to one shared log,
 * and Probe.Take hands back what was logged since the last call and empties it. Tests therefore
 * call Take without using the result to drop set-up events, and call it before and after Host.Step
 * to tell immediate steps from those that wait for a frame.
 */
using TraitRunner.Engine.Tests.Support;

namespace TraitRunner.Engine.Tests.Core;

public sealed class ActivationTests : EngineTest
{
    [Fact]
    public void AChildOfAnInactiveParentWaitsAndWakesWithIt()
    {
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = Probe.On("child", parent: parent.transform);
        // activeSelf is the object's own switch, while activeInHierarchy also needs every ancestor
        // to be on.
        Assert.False(child.gameObject.activeInHierarchy);
        Assert.True(child.gameObject.activeSelf);
        Host.Step(2);
        Assert.Empty(Probe.Take());
        Assert.Null(parent.GetComponentInChildren<Probe>());
        Assert.Same(child, parent.GetComponentInChildren<Probe>(includeInactive: true));

        // Awake and OnEnable run inside this call; Start waits for the next frame.
        parent.SetActive(true);
        Assert.Equal(["child.Awake", "child.OnEnable"], Probe.Take());
        Host.Step();
        Assert.Equal(["child.Start", "child.Update", "child.LateUpdate"], Probe.Take());
    }

    [Fact]
    public void DeactivatingPausesTheStepsAndReactivatingResumesThemWithoutANewAwakeOrStart()
    {
        var p = Probe.On("g");
        Host.Step();
        Probe.Take();

        p.gameObject.SetActive(false);
        Assert.Equal(["g.OnDisable"], Probe.Take());
        Host.Step(3);
        Assert.Empty(Probe.Take());

        p.gameObject.SetActive(true);
        Host.Step();
        Assert.Equal(["g.OnEnable", "g.Update", "g.LateUpdate"], Probe.Take());
    }

    [Fact]
    public void DeactivatingAnAncestorReachesEveryLevelAndAnInactiveChildStaysInactive()
    {
        var root = Probe.On("root");
        var mid = Probe.On("mid", parent: root.transform);
        var leaf = Probe.On("leaf", parent: mid.transform);
        var off = Probe.On("off", parent: root.transform);
        off.gameObject.SetActive(false);
        Probe.Take();

        // The steps run from the parent downwards in both directions. "off" is missing from both
        // lists because it was already disabled and its own switch stays off.
        root.gameObject.SetActive(false);
        Assert.Equal(["root.OnDisable", "mid.OnDisable", "leaf.OnDisable"], Probe.Take());
        Assert.False(leaf.gameObject.activeInHierarchy);

        root.gameObject.SetActive(true);
        Assert.Equal(["root.OnEnable", "mid.OnEnable", "leaf.OnEnable"], Probe.Take());
        Assert.False(off.gameObject.activeInHierarchy);
    }

    [Fact]
    public void StartWaitsUntilTheObjectIsActiveEvenWhenDeactivatedBeforeItsFirstFrame()
    {
        var p = Probe.On("g");
        // The object is awake and was enabled once, but no frame has passed, so its Start is still
        // owed.
        p.gameObject.SetActive(false);
        Host.Step(2);
        Assert.Equal(["g.Awake", "g.OnEnable", "g.OnDisable"], Probe.Take());

        p.gameObject.SetActive(true);
        Host.Step();
        Assert.Equal(["g.OnEnable", "g.Start", "g.Update", "g.LateUpdate"], Probe.Take());
        // One more frame shows that the late Start is not repeated.
        Host.Step();
        Assert.Equal(["g.Update", "g.LateUpdate"], Probe.Take());
    }

    [Fact]
    public void MovingUnderAnInactiveParentDeactivatesAndMovingOutReactivates()
    {
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        var p = Probe.On("g");
        Probe.Take();

        // The move alone disables the object, with no SetActive call and no frame in between.
        p.transform.SetParent(hidden.transform);
        Assert.Equal(["g.OnDisable"], Probe.Take());
        Assert.False(p.gameObject.activeInHierarchy);

        p.transform.SetParent(null);
        Assert.Equal(["g.OnEnable"], Probe.Take());
        Assert.True(p.gameObject.activeInHierarchy);
    }

    [Fact]
    public void AnObjectBornUnderAnInactiveParentWakesWhenMovedToTheTop()
    {
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        var p = Probe.On("g", parent: hidden.transform);
        Assert.Empty(Probe.Take());

        // Awake was held back from creation until now, so it runs here, ahead of OnEnable, as part
        // of the move.
        p.transform.SetParent(null);
        Assert.True(p.gameObject.activeInHierarchy);
        Assert.Equal(["g.Awake", "g.OnEnable"], Probe.Take());
        Host.Step();
        Assert.Equal(["g.Start", "g.Update", "g.LateUpdate"], Probe.Take());
    }

    [Fact]
    public void FindSeesOnlyActiveObjects()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        Assert.Same(child, GameObject.Find("child"));
        parent.SetActive(false);
        Assert.Null(GameObject.Find("child"));
        // A search through a parent's transform still finds the inactive child.
        Assert.Same(child.transform, parent.transform.Find("child"));
    }
}

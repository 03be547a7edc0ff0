/*
 * Tests the small components found on track objects and effects one at a time: how items show and
 * pair up, how they spin, when an effect ends and how trails are cleared. Every test creates a
 * HeadlessHost before any object, because objects go into its world, and then steps a counted
 * number of frames. Where time matters the frame is 1/8 s, which a float holds exactly, so the
 * sums have no rounding error.
 */
using TraitRunner.Engine.Effects;
using TraitRunner.Game.Track;

namespace TraitRunner.Game.Tests.Track;

[Collection("Engine")]
public sealed class TrackObjectTests
{
    /// <summary>
    /// Child 0 is the negative look and child 1 the positive. Both start switched off, so a look
    /// that is on later was switched on by the component. The modifier is set after AddComponent
    /// and must be there before the first frame.
    /// </summary>
    private static InteractableItem Item(int modifier)
    {
        var go = new GameObject("item");
        new GameObject("negative").transform.SetParent(go.transform);
        new GameObject("positive").transform.SetParent(go.transform);
        go.transform.GetChild(0).gameObject.SetActive(false);
        go.transform.GetChild(1).gameObject.SetActive(false);
        var item = go.AddComponent<InteractableItem>();
        item.traitModifier = modifier;
        return item;
    }

    /// <summary>
    /// Only 1 and -1 pick a look; gates, with larger modifiers, leave both children off.
    /// </summary>
    [Theory]
    [InlineData(1, false, true)]
    [InlineData(-1, true, false)]
    [InlineData(3, false, false)]
    [InlineData(-2, false, false)]
    public void TheModifierPicksTheLookOnTheFirstFrame(int modifier, bool negativeShown, bool positiveShown)
    {
        var host = new HeadlessHost(1 / 60.0, 1);
        var item = Item(modifier);
        host.Step();
        Assert.Equal(negativeShown, item.transform.GetChild(0).gameObject.activeSelf);
        Assert.Equal(positiveShown, item.transform.GetChild(1).gameObject.activeSelf);
    }

    [Fact]
    public void PassingAGateTwiceGivesTheSameAndNeutralisesItsPartner()
    {
        // Only the host's world is needed here; no frame is stepped.
        _ = new HeadlessHost(1 / 60.0, 1);
        var a = Item(-3);
        var b = Item(3);
        a.otherPortal = b.gameObject;
        b.SetOtherPortal(a.gameObject);
        Assert.Equal(-3, a.ModifyTrait());
        // The second call returns -3 again: passing a gate sets the partner's modifier to 0 but
        // keeps its own.
        Assert.Equal(-3, a.ModifyTrait());
        Assert.Equal(0, b.traitModifier);
        // An item without a partner just returns its modifier.
        Assert.Equal(1, Item(1).ModifyTrait());
    }

    [Fact]
    public void RemovingAGateUntagsAndRemovesItsPartnerOnce()
    {
        var host = new HeadlessHost(1 / 60.0, 1);
        var a = Item(2);
        var b = Item(-2);
        // Tagged first, so that the change to Untagged can be seen.
        b.tag = "Interactable";
        a.otherPortal = b.gameObject;
        // The gates point at each other, so the removal of one must not go round in a circle.
        b.otherPortal = a.gameObject;
        a.gameObject.Destroy();
        host.Step();
        Assert.True(b.gameObject.IsDestroyed);
        Assert.Equal(GameObject.Untagged, b.tag);
        Assert.DoesNotContain(b.gameObject, World.Current.Roots);

        // A gate whose partner is already gone removes nothing more.
        var c = Item(3);
        c.otherPortal = b.gameObject;
        c.gameObject.Destroy();
        host.Step();
        Assert.True(c.gameObject.IsDestroyed);
    }

    [Fact]
    public void ItemsAndDiamondsSpinAboutTheirUpAxis()
    {
        var host = new HeadlessHost(1 / 8.0, 1);
        var diamond = new GameObject("diamond").AddComponent<DiamondBehavior>();
        var food = Item(1);
        food.rotationRate = 40f;
        // Eight frames of 1/8 s make one second, so the angle equals the rate in degrees per
        // second: 130 for the diamond and 40 for the food.
        host.Step(8);
        Assert.Equal(130f, Rotation.ToEuler(diamond.transform.rotation).Y, 2);
        Assert.Equal(40f, Rotation.ToEuler(food.transform.rotation).Y, 2);
        Assert.Equal(0.1f, new InteractableItem().rotationRate);
    }

    [Theory]
    [InlineData(TYPE_DESTROY.DISABLE)]
    [InlineData(TYPE_DESTROY.DESTROY)]
    [InlineData(TYPE_DESTROY.DESPAWN)]
    public void AutoDestroyActsOnTheFirstFrameMoreThanItsTimeOutAfterSwitchOn(TYPE_DESTROY type)
    {
        var host = new HeadlessHost(1 / 8.0, 1);
        var go = new GameObject("effect");
        var auto = go.AddComponent<AutoDestroy>();
        auto.typeDestroy = type;
        Assert.Equal(0.5f, auto.timeOut);
        // 4 x 0.125 = 0.5 only equals the time-out; the fifth frame reaches 0.625 and passes it.
        host.Step(4); // exactly 0.5 s: not yet
        Assert.True(go.activeSelf && !go.IsDestroyed);
        host.Step();
        // Each comparison holds for the other types too: DISABLE must not destroy, DESTROY must
        // not switch off, and DESPAWN must do neither.
        Assert.Equal(type == TYPE_DESTROY.DISABLE, !go.activeSelf);
        Assert.Equal(type == TYPE_DESTROY.DESTROY, go.IsDestroyed);
        if (type != TYPE_DESTROY.DISABLE) return;

        // Switched on again, it waits another half second.
        go.SetActive(true);
        host.Step(4);
        Assert.True(go.activeSelf);
        host.Step();
        Assert.False(go.activeSelf);
    }

    [Fact]
    public void SwitchingOffClearsEveryTrail()
    {
        var host = new HeadlessHost(1 / 60.0, 1);
        var go = new GameObject("effect");
        var trail = go.AddComponent<TrailRenderer>();
        var fix = go.AddComponent<FixTrailEffect>();
        fix.trails = new[] { trail };
        // Moving 0.5 a frame gives the trail points to record; without them the final zero would
        // prove nothing.
        for (var i = 0; i < 20; i++)
        {
            go.transform.position += new Vector3(0.5f, 0f, 0f);
            host.Step();
        }
        Assert.True(trail.pointCount > 0);
        go.SetActive(false);
        // Checked without another frame, so the trails must be cleared during SetActive(false)
        // itself.
        Assert.Equal(0, trail.pointCount);
    }
}

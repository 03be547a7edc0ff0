/*
 * Checks which picture UiInput.Raycast finds at a point, given masks, sorting order, sibling
 * order, rotation and scale. Each test makes a HeadlessHost, builds a canvas and steps once before
 * it takes UiInput from the current world. Points are written in layout units and turned into
 * window pixels by UiFixture.Pixel. Where a test has no background picture, a null result means
 * that nothing was hit.
 */
using System.Numerics;

namespace TraitRunner.Engine.Tests.UI;

[Collection("Engine")]
public sealed class HitTestTests
{
    /// <summary>A full-screen background and, in the middle, a 400x100 bar under a mask with 100-unit side insets.</summary>
    private static (UiInput ui, RectMask2D mask) MaskedBar(HeadlessHost host)
    {
        var canvas = UiFixture.ScreenCanvas();
        UiFixture.Stretched(canvas.transform, "background").gameObject.AddComponent<Image>();
        var maskNode = UiFixture.Node(canvas.transform, "mask", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 100f));
        var mask = maskNode.gameObject.AddComponent<RectMask2D>();
        // The insets go left, bottom, right, top. The mask spans x 340 to 740 and y 910 to 1010,
        // so 100 off each side leaves 440 to 640 for the bar.
        mask.padding = new Vector4(100f, 0f, 100f, 0f);
        UiFixture.Stretched(maskNode, "bar").gameObject.AddComponent<Image>();
        host.Step();
        return (World.Current.System<UiInput>(), mask);
    }

    [Theory]
    [InlineData(540f, 960f, "bar")]
    [InlineData(441f, 960f, "bar")]
    [InlineData(400f, 960f, "background")] // in the left inset
    [InlineData(700f, 960f, "background")] // in the right inset
    [InlineData(540f, 1020f, "background")] // above the bar
    public void MaskInsetsClipHitTests(float x, float y, string expected)
    {
        // The second window is letterboxed, so the clipping is also checked where layout units and
        // pixels differ by an offset as well as a scale.
        foreach (var (w, h) in new[] { (540, 960), (1280, 720) })
        {
            var host = new HeadlessHost();
            Screen.SetSize(w, h);
            var (ui, _) = MaskedBar(host);
            Assert.Equal(expected, ui.Raycast(UiFixture.Pixel(x, y))?.name);
        }
    }

    /// <summary>
    /// No step follows the change, so the raycast must read the new padding itself. A right inset
    /// of 350 leaves x 340 to 390: 345 still hits the bar, 400 falls through.
    /// </summary>
    [Fact]
    public void ChangedInsetsTakeEffectAtOnce()
    {
        var host = new HeadlessHost();
        var (ui, mask) = MaskedBar(host);
        mask.padding = new Vector4(0f, 0f, 350f, 0f);
        Assert.Equal("bar", ui.Raycast(UiFixture.Pixel(345f, 960f))?.name);
        Assert.Equal("background", ui.Raycast(UiFixture.Pixel(400f, 960f))?.name);
    }

    [Fact]
    public void HigherSortingOrderIsOnTopAndLaterSiblingsCoverEarlierOnes()
    {
        var host = new HeadlessHost();
        // The canvas with the higher order is made first, so creation order alone would give the
        // wrong winner.
        var top = UiFixture.ScreenCanvas(sortingOrder: 5);
        var bottom = UiFixture.ScreenCanvas(sortingOrder: 0);
        var under = UiFixture.ButtonAt(bottom.transform, "under", new Vector2(540f, 960f), new Vector2(200f, 200f));
        var first = UiFixture.ButtonAt(top.transform, "first", new Vector2(540f, 960f), new Vector2(200f, 200f));
        var second = UiFixture.ButtonAt(top.transform, "second", new Vector2(540f, 960f), new Vector2(100f, 100f));
        host.Step();
        var ui = World.Current.System<UiInput>();

        Assert.Equal("second", ui.Raycast(UiFixture.Pixel(540f, 960f))?.name);
        // The second button reaches from x 490 to 590 and the first from 440 to 640, so at 620
        // only the first is left on this canvas.
        Assert.Equal("first", ui.Raycast(UiFixture.Pixel(620f, 960f))?.name);

        top.gameObject.SetActive(false);
        Assert.Equal("under", ui.Raycast(UiFixture.Pixel(540f, 960f))?.name);

        // Pictures that do not catch the pointer let it through.
        under.GetComponent<Image>()!.raycastTarget = false;
        Assert.Null(ui.Raycast(UiFixture.Pixel(540f, 960f)));
        _ = first; _ = second;
    }

    /// <summary>
    /// Turned by 90 degrees, the 400x40 needle covers x 520 to 560 and y 760 to 1160. The point
    /// (540, 1120) is hit only because of the turn, and (700, 960) would be hit only without it.
    /// </summary>
    [Fact]
    public void TurnedNodesAreHitWhereTheyAreDrawnAndZeroScaledNodesNotAtAll()
    {
        var host = new HeadlessHost();
        var canvas = UiFixture.ScreenCanvas();
        var needle = UiFixture.ButtonAt(canvas.transform, "needle", new Vector2(540f, 960f), new Vector2(400f, 40f));
        needle.transform.localEulerAngles = new Vector3(0f, 0f, 90f);
        var popped = UiFixture.ButtonAt(canvas.transform, "popped", new Vector2(200f, 200f), new Vector2(100f, 100f));
        popped.transform.localScale = Vector3.Zero;
        host.Step();
        var ui = World.Current.System<UiInput>();

        Assert.Equal("needle", ui.Raycast(UiFixture.Pixel(540f, 1120f))?.name);
        Assert.Null(ui.Raycast(UiFixture.Pixel(700f, 960f)));
        Assert.Null(ui.Raycast(UiFixture.Pixel(200f, 200f)));
    }
}

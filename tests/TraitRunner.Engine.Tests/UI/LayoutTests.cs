/*
 * Checks how anchors, offsets and sizes become rectangles, in layout units and in window pixels.
 * The layout is 1080x1920 units with y upwards; it is scaled to fit the window, centred, and
 * flipped so that pixel y runs down from the top. Most expected values can be worked out from that
 * rule and a node's anchor, pivot and offset.
 */
using System.Numerics;

namespace TraitRunner.Engine.Tests.UI;

[Collection("Engine")]
public sealed class LayoutTests
{
    [Theory]
    // portrait, half size: no bars
    [InlineData(540, 960, 430f, 10f, 100f, 50f, 5f, 5f, 530f, 950f)]
    // landscape: 0.375 scale, centred with 437.5 px bars left and right
    [InlineData(1280, 720, 760f, 7.5f, 75f, 37.5f, 441.25f, 3.75f, 397.5f, 712.5f)]
    public void AnchoredWidgetsFollowTheLetterboxedWindow(int w, int h,
        float cornerX, float cornerY, float cornerW, float cornerH,
        float fillX, float fillY, float fillW, float fillH)
    {
        var host = new HeadlessHost();
        Screen.SetSize(w, h);
        var canvas = UiFixture.ScreenCanvas();
        // The node hangs by its upper right corner, 20 units in: right edge 1060, so left 860; top
        // 1900, so bottom 1800. In the 1280x720 window its left edge is 437.5 + 860 * 0.375 = 760
        // and its top 720 - 1900 * 0.375 = 7.5.
        var corner = UiFixture.Node(canvas.transform, "corner", Vector2.One, new Vector2(-20f, -20f), new Vector2(200f, 100f));
        var fill = UiFixture.Stretched(canvas.transform, "fill", inset: 10f);
        host.Step();

        // In layout units the widgets are the same at every window size.
        UiFixture.AssertRect(new Rect(860f, 1800f, 200f, 100f), corner.GetCanvasRect());
        UiFixture.AssertRect(new Rect(10f, 10f, 1060f, 1900f), fill.GetCanvasRect());
        UiFixture.AssertRect(new Rect(cornerX, cornerY, cornerW, cornerH), corner.GetScreenRect());
        UiFixture.AssertRect(new Rect(fillX, fillY, fillW, fillH), fill.GetScreenRect());
    }

    /// <summary>
    /// A pixel in a side bar maps outside the layout and is not clamped: x = 0 gives (0 - 437.5) /
    /// 0.375 = -1166.67. This keeps the way back exact, which the second half checks.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f, 0f, 0f, 1920f)]
    [InlineData(540, 960, 270f, 480f, 540f, 960f)]
    [InlineData(1280, 720, 437.5f, 720f, 0f, 0f)]
    [InlineData(1280, 720, 640f, 360f, 540f, 960f)]
    [InlineData(1280, 720, 0f, 0f, -1166.67f, 1920f)]
    public void WindowPixelsMapToReferenceUnits(int w, int h, float px, float py, float cx, float cy)
    {
        var c = UiLayout.ScreenToCanvas(new Vector2(px, py), w, h, UiLayout.ReferenceResolution);
        Assert.Equal(cx, c.X, 1);
        Assert.Equal(cy, c.Y, 1);
        var back = UiLayout.CanvasToScreen(c, w, h, UiLayout.ReferenceResolution);
        Assert.Equal(px, back.X, 2);
        Assert.Equal(py, back.Y, 2);
    }

    [Fact]
    public void WorldPositionsAreLayoutUnitsSoNodesCanMeet()
    {
        var host = new HeadlessHost();
        var canvas = UiFixture.ScreenCanvas();
        var banner = UiFixture.Node(canvas.transform, "banner", new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(800f, 200f));
        var slot = UiFixture.Node(canvas.transform, "slot", new Vector2(0.5f, 0.5f), new Vector2(100f, -200f), new Vector2(300f, 80f));
        var strip = UiFixture.Stretched(canvas.transform, "strip", 40f);
        var small = UiFixture.Node(strip, "small", new Vector2(0f, 0f), new Vector2(30f, 30f), new Vector2(100f, 50f));
        host.Step();

        // The anchor is the middle of the top edge, at (540, 1920), and the offset of -300 brings
        // the pivot down to 1620.
        Assert.Equal(new Vector3(540f, 1620f, 0f), banner.position);

        // Moving a node onto another's world position lands its pivot on the other's pivot, whatever its parent.
        small.position = slot.position;
        Assert.Equal(new Vector2(640f, 760f), small.GetCanvasRect().min);
        // The slot's pivot is at (540 + 100, 960 - 200) = (640, 760). The strip's lower left
        // corner, from which the small node is measured, is at (40, 40), which leaves (600, 720).
        Assert.Equal(new Vector2(600f, 720f), small.anchoredPosition);
    }

    [Fact]
    public void LocalPositionWritesMoveTheAnchoredPositionAndSizeChangesReachChildren()
    {
        var host = new HeadlessHost();
        var canvas = UiFixture.ScreenCanvas();
        var panel = UiFixture.Node(canvas.transform, "panel", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(600f, 1000f));
        var content = UiFixture.Stretched(panel, "content");
        host.Step();

        // The panel's pivot is its top edge, the content's anchor reference its centre, 500 below.
        content.localPosition = new Vector3(0f, 450f, 0f);
        // At rest the content's centre is at local y -500, so a local y of 450 means an offset of
        // 450 + 500 = 950.
        Assert.Equal(new Vector2(0f, 950f), content.anchoredPosition);

        // The content is stretched, so its width follows the panel's, while the local position
        // written before must survive the change.
        panel.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 400f);
        Assert.Equal(400f, content.rect.width);
        Assert.Equal(new Vector3(0f, 450f, 0f), content.localPosition);
    }
}

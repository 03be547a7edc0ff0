/*
 * Checks that a ScrollRect moves its content by drag and wheel, within bounds and only while
 * enabled. Report builds the view and steps once; Drag plays a pointer gesture over several
 * frames; the tests then read the content's anchored y. That value is 0 at the top of the page and
 * grows as the content moves up, to 2000 - 800 = 1200 at the bottom.
 */
using System.Numerics;

namespace TraitRunner.Engine.Tests.UI;

[Collection("Engine")]
public sealed class ScrollRectTests
{
    /// <summary>A 600x800 view in the middle of the screen over a 2000-unit tall content pinned at its top.</summary>
    private static (HeadlessHost host, ScrollRect scroll, RectTransform content, Button row) Report()
    {
        var host = new HeadlessHost();
        var canvas = UiFixture.ScreenCanvas();
        var view = UiFixture.Node(canvas.transform, "view", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 800f));
        view.gameObject.AddComponent<Image>();
        view.gameObject.AddComponent<RectMask2D>();
        var content = UiFixture.Node(view, "content", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(600f, 2000f));
        var row = UiFixture.ButtonAt(content, "row", Vector2.Zero, new Vector2(600f, 100f));
        // Both anchors go to the top centre before the position is set, because the position is
        // measured from them. The row's centre ends 100 units under the top of the content.
        row.GetComponent<RectTransform>()!.anchorMin = row.GetComponent<RectTransform>()!.anchorMax = new Vector2(0.5f, 1f);
        row.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0f, -100f);
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        host.Step();
        return (host, scroll, content, row);
    }

    /// <summary>
    /// Drags straight up or down at x = 540, with both ends in layout units. The press gets a frame
    /// of its own and the way is split into four moves, a frame each, so the view sees a drag and
    /// not a jump. A larger toY moves the content up.
    /// </summary>
    private static void Drag(HeadlessHost host, float fromY, float toY)
    {
        var a = UiFixture.Pixel(540f, fromY);
        var b = UiFixture.Pixel(540f, toY);
        host.Pointer.Press(a.X, a.Y);
        host.Step();
        for (var i = 1; i <= 4; i++)
        {
            host.Pointer.MoveTo(Vector2.Lerp(a, b, i / 4f));
            host.Step();
        }
        host.Pointer.Release();
        host.Step();
    }

    [Theory]
    [InlineData(true, 300f)]
    [InlineData(false, 0f)]
    public void DragsScrollOnlyWhileEnabled(bool enabled, float moved)
    {
        var (host, scroll, content, _) = Report();
        scroll.enabled = enabled;
        var before = content.anchoredPosition.Y;

        Drag(host, 800f, 1100f);

        Assert.Equal(moved, content.anchoredPosition.Y - before, 2);
    }

    [Fact]
    public void ContentStaysWithinItsBoundsAndReportsItsPosition()
    {
        var (host, scroll, content, _) = Report();
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);

        // The drag asks for -300 from a content already at 0, so the lower bound holds it there.
        Drag(host, 1100f, 800f); // pulling down at the top goes nowhere
        Assert.Equal(0f, content.anchoredPosition.Y, 2);

        Drag(host, 600f, 1360f);
        Drag(host, 600f, 1360f); // 1520 asked for, 1200 (2000 - 800) possible
        Assert.Equal(1200f, content.anchoredPosition.Y, 2);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);

        // Setting the position works the other way round: half of the 1200 units of travel is 600.
        scroll.verticalNormalizedPosition = 0.5f;
        Assert.Equal(600f, content.anchoredPosition.Y, 2);
    }

    [Fact]
    public void WheelScrollsTheViewUnderThePointer()
    {
        var (host, scroll, content, _) = Report();
        var p = UiFixture.Pixel(540f, 960f);
        host.Pointer.MoveTo(p);
        host.Pointer.Scroll(-2f); // towards the user: further down the page
        host.Step();
        Assert.Equal(2f * scroll.scrollSensitivity, content.anchoredPosition.Y, 2);

        // Switching the view off must leave the content where the wheel put it, not send it back
        // to the top.
        scroll.enabled = false;
        host.Step();
        Assert.Equal(2f * scroll.scrollSensitivity, content.anchoredPosition.Y, 2);
    }

    [Fact]
    public void DraggingFromAButtonScrollsInsteadOfClicking()
    {
        var (host, _, content, row) = Report();
        var clicks = 0;
        row.onClick.AddListener(() => clicks++);
        // The row's centre is at 1360 - 100 = 1260, so the drag ends at 1460, above the view's top
        // edge at 1360. The content must follow the pointer even out there, and the button pressed
        // at the start must not count a click.
        var rowCentre = row.GetComponent<RectTransform>()!.GetCanvasRect().center;

        Drag(host, rowCentre.Y, rowCentre.Y + 200f);

        Assert.Equal(0, clicks);
        Assert.Equal(200f, content.anchoredPosition.Y, 2);
    }
}

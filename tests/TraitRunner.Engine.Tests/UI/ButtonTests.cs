/*
 * Drives UI buttons with a simulated pointer and checks clicks, hover, tint and what the game
 * still sees of the input. Scene builds two buttons, one inside a panel and one directly on the
 * canvas, puts the chosen obstacle in place and runs a frame. Tests then place the pointer with
 * UiFixture.Pixel, which turns canvas coordinates into the pixel position the pointer expects, and
 * step the host after each action, since input takes effect when a frame runs.
 */
using System.Numerics;

namespace TraitRunner.Engine.Tests.UI;

[Collection("Engine")]
public sealed class ButtonTests
{
    /// <summary>
    /// Plain is the working case; the others each block the button at a different level: its own
    /// flag, a parent, a group or the component.
    /// </summary>
    public enum Setup { Plain, NotInteractable, InactiveParent, GroupNotInteractable, ComponentDisabled }

    private static (HeadlessHost host, Button button, Button other) Scene(Setup setup)
    {
        var host = new HeadlessHost();
        var canvas = UiFixture.ScreenCanvas();
        var panel = UiFixture.Stretched(canvas.transform, "panel");
        // The two buttons are 560 units apart and 120 high, so they cannot overlap, and a point at
        // y = 1500 misses both.
        var button = UiFixture.ButtonAt(panel, "play", new Vector2(540f, 960f), new Vector2(300f, 120f));
        // Hangs on the canvas and not on the panel, so panel setups leave it alone.
        var other = UiFixture.ButtonAt(canvas.transform, "other", new Vector2(540f, 400f), new Vector2(300f, 120f));
        switch (setup)
        {
            case Setup.NotInteractable: button.interactable = false; break;
            case Setup.InactiveParent: panel.gameObject.SetActive(false); break;
            case Setup.GroupNotInteractable: panel.gameObject.AddComponent<CanvasGroup>().interactable = false; break;
            case Setup.ComponentDisabled: button.enabled = false; break;
        }
        host.Step();
        return (host, button, other);
    }

    [Theory]
    [InlineData(Setup.Plain, 1)]
    [InlineData(Setup.NotInteractable, 0)]
    [InlineData(Setup.InactiveParent, 0)]
    [InlineData(Setup.GroupNotInteractable, 0)]
    [InlineData(Setup.ComponentDisabled, 0)]
    public void TapClicksOnlyALiveInteractableButton(Setup setup, int clicks)
    {
        var (host, button, _) = Scene(setup);
        var count = 0;
        button.onClick.AddListener(() => count++);
        var p = UiFixture.Pixel(540f, 960f);

        host.Pointer.Tap(p.X, p.Y);
        // More than one frame, so that both the press and the release of the tap are handled.
        host.Step(3);

        Assert.Equal(clicks, count);
    }

    [Fact]
    public void ClickNeedsPressAndReleaseOnTheSameButton()
    {
        var (host, button, other) = Scene(Setup.Plain);
        var clicks = new List<string>();
        button.onClick.AddListener(() => clicks.Add("play"));
        other.onClick.AddListener(() => clicks.Add("other"));
        var a = UiFixture.Pixel(540f, 960f);
        var b = UiFixture.Pixel(540f, 400f);

        host.Pointer.Press(a.X, a.Y);
        host.Step();
        Assert.True(button.IsPressed);
        Assert.Empty(clicks); // nothing on press alone
        // The pointer is dragged across while held: press on one button, release on the other, and
        // neither may count it.
        host.Pointer.MoveTo(b);
        host.Step();
        host.Pointer.Release();
        host.Step();
        Assert.Empty(clicks); // released over another button

        // Held for five frames before release, so a click does not depend on a quick tap.
        host.Pointer.Press(b.X, b.Y);
        host.Step(5);
        host.Pointer.Release();
        host.Step();
        Assert.Equal(new[] { "other" }, clicks);
        Assert.False(other.IsPressed);
    }

    [Fact]
    public void PressesStillReachTheGameAndTellWhetherTheyLandedOnTheUi()
    {
        var (host, _, _) = Scene(Setup.Plain);
        var onButton = UiFixture.Pixel(540f, 960f);
        var onTrack = UiFixture.Pixel(540f, 1500f);

        host.Pointer.Press(onTrack.X, onTrack.Y);
        host.Step();
        Assert.True(Engine.Input.GetMouseButtonDown(0));
        Assert.False(UiInput.PointerOverUi);
        // Ends the first press, so that the next one counts as new and GetMouseButtonDown is true
        // again.
        host.Pointer.Release();
        host.Step();

        host.Pointer.Press(onButton.X, onButton.Y);
        host.Step();
        Assert.True(Engine.Input.GetMouseButtonDown(0));
        Assert.True(UiInput.PointerOverUi);
        Assert.True(UiInput.PressStartedOverUi);
    }

    [Fact]
    public void TheHoveredGraphicFollowsAPointerThatIsNotPressed()
    {
        var (host, button, other) = Scene(Setup.Plain);
        var a = UiFixture.Pixel(540f, 960f);
        var b = UiFixture.Pixel(540f, 400f);
        var off = UiFixture.Pixel(540f, 1500f);

        host.Pointer.MoveTo(a);
        host.Step();
        // Hover reports the graphic under the pointer, not the Button that owns it.
        Assert.Same(button.targetGraphic, UiInput.HoveredGraphic);
        host.Pointer.MoveTo(b);
        host.Step();
        Assert.Same(other.targetGraphic, UiInput.HoveredGraphic);
        host.Pointer.MoveTo(off);
        host.Step();
        Assert.Null(UiInput.HoveredGraphic);
        Assert.False(UiInput.PointerOverUi);
    }

    [Fact]
    public void ButtonTintsItsGraphicByState()
    {
        var (host, button, _) = Scene(Setup.Plain);
        var p = UiFixture.Pixel(540f, 960f);
        host.Pointer.Press(p.X, p.Y);
        host.Step();
        var renderer = new UiRenderer();
        var list = new UiDrawList();
        // The tint is read from the vertex colours of the built draw list, so the test covers what
        // would be drawn and not just a property. It has to be there one frame after the press.
        renderer.Build(list);
        Assert.Contains(list.Vertices.ToArray(), v => v.color == button.pressedColor);

        host.Pointer.Release();
        button.interactable = false;
        host.Step();
        renderer.Build(list);
        Assert.Contains(list.Vertices.ToArray(), v => v.color == button.disabledColor);
    }
}

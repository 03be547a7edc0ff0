/*
 * Exercises keyboard and gamepad focus in a scroll view whose content is taller than the view,
 * plus the wheel and a slider. List builds the common scene, and Press sends one key and runs one
 * frame; tests then compare UiFocus's focused component with the expected row, scroll view or
 * button. Scroll positions are normalized: 1 is the top of the list and 0 the bottom. The stick
 * tests run the host for spans of time instead of single frames, because repeats depend on how
 * long the stick is held.
 */
using System.Numerics;
using TraitRunner.Engine.Tests.Support;

namespace TraitRunner.Engine.Tests.UI;

/// <summary>The focus in lists taller than their view, on sliders, and moved by the gamepad.</summary>
public sealed class FocusListTests : EngineTest
{
    /// <summary>
    /// Null when there is no current UiFocus as well as when it has nothing focused.
    /// </summary>
    private static Behaviour? Focused => UiFocus.Current?.Focused;

    private void Press(Key key)
    {
        Host.Keys.Tap(key);
        Host.Step();
    }

    /// <summary>A 600x800 view with ten 180-unit rows (1800 units of content), and a button below the view.</summary>
    private (ScrollRect scroll, RectTransform content, Button[] rows, Button below) List(bool withRows = true)
    {
        var canvas = UiFixture.ScreenCanvas();
        var view = UiFixture.Node(canvas.transform, "View", new Vector2(0.5f, 0.5f), new Vector2(0f, 200f), new Vector2(600f, 800f));
        view.pivot = new Vector2(0.5f, 0.5f);
        view.gameObject.AddComponent<Image>();
        view.gameObject.AddComponent<RectMask2D>();
        var content = UiFixture.Node(view, "Content", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(600f, 1800f));
        var rows = new Button[withRows ? 10 : 0];
        for (var i = 0; i < rows.Length; i++)
        {
            // Rows are 160 high at a spacing of 180. Five of them span 4 * 180 + 160 = 880, more
            // than the 800 of the view, so at most four are fully visible and moving down has to
            // scroll.
            var rt = UiFixture.Node(content, "Row" + i, new Vector2(0.5f, 1f), new Vector2(0f, -i * 180f - 10f), new Vector2(560f, 160f));
            rt.gameObject.AddComponent<Image>();
            rows[i] = rt.gameObject.AddComponent<Button>();
        }
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        var below = UiFixture.ButtonAt(canvas.transform, "Next", new Vector2(540f, 300f), new Vector2(500f, 150f));
        // With rows the focus is left to settle on the first one; without them it is asked to
        // start on the button below the view.
        below.startsFocus = !withRows;
        // The focus is in place only after a frame, and the tests read it straight away.
        Host.Step();
        return (scroll, content, rows, below);
    }

    /// <summary>
    /// Compares top and bottom edges only, with half a unit of slack for rounding; a row cut off
    /// sideways would still pass.
    /// </summary>
    private static bool InView(ScrollRect scroll, Behaviour row)
    {
        var view = ((RectTransform)scroll.transform).GetScreenRect();
        var r = ((RectTransform)row.transform).GetScreenRect();
        return r.yMin >= view.yMin - 0.5f && r.yMax <= view.yMax + 0.5f;
    }

    [Fact]
    public void MovingTheFocusDownAListScrollsEachEntryIntoView()
    {
        var (scroll, _, rows, below) = List();
        Assert.Same(rows[0], Focused);
        for (var i = 1; i < rows.Length; i++)
        {
            Press(Key.Down);
            Assert.Same(rows[i], Focused);
            Assert.True(InView(scroll, rows[i]), $"row {i} out of view");
        }
        // Reaching the last row has to bring the list to its very end, not just make that row
        // visible.
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 2);
        Press(Key.Down);
        Assert.Same(below, Focused);
        // Going back up enters the list at its nearest row, the last, and not at the first.
        Press(Key.Up);
        Assert.Same(rows[9], Focused);
    }

    [Fact]
    public void PageKeysHomeAndEndScrollTheListAndKeepTheFocusInView()
    {
        var (scroll, _, rows, _) = List();
        Press(Key.PageDown);
        Assert.True(scroll.verticalNormalizedPosition < 1f);
        // Which row has the focus after paging is left open; it only has to be a visible Button.
        Assert.True(InView(scroll, (Button)Focused!), "the focus was left out of view");
        Press(Key.End);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);
        Assert.True(InView(scroll, (Button)Focused!));
        Press(Key.Home);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);
        Assert.Same(rows[0], Focused);
    }

    [Fact]
    public void AListOfTextTakesTheFocusItselfAndTheArrowsScrollItToItsEndThenLeave()
    {
        var (scroll, _, _, below) = List(withRows: false);
        Assert.Same(below, Focused);
        Press(Key.Up);
        Assert.Same(scroll, Focused);
        // Counts key presses. The loop stops at the bottom or after 20 presses, so a list that
        // does not scroll fails the range check and does not hang. There are 1800 - 800 = 1000
        // units to scroll, and 3 to 6 presses mean steps of roughly 170 to 500 units.
        var steps = 0;
        while (scroll.verticalNormalizedPosition > 0.001f && steps++ < 20) Press(Key.Down);
        Assert.InRange(steps, 3, 6);
        Assert.Same(scroll, Focused);
        // Only a press made at the very end moves the focus out of the list.
        Press(Key.Down);
        Assert.Same(below, Focused);
    }

    [Fact]
    public void TheWheelScrollsARowThatOnlyScrollsSideways()
    {
        var canvas = UiFixture.ScreenCanvas();
        var view = UiFixture.Node(canvas.transform, "Row", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 200f));
        view.pivot = new Vector2(0.5f, 0.5f);
        view.gameObject.AddComponent<Image>();
        var content = UiFixture.Node(view, "Content", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(2000f, 200f));
        content.pivot = new Vector2(0f, 0.5f);
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        // With vertical scrolling off, the wheel has to act on X. The content is 2000 wide in a
        // view of 600, which leaves 1400 units of travel, so the move is not cut short.
        scroll.vertical = false;
        scroll.horizontal = true;
        Host.Step();
        // The middle of the view; the wheel acts on what lies under the pointer.
        Host.Pointer.MoveTo(UiFixture.Pixel(540f, 960f));
        Host.Pointer.Scroll(-2f);
        Host.Step();
        Assert.Equal(-2f * scroll.scrollSensitivity, content.anchoredPosition.X, 2);
    }

    [Fact]
    public void TheArrowsAlongAFocusedSliderMoveItsValue()
    {
        var canvas = UiFixture.ScreenCanvas();
        var track = UiFixture.Node(canvas.transform, "Volume", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500f, 100f));
        track.gameObject.AddComponent<Image>();
        var slider = track.gameObject.AddComponent<Slider>();
        slider.value = 0.5f;
        Host.Step();
        // The slider is the only control in the scene, so it gets the focus without a key press.
        Assert.Same(slider, Focused);
        Press(Key.Right);
        Assert.Equal(0.6f, slider.value, 3);
        // Each press is worth 0.1: up to 0.6, then two back to 0.4.
        Press(Key.Left);
        Press(Key.Left);
        Assert.Equal(0.4f, slider.value, 3);
    }

    [Fact]
    public void TheStickMovesOnceThenRepeatsWhileHeldAndStopsWhenCentred()
    {
        var (_, _, rows, _) = List();
        Host.Keys.Connect();
        // A positive Y on the stick moves the focus down the list.
        Host.Keys.Stick(0f, 1f);
        Host.Step();
        Assert.Same(rows[1], Focused);
        // Held: nothing more before the repeat delay, then one move per repeat interval.
        Host.Run(UiFocus.RepeatDelay - 0.05);
        Assert.Same(rows[1], Focused);
        // Ends 0.05 s past the repeat delay, which leaves time for the first repeat but not for a
        // second.
        Host.Run(0.1);
        Assert.Same(rows[2], Focused);
        Host.Run(UiFocus.RepeatInterval);
        Assert.Same(rows[3], Focused);
        Host.Keys.Stick(0f, 0f);
        // A full second with the stick centred; a repeat still running would have moved on.
        Host.Run(1.0);
        Assert.Same(rows[3], Focused);
        Host.Keys.Tap(Key.GamepadUp);
        Host.Step();
        Assert.Same(rows[2], Focused);
    }

    [Fact]
    public void TheEastButtonPressesTheStepBack()
    {
        var (_, _, rows, below) = List();
        // Marks the button as the step back, which lets the east button click it while the focus
        // stays on the first row.
        below.goesBack = true;
        var backs = 0;
        below.onClick.AddListener(() => backs++);
        Host.Keys.Connect();
        Press(Key.GamepadEast);
        Assert.Equal(1, backs);
        Assert.Same(rows[0], Focused);
    }

    [Fact]
    public void UnpluggingTheGamepadWhileItsStickIsHeldStopsTheRepeat()
    {
        var (_, _, rows, _) = List();
        Host.Keys.Connect();
        Host.Keys.Stick(0f, 1f);
        Host.Step();
        Host.Keys.Disconnect();
        // Two seconds is well past the repeat delay. The stick was never centred, so the
        // disconnect alone has to end the hold, leaving just the one move made at first.
        Host.Run(2.0);
        Assert.Same(rows[1], Focused);
    }
}

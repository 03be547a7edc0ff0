/*
 * Checks which control holds the UI focus after key presses, hovers, taps and changes to the
 * screen, and how the focus ring is drawn. The constructor builds the screen and runs one frame,
 * so a test starts with the focus on Play and the pop-up hidden. Tests then feed Host.Keys or
 * Host.Pointer, step the host so that the input takes effect, and read the outcome through
 * Focused, the click counts or the trace. The trace and the counts run from the constructor on, so
 * expected values include what the set-up caused.
 */
using System.Numerics;
using System.Text.Json;
using TraitRunner.Engine.Tests.Support;

namespace TraitRunner.Engine.Tests.UI;

/// <summary>
/// The keyboard and gamepad focus, on a lobby-like screen: a row of four buttons over a main button, with a
/// pop-up that can cover them all.
/// </summary>
public sealed class FocusTests : EngineTest
{
    private readonly MemoryStream _trace = new();
    private readonly Canvas _canvas;
    private readonly Button _play;
    private readonly Button[] _row;
    private readonly GameObject _popup;
    private readonly Button _ok;
    private readonly Button _close;
    private readonly Dictionary<string, int> _clicks = new();

    public FocusTests()
    {
        // The trace has to be open before the first step: that step puts the focus on Play, and
        // FocusTrace is expected to list it first.
        Trace.Open(_trace);
        _canvas = UiFixture.ScreenCanvas();
        _play = Named(UiFixture.ButtonAt(_canvas.transform, "Play", new Vector2(540f, 250f), new Vector2(620f, 190f)));
        _play.startsFocus = true;
        _row = new Button[4];
        string[] names = ["Shop", "Showroom", "Settings", "Photo"];
        // The centres are 254 units apart, at x = 159, 413, 667 and 921, which leaves gaps of 18
        // between buttons 236 wide. Play is centred at 540, so the two middle buttons are equally
        // near to it, 127 units to either side.
        for (var i = 0; i < 4; i++)
            _row[i] = Named(UiFixture.ButtonAt(_canvas.transform, names[i], new Vector2(540f + (i - 1.5f) * 254f, 490f), new Vector2(236f, 120f)));

        // Added after the other buttons, the pop-up lies over them as a later sibling, and its
        // full-screen Image keeps the pointer from what is beneath.
        var popup = UiFixture.Stretched(_canvas.transform, "Popup");
        popup.gameObject.AddComponent<Image>();
        _ok = Named(UiFixture.ButtonAt(popup, "Ok", new Vector2(540f, 900f), new Vector2(400f, 140f)));
        _close = Named(UiFixture.ButtonAt(popup, "Close", new Vector2(900f, 1300f), new Vector2(110f, 110f)));
        // Escape works through this flag: it presses Close, whose listener hides the pop-up. Close
        // also sits higher than Ok (1300 against 900), so by reading order alone it would come
        // first.
        _close.goesBack = true;
        _close.onClick.AddListener(() => popup.gameObject.SetActive(false));
        _popup = popup.gameObject;
        // Hidden before the first step, or the pop-up would take the starting focus from Play.
        _popup.SetActive(false);
        Host.Step();
    }

    /// <summary>
    /// Starts a count of zero for the button and raises it on each click. Names are the keys, so
    /// two buttons of one name would share a count.
    /// </summary>
    private Button Named(Button b)
    {
        _clicks[b.name] = 0;
        b.onClick.AddListener(() => _clicks[b.name]++);
        return b;
    }

    /// <summary>
    /// Null both when there is no current UiFocus and when it has nothing focused.
    /// </summary>
    private static Behaviour? Focused => UiFocus.Current?.Focused;

    /// <summary>Quads of one band of the ring: four corners of nine points, joined round.</summary>
    private const int RingQuads = 36;

    /// <summary>
    /// A tap is only queued input; the step makes the UI act on it, so the focus can be read
    /// straight after.
    /// </summary>
    private void Press(Key key)
    {
        Host.Keys.Tap(key);
        Host.Step();
    }

    /// <summary>
    /// Reads the trace written so far as one JSON object a line and keeps the control names of the
    /// "focus" events, in order. A line without an "e" property would throw here.
    /// </summary>
    private List<string> FocusTrace()
    {
        _trace.Flush();
        var text = System.Text.Encoding.UTF8.GetString(_trace.ToArray());
        return text.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("e").GetString() == "focus")
            .Select(e => e.GetProperty("control").GetString()!)
            .ToList();
    }

    [Fact]
    public void TheFocusStartsOnTheMainActionAndTheTraceSaysSo()
    {
        Assert.Same(_play, Focused);
        Assert.Equal(["Play"], FocusTrace());
        Assert.True(UiFocus.Current!.RingShown);
    }

    /// <summary>
    /// Up from Play is a tie between the two middle buttons, so either is accepted and the later
    /// steps are worked out from the one chosen. The second Up must return to the button that Down
    /// left, even if that is Photo, which is not the nearest.
    /// </summary>
    [Fact]
    public void ArrowsGoToTheNearestControlThatWayAndBackWhereTheyCameFrom()
    {
        Press(Key.Up);
        var up = Focused;
        Assert.True(up == _row[1] || up == _row[2], $"up from Play went to {up?.name}");
        Press(Key.Right);
        Assert.Same(up == _row[1] ? _row[2] : _row[3], Focused);
        Press(Key.Down);
        Assert.Same(_play, Focused);
        Press(Key.Up);
        Assert.Same(up == _row[1] ? _row[2] : _row[3], Focused);

        // Nothing further that way: the focus stays.
        Press(Key.Right);
        Press(Key.Right);
        Press(Key.Right);
        Assert.Same(_row[3], Focused);
        Press(Key.Up);
        Assert.Same(_row[3], Focused);
    }

    /// <summary>
    /// Reading order runs along the upper row and then down to Play, so the first Tab from Play
    /// already wraps round to Shop. Two steps back from Play pass Photo and end on Settings.
    /// </summary>
    [Fact]
    public void TabGoesInReadingOrderAndRoundShiftTabBack()
    {
        for (var i = 0; i < 5; i++) Press(Key.Tab);
        Assert.Equal(["Play", "Shop", "Showroom", "Settings", "Photo", "Play"], FocusTrace());
        Press(Key.ShiftTab);
        Press(Key.ShiftTab);
        Assert.Same(_row[2], Focused);
    }

    /// <summary>
    /// Both taps arrive before a single step, so the focus must move twice in it: Play to Shop to
    /// Showroom.
    /// </summary>
    [Fact]
    public void TwoPressesBetweenTwoFramesBothCount()
    {
        Host.Keys.Tap(Key.Tab);
        Host.Keys.Tap(Key.Tab);
        Host.Step();
        Assert.Same(_row[1], Focused);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.GamepadSouth)]
    public void EnterSpaceAndTheSouthButtonPressTheFocusedControlAndAreTaken(Key key)
    {
        Host.Keys.Connect();
        Press(Key.Tab);
        Host.Keys.Tap(key);
        Host.Step();
        Assert.Equal(1, _clicks["Shop"]);
        Assert.Equal(0, _clicks["Play"]);
        // The game's own code after the UI does not see the press again.
        Assert.False(Engine.Input.GetKeyDown(key));
        Assert.True(Engine.Input.GetKey(key));
    }

    /// <summary>
    /// The focus held before the pop-up opened has to be remembered while it is up, as the end of
    /// the test expects Showroom again and not the starting control.
    /// </summary>
    [Fact]
    public void APopUpTakesTheFocusAndEscClosesItAndGivesTheFocusBack()
    {
        Press(Key.Tab);
        Press(Key.Tab);
        Assert.Same(_row[1], Focused);
        _popup.SetActive(true);
        Host.Step();
        // The first control in reading order that is not the step back.
        Assert.Same(_ok, Focused);

        // Controls under the pop-up never take the focus.
        var seen = new HashSet<Behaviour>();
        // Tab and Down alternate so that both ways of moving, by order and by direction, get the
        // chance to leave the pop-up.
        for (var i = 0; i < 6; i++)
        {
            Press(Key.Tab);
            seen.Add(Focused!);
            Press(Key.Down);
            seen.Add(Focused!);
        }
        Assert.Equal(new HashSet<Behaviour> { _ok, _close }, seen);

        Press(Key.Escape);
        Assert.False(_popup.activeSelf);
        Assert.Equal(1, _clicks["Close"]);
        Assert.False(Engine.Input.GetKeyDown(Key.Escape));
        // The Escape step hides the pop-up; the focus is checked after one more frame, with the
        // pop-up gone.
        Host.Step();
        Assert.Same(_row[1], Focused);
    }

    [Fact]
    public void WithoutAStepBackOnScreenEscIsLeftToTheGame()
    {
        Press(Key.Escape);
        Assert.True(Engine.Input.GetKeyDown(Key.Escape));
        Assert.Same(_play, Focused);
    }

    public enum Off { Hidden, Disabled, NotInteractable, GroupOff, Covered }

    /// <summary>
    /// Each case takes Shop out in another way, then walks the focus about with keys that would
    /// otherwise reach it.
    /// </summary>
    [Theory]
    [InlineData(Off.Hidden)]
    [InlineData(Off.Disabled)]
    [InlineData(Off.NotInteractable)]
    [InlineData(Off.GroupOff)]
    [InlineData(Off.Covered)]
    public void AControlThatAPointerCouldNotPressNeverTakesTheFocus(Off how)
    {
        var shop = _row[0];
        switch (how)
        {
            case Off.Hidden: shop.gameObject.SetActive(false); break;
            case Off.Disabled: shop.enabled = false; break;
            case Off.NotInteractable: shop.interactable = false; break;
            case Off.GroupOff: shop.gameObject.AddComponent<CanvasGroup>().interactable = false; break;
            // The banner is centred on Shop and larger (300x300 over 236x120). Its button is
            // switched off, but its picture still catches the pointer, so Shop is covered by
            // something that cannot take the focus itself.
            case Off.Covered:
                var cover = UiFixture.ButtonAt(_canvas.transform, "Banner", new Vector2(159f, 490f), new Vector2(300f, 300f));
                cover.enabled = false;
                break;
        }
        Host.Step();
        // Twelve presses make four Lefts and eight Tabs, enough Tabs to go round the four
        // remaining buttons twice.
        for (var i = 0; i < 12; i++)
        {
            Press(i % 3 == 0 ? Key.Left : Key.Tab);
            Assert.NotSame(shop, Focused);
        }
    }

    /// <summary>
    /// The focus falls to Play, the control marked startsFocus. Unlike after a pop-up, it is not
    /// handed back when Shop returns.
    /// </summary>
    [Fact]
    public void TheFocusedControlGoingAwayHandsTheFocusOn()
    {
        Press(Key.Tab);
        Assert.Same(_row[0], Focused);
        _row[0].gameObject.SetActive(false);
        Host.Step();
        Assert.Same(_play, Focused);
        _row[0].gameObject.SetActive(true);
        Host.Step();
        Assert.Same(_play, Focused);
    }

    [Fact]
    public void HoverMovesTheFocus()
    {
        var at = ((RectTransform)_row[3].transform).GetScreenRect().center;
        Host.Pointer.MoveTo(at);
        Host.Step();
        Assert.Same(_row[3], Focused);
        Assert.Equal(["Play", "Photo"], FocusTrace());
        // The keys go on from where the pointer left the focus, and a pointer standing still does not take it back.
        Press(Key.Left);
        Host.Step(3);
        Assert.Same(_row[2], Focused);
    }

    /// <summary>
    /// The price button lies inside the Settings tile and is what the pointer meets first. Since it
    /// is not interactable, the search has to go on to the button around it.
    /// </summary>
    [Fact]
    public void HoverOverASwitchedOffControlFocusesTheOneAroundIt()
    {
        var tile = (RectTransform)_row[2].transform;
        var price = UiFixture.Node(tile, "Price", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 60f));
        price.gameObject.AddComponent<Image>();
        price.gameObject.AddComponent<Button>().interactable = false;
        Host.Step();
        Host.Pointer.MoveTo(price.GetScreenRect().center);
        Host.Step();
        Assert.Same(_row[2], Focused);
    }

    /// <summary>
    /// The same screen is built twice, after a tap and after a Tab press. The key brings the ring
    /// back, which must show as extra vertices.
    /// </summary>
    [Fact]
    public void OnATouchScreenTheRingIsNotDrawn()
    {
        Host.Pointer.Device = InputDevice.Touch;
        var at = ((RectTransform)_row[0].transform).GetScreenRect().center;
        Host.Pointer.Tap(at.X, at.Y);
        Host.Step(2);
        Assert.False(UiFocus.Current!.RingShown);
        var list = new UiDrawList();
        new UiRenderer().Build(list);
        var plain = list.Vertices.Length;
        Press(Key.Tab);
        Assert.True(UiFocus.Current!.RingShown);
        new UiRenderer().Build(list);
        Assert.True(list.Vertices.Length > plain);
    }

    [Fact]
    public void TheRingIsDrawnRoundTheFocusedControlOverEverything()
    {
        var list = new UiDrawList();
        new UiRenderer().Build(list);
        var rect = ((RectTransform)_play.transform).GetScreenRect();
        // The ring is the last thing drawn, in two colours of its own: every corner lies outside the control, near it.
        var last = list.Commands[^1];
        Assert.Equal(UiDrawKind.Triangles, last.kind);
        // The ring is measured backwards from the end of the last command. One band is 36 quads of
        // 6 vertices, 216 in all, and two bands make 432.
        var end = last.firstVertex + last.vertexCount;
        var start = end;
        // One sample is the last vertex of the final band, the other lies 216 vertices earlier, in
        // the band before it. Walking back while the colour is one of these two finds the start of
        // the ring.
        var ringColours = new HashSet<Color> { list.Vertices[end - 1].color, list.Vertices[end - 1 - RingQuads * 6].color };
        Assert.Equal(2, ringColours.Count);
        while (start > 0 && ringColours.Contains(list.Vertices[start - 1].color)) start--;
        Assert.Equal(2 * RingQuads * 6, end - start);
        var ring = list.Vertices[start..end];
        var grown = Rect.MinMaxRect(rect.xMin - 30f, rect.yMin - 30f, rect.xMax + 30f, rect.yMax + 30f);
        foreach (var v in ring)
        {
            Assert.False(Rect.MinMaxRect(rect.xMin + 1f, rect.yMin + 1f, rect.xMax - 1f, rect.yMax - 1f).Contains(v.position));
            Assert.True(grown.Contains(v.position), $"{v.position} far from {rect}");
        }
    }

    /// <summary>
    /// Steering takes the focus away altogether, and arrows neither bring it back nor move it once
    /// Tab has. Tab is the way in while the game uses the arrows.
    /// </summary>
    [Fact]
    public void WhileTheGameSteersTheArrowsLeaveTheFocusAloneButTabStillReachesTheControls()
    {
        Engine.Input.Steering = true;
        Host.Step();
        Assert.Null(Focused);
        Press(Key.Up);
        Press(Key.Left);
        Assert.Null(Focused);
        Press(Key.Tab);
        Assert.NotNull(Focused);
        var tabbed = Focused;
        Press(Key.Right);
        Assert.Same(tabbed, Focused);
    }
}

using System.Numerics;

namespace TraitRunner.Engine.UI;

/// <summary>
/// The keyboard and gamepad focus. The controls it moves between are worked out from the screen as drawn: every
/// button, slider and scrollable list that a pointer could press where it stands (on the screen on top, not hidden,
/// not switched off, not under a pop-up). Tab and Shift+Tab go through them in reading order; the arrow keys, the
/// D-pad and the stick go to the nearest one in that direction; Enter, Space and the south button press; Esc and the
/// east button press the screen's step back. The focus starts on a screen's main action, comes back to where it was
/// when a pop-up closes, and follows the pointer's hover, so that the pointer and the keys never disagree.
/// </summary>
public sealed class UiFocus
{
    /// <summary>A held direction (stick, D-pad) moves once, then again after this long, then at the repeat rate.</summary>
    public const float RepeatDelay = 0.4f;
    public const float RepeatInterval = 0.15f;

    /// <summary>Stick deflection that counts as pushing in a direction.</summary>
    public const float StickPush = 0.5f;

    /// <summary>An arrow on a focused list scrolls it by this share of its view.</summary>
    private const float ArrowScroll = 0.25f;
    private const float PageScroll = 0.9f;

    /// <summary>Controls that lost the focus, most recent last; one of them takes it back when it shows again.</summary>
    private const int ReturnDepth = 8;

    private enum Move { None, Up, Down, Left, Right, Next, Previous }

    private struct Candidate
    {
        public Behaviour Control;
        public Rect Rect;
        public ScrollRect? Scroll;
    }

    private readonly UiInput _input;
    private readonly List<Behaviour> _controls = new(128);
    private readonly List<Candidate> _candidates = new(64);
    private readonly List<Behaviour> _returnTo = new(ReturnDepth);
    private Behaviour? _focused;
    private Behaviour? _cameFrom;
    private Move _cameBy;
    private bool _wasSteering;
    private Vector2 _lastPointer;
    private bool _pointerKnown;
    private Move _held;
    private float _repeatAt;

    internal UiFocus(UiInput input) => _input = input;

    /// <summary>The focus of the current world's UI, or null before any control or canvas exists.</summary>
    public static UiFocus? Current => World.Current.GetSystem<UiInput>()?.Focus;

    /// <summary>The control with the focus, or null.</summary>
    public Behaviour? Focused => _focused;

    /// <summary>Whether the focus ring is drawn: there is a focus, and the player is not on a touch screen.</summary>
    public bool RingShown => _focused is not null && Input.LastDevice != InputDevice.Touch;

    internal void Register(Behaviour control)
    {
        if (!_controls.Contains(control)) _controls.Add(control);
    }

    internal void Unregister(Behaviour control) => _controls.Remove(control);

    /// <summary>Frame step, after the pointer's own handling: hover, the focus's checks, then this frame's keys.</summary>
    internal void Run()
    {
        var steering = Input.Steering;
        // A level taking the steering keys starts without a focus; Tab still reaches its controls.
        if (steering && !_wasSteering) Lose();
        _wasSteering = steering;

        if (_focused is not null && !Focusable(_focused, out _)) Lose();
        Hover();
        if (_focused is null && !steering) PickStart();

        var presses = Input.KeyPresses;
        for (var i = 0; i < presses.Length; i++) Handle(presses[i], steering);
        HeldDirection(steering);
    }

    private void Handle(Key key, bool steering)
    {
        switch (key)
        {
            case Key.Tab: Navigate(Move.Next, key); break;
            case Key.ShiftTab: Navigate(Move.Previous, key); break;
            case Key.Up or Key.Down or Key.Left or Key.Right:
                if (!steering) Navigate(Direction(key), key);
                break;
            case Key.GamepadUp or Key.GamepadDown or Key.GamepadLeft or Key.GamepadRight:
                if (steering) break;
                _held = Direction(key);
                _repeatAt = Time.unscaledTime + RepeatDelay;
                Navigate(_held, key);
                break;
            case Key.Enter or Key.Space or Key.GamepadSouth:
                Submit(key);
                break;
            case Key.Escape or Key.GamepadEast:
                Back(key);
                break;
            case Key.PageUp or Key.PageDown:
                if (ScrollTarget() is { } page)
                {
                    page.Step(key == Key.PageDown ? PageScroll : -PageScroll);
                    KeepFocusInView(page, 0);
                    Input.Use(key);
                }
                break;
            case Key.Home or Key.End:
                if (ScrollTarget() is { } list)
                {
                    list.GoToEnd(key == Key.End);
                    KeepFocusInView(list, key == Key.End ? 1 : -1);
                    Input.Use(key);
                }
                break;
        }
    }

    private static Move Direction(Key key) => key switch
    {
        Key.Up or Key.GamepadUp => Move.Up,
        Key.Down or Key.GamepadDown => Move.Down,
        Key.Left or Key.GamepadLeft => Move.Left,
        _ => Move.Right,
    };

    /// <summary>The stick, and a D-pad held down, move again and again while held.</summary>
    private void HeldDirection(bool steering)
    {
        if (steering || !Input.GamepadConnected)
        {
            _held = Move.None;
            return;
        }
        var stick = Input.gamepadStick;
        var dir = Move.None;
        if (MathF.Abs(stick.X) >= StickPush || MathF.Abs(stick.Y) >= StickPush)
            dir = MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? (stick.X > 0f ? Move.Right : Move.Left) : (stick.Y > 0f ? Move.Down : Move.Up);
        else if (Input.GetKey(Key.GamepadUp)) dir = Move.Up;
        else if (Input.GetKey(Key.GamepadDown)) dir = Move.Down;
        else if (Input.GetKey(Key.GamepadLeft)) dir = Move.Left;
        else if (Input.GetKey(Key.GamepadRight)) dir = Move.Right;

        var now = Time.unscaledTime;
        if (dir == Move.None) _held = Move.None;
        else if (dir != _held)
        {
            _held = dir;
            _repeatAt = now + RepeatDelay;
            Navigate(dir, Key.None);
        }
        else if (now >= _repeatAt)
        {
            _repeatAt = now + RepeatInterval;
            Navigate(dir, Key.None);
        }
    }

    // ---- moving ---------------------------------------------------------------------------------------------

    private void Navigate(Move move, Key key)
    {
        // On a list without controls of its own, up and down scroll it until its end, then leave it; along a
        // slider, the arrows move its value.
        if ((_focused is ScrollRect list && Scrolls(list, move)) || (_focused is Slider slider && Slides(slider, move)))
        {
            if (key != Key.None) Input.Use(key);
            return;
        }
        Gather();
        if (_candidates.Count == 0) return;
        if (key != Key.None) Input.Use(key);
        var current = IndexOf(_focused);
        if (current < 0)
        {
            // Nothing focused yet: the first press only shows where the focus is.
            MoveTo(_candidates[move == Move.Previous ? LastInOrder() : FirstInOrder(false)], move);
            return;
        }
        int next;
        if (move is Move.Next or Move.Previous) next = Neighbour(current, move == Move.Next ? 1 : -1);
        else next = Nearest(current, move);
        if (next >= 0 && next != current) MoveTo(_candidates[next], move);
    }

    private static bool Slides(Slider slider, Move move)
    {
        var across = slider.direction is Slider.Direction.LeftToRight or Slider.Direction.RightToLeft;
        int steps;
        if (across && move is Move.Left or Move.Right) steps = move == Move.Right ? 1 : -1;
        else if (!across && move is Move.Up or Move.Down) steps = move == Move.Up ? 1 : -1;
        else return false;
        if (slider.direction is Slider.Direction.RightToLeft or Slider.Direction.TopToBottom) steps = -steps;
        slider.Nudge(steps);
        return true;
    }

    private static bool Scrolls(ScrollRect list, Move move)
    {
        var vertical = list.vertical || !list.horizontal;
        if (vertical && move is Move.Up or Move.Down) return list.Step(move == Move.Down ? ArrowScroll : -ArrowScroll);
        if (!vertical && move is Move.Left or Move.Right) return list.Step(move == Move.Right ? ArrowScroll : -ArrowScroll);
        return false;
    }

    private void MoveTo(in Candidate c, Move move)
    {
        if (ReferenceEquals(c.Control, _focused)) return;
        _cameFrom = _focused;
        _cameBy = move;
        _focused = c.Control;
        _returnTo.Remove(c.Control);
        if (c.Scroll is not null && c.Control.transform is RectTransform rt) c.Scroll.Reveal(rt);
        if (Trace.Enabled) Trace.Write("focus", ("control", c.Control.name));
    }

    /// <summary>The focus lets go of a control that can no longer take it, remembering it for when it shows again.</summary>
    private void Lose()
    {
        if (_focused is null) return;
        if (_returnTo.Count == ReturnDepth) _returnTo.RemoveAt(0);
        _returnTo.Remove(_focused);
        _returnTo.Add(_focused);
        _focused = null;
        _cameFrom = null;
    }

    /// <summary>
    /// Where the focus goes when it has none: back to the latest control that had it and shows again (a pop-up
    /// closed), else the screen's main action, else the first control in reading order that is not a step back.
    /// </summary>
    private void PickStart()
    {
        for (var i = _returnTo.Count - 1; i >= 0; i--)
        {
            var c = _returnTo[i];
            if (c.IsDestroyed)
            {
                _returnTo.RemoveAt(i);
                continue;
            }
            if (!Focusable(c, out var back)) continue;
            MoveTo(back, Move.None);
            return;
        }
        Gather();
        if (_candidates.Count == 0) return;
        var main = -1;
        for (var i = 0; i < _candidates.Count; i++)
            if (_candidates[i].Control is Button { startsFocus: true } && (main < 0 || ReadsBefore(_candidates[i].Rect, _candidates[main].Rect)))
                main = i;
        MoveTo(_candidates[main >= 0 ? main : FirstInOrder(true)], Move.None);
    }

    /// <summary>The pointer moving over a control gives it the focus.</summary>
    private void Hover()
    {
        var p = Input.Pointer;
        var moved = !_pointerKnown || Vector2.DistanceSquared(p.Position, _lastPointer) > 0.25f;
        _lastPointer = p.Position;
        _pointerKnown = true;
        // The virtual finger of the steering keys is no pointer in the player's hand.
        if (p.Device is InputDevice.Keyboard or InputDevice.Gamepad) return;
        if (!moved && !p.Pressed) return;
        if (p.Device != InputDevice.Mouse && !p.Pressed) return;
        if (p.Held && !p.Pressed) return;
        var hit = _input.Hit();
        if (hit is null) return;
        // Over a control that cannot take the focus (a switched-off price button on a shop tile) the one around it can.
        for (var control = UiInput.PressHandler(hit.transform); control is not null;
             control = control.transform.parent is { } up ? UiInput.PressHandler(up) : null)
        {
            if (ReferenceEquals(control, _focused)) return;
            if (!Focusable(control, out var c)) continue;
            MoveTo(c, Move.None);
            return;
        }
    }

    private void Submit(Key key)
    {
        if (_focused is not Button b) return;
        Input.Use(key);
        b.Click();
    }

    /// <summary>Presses the step back of the screen on top; without one the press is left to the game (pausing).</summary>
    private void Back(Key key)
    {
        Gather();
        var best = -1;
        for (var i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i].Control is not Button { goesBack: true }) continue;
            if (best < 0 || IsAbove(_candidates[i].Control.transform, _candidates[best].Control.transform)) best = i;
        }
        if (best < 0) return;
        Input.Use(key);
        ((Button)_candidates[best].Control).Click();
    }

    /// <summary>The list the page keys move: the one the focus is in, else the first on screen that can scroll.</summary>
    private ScrollRect? ScrollTarget()
    {
        if (_focused is ScrollRect own) return own;
        if (_focused is not null && EnclosingScroll(_focused.transform) is { } around) return around;
        Gather();
        for (var i = 0; i < _candidates.Count; i++)
            if (_candidates[i].Control is ScrollRect s) return s;
        for (var i = 0; i < _candidates.Count; i++)
            if (_candidates[i].Scroll is { } inside && inside.CanScroll) return inside;
        return null;
    }

    /// <summary>
    /// After scrolling by keys, a focused entry of the list hands the focus on: to the list's first (edge -1) or last
    /// (edge 1) entry after Home and End, or after a page to the entry in view nearest to it if it went out of view.
    /// </summary>
    private void KeepFocusInView(ScrollRect list, int edge)
    {
        if (_focused is null || _focused is ScrollRect || EnclosingScroll(_focused.transform) != list) return;
        if (!list.ViewScreenRect(out var view)) return;
        Gather();
        var current = IndexOf(_focused);
        if (edge == 0 && current >= 0 && Inside(view, _candidates[current].Rect)) return;
        var best = -1;
        var from = current >= 0 ? _candidates[current].Rect.center : view.center;
        for (var i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i].Scroll != list) continue;
            if (edge == 0 && !Inside(view, _candidates[i].Rect)) continue;
            bool better;
            if (best < 0) better = true;
            else if (edge < 0) better = ReadsBefore(_candidates[i].Rect, _candidates[best].Rect);
            else if (edge > 0) better = ReadsBefore(_candidates[best].Rect, _candidates[i].Rect);
            else better = Vector2.DistanceSquared(_candidates[i].Rect.center, from) < Vector2.DistanceSquared(_candidates[best].Rect.center, from);
            if (better) best = i;
        }
        if (best >= 0) MoveTo(_candidates[best], Move.None);
    }

    private static bool Inside(Rect outer, Rect r) =>
        r.xMin >= outer.xMin - 0.5f && r.xMax <= outer.xMax + 0.5f && r.yMin >= outer.yMin - 0.5f && r.yMax <= outer.yMax + 0.5f;

    // ---- what can take the focus ----------------------------------------------------------------------------

    /// <summary>Collects every control that can take the focus now, with its rectangle in window pixels.</summary>
    private void Gather()
    {
        _candidates.Clear();
        for (var i = 0; i < _controls.Count; i++)
            if (_controls[i] is not ScrollRect && Reachable(_controls[i], out var c)) _candidates.Add(c);
        // A list is a stop of its own only when it can scroll and holds nothing that takes the focus.
        var controls = _candidates.Count;
        for (var i = 0; i < _controls.Count; i++)
        {
            if (_controls[i] is not ScrollRect s || !s.CanScroll || HoldsCandidate(s, controls)) continue;
            if (Reachable(s, out var c)) _candidates.Add(c);
        }
    }

    private bool HoldsCandidate(ScrollRect s, int count)
    {
        for (var i = 0; i < count; i++)
            if (_candidates[i].Scroll == s) return true;
        return false;
    }

    private bool Focusable(Behaviour control, out Candidate c)
    {
        c = default;
        if (control.IsDestroyed) return false;
        if (control is ScrollRect s && !s.CanScroll) return false;
        return Reachable(control, out c);
    }

    /// <summary>
    /// Whether a pointer could press the control where it is: it is active and interactable, and a ray at the middle
    /// of its visible part lands on it. An entry scrolled out of its list counts when the list itself is reachable.
    /// </summary>
    private bool Reachable(Behaviour control, out Candidate c)
    {
        c = default;
        if (!control.isActiveAndEnabled) return false;
        switch (control)
        {
            case Button b when !b.IsInteractable():
            case Slider sl when !sl.IsInteractable():
                return false;
        }
        if (control.transform is not RectTransform rt) return false;
        var canvas = UiTree.RootCanvas(rt);
        if (canvas is null || canvas.renderMode != RenderMode.ScreenSpaceOverlay || !canvas.isActiveAndEnabled) return false;
        var rect = CanvasSpace.Of(canvas).ToScreenRect(rt);
        if (rect.width < 1f || rect.height < 1f) return false;
        var scroll = control is ScrollRect ? null : EnclosingScroll(rt);

        var visible = Rect.Intersect(rect, new Rect(0f, 0f, Screen.width, Screen.height));
        Rect view = default;
        var inList = scroll is not null && scroll.ViewScreenRect(out view);
        if (inList) visible = Rect.Intersect(visible, view);
        if (visible.width >= 1f && visible.height >= 1f)
        {
            // The middle first; a control of its own there (a switched-off price button on a tile) leaves the rest of it.
            var hits = false;
            for (var i = 0; i < ReachPoints.Length && !hits; i++)
            {
                var at = visible.min + visible.size * ReachPoints[i];
                var hit = _input.Raycast(at);
                if (hit is null) continue;
                hits = Owns(control, hit.transform) || (inList && hit.transform.IsChildOf(scroll!.transform));
            }
            if (!hits) return false;
        }
        else
        {
            if (!inList) return false;
            var at = Vector2.Clamp(rect.center, view.min + Vector2.One, view.max - Vector2.One);
            var hit = _input.Raycast(at);
            if (hit is null || !hit.transform.IsChildOf(scroll!.transform)) return false;
        }
        c = new Candidate { Control = control, Rect = rect, Scroll = scroll };
        return true;
    }

    /// <summary>Where a control is tried for the pointer, as shares of its visible rectangle: the middle, then four sides.</summary>
    private static readonly Vector2[] ReachPoints =
        [new(0.5f, 0.5f), new(0.5f, 0.15f), new(0.5f, 0.85f), new(0.15f, 0.5f), new(0.85f, 0.5f)];

    private static bool Owns(Behaviour control, Transform hit) =>
        control is ScrollRect ? hit.IsChildOf(control.transform) : ReferenceEquals(UiInput.PressHandler(hit), control);

    /// <summary>The enabled scroll view whose content holds a node, or null.</summary>
    internal static ScrollRect? EnclosingScroll(Transform node)
    {
        for (var t = node.parent; t is not null; t = t.parent)
        {
            var s = t.gameObject.GetComponent<ScrollRect>();
            if (s is not null && s.enabled && s.content is not null && node.IsChildOf(s.content)) return s;
        }
        return null;
    }

    private int IndexOf(Behaviour? control)
    {
        if (control is null) return -1;
        for (var i = 0; i < _candidates.Count; i++)
            if (ReferenceEquals(_candidates[i].Control, control)) return i;
        return -1;
    }

    // ---- order and direction --------------------------------------------------------------------------------

    /// <summary>Reading order: rows from the top, each from the left; two controls share a row when they overlap by half.</summary>
    private static bool ReadsBefore(Rect a, Rect b)
    {
        var overlap = MathF.Min(a.yMax, b.yMax) - MathF.Max(a.yMin, b.yMin);
        if (overlap > 0.5f * MathF.Min(a.height, b.height)) return a.center.X < b.center.X;
        return a.center.Y < b.center.Y;
    }

    private int FirstInOrder(bool skipBack)
    {
        var best = -1;
        for (var pass = 0; pass < 2 && best < 0; pass++)
            for (var i = 0; i < _candidates.Count; i++)
            {
                if (pass == 0 && skipBack && _candidates[i].Control is Button { goesBack: true }) continue;
                if (best < 0 || ReadsBefore(_candidates[i].Rect, _candidates[best].Rect)) best = i;
            }
        return best;
    }

    private int LastInOrder()
    {
        var best = 0;
        for (var i = 1; i < _candidates.Count; i++)
            if (ReadsBefore(_candidates[best].Rect, _candidates[i].Rect)) best = i;
        return best;
    }

    /// <summary>The next (step 1) or previous (step -1) control in reading order, going round at the ends.</summary>
    private int Neighbour(int current, int step)
    {
        var from = _candidates[current].Rect;
        var best = -1;
        var wrap = -1;
        for (var i = 0; i < _candidates.Count; i++)
        {
            if (i == current) continue;
            var r = _candidates[i].Rect;
            var after = step > 0 ? ReadsBefore(from, r) : ReadsBefore(r, from);
            if (after)
            {
                if (best < 0 || (step > 0 ? ReadsBefore(r, _candidates[best].Rect) : ReadsBefore(_candidates[best].Rect, r))) best = i;
            }
            else if (wrap < 0 || (step > 0 ? ReadsBefore(r, _candidates[wrap].Rect) : ReadsBefore(_candidates[wrap].Rect, r))) wrap = i;
        }
        return best >= 0 ? best : wrap;
    }

    /// <summary>
    /// The control nearest in a direction: its middle lies beyond the current one's, and the gap along the direction
    /// plus twice the gap across it is smallest. Those within 45 degrees of the direction (or overlapping across it)
    /// come first; one further aside is taken only when there is none. Going back the way the focus came returns to
    /// where it came from.
    /// </summary>
    private int Nearest(int current, Move move)
    {
        if (_cameFrom is not null && Opposite(move) == _cameBy)
        {
            var back = IndexOf(_cameFrom);
            if (back >= 0 && Beyond(_candidates[current].Rect, _candidates[back].Rect, move)) return back;
        }
        var from = _candidates[current].Rect;
        var best = -1;
        var bestScore = float.MaxValue;
        var aside = -1;
        var asideScore = float.MaxValue;
        for (var i = 0; i < _candidates.Count; i++)
        {
            if (i == current) continue;
            var r = _candidates[i].Rect;
            if (!Beyond(from, r, move)) continue;
            float along, across;
            if (move is Move.Left or Move.Right)
            {
                along = move == Move.Right ? r.xMin - from.xMax : from.xMin - r.xMax;
                across = Gap(from.yMin, from.yMax, r.yMin, r.yMax);
            }
            else
            {
                along = move == Move.Down ? r.yMin - from.yMax : from.yMin - r.yMax;
                across = Gap(from.xMin, from.xMax, r.xMin, r.xMax);
            }
            var d = r.center - from.center;
            var alongCentres = move is Move.Left or Move.Right ? MathF.Abs(d.X) : MathF.Abs(d.Y);
            var acrossCentres = move is Move.Left or Move.Right ? MathF.Abs(d.Y) : MathF.Abs(d.X);
            var score = MathF.Max(0f, along) + 2f * across + 0.01f * Vector2.Distance(from.center, r.center);
            if (across > 0f && alongCentres < acrossCentres)
            {
                if (score < asideScore)
                {
                    asideScore = score;
                    aside = i;
                }
            }
            else if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best >= 0 ? best : aside;
    }

    private static bool Beyond(Rect from, Rect r, Move move) => move switch
    {
        Move.Right => r.center.X > from.center.X + 1f,
        Move.Left => r.center.X < from.center.X - 1f,
        Move.Down => r.center.Y > from.center.Y + 1f,
        Move.Up => r.center.Y < from.center.Y - 1f,
        _ => false,
    };

    private static Move Opposite(Move m) => m switch
    {
        Move.Up => Move.Down,
        Move.Down => Move.Up,
        Move.Left => Move.Right,
        Move.Right => Move.Left,
        _ => Move.None,
    };

    /// <summary>The distance between two intervals, 0 when they overlap.</summary>
    private static float Gap(float a0, float a1, float b0, float b1) => MathF.Max(0f, MathF.Max(b0 - a1, a0 - b1));

    /// <summary>True when a is drawn over b: a later canvas, or later in the tree they share.</summary>
    private bool IsAbove(Transform a, Transform b)
    {
        var ca = UiTree.RootCanvas(a);
        var cb = UiTree.RootCanvas(b);
        if (ca != cb && ca is not null && cb is not null)
        {
            var canvases = _input.Canvases;
            var ia = -1;
            var ib = -1;
            for (var i = 0; i < canvases.Count; i++)
            {
                if (canvases[i] == ca) ia = i;
                if (canvases[i] == cb) ib = i;
            }
            return ia > ib;
        }
        var da = Depth(a);
        var db = Depth(b);
        while (da > db) { a = a.parent!; da--; }
        while (db > da) { b = b.parent!; db--; }
        if (a == b) return false;
        while (a.parent != b.parent)
        {
            a = a.parent!;
            b = b.parent!;
        }
        return a.GetSiblingIndex() > b.GetSiblingIndex();
    }

    private static int Depth(Transform t)
    {
        var d = 0;
        for (var n = t.parent; n is not null; n = n.parent) d++;
        return d;
    }

    // ---- the ring -------------------------------------------------------------------------------------------

    /// <summary>
    /// The focused control's place for the ring: its rectangle and corner radius in window pixels, window pixels per
    /// layout unit, and the clip of the list it scrolls in (the window when none).
    /// </summary>
    internal bool RingPlace(out Rect rect, out float radius, out float unitPixels, out Rect clip)
    {
        rect = clip = default;
        radius = unitPixels = 0f;
        if (!RingShown || _focused!.transform is not RectTransform rt) return false;
        var canvas = UiTree.RootCanvas(rt);
        if (canvas is null || canvas.renderMode != RenderMode.ScreenSpaceOverlay) return false;
        var space = CanvasSpace.Of(canvas);
        var view = _focused is ScrollRect own && own.viewport is { } port ? port : rt;
        rect = space.ToScreenRect(view);
        var units = view.rect;
        unitPixels = units.width > 0f ? rect.width / units.width : space.Scale;
        radius = CornerRadius(view.gameObject.GetComponent<Graphic>(), units) * unitPixels;
        clip = new Rect(0f, 0f, Screen.width, Screen.height);
        if (_focused is not ScrollRect && EnclosingScroll(rt) is { } list && list.ViewScreenRect(out var v)) clip = v;
        return rect.width >= 1f && rect.height >= 1f;
    }

    /// <summary>The rounding of a control's picture in layout units: its sliced border, a disc's half size, or square.</summary>
    private static float CornerRadius(Graphic? g, Rect units)
    {
        var half = MathF.Min(units.width, units.height) * 0.5f;
        if (g is not Image { sprite: { } sprite }) return MathF.Min(12f, half);
        if (!sprite.HasBorder) return half;
        return MathF.Min(sprite.border.X / sprite.pixelsPerUnit, half);
    }
}

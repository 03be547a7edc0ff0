using System.Numerics;

namespace TraitRunner.Engine.UI;

/// <summary>
/// The UI's event system, run right after the pointer is polled: finds the topmost graphic under the pointer
/// (canvases by sorting order, then creation; later siblings on top), honouring masks, inactive nodes, canvas
/// groups and raycast targets; presses, clicks, drags and the wheel go to the buttons, sliders and scroll views
/// above it. Then the keyboard and gamepad focus (<see cref="UiFocus"/>) takes its keys. The pointer is left
/// untouched, so game code still sees every press; keys the focus acted on are taken (<see cref="Input.Use"/>).
/// </summary>
public sealed class UiInput : IFrameSystem
{
    /// <summary>Pointer travel in window pixels before a press becomes a drag.</summary>
    public const float DragThreshold = 10f;

    private readonly List<Canvas> _canvases = new();
    private bool _orderDirty;
    private int _sequence;

    private Graphic? _hit;
    private bool _hitKnown;
    private Vector2 _pointer;
    private bool _pressOverUi;
    private Behaviour? _pressTarget;
    private Behaviour? _dragTarget;
    private bool _dragging;
    private bool _eligibleForClick;
    private Vector2 _pressPosition;
    private Vector2 _lastPosition;

    public UiInput() => Focus = new UiFocus(this);

    public FramePhase Phase => FramePhase.Input;

    /// <summary>The keyboard and gamepad focus over this UI's controls.</summary>
    public UiFocus Focus { get; }

    private static UiInput? Current => World.Current.GetSystem<UiInput>();

    /// <summary>True when this frame's pointer is over a graphic that catches it.</summary>
    public static bool PointerOverUi => Current?.Hit() is not null;

    /// <summary>True from a press that landed on the UI until its release.</summary>
    public static bool PressStartedOverUi => Current?._pressOverUi ?? false;

    /// <summary>The topmost graphic under the pointer this frame, or null.</summary>
    public static Graphic? HoveredGraphic => Current?.Hit();

    /// <summary>The enabled root canvases in drawing order (bottom first).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get { SortIfNeeded(); return _canvases; }
    }

    internal void Register(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        c.Sequence = ++_sequence;
        _canvases.Add(c);
        _orderDirty = true;
    }

    internal void Unregister(Canvas c) => _canvases.Remove(c);

    internal void CanvasOrderChanged() => _orderDirty = true;

    private void SortIfNeeded()
    {
        if (!_orderDirty) return;
        _orderDirty = false;
        // Insertion sort: stable and allocation free; the list is short.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Compare(_canvases[j], c) > 0)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        if (a.renderMode != b.renderMode) return a.renderMode == RenderMode.WorldSpace ? -1 : 1;
        var o = a.sortingOrder.CompareTo(b.sortingOrder);
        return o != 0 ? o : a.Sequence.CompareTo(b.Sequence);
    }

    public void Run()
    {
        SortIfNeeded();
        for (var i = 0; i < _canvases.Count; i++) _canvases[i].FitToScreen();

        // What is under the pointer is worked out only when something needs it (a press, a release, the wheel, a
        // question): walking the whole UI every frame of a drag across the track would cost for nothing.
        var p = Input.Pointer;
        _pointer = p.Position;
        _hitKnown = false;

        if (p.Pressed) BeginPress(p.Position);
        else if (p.Held && (_pressTarget is not null || _dragTarget is not null)) Move(p.Position);

        if (p.Released) EndPress();

        var wheel = Input.mouseScrollDelta;
        if (wheel != 0f && Hit() is { } hit && Find<ScrollRect>(hit.transform) is { } scroll) scroll.Wheel(wheel);

        Focus.Run();
    }

    /// <summary>The topmost graphic under this frame's pointer, worked out once per frame when asked.</summary>
    internal Graphic? Hit()
    {
        if (!_hitKnown)
        {
            _hit = Raycast(_pointer);
            _hitKnown = true;
        }
        return _hit;
    }

    private void BeginPress(Vector2 at)
    {
        var hit = Hit();
        _pressOverUi = hit is not null;
        _pressPosition = _lastPosition = at;
        _dragging = false;
        _eligibleForClick = true;
        _pressTarget = hit is null ? null : PressHandler(hit.transform);
        _dragTarget = hit is null ? null : DragHandler(hit.transform);
        if (_pressTarget is Button b && b.IsInteractable()) b.IsPressed = true;
        if (_pressTarget is Slider s && s.IsInteractable()) s.SetFromPointer(at);
    }

    private void Move(Vector2 at)
    {
        if (!_dragging && _dragTarget is not null && Vector2.Distance(at, _pressPosition) >= DragThreshold)
        {
            _dragging = true;
            if (_dragTarget != _pressTarget)
            {
                // A drag taken over by a scroll view cancels the click on the control it started on.
                _eligibleForClick = false;
                if (_pressTarget is Button b) b.IsPressed = false;
            }
        }
        if (_dragging && !Component.IsMissing(_dragTarget))
        {
            if (_dragTarget is ScrollRect sr) sr.Drag(_lastPosition, at);
            else if (_dragTarget is Slider s && s.IsInteractable()) s.SetFromPointer(at);
        }
        _lastPosition = at;
    }

    private void EndPress()
    {
        var target = _pressTarget;
        var click = _eligibleForClick;
        _pressTarget = null;
        _dragTarget = null;
        _dragging = false;
        _pressOverUi = false;
        if (target is not Button b) return;
        b.IsPressed = false;
        if (!click || Component.IsMissing(b) || !b.IsInteractable()) return;
        if (Hit() is not { } hit || PressHandler(hit.transform) != b) return;
        b.onClick.Invoke();
    }

    /// <summary>The first enabled button or slider at or above a node: the control a press belongs to.</summary>
    internal static Behaviour? PressHandler(Transform t)
    {
        for (var n = t; n is not null; n = n.parent)
        {
            var go = n.gameObject;
            var b = go.GetComponent<Button>();
            if (b is not null && b.enabled) return b;
            var s = go.GetComponent<Slider>();
            if (s is not null && s.enabled) return s;
        }
        return null;
    }

    /// <summary>The first enabled slider or scroll view at or above a node: what a drag moves.</summary>
    private static Behaviour? DragHandler(Transform t)
    {
        for (var n = t; n is not null; n = n.parent)
        {
            var go = n.gameObject;
            var s = go.GetComponent<Slider>();
            if (s is not null && s.enabled) return s;
            var sr = go.GetComponent<ScrollRect>();
            if (sr is not null && sr.enabled) return sr;
        }
        return null;
    }

    private static T? Find<T>(Transform t) where T : Behaviour
    {
        for (var n = t; n is not null; n = n.parent)
        {
            var c = n.gameObject.GetComponent<T>();
            if (c is not null && c.enabled) return c;
        }
        return null;
    }

    /// <summary>The topmost graphic that catches the pointer at a window pixel, or null.</summary>
    public Graphic? Raycast(Vector2 pixel)
    {
        SortIfNeeded();
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            var c = _canvases[i];
            if (c.renderMode != RenderMode.ScreenSpaceOverlay || c.targetTexture is not null || !c.isActiveAndEnabled || !UiTree.IsRoot(c)) continue;
            var space = CanvasSpace.Of(c);
            var hit = HitNode(c.transform, space, pixel);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static Graphic? HitNode(Transform t, in CanvasSpace space, Vector2 pixel)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return null;
        var scale = t.lossyScale;
        if (MathF.Abs(scale.X) < 1e-6f || MathF.Abs(scale.Y) < 1e-6f) return null;
        var group = go.GetComponent<CanvasGroup>();
        if (group is not null && group.enabled && !group.blocksRaycasts) return null;

        var local = space.ScreenToLocal(t, pixel);
        var mask = go.GetComponent<RectMask2D>();
        if (mask is not null && mask.enabled && !mask.clipRect.Contains(local)) return null;

        for (var i = t.childCount - 1; i >= 0; i--)
        {
            var h = HitNode(t.GetChild(i), space, pixel);
            if (h is not null) return h;
        }

        if (t is not RectTransform) return null;
        var g = go.GetComponent<Graphic>();
        if (g is not null && g.enabled && g.raycastTarget && g.HitsLocal(local)) return g;
        return null;
    }
}

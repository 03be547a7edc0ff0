using System.Numerics;

namespace TraitRunner.Engine.UI;

/// <summary>
/// A scroll view: dragging inside it, turning the mouse wheel over it, or the scrolling keys while the focus is in it
/// move <see cref="content"/>, kept so that the content covers the viewport. Switching the component off stops all
/// scrolling.
/// </summary>
public sealed class ScrollRect : Behaviour
{
    public RectTransform? content { get; set; }

    /// <summary>The visible window onto the content; the scroll view's own rectangle when not set.</summary>
    public RectTransform? viewport { get; set; }

    public bool horizontal { get; set; }
    public bool vertical { get; set; } = true;

    /// <summary>Layout units moved per wheel notch.</summary>
    public float scrollSensitivity { get; set; } = 40f;

    /// <summary>Called with the normalized position after the content moved.</summary>
    public UiEvent<Vector2> onValueChanged { get; } = new();

    private RectTransform View => viewport ?? transform as RectTransform
        ?? throw new InvalidOperationException($"ScrollRect on '{name}' needs an object made with a RectTransform");

    /// <summary>0 with the content's bottom at the viewport's bottom, 1 with the tops aligned.</summary>
    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>0 with the content's left edge at the viewport's left edge, 1 with the right edges aligned.</summary>
    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public Vector2 normalizedPosition => new(horizontalNormalizedPosition, verticalNormalizedPosition);

    /// <summary>The content's bounds in the viewport's local frame.</summary>
    private bool ContentBounds(out Vector2 min, out Vector2 max)
    {
        min = max = default;
        if (content is null) return false;
        Span<Vector3> corners = stackalloc Vector3[4];
        content.GetWorldCorners(corners);
        var view = View;
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var p = view.InverseTransformPoint(corners[i]);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return true;
    }

    private float GetNormalized(int axis)
    {
        if (!ContentBounds(out var min, out var max)) return 0f;
        var view = View.rect;
        var cMin = axis == 0 ? min.X : min.Y;
        var cSize = axis == 0 ? max.X - min.X : max.Y - min.Y;
        var vMin = axis == 0 ? view.xMin : view.yMin;
        var vSize = axis == 0 ? view.width : view.height;
        if (cSize <= vSize + 0.001f) return vMin > cMin ? 1f : 0f;
        return (vMin - cMin) / (cSize - vSize);
    }

    private void SetNormalized(int axis, float value)
    {
        if (!ContentBounds(out var min, out var max)) return;
        value = Mathf.Clamp01(value);
        var view = View.rect;
        var cMin = axis == 0 ? min.X : min.Y;
        var cSize = axis == 0 ? max.X - min.X : max.Y - min.Y;
        var vMin = axis == 0 ? view.xMin : view.yMin;
        var vSize = axis == 0 ? view.width : view.height;
        var target = vMin - value * MathF.Max(0f, cSize - vSize);
        var d = target - cMin;
        MoveContent(axis == 0 ? new Vector2(d, 0f) : new Vector2(0f, d));
        onValueChanged.Invoke(normalizedPosition);
    }

    /// <summary>Moves the content by a distance in viewport units, on the scrolling axes, then back inside the bounds.</summary>
    internal void Scroll(Vector2 delta)
    {
        if (!isActiveAndEnabled || content is null) return;
        if (!horizontal) delta.X = 0f;
        if (!vertical) delta.Y = 0f;
        if (delta == Vector2.Zero) return;
        MoveContent(delta);
        Clamp();
        onValueChanged.Invoke(normalizedPosition);
    }

    /// <summary>A drag from one window pixel to another.</summary>
    internal void Drag(Vector2 fromPixel, Vector2 toPixel)
    {
        var c = UiTree.RootCanvas(View);
        if (c is null) return;
        var space = CanvasSpace.Of(c);
        var a = space.ScreenToLocal(View, fromPixel);
        var b = space.ScreenToLocal(View, toPixel);
        Scroll(b - a);
    }

    /// <summary>
    /// Wheel notches: positive moves the view up the content, or towards its start on a list that only scrolls
    /// sideways, as a wheel does over a row.
    /// </summary>
    internal void Wheel(float notches)
    {
        var d = notches * scrollSensitivity;
        Scroll(vertical ? new Vector2(0f, -d) : new Vector2(d, 0f));
    }

    protected internal override void OnEnable() => World.Current.System<UiInput>().Focus.Register(this);

    protected internal override void OnDisable() => World.Current.GetSystem<UiInput>()?.Focus.Unregister(this);

    /// <summary>The axis the keys scroll: 1 (vertical) unless the view only scrolls sideways.</summary>
    private int MainAxis => vertical || !horizontal ? 1 : 0;

    /// <summary>True when the content is longer than the view along the axis the keys scroll.</summary>
    internal bool CanScroll
    {
        get
        {
            if (!isActiveAndEnabled || !ContentBounds(out var min, out var max)) return false;
            var view = View.rect;
            return MainAxis == 1 ? max.Y - min.Y > view.height + 0.5f : max.X - min.X > view.width + 0.5f;
        }
    }

    /// <summary>
    /// Moves along the content by a share of the view's length: positive goes on towards the end (down a page,
    /// right along a row). False when the content was already at that end.
    /// </summary>
    internal bool Step(float viewShares)
    {
        if (!CanScroll) return false;
        var before = GetNormalized(MainAxis);
        var view = View.rect;
        if (MainAxis == 1) Scroll(new Vector2(0f, viewShares * view.height));
        else Scroll(new Vector2(-viewShares * view.width, 0f));
        return MathF.Abs(GetNormalized(MainAxis) - before) > 1e-4f;
    }

    /// <summary>Goes to the start (the top, the left end) or the end of the content.</summary>
    internal void GoToEnd(bool end)
    {
        if (!CanScroll) return;
        if (MainAxis == 1) verticalNormalizedPosition = end ? 0f : 1f;
        else horizontalNormalizedPosition = end ? 1f : 0f;
    }

    /// <summary>Moves the content so that an item inside it shows whole, with a margin, or as much of it as fits.</summary>
    internal void Reveal(RectTransform item, float margin = 20f)
    {
        if (!isActiveAndEnabled || content is null) return;
        Span<Vector3> corners = stackalloc Vector3[4];
        item.GetWorldCorners(corners);
        var view = View;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var p = view.InverseTransformPoint(corners[i]);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        var r = view.rect;
        var delta = Vector2.Zero;
        if (vertical)
        {
            if (max.Y + margin > r.yMax) delta.Y = r.yMax - max.Y - margin;
            else if (min.Y - margin < r.yMin) delta.Y = r.yMin - min.Y + margin;
        }
        if (horizontal)
        {
            if (max.X + margin > r.xMax) delta.X = r.xMax - max.X - margin;
            else if (min.X - margin < r.xMin) delta.X = r.xMin - min.X + margin;
        }
        Scroll(delta);
    }

    /// <summary>The view's rectangle in window pixels.</summary>
    internal bool ViewScreenRect(out Rect rect)
    {
        rect = default;
        var c = UiTree.RootCanvas(View);
        if (c is null || c.renderMode != RenderMode.ScreenSpaceOverlay) return false;
        rect = CanvasSpace.Of(c).ToScreenRect(View);
        return true;
    }

    private void Clamp()
    {
        if (!ContentBounds(out var min, out var max) || content is null) return;
        var view = View.rect;
        var offset = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            var cMin = axis == 0 ? min.X : min.Y;
            var cMax = axis == 0 ? max.X : max.Y;
            var vMin = axis == 0 ? view.xMin : view.yMin;
            var vMax = axis == 0 ? view.xMax : view.yMax;
            var shortBy = (vMax - vMin) - (cMax - cMin);
            if (shortBy > 0f)
            {
                // Content smaller than the view rests where its pivot puts it.
                var p = axis == 0 ? content.pivot.X : content.pivot.Y;
                cMin -= shortBy * p;
                cMax += shortBy * (1f - p);
            }
            var minOffset = vMin - cMin;
            var maxOffset = vMax - cMax;
            var o = minOffset < -0.001f ? minOffset : maxOffset > 0.001f ? maxOffset : 0f;
            if (axis == 0) offset.X = o; else offset.Y = o;
        }
        if (offset != Vector2.Zero) MoveContent(offset);
    }

    private void MoveContent(Vector2 viewDelta)
    {
        if (content is null) return;
        var view = View;
        var w0 = view.TransformPoint(Vector3.Zero);
        var w1 = view.TransformPoint(new Vector3(viewDelta, 0f));
        content.position += w1 - w0;
    }
}

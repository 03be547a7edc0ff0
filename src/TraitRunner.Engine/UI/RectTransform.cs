using System.Numerics;

namespace TraitRunner.Engine.UI;

/// <summary>
/// The placement of a UI node: a rectangle anchored to its parent's rectangle. The local position is the pivot's
/// position in the parent, derived from the anchors and <see cref="anchoredPosition"/>; writing the local (or world)
/// position directly moves the anchored position to match. Layout is kept current at every change.
/// </summary>
public sealed class RectTransform : Transform
{
    /// <summary>The two axes of a rectangle.</summary>
    public enum Axis { Horizontal = 0, Vertical = 1 }

    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Vector2 _anchorMin = Half;
    private Vector2 _anchorMax = Half;
    private Vector2 _pivot = Half;
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Rect _rect = new(-50f, -50f, 100f, 100f);
    private bool _applying;

    public Vector2 anchorMin { get => _anchorMin; set { if (_anchorMin == value) return; _anchorMin = value; ApplyLayout(); } }
    public Vector2 anchorMax { get => _anchorMax; set { if (_anchorMax == value) return; _anchorMax = value; ApplyLayout(); } }

    /// <summary>The point the rectangle turns and scales about, as a fraction of its size (0,0 = bottom left).</summary>
    public Vector2 pivot { get => _pivot; set { if (_pivot == value) return; _pivot = value; ApplyLayout(); } }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's layout units.</summary>
    public Vector2 anchoredPosition
    {
        get => _anchoredPosition;
        set { if (_anchoredPosition == value) return; _anchoredPosition = value; ApplyLayout(); }
    }

    /// <summary>The size beyond the distance between the anchors (the plain size when both anchors meet).</summary>
    public Vector2 sizeDelta { get => _sizeDelta; set { if (_sizeDelta == value) return; _sizeDelta = value; ApplyLayout(); } }

    /// <summary>The rectangle in local units, relative to the pivot; y grows upwards.</summary>
    public Rect rect => _rect;

    /// <summary>The lower left corner's offset from the lower left anchor.</summary>
    public Vector2 offsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - offsetMin;
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            ApplyLayout();
        }
    }

    /// <summary>The upper right corner's offset from the upper right anchor.</summary>
    public Vector2 offsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - offsetMax;
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            ApplyLayout();
        }
    }

    /// <summary>Makes the rectangle this wide or tall, whatever the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentRect().size;
        var d = _sizeDelta;
        if (axis == Axis.Horizontal) d.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else d.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        sizeDelta = d;
    }

    /// <summary>The four corners in world space: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed", nameof(corners));
        var m = localToWorldMatrix;
        var r = _rect;
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0f), m);
    }

    /// <summary>The nearest canvas at or above this node, or null.</summary>
    public Canvas? canvas => UiTree.RootCanvas(this);

    /// <summary>The bounding rectangle in the root canvas's layout units (origin bottom left, y up).</summary>
    public Rect GetCanvasRect()
    {
        var c = canvas;
        if (c is null) return _rect;
        var space = CanvasSpace.Of(c);
        return space.ToCanvasRect(this);
    }

    /// <summary>
    /// The bounding rectangle in window pixels (origin top left, y down), with scale and rotation applied.
    /// World-space canvases need the renderer's projection and give an empty rectangle here.
    /// </summary>
    public Rect GetScreenRect()
    {
        var c = canvas;
        if (c is null || c.renderMode != RenderMode.ScreenSpaceOverlay) return default;
        return CanvasSpace.Of(c).ToScreenRect(this);
    }

    /// <summary>True when a window pixel lies on the rectangle, turned and scaled as it is drawn.</summary>
    public bool ContainsScreenPoint(Vector2 pixel)
    {
        var c = canvas;
        if (c is null || c.renderMode != RenderMode.ScreenSpaceOverlay) return false;
        var local = CanvasSpace.Of(c).ScreenToLocal(this, pixel);
        return _rect.Contains(local);
    }

    /// <summary>The parent's rectangle, or an empty one at the origin when the parent is not a UI node.</summary>
    private Rect ParentRect() => parent is RectTransform p ? p._rect : default;

    /// <summary>Recomputes the rectangle and the local position from the anchors; children follow when the rectangle changed.</summary>
    internal void ApplyLayout()
    {
        var pr = ParentRect();
        var aMin = pr.min + pr.size * _anchorMin;
        var aMax = pr.min + pr.size * _anchorMax;
        var size = aMax - aMin + _sizeDelta;
        var reference = aMin + (aMax - aMin) * _pivot;
        var lp = localPosition;
        var newPos = new Vector3(reference + _anchoredPosition, lp.Z);
        var newRect = new Rect(-_pivot * size, size);
        _applying = true;
        SetLocalPositionSilently(newPos);
        _applying = false;
        if (newRect == _rect) return;
        _rect = newRect;
        LayoutChildren();
    }

    private void LayoutChildren()
    {
        var children = Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i] is RectTransform rt) rt.ApplyLayout();
    }

    private protected override void OnLocalPositionWritten()
    {
        if (_applying) return;
        var pr = ParentRect();
        var aMin = pr.min + pr.size * _anchorMin;
        var aMax = pr.min + pr.size * _anchorMax;
        var reference = aMin + (aMax - aMin) * _pivot;
        var lp = localPosition;
        _anchoredPosition = new Vector2(lp.X, lp.Y) - reference;
    }

    private protected override void OnParentChanged(bool worldPositionStays)
    {
        if (worldPositionStays) OnLocalPositionWritten();
        ApplyLayout();
    }
}

using System.Numerics;

namespace TraitRunner.Engine.UI;

/// <summary>
/// The mapping of one canvas onto the window for this frame: a node's local point goes to the canvas's local
/// frame (relative to the canvas pivot, y up), then to pixels as origin + (x, -y) × scale.
/// </summary>
internal readonly struct CanvasSpace
{
    public readonly Canvas Canvas;
    public readonly Matrix4x4 WorldToCanvas;
    public readonly Matrix4x4 CanvasToWorld;
    public readonly Vector2 Origin;
    public readonly float Scale;
    public readonly bool Visible;

    /// <summary>Distance in front of the camera of a world canvas (0 for screen canvases); far ones are drawn first.</summary>
    public readonly float Depth;

    private CanvasSpace(Canvas canvas, Matrix4x4 toWorld, Vector2 origin, float scale, bool visible, float depth = 0f)
    {
        Depth = depth;
        Canvas = canvas;
        CanvasToWorld = toWorld;
        Matrix4x4.Invert(toWorld, out WorldToCanvas);
        Origin = origin;
        Scale = scale;
        Visible = visible;
    }

    public static CanvasSpace Of(Canvas canvas)
    {
        var t = canvas.transform;
        var toWorld = t.localToWorldMatrix;
        if (canvas.renderMode == RenderMode.ScreenSpaceOverlay)
        {
            var size = canvas.TargetSize;
            var s = UiLayout.ScreenScale(size.X, size.Y, canvas.referenceResolution);
            // The screen canvas's pivot is its centre, which sits at the window's (or its texture's) centre.
            return new CanvasSpace(canvas, toWorld, size * 0.5f, s, true);
        }
        // World canvases face the camera: their pixel size comes from projecting a short upright segment.
        // Without a projection installed by the host, the main camera's own projection is used.
        // One layout unit: short enough to stay in front of a camera looking down at a metre-scale canvas.
        const float probe = 1f;
        var top = Vector3.Transform(new Vector3(0f, probe, 0f), toWorld);
        Vector3 a, b;
        if (UiLayout.WorldToScreen is { } project)
        {
            a = project(t.position);
            b = project(top);
        }
        else if (Rendering.Camera.main is { } camera)
        {
            a = camera.WorldToScreenPoint(t.position);
            b = camera.WorldToScreenPoint(top);
        }
        else return new CanvasSpace(canvas, toWorld, default, 0f, false);
        var ppu = new Vector2(b.X - a.X, b.Y - a.Y).Length() / probe;
        var visible = a.Z > 0f && b.Z > 0f && ppu > 0f && float.IsFinite(ppu);
        return new CanvasSpace(canvas, toWorld, new Vector2(a.X, a.Y), ppu, visible, a.Z);
    }

    /// <summary>The matrix from a node's local frame to the canvas's local frame.</summary>
    public Matrix4x4 NodeToCanvas(Transform node) => node.localToWorldMatrix * WorldToCanvas;

    public Vector2 CanvasToScreen(Vector2 p) => new(Origin.X + p.X * Scale, Origin.Y - p.Y * Scale);

    public Vector2 ScreenToCanvasLocal(Vector2 pixel) => new((pixel.X - Origin.X) / Scale, (Origin.Y - pixel.Y) / Scale);

    public Vector2 LocalToScreen(in Matrix4x4 nodeToCanvas, Vector2 p)
    {
        var c = Vector3.Transform(new Vector3(p, 0f), nodeToCanvas);
        return CanvasToScreen(new Vector2(c.X, c.Y));
    }

    /// <summary>A window pixel in the node's local frame (on the canvas plane).</summary>
    public Vector2 ScreenToLocal(Transform node, Vector2 pixel)
    {
        var c = ScreenToCanvasLocal(pixel);
        var world = Vector3.Transform(new Vector3(c, 0f), CanvasToWorld);
        var local = node.InverseTransformPoint(world);
        return new Vector2(local.X, local.Y);
    }

    /// <summary>The pixel bounding box of a local rectangle.</summary>
    public Rect LocalRectToScreen(in Matrix4x4 nodeToCanvas, Rect r)
    {
        var p0 = LocalToScreen(nodeToCanvas, new Vector2(r.xMin, r.yMin));
        var p1 = LocalToScreen(nodeToCanvas, new Vector2(r.xMin, r.yMax));
        var p2 = LocalToScreen(nodeToCanvas, new Vector2(r.xMax, r.yMax));
        var p3 = LocalToScreen(nodeToCanvas, new Vector2(r.xMax, r.yMin));
        var min = Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3));
        var max = Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3));
        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    public Rect ToScreenRect(RectTransform node) => LocalRectToScreen(NodeToCanvas(node), node.rect);

    /// <summary>The bounding box in the canvas's layout units, origin at the canvas's lower left corner.</summary>
    public Rect ToCanvasRect(RectTransform node)
    {
        var m = NodeToCanvas(node);
        var r = node.rect;
        var origin = Canvas.rectTransform.rect.min;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var p = new Vector2(i < 2 ? r.xMin : r.xMax, i % 2 == 0 ? r.yMin : r.yMax);
            var c = Vector3.Transform(new Vector3(p, 0f), m);
            var q = new Vector2(c.X, c.Y) - origin;
            min = Vector2.Min(min, q);
            max = Vector2.Max(max, q);
        }
        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }
}

using System.Numerics;

namespace TraitRunner.Engine.Rendering;

/// <summary>Pictures made by code: gradients, soft circles, rounded panels, rings, stars and icons.</summary>
public static class ProceduralTexture
{
    /// <summary>A gradient from top to bottom.</summary>
    public static Texture2D VerticalGradient(int width, int height, Color top, Color bottom)
    {
        var tex = new Texture2D(width, height) { name = "Gradient" };
        for (var y = 0; y < height; y++)
        {
            var c = Color.Lerp(top, bottom, height == 1 ? 0f : y / (float)(height - 1));
            for (var x = 0; x < width; x++) tex.SetPixel(x, y, c);
        }
        tex.Apply();
        return tex;
    }

    /// <summary>
    /// A white disc whose alpha falls off smoothly from the centre to the rim (blob shadows, particles).
    /// hardness 0 fades from the centre, 1 gives a hard edge.
    /// </summary>
    public static Texture2D SoftCircle(int size, float hardness = 0f)
    {
        var tex = new Texture2D(size, size) { name = "SoftCircle" };
        var r = size * 0.5f;
        hardness = Mathf.Clamp01(hardness) * 0.98f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r)) / r;
            var a = 1f - Mathf.SmoothStep(0f, 1f, (d - hardness) / (1f - hardness));
            tex.SetPixel(x, y, new Color(1f, 1f, 1f, d >= 1f ? 0f : a));
        }
        tex.Apply();
        return tex;
    }

    public static Texture2D Circle(int size, Color color)
    {
        var canvas = new PixelCanvas(size, size);
        canvas.FillCircle(new Vector2(size * 0.5f), size * 0.5f - 0.5f, color);
        return Finish(canvas, "Circle");
    }

    /// <summary>
    /// A white rounded rectangle of any size to be drawn sliced, or its border when thickness is above 0, with a
    /// one-pixel soft edge. Radius and thickness are layout units, drawn at pixelsPerUnit; the picture holds only
    /// the corners and a two-pixel middle, so one picture serves every panel of that radius.
    /// </summary>
    public static Sprite RoundedPanel(float radius, float thickness, float pixelsPerUnit, string name)
    {
        var r = MathF.Max(0f, radius * pixelsPerUnit);
        var t = MathF.Max(0f, thickness * pixelsPerUnit);
        // The corner's curve and the soft edge (and an outline's inner edge) lie within this many pixels of the rim.
        var edge = (int)MathF.Ceiling(MathF.Max(r, t)) + 1;
        var size = 2 * edge + 2;
        var tex = new Texture2D(size, size) { name = name };
        var centre = new Vector2(size * 0.5f);
        var half = centre - new Vector2(r);
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var q = Vector2.Abs(new Vector2(x + 0.5f, y + 0.5f) - centre) - half;
            var d = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
            var alpha = Mathf.Clamp01(0.5f - d);
            if (t > 0f) alpha = MathF.Min(alpha, Mathf.Clamp01(d + t + 0.5f));
            tex.SetPixel(x, y, new Color(1f, 1f, 1f, alpha));
        }
        tex.Apply();
        return new Sprite(tex, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), name, pixelsPerUnit, new Vector4(edge));
    }

    public static Texture2D Ring(int size, float thickness, Color color)
    {
        var canvas = new PixelCanvas(size, size);
        canvas.Ring(new Vector2(size * 0.5f), size * 0.5f - thickness * 0.5f - 0.5f, thickness, color);
        return Finish(canvas, "Ring");
    }

    public static Texture2D Star(int size, Color color, int points = 5, float innerRatio = 0.45f)
    {
        var canvas = new PixelCanvas(size, size);
        canvas.FillPolygon(StarPoints(new Vector2(size * 0.5f), size * 0.5f - 1f, points, innerRatio), color);
        return Finish(canvas, "Star");
    }

    /// <summary>The outline of a star with its first point straight up.</summary>
    public static Vector2[] StarPoints(Vector2 centre, float radius, int points, float innerRatio)
    {
        points = Math.Max(3, points);
        var result = new Vector2[points * 2];
        for (var i = 0; i < result.Length; i++)
        {
            var angle = MathF.PI * i / points;
            var r = (i & 1) == 0 ? radius : radius * innerRatio;
            result[i] = centre + new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * r;
        }
        return result;
    }

    /// <summary>A square icon of the given shape on a transparent background.</summary>
    public static Texture2D Icon(IconShape shape, int size, Color color)
    {
        var canvas = new PixelCanvas(size, size);
        var s = size;
        Vector2 P(float x, float y) => new(x * s, y * s);
        var stroke = s * 0.12f;
        switch (shape)
        {
            case IconShape.Check:
                canvas.Polyline(new[] { P(0.2f, 0.52f), P(0.42f, 0.74f), P(0.8f, 0.28f) }, stroke, color);
                break;
            case IconShape.Cross:
                canvas.Line(P(0.25f, 0.25f), P(0.75f, 0.75f), stroke, color);
                canvas.Line(P(0.75f, 0.25f), P(0.25f, 0.75f), stroke, color);
                break;
            case IconShape.Play:
                canvas.FillPolygon(new[] { P(0.3f, 0.2f), P(0.8f, 0.5f), P(0.3f, 0.8f) }, color);
                break;
            case IconShape.Pause:
                canvas.FillRoundedRect(new Rect(0.26f * s, 0.2f * s, 0.16f * s, 0.6f * s), 0.04f * s, color);
                canvas.FillRoundedRect(new Rect(0.58f * s, 0.2f * s, 0.16f * s, 0.6f * s), 0.04f * s, color);
                break;
            case IconShape.Heart:
                canvas.FillCircle(P(0.33f, 0.38f), 0.19f * s, color);
                canvas.FillCircle(P(0.67f, 0.38f), 0.19f * s, color);
                canvas.FillPolygon(new[] { P(0.155f, 0.45f), P(0.845f, 0.45f), P(0.5f, 0.85f) }, color);
                break;
            case IconShape.Diamond:
                canvas.FillPolygon(new[] { P(0.3f, 0.2f), P(0.7f, 0.2f), P(0.9f, 0.4f), P(0.5f, 0.85f), P(0.1f, 0.4f) }, color);
                break;
            case IconShape.ArrowRight:
            case IconShape.ArrowLeft:
                var flip = shape == IconShape.ArrowLeft;
                Vector2 A(float x, float y) => flip ? P(1f - x, y) : P(x, y);
                canvas.Line(A(0.2f, 0.5f), A(0.75f, 0.5f), stroke, color);
                canvas.Polyline(new[] { A(0.5f, 0.25f), A(0.78f, 0.5f), A(0.5f, 0.75f) }, stroke, color);
                break;
            case IconShape.Star:
                canvas.FillPolygon(StarPoints(P(0.5f, 0.52f), 0.42f * s, 5, 0.45f), color);
                break;
            case IconShape.Lock:
                canvas.Ring(P(0.5f, 0.38f), 0.17f * s, stroke * 0.8f, color);
                canvas.FillRoundedRect(new Rect(0.22f * s, 0.42f * s, 0.56f * s, 0.4f * s), 0.06f * s, color);
                break;
        }
        return Finish(canvas, shape.ToString());
    }

    private static Texture2D Finish(PixelCanvas canvas, string name)
    {
        canvas.Texture.name = name;
        canvas.Texture.Apply();
        return canvas.Texture;
    }
}

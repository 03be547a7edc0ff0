using System.Numerics;

namespace TraitRunner.Engine.UI;

/// <summary>
/// Clips the pictures and labels of its object and everything below to its rectangle less the padding, and
/// keeps the pointer from reaching what is clipped away.
/// </summary>
public sealed class RectMask2D : Behaviour
{
    /// <summary>Insets in local layout units: x = left, y = bottom, z = right, w = top.</summary>
    public Vector4 padding { get; set; }

    public RectTransform rectTransform =>
        transform as RectTransform ?? throw new InvalidOperationException($"RectMask2D on '{name}' needs an object made with a RectTransform");

    /// <summary>The visible area in local units. Insets larger than the rectangle leave nothing visible.</summary>
    public Rect clipRect
    {
        get
        {
            var r = rectTransform.rect;
            var p = padding;
            var x0 = r.xMin + p.X;
            var y0 = r.yMin + p.Y;
            var x1 = MathF.Max(x0, r.xMax - p.Z);
            var y1 = MathF.Max(y0, r.yMax - p.W);
            return Rect.MinMaxRect(x0, y0, x1, y1);
        }
    }
}

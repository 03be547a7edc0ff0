/*
 * Draws soft-edged shapes by turning each one into a coverage per pixel and blending a colour by
 * that coverage into the texture's bytes. Circles, rings, rounded rectangles and lines hand
 * FillDistance a box to scan and a signed distance function; polygons count sample points through
 * Contains instead. Both paths clip their box to the texture and end in Blend, which writes
 * straight into the texture's raw pixels. The texture is the only state, so shapes stack in call
 * order and a later one lies over an earlier one.
 */
using System.Numerics;

namespace TraitRunner.Engine.Rendering;

/// <summary>
/// A tiny anti-aliased rasteriser over a texture: filled circles, rounded rectangles, rings, thick lines and
/// polygons, blended over what is there. Coordinates are pixels from the top-left corner, y down.
/// </summary>
public sealed class PixelCanvas
{
    private const int PolygonSamples = 4; // per axis: 16 samples a pixel

    public Texture2D Texture { get; }

    public PixelCanvas(Texture2D texture) => Texture = texture ?? throw new ArgumentNullException(nameof(texture));

    public PixelCanvas(int width, int height) : this(new Texture2D(width, height)) { }

    public void Clear(Color c) => Texture.Fill(c);

    public void FillCircle(Vector2 centre, float radius, Color color) =>
        FillDistance(centre - new Vector2(radius + 1), centre + new Vector2(radius + 1), color,
            p => Vector2.Distance(p, centre) - radius);

    /// <summary>
    /// The distance is measured from the centre line of the band, so radius 10 with thickness 2
    /// covers about 9 to 11.
    /// </summary>
    public void Ring(Vector2 centre, float radius, float thickness, Color color) =>
        FillDistance(centre - new Vector2(radius + thickness), centre + new Vector2(radius + thickness), color,
            p => MathF.Abs(Vector2.Distance(p, centre) - radius) - thickness * 0.5f);

    public void FillRoundedRect(Rect r, float radius, Color color)
    {
        // Limits the radius to half the shorter side, so a 20 by 10 rectangle asked for radius 8
        // gets 5; a negative radius becomes 0.
        radius = MathF.Max(0f, MathF.Min(radius, MathF.Min(r.width, r.height) * 0.5f));
        var c = r.center;
        // Half extents of the inner box left after taking the radius off each side; the distance
        // to that box minus the radius gives the round corners.
        var half = r.size * 0.5f - new Vector2(radius);
        FillDistance(r.min - Vector2.One, r.max + Vector2.One, color, p =>
        {
            var q = Vector2.Abs(p - c) - half;
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        });
    }

    /// <summary>A line of the given width with round ends.</summary>
    public void Line(Vector2 a, Vector2 b, float width, Color color)
    {
        var pad = new Vector2(width + 1);
        var ab = b - a;
        // The floor keeps the division below from being by zero when a equals b; t is then 0 and
        // the line becomes a dot.
        var len2 = MathF.Max(ab.LengthSquared(), 1e-9f);
        FillDistance(Vector2.Min(a, b) - pad, Vector2.Max(a, b) + pad, color, p =>
        {
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
            return Vector2.Distance(p, a + ab * t) - width * 0.5f;
        });
    }

    /// <summary>Connected lines through the points.</summary>
    public void Polyline(ReadOnlySpan<Vector2> points, float width, Color color)
    {
        // Segments are blended one by one, so a translucent colour builds up where their round
        // ends overlap at a joint.
        for (var i = 0; i + 1 < points.Length; i++) Line(points[i], points[i + 1], width, color);
    }

    /// <summary>A filled polygon (even-odd rule), edges smoothed by supersampling.</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3) return;
        var lo = points[0];
        var hi = lo;
        foreach (var p in points) { lo = Vector2.Min(lo, p); hi = Vector2.Max(hi, p); }
        int x0 = Math.Max(0, (int)MathF.Floor(lo.X)), y0 = Math.Max(0, (int)MathF.Floor(lo.Y));
        int x1 = Math.Min(Texture.width - 1, (int)MathF.Ceiling(hi.X)), y1 = Math.Min(Texture.height - 1, (int)MathF.Ceiling(hi.Y));
        for (var y = y0; y <= y1; y++)
        for (var x = x0; x <= x1; x++)
        {
            var inside = 0;
            for (var sy = 0; sy < PolygonSamples; sy++)
            for (var sx = 0; sx < PolygonSamples; sx++)
            {
                // Samples sit at 0.125, 0.375, 0.625 and 0.875 along each axis; 8 of 16 inside
                // gives coverage 0.5.
                var s = new Vector2(x + (sx + 0.5f) / PolygonSamples, y + (sy + 0.5f) / PolygonSamples);
                if (Contains(points, s)) inside++;
            }
            if (inside > 0) Blend(x, y, color, inside / (float)(PolygonSamples * PolygonSamples));
        }
    }

    private static bool Contains(ReadOnlySpan<Vector2> poly, Vector2 p)
    {
        var inside = false;
        // Pairs each point with the one before it, starting from the last, so the outline closes
        // without repeating its first point.
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[i];
            var b = poly[j];
            // Toggles for each edge crossed to the right of p. The strict comparison on both ends
            // counts a shared corner consistently and skips horizontal edges, so b.Y - a.Y is not
            // zero here.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    // Coverage from a signed distance (negative inside) at each pixel centre: a one-pixel soft edge.
    private void FillDistance(Vector2 lo, Vector2 hi, Color color, Func<Vector2, float> distance)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(lo.X)), y0 = Math.Max(0, (int)MathF.Floor(lo.Y));
        int x1 = Math.Min(Texture.width - 1, (int)MathF.Ceiling(hi.X)), y1 = Math.Min(Texture.height - 1, (int)MathF.Ceiling(hi.Y));
        for (var y = y0; y <= y1; y++)
        for (var x = x0; x <= x1; x++)
        {
            // An edge through the pixel centre gives 0.5; half a pixel inside gives 1 and half a
            // pixel outside gives 0.
            var coverage = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
            if (coverage > 0f) Blend(x, y, color, coverage);
        }
    }

    /// <summary>Blends color over pixel (x, y) with the given coverage (0..1).</summary>
    public void Blend(int x, int y, Color color, float coverage)
    {
        // The cast turns a negative coordinate into a huge number, so one comparison per axis
        // rejects both ends.
        if ((uint)x >= (uint)Texture.width || (uint)y >= (uint)Texture.height) return;
        var px = Texture.RawPixels;
        var i = (y * Texture.width + x) * 4;
        var a = Math.Clamp(color.a * coverage, 0f, 1f);
        var da = px[i + 3] / 255f;
        // Source-over with colours not premultiplied: Mix weights each by its alpha and divides by
        // outA. Over a fully clear pixel the result is the source colour itself; the early return
        // below avoids dividing by zero.
        var outA = a + da * (1f - a);
        if (outA <= 0f) return;
        px[i] = Mix(color.r, px[i] / 255f, a, da, outA);
        px[i + 1] = Mix(color.g, px[i + 1] / 255f, a, da, outA);
        px[i + 2] = Mix(color.b, px[i + 2] / 255f, a, da, outA);
        px[i + 3] = Texture2D.ToByte(outA);
    }

    private static byte Mix(float src, float dst, float a, float da, float outA) =>
        Texture2D.ToByte((src * a + dst * da * (1f - a)) / outA);
}

/*
 * Paints cartoon shapes into the pixels of one canvas, later calls covering earlier ones. The
 * public methods turn centres, sizes and angles into points or radii and pass them to a few fills,
 * which work out how much of each pixel is covered and leave the writing to Put; Ring goes to the
 * canvas's own routine instead. An outlined shape is painted twice, first enlarged in Ink and then
 * at its own size in the fill colour, so that order matters. Bite and ClipToCircle scale the alpha
 * already present, so they act only on what was drawn before them.
 */
using System.Runtime.CompilerServices;

namespace TraitRunner.Content.Art;

/// <summary>
/// The drawing kit of the event icons: cartoon shapes with a dark outline, so that every picture reads on a bright
/// gate at a hundred pixels. Coordinates are pixels of a 128 × 128 picture, y down; angles are degrees, clockwise
/// from the right.
/// </summary>
public sealed class IconPainter
{
    public const int Size = 128;
    /// <summary>
    /// The outline lies outside the size a caller gives: a circle of radius 20 covers radius 23 in
    /// all. Leave that margin at the picture's edge.
    /// </summary>
    public const float Outline = 3f;

    public static readonly Color Ink = Hex("#3A2A48");
    public static readonly Color White = Hex("#FFFFFF");
    public static readonly Color Cream = Hex("#FFF4DC");
    public static readonly Color Red = Hex("#F0474E");
    public static readonly Color Pink = Hex("#FF8FB8");
    public static readonly Color Rose = Hex("#FFC2D6");
    public static readonly Color Orange = Hex("#FF9A2E");
    public static readonly Color Yellow = Hex("#FFD23F");
    public static readonly Color Gold = Hex("#F5B82E");
    public static readonly Color Green = Hex("#5BC85B");
    public static readonly Color Leaf = Hex("#2E9E4F");
    public static readonly Color Mint = Hex("#9BE8C8");
    public static readonly Color Sky = Hex("#6EC6FF");
    public static readonly Color Blue = Hex("#3D7BE0");
    public static readonly Color Navy = Hex("#2B3A78");
    public static readonly Color Purple = Hex("#9B5DE5");
    public static readonly Color Lilac = Hex("#CDB4FF");
    public static readonly Color Brown = Hex("#A0643A");
    public static readonly Color Tan = Hex("#E0B07A");
    public static readonly Color Grey = Hex("#A9B0BC");
    public static readonly Color Silver = Hex("#D9DEE6");
    public static readonly Color Dark = Hex("#4A4458");

    /// <summary>
    /// Has to be Size × Size with four bytes a pixel, because Put, Bite and ClipToCircle index its
    /// raw bytes with Size as the row length.
    /// </summary>
    private readonly PixelCanvas _canvas;

    public IconPainter(PixelCanvas canvas) => _canvas = canvas;

    /// <summary>
    /// The palette above is built through this method, so a malformed literal there fails the
    /// type's initialisation at its first use.
    /// </summary>
    public static Color Hex(string hex) =>
        Color.TryParseHex(hex, out var c) ? c : throw new ArgumentException($"Not a colour: '{hex}'", nameof(hex));

    /// <summary>An outlined disc.</summary>
    public void Circle(float x, float y, float r, Color fill)
    {
        // The larger disc goes first; the fill then hides its middle and leaves a band three
        // pixels wide. A translucent fill would let the Ink show through.
        Disc(x, y, r + Outline, Ink);
        Disc(x, y, r, fill);
    }

    /// <summary>A disc without outline (eyes, spots, details).</summary>
    public void Dot(float x, float y, float r, Color fill) => Disc(x, y, r, fill);

    /// <summary>An outlined ellipse, turned by angle degrees.</summary>
    public void Ellipse(float x, float y, float rx, float ry, Color fill, float angle = 0f)
    {
        Oval(x, y, rx + Outline, ry + Outline, Ink, angle);
        Oval(x, y, rx, ry, fill, angle);
    }

    /// <summary>An ellipse without outline.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Oval(float x, float y, float rx, float ry, Color fill, float angle = 0f)
    {
        var rad = angle * MathF.PI / 180f;
        float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        // The larger radius bounds the ellipse at any angle, and the extra pixel leaves room for
        // the soft edge. This box is not cut to the canvas, so Put also receives positions outside
        // it.
        var reach = MathF.Max(rx, ry) + 1f;
        var min = Math.Min(rx, ry);
        int x0 = (int)MathF.Floor(x - reach), x1 = (int)MathF.Ceiling(x + reach);
        int y0 = (int)MathF.Floor(y - reach), y1 = (int)MathF.Ceiling(y + reach);
        for (var py = y0; py <= y1; py++)
        for (var px = x0; px <= x1; px++)
        {
            // Into the ellipse's own frame, then an approximate signed distance for a one-pixel soft edge.
            float dx = px + 0.5f - x, dy = py + 0.5f - y;
            // Turning the offset back by the angle and dividing by the radii maps the ellipse to a
            // unit circle: k0 is below 1 inside, 1 on the edge and above 1 outside.
            float u = (dx * cos + dy * sin) / rx, v = (-dx * sin + dy * cos) / ry;
            var k0 = MathF.Sqrt(u * u + v * v);
            float distance;
            // At the centre the division below would be zero by zero, so the depth is set to the
            // smaller radius.
            if (k0 < 1e-4f) distance = -min;
            else
            {
                float gu = u / rx, gv = v / ry;
                // Dividing by the gradient's length turns the unit-circle value back into pixels.
                // With rx 20, ry 10 and a point 21 to the right, k0 is 1.05 and gu 0.0525, which
                // gives 1.05 × 0.05 / 0.0525 = 1 pixel outside.
                distance = k0 * (k0 - 1f) / MathF.Sqrt(gu * gu + gv * gv);
            }
            // A pixel centre right on the edge gets half coverage; half a pixel further in it is
            // full, half a pixel further out it is nothing. The other distance-based fills follow
            // the same rule.
            Put(px, py, fill, 0.5f - distance);
        }
    }

    /// <summary>An outlined rounded rectangle.</summary>
    public void Box(float x, float y, float w, float h, float radius, Color fill)
    {
        // The corner radius grows along with the sides, which keeps the Ink band equally wide
        // round the corners.
        RoundedRect(x - Outline, y - Outline, w + 2 * Outline, h + 2 * Outline, radius + Outline, Ink);
        RoundedRect(x, y, w, h, radius, fill);
    }

    /// <summary>A rounded rectangle without outline.</summary>
    public void Panel(float x, float y, float w, float h, float radius, Color fill) =>
        RoundedRect(x, y, w, h, radius, fill);

    /// <summary>An outlined polygon through the points (x0, y0, x1, y1, …).</summary>
    public void Shape(Color fill, params float[] xy)
    {
        var points = Points(xy);
        // The modulo adds the closing edge. Each line is centred on its edge, so the polygon
        // painted next hides the inner half and three pixels remain outside, with rounded corners
        // from the line ends.
        for (var i = 0; i < points.Length; i++) Capsule(points[i], points[(i + 1) % points.Length], 2 * Outline, Ink);
        Polygon(points, fill);
    }

    /// <summary>A polygon without outline.</summary>
    public void Flat(Color fill, params float[] xy) => Polygon(Points(xy), fill);

    /// <summary>An outlined thick line through the points, with round ends.</summary>
    public void Stroke(Color color, float width, params float[] xy)
    {
        var points = Points(xy);
        // The whole Ink line comes before the coloured one; outlining segment by segment would
        // leave Ink across the joints. A width of 10 gets an Ink line of 16.
        Polyline(points, width + 2 * Outline, Ink);
        Polyline(points, width, color);
    }

    /// <summary>A line through the points without outline.</summary>
    public void Pen(Color color, float width, params float[] xy) => Polyline(Points(xy), width, color);

    /// <summary>A circular arc from one angle to another, without outline.</summary>
    public void Arc(float x, float y, float r, float from, float to, float width, Color color) =>
        Polyline(ArcPoints(x, y, r, from, to), width, color);

    /// <summary>An outlined circular arc.</summary>
    public void ArcStroke(float x, float y, float r, float from, float to, float width, Color color)
    {
        var points = ArcPoints(x, y, r, from, to);
        Polyline(points, width + 2 * Outline, Ink);
        Polyline(points, width, color);
    }

    /// <summary>An outlined ring.</summary>
    public void Ring(float x, float y, float r, float thickness, Color color)
    {
        _canvas.Ring(new Vector2(x, y), r, thickness + 2 * Outline, Ink);
        _canvas.Ring(new Vector2(x, y), r, thickness, color);
    }

    /// <summary>An outlined star with its first point straight up.</summary>
    public void Star(float x, float y, float r, Color fill, int points = 5, float inner = 0.45f)
    {
        var outline = ProceduralTexture.StarPoints(new Vector2(x, y), r, points, inner);
        var xy = new float[outline.Length * 2];
        for (var i = 0; i < outline.Length; i++) { xy[2 * i] = outline[i].X; xy[2 * i + 1] = outline[i].Y; }
        Shape(fill, xy);
    }

    /// <summary>A soft white gleam that makes a surface look shiny.</summary>
    public void Shine(float x, float y, float rx, float ry, float angle = -30f) => Oval(x, y, rx, ry, White.WithAlpha(0.7f), angle);

    /// <summary>An outlined heart, size being about half its width.</summary>
    public void Heart(float x, float y, float size, Color fill)
    {
        // Every part is painted in Ink before any part in the fill colour, so no outline shows
        // where the lobes and the triangle overlap.
        HeartParts(x, y, size, Ink, Outline);
        HeartParts(x, y, size, fill, 0f);
    }

    /// <summary>
    /// Two discs form the lobes and a triangle the point below. At size 40 each lobe sits 19.2
    /// pixels to the side with radius 21.6, so the heart reaches 40.8 pixels from its centre line.
    /// </summary>
    private void HeartParts(float x, float y, float s, Color color, float grow)
    {
        Dot(x - 0.48f * s, y - 0.3f * s, 0.54f * s + grow, color);
        Dot(x + 0.48f * s, y - 0.3f * s, 0.54f * s + grow, color);
        // The tip moves further than the lobes grow, because a slanting side shifts outward by
        // less than its tip moves down: 3 pixels of growth lower the tip by 4.2.
        var g = grow * 1.4f;
        Polygon(Points(new[] { x - 1.0f * s - grow, y - 0.12f * s, x + 1.0f * s + grow, y - 0.12f * s, x, y + 0.95f * s + g }), color);
    }

    /// <summary>An outlined fluffy cloud centred on (x, y), about 80 × 50 pixels at scale 1.</summary>
    public void Cloud(float x, float y, float scale, Color fill)
    {
        CloudParts(x, y, scale, Ink, Outline);
        CloudParts(x, y, scale, fill, 0f);
    }

    /// <summary>
    /// Three discs stand on a rounded base, and grow widens each of them on all sides. At scale 1
    /// without growth they span x from -37 to 38 and y from -27 to 20 around the centre.
    /// </summary>
    private void CloudParts(float x, float y, float s, Color color, float grow)
    {
        Dot(x - 22 * s, y + 4 * s, 15 * s + grow, color);
        Dot(x, y - 6 * s, 21 * s + grow, color);
        Dot(x + 22 * s, y + 2 * s, 16 * s + grow, color);
        Panel(x - 36 * s - grow, y + 2 * s - grow, 72 * s + 2 * grow, 18 * s + 2 * grow, 9 * s + grow, color);
    }

    /// <summary>An outlined slice of an ellipse between two angles (half a bowl, a wedge, a mouth).</summary>
    public void Pie(float x, float y, float rx, float ry, float from, float to, Color fill) => Shape(fill, PieXy(x, y, rx, ry, from, to));

    /// <summary>A slice of an ellipse without outline.</summary>
    public void PieFlat(float x, float y, float rx, float ry, float from, float to, Color fill) => Flat(fill, PieXy(x, y, rx, ry, from, to));

    /// <summary>
    /// Puts the centre first and then the points along the curve, so closing the polygon draws both
    /// straight sides. From 0 to 180 degrees makes 31 steps and 33 points, the lower half as y runs
    /// down. With unequal radii the angles are stretched too: 45 degrees at 20 × 10 lies about 27
    /// degrees below the horizontal.
    /// </summary>
    private static float[] PieXy(float x, float y, float rx, float ry, float from, float to)
    {
        var steps = Math.Max(2, (int)(MathF.Abs(to - from) / 6f) + 1);
        var xy = new float[(steps + 2) * 2];
        xy[0] = x;
        xy[1] = y;
        for (var i = 0; i <= steps; i++)
        {
            var a = (from + (to - from) * i / steps) * MathF.PI / 180f;
            xy[2 * i + 2] = x + MathF.Cos(a) * rx;
            xy[2 * i + 3] = y + MathF.Sin(a) * ry;
        }
        return xy;
    }

    /// <summary>The outline of an ellipse turned by angle degrees, as a line.</summary>
    public void EllipseLine(float x, float y, float rx, float ry, float angle, float width, Color color)
    {
        const int Steps = 48;
        var rad = angle * MathF.PI / 180f;
        float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        // The extra point repeats the first one, since Polyline does not close its line by itself.
        var points = new Vector2[Steps + 1];
        for (var i = 0; i <= Steps; i++)
        {
            var t = i * 2f * MathF.PI / Steps;
            float u = MathF.Cos(t) * rx, v = MathF.Sin(t) * ry;
            points[i] = new Vector2(x + u * cos - v * sin, y + u * sin + v * cos);
        }
        Polyline(points, width, color);
    }

    /// <summary>An outlined bar of the given width from one point to another, with square ends.</summary>
    public void Bar(Color fill, float x0, float y0, float x1, float y1, float width)
    {
        // The two ends have to differ, or there is no direction to normalise. From (20, 64) to
        // (100, 64) with width 10, n is (0, 5) and the corners lie at y 69 and 59.
        var d = Vector2.Normalize(new Vector2(x1 - x0, y1 - y0));
        var n = new Vector2(-d.Y, d.X) * (width * 0.5f);
        Shape(fill, x0 + n.X, y0 + n.Y, x1 + n.X, y1 + n.Y, x1 - n.X, y1 - n.Y, x0 - n.X, y0 - n.Y);
    }

    /// <summary>
    /// Takes a round bite out of what is drawn (a cookie, a notch) and draws the bite's edge where it cuts into
    /// the shape centred on (shapeX, shapeY) with radius shapeR.
    /// </summary>
    public void Bite(float x, float y, float r, float shapeX, float shapeY, float shapeR)
    {
        var px = _canvas.Texture.RawPixels;
        int x0 = Math.Max(0, (int)(x - r - 1)), x1 = Math.Min(Size - 1, (int)(x + r + 1));
        int y0 = Math.Max(0, (int)(y - r - 1)), y1 = Math.Min(Size - 1, (int)(y + r + 1));
        for (var py = y0; py <= y1; py++)
        for (var qx = x0; qx <= x1; qx++)
        {
            // One inside the bite, falling to zero across one pixel at its rim, so the cut edge is
            // soft.
            var inside = Math.Clamp(r + 0.5f - Vector2.Distance(new Vector2(qx + 0.5f, py + 0.5f), new Vector2(x, y)), 0f, 1f);
            var i = (py * Size + qx) * 4 + 3;
            // Only the alpha byte is scaled; the colour bytes stay as they were.
            px[i] = (byte)(px[i] * (1f - inside));
        }
        var toShape = new Vector2(shapeX - x, shapeY - y);
        var distance = toShape.Length();
        // The law of cosines gives the angle, seen from the bite's centre, between the shape's
        // centre and a crossing of the two circles. With r 10, shapeR 40 and distance 40 the
        // cosine is 0.125, so half is about 83 degrees. The clamp covers circles that do not
        // cross: a bite well inside the shape gets -1 and thus a full ring.
        var cosHalf = Math.Clamp((distance * distance + r * r - shapeR * shapeR) / (2 * distance * r), -1f, 1f);
        var half = MathF.Acos(cosHalf) * 180f / MathF.PI;
        var mid = MathF.Atan2(toShape.Y, toShape.X) * 180f / MathF.PI;
        // Half an outline beyond r puts the line's inner rim on the bite's edge, so the Ink lies
        // on what is left of the shape.
        Arc(x, y, r + Outline * 0.5f, mid - half, mid + half, Outline, Ink);
    }

    /// <summary>Clears everything outside a circle, so that patterns end at a round edge.</summary>
    public void ClipToCircle(float x, float y, float r)
    {
        // Scales the alpha of the whole picture, not just of the last shape, so anything meant to
        // stick out of the circle has to be drawn afterwards.
        var px = _canvas.Texture.RawPixels;
        for (var py = 0; py < Size; py++)
        for (var qx = 0; qx < Size; qx++)
        {
            var inside = Math.Clamp(r + 0.5f - Vector2.Distance(new Vector2(qx + 0.5f, py + 0.5f), new Vector2(x, y)), 0f, 1f);
            var i = (py * Size + qx) * 4 + 3;
            px[i] = (byte)(px[i] * inside);
        }
    }

    /// <summary>Two eyes and a smile: the friendly face many icons wear.</summary>
    public void Face(float x, float y, float scale, bool happy = true)
    {
        Dot(x - 9 * scale, y - 4 * scale, 3.5f * scale, Ink);
        Dot(x + 9 * scale, y - 4 * scale, 3.5f * scale, Ink);
        // With y down, 30 to 150 degrees is the bottom of a circle, a smile; 220 to 320 is the top
        // of one, a frown, whose centre is moved lower to keep the mouth under the eyes.
        if (happy) Arc(x, y + 1 * scale, 8 * scale, 30, 150, 3f * scale, Ink);
        else Arc(x, y + 12 * scale, 7 * scale, 220, 320, 3f * scale, Ink);
    }

    // The canvas's own polygon and line fills test every pixel of the bounding box; a hundred icons at start-up
    // want less: polygons are filled span by span on four sub-rows, lines only where a row meets them.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Polygon(ReadOnlySpan<Vector2> points, Color color)
    {
        const int SubRows = 4;
        float top = float.MaxValue, bottom = float.MinValue;
        foreach (var pt in points) { top = MathF.Min(top, pt.Y); bottom = MathF.Max(bottom, pt.Y); }
        int y0 = Math.Max(0, (int)MathF.Floor(top)), y1 = Math.Min(Size - 1, (int)MathF.Ceiling(bottom));
        Span<float> cover = stackalloc float[Size + 1];
        // A sub-row crosses each edge at most once, so one slot per point is enough.
        Span<float> xs = stackalloc float[points.Length];
        for (var y = y0; y <= y1; y++)
        {
            cover.Clear();
            int lo = Size, hi = -1;
            for (var s = 0; s < SubRows; s++)
            {
                // Samples the middle of each quarter row: y + 0.125, 0.375, 0.625 and 0.875.
                var sy = y + (s + 0.5f) / SubRows;
                var n = 0;
                for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
                {
                    Vector2 a = points[i], b = points[j];
                    // Counting a point exactly on the sub-row as not below it keeps the number of
                    // crossings even at corners, and it skips level edges, which would divide by
                    // zero.
                    if ((a.Y > sy) != (b.Y > sy)) xs[n++] = a.X + (sy - a.Y) * (b.X - a.X) / (b.Y - a.Y);
                }
                xs[..n].Sort();
                // Sorted crossings are taken in pairs, from entering to leaving, so an area that
                // the outline encloses twice stays empty. Each sub-row adds a quarter, and four of
                // them fill a pixel.
                for (var k = 0; k + 1 < n; k += 2) AddSpan(cover, xs[k], xs[k + 1], 1f / SubRows, ref lo, ref hi);
            }
            for (var x = lo; x <= hi; x++)
                Put(x, y, color, cover[x]);
        }
    }

    /// <summary>
    /// Adds one span to the row's coverage, with end pixels counted by the part covered. From 10.25
    /// to 12.5 at weight 0.25, pixel 10 gets 0.1875, pixel 11 gets 0.25 and pixel 12 gets 0.125. It
    /// also widens lo and hi so that the caller visits only touched pixels.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddSpan(Span<float> cover, float from, float to, float weight, ref int lo, ref int hi)
    {
        from = Math.Clamp(from, 0f, Size);
        to = Math.Clamp(to, 0f, Size);
        if (to <= from) return;
        // A span ending at the right border has to = 128, which is no pixel; it counts as the full
        // width of pixel 127.
        int a = (int)from, b = Math.Min((int)to, Size - 1);
        lo = Math.Min(lo, a);
        hi = Math.Max(hi, b);
        if (a == b) { cover[a] += (to - from) * weight; return; }
        cover[a] += (a + 1 - from) * weight;
        for (var i = a + 1; i < b; i++) cover[i] += weight;
        cover[b] += (to - b) * weight;
    }

    /// <summary>
    /// The round ends of neighbouring segments overlap and fill the joints. A single point draws
    /// nothing.
    /// </summary>
    private void Polyline(ReadOnlySpan<Vector2> points, float width, Color color)
    {
        for (var i = 0; i + 1 < points.Length; i++) Capsule(points[i], points[i + 1], width, color);
    }

    // A line with round ends: each row is visited only between the ends of its crossing with the capsule.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Capsule(Vector2 a, Vector2 b, float width, Color color)
    {
        var r = width * 0.5f;
        var reach = r + 1f;
        var d = b - a;
        // The floor keeps the division for t defined when both ends coincide; d is then zero and
        // the line becomes a disc.
        var len2 = MathF.Max(d.LengthSquared(), 1e-9f);
        // The quad is the line's straight body, widened to reach on both sides. For a line too
        // short to have a direction it collapses, and the two end discs alone set the row's
        // limits.
        var n = len2 > 1e-6f ? new Vector2(-d.Y, d.X) * (reach / MathF.Sqrt(len2)) : Vector2.Zero;
        Span<Vector2> quad = stackalloc Vector2[] { a + n, b + n, b - n, a - n };
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, b.Y) - reach));
        int y1 = Math.Min(Size - 1, (int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + reach));
        for (var y = y0; y <= y1; y++)
        {
            var cy = y + 0.5f;
            float lo = float.MaxValue, hi = float.MinValue;
            RowOfDisc(a, reach, cy, ref lo, ref hi);
            RowOfDisc(b, reach, cy, ref lo, ref hi);
            for (int i = 0, j = 3; i < 4; j = i++)
            {
                Vector2 p = quad[i], q = quad[j];
                if ((p.Y > cy) == (q.Y > cy)) continue;
                var x = p.X + (cy - p.Y) * (q.X - p.X) / (q.Y - p.Y);
                lo = MathF.Min(lo, x);
                hi = MathF.Max(hi, x);
            }
            if (hi < lo) continue;
            int x0 = Math.Max(0, (int)MathF.Floor(lo - 0.5f)), x1 = Math.Min(Size - 1, (int)MathF.Ceiling(hi));
            for (var x = x0; x <= x1; x++)
            {
                var pt = new Vector2(x + 0.5f, cy);
                // Finds the nearest point of the segment as a share of its length; the clamp holds
                // it at the ends, which is what rounds them.
                var t = Math.Clamp(Vector2.Dot(pt - a, d) / len2, 0f, 1f);
                Put(x, y, color, 0.5f - (Vector2.Distance(pt, a + d * t) - r));
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Disc(float cx, float cy, float r, Color color)
    {
        var reach = r + 0.5f;
        int y0 = Math.Max(0, (int)MathF.Floor(cy - reach)), y1 = Math.Min(Size - 1, (int)MathF.Ceiling(cy + reach));
        for (var y = y0; y <= y1; y++)
        {
            var dy = y + 0.5f - cy;
            var outer = reach * reach - dy * dy;
            if (outer <= 0f) continue;
            var half = MathF.Sqrt(outer);
            // Pixels closer than r - 0.5 are fully covered and need no square root. For r 10 on
            // the row through the centre, solid is 9.5 and half is 10.5; a row without such pixels
            // gets -1, which no distance is below.
            var inner = (r - 0.5f) * (r - 0.5f) - dy * dy;
            var solid = inner > 0f ? MathF.Sqrt(inner) : -1f;
            int x0 = Math.Max(0, (int)MathF.Floor(cx - half - 0.5f)), x1 = Math.Min(Size - 1, (int)MathF.Ceiling(cx + half));
            for (var x = x0; x <= x1; x++)
            {
                var dx = x + 0.5f - cx;
                Put(x, y, color, MathF.Abs(dx) < solid ? 1f : r + 0.5f - MathF.Sqrt(dx * dx + dy * dy));
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RoundedRect(float rx, float ry, float w, float h, float radius, Color color)
    {
        // A radius beyond half the shorter side is cut back, which gives fully round ends and
        // keeps hx and hy from going negative.
        radius = Math.Clamp(radius, 0f, MathF.Min(w, h) * 0.5f);
        float cx = rx + w * 0.5f, cy = ry + h * 0.5f, hx = w * 0.5f - radius, hy = h * 0.5f - radius;
        int x0 = Math.Max(0, (int)MathF.Floor(rx - 1)), x1 = Math.Min(Size - 1, (int)MathF.Ceiling(rx + w + 1));
        int y0 = Math.Max(0, (int)MathF.Floor(ry - 1)), y1 = Math.Min(Size - 1, (int)MathF.Ceiling(ry + h + 1));
        for (var y = y0; y <= y1; y++)
        for (var x = x0; x <= x1; x++)
        {
            float qx = MathF.Abs(x + 0.5f - cx) - hx, qy = MathF.Abs(y + 0.5f - cy) - hy;
            float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
            // Outside the inner box the distance runs to its nearest point, inside it to the
            // nearer side. For 40 × 20 with radius 5, hx is 15 and hy 5: a point 21 to the right
            // of the centre gives 6 + 0 - 5 = 1, and the centre itself gives 0 - 5 - 5 = -10.
            var distance = MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
            Put(x, y, color, 0.5f - distance);
        }
    }

    // Most pixels of a shape are fully covered by an opaque colour: those are written straight away.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Put(int x, int y, Color color, float coverage)
    {
        if (coverage <= 0f) return;
        // The casts turn negative positions into huge numbers, so one comparison checks both
        // borders before the raw write.
        if (coverage >= 1f && color.a >= 1f && (uint)x < Size && (uint)y < Size)
        {
            var px = _canvas.Texture.RawPixels;
            var i = (y * Size + x) * 4;
            px[i] = (byte)(color.r * 255f + 0.5f);
            px[i + 1] = (byte)(color.g * 255f + 0.5f);
            px[i + 2] = (byte)(color.b * 255f + 0.5f);
            px[i + 3] = 255;
            return;
        }
        // Soft edges, translucent colours and positions off the canvas end here. Callers pass
        // coverage above 1 for pixels deep inside a shape, hence the cap.
        _canvas.Blend(x, y, color, MathF.Min(coverage, 1f));
    }

    /// <summary>
    /// Widens lo and hi to the stretch where the row crosses the disc and leaves them alone if it
    /// misses. With r 5 and a row 3 away from the centre, it reaches 4 to each side.
    /// </summary>
    private static void RowOfDisc(Vector2 c, float r, float y, ref float lo, ref float hi)
    {
        var dy = y - c.Y;
        if (MathF.Abs(dy) > r) return;
        var h = MathF.Sqrt(r * r - dy * dy);
        lo = MathF.Min(lo, c.X - h);
        hi = MathF.Max(hi, c.X + h);
    }

    /// <summary>
    /// Steps stay below 8 degrees so the chords look round: 30 to 150 makes 16 steps of 7.5 degrees
    /// and 17 points. A to smaller than from runs the other way.
    /// </summary>
    private static Vector2[] ArcPoints(float x, float y, float r, float from, float to)
    {
        var steps = Math.Max(2, (int)(MathF.Abs(to - from) / 8f) + 1);
        var points = new Vector2[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var a = (from + (to - from) * i / steps) * MathF.PI / 180f;
            points[i] = new Vector2(x + MathF.Cos(a) * r, y + MathF.Sin(a) * r);
        }
        return points;
    }

    private static Vector2[] Points(float[] xy)
    {
        // Requires at least two points, so the fills are not handed an empty list from here.
        if (xy.Length < 4 || xy.Length % 2 != 0) throw new ArgumentException("Points come as x, y pairs", nameof(xy));
        var points = new Vector2[xy.Length / 2];
        for (var i = 0; i < points.Length; i++) points[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return points;
    }
}

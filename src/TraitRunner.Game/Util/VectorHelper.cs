namespace TraitRunner.Game.Util;

/// <summary>2D geometry on the X and Y components, and a few direction helpers.</summary>
public static class VectorHelper
{
    /// <summary>Whether segments p1q1 and p2q2 intersect (touching counts).</summary>
    public static bool CheckIntersect(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var o1 = Orientation(p1, q1, p2);
        var o2 = Orientation(p1, q1, q2);
        var o3 = Orientation(p2, q2, p1);
        var o4 = Orientation(p2, q2, q1);
        if (o1 != o2 && o3 != o4) return true;
        if (o1 == 0 && OnSegment(p1, p2, q1)) return true;
        if (o2 == 0 && OnSegment(p1, q2, q1)) return true;
        if (o3 == 0 && OnSegment(p2, p1, q2)) return true;
        return o4 == 0 && OnSegment(p2, q1, q2);
    }

    // 0 collinear, 1 positive, 2 negative turn.
    private static int Orientation(Vector3 p, Vector3 q, Vector3 r)
    {
        var val = (q.Y - p.Y) * (r.X - q.X) - (q.X - p.X) * (r.Y - q.Y);
        if (val == 0f) return 0;
        return val > 0f ? 1 : 2;
    }

    // Whether q, collinear with p and r, lies within the bounding box of pr.
    private static bool OnSegment(Vector3 p, Vector3 q, Vector3 r) =>
        q.X <= MathF.Max(p.X, r.X) && q.X >= MathF.Min(p.X, r.X) &&
        q.Y <= MathF.Max(p.Y, r.Y) && q.Y >= MathF.Min(p.Y, r.Y);

    /// <summary>Even-odd test of a point against a polygon of at least three vertices.</summary>
    public static bool IsPointInPolygon(Vector2 p, IReadOnlyList<Vector2>? polygon)
    {
        if (polygon is null || polygon.Count < 3) return false;
        float minX = polygon[0].X, maxX = minX, minY = polygon[0].Y, maxY = minY;
        for (var i = 1; i < polygon.Count; i++)
        {
            var v = polygon[i];
            minX = MathF.Min(v.X, minX);
            maxX = MathF.Max(v.X, maxX);
            minY = MathF.Min(v.Y, minY);
            maxY = MathF.Max(v.Y, maxY);
        }
        if (p.X < minX || p.X > maxX || p.Y < minY || p.Y > maxY) return false;

        var inside = false;
        for (int i = 0, j = polygon.Count - 1; i < polygon.Count; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }

    /// <summary>Whether target lies to the left of current, seen from above.</summary>
    public static bool IsLeft(Vector3 current, Vector3 target) => current.Z * target.X - current.X * target.Z < 0f;

    /// <summary>target turned by angle degrees about the up axis.</summary>
    public static Vector3 RotateVector(Vector3 target, float angle) => Vector3.Transform(target, Rotation.Euler(0f, angle, 0f));

    public static float DistanceTo(this Vector3 self, Vector3 target) => Vector3.Distance(self, target);
}

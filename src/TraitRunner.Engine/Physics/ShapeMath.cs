/*
 * Answers two questions about a collider's cached world-space shape: how far a segment is from it,
 * and where a ray first meets it. Both entry points branch on the shape's kind. Balls and capsules
 * reduce to closest points on a core, with the radius subtracted afterwards, while boxes are
 * solved in their own frame, where they are axis-aligned. Nothing is stored here and staleness
 * isn't checked, so the shape must be refreshed first, as PhysicsWorld.Query does for the sphere
 * and ray queries in Physics. Those sphere queries pass one point as both segment ends.
 */
using System.Numerics;

namespace TraitRunner.Engine.Physics;

/// <summary>Distances and ray tests between segments (capsule cores) and collider shapes.</summary>
internal static class ShapeMath
{
    /// <summary>
    /// Separations up to this length give no reliable direction, so callers pick a fixed or face
    /// normal instead of dividing by them.
    /// </summary>
    private const float Tiny = 1e-6f;

    /// <summary>Parameter in [0, 1] of the point of segment ab closest to p.</summary>
    public static float ClosestParam(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var denom = Vector3.Dot(ab, ab);
        // A segment shrunk to a point would divide zero by zero; parameter 0 selects a, which is
        // that point.
        if (denom < 1e-12f) return 0f;
        return Math.Clamp(Vector3.Dot(p - a, ab) / denom, 0f, 1f);
    }

    /// <summary>
    /// Distance from segment ab to the shape's surface (negative when the segment cuts into it), with the unit
    /// normal pointing from the shape toward the segment.
    /// </summary>
    public static float SegmentDistance(in ColliderShape s, Vector3 a, Vector3 b, out Vector3 normal) =>
        SegmentDistance(s, a, b, out normal, out _);

    /// <summary>As above, also giving the point of the segment closest to the shape.</summary>
    public static float SegmentDistance(in ColliderShape s, Vector3 a, Vector3 b, out Vector3 normal, out Vector3 onSegment)
    {
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
            {
                onSegment = Vector3.Lerp(a, b, ClosestParam(a, b, s.Center));
                return PointGap(onSegment, s.Center, s.Radius, out normal);
            }
            case ShapeKind.Capsule:
            {
                ClosestSegmentSegment(a, b, s.A, s.B, out onSegment, out var q);
                return PointGap(onSegment, q, s.Radius, out normal);
            }
            // Boxes land here, and so would any kind added without a case of its own.
            default:
                return SegmentBoxDistance(s, a, b, out normal, out onSegment);
        }
    }

    /// <summary>
    /// The gap between point p and a ball around c: 3 apart with radius 1 gives 2, with radius 5
    /// gives -2. Coincident points have no direction, so the normal falls back to world up.
    /// </summary>
    private static float PointGap(Vector3 p, Vector3 c, float radius, out Vector3 normal)
    {
        var d = p - c;
        var len = d.Length();
        normal = len > Tiny ? d / len : Vector3.UnitY;
        return len - radius;
    }

    private static float SegmentBoxDistance(in ColliderShape s, Vector3 a, Vector3 b, out Vector3 normal, out Vector3 onSegment)
    {
        var h = s.HalfExtents;
        // In the box's frame the closest box point is a plain per-axis clamp to the half extents.
        // Rotation keeps lengths, so distances found here hold in world space, and only points and
        // normals are turned back.
        var la = Vector3.Transform(a - s.Center, s.InverseRotation);
        var lb = Vector3.Transform(b - s.Center, s.InverseRotation);

        // Alternate between the closest box point and the closest segment point; both sets are convex,
        // so this settles on the closest pair, in one or two rounds for the usual upright capsule.
        var t = ClosestParam(la, lb, Vector3.Zero);
        var p = Vector3.Lerp(la, lb, t);
        for (var i = 0; i < 8; i++)
        {
            var q = Vector3.Clamp(p, -h, h);
            var t2 = ClosestParam(la, lb, q);
            p = Vector3.Lerp(la, lb, t2);
            // Once the parameter stops moving, further rounds would change nothing that matters;
            // the cap of 8 bounds the cost when it settles slowly.
            if (MathF.Abs(t2 - t) < 1e-6f) break;
            t = t2;
        }

        onSegment = Vector3.Transform(p, s.Rotation) + s.Center;
        // Clamped again from the final p, so the distance and normal belong to the same point that
        // onSegment reports.
        var box = Vector3.Clamp(p, -h, h);
        var d = p - box;
        var len = d.Length();
        if (len > Tiny)
        {
            normal = Vector3.Transform(d / len, s.Rotation);
            return len;
        }

        // The segment reaches inside: leave along the box axis that needs the shortest push.
        var lo = Vector3.Min(la, lb);
        var hi = Vector3.Max(la, lb);
        var best = float.MaxValue;
        var axis = Vector3.UnitY;
        // Each push moves the whole segment out through one face, so it is measured from the end
        // lying deepest from that face. With h.X = 1 and the segment spanning X 0.6 to 0.8,
        // leaving by +X takes 0.4 and by -X takes 1.8.
        Consider(h.X - lo.X, Vector3.UnitX, ref best, ref axis);
        Consider(hi.X + h.X, -Vector3.UnitX, ref best, ref axis);
        Consider(h.Y - lo.Y, Vector3.UnitY, ref best, ref axis);
        Consider(hi.Y + h.Y, -Vector3.UnitY, ref best, ref axis);
        Consider(h.Z - lo.Z, Vector3.UnitZ, ref best, ref axis);
        Consider(hi.Z + h.Z, -Vector3.UnitZ, ref best, ref axis);
        normal = Vector3.Transform(axis, s.Rotation);
        return -best;
    }

    private static void Consider(float push, Vector3 axis, ref float best, ref Vector3 bestAxis)
    {
        // The strict test lets the earlier face win a tie, so the order of the calls decides the
        // normal at a box's exact centre.
        if (push < best)
        {
            best = push;
            bestAxis = axis;
        }
    }

    /// <summary>Closest points of segments p1q1 and p2q2 (after Ericson, Real-Time Collision Detection 5.1.9).</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= 1e-12f && e <= 1e-12f)
        {
            c1 = p1;
            c2 = p2;
            return;
        }
        // The first segment is a point, so only its projection onto the second is needed.
        if (a <= 1e-12f)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                // Parallel segments make denom vanish; any s will do as a start, because t is
                // derived from it and s is solved again if t leaves its range.
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    // Clamping t moves the second point, so s must be recomputed for that end. For
                    // (0,0,0)-(0,2,0) against (1,3,0)-(1,5,0), s starts at 0 and t comes out as
                    // -1.5; t becomes 0 and s becomes 1, pairing (0,2,0) with (1,3,0).
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>First hit of the ray (unit direction) on the shape within maxDistance; a ray starting inside does not hit.</summary>
    public static bool Ray(in ColliderShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
                if (!RaySphere(origin, dir, s.Center, s.Radius, out distance)) return false;
                normal = Vector3.Normalize(origin + dir * distance - s.Center);
                break;
            case ShapeKind.Capsule:
            {
                // A capsule is tested as two end balls plus the side of a cylinder, and the
                // nearest hit wins; MaxValue means none was hit.
                var best = float.MaxValue;
                if (RaySphere(origin, dir, s.A, s.Radius, out var ta)) best = ta;
                if (RaySphere(origin, dir, s.B, s.Radius, out var tb) && tb < best) best = tb;
                if (RayCylinder(origin, dir, s.A, s.B, s.Radius, out var tc) && tc < best) best = tc;
                if (best == float.MaxValue) return false;
                distance = best;
                var hit = origin + dir * best;
                var core = Vector3.Lerp(s.A, s.B, ClosestParam(s.A, s.B, hit));
                normal = Vector3.Normalize(hit - core);
                break;
            }
            default:
                if (!RayBox(s, origin, dir, out distance, out normal)) return false;
                break;
        }
        // A hit beyond the limit returns false with distance and normal already filled, so callers
        // must check the result first.
        return distance <= maxDistance;
    }

    private static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, out float t)
    {
        t = 0f;
        var m = o - c;
        var c0 = Vector3.Dot(m, m) - r * r;
        // An origin on or in the ball is no hit. Past this check, a ray not heading away has a
        // nearer root that can't be negative.
        if (c0 <= 0f) return false;
        var b = Vector3.Dot(m, d);
        if (b > 0f) return false;
        var disc = b * b - c0;
        if (disc < 0f) return false;
        // Relies on d having unit length. From 5 away, aimed at the centre of a ball of radius 1:
        // b = -5, c0 = 24, disc = 1, so t = 4.
        t = -b - MathF.Sqrt(disc);
        return true;
    }

    private static bool RayCylinder(Vector3 o, Vector3 d, Vector3 a, Vector3 b, float r, out float t)
    {
        t = 0f;
        var ba = b - a;
        var baba = Vector3.Dot(ba, ba);
        if (baba < 1e-12f) return false;
        var oa = o - a;
        var bard = Vector3.Dot(ba, d);
        var baoa = Vector3.Dot(ba, oa);
        var qa = baba - bard * bard;
        // A ray parallel to the axis never crosses the side; the end balls cover that case.
        if (qa < 1e-9f) return false;
        var qb = baba * Vector3.Dot(oa, d) - baoa * bard;
        var qc = baba * Vector3.Dot(oa, oa) - baoa * baoa - r * r * baba;
        if (qc <= 0f) return false;
        var disc = qb * qb - qa * qc;
        if (disc < 0f) return false;
        t = (-qb - MathF.Sqrt(disc)) / qa;
        if (t < 0f) return false;
        // Position along the axis scaled by its squared length, so 0 to baba spans a to b. Hits
        // outside that are left to the end balls.
        var y = baoa + t * bard;
        return y > 0f && y < baba;
    }

    private static bool RayBox(in ColliderShape s, Vector3 origin, Vector3 dir, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var o = Vector3.Transform(origin - s.Center, s.InverseRotation);
        var d = Vector3.Transform(dir, s.InverseRotation);
        var h = s.HalfExtents;
        // Starting at 0 rejects boxes behind the origin, since their exit time falls below it.
        var tMin = 0f;
        var tMax = float.MaxValue;
        var axis = -1;
        var sign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            var di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            var hi = i == 0 ? h.X : i == 1 ? h.Y : h.Z;
            if (MathF.Abs(di) < 1e-9f)
            {
                // A ray parallel to this pair of faces can't be divided through; it either stays
                // between them throughout or misses.
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            var t1 = (-hi - oi) / di;
            var t2 = (hi - oi) / di;
            var enterSign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                // Travelling toward negative, the ray enters by the positive face. With oi = 5, di
                // = -1 and hi = 1, the times 6 and 4 swap, giving entry at 4 with normal sign +1.
                enterSign = 1f;
            }
            if (t1 > tMin)
            {
                tMin = t1;
                axis = i;
                sign = enterSign;
            }
            tMax = MathF.Min(tMax, t2);
            // The ray is inside the box only while it is between all three pairs of faces, so an
            // entry later than the earliest exit is a miss.
            if (tMin > tMax) return false;
        }
        if (axis < 0) return false; // the origin is inside
        var n = axis == 0 ? new Vector3(sign, 0, 0) : axis == 1 ? new Vector3(0, sign, 0) : new Vector3(0, 0, sign);
        normal = Vector3.Transform(n, s.Rotation);
        distance = tMin;
        return true;
    }
}

using TraitRunner.Engine.Effects;

namespace TraitRunner.Engine.Raylib;

/// <summary>
/// Camera-facing geometry for particles and trails, written into caller-owned vertex arrays so that a frame
/// allocates nothing. The drawer sends the vertices on as quads.
/// </summary>
public static class EffectGeometry
{
    /// <summary>
    /// Four corners per particle (a quad of the particle's size across, facing the camera, in the particle's colour),
    /// as many as fit in destination; returns the vertices written.
    /// </summary>
    public static int ParticleQuads(ReadOnlySpan<Particle> particles, Vector3 screenRight, Vector3 screenUp, Span<EffectVertex> destination)
    {
        var n = Math.Min(particles.Length, destination.Length / 4);
        for (var i = 0; i < n; i++)
        {
            ref readonly var p = ref particles[i];
            var half = p.size * 0.5f;
            var r = screenRight * half;
            var u = screenUp * half;
            var k = i * 4;
            destination[k] = new EffectVertex(p.position - r - u, new Vector2(0f, 1f), p.color);
            destination[k + 1] = new EffectVertex(p.position + r - u, new Vector2(1f, 1f), p.color);
            destination[k + 2] = new EffectVertex(p.position + r + u, new Vector2(1f, 0f), p.color);
            destination[k + 3] = new EffectVertex(p.position - r + u, new Vector2(0f, 0f), p.color);
        }
        return n * 4;
    }

    /// <summary>
    /// A strip of two vertices per trail point, oldest first, turned across the view at each point, with the trail's
    /// width and colour for the point's age; head (the object's position now) ends the strip when it has moved past
    /// the newest point. Fewer than two points make no strip. Returns the vertices written.
    /// </summary>
    public static int TrailStrip(TrailRenderer trail, Vector3 head, Vector3 cameraPosition, float now, Span<EffectVertex> destination)
    {
        var recorded = trail.pointCount;
        var withHead = recorded > 0 && Vector3.DistanceSquared(trail.GetPoint(recorded - 1).position, head) > 1e-6f;
        var count = Math.Min(recorded + (withHead ? 1 : 0), destination.Length / 2);
        if (count < 2) return 0;

        var last = Vector3.UnitX;
        for (var i = 0; i < count; i++)
        {
            var (position, age) = PointAt(trail, i, recorded, head, now);
            var before = PointAt(trail, Math.Max(i - 1, 0), recorded, head, now).Position;
            var after = PointAt(trail, Math.Min(i + 1, count - 1), recorded, head, now).Position;
            var side = Vector3.Cross(after - before, cameraPosition - position);
            // Along the line of sight there is no across: keep the previous point's.
            side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : last;
            last = side;
            var offset = side * (trail.WidthAt(age) * 0.5f);
            var color = trail.ColorAt(age);
            destination[i * 2] = new EffectVertex(position - offset, new Vector2(0f, 0.5f), color);
            destination[i * 2 + 1] = new EffectVertex(position + offset, new Vector2(1f, 0.5f), color);
        }
        return count * 2;
    }

    private static (Vector3 Position, float Age) PointAt(TrailRenderer trail, int index, int recorded, Vector3 head, float now)
    {
        if (index >= recorded) return (head, 0f);
        var p = trail.GetPoint(index);
        return (p.position, MathF.Max(0f, now - p.time));
    }
}

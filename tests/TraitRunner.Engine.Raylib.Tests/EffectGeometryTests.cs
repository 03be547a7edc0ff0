/*
 * Checks the vertices EffectGeometry writes into an array the caller supplies, and the count it
 * returns, for particle quads and trail strips. The particle tests pass plain values and need no
 * running engine. The trail tests step a HeadlessHost so that a TrailRenderer records points as
 * its object moves, then compare the strip with the trail's own width and colour for each age.
 * Both sides must use the same Time.time, so no frame is stepped between building a strip and
 * checking it.
 */
namespace TraitRunner.Engine.Raylib.Tests;

/// <summary>
/// The trail tests create game objects and read the static Time, so the class belongs to the
/// collection that never runs in parallel with others.
/// </summary>
[Collection("Engine")]
public sealed class EffectGeometryTests
{
    private static Particle At(Vector3 position, float size, Color color) =>
        new() { position = position, size = size, color = color, lifetime = 1f };

    [Fact]
    public void ParticleQuadsAreCentredOnTheParticleAndFaceTheCamera()
    {
        // A camera turned 45° about Y, giving right = (0.707, 0, 0.707). A quad wrongly laid along
        // world X would measure only 1.41 along this axis for size 2, and fail below.
        var right = Vector3.Normalize(new Vector3(1f, 0f, 1f));
        var up = Vector3.UnitY;
        var red = new Color(1f, 0f, 0f, 0.5f);
        var particles = new[] { At(new Vector3(1f, 2f, 3f), 2f, red), At(new Vector3(-4f, 0f, 0f), 0.5f, Color.white) };
        var vertices = new EffectVertex[8];

        Assert.Equal(8, EffectGeometry.ParticleQuads(particles, right, up, vertices));

        for (var q = 0; q < 2; q++)
        {
            // Each particle owns four consecutive vertices in input order, so the second one is
            // read from indices 4 to 7.
            var p = particles[q];
            var corners = vertices.AsSpan(q * 4, 4).ToArray();
            var centre = (corners[0].Position + corners[1].Position + corners[2].Position + corners[3].Position) / 4f;
            Assert.True(Vector3.Distance(p.position, centre) < 1e-5f);
            // Edges run along the screen axes and are the particle's size long.
            Assert.Equal(p.size, Vector3.Dot(corners[1].Position - corners[0].Position, right), 4);
            Assert.Equal(p.size, Vector3.Dot(corners[2].Position - corners[1].Position, up), 4);
            Assert.Equal(p.size, Vector3.Dot(corners[2].Position - corners[3].Position, right), 4);
            Assert.All(corners, c => Assert.Equal(p.color, c.Color));
            // The edges above fix the corner order as bottom left, bottom right, top right, top
            // left. V is therefore 1 at the bottom and 0 at the top.
            Assert.Equal(new[] { new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0f), new Vector2(0f, 0f) },
                corners.Select(c => c.Uv));
        }
    }

    [Theory]
    [InlineData(3, 12, 12)]
    [InlineData(3, 11, 8)] // only whole quads
    [InlineData(3, 3, 0)]
    [InlineData(0, 12, 0)]
    public void ParticleQuadsWriteOnlyWhatFits(int particles, int room, int expected)
    {
        var list = Enumerable.Repeat(At(Vector3.Zero, 1f, Color.white), particles).ToArray();
        // The result counts vertices, not quads: with room for 11, two quads fit and 8 is
        // returned, since a third would need index 11.
        Assert.Equal(expected, EffectGeometry.ParticleQuads(list, Vector3.UnitX, Vector3.UnitY, new EffectVertex[room]));
    }

    /// <summary>
    /// Moves the trail one unit a frame, twice minVertexDistance, so that each step leaves a point.
    /// Ten frames last only 0.17 s, well inside the trail time of 1 s.
    /// </summary>
    private static TrailRenderer DriveTrail(HeadlessHost host, int frames)
    {
        var trail = new GameObject("car").AddComponent<TrailRenderer>();
        trail.time = 1f;
        trail.startWidth = 0.4f;
        trail.endWidth = 0f;
        trail.startColor = new Color(1f, 1f, 1f, 1f);
        trail.endColor = new Color(1f, 1f, 1f, 0f);
        trail.minVertexDistance = 0.5f;
        for (var i = 0; i < frames; i++)
        {
            trail.transform.position += new Vector3(1f, 0f, 0f);
            host.Step();
        }
        return trail;
    }

    [Fact]
    public void TrailStripRunsAcrossTheViewWithWidthAndColourByAge()
    {
        var host = new HeadlessHost(1 / 60.0, seed: 0);
        var trail = DriveTrail(host, 10);
        // No frame is stepped after this offset, so the trail has no point here and the strip has
        // to add a pair of vertices for the head itself.
        var head = trail.transform.position + new Vector3(0.25f, 0f, 0f); // moved on since the newest point
        var camera = new Vector3(5f, 20f, 0f); // above, looking down: across the view is along Z
        var vertices = new EffectVertex[64];

        var n = EffectGeometry.TrailStrip(trail, head, camera, Time.time, vertices);

        // Two vertices per stored point plus two for the head.
        Assert.Equal((trail.pointCount + 1) * 2, n);
        for (var i = 0; i < n / 2; i++)
        {
            var a = vertices[i * 2];
            var b = vertices[i * 2 + 1];
            // The trail runs along X and the camera lies in the same Z = 0 plane, so the direction
            // at right angles to both trail and line of sight is Z alone.
            var across = b.Position - a.Position;
            Assert.Equal(0f, across.X, 4);
            Assert.Equal(0f, across.Y, 4);
            // Pairs go from the oldest point to the head, which comes last with the current time
            // and so has age 0.
            var point = i < trail.pointCount ? trail.GetPoint(i) : new TrailPoint(head, Time.time);
            var age = Time.time - point.time;
            Assert.Equal(trail.WidthAt(age), MathF.Abs(across.Z), 4);
            Assert.True(Vector3.Distance(point.position, (a.Position + b.Position) / 2f) < 1e-5f);
            Assert.Equal(trail.ColorAt(age), a.Color);
        }
        // The head is brand new: full width, full colour; the oldest point has faded the most.
        Assert.Equal(0.4f, Vector3.Distance(vertices[n - 1].Position, vertices[n - 2].Position), 4);
        Assert.Equal(1f, vertices[n - 1].Color.a, 4);
        Assert.True(vertices[0].Color.a < vertices[n - 1].Color.a);
        Runtime.Reset();
    }

    [Fact]
    public void TrailStripLeavesOutAHeadThatHasNotMovedAndNeedsTwoPoints()
    {
        var host = new HeadlessHost(1 / 60.0, seed: 0);
        var trail = DriveTrail(host, 3);
        var vertices = new EffectVertex[64];
        var camera = new Vector3(0f, 20f, 0f);

        // The head coincides with the newest point, so it adds no pair that would give a segment
        // of no length.
        Assert.Equal(trail.pointCount * 2, EffectGeometry.TrailStrip(trail, trail.transform.position, camera, Time.time, vertices));

        var single = DriveTrail(host, 1);
        Assert.Equal(1, single.pointCount);
        Assert.Equal(0, EffectGeometry.TrailStrip(single, single.transform.position, camera, Time.time, vertices));
        // One stored point and a head one unit away make two points, the least a strip can have,
        // hence 4 vertices.
        Assert.Equal(4, EffectGeometry.TrailStrip(single, single.transform.position + Vector3.UnitX, camera, Time.time, vertices));
        // No room for a strip: nothing is written.
        Assert.Equal(0, EffectGeometry.TrailStrip(trail, trail.transform.position, camera, Time.time, new EffectVertex[3]));
        Runtime.Reset();
    }
}

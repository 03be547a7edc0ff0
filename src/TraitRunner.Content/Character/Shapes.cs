/*
 * Builds the small meshes that outfits are assembled from. Cube, Bevel and Star are made when the
 * class is initialised; spheres, cones and toruses are made on first request and then served from
 * dictionaries, so callers asking with the same key share one Mesh instance. Capsule and Frustum
 * build a new mesh on each call. Frustum and the star are put together vertex by vertex in a
 * MeshBuilder, the star from two flat faces and a ring of walls. The dictionaries are filled
 * without a lock, so requests belong on one thread.
 */
namespace TraitRunner.Content.Character;

/// <summary>
/// Unit shapes the outfits are put together from, made once and placed by scale: low segment counts, outward
/// normals. Used only while the character's art is built.
/// </summary>
internal static class Shapes
{
    private static readonly Dictionary<int, Mesh> Spheres = new();
    private static readonly Dictionary<int, Mesh> Cones = new();
    /// <summary>
    /// Keyed by the rounded tube ratio and the segment count.
    /// </summary>
    private static readonly Dictionary<(float, int), Mesh> Toruses = new();

    public static readonly Mesh Cube = Primitives.Box(1f, 1f, 1f);
    public static readonly Mesh Bevel = Primitives.RoundedBox(Vector3.One, 0.22f, 1);
    public static readonly Mesh Star = MakeStar();

    /// <summary>Detail −1 is a speck, 0 a bead, 1 a body part, 2 the head.</summary>
    public static Mesh Sphere(int detail)
    {
        if (Spheres.TryGetValue(detail, out var m)) return m;
        // Each number is its own key, so 2 and 3 give equal but separate meshes.
        m = detail switch
        {
            < 0 => Primitives.Sphere(1f, 6, 3),
            0 => Primitives.Sphere(1f, 6, 4),
            1 => Primitives.Sphere(1f, 9, 6),
            _ => Primitives.Sphere(1f, 14, 8),
        };
        Spheres[detail] = m;
        return m;
    }

    /// <summary>A capsule of the given radius and whole length along Y.</summary>
    public static Mesh Capsule(float radius, float length) => Primitives.Capsule(radius, length, 6, 4);

    public static Mesh Cone(int segments)
    {
        if (Cones.TryGetValue(segments, out var m)) return m;
        m = Primitives.Cone(1f, 1f, segments);
        Cones[segments] = m;
        return m;
    }

    public static Mesh Torus(float ratio, int segments)
    {
        // Rounding lets nearly equal ratios share a mesh: 0.3001 and 0.3 both become 0.3. The mesh
        // is built from the rounded ratio, so it does not depend on which request came first.
        var key = (MathF.Round(ratio, 3), segments);
        if (Toruses.TryGetValue(key, out var m)) return m;
        m = Primitives.Torus(1f, key.Item1, segments, 3);
        Toruses[key] = m;
        return m;
    }

    /// <summary>A truncated cone of height 1 along Y with both caps; 4 × segments triangles.</summary>
    public static Mesh Frustum(float topRadius, float bottomRadius, int segments)
    {
        var b = new MeshBuilder();
        // The height is 1, so the difference of the radii is the side's slope. With 0.3 above and
        // 0.5 below it is 0.2, which tilts the side normals slightly upward; equal radii leave
        // them level.
        var slope = bottomRadius - topRadius;
        for (var j = 0; j <= 1; j++)
        for (var i = 0; i <= segments; i++)
        {
            var phi = 2f * MathF.PI * i / segments;
            var radial = new Vector3(MathF.Sin(phi), 0f, MathF.Cos(phi));
            var r = j == 0 ? topRadius : bottomRadius;
            var n = Vector3.Normalize(radial + Vector3.UnitY * slope);
            b.AddVertex(radial * r + new Vector3(0f, j == 0 ? 0.5f : -0.5f, 0f), n);
        }
        // Each ring repeats its first position at the end, hence segments + 1 vertices. With 6
        // segments the top ring is 0..6 and the bottom 7..13, and the first quad is 0, 1, 8, 7.
        var stride = segments + 1;
        for (var i = 0; i < segments; i++) b.AddQuadFacing(i, i + 1, i + 1 + stride, i + stride);
        Cap(b, topRadius, 0.5f, Vector3.UnitY, segments);
        Cap(b, bottomRadius, -0.5f, -Vector3.UnitY, segments);
        return b.ToMesh("Frustum");
    }

    private static void Cap(MeshBuilder b, float radius, float y, Vector3 normal, int segments)
    {
        // A radius of 0 makes that end a point, where a cap would only add triangles without area;
        // the mesh then has 3 × segments triangles.
        if (radius <= 0f) return;
        // The cap gets its own vertices because its normal is flat, while the side's vertices at
        // the same rim point outward. The rim must follow the centre directly, as the triangles
        // below count on from its index.
        var centre = b.AddVertex(new Vector3(0f, y, 0f), normal);
        for (var i = 0; i <= segments; i++)
        {
            var phi = 2f * MathF.PI * i / segments;
            b.AddVertex(new Vector3(MathF.Sin(phi) * radius, y, MathF.Cos(phi) * radius), normal);
        }
        for (var i = 0; i < segments; i++) b.AddTriangleFacing(centre, centre + 1 + i, centre + 2 + i);
    }

    private static Mesh MakeStar()
    {
        var b = new MeshBuilder();
        var outline = ProceduralTexture.StarPoints(Vector2.Zero, 1f, 5, 0.45f);
        foreach (var z in new[] { 0.5f, -0.5f })
        {
            var normal = new Vector3(0f, 0f, MathF.Sign(z));
            var centre = b.AddVertex(new Vector3(0f, 0f, z), normal);
            for (var i = 0; i < outline.Length; i++) b.AddVertex(new Vector3(outline[i].X, -outline[i].Y, z), normal);
            // The remainder closes the fan: with ten outline points the last triangle joins point
            // 9 back to point 0.
            for (var i = 0; i < outline.Length; i++) b.AddTriangleFacing(centre, centre + 1 + i, centre + 1 + (i + 1) % outline.Length);
        }
        for (var i = 0; i < outline.Length; i++)
        {
            // Y is negated here exactly as in the faces above, or the walls would not meet their
            // edges.
            var p = new Vector3(outline[i].X, -outline[i].Y, 0f);
            var q = new Vector3(outline[(i + 1) % outline.Length].X, -outline[(i + 1) % outline.Length].Y, 0f);
            // The cross product lies in the XY plane at right angles to the edge, but its sign
            // depends on the outline's direction. From (1, 0) to (0, 1) it points along (1, 1),
            // away from the centre; walked the other way it points inward and is turned round
            // below.
            var n = Vector3.Normalize(Vector3.Cross(q - p, Vector3.UnitZ));
            var mid = (p + q) * 0.5f;
            if (Vector3.Dot(n, mid) < 0f) n = -n;
            // Four fresh vertices per wall keep its normal flat, so the star's edges stay sharp.
            var a = b.AddVertex(p + new Vector3(0, 0, 0.5f), n);
            var c = b.AddVertex(q + new Vector3(0, 0, 0.5f), n);
            var d = b.AddVertex(q - new Vector3(0, 0, 0.5f), n);
            var e = b.AddVertex(p - new Vector3(0, 0, 0.5f), n);
            b.AddQuadFacing(a, c, d, e);
        }
        return b.ToMesh("Star");
    }
}

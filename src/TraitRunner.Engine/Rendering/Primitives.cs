/*
 * Builds simple solid and flat shapes as triangle meshes. Each generator raises too small segment
 * counts to a usable minimum, then adds rows of vertices with position, normal and texture
 * coordinate to a fresh MeshBuilder, joins neighbouring rows into quads and converts the result
 * with ToMesh. Most shapes share GridQuads for the joining and Cap for flat ends, and both depend
 * on vertices being added in strict row order. Corner order differs between shapes
 * (counter-clockwise from outside for the torus, clockwise for the sphere), so winding is left to
 * the builder's Facing methods.
 */
using System.Numerics;

namespace TraitRunner.Engine.Rendering;

/// <summary>
/// Mesh generators centred on the origin, Y up, with outward normals and the winding described on
/// <see cref="Mesh"/>. Segment counts set the smoothness; the defaults keep each shape small.
/// </summary>
public static class Primitives
{
    /// <summary>
    /// RoundedBox relies on these being unit axes: a dot product with the absolute value of an axis
    /// then picks out one component of a size.
    /// </summary>
    private static readonly Vector3[] FaceNormals =
    {
        Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ,
    };

    /// <summary>A box of the given size: 24 vertices, 12 triangles, one flat normal per face.</summary>
    public static Mesh Box(Vector3 size) => RoundedBox(size, 0f, 0, "Box");

    public static Mesh Box(float x, float y, float z) => Box(new Vector3(x, y, z));

    /// <summary>A box whose edges and corners are rounded with the given radius; 12 × (2s+1)² triangles.</summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 2, string name = "RoundedBox")
    {
        var half = size * 0.5f;
        // Capping at the smallest half extent keeps the inner box from turning inside out: size
        // (2, 1, 4) with radius 0.8 gives radius 0.5 and inner half extents (0.5, 0, 1.5).
        radius = MathF.Max(0f, MathF.Min(radius, MathF.Min(half.X, MathF.Min(half.Y, half.Z))));
        if (radius <= 0f) segments = 0;
        segments = Math.Max(0, segments);
        var inner = half - new Vector3(radius);
        // Cells along each face axis: s over one rounded band, one across the flat middle, s over
        // the other. With s = 2 that is 5 × 5 quads per face, or 300 triangles for the box.
        var n = segments == 0 ? 1 : 2 * segments + 1;
        var b = new MeshBuilder();
        foreach (var normal in FaceNormals)
        {
            var (u, v) = FaceAxes(normal);
            var hu = Vector3.Dot(Vector3.Abs(u), half);
            var hv = Vector3.Dot(Vector3.Abs(v), half);
            var iu = Vector3.Dot(Vector3.Abs(u), inner);
            var iv = Vector3.Dot(Vector3.Abs(v), inner);
            var hn = Vector3.Dot(Vector3.Abs(normal), half);
            // Faces share no vertices, so each face's indices start from the count reached so far.
            var first = b.VertexCount;
            for (var j = 0; j <= n; j++)
            {
                var bv = Coordinate(j, n, segments, hv, iv);
                for (var i = 0; i <= n; i++)
                {
                    var au = Coordinate(i, n, segments, hu, iu);
                    var q = normal * hn + u * au + v * bv;
                    Vector3 p, nn;
                    if (radius > 0f)
                    {
                        // The sharp box point q is pulled to its nearest point c in the inner box,
                        // then pushed out by the radius. On the flat middle this returns q itself;
                        // on an edge, both adjoining faces start from the same q and so get the
                        // same position and normal, which closes the seam.
                        var c = Vector3.Clamp(q, -inner, inner);
                        var d = q - c;
                        // An offset too short to normalise reliably falls back to the face normal.
                        nn = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : normal;
                        p = c + nn * radius;
                    }
                    else
                    {
                        p = q;
                        nn = normal;
                    }
                    b.AddVertex(p, nn, new Vector2(i / (float)n, 1f - j / (float)n));
                }
            }
            for (var j = 0; j < n; j++)
            for (var i = 0; i < n; i++)
            {
                var a = first + j * (n + 1) + i;
                b.AddQuadFacing(a, a + 1, a + n + 2, a + n + 1);
            }
        }
        return b.ToMesh(name);
    }

    // Grid coordinate along a face axis: segments steps over the rounded band, one across the flat middle.
    private static float Coordinate(int k, int n, int segments, float half, float inner)
    {
        // Returning here also keeps the divisions below from dividing by zero.
        if (segments == 0) return k == 0 ? -half : half;
        // With half 1, inner 0.6 and 2 segments (n = 5), k from 0 to 5 gives -1, -0.8, -0.6, 0.6,
        // 0.8, 1.
        if (k <= segments) return -half + (half - inner) * k / segments;
        if (k >= n - segments) return inner + (half - inner) * (k - (n - segments)) / segments;
        return -inner + 2f * inner * (k - segments);
    }

    // Two axes spanning a face with cross(u, v) = normal.
    private static (Vector3 u, Vector3 v) FaceAxes(Vector3 normal)
    {
        // The helper must not be parallel to the normal, or the cross product would be zero and
        // could not be normalised. For +Z the helper is Y, giving u = X and v = Y.
        var helper = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
        var u = Vector3.Normalize(Vector3.Cross(helper, normal));
        var v = Vector3.Cross(normal, u);
        return (u, v);
    }

    /// <summary>A UV sphere; the defaults (14 × 8) give 196 triangles.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 14, int rings = 8)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var b = new MeshBuilder();
        for (var j = 0; j <= rings; j++)
        {
            // Theta runs from 0 at the +Y pole to pi at the -Y pole; phi starts at +Z and turns
            // towards +X. The column at i = segments repeats the first position so that the
            // texture can end at 1 there instead of jumping back to 0.
            var theta = MathF.PI * j / rings;
            for (var i = 0; i <= segments; i++)
            {
                var phi = 2f * MathF.PI * i / segments;
                var n = new Vector3(MathF.Sin(theta) * MathF.Sin(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Cos(phi));
                b.AddVertex(n * radius, n, new Vector2(i / (float)segments, 1f - j / (float)rings));
            }
        }
        // The default grid holds 14 × 8 × 2 = 224 triangles; 28 of them touch a pole with two
        // corners and have practically no area, so the count of 196 leaves them out.
        GridQuads(b, 0, segments, rings);
        return b.ToMesh("Sphere");
    }

    /// <summary>A cylinder along Y with flat caps; 4 × segments triangles.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 16)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        var h = height * 0.5f;
        for (var j = 0; j <= 1; j++)
        for (var i = 0; i <= segments; i++)
        {
            var phi = 2f * MathF.PI * i / segments;
            var radial = new Vector3(MathF.Sin(phi), 0f, MathF.Cos(phi));
            // Side vertices carry radial normals, while Cap adds its own rim vertices with axial
            // ones, which keeps the rim a hard edge in the shading.
            b.AddVertex(radial * radius + new Vector3(0f, j == 0 ? h : -h, 0f), radial, new Vector2(i / (float)segments, 1f - j));
        }
        GridQuads(b, 0, segments, 1);
        Cap(b, radius, h, Vector3.UnitY, segments);
        Cap(b, radius, -h, -Vector3.UnitY, segments);
        return b.ToMesh("Cylinder");
    }

    /// <summary>A cone along Y, base at -height/2, tip at +height/2; 2 × segments triangles.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 16)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        var h = height * 0.5f;
        for (var j = 0; j <= 1; j++)
        for (var i = 0; i <= segments; i++)
        {
            // Tip normals sit half a segment over, so each tip triangle gets its own facing.
            var phi = 2f * MathF.PI * (i + (j == 0 ? 0.5f : 0f)) / segments;
            var radial = new Vector3(MathF.Sin(phi), 0f, MathF.Cos(phi));
            // This is perpendicular to the slope from tip to base, radial × radius - Y × height,
            // because the two products cancel. Radius 0.5 and height 1 give about 0.894 outwards
            // and 0.447 up.
            var n = Vector3.Normalize(radial * height + Vector3.UnitY * radius);
            var p = j == 0 ? new Vector3(0f, h, 0f) : radial * radius - new Vector3(0f, h, 0f);
            b.AddVertex(p, n, new Vector2(i / (float)segments, 1f - j));
        }
        GridQuads(b, 0, segments, 1);
        Cap(b, radius, -h, -Vector3.UnitY, segments);
        return b.ToMesh("Cone");
    }

    /// <summary>A capsule along Y; height is the whole length including both hemispheres.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 12, int rings = 8)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings + (rings & 1)); // an even count puts a ring on the equator
        // Half the length of the straight part. When height is below twice the radius it becomes 0
        // and the shape is a plain sphere of the full radius.
        var half = MathF.Max(0f, height * 0.5f - radius);
        var b = new MeshBuilder();
        var rows = 0;
        for (var j = 0; j <= rings; j++)
        {
            var theta = MathF.PI * j / rings;
            var offsets = j * 2 == rings ? 2 : 1; // the equator is doubled: once per hemisphere
            for (var k = 0; k < offsets; k++)
            {
                // Rows before the equator and its first copy move up, the second copy and later
                // rows move down.
                var up = j * 2 < rings || (j * 2 == rings && k == 0);
                for (var i = 0; i <= segments; i++)
                {
                    var phi = 2f * MathF.PI * i / segments;
                    var n = new Vector3(MathF.Sin(theta) * MathF.Sin(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Cos(phi));
                    var p = n * radius + new Vector3(0f, up ? half : -half, 0f);
                    b.AddVertex(p, n, new Vector2(i / (float)segments, 0.5f + p.Y / MathF.Max(height, 1e-6f)));
                }
                rows++;
            }
        }
        // The doubled equator adds a row, so 8 rings give 10 rows and 9 bands; the band between
        // the two equator copies is the straight side.
        GridQuads(b, 0, segments, rows - 1);
        return b.ToMesh("Capsule");
    }

    /// <summary>A flat rectangle in XZ facing +Y.</summary>
    public static Mesh Plane(float width = 1f, float depth = 1f, int segmentsX = 1, int segmentsZ = 1)
    {
        segmentsX = Math.Max(1, segmentsX);
        segmentsZ = Math.Max(1, segmentsZ);
        var b = new MeshBuilder();
        for (var j = 0; j <= segmentsZ; j++)
        for (var i = 0; i <= segmentsX; i++)
        {
            var u = i / (float)segmentsX;
            var v = j / (float)segmentsZ;
            // Subtracting 0.5 centres the sheet on the origin; texture u grows with +X and v with
            // +Z.
            b.AddVertex(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
        }
        GridQuads(b, 0, segmentsX, segmentsZ);
        return b.ToMesh("Plane");
    }

    /// <summary>A ring around Y in the XZ plane; 2 × major × minor triangles.</summary>
    public static Mesh Torus(float majorRadius = 0.5f, float minorRadius = 0.15f, int majorSegments = 16, int minorSegments = 8)
    {
        majorSegments = Math.Max(3, majorSegments);
        minorSegments = Math.Max(3, minorSegments);
        var b = new MeshBuilder();
        for (var j = 0; j <= minorSegments; j++)
        {
            // Psi circles the tube, from its outermost line upwards, and phi circles the Y axis.
            // Both repeat their first position at the end, giving a texture seam in each
            // direction.
            var psi = 2f * MathF.PI * j / minorSegments;
            for (var i = 0; i <= majorSegments; i++)
            {
                var phi = 2f * MathF.PI * i / majorSegments;
                var radial = new Vector3(MathF.Sin(phi), 0f, MathF.Cos(phi));
                var n = radial * MathF.Cos(psi) + Vector3.UnitY * MathF.Sin(psi);
                b.AddVertex(radial * majorRadius + n * minorRadius, n, new Vector2(i / (float)majorSegments, j / (float)minorSegments));
            }
        }
        GridQuads(b, 0, majorSegments, minorSegments);
        return b.ToMesh("Torus");
    }

    /// <summary>
    /// Expects rows + 1 rows of columns + 1 vertices, stored one after another from first. With 14
    /// columns the first quad joins 0, 1, 16 and 15.
    /// </summary>
    private static void GridQuads(MeshBuilder b, int first, int columns, int rows)
    {
        var stride = columns + 1;
        for (var j = 0; j < rows; j++)
        for (var i = 0; i < columns; i++)
        {
            var a = first + j * stride + i;
            b.AddQuadFacing(a, a + 1, a + stride + 1, a + stride);
        }
    }

    /// <summary>
    /// Adds a centre vertex and a closed rim, then a fan of triangles between them. The rim must
    /// directly follow the centre, because the fan finds it by offset: with 16 segments it occupies
    /// centre + 1 to centre + 17, the last repeating the first position.
    /// </summary>
    private static void Cap(MeshBuilder b, float radius, float y, Vector3 normal, int segments)
    {
        var centre = b.AddVertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        for (var i = 0; i <= segments; i++)
        {
            var phi = 2f * MathF.PI * i / segments;
            var s = MathF.Sin(phi);
            var c = MathF.Cos(phi);
            b.AddVertex(new Vector3(s * radius, y, c * radius), normal, new Vector2(0.5f + 0.5f * s, 0.5f + 0.5f * c));
        }
        for (var i = 0; i < segments; i++) b.AddTriangleFacing(centre, centre + 1 + i, centre + 2 + i);
    }
}

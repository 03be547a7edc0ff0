/*
 * Checks the triangle counts, outward facing and enclosed volume of the primitive meshes. The
 * theories pass shape names, and Make turns a name into a mesh, so a new shape needs an entry
 * there before it can be listed. Facing is read from the winding of each triangle, with a
 * different outward reference for convex shapes, the torus and the plane.
 */
using System.Numerics;
using TraitRunner.Engine.Rendering;

namespace TraitRunner.Engine.Tests.Rendering;

public sealed class PrimitivesTests
{
    /// <summary>
    /// The counts follow from the arguments in Make. A rounded box has six faces of (2n + 1)²
    /// quads, so n = 1 gives 6 × 9 × 2 = 108 and n = 2 gives 300. The torus has 16 × 8 quads, hence
    /// 256 triangles.
    /// </summary>
    public static TheoryData<string, int> Counts => new()
    {
        { "box", 12 },
        { "roundedBox1", 108 },
        { "roundedBox2", 300 },
        { "sphere", 196 },
        { "cylinder", 64 },
        { "cone", 32 },
        { "capsule", 192 },
        { "torus", 256 },
        { "plane", 12 },
    };

    /// <summary>
    /// An unknown name throws, so a misspelt case fails instead of testing another shape.
    /// </summary>
    private static Mesh Make(string name) => name switch
    {
        "box" => Primitives.Box(1f, 2f, 3f),
        "roundedBox1" => Primitives.RoundedBox(new Vector3(1f, 2f, 3f), 0.2f, 1),
        "roundedBox2" => Primitives.RoundedBox(new Vector3(1f, 2f, 3f), 0.2f, 2),
        "sphere" => Primitives.Sphere(),
        "cylinder" => Primitives.Cylinder(0.5f, 2f, 16),
        "cone" => Primitives.Cone(0.5f, 1f, 16),
        "capsule" => Primitives.Capsule(0.5f, 2f, 12, 8),
        "torus" => Primitives.Torus(0.5f, 0.15f, 16, 8),
        "plane" => Primitives.Plane(2f, 3f, 2, 3),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void TriangleCountsAreAsDocumented(string shape, int triangles)
    {
        var mesh = Make(shape);
        Assert.Equal(triangles, mesh.triangleCount);
        Assert.Equal(mesh.vertexCount, mesh.normals.Length);
    }

    /// <summary>
    /// The check relies on shapes that are convex around the origin, which is why the torus has a
    /// test of its own.
    /// </summary>
    [Theory]
    [InlineData("box")]
    [InlineData("roundedBox2")]
    [InlineData("sphere")]
    [InlineData("cylinder")]
    [InlineData("cone")]
    [InlineData("capsule")]
    public void ConvexShapesFaceOutward(string shape)
    {
        var mesh = Make(shape);
        var v = mesh.vertices;
        var t = mesh.triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            // The cross product points to the side from which the winding counts as outward; it
            // stays unnormalised since only signs are read.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // With the origin inside a convex shape, the direction from it to a face's centroid
            // leads outward.
            var centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            Assert.True(Vector3.Dot(face, centroid) > 0f, $"{shape} triangle {i / 3} faces inward");
            // Shading normals may lean away from the flat face on round shapes, but must stay on
            // its side.
            for (var k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(mesh.normals[t[i + k]], face) > 0f, $"{shape} normal of triangle {i / 3} disagrees with its face");
        }
    }

    [Fact]
    public void TorusFacesAwayFromItsTube()
    {
        var mesh = Primitives.Torus(0.5f, 0.15f);
        var v = mesh.vertices;
        var t = mesh.triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            // The nearest point on the ring's centre line, radius 0.5, serves as the inside. The
            // origin would not do: a centroid at x = 0.4 must face inward along x, as 0.4 - 0.5 =
            // -0.1 says.
            var tube = Vector3.Normalize(new Vector3(centroid.X, 0f, centroid.Z)) * 0.5f;
            Assert.True(Vector3.Dot(face, centroid - tube) > 0f, $"torus triangle {i / 3} faces inward");
        }
    }

    [Fact]
    public void PlaneFacesUp()
    {
        var mesh = Primitives.Plane(2f, 3f);
        var v = mesh.vertices;
        var t = mesh.triangles;
        for (var i = 0; i < t.Length; i += 3)
            Assert.True(Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]).Y > 0f);
        Assert.Equal(new Vector3(2f, 0f, 3f), mesh.bounds.size);
    }

    /// <summary>
    /// The expected values are those of the smooth shapes, such as 4/3·π·0.5³ = 0.5236 for the
    /// sphere, so the tolerance must cover what flat facets cut off.
    /// </summary>
    [Theory]
    [InlineData("box", 6f, 1e-4f)]
    [InlineData("roundedBox2", 5.805f, 0.05f)] // a 1×2×3 box rounded by 0.2 loses its edges and corners
    [InlineData("sphere", 0.5236f, 0.06f)]
    [InlineData("cylinder", 1.5708f, 0.05f)]
    [InlineData("torus", 0.2221f, 0.035f)] // facets cut a little off the smooth ring
    public void ClosedShapesEncloseTheirVolume(string shape, float volume, float tolerance)
    {
        // The signed volume is positive only when every face points out, and the size shows the shape is whole.
        var v = SignedVolume(Make(shape));
        Assert.True(v >= volume - tolerance && v <= volume + tolerance, $"{shape}: {v}");
    }

    [Fact]
    public void SphereStaysUnderTwoHundredTriangles() => Assert.InRange(Primitives.Sphere(1f).triangleCount, 100, 200);

    /// <summary>
    /// Sums the signed tetrahedra between the origin and each triangle, each a sixth of its triple
    /// product. The mesh must be closed; then its position does not matter, and inward faces
    /// subtract.
    /// </summary>
    internal static float SignedVolume(Mesh mesh)
    {
        var v = mesh.vertices;
        var t = mesh.triangles;
        var sum = 0f;
        for (var i = 0; i < t.Length; i += 3) sum += Vector3.Dot(v[t[i]], Vector3.Cross(v[t[i + 1]], v[t[i + 2]]));
        return sum / 6f;
    }
}

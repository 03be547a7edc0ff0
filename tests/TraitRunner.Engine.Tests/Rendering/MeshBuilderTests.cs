/*
 * Checks that MeshBuilder bakes the placement, colour and facing of its parts into one mesh, and
 * that meshes have distinct ids and a version that rises on edits. The volume check borrows
 * SignedVolume from PrimitivesTests.
 */
using System.Numerics;
using TraitRunner.Engine.Rendering;

namespace TraitRunner.Engine.Tests.Rendering;

public sealed class MeshBuilderTests
{
    [Fact]
    public void CombinedPartsKeepPlacementColourAndOutwardFaces()
    {
        var box = Primitives.Box(Vector3.One);
        var b = new MeshBuilder();
        b.Add(box, new Vector3(10f, 0f, 0f), Color.red);
        // A mirroring placement must not turn the second part inside out.
        b.Add(box, Matrix4x4.CreateScale(-2f, 1f, 1f) * Matrix4x4.CreateTranslation(0f, 5f, 0f), Color.blue);
        var mesh = b.ToMesh();

        Assert.Equal(24, mesh.triangleCount);
        // The scale doubles the second unit box to volume 2. Inward faces count as negative, so
        // unflipped winding would give 1 - 2 = -1.
        Assert.Equal(1f + 2f, PrimitivesTests.SignedVolume(mesh), 3);
        Assert.Equal(Color.red, mesh.colors![0]);
        Assert.Equal(Color.blue, mesh.colors[^1]);
        // The first box spans x 9.5 to 10.5, the second x -1 to 1 and y 4.5 to 5.5; the bounds are
        // their union.
        Assert.Equal(new Vector3(-1f, -0.5f, -0.5f), mesh.bounds.min);
        Assert.Equal(new Vector3(10.5f, 5.5f, 0.5f), mesh.bounds.max);
    }

    [Fact]
    public void RotatedPartsTurnTheirNormals()
    {
        var b = new MeshBuilder();
        b.Add(Primitives.Plane(), Vector3.Zero, Rotation.Euler(90f, 0f, 0f), Vector3.One, Color.white);
        var n = b.ToMesh().normals[0];
        // A positive pitch tilts forward down, so the plane's up normal turns to +Z.
        Assert.Equal(0f, n.X, 4);
        Assert.Equal(0f, n.Y, 4);
        Assert.Equal(1f, n.Z, 4);
    }

    [Fact]
    public void IdsAreStableAndEditsRaiseTheVersion()
    {
        var a = Primitives.Box(Vector3.One);
        var other = Primitives.Box(Vector3.One);
        Assert.NotEqual(a.Id, other.Id);
        var before = a.Version;
        a.MarkModified();
        Assert.True(a.Version > before);
        // Index 99 points past the box's vertices, so the setter must refuse it.
        Assert.Throws<ArgumentException>(() => a.triangles = new[] { 0, 1, 99 });
    }
}

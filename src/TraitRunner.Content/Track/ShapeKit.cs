using TraitRunner.Engine.Rendering;

namespace TraitRunner.Content.Track;

/// <summary>
/// Collects tinted primitive parts into one mesh, so that all the static pieces of an object that share a
/// material cost one draw call. The unit primitives are made once and placed by a matrix.
/// </summary>
public sealed class ShapeKit
{
    // Low-poly on purpose: a track in view holds a few hundred of these, and a software renderer pays per
    // triangle. One bevel step still catches the light on the edges.
    private static readonly Mesh UnitBox = Primitives.Box(1f, 1f, 1f);
    private static readonly Mesh UnitRounded = Primitives.RoundedBox(Vector3.One, 0.12f, 1);
    private static readonly Mesh UnitCylinder = Primitives.Cylinder(0.5f, 1f, 10);
    private static readonly Mesh UnitCone = Primitives.Cone(0.5f, 1f, 10);
    private static readonly Mesh Gem = Primitives.Cone(0.5f, 1f, 6);
    private static readonly Mesh UnitSphere = Primitives.Sphere(0.5f, 10, 6);
    private static readonly Mesh UnitTorus = Primitives.Torus(0.5f, 0.18f, 12, 6);

    private readonly MeshBuilder _builder = new();

    public bool IsEmpty => _builder.VertexCount == 0;

    public ShapeKit Box(Vector3 center, Vector3 size, Color color, float yaw = 0f) => Add(UnitBox, center, size, color, yaw);

    public ShapeKit Rounded(Vector3 center, Vector3 size, Color color, float yaw = 0f) => Add(UnitRounded, center, size, color, yaw);

    public ShapeKit Cylinder(Vector3 center, float radius, float height, Color color) =>
        Add(UnitCylinder, center, new Vector3(radius * 2f, height, radius * 2f), color);

    public ShapeKit Cone(Vector3 center, float radius, float height, Color color, float pitch = 0f, float yaw = 0f, float roll = 0f) =>
        Add(UnitCone, center, new Vector3(radius * 2f, height, radius * 2f), color, yaw, pitch, roll);

    public ShapeKit GemCone(Vector3 center, float radius, float height, Color color, float pitch = 0f) =>
        Add(Gem, center, new Vector3(radius * 2f, height, radius * 2f), color, 0f, pitch);

    public ShapeKit Sphere(Vector3 center, float radius, Color color) => Add(UnitSphere, center, new Vector3(radius * 2f), color);

    public ShapeKit Ellipsoid(Vector3 center, Vector3 size, Color color, float yaw = 0f, float pitch = 0f, float roll = 0f) =>
        Add(UnitSphere, center, size, color, yaw, pitch, roll);

    /// <summary>A ring lying flat; radius to the middle of the tube.</summary>
    public ShapeKit Ring(Vector3 center, float radius, float thickness, Color color, float pitch = 0f) =>
        Add(UnitTorus, center, new Vector3(radius * 2f, thickness / 0.36f, radius * 2f), color, 0f, pitch);

    public ShapeKit Add(Mesh unit, Vector3 center, Vector3 size, Color color, float yaw = 0f, float pitch = 0f, float roll = 0f)
    {
        var rotation = Rotation.Euler(pitch, yaw, roll);
        _builder.Add(unit, Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(center), color);
        return this;
    }

    public Mesh ToMesh(string name) => _builder.ToMesh(name);
}

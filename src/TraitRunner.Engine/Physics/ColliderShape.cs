using System.Numerics;

namespace TraitRunner.Engine.Physics;

internal enum ShapeKind
{
    Sphere,
    Box,
    Capsule,
}

/// <summary>A collider's shape in world space, cached until its placement or size changes.</summary>
internal struct ColliderShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Quaternion Rotation;
    public Quaternion InverseRotation;
    public Vector3 HalfExtents;
    public Vector3 A;
    public Vector3 B;
    public float Radius;
    public Vector3 Min;
    public Vector3 Max;
}

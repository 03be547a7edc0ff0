using System.Numerics;

namespace TraitRunner.Engine.Physics;

/// <summary>A box of the given size around a local centre, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    /// <summary>Centre of the box in the object's local space.</summary>
    public Vector3 center
    {
        get => _center;
        set { _center = value; MarkShapeDirty(); }
    }

    /// <summary>Full size of the box in the object's local space.</summary>
    public Vector3 size
    {
        get => _size;
        set { _size = value; MarkShapeDirty(); }
    }

    internal override void BuildShape(Transform t, ref ColliderShape s)
    {
        var scale = t.lossyScale;
        var rot = t.rotation;
        s.Kind = ShapeKind.Box;
        s.Center = t.TransformPoint(_center);
        s.Rotation = rot;
        s.InverseRotation = Quaternion.Conjugate(rot);
        s.HalfExtents = Vector3.Abs(_size * scale) * 0.5f;
        var h = s.HalfExtents;
        var m = Matrix4x4.CreateFromQuaternion(rot);
        var e = new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
        s.Min = s.Center - e;
        s.Max = s.Center + e;
    }
}

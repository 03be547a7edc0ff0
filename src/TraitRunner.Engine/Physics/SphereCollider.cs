using System.Numerics;

namespace TraitRunner.Engine.Physics;

/// <summary>A ball around a local centre; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    /// <summary>Centre of the ball in the object's local space.</summary>
    public Vector3 center
    {
        get => _center;
        set { _center = value; MarkShapeDirty(); }
    }

    /// <summary>Radius in local units.</summary>
    public float radius
    {
        get => _radius;
        set { _radius = value; MarkShapeDirty(); }
    }

    internal override bool TurnsInPlace => _center == Vector3.Zero;

    internal override void BuildShape(Transform t, ref ColliderShape s)
    {
        var scale = t.lossyScale;
        var c = t.TransformPoint(_center);
        SetCapsule(ref s, c, c, _radius * MathF.Max(MathF.Abs(scale.X), MaxAbs(scale.Y, scale.Z)));
    }
}

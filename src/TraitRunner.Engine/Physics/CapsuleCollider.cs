using System.Numerics;

namespace TraitRunner.Engine.Physics;

/// <summary>A capsule around a local centre along a local axis (<see cref="direction"/> 0 = X, 1 = Y, 2 = Z).</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    /// <summary>Centre of the capsule in the object's local space.</summary>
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

    /// <summary>Full length, end cap to end cap, in local units.</summary>
    public float height
    {
        get => _height;
        set { _height = value; MarkShapeDirty(); }
    }

    /// <summary>The local axis of the capsule: 0 = X, 1 = Y, 2 = Z.</summary>
    public int direction
    {
        get => _direction;
        set
        {
            if ((uint)value > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "The axis is 0, 1 or 2");
            _direction = value;
            MarkShapeDirty();
        }
    }

    internal override void BuildShape(Transform t, ref ColliderShape s)
    {
        var scale = Vector3.Abs(t.lossyScale);
        float along, across;
        Vector3 axis;
        switch (_direction)
        {
            case 0: along = scale.X; across = MathF.Max(scale.Y, scale.Z); axis = Vector3.UnitX; break;
            case 2: along = scale.Z; across = MathF.Max(scale.X, scale.Y); axis = Vector3.UnitZ; break;
            default: along = scale.Y; across = MathF.Max(scale.X, scale.Z); axis = Vector3.UnitY; break;
        }
        var r = _radius * across;
        var half = MathF.Max(0f, _height * along * 0.5f - r);
        var c = t.TransformPoint(_center);
        var dir = Vector3.Transform(axis, t.rotation);
        SetCapsule(ref s, c - dir * half, c + dir * half, r);
    }
}

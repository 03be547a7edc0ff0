using System.Numerics;

namespace TraitRunner.Engine.Physics;

/// <summary>
/// A physics shape on an object's placement (position, rotation, world scale): solid, or a trigger volume when
/// <see cref="isTrigger"/>. It takes part while enabled, on an object active in the hierarchy and not removed,
/// on the object's layer.
/// </summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger volume reports entries and does not block moves.</summary>
    public bool isTrigger;

    internal ColliderShape Shape;
    internal PhysicsWorld? Owner;
    internal int WorldIndex = -1;
    internal int QueryMark;
    internal bool Binned;
    internal bool InLargeList;
    internal int CellMinX, CellMinZ, CellMaxX, CellMaxZ;
    internal bool Queued;

    /// <summary>The next collider on the same placement: a placement tells each of its colliders when it moves.</summary>
    internal Collider? NextOnPlacement;
    private int _shapeVersion = -1;
    private bool _shapeDirty = true;

    /// <summary>The world-space box around the shape.</summary>
    public Bounds bounds
    {
        get
        {
            if (IsStale) RefreshShape();
            return Bounds.FromMinMax(Shape.Min, Shape.Max);
        }
    }

    /// <summary>Whether the shape takes part in moves and queries now.</summary>
    internal bool TakesPart => Live && !IsDestroyed;

    // The placement of a component never changes; keeping it saves two hops in every staleness check.
    private Transform? _placement;

    internal bool IsStale => _shapeDirty || (_placement ??= transform).Version != _shapeVersion;

    protected internal sealed override void OnEnable()
    {
        Owner = World.Current.System<PhysicsWorld>();
        (_placement ??= transform).AddCollider(this);
        Owner.Register(this);
    }

    protected internal sealed override void OnDisable()
    {
        (_placement ??= transform).RemoveCollider(this);
        Owner?.Unregister(this);
        Owner = null;
    }

    /// <summary>Called by the placement when it or one above it moves.</summary>
    internal void PlacementMoved() => Owner?.Moved(this);

    /// <summary>True when turning the placement alone leaves the shape as it is (a ball about the placement's point).</summary>
    internal virtual bool TurnsInPlace => false;

    /// <summary>Called by size setters so the cached shape is rebuilt before the next query.</summary>
    protected void MarkShapeDirty()
    {
        _shapeDirty = true;
        Owner?.Moved(this);
    }

    internal void RefreshShape()
    {
        var t = _placement ??= transform;
        BuildShape(t, ref Shape);
        _shapeVersion = t.Version;
        _shapeDirty = false;
    }

    /// <summary>Fills the world-space shape and its box from the placement.</summary>
    internal abstract void BuildShape(Transform t, ref ColliderShape shape);

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));

    internal static void SetCapsule(ref ColliderShape s, Vector3 a, Vector3 b, float radius)
    {
        s.Kind = a == b ? ShapeKind.Sphere : ShapeKind.Capsule;
        s.Center = (a + b) * 0.5f;
        s.A = a;
        s.B = b;
        s.Radius = radius;
        var r = new Vector3(radius);
        s.Min = Vector3.Min(a, b) - r;
        s.Max = Vector3.Max(a, b) + r;
    }
}

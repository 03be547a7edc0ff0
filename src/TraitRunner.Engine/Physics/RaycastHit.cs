using System.Numerics;

namespace TraitRunner.Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public Collider? collider;

    /// <summary>The placement of the collider that was hit.</summary>
    public readonly Transform? transform => collider?.transform;
}

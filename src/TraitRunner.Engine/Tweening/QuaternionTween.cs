/*
 * Use stores the goal, Begin reads the start in the same local or world space that Apply writes,
 * and Apply interpolates between the two. Tween calls Begin once, before the first Apply.
 */
using System.Numerics;

namespace TraitRunner.Engine.Tweening;

/// <summary>Turns a placement to a rotation along the shortest arc. Incremental loops play as restarts.</summary>
internal sealed class QuaternionTween : Tween
{
    private Transform _transform = null!;
    private Quaternion _end;
    private bool _local;
    private Quaternion _start;

    internal void Use(Transform transform, Quaternion end, bool local)
    {
        ArgumentNullException.ThrowIfNull(transform);
        _transform = transform;
        // Slerp expects unit quaternions, and the end is also written directly to the transform.
        _end = Quaternion.Normalize(end);
        _local = local;
        SetTarget(transform);
    }

    internal override void Release()
    {
        base.Release();
        _transform = null!;
    }

    private protected override void Begin() => _start = _local ? _transform.localRotation : _transform.rotation;

    private protected override void Apply(float eased, int cycle)
    {
        // A share of exactly 1 writes the stored end without Slerp's rounding; cycle is ignored.
        var q = eased == 1f ? _end : Quaternion.Slerp(_start, _end, eased);
        if (_local) _transform.localRotation = q;
        else _transform.rotation = q;
    }
}

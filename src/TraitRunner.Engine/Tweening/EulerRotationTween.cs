/*
 * Use stores the request, Begin captures the starting rotation and works out the change once, and
 * Apply rebuilds the rotation from those on every update. Nothing accumulates from frame to frame,
 * so rounding does not drift. Begin must run before Apply, and Release drops the transform before
 * the tween is pooled.
 */
using System.Numerics;

namespace TraitRunner.Engine.Tweening;

/// <summary>Turns a placement to Euler angles (or by them, in the axis-add modes), interpolating the angles.</summary>
internal sealed class EulerRotationTween : Tween
{
    private Transform _transform = null!;
    private Vector3 _end;
    private RotateMode _mode;
    private bool _local;
    private Quaternion _startRotation;
    private Vector3 _startEuler;
    private Vector3 _change;

    internal void Use(Transform transform, Vector3 end, RotateMode mode, bool local)
    {
        ArgumentNullException.ThrowIfNull(transform);
        _transform = transform;
        _end = end;
        _mode = mode;
        _local = local;
        SetTarget(transform);
    }

    internal override void Release()
    {
        base.Release();
        _transform = null!;
    }

    private protected override void Begin()
    {
        _startRotation = _local ? _transform.localRotation : _transform.rotation;
        _startEuler = Rotation.ToEuler(_startRotation);
        // In the axis-add modes the end value is itself the change, so it falls to the default
        // arm.
        _change = _mode switch
        {
            RotateMode.Fast => new Vector3(Shortest(_end.X - _startEuler.X), Shortest(_end.Y - _startEuler.Y), Shortest(_end.Z - _startEuler.Z)),
            RotateMode.FastBeyond360 => _end - _startEuler,
            _ => _end,
        };
    }

    private protected override void Apply(float eased, int cycle)
    {
        // Whole finished cycles are added for incremental loops: cycle 2 at 0.5 applies 2.5
        // changes.
        var k = cycle + eased;
        // World turns multiply on the left of the start rotation, local ones on the right. The
        // exact end angles replace the sum when the first cycle's share is 1, avoiding rounding
        // error.
        var q = _mode switch
        {
            RotateMode.WorldAxisAdd => Rotation.Euler(_change * k) * _startRotation,
            RotateMode.LocalAxisAdd => _startRotation * Rotation.Euler(_change * k),
            _ => cycle == 0 && eased == 1f ? Rotation.Euler(_end) : Rotation.Euler(_startEuler + _change * k),
        };
        if (_local) _transform.localRotation = q;
        else _transform.rotation = q;
    }

    /// <summary>The same turn within [-180, 180] degrees; a half turn keeps its direction.</summary>
    private static float Shortest(float delta)
    {
        // The remainder keeps its sign, so 340 becomes -20 and -540 becomes -180.
        delta %= 360f;
        if (delta > 180f) delta -= 360f;
        else if (delta < -180f) delta += 360f;
        return delta;
    }
}

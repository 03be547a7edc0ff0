using System.Numerics;

namespace TraitRunner.Engine.Tweening;

/// <summary>Tweens of a placement. Their target is the transform, so removing its object stops them silently.</summary>
public static class TransformTweens
{
    /// <summary>Tweens the local scale to a uniform scale.</summary>
    public static Tween DOScale(this Transform t, float endValue, float duration) => t.DOScale(new Vector3(endValue), duration);

    /// <summary>Tweens the local scale.</summary>
    public static Tween DOScale(this Transform t, Vector3 endValue, float duration) =>
        DOTween.To(() => t.localScale, v => t.localScale = v, endValue, duration).SetTarget(t);

    /// <summary>Tweens the world position.</summary>
    public static Tween DOMove(this Transform t, Vector3 endValue, float duration) =>
        DOTween.To(() => t.position, v => t.position = v, endValue, duration).SetTarget(t);

    /// <summary>Tweens the world x; the other axes stay free to change.</summary>
    public static Tween DOMoveX(this Transform t, float endValue, float duration) =>
        DOTween.To(() => t.position.X, x => { var p = t.position; p.X = x; t.position = p; }, endValue, duration).SetTarget(t);

    /// <summary>Tweens the world y; the other axes stay free to change.</summary>
    public static Tween DOMoveY(this Transform t, float endValue, float duration) =>
        DOTween.To(() => t.position.Y, y => { var p = t.position; p.Y = y; t.position = p; }, endValue, duration).SetTarget(t);

    /// <summary>Tweens the world z; the other axes stay free to change.</summary>
    public static Tween DOMoveZ(this Transform t, float endValue, float duration) =>
        DOTween.To(() => t.position.Z, z => { var p = t.position; p.Z = z; t.position = p; }, endValue, duration).SetTarget(t);

    /// <summary>Tweens the local position.</summary>
    public static Tween DOLocalMove(this Transform t, Vector3 endValue, float duration) =>
        DOTween.To(() => t.localPosition, v => t.localPosition = v, endValue, duration).SetTarget(t);

    /// <summary>Tweens the local x; the other axes stay free to change.</summary>
    public static Tween DOLocalMoveX(this Transform t, float endValue, float duration) =>
        DOTween.To(() => t.localPosition.X, x => { var p = t.localPosition; p.X = x; t.localPosition = p; }, endValue, duration).SetTarget(t);

    /// <summary>Tweens the local y; the other axes stay free to change.</summary>
    public static Tween DOLocalMoveY(this Transform t, float endValue, float duration) =>
        DOTween.To(() => t.localPosition.Y, y => { var p = t.localPosition; p.Y = y; t.localPosition = p; }, endValue, duration).SetTarget(t);

    /// <summary>Tweens the local z; the other axes stay free to change.</summary>
    public static Tween DOLocalMoveZ(this Transform t, float endValue, float duration) =>
        DOTween.To(() => t.localPosition.Z, z => { var p = t.localPosition; p.Z = z; t.localPosition = p; }, endValue, duration).SetTarget(t);

    /// <summary>Turns the world rotation to Euler angles in degrees (or by them, in the axis-add modes).</summary>
    public static Tween DORotate(this Transform t, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        DOTween.Play(new EulerRotationTween(t, endValue, mode, local: false, duration));

    /// <summary>Turns the local rotation to Euler angles in degrees (or by them, in the axis-add modes).</summary>
    public static Tween DOLocalRotate(this Transform t, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        DOTween.Play(new EulerRotationTween(t, endValue, mode, local: true, duration));

    /// <summary>Turns the world rotation to a rotation along the shortest arc.</summary>
    public static Tween DORotateQuaternion(this Transform t, Quaternion endValue, float duration) =>
        DOTween.Play(new QuaternionTween(t, endValue, local: false, duration));

    /// <summary>Turns the local rotation to a rotation along the shortest arc.</summary>
    public static Tween DOLocalRotateQuaternion(this Transform t, Quaternion endValue, float duration) =>
        DOTween.Play(new QuaternionTween(t, endValue, local: true, duration));

    /// <summary>Kills the tweens of this transform; returns how many were running.</summary>
    public static int DOKill(this Transform t, bool complete = false) => DOTween.Kill(t, complete);
}

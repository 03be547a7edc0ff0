using System.Numerics;

namespace TraitRunner.Engine.Tweening;

/// <summary>Tweens of a placement. Their target is the transform, so removing its object stops them silently.</summary>
public static class TransformTweens
{
    /// <summary>Tweens the local scale to a uniform scale.</summary>
    public static Tween DOScale(this Transform t, float endValue, float duration) => t.DOScale(new Vector3(endValue), duration);

    /// <summary>Tweens the local scale.</summary>
    public static Tween DOScale(this Transform t, Vector3 endValue, float duration) =>
        DOTween.To<Vector3Tween, Vector3>(t, static o => ((Transform)o).localScale, static (o, v) => ((Transform)o).localScale = v, endValue, duration);

    /// <summary>Tweens the world position.</summary>
    public static Tween DOMove(this Transform t, Vector3 endValue, float duration) =>
        DOTween.To<Vector3Tween, Vector3>(t, static o => ((Transform)o).position, static (o, v) => ((Transform)o).position = v, endValue, duration);

    /// <summary>Tweens the world x; the other axes stay free to change.</summary>
    public static Tween DOMoveX(this Transform t, float endValue, float duration) =>
        DOTween.To<FloatTween, float>(t, static o => ((Transform)o).position.X, static (o, x) => SetX((Transform)o, x), endValue, duration);

    /// <summary>Tweens the world y; the other axes stay free to change.</summary>
    public static Tween DOMoveY(this Transform t, float endValue, float duration) =>
        DOTween.To<FloatTween, float>(t, static o => ((Transform)o).position.Y, static (o, y) => SetY((Transform)o, y), endValue, duration);

    /// <summary>Tweens the world z; the other axes stay free to change.</summary>
    public static Tween DOMoveZ(this Transform t, float endValue, float duration) =>
        DOTween.To<FloatTween, float>(t, static o => ((Transform)o).position.Z, static (o, z) => SetZ((Transform)o, z), endValue, duration);

    /// <summary>Tweens the local position.</summary>
    public static Tween DOLocalMove(this Transform t, Vector3 endValue, float duration) =>
        DOTween.To<Vector3Tween, Vector3>(t, static o => ((Transform)o).localPosition, static (o, v) => ((Transform)o).localPosition = v, endValue, duration);

    /// <summary>Tweens the local x; the other axes stay free to change.</summary>
    public static Tween DOLocalMoveX(this Transform t, float endValue, float duration) =>
        DOTween.To<FloatTween, float>(t, static o => ((Transform)o).localPosition.X, static (o, x) => SetLocalX((Transform)o, x), endValue, duration);

    /// <summary>Tweens the local y; the other axes stay free to change.</summary>
    public static Tween DOLocalMoveY(this Transform t, float endValue, float duration) =>
        DOTween.To<FloatTween, float>(t, static o => ((Transform)o).localPosition.Y, static (o, y) => SetLocalY((Transform)o, y), endValue, duration);

    /// <summary>Tweens the local z; the other axes stay free to change.</summary>
    public static Tween DOLocalMoveZ(this Transform t, float endValue, float duration) =>
        DOTween.To<FloatTween, float>(t, static o => ((Transform)o).localPosition.Z, static (o, z) => SetLocalZ((Transform)o, z), endValue, duration);

    /// <summary>Turns the world rotation to Euler angles in degrees (or by them, in the axis-add modes).</summary>
    public static Tween DORotate(this Transform t, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(t, endValue, duration, mode, local: false);

    /// <summary>Turns the local rotation to Euler angles in degrees (or by them, in the axis-add modes).</summary>
    public static Tween DOLocalRotate(this Transform t, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(t, endValue, duration, mode, local: true);

    /// <summary>Turns the world rotation to a rotation along the shortest arc.</summary>
    public static Tween DORotateQuaternion(this Transform t, Quaternion endValue, float duration) =>
        Turn(t, endValue, duration, local: false);

    /// <summary>Turns the local rotation to a rotation along the shortest arc.</summary>
    public static Tween DOLocalRotateQuaternion(this Transform t, Quaternion endValue, float duration) =>
        Turn(t, endValue, duration, local: true);

    /// <summary>Kills the tweens of this transform; returns how many were running.</summary>
    public static int DOKill(this Transform t, bool complete = false) => DOTween.Kill(t, complete);

    private static Tween Rotate(Transform t, Vector3 endValue, float duration, RotateMode mode, bool local)
    {
        var tween = TweenManager.Current.Rent<EulerRotationTween>(duration);
        tween.Use(t, endValue, mode, local);
        return DOTween.Play(tween);
    }

    private static Tween Turn(Transform t, Quaternion endValue, float duration, bool local)
    {
        var tween = TweenManager.Current.Rent<QuaternionTween>(duration);
        tween.Use(t, endValue, local);
        return DOTween.Play(tween);
    }

    private static void SetX(Transform t, float x)
    {
        var p = t.position;
        p.X = x;
        t.position = p;
    }

    private static void SetY(Transform t, float y)
    {
        var p = t.position;
        p.Y = y;
        t.position = p;
    }

    private static void SetZ(Transform t, float z)
    {
        var p = t.position;
        p.Z = z;
        t.position = p;
    }

    private static void SetLocalX(Transform t, float x)
    {
        var p = t.localPosition;
        p.X = x;
        t.localPosition = p;
    }

    private static void SetLocalY(Transform t, float y)
    {
        var p = t.localPosition;
        p.Y = y;
        t.localPosition = p;
    }

    private static void SetLocalZ(Transform t, float z)
    {
        var p = t.localPosition;
        p.Z = z;
        t.localPosition = p;
    }
}

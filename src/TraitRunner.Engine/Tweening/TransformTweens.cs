using System.Numerics;

namespace TraitRunner.Engine.Tweening;

/// <summary>Tweens of a placement. Their target is the transform, so removing its object stops them silently.</summary>
public static class TransformTweens
{
    // The accessors are made with the class, not at a kind's first tween, so that a first tween in play makes nothing.
    private static readonly Func<object, Vector3> GetLocalScale = static o => ((Transform)o).localScale;
    private static readonly Action<object, Vector3> SetLocalScale = static (o, v) => ((Transform)o).localScale = v;
    private static readonly Func<object, Vector3> GetPosition = static o => ((Transform)o).position;
    private static readonly Action<object, Vector3> SetPosition = static (o, v) => ((Transform)o).position = v;
    private static readonly Func<object, float> GetPositionX = static o => ((Transform)o).position.X;
    private static readonly Action<object, float> SetPositionX = static (o, x) => SetX((Transform)o, x);
    private static readonly Func<object, float> GetPositionY = static o => ((Transform)o).position.Y;
    private static readonly Action<object, float> SetPositionY = static (o, y) => SetY((Transform)o, y);
    private static readonly Func<object, float> GetPositionZ = static o => ((Transform)o).position.Z;
    private static readonly Action<object, float> SetPositionZ = static (o, z) => SetZ((Transform)o, z);
    private static readonly Func<object, Vector3> GetLocalPosition = static o => ((Transform)o).localPosition;
    private static readonly Action<object, Vector3> SetLocalPosition = static (o, v) => ((Transform)o).localPosition = v;
    private static readonly Func<object, float> GetLocalPositionX = static o => ((Transform)o).localPosition.X;
    private static readonly Action<object, float> SetLocalPositionX = static (o, x) => SetLocalX((Transform)o, x);
    private static readonly Func<object, float> GetLocalPositionY = static o => ((Transform)o).localPosition.Y;
    private static readonly Action<object, float> SetLocalPositionY = static (o, y) => SetLocalY((Transform)o, y);
    private static readonly Func<object, float> GetLocalPositionZ = static o => ((Transform)o).localPosition.Z;
    private static readonly Action<object, float> SetLocalPositionZ = static (o, z) => SetLocalZ((Transform)o, z);

    /// <summary>Tweens the local scale to a uniform scale.</summary>
    public static Tween DOScale(this Transform t, float endValue, float duration) => t.DOScale(new Vector3(endValue), duration);

    /// <summary>Tweens the local scale.</summary>
    public static Tween DOScale(this Transform t, Vector3 endValue, float duration) =>
        DOTween.To<Vector3Tween, Vector3>(t, GetLocalScale, SetLocalScale, endValue, duration);

    /// <summary>Tweens the world position.</summary>
    public static Tween DOMove(this Transform t, Vector3 endValue, float duration) =>
        DOTween.To<Vector3Tween, Vector3>(t, GetPosition, SetPosition, endValue, duration);

    /// <summary>Tweens the world x; the other axes stay free to change.</summary>
    public static Tween DOMoveX(this Transform t, float endValue, float duration) =>
        DOTween.To<FloatTween, float>(t, GetPositionX, SetPositionX, endValue, duration);

    /// <summary>Tweens the world y; the other axes stay free to change.</summary>
    public static Tween DOMoveY(this Transform t, float endValue, float duration) =>
        DOTween.To<FloatTween, float>(t, GetPositionY, SetPositionY, endValue, duration);

    /// <summary>Tweens the world z; the other axes stay free to change.</summary>
    public static Tween DOMoveZ(this Transform t, float endValue, float duration) =>
        DOTween.To<FloatTween, float>(t, GetPositionZ, SetPositionZ, endValue, duration);

    /// <summary>Tweens the local position.</summary>
    public static Tween DOLocalMove(this Transform t, Vector3 endValue, float duration) =>
        DOTween.To<Vector3Tween, Vector3>(t, GetLocalPosition, SetLocalPosition, endValue, duration);

    /// <summary>Tweens the local x; the other axes stay free to change.</summary>
    public static Tween DOLocalMoveX(this Transform t, float endValue, float duration) =>
        DOTween.To<FloatTween, float>(t, GetLocalPositionX, SetLocalPositionX, endValue, duration);

    /// <summary>Tweens the local y; the other axes stay free to change.</summary>
    public static Tween DOLocalMoveY(this Transform t, float endValue, float duration) =>
        DOTween.To<FloatTween, float>(t, GetLocalPositionY, SetLocalPositionY, endValue, duration);

    /// <summary>Tweens the local z; the other axes stay free to change.</summary>
    public static Tween DOLocalMoveZ(this Transform t, float endValue, float duration) =>
        DOTween.To<FloatTween, float>(t, GetLocalPositionZ, SetLocalPositionZ, endValue, duration);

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

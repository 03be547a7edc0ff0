using System.Numerics;

namespace TraitRunner.Engine.Tweening;

/// <summary>Makes tweens of any value through a getter and a setter, and stops them all or by target.</summary>
public static class DOTween
{
    /// <summary>Whether tweens made from now on run on real time (ignoring <see cref="Time.timeScale"/>).</summary>
    public static bool defaultTimeScaleIndependent;

    /// <summary>The easing of tweens made from now on.</summary>
    public static Ease defaultEaseType = Ease.OutQuad;

    static DOTween()
    {
        Runtime.RegisterReset(static () =>
        {
            defaultTimeScaleIndependent = false;
            defaultEaseType = Ease.OutQuad;
        });
    }

    /// <summary>Tweens a float from the getter's value when the tween starts to endValue.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        To<FloatTween, float>(getter, setter, endValue, duration);

    /// <summary>Tweens a Vector2 from the getter's value when the tween starts to endValue.</summary>
    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        To<Vector2Tween, Vector2>(getter, setter, endValue, duration);

    /// <summary>Tweens a Vector3 from the getter's value when the tween starts to endValue.</summary>
    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        To<Vector3Tween, Vector3>(getter, setter, endValue, duration);

    /// <summary>Tweens a colour from the getter's value when the tween starts to endValue.</summary>
    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        To<ColorTween, Color>(getter, setter, endValue, duration);

    /// <summary>Kills every running tween; without complete they stay where they are and run no callbacks.</summary>
    public static int KillAll(bool complete = false) => TweenManager.Current.KillAll(complete);

    /// <summary>Kills the running tweens whose target is target.</summary>
    public static int Kill(object target, bool complete = false) => TweenManager.Current.Kill(target, complete);

    /// <summary>Tweens that have neither completed nor been killed.</summary>
    public static int TotalPlayingTweens() => TweenManager.Current.Count;

    private static Tween To<TTween, T>(Func<T> getter, Action<T> setter, T endValue, float duration)
        where TTween : ValueTween<T>, new() where T : struct
    {
        var tween = TweenManager.Current.Rent<TTween>(duration);
        tween.Use(getter, setter, endValue);
        return Play(tween);
    }

    /// <summary>A tween of a member of target through accessors that take it; target is also the tween's target.</summary>
    internal static Tween To<TTween, T>(object target, Func<object, T> read, Action<object, T> write, T endValue, float duration)
        where TTween : ValueTween<T>, new() where T : struct
    {
        var tween = TweenManager.Current.Rent<TTween>(duration);
        tween.Use(target, read, write, endValue);
        tween.SetTarget(target);
        return Play(tween);
    }

    internal static Tween Play(Tween tween)
    {
        TweenManager.Current.Add(tween);
        return tween;
    }
}

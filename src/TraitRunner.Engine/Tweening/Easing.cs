/*
 * Converts the linear time share that Tween.ApplyAt computes into the share of change handed to
 * Tween.Apply. It keeps no state: Evaluate settles both ends first, then picks one formula, and
 * the three bounce curves share OutBounce. Between the ends, the Back and Elastic curves can leave
 * [0, 1], so code using the result must cope with values outside that range.
 */
namespace TraitRunner.Engine.Tweening;

/// <summary>The easing formulas (Robert Penner's), mapping a share of a tween's time to a share of its change.</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>The eased share for a time share t in [0, 1]; 0 maps to 0 and 1 to 1 for every curve.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // The ends are returned exactly because some formulas only come near them: InExpo at 0
        // would give 2^-10, about 0.001. The rotation tweens also compare the eased share with
        // exactly 1.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return -t * (t - 2f);
            // The InOut curves double t and join two halves at 0.5. Here t = 0.75 becomes 1.5,
            // then 0.5, giving -0.5 * (-0.75 - 1) = 0.875.
            case Ease.InOutQuad:
                t *= 2f;
                if (t < 1f) return 0.5f * t * t;
                t -= 1f;
                return -0.5f * (t * (t - 2f) - 1f);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: t -= 1f; return t * t * t + 1f;
            case Ease.InOutCubic:
                t *= 2f;
                if (t < 1f) return 0.5f * t * t * t;
                t -= 2f;
                return 0.5f * (t * t * t + 2f);
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: t -= 1f; return -(t * t * t * t - 1f);
            case Ease.InOutQuart:
                t *= 2f;
                if (t < 1f) return 0.5f * t * t * t * t;
                t -= 2f;
                return -0.5f * (t * t * t * t - 2f);
            case Ease.InExpo: return MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                t *= 2f;
                if (t < 1f) return 0.5f * MathF.Pow(2f, 10f * (t - 1f));
                return 0.5f * (2f - MathF.Pow(2f, -10f * (t - 1f)));
            // Goes below zero before rising: t = 0.5 gives about -0.088.
            case Ease.InBack: return t * t * ((BackOvershoot + 1f) * t - BackOvershoot);
            case Ease.OutBack: t -= 1f; return t * t * ((BackOvershoot + 1f) * t + BackOvershoot) + 1f;
            case Ease.InOutBack:
            {
                // The larger overshoot applies to both halves, which still meet at 0.5 because s
                // cancels out at the join.
                const float s = BackOvershoot * 1.525f;
                t *= 2f;
                if (t < 1f) return 0.5f * (t * t * ((s + 1f) * t - s));
                t -= 2f;
                return 0.5f * (t * t * ((s + 1f) * t + s) + 2f);
            }
            case Ease.InElastic:
            {
                // The shift s is a quarter of the period p, so the sine is at an extreme where the
                // swing is widest, at t = 1 before the subtraction.
                const float p = 0.3f, s = p / 4f;
                t -= 1f;
                return -(MathF.Pow(2f, 10f * t) * MathF.Sin((t - s) * TwoPi / p));
            }
            case Ease.OutElastic:
            {
                const float p = 0.3f, s = p / 4f;
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * TwoPi / p) + 1f;
            }
            case Ease.InOutElastic:
            {
                // At the midpoint t is 0 and the sine is -1, so both branches give 0.5 and the
                // curve has no jump.
                const float p = 0.3f * 1.5f, s = p / 4f;
                t = t * 2f - 1f;
                if (t < 0f) return -0.5f * MathF.Pow(2f, 10f * t) * MathF.Sin((t - s) * TwoPi / p);
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * TwoPi / p) * 0.5f + 1f;
            }
            // An In bounce is the Out bounce mirrored in both time and value.
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce:
                return t < 0.5f ? (1f - OutBounce(1f - t * 2f)) * 0.5f : OutBounce(t * 2f - 1f) * 0.5f + 0.5f;
            // A value outside the enum plays as linear.
            default: return t;
        }
    }

    /// <summary>
    /// Four parabolas that meet at 1, since 7.5625 is 2.75 squared. At t = 2 / 2.75 the second arc
    /// gives 0.25 + 0.75 and the third 0.0625 + 0.9375. Changing one constant alone breaks a join.
    /// </summary>
    private static float OutBounce(float t)
    {
        if (t < 1f / 2.75f) return 7.5625f * t * t;
        if (t < 2f / 2.75f) { t -= 1.5f / 2.75f; return 7.5625f * t * t + 0.75f; }
        if (t < 2.5f / 2.75f) { t -= 2.25f / 2.75f; return 7.5625f * t * t + 0.9375f; }
        t -= 2.625f / 2.75f;
        return 7.5625f * t * t + 0.984375f;
    }
}

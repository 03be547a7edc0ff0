/*
 * Interpolates a float linearly, extrapolating when an ease overshoots.
 */
namespace TraitRunner.Engine.Tweening;

internal sealed class FloatTween : ValueTween<float>
{
    protected override float Lerp(float a, float b, float t) => a + (b - a) * t;
}

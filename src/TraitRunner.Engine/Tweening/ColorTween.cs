/*
 * Blends the four colour channels, alpha included, independently; t is not clamped here.
 */
namespace TraitRunner.Engine.Tweening;

internal sealed class ColorTween : ValueTween<Color>
{
    protected override Color Lerp(Color a, Color b, float t) =>
        new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);
}

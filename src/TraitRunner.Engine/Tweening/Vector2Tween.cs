/*
 * Supplies ValueTween's blend for Vector2, extrapolating past b when t exceeds 1.
 */
using System.Numerics;

namespace TraitRunner.Engine.Tweening;

internal sealed class Vector2Tween : ValueTween<Vector2>
{
    protected override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
}

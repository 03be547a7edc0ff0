/*
 * Supplies ValueTween's blend for Vector3; t = 2 gives a + 2(b - a).
 */
using System.Numerics;

namespace TraitRunner.Engine.Tweening;

internal sealed class Vector3Tween : ValueTween<Vector3>
{
    protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
}

/*
 * Checks that a curve built from timed Vector3 keys interpolates between them, holds its end
 * values outside their range and refuses keys that are out of time order.
 */
using System.Numerics;

namespace TraitRunner.Engine.Tests.Animation;

public sealed class Vector3CurveTests
{
    private static readonly (float, Vector3)[] Keys =
    [
        (0f, Vector3.Zero),
        (1f, new Vector3(10f, 0f, -10f)),
        (2f, new Vector3(10f, 20f, 0f)),
    ];

    /// <summary>
    /// Time 0.5 is halfway from X 0 to X 10 and gives 5, while -1 and 3 lie outside the keys and
    /// give the first and last X.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    [InlineData(3f, 10f)]
    public void LinearCurvesInterpolateAndHoldTheirEnds(float time, float x) =>
        Assert.Equal(x, Vector3Curve.Linear(Keys).Evaluate(time).X, 4);

    [Fact]
    public void SmoothCurvesPassThroughTheKeysAndBendBetweenThem()
    {
        var curve = Vector3Curve.Smooth(Keys);
        Assert.Equal(new Vector3(10f, 0f, -10f), curve.Evaluate(1f));
        Assert.Equal(new Vector3(10f, 20f, 0f), curve.Evaluate(2f));
        // Rising into a plateau, the smooth curve is ahead of the straight line halfway through the first segment.
        Assert.True(curve.Evaluate(0.5f).X > 5f);
    }

    [Fact]
    public void UnsortedKeysAreRefused() =>
        Assert.Throws<ArgumentException>(() => Vector3Curve.Linear((1f, Vector3.Zero), (0f, Vector3.One)));
}

/*
 * Checks the curves behind Easing.Evaluate as plain functions of progress from 0 to 1, with no
 * host or frames involved. Three things are covered: the end points of every Ease value, fixed
 * values at the midpoint, and the symmetry between matching In and Out curves.
 */
namespace TraitRunner.Engine.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// Reads the enum itself, so a newly added Ease gets the end-point test without an edit here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryCurveStartsAtZeroAndEndsAtOne(Ease ease)
    {
        // Compared without a tolerance: a curve built from powers or sines must still give exactly
        // 0 and 1.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InSine, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.9375f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.InElastic, -0.015625f)]
    [InlineData(Ease.OutElastic, 1.015625f)]
    [InlineData(Ease.InBounce, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.InOutBounce, 0.5f)]
    public void HalfwayValuesFollowTheStandardFormulas(Ease ease, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, 0.5f), 1e-5f);

    [Theory]
    [InlineData(Ease.InQuad, Ease.OutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic)]
    [InlineData(Ease.InBack, Ease.OutBack)]
    [InlineData(Ease.InBounce, Ease.OutBounce)]
    [InlineData(Ease.InElastic, Ease.OutElastic)]
    public void OutCurvesMirrorTheirInCurves(Ease inEase, Ease outEase)
    {
        // Out(t) has to equal 1 - In(1 - t). For the quadratic pair at t = 0.3, In(0.7) is 0.49,
        // so Out(0.3) must be 0.51, compared to 4 decimals.
        foreach (var t in new[] { 0.1f, 0.3f, 0.7f, 0.9f })
            Assert.Equal(1f - Easing.Evaluate(inEase, 1f - t), Easing.Evaluate(outEase, t), 4);
    }
}

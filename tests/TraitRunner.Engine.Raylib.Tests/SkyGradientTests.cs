namespace TraitRunner.Engine.Raylib.Tests;

public sealed class SkyGradientTests
{
    private static readonly Material Sky = new("Sky", MaterialKind.Sky)
    {
        skyTopColor = new Color(0f, 0f, 1f),
        skyHorizonColor = new Color(1f, 1f, 1f),
        skyBottomColor = new Color(0f, 1f, 0f),
    };

    [Theory]
    [InlineData(1f, 0f, 0f, 1f)] // straight up: top
    [InlineData(2f, 0f, 0f, 1f)] // beyond the range counts as straight up
    [InlineData(0f, 1f, 1f, 1f)] // level: horizon
    [InlineData(-1f, 0f, 1f, 0f)] // straight down: bottom
    public void TheEndsAndTheHorizonAreTheMaterialsColours(float y, float r, float g, float b)
    {
        var c = SkyGradient.At(y, Sky);
        Assert.Equal(r, c.r, 4);
        Assert.Equal(g, c.g, 4);
        Assert.Equal(b, c.b, 4);
    }

    [Fact]
    public void TheColourLeavesTheHorizonQuicklyAndRisesSteadily()
    {
        // The curve is steep at the horizon: a tenth of the way up is already more than a tenth of the blend.
        var low = SkyGradient.At(0.1f, Sky);
        Assert.True(1f - low.r > 0.1f);
        var previous = 1f;
        for (var y = 0.1f; y <= 1f; y += 0.1f)
        {
            var r = SkyGradient.At(y, Sky).r;
            Assert.True(r < previous);
            previous = r;
        }
    }
}

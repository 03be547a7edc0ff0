/*
 * Draws the game icon at each theme and window size and samples a few telling pixels: corners,
 * both halves, track and diamond. Sample points are fractions of the size, so one set of checks
 * serves every size.
 */
using TraitRunner.Content.Art;

namespace TraitRunner.Game.Tests.Content;

public sealed class GameIconTests
{
    public static TheoryData<int> Sizes() => new(GameIcon.ThemeSizes.Union(GameIcon.WindowSizes));

    [Theory]
    [MemberData(nameof(Sizes))]
    public void EverySizeIsTheSquareWithItsTwoHalvesTrackAndDiamond(int size)
    {
        var icon = GameIcon.Draw(size);
        Assert.Equal((size, size), (icon.width, icon.height));
        // The cast cuts the fraction off: at a size of 16, At(0.1f, 0.6f) reads pixel (1, 9).
        Color At(float x, float y) => icon.GetPixel((int)(x * size), (int)(y * size));

        // Round corners: the very corner is see-through, the sides' middles are solid.
        Assert.Equal(0f, icon.GetPixel(0, 0).a);
        Assert.Equal(0f, icon.GetPixel(size - 1, size - 1).a);
        var left = At(0.1f, 0.6f);
        var right = At(0.9f, 0.6f);
        // Colours are compared channel against channel, so the left half only has to lean to blue
        // and the right half to red.
        Assert.True(left.a == 1f && left.b > left.r, $"left half {left}");
        Assert.True(right.a == 1f && right.r > right.b, $"right half {right}");
        // The light track near the bottom, the diamond's body above its middle.
        var track = At(0.4f, 0.9f);
        Assert.True(track.r > 0.9f && track.g > 0.9f, $"track {track}");
        var gem = At(0.5f, 0.4f);
        Assert.True(gem.b > 0.9f && gem.r < 0.5f, $"diamond {gem}");
    }

    [Fact]
    public void ATooSmallSizeIsRefused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => GameIcon.Draw(4));
}

/*
 * Pins down how CommandLine.Parse turns arguments into AppOptions or an error text. Parse returns
 * a pair, and in these tests one half is null whenever the other is set, so callers can branch on
 * either. Error texts are compared word for word except for bad sizes, which makes the wording
 * part of the tested behaviour.
 */
using TraitRunner;

namespace TraitRunner.Game.Tests.App;

public sealed class CommandLineTests
{
    [Fact]
    public void NoArgumentsGiveTheDefaults()
    {
        var (o, error) = CommandLine.Parse([]);
        Assert.Null(error);
        // AppOptions is a record, so this compares all its values and a new property with a
        // differing default is noticed.
        Assert.Equal(new AppOptions(), o);
        Assert.Equal((540, 960), (o!.Width, o.Height));
        Assert.Equal(1.0 / 60.0, o.FrameTime);
        Assert.False(o.Headless);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        // The seed shows that a value may start with a minus sign. Path options differ: there a
        // following option such as --headless is refused as a value.
        var (o, error) = CommandLine.Parse([
            "--headless", "--frames", "600", "--levels", "3", "--seed", "-42", "--autoplay", "negative",
            "--data-dir", "/tmp/d", "--trace", "t.jsonl", "--screenshot", "s.png", "--size", "720x1280",
            "--bench", "--dt", "0.02",
        ]);
        Assert.Null(error);
        // SizeGiven has to be set along with the width and height. It tells a size asked for from
        // the default one, which the numbers alone cannot do when someone passes 540x960.
        Assert.Equal(new AppOptions
        {
            Headless = true, Frames = 600, Levels = 3, Seed = -42, Autoplay = AutoplayPolicy.Negative,
            DataDir = "/tmp/d", TracePath = "t.jsonl", ScreenshotPath = "s.png", Width = 720, Height = 1280, SizeGiven = true,
            Bench = true, FrameTime = 0.02,
        }, o);
    }

    [Theory]
    [InlineData("positive", AutoplayPolicy.Positive)]
    [InlineData("negative", AutoplayPolicy.Negative)]
    [InlineData("random", AutoplayPolicy.Random)]
    public void AutoplayPolicies(string value, AutoplayPolicy policy) =>
        Assert.Equal(policy, CommandLine.Parse(["--autoplay", value]).Options!.Autoplay);

    /// <summary>
    /// Help comes back as a flag in the options with no error, so the caller decides what to print.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpIsAnOptionNotAnError(string arg)
    {
        var (o, error) = CommandLine.Parse([arg]);
        Assert.Null(error);
        Assert.True(o!.Help);
    }

    /// <summary>
    /// The expected message comes first because params must be last. The rows cover a missing value
    /// ("got nothing"), an empty one ("got ''"), the first number below the range, and 99999999999,
    /// which is beyond the int limit of 2147483647 and gets the same message as text. NaN has its
    /// own row since it passes a check written as "refuse if at most 0 or above 1".
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("unexpected argument 'levels'", "levels")]
    [InlineData("--frames needs a whole number of at least 1, got nothing", "--frames")]
    [InlineData("--frames needs a whole number of at least 1, got '0'", "--frames", "0")]
    [InlineData("--frames needs a whole number of at least 1, got '-5'", "--frames", "-5")]
    [InlineData("--frames needs a whole number of at least 1, got '1.5'", "--frames", "1.5")]
    [InlineData("--frames needs a whole number of at least 1, got '99999999999'", "--frames", "99999999999")]
    [InlineData("--levels needs a whole number of at least 1, got 'two'", "--levels", "two")]
    [InlineData("--seed needs a whole number from -2147483648 to 2147483647, got 'abc'", "--seed", "abc")]
    [InlineData("--autoplay needs positive, negative or random, got 'best'", "--autoplay", "best")]
    [InlineData("--autoplay needs positive, negative or random, got nothing", "--autoplay")]
    [InlineData("--data-dir needs a path, got '--headless'", "--data-dir", "--headless")]
    [InlineData("--trace needs a path, got ''", "--trace", "")]
    [InlineData("--dt needs seconds per frame above 0 and at most 1, e.g. 0.0166667, got '0'", "--dt", "0")]
    [InlineData("--dt needs seconds per frame above 0 and at most 1, e.g. 0.0166667, got '-0.1'", "--dt", "-0.1")]
    [InlineData("--dt needs seconds per frame above 0 and at most 1, e.g. 0.0166667, got 'NaN'", "--dt", "NaN")]
    [InlineData("--frames is given more than once", "--frames", "1", "--frames", "2")]
    public void BadInputIsNamed(string expected, params string[] args)
    {
        var (o, error) = CommandLine.Parse(args);
        // No half-filled options come back with an error, even when earlier arguments were good,
        // as in the repeated --frames row.
        Assert.Null(o);
        Assert.Equal(expected, error);
    }

    /// <summary>
    /// The separator may be a small or capital X. 1 is accepted for both sides and 16384 for the
    /// width, while 16385 is refused below.
    /// </summary>
    [Theory]
    [InlineData("540x960", 540, 960)]
    [InlineData("1X1", 1, 1)]
    [InlineData("16384x100", 16384, 100)]
    public void GoodSizes(string value, int width, int height)
    {
        var o = CommandLine.Parse(["--size", value]).Options!;
        Assert.Equal((width, height), (o.Width, o.Height));
    }

    /// <summary>
    /// The leading space row shows that numbers are parsed strictly, without trimming. A third part
    /// is an error and not ignored.
    /// </summary>
    [Theory]
    [InlineData("540")]
    [InlineData("x960")]
    [InlineData("540x")]
    [InlineData("0x960")]
    [InlineData("540x-960")]
    [InlineData("16385x100")]
    [InlineData("540x960x2")]
    [InlineData(" 540x960")]
    public void BadSizes(string value)
    {
        var (o, error) = CommandLine.Parse(["--size", value]);
        Assert.Null(o);
        // Just the start is compared, so the rest of the message can change without breaking these
        // rows.
        Assert.StartsWith("--size needs WIDTHxHEIGHT", error);
    }
}

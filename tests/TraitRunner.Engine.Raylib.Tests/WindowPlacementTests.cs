namespace TraitRunner.Engine.Raylib.Tests;

/// <summary>
/// Where the window opens: what the player left it at where that is usable on today's screens, the game's portrait
/// shape otherwise, always within the screen. Bad remembered values once crashed the start or opened the window
/// where nobody could reach it.
/// </summary>
public sealed class WindowPlacementTests
{
    private static readonly DesktopRect Xvfb = new(0, 0, 1280, 1024);
    private static readonly DesktopRect Laptop = new(0, 0, 1366, 738);
    private static readonly DesktopRect Small = new(0, 0, 640, 452);

    private static WindowPlacement.Choice Choose(DesktopRect[] screens, bool framed, int? w = null, int? h = null, int? x = null, int? y = null) =>
        WindowPlacement.Choose(w, h, x, y, 540, 960, screens, framed);

    [Fact]
    public void AFirstStartOnAScreenThatHoldsTheGameOpensItAtItsOwnSizeInTheMiddle()
    {
        Assert.Equal(new WindowPlacement.Choice(540, 960, 370, 32, null), Choose([Xvfb], framed: false));
    }

    /// <summary>A common laptop screen under a window manager, and a small one: the portrait shape, scaled down.</summary>
    [Theory]
    [InlineData(1366, 738, 388, 690)]
    [InlineData(640, 452, 227, 404)]
    public void AFirstStartOnASmallScreenScalesThePortraitShapeDownToTheUsableArea(int screenW, int screenH, int w, int h)
    {
        var choice = Choose([new DesktopRect(0, 0, screenW, screenH)], framed: true);

        Assert.Equal((w, h), (choice.Width, choice.Height));
        Assert.True(choice.Y >= WindowPlacement.FrameHeight && choice.Y + choice.Height <= screenH, "title bar and bottom on the screen");
        Assert.Null(choice.Note);
    }

    [Theory]
    [InlineData(0, 0, "0x0")]
    [InlineData(-5, -7, "-5x-7")]
    [InlineData(100000, 100000, "100000x100000")]
    [InlineData(1, 1, "1x1")]
    [InlineData(50, 50, "50x50")]
    [InlineData(540, null, "540x?")]
    public void ARememberedSizeThatIsNotUsableFallsBackToTheDefaultWithOneNote(int? w, int? h, string shown)
    {
        var choice = Choose([Xvfb], framed: false, w, h, 100, 20);

        Assert.Equal((540, 960, 100, 20), (choice.Width, choice.Height, choice.X, choice.Y));
        Assert.Equal($"the remembered window size {shown} is not usable", choice.Note);
    }

    /// <summary>Off every screen: far away, below the bottom (closed while minimised), left and above, beyond a smaller screen.</summary>
    [Theory]
    [InlineData(5000, 4000)]
    [InlineData(370, 2000)]
    [InlineData(-2000, -2000)]
    [InlineData(2400, 1200)]
    public void ARememberedPlaceOffEveryScreenFallsBackToTheMiddle(int x, int y)
    {
        var choice = Choose([Laptop], framed: true, 388, 690, x, y);

        Assert.Equal((388, 690), (choice.Width, choice.Height));
        Assert.Equal(((1366 - 388) / 2, 48), (choice.X, choice.Y));
        Assert.Equal($"the remembered window place {x},{y} is off every screen", choice.Note);
    }

    [Fact]
    public void AWindowPartlyOffTheScreenIsMovedOnToItWithoutANote()
    {
        var choice = Choose([Xvfb], framed: true, 540, 900, 1000, 0);

        Assert.Equal((1280 - 540 - WindowPlacement.FrameWidth, WindowPlacement.FrameHeight), (choice.X, choice.Y));
        Assert.Null(choice.Note);
    }

    [Fact]
    public void AWindowLeftOnTheSecondScreenOpensThereAgain()
    {
        var choice = Choose([Xvfb, new DesktopRect(1280, 0, 1920, 1080)], framed: false, 800, 1000, 2000, 40);

        Assert.Equal(new WindowPlacement.Choice(800, 1000, 2000, 40, null), choice);
    }

    [Fact]
    public void AWindowLeftLargerThanTheScreenIsScaledDownToFitKeepingItsShape()
    {
        var choice = Choose([Xvfb], framed: true, 1600, 1200, 0, 48);

        Assert.Equal((1264, 948), (choice.Width, choice.Height));
        Assert.True(choice.X + choice.Width <= 1280 && choice.Y + choice.Height <= 1024);
        Assert.Equal("the window size 1600x1200 does not fit the screen (1280x1024 usable)", choice.Note);
    }

    [Fact]
    public void WithoutAnyScreenKnownTheDefaultStands()
    {
        var choice = Choose([], framed: false);

        Assert.Equal((540, 960), (choice.Width, choice.Height));
    }
}

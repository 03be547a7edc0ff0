/*
 * Tests the builders that make the level screens from code: the shared panel pictures, the theme
 * wheel and the level report. Each test registers the art in a fresh content library, lets a
 * builder create its widgets under a canvas, and checks the result. The report test goes further,
 * stepping the host so that layout and input run and pressing a control through the simulated
 * pointer.
 */
using TraitRunner.Content;
using TraitRunner.Content.Art;
using TraitRunner.Content.LevelUi;
using TraitRunner.Game.Core;
using TraitRunner.Game.LevelUi;
using static TraitRunner.Game.Tests.LevelUi.LevelUiFixture;

namespace TraitRunner.Game.Tests.LevelUi;

[Collection("Engine")]
public sealed class LevelUiContentTests
{
    private readonly HeadlessHost _host = new(1 / 60.0, seed: 9);
    private readonly ContentLibrary _library = new();

    public LevelUiContentTests() => LevelUiArt.Register(_library);

    private static Vector2 Centre(Transform t) => ((RectTransform)t).GetScreenRect().center;

    /// <summary>
    /// Press and release each get a frame of their own, since a click needs the input code to see
    /// the pointer down in one step and up in a later one.
    /// </summary>
    private void Tap(Transform control)
    {
        var at = Centre(control);
        _host.Pointer.Press(at.X, at.Y);
        _host.Step();
        _host.Pointer.Release();
        _host.Step();
    }

    [Fact]
    public void PanelsOfOneRadiusShareOneSmallPictureDrawnSliced()
    {
        var panel = LevelUiArt.Rounded(_library, 400, 120, 30);

        Assert.Same(panel, LevelUiArt.Rounded(_library, 900, 300, 30));
        Assert.NotSame(panel, LevelUiArt.Rounded(_library, 400, 120, 20));
        Assert.NotSame(panel, LevelUiArt.Outline(_library, 400, 120, 30, 6));
        // The picture stays under 1600 pixels although the panel asked for is 400 x 120 = 48000,
        // because slicing stretches the middle and keeps the corners. Radius and outline select
        // the picture; panel size does not.
        Assert.True(panel.texture.width * panel.texture.height < 40 * 40);
        var root = new GameObject("Root", new RectTransform()).transform;
        Assert.Equal(Image.Type.Sliced, UiFactory.Image("Panel", root, Color.white, panel).type);
    }

    [Fact]
    public void WheelHasOneSectorPerThemeFromTheLeftInTemplateOrder()
    {
        var themes = Enumerable.Range(0, 6).Select(i => new LevelTemplate { levelTheme = "Theme " + i }).ToArray();
        var canvas = UiFactory.ScreenCanvas("Wheel", 0);
        var wheel = WheelBuilder.Build(_library, canvas.transform, themes);

        // Six themes share 180 degrees, 30 each. An entry is the lower edge of its sector, so the
        // first theme covers 60 to 90 and the last -90 to -60.
        Assert.Equal(new float[] { 60, 30, 0, -30, -60, -90 }, wheel.range);
        // The swing must start above the lowest edge, or the pointer could rest at an angle that
        // belongs to no sector.
        Assert.True(wheel.startValue > wheel.range[^1] && wheel.endValue <= 90 && wheel.endValue > wheel.startValue);
        var labels = wheel.gameObject.GetComponentsInChildren<Text>().Select(t => t.text).ToList();
        Assert.All(themes, t => Assert.Contains(t.levelTheme, labels));

        // The pointer's reading at each end of its swing is the first and the last theme.
        Assert.Equal(0, wheel.ThemeAt(wheel.endValue));
        Assert.Equal(themes.Length - 1, wheel.ThemeAt(wheel.startValue));
        Assert.Equal(1, wheel.ChangeTestButton!.onClick.ListenerCount);
    }

    [Fact]
    public void LockedReportShowsThePageTopAndTheFullReportControlUnlocksIt()
    {
        var canvas = UiFactory.ScreenCanvas("Rewards", 0);
        var report = LevelReportBuilder.Build(_library, canvas.transform, new LevelUiLinks());
        _host.Step();
        report.NewLevelReportForLevel(Template(), [Question(0), Question(1)]);
        report.gameObject.SetActive(true);
        report.GenerateReport([new() { answer = 2 }, new() { answer = 3 }]);
        _host.Step();

        Span<Vector3> page = stackalloc Vector3[4];
        Span<Vector3> content = stackalloc Vector3[4];
        ((RectTransform)report.scrollRect!.transform).GetWorldCorners(page);
        report.contentTransform!.GetWorldCorners(content);
        // Corner 1 is the top left, so equal heights mean the content is scrolled to its top.
        Assert.Equal(page[1].Y, content[1].Y, 1);
        Assert.True(report.eventsContainer!.childCount >= 8);
        Assert.Equal(16, report.question2Pies.Length);
        // While locked, scrolling is off and the overlay covers the report; the button must lift
        // both together.
        Assert.False(report.scrollRect.enabled);

        var button = report.adsOverlay!.GetComponentInChildren<Button>()!;
        // A real tap also proves that the button can be reached where it is drawn, which invoking
        // its handler would not.
        Tap(button.transform);

        Assert.False(report.adsOverlay.activeSelf);
        Assert.True(report.scrollRect.enabled);
    }
}

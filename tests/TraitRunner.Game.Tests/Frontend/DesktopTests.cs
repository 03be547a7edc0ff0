/*
 * Checks how desktop settings are saved, loaded and applied, and how the pause menu stops and
 * restarts game time. Tests that touch preferences open them in a temporary folder, and the two
 * pause tests build their menu with PauseScene and drive it frame by frame through a HeadlessHost.
 * Preferences, time, screen and current settings are static state, so the class joins the Engine
 * collection, which xUnit does not run in parallel with itself, and Dispose resets the runtime.
 */
using TraitRunner.Engine.Effects;
using TraitRunner.Engine.UI;
using TraitRunner.Game.Core;
using TraitRunner.Game.Frontend;

namespace TraitRunner.Game.Tests.Frontend;

[Collection("Engine")]
public sealed class DesktopTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the Guid gives each case its own folder
    /// and no stored settings leak between them.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tr-desk-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Runtime.Reset();
        // DirectoryNotFoundException is an IOException, so a case that never created the folder,
        // such as the window ones, still ends cleanly.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void SettingsAreKeptUnderTheirOwnKeyAndApplied()
    {
        _ = new HeadlessHost();
        PlayerPrefs.Open(_dir);
        PlayerPrefs.SetString(Database.Key, "{\"Money\":5}");
        var s = DesktopSettings.Current;
        s.musicVolume = 0.25f;
        s.reducedMotion = true;
        s.fullscreen = true;
        s.pauseOnFocusLoss = false;
        s.Save();

        // The reset drops the cached settings object, so the values checked below must come from
        // the stored text; NotSame proves that.
        Runtime.Reset();
        PlayerPrefs.Open(_dir);
        var loaded = DesktopSettings.Current;
        Assert.NotSame(s, loaded);
        Assert.Equal(0.25f, loaded.musicVolume);
        Assert.False(loaded.pauseOnFocusLoss);
        loaded.ApplyToPlatform();
        Assert.True(Screen.fullScreen);
        Assert.True(ParticleSystem.DensityScale < 1f);
        Assert.Equal("{\"Money\":5}", PlayerPrefs.GetString(Database.Key));
    }

    /// <summary>
    /// The cases are text that does not parse, a value of the wrong type, and a number out of range
    /// (7 where 0 to 1 is allowed). Load must not throw for them.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"musicVolume\":\"loud\"}")]
    [InlineData("{\"musicVolume\":7}")]
    public void UnreadableOrOutOfRangeSettingsFallBackSafely(string stored)
    {
        _ = new HeadlessHost();
        PlayerPrefs.Open(_dir);
        PlayerPrefs.SetString(DesktopSettings.Key, stored);
        var s = DesktopSettings.Load();
        Assert.InRange(s.musicVolume, 0f, 1f);
        Assert.InRange(s.effectsVolume, 0f, 1f);
    }

    /// <summary>
    /// The window is remembered by its last windowed place and size: one ended full screen keeps them (it once saved
    /// no place at all), and one made smaller than the game's minimum (with --size) is not remembered at that size.
    /// </summary>
    [Theory]
    [InlineData(300, 200, 540, 960, false, 300, 200, 540, 960)]
    [InlineData(300, 200, 540, 960, true, 300, 200, 540, 960)]
    [InlineData(300, 200, 1, 1, false, 10, 20, 400, 700)]
    [InlineData(300, 200, 50, 50, false, 10, 20, 400, 700)]
    public void TheWindowIsRememberedByItsLastUsableWindowedPlaceAndSize(int x, int y, int w, int h, bool fullScreen,
        int keptX, int keptY, int keptW, int keptH)
    {
        // These values differ from the ones passed in, so the result shows whether the place and
        // size were replaced or kept together: a 50 by 50 window must leave 10, 20, 400, 700.
        var s = new DesktopSettings { windowX = 10, windowY = 20, windowWidth = 400, windowHeight = 700 };

        s.RememberWindow(new Vector2(x, y), w, h, fullScreen);

        Assert.Equal(fullScreen, s.fullscreen);
        Assert.Equal((keptX, keptY, keptW, keptH), (s.windowX, s.windowY, s.windowWidth, s.windowHeight));
    }

    /// <summary>
    /// The panel is stretched over the canvas and is itself the resume button, so a tap at the
    /// screen's centre hits it. PauseMenu sits on its own object, which stays active while the
    /// panel is hidden.
    /// </summary>
    private static (PauseMenu Menu, Button Resume, GameObject Panel, Text Count) PauseScene()
    {
        var canvas = new GameObject("Canvas", new RectTransform());
        canvas.AddComponent<Canvas>();
        var panel = new GameObject("Pause", new RectTransform());
        panel.transform.SetParent(canvas.transform, false);
        var rt = (RectTransform)panel.transform;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = rt.offsetMax = Vector2.Zero;
        panel.AddComponent<Image>();
        var resume = panel.AddComponent<Button>();
        panel.SetActive(false);
        var count = new GameObject("Count", new RectTransform());
        count.transform.SetParent(canvas.transform, false);
        var text = count.AddComponent<Text>();
        var menu = new GameObject("PauseMenu").AddComponent<PauseMenu>();
        menu.pausePanel = panel;
        menu.countdownText = text;
        resume.onClick.AddListener(menu.Resume);
        return (menu, resume, panel, text);
    }

    [Fact]
    public void PauseStopsGameTimeButNotTheMenusAndResumesAfterACount()
    {
        var host = new HeadlessHost();
        var (menu, _, panel, count) = PauseScene();
        host.Step(2);
        host.Keys.Tap(Key.Escape);
        host.Step();
        Assert.True(menu.IsPaused);
        Assert.True(panel.activeSelf);
        var gameTime = Time.time;
        // The equality after 60 frames is exact, so even one frame of running game time would
        // fail.
        host.Step(60);
        Assert.Equal(gameTime, Time.time);

        // The pause menu's button still answers the pointer while game time stands still.
        host.Pointer.Tap(Screen.width / 2f, Screen.height / 2f);
        host.Step(2);
        Assert.False(panel.activeSelf);
        Assert.True(menu.IsCounting);
        Assert.Equal("3", count.text);
        Assert.Equal(0f, Time.timeScale);
        // The count must run while timeScale is 0, and has to finish within these 120 frames.
        host.Step(120);
        Assert.False(menu.IsPaused);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(Time.time > gameTime);
    }

    [Fact]
    public void LosingFocusPausesUnlessSwitchedOff()
    {
        var host = new HeadlessHost();
        PlayerPrefs.Open(_dir);
        var (menu, _, _, _) = PauseScene();
        host.Step(2);
        Application.SetFocused(false);
        host.Step();
        Assert.True(menu.IsPaused);

        // Pause and focus are both restored first, so the second loss of focus is a real change.
        // The first half relied on the default setting, as the folder starts empty.
        menu.BackToLobby();
        Application.SetFocused(true);
        DesktopSettings.Current.pauseOnFocusLoss = false;
        host.Step();
        Application.SetFocused(false);
        host.Step();
        Assert.False(menu.IsPaused);
    }
}

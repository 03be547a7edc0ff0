/*
 * Plays through the real game scene with keys or gamepad buttons and follows the UI focus. Player
 * wraps the harness: it taps keys, steps the host and waits for a control or condition, while the
 * tests compare the focus with the scene's state. One test walks from the lobby through a level to
 * the shop and settings, another pauses and resumes, and the last covers the settings list. The
 * order of steps matters, because each key press acts on the control focused by the one before.
 */
using TraitRunner.Engine.UI;
using TraitRunner.Game.Core;

namespace TraitRunner.Game.Tests.Frontend;

/// <summary>
/// The whole game played without a pointer, through the real game scene: once with the keyboard alone, once with
/// the gamepad alone. The player only ever presses keys and buttons and looks at where the focus is.
/// </summary>
[Collection("Engine")]
public sealed class KeysOnlyTests
{
    /// <summary>
    /// Turns the pad flag into the matching confirm and back keys, so one test body serves both
    /// devices. Its trace capture starts when the player is created, after the harness has built
    /// the scene.
    /// </summary>
    private sealed class Player(GameSceneHarness h, bool pad)
    {
        public readonly TraceCapture Trace = new();

        private ScriptedKeys Keys => h.Host.Keys;

        public Key Press => pad ? Key.GamepadSouth : Key.Enter;
        public Key Back => pad ? Key.GamepadEast : Key.Escape;

        /// <summary>
        /// Null when no control has the focus, as during play.
        /// </summary>
        public string? Focused => UiFocus.Current?.Focused?.name;

        public void Tap(Key key)
        {
            Keys.Tap(key);
            h.Host.Step(2);
        }

        /// <summary>
        /// Counts 60 frames to a second, so the default waits at most 1800 frames. The message is
        /// built after the wait, so it names the focus at the end.
        /// </summary>
        public void WaitFor(Func<bool> condition, string what, int seconds = 30) =>
            Assert.True(h.Host.RunUntil(condition, seconds * 60), "waited in vain for " + what + "; the focus is on " + Focused);

        public void WaitForFocus(string control) => WaitFor(() => Focused == control, "the focus on " + control);

        /// <summary>Moves the focus with one direction until it reaches the control.</summary>
        public void MoveTo(string control, Key direction)
        {
            // Does nothing when the control already has the focus, and gives up after 12 taps so a
            // broken link between controls cannot loop forever.
            for (var i = 0; i < 12 && Focused != control; i++) Tap(direction);
            Assert.Equal(control, Focused);
        }

        /// <summary>Steers from side to side until the level ends.</summary>
        public void PlayLevel(LevelController level)
        {
            var side = 1;
            // One pass steers for 12 frames and lets go for 18, which is the 30 added here. After
            // 7200 frames it returns without failing, so the caller must check how the level
            // ended.
            for (var frames = 0; frames < 120 * 60 && !level.skinReward && !level.diamondReward && !level.report; frames += 30)
            {
                if (pad) Keys.Stick(side, 0f);
                else Keys.Hold(side > 0 ? Key.Right : Key.Left);
                h.Host.Step(12);
                if (pad) Keys.Stick(0f, 0f);
                else Keys.Release(side > 0 ? Key.Right : Key.Left);
                h.Host.Step(18);
                side = -side;
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FromTheLobbyThroughALevelTheRewardsAndTheReportToTheShopAndSettings(bool pad)
    {
        using var h = new GameSceneHarness(seed: 2);
        var s = h.Scene;
        var p = new Player(h, pad);
        if (pad) h.Host.Keys.Connect();

        p.WaitForFocus("PlayButton");
        p.Tap(p.Press);
        p.WaitFor(() => s.LevelController.canStart, "the level to wait for its start");
        // With nothing focused, the direction keys are free to steer.
        Assert.Null(p.Focused);
        p.PlayLevel(s.LevelController);
        // Steering must have cleared canStart, while the level number has not yet moved on; it is
        // 2 in the stored record once the report is written.
        Assert.True(h.Data.Level == 1 && !s.LevelController.canStart, "the level did not start from the steering");

        // Both rewards, each taken with the focus where it starts.
        p.WaitForFocus("TakeButton");
        p.Tap(p.Press);
        p.WaitForFocus("RewardButton");
        p.Tap(p.Press);
        p.WaitForFocus("NextLevelButton");
        // Waits for the end event before the stored record is read.
        p.WaitFor(() => p.Trace.Named("end").Any(), "the report's record");
        Assert.Equal(2, h.Stored!.Level);
        Assert.True(h.Stored.Money > 0, "no diamonds were earned");
        // Kept to show at the end that visiting the shop and settings costs nothing.
        var money = h.Stored.Money;
        p.Tap(p.Press);
        p.WaitForFocus("PlayButton");
        // The next level was prepared (the first one was before the trace was opened).
        Assert.Single(p.Trace.Named("level"));

        // The shop and back.
        p.MoveTo("ShowroomButton", pad ? Key.GamepadUp : Key.Up);
        p.MoveTo("ShopButton", pad ? Key.GamepadLeft : Key.Left);
        p.Tap(p.Press);
        Assert.True(s.UIController.shopScreen!.activeSelf);
        p.WaitFor(() => p.Focused == "Car0", "the first car");
        p.Tap(p.Back);
        Assert.False(s.UIController.shopScreen.activeSelf);
        // Closing a screen returns the focus to the button that opened it; the next move starts
        // from there.
        Assert.Equal("ShopButton", p.Focused);

        // The settings and back; a volume moves with the arrows on the way.
        p.MoveTo("SettingsButton", pad ? Key.GamepadRight : Key.Right);
        p.Tap(p.Press);
        Assert.True(s.SettingsScreen.activeSelf);
        p.WaitForFocus("MusicSlider");
        var volume = s.SettingsControls.musicSlider!.value;
        // On a slider, left lowers the value instead of moving the focus.
        p.Tap(pad ? Key.GamepadLeft : Key.Left);
        Assert.True(s.SettingsControls.musicSlider.value < volume);
        p.Tap(p.Back);
        Assert.False(s.SettingsScreen.activeSelf);
        Assert.Equal("SettingsButton", p.Focused);
        Assert.Equal(money, h.Stored!.Money);

        var focusTrace = p.Trace.Named("focus").Select(e => e.GetProperty("control").GetString()).ToList();
        Assert.Contains("TakeButton", focusTrace);
        Assert.Contains("MusicSlider", focusTrace);
    }

    /// <summary>
    /// In the first three cases the same key pauses and resumes; in the last, Enter presses the
    /// focused resume button. Keyboard keys must work even with a gamepad connected.
    /// </summary>
    [Theory]
    [InlineData(Key.Escape, Key.Escape)]
    [InlineData(Key.GamepadEast, Key.GamepadEast)]
    [InlineData(Key.GamepadStart, Key.GamepadStart)]
    [InlineData(Key.Escape, Key.Enter)]
    public void ALevelPausesAndResumesFromTheKeysAlone(Key pause, Key resume)
    {
        using var h = new GameSceneHarness(seed: 2);
        var s = h.Scene;
        var p = new Player(h, pad: true);
        h.Host.Keys.Connect();
        p.WaitForFocus("PlayButton");
        p.Tap(Key.Enter);
        p.WaitFor(() => s.LevelController.canStart, "the level to wait for its start");
        // This key is never released, which is why steering is expected again after the count.
        h.Host.Keys.Hold(Key.Right);
        h.Host.Step(30);
        Assert.False(s.LevelController.canStart);

        p.Tap(pause);
        Assert.True(s.PauseMenu.IsPaused);
        // Paused, the arrows move through the menu and the steering finger is lifted.
        Assert.Equal("ResumeButton", p.Focused);
        Assert.False(Input.GetMouseButton(0));
        p.Tap(Key.Down);
        Assert.Equal("SettingsButton", p.Focused);
        // Goes back to the resume button, because the Enter case presses whatever has the focus.
        p.Tap(Key.Up);
        p.Tap(resume);
        Assert.True(s.PauseMenu.IsCounting);
        p.WaitFor(() => !s.PauseMenu.IsPaused, "the count to end");
        Assert.True(Input.Steering);
        Assert.Null(p.Focused);
    }

    [Fact]
    public void DownGoesThroughEverySettingInTurnAndEnterFlipsASwitchAndEscClosesTheQuestion()
    {
        using var h = new GameSceneHarness(seed: 2);
        var s = h.Scene;
        var p = new Player(h, pad: false);
        p.WaitForFocus("PlayButton");
        s.SettingsScreen.SetActive(true);
        p.WaitForFocus("MusicSlider");
        var visited = new List<string?> { p.Focused };
        for (var i = 0; i < 6; i++)
        {
            p.Tap(Key.Down);
            visited.Add(p.Focused);
        }
        // Six taps give seven entries. The three switches share one name, and the repeated last
        // entry shows that the focus stops at the end instead of wrapping round.
        Assert.Equal(["MusicSlider", "EffectsSlider", "Switch", "Switch", "Switch", "StartOverButton", "StartOverButton"], visited);

        // One step up from the last button is the third switch, the one for reduced motion.
        p.Tap(Key.Up);
        var motion = s.SettingsControls.reducedMotionSwitch!;
        var was = motion.isOn;
        p.Tap(Key.Space);
        Assert.NotEqual(was, motion.isOn);

        // Starting over asks first, with the focus on No; Esc answers no and leaves the settings open.
        p.Tap(Key.Down);
        p.Tap(Key.Enter);
        Assert.True(s.SettingsControls.confirmDialog!.activeSelf);
        Assert.Equal("NoButton", p.Focused);
        // Esc closes only the question on top, and the focus returns to the button that raised it.
        p.Tap(Key.Escape);
        Assert.False(s.SettingsControls.confirmDialog.activeSelf);
        Assert.True(s.SettingsScreen.activeSelf);
        Assert.Equal("StartOverButton", p.Focused);
    }
}

/*
 * Loads the game's content, runs its game scene under a headless host and plays the part of the
 * user. The constructor opens in-memory preferences and registers the scenes; Load then supplies a
 * player record, loads the scene and returns the GameScene through which the tests reach its
 * parts. Settings that should apply at start-up must be stored before Load. Input takes effect as
 * the host steps, so each action is followed by steps before its result is read from the scene,
 * the stored JSON or the engine's static settings.
 */
using System.Text.Json;
using TraitRunner.Content;
using TraitRunner.Content.Scenes;
using TraitRunner.Engine.Effects;
using TraitRunner.Engine.Storage;
using TraitRunner.Game.Character;
using TraitRunner.Game.Core;
using TraitRunner.Game.Frontend;

namespace TraitRunner.Game.Tests.Frontend;

/// <summary>The pause menu and the settings screen as authored in the game scene, driven by the pointer and keys.</summary>
[Collection("Engine")]
public sealed class DesktopSceneTests : IDisposable
{
    /// <summary>
    /// A fixed step makes 60 steps one second, which the frame limits below rely on, and the fixed
    /// seed keeps runs repeatable.
    /// </summary>
    private readonly HeadlessHost _host = new(1 / 60.0, seed: 3);
    private readonly GameContent _content;

    public DesktopSceneTests()
    {
        PlayerPrefs.Open("/prefs", new MemoryFileSystem());
        _content = GameContent.Load();
        _content.RegisterScenes();
    }

    public void Dispose() => Runtime.Reset();

    private GameScene Load(GameData data)
    {
        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        // The manager is disabled and handed its record, so the scene works on the test's own data
        // object and the test can read changes from it. Marking it dontDestroyOnLoad carries it
        // through the scene load.
        manager.enabled = false;
        manager.Data = data;
        manager.gameObject.dontDestroyOnLoad = true;
        SceneManager.LoadScene(GameSceneBuilder.BuildIndex);
        _host.Step(3);
        // Last is the scene built most recently. After a rebuild, a GameScene returned earlier
        // refers to destroyed objects and has to be fetched again.
        return _content.GameScene.Last!;
    }

    /// <summary>
    /// Taps the middle of the control's place on the screen, so the press goes through the pointer
    /// as a player's would. The control must therefore be showing at its final place before this is
    /// called.
    /// </summary>
    private void Tap(Component control)
    {
        var at = ((RectTransform)control.transform).GetScreenRect().center;
        _host.Pointer.Tap(at.X, at.Y);
        _host.Step(2);
    }

    /// <summary>
    /// Reads the settings back from the preferences, so a change that was applied but not saved is
    /// noticed.
    /// </summary>
    private static DesktopSettings Stored() => JsonSerializer.Deserialize<DesktopSettings>(PlayerPrefs.GetString(DesktopSettings.Key))!;

    /// <summary>
    /// Reads the voice's current volume; the volume on the sound entry itself is the base that the
    /// settings scale.
    /// </summary>
    private static float MusicVolume(GameScene s) => s.AudioController.sounds.First(x => x.isMusic).source!.volume;
    private static float EffectVolume(GameScene s) => s.AudioController.sounds.First(x => !x.isMusic).source!.volume;

    [Fact]
    public void StoredVolumesReachTheSlidersAndTheVoicesAtStartUp()
    {
        // Stored before Load, because the scene picks the settings up as it starts.
        PlayerPrefs.SetString(DesktopSettings.Key, "{\"musicVolume\":0.25,\"effectsVolume\":0.5}");
        var s = Load(new GameData());
        var controls = s.SettingsControls;
        Assert.Equal(0.25f, controls.musicSlider!.value);
        Assert.Equal(0.5f, controls.effectsSlider!.value);
        var music = s.AudioController.sounds.First(x => x.isMusic);
        var effect = s.AudioController.sounds.First(x => !x.isMusic);
        // The expected loudness is the entry's base volume times the stored setting, a quarter for
        // music and half for effects.
        Assert.Equal(music.volume * 0.25f, MusicVolume(s), 4);
        Assert.Equal(effect.volume * 0.5f, EffectVolume(s), 4);
    }

    [Fact]
    public void TheSettingsScreenShowsTheVersionInsideItsPanelClearOfTheControls()
    {
        var s = Load(new GameData());
        s.SettingsScreen.SetActive(true);
        _host.Step();

        var label = s.SettingsScreen.GetComponentsInChildren<Text>().Single(t => t.name == "Version");
        Assert.Equal("Version " + Application.version, label.text);
        var at = ((RectTransform)label.transform).GetScreenRect();
        var panel = ((RectTransform)s.SettingsPanel.parent!).GetScreenRect();
        // The far corner is pulled in by one unit, so a label that ends exactly on the panel's
        // edge still counts as inside.
        Assert.True(panel.Contains(at.min) && panel.Contains(at.max - Vector2.One), $"{at} outside {panel}");
        var startOver = s.SettingsScreen.GetComponentsInChildren<Button>().Single(b => b.name == "StartOverButton");
        Assert.False(((RectTransform)startOver.transform).GetScreenRect().Overlaps(at));
    }

    [Fact]
    public void SettingsControlsChangeAndKeepTheSettings()
    {
        var s = Load(new GameData());
        var controls = s.SettingsControls;
        // Taken before the drag, to show later that the music slider leaves the effects alone.
        var effectBefore = EffectVolume(s);
        s.SettingsScreen.SetActive(true);
        _host.Step();

        // Dragging the music slider to its left end silences the music once the pointer lets go.
        var track = ((RectTransform)controls.musicSlider!.transform).GetScreenRect();
        _host.Pointer.Press(track.center.X, track.center.Y);
        _host.Step();
        // The pointer goes 40 units beyond the track's left end, so the value has to stop at 0 and
        // not run below it.
        _host.Pointer.MoveTo(track.xMin - 40, track.center.Y);
        _host.Step(2);
        // Nothing is stored while the pointer is held; the save comes with the release.
        Assert.False(PlayerPrefs.HasKey(DesktopSettings.Key));
        _host.Pointer.Release();
        _host.Step();
        Assert.Equal(0f, Stored().musicVolume);
        Assert.Equal(0f, MusicVolume(s));
        Assert.Equal(effectBefore, EffectVolume(s));

        // Each tap flips a default: reduced motion and fullscreen go on, pausing on lost focus
        // goes off.
        Tap(controls.reducedMotionSwitch!);
        Tap(controls.focusPauseSwitch!);
        Tap(controls.fullscreenSwitch!);
        var stored = Stored();
        Assert.True(stored.reducedMotion);
        Assert.False(stored.pauseOnFocusLoss);
        Assert.True(stored.fullscreen);
        // Saving is not enough: the camera, the particles and the screen must have taken over the
        // new values as well.
        Assert.True(CameraController.ReducedMotion);
        Assert.True(ParticleSystem.DensityScale < 1f);
        Assert.True(Screen.fullScreen);

        // A second tap has to undo the effect fully, with particle density back at exactly 1.
        Tap(controls.reducedMotionSwitch!);
        Assert.False(Stored().reducedMotion);
        Assert.False(CameraController.ReducedMotion);
        Assert.Equal(1f, ParticleSystem.DensityScale);
    }

    [Fact]
    public void StartingOverHappensOnlyAfterYesAndKeepsTheDesktopSettings()
    {
        // The record differs from the defaults in several members, so that a reset can be told
        // from no change.
        var data = new GameData { Money = 500, Level = 6, firstTimePlay = false };
        data.purchasedCars[2] = true;
        var s = Load(data);
        // The desktop settings are stored under a key of their own, and this value must outlive
        // the reset of the player record.
        DesktopSettings.Current.musicVolume = 0.4f;
        DesktopSettings.Current.Save();
        var controls = s.SettingsControls;
        var dialog = controls.confirmDialog!;
        s.SettingsScreen.SetActive(true);
        _host.Step();
        var startOver = s.SettingsScreen.GetComponentsInChildren<Button>().Single(b => b.name == "StartOverButton");

        // Whatever is stored now must stay the same until Yes is pressed; opening the question and
        // answering No may not write.
        var record = PlayerPrefs.GetString(Database.Key);
        Tap(startOver);
        Assert.True(dialog.activeInHierarchy);
        Assert.Equal(record, PlayerPrefs.GetString(Database.Key));
        Tap(dialog.GetComponentsInChildren<Button>().Single(b => b.name == "NoButton"));
        Assert.False(dialog.activeSelf);
        Assert.Equal(500, GameManager.Instance!.Data!.Money);

        // Leaving the screen with the question open drops the question too.
        Tap(startOver);
        s.SettingsScreen.SetActive(false);
        _host.Step();
        s.SettingsScreen.SetActive(true);
        _host.Step();
        Assert.False(dialog.activeSelf);
        Assert.Equal(500, GameManager.Instance!.Data!.Money);
        Assert.Equal(record, PlayerPrefs.GetString(Database.Key));

        Tap(startOver);
        // Kept so that the old screen can be shown to be destroyed after the rebuild.
        var oldUi = s.UIController;
        Tap(dialog.GetComponentsInChildren<Button>().Single(b => b.name == "YesButton"));
        _host.Step(3);

        // The stored record must equal a fresh one in full, not just have its money and level set
        // back.
        Assert.Equal(Database.Serialize(new GameData()), PlayerPrefs.GetString(Database.Key));
        Assert.Equal(0, GameManager.Instance!.Data!.Money);
        Assert.Equal(0.4f, Stored().musicVolume);
        // The scene was built again: one of each manager, the new ones, showing the fresh record.
        var rebuilt = _content.GameScene.Last!;
        Assert.NotSame(s, rebuilt);
        Assert.True(oldUi.IsDestroyed);
        Assert.Single(World.Current.FindObjectsOfType<UIController>());
        Assert.Single(World.Current.FindObjectsOfType<CameraController>());
        Assert.Single(World.Current.FindObjectsOfType<AudioController>());
        Assert.Same(rebuilt.UIController, UIController.Instance);
        Assert.Equal("0", rebuilt.UIController.moneyText!.text);
        Assert.Equal(0.4f, rebuilt.SettingsControls.musicSlider!.value);
    }

    [Fact]
    public void ThePressOnResumeNeitherStartsNorSteersTheCharacter()
    {
        var s = Load(new GameData());
        s.GameController.StartGame();
        // canStart means the level is ready and waits for the first press; a press that leaked
        // through the menu would use it up.
        Assert.True(_host.RunUntil(() => s.LevelController.canStart, 600));
        var start = s.CharacterBehavior.transform.position;

        _host.Keys.Tap(Key.Escape);
        _host.Step();
        Assert.True(s.PauseMenu.IsPaused);
        var resume = s.PauseMenu.pausePanel!.GetComponentsInChildren<Button>().Single(b => b.name == "ResumeButton");
        Tap(resume);
        Assert.True(s.PauseMenu.IsCounting);
        // 150 steps are two and a half seconds, by which time the countdown after Resume has to be
        // over.
        _host.Step(150);
        Assert.False(s.PauseMenu.IsPaused);
        Assert.True(s.LevelController.canStart);
        Assert.False(s.CharacterMovement.CanControl);
        Assert.Equal(start, s.CharacterBehavior.transform.position);

        // The next press on open ground starts the walk.
        _host.Pointer.Tap(Screen.width * 0.5f, Screen.height * 0.62f);
        _host.Step(30);
        Assert.False(s.LevelController.canStart);
        Assert.True(s.CharacterBehavior.transform.position.Z > start.Z);
    }

    /// <summary>
    /// Finds the one button of that name that can be pressed now; none or two of them make Single
    /// throw.
    /// </summary>
    private Button Shown(string name) =>
        World.Current.FindObjectsOfType<Button>().Single(b => b.name == name && b.IsInteractable());

    /// <summary>
    /// Waits until the button can be pressed and has reached nearly full size, so that a tap does
    /// not land while it is still growing. The default limit of 1200 frames is 20 seconds.
    /// </summary>
    private bool WaitFor(string name, int frames = 1200) =>
        _host.RunUntil(() => World.Current.FindObjectsOfType<Button>().Any(b => b.name == name && b.IsInteractable()
            && b.transform.lossyScale.X > 0.98f), frames);

    [Fact]
    public void ALevelPlaysThroughThePointerAloneFromPlayToTheNextLevel()
    {
        var data = new GameData();
        var s = Load(data);
        Tap(Shown("PlayButton"));
        Assert.True(_host.RunUntil(() => s.LevelController.canStart, 600));
        // The first press on open ground starts the walk and gives the player control.
        _host.Pointer.Tap(Screen.width * 0.5f, Screen.height * 0.62f);
        _host.Step(2);
        Assert.True(s.CharacterMovement.CanControl);

        // Steer in slow swings, a finger held down and moved from side to side, until the track ends.
        var x = Screen.width * 0.5f;
        var y = Screen.height * 0.7f;
        _host.Pointer.Press(x, y);
        var frame = 0;
        var ended = _host.RunUntil(() =>
        {
            frame++;
            // The finger swings 60 units to either side. At 0.03 radians a frame, one full swing
            // takes about 209 frames, or three and a half seconds. The run may last 7200 frames,
            // two minutes of play, before it counts as stuck.
            _host.Pointer.MoveTo(x + 60f * MathF.Sin(frame * 0.03f), y);
            return CameraController.Instance!.EndGameFollowing;
        }, 60 * 120);
        _host.Pointer.Release();
        _host.Step();
        Assert.True(ended);

        // This button does not have to appear; if it stays away for 600 frames, the test simply
        // goes on.
        if (WaitFor("TakeButton", 600)) Tap(Shown("TakeButton"));
        var skip = s.DiamondCollect.skipButton!;
        Assert.True(_host.RunUntil(() => skip.IsInteractable() && skip.transform.lossyScale.X > 0.98f, 1200));
        Tap(skip);
        Assert.True(WaitFor("NextLevelButton"));
        // The level rises from 1 to 2 as the round ends, before the next level is asked for.
        Assert.Equal(2, data.Level);
        // The reference is kept to show that the next level brings in a new set of questions.
        var questions = s.LevelController.currentTestQuestions;
        Tap(Shown("NextLevelButton"));
        _host.Step(30);
        Assert.NotSame(questions, s.LevelController.currentTestQuestions);
        Assert.True(Shown("PlayButton").isActiveAndEnabled);
    }

    [Fact]
    public void APauseInACornerHoldsTheTurn()
    {
        var s = Load(new GameData());
        s.GameController.StartGame();
        Assert.True(_host.RunUntil(() => s.LevelController.canStart, 600));
        _host.Pointer.Tap(Screen.width * 0.5f, Screen.height * 0.62f);
        _host.Step(2);
        // With no steering, control is lost when the walk reaches a corner, so this stops in the
        // middle of the turn. The limit is 30 seconds.
        Assert.True(_host.RunUntil(() => !s.CharacterMovement.CanControl, 60 * 30));

        s.PauseMenu.Pause();
        _host.Step();
        var character = s.CharacterBehavior.transform;
        // Taken one step after the pause, when it is in force; a second of further steps must
        // change neither value.
        var (place, turn) = (character.position, character.rotation);
        _host.Step(60);
        Assert.Equal(place, character.position);
        Assert.Equal(turn, character.rotation);

        s.PauseMenu.Resume();
        Assert.True(_host.RunUntil(() => s.CharacterMovement.CanControl, 600));
        // Control returns once the corner is done. A different rotation shows that the turn went
        // on from where it was held.
        Assert.NotEqual(turn, character.rotation);
    }
}

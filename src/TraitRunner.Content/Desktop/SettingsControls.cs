using TraitRunner.Content.Scenes;
using TraitRunner.Game.Core;
using TraitRunner.Game.Frontend;

namespace TraitRunner.Content.Desktop;

/// <summary>
/// The settings screen's controls: the two volumes, full screen, pausing on focus loss, reduced motion, and
/// starting over behind a confirmation. Every change is applied and kept in the desktop settings.
/// </summary>
public sealed class SettingsControls : Behaviour
{
    public Slider? musicSlider;
    public Slider? effectsSlider;
    public SettingSwitch? fullscreenSwitch;
    public SettingSwitch? focusPauseSwitch;
    public SettingSwitch? reducedMotionSwitch;
    public GameObject? settingsScreen;
    public GameObject? confirmDialog;
    public AudioController? audioController;

    /// <summary>In the question before starting over: whether the test history goes too, and what will be lost.</summary>
    public SettingSwitch? clearHistorySwitch;
    public Text? startOverWarning;

    public const string KeepsHistory = "Your diamonds, cars and outfits will be lost. Your test history stays.";
    public const string ClearsHistory = "Your diamonds, cars, outfits and test history will be lost.";

    /// <summary>The game scene's own top-level objects, which starting over removes before building the scene again.</summary>
    public readonly List<GameObject> sceneRoots = new();

    private bool _unsaved;
    private bool _shown;

    protected override void Awake()
    {
        musicSlider?.onValueChanged.AddListener(SetMusicVolume);
        effectsSlider?.onValueChanged.AddListener(SetEffectsVolume);
        if (fullscreenSwitch is not null) fullscreenSwitch.changed = SetFullscreen;
        if (focusPauseSwitch is not null) focusPauseSwitch.changed = SetPauseOnFocusLoss;
        if (reducedMotionSwitch is not null) reducedMotionSwitch.changed = SetReducedMotion;
        if (clearHistorySwitch is not null) clearHistorySwitch.changed = ShowWhatGoes;
    }

    /// <summary>The stored values reach the controls and the voices once every voice exists.</summary>
    protected override void Start()
    {
        ShowStored();
        if (musicSlider is not null) audioController?.ChangeMusicVolume(musicSlider);
        if (effectsSlider is not null) audioController?.ChangeSoundVolume(effectsSlider);
    }

    /// <summary>Sets every control from the stored settings without counting as a change.</summary>
    public void ShowStored()
    {
        var settings = DesktopSettings.Current;
        musicSlider?.SetValueWithoutNotify(settings.musicVolume);
        effectsSlider?.SetValueWithoutNotify(settings.effectsVolume);
        fullscreenSwitch?.SetWithoutNotify(Screen.fullScreen);
        focusPauseSwitch?.SetWithoutNotify(settings.pauseOnFocusLoss);
        reducedMotionSwitch?.SetWithoutNotify(settings.reducedMotion);
    }

    public void SetMusicVolume(float value)
    {
        DesktopSettings.Current.musicVolume = value;
        if (musicSlider is not null) audioController?.ChangeMusicVolume(musicSlider);
        _unsaved = true;
    }

    public void SetEffectsVolume(float value)
    {
        DesktopSettings.Current.effectsVolume = value;
        if (effectsSlider is not null) audioController?.ChangeSoundVolume(effectsSlider);
        _unsaved = true;
    }

    public void SetFullscreen(bool on)
    {
        DesktopSettings.Current.fullscreen = on;
        Applied();
    }

    public void SetPauseOnFocusLoss(bool on)
    {
        DesktopSettings.Current.pauseOnFocusLoss = on;
        Applied();
    }

    public void SetReducedMotion(bool on)
    {
        DesktopSettings.Current.reducedMotion = on;
        Applied();
    }

    private void Applied()
    {
        DesktopSettings.Current.ApplyToPlatform();
        _unsaved = true;
    }

    protected override void LateUpdate()
    {
        // A slider drag changes the value every frame; it is written once the pointer lets go.
        if (_unsaved && !Input.GetMouseButton(0))
        {
            _unsaved = false;
            DesktopSettings.Current.Save();
        }
        var shown = settingsScreen is not null && settingsScreen.activeInHierarchy;
        if (shown == _shown) return;
        _shown = shown;
        // Opening shows what is in force (full screen may have been switched by the window itself); leaving
        // (its close control, Esc) also dismisses an open question.
        if (shown) ShowStored();
        else confirmDialog?.SetActive(false);
    }

    /// <summary>Asks before starting over; the test history is kept unless the player switches on clearing it there.</summary>
    public void AskStartOver()
    {
        clearHistorySwitch?.SetWithoutNotify(false);
        ShowWhatGoes(false);
        confirmDialog?.SetActive(true);
    }

    private void ShowWhatGoes(bool clearHistory)
    {
        if (startOverWarning is not null) startOverWarning.text = clearHistory ? ClearsHistory : KeepsHistory;
    }

    public void CancelStartOver() => confirmDialog?.SetActive(false);

    /// <summary>
    /// Replaces the player record with a new one, clears the test history if the player asked for it, keeps the
    /// desktop settings, and builds the game scene again so that every screen shows the fresh record.
    /// </summary>
    public void ConfirmStartOver()
    {
        confirmDialog?.SetActive(false);
        var manager = GameManager.Instance;
        if (manager is null) return;
        manager.Data = new GameData();
        Database.SaveData();
        if (clearHistorySwitch is { isOn: true }) TestHistory.Current.Clear();
        DesktopSettings.Current.Save();
        _unsaved = false;

        // The game scene's managers mark themselves to survive loads; they belong to this scene, so they go
        // with it, or the rebuilt scene would find two of each.
        foreach (var root in sceneRoots) root.Destroy();
        SceneManager.LoadScene(GameSceneBuilder.BuildIndex);
    }
}

using System.Collections;
using TraitRunner.Engine.UI;
using TraitRunner.Game.Core;

namespace TraitRunner.Game.Frontend;

/// <summary>
/// Esc (or the gamepad's east or start button) pauses the game and opens the pause menu, and on the menu resumes;
/// losing the window's focus pauses too unless switched off. A screen with a step back of its own (a close control)
/// takes Esc first. Game time stops; the menus, which answer to real time, keep working. Resuming shows a short
/// 3-2-1 count before the game moves again.
/// </summary>
public sealed class PauseMenu : Behaviour
{
    public GameObject? pausePanel;
    public Text? countdownText;
    public GameObject? settingsScreen;
    public GameController? gameController;

    public bool IsPaused { get; private set; }
    public bool IsCounting => _countdown is { IsDone: false };

    private Coroutine? _countdown;
    private bool _wasFocused = true;
    private static readonly WaitForSecondsRealtime CountStep = new(0.6f);

    protected override void Update()
    {
        var focused = Application.isFocused;
        if (_wasFocused && !focused && DesktopSettings.Current.pauseOnFocusLoss && !IsPaused) Pause();
        _wasFocused = focused;

        if (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.GamepadEast) || Input.GetKeyDown(Key.GamepadStart))
        {
            if (settingsScreen is not null && settingsScreen.activeSelf) settingsScreen.SetActive(false);
            else if (IsPaused && !IsCounting) Resume();
            else if (!IsPaused) Pause();
        }
    }

    public void Pause()
    {
        if (IsPaused) return;
        if (_countdown is not null) StopCoroutine(_countdown);
        _countdown = null;
        IsPaused = true;
        Time.timeScale = 0f;
        pausePanel?.SetActive(true);
        countdownText?.gameObject.SetActive(false);
    }

    /// <summary>Closes the menu and lets the game move again after 3, 2, 1.</summary>
    public void Resume()
    {
        if (!IsPaused || IsCounting) return;
        pausePanel?.SetActive(false);
        settingsScreen?.SetActive(false);
        _countdown = StartCoroutine(CountDown());
    }

    private IEnumerator CountDown()
    {
        var label = countdownText;
        label?.gameObject.SetActive(true);
        for (var n = 3; n >= 1; n--)
        {
            if (label is not null) label.text = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            yield return CountStep;
        }
        label?.gameObject.SetActive(false);
        IsPaused = false;
        Time.timeScale = 1f;
    }

    /// <summary>Leaves the level and prepares a new one in the lobby.</summary>
    public void BackToLobby()
    {
        if (_countdown is not null) StopCoroutine(_countdown);
        _countdown = null;
        pausePanel?.SetActive(false);
        settingsScreen?.SetActive(false);
        countdownText?.gameObject.SetActive(false);
        IsPaused = false;
        Time.timeScale = 1f;
        // The abandoned level's sequences (a corner turn, the end of level) must not reach into the new one.
        var level = gameController?.levelController;
        if (level is not null)
        {
            level.StopAllCoroutines();
            var character = level.mainCharacter;
            character?.StopAllCoroutines();
            character?.characterMovement?.StopAllCoroutines();
        }
        gameController?.NewLevel(-1);
    }

    public void OpenSettings() => settingsScreen?.SetActive(true);

    protected override void OnDestroy()
    {
        if (IsPaused) Time.timeScale = 1f;
    }
}

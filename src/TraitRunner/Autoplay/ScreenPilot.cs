using TraitRunner.Engine.UI;
using TraitRunner.Game.Character;
using TraitRunner.Game.Core;

namespace TraitRunner.Autoplay;

/// <summary>
/// Moves through the screens as a person does: presses play, taps to start, takes the rewards and leaves the
/// report for the next level, each by tapping the control on screen. Where a screen or its control is not
/// in the scene, it calls the operation that control is bound to instead.
/// </summary>
internal sealed class ScreenPilot
{
    private const float SettleSeconds = 0.6f;
    private const float RetrySeconds = 4f;
    private const float StallSeconds = 12f;
    private static readonly string[] PlayNames = { "Play", "Start" };
    private static readonly string[] NextLevelNames = { "NextLevel", "Next", "Continue" };
    private static readonly string[] TakeNames = { "Get", "Take", "Claim", "Receive", "Collect", "Skip", "Continue", "Next" };
    private static readonly string[] DismissNames = { "Later", "Close", "No", "Cancel", "Skip" };

    private readonly ScriptedPointer _pointer;
    private readonly List<Button> _buttons = new(32);
    private object? _level;
    private float _waitUntil;
    private bool _playPressed, _started, _ended, _outfitTaken, _diamondsTaken, _reportLeft;
    private float _shownSince = -1f;
    private float _lastAction;

    public ScreenPilot(ScriptedPointer pointer) => _pointer = pointer;

    public void Step(PlayScene scene)
    {
        var level = scene.Level!;
        if (!ReferenceEquals(level.currentTestQuestions, _level))
        {
            // A new level was prepared: everything starts over.
            _level = level.currentTestQuestions;
            _playPressed = _started = _ended = _outfitTaken = _diamondsTaken = _reportLeft = false;
            _waitUntil = Time.unscaledTime + SettleSeconds;
            _lastAction = Time.unscaledTime;
        }
        if (_pointer.IsHeld || Time.unscaledTime < _waitUntil) return;

        var ended = CameraController.Instance?.EndGameFollowing == true;
        if (!ended)
        {
            if (level.canStart) TapOpenGround();
            else if (!_started && !_playPressed) PressPlay(scene);
            else if (!_started && Time.unscaledTime > _waitUntil + RetrySeconds) _playPressed = false;
            return;
        }
        if (!_ended)
        {
            _ended = true;
            _lastAction = Time.unscaledTime;
        }

        if (level.skinReward && !_outfitTaken && level.levelSkins is { } outfit && Wait(outfit.gameObject))
        {
            _outfitTaken = true;
            _lastAction = Time.unscaledTime;
            if (!Tap(outfit.gameObject, TakeNames)) Fallback("the outfit screen", level.NextReward);
        }
        else if (level.diamondReward && !_diamondsTaken && level.levelDiamond is { } diamonds && Wait(diamonds.gameObject))
        {
            _diamondsTaken = true;
            _lastAction = Time.unscaledTime;
            var control = Pressable(diamonds.ReceiveRewardButton) ?? Pressable(diamonds.skipButton);
            if (control is null || !Tap(control)) Fallback("the diamond screen", level.NextReward);
        }
        else if (level.report && !_reportLeft && level.levelReport is { } report && Wait(report.gameObject))
        {
            _reportLeft = true;
            _lastAction = Time.unscaledTime;
            if (!Tap(report.gameObject, NextLevelNames) && !TapAnywhere(NextLevelNames)) Fallback("the report", () => scene.Game!.NewLevel(-1));
        }
        else if (Time.unscaledTime - _lastAction > StallSeconds)
        {
            // A control that was pressed but led nowhere: go on the way its screen is meant to.
            _lastAction = Time.unscaledTime;
            if (_reportLeft) Fallback("a stalled report", () => scene.Game!.NewLevel(-1));
            else if (level.skinReward || level.diamondReward) Fallback("a stalled reward", level.NextReward);
        }
    }

    private void PressPlay(PlayScene scene)
    {
        _playPressed = true;
        _waitUntil = Time.unscaledTime + SettleSeconds;
        var ui = scene.Ui;
        // A prompt over the main screen (the rating question) is dismissed first, as a person would.
        if (ui is not null && PlayScene.Shown(ui.ratingScreen) && Tap(ui.ratingScreen!, DismissNames))
        {
            _playPressed = false;
            return;
        }
        var main = ui?.mainScreen;
        if (PlayScene.Shown(main) && Tap(main!, PlayNames)) return;
        Fallback("the main screen", scene.Game!.StartGame);
    }

    /// <summary>Without the control on screen, the player calls what the control is bound to, and says so in the log.</summary>
    private static void Fallback(string where, Action operation)
    {
        Debug.Log("Autoplay: no control to press on " + where + "; calling its operation");
        operation();
    }

    /// <summary>The first tap of a level starts the character; it lands where no control is.</summary>
    private void TapOpenGround()
    {
        var x = Screen.width * 0.5f;
        var y = Screen.height * 0.6f;
        var input = World.Current.GetSystem<UiInput>();
        for (var i = 0; i < 8 && input?.Raycast(new Vector2(x, y)) is not null; i++) y = Screen.height * (0.3f + 0.08f * i);
        _pointer.Tap(x, y);
        _started = true;
        _waitUntil = Time.unscaledTime + SettleSeconds;
    }

    /// <summary>Waits until the screen has been up and still for a moment.</summary>
    private bool Wait(GameObject screen)
    {
        if (!PlayScene.Settled(screen))
        {
            _shownSince = -1f;
            return false;
        }
        if (_shownSince < 0f) _shownSince = Time.unscaledTime;
        if (Time.unscaledTime - _shownSince < SettleSeconds) return false;
        _shownSince = -1f;
        return true;
    }

    private bool Tap(GameObject screen, string[] names)
    {
        _buttons.Clear();
        screen.GetComponentsInChildren(_buttons);
        return TapBest(names);
    }

    private bool TapAnywhere(string[] names)
    {
        _buttons.Clear();
        World.Current.FindObjectsOfType(_buttons);
        return TapBest(names);
    }

    /// <summary>Taps the pressable button whose name matches the earliest of the names.</summary>
    private bool TapBest(string[] names)
    {
        for (var n = 0; n < names.Length; n++)
            for (var i = 0; i < _buttons.Count; i++)
            {
                var b = _buttons[i];
                if (b.name.Contains(names[n], StringComparison.OrdinalIgnoreCase) && Pressable(b) is not null && Tap(b)) return true;
            }
        return false;
    }

    private static Button? Pressable(Button? b) => b is not null && !b.IsDestroyed && b.IsInteractable() ? b : null;

    /// <summary>Taps the middle of the button, if that is where the pointer would reach it.</summary>
    private bool Tap(Button button)
    {
        var rect = PlayScene.ScreenRectOf(button);
        if (rect.width <= 1f || rect.height <= 1f) return false;
        var centre = rect.center;
        var hit = World.Current.GetSystem<UiInput>()?.Raycast(centre);
        if (hit is null || !hit.transform.IsChildOf(button.transform)) return false;
        _pointer.Tap(centre.X, centre.Y);
        _waitUntil = Time.unscaledTime + SettleSeconds;
        _lastAction = Time.unscaledTime;
        return true;
    }
}

namespace TraitRunner.Autoplay;

/// <summary>
/// The built-in player. Once per frame, after the camera has followed, it looks at the scene and scripts the
/// pointer for the next frame: steering while the character walks, tapping controls on the screens.
/// </summary>
public sealed class AutoPlayer : IFrameSystem
{
    private readonly ScriptedPointer _pointer;
    private readonly PlayScene _scene = new();
    private readonly TrackPilot _track;
    private readonly ScreenPilot _screens;
    private bool _walking;

    private AutoPlayer(AutoplayPolicy policy, ScriptedPointer pointer, int seed)
    {
        _pointer = pointer;
        _track = new TrackPilot(pointer, policy, new System.Random(seed));
        _screens = new ScreenPilot(pointer);
    }

    public FramePhase Phase => FramePhase.LateUpdate;

    /// <summary>Starts a player on the current world; it keeps playing across scene loads.</summary>
    public static AutoPlayer Start(AutoplayPolicy policy, ScriptedPointer pointer, int seed = 1)
    {
        var player = new AutoPlayer(policy, pointer, seed);
        World.Current.AddSystem(player);
        return player;
    }

    public void Run()
    {
        _scene.Refresh();
        var movement = _scene.Movement;
        if (movement is null || movement.IsDestroyed) return;
        if (movement.CanControl)
        {
            _walking = true;
            _track.Steer(movement, _scene.Map);
            return;
        }
        // Corner turns take steering away for a moment; the finger stays down through them.
        var ended = Game.Character.CameraController.Instance?.EndGameFollowing == true;
        if (_walking && !ended) return;
        if (_walking)
        {
            _walking = false;
            _track.Lift();
            return;
        }
        if (_scene.Ready) _screens.Step(_scene);
    }
}

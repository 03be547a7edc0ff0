namespace TraitRunner.Hosting;

/// <summary>
/// What a run happens in: a window with real input, drawing and sound, or nothing at all. The host supplies
/// the frame time, input and drawing; <see cref="GameLoop"/> decides when frames run and when the run ends.
/// </summary>
public interface IGameHost : IDisposable
{
    /// <summary>
    /// Opens the window and devices (headless: nothing) once the engine has been reset, and sets
    /// <see cref="Input.Source"/>.
    /// </summary>
    void Open();

    /// <summary>
    /// Draws empty frames (clear and present only) after <see cref="Open"/>, before the game starts, and returns
    /// their p50 in milliseconds; 0 when nothing is drawn. Only measured runs call it.
    /// </summary>
    double MeasureFloor();

    /// <summary>True once the user has asked to leave (closed the window), or the window is gone (see <see cref="LostReason"/>).</summary>
    bool ShouldStop { get; }

    /// <summary>Why the run cannot go on, when the window was lost (the display went away); null otherwise.</summary>
    string? LostReason { get; }

    /// <summary>
    /// Tells the player why the game does not start, where they see it: the window host in a small window until it is
    /// closed (or <paramref name="stop"/> says so), the headless host nowhere (standard error has it).
    /// </summary>
    void ShowRefusal(string message, Func<bool> stop);

    /// <summary>Runs one whole frame through <see cref="Runtime.Frame"/>: clock, input, logic, drawing, presenting.</summary>
    FrameTiming RunFrame();
}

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

    /// <summary>True once the user has asked to leave (closed the window).</summary>
    bool ShouldStop { get; }

    /// <summary>Runs one whole frame through <see cref="Runtime.Frame"/>: clock, input, logic, drawing, presenting.</summary>
    FrameTiming RunFrame();
}

namespace TraitRunner.Hosting;

/// <summary>
/// What a run happens in: a window with real input, drawing and sound, or nothing at all. The host supplies
/// the frame time, input and drawing; <see cref="GameLoop"/> decides when frames run and when the run ends.
/// </summary>
public interface IGameHost : IDisposable
{
    /// <summary>
    /// Opens the window and devices (headless: nothing) once the engine has been reset, and sets
    /// <see cref="Input.Source"/>. A window host measures <see cref="FloorMs"/> here, before the game starts.
    /// </summary>
    void Open();

    /// <summary>The p50 of empty frames (clear and present only) measured in <see cref="Open"/>; 0 when nothing is drawn.</summary>
    double FloorMs { get; }

    /// <summary>True once the user has asked to leave (closed the window).</summary>
    bool ShouldStop { get; }

    /// <summary>Runs one whole frame through <see cref="Runtime.Frame"/>: clock, input, logic, drawing, presenting.</summary>
    FrameTiming RunFrame();
}

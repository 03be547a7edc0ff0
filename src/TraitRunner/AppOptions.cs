namespace TraitRunner;

/// <summary>The run as the command line asked for it.</summary>
public sealed record AppOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const double DefaultFrameTime = 1.0 / 60.0;

    /// <summary>No window and no sound device; frames run back to back at <see cref="FrameTime"/>.</summary>
    public bool Headless { get; init; }

    /// <summary>Stop after this many frames; null runs until the game or the window ends the run.</summary>
    public int? Frames { get; init; }

    /// <summary>Stop after the report of this many levels.</summary>
    public int? Levels { get; init; }

    /// <summary>Start of the random source; null picks one (and the trace records it).</summary>
    public int? Seed { get; init; }

    /// <summary>The built-in player's policy; null lets a person play.</summary>
    public AutoplayPolicy? Autoplay { get; init; }

    /// <summary>Folder of the preferences store, configuration and log; null for the platform default.</summary>
    public string? DataDir { get; init; }

    /// <summary>Where the gameplay trace goes; null writes none.</summary>
    public string? TracePath { get; init; }

    /// <summary>PNG of the last drawn frame (window runs only).</summary>
    public string? ScreenshotPath { get; init; }

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;

    /// <summary>True when --size was given; otherwise the window opens as the player left it.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>Print frame-time and allocation figures as one line of JSON at the end.</summary>
    public bool Bench { get; init; }

    /// <summary>Seconds per frame in headless runs.</summary>
    public double FrameTime { get; init; } = DefaultFrameTime;

    public bool Help { get; init; }

    /// <summary>Print "TraitRunner &lt;version&gt;" and exit.</summary>
    public bool Version { get; init; }

    /// <summary>Every debug log line goes to the terminal too, not only warnings and errors.</summary>
    public bool Verbose { get; init; }

    /// <summary>Runs the built-in measuring scene instead of the game (not in the usage text).</summary>
    public bool TestScene { get; init; }
}

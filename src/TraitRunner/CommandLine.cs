/*
 * Turns the argument array into one AppOptions value, or into a sentence that says why it can't.
 * Parse walks the array once from left to right, and its local function Value moves the same index
 * forward to take an option's value. The private helpers check values strictly, with the invariant
 * culture, and report failure through their results instead of throwing. The first problem ends
 * the parse, so a caller gets either complete options or an error, never both.
 */
using System.Globalization;

namespace TraitRunner;

/// <summary>Reads the app's options; anything it does not know is an error, never ignored.</summary>
public static class CommandLine
{
    /// <summary>
    /// Parse doesn't read this text, so an option or limit changed there has to be changed here by
    /// hand.
    /// </summary>
    public const string Usage =
        """
        Usage: TraitRunner [options]

          --headless            no window, no sound device; frames run as fast as they can at a fixed frame time
          --frames N            stop after N frames
          --levels N            stop after the report of the N-th level (with --autoplay)
          --seed S              start the random source from S: the same seed and input give the same run
          --autoplay POLICY     a built-in player: positive, negative or random
          --data-dir DIR        where the preferences store, configuration and log live
          --trace FILE          write the gameplay trace (JSON Lines)
          --screenshot FILE     save the last drawn frame as PNG (window only)
          --size WxH            window size (default 540x960)
          --bench               print frame-time and allocation statistics as one JSON object at the end
          --dt SECONDS          frame time of a headless run (default 1/60)
          --test-scene          draw the measuring scene (300 track-like meshes, a screen of UI), not the game
          --verbose             show the whole debug log on the terminal (standard error), not only warnings and errors
          --version             print the version and exit
          --help                show this text
        """;

    private const int MaxWindowSide = 16384;

    /// <summary>The options, or null and a sentence saying what is wrong.</summary>
    public static (AppOptions? Options, string? Error) Parse(string[] args)
    {
        var o = new AppOptions();
        // Ordinal, so names are case-sensitive: --Bench is unknown, not a second --bench.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            // Only option positions reach this check, because Value steps over the values. A lone
            // "-" passes it and ends as an unknown option.
            if (!arg.StartsWith('-')) return (null, $"unexpected argument '{arg}'");
            // Mapped before the duplicate check, so "-h --help" counts as the same option given
            // twice.
            var name = arg == "-h" ? "--help" : arg;
            if (!seen.Add(name)) return (null, $"{name} is given more than once");

            // Each call consumes an argument, so an option must call it exactly once. It takes the
            // next argument whatever it looks like: in "--frames --bench" the value is "--bench",
            // which then fails as a number. At the end of the array it returns null and leaves the
            // index alone.
            string? Value() => i + 1 < args.Length ? args[++i] : null;

            string? error = null;
            switch (name)
            {
                case "--headless": o = o with { Headless = true }; break;
                case "--bench": o = o with { Bench = true }; break;
                case "--help": o = o with { Help = true }; break;
                case "--version": o = o with { Version = true }; break;
                case "--verbose": o = o with { Verbose = true }; break;
                case "--test-scene": o = o with { TestScene = true }; break;
                case "--frames":
                    if (PositiveInt(name, Value(), out var frames, ref error)) o = o with { Frames = frames };
                    break;
                case "--levels":
                    if (PositiveInt(name, Value(), out var levels, ref error)) o = o with { Levels = levels };
                    break;
                case "--seed":
                {
                    var v = Value();
                    // The sign is allowed, so "-5" is a valid seed; spaces, separators and numbers
                    // outside the int range are refused.
                    if (v is not null && int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                        o = o with { Seed = seed };
                    else error = $"--seed needs a whole number from {int.MinValue} to {int.MaxValue}, got {Shown(v)}";
                    break;
                }
                case "--autoplay":
                {
                    var v = Value();
                    // The match is exact: "Random" and a missing value both give null, and so the
                    // error.
                    AutoplayPolicy? policy = v switch
                    {
                        "positive" => AutoplayPolicy.Positive,
                        "negative" => AutoplayPolicy.Negative,
                        "random" => AutoplayPolicy.Random,
                        _ => null,
                    };
                    if (policy is null) error = $"--autoplay needs positive, negative or random, got {Shown(v)}";
                    else o = o with { Autoplay = policy };
                    break;
                }
                case "--data-dir":
                    if (Path(name, Value(), out var dir, ref error)) o = o with { DataDir = dir };
                    break;
                case "--trace":
                    if (Path(name, Value(), out var trace, ref error)) o = o with { TracePath = trace };
                    break;
                case "--screenshot":
                    if (Path(name, Value(), out var shot, ref error)) o = o with { ScreenshotPath = shot };
                    break;
                case "--size":
                {
                    var v = Value();
                    // SizeGiven records that the size was asked for, which the numbers can't show
                    // when they equal the default.
                    if (TryParseSize(v, out var w, out var h)) o = o with { Width = w, Height = h, SizeGiven = true };
                    else error = $"--size needs WIDTHxHEIGHT with each side from 1 to {MaxWindowSide}, e.g. 540x960, got {Shown(v)}";
                    break;
                }
                case "--dt":
                {
                    var v = Value();
                    // Only digits and a decimal point are accepted, so "1/60" and "1e-2" fail. The
                    // range excludes 0 and includes 1.
                    if (v is not null
                        && double.TryParse(v, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var dt)
                        && dt > 0 && dt <= 1)
                        o = o with { FrameTime = dt };
                    else error = $"--dt needs seconds per frame above 0 and at most 1, e.g. 0.0166667, got {Shown(v)}";
                    break;
                }
                default:
                    error = $"unknown option '{arg}'";
                    break;
            }
            // Options gathered before the error are dropped with it.
            if (error is not null) return (null, error);
        }
        return (o, null);
    }

    /// <summary>
    /// Digits only: "+5", "0" and "3000000000" (too big for an int) all fail. On success error is
    /// left untouched.
    /// </summary>
    private static bool PositiveInt(string name, string? v, out int value, ref string? error)
    {
        if (v is not null && int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0) return true;
        // Needed because a null v skips TryParse, which would leave value unassigned.
        value = 0;
        error = $"{name} needs a whole number of at least 1, got {Shown(v)}";
        return false;
    }

    /// <summary>
    /// Inside this class the name hides System.IO.Path. A value with a single dash, such as "-out",
    /// is accepted.
    /// </summary>
    private static bool Path(string name, string? v, out string value, ref string? error)
    {
        // A value that looks like another option almost always means the value was forgotten.
        if (!string.IsNullOrWhiteSpace(v) && !v.StartsWith("--", StringComparison.Ordinal))
        {
            value = v;
            return true;
        }
        value = "";
        error = $"{name} needs a path, got {Shown(v)}";
        return false;
    }

    /// <summary>
    /// The sizes mean something only when this returns true: "540x0" returns false with width
    /// already 540.
    /// </summary>
    private static bool TryParseSize(string? v, out int width, out int height)
    {
        width = height = 0;
        if (v is null) return false;
        var x = v.IndexOfAny(['x', 'X']);
        // Covers no separator (-1) and no width (0). "540x" gets past here but fails on its empty
        // height, and "540x960x2" fails because "960x2" isn't a number.
        if (x <= 0) return false;
        return int.TryParse(v.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(v.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 1 and <= MaxWindowSide
            && height is >= 1 and <= MaxWindowSide;
    }

    /// <summary>
    /// Quotes keep an empty value, shown as '', apart from a missing one.
    /// </summary>
    private static string Shown(string? v) => v is null ? "nothing" : $"'{v}'";
}

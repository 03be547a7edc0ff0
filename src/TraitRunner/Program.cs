using System.Runtime.InteropServices;
using TraitRunner.Hosting;

namespace TraitRunner;

public static class Program
{
    public static int Main(string[] args)
    {
        Engine.Raylib.NativeHeap.Configure();
        return Run(args, Console.Out, Console.Error);
    }

    /// <summary>What --version prints, and the log's first line.</summary>
    public static string VersionLine => "TraitRunner " + Application.version;

    /// <summary>The whole app with its standard streams given, so that it can be run from a test.</summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr) => Run(args, stdout, stderr, null);

    /// <summary>As <see cref="Run(string[], TextWriter, TextWriter)"/>, over the game registerScenes registers.</summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr, Action? registerScenes)
    {
        var (options, error) = CommandLine.Parse(args);
        if (options is null)
        {
            stderr.WriteLine($"traitrunner: {error}");
            stderr.WriteLine();
            stderr.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.Help)
        {
            stdout.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.Version)
        {
            stdout.WriteLine(VersionLine);
            return 0;
        }
        if (OwnFiles.Clash(options) is { } clash)
        {
            stderr.WriteLine($"traitrunner: {clash}");
            stderr.WriteLine();
            stderr.WriteLine(CommandLine.Usage);
            return 2;
        }

        if (options.Headless && options.ScreenshotPath is not null)
            stderr.WriteLine("traitrunner: --screenshot needs the window; a headless run saves no picture");

        using IGameHost host = options.Headless ? new HeadlessGameHost(options.FrameTime) : new WindowGameHost(options);
        var loop = new GameLoop(options, host, registerScenes);
        // Ctrl+C, closing the terminal, logging out and `kill` end the run as closing the window does: the main
        // thread finishes its frame and runs the quit steps (which save), then the process exits with 0.
        var signals = new List<PosixSignalRegistration>();
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                signals.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = true;
                    loop.RequestStop(Name(context.Signal));
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every signal exists everywhere (SIGHUP on Windows).
            }
        }
        try
        {
            return loop.Run(stdout, stderr);
        }
        finally
        {
            foreach (var registration in signals) registration.Dispose();
        }
    }

    private static string Name(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGINT => "SIGINT",
        PosixSignal.SIGTERM => "SIGTERM",
        PosixSignal.SIGHUP => "SIGHUP",
        _ => signal.ToString(),
    };
}

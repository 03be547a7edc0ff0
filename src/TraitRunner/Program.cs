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

        if (options.Headless && options.ScreenshotPath is not null)
            stderr.WriteLine("traitrunner: --screenshot needs the window; a headless run saves no picture");

        using IGameHost host = options.Headless ? new HeadlessGameHost(options.FrameTime) : new WindowGameHost(options);
        var loop = new GameLoop(options, host, registerScenes);
        ConsoleCancelEventHandler interrupt = (_, e) =>
        {
            // Let the loop finish its frame and close the trace and the log properly.
            e.Cancel = true;
            loop.RequestStop();
        };
        Console.CancelKeyPress += interrupt;
        try
        {
            return loop.Run(stdout, stderr);
        }
        catch (Engine.Raylib.WindowUnavailableException e)
        {
            stderr.WriteLine($"traitrunner: {e.Message}");
            return 1;
        }
        finally
        {
            Console.CancelKeyPress -= interrupt;
        }
    }
}

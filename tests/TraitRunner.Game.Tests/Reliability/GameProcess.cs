using System.Diagnostics;
using System.Runtime.InteropServices;

namespace TraitRunner.Game.Tests.Reliability;

/// <summary>
/// The real game as a process of its own (the build beside the tests), for what only a process shows: two copies
/// on one folder, signals, a full disk, the window. Standard output and error are collected.
/// </summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly Task<string> _stdout;
    private readonly Task<string> _stderr;

    private GameProcess(Process process)
    {
        _process = process;
        _stdout = process.StandardOutput.ReadToEndAsync();
        _stderr = process.StandardError.ReadToEndAsync();
    }

    /// <summary>
    /// The game's own build of the same configuration as the tests (it carries the window's native library where
    /// the game looks for it), else the copy beside the tests, which runs headless. TRAITRUNNER_GAME names another
    /// build to run these cases against (an older one, to see them fail there).
    /// </summary>
    public static string GameDll => BuiltGame.Value;

    private static readonly Lazy<string> BuiltGame = new(() =>
    {
        if (Environment.GetEnvironmentVariable("TRAITRUNNER_GAME") is { Length: > 0 } other) return Path.GetFullPath(other);
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        // tests/TraitRunner.Game.Tests/bin/<configuration>/<framework>
        var framework = here.Name;
        var configuration = here.Parent?.Name ?? "Release";
        for (var dir = here; dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "TraitRunner.slnx"))) continue;
            var built = Path.Combine(dir.FullName, "src", "TraitRunner", "bin", configuration, framework, "TraitRunner.dll");
            if (File.Exists(built)) return built;
            break;
        }
        return Path.Combine(AppContext.BaseDirectory, "TraitRunner.dll");
    });

    public int Id => _process.Id;

    public bool HasExited => _process.HasExited;

    /// <summary>
    /// Starts the game with the arguments; <paramref name="env"/> sets (or, with a null value, removes) variables.
    /// The signals the game answers start at their default, whatever the test run inherited.
    /// </summary>
    public static GameProcess Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? env = null)
    {
        var defaults = File.Exists("/usr/bin/env") && EnvResetsSignals.Value;
        var info = new ProcessStartInfo(defaults ? "/usr/bin/env" : (Environment.ProcessPath ?? "dotnet"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (defaults)
        {
            // A run started in the background of a shell ignores SIGINT, and its children would too.
            info.ArgumentList.Add("--default-signal=INT,TERM,HUP");
            info.ArgumentList.Add(DotnetHost);
        }
        info.ArgumentList.Add(GameDll);
        foreach (var a in args) info.ArgumentList.Add(a);
        if (env is not null)
        {
            foreach (var (key, value) in env)
            {
                if (value is null) info.Environment.Remove(key);
                else info.Environment[key] = value;
            }
        }
        return new GameProcess(Process.Start(info)!);
    }

    /// <summary>Runs to the end (killed after the time given) and returns the exit code.</summary>
    public static (int Code, string Stdout, string Stderr) Run(IEnumerable<string> args, TimeSpan limit, IReadOnlyDictionary<string, string?>? env = null)
    {
        using var game = Start(args, env);
        var code = game.WaitForExit(limit);
        return (code ?? -1, game.Stdout, game.Stderr);
    }

    /// <summary>The exit code, or null when the game did not end in time (it is then killed).</summary>
    public int? WaitForExit(TimeSpan limit)
    {
        if (_process.WaitForExit(limit))
        {
            _process.WaitForExit();
            return _process.ExitCode;
        }
        Kill();
        return null;
    }

    public string Stdout => _process.HasExited ? _stdout.Result : "";

    public string Stderr => _process.HasExited ? _stderr.Result : "";

    /// <summary>Sends a signal by its number (SIGTERM 15, SIGHUP 1, SIGINT 2).</summary>
    public void Signal(int signal) => Assert.Equal(0, kill(_process.Id, signal));

    /// <summary>Waits until the condition holds; false when it did not within the time given.</summary>
    public static bool Until(Func<bool> condition, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < limit)
        {
            if (condition()) return true;
            Thread.Sleep(50);
        }
        return condition();
    }

    public void Kill()
    {
        if (_process.HasExited) return;
        _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }

    private static string DotnetHost => Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";

    private static readonly Lazy<bool> EnvResetsSignals = new(() =>
    {
        try
        {
            using var probe = Process.Start(new ProcessStartInfo("/usr/bin/env", ["--default-signal=INT", "true"]) { RedirectStandardError = true })!;
            probe.WaitForExit();
            return probe.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    });

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}

/*
 * Calls the program's entry method in-process with string writers in place of the terminal, then
 * checks the exit code, the printed text and the files left behind. xUnit makes a new instance for
 * each test case, so the writers start empty and the temporary folder is unused. An empty action
 * takes the place of the scene registration in all but the logging test, so a run goes through
 * start-up, frames and exit without a game. Dispose resets the engine's shared state and deletes
 * the folder after each case.
 */
using TraitRunner;

namespace TraitRunner.Game.Tests.App;

/// <summary>
/// The engine keeps static state, which Runtime.Reset clears. xUnit runs the tests of one
/// collection one after another, so no two of them drive that state at once.
/// </summary>
[Collection("Engine")]
public sealed class ProgramTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("traitrunner-app-").FullName;
    private readonly StringWriter _out = new();
    private readonly StringWriter _err = new();

    public void Dispose()
    {
        Runtime.Reset();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Passed as the scene registration. It registers nothing, so the trace and the log hold only
    /// what the run itself writes.
    /// </summary>
    private static readonly Action NoGame = static () => { };

    [Fact]
    public void HelpPrintsTheUsageAndSucceeds()
    {
        Assert.Equal(0, Program.Run(["--help"], _out, _err, NoGame));
        Assert.Contains("--autoplay POLICY", _out.ToString());
        Assert.Equal("", _err.ToString());
    }

    [Fact]
    public void BadOptionPrintsTheProblemAndTheUsageAndExitsWithTwo()
    {
        // "big" has no WIDTHxHEIGHT form, so the run ends with 2, and both the problem and the
        // usage go to the error writer.
        Assert.Equal(2, Program.Run(["--headless", "--size", "big"], _out, _err, NoGame));
        var err = _err.ToString();
        Assert.StartsWith("traitrunner: --size needs WIDTHxHEIGHT", err);
        Assert.Contains("Usage:", err);
        Assert.Equal("", _out.ToString());
        Assert.False(File.Exists(Path.Combine(_dir, "traitrunner.log")));
    }

    [Fact]
    public void HeadlessRunWritesTheTraceBracketsAndTheBenchLine()
    {
        // The "runs" folder does not exist yet, so the run has to create the trace's parent
        // folder.
        var trace = Path.Combine(_dir, "runs", "trace.jsonl");
        var code = Program.Run(
            ["--headless", "--frames", "90", "--seed", "5", "--data-dir", _dir, "--trace", trace, "--bench"], _out, _err, NoGame);

        Assert.Equal(0, code);
        // 90 frames end at t 1.5 because a headless frame lasts 1/60 s of game time. With no game
        // registered, no level is counted and nothing comes between the two lines.
        Assert.Equal(
            [
                """{"f":0,"t":0,"e":"start","seed":5}""",
                """{"f":90,"t":1.5,"e":"exit","frames":90,"levels":0}""",
            ],
            File.ReadAllLines(trace));
        // Parse throws on anything after the first JSON value, so this also proves that the bench
        // object is the only output.
        var bench = System.Text.Json.JsonDocument.Parse(_out.ToString().Trim()).RootElement;
        // The bench leaves 60 of the frames out, so 30 of the 90 are measured.
        Assert.Equal(90 - 60, bench.GetProperty("frames").GetInt32());
        Assert.Equal(0, bench.GetProperty("floor_ms").GetDouble());
        Assert.True(bench.GetProperty("peak_rss_mb").GetDouble() > 0);
        // Properties are enumerated in the order they are written, so this pins the order of the
        // percentiles as well as their names.
        foreach (var key in new[] { "frame_ms", "logic_ms" })
            Assert.Equal(["p50", "p95", "p99"], bench.GetProperty(key).EnumerateObject().Select(p => p.Name));
        Assert.Equal(["gen0", "gen1", "gen2"], bench.GetProperty("gc").EnumerateObject().Select(p => p.Name));
        Assert.Equal(Path.GetFullPath(_dir), Application.persistentDataPath);
    }

    [Fact]
    public void VersionPrintsTheBuildsVersionAndSucceeds()
    {
        Assert.Equal(0, Program.Run(["--version"], _out, _err, NoGame));
        Assert.Equal($"TraitRunner {BuildVersion()}{Environment.NewLine}", _out.ToString());
        Assert.Equal("", _err.ToString());
        Assert.False(File.Exists(Path.Combine(_dir, "traitrunner.log")));
    }

    /// <summary>The one version the build sets, read where it is written.</summary>
    private static string BuildVersion()
    {
        // Climbs from the test binaries' folder until a folder holds the props file. Past the root
        // the parent is null, which ends the loop and fails the assertion below.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Directory.Build.props"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var props = System.Xml.Linq.XDocument.Load(Path.Combine(dir.FullName, "Directory.Build.props"));
        // Single throws on no Version element and on more than one. The pattern below has no end
        // anchor, so a suffix such as 1.2.3-beta passes too.
        var version = props.Descendants("Version").Single().Value;
        Assert.Matches(@"^\d+\.\d+\.\d+", version);
        return version;
    }

    [Theory]
    [InlineData(false, new[] { "careful" })]
    [InlineData(true, new[] { "hello", "careful" })]
    public void TheTerminalGetsWarningsOrWithVerboseTheWholeLogWithoutMarkup(bool verbose, string[] shown)
    {
        Action game = static () =>
        {
            Debug.Log("<color=green>hello</color>");
            Debug.LogWarning("<color=red>careful</color>");
        };
        string[] args = ["--headless", "--frames", "2", "--data-dir", _dir];
        if (verbose) args = [.. args, "--verbose"];

        Assert.Equal(0, Program.Run(args, _out, _err, game));

        Assert.Equal("", _out.ToString());
        var lines = _err.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // With --verbose the terminal may carry other lines as well, so only the two messages are
        // compared, in order. Without it the warning has to be the only line, which is checked
        // below.
        Assert.Equal(shown, lines.Where(l => l is "hello" or "careful"));
        Assert.DoesNotContain(lines, l => l.Contains('<', StringComparison.Ordinal));
        if (!verbose) Assert.Equal(["careful"], lines);
        // The file keeps every line as written, after the version.
        var log = File.ReadAllLines(Path.Combine(_dir, "traitrunner.log"));
        Assert.StartsWith($"TraitRunner {BuildVersion()} (", log[0]);
        // Expected in both cases: --verbose changes what the terminal shows, not what the file
        // keeps.
        Assert.Equal(["<color=green>hello</color>", "<color=red>careful</color>"], log.Skip(1));
    }

    [Fact]
    public void HeadlessScreenshotSaysNoPictureIsSaved()
    {
        var png = Path.Combine(_dir, "shot.png");
        // A picture that can't be taken is reported on the error writer but does not fail the run.
        Assert.Equal(0, Program.Run(["--headless", "--frames", "1", "--data-dir", _dir, "--screenshot", png], _out, _err, NoGame));
        Assert.Contains("--screenshot needs the window", _err.ToString());
        Assert.False(File.Exists(png));
    }

    /// <summary>
    /// An output pointed at one of the game's own files once destroyed the record: each way of getting there is
    /// refused with exit code 2 before anything is written, and the file is left as it was.
    /// </summary>
    [Theory]
    [InlineData("--trace", "prefs.json", "prefs.json")]
    [InlineData("--trace", "prefs.json.bak", "prefs.json.bak")]
    [InlineData("--trace", "traitrunner.log", "traitrunner.log")]
    [InlineData("--trace", "history.json", "history.json")]
    [InlineData("--screenshot", "services.json", "services.json")]
    [InlineData("--screenshot", "remote-config.json", "remote-config.json")]
    [InlineData("--trace", "sub/../prefs.json", "prefs.json")]
    [InlineData("--trace", "@link-to-folder/prefs.json", "prefs.json")]
    [InlineData("--trace", "@link-to-file", "prefs.json")]
    public void AnOutputOverOneOfTheGamesOwnFilesIsRefused(string option, string where, string victim)
    {
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(Path.Combine(data, "sub"));
        var victimPath = Path.Combine(data, victim);
        File.WriteAllText(victimPath, "precious");
        var outside = Path.Combine(_dir, "elsewhere");
        Directory.CreateDirectory(outside);
        Directory.CreateSymbolicLink(Path.Combine(outside, "link-to-folder"), data);
        // A link may point at a file that does not exist, so it can be made in every case, also
        // where the victim is not prefs.json.
        File.CreateSymbolicLink(Path.Combine(outside, "link-to-file"), Path.Combine(data, "prefs.json"));
        // A leading @ places the path in the outside folder, where only a link leads back into the
        // data folder. The other paths start in the data folder itself.
        var path = where.StartsWith('@') ? Path.Combine(outside, where[1..]) : Path.Combine(data, where);

        var code = Program.Run(["--headless", "--frames", "1", "--data-dir", data, option, path], _out, _err, NoGame);

        Assert.Equal(2, code);
        // The message quotes the path as it was given but names the file it leads to, so a link is
        // reported under the name of its target.
        Assert.StartsWith($"traitrunner: {option} '{path}' is the game's own {(where == "@link-to-file" ? "prefs.json" : victim)} in its data folder", _err.ToString());
        Assert.Equal("precious", File.ReadAllText(victimPath));
        // Refused before the run began: it never took the folder's lock.
        Assert.False(File.Exists(Path.Combine(data, TraitRunner.Engine.Storage.FolderLock.FileName)));
    }

    [Fact]
    public void AnOutputInTheDataFolderUnderAnotherNameIsFine()
    {
        // The folder is not made here; the run creates it. Being inside it is no reason for
        // refusal, only the name of one of the game's own files is.
        var data = Path.Combine(_dir, "data");
        var trace = Path.Combine(data, "trace.jsonl");

        Assert.Equal(0, Program.Run(["--headless", "--frames", "1", "--data-dir", data, "--trace", trace], _out, _err, NoGame));
        Assert.True(File.Exists(trace));
    }
}

using System.Text.Json;
using TraitRunner.Game.Core;
using TraitRunner.Hosting;

namespace TraitRunner.Game.Tests.Reliability;

/// <summary>
/// The cases only the real game process shows, run against the build: two copies on one data folder, the signals
/// a terminal, a logout or `kill` sends, and a disk that fills up under a running game.
/// </summary>
[Collection("Engine")]
public sealed class GameProcessTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly string _dir = Directory.CreateTempSubdirectory("traitrunner-process-").FullName;
    private MountedFolder? _mount;

    private string Data => Path.Combine(_dir, "data");

    public void Dispose()
    {
        _mount?.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void ASecondCopyOnTheSameFolderSaysSoAndWritesNothingAndAKilledCopyNeverBlocks()
    {
        var trace = Path.Combine(_dir, "first.jsonl");
        using var first = GameProcess.Start(["--headless", "--frames", "100000000", "--seed", "3", "--data-dir", Data, "--trace", trace]);
        Assert.True(GameProcess.Until(() => Events(trace).Any(e => e.GetProperty("e").GetString() == "level"), Patience), "the first copy started");
        var before = Snapshot(withLog: false);
        var log = File.ReadAllText(Path.Combine(Data, GameLoop.LogFileName));

        var (code, _, stderr) = GameProcess.Run(["--headless", "--frames", "30", "--data-dir", Data], Patience);

        Assert.Equal(1, code);
        Assert.Contains($"TraitRunner is already running on the data folder '{Path.GetFullPath(Data)}' (process {first.Id})", stderr);
        Assert.Equal(before, Snapshot(withLog: false));
        // The first copy may have logged meanwhile; the second neither replaced its log nor added to it.
        var logAfter = File.ReadAllText(Path.Combine(Data, GameLoop.LogFileName));
        Assert.StartsWith(log, logAfter);
        Assert.DoesNotContain("already running", logAfter);
        Assert.False(File.Exists(Path.Combine(Data, GameLoop.LogFileName + ".1")));

        first.Kill();
        var (next, _, nextErr) = GameProcess.Run(["--headless", "--frames", "30", "--data-dir", Data], Patience);
        Assert.True(next == 0, nextErr);
    }

    /// <summary>Closing the terminal (SIGHUP), `kill` or a logout (SIGTERM) and Ctrl+C (SIGINT) quit as closing the window does.</summary>
    [Theory]
    [InlineData(15, "SIGTERM")]
    [InlineData(1, "SIGHUP")]
    [InlineData(2, "SIGINT")]
    public void ASignalRunsTheQuitStepsAndExitsWithZero(int signal, string name)
    {
        var trace = Path.Combine(_dir, "trace.jsonl");
        using var game = GameProcess.Start(["--headless", "--autoplay", "random", "--frames", "100000000", "--seed", "5", "--data-dir", Data, "--trace", trace]);
        Assert.True(GameProcess.Until(() => Events(trace).Count(e => e.GetProperty("e").GetString() == "level") >= 2, Patience), "a level was played");

        game.Signal(signal);

        Assert.Equal(0, game.WaitForExit(Patience));
        var events = Events(trace);
        Assert.Equal("exit", events[^1].GetProperty("e").GetString());
        Assert.Contains($"Asked to quit ({name}): the game saves and closes.", File.ReadAllText(Path.Combine(Data, GameLoop.LogFileName)));
        var lastSave = events.Last(e => e.GetProperty("e").GetString() == "save").GetProperty("data").GetString();
        Assert.Equal(lastSave, StoredRecord());
    }

    /// <summary>
    /// A disk that fills up while the game runs: it plays on (the failed log lines dropped, the record kept in memory
    /// and retried), leaves what was on disk whole, and once there is room again the record lands and the log says
    /// how many lines it lost. It once died with exit code 134 on its first log line that did not fit.
    /// </summary>
    [MountFact]
    public void AFullDiskNeverStopsTheGameAndTheRecordLandsOnceThereIsRoom()
    {
        _mount = MountedFolder.Tmpfs(kilobytes: 320);
        var data = Path.Combine(_mount.Path, "data");
        Assert.Equal(0, GameProcess.Run(["--headless", "--frames", "30", "--data-dir", data], Patience).Code);
        var stored = File.ReadAllBytes(Path.Combine(data, PreferencesStore.FileName));
        var storedRecord = StoredRecord(data);
        var filler = Path.Combine(_mount.Path, "filler");
        FillUp(filler);

        var trace = Path.Combine(_dir, "trace.jsonl");
        using var game = GameProcess.Start(["--headless", "--autoplay", "random", "--frames", "100000000", "--seed", "2", "--data-dir", data, "--trace", trace]);
        Assert.True(GameProcess.Until(() => Events(trace).Count(e => e.GetProperty("e").GetString() == "end") >= 3, Patience), "three levels were played");
        Assert.False(game.HasExited);
        Assert.Equal(stored, File.ReadAllBytes(Path.Combine(data, PreferencesStore.FileName)));
        // The trace tells of no save but the start's, which had nothing new to write.
        Assert.All(Saves(trace), text => Assert.Equal(storedRecord, text));

        File.Delete(filler);
        Assert.True(GameProcess.Until(() => Saves(trace).Any(text => text != storedRecord), Patience), "the record was saved once there was room");
        game.Signal(15);

        Assert.Equal(0, game.WaitForExit(Patience));
        var events = Events(trace);
        Assert.Equal(events.Last(e => e.GetProperty("e").GetString() == "save").GetProperty("data").GetString(), StoredRecord(data));
        Assert.True(Database.Deserialize(StoredRecord(data)!)!.Level >= 4);
        var log = File.ReadAllText(Path.Combine(data, GameLoop.LogFileName));
        Assert.Matches(@"\(\d+ log lines? could not be written: the disk was full or failed\)", log);
        Assert.Contains("Saved prefs.json again after ", log);
    }

    /// <summary>
    /// Without a display the game once crashed (exit 139) after two raw library warnings, its log already replaced by
    /// an empty one: now it says why and that --headless exists, keeps the last log and adds the reason to it.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(":97")]
    public void WithoutADisplayTheGameSaysSoAndKeepsTheLastLog(string? display)
    {
        Directory.CreateDirectory(Data);
        File.WriteAllText(Path.Combine(Data, GameLoop.LogFileName), "the last run\n");

        var (code, _, stderr) = GameProcess.Run(["--data-dir", Data], Patience, new Dictionary<string, string?> { ["DISPLAY"] = display });

        Assert.Equal(1, code);
        Assert.Contains("traitrunner: No display could be opened: ", stderr);
        Assert.Contains("--headless", stderr);
        Assert.DoesNotContain("GLFW", stderr);
        var log = File.ReadAllLines(Path.Combine(Data, GameLoop.LogFileName));
        Assert.Equal("the last run", log[0]);
        Assert.StartsWith("The game could not start: No display could be opened: ", log[^1]);
        Assert.False(File.Exists(Path.Combine(Data, GameLoop.LogFileName + ".1")));
        Assert.False(File.Exists(Path.Combine(Data, PreferencesStore.FileName)));
    }

    private string? StoredRecord(string? data = null) =>
        new PreferencesStore(data ?? Data).GetString(Database.Key, "") is { Length: > 0 } text ? text : null;

    private static IEnumerable<string?> Saves(string trace) =>
        Events(trace).Where(e => e.GetProperty("e").GetString() == "save").Select(e => e.GetProperty("data").GetString());

    /// <summary>The trace's whole lines so far (a line being written is left out).</summary>
    private static List<JsonElement> Events(string trace)
    {
        var events = new List<JsonElement>();
        if (!File.Exists(trace)) return events;
        string text;
        using (var stream = new FileStream(trace, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        using (var reader = new StreamReader(stream))
            text = reader.ReadToEnd();
        foreach (var line in text.Split('\n'))
        {
            try
            {
                if (line.Length > 0) events.Add(JsonDocument.Parse(line).RootElement.Clone());
            }
            catch (JsonException)
            {
            }
        }
        return events;
    }

    /// <summary>The data folder's files with their sizes, times of change and contents (the held lock file's cannot be read).</summary>
    private string[] Snapshot(bool withLog) => Directory.GetFiles(Data)
        .Select(f => new FileInfo(f))
        .Where(f => withLog || f.Name != GameLoop.LogFileName)
        .Select(f => $"{f.Name} {f.Length} {f.LastWriteTimeUtc:O} " +
                     (f.Name == FolderLock.FileName ? "" : Convert.ToBase64String(File.ReadAllBytes(f.FullName))))
        .Order(StringComparer.Ordinal).ToArray();

    private static void FillUp(string path)
    {
        var chunk = new byte[4096];
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        try
        {
            while (true) stream.Write(chunk);
        }
        catch (IOException)
        {
            // Full. Whatever smaller room is left goes too, so that no log line fits.
        }
        var one = new byte[1];
        try
        {
            while (true) stream.Write(one);
        }
        catch (IOException)
        {
        }
    }
}

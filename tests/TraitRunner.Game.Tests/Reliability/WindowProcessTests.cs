using System.Text.Json;
using TraitRunner.Game.Core;
using TraitRunner.Hosting;

namespace TraitRunner.Game.Tests.Reliability;

/// <summary>
/// The real game in a window on a display of its own, under a real window manager: what the player left the window
/// at, a close request or a signal while minimised, the display lost under it, and its pictures.
/// </summary>
[Collection("Engine")]
public sealed class WindowProcessTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan Prompt = TimeSpan.FromSeconds(5);

    private readonly string _dir = Directory.CreateTempSubdirectory("traitrunner-window-").FullName;
    private VirtualDisplay? _display;

    private string Data => Path.Combine(_dir, "data");
    private string Trace => Path.Combine(_dir, "trace.jsonl");
    private string Log => File.ReadAllText(Path.Combine(Data, GameLoop.LogFileName));

    public void Dispose()
    {
        _display?.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>Remembered window values that once crashed the start (exit 139) or opened the window out of reach.</summary>
    [WindowTheory]
    [InlineData(0, 0, 10, 10)]
    [InlineData(-5, -7, 10, 10)]
    [InlineData(100000, 100000, 0, 0)]
    [InlineData(1, 1, 10, 10)]
    [InlineData(540, 960, 5000, 4000)]
    [InlineData(540, 960, 370, 2000)]
    [InlineData(1600, 1200, 2400, 1200)]
    public void ABadRememberedWindowOpensWhereItFitsWithOneLine(int width, int height, int x, int y)
    {
        Remember(new { windowWidth = width, windowHeight = height, windowX = x, windowY = y });
        using var game = StartWindow();
        var window = _display!.FindWindow("TraitRunner", Patience);
        Assert.NotEqual(0UL, window);

        var (wx, wy, ww, wh) = _display.Geometry(window);
        Assert.True(wx >= 0 && wy >= 0 && wx + ww <= VirtualDisplay.Width && wy + wh <= VirtualDisplay.Height, $"{ww}x{wh} at {wx},{wy}");
        Assert.True(ww >= 180 && wh >= 320, $"{ww}x{wh}");
        _display.RequestClose(window);

        Assert.Equal(0, game.WaitForExit(Patience));
        Assert.Single(Log.Split('\n'), l => l.StartsWith("The window opens where it fits: ", StringComparison.Ordinal));
        // What the next start finds is usable as it stands.
        var kept = JsonDocument.Parse(new PreferencesStore(Data).GetString("DesktopSettings")).RootElement;
        Assert.InRange(kept.GetProperty("windowWidth").GetInt32(), 180, VirtualDisplay.Width);
        Assert.InRange(kept.GetProperty("windowY").GetInt32(), 0, VirtualDisplay.Height - 320);
    }

    /// <summary>Minimised, the game once ignored the window manager's close and Ctrl+C until it was restored.</summary>
    [WindowTheory]
    [InlineData("close")]
    [InlineData("SIGTERM")]
    [InlineData("SIGINT")]
    public void AMinimisedWindowAnswersACloseRequestOrASignalAtOnce(string how)
    {
        using var game = StartWindow();
        var window = _display!.FindWindow("TraitRunner", Patience);
        Assert.NotEqual(0UL, window);
        Assert.True(GameProcess.Until(() => Events().Count > 1, Patience), "the game runs");
        _display.Tool("xdotool", "windowminimize", window.ToString());
        Assert.True(GameProcess.Until(() => _display.IsMinimised(window), Prompt), "minimised");
        Thread.Sleep(500);

        if (how == "close") _display.RequestClose(window);
        else game.Signal(how == "SIGTERM" ? 15 : 2);

        Assert.Equal(0, game.WaitForExit(Prompt));
        Assert.Equal("exit", Events()[^1].GetProperty("e").GetString());
        // The quit steps ran: the window's place was remembered, from before it was minimised.
        var kept = JsonDocument.Parse(new PreferencesStore(Data).GetString("DesktopSettings")).RootElement;
        Assert.InRange(kept.GetProperty("windowY").GetInt32(), 0, VirtualDisplay.Height - 320);
    }

    /// <summary>A lost display (the window killed, the server gone) once ended the game with a raw X error and no log line.</summary>
    [WindowTheory]
    [InlineData("window killed")]
    [InlineData("server gone")]
    public void ALostDisplayRunsTheQuitStepsThatCanStillRunAndLogsWhy(string how)
    {
        using var game = StartWindow();
        var window = _display!.FindWindow("TraitRunner", Patience);
        Assert.NotEqual(0UL, window);
        Assert.True(GameProcess.Until(() => Events().Any(e => e.GetProperty("e").GetString() == "level"), Patience), "the game scene is up");

        if (how == "window killed") _display.Tool("xdotool", "windowkill", window.ToString());
        else _display.StopServer();

        Assert.Equal(1, game.WaitForExit(Patience));
        Assert.Equal("exit", Events()[^1].GetProperty("e").GetString());
        Assert.Contains("The connection to the display was lost", Log);
        Assert.DoesNotContain("XIO:", game.Stderr);
        Assert.NotNull(Database.Deserialize(new PreferencesStore(Data).GetString(Database.Key)));
    }

    /// <summary>Two presses of F12 within a second once gave one picture, the second over the first.</summary>
    [WindowFact]
    public void TwoScreenshotsInOneSecondAreTwoPictures()
    {
        using var game = StartWindow();
        var window = _display!.FindWindow("TraitRunner", Patience);
        Assert.True(GameProcess.Until(() => Events().Any(e => e.GetProperty("e").GetString() == "level"), Patience), "the game scene is up");
        _display.Tool("xdotool", "windowactivate", "--sync", window.ToString());

        // Two presses as a person makes them, both early in one second, so that their time stamps are the same.
        while (DateTime.Now.Millisecond > 100) Thread.Sleep(10);
        for (var press = 0; press < 2; press++)
        {
            _display.Tool("xdotool", "keydown", "F12");
            Thread.Sleep(120);
            _display.Tool("xdotool", "keyup", "F12");
            Thread.Sleep(200);
        }

        var pictures = Path.Combine(_dir, "home", "Pictures");
        Assert.True(GameProcess.Until(() => Directory.Exists(pictures) && Directory.GetFiles(pictures, "*.png").Length >= 2, Prompt),
            "two pictures: " + string.Join(", ", Directory.Exists(pictures) ? Directory.GetFiles(pictures) : []));
        _display.RequestClose(window);
        Assert.Equal(0, game.WaitForExit(Patience));
        Assert.All(Directory.GetFiles(pictures), f => Assert.Equal(0x89, File.ReadAllBytes(f)[0]));
    }

    /// <summary>The picture's temporary file once followed a link planted in its place.</summary>
    [WindowFact]
    public void TheLastFramesPictureNeverWritesThroughALinkPlantedBesideIt()
    {
        var shot = Path.Combine(_dir, "shot.png");
        var victim = Path.Combine(_dir, "victim.txt");
        File.WriteAllText(victim, "untouched");
        File.CreateSymbolicLink(shot + ".tmp", victim);

        using var game = StartWindow("--frames", "90", "--screenshot", shot);

        Assert.Equal(0, game.WaitForExit(Patience));
        Assert.Equal("untouched", File.ReadAllText(victim));
        Assert.False(new FileInfo(shot).LinkTarget is not null, "the picture is a file of its own");
        Assert.Equal(0x89, File.ReadAllBytes(shot)[0]);
    }

    private GameProcess StartWindow(params string[] extra)
    {
        _display ??= VirtualDisplay.Start();
        var home = Path.Combine(_dir, "home");
        Directory.CreateDirectory(home);
        return GameProcess.Start(["--data-dir", Data, "--trace", Trace, "--seed", "4", .. extra], _display.GameEnvironment(home));
    }

    private void Remember(object window)
    {
        Directory.CreateDirectory(Data);
        var store = new PreferencesStore(Data);
        store.SetString("DesktopSettings", JsonSerializer.Serialize(window));
        Assert.True(store.Save());
    }

    private List<JsonElement> Events()
    {
        var events = new List<JsonElement>();
        if (!File.Exists(Trace)) return events;
        using var stream = new FileStream(Trace, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        foreach (var line in new StreamReader(stream).ReadToEnd().Split('\n'))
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
}

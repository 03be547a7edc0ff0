/*
 * Runs the authored splash scene in a headless host and checks its loading bar, the handover to
 * the game scene and a run that ends early. The first two tests step frames themselves and watch
 * the right-hand inset of the bar's mask, which falls as the bar fills. The last one goes through
 * Program.Run with a frame limit, then judges the exit code, the log and the stored record. Each
 * test has its own data folder, while the loaded content is shared.
 */
using TraitRunner.Content;
using TraitRunner.Content.Scenes;
using TraitRunner.Engine.UI;
using TraitRunner.Game.Services.Clients;

namespace TraitRunner.Game.Tests.Frontend;

/// <summary>The authored splash scene while the game scene loads behind it.</summary>
[Collection("Engine")]
public sealed class SplashSceneTests : IDisposable
{
    /// <summary>
    /// Loading happens on first use and once for the class; later tests reuse the same content.
    /// </summary>
    private static readonly Lazy<GameContent> Content = new(() => GameContent.Load());

    private readonly string _dir = Directory.CreateTempSubdirectory("traitrunner-splash-").FullName;

    public void Dispose()
    {
        // Services run on worker threads, so they get up to 20 seconds to finish before the
        // runtime is reset and their folder is deleted.
        ServiceClients.Idle.Wait(TimeSpan.FromSeconds(20));
        Runtime.Reset();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void TheBarStartsEmptyAndOnlyFillsWhileTheGameSceneLoads()
    {
        var host = new HeadlessHost(1 / 60.0, seed: 1);
        Application.persistentDataPath = _dir;
        // The preferences must be open before the splash loads, because its manager reads or
        // creates the stored record.
        PlayerPrefs.Open(_dir);
        Content.Value.RegisterScenes();
        // Long enough that the bar is still there after the loader's quarter-second wait and some filling.
        SceneManager.SimulatedLoadFrames = 60;
        SceneManager.LoadScene(SplashSceneBuilder.BuildIndex);
        var mask = GameObject.Find("Mask")!.GetComponent<RectMask2D>()!;

        // The first value is taken before any frame has run, so insets[0] is the bar as authored.
        var insets = new List<float> { mask.padding.Z };
        // Forty frames are fewer than the 60 simulated load frames, so the splash and its mask are
        // still there at the end.
        for (var frame = 0; frame < 40; frame++)
        {
            host.Step();
            insets.Add(mask.padding.Z);
        }

        Assert.Equal(SplashSceneBuilder.EmptyBarInset, insets[0]);
        // Equal neighbours are allowed, because the bar stands still during the loader's wait.
        for (var i = 1; i < insets.Count; i++) Assert.True(insets[i] <= insets[i - 1], $"the bar shrank back at frame {i}: {insets[i - 1]} to {insets[i]}");
        // At the 1.2 units a frame checked in the next test, passing 10 units takes nine moving
        // frames.
        Assert.True(insets[^1] < SplashSceneBuilder.EmptyBarInset - 10f, $"the bar did not fill: {insets[^1]}");
    }

    [Fact]
    public void TheGameSceneIsMadeAPartAFrameWhileTheSplashRunsOnAlone()
    {
        var host = new HeadlessHost(1 / 60.0, seed: 1);
        Application.persistentDataPath = _dir;
        PlayerPrefs.Open(_dir);
        TraitRunner.GameBootstrap.RegisterScenes(Content.Value);
        TraitRunner.GameBootstrap.LoadFirstScene();
        var mask = GameObject.Find("Mask")!.GetComponent<RectMask2D>()!;

        var filling = 0;
        // The frame limit stops a load that never finishes from hanging the test; the scene index
        // check after the loop then fails.
        while (SceneManager.ActiveSceneIndex != GameSceneBuilder.BuildIndex && Time.frameCount < 600)
        {
            var before = mask.padding.Z;
            host.Step();
            // On the frame of the handover the game scene's objects exist, so the checks for a
            // lone splash no longer apply.
            if (SceneManager.ActiveSceneIndex == GameSceneBuilder.BuildIndex) break;
            // Only the splash is there to see and to run: its one camera and its canvas, none of the game scene's.
            Assert.Equal(1, World.Current.CountObjectsOfType<Camera>());
            Assert.Null(GameObject.Find("FrontendCanvas"));
            Assert.Null(World.Current.FindObjectOfType<TraitRunner.Game.Core.GameController>());
            // Frames in which the inset did not change are waiting frames and are not counted as
            // filling.
            if (mask.padding.Z == before) continue;
            // Once it moves, the bar moves on every frame until the game scene takes over.
            Assert.Equal(before - 1.2f, mask.padding.Z, 3);
            filling++;
        }

        Assert.Equal(GameSceneBuilder.BuildIndex, SceneManager.ActiveSceneIndex);
        // A frame for each part of the game scene, and the one that lets it in.
        Assert.True(filling >= Content.Value.GameScene.PartCount, $"the bar moved on {filling} frames");
        Assert.NotNull(World.Current.FindObjectOfType<TraitRunner.Game.Core.GameController>());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(17)]
    [InlineData(20)]
    [InlineData(24)]
    [InlineData(40)]
    public void AClosedWindowDuringTheSplashEndsTheRunCleanly(int frames)
    {
        var code = TraitRunner.Program.Run(
            ["--headless", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "1", "--data-dir", _dir],
            TextWriter.Null, TextWriter.Null);

        // A zero exit code alone is not enough, so the log is also searched for a stopped run or
        // an exception.
        Assert.Equal(0, code);
        var log = File.ReadAllText(Path.Combine(_dir, TraitRunner.Hosting.GameLoop.LogFileName));
        Assert.DoesNotContain("The run stopped", log, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", log, StringComparison.Ordinal);
        // Resetting and reopening the folder makes the next check read what was written to disk,
        // not values left in memory.
        Runtime.Reset();
        PlayerPrefs.Open(_dir);
        // However early the run ends, the stored text must equal a newly made record: it was
        // saved, and the splash changed nothing in it.
        Assert.Equal(TraitRunner.Game.Core.Database.Serialize(new TraitRunner.Game.Core.GameData()), PlayerPrefs.GetString(TraitRunner.Game.Core.Database.Key));
    }
}

using TraitRunner.Content;
using TraitRunner.Content.Scenes;
using TraitRunner.Engine.UI;
using TraitRunner.Game.Services.Clients;

namespace TraitRunner.Game.Tests.Frontend;

/// <summary>The authored splash scene while the game scene loads behind it.</summary>
[Collection("Engine")]
public sealed class SplashSceneTests : IDisposable
{
    private static readonly Lazy<GameContent> Content = new(() => GameContent.Load());

    private readonly string _dir = Directory.CreateTempSubdirectory("traitrunner-splash-").FullName;

    public void Dispose()
    {
        ServiceClients.Idle.Wait(TimeSpan.FromSeconds(20));
        Runtime.Reset();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void TheBarStartsEmptyAndOnlyFillsWhileTheGameSceneLoads()
    {
        var host = new HeadlessHost(1 / 60.0, seed: 1);
        Application.persistentDataPath = _dir;
        PlayerPrefs.Open(_dir);
        Content.Value.RegisterScenes();
        // Long enough that the bar is still there after the loader's quarter-second wait and some filling.
        SceneManager.SimulatedLoadFrames = 60;
        SceneManager.LoadScene(SplashSceneBuilder.BuildIndex);
        var mask = GameObject.Find("Mask")!.GetComponent<RectMask2D>()!;

        var insets = new List<float> { mask.padding.Z };
        for (var frame = 0; frame < 40; frame++)
        {
            host.Step();
            insets.Add(mask.padding.Z);
        }

        Assert.Equal(SplashSceneBuilder.EmptyBarInset, insets[0]);
        for (var i = 1; i < insets.Count; i++) Assert.True(insets[i] <= insets[i - 1], $"the bar shrank back at frame {i}: {insets[i - 1]} to {insets[i]}");
        Assert.True(insets[^1] < SplashSceneBuilder.EmptyBarInset - 10f, $"the bar did not fill: {insets[^1]}");
    }
}

/*
 * Plays one level from the splash scene to the reward screens while one service client hangs or
 * throws. StartGame puts fakes in place of the clients, shortens the ServiceLane timeout and loads
 * the splash scene, which leads to the game scene. The test then starts play, waits for the end of
 * the track and steps through the rewards until the level rises from 1 to 2. The clients and the
 * timeout are static, so they must be set before the splash scene loads.
 */
using TraitRunner.Content;
using TraitRunner.Content.Scenes;
using TraitRunner.Game.Core;
using TraitRunner.Game.Services.Clients;
using TraitRunner.Game.Tests.Services.Fakes;

namespace TraitRunner.Game.Tests.Reliability;

/// <summary>Each outside service stuck for good or throwing: the game scene plays a whole level regardless.</summary>
[Collection("Engine")]
public sealed class FaultyServicesTests : IDisposable
{
    /// <summary>
    /// Loaded once and shared by the rows, so GameScene.Last may still hold the scene of an earlier
    /// row.
    /// </summary>
    private static readonly Lazy<GameContent> Content = new(() => GameContent.Load());

    private readonly string _dir = Directory.CreateTempSubdirectory("traitrunner-faulty-").FullName;
    private readonly FakeFirebaseClient _firebase = new();
    private readonly FakeRemoteConfigClient _remote = new();
    private readonly FakeAttributionClient _attribution = new();
    private readonly FakeMediationClient _mediation = new();
    private readonly FakeFacebookClient _facebook = new();

    public void Dispose()
    {
        // StartGame lowers this static value to 50 ms; without the reset, later tests would run
        // with the short limit.
        ServiceLane.Timeout = TimeSpan.FromSeconds(20);
        Runtime.Reset();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("firebase", FakeMode.Hang)]
    [InlineData("firebase", FakeMode.Throw)]
    [InlineData("remote config", FakeMode.Hang)]
    [InlineData("remote config", FakeMode.Throw)]
    [InlineData("attribution", FakeMode.Hang)]
    [InlineData("attribution", FakeMode.Throw)]
    [InlineData("mediation", FakeMode.Hang)]
    [InlineData("mediation", FakeMode.Throw)]
    [InlineData("facebook", FakeMode.Hang)]
    [InlineData("facebook", FakeMode.Throw)]
    public void ALevelIsPlayedToTheReportWhileAServiceHangsOrThrows(string service, FakeMode mode)
    {
        // The faulty client and the call that hangs or throws.
        (FakeCalls Calls, string Call) faulty;
        switch (service)
        {
            case "firebase": _firebase.Mode = mode; faulty = (_firebase.Calls, "CheckAndFixDependencies"); break;
            // The space after Fetch keeps the prefix from matching a call recorded under a longer
            // name that begins the same way.
            case "remote config": _remote.FetchMode = mode; faulty = (_remote.Calls, "Fetch "); break;
            case "attribution": _attribution.Mode = mode; faulty = (_attribution.Calls, "InitSDK "); break;
            case "mediation": _mediation.InitMode = mode; faulty = (_mediation.Calls, "InitializeSdk"); break;
            default: _facebook.InitMode = mode; faulty = (_facebook.Calls, "Init"); break;
        }
        var host = StartGame();
        var trace = new TraceCapture();
        var scene = Content.Value.GameScene.Last!;

        scene.GameController.StartGame();
        host.Run(2.2);
        host.Pointer.Tap(270, 700);
        // The character walks the track on its own; the end point starts the reward screens.
        Assert.True(host.RunUntil(() => trace.Named("reward").Any(), 60 * 120), "the character reached the end");
        // Stops as soon as the level is no longer 1. Six tries bound the loop, so a level that
        // never rises fails the checks below instead of hanging the test.
        for (var i = 0; i < 6 && GameManager.Instance!.Data!.Level == 1; i++)
        {
            host.Run(3.5);
            scene.LevelController.NextReward();
        }
        host.Run(3);

        // Proves that the faulty call was really made; otherwise a row could pass without meeting
        // its fault.
        Assert.Contains(faulty.Calls.All, c => c.StartsWith(faulty.Call, StringComparison.Ordinal));
        Assert.Single(trace.Named("end"));
        Assert.Equal(2, GameManager.Instance!.Data!.Level);
        // Reads the stored record as well, since the level in memory would be 2 even if it had not
        // been saved.
        Assert.Equal(2, Database.Deserialize(PlayerPrefs.GetString(Database.Key))!.Level);
    }

    /// <summary>The whole start-up over the fakes: the splash scene with its services, then the game scene it loads.</summary>
    private HeadlessHost StartGame()
    {
        var content = Content.Value;
        var host = new HeadlessHost(1.0 / 60.0, 4);
        // A call that hangs is given up after 50 ms, which keeps the Hang rows short.
        ServiceLane.Timeout = TimeSpan.FromMilliseconds(50);
        ServiceClients.Firebase = _firebase;
        ServiceClients.RemoteConfig = _remote;
        ServiceClients.Attribution = _attribution;
        ServiceClients.Mediation = _mediation;
        ServiceClients.Facebook = _facebook;
        ServiceClients.Messaging = new FakeMessagingClient();
        ServiceClients.Config = new ServicesConfig
        {
            maxSdkKey = "sdk-key", attributionDevKey = "dev-key", facebookAppId = "1234",
            interstitialAdUnitId = "inter", rewardedAdUnitId = "reward", bannerAdUnitId = "banner",
        };
        Application.persistentDataPath = _dir;
        // A fixed answer keeps the result independent of the network of the machine that runs the
        // test.
        Application.NetworkProbe = new FixedNetworkProbe(NetworkReachability.ReachableViaLocalAreaNetwork);
        PlayerPrefs.Open(_dir);

        // Remembered before loading, because a check for null would pass at once on a scene left
        // by an earlier row. Only a different instance shows that this start-up reached the game
        // scene.
        var before = content.GameScene.Last;
        content.RegisterScenes();
        SceneManager.LoadScene(SplashSceneBuilder.BuildIndex);
        Assert.True(host.RunUntil(() => content.GameScene.Last != before, 60 * 30), "the game scene loaded");
        host.Step(2);
        return host;
    }
}

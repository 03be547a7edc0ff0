/*
 * Starts a GameServices component in a headless host with fake clients, then checks what it logs,
 * which client calls it makes and in what order. A test sets a fake's answer, calls MakeHost, and
 * pumps frames until an expected log line shows that the workers' answers have reached the main
 * thread. The clients, the world and GameManager are static state, so these tests must not run
 * beside others that use them; xUnit runs the tests of one collection one after another.
 */
using TraitRunner.Game.Core;
using TraitRunner.Game.Services;
using TraitRunner.Game.Services.Clients;
using TraitRunner.Game.Tests.Services.Fakes;

namespace TraitRunner.Game.Tests.Services;

[Collection("Engine")]
public sealed class GameServicesTests : IDisposable
{
    /// <summary>
    /// Serves both as an expected line and as the signal PumpUntil waits for, so a change of
    /// wording or time format makes the waits time out.
    /// </summary>
    private const string Loaded = "Remote data loaded and ready (last fetch time 03/05/2024 06:07:08).";

    /// <summary>
    /// Field initialisers run before the constructor body, so the host and its configuration exist
    /// before the fakes are assigned.
    /// </summary>
    private readonly ServiceTestHost _t = new();
    private readonly FakeFirebaseClient _firebase = new();
    private readonly FakeMessagingClient _messaging = new();
    private readonly FakeRemoteConfigClient _remote = new();
    private readonly FakeAttributionClient _attribution = new();
    private readonly FakeFacebookClient _facebook = new();

    /// <summary>
    /// The fakes must be in place before MakeHost runs. xUnit makes a new instance for every test
    /// and theory row, so the recorded calls start empty.
    /// </summary>
    public GameServicesTests()
    {
        ServiceClients.Firebase = _firebase;
        ServiceClients.Messaging = _messaging;
        ServiceClients.RemoteConfig = _remote;
        ServiceClients.Attribution = _attribution;
        ServiceClients.Facebook = _facebook;
    }

    public void Dispose() => _t.Dispose();

    private static GameServices MakeHost() => new GameObject("Services").AddComponent<GameServices>();

    private string[] Lines() => _t.Log.Lines.Select(l => l.Text).ToArray();

    [Fact]
    public void AHostMadeAfterTheGameWasInitialisedRemovesItself()
    {
        GameManager.Instance!.GameInited = true;
        var host = MakeHost();
        _t.Pump();

        Assert.True(host.IsDestroyed);
        Assert.Empty(_firebase.Calls.All);
        Assert.Empty(_facebook.Calls.All);
        Assert.Empty(_attribution.Calls.All);
    }

    [Fact]
    public void StartBringsUpEveryServiceAndCopiesTheDefaultInterval()
    {
        // Zero differs from the default, so the 25 checked below must have been copied from remote
        // config.
        GameManager.Instance!.TimeToShowAds = 0;
        var host = MakeHost();
        Assert.True(_t.PumpUntil(() => _t.Log.Contains(Loaded)));
        // The loaded line can appear before the last client calls end; these extra frames let them
        // finish before exact lists are compared.
        _t.Pump();

        Assert.Equal(new[]
        {
            "<color=green>Firebase Inited Successfully!</color>",
            "Remote config ready!",
            "Fetching data...",
            "Fetch completed successfully!",
            Loaded,
        }, Lines());
        // The value is read before FetchAndActivate, so a newly fetched value does not change the
        // interval in the same run.
        Assert.Equal(new[] { "SetDefaults TimeToShowAds=25", "Fetch 0", "GetValue TimeToShowAds", "FetchAndActivate" }, _remote.Calls.All);
        Assert.Equal(25, GameManager.Instance!.TimeToShowAds);
        Assert.True(host.FirebaseInited);
        Assert.Same(_firebase.DefaultInstance, host.FirebaseApp);
        Assert.True(_messaging.TokenRegistrationOnInitEnabled);
        Assert.Equal(2, _messaging.Subscribers);
        Assert.Equal(new[] { "SetIsDebug False", "InitSDK " + ServiceTestHost.DevKey + "|", "StartSDK" }, _attribution.Calls.All);
        Assert.Equal(new[] { "Init", "ActivateApp" }, _facebook.Calls.All);
        // The key did reach the attribution client above, so a log line repeating it would be
        // caught here.
        _t.AssertNoSecretLogged();

        // No frame is pumped between delivery and check: the handler stores the token within the
        // delivering call.
        _messaging.DeliverToken("token-1");
        Assert.Equal("token-1", host.FirebaseMesssageToken);
    }

    [Fact]
    public void AnExistingSocialClientIsKept()
    {
        var host = MakeHost();
        var fb = new FBManager();
        // Assigned after AddComponent but before the first frame, which works because the Facebook
        // set-up waits for a frame and first looks for an existing manager.
        host.fbManager = fb;
        _t.Pump();

        Assert.Same(fb, host.fbManager);
        Assert.Empty(_facebook.Calls.All);
    }

    [Theory]
    [InlineData(DependencyStatus.UnavailableOther)]
    [InlineData(DependencyStatus.UnavilableMissing)]
    public void UnavailableDependenciesAreOneErrorLine(DependencyStatus status)
    {
        _firebase.Status = status;
        var host = MakeHost();
        Assert.True(_t.PumpUntil(() => _t.Log.Lines.Count > 0));
        // More frames give a second line the chance to appear, which Assert.Single would then
        // reject.
        _t.Pump();

        Assert.Equal(new LogLine(LogLevel.Error, "Could not resolve all Firebase dependencies: " + status), Assert.Single(_t.Log.Lines));
        Assert.False(host.FirebaseInited);
        Assert.Empty(_remote.Calls.All);
        Assert.Equal(0, _messaging.Subscribers);
        // Attribution and Facebook start even though Firebase is unavailable.
        Assert.Contains("StartSDK", _attribution.Calls.All);
        Assert.Contains("Init", _facebook.Calls.All);
    }

    /// <summary>
    /// The long is cut to an int without an overflow check: 0x1_0000_002A loses its upper half and
    /// leaves 0x2A = 42, 4294967295 has 32 one bits and reads as -1, and -4294967271 is 25 - 2^32,
    /// which leaves 25.
    /// </summary>
    [Theory]
    [InlineData(0x1_0000_002AL, 42)]
    [InlineData(4294967295L, -1)]
    [InlineData(-4294967271L, 25)]
    [InlineData(30L, 30)]
    public void TheIntervalKeepsTheLow32Bits(long remote, int expected)
    {
        _remote.CurrentValue = remote;
        MakeHost();
        Assert.True(_t.PumpUntil(() => _t.Log.Contains(Loaded)));

        Assert.Equal(expected, GameManager.Instance!.TimeToShowAds);
    }

    [Theory]
    [InlineData(FakeMode.Cancel, "Fetch canceled.", "Latest Fetch call still pending.")]
    [InlineData(FakeMode.Fail, "Fetch encountered an error.", "Fetch failed for unknown reason")]
    [InlineData(FakeMode.Throttle, "Fetch encountered an error.", "Fetch throttled until 03/05/2024 07:00:00")]
    public void UnsuccessfulFetchesAreLoggedAndCopyNothing(FakeMode mode, string outcome, string status)
    {
        _remote.FetchMode = mode;
        // 99 differs from the 25 already in the game, so copying after a failed fetch would show.
        _remote.CurrentValue = 99L;
        MakeHost();
        Assert.True(_t.PumpUntil(() => _t.Log.Contains(status)));
        _t.Pump();

        // Only the last three lines are compared; the start-up lines before them are the same as
        // in a good run.
        Assert.Equal(new[] { "Fetching data...", outcome, status }, Lines()[^3..]);
        Assert.Equal(25, GameManager.Instance!.TimeToShowAds);
        Assert.DoesNotContain("FetchAndActivate", _remote.Calls.All);
    }

    [Theory]
    [InlineData("dependencies hang", "Firebase is not answering.")]
    [InlineData("dependencies throw", "Firebase failed: InvalidOperationException")]
    [InlineData("attribution hangs", "Attribution is not answering.")]
    [InlineData("attribution throws", "Attribution failed: InvalidOperationException")]
    public void AStuckOrBrokenClientIsOneLineAndTheFramesGoOn(string fault, string line)
    {
        // A hanging client is reported once this time is up, so it is cut to 50 ms; Dispose of the
        // test host puts back 20 s.
        ServiceLane.Timeout = TimeSpan.FromMilliseconds(50);
        // The row's last word picks the mode and its first word the client: "attribution hangs"
        // gives Hang on the attribution fake.
        var mode = fault.EndsWith("hang", StringComparison.Ordinal) || fault.EndsWith("hangs", StringComparison.Ordinal) ? FakeMode.Hang : FakeMode.Throw;
        if (fault.StartsWith("dependencies", StringComparison.Ordinal)) _firebase.Mode = mode;
        else _attribution.Mode = mode;
        _firebase.Status = DependencyStatus.UnavailableDisabled;

        MakeHost();
        Assert.True(_t.PumpUntil(() => _t.Log.Contains(line)));
        var frame = Time.frameCount;
        _t.Host.Step(20);

        // Exactly 20 more frames means the main thread did not wait for the stuck client, and the
        // count of 1 means the fault is not reported again every frame.
        Assert.Equal(frame + 20, Time.frameCount);
        Assert.Equal(1, _t.Log.Count(line));
        // Facebook must still come up, so one client's fault does not hold back the next.
        Assert.True(_t.PumpUntil(() => _facebook.Calls.Count("ActivateApp") == 1));
        _t.AssertNoSecretLogged();
    }

    [Fact]
    public void AnalyticsWithoutAHostMakeOneThatRemovesItself()
    {
        GameManager.Instance!.GameInited = true;
        var traced = new List<string>();
        Trace.Written += traced.Add;

        // Two calls in one frame, then one a frame: every call's look-up puts a host node into the scene that
        // has removed itself by the end of the frame, whether it is a new node or one made before.
        var hostName = "(singleton) " + typeof(GameServices).FullName;
        int HostNodes() => World.Current.Roots.Count(r => r.name == hostName);
        AnalyticManager.LogEvent("Inter: AFKInScreens");
        AnalyticManager.M_LogRewardShow("", "");
        // A host that has removed itself is not found by the next look-up, so the second call
        // makes another; both stay among the roots until the frame ends.
        Assert.Equal(2, HostNodes());
        _t.Pump();
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(0, HostNodes());
            AnalyticManager.LogEvent("Inter: AFKInScreens");
            var node = Assert.Single(World.Current.Roots, r => r.name == hostName);
            // The node is marked destroyed at once, within the LogEvent call, while it is still
            // listed in the scene.
            Assert.True(node.IsDestroyed && node.dontDestroyOnLoad);
            Assert.True(node.GetComponent<GameServices>()!.IsDestroyed);
            _t.Pump(1);
        }

        // Two calls in the first frame and three in the loop make five trace events, written
        // although no host survives and Firebase is not called.
        Assert.Equal(Enumerable.Repeat("analytics", 5), traced.Where(e => e == "analytics"));
        Assert.Equal(0, HostNodes());
        Assert.Null(World.Current.FindObjectOfType<GameServices>());
        Assert.Empty(_firebase.Calls.All);
    }
}

/*
 * Checks ad start-up, the retry timing of interstitial and rewarded loads, and the static AdHelper
 * records against a scripted mediation client. The constructor puts a fresh FakeMediationClient
 * into the static ServiceClients.Mediation, Facade builds the linked game components, and pumping
 * or stepping the host lets start-up, answers and retries run. Results are read back from the
 * fake's call record, the host's log and PlayerPrefs. A test that changes how the fake answers
 * does so before Facade, so that the first calls already meet the new behaviour.
 */
using Tallow.Sdk.Services.Ads;
using TraitRunner.Engine.Storage;
using TraitRunner.Game.Services.Clients;
using TraitRunner.Game.Tests.Services.Fakes;

namespace TraitRunner.Game.Tests.Services;

/// <summary>
/// Tests in one xUnit collection do not run in parallel; these need that because they write static
/// state such as ServiceClients.Mediation, ServiceLane.Timeout and AdHelper.OpenUrl.
/// </summary>
[Collection("Engine")]
public sealed class AdServiceTests : IDisposable
{
    /// <summary>
    /// The divisor is a double, so the argument is 0.05; integer division would give 0.
    /// </summary>
    private readonly ServiceTestHost _t = new(1 / 20.0);
    private readonly FakeMediationClient _client = new();

    public AdServiceTests() => ServiceClients.Mediation = _client;

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Links the two components in both directions: the controller exists first so the manager's
    /// initializer can take it, and adsManager is filled in once the manager exists. All of this,
    /// including the ad kinds, is set before the Building scope closes. A value of 0 sets no kind
    /// flag.
    /// </summary>
    private static (AdManager, MaxMediationController) Facade(TypeAdsMax kinds)
    {
        using (World.Current.Building())
        {
            var go = new GameObject("Ads");
            var max = go.AddComponent<MaxMediationController>();
            max.TypeAdsUse = kinds;
            var ads = go.AddComponent(new AdManager { MaxMediation = max });
            max.adsManager = ads;
            return (ads, max);
        }
    }

    [Fact]
    public void TheSecondFacadeRemovesItselfAndTheClientStartsOnce()
    {
        var (first, _) = Facade(0);
        var (second, _) = Facade(0);
        // Both facades are built before the first pump, so one start-up has to settle which of
        // them stays as Instance.
        _t.Pump();

        Assert.Same(first, AdManager.Instance);
        Assert.True(first.gameObject.dontDestroyOnLoad);
        Assert.True(second.IsDestroyed);
        Assert.Equal(1, _client.Calls.Count("InitializeSdk"));
    }

    [Fact]
    public void StartUpSetsTheAttributionIdAndKeyWithoutLoggingTheKey()
    {
        Facade(0);
        _t.Pump();

        var id = ServiceClients.Attribution.GetAppsFlyerId();
        // The sequence comparison fixes the order too: user id and key must reach the client
        // before InitializeSdk.
        Assert.Equal(new[] { "SetUserId " + id, "SetSdkKey " + ServiceTestHost.SdkKey, "InitializeSdk" }, _client.Calls.All);
        Assert.Equal(new[] { "MAX SDK Initialized" }, _t.Log.Lines.Select(l => l.Text));
        _t.AssertNoSecretLogged();
    }

    [Fact]
    public void NoKindsMeansNothingLoadedOrCreated()
    {
        Facade(0);
        _t.Pump(10);

        // The three calls are SetUserId, SetSdkKey and InitializeSdk, so one load or banner would
        // already make it four.
        Assert.Equal(3, _client.Calls.All.Count);
        Assert.Equal(0, _client.Subscribers);
        Assert.True(_t.Log.Contains("MAX SDK Initialized"));
    }

    [Fact]
    public void InterAndBannerLoadAnInterstitialAndMakeABlackBanner()
    {
        Facade(TypeAdsMax.Inter | TypeAdsMax.Banner);
        _t.Pump();

        // Skips the three start-up calls and takes only the next three, so later interstitial
        // retries, caused by the fake refusing loads by default, cannot disturb the comparison.
        Assert.Equal(new[]
        {
            "LoadInterstitial inter0123456789a",
            "CreateBanner banner0123456789 BottomCenter",
            "BannerColor banner0123456789 0,0,0,1",
        }, _client.Calls.All.Skip(3).Take(3));
        Assert.Equal(1, _client.Subscribers);
        Assert.DoesNotContain(_client.Calls.All, c => c.StartsWith("LoadRewardedAd", StringComparison.Ordinal));
    }

    [Fact]
    public void RewardedFailureLogsTheErrorCodeName()
    {
        Facade(TypeAdsMax.Reward);
        _t.Pump();

        Assert.True(_t.Log.Contains("Rewarded ad failed to load with error code: NoFill"));
    }

    /// <summary>
    /// Game times at which each interstitial load was asked for, by watching the client every frame, and the
    /// bytes the frames allocated once <paramref name="measureFrom"/> loads were asked for.
    /// </summary>
    private List<double> RunLoads(int count, out long allocated, int measureFrom = int.MaxValue)
    {
        // Counting starts from the beginning of the client's record, so a second run in the same
        // test first sees all the earlier loads and stamps them with the current time.
        var times = new List<double>();
        var seen = 0;
        allocated = 0;
        // The frame limit ends the loop when loads stop coming; the list is then shorter than
        // asked for and the caller's comparison fails.
        for (var frame = 0; frame < 100_000 && times.Count < count; frame++)
        {
            ServiceClients.Idle.Wait(TimeSpan.FromSeconds(10));
            var now = _client.Calls.All.Count(c => c.StartsWith("LoadInterstitial", StringComparison.Ordinal));
            for (; seen < now; seen++) times.Add(Time.timeAsDouble);
            // Only Step lies between the two readings, and only this thread is counted, so the
            // allocations of the watching code above stay out of the sum.
            var before = GC.GetAllocatedBytesForCurrentThread();
            _t.Host.Step();
            if (times.Count >= measureFrom) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return times;
    }

    /// <summary>
    /// Pairs each time with the next, so n loads give n - 1 delays, and drops the fraction because
    /// a load is seen only on a frame boundary. Times 0, 2.1 and 6.2 give 2 and 4, but a gap of
    /// 1.99 would read as 1.
    /// </summary>
    private static int[] Delays(List<double> times) =>
        times.Zip(times.Skip(1), (a, b) => (int)Math.Round(b - a, MidpointRounding.ToZero)).ToArray();

    [Fact]
    public void SevenFailuresRetryAfterDoublingDelaysCappedAt64()
    {
        Facade(TypeAdsMax.Inter);
        // Eight loads are needed for seven delays, which add up to 190 seconds of game time.
        var delays = Delays(RunLoads(8, out _));

        Assert.Equal(new[] { 2, 4, 8, 16, 32, 64, 64 }, delays);
    }

    [Fact]
    public void InterstitialAndRewardedRetriesRunSideBySideEachWithItsOwnDelays()
    {
        Facade(TypeAdsMax.Inter | TypeAdsMax.Reward);
        var delays = Delays(RunLoads(6, out var allocated, measureFrom: 3));

        Assert.Equal(new[] { 2, 4, 8, 16, 32 }, delays);
        // Retries go on for as long as the game runs: once the first have been made, they make no garbage here.
        Assert.Equal(0, allocated);
        _t.Pump(1); // the last failure's answer comes back
        // The rewarded ad started with the interstitial and fails as often, one log line for each failure.
        var rewardedLoads = _client.Calls.All.Count(c => c.StartsWith("LoadRewardedAd", StringComparison.Ordinal));
        // The loop stops once the sixth interstitial load is seen, when the rewarded side may have
        // made its fifth or already its sixth.
        Assert.InRange(rewardedLoads, 5, 6);
        Assert.Equal(rewardedLoads, _t.Log.Count("Rewarded ad failed to load with error code: NoFill"));
    }

    [Fact]
    public void ASuccessfulLoadRestartsTheDelaysAtTwo()
    {
        // Loads are numbered from 1, so the first two fail, the third fills and the later ones
        // fail again.
        _client.InterstitialFills = n => n == 3;
        var (_, max) = Facade(TypeAdsMax.Inter);
        var times = RunLoads(3, out _);
        Assert.Equal(new[] { 2, 4 }, Delays(times));

        // The third load filled: nothing more until the game asks again, and the next failure waits 2 s.
        _t.Host.Step(400);
        Assert.Equal(3, _client.Calls.All.Count(c => c.StartsWith("LoadInterstitial", StringComparison.Ordinal)));
        Assert.Equal(0, max.interstitialRetryAttempt);
        max.LoadInterstitial();
        // The new run lists the three old loads first, all with one time. Skipping them leaves
        // loads four and five, whose single gap is the restarted delay.
        var more = RunLoads(5, out _).Skip(3).ToList();
        Assert.Equal(new[] { 2 }, Delays(more));
    }

    [Theory]
    [InlineData(FakeMode.Hang, "Ads is not answering.")]
    [InlineData(FakeMode.Throw, "Ads failed: InvalidOperationException")]
    public void AMediationClientThatHangsOrThrowsCostsOneLine(FakeMode mode, string line)
    {
        // Shortened before start-up so that the hanging case is reported after 50 ms.
        ServiceLane.Timeout = TimeSpan.FromMilliseconds(50);
        _client.InitMode = mode;
        Facade(TypeAdsMax.Inter);

        Assert.True(_t.PumpUntil(() => _t.Log.Contains(line)));
        // Thirty more frames would bring out a repeated line; a single log line also means that no
        // success message was written.
        _t.Host.Step(30);
        Assert.Single(_t.Log.Lines);
    }

    [Fact]
    public void ACreativeIsBlacklistedFromItsThirdImpression()
    {
        AdHelper.AddToListAdImpressions("com.other.game", "https://cdn/a.mp4");
        AdHelper.AddToListAdImpressions("com.other.game", "https://cdn/a.mp4");
        Assert.False(AdHelper.IsInBlacklist("com.other.game", "https://cdn/a.mp4"));

        AdHelper.AddToListAdImpressions("com.other.game", "https://cdn/a.mp4");
        Assert.True(AdHelper.IsInBlacklist("com.other.game", "https://cdn/a.mp4"));
        Assert.False(AdHelper.IsInBlacklist("com.other.game", "https://cdn/b.mp4"));
        // The stored text holds one url with its count under the bundle id.
        Assert.Equal("""{"com.other.game":{"url":"https://cdn/a.mp4","impressions":3}}""",
            PlayerPrefs.GetString(AdHelper.AdImpressionKey));

        // Another creative of the same bundle does not inherit the count of three, so its first
        // impression leaves it allowed.
        AdHelper.AddToListAdImpressions("com.other.game", "https://cdn/b.mp4");
        Assert.False(AdHelper.IsInBlacklist("com.other.game", "https://cdn/b.mp4"));
    }

    [Fact]
    public void ReceivedRewardsAreAListOfIds()
    {
        Assert.False(AdHelper.IsReceivedReward("a.b"));
        AdHelper.AddNewBundleReceivedReward("a.b");
        AdHelper.AddNewBundleReceivedReward("c.d");

        Assert.True(AdHelper.IsReceivedReward("c.d"));
        // Ids are compared whole: "a" is part of the stored "a.b,c.d" but is not one of its
        // entries.
        Assert.False(AdHelper.IsReceivedReward("a"));
        Assert.Equal("a.b,c.d", PlayerPrefs.GetString(AdHelper.ReceivedRewardKey));
    }

    /// <summary>
    /// A store value that is a link is opened as it stands, a bare id becomes a market link, and an
    /// empty bundle opens nothing even when the store link is usable.
    /// </summary>
    [Theory]
    [InlineData("com.x", "https://store/x", "https://store/x")]
    [InlineData("com.x", "com.x", "market://details?id=com.x")]
    [InlineData("", "https://store/x", null)]
    public void OpenGameFallsBackToTheStore(string bundle, string store, string? opened)
    {
        var urls = new List<string>();
        var previous = AdHelper.OpenUrl;
        // OpenUrl is static, so the recorder is swapped out again in the finally block; otherwise
        // a failing call would leave it in place for later tests.
        AdHelper.OpenUrl = urls.Add;
        try
        {
            AdHelper.OpenGame(bundle, store);
        }
        finally
        {
            AdHelper.OpenUrl = previous;
        }
        Assert.Equal(opened is null ? Array.Empty<string>() : new[] { opened }, urls);
    }
}

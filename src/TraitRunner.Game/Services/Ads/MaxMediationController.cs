using System.Collections;
using TraitRunner.Game.Services.Clients;

namespace Tallow.Sdk.Services.Ads;

/// <summary>
/// Adapter over the ad mediation client: starts it, then keeps the interstitial and the rewarded ad loaded,
/// retrying a failed load after 2, 4, 8, 16, 32 and then every 64 seconds. The SDK key and the ad unit ids
/// are deployment settings from the services configuration.
/// </summary>
public sealed class MaxMediationController : Behaviour
{
    public const string RewardedInterstitialAdUnitId = "ENTER_REWARD_INTER_AD_UNIT_ID_HERE";
    public const string MRecAdUnitId = "";
    private const int MaxRetryExponent = 6;

    public AdManager? adsManager;
    public bool isBannerShowing;
    public bool isMRecShowing;
    public int interstitialRetryAttempt;
    public int rewardedRetryAttempt;
    public int rewardedInterstitialRetryAttempt;
    public TypeAdsMax TypeAdsUse;

    private static string MaxSdkKey => ServiceClients.Config.maxSdkKey;
    private static string InterstitialAdUnitId => ServiceClients.Config.interstitialAdUnitId;
    private static string RewardedAdUnitId => ServiceClients.Config.rewardedAdUnitId;
    private static string BannerAdUnitId => ServiceClients.Config.bannerAdUnitId;

    private static IMediationClient Client => ServiceClients.Mediation;
    private static ServiceLane Lane => ServiceClients.AdsLane;

    // Waits of the retry delays, 2^1 to 2^6 seconds; they hold no state, so every retry shares them.
    private static readonly WaitForSeconds[] RetryWaits = MakeRetryWaits();

    // Loads are retried for as long as the game runs, so what a retry needs is made once.
    private readonly ReusableRoutine<(WaitForSeconds Wait, Action Load)> _retries;
    private readonly Action _loadInterstitial;
    private readonly Action _loadRewardedAd;
    private readonly Action _loadInterstitialOnLane;
    private readonly Action _loadRewardedAdOnLane;
    private readonly Dictionary<MaxErrorCode, string> _rewardedFailedLines = new();
    private string _interstitialUnit = string.Empty;
    private string _rewardedUnit = string.Empty;

    public MaxMediationController()
    {
        _retries = new ReusableRoutine<(WaitForSeconds, Action)>(LoadAfter, ready: 2);
        _loadInterstitial = LoadInterstitial;
        _loadRewardedAd = LoadRewardedAd;
        _loadInterstitialOnLane = () => Client.LoadInterstitial(_interstitialUnit);
        _loadRewardedAdOnLane = () => Client.LoadRewardedAd(_rewardedUnit);
    }

    /// <summary>Starts the mediation client; its answers come back on the main thread.</summary>
    public void Init()
    {
        ServiceDispatcher.Ensure();
        Lane.Post(() =>
        {
            var client = Client;
            client.SdkInitialized += () => ServiceDispatcher.Post(OnSdkInitialized);
            // The attribution id as it is now; attribution may still be starting.
            client.SetUserId(ServiceClients.Attribution.GetAppsFlyerId());
            client.SetSdkKey(MaxSdkKey);
            client.InitializeSdk();
        });
    }

    private void OnSdkInitialized()
    {
        if (IsDestroyed) return;
        Debug.Log("MAX SDK Initialized");
        if ((TypeAdsUse & TypeAdsMax.Inter) != 0) InitializeInterstitialAds();
        if ((TypeAdsUse & TypeAdsMax.Reward) != 0) InitializeRewardedAds();
        if ((TypeAdsUse & TypeAdsMax.Inter_Reward) != 0) LoadRewardedInterstitialAd();
        if ((TypeAdsUse & TypeAdsMax.Banner) != 0) InitializeBannerAds();
        if ((TypeAdsUse & TypeAdsMax.MRec) != 0) InitializeMRecAds();
    }

    private void InitializeInterstitialAds()
    {
        Lane.Post(() =>
        {
            Client.InterstitialLoaded += _ => ServiceDispatcher.Post(OnInterstitialLoadedEvent);
            Client.InterstitialLoadFailed += (_, code) => ServiceDispatcher.Post(() => OnInterstitialFailedEvent(code));
        });
        LoadInterstitial();
    }

    private void InitializeRewardedAds()
    {
        Lane.Post(() =>
        {
            Client.RewardedLoaded += _ => ServiceDispatcher.Post(OnRewardedAdLoadedEvent);
            Client.RewardedLoadFailed += (_, code) => ServiceDispatcher.Post(() => OnRewardedAdFailedEvent(code));
        });
        LoadRewardedAd();
    }

    private static void InitializeBannerAds()
    {
        var unit = BannerAdUnitId;
        Lane.Post(() =>
        {
            // Created hidden; the game never shows it.
            Client.CreateBanner(unit, BannerPosition.BottomCenter);
            Client.SetBannerBackgroundColor(unit, new Color(0f, 0f, 0f, 1f));
        });
    }

    private static void InitializeMRecAds() => Lane.Post(() => Client.CreateMRec(MRecAdUnitId, BannerPosition.BottomCenter));

    // The unit is read here, on the main thread; the lane's call reads it after the post hands it over.
    public void LoadInterstitial()
    {
        _interstitialUnit = InterstitialAdUnitId;
        Lane.Post(_loadInterstitialOnLane);
    }

    public void LoadRewardedAd()
    {
        _rewardedUnit = RewardedAdUnitId;
        Lane.Post(_loadRewardedAdOnLane);
    }

    public void LoadRewardedInterstitialAd() => Lane.Post(() =>
    {
        if (!Client.IsRewardedInterstitialAdReady(RewardedInterstitialAdUnitId))
            Client.LoadRewardedInterstitialAd(RewardedInterstitialAdUnitId);
    });

    private void OnInterstitialLoadedEvent() => interstitialRetryAttempt = 0;

    private void OnInterstitialFailedEvent(MaxErrorCode code)
    {
        if (IsDestroyed) return;
        interstitialRetryAttempt++;
        StartCoroutine(_retries.Next((RetryWait(interstitialRetryAttempt), _loadInterstitial)));
    }

    private void OnRewardedAdLoadedEvent()
    {
        Debug.Log("Rewarded ad loaded");
        rewardedRetryAttempt = 0;
    }

    private void OnRewardedAdFailedEvent(MaxErrorCode code)
    {
        if (IsDestroyed) return;
        rewardedRetryAttempt++;
        var wait = RetryWait(rewardedRetryAttempt);
        if (!_rewardedFailedLines.TryGetValue(code, out var line))
            _rewardedFailedLines[code] = line = "Rewarded ad failed to load with error code: " + code;
        Debug.Log(line);
        StartCoroutine(_retries.Next((wait, _loadRewardedAd)));
    }

    /// <summary>The wait of 2 to the power of the failure count seconds, capped at 64 seconds.</summary>
    private static WaitForSeconds RetryWait(int attempt) => RetryWaits[Math.Clamp(attempt, 1, MaxRetryExponent) - 1];

    private static WaitForSeconds[] MakeRetryWaits()
    {
        var waits = new WaitForSeconds[MaxRetryExponent];
        for (var i = 0; i < waits.Length; i++) waits[i] = new WaitForSeconds(1 << (i + 1));
        return waits;
    }

    private static IEnumerator LoadAfter(ReusableRoutine<(WaitForSeconds Wait, Action Load)>.Run run)
    {
        while (true)
        {
            var (wait, load) = run.Arg;
            yield return wait;
            load();
            yield return EndOfRun.Instance;
        }
    }
}

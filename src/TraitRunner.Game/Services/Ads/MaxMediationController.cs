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

    public void LoadInterstitial()
    {
        var unit = InterstitialAdUnitId;
        Lane.Post(() => Client.LoadInterstitial(unit));
    }

    public void LoadRewardedAd()
    {
        var unit = RewardedAdUnitId;
        Lane.Post(() => Client.LoadRewardedAd(unit));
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
        StartCoroutine(LoadAfter(RetryDelay(interstitialRetryAttempt), LoadInterstitial));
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
        var delay = RetryDelay(rewardedRetryAttempt);
        Debug.Log("Rewarded ad failed to load with error code: " + code);
        StartCoroutine(LoadAfter(delay, LoadRewardedAd));
    }

    /// <summary>2 to the power of the failure count, capped at 64 seconds.</summary>
    private static double RetryDelay(int attempt) => Math.Pow(2, Math.Min(MaxRetryExponent, attempt));

    private static IEnumerator LoadAfter(double seconds, Action load)
    {
        yield return new WaitForSeconds((float)seconds);
        load();
    }
}

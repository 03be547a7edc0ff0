namespace TraitRunner.Game.Services.Clients;

/// <summary>Ad mediation: initialisation, loading of full-screen ads, and hidden banner and MRec views.</summary>
public interface IMediationClient
{
    event Action? SdkInitialized;
    event Action<string>? InterstitialLoaded;
    event Action<string, MaxErrorCode>? InterstitialLoadFailed;
    event Action<string>? RewardedLoaded;
    event Action<string, MaxErrorCode>? RewardedLoadFailed;

    void SetUserId(string userId);
    void SetSdkKey(string sdkKey);

    /// <summary>Initialises with no ad unit list; raises <see cref="SdkInitialized"/> when done.</summary>
    void InitializeSdk();

    void LoadInterstitial(string adUnitId);
    void LoadRewardedAd(string adUnitId);
    bool IsRewardedInterstitialAdReady(string adUnitId);
    void LoadRewardedInterstitialAd(string adUnitId);

    /// <summary>Creates a banner that stays hidden until shown.</summary>
    void CreateBanner(string adUnitId, BannerPosition position);
    void SetBannerBackgroundColor(string adUnitId, Color color);

    /// <summary>Creates an MRec view that stays hidden until shown.</summary>
    void CreateMRec(string adUnitId, BannerPosition position);
}

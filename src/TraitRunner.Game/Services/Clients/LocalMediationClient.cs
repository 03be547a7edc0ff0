namespace TraitRunner.Game.Services.Clients;

/// <summary>
/// Offline ad mediation: initialises, and answers every load on a worker thread with a "no fill" failure,
/// as the real client does when no ad network can be reached. Banners and MRec views are kept, hidden.
/// </summary>
public sealed class LocalMediationClient : IMediationClient
{
    private readonly object _gate = new();
    private readonly HashSet<string> _views = new();

    public event Action? SdkInitialized;
    public event Action<string>? InterstitialLoaded { add { } remove { } }
    public event Action<string, MaxErrorCode>? InterstitialLoadFailed;
    public event Action<string>? RewardedLoaded { add { } remove { } }
    public event Action<string, MaxErrorCode>? RewardedLoadFailed;

    public bool IsInitialized { get; private set; }

    public void SetUserId(string userId) { }

    public void SetSdkKey(string sdkKey) { }

    public void InitializeSdk() => Task.Run(() =>
    {
        IsInitialized = true;
        SdkInitialized?.Invoke();
    });

    public void LoadInterstitial(string adUnitId) =>
        Task.Run(() => InterstitialLoadFailed?.Invoke(adUnitId, MaxErrorCode.NoFill));

    public void LoadRewardedAd(string adUnitId) =>
        Task.Run(() => RewardedLoadFailed?.Invoke(adUnitId, MaxErrorCode.NoFill));

    public bool IsRewardedInterstitialAdReady(string adUnitId) => false;

    public void LoadRewardedInterstitialAd(string adUnitId) { }

    public void CreateBanner(string adUnitId, BannerPosition position)
    {
        lock (_gate) _views.Add("banner:" + adUnitId);
    }

    public void SetBannerBackgroundColor(string adUnitId, Color color) { }

    public void CreateMRec(string adUnitId, BannerPosition position)
    {
        lock (_gate) _views.Add("mrec:" + adUnitId);
    }
}

/*
 * Plays the ad mediation client by recording calls as text and raising its events synchronously on
 * the calling thread, before the call returns. InitMode steers start-up, and InterstitialFills
 * decides each interstitial load by its number. Rewarded loads are always refused, which keeps the
 * caller's retry path running.
 */
using TraitRunner.Game.Services.Clients;

namespace TraitRunner.Game.Tests.Services.Fakes;

public sealed class FakeMediationClient : IMediationClient
{
    public readonly FakeCalls Calls = new();
    public FakeMode InitMode = FakeMode.Succeed;

    /// <summary>Whether the n-th interstitial load (from 1) succeeds; all fail by default.</summary>
    public Func<int, bool> InterstitialFills = _ => false;

    /// <summary>
    /// Raised with Interlocked so that loads asked for on different threads still get distinct
    /// numbers.
    /// </summary>
    private int _interstitialLoads;

    public event Action? SdkInitialized;
    public event Action<string>? InterstitialLoaded;
    public event Action<string, MaxErrorCode>? InterstitialLoadFailed;
    public event Action<string>? RewardedLoaded;
    public event Action<string, MaxErrorCode>? RewardedLoadFailed;

    /// <summary>
    /// Counts handlers of the two loaded events only; an event without handlers is null and counts
    /// as 0. Handlers of SdkInitialized and of the failure events do not show here.
    /// </summary>
    public int Subscribers => (InterstitialLoaded?.GetInvocationList().Length ?? 0) + (RewardedLoaded?.GetInvocationList().Length ?? 0);

    public void SetUserId(string userId) => Calls.Add("SetUserId " + userId);
    public void SetSdkKey(string sdkKey) => Calls.Add("SetSdkKey " + sdkKey);

    /// <summary>
    /// Fail, Cancel and Throttle match no case, so the call is recorded but neither raises the
    /// event nor throws.
    /// </summary>
    public void InitializeSdk()
    {
        Calls.Add("InitializeSdk");
        switch (InitMode)
        {
            case FakeMode.Hang: FakeCalls.HangForever(); break;
            case FakeMode.Throw: throw FakeCalls.Boom();
            case FakeMode.Succeed: SdkInitialized?.Invoke(); break;
        }
    }

    public void LoadInterstitial(string adUnitId)
    {
        Calls.Add("LoadInterstitial " + adUnitId);
        // The increment returns the new count, so the first load asks InterstitialFills(1). A
        // refusal is reported as NoFill.
        if (InterstitialFills(Interlocked.Increment(ref _interstitialLoads))) InterstitialLoaded?.Invoke(adUnitId);
        else InterstitialLoadFailed?.Invoke(adUnitId, MaxErrorCode.NoFill);
    }

    public void LoadRewardedAd(string adUnitId)
    {
        Calls.Add("LoadRewardedAd " + adUnitId);
        RewardedLoadFailed?.Invoke(adUnitId, MaxErrorCode.NoFill);
    }

    public bool IsRewardedInterstitialAdReady(string adUnitId) => false;
    public void LoadRewardedInterstitialAd(string adUnitId) => Calls.Add("LoadRewardedInterstitialAd " + adUnitId);
    public void CreateBanner(string adUnitId, BannerPosition position) => Calls.Add($"CreateBanner {adUnitId} {position}");
    /// <summary>
    /// Written as r,g,b,a, so opaque black reads 0,0,0,1.
    /// </summary>
    public void SetBannerBackgroundColor(string adUnitId, Color color) => Calls.Add($"BannerColor {adUnitId} {color.r},{color.g},{color.b},{color.a}");
    public void CreateMRec(string adUnitId, BannerPosition position) => Calls.Add($"CreateMRec {adUnitId} {position}");
}

/*
 * Funnels analytics calls from static methods into one private step, Hand. The M_Log methods each
 * fix an event name and go through LogMonetize, which packs the reason and detail into parameters
 * and calls LogEvent; LogWatchAds does the same with a reason and an amount. LogEvent passes on
 * the name alone, so parameters end there. No call here needs an instance of the class.
 */
using TraitRunner.Game.Core;

namespace TraitRunner.Game.Services;

/// <summary>
/// The game's analytics facade. No analytics backend is attached: every call only looks up the service
/// host and returns, and the event's name goes to the gameplay trace.
/// </summary>
public sealed class AnalyticManager : Singleton<AnalyticManager>
{
    public static void LogEvent(string eventName) => Hand(eventName);

    /// <summary>
    /// The parameter's name and value are dropped here; the trace shows the same entry as for the
    /// overload with the name alone.
    /// </summary>
    public static void LogEvent(string eventName, string paramName, string paramValue) => Hand(eventName);

    public static void LogEvent(string eventName, Parameter[] parameters) => Hand(eventName);

    /// <summary>
    /// Bypasses Hand, so setting a user property leaves no trace entry.
    /// </summary>
    public static void SetFirebaseUserProperties(string name, string property) => _ = GameServices.Instance;

    public static void M_LogClickVideo(string reason, string detail) => LogMonetize(AnalyticEvent.MONETIZE_REWARD_CLICK, reason, detail);
    public static void M_LogNoReward(string reason, string detail) => LogMonetize(AnalyticEvent.MONETIZE_NO_REWARD, reason, detail);
    public static void M_LogNoInterstitial(string reason, string detail) => LogMonetize(AnalyticEvent.MONETIZE_NO_INTERSTITIAL, reason, detail);
    public static void M_LogRewardFailed(string reason, string detail) => LogMonetize(AnalyticEvent.MONETIZE_REWARD_FAILED, reason, detail);
    public static void M_LogRewardSkipped(string reason, string detail) => LogMonetize(AnalyticEvent.MONETIZE_REWARD_SKIPPED, reason, detail);
    public static void M_LogInterstitialFailed(string reason, string detail) => LogMonetize(AnalyticEvent.MONETIZE_INTERSTITIAL_FAILED, reason, detail);
    public static void M_LogRewardShow(string reason, string detail) => LogMonetize(AnalyticEvent.MONETIZE_REWARD_SHOW, reason, detail);
    public static void M_LogRewardSuccess(string reason, string detail) => LogMonetize(AnalyticEvent.MONETIZE_REWARD_SUCCESS, reason, detail);
    public static void M_LogInterstitialSuccess(string reason, string detail) => LogMonetize(AnalyticEvent.MONETIZE_INTERSTITIAL_SUCCESS, reason, detail);
    public static void M_LogRewardNoInternet(string reason, string detail) => LogMonetize(AnalyticEvent.MONETIZE_REWARD_NO_INTERNET, reason, detail);
    public static void M_LogInterstitialNoInternet(string reason, string detail) => LogMonetize(AnalyticEvent.MONETIZE_INTERSTITIAL_NO_INTERNET, reason, detail);
    public static void M_LogNoRewardNoInterstitial(string reason, string detail) => LogMonetize(AnalyticEvent.MONETIZE_NO_REWARD_NO_INTERSTITIAL, reason, detail);

    /// <summary>
    /// The amount stays a number in its parameter. LogWatchAds("shop", 50) traces "watch_ads",
    /// without the reason or the 50.
    /// </summary>
    public static void LogWatchAds(string reason, long amount) =>
        LogEvent(AnalyticEvent.WATCH_ADS, new[] { new Parameter(AnalyticParam.reason, reason), new Parameter(AnalyticParam.amount, amount) });

    /// <summary>
    /// The parameter array is built on each call, even with tracing off.
    /// </summary>
    private static void LogMonetize(string eventName, string reason, string detail) =>
        LogEvent(eventName, new[] { new Parameter(AnalyticParam.reason, reason), new Parameter(AnalyticParam.detail, detail) });

    private static void Hand(string eventName)
    {
        // The check skips building the entry when tracing is off; the host lookup below runs
        // either way, its result discarded.
        if (Trace.Enabled) Trace.Write("analytics", ("name", eventName));
        _ = GameServices.Instance;
    }
}

/*
 * Gives the analytics events their text in one place, so the methods of AnalyticManager name a
 * field instead of repeating a literal. The chosen string travels unchanged through LogEvent to
 * the gameplay trace, where it is the value written under "name"; editing a string here therefore
 * changes what a reader of the trace has to search for.
 */
namespace TraitRunner.Game.Services;

/// <summary>Analytics event names.</summary>
public static class AnalyticEvent
{
    /// <summary>
    /// These are static readonly fields, not constants: callers read them at run time, and they
    /// cannot serve as case labels or attribute arguments. LogWatchAds sends this one.
    /// </summary>
    public static readonly string WATCH_ADS = "watch_ads";
    public static readonly string FAILED_VIDEO = "failed_video";
    public static readonly string NO_VIDEO = "no_video";
    public static readonly string NO_INTERNET_VIDEO = "no_internet_video";
    public static readonly string INTERSTITIAL_VIDEO = "interstitial_video";
    public static readonly string CLICK_VIDEO = "click_video";
    public static readonly string COMPLETED_VIDEO = "completed_video";
    /// <summary>
    /// The monetize names back the M_Log methods of AnalyticManager, which pair them with a reason
    /// and a detail.
    /// </summary>
    public static readonly string MONETIZE_REWARD_CLICK = "monetize_reward_click";
    public static readonly string MONETIZE_NO_REWARD = "monetize_no_reward";
    public static readonly string MONETIZE_NO_INTERSTITIAL = "monetize_no_interstitial";
    public static readonly string MONETIZE_REWARD_FAILED = "monetize_reward_failed";
    public static readonly string MONETIZE_REWARD_SKIPPED = "monetize_reward_skipped";
    public static readonly string MONETIZE_INTERSTITIAL_FAILED = "monetize_interstitial_failed";
    public static readonly string MONETIZE_REWARD_SHOW = "monetize_reward_show";
    public static readonly string MONETIZE_REWARD_SUCCESS = "monetize_reward_success";
    public static readonly string MONETIZE_INTERSTITIAL_SUCCESS = "monetize_interstitial_success";
    public static readonly string MONETIZE_REWARD_NO_INTERNET = "monetize_reward_no_internet";
    public static readonly string MONETIZE_INTERSTITIAL_NO_INTERNET = "monetize_interstitial_no_internet";
    public static readonly string MONETIZE_NO_REWARD_NO_INTERSTITIAL = "monetize_no_reward_no_interstitial";
    public static readonly string MONETIZE_REWARD_CAPPED = "monetize_reward_capped";
    public static readonly string MONETIZE_INTERSTITIAL_CAPPED = "monetize_interstitial_capped";
}

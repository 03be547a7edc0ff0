using System.Diagnostics;
using System.Text.Json;
using TraitRunner.Engine.Storage;
using TraitRunner.Game.Core;

namespace Tallow.Sdk.Services.Ads;

/// <summary>
/// Cross-promotion helpers: which promoted apps already paid their reward, and how often each creative was
/// shown (a creative is blacklisted from its third impression on).
/// </summary>
public static class AdHelper
{
    public const string ReceivedRewardKey = "Zenko.Sdk.Services.Ads_list_bundle_id_of_received_reward";
    public const string AdImpressionKey = "Zenko.Sdk.Services.Ads_ad_impression";

    /// <summary>Opens an address outside the game; replaceable in tests.</summary>
    public static Action<string> OpenUrl { get; set; } = OpenWithDesktop;

    /// <summary>Whether the app is installed; a desktop has no launcher of phone apps, so never.</summary>
    public static bool CheckInstall(string bundleID) => false;

    /// <summary>Starts the app, or, since that cannot happen here, opens its store page.</summary>
    public static void OpenGame(string bundleID, string urlStore)
    {
        if (string.IsNullOrEmpty(bundleID)) return;
        var url = urlStore.Contains("http", StringComparison.Ordinal)
            ? urlStore
            : string.Format("market://details?id={0}", urlStore);
        OpenUrl(url);
    }

    public static bool IsReceivedReward(string bundleId)
    {
        var list = PlayerPrefs.GetString(ReceivedRewardKey, "");
        foreach (var id in list.Split(','))
            if (id == bundleId) return true;
        return false;
    }

    public static void AddNewBundleReceivedReward(string bundleId)
    {
        var list = PlayerPrefs.GetString(ReceivedRewardKey, "");
        PlayerPrefs.SetString(ReceivedRewardKey, string.IsNullOrEmpty(list) ? bundleId : list + "," + bundleId);
    }

    public static bool IsInBlacklist(string bundleId, string url) =>
        ReadImpressions().TryGetValue(bundleId, out var data) && data.url == url && data.impressions > 2;

    public static void AddToListAdImpressions(string bundleId, string url)
    {
        var map = ReadImpressions();
        if (map.TryGetValue(bundleId, out var data))
        {
            data.impressions = data.url == url ? data.impressions + 1 : 1;
            data.url = url;
        }
        else
        {
            data = new BlacklistData { url = url, impressions = 1 };
        }
        map[bundleId] = data;
        PlayerPrefs.SetString(AdImpressionKey, JsonSerializer.Serialize(map, GameJsonContext.Default.DictionaryStringBlacklistData));
    }

    public static void SendLogShowAd() { }

    public static void SendLogClickAd() { }

    public static void SendLogCloseAd() { }

    private static Dictionary<string, BlacklistData> ReadImpressions()
    {
        var text = PlayerPrefs.GetString(AdImpressionKey, "");
        if (string.IsNullOrEmpty(text)) return new Dictionary<string, BlacklistData>();
        try
        {
            return JsonSerializer.Deserialize(text, GameJsonContext.Default.DictionaryStringBlacklistData) ?? new();
        }
        catch (JsonException)
        {
            // A damaged record starts the counts again.
            return new Dictionary<string, BlacklistData>();
        }
    }

    // Only web addresses are handed to the desktop's opener, as one argument and never through a shell.
    private static void OpenWithDesktop(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Debug.Log("This store page cannot be opened on this computer.");
            return;
        }
        var opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var start = new ProcessStartInfo(opener) { UseShellExecute = false };
            start.ArgumentList.Add(uri.AbsoluteUri);
            Process.Start(start)?.Dispose();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Debug.Log("The store page could not be opened: " + e.GetType().Name);
        }
    }
}

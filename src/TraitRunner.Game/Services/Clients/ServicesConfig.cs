using System.Text.Json;

namespace TraitRunner.Game.Services.Clients;

/// <summary>
/// The services' deployment settings from "services.json" in the data folder. Every value is optional and
/// secret: none is ever logged, shown or traced, and the text form of this record hides them.
/// </summary>
public sealed class ServicesConfig
{
    public const string FileName = "services.json";

    public string maxSdkKey { get; init; } = "";
    public string interstitialAdUnitId { get; init; } = "";
    public string rewardedAdUnitId { get; init; } = "";
    public string bannerAdUnitId { get; init; } = "";
    public string attributionDevKey { get; init; } = "";
    public string facebookAppId { get; init; } = "";
    public string storeUrl { get; init; } = "";
    public string shareLink { get; init; } = "";
    public string shareTitle { get; init; } = "";
    public string shareDescription { get; init; } = "";
    public string sharePictureUrl { get; init; } = "";
    public string facebookPageId { get; init; } = "";

    public static ServicesConfig Empty { get; } = new();

    /// <summary>
    /// Reads the file; a missing or unreadable file gives empty settings, a broken one empty settings and one log line
    /// (anything but a regular file is set aside).
    /// </summary>
    public static ServicesConfig Load(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            // Missing is the usual case; a FIFO or a device in its place has been set aside with its own warning.
            if (LocalFiles.Read(path) is not { } bytes) return Empty;
            using var doc = JsonDocument.Parse(bytes);
            return FromJson(doc.RootElement);
        }
        // InvalidOperationException: an escaped lone surrogate, valid JSON but not readable as text.
        catch (Exception e) when (e is JsonException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            // The file's text may hold keys, so only its name and the kind of fault are logged.
            Debug.LogWarning(FileName + " could not be read (" + e.GetType().Name + "); the services run without settings.");
            return Empty;
        }
    }

    public static ServicesConfig FromJson(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
        string Get(string name) =>
            root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";
        return new ServicesConfig
        {
            maxSdkKey = Get(nameof(maxSdkKey)),
            interstitialAdUnitId = Get(nameof(interstitialAdUnitId)),
            rewardedAdUnitId = Get(nameof(rewardedAdUnitId)),
            bannerAdUnitId = Get(nameof(bannerAdUnitId)),
            attributionDevKey = Get(nameof(attributionDevKey)),
            facebookAppId = Get(nameof(facebookAppId)),
            storeUrl = Get(nameof(storeUrl)),
            shareLink = Get(nameof(shareLink)),
            shareTitle = Get(nameof(shareTitle)),
            shareDescription = Get(nameof(shareDescription)),
            sharePictureUrl = Get(nameof(sharePictureUrl)),
            facebookPageId = Get(nameof(facebookPageId)),
        };
    }

    public override string ToString() => "ServicesConfig(values hidden)";
}

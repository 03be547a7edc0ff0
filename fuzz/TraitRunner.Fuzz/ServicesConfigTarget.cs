/*
 * Writes the fuzz input as the settings file, loads it through ServicesConfig.Load, and throws
 * FuzzFailure if a checked setting is null or the text form differs from that of the empty
 * settings.
 */
using TraitRunner.Game.Services.Clients;

namespace TraitRunner.Fuzz;

/// <summary>"services.json": any content gives settings (empty when broken) and never an exception.</summary>
public sealed class ServicesConfigTarget : FuzzTarget
{
    private readonly string _folder = FuzzFolder.Make("services");

    public override string Name => "services";

    public override IReadOnlyList<string> Tokens =>
    [
        .. JsonTokens, "\"maxSdkKey\":", "\"storeUrl\":", "\"shareLink\":", "\"facebookAppId\":", "\"attributionDevKey\":",
        "\"interstitialAdUnitId\":",
    ];

    public override string Run(byte[] input)
    {
        Runtime.Reset();
        var log = new CapturingLogSink();
        Debug.AddSink(log);
        File.WriteAllBytes(Path.Combine(_folder, ServicesConfig.FileName), input);
        var config = ServicesConfig.Load(_folder);
        if (config.maxSdkKey is null || config.storeUrl is null || config.shareLink is null) throw new FuzzFailure("a setting is null");
        // Whatever was loaded, ToString must match the empty settings' text, so printing a config
        // never reveals a key.
        if (config.ToString() != ServicesConfig.Empty.ToString()) throw new FuzzFailure("the text form shows a setting");
        // The outcome combines what was logged with whether a store URL came through.
        return Label(string.Join("|", log.Lines.Select(l => l.Text))) + (config.storeUrl.Length > 0 ? " url" : "");
    }
}

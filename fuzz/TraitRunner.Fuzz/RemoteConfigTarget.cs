using TraitRunner.Game.Services.Clients;

namespace TraitRunner.Fuzz;

/// <summary>
/// "remote-config.json" as the user may edit it, and the activated copy the client keeps. A fetch may fail only
/// as a JSON error (the service host logs it); reading a value never fails, whatever either file holds.
/// </summary>
public sealed class RemoteConfigTarget : FuzzTarget
{
    private readonly string _folder = FuzzFolder.Make("remote-config");

    public override string Name => "remote-config";

    public override IReadOnlyList<string> Tokens => [.. JsonTokens, "\"TimeToShowAds\":", "\"TimeToShowAds\":\"25\"", "{\"TimeToShowAds\":25}"];

    public override string Run(byte[] input)
    {
        Runtime.Reset();
        var config = Path.Combine(_folder, LocalRemoteConfigClient.FileName);
        var active = Path.Combine(_folder, LocalRemoteConfigClient.ActiveFileName);
        File.WriteAllBytes(config, input);
        File.Delete(active);

        var client = new LocalRemoteConfigClient(_folder);
        var outcome = "fetched";
        try
        {
            client.FetchAsync(TimeSpan.Zero).Wait();
        }
        catch (AggregateException e) when (e.InnerException is System.Text.Json.JsonException)
        {
            File.Delete(config);
            outcome = "fetch failed";
        }
        client.FetchAndActivateAsync().Wait();
        outcome += " " + Read(client);
        // The activated copy is read back by the next run.
        outcome += " " + Read(new LocalRemoteConfigClient(_folder));

        // A damaged activated copy is read the same way.
        File.Delete(config);
        File.WriteAllBytes(active, input);
        return outcome + " " + Read(new LocalRemoteConfigClient(_folder));
    }

    private static string Read(LocalRemoteConfigClient client)
    {
        var value = client.GetValue("TimeToShowAds");
        return value.LongValue == 0 ? "zero" : value.StringValue.Length > 0 ? "value" : "empty";
    }
}

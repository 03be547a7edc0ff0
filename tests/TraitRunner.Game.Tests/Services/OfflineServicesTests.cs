/*
 * Runs GameServices without assigning any fake client, so the offline clients work on files in the
 * test's own data folder. StartServices brings the services up; Restart resets the runtime but
 * keeps the folder and the log, which shows what carries over from one start to the next.
 */
using TraitRunner.Game.Core;
using TraitRunner.Game.Services;
using TraitRunner.Game.Services.Clients;

namespace TraitRunner.Game.Tests.Services;

/// <summary>The services over their offline clients, with nothing to talk to.</summary>
[Collection("Engine")]
public sealed class OfflineServicesTests : IDisposable
{
    private readonly ServiceTestHost _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// The log outlives Restart, so run is the number of starts so far: with 1 on a second start,
    /// the wait would not match the new line.
    /// </summary>
    private void StartServices(int run = 1)
    {
        ServiceClients.Config = new ServicesConfig { attributionDevKey = ServiceTestHost.DevKey };
        new GameObject("Services").AddComponent<GameServices>();
        Assert.True(_t.PumpUntil(() => _t.Log.Lines.Count(l => l.Text.StartsWith("Remote data loaded", StringComparison.Ordinal)) == run));
        Assert.True(ServiceClients.Idle.Wait(TimeSpan.FromSeconds(10)));
    }

    /// <summary>
    /// The folder and the log sink are set again after the reset. The second start needs the same
    /// folder to find the stored values, and StartServices needs the sink to see its line.
    /// </summary>
    private void Restart()
    {
        Runtime.Reset();
        Application.persistentDataPath = _t.DataDirectory;
        Debug.AddSink(_t.Log);
    }

    [Fact]
    public void WithNoRemoteFileTheIntervalIsTheDefault()
    {
        StartServices();

        Assert.Equal(25, GameManager.Instance!.TimeToShowAds);
        // A missing remote file is a normal case and must not log a warning or an error.
        Assert.DoesNotContain(_t.Log.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void AnEditedValueIsCurrentFromTheNextStart()
    {
        File.WriteAllText(Path.Combine(_t.DataDirectory, "remote-config.json"), """{"TimeToShowAds": 40}""");
        StartServices();
        // The first start reads its interval before the fetched 40 is activated, so it still gets
        // 25.
        Assert.Equal(25, GameManager.Instance!.TimeToShowAds);
        // The restart must wait for this file, which carries the activated value over to the
        // second start.
        Assert.True(_t.PumpUntil(() => File.Exists(Path.Combine(_t.DataDirectory, "remote-config.active.json"))));
        var installId = ServiceClients.Attribution.GetAppsFlyerId();

        Restart();
        StartServices(run: 2);

        Assert.Equal(40, GameManager.Instance!.TimeToShowAds);
        Assert.Equal(installId, ServiceClients.Attribution.GetAppsFlyerId());
        var activations = Path.Combine(_t.DataDirectory, "facebook-activations.log");
        // The log gains one line per start, so two starts give two lines.
        Assert.True(_t.PumpUntil(() => File.Exists(activations) && File.ReadAllLines(activations).Length == 2));
    }

    [Fact]
    public void TheOfflineMediationClientKeepsRetryingOnNoFill()
    {
        using (World.Current.Building())
        {
            var go = new GameObject("Ads");
            var max = go.AddComponent<Tallow.Sdk.Services.Ads.MaxMediationController>();
            max.TypeAdsUse = Tallow.Sdk.Services.Ads.TypeAdsMax.Reward;
            go.AddComponent(new Tallow.Sdk.Services.Ads.AdManager { MaxMediation = max });
        }

        // A second failure proves that a retry took place. At 60 frames a second the limit of 600
        // frames is 10 seconds of game time.
        Assert.True(_t.PumpUntil(() => _t.Log.Count("Rewarded ad failed to load with error code: NoFill") == 2, 60 * 10));
        Assert.Equal("MAX SDK Initialized", _t.Log.Lines[0].Text);
    }
}

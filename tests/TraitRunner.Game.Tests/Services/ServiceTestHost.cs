using TraitRunner.Game.Services.Clients;

namespace TraitRunner.Game.Tests.Services;

/// <summary>A headless host with an empty data folder and a captured log, for the services' tests.</summary>
public sealed class ServiceTestHost : IDisposable
{
    public const string SdkKey = "sdk-key-SECRET-0123456789";
    public const string DevKey = "devKeySECRET0123456789";

    public HeadlessHost Host { get; }
    // Room for a test's lines, so that a frame measured for garbage does not see the list grow.
    public CapturingLogSink Log { get; } = new(256);
    public string DataDirectory { get; }

    public ServiceTestHost(double frameTime = 1 / 60.0)
    {
        Host = new HeadlessHost(frameTime, 3);
        DataDirectory = Path.Combine(Path.GetTempPath(), "traitrunner-services-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        Application.persistentDataPath = DataDirectory;
        Debug.AddSink(Log);
        ServiceClients.Config = new ServicesConfig
        {
            maxSdkKey = SdkKey,
            attributionDevKey = DevKey,
            interstitialAdUnitId = "inter0123456789a",
            rewardedAdUnitId = "reward0123456789",
            bannerAdUnitId = "banner0123456789",
        };
    }

    /// <summary>Lets the workers finish and the main thread take their answers, a few rounds over.</summary>
    public void Pump(int frames = 4)
    {
        for (var i = 0; i < frames; i++)
        {
            Assert.True(ServiceClients.Idle.Wait(TimeSpan.FromSeconds(10)), "a service lane did not finish");
            Host.Step();
        }
    }

    /// <summary>Steps frames until the condition holds; answers from worker threads take real time, so it waits up to 10 s.</summary>
    public bool PumpUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        for (var i = 0; i < maxFrames && DateTime.UtcNow < deadline; i++)
        {
            if (condition()) return true;
            ServiceClients.Idle.Wait(TimeSpan.FromMilliseconds(5));
            Thread.Sleep(1);
            Host.Step();
        }
        return condition();
    }

    /// <summary>No secret of the configuration appears in any log line.</summary>
    public void AssertNoSecretLogged()
    {
        foreach (var line in Log.Lines)
        {
            Assert.DoesNotContain("SECRET", line.Text, StringComparison.Ordinal);
            Assert.DoesNotContain("secret", line.Text, StringComparison.Ordinal);
        }
    }

    public void Dispose()
    {
        ServiceLane.Timeout = TimeSpan.FromSeconds(20);
        Application.persistentDataPath = Application.DefaultDataPath();
        Runtime.Reset();
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

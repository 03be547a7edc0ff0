using TraitRunner.Game.Services.Clients;

namespace TraitRunner.Game.Tests.Reliability;

/// <summary>
/// The files of the data folder the user may edit, damaged: the services run on defaults, log at most one line
/// and never throw into the game. Rows marked "found by fuzzing" once threw out of the loaders.
/// </summary>
[Collection("Engine")]
public sealed class DamagedConfigTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("traitrunner-config-").FullName;
    private readonly CapturingLogSink _log = new();

    public DamagedConfigTests()
    {
        Runtime.Reset();
        Debug.AddSink(_log);
    }

    public void Dispose()
    {
        Runtime.Reset();
        Directory.Delete(_dir, recursive: true);
    }

    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "not JSON", "{\"TimeToShowAds\": "u8.ToArray() },
        { "an array", "[25]"u8.ToArray() },
        { "0 bytes", [] },
        { "all NUL", new byte[64] },
        { "an infinite number (found by fuzzing)", "{\"TimeToShowAds\": 1e999}"u8.ToArray() },
        { "an escaped lone surrogate in a value (found by fuzzing)", "{\"TimeToShowAds\": \"\\ud800\"}"u8.ToArray() },
        { "an escaped lone surrogate in a key (found by fuzzing)", "{\"\\udc00\": 1, \"TimeToShowAds\": 30}"u8.ToArray() },
        { "a value as an object", "{\"TimeToShowAds\": {\"v\": 30}}"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public async Task ADamagedRemoteConfigFileLeavesTheDefault(string what, byte[] bytes)
    {
        File.WriteAllBytes(Path.Combine(_dir, LocalRemoteConfigClient.FileName), bytes);
        var client = await Client();

        // A fetch may fail, as a JSON error the service host logs; nothing else.
        try
        {
            await client.FetchAsync(TimeSpan.Zero);
        }
        catch (System.Text.Json.JsonException)
        {
        }
        await client.FetchAndActivateAsync();

        Assert.True(client.GetValue("TimeToShowAds").LongValue == 25, what);
        // What was activated is read back by the next run the same way.
        Assert.Equal(25, (await Client()).GetValue("TimeToShowAds").LongValue);
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public async Task ADamagedActivatedCopyLeavesTheDefault(string what, byte[] bytes)
    {
        File.WriteAllBytes(Path.Combine(_dir, LocalRemoteConfigClient.ActiveFileName), bytes);

        Assert.True((await Client()).GetValue("TimeToShowAds").LongValue == 25, what);
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedServicesFileGivesEmptySettingsAndOneWarning(string what, byte[] bytes)
    {
        File.WriteAllBytes(Path.Combine(_dir, ServicesConfig.FileName), bytes);

        var config = ServicesConfig.Load(_dir);

        Assert.True(config.maxSdkKey.Length == 0 && config.storeUrl.Length == 0, what);
        if (_log.Lines.Count == 0) return; // Valid JSON of another shape: the values are simply not there.
        var warning = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.StartsWith(ServicesConfig.FileName + " could not be read", warning.Text);
        Assert.DoesNotContain("TimeToShowAds", warning.Text);
    }

    public static TheoryData<string, string> SpecialFiles
    {
        get
        {
            var rows = new TheoryData<string, string>();
            foreach (var file in new[] { ServicesConfig.FileName, LocalRemoteConfigClient.FileName, LocalRemoteConfigClient.ActiveFileName })
            foreach (var kind in new[] { "a FIFO", "a link to /dev/zero", "a folder" })
                rows.Add(file, kind);
            return rows;
        }
    }

    /// <summary>
    /// A FIFO once hung the start (a plain open waits for a writer) and a link to /dev/zero read until memory ran out:
    /// now each is set aside at once with one warning, and the services go on with their defaults.
    /// </summary>
    [Theory]
    [MemberData(nameof(SpecialFiles))]
    public async Task SomethingOtherThanAFileIsSetAsideAtOnce(string file, string kind)
    {
        var path = Path.Combine(_dir, file);
        switch (kind)
        {
            case "a FIFO":
                using (var p = System.Diagnostics.Process.Start("mkfifo", [path])) p.WaitForExit();
                break;
            case "a link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            default:
                Directory.CreateDirectory(path);
                break;
        }

        var loading = Task.Run(async () =>
        {
            if (file == ServicesConfig.FileName) return ServicesConfig.Load(_dir).storeUrl.Length == 0 ? 25L : -1L;
            var client = await Client();
            if (file == LocalRemoteConfigClient.FileName)
            {
                await client.FetchAsync(TimeSpan.Zero);
                await client.FetchAndActivateAsync();
            }
            return client.GetValue("TimeToShowAds").LongValue;
        });
        var finished = await Task.WhenAny(loading, Task.Delay(TimeSpan.FromSeconds(10)));
        if (finished != loading)
        {
            // Frees a reader that waits on the FIFO, so that the test run can end.
            try { using var writer = new FileStream(path, FileMode.Open, FileAccess.Write); } catch (IOException) { }
            Assert.Fail($"reading {file} as {kind} did not end within 10 s");
        }

        Assert.Equal(25, await loading);
        var warning = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.StartsWith(file + " is not a regular file but ", warning.Text);
        Assert.Contains("set aside as " + file + ".damaged-", warning.Text);
        Assert.Single(Directory.GetFileSystemEntries(_dir, file + ".damaged-*"));
        if (kind == "a link to /dev/zero") Assert.True(File.Exists("/dev/zero"));
    }

    /// <summary>A client as a run makes it, with the game's default in place.</summary>
    private async Task<LocalRemoteConfigClient> Client()
    {
        var client = new LocalRemoteConfigClient(_dir);
        await client.SetDefaultsAsync(new Dictionary<string, object> { ["TimeToShowAds"] = 25 });
        return client;
    }
}

/*
 * Scripts a remote configuration through two settings: FetchMode decides how a fetch ends and what
 * Info reports, and CurrentValue overrides the defaults that were set. Calls are recorded in
 * order, and the times are fixed so that tests can compare them exactly.
 */
using TraitRunner.Game.Services.Clients;

namespace TraitRunner.Game.Tests.Services.Fakes;

/// <summary>A remote configuration whose fetch succeeds, fails, is cancelled, is throttled or hangs on command.</summary>
public sealed class FakeRemoteConfigClient : IRemoteConfigClient
{
    public static readonly DateTime FetchTime = new(2024, 3, 5, 6, 7, 8);
    public static readonly DateTime ThrottledUntil = new(2024, 3, 5, 7, 0, 0);

    public readonly FakeCalls Calls = new();
    public FakeMode FetchMode = FakeMode.Succeed;
    public object? CurrentValue;
    private IDictionary<string, object> _defaults = new Dictionary<string, object>();

    /// <summary>
    /// Worked out from FetchMode on each read, whether or not a fetch was made. Cancel and Hang
    /// both report Pending, and Throw raises from the getter itself.
    /// </summary>
    public ConfigInfo Info => FetchMode switch
    {
        FakeMode.Succeed => new(LastFetchStatus.Success, FetchFailureReason.Invalid, FetchTime, DateTime.MinValue),
        FakeMode.Throttle => new(LastFetchStatus.Failure, FetchFailureReason.Throttled, FetchTime, ThrottledUntil),
        FakeMode.Fail => new(LastFetchStatus.Failure, FetchFailureReason.Error, FetchTime, DateTime.MinValue),
        FakeMode.Throw => throw FakeCalls.Boom(),
        _ => new(LastFetchStatus.Pending, FetchFailureReason.Invalid, FetchTime, DateTime.MinValue),
    };

    public Task SetDefaultsAsync(IDictionary<string, object> defaults)
    {
        Calls.Add("SetDefaults " + string.Join(",", defaults.Select(p => p.Key + "=" + p.Value)));
        // Keeps the caller's dictionary, not a copy, and replaces any earlier defaults.
        _defaults = defaults;
        return Task.CompletedTask;
    }

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        Calls.Add("Fetch " + cacheExpiration.TotalSeconds);
        // Fail, Throttle and Throw all give a faulted task, so the error appears on awaiting and
        // not in the call. FromCanceled needs a token that is already cancelled, hence the true.
        return FetchMode switch
        {
            FakeMode.Succeed => Task.CompletedTask,
            FakeMode.Cancel => Task.FromCanceled(new CancellationToken(true)),
            FakeMode.Hang => new TaskCompletionSource().Task,
            _ => Task.FromException(FakeCalls.Boom()),
        };
    }

    public Task<bool> FetchAndActivateAsync()
    {
        Calls.Add("FetchAndActivate");
        return Task.FromResult(true);
    }

    public ConfigValue GetValue(string key)
    {
        Calls.Add("GetValue " + key);
        // CurrentValue wins, then the default for the key, then null. With a default of 5 and no
        // CurrentValue the result wraps 5.
        return new ConfigValue(CurrentValue ?? (_defaults.TryGetValue(key, out var v) ? v : null));
    }
}

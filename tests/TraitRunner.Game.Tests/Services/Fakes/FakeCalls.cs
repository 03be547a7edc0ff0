namespace TraitRunner.Game.Tests.Services.Fakes;

/// <summary>A thread-safe record of the calls a fake received, by name.</summary>
public sealed class FakeCalls
{
    private readonly List<string> _calls = new();

    public void Add(string call) { lock (_calls) _calls.Add(call); }

    public IReadOnlyList<string> All { get { lock (_calls) return _calls.ToArray(); } }

    public int Count(string call) { lock (_calls) return _calls.Count(c => c == call); }

    /// <summary>Blocks the calling worker for good, as a client that never answers would.</summary>
    public static void HangForever() => Thread.Sleep(Timeout.Infinite);

    public static Exception Boom() => new InvalidOperationException("fake failure with secret-looking text");
}

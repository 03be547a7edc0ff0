/*
 * Records attribution calls as text and returns a fixed install id, with Mode deciding whether
 * InitSDK returns, throws or blocks.
 */
using TraitRunner.Game.Services.Clients;

namespace TraitRunner.Game.Tests.Services.Fakes;

public sealed class FakeAttributionClient : IAttributionClient
{
    public readonly FakeCalls Calls = new();
    public FakeMode Mode = FakeMode.Succeed;

    public void SetIsDebug(bool debug) => Calls.Add("SetIsDebug " + debug);

    public void InitSDK(string devKey, string appId)
    {
        // Recorded before Mode is looked at, so an attempt that throws or hangs still shows up in
        // Calls.
        Calls.Add($"InitSDK {devKey}|{appId}");
        if (Mode == FakeMode.Throw) throw FakeCalls.Boom();
        if (Mode == FakeMode.Hang) FakeCalls.HangForever();
    }

    public void StartSDK() => Calls.Add("StartSDK");

    public string GetAppsFlyerId() => "fake-install";
}

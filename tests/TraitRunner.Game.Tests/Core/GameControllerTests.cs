/*
 * Tests the connection check and the placement reports of the game controller on a headless host,
 * with a network probe the test can switch and a trace that records analytics.
 */
using TraitRunner.Game.Core;

namespace TraitRunner.Game.Tests.Core;

[Collection("Engine")]
public sealed class GameControllerTests
{
    /// <summary>
    /// An empty component, needed only because a coroutine must be started on a behaviour.
    /// </summary>
    private sealed class Runner : Behaviour
    {
    }

    [Fact]
    public void TwoChecksWhileOfflineEachReportEveryThreeSecondsThenConnectOnce()
    {
        var host = new HeadlessHost(0.25);
        var probe = new FixedNetworkProbe(NetworkReachability.NotReachable);
        Application.NetworkProbe = probe;
        var runner = new GameObject("runner").AddComponent<Runner>();
        var controller = new GameController();
        var reports = new List<(int Check, bool Connected)>();
        runner.StartCoroutine(controller.CheckInternetConnection(c => reports.Add((1, c))));
        runner.StartCoroutine(controller.CheckInternetConnection(c => reports.Add((2, c))));
        // Reports three seconds apart fit three times into 6.1 seconds only when the first comes
        // at once, at about 0, 3 and 6.
        host.Run(6.1);
        Assert.Equal(3, reports.Count(r => r.Check == 1 && !r.Connected));
        Assert.Equal(3, reports.Count(r => r.Check == 2 && !r.Connected));
        probe.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        host.Run(6);
        Assert.Single(reports, r => r.Check == 1 && r.Connected);
        Assert.Single(reports, r => r.Check == 2 && r.Connected);
        // Both checks must end after connecting; a check still waiting would remain in this count.
        Assert.Equal(0, World.Current.Coroutines.Count);
    }

    [Fact]
    public void EachPlacementReportsItsOwnEventNameEveryTime()
    {
        _ = new HeadlessHost(0.25);
        var trace = new TraceCapture();
        try
        {
            GameController.ShowInterAds(GameConstant.InterAds.ReachStair);
            GameController.ShowInterAds(GameConstant.InterAds.ReachCheckpoint);
            GameController.ShowInterAds(GameConstant.InterAds.ReachStair);
            Assert.Equal(new[] { "Inter: ReachStair", "Inter: ReachCheckpoint", "Inter: ReachStair" }, trace.Analytics);
        }
        finally
        {
            // The trace is static, so it is closed even when an assertion fails.
            Trace.Close();
        }
    }
}

/*
 * Checks how Singleton<T> creates, finds and withholds its instance, using a private component
 * type as the subject. The instance sits in a static field, so these tests share state and belong
 * to the serial engine collection. Each one sets up a HeadlessHost before it reads Probe.Instance.
 */
using TraitRunner.Game.Core;

namespace TraitRunner.Game.Tests.Core;

[Collection("Engine")]
public sealed class SingletonTests
{
    private sealed class Probe : Singleton<Probe>
    {
    }

    [Fact]
    public void InstanceCreatesExactlyOneNamedNodeOnDemand()
    {
        // No Probe is placed by hand, so the first read has to create the node and the second has
        // to return the same object.
        var host = new HeadlessHost();
        var a = Probe.Instance;
        var b = Probe.Instance;
        Assert.NotNull(a);
        Assert.Same(a, b);
        var nodes = World.Current.Roots.Where(r => r.name == "(singleton) " + typeof(Probe).FullName).ToList();
        Assert.Single(nodes);
        Assert.True(nodes[0].dontDestroyOnLoad);
        host.Step();
    }

    [Fact]
    public void AfterQuitInstanceIsNullAndWarnsOncePerCall()
    {
        _ = new HeadlessHost();
        var log = new CapturingLogSink();
        Debug.AddSink(log);
        // Reading the instance before quitting shows that the nulls below come from the quit and
        // not from a failed creation.
        Assert.NotNull(Probe.Instance);
        Runtime.Quit();
        Assert.Null(Probe.Instance);
        Assert.Null(Probe.Instance);
        var warning = "[Singleton] Instance '" + typeof(Probe).FullName + "' already destroyed on application quit. Won't create again - returning null.";
        // Two reads after the quit give two warnings; the message is not limited to the first
        // read.
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text == warning));
    }

    [Fact]
    public void TwoPlacedManagersLogTheErrorAndTheFirstIsUsed()
    {
        _ = new HeadlessHost();
        var log = new CapturingLogSink();
        Debug.AddSink(log);
        using (World.Current.Building())
        {
            // The order of creation matters, because the search is expected to settle on "first".
            new GameObject("first").AddComponent<Probe>();
            new GameObject("second").AddComponent<Probe>();
        }
        // The creation steps registered the second; clear that to force the scene search.
        typeof(Singleton<Probe>).GetField("_instance", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!.SetValue(null, null);
        var found = Probe.Instance;
        Assert.Equal("first", found!.name);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("[Singleton] Something went really wrong  - ", StringComparison.Ordinal));
    }
}

/*
 * Checks how SimplePool hands out, takes back and drops copies made from a template. xUnit builds
 * the class anew for each test, so each starts with its own host and template. Where a test
 * destroys objects, it steps the host before looking at the result.
 */
using TraitRunner.Game.Util;

namespace TraitRunner.Game.Tests.Util;

[Collection("Engine")]
public sealed class SimplePoolTests
{
    private readonly HeadlessHost _host = new(1 / 60.0, 1);
    private readonly Template _template = new("fx", () => new GameObject("fx"));

    [Fact]
    public void DespawnedCopyIsReusedBySpawn()
    {
        var first = SimplePool.Spawn(_template, new Vector3(1, 2, 3), Quaternion.Identity, true);
        SimplePool.Despawn(first);
        Assert.False(first.activeSelf);
        Assert.Equal(1, SimplePool.GetStackCount(_template));

        var second = SimplePool.Spawn(_template, new Vector3(4, 5, 6), Quaternion.Identity, true);

        // The same object comes back, active again and at the new position rather than the old
        // one.
        Assert.Same(first, second);
        Assert.True(second.activeSelf);
        Assert.Equal(new Vector3(4, 5, 6), second.transform.position);
        Assert.Equal(0, SimplePool.GetStackCount(_template));
    }

    /// <summary>
    /// Had the second despawn queued the object again, two later spawns would share one copy; the
    /// last check rules that out.
    /// </summary>
    [Fact]
    public void DespawningTwiceQueuesOnce()
    {
        var obj = SimplePool.Spawn(_template);
        SimplePool.Despawn(obj);
        SimplePool.Despawn(obj);

        Assert.Equal(1, SimplePool.GetStackCount(_template));
        Assert.Same(obj, SimplePool.Spawn(_template));
        Assert.NotSame(obj, SimplePool.Spawn(_template));
    }

    [Fact]
    public void CopyRemovedWhileQueuedIsSkipped()
    {
        var removed = SimplePool.Spawn(_template);
        var kept = SimplePool.Spawn(_template);
        SimplePool.Despawn(removed);
        SimplePool.Despawn(kept);
        // Destroyed behind the pool's back while still queued, so Spawn has to pass over a dead
        // entry.
        removed.Destroy();
        _host.Step();

        Assert.Same(kept, SimplePool.Spawn(_template));
    }

    [Fact]
    public void DespawnOfForeignObjectRemovesIt()
    {
        var stranger = new GameObject("stranger");
        // The pool did not make this object, so it is destroyed rather than queued; null is
        // accepted and does nothing visible.
        SimplePool.Despawn(stranger);
        SimplePool.Despawn(null);
        _host.Step();

        Assert.True(stranger.IsDestroyed);
        Assert.Equal(0, World.Current.CountObjects());
    }

    [Fact]
    public void PreloadQueuesInactiveCopies()
    {
        var copies = SimplePool.Preload(_template, 4);

        Assert.Equal(4, copies.Length);
        Assert.All(copies, c => Assert.False(c.activeSelf));
        Assert.Equal(4, SimplePool.GetStackCount(_template));
        // A count of zero gives an empty array, not null.
        Assert.Empty(SimplePool.Preload(_template, 0));
    }

    [Fact]
    public void ClearAllPoolTypeRemovesQueuedCopiesAndDropsThePool()
    {
        var sink = new CapturingLogSink();
        Debug.AddSink(sink);
        var other = new Template("other", () => new GameObject("other"));
        SimplePool.Preload(_template, 2);

        // This template has no pool yet, which only logs a line. The single logged line expected
        // below also shows that clearing the filled pool logs nothing.
        SimplePool.ClearAllPoolType(other);
        SimplePool.ClearAllPoolType(_template);
        _host.Step();

        Assert.Equal(new[] { "not ct,eturn" }, sink.Lines.Select(l => l.Text));
        Assert.Equal(0, SimplePool.GetStackCount(_template));
        // The two preloaded copies are gone from the world, not merely forgotten by the pool.
        Assert.Equal(0, World.Current.CountObjects());
    }
}

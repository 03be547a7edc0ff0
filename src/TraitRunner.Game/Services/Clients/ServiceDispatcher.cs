using System.Collections.Concurrent;

namespace TraitRunner.Game.Services.Clients;

/// <summary>
/// Brings the outside clients' answers back to the main thread: posted actions run in posting order at the
/// update point of the next frame.
/// </summary>
public sealed class ServiceDispatcher : IFrameSystem
{
    private static readonly ConcurrentQueue<Action> Pending = new();

    static ServiceDispatcher() => Runtime.RegisterReset(() => Pending.Clear());

    public FramePhase Phase => FramePhase.Update;

    /// <summary>Makes sure the current world drains the queue every frame; call on the main thread.</summary>
    public static void Ensure() => World.Current.System<ServiceDispatcher>();

    /// <summary>Queues an action for the main thread; safe from any thread.</summary>
    public static void Post(Action action) => Pending.Enqueue(action);

    public void Run()
    {
        // Only what was queued before this frame's turn runs now; answers to these run next frame.
        var count = Pending.Count;
        for (var i = 0; i < count && Pending.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Debug.LogWarning("A service answer failed: " + e.GetType().Name);
            }
        }
    }
}

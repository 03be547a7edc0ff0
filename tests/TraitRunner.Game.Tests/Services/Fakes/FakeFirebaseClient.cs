/*
 * Scripts the Firebase dependency check, recording each request and answering according to Mode
 * and Status.
 */
using TraitRunner.Game.Services.Clients;

namespace TraitRunner.Game.Tests.Services.Fakes;

public sealed class FakeFirebaseClient : IFirebaseClient
{
    public readonly FakeCalls Calls = new();
    public FakeMode Mode = FakeMode.Succeed;
    public DependencyStatus Status = DependencyStatus.Available;

    public FirebaseApp DefaultInstance { get; } = new("fake");

    /// <summary>
    /// Throw fails in the call itself, Fail returns a faulted task, and Hang returns a task that
    /// never completes without blocking the thread. Other modes give Status.
    /// </summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        Calls.Add("CheckAndFixDependencies");
        return Mode switch
        {
            FakeMode.Throw => throw FakeCalls.Boom(),
            FakeMode.Hang => new TaskCompletionSource<DependencyStatus>().Task,
            FakeMode.Fail => Task.FromException<DependencyStatus>(FakeCalls.Boom()),
            _ => Task.FromResult(Status),
        };
    }
}

namespace TraitRunner.Game.Services.Clients;

/// <summary>The client libraries' entry: the dependency check and the default app.</summary>
public interface IFirebaseClient
{
    /// <summary>Checks that the client libraries can run; the task's result says whether they are usable.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    FirebaseApp DefaultInstance { get; }
}

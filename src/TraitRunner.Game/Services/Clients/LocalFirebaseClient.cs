namespace TraitRunner.Game.Services.Clients;

/// <summary>
/// The offline client libraries: the dependency check answers from the local set-up, which is usable when
/// the data folder (where the offline clients keep their state) exists or can be made.
/// </summary>
public sealed class LocalFirebaseClient : IFirebaseClient
{
    private readonly string _dataDirectory;

    public LocalFirebaseClient(string dataDirectory) => _dataDirectory = dataDirectory;

    public FirebaseApp DefaultInstance { get; } = new("[DEFAULT]");

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() =>
    {
        try
        {
            Directory.CreateDirectory(_dataDirectory);
            return DependencyStatus.Available;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return DependencyStatus.UnavailableOther;
        }
    });
}

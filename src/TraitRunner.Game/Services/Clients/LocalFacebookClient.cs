/*
 * Stands in for the social network by answering through callbacks on thread-pool threads, so
 * callers must not assume they are back on their own thread. Requests that need the network share
 * one failure path, while the app link succeeds with an empty result. Only ActivateApp touches the
 * disk, and it does so synchronously on the caller's thread.
 */
using System.Globalization;

namespace TraitRunner.Game.Services.Clients;

/// <summary>
/// The offline social client: it initialises on a worker thread and records every app activation in
/// "facebook-activations.log" in the data folder; everything that needs the social network answers with
/// an error, and the app link is empty.
/// </summary>
public sealed class LocalFacebookClient : IFacebookClient
{
    public const string ActivationsFileName = "facebook-activations.log";
    private const string Unreachable = "The social network cannot be reached.";
    private const int KeptActivations = 1000;

    private readonly object _gate = new();
    private readonly string _dataDirectory;
    /// <summary>
    /// Volatile because a worker thread sets it while other threads may read IsInitialized without
    /// a lock.
    /// </summary>
    private volatile bool _initialized;

    public LocalFacebookClient(string dataDirectory) => _dataDirectory = dataDirectory;

    public bool IsInitialized => _initialized;
    public bool IsLoggedIn => false;
    public FacebookAccessToken? CurrentAccessToken => null;

    public void Init(Action onInitComplete) => Task.Run(() =>
    {
        // Set before the callback, so that code run by onInitComplete already sees IsInitialized
        // as true.
        _initialized = true;
        onInitComplete();
    });

    public void ActivateApp()
    {
        // The log is read, extended and rewritten as a whole; without the lock, two overlapping
        // activations could lose a line.
        lock (_gate)
        {
            var path = Path.Combine(_dataDirectory, ActivationsFileName);
            var lines = (LocalFiles.ReadText(path) ?? "").Split('\n', StringSplitOptions.RemoveEmptyEntries).ToList();
            lines.Add(DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture));
            // Drops the oldest lines from the front: 1000 stored plus the new one makes 1001, so
            // RemoveRange(0, 1) leaves the latest 1000.
            if (lines.Count > KeptActivations) lines.RemoveRange(0, lines.Count - KeptActivations);
            LocalFiles.WriteText(path, string.Join('\n', lines) + "\n");
        }
    }

    public void LogInWithReadPermissions(IEnumerable<string> permissions, Action<IFacebookResult> callback) => Fail(callback);

    public void LogOut() { }

    public void AppRequest(string message, IEnumerable<string>? to, IEnumerable<object>? filters, IEnumerable<string>? excludeIds,
        int? maxRecipients, string data, string title, Action<IFacebookResult> callback) => Fail(callback);

    public void GetAppLink(Action<IAppLinkResult> callback) => Task.Run(() => callback(new FacebookResult()));

    public void API(string query, GraphMethod method, Action<IFacebookResult>? callback)
    {
        if (callback is not null) Fail(callback);
    }

    public void SetShareDialogMode(ShareDialogMode mode) { }

    public void ShareLink(Uri contentURL, string contentTitle, string contentDescription, Uri? photoURL, Action<IFacebookResult> callback) =>
        Fail(callback);

    private static void Fail(Action<IFacebookResult> callback) => Task.Run(() => callback(FacebookResult.Failed(Unreachable)));
}

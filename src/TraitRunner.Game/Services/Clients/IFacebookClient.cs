namespace TraitRunner.Game.Services.Clients;

/// <summary>
/// The social client. Its properties answer from the client's own state at once; its operations answer
/// through their callbacks, on any thread.
/// </summary>
public interface IFacebookClient
{
    bool IsInitialized { get; }
    bool IsLoggedIn { get; }
    FacebookAccessToken? CurrentAccessToken { get; }

    /// <summary>Initialises with the client's own settings; onInitComplete is called when done.</summary>
    void Init(Action onInitComplete);

    /// <summary>Records that the app was activated.</summary>
    void ActivateApp();

    void LogInWithReadPermissions(IEnumerable<string> permissions, Action<IFacebookResult> callback);
    void LogOut();

    void AppRequest(string message, IEnumerable<string>? to, IEnumerable<object>? filters, IEnumerable<string>? excludeIds,
        int? maxRecipients, string data, string title, Action<IFacebookResult> callback);

    void GetAppLink(Action<IAppLinkResult> callback);

    void API(string query, GraphMethod method, Action<IFacebookResult>? callback);

    void SetShareDialogMode(ShareDialogMode mode);

    void ShareLink(Uri contentURL, string contentTitle, string contentDescription, Uri? photoURL, Action<IFacebookResult> callback);
}

/*
 * Stands in for the Facebook client: each request is written to Calls as text, and its reply comes
 * from the Answer function. Callbacks run synchronously on the calling thread, before the method
 * returns. Login and logout leave LoggedIn and Token alone, so a test sets those fields itself.
 */
using TraitRunner.Game.Services.Clients;

namespace TraitRunner.Game.Tests.Services.Fakes;

public sealed class FakeFacebookClient : IFacebookClient
{
    public readonly FakeCalls Calls = new();
    public FakeMode InitMode = FakeMode.Succeed;
    public bool Initialized;
    public bool LoggedIn;
    public FacebookAccessToken? Token;

    /// <summary>The answer of every Graph, login and request call.</summary>
    public Func<string, IFacebookResult> Answer = _ => FacebookResult.Success();

    public bool IsInitialized => Initialized;
    public bool IsLoggedIn => LoggedIn;
    public FacebookAccessToken? CurrentAccessToken => Token;

    /// <summary>
    /// Only Succeed completes the callback. Hang blocks the caller and Throw raises, while the
    /// remaining modes return without calling back.
    /// </summary>
    public void Init(Action onInitComplete)
    {
        Calls.Add("Init");
        switch (InitMode)
        {
            case FakeMode.Hang: FakeCalls.HangForever(); break;
            case FakeMode.Throw: throw FakeCalls.Boom();
            case FakeMode.Succeed:
                // Set before the callback so that code running in it already sees an initialised
                // client.
                Initialized = true;
                onInitComplete();
                break;
        }
    }

    public void ActivateApp() => Calls.Add("ActivateApp");

    public void LogInWithReadPermissions(IEnumerable<string> permissions, Action<IFacebookResult> callback)
    {
        var call = "Login " + string.Join(",", permissions);
        Calls.Add(call);
        callback(Answer(call));
    }

    public void LogOut() => Calls.Add("LogOut");

    public void AppRequest(string message, IEnumerable<string>? to, IEnumerable<object>? filters, IEnumerable<string>? excludeIds,
        int? maxRecipients, string data, string title, Action<IFacebookResult> callback)
    {
        // A null recipient list or limit is written as empty text; filters and excluded ids are
        // not recorded.
        var call = $"AppRequest {message}|{string.Join(",", to ?? Array.Empty<string>())}|{maxRecipients}|{data}|{title}";
        Calls.Add(call);
        callback(Answer(call));
    }

    public void GetAppLink(Action<IAppLinkResult> callback)
    {
        Calls.Add("GetAppLink");
        // Answer must return an object that also implements IAppLinkResult, or the cast throws.
        callback((IAppLinkResult)Answer("GetAppLink"));
    }

    public void API(string query, GraphMethod method, Action<IFacebookResult>? callback)
    {
        // The text is method, space, query, such as "DELETE r1", and Answer can choose its reply
        // by it.
        var call = method + " " + query;
        Calls.Add(call);
        callback?.Invoke(Answer(call));
    }

    public void SetShareDialogMode(ShareDialogMode mode) => Calls.Add("Mode " + mode);

    public void ShareLink(Uri contentURL, string contentTitle, string contentDescription, Uri? photoURL, Action<IFacebookResult> callback)
    {
        Calls.Add("ShareLink " + contentURL);
        // Answer gets the bare name here, while the record also holds the link.
        callback(Answer("ShareLink"));
    }
}

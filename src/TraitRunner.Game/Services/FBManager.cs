/*
 * Wraps the social client so that game code gets plain callbacks and observables. Requests are
 * queued on the lane through RequestLogin, Graph or Lane.Post, and OnMain brings their answers to
 * a handler that checks the error, parses the JSON and then invokes a callback field or raises an
 * event on the FacebookWrapper stream. State questions such as IsLogin skip the lane and run at
 * once on the caller's thread through Ask. Handlers that return lists share _listNode, so one
 * answer overwrites the previous one. The invitable-friends cursor is kept in PlayerPrefs between
 * calls.
 */
using System.Reactive;
using System.Reactive.Linq;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Script.Common.FB.FacebookEvent;
using TraitRunner.Engine.Storage;
using TraitRunner.Game.Services.Clients;

namespace TraitRunner.Game.Services;

/// <summary>
/// The game's social client. The service host makes one and calls <see cref="FirstInit"/>, which initialises
/// the client and records an app activation; the rest (login, friends, invitations, sharing) has no caller.
/// Calls into the client run on its worker lane and its answers come back on the main thread.
/// </summary>
public sealed class FBManager
{
    private const string NextInvitableFriendsKey = "FBNextInvitableFriends";
    /// <summary>
    /// Group 2 is the name and group 3 the value, which ends at '&amp;', '=' or '#', so a fragment
    /// is left out. Matching is limited to one second.
    /// </summary>
    private static readonly Regex ParamsPattern = new(@"[\?&](([^&=]+)=([^&=#]*))", RegexOptions.Compiled, TimeSpan.FromSeconds(1));
    private static readonly string[] LoginPermissions = { "public_profile", "email", "gaming_user_picture" };
    /// <summary>
    /// Must include "user_friends", the permission GetAllFriends checks again after this login.
    /// </summary>
    private static readonly string[] FriendsPermissions = { "public_profile", "email", "user_friends" };

    /// <summary>
    /// These callbacks are optional and are plain delegate fields: assigning with = drops handlers
    /// set earlier, while += adds one.
    /// </summary>
    public Action? SendInviteSuccessAction;
    public Action? SendInviteCancelledAction;
    public Action<string>? SendInviteFailAction;
    public Action<List<JsonNode>>? AppRequestSuccessAction;
    public Action<string>? AppRequestFailAction;
    public Action<string>? GetAvatarLinkSuccessAction;
    public Action<string>? GetAvatarLinkFailAction;
    public Action<List<JsonNode>>? GetAllFriendsSuccessAction;
    public Action<string>? GetAllFriendsFailAction;
    public Action<List<JsonNode>>? GetInvitableFriendsSuccessAction;
    public Action<string>? GetInvitableFriendsFailAction;
    public Action<List<JsonNode>>? CheckUserLike;
    public Action<IFacebookResult>? GetShareResult;
    public Action<int>? GetCurrentNumberFriend;

    private event Action? OnInitSuccess;

    private readonly FacebookWrapper _facebookWrapper;
    /// <summary>
    /// Reused by the answer handlers and passed to callbacks without copying. The next answer
    /// clears it, so a receiver that keeps the friends or requests must copy them.
    /// </summary>
    private readonly List<JsonNode> _listNode;

    public FBManager()
    {
        _facebookWrapper = new FacebookWrapper();
        _listNode = new List<JsonNode>();
        ServiceDispatcher.Ensure();
    }

    // Taken once: work still queued on the lane keeps talking to the client it was made for.
    private readonly IFacebookClient _client = ServiceClients.Facebook;
    private readonly ServiceLane _lane = ServiceClients.FacebookLane;

    private IFacebookClient Client => _client;
    private ServiceLane Lane => _lane;

    /// <summary>
    /// Paging cursor for GetInvitableFriends; empty means start from the first page.
    /// </summary>
    private string _nextInvitableFriends
    {
        get => PlayerPrefs.GetString(NextInvitableFriendsKey, "");
        set => PlayerPrefs.SetString(NextInvitableFriendsKey, value);
    }

    public bool IsInit => Ask(() => Client.IsInitialized);

    /// <summary>
    /// IsInit is tested first, so the client is not asked about a login before it is initialised.
    /// </summary>
    public bool IsLogin => IsInit && Ask(() => Client.IsLoggedIn);

    public string? UserId => IsLogin ? Ask(() => Client.CurrentAccessToken?.UserId) : null;

    /// <summary>Initialises the client if needed and records an app activation.</summary>
    public void FirstInit()
    {
        // An already initialised client only records the activation; OnInitSuccess is not raised
        // on that path. Otherwise InitCallback continues on the main thread once the client
        // reports back.
        Lane.Post(() =>
        {
            if (Client.IsInitialized) Client.ActivateApp();
            else Client.Init(() => ServiceDispatcher.Post(InitCallback));
        });
    }

    private void InitCallback()
    {
        Lane.Post(() =>
        {
            // The finally block announces the initialisation even if recording the activation
            // throws, so subscribers are not left waiting because of it.
            try
            {
                Client.ActivateApp();
            }
            finally
            {
                ServiceDispatcher.Post(RaiseInitSuccess);
            }
        });
    }

    private void RaiseInitSuccess() => OnInitSuccess?.Invoke();

    /// <summary>
    /// Nothing is replayed: subscribe before initialisation finishes, or the signal is missed.
    /// </summary>
    public IObservable<Unit> InitObservable() =>
        Observable.FromEvent(h => OnInitSuccess += h, h => OnInitSuccess -= h);

    public void FirstLogin()
    {
        if (IsLogin) return;
        RequestLogin(LoginPermissions, HandleLogin);
    }

    /// <summary>
    /// When already logged in, the sequence completes at once without an event. Otherwise the
    /// request is queued before the caller can subscribe and the stream does not replay, so
    /// subscribe to the result straight away. A failed login ends the sequence with a
    /// FacebookException, while a cancelled one emits nothing.
    /// </summary>
    public IObservable<LoginEvent> Login()
    {
        if (IsLogin) return Observable.Empty<LoginEvent>();
        RequestLogin(LoginPermissions, HandleLogin);
        return LoginObservable();
    }

    public IObservable<LoginEvent> LoginObservable() => _facebookWrapper.EventStream<LoginEvent>();

    public void Logout()
    {
        // LogOut is only queued here, and the event is raised right away on the caller's thread,
        // so subscribers may run before the client has logged out.
        Lane.Post(() => Client.LogOut());
        _facebookWrapper.OnEventStream(new LogoutEvent());
    }

    public void OnLoginFBObservable() => _facebookWrapper.OnEventStream(new LoginFBEvent());

    public IObservable<Unit> LoginFBObservable() => _facebookWrapper.EventStream<LoginFBEvent>().Select(_ => Unit.Default);

    public IObservable<Unit> LogoutObservable() => _facebookWrapper.EventStream<LogoutEvent>().Select(_ => Unit.Default);

    public void SendInvite(string data) => SendAppRequest(data, null);

    public void SendInvite(string data, IEnumerable<string> to) => SendAppRequest(data, to);

    public void Send50InviteWithHandle(string data, IEnumerable<string> to) => SendAppRequest(data, to);

    private void SendAppRequest(string data, IEnumerable<string>? to)
    {
        // Copied now because the lane runs later, when the caller may have changed its collection.
        // A null list stays null.
        var recipients = to?.ToList();
        Lane.Post(() => Client.AppRequest("Come to play with me.", recipients, null, null, 50, data, "", OnMain<IFacebookResult>(HandleSendInvite)));
    }

    public void CheckAppLink()
    {
        Lane.Post(() => Client.GetAppLink(OnMain<IAppLinkResult>(result =>
        {
            // An error and an answer without a link are reported alike, through the app-request
            // failure callback.
            if (!string.IsNullOrEmpty(result.Error) || string.IsNullOrEmpty(result.Url))
            {
                AppRequestFailAction?.Invoke("No app request.");
                return;
            }
            GetRequestInvite(result.Url);
        })));
    }

    /// <summary>
    /// Looks for the first "request_ids" parameter; when present, it queries the user's app
    /// requests, which HandleAppRequest then reads and deletes.
    /// </summary>
    public void GetRequestInvite(string url)
    {
        string? requestIds = null;
        foreach (var (key, value) in GetParams(url))
        {
            if (!string.Equals(key, "request_ids", StringComparison.Ordinal)) continue;
            requestIds = value;
            break;
        }
        // A link without request ids carries no invitation.
        if (requestIds is null) return;
        if (requestIds.Split(',').Length > 0) Graph("/me/apprequests?fields=created_time,data,from", HandleAppRequest);
    }

    /// <summary>The query parameters of a URI, unescaped, in the order they appear (a name may repeat).</summary>
    public static List<KeyValuePair<string, string>> GetParams(string uri)
    {
        var result = new List<KeyValuePair<string, string>>();
        try
        {
            // Matches are found lazily, so a timeout surfaces inside this loop, and pairs added
            // before it are still returned. For example, "?request_ids=1%2C2&ref=a#top" gives
            // request_ids = "1,2" and ref = "a".
            foreach (Match m in ParamsPattern.Matches(uri))
                result.Add(new(Uri.UnescapeDataString(m.Groups[2].Value), Uri.UnescapeDataString(m.Groups[3].Value)));
        }
        catch (RegexMatchTimeoutException)
        {
            // An address too odd to read carries no parameters.
        }
        return result;
    }

    public void ShareFacebook()
    {
        var config = ServiceClients.Config;
        // The link is required and must be absolute, whereas a picture address that does not parse
        // is passed on as null.
        if (!Uri.TryCreate(config.shareLink, UriKind.Absolute, out var link))
        {
            Debug.LogWarning("Sharing is not set up.");
            return;
        }
        Uri.TryCreate(config.sharePictureUrl, UriKind.Absolute, out var picture);
        // Both calls sit in one lane job, so the dialog mode is set directly before the share that
        // depends on it.
        Lane.Post(() =>
        {
            Client.SetShareDialogMode(ShareDialogMode.FEED);
            Client.ShareLink(link, config.shareTitle, config.shareDescription, picture, OnMain<IFacebookResult>(r => GetShareResult?.Invoke(r)));
        });
    }

    public void CheckUserLikes() => Graph("me/likes/" + ServiceClients.Config.facebookPageId, ShareCallback);

    public void GetAllFriends()
    {
        const string query = "/me/friends?fields=id,name,picture.width(40).height(40)&limit=100";
        if (CheckPermisssion("user_friends"))
        {
            Graph(query, HandleAllFriendsRequest);
            return;
        }
        // The login result is ignored and the permission is checked again, because a login can end
        // without granting it. This login bypasses HandleLogin, so no LoginEvent is raised.
        RequestLogin(FriendsPermissions, _ =>
        {
            if (CheckPermisssion("user_friends")) Graph(query, HandleAllFriendsRequest);
            else GetAllFriendsFailAction?.Invoke("Dont have permission.");
        });
    }

    /// <summary>
    /// Each call asks for the page after the stored cursor; HandleFriendInvite moves or resets that
    /// cursor when the answer arrives.
    /// </summary>
    public void GetInvitableFriends()
    {
        var cursor = _nextInvitableFriends;
        var query = string.IsNullOrEmpty(cursor)
            ? "/me/invitable_friends?fields=id,name,picture.width(40).height(40)&limit=50"
            : string.Format("/me/invitable_friends?fields=id,name,picture.width(40).height(40)&limit=50&after={0}", cursor);
        Graph(query, HandleFriendInvite);
    }

    public void GetAvatarLink() => Graph("/me/?fields=picture.width(100).height(100),name", HandleAvatarQuery);

    public bool CheckPermisssion(string name)
    {
        // No token, or a failed question, gives null and counts as not granted. Names are compared
        // case-sensitively.
        var permissions = Ask(() => Client.CurrentAccessToken?.Permissions);
        if (permissions is null) return false;
        foreach (var p in permissions)
            if (string.Equals(p, name, StringComparison.Ordinal)) return true;
        return false;
    }

    private void HandleLogin(IFacebookResult result)
    {
        if (HasError(result))
        {
            Debug.Log("Login Error:" + result.Error);
            _facebookWrapper.OnEventStream(new LoginEvent(false, result));
            return;
        }
        // A cancelled login raises no event, so observers of the login stream hear nothing.
        if (result.Cancelled) return;
        _facebookWrapper.OnEventStream(new LoginEvent(true, result));
        GetAvatarLink();
    }

    private void HandleAvatarQuery(IFacebookResult result)
    {
        if (HasError(result))
        {
            Debug.Log("AvatarQuery  Error:" + result.Error);
            GetAvatarLinkFailAction?.Invoke(result.Error!);
            return;
        }
        // A missing step in picture.data.url, or an unreadable answer, yields null and ends in "No
        // picture."
        var url = Parse(result)?["picture"]?["data"]?["url"]?.GetValue<string>();
        if (url is null) GetAvatarLinkFailAction?.Invoke("No picture.");
        else GetAvatarLinkSuccessAction?.Invoke(url);
    }

    private void HandleAppRequest(IFacebookResult result)
    {
        if (HasError(result))
        {
            Debug.Log("Apprequest Error:" + result.Error);
            AppRequestFailAction?.Invoke(result.Error!);
            return;
        }
        _listNode.Clear();
        if (Parse(result)?["data"] is JsonArray data)
        {
            foreach (var element in data)
            {
                if (element is null) continue;
                HanldeNode(element);
                // Every request read is deleted, kept or not.
                var id = Text(element["id"]);
                // The delete is queued without a callback, so its answer is not handled here. With
                // three requests that have ids, one of them with empty data, two are kept and
                // three deletes are queued.
                if (!string.IsNullOrEmpty(id)) Lane.Post(() => Client.API(id, GraphMethod.DELETE, null));
            }
        }
        AppRequestSuccessAction?.Invoke(_listNode);
    }

    private void HanldeNode(JsonNode node)
    {
        // Only requests with non-empty text data reach the callback.
        if (!string.IsNullOrEmpty(Text(node["data"]))) _listNode.Add(node);
    }

    private void HandleSendInvite(IFacebookResult result)
    {
        if (HasError(result))
        {
            Debug.Log("SendInvite Error:" + result.Error);
            SendInviteFailAction?.Invoke(result.Error!);
            return;
        }
        _listNode.Clear();
        if (result.Cancelled) SendInviteCancelledAction?.Invoke();
        else SendInviteSuccessAction?.Invoke();
    }

    private void HandleFriendInvite(IFacebookResult result)
    {
        if (HasError(result))
        {
            // Forgetting the cursor makes the next call start again at the first page, so a cursor
            // the service rejects is not retried.
            _nextInvitableFriends = "";
            GetInvitableFriendsFailAction?.Invoke(result.Error!);
            return;
        }
        var response = Parse(result);
        FillList(response);
        var paging = response?["paging"];
        // The cursor is kept only while the answer names a next page. With "next" present and
        // "after" equal to "abc", the next query ends in "&after=abc"; on the last page the cursor
        // becomes empty and paging starts over.
        _nextInvitableFriends = !string.IsNullOrEmpty(Text(paging?["next"])) ? Text(paging?["cursors"]?["after"]) ?? "" : "";
        GetInvitableFriendsSuccessAction?.Invoke(_listNode);
    }

    private void HandleAllFriendsRequest(IFacebookResult result)
    {
        if (HasError(result))
        {
            Debug.Log("Apprequest Error:" + result.Error);
            GetAllFriendsFailAction?.Invoke(result.Error!);
            return;
        }
        FillList(Parse(result));
        GetAllFriendsSuccessAction?.Invoke(_listNode);
    }

    private void ShareCallback(IFacebookResult result)
    {
        if (HasError(result))
        {
            Debug.Log("Apprequest Error:" + result.Error);
            GetAllFriendsFailAction?.Invoke(result.Error!);
            return;
        }
        FillList(Parse(result));
    }

    private void FillList(JsonNode? response)
    {
        // Cleared before the check, so an answer without a data array leaves an empty list rather
        // than old entries.
        _listNode.Clear();
        if (response?["data"] is not JsonArray data) return;
        foreach (var element in data)
            if (element is not null) _listNode.Add(element);
    }

    private void RequestLogin(string[] permissions, Action<IFacebookResult> handler) =>
        Lane.Post(() => Client.LogInWithReadPermissions(permissions, OnMain(handler)));

    private void Graph(string query, Action<IFacebookResult> handler) =>
        Lane.Post(() => Client.API(query, GraphMethod.GET, OnMain(handler)));

    // The client may answer on any thread; the handlers run on the main thread.
    private static Action<T> OnMain<T>(Action<T> handler) => r => ServiceDispatcher.Post(() => handler(r));

    private static bool HasError(IFacebookResult result) => !string.IsNullOrEmpty(result.Error);

    /// <summary>
    /// Empty or malformed JSON gives null, which the handlers treat as an answer without data
    /// rather than as an error.
    /// </summary>
    private static JsonNode? Parse(IFacebookResult result)
    {
        try
        {
            return string.IsNullOrEmpty(result.RawResult) ? null : JsonNode.Parse(result.RawResult);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// Null for a missing node and for non-text values: an id sent as the number 123 gives null,
    /// where GetValue would throw.
    /// </summary>
    private static string? Text(JsonNode? node) =>
        node is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;

    /// <summary>
    /// A question that throws is reported to the lane and answered with the default, so a failing
    /// client reads as not initialised, not logged in or without a token.
    /// </summary>
    private T? Ask<T>(Func<T> question)
    {
        try
        {
            return question();
        }
        catch (Exception e)
        {
            Lane.Fail(e);
            return default;
        }
    }
}

/*
 * Checks FBManager's start-up, login, friends, app request and link handling, and the event stream
 * of FacebookWrapper, against a scripted Facebook client. The constructor installs a fresh
 * FakeFacebookClient in the static ServiceClients.Facebook before a test creates its manager. A
 * test sets the fake's Answer or InitMode, calls the manager, then pumps the host so that the
 * client calls and their callbacks get to run. It then compares the recorded calls, the log and
 * whatever reached the success or failure actions.
 */
using System.Reactive.Linq;
using System.Text.Json.Nodes;
using Script.Common.FB.FacebookEvent;
using TraitRunner.Engine.Storage;
using TraitRunner.Game.Services;
using TraitRunner.Game.Services.Clients;
using TraitRunner.Game.Tests.Services.Fakes;

namespace TraitRunner.Game.Tests.Services;

[Collection("Engine")]
public sealed class FBManagerTests : IDisposable
{
    private readonly ServiceTestHost _t = new();
    private readonly FakeFacebookClient _client = new();

    public FBManagerTests() => ServiceClients.Facebook = _client;

    public void Dispose() => _t.Dispose();

    [Fact]
    public void FirstInitWithClientInitialisedOnlyActivates()
    {
        // With the client already initialised, FirstInit must skip Init, and the init observable
        // stays silent as well.
        _client.Initialized = true;
        var fb = new FBManager();
        var raised = 0;
        using var _ = fb.InitObservable().Subscribe(_ => raised++);

        fb.FirstInit();
        _t.Pump();

        Assert.Equal(new[] { "ActivateApp" }, _client.Calls.All);
        Assert.Equal(0, raised);
    }

    [Fact]
    public void FirstInitWithClientNotInitialisedInitsThenActivatesThenRaises()
    {
        var fb = new FBManager();
        var order = new List<string>();
        // The handler copies the call record at the moment it is raised, so the text proves that
        // ActivateApp had already been called by then.
        using var _ = fb.InitObservable().Subscribe(_ => order.Add("raised after " + string.Join(",", _client.Calls.All)));

        fb.FirstInit();
        _t.Pump();

        Assert.Equal(new[] { "Init", "ActivateApp" }, _client.Calls.All);
        Assert.Equal(new[] { "raised after Init,ActivateApp" }, order);
    }

    [Fact]
    public void FirstInitWithoutSubscriberStillActivates()
    {
        new FBManager().FirstInit();
        _t.Pump();
        Assert.Equal(1, _client.Calls.Count("ActivateApp"));
    }

    [Theory]
    [InlineData(FakeMode.Hang, "Facebook is not answering.")]
    [InlineData(FakeMode.Throw, "Facebook failed: InvalidOperationException")]
    public void AClientThatHangsOrThrowsCostsOneLineAndNoFrames(FakeMode mode, string line)
    {
        ServiceLane.Timeout = TimeSpan.FromMilliseconds(50);
        _client.InitMode = mode;
        new FBManager().FirstInit();

        Assert.True(_t.PumpUntil(() => _t.Log.Contains(line)));
        var before = Time.frameCount;
        // In the hanging case the worker is still blocked here, yet each of the ten steps must
        // advance the frame count by one.
        _t.Host.Step(10);

        Assert.Equal(before + 10, Time.frameCount);
        Assert.Single(_t.Log.Lines);
        // Neither mode reaches the init callback, so activation must not follow.
        Assert.Equal(0, _client.Calls.Count("ActivateApp"));
        _t.AssertNoSecretLogged();
    }

    [Fact]
    public void RaisingOnAFreshWrapperDoesNothing()
    {
        // Nobody has subscribed, so the test passes if neither call throws, even for a failed
        // login that carries no result.
        var wrapper = new FacebookWrapper();
        wrapper.OnEventStream(new LogoutEvent());
        wrapper.OnEventStream(new LoginEvent(false, null));
    }

    [Fact]
    public void EventStreamEmitsSuccessesSkipsOtherTypesAndEndsOnFailure()
    {
        var wrapper = new FacebookWrapper();
        var seen = new List<bool>();
        Exception? error = null;
        // The first success is emitted and the logout is skipped as another type. The failed login
        // ends the stream with an error carrying the result's text, so the last success is no
        // longer seen.
        using var sub = wrapper.EventStream<LoginEvent>().Subscribe(e => seen.Add(e.IsSuccess), e => error = e);

        wrapper.OnEventStream(new LoginEvent(true, null));
        wrapper.OnEventStream(new LogoutEvent());
        wrapper.OnEventStream(new LoginEvent(false, FacebookResult.Failed("denied")));
        wrapper.OnEventStream(new LoginEvent(true, null));

        Assert.Equal(new[] { true }, seen);
        Assert.Equal("denied", Assert.IsType<FacebookException>(error).Message);
    }

    [Fact]
    public void EndingTheSubscriptionRemovesItsHandler()
    {
        var wrapper = new FacebookWrapper();
        var count = 0;
        var sub = wrapper.EventStream<LogoutEvent>().Subscribe(_ => count++);
        wrapper.OnEventStream(new LogoutEvent());
        sub.Dispose();
        wrapper.OnEventStream(new LogoutEvent());

        Assert.Equal(1, count);
    }

    [Fact]
    public void FailedLoginLogsAndFailsTheLoginStream()
    {
        _client.Answer = _ => FacebookResult.Failed("no network");
        var fb = new FBManager();
        Exception? error = null;
        // The error handler is needed: without one, Rx rethrows the stream's error instead of
        // handing it over.
        using var sub = fb.Login().Subscribe(_ => { }, e => error = e);
        _t.Pump();

        Assert.Contains("Login public_profile,email,gaming_user_picture", _client.Calls.All);
        Assert.True(_t.Log.Contains("Login Error:no network"));
        Assert.IsType<FacebookException>(error);
    }

    [Fact]
    public void SuccessfulLoginAsksForTheAvatar()
    {
        const string avatar = """{"picture":{"data":{"url":"https://example.invalid/me.png"}},"name":"A"}""";
        // The fake passes the recorded call text to Answer, and Graph reads start with the method
        // name, so only those get the avatar JSON while the login gets an empty object.
        _client.Answer = call => FacebookResult.Success(call.StartsWith("GET", StringComparison.Ordinal) ? avatar : "{}");
        var fb = new FBManager();
        string? url = null;
        fb.GetAvatarLinkSuccessAction = u => url = u;
        var logins = 0;
        using var sub = fb.Login().Subscribe(_ => logins++);
        _t.Pump();

        Assert.Equal(1, logins);
        Assert.Contains("GET /me/?fields=picture.width(100).height(100),name", _client.Calls.All);
        Assert.Equal("https://example.invalid/me.png", url);
    }

    [Fact]
    public void AppRequestsKeepThoseWithDataAndDeleteEveryOne()
    {
        // Covers data that is present, empty and missing: only r1 is kept, but all three requests
        // are deleted.
        const string response = """{"data":[{"id":"r1","data":"gift"},{"id":"r2","data":""},{"id":"r3"}]}""";
        _client.Answer = _ => FacebookResult.Success(response);
        var fb = new FBManager();
        List<JsonNode>? kept = null;
        fb.AppRequestSuccessAction = list => kept = list.ToList();

        // The %2C is an encoded comma, so request_ids decodes to r1,r2,r3; the parameters around
        // it must not get mixed in.
        fb.GetRequestInvite("myapp://open?foo=1&request_ids=r1%2Cr2,r3&x=2");
        _t.Pump();

        Assert.Contains("GET /me/apprequests?fields=created_time,data,from", _client.Calls.All);
        Assert.Equal(new[] { "DELETE r1", "DELETE r2", "DELETE r3" }, _client.Calls.All.Where(c => c.StartsWith("DELETE", StringComparison.Ordinal)));
        Assert.Equal(new[] { "r1" }, kept!.Select(n => n["id"]!.GetValue<string>()));
    }

    [Fact]
    public void AppLinkWithoutUrlReportsNoRequest()
    {
        // The fake casts this answer to IAppLinkResult, so it has to be a FacebookResult; its
        // empty Url leads to the failure action.
        _client.Answer = _ => new FacebookResult { Url = "" };
        var fb = new FBManager();
        string? failure = null;
        fb.AppRequestFailAction = f => failure = f;

        fb.CheckAppLink();
        _t.Pump();

        Assert.Equal("No app request.", failure);
    }

    [Fact]
    public void InvitableFriendsKeepThePagingCursor()
    {
        _client.Answer = _ => FacebookResult.Success("""{"data":[{"id":"a"},{"id":"b"}],"paging":{"cursors":{"after":"CUR"},"next":"https://n"}}""");
        var fb = new FBManager();
        var pages = new List<int>();
        fb.GetInvitableFriendsSuccessAction = list => pages.Add(list.Count);

        fb.GetInvitableFriends();
        _t.Pump();
        fb.GetInvitableFriends();
        // The first answer must be handled before the second call, because that call takes its
        // "after" cursor from it. The fake returns the same page both times, hence two pages of
        // two friends.
        _t.Pump();

        Assert.Equal(new[] { 2, 2 }, pages);
        Assert.EndsWith("&limit=50&after=CUR", _client.Calls.All[^1]);
        Assert.Equal("CUR", PlayerPrefs.GetString("FBNextInvitableFriends"));
    }

    [Fact]
    public void FriendsWithoutPermissionAskForItThenGiveUp()
    {
        // The fake's token stays null even after a login that succeeds, so the permission is still
        // missing afterwards. The manager must then report failure after one login, without
        // querying friends.
        var fb = new FBManager();
        string? failure = null;
        fb.GetAllFriendsFailAction = f => failure = f;

        fb.GetAllFriends();
        _t.Pump();

        Assert.Equal(new[] { "Login public_profile,email,user_friends" }, _client.Calls.All);
        Assert.Equal("Dont have permission.", failure);
    }

    /// <summary>
    /// The fragment is cut off and %20 is decoded, a repeated key keeps both its pairs in order,
    /// and an address without a query yields no pairs.
    /// </summary>
    [Theory]
    [InlineData("https://x/?a=1&b=two%20words#frag", "a=1;b=two words")]
    [InlineData("https://x/?a=1&a=2", "a=1;a=2")]
    [InlineData("https://x/plain", "")]
    public void GetParamsReadsEveryPair(string uri, string expected) =>
        Assert.Equal(expected, string.Join(";", FBManager.GetParams(uri).Select(p => p.Key + "=" + p.Value)));
}

using TraitRunner.Game.Core;
using TraitRunner.Game.Services.Clients;

namespace TraitRunner.Game.Services;

/// <summary>
/// The service host. Before its first frame it enables messaging, starts the dependency check, brings up the
/// social client and starts attribution; none of it is waited for. When the dependencies are available it
/// sets up messaging and remote configuration on a worker thread and copies "TimeToShowAds" into the game
/// manager. Failures are only logged.
/// </summary>
public sealed class GameServices : Singleton<GameServices>
{
    private const string TimeToShowAdsKey = "TimeToShowAds";
    private const int DefaultTimeToShowAds = 25;

    public FirebaseApp? FirebaseApp;
    public volatile bool firebaseInited;
    public string FirebaseMesssageToken = "";
    public FBManager? fbManager;

    private IFirebaseClient? _firebase;
    private IMessagingClient? _messaging;
    private IRemoteConfigClient? _remoteConfig;
    private ServiceLane? _lane;

    public bool FirebaseInited => firebaseInited;

    private IRemoteConfigClient RemoteConfig => _remoteConfig ??= ServiceClients.RemoteConfig;
    private ServiceLane Lane => _lane ??= ServiceClients.FirebaseLane;

    // Its creation step only reads the game manager before removing it, so a removed host is as good as a new one.
    protected override bool RenewedWhenRemovedAtCreation => true;

    /// <summary>A host made after the game was initialised is never used and removes itself.</summary>
    protected override void Awake()
    {
        var gameManager = GameManager.Instance;
        if (gameManager is not null && gameManager.GameInited) Destroy(gameObject);
    }

    protected override void Start()
    {
        // The clients are picked here, on the main thread; the workers only use them.
        var firebase = _firebase = ServiceClients.Firebase;
        var messaging = _messaging = ServiceClients.Messaging;
        _ = RemoteConfig;
        var lane = Lane;

        lane.Post(() => messaging.TokenRegistrationOnInitEnabled = true);
        lane.Post(() =>
        {
            var check = firebase.CheckAndFixDependenciesAsync();
            lane.Watch(check);
            check.ContinueWith(OnDependenciesChecked, TaskScheduler.Default);
        });

        if (fbManager is null)
        {
            fbManager = new FBManager();
            fbManager.FirstInit();
        }

        var attribution = ServiceClients.Attribution;
        var devKey = ServiceClients.Config.attributionDevKey;
        ServiceClients.AttributionLane.Post(() =>
        {
            attribution.SetIsDebug(false);
            attribution.InitSDK(devKey, "");
            attribution.StartSDK();
        });
    }

    // Worker thread.
    private void OnDependenciesChecked(Task<DependencyStatus> check)
    {
        try
        {
            if (check.IsCompletedSuccessfully && check.Result == DependencyStatus.Available)
            {
                FirebaseApp = _firebase!.DefaultInstance;
                InitializeFirebase();
                return;
            }
            var status = check.IsCompletedSuccessfully ? check.Result.ToString()
                : check.IsCanceled ? "Canceled"
                : check.Exception!.GetBaseException().GetType().Name;
            Debug.LogError(string.Format("Could not resolve all Firebase dependencies: {0}", status));
        }
        catch (Exception e)
        {
            Lane.Fail(e);
        }
    }

    // Worker thread.
    private void InitializeFirebase()
    {
        firebaseInited = true;
        Debug.Log("<color=green>Firebase Inited Successfully!</color>");
        var messaging = _messaging ?? ServiceClients.Messaging;
        messaging.TokenReceived += OnTokenReceived;
        messaging.MessageReceived += OnMessageReceived;
        var defaults = new Dictionary<string, object> { [TimeToShowAdsKey] = DefaultTimeToShowAds };
        Observe(RemoteConfig.SetDefaultsAsync(defaults));
        Debug.Log("Remote config ready!");
        FetchDataAsync();
    }

    public void FetchFireBase() => _ = FetchDataAsync();

    /// <summary>Starts one fetch that never accepts a cached result; the task ends after its completion handler.</summary>
    public Task FetchDataAsync()
    {
        Debug.Log("Fetching data...");
        Task fetch;
        try
        {
            fetch = RemoteConfig.FetchAsync(TimeSpan.Zero);
        }
        catch (Exception e)
        {
            fetch = Task.FromException(e);
        }
        Lane.Watch(fetch);
        return fetch.ContinueWith(FetchComplete, TaskScheduler.Default);
    }

    // Worker thread.
    private void FetchComplete(Task fetchTask)
    {
        try
        {
            if (fetchTask.IsCanceled)
            {
                Debug.Log("Fetch canceled.");
            }
            else if (fetchTask.IsFaulted)
            {
                Debug.Log("Fetch encountered an error.");
            }
            else if (fetchTask.IsCompleted)
            {
                Debug.Log("Fetch completed successfully!");
                ShowData();
            }

            var info = RemoteConfig.Info;
            switch (info.LastFetchStatus)
            {
                case LastFetchStatus.Success:
                    Observe(RemoteConfig.FetchAndActivateAsync());
                    Debug.Log(string.Format("Remote data loaded and ready (last fetch time {0}).", info.FetchTime));
                    break;
                case LastFetchStatus.Failure:
                    switch (info.LastFetchFailureReason)
                    {
                        case FetchFailureReason.Error:
                            Debug.Log("Fetch failed for unknown reason");
                            break;
                        case FetchFailureReason.Throttled:
                            Debug.Log("Fetch throttled until " + info.ThrottledEndTime);
                            break;
                    }
                    break;
                case LastFetchStatus.Pending:
                    Debug.Log("Latest Fetch call still pending.");
                    break;
            }
        }
        catch (Exception e)
        {
            Lane.Fail(e);
        }
    }

    /// <summary>Copies the current remote interval into the game manager, keeping the low 32 bits.</summary>
    public void ShowData()
    {
        var gameManager = GameManager.Instance;
        if (gameManager is null) return;
        var value = RemoteConfig.GetValue(TimeToShowAdsKey).LongValue;
        gameManager.TimeToShowAds = unchecked((int)value);
    }

    public void OnTokenReceived(object? sender, TokenReceivedEventArgs token) => FirebaseMesssageToken = token.Token;

    public void OnMessageReceived(object? sender, MessageReceivedEventArgs e)
    {
    }

    // Requests that are not waited for still report a failure, once.
    private void Observe(Task task)
    {
        var lane = Lane;
        task.ContinueWith(t => lane.Fail(t.Exception!), CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
    }
}

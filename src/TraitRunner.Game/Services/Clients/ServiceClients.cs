/*
 * Gives the services one shared place to reach each outside client, its settings and the lane its
 * calls are posted to. Clients and settings are built lazily by their getters, whereas the lanes
 * exist as soon as the class is initialised. Calls go through a lane so that a slow client delays
 * only its own queue. Reset returns everything to the unbuilt state and swaps in fresh lanes.
 */
namespace TraitRunner.Game.Services.Clients;

/// <summary>
/// The outside clients the services talk to, with their settings and their worker lanes. Each defaults to
/// its offline implementation over the data folder, made on first use; tests put fakes in their place.
/// </summary>
public static class ServiceClients
{
    private static IFirebaseClient? _firebase;
    private static IMessagingClient? _messaging;
    private static IRemoteConfigClient? _remoteConfig;
    private static IAttributionClient? _attribution;
    private static IMediationClient? _mediation;
    private static IFacebookClient? _facebook;
    private static ServicesConfig? _config;

    /// <summary>
    /// Runs once, on first use of this class, after the lane initialisers; from then on an engine
    /// reset also calls Reset.
    /// </summary>
    static ServiceClients() => Runtime.RegisterReset(Reset);

    private static string DataDirectory => Application.persistentDataPath;

    /// <summary>
    /// Assigning replaces the client for later reads only; code that already holds the old instance
    /// keeps using it.
    /// </summary>
    public static IFirebaseClient Firebase { get => _firebase ??= new LocalFirebaseClient(DataDirectory); set => _firebase = value; }
    public static IMessagingClient Messaging { get => _messaging ??= new LocalMessagingClient(); set => _messaging = value; }
    public static IRemoteConfigClient RemoteConfig { get => _remoteConfig ??= new LocalRemoteConfigClient(DataDirectory); set => _remoteConfig = value; }
    public static IAttributionClient Attribution { get => _attribution ??= new LocalAttributionClient(DataDirectory); set => _attribution = value; }
    public static IMediationClient Mediation { get => _mediation ??= new LocalMediationClient(); set => _mediation = value; }
    public static IFacebookClient Facebook { get => _facebook ??= new LocalFacebookClient(DataDirectory); set => _facebook = value; }
    public static ServicesConfig Config { get => _config ??= ServicesConfig.Load(DataDirectory); set => _config = value; }

    /// <summary>
    /// Messaging and remote configuration have no lane property of their own here.
    /// </summary>
    public static ServiceLane FirebaseLane { get; private set; } = new("Firebase");
    public static ServiceLane AttributionLane { get; private set; } = new("Attribution");
    public static ServiceLane AdsLane { get; private set; } = new("Ads");
    public static ServiceLane FacebookLane { get; private set; } = new("Facebook");

    /// <summary>Completes when every call posted to any lane so far has finished.</summary>
    public static Task Idle => Task.WhenAll(FirebaseLane.Idle, AttributionLane.Idle, AdsLane.Idle, FacebookLane.Idle);

    public static void Reset()
    {
        // A null field makes the next read build a new offline client, or load the settings again,
        // from the data folder current at that time.
        _firebase = null;
        _messaging = null;
        _remoteConfig = null;
        _attribution = null;
        _mediation = null;
        _facebook = null;
        _config = null;
        // Retired before being replaced, so that calls still queued for the old clients are
        // dropped. A call already running is not interrupted, but its lane logs no failure or
        // timeout for it afterwards.
        FirebaseLane.Retire();
        AttributionLane.Retire();
        AdsLane.Retire();
        FacebookLane.Retire();
        FirebaseLane = new ServiceLane("Firebase");
        AttributionLane = new ServiceLane("Attribution");
        AdsLane = new ServiceLane("Ads");
        FacebookLane = new ServiceLane("Facebook");
    }
}

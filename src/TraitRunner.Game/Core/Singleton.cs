namespace TraitRunner.Game.Core;

/// <summary>
/// Lazy single instance of a long-lived manager: found in the scene or created on first use, kept across
/// scene changes, and never created again once the application is quitting.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Behaviour, new()
{
    private static T? _instance;
    private static readonly object _lock = new();
    private static bool applicationIsQuitting;

    // Made once per manager type: a look-up that creates a node (the analytics call does, once the game is
    // initialised) should cost no more than the node itself.
    private static readonly string SingletonName = "(singleton) " + typeof(T).FullName;

    // The last node made on demand whose manager removed itself at creation, kept to be made again (see
    // RenewedWhenRemovedAtCreation).
    private static GameObject? _spare;

    static Singleton()
    {
        Runtime.RegisterReset(() =>
        {
            _instance = null;
            _spare = null;
            applicationIsQuitting = false;
        });
    }

    /// <summary>
    /// True for a manager whose creation step changes nothing of its own before it removes itself: a node made
    /// on demand that it removed is then put back into the scene the next time one is needed, instead of a new
    /// one, and goes through the same steps.
    /// </summary>
    protected virtual bool RenewedWhenRemovedAtCreation => false;

    public static T? Instance
    {
        get
        {
            if (applicationIsQuitting)
            {
                Debug.LogWarning("[Singleton] Instance '" + typeof(T).FullName +
                                 "' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }

            lock (_lock)
            {
                if (_instance is not null && !_instance.IsDestroyed) return _instance;

                _instance = Behaviour.FindObjectOfType<T>();
                if (_instance is not null) DontDestroyOnLoad(_instance.gameObject);

                if (World.Current.CountObjectsOfType<T>() > 1)
                {
                    Debug.LogError("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.");
                    return _instance;
                }

                if (_instance is null && !applicationIsQuitting) _instance = MakeOnDemand();
                return _instance;
            }
        }
    }

    /// <summary>A node named after T with a new T, marked to survive scene changes; a spare, renewed, when there is one.</summary>
    private static T MakeOnDemand()
    {
        // A spare still in the scene (removed in this frame) cannot be renewed yet; a new node is made then.
        if (_spare is { } spare)
        {
            // As for a new node: named and marked before its manager's creation step runs.
            spare.name = SingletonName;
            DontDestroyOnLoad(spare);
            if (spare.Renew()) return Keep(spare.GetComponent<T>()!);
        }
        var singleton = new GameObject(SingletonName);
        DontDestroyOnLoad(singleton);
        return Keep(singleton.AddComponent<T>());
    }

    private static T Keep(T made)
    {
        if (made.IsDestroyed && made is Singleton<T> { RenewedWhenRemovedAtCreation: true }) _spare = made.gameObject;
        return made;
    }

    protected override void Awake()
    {
        _instance = this as T;
        if (_instance is not null) DontDestroyOnLoad(gameObject);
    }

    protected override void OnApplicationQuit() => applicationIsQuitting = true;
}

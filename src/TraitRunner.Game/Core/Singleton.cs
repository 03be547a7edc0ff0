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

    static Singleton()
    {
        Runtime.RegisterReset(() =>
        {
            _instance = null;
            applicationIsQuitting = false;
        });
    }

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

                if (_instance is null && !applicationIsQuitting)
                {
                    var singleton = new GameObject(SingletonName);
                    DontDestroyOnLoad(singleton);
                    _instance = singleton.AddComponent<T>();
                }
                return _instance;
            }
        }
    }

    protected override void Awake()
    {
        _instance = this as T;
        if (_instance is not null) DontDestroyOnLoad(gameObject);
    }

    protected override void OnApplicationQuit() => applicationIsQuitting = true;
}

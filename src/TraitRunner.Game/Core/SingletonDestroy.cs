/*
 * Caches one instance per T: Awake registers a component as it is created, and Instance searches
 * the scene, then creates a node, when the cache is empty or stale.
 */
namespace TraitRunner.Game.Core;

/// <summary>A single instance that lives only as long as its scene.</summary>
public abstract class SingletonDestroy<T> : Behaviour where T : Behaviour, new()
{
    private static T? _instance;

    static SingletonDestroy() => Runtime.RegisterReset(() => _instance = null);

    public static T? Instance
    {
        get
        {
            // A destroyed component can still be referenced here, so null alone is not enough.
            if (_instance is null || _instance.IsDestroyed)
            {
                _instance = Behaviour.FindObjectOfType<T>();
                if (_instance is null) _instance = new GameObject(typeof(T).Name).AddComponent<T>();
            }
            return _instance;
        }
        set => _instance = value;
    }

    protected override void Awake() => _instance = this as T;
}

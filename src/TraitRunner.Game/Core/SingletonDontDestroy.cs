/*
 * Caches one instance per T, filled on first use of Instance by a scene search or a new node, or
 * directly through the setter; a runtime reset empties it.
 */
namespace TraitRunner.Game.Core;

/// <summary>A single instance created on demand and kept across scene changes.</summary>
public abstract class SingletonDontDestroy<T> : Behaviour where T : Behaviour, new()
{
    private static T? _instance;

    static SingletonDontDestroy() => Runtime.RegisterReset(() => _instance = null);

    public static T? Instance
    {
        get
        {
            if (_instance is null || _instance.IsDestroyed)
            {
                _instance = Behaviour.FindObjectOfType<T>();
                if (_instance is null)
                {
                    var go = new GameObject(typeof(T).Name);
                    // Marked before T is added, so T's creation step runs on a node that already
                    // persists.
                    DontDestroyOnLoad(go);
                    _instance = go.AddComponent<T>();
                }
            }
            return _instance;
        }
        set => _instance = value;
    }
}

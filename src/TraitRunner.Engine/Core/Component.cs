namespace TraitRunner.Engine;

/// <summary>Anything attached to a <see cref="GameObject"/>. Components with steps derive from <see cref="Behaviour"/>.</summary>
public abstract class Component
{
    private GameObject? _gameObject;

    /// <summary>The object this component is attached to.</summary>
    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    /// <summary>The placement of the owning object.</summary>
    public Transform transform => gameObject.transform;

    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    /// <summary>True once the owning object (or this component) has been removed.</summary>
    public bool IsDestroyed => _gameObject is null || _gameObject.IsDestroyed || ComponentDestroyed;

    internal bool ComponentDestroyed;

    internal void Attach(GameObject owner) => _gameObject = owner;

    public bool CompareTag(string t) => gameObject.CompareTag(t);
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>True when r is null or refers to something removed: the engine's "missing reference" test.</summary>
    public static bool IsMissing(Component? r) => r is null || r.IsDestroyed;
}

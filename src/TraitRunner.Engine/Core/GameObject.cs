namespace TraitRunner.Engine;

/// <summary>A node of the scene graph: a name, a tag, a layer, an active flag, a placement and components.</summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private bool _activeSelf = true;
    internal bool ActiveInHierarchyCache;
    internal readonly List<Component> Components = new(2);
    internal bool InWorld;

    public string name;
    public string tag = Untagged;
    public int layer;

    /// <summary>Survives scene changes (set on roots).</summary>
    public bool dontDestroyOnLoad;

    public Transform transform { get; }

    /// <summary>True from the moment the object is removed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Creates an active root object in the current scene.</summary>
    public GameObject(string name = "GameObject") : this(name, new Transform())
    {
    }

    /// <summary>Creates an active root object whose placement is the given one (a UI rectangle, say).</summary>
    public GameObject(string name, Transform placement)
    {
        this.name = name;
        transform = placement;
        transform.Attach(this);
        Components.Add(transform);
        World.Current.AddRoot(this);
    }

    public bool activeSelf => _activeSelf;

    /// <summary>Active only when this object and all its parents are.</summary>
    public bool activeInHierarchy => ActiveInHierarchyCache && !IsDestroyed;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        World.Current.RefreshHierarchy(this);
    }

    internal bool ComputeActiveInHierarchy() =>
        _activeSelf && InWorld && (transform.parent is null || transform.parent.gameObject.ActiveInHierarchyCache);

    public bool CompareTag(string t) => string.Equals(tag, t, StringComparison.Ordinal);

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponent(c);
        return c;
    }

    /// <summary>Attaches an already constructed component.</summary>
    public T AddComponent<T>(T c) where T : Component
    {
        if (c is Transform) throw new InvalidOperationException("An object has exactly one Transform");
        c.Attach(this);
        Components.Add(c);
        if (c is Behaviour b) World.Current.OnBehaviourAdded(b);
        return c;
    }

    internal void RemoveComponent(Component c)
    {
        if (!Components.Contains(c) || c.ComponentDestroyed) return;
        c.ComponentDestroyed = true;
        World.Current.QueueComponentRemoval(c);
    }

    public T? GetComponent<T>() where T : class
    {
        var list = Components;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].ComponentDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in Components)
            if (c is T t && !c.ComponentDestroyed) results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var t = transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var found = t.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(results);
        var t = transform;
        for (var i = 0; i < t.childCount; i++)
            t.GetChild(i).gameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Marks this object and its subtree removed; removal steps run at the end of the frame.</summary>
    public void Destroy() => World.Current.QueueDestroy(this);

    /// <summary>
    /// Puts a removed root back into the current scene as a newly made object with its components just added:
    /// each behaviour's creation steps run again. Only an object whose removal has run, that has no parent or
    /// children and whose behaviours never started qualifies (one that removed itself in its Awake, say); its
    /// components' own fields are not reset, so the caller vouches that they hold nothing of the earlier life.
    /// False, with nothing done, when the object does not qualify.
    /// </summary>
    public bool Renew()
    {
        if (!IsDestroyed || InWorld || !_activeSelf || transform.parent is not null || transform.childCount > 0) return false;
        for (var i = 0; i < Components.Count; i++)
            if (Components[i] is { ComponentDestroyed: true } or Behaviour { Awoken: true } or Behaviour { Started: true })
                return false;
        IsDestroyed = false;
        World.Current.Renew(this);
        return true;
    }

    /// <summary>The first active object with this name in the loaded scenes, or null.</summary>
    public static GameObject? Find(string name) => World.Current.Find(name);

    public static void Destroy(GameObject? obj) => obj?.Destroy();

    public override string ToString() => $"GameObject({name})";
}

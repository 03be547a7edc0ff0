namespace TraitRunner.Engine.Tests.Support;

/// <summary>A behaviour that writes each step it receives to <see cref="Events"/> as "name.Step" and can run extra code there.</summary>
public sealed class Probe : Behaviour
{
    /// <summary>Shared by every probe; tests using probes run in the Engine collection, one at a time.</summary>
    public static readonly List<string> Events = new();

    public Action<Probe>? OnAwakeDo, OnStartDo, OnUpdateDo, OnLateUpdateDo, OnDisableDo, OnDestroyDo;

    private void Record(string step) => Events.Add($"{gameObject.name}.{step}");

    protected override void Awake() { Record("Awake"); OnAwakeDo?.Invoke(this); }
    protected override void OnEnable() => Record("OnEnable");
    protected override void Start() { Record("Start"); OnStartDo?.Invoke(this); }
    protected override void Update() { Record("Update"); OnUpdateDo?.Invoke(this); }
    protected override void LateUpdate() { Record("LateUpdate"); OnLateUpdateDo?.Invoke(this); }
    protected override void OnDisable() { Record("OnDisable"); OnDisableDo?.Invoke(this); }
    protected override void OnDestroy() { Record("OnDestroy"); OnDestroyDo?.Invoke(this); }
    protected override void OnApplicationQuit() => Record("OnApplicationQuit");

    /// <summary>A new root object carrying a probe set up by <paramref name="setup"/> before its Awake.</summary>
    public static Probe On(string name, Action<Probe>? setup = null, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, worldPositionStays: false);
        var probe = new Probe();
        setup?.Invoke(probe);
        return go.AddComponent(probe);
    }

    /// <summary>The events recorded since the last call, then forgets them.</summary>
    public static string[] Take()
    {
        var e = Events.ToArray();
        Events.Clear();
        return e;
    }
}

using System.Collections;
using System.Diagnostics.CodeAnalysis;
using TraitRunner.Engine.Physics;

namespace TraitRunner.Engine;

/// <summary>
/// A component with the engine's steps. For each component the engine calls, in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the component exists on an object active in the hierarchy
/// (at once when added at run time; after the whole tree is built for scene builders and templates);</item>
/// <item><see cref="OnEnable"/> each time it becomes enabled and active (right after Awake the first time);</item>
/// <item><see cref="Start"/> once, at the start of the first frame in which it is enabled and active;</item>
/// <item><see cref="Update"/> every frame, then timed sequences resume, tweens advance,
/// then <see cref="LateUpdate"/>, all while enabled and active;</item>
/// <item><see cref="OnTriggerEnter"/> when the object's character controller moves into a trigger volume;</item>
/// <item><see cref="OnDisable"/> each time it stops being enabled and active (its timed sequences end with the object's
/// deactivation, not when only the component is switched off);</item>
/// <item><see cref="OnDestroy"/> at the end of the frame in which its object was removed (after OnDisable);</item>
/// <item><see cref="OnApplicationQuit"/> once when the application quits.</item>
/// </list>
/// Only types that override Update or LateUpdate are visited every frame.
/// </summary>
[DynamicallyAccessedMembers(Steps)]
public abstract class Behaviour : Component
{
    /// <summary>What the world looks up on a behaviour's type to tell which steps it has.</summary>
    internal const DynamicallyAccessedMemberTypes Steps = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private bool _enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    internal bool Live; // Awake ran and OnEnable ran without a matching OnDisable
    // Sequences of this component not yet ended; the records themselves are in the scheduler's running list.
    internal int RunningCoroutines;

    /// <summary>Switches the component on or off.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            World.Current.RefreshLive(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool isActiveAndEnabled => _enabled && !IsDestroyed && gameObject.activeInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Starts a timed sequence; it runs up to its first wait at once.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => World.Current.Coroutines.Start(this, routine);

    /// <summary>Stops one sequence of this component; a null, finished or stale handle does nothing.</summary>
    public void StopCoroutine(Coroutine? handle)
    {
        if (handle is { } h) World.Current.Coroutines.Stop(h);
    }

    /// <summary>Stops every sequence of this component.</summary>
    public void StopAllCoroutines() => World.Current.Coroutines.StopAll(this);

    /// <summary>Removes an object at the end of this frame.</summary>
    public static void Destroy(GameObject? obj) => obj?.Destroy();

    /// <summary>Removes a component's object at the end of this frame.</summary>
    public static void Destroy(Component? c)
    {
        if (c is null) return;
        if (c is Transform t) t.gameObject.Destroy();
        else c.gameObject.RemoveComponent(c);
    }

    public static T? FindObjectOfType<T>() where T : class => World.Current.FindObjectOfType<T>();
    public static void DontDestroyOnLoad(GameObject obj) => obj.transform.root.gameObject.dontDestroyOnLoad = true;
}

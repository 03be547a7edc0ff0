using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace TraitRunner.Engine;

/// <summary>
/// The loaded scene graph and the component lifecycle. There is one current world; <see cref="Runtime.Reset"/>
/// replaces it so that every test starts from nothing.
/// </summary>
public sealed class World
{
    private static World _current = new();

    /// <summary>The world every new object joins.</summary>
    public static World Current => _current;

    internal static void Replace(World w) => _current = w;

    private readonly List<GameObject> _roots = new();
    private readonly List<Behaviour> _startQueue = new();
    private readonly List<Behaviour> _updaters = new();
    private readonly List<Behaviour> _lateUpdaters = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentRemovals = new();
    private readonly List<Behaviour> _deferredAwake = new();
    private readonly List<IFrameSystem> _systems = new();
    private int _buildDepth;
    private bool _updatersDirty;
    private int _visiting;

    public CoroutineScheduler Coroutines { get; } = new();

    /// <summary>Root objects of the loaded scene, in creation order.</summary>
    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>Engine services that run at fixed points of the frame (tweens, particles, physics housekeeping).</summary>
    public IReadOnlyList<IFrameSystem> Systems => _systems;

    public void AddSystem(IFrameSystem system)
    {
        _systems.Add(system);
        _systems.Sort((a, b) => a.Phase.CompareTo(b.Phase));
    }

    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (var s in _systems) if (s is T t) return t;
        return null;
    }

    /// <summary>Gets the system of type T, creating and registering it on first use.</summary>
    public T System<T>() where T : class, IFrameSystem, new()
    {
        var s = GetSystem<T>();
        if (s is not null) return s;
        s = new T();
        AddSystem(s);
        return s;
    }

    /// <summary>Defers Awake while a scene builder or template builds a tree, as an editor's loader would.</summary>
    public BuildScope Building() => new(this);

    public readonly struct BuildScope : IDisposable
    {
        private readonly World _w;
        internal BuildScope(World w) { _w = w; w._buildDepth++; }
        public void Dispose() => _w.EndBuild();
    }

    private void EndBuild()
    {
        if (--_buildDepth > 0) return;
        // Awake may add components of its own; they are handled as run-time additions.
        var pending = _deferredAwake.ToArray();
        _deferredAwake.Clear();
        foreach (var b in pending) RefreshLive(b);
    }

    internal void AddRoot(GameObject go)
    {
        _roots.Add(go);
        // An object moved up from under a parent keeps its cached state so that SetParent's refresh sees the change.
        if (go.InWorld) return;
        go.InWorld = true;
        go.ActiveInHierarchyCache = go.ComputeActiveInHierarchy();
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal void OnBehaviourAdded(Behaviour b)
    {
        var (update, lateUpdate) = StepsOf(b.GetType());
        if (update) { _updaters.Add(b); }
        if (lateUpdate) { _lateUpdaters.Add(b); }
        if (_buildDepth > 0) _deferredAwake.Add(b);
        else RefreshLive(b);
    }

    /// <summary>Takes a removed root back in and adds its behaviours again (see <see cref="GameObject.Renew"/>).</summary>
    internal void Renew(GameObject go)
    {
        AddRoot(go);
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b) continue;
            // A removal during a visit leaves the old entries until the visit ends; they must not count twice.
            _updaters.Remove(b);
            _lateUpdaters.Remove(b);
            OnBehaviourAdded(b);
        }
    }

    private static readonly ConcurrentDictionary<Type, (bool Update, bool LateUpdate)> StepCache = new();

    // The behaviour types keep their methods in a trimmed build (see the attribute on Behaviour), so the look-up holds.
    private static (bool Update, bool LateUpdate) StepsOf([DynamicallyAccessedMembers(Behaviour.Steps)] Type t)
    {
        if (StepCache.TryGetValue(t, out var steps)) return steps;
        steps = (Overrides(t, nameof(Behaviour.Update)), Overrides(t, nameof(Behaviour.LateUpdate)));
        StepCache.TryAdd(t, steps);
        return steps;
    }

    private static bool Overrides([DynamicallyAccessedMembers(Behaviour.Steps)] Type t, string method)
    {
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }

    /// <summary>Brings a behaviour's Awake/OnEnable/OnDisable state in line with its flags.</summary>
    internal void RefreshLive(Behaviour b)
    {
        if (b.IsDestroyed) return;
        var go = b.gameObject;
        if (!go.activeInHierarchy)
        {
            // Deactivating the object ends its sequences; switching only the component off leaves them running,
            // as in the editor engine this one mirrors.
            Coroutines.StopAll(b);
            SetLive(b, false);
            return;
        }
        if (!b.Awoken)
        {
            if (_buildDepth > 0) { if (!_deferredAwake.Contains(b)) _deferredAwake.Add(b); return; }
            b.Awoken = true;
            b.Awake();
            if (b.IsDestroyed || !go.activeInHierarchy) return;
        }
        SetLive(b, b.enabled);
    }

    private void SetLive(Behaviour b, bool live)
    {
        if (b.Live == live) return;
        if (live)
        {
            b.Live = true;
            b.OnEnable();
            if (!b.Started && !b.StartQueued && b.Live) { b.StartQueued = true; _startQueue.Add(b); }
        }
        else
        {
            if (!b.Awoken) return;
            b.Live = false;
            b.OnDisable();
        }
    }

    /// <summary>Re-evaluates activation below go after SetActive or SetParent.</summary>
    internal void RefreshHierarchy(GameObject go)
    {
        var now = go.ComputeActiveInHierarchy();
        if (now == go.ActiveInHierarchyCache) return;
        go.ActiveInHierarchyCache = now;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b) RefreshLive(b);
        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            child.InWorld = go.InWorld;
            RefreshHierarchy(child);
        }
    }

    internal void QueueDestroy(GameObject go)
    {
        if (go.IsDestroyed) return;
        MarkDestroyed(go);
        _destroyQueue.Add(go);
    }

    private static void MarkDestroyed(GameObject go)
    {
        go.IsDestroyed = true;
        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++) MarkDestroyed(children[i].gameObject);
    }

    internal void QueueComponentRemoval(Component c) => _componentRemovals.Add(c);

    /// <summary>Runs Start for every behaviour that became live and has not started.</summary>
    public void RunStarts()
    {
        // Starts may create more objects; those start next frame, as in the frame order.
        var count = _startQueue.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _startQueue[i];
            b.StartQueued = false;
            if (b.Started || b.IsDestroyed) continue;
            if (!b.isActiveAndEnabled) continue;
            b.Started = true;
            b.Start();
        }
        _startQueue.RemoveRange(0, count);
        // Behaviours that were not live are picked up again when they next become live.
    }

    public void RunUpdates() => RunList(_updaters, late: false);
    public void RunLateUpdates() => RunList(_lateUpdaters, late: true);

    private void RunList(List<Behaviour> list, bool late)
    {
        var count = list.Count;
        _visiting++;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var b = list[i];
                if (b.IsDestroyed) { _updatersDirty = true; continue; }
                if (!b.Started || !b.Live) continue;
                if (late) b.LateUpdate(); else b.Update();
            }
        }
        finally
        {
            _visiting--;
        }
    }

    public void RunSystems(FramePhase phase)
    {
        for (var i = 0; i < _systems.Count; i++)
            if (_systems[i].Phase == phase) _systems[i].Run();
    }

    /// <summary>Takes out removed objects and runs their removal steps, in removal order.</summary>
    public void RunRemovals()
    {
        for (var i = 0; i < _componentRemovals.Count; i++)
        {
            var c = _componentRemovals[i];
            if (c is Behaviour b) Retire(b);
            c.gameObject.Components.Remove(c);
        }
        _componentRemovals.Clear();

        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            var go = _destroyQueue[i];
            RetireTree(go);
            if (go.transform.parent is null) _roots.Remove(go);
            else go.transform.DetachFromParent();
        }
        _destroyQueue.Clear();

        // A scene loaded from a per-frame step takes objects out mid-visit; the lists shrink once the visit is over.
        if (_updatersDirty && _visiting == 0)
        {
            _updaters.RemoveAll(static b => b.IsDestroyed);
            _lateUpdaters.RemoveAll(static b => b.IsDestroyed);
            _updatersDirty = false;
        }
    }

    private void RetireTree(GameObject go)
    {
        go.InWorld = false;
        go.ActiveInHierarchyCache = false;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b) Retire(b);
        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++) RetireTree(children[i].gameObject);
    }

    private void Retire(Behaviour b)
    {
        _updatersDirty = true;
        Coroutines.StopAll(b);
        if (!b.Awoken) return;
        if (b.Live)
        {
            b.Live = false;
            b.OnDisable();
        }
        b.Awoken = false;
        b.OnDestroy();
    }

    /// <summary>Removes every root not marked to survive scene changes, at once (used by scene loading).</summary>
    internal void UnloadScene()
    {
        foreach (var root in _roots.ToArray())
            if (!root.dontDestroyOnLoad) QueueDestroy(root);
        RunRemovals();
    }

    /// <summary>Runs every behaviour's quit step.</summary>
    public void RunQuit()
    {
        var all = new List<Behaviour>();
        foreach (var root in _roots.ToArray()) root.GetComponentsInChildren(all, includeInactive: true);
        foreach (var b in all) b.OnApplicationQuit();
    }

    /// <summary>The first active object with this name, searched depth first from the roots.</summary>
    public GameObject? Find(string name)
    {
        foreach (var r in _roots)
        {
            var f = FindIn(r, name);
            if (f is not null) return f;
        }
        return null;
    }

    private static GameObject? FindIn(GameObject go, string name)
    {
        if (!go.activeInHierarchy) return null;
        if (go.name == name) return go;
        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var f = FindIn(children[i].gameObject, name);
            if (f is not null) return f;
        }
        return null;
    }

    /// <summary>The first component of type T on an active object (enabled, for behaviours).</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        T? first = null;
        var count = 0;
        foreach (var r in _roots)
            if (Visit(r, null, ref first, ref count, stopAt: 1)) break;
        return first;
    }

    /// <summary>How many components of type T are on active objects (enabled, for behaviours); makes no garbage.</summary>
    public int CountObjectsOfType<T>() where T : class
    {
        T? first = null;
        var count = 0;
        foreach (var r in _roots) Visit(r, null, ref first, ref count, stopAt: int.MaxValue);
        return count;
    }

    public void FindObjectsOfType<T>(List<T> results) where T : class
    {
        T? first = null;
        var count = 0;
        foreach (var r in _roots) Visit(r, results, ref first, ref count, stopAt: int.MaxValue);
    }

    public T[] FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list);
        return list.ToArray();
    }

    /// <summary>Depth first over active objects, own components before children; true once stopAt were found.</summary>
    private static bool Visit<T>(GameObject go, List<T>? results, ref T? first, ref int count, int stopAt) where T : class
    {
        if (!go.activeInHierarchy) return false;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // A sealed type is compared exactly: a type test in shared generic code goes through the runtime's
            // cast cache, which a look-up of a new type over a whole scene (a manager made in play) would grow.
            if (SealedType<T>.Value ? c.GetType() != typeof(T) : c is not T) continue;
            var t = Unsafe.As<T>(c);
            if (c.ComponentDestroyed || (c is Behaviour b && !b.enabled)) continue;
            first ??= t;
            results?.Add(t);
            if (++count >= stopAt) return true;
        }
        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (Visit(children[i].gameObject, results, ref first, ref count, stopAt)) return true;
        return false;
    }

    private static class SealedType<T>
    {
        public static readonly bool Value = typeof(T).IsSealed;
    }

    /// <summary>Number of live objects, for leak checks.</summary>
    public int CountObjects()
    {
        var n = 0;
        foreach (var r in _roots) n += Count(r);
        return n;
    }

    private static int Count(GameObject go)
    {
        var n = 1;
        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++) n += Count(children[i].gameObject);
        return n;
    }
}

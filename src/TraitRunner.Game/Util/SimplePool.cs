namespace TraitRunner.Game.Util;

/// <summary>
/// A process-wide pool of template copies: spawning reuses an inactive copy of the template when one is
/// queued, despawning deactivates a copy and queues it again.
/// </summary>
public static class SimplePool
{
    public const int DEFAULT_POOL_SIZE = 3;

    private static Dictionary<Template, Pool>? pools;

    static SimplePool() => Runtime.RegisterReset(() => pools = null);

    /// <summary>The queue of inactive copies of one template.</summary>
    public sealed class Pool
    {
        private readonly Queue<GameObject> inactive;
        private readonly Template template;

        public Pool(Template template, int initialQty)
        {
            this.template = template;
            inactive = new Queue<GameObject>(Math.Max(0, initialQty));
        }

        public int StackCount => inactive.Count;

        public GameObject Spawn(Vector3 position, Quaternion rotation, bool isActive)
        {
            GameObject obj;
            while (true)
            {
                if (inactive.Count == 0)
                {
                    obj = template.Instantiate(position, rotation);
                    obj.AddComponent<PoolMember>().myPool = this;
                    break;
                }
                obj = inactive.Dequeue();
                // Copies removed by other code while queued are skipped.
                if (!obj.IsDestroyed) break;
            }
            obj.transform.SetPositionAndRotation(position, rotation);
            obj.SetActive(isActive);
            return obj;
        }

        public void Despawn(GameObject obj)
        {
            // Only active copies are queued, so a copy is never queued twice.
            if (!obj.activeSelf) return;
            obj.SetActive(false);
            inactive.Enqueue(obj);
        }

        internal void Enqueue(GameObject obj) => inactive.Enqueue(obj);

        internal void DestroyAll()
        {
            while (inactive.Count > 0) inactive.Dequeue().Destroy();
        }
    }

    /// <summary>Marks a copy made by the pool and names its pool.</summary>
    public sealed class PoolMember : Component
    {
        public Pool? myPool;
    }

    private static void Init(Template? template, int qty)
    {
        pools ??= new Dictionary<Template, Pool>();
        if (template is not null && !pools.ContainsKey(template)) pools[template] = new Pool(template, qty);
    }

    /// <summary>Makes sure at least qty inactive copies are queued and returns the copies taken for it.</summary>
    public static GameObject[] Preload(Template template, int qty)
    {
        if (qty <= 0) return Array.Empty<GameObject>();
        Init(template, qty);
        var pool = pools![template];
        var objects = new GameObject[qty];
        for (var i = 0; i < qty; i++) objects[i] = pool.Spawn(Vector3.Zero, Quaternion.Identity, false);
        for (var i = 0; i < qty; i++) pool.Enqueue(objects[i]);
        return objects;
    }

    public static GameObject Spawn(Template template, Vector3 position, Quaternion rotation, bool isActive)
    {
        Init(template, DEFAULT_POOL_SIZE);
        return pools![template].Spawn(position, rotation, isActive);
    }

    public static GameObject Spawn(Template template) => Spawn(template, Vector3.Zero, Quaternion.Identity, true);

    /// <summary>Spawns an active copy and returns its component of type T.</summary>
    public static T? Spawn<T>(Template template) where T : Component =>
        Spawn<T>(template, Vector3.Zero, Quaternion.Identity, true);

    /// <summary>Spawns a copy and returns its component of type T; the copy is always active.</summary>
    public static T? Spawn<T>(Template template, Vector3 position, Quaternion rotation, bool isActive) where T : Component =>
        Spawn(template, position, rotation, true).GetComponent<T>();

    /// <summary>Returns a copy to its pool; an object the pool never made is removed.</summary>
    public static void Despawn(GameObject? obj)
    {
        if (obj is null) return;
        var member = obj.GetComponent<PoolMember>();
        if (member?.myPool is null)
        {
            obj.Destroy();
            return;
        }
        member.myPool.Despawn(obj);
    }

    public static void ClearAllPoolType(Template? template)
    {
        if (template is null) return;
        if (pools is null)
        {
            Debug.Log("pool null");
            pools = new Dictionary<Template, Pool>();
        }
        if (!pools.TryGetValue(template, out var pool))
        {
            Debug.Log("not ct,eturn");
            return;
        }
        pool.DestroyAll();
        pools.Remove(template);
    }

    public static int GetStackCount(Template? template)
    {
        pools ??= new Dictionary<Template, Pool>();
        if (template is null) return 0;
        return pools.TryGetValue(template, out var pool) ? pool.StackCount : 0;
    }

    /// <summary>Forgets every pool; the copies themselves stay in the scene.</summary>
    public static void ClearPool() => pools?.Clear();
}

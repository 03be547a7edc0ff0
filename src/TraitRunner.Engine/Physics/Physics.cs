using System.Numerics;

namespace TraitRunner.Engine.Physics;

/// <summary>Queries against the colliders of the current world.</summary>
public static class Physics
{
    /// <summary>A mask of every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>The mask queries use when none is given.</summary>
    public const int DefaultRaycastLayers = AllLayers;

    [ThreadStatic] private static List<Collider>? _scratch;

    static Physics() => Runtime.RegisterReset(static () => queriesHitTriggers = false);

    /// <summary>Whether queries with <see cref="QueryTriggerInteraction.UseGlobal"/> report trigger volumes (off by default).</summary>
    public static bool queriesHitTriggers { get; set; }

    private static List<Collider> Scratch => _scratch ??= new List<Collider>(32);

    private static bool WantsTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && queriesHitTriggers);

    private static bool Accepts(Collider c, int layerMask, bool triggers) =>
        (layerMask & (1 << (c.gameObject.layer & 31))) != 0 && (triggers || !c.isTrigger);

    /// <summary>Whether any collider on the mask's layers lies (partly) within the ball.</summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var found = Gather(position, radius, layerMask, queryTriggerInteraction, null);
        return found > 0;
    }

    /// <summary>Fills results with the colliders within the ball, up to its length, and returns how many; allocates nothing.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        return Gather(position, radius, layerMask, queryTriggerInteraction, results);
    }

    /// <summary>The colliders within the ball, in a new array.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var buffer = new Collider[64];
        int n;
        while ((n = Gather(position, radius, layerMask, queryTriggerInteraction, buffer)) == buffer.Length)
            buffer = new Collider[buffer.Length * 2];
        return buffer[..n];
    }

    private static int Gather(Vector3 position, float radius, int layerMask, QueryTriggerInteraction q, Collider[]? results)
    {
        var triggers = WantsTriggers(q);
        var list = Scratch;
        list.Clear();
        var r = new Vector3(radius);
        PhysicsWorld.Current.Query(position - r, position + r, list);
        var n = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!Accepts(c, layerMask, triggers)) continue;
            if (ShapeMath.SegmentDistance(c.Shape, position, position, out _) > radius) continue;
            if (results is null)
            {
                n = 1;
                break;
            }
            if (n == results.Length) break;
            results[n++] = c;
        }
        list.Clear();
        return n;
    }

    /// <summary>Whether a ray from origin along direction meets a collider on the mask's layers within maxDistance.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The nearest collider on the mask's layers that a ray from origin meets within maxDistance; rays starting inside a shape pass out of it.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        var len = direction.Length();
        if (len < 1e-9f || !(maxDistance > 0f)) return false;
        var dir = direction / len;
        var world = PhysicsWorld.Current;
        var list = Scratch;
        list.Clear();

        // An endless ray is cut at the far side of everything there is.
        var reach = float.IsFinite(maxDistance) ? maxDistance : world.ReachFrom(origin);
        var end = origin + dir * reach;
        world.Query(Vector3.Min(origin, end), Vector3.Max(origin, end), list);

        var triggers = WantsTriggers(queryTriggerInteraction);
        var best = float.MaxValue;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!Accepts(c, layerMask, triggers)) continue;
            if (!ShapeMath.Ray(c.Shape, origin, dir, maxDistance, out var d, out var n) || d >= best) continue;
            best = d;
            hitInfo = new RaycastHit { point = origin + dir * d, normal = n, distance = d, collider = c };
        }
        list.Clear();
        return hitInfo.collider is not null;
    }

    /// <summary>Brings every collider's cached shape in line with its placement at once.</summary>
    public static void SyncTransforms() => PhysicsWorld.Current.SyncTransforms();
}

using System.Numerics;

namespace TraitRunner.Engine.Physics;

/// <summary>
/// The colliders of the current world and their broad phase: a uniform grid over the ground plane (X, Z).
/// Shapes are cached and re-binned only when their placement or size changed: a moved placement reports its
/// colliders, and the next query looks at those alone, so static track pieces cost nothing after they are built.
/// </summary>
public sealed class PhysicsWorld : IFrameSystem
{
    /// <summary>Edge of a grid cell in world units; a track block spans a few cells.</summary>
    public const float CellSize = 4f;

    // Shapes spanning more cells than this (a sea, a big ground) live in one list that every query reads.
    private const int MaxCellsPerCollider = 64;

    /// <summary>Colliders that may move through one cell at once in play (the character and what it carries).</summary>
    private const int MoverRoom = 4;

    private readonly List<Collider> _all = new();
    private readonly Dictionary<long, List<Collider>> _cells = new();
    private readonly List<Collider> _large = new();
    private readonly List<Collider> _rebin = new();
    private readonly List<Collider> _moved = new(256);
    private int _mark;

    public FramePhase Phase => FramePhase.Start;

    /// <summary>Nothing to do per frame: moved shapes are reported as they move.</summary>
    public void Run() { }

    /// <summary>Number of colliders taking part.</summary>
    public int ColliderCount => _all.Count;

    /// <summary>Number of grid cells holding at least one collider.</summary>
    public int OccupiedCellCount
    {
        get
        {
            var n = 0;
            foreach (var list in _cells.Values) if (list.Count > 0) n++;
            return n;
        }
    }

    /// <summary>The physics world of the current engine world.</summary>
    public static PhysicsWorld Current => World.Current.System<PhysicsWorld>();

    internal void Register(Collider c)
    {
        if (c.WorldIndex >= 0) return;
        c.WorldIndex = _all.Count;
        _all.Add(c);
        c.RefreshShape();
        Bin(c, roomForMovers: true);
    }

    internal void Unregister(Collider c)
    {
        if (c.WorldIndex < 0) return;
        Unbin(c);
        var last = _all[^1];
        _all[c.WorldIndex] = last;
        last.WorldIndex = c.WorldIndex;
        _all.RemoveAt(_all.Count - 1);
        c.WorldIndex = -1;
        // A track taken down before any query would otherwise stay queued, and alive, until the next one.
        if (c.Queued)
        {
            _moved.Remove(c);
            c.Queued = false;
        }
    }

    /// <summary>The collider's placement or size changed: its shape is looked at again before the next query.</summary>
    internal void Moved(Collider c)
    {
        if (c.Queued || c.WorldIndex < 0) return;
        c.Queued = true;
        _moved.Add(c);
    }

    /// <summary>Brings every cached shape in line with its placement now (queries do this by themselves).</summary>
    public void SyncTransforms()
    {
        for (var i = 0; i < _moved.Count; i++)
        {
            var c = _moved[i];
            c.Queued = false;
            if (c.WorldIndex >= 0 && c.IsStale) Refresh(c);
        }
        _moved.Clear();
    }

    internal void EnsureSynced()
    {
        if (_moved.Count > 0) SyncTransforms();
    }

    private void Refresh(Collider c)
    {
        c.RefreshShape();
        if (!LeftItsCells(c)) return;
        Unbin(c);
        Bin(c);
    }

    private static bool LeftItsCells(Collider c)
    {
        CellRange(c.Shape.Min, c.Shape.Max, out var x0, out var z0, out var x1, out var z1);
        return !c.Binned || x0 != c.CellMinX || z0 != c.CellMinZ || x1 != c.CellMaxX || z1 != c.CellMaxZ;
    }

    /// <summary>
    /// Adds to results every collider taking part whose box meets the box min..max, each once, shapes fresh.
    /// </summary>
    internal void Query(Vector3 min, Vector3 max, List<Collider> results)
    {
        EnsureSynced();
        var mark = ++_mark;
        CellRange(min, max, out var x0, out var z0, out var x1, out var z1);
        var cellCount = (long)(x1 - x0 + 1) * (z1 - z0 + 1);
        if (cellCount > _all.Count)
        {
            // Reading every shape is cheaper than visiting that many cells.
            for (var i = 0; i < _all.Count; i++) Consider(_all[i], mark, min, max, results);
        }
        else
        {
            for (var x = x0; x <= x1; x++)
            for (var z = z0; z <= z1; z++)
            {
                if (!_cells.TryGetValue(Key(x, z), out var list)) continue;
                for (var i = 0; i < list.Count; i++) Consider(list[i], mark, min, max, results);
            }
            for (var i = 0; i < _large.Count; i++) Consider(_large[i], mark, min, max, results);
        }

        // Shapes found stale were refreshed above; move them to their new cells once the cell lists are no longer read.
        for (var i = 0; i < _rebin.Count; i++)
        {
            var c = _rebin[i];
            if (c.WorldIndex < 0) continue;
            Unbin(c);
            Bin(c);
        }
        _rebin.Clear();
    }

    /// <summary>The distance from p to the farthest corner of all shapes' boxes (0 when there are none).</summary>
    internal float ReachFrom(Vector3 p)
    {
        EnsureSynced();
        if (_all.Count == 0) return 0f;
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        for (var i = 0; i < _all.Count; i++)
        {
            lo = Vector3.Min(lo, _all[i].Shape.Min);
            hi = Vector3.Max(hi, _all[i].Shape.Max);
        }
        var far = Vector3.Max(Vector3.Abs(lo - p), Vector3.Abs(hi - p));
        return far.Length() + 1f;
    }

    private void Consider(Collider c, int mark, Vector3 min, Vector3 max, List<Collider> results)
    {
        if (c.QueryMark == mark) return;
        c.QueryMark = mark;
        if (!c.TakesPart) return;
        if (c.IsStale)
        {
            c.RefreshShape();
            if (LeftItsCells(c)) _rebin.Add(c);
        }
        ref var s = ref c.Shape;
        if (s.Max.X < min.X || s.Min.X > max.X || s.Max.Y < min.Y || s.Min.Y > max.Y || s.Max.Z < min.Z || s.Min.Z > max.Z) return;
        results.Add(c);
    }

    /// <summary>
    /// Files the collider in the cells its box covers. A collider registered (at a level's set-up) leaves room in
    /// each of its cells for <see cref="MoverRoom"/> more, so that a collider moving into a full cell in play
    /// makes nothing.
    /// </summary>
    private void Bin(Collider c, bool roomForMovers = false)
    {
        CellRange(c.Shape.Min, c.Shape.Max, out var x0, out var z0, out var x1, out var z1);
        c.CellMinX = x0;
        c.CellMinZ = z0;
        c.CellMaxX = x1;
        c.CellMaxZ = z1;
        c.Binned = true;
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerCollider)
        {
            c.InLargeList = true;
            _large.Add(c);
            return;
        }
        c.InLargeList = false;
        for (var x = x0; x <= x1; x++)
        for (var z = z0; z <= z1; z++)
        {
            var key = Key(x, z);
            if (!_cells.TryGetValue(key, out var list))
            {
                list = new List<Collider>(4);
                _cells.Add(key, list);
            }
            list.Add(c);
            if (roomForMovers && list.Capacity < list.Count + MoverRoom) list.Capacity = Math.Max(list.Capacity * 2, list.Count + MoverRoom);
        }
    }

    private void Unbin(Collider c)
    {
        if (!c.Binned) return;
        c.Binned = false;
        if (c.InLargeList)
        {
            _large.Remove(c);
            return;
        }
        for (var x = c.CellMinX; x <= c.CellMaxX; x++)
        for (var z = c.CellMinZ; z <= c.CellMaxZ; z++)
            if (_cells.TryGetValue(Key(x, z), out var list)) list.Remove(c);
    }

    private static void CellRange(Vector3 min, Vector3 max, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Cell(min.X);
        z0 = Cell(min.Z);
        x1 = Cell(max.X);
        z1 = Cell(max.Z);
    }

    private static int Cell(float v)
    {
        var c = MathF.Floor(v / CellSize);
        if (float.IsNaN(c)) return 0;
        return (int)Math.Clamp(c, -1_000_000f, 1_000_000f);
    }

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}

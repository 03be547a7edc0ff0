using System.Numerics;

namespace TraitRunner.Engine.Physics;

/// <summary>
/// An upright capsule moved by <see cref="Move"/>: it slides along solid shapes, stands on floors, climbs steps up
/// to <see cref="stepOffset"/> and falls off edges. A move that carries it into a trigger volume calls
/// <see cref="Behaviour.OnTriggerEnter"/> on the behaviours of its object at once, in the order the volumes were
/// entered along the move, once per entry. Volumes tagged "Untagged" stay silent.
/// </summary>
public sealed class CharacterController : Behaviour
{
    private const float Push = 1e-4f;
    private const int ResolveRounds = 4;

    /// <summary>Full height of the capsule, end cap to end cap.</summary>
    public float height = 2f;

    /// <summary>Radius of the capsule.</summary>
    public float radius = 0.5f;

    /// <summary>Centre of the capsule in the object's local space.</summary>
    public Vector3 center;

    /// <summary>The tallest step the capsule walks up.</summary>
    public float stepOffset = 0.3f;

    /// <summary>How close to a floor still counts as standing on it.</summary>
    public float skinWidth = 0.02f;

    /// <summary>The steepest surface, in degrees from level, that counts as ground.</summary>
    public float slopeLimit = 45f;

    /// <summary>Whether the capsule touched ground below at the end of the latest move.</summary>
    public bool isGrounded { get; private set; }

    /// <summary>Displacement of the latest move per second of that frame.</summary>
    public Vector3 velocity { get; private set; }

    /// <summary>The contacts of the latest move.</summary>
    public CollisionFlags collisionFlags { get; private set; }

    private readonly List<Collider> _candidates = new(32);
    private readonly List<Collider> _solids = new(32);
    private readonly List<Collider> _triggers = new(16);
    private readonly List<Vector3> _plainPath = new(16);
    private readonly List<Collider> _inside = new(8);
    private readonly List<Entry> _entries = new(8);
    private bool _dispatching;

    // Capsule geometry of the current move, relative to the transform position.
    private Vector3 _offA;
    private Vector3 _offB;
    private float _r;
    private float _groundCos;
    private bool _canStep;

    private struct Entry
    {
        public Collider Volume;
        public float At;
    }

    /// <summary>Moves by motion (world units) with collide-and-slide and returns where the capsule touched.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!isActiveAndEnabled) return CollisionFlags.None;
        var t = transform;
        var start = t.position;
        PrepareGeometry(t);
        Gather(start, motion);

        // Steps are climbed only while walking: a falling capsule slides off ledges instead.
        _canStep = isGrounded && stepOffset > 0f;
        _plainPath.Clear();
        _plainPath.Add(start);
        var flags = Sweep(start, motion, _plainPath, out var end);
        var path = _plainPath;

        t.position = end;
        var dt = Time.deltaTime;
        velocity = dt > 0f ? (end - start) / dt : Vector3.Zero;
        collisionFlags = flags;
        isGrounded = (flags & CollisionFlags.Below) != 0 || TouchesGround(end);
        DetectEntries(path, end);
        Dispatch();
        return flags;
    }

    protected internal override void OnDisable()
    {
        // Volumes the capsule stands in report again once it is back.
        _inside.Clear();
    }

    private void PrepareGeometry(Transform t)
    {
        var scale = Vector3.Abs(t.lossyScale);
        _r = MathF.Max(0.001f, radius * MathF.Max(scale.X, scale.Z));
        var h = MathF.Max(height * scale.Y, 2f * _r);
        var c = Vector3.Transform(center * t.lossyScale, t.rotation);
        var half = new Vector3(0f, h * 0.5f - _r, 0f);
        _offA = c - half;
        _offB = c + half;
        _groundCos = MathF.Cos(Math.Clamp(slopeLimit, 0f, 90f) * (MathF.PI / 180f)) - 1e-4f;
    }

    private void Gather(Vector3 start, Vector3 motion)
    {
        var end = start + motion;
        var margin = new Vector3(_r + stepOffset + skinWidth + 0.1f);
        var min = Vector3.Min(Vector3.Min(start + _offA, start + _offB), Vector3.Min(end + _offA, end + _offB)) - margin;
        var max = Vector3.Max(Vector3.Max(start + _offA, start + _offB), Vector3.Max(end + _offA, end + _offB)) + margin;
        min.Y -= stepOffset;
        max.Y += stepOffset;
        _candidates.Clear();
        _solids.Clear();
        _triggers.Clear();
        PhysicsWorld.Current.Query(min, max, _candidates);
        var self = gameObject;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (c.gameObject == self) continue;
            if (c.isTrigger) _triggers.Add(c);
            else _solids.Add(c);
        }
        _candidates.Clear();
    }

    /// <summary>Walks the motion in steps no longer than half the radius, pushing out of solids after each.</summary>
    private CollisionFlags Sweep(Vector3 from, Vector3 motion, List<Vector3> path, out Vector3 to)
    {
        var flags = CollisionFlags.None;
        var p = from;
        var length = motion.Length();
        var steps = Math.Max(1, (int)MathF.Ceiling(length / MathF.Max(_r * 0.5f, 0.01f)));
        var step = motion / steps;
        for (var i = 0; i < steps; i++)
        {
            p += step;
            flags |= Resolve(ref p);
            path.Add(p);
        }
        to = p;
        return flags;
    }

    private CollisionFlags Resolve(ref Vector3 p)
    {
        var flags = CollisionFlags.None;
        for (var round = 0; round < ResolveRounds; round++)
        {
            var moved = false;
            for (var i = 0; i < _solids.Count; i++)
            {
                var a = p + _offA;
                var gap = ShapeMath.SegmentDistance(_solids[i].Shape, a, p + _offB, out var n, out var onSegment);
                var depth = _r - gap;
                if (depth <= 1e-5f) continue;
                moved = true;
                var ground = n.Y >= _groundCos;
                if (_canStep && n.Y > 0.05f && (ground || onSegment.Y - n.Y * gap - (a.Y - _r) <= stepOffset))
                {
                    // Walking: ground and low edges under the rounded bottom lift the capsule straight up, so it
                    // neither slides back off an edge nor stops at a stair.
                    flags |= CollisionFlags.Below;
                    p.Y += (depth + Push) / n.Y;
                }
                else if (ground)
                {
                    flags |= CollisionFlags.Below;
                    p += n * (depth + Push);
                }
                else if (n.Y <= -0.5f)
                {
                    flags |= CollisionFlags.Above;
                    p += n * (depth + Push);
                }
                else
                {
                    // Walls push sideways only, so a capsule neither climbs nor sinks along a steep face.
                    flags |= CollisionFlags.Sides;
                    var flat = new Vector3(n.X, 0f, n.Z);
                    var len = flat.Length();
                    p += flat / len * ((depth + Push) / len);
                }
            }
            if (!moved) break;
        }
        return flags;
    }

    private bool TouchesGround(Vector3 p)
    {
        for (var i = 0; i < _solids.Count; i++)
        {
            var gap = ShapeMath.SegmentDistance(_solids[i].Shape, p + _offA, p + _offB, out var n);
            if (gap - _r <= skinWidth && n.Y >= _groundCos) return true;
        }
        return false;
    }

    private bool Overlaps(Collider volume, Vector3 p) =>
        ShapeMath.SegmentDistance(volume.Shape, p + _offA, p + _offB, out _) < _r;

    private void DetectEntries(List<Vector3> path, Vector3 end)
    {
        if (!_dispatching) _entries.Clear();
        var first = _entries.Count;

        for (var i = 0; i < _triggers.Count; i++)
        {
            var v = _triggers[i];
            if (_inside.Contains(v)) continue;
            var at = FirstTouch(v, path);
            if (at < 0f) continue;
            // Keep the entries sorted by where along the move they were first touched.
            var k = _entries.Count;
            _entries.Add(default);
            while (k > first && _entries[k - 1].At > at)
            {
                _entries[k] = _entries[k - 1];
                k--;
            }
            _entries[k] = new Entry { Volume = v, At = at };
        }

        // A volume counts as left once the capsule ends a move outside it or it stops taking part.
        for (var i = _inside.Count - 1; i >= 0; i--)
        {
            var v = _inside[i];
            if (!v.TakesPart || !v.isTrigger || !Overlaps(v, end)) _inside.RemoveAt(i);
        }
        for (var i = first; i < _entries.Count; i++)
        {
            var v = _entries[i].Volume;
            if (Overlaps(v, end)) _inside.Add(v);
        }
    }

    /// <summary>Path index (with the fraction within that step) where the capsule first overlaps the volume, or -1.</summary>
    private float FirstTouch(Collider volume, List<Vector3> path)
    {
        for (var j = 0; j < path.Count; j++)
        {
            if (!Overlaps(volume, path[j])) continue;
            if (j == 0) return 0f;
            float lo = 0f, hi = 1f;
            var a = path[j - 1];
            var b = path[j];
            for (var k = 0; k < 8; k++)
            {
                var mid = (lo + hi) * 0.5f;
                if (Overlaps(volume, Vector3.Lerp(a, b, mid))) hi = mid;
                else lo = mid;
            }
            return j - 1 + hi;
        }
        return -1f;
    }

    private void Dispatch()
    {
        if (_dispatching) return; // the outer move reports these after the ones it found
        _dispatching = true;
        try
        {
            var go = gameObject;
            for (var i = 0; i < _entries.Count; i++)
            {
                var v = _entries[i].Volume;
                // A handler may have removed, switched off or untagged a volume further along.
                if (!v.TakesPart || v.CompareTag(GameObject.Untagged)) continue;
                var comps = go.Components;
                var count = comps.Count;
                for (var j = 0; j < count && j < comps.Count; j++)
                    if (comps[j] is Behaviour b && b.Live && !b.IsDestroyed) b.OnTriggerEnter(v);
            }
        }
        finally
        {
            _entries.Clear();
            _dispatching = false;
        }
    }
}

using System.Numerics;

namespace TraitRunner.Engine.Effects;

/// <summary>
/// Records the world positions its object passes through, a point each time it has moved
/// <see cref="minVertexDistance"/>, and forgets points older than <see cref="time"/> seconds. Width and colour run from
/// the start values at the newest point to the end values at the oldest age. Switching it off keeps the streak;
/// <see cref="Clear"/> erases it.
/// </summary>
public sealed class TrailRenderer : Behaviour, ILiveMember
{
    private static readonly List<TrailRenderer> Drawn = new();
    private int _liveIndex = -1;

    int ILiveMember.LiveIndex { get => _liveIndex; set => _liveIndex = value; }

    static TrailRenderer() => Runtime.RegisterReset(static () => Drawn.Clear());

    /// <summary>Every enabled trail on an active object, in no particular order (for drawing).</summary>
    public static IReadOnlyList<TrailRenderer> Active => Drawn;

    /// <summary>Seconds a point stays on the trail.</summary>
    public float time = 1f;
    public float startWidth = 0.2f;
    public float endWidth;
    public Color startColor = Color.white;
    public Color endColor = Color.white.WithAlpha(0f);
    public float minVertexDistance = 0.1f;

    /// <summary>Whether new points are recorded; old points still age out when false.</summary>
    public bool emitting = true;

    private TrailPoint[] _points;
    private int _first;
    private int _count;
    private bool _hasLast;
    private Vector3 _lastPosition; // kept after its point ages out, so a trail at rest stays empty

    public TrailRenderer() : this(256) { }

    /// <summary>A trail that keeps at most capacity points, dropping the oldest when full.</summary>
    public TrailRenderer(int capacity) => _points = new TrailPoint[Math.Max(2, capacity)];

    public int pointCount => _count;

    /// <summary>The index-th recorded point, 0 the oldest.</summary>
    public TrailPoint GetPoint(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        return _points[(_first + index) % _points.Length];
    }

    /// <summary>Seconds since the point was recorded.</summary>
    public float AgeOf(in TrailPoint p) => Time.time - p.time;

    public float WidthAt(float age) => Mathf.Lerp(startWidth, endWidth, time > 0f ? age / time : 1f);
    public Color ColorAt(float age) => Color.Lerp(startColor, endColor, time > 0f ? age / time : 1f);

    /// <summary>Erases the streak.</summary>
    public void Clear()
    {
        _first = 0;
        _count = 0;
        _hasLast = false;
    }

    protected internal override void OnEnable()
    {
        LiveList.Join(Drawn, this);
    }

    protected internal override void OnDisable()
    {
        LiveList.Leave(Drawn, this);
    }

    protected internal override void LateUpdate()
    {
        var now = Time.time;
        while (_count > 0 && now - _points[_first].time > time) Drop();
        if (!emitting) return;

        var pos = transform.position;
        if (_hasLast && Vector3.DistanceSquared(_lastPosition, pos) < minVertexDistance * minVertexDistance) return;
        _hasLast = true;
        _lastPosition = pos;
        if (_count == _points.Length) Drop();
        _points[(_first + _count) % _points.Length] = new TrailPoint(pos, now);
        _count++;
    }

    private void Drop()
    {
        _first = (_first + 1) % _points.Length;
        _count--;
    }
}

using System.Numerics;

namespace TraitRunner.Engine.Animation;

/// <summary>
/// A value of three components over time, through keys sorted by time. Before the first key it holds the first
/// value, after the last key the last value.
/// </summary>
public sealed class Vector3Curve
{
    private readonly CurveKey[] _keys;

    public CurveInterpolation interpolation { get; }
    public IReadOnlyList<CurveKey> keys => _keys;

    public Vector3Curve(CurveInterpolation interpolation, params CurveKey[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key", nameof(keys));
        for (var i = 1; i < keys.Length; i++)
            if (keys[i].time < keys[i - 1].time)
                throw new ArgumentException($"Curve keys must be sorted by time (key {i} at {keys[i].time} s)", nameof(keys));
        this.interpolation = interpolation;
        _keys = (CurveKey[])keys.Clone();
    }

    /// <summary>A curve with straight lines between keys given as (seconds, value).</summary>
    public static Vector3Curve Linear(params (float time, Vector3 value)[] keys) => new(CurveInterpolation.Linear, ToKeys(keys));

    /// <summary>A smooth curve through keys given as (seconds, value).</summary>
    public static Vector3Curve Smooth(params (float time, Vector3 value)[] keys) => new(CurveInterpolation.Smooth, ToKeys(keys));

    /// <summary>A curve that holds one value.</summary>
    public static Vector3Curve Constant(Vector3 value) => new(CurveInterpolation.Linear, new CurveKey(0f, value));

    private static CurveKey[] ToKeys((float time, Vector3 value)[] keys)
    {
        var result = new CurveKey[keys.Length];
        for (var i = 0; i < keys.Length; i++) result[i] = new CurveKey(keys[i].time, keys[i].value);
        return result;
    }

    public Vector3 Evaluate(float time)
    {
        var k = _keys;
        if (time <= k[0].time) return k[0].value;
        var last = k.Length - 1;
        if (time >= k[last].time) return k[last].value;

        // Keys are few (a handful per joint), so a linear scan beats a search.
        var i = 0;
        while (k[i + 1].time <= time) i++;
        var a = k[i];
        var b = k[i + 1];
        var span = b.time - a.time;
        if (span <= 0f) return b.value;
        var t = (time - a.time) / span;
        if (interpolation == CurveInterpolation.Linear) return Vector3.Lerp(a.value, b.value, t);

        // Tangents per second from the neighbours, scaled to this segment's length.
        var prev = i > 0 ? k[i - 1] : a;
        var next = i + 2 <= last ? k[i + 2] : b;
        var m0 = Tangent(prev, b) * span;
        var m1 = Tangent(a, next) * span;
        var t2 = t * t;
        var t3 = t2 * t;
        return (2 * t3 - 3 * t2 + 1) * a.value + (t3 - 2 * t2 + t) * m0 + (-2 * t3 + 3 * t2) * b.value + (t3 - t2) * m1;
    }

    private static Vector3 Tangent(CurveKey from, CurveKey to)
    {
        var dt = to.time - from.time;
        return dt <= 0f ? Vector3.Zero : (to.value - from.value) / dt;
    }
}

namespace TraitRunner.Engine;

/// <summary>A source of uniform numbers the engine draws from.</summary>
public interface IRandomSource
{
    /// <summary>Uniform integer in [min, max); min when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>Uniform float in [0, 1], both ends included.</summary>
    float Value();
}

/// <summary>A seedable source: the same seed gives the same sequence on every machine.</summary>
public sealed class SeededRandom : IRandomSource
{
    private ulong _state;

    /// <summary>The seed is mixed first, so that nearby seeds start far apart in the sequence.</summary>
    public SeededRandom(ulong seed) => _state = Mix(seed + 0xD1B54A32D192ED03UL);

    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    private ulong Next()
    {
        // SplitMix64: small, fast and well distributed.
        return Mix(_state += 0x9E3779B97F4A7C15UL);
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        var span = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)(Next() % span));
    }

    public float Value() => (Next() >> 40) / 16777215f; // 24 bits over 2^24 - 1: both ends reachable
}

/// <summary>A source that repeats scripted values, for tests.</summary>
public sealed class ScriptedRandom : IRandomSource
{
    private readonly Func<int, int, int> _int;
    private readonly Func<float> _float;

    public ScriptedRandom(Func<int, int, int> ints, Func<float> floats)
    {
        _int = ints;
        _float = floats;
    }

    /// <summary>Every draw yields the lowest value: min for integers, the given float for floats.</summary>
    public static ScriptedRandom Constant(float value = 0f) => new((min, _) => min, () => value);

    public int Range(int minInclusive, int maxExclusive) => _int(minInclusive, maxExclusive);
    public float Value() => _float();
}

/// <summary>The game's random numbers, from a replaceable source.</summary>
public static class Random
{
    private static IRandomSource _source = new SeededRandom((ulong)Environment.TickCount64);

    public static IRandomSource Source
    {
        get => _source;
        set => _source = value;
    }

    /// <summary>Restarts the default source from a seed.</summary>
    public static void InitState(int seed) => _source = new SeededRandom((ulong)(uint)seed);

    /// <summary>Uniform integer in [min, max).</summary>
    public static int Range(int minInclusive, int maxExclusive) => _source.Range(minInclusive, maxExclusive);

    /// <summary>Uniform float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * _source.Value();

    /// <summary>Uniform float in [0, 1], both ends included.</summary>
    public static float value => _source.Value();
}

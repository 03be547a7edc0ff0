using System.Numerics;

namespace TraitRunner.Engine.Effects;

/// <summary>One live particle, in world space, with its size and colour for this frame.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float size;
    public Color color;

    /// <summary>Seconds since the particle was emitted.</summary>
    public float age;

    /// <summary>Seconds the particle lives.</summary>
    public float lifetime;

    /// <summary>Share of its life spent, 0 at birth to 1 at death.</summary>
    public readonly float NormalizedAge => lifetime > 0f ? age / lifetime : 1f;
}

using System.Numerics;

namespace TraitRunner.Engine.Effects;

/// <summary>A recorded point of a trail: a world position and the game time it was recorded.</summary>
public readonly record struct TrailPoint(Vector3 position, float time);

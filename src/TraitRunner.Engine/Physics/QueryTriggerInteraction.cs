namespace TraitRunner.Engine.Physics;

/// <summary>Whether a physics query reports trigger volumes.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Follow <see cref="Physics.queriesHitTriggers"/> (off by default).</summary>
    UseGlobal = 0,
    Ignore = 1,
    Collide = 2,
}

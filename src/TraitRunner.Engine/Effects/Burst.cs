namespace TraitRunner.Engine.Effects;

/// <summary>A number of particles emitted at once, a time into each emission cycle.</summary>
public readonly record struct Burst(float time, int count);

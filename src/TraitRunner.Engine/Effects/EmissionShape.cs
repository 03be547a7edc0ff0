namespace TraitRunner.Engine.Effects;

/// <summary>Where particles start and which way they fly.</summary>
public enum EmissionShape
{
    /// <summary>Inside a sphere of the shape radius, flying outward in a random direction.</summary>
    Sphere,

    /// <summary>On a disc of the shape radius across the object's up axis, flying up within the cone angle.</summary>
    Cone,
}

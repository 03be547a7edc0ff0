namespace TraitRunner.Engine.Physics;

/// <summary>A physics shape on an object's placement: solid, or a trigger volume when <see cref="isTrigger"/>.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger volume reports entries and does not block moves.</summary>
    public bool isTrigger;
}

namespace TraitRunner.Engine.Tweening;

/// <summary>How an Euler-angle rotation tween gets from the current angles to the target.</summary>
public enum RotateMode
{
    /// <summary>The shortest way on each axis, never more than 180 degrees.</summary>
    Fast,

    /// <summary>The literal difference of the angles, so 0 to 720 turns twice.</summary>
    FastBeyond360,

    /// <summary>The target is an amount added about the world axes.</summary>
    WorldAxisAdd,

    /// <summary>The target is an amount added about the object's own axes.</summary>
    LocalAxisAdd,
}

namespace TraitRunner.Engine.Tweening;

/// <summary>How a looping tween starts its next pass.</summary>
public enum LoopType
{
    /// <summary>Every pass starts again from the start value.</summary>
    Restart,

    /// <summary>Every second pass plays the one before it in reverse.</summary>
    Yoyo,

    /// <summary>Every pass continues from where the last one ended, by the same change.</summary>
    Incremental,
}

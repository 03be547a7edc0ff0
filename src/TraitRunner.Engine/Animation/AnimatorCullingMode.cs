namespace TraitRunner.Engine.Animation;

/// <summary>What an <see cref="Animator"/> does while its model is out of every camera's view.</summary>
public enum AnimatorCullingMode
{
    /// <summary>The pose is written every frame, seen or not.</summary>
    AlwaysAnimate,

    /// <summary>The states and their clocks go on, but the joints are left alone until the model can be seen.</summary>
    CullUpdateTransforms,
}

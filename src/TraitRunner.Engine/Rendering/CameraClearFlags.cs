namespace TraitRunner.Engine.Rendering;

/// <summary>What a camera draws before its objects.</summary>
public enum CameraClearFlags
{
    /// <summary>The sky material of <see cref="RenderSettings.skybox"/>, or the clear colour without one.</summary>
    Skybox = 0,
    SolidColor = 1,
    /// <summary>Only the depth buffer is cleared: draws over the camera before it.</summary>
    Depth = 2,
}

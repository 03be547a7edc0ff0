namespace TraitRunner.Engine.UI;

/// <summary>Where a canvas is drawn: over the whole window, or placed in the 3D world at its object.</summary>
public enum RenderMode
{
    ScreenSpaceOverlay = 0,
    WorldSpace = 2,
}

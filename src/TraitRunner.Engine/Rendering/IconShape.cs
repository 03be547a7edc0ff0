namespace TraitRunner.Engine.Rendering;

/// <summary>Small pictures <see cref="ProceduralTexture.Icon"/> can draw.</summary>
public enum IconShape
{
    Check = 0,
    Cross = 1,
    Play = 2,
    Pause = 3,
    Heart = 4,
    Diamond = 5,
    ArrowRight = 6,
    ArrowLeft = 7,
    Star = 8,
    Lock = 9,
}

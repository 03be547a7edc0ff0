namespace TraitRunner.Engine.Rendering;

/// <summary>Channels a texture keeps; pixels are always held as RGBA bytes, RGB24 ignores alpha.</summary>
public enum TextureFormat
{
    RGBA32 = 0,
    RGB24 = 1,
}

namespace TraitRunner.Engine.Rendering;

/// <summary>Width of a mesh's indices on the graphics device.</summary>
public enum IndexFormat
{
    UInt16 = 0,
    UInt32 = 1,
}

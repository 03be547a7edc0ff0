namespace TraitRunner.Engine.Rendering;

/// <summary>How a material is shaded.</summary>
public enum MaterialKind
{
    /// <summary>Lit by the directional light and the ambient light, fogged.</summary>
    Lit = 0,
    /// <summary>Its colour as it is, fogged.</summary>
    Unlit = 1,
    /// <summary>Lit, with slowly moving shading.</summary>
    Water = 2,
    /// <summary>A gradient from the top, horizon and bottom colours, drawn behind everything.</summary>
    Sky = 3,
}

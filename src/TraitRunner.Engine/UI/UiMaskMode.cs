namespace TraitRunner.Engine.UI;

/// <summary>How a picture meets the mask it lies under.</summary>
public enum UiMaskMode
{
    /// <summary>Drawn only inside the mask.</summary>
    Normal = 0,

    /// <summary>Drawn only outside the nearest mask (still inside any mask further up).</summary>
    Inverted = 1,
}

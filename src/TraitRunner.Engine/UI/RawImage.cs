using TraitRunner.Engine.Rendering;

namespace TraitRunner.Engine.UI;

/// <summary>Shows a texture (a captured frame, say) stretched over its rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? texture { get; set; }

    /// <summary>The part of the texture shown, in texture fractions (origin top left, as the texture's rows).</summary>
    public Rect uvRect { get; set; } = new(0f, 0f, 1f, 1f);
}

using TraitRunner.Engine.Rendering;

namespace TraitRunner.Engine.UI;

/// <summary>
/// A picture filling its rectangle (a plain tinted rectangle without a sprite), whole or partly filled
/// horizontally, vertically or radially.
/// </summary>
public class Image : Graphic
{
    /// <summary>
    /// Whole picture; sliced, with the sprite's border drawn at its own size and the middle stretched; or the part
    /// given by <see cref="fillAmount"/>.
    /// </summary>
    public enum Type { Simple = 0, Sliced = 1, Filled = 3 }

    public enum FillMethod { Horizontal = 0, Vertical = 1, Radial360 = 4 }

    /// <summary>Fill origins of <see cref="FillMethod.Horizontal"/>.</summary>
    public enum OriginHorizontal { Left = 0, Right = 1 }

    /// <summary>Fill origins of <see cref="FillMethod.Vertical"/>.</summary>
    public enum OriginVertical { Bottom = 0, Top = 1 }

    /// <summary>Where a radial fill starts.</summary>
    public enum Origin360 { Bottom = 0, Right = 1, Top = 2, Left = 3 }

    private float _fillAmount = 1f;

    public Sprite? sprite { get; set; }
    public Type type { get; set; } = Type.Simple;
    public FillMethod fillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>The start side or edge, as the number of the fill method's origin enumeration.</summary>
    public int fillOrigin { get; set; }

    /// <summary>Radial fills turn clockwise when true.</summary>
    public bool fillClockwise { get; set; } = true;

    /// <summary>The filled share, 0..1 (values outside are clamped).</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    /// <summary>Keeps the sprite's aspect inside the rectangle instead of stretching it.</summary>
    public bool preserveAspect { get; set; }

    /// <summary>
    /// On a screen canvas, drawn over the whole window (the bars beside a letterboxed canvas too) instead of its
    /// rectangle, for full-screen dims and backdrops. Hit testing still uses the rectangle.
    /// </summary>
    public bool fillsWindow { get; set; }

    /// <summary>Inverted: drawn only outside the enclosing mask, cutting a hole of the mask's shape.</summary>
    public UiMaskMode maskMode { get; set; } = UiMaskMode.Normal;
}

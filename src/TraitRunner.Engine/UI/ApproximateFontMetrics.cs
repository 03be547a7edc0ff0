/*
 * Estimates text size from character count and font size alone, reading no font.
 */
namespace TraitRunner.Engine.UI;

/// <summary>Fixed-width estimate of a sans-serif face, for runs without a window.</summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    public const float AverageGlyphWidth = 0.55f;
    public const float BoldGlyphWidth = 0.6f;
    public const float LineHeightFactor = 1.2f;

    public float MeasureWidth(ReadOnlySpan<char> text, float size, bool bold)
    {
        var glyphs = 0;
        // A surrogate pair counts once, by its high half; four regular glyphs at size 20 measure 4
        // × 20 × 0.55 = 44.
        for (var i = 0; i < text.Length; i++)
            if (!char.IsLowSurrogate(text[i])) glyphs++;
        return glyphs * size * (bold ? BoldGlyphWidth : AverageGlyphWidth);
    }

    public float LineHeight(float size) => size * LineHeightFactor;
}

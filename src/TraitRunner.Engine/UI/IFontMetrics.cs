namespace TraitRunner.Engine.UI;

/// <summary>Measures text for layout; sizes are font sizes in layout units.</summary>
public interface IFontMetrics
{
    /// <summary>The advance width of the characters drawn at this size.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float size, bool bold);

    /// <summary>The distance between two lines at this size.</summary>
    float LineHeight(float size);
}

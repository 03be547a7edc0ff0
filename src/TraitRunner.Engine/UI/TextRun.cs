namespace TraitRunner.Engine.UI;

/// <summary>A laid out stretch of a label in one style, placed in the label's local frame (y up).</summary>
public readonly record struct TextRun(string Source, int Start, int Length, float X, float Top, float Width, float Size,
    bool HasColor, Color Color, bool Bold, bool Italic);

namespace TraitRunner.Engine.UI;

/// <summary>A stretch of a label's visible text in one style.</summary>
public readonly record struct RichTextSpan(int Start, int Length, bool HasColor, Color Color, bool Bold, bool Italic, float Size);

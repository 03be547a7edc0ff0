using TraitRunner.Content.Frontend;

namespace TraitRunner.Content.Art;

/// <summary>
/// The game's own icon: a question's two answers as the blue and pink halves of a rounded square, the track running
/// up between them to the horizon, and a diamond over it. Each size is drawn for itself rather than scaled from a big
/// one, so that the small ones a task bar shows stay sharp.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes handed to the window: title bar, task bar and window switcher pick among them.</summary>
    public static readonly int[] WindowSizes = [16, 24, 32, 48, 64, 128];

    /// <summary>The sizes a desktop's icon theme holds (the menu, launchers, the file manager).</summary>
    public static readonly int[] ThemeSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    // The answer buttons' colours, so the icon reads as the game's question at a glance.
    private static readonly Color Blue = Color.FromBytes(74, 124, 240);
    private static readonly Color Pink = Color.FromBytes(240, 78, 150);
    private static readonly Color Track = Color.FromBytes(255, 246, 236);
    private static readonly Color Gem = Color.FromBytes(90, 200, 255);
    private static readonly Color GemTop = Color.FromBytes(178, 236, 255);

    /// <summary>The icon as a square picture of size × size pixels, transparent round its corners.</summary>
    public static Texture2D Draw(int size)
    {
        if (size < 8) throw new ArgumentOutOfRangeException(nameof(size), $"An icon of {size} pixels is too small to draw");
        var canvas = new PixelCanvas(size, size);
        float s = size;
        Vector2 P(float x, float y) => new(x * s, y * s);
        const float margin = 0.03f, corner = 0.2f;
        var inner = 1f - 2f * margin;

        canvas.FillRoundedRect(new Rect(margin * s, margin * s, inner * s, inner * s), corner * s, Blue);
        // The right half keeps its own round corners and a straight edge down the middle.
        canvas.FillRoundedRect(new Rect(0.5f * s, margin * s, (0.5f - margin) * s, inner * s), corner * s, Pink);
        canvas.FillRoundedRect(new Rect(0.5f * s, margin * s, corner * s, inner * s), 0f, Pink);

        canvas.FillPolygon([P(0.45f, 0.5f), P(0.55f, 0.5f), P(0.76f, 1f - margin), P(0.24f, 1f - margin)], Track);
        if (size >= 48)
        {
            // The centre line's dashes grow toward the viewer, so the strip reads as a track going away.
            canvas.FillPolygon([P(0.494f, 0.6f), P(0.506f, 0.6f), P(0.508f, 0.66f), P(0.492f, 0.66f)], FrontendArt.Lilac);
            canvas.FillPolygon([P(0.49f, 0.72f), P(0.51f, 0.72f), P(0.514f, 0.81f), P(0.486f, 0.81f)], FrontendArt.Lilac);
            canvas.FillPolygon([P(0.484f, 0.88f), P(0.516f, 0.88f), P(0.52f, 0.97f), P(0.48f, 0.97f)], FrontendArt.Lilac);
        }

        Vector2[] gem = [P(0.36f, 0.1f), P(0.64f, 0.1f), P(0.8f, 0.25f), P(0.5f, 0.56f), P(0.2f, 0.25f)];
        canvas.FillPolygon(gem, Gem);
        canvas.FillPolygon([gem[0], gem[1], gem[2], gem[4]], GemTop);
        // The outline stays at least a pixel wide, so the diamond stands off both halves at the smallest size.
        var outline = MathF.Max(1f, 0.035f * s);
        canvas.Polyline([gem[0], gem[1], gem[2], gem[3], gem[4], gem[0]], outline, FrontendArt.Ink);
        if (size >= 32)
        {
            canvas.Line(gem[4], gem[2], outline * 0.7f, FrontendArt.Ink);
            canvas.FillPolygon([P(0.4f, 0.14f), P(0.5f, 0.14f), P(0.44f, 0.21f), P(0.33f, 0.21f)], Color.white.WithAlpha(0.85f));
        }
        canvas.Texture.name = $"GameIcon{size}";
        return canvas.Texture;
    }
}

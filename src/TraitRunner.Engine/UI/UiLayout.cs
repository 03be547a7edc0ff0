using System.Numerics;

namespace TraitRunner.Engine.UI;

/// <summary>
/// How screen-space canvases meet the window: the reference layout is scaled uniformly to fit the window
/// (keeping its aspect) and centred, with bars where the aspects differ.
/// </summary>
public static class UiLayout
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    public static Vector2 ReferenceResolution => new(ReferenceWidth, ReferenceHeight);

    /// <summary>Window pixels per reference unit for the default portrait reference.</summary>
    public static float ScreenScale(float windowWidth, float windowHeight) =>
        ScreenScale(windowWidth, windowHeight, ReferenceResolution);

    /// <summary>Window pixels per reference unit: the largest uniform scale that fits the reference into the window.</summary>
    public static float ScreenScale(float windowWidth, float windowHeight, Vector2 reference) =>
        MathF.Min(windowWidth / MathF.Max(1f, reference.X), windowHeight / MathF.Max(1f, reference.Y));

    /// <summary>The window pixel rectangle (origin top left) that the reference layout fills.</summary>
    public static Rect CanvasArea(float windowWidth, float windowHeight, Vector2 reference)
    {
        var s = ScreenScale(windowWidth, windowHeight, reference);
        var w = reference.X * s;
        var h = reference.Y * s;
        return new Rect((windowWidth - w) * 0.5f, (windowHeight - h) * 0.5f, w, h);
    }

    /// <summary>A window pixel (origin top left, y down) in reference units (origin bottom left, y up).</summary>
    public static Vector2 ScreenToCanvas(Vector2 pixel, float windowWidth, float windowHeight, Vector2 reference)
    {
        var area = CanvasArea(windowWidth, windowHeight, reference);
        var s = ScreenScale(windowWidth, windowHeight, reference);
        return new Vector2((pixel.X - area.x) / s, reference.Y - (pixel.Y - area.y) / s);
    }

    /// <summary>A point in reference units (origin bottom left, y up) as a window pixel (origin top left, y down).</summary>
    public static Vector2 CanvasToScreen(Vector2 point, float windowWidth, float windowHeight, Vector2 reference)
    {
        var area = CanvasArea(windowWidth, windowHeight, reference);
        var s = ScreenScale(windowWidth, windowHeight, reference);
        return new Vector2(area.x + point.X * s, area.y + (reference.Y - point.Y) * s);
    }

    /// <summary>The current window pixel in the default reference units.</summary>
    public static Vector2 ScreenToCanvas(Vector2 pixel) => ScreenToCanvas(pixel, Screen.width, Screen.height, ReferenceResolution);

    /// <summary>A point in the default reference units as a pixel of the current window.</summary>
    public static Vector2 CanvasToScreen(Vector2 point) => CanvasToScreen(point, Screen.width, Screen.height, ReferenceResolution);

    /// <summary>
    /// Projects a world point to window pixels (x, y) with its distance along the view (z, not positive when
    /// behind the camera). The window host installs the camera's projection; without it world-space canvases are not drawn.
    /// </summary>
    public static Func<Vector3, Vector3>? WorldToScreen { get; set; }
}

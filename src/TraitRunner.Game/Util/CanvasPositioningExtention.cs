namespace TraitRunner.Game.Util;

/// <summary>
/// Converts viewport, screen and world points to positions on a UI layer, measured from the layer's centre.
/// Viewport points run from (0, 0) at the bottom-left to (1, 1) at the top-right; screen points are pixels
/// from the top-left, as the pointer reports them.
/// </summary>
public static class CanvasPositioningExtention
{
    public static Vector3 ViewportToCanvasPosition(this RectTransform layer, Vector3 viewportPosition)
    {
        var centred = viewportPosition - new Vector3(0.5f, 0.5f, 0f);
        var size = layer.rect.size;
        return new Vector3(centred.X * size.X, centred.Y * size.Y, 0f);
    }

    public static Vector3 ScreenToCanvasPosition(this RectTransform layer, Vector3 screenPosition) =>
        layer.ViewportToCanvasPosition(new Vector3(screenPosition.X / Screen.width, 1f - screenPosition.Y / Screen.height, 0f));

    public static Vector3 WorldToCanvasPosition(this RectTransform layer, Vector3 worldPosition, Camera? camera = null)
    {
        camera ??= Camera.main;
        return camera is null ? Vector3.Zero : layer.ViewportToCanvasPosition(WorldToViewportPoint(camera, worldPosition));
    }

    /// <summary>The camera's viewport point of a world position; z is its distance in front of the camera.</summary>
    public static Vector3 WorldToViewportPoint(Camera camera, Vector3 worldPosition)
    {
        var screen = camera.WorldToScreenPoint(worldPosition);
        return new Vector3(screen.X / camera.pixelWidth, 1f - screen.Y / camera.pixelHeight, screen.Z);
    }
}

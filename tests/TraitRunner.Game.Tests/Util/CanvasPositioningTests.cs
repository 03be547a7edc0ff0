/*
 * Checks the conversion of viewport and screen points to positions on a 100 by 200 layer, measured
 * from its centre.
 */
using TraitRunner.Game.Util;

namespace TraitRunner.Game.Tests.Util;

[Collection("Engine")]
public sealed class CanvasPositioningTests
{
    private readonly HeadlessHost _host = new();

    private static RectTransform Layer()
    {
        var rect = new RectTransform();
        _ = new GameObject("layer", rect);
        rect.sizeDelta = new Vector2(100, 200);
        return rect;
    }

    [Fact]
    public void ViewportCornersMapToTheLayersHalfSize()
    {
        var layer = Layer();
        // The centre maps to zero, and the depth of 7 is dropped.
        Assert.Equal(Vector3.Zero, layer.ViewportToCanvasPosition(new Vector3(0.5f, 0.5f, 7f)));
        Assert.Equal(new Vector3(50, 100, 0), layer.ViewportToCanvasPosition(new Vector3(1, 1, 0)));
    }

    [Fact]
    public void ScreenTopLeftIsTheLayersTopLeft()
    {
        var layer = Layer();
        // Screen Y grows downward and layer Y upward, so screen origin gives X -50 and Y +100.
        Assert.Equal(new Vector3(-50, 100, 0), layer.ScreenToCanvasPosition(Vector3.Zero));
        Assert.Equal(new Vector3(50, -100, 0), layer.ScreenToCanvasPosition(new Vector3(Screen.width, Screen.height, 0)));
    }
}

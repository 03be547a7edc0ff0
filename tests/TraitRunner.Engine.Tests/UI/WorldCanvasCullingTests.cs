using System.Numerics;
using TraitRunner.Engine.Rendering;

namespace TraitRunner.Engine.Tests.UI;

/// <summary>World layers (the boards over a track's gates) are drawn only where they show in the window and are big enough to see.</summary>
[Collection("Engine")]
public sealed class WorldCanvasCullingTests
{
    [Theory]
    [InlineData(0f, 2f, 8f, true)] // ahead, near: about 90 px high
    [InlineData(2f, 2f, 30f, true)] // ahead, further on: still some 25 px
    [InlineData(-2.8f, 2f, 8f, true)] // half out of the left edge (the view is 2.6 m to each side here)
    [InlineData(0f, 2f, 200f, false)] // a speck of about 4 px
    [InlineData(0f, 2f, -8f, false)] // behind the camera
    [InlineData(-20f, 2f, 8f, false)] // wholly left of the view
    [InlineData(0f, 30f, 8f, false)] // wholly above it
    public void BoardIsDrawnOnlyWhenItShows(float x, float y, float z, bool drawn)
    {
        var host = new HeadlessHost();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 2f, 0f);

        // A 1.5 m × 1.1 m board, one layout unit per centimetre, as the gates carry.
        var board = new GameObject("Board", new RectTransform());
        var canvas = board.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        var rt = (RectTransform)board.transform;
        rt.sizeDelta = new Vector2(150f, 110f);
        rt.localScale = new Vector3(0.01f);
        rt.position = new Vector3(x, y, z);
        UiFixture.Stretched(rt, "Background").gameObject.AddComponent<Image>();
        host.Step();

        var list = new UiDrawList();
        new UiRenderer().Build(list);
        Assert.Equal(drawn, list.Vertices.Length > 0);
    }
}

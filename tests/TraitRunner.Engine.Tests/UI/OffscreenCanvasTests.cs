using System.Numerics;

namespace TraitRunner.Engine.Tests.UI;

/// <summary>A canvas with a texture of its own: laid out at the texture's size, drawn apart from the window, passed by the pointer.</summary>
[Collection("Engine")]
public sealed class OffscreenCanvasTests
{
    /// <summary>A 1080 × 1350 card canvas with a panel 100 units in on every side and a button filling it.</summary>
    private static (Canvas card, Image panel) Card(HeadlessHost host, int width, int height)
    {
        var card = UiFixture.ScreenCanvas(sortingOrder: 5);
        card.referenceResolution = new Vector2(1080f, 1350f);
        card.targetTexture = new TraitRunner.Engine.Rendering.RenderTexture(width, height);
        var panel = UiFixture.Stretched(card.transform, "panel", 100f).gameObject.AddComponent<Image>();
        panel.gameObject.AddComponent<Button>();
        host.Step();
        return (card, panel);
    }

    /// <summary>The box round the white pictures drawn (the focus ring round a focused button has colours of its own).</summary>
    private static Rect Bounds(UiDrawList list)
    {
        var v = list.Vertices.ToArray().Where(p => p.color == Color.white).ToArray();
        return Rect.MinMaxRect(v.Min(p => p.position.X), v.Min(p => p.position.Y), v.Max(p => p.position.X), v.Max(p => p.position.Y));
    }

    [Theory]
    // The texture's own pixels, whatever the window: full size, and half size (the layout scales down with it).
    [InlineData(1080, 1350, 100f, 100f, 880f, 1150f)]
    [InlineData(540, 675, 50f, 50f, 440f, 575f)]
    public void ItIsLaidOutInItsTexturesPixels(int width, int height, float x, float y, float w, float h)
    {
        var host = new HeadlessHost();
        Screen.SetSize(400, 600);
        var (card, _) = Card(host, width, height);

        var list = new UiDrawList();
        new UiRenderer().BuildOffscreen(card, list);

        UiFixture.AssertRect(new Rect(x, y, w, h), Bounds(list), 0.05f);
    }

    [Fact]
    public void TheWindowNeitherDrawsItNorGivesItThePointer()
    {
        var host = new HeadlessHost();
        var window = UiFixture.ScreenCanvas();
        var under = UiFixture.ButtonAt(window.transform, "under", new Vector2(540f, 960f), new Vector2(200f, 200f));
        var (card, _) = Card(host, 1080, 1350);
        var clicks = 0;
        under.onClick.AddListener(() => clicks++);

        var list = new UiDrawList();
        new UiRenderer().Build(list);
        var hit = World.Current.GetSystem<UiInput>()!.Raycast(UiFixture.Pixel(540f, 960f));

        // Only the window's button is drawn, and it is what the pointer finds, though the card lies over it.
        UiFixture.AssertRect(new Rect(220f, 430f, 100f, 100f), Bounds(list), 0.05f);
        Assert.Same(under.GetComponent<Image>(), hit);
        Assert.Equal(1350f, card.rectTransform.rect.height);
    }

    [Fact]
    public void WithoutItsTextureItIsAWindowCanvasAgain()
    {
        var host = new HeadlessHost();
        var (card, _) = Card(host, 1080, 1350);
        card.targetTexture = null;

        var list = new UiDrawList();
        new UiRenderer().Build(list);

        Assert.NotEqual(0, list.Vertices.Length);
        var offscreen = new UiDrawList();
        new UiRenderer().BuildOffscreen(card, offscreen);
        Assert.Equal(0, offscreen.Vertices.Length);
    }
}

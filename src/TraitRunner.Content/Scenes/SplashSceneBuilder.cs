using TraitRunner.Content.Art;
using TraitRunner.Engine.Rendering;
using TraitRunner.Engine.UI;
using TraitRunner.Game.Core;
using TraitRunner.Game.Frontend;

namespace TraitRunner.Content.Scenes;

/// <summary>
/// The splash scene (build index 0): the player-record manager, the splash component, the service host and
/// a loading bar whose clipping mask is the node named "Mask".
/// </summary>
public sealed partial class SplashSceneBuilder : ISceneBuilder
{
    public const int BuildIndex = 0;

    /// <summary>Width of the bar in layout units; the loader's right inset starts at 353, so the bar is a little wider.</summary>
    public const float BarWidth = 360f;

    /// <summary>The right inset the loader starts the bar from, which it leaves untouched for its first quarter second.</summary>
    public const float EmptyBarInset = 353f;

    private readonly GameContent _content;

    public SplashSceneBuilder(GameContent content) => _content = content;

    public string Name => "Splash";

    public void Build()
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camera.AddComponent<Camera>();
        cam.clearColor = Color.FromBytes(255, 214, 226);

        new GameObject("GameManager").AddComponent<GameManager>();
        new GameObject("Splash").AddComponent<SplashManager>();
        BuildServices();

        var canvasObject = new GameObject("SplashCanvas", new RectTransform());
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        var root = (RectTransform)canvasObject.transform;

        var background = UiFactory.Image("Background", root, Color.FromBytes(255, 214, 226));
        UiFactory.Stretch(background.rectTransform);

        var title = UiFactory.Label("Title", root, "TraitRunner", 120, Color.FromBytes(92, 44, 140), bold: true);
        UiFactory.Place(title.rectTransform, new Vector2(0.5f, 0.62f), new Vector2(1000, 180));
        var subtitle = UiFactory.Label("Subtitle", root, "Who are you, really?", 56, Color.FromBytes(150, 84, 170));
        UiFactory.Place(subtitle.rectTransform, new Vector2(0.5f, 0.55f), new Vector2(1000, 100));

        var track = UiFactory.Image("BarTrack", root, Color.FromBytes(255, 255, 255, 200));
        UiFactory.Place(track.rectTransform, new Vector2(0.5f, 0.3f), new Vector2(BarWidth + 24, 48));
        var maskImage = UiFactory.Image("Mask", (RectTransform)track.transform, Color.clear);
        UiFactory.Place(maskImage.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(BarWidth, 28));
        // Authored as the loader's starting point, so the bar shows empty from the first frame instead of full
        // until the loader first sets it.
        maskImage.gameObject.AddComponent<RectMask2D>().padding = new Vector4(0f, 0f, EmptyBarInset, 0f);
        var fill = UiFactory.Image("Fill", maskImage.rectTransform, Color.FromBytes(255, 92, 150));
        UiFactory.Stretch(fill.rectTransform);
        var loading = UiFactory.Label("Loading", root, "Loading…", 44, Color.FromBytes(92, 44, 140));
        UiFactory.Place(loading.rectTransform, new Vector2(0.5f, 0.26f), new Vector2(600, 80));
    }

    /// <summary>The service host and the ad facade come to life in the splash scene.</summary>
    partial void BuildServices();
}

using TraitRunner.Game.Frontend;

namespace TraitRunner.Content.Scenes;

public sealed partial class GameScene
{
    public UIController UIController = null!;
    public ShopController ShopController = null!;
    public ShowroomController ShowroomController = null!;
    public AudioController AudioController = null!;
    public ScreenShotHandler? ScreenShotHandler;

    /// <summary>The front end's screen-space canvas: the screens, the money display and the overlays.</summary>
    public Canvas FrontendCanvas = null!;

    public GameObject MainScreen = null!;

    /// <summary>The main screen's play control.</summary>
    public Button PlayButton = null!;

    /// <summary>The settings screen, opened from the main screen: a panel with a close control; its contents come later.</summary>
    public GameObject SettingsScreen = null!;

    /// <summary>Where the settings controls go inside the settings screen.</summary>
    public RectTransform SettingsPanel = null!;

    /// <summary>Where the test wheel sits on the main screen.</summary>
    public RectTransform WheelSlot = null!;
}

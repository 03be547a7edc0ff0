using TraitRunner.Content.Art;
using TraitRunner.Content.Desktop;
using TraitRunner.Game.Frontend;

namespace TraitRunner.Content.Scenes;

public sealed partial class GameSceneBuilder
{
    /// <summary>Drawing order of the desktop's canvas: above the level screens and the front end.</summary>
    public const int DesktopOrder = 50;

    partial void BuildDesktop(GameScene s)
    {
        var library = s.Library;
        var canvas = UiFactory.ScreenCanvas("DesktopCanvas", DesktopOrder);
        s.DesktopCanvas = canvas;
        var root = canvas.rectTransform;

        var menu = canvas.gameObject.AddComponent<PauseMenu>();
        PauseScreenBuilder.Build(library, root, menu);
        s.PauseMenu = menu;

        s.SaveNotice = canvas.gameObject.AddComponent<SaveNotice>();
        SaveNoticeBuilder.Build(library, root, s.SaveNotice);

        // The front end's settings screen moves onto this canvas, so that it opens over the pause menu too.
        var screen = (RectTransform)s.SettingsScreen.transform;
        screen.SetParent(root, worldPositionStays: false);
        var controls = canvas.gameObject.AddComponent<SettingsControls>();
        SettingsScreenBuilder.BuildControls(library, s.SettingsPanel, controls);
        SettingsScreenBuilder.BuildConfirm(library, screen, controls);
        controls.settingsScreen = s.SettingsScreen;
        menu.settingsScreen = s.SettingsScreen;
        s.SettingsControls = controls;
    }

    partial void WireDesktop(GameScene s)
    {
        s.PauseMenu.gameController = s.GameController;
        var controls = s.SettingsControls;
        controls.audioController = s.AudioController;
        // Whatever is not yet kept across loads was made by this scene (the splash scene's managers are).
        foreach (var root in World.Current.Roots)
            if (!root.dontDestroyOnLoad) controls.sceneRoots.Add(root);
    }
}

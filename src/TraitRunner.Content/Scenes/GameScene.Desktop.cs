using TraitRunner.Content.Desktop;
using TraitRunner.Game.Frontend;

namespace TraitRunner.Content.Scenes;

public sealed partial class GameScene
{
    /// <summary>The desktop's canvas, over every other screen: the pause menu, the count and the settings screen.</summary>
    public Canvas DesktopCanvas = null!;

    public PauseMenu PauseMenu = null!;

    /// <summary>Says when progress could not be saved, and when it is saved again.</summary>
    public SaveNotice SaveNotice = null!;

    /// <summary>The controls inside the settings screen.</summary>
    public SettingsControls SettingsControls = null!;
}

/*
 * Creates the pause screen and the countdown under the same root and connects them to the
 * PauseMenu. The buttons call the menu's methods directly, and the menu receives the screen as
 * pausePanel and the label as countdownText. The countdown sits beside the screen rather than
 * inside it, so it can show while the screen is hidden. Everything starts hidden; a
 * CountdownBackdrop then makes the disc follow the label.
 */
using TraitRunner.Content.Art;
using TraitRunner.Content.Frontend;
using TraitRunner.Content.LevelUi;
using TraitRunner.Game.Frontend;

namespace TraitRunner.Content.Desktop;

/// <summary>The pause menu's screen: a dimmed overlay with the menu's three controls, and the big 3-2-1 count.</summary>
internal static class PauseScreenBuilder
{
    private static readonly Vector2 ButtonSize = new(620, 150);

    public static void Build(ContentLibrary library, RectTransform root, PauseMenu menu)
    {
        var screen = UiFactory.Stretch(UiFactory.Node("PauseScreen", root, active: false));
        LevelUiStyle.Dimmer(screen);
        var panel = LevelUiStyle.Panel(library, "Panel", screen, LevelUiStyle.Centre, new Vector2(800, 940), Vector2.Zero, 72,
            FrontendArt.Cream).rectTransform;
        LevelUiStyle.Icon(library, "PauseIcon", panel, IconShape.Pause, FrontendArt.Lilac, LevelUiStyle.Top, 110, new Vector2(0, -110));
        LevelUiStyle.Label("Title", panel, "Paused", 96, FrontendArt.Ink, true, LevelUiStyle.Top, new Vector2(640, 130), new Vector2(0, -250));

        // The three buttons are 180 apart and 150 high, which leaves gaps of 30. Resume holds the
        // focus first.
        LevelUiStyle.BigButton(library, "ResumeButton", panel, "Resume", FrontendArt.Pink, Color.white,
            LevelUiStyle.Centre, ButtonSize, new Vector2(0, 20), 64, menu.Resume).startsFocus = true;
        LevelUiStyle.BigButton(library, "SettingsButton", panel, "Settings", FrontendArt.Sky, Color.white,
            LevelUiStyle.Centre, ButtonSize, new Vector2(0, -160), 60, menu.OpenSettings);
        LevelUiStyle.BigButton(library, "LobbyButton", panel, "Back to the lobby", FrontendArt.Sun, FrontendArt.Ink,
            LevelUiStyle.Centre, ButtonSize, new Vector2(0, -340), 56, menu.BackToLobby);
        menu.pausePanel = screen.gameObject;

        // The count stands alone in the middle of the screen, on a disc so that it reads over any scenery.
        var disc = LevelUiStyle.Disc(library, "CountdownDisc", root, FrontendArt.Cream.WithAlpha(0.9f), 440, new Vector2(0, 120));
        // Only the image is switched off, not its object: the CountdownBackdrop added below lives
        // on that object and must keep getting LateUpdate to switch the disc on again.
        disc.enabled = false;
        var count = LevelUiStyle.Label("Countdown", root, "3", 320, FrontendArt.Pink, true, LevelUiStyle.Centre,
            new Vector2(440, 440), new Vector2(0, 120));
        // The whole object is deactivated, because the backdrop reads the label's activeSelf to
        // decide whether the disc shows.
        count.gameObject.SetActive(false);
        var backdrop = disc.gameObject.AddComponent<CountdownBackdrop>();
        backdrop.disc = disc;
        backdrop.count = count;
        menu.countdownText = count;
    }
}

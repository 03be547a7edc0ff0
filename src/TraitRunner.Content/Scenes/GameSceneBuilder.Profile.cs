using TraitRunner.Content.Art;
using TraitRunner.Content.Frontend;
using TraitRunner.Content.LevelUi;
using TraitRunner.Game.Core;
using TraitRunner.Game.Frontend;

namespace TraitRunner.Content.Scenes;

public sealed partial class GameSceneBuilder
{
    /// <summary>Drawing order of the profile's canvas: over the lobby and the report it opens from, under the desktop's.</summary>
    public const int ProfileOrder = 40;

    partial void BuildProfile(GameScene s)
    {
        var library = s.Library;
        var canvas = UiFactory.ScreenCanvas("ProfileCanvas", ProfileOrder);
        s.ProfileScreen = ProfileScreenBuilder.BuildScreen(library, canvas.rectTransform, s.Content.Themes,
            () => UIController.Instance?.ShowProfileScreen(false));
        s.ProfileCard = ProfileScreenBuilder.BuildCard(library, s.Content.Themes.Length);
        s.HistoryRecorder = new GameObject("TestHistory").AddComponent<TestHistoryRecorder>();

        // The lobby's way in: under Play, clear of the row of buttons above it.
        LevelUiStyle.BigButton(library, "ProfileButton", s.MainScreen.transform, "My personality", LevelUiStyle.Violet,
            Color.white, new Vector2(0.5f, 0f), new Vector2(520, 110), new Vector2(0, 72), 48,
            () => UIController.Instance?.ShowProfileScreen(true));
    }

    partial void WireProfile(GameScene s)
    {
        s.UIController.profileScreen = s.ProfileScreen.gameObject;
        s.ProfileScreen.card = s.ProfileCard;
        s.HistoryRecorder.character = s.CharacterBehavior;
        s.HistoryRecorder.levelTemplates = s.GameController.levelTemplates;
        s.LevelReport.historyRecorder = s.HistoryRecorder;
    }
}

/*
 * Builds the level overlay, the wheel and the reward screens, then connects them to the scene's
 * controllers in a second step. BuildLevelUi puts the screens on three canvases and stores them on
 * the GameScene. WireLevelUi fills in references on those same objects, so it has to run after the
 * build and once the controllers it reads are set.
 */
using TraitRunner.Content.Art;
using TraitRunner.Content.LevelUi;
using TraitRunner.Game.Core;
using TraitRunner.Game.Frontend;

namespace TraitRunner.Content.Scenes;

public sealed partial class GameSceneBuilder
{
    /// <summary>Drawing order of the level screens' canvases: the overlay under the reward screens and the report.</summary>
    public const int LevelOverlayOrder = 10, WheelOrder = 15, LevelRewardsOrder = 30;

    partial void BuildLevelUi(GameScene s)
    {
        var library = s.Library;
        // The reward and report builders receive this object before its Level and Game are
        // assigned; WireLevelUi sets both on the same instance.
        var links = new LevelUiLinks();
        s.LevelUiLinks = links;

        var overlay = UiFactory.ScreenCanvas("LevelUiCanvas", LevelOverlayOrder);
        s.LevelUIController = LevelOverlayBuilder.Build(library, overlay.transform);
        s.LevelUiRoot = s.LevelUIController.gameObject;

        var wheelCanvas = UiFactory.ScreenCanvas("WheelCanvas", WheelOrder);
        s.WheelBehavior = WheelBuilder.Build(library, wheelCanvas.transform, s.Content.Themes);

        var rewards = UiFactory.ScreenCanvas("LevelRewardsCanvas", LevelRewardsOrder);
        s.UnlockOutfit = RewardScreensBuilder.BuildOutfitScreen(library, rewards.transform, links);
        s.DiamondCollect = RewardScreensBuilder.BuildDiamondScreen(library, rewards.transform, links);
        s.LevelReport = LevelReportBuilder.Build(library, rewards.transform, links);
    }

    partial void WireLevelUi(GameScene s)
    {
        s.LevelUiLinks.Level = s.LevelController;
        s.LevelUiLinks.Game = s.GameController;
        s.WheelBehavior.gameController = s.GameController;
        s.DiamondCollect.shopController = s.ShopController;
        s.UnlockOutfit.showroomController = s.ShowroomController;
    }
}

/*
 * Puts the game and level controllers on one shared node, then, in a separate wiring step, hands
 * them the character, map and level-UI objects that the other builders stored in the scene.
 */
using TraitRunner.Game.Core;

namespace TraitRunner.Content.Scenes;

public sealed partial class GameSceneBuilder
{
    partial void BuildCore(GameScene s)
    {
        var controllers = new GameObject("GameController");
        s.GameController = controllers.AddComponent<GameController>();
        s.LevelController = controllers.AddComponent<LevelController>();
        s.GameController.levelTemplates = s.Content.Themes;
    }

    /// <summary>
    /// Copies references as they stand, so the builders must have filled these scene fields before
    /// it runs.
    /// </summary>
    partial void WireCore(GameScene s)
    {
        s.GameController.levelController = s.LevelController;
        var level = s.LevelController;
        level.mainCharacter = s.CharacterBehavior;
        level.mapGenerator = s.MapGenerator;
        level.levelUIController = s.LevelUIController;
        level.levelReport = s.LevelReport;
        level.levelDiamond = s.DiamondCollect;
        level.levelSkins = s.UnlockOutfit;
        level.leftPoseAnimator = s.LeftPoseAnimator;
        level.rightPoseAnimator = s.RightPoseAnimator;
    }
}

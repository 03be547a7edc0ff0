/*
 * Holds the game controller and level controller that GameSceneBuilder creates and wires.
 */
using TraitRunner.Game.Core;

namespace TraitRunner.Content.Scenes;

public sealed partial class GameScene
{
    public GameController GameController = null!;
    public LevelController LevelController = null!;
}

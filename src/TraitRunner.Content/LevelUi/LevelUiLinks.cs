using TraitRunner.Game.Core;

namespace TraitRunner.Content.LevelUi;

/// <summary>The other areas' components the level screens' controls call; built before them, set when the scene is wired.</summary>
public sealed class LevelUiLinks
{
    public LevelController? Level;
    public GameController? Game;
}

using TraitRunner.Content.LevelUi;
using TraitRunner.Game.LevelUi;

namespace TraitRunner.Content.Scenes;

public sealed partial class GameScene
{
    /// <summary>The in-level overlay's root node (the front end's level UI).</summary>
    public GameObject LevelUiRoot = null!;

    public LevelUIController LevelUIController = null!;
    public LevelReport LevelReport = null!;
    public DiamondCollect DiamondCollect = null!;
    public UnlockOutfit UnlockOutfit = null!;

    /// <summary>The test wheel; it sits in its own canvas until the front end puts it on the main screen.</summary>
    public WheelBehavior WheelBehavior = null!;

    /// <summary>What the level screens' controls call, set when the scene is wired.</summary>
    public LevelUiLinks LevelUiLinks = null!;
}

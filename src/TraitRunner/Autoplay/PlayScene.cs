using TraitRunner.Engine.UI;
using TraitRunner.Game.Character;
using TraitRunner.Game.Core;
using TraitRunner.Game.Frontend;
using TraitRunner.Game.Track;

namespace TraitRunner.Autoplay;

/// <summary>The game objects the built-in player watches, found in the loaded scene and looked up again when they go.</summary>
internal sealed class PlayScene
{
    private const int LookupInterval = 30;
    private int _nextLookup;

    public GameController? Game { get; private set; }
    public LevelController? Level { get; private set; }
    public CharacterBehavior? Character { get; private set; }
    public CharacterMovement? Movement { get; private set; }
    public MapGenerator? Map { get; private set; }
    public UIController? Ui { get; private set; }

    /// <summary>True once the game scene's controllers and character are there.</summary>
    public bool Ready => Game is not null && Level is not null && Character is not null && Movement is not null;

    public void Refresh()
    {
        if (Ready && !Gone(Game) && !Gone(Level) && !Gone(Character) && !Gone(Movement)) return;
        if (Time.frameCount < _nextLookup) return;
        // Searching the scene allocates, so it runs only while something is missing, and not every frame.
        _nextLookup = Time.frameCount + LookupInterval;
        var world = World.Current;
        Game = world.FindObjectOfType<GameController>();
        Level = world.FindObjectOfType<LevelController>();
        Character = Level?.mainCharacter ?? world.FindObjectOfType<CharacterBehavior>();
        Movement = Character?.characterMovement ?? world.FindObjectOfType<CharacterMovement>();
        Map = Level?.mapGenerator ?? world.FindObjectOfType<MapGenerator>();
        Ui = world.FindObjectOfType<UIController>();
    }

    private static bool Gone(Component? c) => c is null || c.IsDestroyed;

    /// <summary>True when the object is shown: active in the scene and not removed.</summary>
    public static bool Shown(GameObject? go) => go is not null && !go.IsDestroyed && go.activeInHierarchy;

    /// <summary>True when the object is shown at full size (reward screens pop in from nothing).</summary>
    public static bool Settled(GameObject? go) => Shown(go) && go!.transform.lossyScale.X > 0.98f;

    public static Rect ScreenRectOf(Button button) =>
        button.transform is RectTransform rt ? rt.GetScreenRect() : default;
}

namespace TraitRunner.Content.Scenes;

/// <summary>
/// Builds the game scene (build index 1) as an author would: each area of the game adds its objects in its
/// own part of this class, then the parts are wired together. The order matters: later parts read what
/// earlier ones made (see <see cref="GameScene"/>). Loaded behind the splash, the scene is made one part per
/// frame, so that the splash keeps moving and the window keeps answering meanwhile.
/// </summary>
public sealed partial class GameSceneBuilder : IStagedSceneBuilder
{
    public const int BuildIndex = 1;

    private readonly GameContent _content;

    public GameSceneBuilder(GameContent content) => _content = content;

    public string Name => "Game";

    /// <summary>The scene last built, for tests and the built-in player.</summary>
    public GameScene? Last { get; private set; }

    // The scene being made, between its first part and its last.
    private GameScene? _building;

    /// <summary>The parts in their order; the wiring comes after every area is made.</summary>
    private static readonly Action<GameSceneBuilder, GameScene>[] Parts =
    [
        static (b, s) => b.BuildEnvironment(s),
        static (b, s) => b.BuildTrack(s),
        static (b, s) => b.BuildCharacter(s),
        static (b, s) => b.BuildLevelUi(s),
        static (b, s) => b.BuildFrontend(s),
        static (b, s) => b.BuildServices(s),
        static (b, s) => b.BuildCore(s),
        static (b, s) => b.BuildDesktop(s),
        static (b, s) => b.BuildProfile(s),
        static (b, s) =>
        {
            b.WireTrack(s);
            b.WireCharacter(s);
            b.WireLevelUi(s);
            b.WireFrontend(s);
            b.WireCore(s);
            b.WireDesktop(s);
            b.WireProfile(s);
        },
    ];

    public int PartCount => Parts.Length;

    public void BuildPart(int index)
    {
        if (index == 0) _building = new GameScene(_content);
        var s = _building ?? throw new InvalidOperationException("The game scene's parts are made in order, from the first");
        Parts[index](this, s);
        if (index < Parts.Length - 1) return;
        Last = s;
        _building = null;
    }

    public void Build()
    {
        for (var i = 0; i < Parts.Length; i++) BuildPart(i);
    }

    partial void BuildEnvironment(GameScene s);
    partial void BuildTrack(GameScene s);
    partial void BuildCharacter(GameScene s);
    partial void BuildLevelUi(GameScene s);
    partial void BuildFrontend(GameScene s);
    partial void BuildServices(GameScene s);
    partial void BuildCore(GameScene s);
    partial void BuildDesktop(GameScene s);
    partial void BuildProfile(GameScene s);
    partial void WireTrack(GameScene s);
    partial void WireCharacter(GameScene s);
    partial void WireLevelUi(GameScene s);
    partial void WireFrontend(GameScene s);
    partial void WireCore(GameScene s);
    partial void WireDesktop(GameScene s);
    partial void WireProfile(GameScene s);
}

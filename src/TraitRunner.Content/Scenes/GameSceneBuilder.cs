namespace TraitRunner.Content.Scenes;

/// <summary>
/// Builds the game scene (build index 1) as an author would: each area of the game adds its objects in its
/// own part of this class, then the parts are wired together. The order matters: later parts read what
/// earlier ones made (see <see cref="GameScene"/>).
/// </summary>
public sealed partial class GameSceneBuilder : ISceneBuilder
{
    public const int BuildIndex = 1;

    private readonly GameContent _content;

    public GameSceneBuilder(GameContent content) => _content = content;

    public string Name => "Game";

    /// <summary>The scene last built, for tests and the built-in player.</summary>
    public GameScene? Last { get; private set; }

    public void Build()
    {
        var s = new GameScene(_content);
        BuildEnvironment(s);
        BuildTrack(s);
        BuildCharacter(s);
        BuildLevelUi(s);
        BuildFrontend(s);
        BuildServices(s);
        BuildCore(s);
        BuildDesktop(s);
        BuildProfile(s);
        WireTrack(s);
        WireCharacter(s);
        WireLevelUi(s);
        WireFrontend(s);
        WireCore(s);
        WireDesktop(s);
        WireProfile(s);
        Last = s;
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

namespace TraitRunner.Content.Scenes;

/// <summary>
/// What the game scene's builder parts made, so that later parts and the wiring can reach it. Each area of
/// the game declares its own members in its own part of this class.
/// </summary>
public sealed partial class GameScene
{
    public GameScene(GameContent content) => Content = content;

    /// <summary>The run's assets and data: templates and pictures by id, the test themes.</summary>
    public GameContent Content { get; }

    public ContentLibrary Library => Content.Library;
}

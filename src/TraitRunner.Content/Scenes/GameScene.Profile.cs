using TraitRunner.Game.Core;
using TraitRunner.Game.Frontend;

namespace TraitRunner.Content.Scenes;

public sealed partial class GameScene
{
    /// <summary>The "My personality" screen, on a canvas of its own over the level screens.</summary>
    public ProfileScreen ProfileScreen = null!;

    /// <summary>The profile's picture card, drawn into a texture when shared.</summary>
    public ProfileCard ProfileCard = null!;

    /// <summary>Adds each finished test to the player's history.</summary>
    public TestHistoryRecorder HistoryRecorder = null!;
}

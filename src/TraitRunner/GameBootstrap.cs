using TraitRunner.Autoplay;
using TraitRunner.Content;

namespace TraitRunner;

/// <summary>Where the authored game joins the app.</summary>
public static class GameBootstrap
{
    /// <summary>
    /// Registers the scene builders by build index (the splash scene 0, the game scene 1). When any are
    /// registered the app loads scene 0 before the first frame; with none the run has an empty scene.
    /// </summary>
    public static void RegisterScenes()
    {
        Content = GameContent.Load();
        Content.RegisterScenes();
    }

    /// <summary>The run's authored game, once <see cref="RegisterScenes"/> has made it.</summary>
    public static GameContent? Content { get; private set; }

    /// <summary>
    /// Starts the built-in player, which plays through <paramref name="pointer"/> (the pointer the game reads)
    /// by <paramref name="policy"/>. Called after <see cref="RegisterScenes"/>, only when --autoplay is given.
    /// </summary>
    public static void StartAutoplay(AutoplayPolicy policy, ScriptedPointer pointer) => AutoPlayer.Start(policy, pointer);
}

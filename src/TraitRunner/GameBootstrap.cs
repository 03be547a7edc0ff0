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
    }

    /// <summary>
    /// Starts the built-in player, which plays through <paramref name="pointer"/> (the pointer the game reads)
    /// by <paramref name="policy"/>. Called after <see cref="RegisterScenes"/>, only when --autoplay is given.
    /// </summary>
    public static void StartAutoplay(AutoplayPolicy policy, ScriptedPointer pointer)
    {
    }
}

using TraitRunner.Autoplay;
using TraitRunner.Content;

namespace TraitRunner;

/// <summary>Where the authored game joins the app.</summary>
public static class GameBootstrap
{
    /// <summary>
    /// Makes the authored game's assets and loads its data files. It reads no engine state and touches no scene,
    /// so it may run on a worker thread while the window opens; a broken data file throws a <see cref="ContentException"/>.
    /// </summary>
    public static GameContent LoadContent() => GameContent.Load();

    /// <summary>
    /// Registers the scene builders by build index (the splash scene 0, the game scene 1). When any are
    /// registered the app loads scene 0 before the first frame; with none the run has an empty scene.
    /// </summary>
    public static void RegisterScenes() => RegisterScenes(LoadContent());

    /// <summary>As <see cref="RegisterScenes()"/>, over content already made by <see cref="LoadContent"/>.</summary>
    public static void RegisterScenes(GameContent content)
    {
        Content = content;
        content.RegisterScenes();
    }

    /// <summary>
    /// Loads the first scene registered, the splash: its record manager loads or creates the player record, and only
    /// then is the game scene loaded behind the bar. Every run starts here, and so does every test of the game scene,
    /// so that both see the same order.
    /// </summary>
    public static void LoadFirstScene()
    {
        if (SceneManager.sceneCountInBuildSettings > 0) SceneManager.LoadScene(TraitRunner.Content.Scenes.SplashSceneBuilder.BuildIndex);
    }

    /// <summary>The run's authored game, once <see cref="RegisterScenes()"/> has made it.</summary>
    public static GameContent? Content { get; private set; }

    /// <summary>
    /// Starts the built-in player, which plays through <paramref name="pointer"/> (the pointer the game reads)
    /// by <paramref name="policy"/>. Called after <see cref="RegisterScenes()"/>, only when --autoplay is given.
    /// </summary>
    public static void StartAutoplay(AutoplayPolicy policy, ScriptedPointer pointer) => AutoPlayer.Start(policy, pointer);
}

using TraitRunner.Content.Scenes;
using TraitRunner.Content.Themes;
using TraitRunner.Game.Core;

namespace TraitRunner.Content;

/// <summary>
/// The authored game, made once per run: the asset library, the checked test themes and the two scenes.
/// Each area of the content registers its assets in its own part of this class.
/// </summary>
public sealed partial class GameContent
{
    public ContentLibrary Library { get; } = new();
    public LevelTemplate[] Themes { get; private set; } = Array.Empty<LevelTemplate>();
    public GameSceneBuilder GameScene { get; }

    private GameContent()
    {
        GameScene = new GameSceneBuilder(this);
    }

    /// <summary>
    /// Makes every asset and loads the data files; a broken data file throws a <see cref="ContentException"/>
    /// that names the file, the place and the rule, before the game has written anything.
    /// </summary>
    public static GameContent Load(string? themesFolder = null)
    {
        var content = new GameContent();
        // The car and sound lists are checked before anything starts on a worker.
        content.LoadData();
        // The pictures are most of the work and need nothing but their own models, so they are drawn on workers
        // while the rest is made on this thread; each area still fills the library in its own turn, in this order.
        content.StartArt();
        content.StartCharacter();
        content.RegisterArt(content.Library);
        content.RegisterTrack(content.Library);
        content.RegisterCharacter(content.Library);
        content.RegisterLevelUi(content.Library);
        content.RegisterFrontend(content.Library);
        // Last, so that every template and picture a theme names is in the library.
        content.Themes = ThemeLoader.LoadFolder(themesFolder ?? ThemeLoader.DefaultFolder, content.Library.FindTemplate, content.Library.FindPicture);
        // The pictures' canvases and the meshes' building buffers are garbage now: they go, and their space back to
        // the system, before the sounds and the scenes are made over them.
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        return content;
    }

    /// <summary>Registers both scenes with the scene loader and starts making the sounds, which the game scene plays.</summary>
    public void RegisterScenes()
    {
        StartMakingSounds();
        SceneManager.Register(SplashSceneBuilder.BuildIndex, new SplashSceneBuilder(this));
        SceneManager.Register(GameSceneBuilder.BuildIndex, GameScene);
    }

    partial void StartArt();
    partial void StartCharacter();
    partial void RegisterArt(ContentLibrary library);
    partial void RegisterTrack(ContentLibrary library);
    partial void RegisterCharacter(ContentLibrary library);
    partial void RegisterLevelUi(ContentLibrary library);
    partial void RegisterFrontend(ContentLibrary library);

    /// <summary>Other data files (car prices, the sound list…) are loaded and checked here by their areas, first of all.</summary>
    partial void LoadData();
}

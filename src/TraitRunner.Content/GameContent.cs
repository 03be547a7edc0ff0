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
        content.RegisterArt(content.Library);
        content.RegisterTrack(content.Library);
        content.RegisterCharacter(content.Library);
        content.RegisterLevelUi(content.Library);
        content.RegisterFrontend(content.Library);
        content.Themes = ThemeLoader.LoadFolder(themesFolder ?? ThemeLoader.DefaultFolder, content.Library.FindTemplate, content.Library.FindPicture);
        content.LoadData();
        return content;
    }

    /// <summary>Registers both scenes with the scene loader.</summary>
    public void RegisterScenes()
    {
        SceneManager.Register(SplashSceneBuilder.BuildIndex, new SplashSceneBuilder(this));
        SceneManager.Register(GameSceneBuilder.BuildIndex, GameScene);
    }

    partial void RegisterArt(ContentLibrary library);
    partial void RegisterTrack(ContentLibrary library);
    partial void RegisterCharacter(ContentLibrary library);
    partial void RegisterLevelUi(ContentLibrary library);
    partial void RegisterFrontend(ContentLibrary library);

    /// <summary>Other data files (car prices, the sound list…) are loaded and checked here by their areas.</summary>
    partial void LoadData();
}

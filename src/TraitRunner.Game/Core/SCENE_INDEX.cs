namespace TraitRunner.Game.Core;

/// <summary>Build indices of the scenes.</summary>
public enum SCENE_INDEX
{
    NONE = -1,
    Splash = 0,
    MainMenu = 1,
}

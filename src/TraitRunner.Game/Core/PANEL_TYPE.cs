namespace TraitRunner.Game.Core;

/// <summary>Kinds of front-end panel.</summary>
public enum PANEL_TYPE
{
    NONE = 0,
    UI = 1,
    SCREEN = 2,
    POPUP = 3,
    NOTIFICATION = 4,
    LOADING = 5,
}

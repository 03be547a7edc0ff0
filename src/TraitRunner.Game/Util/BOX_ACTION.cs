/*
 * Names the kinds of step that a BoxActionConfig lists in ListAction.
 */
namespace TraitRunner.Game.Util;

public enum BOX_ACTION
{
    OPEN_CAP = 0,
    WARNING = 1,
    TURN_OFF = 2,
}

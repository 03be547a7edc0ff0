/*
 * Fixes the exact texts used as names; UserID stands for "user_profile_id", while the others match
 * their field names in lower case.
 */
namespace TraitRunner.Game.Services;

/// <summary>Analytics user-property names.</summary>
public static class UserProperties
{
    public static readonly string VERSION_INSTALL = "version_install";
    public static readonly string GEM = "gem";
    public static readonly string TIME_PLAY = "time_play";
    public static readonly string DAY_PLAY = "day_play";
    public static readonly string UserID = "user_profile_id";
}

/*
 * Picks the dialog used for sharing a link; FBManager.ShareFacebook uses FEED.
 */
namespace TraitRunner.Game.Services.Clients;

public enum ShareDialogMode
{
    AUTOMATIC = 0,
    NATIVE = 1,
    WEB = 2,
    FEED = 3,
}

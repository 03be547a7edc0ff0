/*
 * Names the screen anchor that CreateBanner and CreateMRec take; the offline mediation client
 * ignores it.
 */
namespace TraitRunner.Game.Services.Clients;

public enum BannerPosition
{
    TopLeft,
    TopCenter,
    TopRight,
    Centered,
    CenterLeft,
    CenterRight,
    BottomLeft,
    BottomCenter,
    BottomRight,
}

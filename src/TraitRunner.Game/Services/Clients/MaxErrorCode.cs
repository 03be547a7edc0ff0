namespace TraitRunner.Game.Services.Clients;

/// <summary>Why the mediation client could not load an ad.</summary>
public enum MaxErrorCode
{
    Unspecified = -1,
    NoFill = 204,
    AdLoadFailed = -5001,
    NetworkError = -1000,
    NetworkTimeout = -1001,
    NoNetwork = -1009,
    FullscreenAdAlreadyShowing = -23,
    FullscreenAdNotReady = -24,
}

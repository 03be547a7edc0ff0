namespace TraitRunner.Game.Services.Clients;

/// <summary>What the remote-configuration client knows about its last fetch.</summary>
public sealed record ConfigInfo(
    LastFetchStatus LastFetchStatus,
    FetchFailureReason LastFetchFailureReason,
    DateTime FetchTime,
    DateTime ThrottledEndTime);

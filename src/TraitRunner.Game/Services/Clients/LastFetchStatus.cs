/*
 * Tells how the last fetch ended; LocalRemoteConfigClient starts at Pending until a fetch succeeds
 * or fails.
 */
namespace TraitRunner.Game.Services.Clients;

public enum LastFetchStatus
{
    Success = 0,
    Failure = 1,
    Pending = 2,
}

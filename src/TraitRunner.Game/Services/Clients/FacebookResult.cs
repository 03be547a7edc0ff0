/*
 * Serves both plain and app-link callbacks through one type. A default instance has a null Error
 * and an empty Url, so it reads as success without a link.
 */
namespace TraitRunner.Game.Services.Clients;

/// <summary>A plain answer of the social client.</summary>
public sealed class FacebookResult : IAppLinkResult
{
    public string? Error { get; init; }
    public bool Cancelled { get; init; }
    public string RawResult { get; init; } = "";
    public string Url { get; init; } = "";

    public static FacebookResult Failed(string error) => new() { Error = error };
    public static FacebookResult Success(string rawResult = "{}") => new() { RawResult = rawResult };
}

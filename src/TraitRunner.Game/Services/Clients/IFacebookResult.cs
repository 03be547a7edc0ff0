namespace TraitRunner.Game.Services.Clients;

/// <summary>An answer of the social client: an error text (empty on success), a cancelled flag and the raw JSON.</summary>
public interface IFacebookResult
{
    string? Error { get; }
    bool Cancelled { get; }
    string RawResult { get; }
}

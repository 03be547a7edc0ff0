namespace TraitRunner.Game.Services.Clients;

/// <summary>The app link the game was opened with.</summary>
public interface IAppLinkResult : IFacebookResult
{
    string Url { get; }
}

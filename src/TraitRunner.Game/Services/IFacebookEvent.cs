using TraitRunner.Game.Services.Clients;

namespace TraitRunner.Game.Services;

/// <summary>An event of the social client's event stream.</summary>
public interface IFacebookEvent
{
    bool IsSuccess { get; }
    IFacebookResult? Result { get; }
}

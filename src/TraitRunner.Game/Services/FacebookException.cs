using TraitRunner.Game.Services.Clients;

namespace TraitRunner.Game.Services;

/// <summary>A failed social-client answer; the message is the answer's error text.</summary>
public sealed class FacebookException : Exception
{
    public FacebookException(IFacebookResult? result) : base(result?.Error) => Result = result;

    public IFacebookResult? Result { get; }
}

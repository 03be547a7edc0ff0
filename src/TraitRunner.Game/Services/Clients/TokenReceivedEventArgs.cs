/*
 * Carries a messaging token to GameServices.OnTokenReceived, which stores its text.
 */
namespace TraitRunner.Game.Services.Clients;

public sealed class TokenReceivedEventArgs : EventArgs
{
    public string Token { get; }

    public TokenReceivedEventArgs(string token) => Token = token;
}

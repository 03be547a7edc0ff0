/*
 * Holds the messaging client's event handlers so that a test can count them and deliver a token by
 * hand.
 */
using TraitRunner.Game.Services.Clients;

namespace TraitRunner.Game.Tests.Services.Fakes;

public sealed class FakeMessagingClient : IMessagingClient
{
    public bool TokenRegistrationOnInitEnabled { get; set; }

    public event EventHandler<TokenReceivedEventArgs>? TokenReceived;
    public event EventHandler<MessageReceivedEventArgs>? MessageReceived;

    public int Subscribers => (TokenReceived?.GetInvocationList().Length ?? 0) + (MessageReceived?.GetInvocationList().Length ?? 0);

    /// <summary>
    /// Handlers run on the caller's thread before this returns; without any, nothing happens.
    /// </summary>
    public void DeliverToken(string token) => TokenReceived?.Invoke(this, new TokenReceivedEventArgs(token));
}

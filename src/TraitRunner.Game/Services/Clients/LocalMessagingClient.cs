namespace TraitRunner.Game.Services.Clients;

/// <summary>Offline push messaging: with no messaging server there is no token and no message.</summary>
public sealed class LocalMessagingClient : IMessagingClient
{
    public bool TokenRegistrationOnInitEnabled { get; set; }

    public event EventHandler<TokenReceivedEventArgs>? TokenReceived { add { } remove { } }
    public event EventHandler<MessageReceivedEventArgs>? MessageReceived { add { } remove { } }
}

namespace TraitRunner.Game.Services.Clients;

/// <summary>Push messaging: token registration and the two deliveries the host listens to.</summary>
public interface IMessagingClient
{
    /// <summary>Whether the client registers for a token when it initialises.</summary>
    bool TokenRegistrationOnInitEnabled { get; set; }

    event EventHandler<TokenReceivedEventArgs>? TokenReceived;
    event EventHandler<MessageReceivedEventArgs>? MessageReceived;
}

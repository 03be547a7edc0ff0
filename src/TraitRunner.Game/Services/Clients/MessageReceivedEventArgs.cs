/*
 * Carries one push message's key-value data to MessageReceived handlers; the dictionary is held by
 * reference, not copied.
 */
namespace TraitRunner.Game.Services.Clients;

public sealed class MessageReceivedEventArgs : EventArgs
{
    public IReadOnlyDictionary<string, string> Data { get; }

    public MessageReceivedEventArgs(IReadOnlyDictionary<string, string> data) => Data = data;
}

using TraitRunner.Content;

namespace TraitRunner.Game.Tests.Content;

/// <summary>Loads the whole authored game once for the data checks.</summary>
public sealed class ShippedContent
{
    public GameContent Content { get; } = GameContent.Load();
}

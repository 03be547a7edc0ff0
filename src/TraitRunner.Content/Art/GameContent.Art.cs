using TraitRunner.Content.Art;

namespace TraitRunner.Content;

public sealed partial class GameContent
{
    /// <summary>How long drawing the event icons took at start-up, in milliseconds.</summary>
    public double IconDrawMilliseconds { get; private set; }

    partial void RegisterArt(ContentLibrary library)
    {
        IconDrawMilliseconds = EventIcons.Register(library);
        Debug.Log($"Event icons: {EventIcons.Count} drawn in {IconDrawMilliseconds:0} ms");
    }
}

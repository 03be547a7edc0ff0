using TraitRunner.Content.Track;

namespace TraitRunner.Content;

public sealed partial class GameContent
{
    /// <summary>The track's block set, materials, items and water.</summary>
    public TrackContent Track { get; private set; } = null!;

    partial void RegisterTrack(ContentLibrary library)
    {
        Track = new TrackContent(library);
    }
}

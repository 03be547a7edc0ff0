using TraitRunner.Engine.Rendering;
using TraitRunner.Game.Track;

namespace TraitRunner.Content.Track;

/// <summary>The track's assets, made once per run: the block set, the themes' materials and the water surface.</summary>
public sealed class TrackContent
{
    public TrackContent(ContentLibrary library)
    {
        Themes = new TrackThemes();
        Blocks = BlockCatalog.Create(Themes.Decor);
        TrackItems.Register(library, Themes.Decor, Themes.Glow);
        Diamond = library.Template("track.diamond");
        WaterMesh = Primitives.Plane(WaterSize, WaterSize, 8, 8);
    }

    /// <summary>Wide enough that the longest tracks never show its edge.</summary>
    public const float WaterSize = 1600f;

    public TrackThemes Themes { get; }
    public BuildingBlockSet Blocks { get; }
    public Template Diamond { get; }
    public Mesh WaterMesh { get; }
}

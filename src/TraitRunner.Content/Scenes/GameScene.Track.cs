using TraitRunner.Engine.Rendering;
using TraitRunner.Game.Track;

namespace TraitRunner.Content.Scenes;

public sealed partial class GameScene
{
    public MapGenerator MapGenerator = null!;

    /// <summary>The sea under the track; the map generator gives it the theme's material.</summary>
    public MeshRenderer Water = null!;

    /// <summary>The sun: a directional light over the track.</summary>
    public Light Sun = null!;
}

using TraitRunner.Engine.Rendering;

namespace TraitRunner.Content.Track;

/// <summary>
/// The two looks of the track, alternating every five player levels: 0 a pastel candy land (pink sugar slabs,
/// a lilac-to-pink sky, mint water), 1 a sunset beach (sand slabs, a purple-to-orange sky, deep teal water).
/// </summary>
public sealed class TrackThemes
{
    public Material[] Platform { get; }
    public Material[] Sky { get; }
    public Material[] Water { get; }

    /// <summary>Rails, decoration and items: vertex colours under plain white light.</summary>
    public Material Decor { get; }

    /// <summary>Diamonds: a little light of their own so they read from afar.</summary>
    public Material Glow { get; }

    public TrackThemes()
    {
        Platform = new[]
        {
            new Material("Platform.Candy") { color = Color.FromBytes(255, 184, 214) },
            new Material("Platform.Beach") { color = Color.FromBytes(240, 204, 140) },
        };
        Sky = new[]
        {
            new Material("Sky.Candy", MaterialKind.Sky)
            {
                skyTopColor = Color.FromBytes(150, 170, 255),
                skyHorizonColor = Color.FromBytes(255, 206, 236),
                skyBottomColor = Color.FromBytes(255, 240, 250),
            },
            new Material("Sky.Beach", MaterialKind.Sky)
            {
                skyTopColor = Color.FromBytes(70, 40, 120),
                skyHorizonColor = Color.FromBytes(255, 140, 80),
                skyBottomColor = Color.FromBytes(255, 200, 130),
            },
        };
        Water = new[]
        {
            new Material("Water.Candy", MaterialKind.Water) { color = Color.FromBytes(130, 230, 215) },
            new Material("Water.Beach", MaterialKind.Water) { color = Color.FromBytes(30, 100, 140) },
        };
        Decor = new Material("Track.Decor");
        Glow = new Material("Track.Glow") { emission = new Color(0.15f, 0.35f, 0.45f) };
    }
}

using TraitRunner.Engine.Effects;

namespace TraitRunner.Game.Track;

/// <summary>Clears trails when their object is switched off, so a re-used effect draws no streak from its old place.</summary>
public sealed class FixTrailEffect : Behaviour
{
    public TrailRenderer[] trails = Array.Empty<TrailRenderer>();

    protected override void OnDisable()
    {
        for (var i = 0; i < trails.Length; i++) trails[i].Clear();
    }
}

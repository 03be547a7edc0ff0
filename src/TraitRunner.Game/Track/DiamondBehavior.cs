namespace TraitRunner.Game.Track;

/// <summary>Spins a diamond on the track.</summary>
public sealed class DiamondBehavior : Behaviour
{
}

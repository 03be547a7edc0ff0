namespace TraitRunner.Content.Track;

/// <summary>
/// Measures shared by every track block, in world units. Blocks are authored facing +Z with their origin at the
/// middle of their length; the walkway's floor top lies at <see cref="FloorTop"/>.
/// </summary>
public static class TrackGeometry
{
    /// <summary>Height of the walkway's top; the character starts a little above it.</summary>
    public const float FloorTop = 3f;

    /// <summary>Half the walkable width, rail to rail.</summary>
    public const float HalfWidth = 3f;

    public const float FloorThickness = 0.6f;
    public const float RailHeight = 0.6f;
    public const float RailThickness = 0.3f;

    /// <summary>Half the width of a floor slab, rails included.</summary>
    public const float SlabHalfWidth = HalfWidth + RailThickness;

    /// <summary>Every corner is this long both ways; the checkpoint block relies on it to find the corner's exits.</summary>
    public const int CornerSize = 12;

    /// <summary>The turn pivot lies this far behind and inside the corner's centre.</summary>
    public const float TurnRadius = 4f;

    public const float TriggerHeight = 2.6f;

    /// <summary>Lateral centre of the left (negative x) and right lanes.</summary>
    public const float Lane = 1.5f;
}

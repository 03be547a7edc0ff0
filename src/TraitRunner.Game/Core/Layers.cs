/*
 * Numbers the physics layers as bit positions; GroundMask turns Ground into a mask, 1 << 8 = 256.
 */
namespace TraitRunner.Game.Core;

/// <summary>Physics layers of the game's content.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int Ground = 8;
    public const int Rails = 9;
    public const int Character = 10;
    public const int Triggers = 11;

    public const int GroundMask = 1 << Ground;
}

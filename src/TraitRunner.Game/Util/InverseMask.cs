namespace TraitRunner.Game.Util;

/// <summary>A picture drawn only outside the mask it lies under, which cuts a hole of the mask's shape into it.</summary>
public sealed class InverseMask : Image
{
    public InverseMask() => maskMode = UiMaskMode.Inverted;
}

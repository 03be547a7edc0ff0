namespace TraitRunner.Game.Util;

/// <summary>The outfit pictures, indexed by outfit.</summary>
public sealed class SkinConfig
{
    public Sprite?[] skinImage = Array.Empty<Sprite?>();
}

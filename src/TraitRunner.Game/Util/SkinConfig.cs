using TraitRunner.Engine.Rendering;

namespace TraitRunner.Game.Util;

/// <summary>Authored outfit pictures, indexed by outfit value.</summary>
public sealed class SkinConfig
{
    public Sprite[] skinImage = Array.Empty<Sprite>();
}

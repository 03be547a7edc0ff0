namespace TraitRunner.Game.Util;

/// <summary>The effect templates meant for pooling.</summary>
public sealed class ObjectPoolConfig
{
    public Template? HitFx;
    public Template? DestructFx;
    public Template? ChangeToolFx;
}

namespace TraitRunner.Game.Util;

/// <summary>A float range that draws a value on demand.</summary>
[Serializable]
public sealed class RandomValue
{
    public float min;
    public float max;

    public float GetValue() => Random.Range(min, max);
}

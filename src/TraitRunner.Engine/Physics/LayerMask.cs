namespace TraitRunner.Engine.Physics;

/// <summary>A set of the 32 object layers as bits (layer n is <c>1 &lt;&lt; n</c>); converts to and from int.</summary>
public struct LayerMask : IEquatable<LayerMask>
{
    /// <summary>The bits of the mask.</summary>
    public int value;

    public LayerMask(int value) => this.value = value;

    /// <summary>A mask holding the given layers (each 0..31).</summary>
    public static int GetMask(params int[] layers)
    {
        var mask = 0;
        foreach (var layer in layers)
        {
            if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layers), layer, "A layer lies in 0..31");
            mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>Whether the mask holds the layer.</summary>
    public readonly bool Contains(int layer) => (uint)layer <= 31 && (value & (1 << layer)) != 0;

    public static implicit operator int(LayerMask mask) => mask.value;
    public static implicit operator LayerMask(int value) => new(value);

    public readonly bool Equals(LayerMask other) => value == other.value;
    public override readonly bool Equals(object? obj) => obj is LayerMask m && Equals(m);
    public override readonly int GetHashCode() => value;
    public static bool operator ==(LayerMask a, LayerMask b) => a.value == b.value;
    public static bool operator !=(LayerMask a, LayerMask b) => a.value != b.value;
    public override readonly string ToString() => $"LayerMask(0x{value:X8})";
}

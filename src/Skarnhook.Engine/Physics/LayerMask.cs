namespace Skarnhook.Engine.Physics;

/// <summary>A set of the 32 object layers as a bit mask (bit n = layer n), as used by queries and collision rules.</summary>
public readonly record struct LayerMask(int Value)
{
    public static LayerMask Everything => new(-1);

    public static LayerMask Nothing => new(0);

    /// <summary>The mask of the given layers (each 0..31).</summary>
    public static LayerMask GetMask(params int[] layers)
    {
        var mask = 0;
        foreach (var layer in layers)
        {
            if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layers), layer, "Layers are 0..31.");
            mask |= 1 << layer;
        }
        return new LayerMask(mask);
    }

    /// <summary>The mask of one layer.</summary>
    public static LayerMask Of(int layer) => GetMask(layer);

    public bool Contains(int layer) => (uint)layer <= 31 && (Value & (1 << layer)) != 0;

    public LayerMask With(int layer) => new(Value | (1 << layer));

    public LayerMask Without(int layer) => new(Value & ~(1 << layer));

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    public override string ToString() => $"0x{Value:X8}";
}

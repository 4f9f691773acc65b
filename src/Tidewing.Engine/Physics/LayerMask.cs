namespace Tidewing.Engine.Physics;

/// <summary>A set of the 32 collision layers, as a bit mask.</summary>
public readonly record struct LayerMask(uint Bits)
{
    public static readonly LayerMask All = new(uint.MaxValue);
    public static readonly LayerMask None = new(0u);

    public static LayerMask Of(params int[] layers) => new(layers.Aggregate(0u, (bits, layer) => bits | (1u << layer)));

    public bool Contains(int layer) => layer is >= 0 and < 32 && (Bits & (1u << layer)) != 0;
}

/*
 * Wraps a 32-bit layer set that converts to and from int implicitly, so it can be passed wherever
 * a query takes an int mask.
 */
namespace Quiverfall.Engine.Physics;

/// <summary>A set of layers (0 to 31) as bits: bit n selects the objects on layer n.</summary>
public readonly record struct LayerMask(int Value)
{
    public static readonly LayerMask Everything = new(-1);
    public static readonly LayerMask Nothing = new(0);

    public static LayerMask FromLayers(params int[] layers)
    {
        int bits = 0;
        foreach (int layer in layers)
        {
            // The unsigned cast turns negatives into huge values, so one comparison checks both
            // ends.
            if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layers), layer, "A layer is between 0 and 31.");
            // Layers 0 and 3 give 1 | 8 = 9; repeats change nothing.
            bits |= 1 << layer;
        }
        return new LayerMask(bits);
    }

    /// <summary>
    /// Without the range check, layer 32 would wrap to a shift of 0 and test layer 0.
    /// </summary>
    public bool Contains(int layer) => (uint)layer <= 31 && (Value & (1 << layer)) != 0;

    public static implicit operator int(LayerMask mask) => mask.Value;
    public static implicit operator LayerMask(int bits) => new(bits);
}

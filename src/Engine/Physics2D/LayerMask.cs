/*
 * Holds up to 32 layers in one int, bit n for layer n, to filter physics queries.
 */
namespace Vellmark.Tz.Engine.Physics2D;

/// <summary>A set of physics layers as bits.</summary>
public readonly record struct LayerMask(int Value)
{
    public static readonly LayerMask Everything = new(-1);
    public static readonly LayerMask Nothing = new(0);

    /// <summary>
    /// The unsigned cast rejects negatives and 32 up; C# wraps shift counts, so 1 &lt;&lt; 32 would
    /// test layer 0.
    /// </summary>
    public bool Contains(int layer) => (uint)layer < 32 && (Value & (1 << layer)) != 0;

    public static LayerMask Of(params int[] layers)
    {
        var v = 0;
        foreach (var l in layers)
        {
            if ((uint)l >= 32) throw new ArgumentOutOfRangeException(nameof(layers), l, "Layers are 0 to 31");
            v |= 1 << l;
        }
        return new LayerMask(v);
    }
}

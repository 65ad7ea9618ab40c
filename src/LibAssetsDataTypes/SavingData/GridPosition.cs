/*
 * Holds an immutable pair of floats that is compared by exact component values, with no tolerance.
 */
using MessagePack;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>Floating position in cell units, for things that move between cells.</summary>
[MessagePackObject]
public readonly struct GridPosition : IEquatable<GridPosition>
{
    [SerializationConstructor]
    public GridPosition(float x, float y)
    {
        X = x;
        Y = y;
    }

    [Key(0)]
    public float X { get; }

    [Key(1)]
    public float Y { get; }

    /// <summary>
    /// float.Equals counts NaN as equal to NaN, unlike ==, so a position holding NaN still equals
    /// itself.
    /// </summary>
    public bool Equals(GridPosition other) => X.Equals(other.X) && Y.Equals(other.Y);

    public override bool Equals(object? obj) => obj is GridPosition other && Equals(other);

    /// <summary>
    /// The multiplier makes order count, so swapped coordinates usually hash differently.
    /// </summary>
    public override int GetHashCode() => (X.GetHashCode() * 397) ^ Y.GetHashCode();

    public override string ToString() => $"({X}, {Y})";
}

/*
 * Identifies a sub-square by cell, square index and layer, as an immutable value that compares by
 * content and can serve as a key.
 */
using MessagePack;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>A sub-square of a cell reserved by a cart on one occupancy layer.</summary>
[MessagePackObject]
public readonly struct ReservedSquare : IEquatable<ReservedSquare>
{
    /// <summary>
    /// The properties have no setters, so deserialization needs this constructor; its parameters
    /// follow the key order.
    /// </summary>
    [SerializationConstructor]
    public ReservedSquare(GridIndex cellIndex, int squareIndex, int layer)
    {
        CellIndex = cellIndex;
        SquareIndex = squareIndex;
        Layer = layer;
    }

    [Key(0)]
    public GridIndex CellIndex { get; }

    [Key(1)]
    public int SquareIndex { get; }

    /// <summary>OccupancyLayer value.</summary>
    [Key(2)]
    public int Layer { get; }

    public bool Equals(ReservedSquare other) =>
        CellIndex.X == other.CellIndex.X && CellIndex.Y == other.CellIndex.Y &&
        SquareIndex == other.SquareIndex && Layer == other.Layer;

    public override bool Equals(object? obj) => obj is ReservedSquare other && Equals(other);

    /// <summary>
    /// Covers the same three values as Equals; change both together, or equal squares could hash
    /// differently.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(CellIndex, SquareIndex, Layer);
}

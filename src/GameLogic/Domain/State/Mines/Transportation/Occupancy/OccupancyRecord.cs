/*
 * Packs lane and square into one byte beside the cart's index, and compares by both, so
 * CellOccupancy can find a hold by building an equal record.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.State.Mines.Transportation.Occupancy;

/// <summary>One cart's hold on a square and lane: the layer in bits 2-3, the square in bits 0-1.</summary>
public readonly struct OccupancyRecord : IEquatable<OccupancyRecord>
{
    public OccupancyRecord(long cartId, int square, OccupancyLayer layer)
    {
        CartId = cartId;
        // Layer 2 with square 3 gives 8 + 3 = 11; reading back, 11 & 3 is 3 and 11 >> 2 is 2. The
        // mask keeps a larger square from spilling into the layer bits.
        LayerAndSquare = (byte)(((int)layer << 2) | (square & 3));
    }

    public long CartId { get; }

    public byte LayerAndSquare { get; }

    public int GetSquare() => LayerAndSquare & 3;

    public OccupancyLayer GetLayer() => (OccupancyLayer)((LayerAndSquare >> 2) & 3);

    /// <summary>
    /// Ignores the cart, so it finds a hold whoever owns it.
    /// </summary>
    public bool Matches(int square, OccupancyLayer layer) => GetSquare() == square && GetLayer() == layer;

    public bool Equals(OccupancyRecord other) => CartId == other.CartId && LayerAndSquare == other.LayerAndSquare;

    public override bool Equals(object? obj) => obj is OccupancyRecord other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(CartId, LayerAndSquare);

    public static bool operator ==(OccupancyRecord left, OccupancyRecord right) => left.Equals(right);

    public static bool operator !=(OccupancyRecord left, OccupancyRecord right) => !left.Equals(right);
}

using System.Runtime.CompilerServices;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Grid;

/// <summary>
/// A cell of a mine grid. Y grows upwards. The packed 16-bit value is the hash code; equality compares
/// X and Y, so cells outside the grid limits (162 × 401) never merge.
/// </summary>
public readonly struct GridIndex : IEquatable<GridIndex>
{
    /// <summary>Widest grid whose packed values stay distinct.</summary>
    public const int MaxGridWidth = 162;

    /// <summary>Tallest grid whose packed values stay distinct.</summary>
    public const int MaxGridHeight = 401;

    private readonly short _hash;

    public GridIndex(int x, int y)
    {
        X = x;
        Y = y;
        _hash = unchecked((short)(x * 401 + y + 14864));
    }

    public int X { get; }

    public int Y { get; }

    /// <summary>The packed value X × 401 + Y + 14864, truncated to 16 bits.</summary>
    public short PackedValue => _hash;

    public GridIndex AtLeft => new(X - 1, Y);
    public GridIndex AtRight => new(X + 1, Y);
    public GridIndex AtBottom => new(X, Y - 1);
    public GridIndex AtTop => new(X, Y + 1);
    public GridIndex AtBottomLeft => new(X - 1, Y - 1);
    public GridIndex AtTopLeft => new(X - 1, Y + 1);
    public GridIndex AtTopRight => new(X + 1, Y + 1);
    public GridIndex AtBottomRight => new(X + 1, Y - 1);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Equals(GridIndex other) => X == other.X && Y == other.Y;

    public override bool Equals(object? obj) => obj is GridIndex other && Equals(other);

    public override int GetHashCode() => _hash;

    public static bool operator ==(GridIndex left, GridIndex right) => left.Equals(right);

    public static bool operator !=(GridIndex left, GridIndex right) => !left.Equals(right);

    public override string ToString() => $"({X}, {Y})";
}

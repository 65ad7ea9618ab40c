using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Grid;

/// <summary>
/// A cell of a mine grid. Y grows upwards. The packed 16-bit value is the hash code; equality compares
/// X and Y, so cells outside the grid limits (162 × 401) never merge.
/// </summary>
/// <remarks>
/// Path search reads grid indexes as 12 bytes: X, Y, the hash and 2 bytes of padding, so the field order
/// is fixed. Saves write X and Y by name and do not depend on it.
/// </remarks>
[StructLayout(LayoutKind.Sequential)]
public readonly struct GridIndex : IEquatable<GridIndex>
{
    /// <summary>Widest grid whose packed values stay distinct.</summary>
    public const int MaxGridWidth = 162;

    /// <summary>Tallest grid whose packed values stay distinct.</summary>
    public const int MaxGridHeight = 401;

    private readonly int _x;
    private readonly int _y;
    private readonly short _hash;

    public GridIndex(int x, int y)
    {
        _x = x;
        _y = y;
        _hash = unchecked((short)(x * 401 + y + 14864));
    }

    public int X => _x;

    public int Y => _y;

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

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"({X}, {Y})");
}

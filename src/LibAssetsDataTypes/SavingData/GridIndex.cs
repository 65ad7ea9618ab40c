using MessagePack;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>
/// Integer cell coordinate of a mine grid. Two indexes are equal when their 16-bit hashes are; the hash is
/// always recomputed from X and Y, never read from a file.
/// </summary>
[MessagePackObject]
public readonly struct GridIndex : IEquatable<GridIndex>
{
    private readonly short _hash;

    [SerializationConstructor]
    public GridIndex(int x, int y)
    {
        X = x;
        Y = y;
        _hash = unchecked((short)(x * 401 + y + 14864));
    }

    [Key(0)]
    public int X { get; }

    [Key(1)]
    public int Y { get; }

    public bool Equals(GridIndex other) => _hash == other._hash;

    public override bool Equals(object? obj) => obj is GridIndex other && Equals(other);

    public override int GetHashCode() => _hash;

    public static bool operator ==(GridIndex left, GridIndex right) => left.Equals(right);

    public static bool operator !=(GridIndex left, GridIndex right) => !left.Equals(right);

    public override string ToString() => $"({X}, {Y})";
}

/*
 * Immutable pair of a tile name and a numeric id, where the caller supplies the id. Equality
 * compares names by ordinal rules, and the operators accept null on either side.
 */
namespace Vellmark.Tz.LibEnvironmentDataTypes.Cells;

/// <summary>Which ground tile a cell shows, e.g. "Ground_Base_Layer1_1"; identity by name.</summary>
public sealed class FillType : IEquatable<FillType>
{
    public const string SkyName = "None_Base_Sky";

    private readonly string _name;
    private readonly ushort _id;

    public FillType(string name, ushort id)
    {
        _name = name ?? throw new ArgumentNullException(nameof(name));
        _id = id;
    }

    public string StringName => _name;

    public ushort ID => _id;

    public bool Equals(FillType? other) =>
        other is not null && (ReferenceEquals(this, other) || string.Equals(_name, other._name, StringComparison.Ordinal));

    public override bool Equals(object? obj) => obj is FillType other && Equals(other);

    /// <summary>
    /// The hash comes from the id but equality from the name, so instances with the same name must
    /// share an id to match in a hash table.
    /// </summary>
    public override int GetHashCode() => _id;

    public static bool operator ==(FillType? left, FillType? right) => left is null ? right is null : left.Equals(right);

    public static bool operator !=(FillType? left, FillType? right) => !(left == right);

    public override string ToString() => _name;
}

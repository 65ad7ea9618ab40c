/*
 * Wraps a mineral name that cannot change and derives the id from it once, in the constructor.
 * Equality, hash code and operators go by the name with ordinal comparison, so separately made
 * instances with the same name are equal.
 */
using Vellmark.Tz.LibUtilities.Hashing;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Goods;

/// <summary>A mineral dug in a mine; identity by name, the 16-bit id is the plain name hash.</summary>
public sealed class MineralType : IEquatable<MineralType>
{
    private readonly string _name;

    public MineralType(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        _name = name;
        ID = HashUtility.GetUniqueId(name);
    }

    public ushort ID { get; }

    public string StringName => _name;

    public bool Equals(MineralType? other) =>
        other is not null && (ReferenceEquals(this, other) || string.Equals(_name, other._name, StringComparison.Ordinal));

    public override bool Equals(object? obj) => obj is MineralType other && Equals(other);

    public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(_name);

    /// <summary>
    /// Two nulls are equal, while null and a mineral are not, so callers need no null check first.
    /// </summary>
    public static bool operator ==(MineralType? left, MineralType? right) => left is null ? right is null : left.Equals(right);

    public static bool operator !=(MineralType? left, MineralType? right) => !(left == right);

    public override string ToString() => _name;
}

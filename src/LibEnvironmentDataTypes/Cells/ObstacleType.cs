/*
 * Immutable value built from a name alone, with the id derived in the constructor. Equality and
 * hash code both use the ordinal name, so separately created instances with the same name are
 * interchangeable as dictionary keys.
 */
using Vellmark.Tz.LibUtilities.Hashing;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Cells;

/// <summary>Water, lava or rock in a cell; identity by name, id = the plain name hash.</summary>
public sealed class ObstacleType : IEquatable<ObstacleType>
{
    private readonly string _name;
    private readonly ushort _id;

    public ObstacleType(string name)
    {
        _name = name ?? throw new ArgumentNullException(nameof(name));
        _id = HashUtility.GetUniqueId(name);
    }

    public string StringName => _name;

    public ushort ID => _id;

    public bool Equals(ObstacleType? other) =>
        other is not null && (ReferenceEquals(this, other) || string.Equals(_name, other._name, StringComparison.Ordinal));

    public override bool Equals(object? obj) => obj is ObstacleType other && Equals(other);

    /// <summary>
    /// Hashing the name rather than the id keeps this in step with Equals.
    /// </summary>
    public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(_name);

    /// <summary>
    /// A null left side equals only a null right side; otherwise Equals handles a null right side.
    /// </summary>
    public static bool operator ==(ObstacleType? left, ObstacleType? right) => left is null ? right is null : left.Equals(right);

    public static bool operator !=(ObstacleType? left, ObstacleType? right) => !(left == right);

    public override string ToString() => _name;
}

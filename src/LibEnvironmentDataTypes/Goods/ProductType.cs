/*
 * Wraps an unchanging product name and caches its hash code. Equality compares names ordinally,
 * not instances, so a separately made product with the same name finds the same dictionary entry.
 */
namespace Vellmark.Tz.LibEnvironmentDataTypes.Goods;

/// <summary>A product made in a factory; identity by name.</summary>
public sealed class ProductType : IEquatable<ProductType>
{
    private readonly string _name;
    // Products key the per-frame production overview; the name never changes.
    private readonly int _hash;

    public ProductType(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        _name = name;
        // Ordinal, to agree with Equals. String hashes differ between runs on modern .NET, so this
        // value must not be saved.
        _hash = StringComparer.Ordinal.GetHashCode(name);
    }

    public string StringName => _name;

    public bool Equals(ProductType? other) =>
        other is not null && (ReferenceEquals(this, other) || string.Equals(_name, other._name, StringComparison.Ordinal));

    public override bool Equals(object? obj) => obj is ProductType other && Equals(other);

    public override int GetHashCode() => _hash;

    public static bool operator ==(ProductType? left, ProductType? right) => left is null ? right is null : left.Equals(right);

    public static bool operator !=(ProductType? left, ProductType? right) => !(left == right);

    public override string ToString() => _name;
}

namespace Vellmark.Tz.LibEnvironmentDataTypes.Goods;

/// <summary>A product made in a factory; identity by name.</summary>
public sealed class ProductType : IEquatable<ProductType>
{
    private readonly string _name;

    public ProductType(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        _name = name;
    }

    public string StringName => _name;

    public bool Equals(ProductType? other) =>
        other is not null && (ReferenceEquals(this, other) || string.Equals(_name, other._name, StringComparison.Ordinal));

    public override bool Equals(object? obj) => obj is ProductType other && Equals(other);

    public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(_name);

    public static bool operator ==(ProductType? left, ProductType? right) => left is null ? right is null : left.Equals(right);

    public static bool operator !=(ProductType? left, ProductType? right) => !(left == right);

    public override string ToString() => _name;
}

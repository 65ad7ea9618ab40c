namespace Vellmark.Tz.LibEnvironmentDataTypes.Goods;

/// <summary>
/// A mineral, a product or nothing. The registered mineral or product is resolved once, when the material
/// is made (the registries never change), so reading it is free on hot paths.
/// </summary>
public sealed class MaterialType : IEquatable<MaterialType>
{
    public const string EmptyName = "Empty";

    private readonly MineralType? _mineral;
    private readonly ProductType? _product;
    private readonly string _stringName;

    /// <summary>A mineral material; the mineral must be registered.</summary>
    public MaterialType(MineralType mineral)
    {
        ArgumentNullException.ThrowIfNull(mineral);
        _mineral = MineralTypes.Get(mineral.StringName);
        _stringName = _mineral.StringName;
    }

    /// <summary>A product material; the product must be registered.</summary>
    public MaterialType(ProductType product)
    {
        ArgumentNullException.ThrowIfNull(product);
        _product = ProductTypes.Get(product.StringName);
        _stringName = _product.StringName;
    }

    private MaterialType()
    {
        _stringName = EmptyName;
    }

    /// <summary>A new empty material; all empty materials are equal.</summary>
    public static MaterialType Empty => new();

    public MineralType? MineralType => _mineral;

    public ProductType? ProductType => _product;

    public bool IsMineral => _mineral is not null;

    public bool IsProduct => _product is not null;

    public bool IsEmpty => _mineral is null && _product is null;

    /// <summary>"Empty", or the mineral's or product's name: the form saves and designer data store.</summary>
    public string StringName => _stringName;

    public bool IsMineralOfType(MineralType? mineral) => _mineral is not null && mineral is not null && _mineral.Equals(mineral);

    public bool IsProductOfType(ProductType? product) => _product is not null && product is not null && _product.Equals(product);

    public bool IsFor(MineralType? mineral) => IsMineralOfType(mineral);

    public bool IsFor(ProductType? product) => IsProductOfType(product);

    public bool IsFor(MaterialType? material) =>
        material is not null && (material.IsProduct ? IsFor(material.ProductType) : IsFor(material.MineralType));

    public bool Equals(MaterialType? other) =>
        other is not null && (ReferenceEquals(this, other) || string.Equals(_stringName, other._stringName, StringComparison.Ordinal));

    public override bool Equals(object? obj) => obj is MaterialType other && Equals(other);

    public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(_stringName);

    public static bool operator ==(MaterialType? left, MaterialType? right) => left is null ? right is null : left.Equals(right);

    public static bool operator !=(MaterialType? left, MaterialType? right) => !(left == right);

    public override string ToString() => _stringName;
}

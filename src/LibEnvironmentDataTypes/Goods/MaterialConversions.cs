namespace Vellmark.Tz.LibEnvironmentDataTypes.Goods;

/// <summary>Names as saves and designer strings hold them.</summary>
public static class MaterialConversions
{
    /// <summary>A mineral of that name, else a product, else the empty material; never fails.</summary>
    public static MaterialType ToMaterialType(string? name)
    {
        if (name is null) return MaterialType.Empty;
        if (MineralTypes.TryGet(name, out var mineral)) return new MaterialType(mineral);
        if (ProductTypes.TryGet(name, out var product)) return new MaterialType(product);
        return MaterialType.Empty;
    }

    /// <summary>Like <see cref="ToMaterialType"/> but only registered names and "Empty" succeed.</summary>
    public static bool TryParseMaterialType(string name, out MaterialType material)
    {
        material = ToMaterialType(name);
        return !material.IsEmpty || name == MaterialType.EmptyName;
    }

    public static MineralType ToMineralType(string name) => MineralTypes.Get(name);

    public static ProductType ToProductType(string name) => ProductTypes.Get(name);
}

using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameLogic.Domain.Systems.States.Maps;

/// <summary>A product that becomes needed brings the whole chain of products its recipe is made from.</summary>
public static class ProductSources
{
    /// <summary>Nothing for a mineral or a product already available; otherwise the product and its source chain become available.</summary>
    public static void AddToAvailableProductsIfHasnt(MapEnvironment environment, IReadOnlyDictionary<ProductType, ProductProductionBalanceData> productions,
        MaterialType material)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(material);
        if (material.ProductType is not { } product || product == ProductTypes.None || environment.AvailableProducts.Contains(product))
        {
            return;
        }

        var collected = new List<ProductType> { product };
        AddAdditionalSourceProducts(productions, product, collected, []);
        environment.AddNewAvailableProducts(collected);
    }

    /// <summary>Depth first through the recipes, every source product neither in the list nor among the skipped ones is appended.</summary>
    public static void AddAdditionalSourceProducts(IReadOnlyDictionary<ProductType, ProductProductionBalanceData> productions, ProductType product,
        List<ProductType> collected, IReadOnlyCollection<ProductType> skipped)
    {
        ArgumentNullException.ThrowIfNull(productions);
        ArgumentNullException.ThrowIfNull(collected);
        ArgumentNullException.ThrowIfNull(skipped);
        foreach (var source in productions[product].SourceMaterials)
        {
            if (source.ProductType is { } input && input != ProductTypes.None && !collected.Contains(input) && !skipped.Contains(input))
            {
                collected.Add(input);
                AddAdditionalSourceProducts(productions, input, collected, skipped);
            }
        }
    }
}

/*
 * Holds the recipe part of the balance asset, which SimulationBalanceDataSO.GetBalanceData reads:
 * the recipe list goes through GetAllProductionsBalanceAsDictionary, and the other two values are
 * passed on as they are.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Access;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.EnvironmentDataProvider.Assets;

public sealed class AllProductProductionsBalanceDataSO
{
    public IReadOnlyList<ProductTypeProductionData> AllProductionsData { get; set; } = [];
    public ProductsOrder ProductsOrder { get; set; } = new();
    public IReadOnlyList<ProductType> AvailableProductsFromStart { get; set; } = [];

    /// <summary>A new map from product to recipe, in list order; a product listed twice fails.</summary>
    public Dictionary<ProductType, ProductProductionBalanceData> GetAllProductionsBalanceAsDictionary()
    {
        var map = new Dictionary<ProductType, ProductProductionBalanceData>(AllProductionsData.Count);
        // Add is used rather than the indexer because it throws on a repeated key, where the
        // indexer would silently keep the later recipe.
        foreach (var entry in AllProductionsData) map.Add(entry.ProductType, entry.DataSO.Balance);
        return map;
    }
}

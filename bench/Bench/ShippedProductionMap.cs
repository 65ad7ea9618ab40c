/*
 * Fills a map with factories and locations that use the game's real recipes, so production
 * benchmarks run on realistic data. Fill loads the balance data, initializes the map's environment
 * and network, makes the products available, and only then adds factories and locations. It
 * returns the recipes so the caller can use the same ones.
 */
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Domain.State.Factories;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.Bench;

/// <summary>
/// The production benchmarks' map over the shipped recipes: all 90 products available, each factory making one of
/// them in turn (20 units, inputs sized for them) and every location owned demanding two products (40 each).
/// </summary>
public static class ShippedProductionMap
{
    public static IReadOnlyDictionary<ProductType, ProductProductionBalanceData> Fill(Map map, IReadOnlyList<FactoryTitle> factories)
    {
        var data = new EnvironmentDataLoading(new DataAssets(DataAssets.FindDefaultRoot()));
        var recipes = data.LoadSimulationBalanceData().AllProductionsBalanceData;
        map.Environment.Initialize(GameMode.Sandbox);
        map.Network.Initialize(map, 5);
        var products = Products();
        map.Environment.AddNewAvailableProducts(products);
        for (var i = 0; i < factories.Count; i++)
        {
            // Wraps around when there are more factories than products: with 90 products, factory
            // 90 makes product 0 again. Each product needs an entry in the recipes, or the lookup
            // fails.
            var recipe = recipes[products[i % products.Count]];
            var factory = new Factory(factories[i]);
            factory.SetProduction(recipe.OutputProduct, 20);
            // Inputs cover all 20 units: a recipe taking 3 of a material gets a quantity of 60.
            factory.SetupInputStorages([.. recipe.SourceMaterials], [.. recipe.SourceQuantities.Select(q => q * 20)]);
            factory.SetupOutputStorage(recipe.OutputProduct, 20);
            map.AddOwnedFactory(factory);
        }

        var locations = LocationTitles.GetAll();
        for (var i = 0; i < locations.Count; i++)
        {
            var location = new Location(locations[i], 5, false);
            // Steps of 7 spread demand over the list: with 90 products, location 0 wants products
            // 0 and 3, and location 13 wants 1 and 4, since 91 wraps to 1.
            location.SetupStorages([Demand(products[(i * 7) % products.Count]), Demand(products[(i * 7 + 3) % products.Count])]);
            map.AddOwnedLocation(location);
        }

        return recipes;
    }

    /// <summary>
    /// None is dropped because it would otherwise be given to a factory as something to make.
    /// </summary>
    public static List<ProductType> Products() => ProductTypes.GetAll().Where(p => p != ProductTypes.None).ToList();

    private static MaterialQuantity Demand(ProductType product) => new() { Material = new MaterialType(product), Quantity = 40 };
}

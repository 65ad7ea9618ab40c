/*
 * Supplies the fixed recipes that the window tests compute their expected amounts, row sizes and
 * sort order from. All builds a new dictionary with new recipe data on each call, keyed by the
 * shared product fields, so a changed quantity or source count here shifts numbers in several
 * tests.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameUI.Tests.Simulation.Modals.Locations;

/// <summary>Small recipes for the recipe rows: a product, its output per cycle and its sources with their quantities.</summary>
internal static class TestRecipes
{
    public static readonly ProductType Steel = new("Steel");
    public static readonly ProductType Rails = new("Rails");
    public static readonly ProductType Packaging = new("Packaging");
    public static readonly ProductType Medicines = new("Medicines");

    /// <summary>One, one, two and three sources: rails and packaging, steel, medicines.</summary>
    public static Dictionary<ProductType, ProductProductionBalanceData> All() => new()
    {
        [Steel] = Recipe(Steel, 1, (Mineral(MineralTypes.Iron), 2), (Mineral(MineralTypes.Coal), 1)),
        [Rails] = Recipe(Rails, 3, (Mineral(MineralTypes.Iron), 2)),
        [Packaging] = Recipe(Packaging, 2, (Mineral(MineralTypes.Sand), 3)),
        [Medicines] = Recipe(Medicines, 1, (Mineral(MineralTypes.Salt), 2), (new MaterialType(Packaging), 1), (Mineral(MineralTypes.Sulfur), 1)),
    };

    /// <summary>
    /// Splits the pairs into two parallel lists, where equal indexes belong together: Steel gets
    /// the materials iron, coal and the quantities 2, 1. The order passed is the order in the rows.
    /// </summary>
    public static ProductProductionBalanceData Recipe(ProductType product, int output, params (MaterialType Material, int Quantity)[] sources) => new()
    {
        OutputProduct = product, OutputQuantity = output, SourceMaterials = sources.Select(s => s.Material).ToList(),
        SourceQuantities = sources.Select(s => s.Quantity).ToList(),
    };

    private static MaterialType Mineral(MineralType mineral) => new(mineral);
}

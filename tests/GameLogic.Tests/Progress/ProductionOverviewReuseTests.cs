/*
 * Verifies that the production overview returned by GetProductProductionInfos reads the same on a
 * repeated call and differs once something it depends on has changed. The constructor sets up one
 * steel factory and one city that asks for steel and glass. Each theory row runs on a fresh
 * instance, applies one named change to that map and compares the overview as text before and
 * after.
 */
using Vellmark.Tz.GameLogic.Domain.State.Factories;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using static Vellmark.Tz.GameLogic.Tests.Progress.ProgressRig;

namespace Vellmark.Tz.GameLogic.Tests.Progress;

/// <summary>The overview is handed back unchanged only while nothing it reads has changed.</summary>
public sealed class ProductionOverviewReuseTests : IDisposable
{
    private readonly ProgressRig _rig = new();
    private readonly Factory _factory;

    public ProductionOverviewReuseTests()
    {
        // 10 steel ordered against 10 demanded, plus 4 glass that no factory makes. Steel is the
        // city's storage 0 and glass storage 1, which the cases below index.
        _factory = _rig.AddFactory(0);
        Order(_factory, _rig.Recipes[ProductTypes.Steel], 10);
        _rig.AddLocation(LocationTitles.Get(0, true), 3, 0, (Steel, 10), (Glass, 4));
    }

    public void Dispose() => _rig.Dispose();

    public static TheoryData<string> Changes => new()
    {
        "stock delivered to the city",
        "stock on its way to the city",
        "the order's size",
        "a second factory of the product",
        "the production removed",
        "the city at its top level",
        "a product made available",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_change_it_reads_rebuilds_the_overview(string change)
    {
        var infos = _rig.Map.Requests.GetProductProductionInfos(null);
        // Kept as text, so the comparison is by content even if a later call hands back the same
        // dictionary.
        var before = Describe(infos);
        Assert.Equal(before, Describe(_rig.Map.Requests.GetProductProductionInfos(null)));
        var city = _rig.Map.GetLocation(LocationTitles.Get(0, true));
        // There is no default case: a label without one would change nothing, and the final
        // NotEqual would fail.
        switch (change)
        {
            case "stock delivered to the city": city.InputStorages[0].IncrementQuantity(3); break;
            case "stock on its way to the city": city.InputStorages[1].IncrementQuantityInDelivery(1); break;
            case "the order's size": _factory.OutputStorage!.SetMaxQuantity(6); break;
            case "a second factory of the product": Order(_rig.AddFactory(1), _rig.Recipes[ProductTypes.Steel], 2); break;
            case "the production removed": _factory.RemoveProduction(); break;
            // 3 is the maximum level the city was created with, so it has no further upgrade to
            // collect for.
            case "the city at its top level": city.Level = 3; break;
            case "a product made available":
                // Bricks must be absent first, or adding them would change nothing. The reference
                // text is therefore taken again, from a second call without bricks.
                _rig.Map.Environment.AvailableProducts.Remove(ProductTypes.Bricks);
                _rig.Map.Requests.GetProductProductionInfos(null);
                before = Describe(_rig.Map.Requests.GetProductProductionInfos(null));
                _rig.Map.Environment.AddNewAvailableProducts([ProductTypes.Bricks]);
                break;
        }

        Assert.NotEqual(before, Describe(_rig.Map.Requests.GetProductProductionInfos(null)));
    }

    private static string Describe(Dictionary<ProductType, ProductProductionInfo> infos) =>
        string.Join("; ", infos.Select(p => $"{p.Key} {p.Value.QuantityDemanded}/{p.Value.QuantityAssigned}/{p.Value.FactoriesAssigned.Count}"));
}

/*
 * Checks the production overview that ProductionInfoRequests computes: how much of each product is
 * demanded, by whom, and which factories are assigned to it. Demand starts at the input storages
 * of cities and runs down the recipes, so a need for rails becomes a need for steel and then for
 * minerals. Most tests take a rig and a request object from Overview, change the cities and
 * factories afterwards, and then call GetProductProductionInfo. The later tests cover the
 * diagnostics that compare saved delivery counts with real ones, and the counting of carriages
 * against a limit.
 */
using Vellmark.Tz.GameLogic.Domain.State.Factories;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Requests;
using Vellmark.Tz.GameLogic.Tests.State.Surface;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.LibUtilities.Logging;
using static Vellmark.Tz.GameLogic.Tests.State.Maps.Requests.ConnectionRig;
using static Vellmark.Tz.GameLogic.Tests.State.Surface.SurfaceFixture;

namespace Vellmark.Tz.GameLogic.Tests.State.Maps.Requests;

public sealed class ProductionInfoTests
{
    private static readonly MaterialType Rails = new(ProductTypes.Rails);

    /// <summary>Rails need 2 steel each; steel needs 2 iron and 1 coal, or 1 rail when <paramref name="cyclic"/>.</summary>
    private static Dictionary<ProductType, ProductProductionBalanceData> Recipes(bool cyclic = false) => new()
    {
        [ProductTypes.Rails] = new() { OutputProduct = ProductTypes.Rails, SourceMaterials = [Steel], SourceQuantities = [2] },
        [ProductTypes.Steel] = cyclic
            ? new() { OutputProduct = ProductTypes.Steel, SourceMaterials = [Rails], SourceQuantities = [1] }
            : new() { OutputProduct = ProductTypes.Steel, SourceMaterials = [Iron, Coal], SourceQuantities = [2, 1] },
    };

    /// <summary>
    /// The request object is built before the tests add demands, yet its results show them, so it
    /// has to read the map's state when asked and not when constructed. The caller owns the
    /// returned rig and must dispose it. Rails are opened before steel, and that order returns in
    /// the keys of the result.
    /// </summary>
    private static (ConnectionRig Rig, ProductionInfoRequests Requests) Overview(bool cyclic = false)
    {
        var rig = new ConnectionRig();
        var map = rig.Map;
        map.Environment.AddNewAvailableProducts([ProductTypes.Rails, ProductTypes.Steel]);
        return (rig, new ProductionInfoRequests(map.Environment, map.Network, map.OwnedLocations, map.OwnedFactories, Recipes(cyclic)));
    }

    [Fact]
    public void A_city_needing_3_rails_asks_6_steel_through_the_recipe()
    {
        var (rig, requests) = Overview();
        using var _ = rig;
        Need(rig.City1, Rails);
        // Need has to come first, since it creates the storage whose maximum is set here. The
        // empty storage then has room for 3 rails, which is the demand.
        rig.City1.InputStorages[0].SetMaxQuantity(3);

        var infos = requests.GetProductProductionInfo(null);

        var (rails, steel) = (infos[ProductTypes.Rails], infos[ProductTypes.Steel]);
        Assert.Equal((true, 3, City1), (rails.IsActive, rails.QuantityDemanded, rails.LocationsDemanding.Single()));
        // Nobody stores steel directly, so it is not active by itself, only through the demand for
        // rails: 3 rails at 2 steel each make 6.
        Assert.Equal((false, true, 6), (steel.IsActive, steel.IsActiveIfDemanded, steel.QuantityDemanded));
        Assert.Equal([2, 1], steel.ProductionSourceQuantitiesPerOne.Select(i => i.Quantity));
        // The amounts per piece are multiplied by the 6 steel demanded: 6 x 2 iron = 12 and 6 x 1
        // coal = 6.
        Assert.Equal([12, 6], steel.ProductionSourceQuantities.Select(i => i.Quantity));
    }

    [Fact]
    public void Room_for_steel_at_the_rail_factory_is_direct_demand_and_not_counted_twice()
    {
        var (rig, requests) = Overview();
        using var _ = rig;
        Need(rig.City1, Rails);
        rig.City1.InputStorages[0].SetMaxQuantity(3);
        Make(rig.F1, ProductTypes.Rails);
        rig.F1.SetupOutputStorage(ProductTypes.Rails, 8);
        // The factory's own room for 4 steel serves the same rails the city asks for. It makes
        // steel directly demanded, but the total stays at 3 x 2 = 6 and does not become 10.
        rig.F1.SetupInputStorages([Steel], [4]);

        var infos = requests.GetProductProductionInfo(null);

        var steel = infos[ProductTypes.Steel];
        Assert.Equal((true, 6, F1), (steel.IsActive, steel.QuantityDemanded, steel.FactoriesDemanding.Single()));
        // The assigned quantity is the 8 given to the output storage of the factory that makes
        // rails, whatever the city's demand of 3.
        Assert.Equal((8, F1), (infos[ProductTypes.Rails].QuantityAssigned, infos[ProductTypes.Rails].FactoriesAssigned.Single()));
    }

    [Fact]
    public void Two_recipes_needing_each_other_end()
    {
        // One rail takes two steel and one steel takes one rail, so each lap would double the
        // demand: 3 rails, 6 steel, 6 rails, 12 steel and so on. Stopping on the path leaves rails
        // with 3 + 6 = 9.
        var (rig, requests) = Overview(cyclic: true);
        using var _ = rig;
        Need(rig.City1, Rails);
        rig.City1.InputStorages[0].SetMaxQuantity(3);

        var infos = requests.GetProductProductionInfo(null);

        // Rails pass 3 down (6 steel), steel passes its 6 back, and the walk stops at rails, already on its path.
        Assert.Equal((9, 6), (infos[ProductTypes.Rails].QuantityDemanded, infos[ProductTypes.Steel].QuantityDemanded));
    }

    [Theory]
    [InlineData(5, false, 0)]
    [InlineData(5, true, 3)]
    [InlineData(2, false, 3)]
    public void A_city_at_its_maximum_needs_nothing_unless_its_final_breakdown_runs(int level, bool breakdown, int demanded)
    {
        // Level 5 counts as the maximum in this rig and switches the demand of 3 off, while a
        // running final breakdown switches it on again. Level 2 is below the maximum and needs no
        // breakdown to count.
        var (rig, requests) = Overview();
        using var _ = rig;
        Need(rig.City1, Rails);
        rig.City1.InputStorages[0].SetMaxQuantity(3);
        (rig.City1.Level, rig.City1.InFinalBreakdown) = (level, breakdown);

        Assert.Equal(demanded, requests.GetProductProductionInfo(null)[ProductTypes.Rails].QuantityDemanded);
    }

    [Fact]
    public void Additional_products_join_after_the_available_ones_and_a_factory_without_production_is_assigned_nowhere()
    {
        var (rig, requests) = Overview();
        using var _ = rig;
        var recipes = Recipes();
        recipes[ProductTypes.Medicines] = new() { OutputProduct = ProductTypes.Medicines, SourceMaterials = [Coal], SourceQuantities = [1] };
        // The requests from Overview are replaced because their recipe table has no entry for
        // medicines.
        requests = new ProductionInfoRequests(rig.Map.Environment, rig.Map.Network, rig.Map.OwnedLocations, rig.Map.OwnedFactories, recipes);

        // Steel is passed as an additional product although it is already available, to show that
        // it keeps its place and is not listed twice.
        var infos = requests.GetProductProductionInfo([ProductTypes.Steel, ProductTypes.Medicines]);

        Assert.Equal([ProductTypes.Rails, ProductTypes.Steel, ProductTypes.Medicines], infos.Keys);
        Assert.All(infos.Values, i => Assert.Empty(i.FactoriesAssigned));
    }

    [Fact]
    public void The_diagnostics_name_a_negative_demand_and_each_delivery_mismatch()
    {
        var (rig, requests) = Overview();
        using var _ = rig;
        var infos = requests.GetProductProductionInfo(null);
        // The negative value is written in by hand, as CheckForErrors looks only at the dictionary
        // it is given.
        infos[ProductTypes.Steel].QuantityDemanded = -2;
        Assert.Equal("Demanded quantity should not be negative Steel: -2",
            Assert.Throws<InvalidOperationException>(() => ProductionInfoRequests.CheckForErrors(infos)).Message);

        Need(rig.F1, Steel);
        // The counter is raised with no carriage under way, so the saved 3 stand against a real 0.
        // The city has neither, and so must not appear in the messages.
        rig.F1.IncrementQuantityInDelivery(Steel, 3);
        Need(rig.City1, Coal);
        var messages = new List<string>();
        // The sink is static and shared by the whole process, so it is put back in the finally
        // block even when the check throws.
        var previous = GameLog.Sink;
        GameLog.Sink = (_, m) => messages.Add(m);
        try
        {
            requests.CheckQuantitiesInDeliveryMatch();
        }
        finally
        {
            GameLog.Sink = previous;
        }

        Assert.Equal(["Factory 1 real delivery: 0, saved: 3"], messages);
    }

    [Fact]
    public void Bought_carriages_count_those_on_routes_and_in_the_pool_and_the_limit_is_reached_at_equality()
    {
        using var rig = new ConnectionRig();
        var network = rig.Map.Network;
        var title = new RouteTitle(Mine1, F1);
        rig.Fixture.Route(title, Coal, Iron);
        rig.Fixture.AddCarriage(title, Coal);
        rig.Fixture.AddCarriage(title, Iron);
        // This third carriage only joins the pool of available ones, which makes it bought but not
        // working.
        network.AddCarriageToAvailable(network.CreateNewCarriage(0));

        var requests = rig.Map.Requests;
        Assert.Equal((2, 3), (requests.GetWorkingCarriagesCount(), requests.GetBoughtCarriagesCount()));
        // With 3 carriages bought, a limit of 3 is already reached, while a limit of 4 leaves room
        // for one more.
        Assert.Equal((true, false), (requests.IsMaxCarriagesCount(3), requests.IsMaxCarriagesCount(4)));
    }
}

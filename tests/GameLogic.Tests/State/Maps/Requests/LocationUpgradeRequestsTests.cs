/*
 * Checks how MapLocationUpgradeRequests draws new products for a city to upgrade with, and what
 * happens to the map once a choice is made. Each test builds its own ConnectionRig, shapes the
 * demands of its cities, and gets the object under test from Requests, which seeds the random
 * source and passes in the small recipe tree from Recipes. SetupChoicesForUpgrade fills
 * CurrentChoices from that tree, while ChooseMaterials writes the result into the city, the other
 * city and the environment. The expected numbers follow from Parameters and the depth of the
 * recipe tree, so a change to either shifts them.
 */
using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Requests;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using static Vellmark.Tz.GameLogic.Tests.State.Maps.Requests.ConnectionRig;
using static Vellmark.Tz.GameLogic.Tests.State.Surface.SurfaceFixture;

namespace Vellmark.Tz.GameLogic.Tests.State.Maps.Requests;

public sealed class LocationUpgradeRequestsTests
{
    private static readonly MaterialType Rails = new(ProductTypes.Rails);

    /// <summary>
    /// The quantities asserted below come from these values: 100 as the base, less 30 for each
    /// product input in the tree, and at least 50. The zero chance for unavailable recipes is what
    /// keeps medicines out of the draw while their rails are not yet open.
    /// </summary>
    private static readonly LocationNewGamePlusParameters Parameters = new()
    {
        FirstChoicesCountToForceNewRecipe = 2,
        ChanceToGetUnavailableRecipe = 0f,
        BaseMaterialsCount = 100,
        MaterialIncrement = 10,
        MaterialIncrementCount = 0,
        HardRecipeShiftDecrement = 30,
        MinimalCount = 50,
    };

    /// <summary>Twelve products: medicines need rails, rails need steel (or steel rails, when cyclic), the rest minerals.</summary>
    private static Dictionary<ProductType, ProductProductionBalanceData> Recipes(bool cyclic = false)
    {
        var recipes = new Dictionary<ProductType, ProductProductionBalanceData>();
        // None is left out because it is a marker and not a product that could be offered.
        foreach (var product in ProductTypes.GetAll().Where(p => p != ProductTypes.None).Take(12))
        {
            recipes[product] = new() { OutputProduct = product, SourceMaterials = [Coal], SourceQuantities = [1] };
        }

        // Assigning through the indexer replaces the coal recipe given in the loop, so these
        // products end up with one entry each. Products left alone need only a mineral and count
        // as complexity 0.
        recipes[ProductTypes.Rails] = new() { OutputProduct = ProductTypes.Rails, SourceMaterials = [Iron, Steel], SourceQuantities = [1, 2] };
        recipes[ProductTypes.Medicines] = new() { OutputProduct = ProductTypes.Medicines, SourceMaterials = [Rails], SourceQuantities = [1] };
        if (cyclic)
        {
            recipes[ProductTypes.Steel] = new() { OutputProduct = ProductTypes.Steel, SourceMaterials = [Rails], SourceQuantities = [1] };
        }

        return recipes;
    }

    /// <summary>
    /// Builds a fresh random source and a fresh recipe table per call, so a test that uses several
    /// seeds carries nothing over from one draw to the next. Initialize has to run before a draw,
    /// as it supplies the locations, recipes and parameters.
    /// </summary>
    private static MapLocationUpgradeRequests Requests(ConnectionRig rig, int seed, bool cyclic = false, LocationNewGamePlusParameters? parameters = null)
    {
        var requests = new MapLocationUpgradeRequests(new RandomSource(seed));
        requests.Initialize(rig.Map.OwnedLocations, rig.Map.Points, rig.Map.Environment, Recipes(cyclic), parameters ?? Parameters);
        return requests;
    }

    [Fact]
    public void A_draw_offers_four_different_new_products_the_city_did_not_just_need_with_quantities_by_complexity()
    {
        using var rig = new ConnectionRig();
        rig.Map.Environment.AddNewAvailableProducts([ProductTypes.Steel]);
        Need(rig.City1, Steel, Rails);
        // Deleting the storages after Need turns the current demands into past ones, which the
        // draw then avoids.
        rig.City1.DeleteStorages();
        // A single seed could miss a forbidden product by luck, so the rules are checked over
        // forty draws.
        for (var seed = 0; seed < 40; seed++)
        {
            var requests = Requests(rig, seed);
            requests.SetupChoicesForUpgrade(City1);

            var offered = requests.CurrentChoices!.Select(c => c.Material.ProductType!).ToList();
            Assert.Equal(City1, requests.CurrentLocationTitle);
            Assert.Equal(4, offered.Distinct().Count());
            // Steel is available and the city just needed rails; medicines' inputs are not available yet.
            Assert.DoesNotContain(ProductTypes.Steel, offered);
            Assert.DoesNotContain(ProductTypes.Rails, offered);
            Assert.DoesNotContain(ProductTypes.Medicines, offered);
            // With steel, rails and medicines excluded, the remaining recipes take only coal, so
            // no decrement applies and the base of 100 stays.
            Assert.All(requests.CurrentChoices!, c => Assert.Equal(100, c.Quantity));
        }
    }

    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 70)]
    [InlineData(2, 50)]
    public void Each_product_input_in_the_tree_lowers_the_quantity_never_below_the_minimal_count(int complexity, int quantity)
    {
        using var rig = new ConnectionRig();
        // Steel takes only coal, so it counts 0 product inputs. Rails take steel, which makes 1
        // and 100 - 30 = 70. Medicines take rails, which take steel, which makes 2 and 100 - 60 =
        // 40, raised to 50.
        var product = complexity switch { 0 => ProductTypes.Steel, 1 => ProductTypes.Rails, _ => ProductTypes.Medicines };
        // The city needed every other product before, so the first offer is that product and there is no second.
        Need(rig.City1, [.. Recipes().Keys.Where(p => p != product).Select(p => new MaterialType(p))]);
        rig.City1.DeleteStorages();
        var requests = Requests(rig, seed: 3);

        // The draw throws when it finds no second product, but the first offer is already stored
        // in CurrentChoices, and that is where the quantity is read.
        Assert.Throws<InvalidOperationException>(() => requests.SetupChoicesForUpgrade(City1));
        Assert.Equal((product, quantity), (requests.CurrentChoices!.Single().Material.ProductType, requests.CurrentChoices!.Single().Quantity));
    }

    [Fact]
    public void Choosing_a_product_opens_its_whole_chain_and_replaces_the_citys_demands()
    {
        using var rig = new ConnectionRig();
        Need(rig.City1, Coal);
        rig.City2.ChosenFirstMaterial = Iron;
        var requests = Requests(rig, seed: 1);
        requests.SetupChoicesForUpgrade(City1);

        // No draw offered these materials, and ChooseMaterials takes them as given. Of the three,
        // only the first two become storages; gold with its 99 gets none. The coal the city needed
        // until now moves to LastInputMaterials.
        requests.ChooseMaterials(City1, [Medicines(), Iron, Gold()], [30, 40, 99]);

        Assert.Equal(["Medicines", "Rails", "Steel"], rig.Map.Environment.AvailableProducts.Select(p => p.StringName));
        Assert.Equal([("Medicines", 30), ("Iron", 40)], rig.City1.InputStorages.Select(s => (s.MaterialType.StringName, s.MaxQuantity)));
        Assert.Equal([Coal], rig.City1.LastInputMaterials);
        Assert.Null(rig.City2.ChosenFirstMaterial);
        Assert.True(rig.City1.IsVisualDirty && rig.Map.Points.LocationInfos[City1].IsVisualDirty && rig.Map.Points.IsMapPointsVisualDirty);
        // A choice closes the draw: the counter goes up by one, and both the title and the offers
        // are cleared.
        Assert.Equal((1, null, null), (requests.MadeChoicesCount, requests.CurrentLocationTitle, requests.CurrentChoices));

        // Minerals have no recipe to open, so the three products stay as they were.
        requests.ChooseMaterials(City1, [Coal, Iron], [1, 2]);
        Assert.Equal(3, rig.Map.Environment.AvailableProducts.Count);
    }

    [Fact]
    public void Recipes_that_need_each_other_end_both_when_counted_and_when_opened()
    {
        using var rig = new ConnectionRig();
        var requests = Requests(rig, seed: 2, cyclic: true);

        // Rails open steel, and steel's cyclic recipe leads back to rails, which are open by then.
        // The walk has to stop there, with each product listed once.
        requests.ChooseMaterials(City1, [Rails, Coal], [10, 10]);

        Assert.Equal(["Rails", "Steel"], rig.Map.Environment.AvailableProducts.Select(p => p.StringName));
    }

    private static MaterialType Medicines() => new(ProductTypes.Medicines);

    private static MaterialType Gold() => new(MineralTypes.Gold);
}

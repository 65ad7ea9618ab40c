/*
 * Checks what a location does with deliveries, its bonuses, police, carriages inside it and its
 * save record. A location normally takes goods into demand storages created by SetupStorages, but
 * with a suitable bonus and city bonuses switched on it acts as a map storage and answers from
 * that store instead. Tests that depend on the switch hold a CityBonuses object, which restores
 * the flag when the test ends.
 */
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using static Vellmark.Tz.GameLogic.Tests.State.Surface.SurfaceFixture;

namespace Vellmark.Tz.GameLogic.Tests.State.Surface;

public sealed class LocationTests
{
    /// <summary>
    /// Builds a city with one Coal demand. The timer starts at 7 so that a reset to 0 can be told
    /// from no change, and the storages must exist before the stock is added.
    /// </summary>
    private static Location City(int held, int max)
    {
        var location = new Location(City1, 5, false) { TimeFromLastDelivery = 7f };
        location.SetupStorages([Demand(Coal, max)]);
        location.InputStorages[0].IncrementQuantity(held);
        return location;
    }

    /// <summary>
    /// In the first row 90 of 100 are held, so 10 of the 30 delivered are taken and the timer
    /// restarts. In the second the demand is full: nothing is taken and the timer stays at 7.
    /// </summary>
    [Theory]
    [InlineData(90, 100, 30, 10, 100, 0f)]
    [InlineData(100, 100, 30, 0, 100, 7f)]
    [InlineData(0, 100, 30, 30, 30, 0f)]
    [InlineData(50, 100, 0, 0, 50, 7f)]
    public void A_delivery_fills_up_to_the_demand_and_resets_the_timer_only_when_it_took_something(
        int held, int max, int delivered, int taken, int after, float timer)
    {
        var location = City(held, max);
        Assert.Equal(taken, location.AddToInputStorages(Coal, delivered));
        Assert.Equal((after, timer, true), (location.InputStorages[0].Quantity, location.TimeFromLastDelivery, location.IsVisualDirty));
    }

    [Fact]
    public void A_delivery_of_an_undemanded_material_fails_naming_it_and_the_location()
    {
        var error = Assert.Throws<InvalidOperationException>(() => City(0, 10).AddToInputStorages(Iron, 1));
        Assert.Equal($"Iron storage was not found in {City1.StringName}", error.Message);
    }

    [Fact]
    public void Over_sent_is_more_on_its_way_than_room_and_the_bookkeeping_without_storage_wants_nothing()
    {
        var location = City(90, 100);
        location.IncrementQuantityInDelivery(Coal, 20);
        // There is room for 10 and 20 are on their way, so 10 are too many.
        Assert.Equal((true, 10, false, true), (location.IsOverSentFor(Coal), location.GetOverSentQuantityFor(Coal), location.IsAllDeliveredFor(Coal), location.IsAllSentFor(Iron)));
        // Iron has no storage here: these queries answer as if nothing were wanted, while the
        // over-sent quantity throws.
        Assert.Equal((false, true, 0), (location.IsOverSentFor(Iron), location.IsAllDeliveredFor(Iron), location.GetStorageRemainingQuantityConsideringInDelivery(Iron)));
        Assert.Equal("Cannot find input storage for Iron", Assert.Throws<InvalidOperationException>(() => location.GetOverSentQuantityFor(Iron)).Message);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_storage_bonus_makes_a_map_storage_only_while_city_bonuses_are_on(bool bonusesOn, bool mapStorage)
    {
        // Must come before the location is queried, because IsMapStorage depends on the
        // process-wide flag as well as on the bonus.
        using var bonuses = new CityBonuses(bonusesOn);
        var location = City(0, 10);
        location.ChosenBonus = LocationBonusType.StorageFacility;
        // The store is assigned in both rows, so the flag alone decides whether it is used.
        location.WarehouseStorage = new MaterialStorage(Iron, 0, Location.MapStorageMaxQuantity, 0);

        Assert.Equal(mapStorage, location.IsMapStorage);
        Assert.Equal(mapStorage, location.OutputFor(Iron));
        // A map storage answers with its own store, never with the demands.
        Assert.Equal(!mapStorage, location.HasStorageFor(Coal));
        // The map storage takes all 1000 Iron, while the plain city takes only the 10 Coal it
        // demands.
        Assert.Equal(mapStorage ? 1000 : 10, location.AddToInputStorages(mapStorage ? Iron : Coal, 1000));
    }

    /// <summary>
    /// The breakdown row repeats level 5, so the drop from 3 to 0 comes from the breakdown alone.
    /// </summary>
    [Theory]
    [InlineData(5, false, 3)]
    [InlineData(3, false, 1)]
    [InlineData(5, true, 0)]
    public void Police_come_with_city_levels_until_the_final_breakdown(int level, bool breakdownStarted, int police) =>
        Assert.Equal(police, new Location(City1, 5, false) { FinalBreakdownWasStarted = breakdownStarted }.GetNewPoliceCountFromUpgrade(level));

    [Fact]
    public void Structures_and_ranches_bring_no_police()
    {
        // Level 5 is used because it brings a regular city 3 police, so a 0 here is due to the
        // kind of location.
        var ranch = LocationTitles.GetAll().First(t => t.IsRanch);
        Assert.Equal(0, new Location(ranch, 5, false).GetNewPoliceCountFromUpgrade(5));
        Assert.Equal(0, new Location(LocationTitles.Bridge, 5, false).GetNewPoliceCountFromUpgrade(5));
    }

    [Theory]
    [InlineData(false, "Carriage is already inside location, ")]
    [InlineData(true, "Carriage is already inside storage, ")]
    public void The_same_carriage_twice_fails_with_the_storage_or_location_wording(bool mapStorage, string message)
    {
        using var bonuses = new CityBonuses(true);
        var fixture = new SurfaceFixture();
        var location = fixture.Location1;
        if (mapStorage)
        {
            // A production bonus with its own store also makes the location a map storage, which
            // changes the wording of the error.
            location.ChosenBonus = LocationBonusType.ResourceProduction;
            location.ProductionStorage = new MaterialStorage(Coal, 0, Location.MapStorageMaxQuantity, 0);
        }

        location.SetupStorages([Demand(Coal, 10)]);
        var title = new RouteTitle(Mine1, City1, LocationType.Regular);
        fixture.Route(title, Coal);
        // The fixture already places the carriage inside the location, so the explicit call below
        // is the second entry.
        var carriage = fixture.AddCarriage(title, Coal);

        var error = Assert.Throws<InvalidOperationException>(() => location.AddCarriageToInside(carriage));
        Assert.Equal(message + title.StringName, error.Message);
        // Removing a carriage that is not inside uses the location wording in both rows.
        Assert.Equal("Carriage is not inside location", Assert.Throws<InvalidOperationException>(() => location.RemoveCarriageFromInside(new Carriage(99, 0))).Message);
    }

    [Fact]
    public void Loading_leaves_out_waiting_and_unknown_carriages_and_older_records_without_last_materials()
    {
        var fixture = new SurfaceFixture();
        fixture.Location1.SetupStorages([Demand(Coal, 10)]);
        var title = new RouteTitle(Mine1, City1, LocationType.Regular);
        fixture.Route(title, Coal);
        var inside = fixture.AddCarriage(title, Coal);
        var waiting = fixture.AddCarriage(title, Coal);
        // Its state is changed after it was placed, so its index is known to the network and only
        // the waiting state can exclude it.
        waiting.StateType = CarriageStateType.Waiting;
        var save = fixture.Location1.GetSaveData();
        // Of the three indexes, the riding carriage is kept, the waiting one is left out and 404,
        // which matches no carriage, is skipped without an exception.
        save.CarriagesInside = [inside.UniqueIndex, waiting.UniqueIndex, 404];
        // Stands for a record without this list; it must load as empty, not as null.
        save.LastInputMaterials = null;
        // Materials are saved by name, and loading turns the text back into the material.
        save.ChosenFirstMaterial = "Iron";

        var back = new Location(City1, save.MaxLevel, false);
        back.LoadSaveData(save, fixture.Network, isDirty: true);

        Assert.Equal([inside], back.CarriagesInside);
        Assert.Empty(back.LastInputMaterials);
        Assert.Equal((Iron, true), (back.ChosenFirstMaterial, back.IsVisualDirty));
        Assert.Equal((10, 0), (back.InputStorages[0].MaxQuantity, back.InputStorages[0].Quantity));
    }

    [Fact]
    public void Deleting_the_demands_remembers_their_materials_in_order()
    {
        var location = new Location(City1, 5, false);
        // The order is neither alphabetical nor by quantity from low to high, so a sorted result
        // would fail the check below.
        location.SetupStorages([Demand(Iron, 5), Demand(Steel, 3), Demand(Coal, 1)]);
        location.DeleteStorages();
        Assert.Equal([Iron, Steel, Coal], location.LastInputMaterials);
        Assert.Empty(location.InputStorages);
    }
}

/*
 * Checks what one StateTick of SimulationMapUpdateFromBalanceSystem does to a map in play whose
 * demands, routes, orders or bonuses no longer match the balance data. Each test calls Build
 * before it touches the rig, because Build swaps in a new rig of the wanted game mode and an
 * initialized system over that rig's map and recipes. The test then lays out locations, factories
 * and routes, ticks once and reads the result back from the same objects. Anything taken from the
 * rig before Build would belong to a map the system does not see.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.GameLogic.Common.Achievements;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Maps;
using Vellmark.Tz.GameLogic.Domain.Systems.States.Maps;
using Vellmark.Tz.GameLogic.Tests.State.Surface;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using static Vellmark.Tz.GameLogic.Tests.Progress.ProgressRig;

namespace Vellmark.Tz.GameLogic.Tests.Progress;

/// <summary>A running game as a save left it, brought in line with requirements and recipes that changed since.</summary>
public sealed class MapUpdateFromBalanceTests : IDisposable
{
    private static readonly LocationTitle City = LocationTitles.Get(0, true);
    private static readonly MineTitle Mine = MineTitles.Get(0);
    /// <summary>
    /// Only the second of the six points is away from the origin. The shape plays no part in the
    /// assertions, which read transfers, carriages and network membership.
    /// </summary>
    private static readonly Vector3[] Line = [Vector3.Zero, new(10, 0, 0), Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero];

    /// <summary>
    /// Filled by Build for every location title before the system gets it, so whatever location a
    /// test adds has requirements to be compared with.
    /// </summary>
    private readonly Dictionary<LocationTitle, LocationProgressionData> _progressions = new();
    /// <summary>
    /// Keeps city bonuses on for the whole test. The one test that needs them off opens a second
    /// scope inside this one, which ends with its method and so before Dispose ends this one.
    /// </summary>
    private readonly CityBonuses _bonuses = new(true);
    /// <summary>
    /// Not readonly, since Build replaces it. The initial rig lets Build dispose of the current one
    /// without a null check.
    /// </summary>
    private ProgressRig _rig = new();

    public void Dispose()
    {
        _bonuses.Dispose();
        _rig.Dispose();
    }

    private SimulationMapUpdateFromBalanceSystem Build(GameMode mode)
    {
        // The old rig goes first because a rig registers its event service as the current instance
        // when constructed. In the other order the old registration would be released after the
        // new one was made.
        _rig.Dispose();
        _rig = new ProgressRig(mode);
        foreach (var title in LocationTitles.GetAll())
        {
            // Only the entry at index 1 asks for anything. A location at level 1 is therefore
            // compared with 7 rails and 6 coal, whatever demands it was given.
            _progressions[title] = new LocationProgressionData
            {
                UpgradeRequirements = [new LocationUpgradeRequirement(), new LocationUpgradeRequirement { MaterialsForUpgrade = [Demand(Rails, 7), Demand(Coal, 6)] }, new LocationUpgradeRequirement()],
            };
        }

        // The system works from the rig's recipe dictionary, so a recipe that a test replaces
        // after Build is the one the tick finds. The 45 comes back as the required time of a newly
        // granted passive income.
        var system = new SimulationMapUpdateFromBalanceSystem(mode, _rig.Map, _progressions, _rig.Recipes, passiveIncomeRequiredTime: 45);
        system.Initialize();
        return system;
    }

    private Route Route(RouteTitle title, params MaterialType[] materials) => _rig.Map.Network.CreateRoute(title, Line, materials.ToList(), _rig.Map);

    private Carriage Carriage(Route route, MaterialType material)
    {
        // Taken from the map's network, so when its transfer is dropped the tests can look for it
        // among AvailableCarriages. Each caller passes a material the route was created with.
        var carriage = _rig.Map.Network.CreateNewCarriage(0);
        carriage.Capacity = 5;
        _rig.Map.Network.AddCarriageToRoute(route.Title, carriage, material, 1f);
        return carriage;
    }

    [Fact]
    public void A_level_that_now_asks_other_materials_drops_their_storages_and_transfers_and_gets_the_new_ones_empty()
    {
        var system = Build(GameMode.StoryMode);
        // The rig starts with both available. Taking them out means that finding them after the
        // tick proves the tick added them.
        _rig.Map.Environment.AvailableProducts.Remove(ProductTypes.Rails);
        _rig.Map.Environment.AvailableProducts.Remove(ProductTypes.Steel);
        var city = _rig.AddLocation(City, 3, 1, (Coal, 10), (Iron, 5));
        // 8 coal lie in a storage for 10. The new demand is 6, so the storage is kept but cut to 6
        // of 6, while iron is no longer asked for and loses its storage.
        city.InputStorages[0].IncrementQuantity(8);
        var route = Route(new RouteTitle(Mine, City, LocationType.Regular), Coal, Iron);
        var ironCarriage = Carriage(route, Iron);

        system.StateTick();

        Assert.Equal([(Rails, 0, 7), (Coal, 6, 6)], city.InputStorages.Select(s => (s.MaterialType, s.Quantity, s.MaxQuantity)));
        // The route loses iron but gains no transfer for the rails now demanded. Coal still gives
        // it a purpose, so it stays in the network and only the iron carriage is freed.
        Assert.Equal([Coal], route.Transfers.Select(t => t.MaterialType));
        Assert.True(_rig.Map.Network.Has(route.Title));
        Assert.Contains(ironCarriage, _rig.Map.Network.AvailableCarriages);
        // Rails bring the steel they are made of.
        Assert.Equal([ProductTypes.Rails, ProductTypes.Steel], _rig.Map.Environment.AvailableProducts.Where(p => p == ProductTypes.Rails || p == ProductTypes.Steel));
        // Stock carried over into the resized storage is not counted as a delivery.
        Assert.Equal(0, _rig.Map.Environment.GameStatistics.MineralQuantitiesDeliveredToMarkets[MineralTypes.Coal]);
        // A carriage was bought before: the statistics do not count from a new game.
        Assert.False(_rig.Map.Environment.GameStatistics.FromNewGameStart);
    }

    [Fact]
    public void An_order_whose_recipe_changed_keeps_its_rest_and_the_routes_into_the_factory_follow()
    {
        var system = Build(GameMode.Sandbox);
        var factory = _rig.AddFactory(0);
        var old = new ProductProductionBalanceData { OutputProduct = ProductTypes.Glass, OutputQuantity = 1, ProductionTime = 8, SourceMaterials = [Iron, Coal], SourceQuantities = [2, 1] };
        // Four by the old recipe need 8 iron and 4 coal. One finished unit leaves a rest of 3, and
        // the new storages are sized for that rest, not for the 4 ordered.
        Order(factory, old, 4);
        factory.OutputStorage!.IncrementQuantity(1);
        // Coal is in both recipes, so this route survives and swaps iron for steel. The next one
        // carries iron alone, has nothing left to bring and is deleted.
        var both = Route(new RouteTitle(Mine, factory.Title), Iron, Coal);
        var ironOnly = Route(new RouteTitle(new LocationTitle("Structure 4", false), factory.Title, CarriageDirectionType.Forward, LocationType.Market), Iron);
        Carriage(ironOnly, Iron);
        // Replaced after the order was set up from the old recipe, so that storages and recipe
        // disagree when the tick runs.
        _rig.Recipes[ProductTypes.Glass] = new() { OutputProduct = ProductTypes.Glass, OutputQuantity = 1, ProductionTime = 8, SourceMaterials = [Coal, Steel], SourceQuantities = [2, 1] };

        system.StateTick();

        // Three still to make: 2 coal and 1 steel each.
        Assert.Equal([(Coal, 6), (Steel, 3)], factory.InputStorages.Select(s => (s.MaterialType, s.MaxQuantity)));
        Assert.Equal([Coal, Steel], both.Transfers.Select(t => t.MaterialType));
        Assert.False(_rig.Map.Network.Has(ironOnly.Title));
        // This test creates one carriage, on the deleted route, so a single free carriage means it
        // came back.
        Assert.Single(_rig.Map.Network.AvailableCarriages);
    }

    [Fact]
    public void A_fully_produced_order_reads_as_nothing_per_unit_and_every_storage_goes_to_zero()
    {
        var system = Build(GameMode.Sandbox);
        var factory = _rig.AddFactory(0);
        Order(factory, _rig.Recipes[ProductTypes.Steel], 2);
        // 2 ordered and 2 made leave a rest of 0, so the storages sized for 4 iron and 2 coal
        // shrink to 0.
        factory.OutputStorage!.IncrementQuantity(2);
        system.StateTick();
        Assert.All(factory.InputStorages, s => Assert.Equal(0, s.MaxQuantity));
    }

    /// <summary>
    /// The columns are the name, whether the location is unlocked, and whether its level's
    /// requirements replace the demands it was given.
    /// </summary>
    public static TheoryData<string, bool, bool> SandboxLocations => new()
    {
        // A sandbox city asks what the player chose from its offer; a route delivers it.
        { "City 1", true, false },
        { "City 2", false, false },
        // A sandbox structure asks what its level requires once it is unlocked.
        { "Structure 4", true, true },
        { "Structure 5", false, false },
    };

    [Theory]
    [MemberData(nameof(SandboxLocations))]
    public void A_sandbox_location_takes_its_levels_demands_only_when_it_is_an_unlocked_structure(string name, bool unlocked, bool followsLevel)
    {
        var system = Build(GameMode.Sandbox);
        var title = new LocationTitle(name, name.StartsWith("City", StringComparison.Ordinal));
        (MaterialType, int)[] chosen = unlocked ? [(Glass, 12), (Iron, 5)] : [];
        // A locked location starts without demands, so getting the same list back there means the
        // tick added none.
        var location = _rig.AddLocation(title, 3, 1, chosen);
        // AddLocation makes sure this entry exists, so the flag can only be set after it.
        _rig.Map.Points.LocationInfos[title].IsUnlocked = unlocked;
        var route = Route(new RouteTitle(Mine, title, LocationType.Regular), Iron);
        Carriage(route, Iron);

        system.StateTick();

        (MaterialType, int)[] expected = followsLevel ? [(Rails, 7), (Coal, 6)] : chosen;
        Assert.Equal(expected, location.InputStorages.Select(s => (s.MaterialType, s.MaxQuantity)));
        // Structure 4 stops asking for iron, so the transfer and its carriage go. The other three
        // rows keep both, even the locked ones that have no storage for iron.
        Assert.Equal(followsLevel ? [] : [Iron], route.Transfers.Select(t => t.MaterialType));
        Assert.Equal(followsLevel ? 0 : 1, route.Transfers.Sum(t => t.Carriages.List.Count));
    }

    [Fact]
    public void New_game_plus_keeps_the_saved_demands_of_running_levels()
    {
        var system = Build(GameMode.NewGamePlus);
        // 12 glass shares nothing with the 7 rails and 6 coal of level 1, so any update would show
        // here.
        var city = _rig.AddLocation(City, 3, 1, (Glass, 12));
        system.StateTick();
        Assert.Equal([(Glass, 12)], city.InputStorages.Select(s => (s.MaterialType, s.MaxQuantity)));
    }

    /// <summary>
    /// Index -1 selects the bridge, a structure. Only the first row changes: a city at its top
    /// level without a bonus gets passive income with the 45 given to Build.
    /// </summary>
    [Theory]
    [InlineData(0, LocationBonusType.None, LocationBonusType.PassiveIncome, 45)]
    [InlineData(14, LocationBonusType.None, LocationBonusType.None, 0)]
    [InlineData(-1, LocationBonusType.None, LocationBonusType.None, 0)]
    [InlineData(0, LocationBonusType.PassiveRatingGain, LocationBonusType.PassiveRatingGain, 7)]
    public void A_built_city_without_a_bonus_gets_passive_income_but_ranches_and_structures_do_not(int cityIndex, LocationBonusType before,
        LocationBonusType after, int requiredTime)
    {
        var system = Build(GameMode.Sandbox);
        var title = cityIndex < 0 ? LocationTitles.Bridge : LocationTitles.Get(cityIndex, true);
        var location = _rig.AddLocation(title, 2, 2);
        location.ChosenBonus = before;
        // A bonus already chosen runs with 7 instead of 45, which shows whether the tick overwrote
        // its required time.
        location.RequiredBonusTime = before == LocationBonusType.None ? 0 : 7;
        location.PassedBonusTime = 3f;
        system.StateTick();
        Assert.Equal((after, requiredTime), (location.ChosenBonus, location.RequiredBonusTime));
        // The passed time restarts at 0 where the tick granted a bonus; in the other rows the 3
        // stays.
        Assert.Equal(after != before ? 0f : 3f, location.PassedBonusTime);
    }

    [Fact]
    public void A_factory_control_left_from_another_game_is_not_asked_to_update_this_map()
    {
        var system = Build(GameMode.StoryMode);
        var other = new Map(new RandomSource(1));
        // Works on the other map's requests, network and factories but shares this rig's factory
        // modal and recipes. The tick must bring this map's city in line without relying on it.
        var stale = new FactoryControlInteractingSystem(other.Requests, other.Environment, other.Network, other.OwnedFactories, _rig.Views.Factory, _rig.Recipes);
        var city = _rig.AddLocation(City, 3, 1, (Coal, 10));
        try
        {
            system.StateTick();
        }
        finally
        {
            // In a finally block, so that a failing tick does not leave this control behind for
            // later tests.
            stale.Dispose();
        }

        Assert.Equal([(Rails, 7), (Coal, 6)], city.InputStorages.Select(s => (s.MaterialType, s.MaxQuantity)));
    }

    [Fact]
    public void Without_bandit_camps_a_police_bonus_becomes_passive_income_and_keeps_its_timer()
    {
        // Declared before Build and released when the method ends, so the camps are off during
        // both setup and tick.
        using var off = new BanditCamps(false);
        var system = Build(GameMode.Sandbox);
        var city = _rig.AddLocation(LocationTitles.Get(2, true), 2, 2);
        city.ChosenBonus = LocationBonusType.TrainingNewPolice;
        // 120 and 5 differ from the 45 and 0 of a newly granted passive income, so keeping them
        // shows that only the kind of bonus is exchanged.
        city.RequiredBonusTime = 120;
        city.PassedBonusTime = 5f;
        system.StateTick();
        Assert.Equal((LocationBonusType.PassiveIncome, 120, 5f), (city.ChosenBonus, city.RequiredBonusTime, city.PassedBonusTime));
    }

    [Fact]
    public void Without_city_bonuses_every_storage_route_is_deleted_and_its_carriages_return()
    {
        using var off = new CityBonuses(false);
        var system = Build(GameMode.Sandbox);
        var storage = _rig.AddLocation(LocationTitles.Get(3, true), 2, 2);
        storage.ChosenBonus = LocationBonusType.StorageFacility;
        var route = Route(new RouteTitle(Mine, storage.Title, LocationType.Storage), Coal);
        system.StateTick();
        Assert.False(_rig.Map.Network.Has(route.Title));
        // Only the route goes; the chosen bonus stays on the city.
        Assert.Equal(LocationBonusType.StorageFacility, storage.ChosenBonus);
    }

    // Prepared before the first frame or not, and the fossil the preparation found dug out before the tick or not.
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void With_every_mine_bought_the_collection_completes_only_once_no_fossil_is_left(bool prepared, bool dugOut, bool completes)
    {
        var system = Build(GameMode.Sandbox);
        // With every mine bought, the fossil below is what decides whether the collection is
        // complete.
        foreach (var info in _rig.Map.Points.MineInfos.Values) info.SetAsBought();
        var mine = Vellmark.Tz.GameLogic.Tests.Pathfinding.PathGraphRig.NewMine();
        var fossil = mine.Grid.Get(2, -3);
        (fossil.FossilType, fossil.CollectibleAmount) = (FossilType.Anomalocaris, 1f);
        _rig.Map.AddOwnedMine(mine);
        var achievements = new List<AchievementType>();
        // Subscribed before PrepareViews, so a completion raised that early would be recorded too.
        _rig.Events.Achievements.AchievementComplete += achievements.Add;

        // In the last row the fossil is still there during preparation and gone by the tick. The
        // tick must then go by its present amount, not by what preparation found.
        if (prepared) system.PrepareViews();
        if (dugOut) fossil.CollectibleAmount = 0f;
        system.StateTick();

        Assert.Equal(completes, achievements.Contains(AchievementType.CompleteCollection));
    }
}

/*
 * Tests how requests from the carriage views are turned into changes on one route: assigning,
 * buying, removing, changing the material and refusing. The constructor lays a coal route from a
 * mine to a steel factory and initializes the system under test. Each test posts a request and
 * ticks once, then reads the route's transfers, the pool of available carriages, the money log and
 * the warnings. Money starts at zero, so a test that needs a carriage either puts one into the
 * pool or adds money first.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Maps;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameLogic.Tests.Currency;
using Vellmark.Tz.GameLogic.Tests.Fakes;
using Vellmark.Tz.GameLogic.Tests.Progress;
using Vellmark.Tz.GameLogic.Tests.State.MetaUpgrades;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Xunit;

namespace Vellmark.Tz.GameLogic.Tests.MapEvents;

/// <summary>A mine route to a factory making steel (iron and coal), carriages of capacity 10, 20 and 30, carriage prices from 1000.</summary>
public sealed class CarriageInteractionsTests : IDisposable
{
    private readonly ProgressRig _rig = new(GameMode.Sandbox);
    private readonly NullSimulationViewObjects _views = new(ShippedMapLayout.Value);
    private readonly EngineLog _log = new(null, console: false);
    private readonly List<string> _warnings = new();
    private readonly MapCarriagesInteractingSystem _system;
    private readonly Route _route;

    public CarriageInteractionsTests()
    {
        _log.MessageLogged += (level, message) =>
        {
            if (level == LogLevel.Warning) _warnings.Add(message);
        };
        var factory = _rig.AddFactory(0);
        ProgressRig.Order(factory, _rig.Recipes[ProductTypes.Steel], 20);
        var title = new RouteTitle(MineTitles.Get(0), factory.Title);
        // The route starts with coal as its transfer material, so iron, the other input of steel,
        // is the material it has no transfer for.
        _route = _rig.Map.Network.CreateRoute(title, [Vector3.Zero, new Vector3(10, 0, 0), Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero],
            ProgressRig.Coal, _rig.Map);
        var prices = new CurrencyPriceLookup(_rig.Map.Environment.MetaUpgradesState, PriceFixtures.Prices(), MetaUpgradesFixture.Limits(),
            MetaUpgradesFixture.Prices());
        var parameters = new MapParameters
        {
            CarriageParameters = new MapCarriageParameters { CarriageCapacity = [10, 20, 30], CarriageSpeed = [1f, 1f, 1f], MaxCarriageCountOnTransfer = 5 },
            RouteParameters = new RouteParameters { OffsetToArrive = 1f },
            MapPointsParameters = new MapPointsParameters { FirstMine = MineTitles.Get(0) },
        };
        _system = new MapCarriagesInteractingSystem(_rig.Map, _views.MapModalRequests, Requests, _rig.Transactor, prices, parameters,
            new NullSimulationUIObjects(new Vector2(1920, 1080)), _log);
        _system.Initialize();
    }

    private NullMapCarriageRequests Requests => _views.Events.CarriageRequests;

    public void Dispose()
    {
        _log.Dispose();
        _views.Events.Dispose();
        _rig.Dispose();
    }

    /// <summary>
    /// Posts the request, ticks once and returns the last carriage of the first transfer. It fits
    /// only requests that succeed: on an empty list the index throws, so tests that expect a
    /// refusal post the request themselves.
    /// </summary>
    private Carriage Assign(int level)
    {
        Requests.CarriageAssignRequested = (_route.Title, ProgressRig.Coal, level);
        _system.InteractionTick(_rig.Runner);
        return _route.FirstTransfer.Carriages.List[^1];
    }

    [Fact]
    public void A_pooled_carriage_of_the_level_is_reused_at_no_cost_even_with_no_money()
    {
        var pooled = _rig.Map.Network.CreateNewCarriage(0);
        _rig.Map.Network.AddCarriageToAvailable(pooled);

        var assigned = Assign(0);

        // Must be the same object and not an equal new one: the pool is emptied and no money entry
        // is written.
        Assert.Same(pooled, assigned);
        Assert.Empty(_rig.Money);
        Assert.Empty(_rig.Map.Network.AvailableCarriages);
        Assert.Null(Requests.CarriageAssignRequested);
    }

    [Fact]
    public void Without_a_pooled_one_and_the_money_the_level_button_blinks_and_nothing_is_added()
    {
        // Posted directly and not through Assign, since no carriage is expected on the transfer.
        Requests.CarriageAssignRequested = (_route.Title, ProgressRig.Coal, 1);
        _system.InteractionTick(_rig.Runner);

        Assert.Equal(1, Requests.BlinkedLevel);
        Assert.Empty(_route.FirstTransfer.Carriages.List);
    }

    [Fact]
    public void A_bought_carriage_costs_its_price_and_every_carriage_gets_the_capacity_of_its_level()
    {
        _rig.Transactor.IncrementMoney(5000, "other");

        var carriage = Assign(1);

        // The last entry of the money log is the purchase; the 5000 granted above is an earlier
        // entry.
        Assert.Equal(-1300, _rig.Money[^1].Change);
        Assert.Equal(20, carriage.Capacity);
    }

    /// <summary>
    /// Only a loaded carriage on the map needs a confirmation. At a mine the same load is removed
    /// at once, and so is an empty carriage on the map.
    /// </summary>
    [Theory]
    [InlineData(3, false, true)]
    [InlineData(3, true, false)]
    [InlineData(0, false, false)]
    public void A_loaded_carriage_asks_before_it_is_removed_on_the_map_and_goes_at_once_at_a_mine(int load, bool atMine, bool asks)
    {
        var pooled = _rig.Map.Network.CreateNewCarriage(0);
        _rig.Map.Network.AddCarriageToAvailable(pooled);
        var carriage = Assign(0);
        carriage.SetCarriedQuantity(load);

        if (atMine) Requests.MineCarriageForSellRequested = (_route.Title, carriage.UniqueIndex);
        else Requests.CarriageRemoveRequested = (_route.Title, carriage.UniqueIndex, false);
        _system.InteractionTick(_rig.Runner);

        // While the question is open the carriage must still be on its transfer and the system
        // must hold the pause; in the other rows both are already false after this tick.
        Assert.Equal(asks, _route.FirstTransfer.Carriages.List.Contains(carriage));
        Assert.Equal(asks, _rig.Runner.Holders.Contains(_system));
        if (asks)
        {
            // Closing the question, whatever the answer, has to release the pause.
            Requests.CarriageRemoveConfirmWasHidden = true;
            _system.InteractionTick(_rig.Runner);
            Assert.Empty(_rig.Runner.Holders);
        }
    }

    [Fact]
    public void A_material_the_route_has_no_transfer_for_gets_a_new_transfer()
    {
        var pooled = _rig.Map.Network.CreateNewCarriage(0);
        _rig.Map.Network.AddCarriageToAvailable(pooled);
        var carriage = Assign(0);

        Requests.CarriageMaterialSelectRequested = (_route.Title, carriage.UniqueIndex, ProgressRig.Iron);
        _system.InteractionTick(_rig.Runner);

        // The predicate form of Assert.Single also proves that just one iron transfer was made,
        // not one per request or tick.
        var transfer = Assert.Single(_route.Transfers, t => t.MaterialType == ProgressRig.Iron);
        Assert.Contains(carriage, transfer.Carriages.List);
        // The carriage's own material must change together with its transfer, or it would carry
        // coal on an iron transfer.
        Assert.Equal(ProgressRig.Iron, carriage.CarriedMaterialType);
    }

    [Fact]
    public void Requests_for_a_route_or_carriage_the_map_no_longer_holds_are_refused_with_one_line_each()
    {
        // No carriage has index 999, and the route in the second request was never created. Each
        // is handled in its own tick and must add one warning without moving money.
        Requests.CarriageForUpgradeRequested = (_route.Title, 999);
        _system.InteractionTick(_rig.Runner);
        Requests.CarriageAssignRequested = (new RouteTitle(MineTitles.Get(1), FactoryTitles.Get(0)), ProgressRig.Coal, 0);
        _system.InteractionTick(_rig.Runner);

        Assert.Equal(2, _warnings.Count);
        Assert.Empty(_rig.Money);
    }
}

/*
 * Checks which calls the map makes on its route purchase and route info panels, and with what
 * figures. Each test builds a sandbox map whose view is a recorder, so a request such as
 * ShowRouteBuy ends up as text in Calls and as values in LastPanel. Carriages enter through the
 * network's available pool, which the panels count by level.
 */
using Vellmark.Tz.GameLogic.Domain.State.Factories;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using static Vellmark.Tz.GameLogic.Tests.State.Surface.SurfaceFixture;

namespace Vellmark.Tz.GameLogic.Tests.State.Maps;

public sealed class RoutePanelsTests
{
    private readonly RecordingRoutePanels _panels = new();
    private readonly Map _map;
    private readonly RouteTitle _route = new(Mine1, F1);

    public RoutePanelsTests()
    {
        _map = MapTests.NewMap(GameMode.Sandbox, mapView: _panels);
        _map.AddOwnedFactory(new Factory(F1));
    }

    private void Pool(params int[] levels)
    {
        foreach (var level in levels)
        {
            // Every argument becomes a carriage of its own, so Pool(0, 0, 2) adds two of level 0,
            // none of level 1 and one of level 2.
            _map.Network.AddCarriageToAvailable(_map.Network.CreateNewCarriage(level));
        }
    }

    [Fact]
    public void Pool_levels_0_0_2_give_counts_2_0_1_and_the_last_level_whatever_the_upgrades()
    {
        Pool(0, 0, 2);

        _map.ShowRouteBuy(_route);

        var (isMax, counts, prices, lastLevel) = _panels.LastPanel!.Value;
        Assert.Equal([2, 0, 1], counts);
        Assert.Equal((false, true), (isMax, lastLevel));
        // 1000 base, 300 and 600 more per level, and 100 + 100 + 200 for the three carriages already bought.
        Assert.Equal([1400, 1700, 2300], prices);
        Assert.Equal(["ShowRouteBuy " + _route], _panels.Calls);
    }

    [Fact]
    public void At_the_carriage_limit_every_price_is_minus_one_and_the_info_panel_still_adds_from_the_pool()
    {
        _map.Network.CreateRoute(_route, Points, [Coal], _map);
        // Level 1 alone fills the pool, so the middle count carries all of it and there is no
        // level 2 carriage to turn lastLevel true.
        Pool([.. Enumerable.Repeat(1, _map.Environment.CarriagesMaxCount)]);

        _map.ShowRouteInfo(_route);

        var (isMax, counts, prices, lastLevel) = _panels.LastPanel!.Value;
        Assert.Equal([-1, -1, -1], prices);
        Assert.Equal([0, 99, 0], counts);
        Assert.Equal((true, true, false), (isMax, _panels.LastCanAddCarriage!.Value, lastLevel));

        // One carriage fewer puts the total under the limit again, so IsMax turns false while
        // adding stays possible.
        _map.Network.RemoveFromAvailable(_map.Network.AvailableCarriages[0].UniqueIndex);
        _map.UpdateRouteInfo(_route, newCarriageWasAdded: true, lastCarriageWasAdded: false);
        Assert.Equal((false, true), (_panels.LastPanel!.Value.IsMax, _panels.LastCanAddCarriage!.Value));
        Assert.Equal(["ShowRouteInfo " + _route + " 1", "UpdateRouteInfo 1 True False"], _panels.Calls);
    }

    [Fact]
    public void A_purchase_panel_whose_route_offers_nothing_closes_and_a_missing_route_shows_no_info()
    {
        _map.GetFactory(F1).SetupInputStorages([Coal], [5]);
        _panels.RouteBuyRouteTitle = _route;
        _map.UpdateRouteBuy();
        // The 5 Coal on their way cover the whole storage of 5, so the route has nothing left to
        // offer: the panel is hidden first and then updated with no material.
        _map.GetFactory(F1).IncrementQuantityInDelivery(Coal, 5);
        _map.UpdateRouteBuy();
        _map.ShowRouteInfo(new RouteTitle(Mine1, FactoryTitles.Get(4)));

        Assert.Equal(["UpdateRouteBuy Coal", "HideRouteBuy", "UpdateRouteBuy "], _panels.Calls);
    }
}

/*
 * Checks how the map actions serve purchase and deletion requests for routes. A test fills the
 * carriage pool and the money, leaves a request on the modals as a button would, runs one frame,
 * and then compares the network, the balance, the pool, the sounds and the pause. Served or
 * refused, a route request is cleared in that frame. Deleting a loaded route takes two requests,
 * the second one confirmed, with the game paused in between.
 */
using System.Reflection;
using Vellmark.Tz.GameLogic.Common.Achievements;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.LibAssetsDataTypes.Views;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.Interaction.Maps;

/// <summary>What the map modals' buy and delete buttons ask for, served by the map actions in the next frame.</summary>
public sealed class MapPurchasesTests : IDisposable
{
    private readonly MapActionsRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private MapNetwork Network => _rig.Map.Network;

    /// <summary>
    /// The pause is read from the time scale, which is zero while the game stands still.
    /// </summary>
    private bool Paused => _rig.Game.Driver.Time.TimeScale == 0f;

    /// <summary>
    /// A pooled carriage serves only its own level: from 0, 1 and 2 a request for level 1 takes one
    /// and leaves two, while a pool holding only level 0 does not help a request for level 2, so
    /// one is bought and the pool stays as it was.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2 }, 2, "use")]
    [InlineData(new[] { 0, 1, 2 }, 1, "use")]
    [InlineData(new[] { 0 }, 2, "buy")]
    [InlineData(new int[0], 0, "buy")]
    public void A_route_reuses_a_pooled_carriage_of_its_level_for_nothing_or_buys_one_at_the_current_count(int[] pooled, int level, string action)
    {
        foreach (var poolLevel in pooled) Network.AddCarriageToAvailable(Network.CreateNewCarriage(poolLevel));
        var (mine, factory) = _rig.MineAndCoalFactory();
        var route = new RouteTitle(mine, factory);
        // The price is looked up after the pool has been filled, since it depends on how many
        // carriages there are.
        var price = action == "use" ? 0 : _rig.Map.GetCarriagesOfLevelPrices(false, false).Prices[level];
        // The ten on top must be left at the end, which shows that exactly the price was taken, or
        // nothing when a carriage is reused.
        _rig.Money = price + 10;

        _rig.Modals.RequestRouteBuy(route, MapActionsRig.Coal, level);
        _rig.Frame();

        Assert.True(Network.Has(route));
        Assert.Equal(10, _rig.Money);
        Assert.Equal(pooled.Length - (action == "use" ? 1 : 0), Network.AvailableCarriages.Count);
        Assert.Equal(level, Network.Get(route).FirstTransfer.Carriages.List[0].Level);
        Assert.Contains($"action={action}", Assert.Single(_rig.AnalyticsOf("transport_action")));
        Assert.Contains($"price={price}", _rig.AnalyticsOf("transport_action")[0]);
        Assert.Equal(mine, _rig.Map.MineForActivation);
        Assert.Equal(1, _rig.Map.Environment.GameStatistics.RoutesCreated);
        Assert.False(_rig.Modals.IsRouteForBuyRequested);
        Assert.Equal(SoundType.Click, _rig.Sounds[^1]);
    }

    [Fact]
    public void After_a_route_purchase_every_carriage_pooled_or_riding_has_the_multiplied_capacity_of_its_level()
    {
        var capacities = _rig.Game.Parameters.MapParameters.CarriageParameters.CarriageCapacity;
        var pooled = Network.CreateNewCarriage(1);
        Network.AddCarriageToAvailable(pooled);
        // A value that does not fit the level, so the check passes only if the purchase works out
        // the capacity of waiting carriages anew.
        pooled.Capacity = 1;
        var (mine, factory) = _rig.MineAndCoalFactory();
        _rig.Money = 1_000_000;

        _rig.Modals.RequestRouteBuy(new RouteTitle(mine, factory), MapActionsRig.Coal, 0);
        _rig.Frame();

        var multiplier = _rig.Map.Environment.MetaUpgradesState.GetMultiplier(LibEnvironmentDataTypes.Progression.MetaUpgradeType.CarriagesCapacity);
        // Halves go to the even neighbour, so 12.5 becomes 12 and 13.5 becomes 14. A different
        // rounding here could be off by one.
        Assert.Equal((int)Math.Round(capacities[1] * multiplier, MidpointRounding.ToEven), pooled.Capacity);
        Assert.All(Network.GetAllCarriages(), c => Assert.Equal((int)Math.Round(capacities[c.Level] * multiplier, MidpointRounding.ToEven), c.Capacity));
    }

    [Fact]
    public void A_route_the_player_cannot_afford_blinks_its_level_and_changes_nothing()
    {
        var (mine, factory) = _rig.MineAndCoalFactory();
        _rig.Money = 0;

        _rig.Modals.RequestRouteBuy(new RouteTitle(mine, factory), MapActionsRig.Coal, 1);
        _rig.Frame();

        Assert.Empty(Network.RoutesCollection);
        Assert.Null(_rig.Map.MineForActivation);
        // The blink names the requested level, and the request is still cleared, so it does not
        // blink again in each frame.
        Assert.Equal(["BlinkForRouteBuy 1"], _rig.Modals.Log);
        Assert.Equal([SoundType.ClickInactive], _rig.Sounds);
        Assert.False(_rig.Modals.IsRouteForBuyRequested);
    }

    // A stale modal: the factory's demand is gone, the level or kind is unknown, an end was sold, the route exists.
    [Theory]
    [InlineData("nothing to carry")]
    [InlineData("level")]
    [InlineData("connection type")]
    [InlineData("not owned")]
    public void A_route_request_that_cannot_be_served_is_refused_before_money_or_carriages_move(string fault)
    {
        var (mine, factory) = _rig.MineAndCoalFactory();
        var pooled = Network.CreateNewCarriage(0);
        Network.AddCarriageToAvailable(pooled);
        // Enough money for a purchase, so a refusal can only come from the fault in the request.
        _rig.Money = 1_000_000;
        var route = new RouteTitle(mine, factory);
        var level = 0;
        switch (fault)
        {
            case "nothing to carry":
                // The input storage holds 200, so this fills it and leaves no demand for coal.
                _rig.Map.GetFactory(factory).InputStorages[0].IncrementQuantity(200);
                break;
            case "level":
                level = 7;
                break;
            case "connection type":
                // The non-public constructor is called by reflection to force a connection type of
                // 14 onto otherwise valid ends.
                route = (RouteTitle)Activator.CreateInstance(typeof(RouteTitle), BindingFlags.NonPublic | BindingFlags.Instance, null,
                    [(RouteConnectionType)14, CarriageDirectionType.Forward, mine, null, factory, null, null], null)!;
                break;
            case "not owned":
                route = new RouteTitle(mine, FactoryTitles.Get(5));
                break;
        }

        _rig.Modals.RequestRouteBuy(route, MapActionsRig.Coal, level);
        _rig.Frame();

        Assert.Empty(Network.RoutesCollection);
        Assert.Equal(1_000_000, _rig.Money);
        // The pooled carriage has level 0, the level most rows ask for, so finding it still there
        // shows that it was not taken before the refusal.
        Assert.Same(pooled, Assert.Single(Network.AvailableCarriages));
        Assert.False(_rig.Modals.IsRouteForBuyRequested);
        // These refusals are silent, unlike the one for lack of money, which plays the inactive
        // click.
        Assert.Empty(_rig.Sounds);
    }

    [Fact]
    public void The_carriage_that_reaches_the_limit_completes_big_company_only_once_its_route_exists()
    {
        var limit = _rig.Map.Environment.CarriagesPossibleMaxCount;
        // The pool stops one short of the limit and holds only level 1. The request for level 0
        // cannot be served from it and needs a new carriage, the one that reaches the limit.
        for (var i = 0; i < limit - 1; i++) Network.AddCarriageToAvailable(Network.CreateNewCarriage(1));
        var (mine, factory) = _rig.MineAndCoalFactory();
        _rig.Money = 100_000_000;

        // The full storage makes the first request fail, so no carriage may count towards the
        // achievement yet. Emptying it lets the same request succeed.
        _rig.Map.GetFactory(factory).InputStorages[0].IncrementQuantity(200);
        _rig.Modals.RequestRouteBuy(new RouteTitle(mine, factory), MapActionsRig.Coal, 0);
        _rig.Frame();
        Assert.False(_rig.Events.Achievements.IsCompleted(AchievementType.BigCompany));

        _rig.Map.GetFactory(factory).InputStorages[0].DecrementQuantity(200);
        _rig.Modals.RequestRouteBuy(new RouteTitle(mine, factory), MapActionsRig.Coal, 0);
        _rig.Frame();
        Assert.True(_rig.Events.Achievements.IsCompleted(AchievementType.BigCompany));
    }

    [Fact]
    public void A_route_with_loads_asks_first_and_pauses_and_is_deleted_only_when_confirmed_while_an_empty_one_goes_at_once()
    {
        var (mine, factory) = _rig.MineAndCoalFactory();
        // The same mine with a second factory, so the two routes differ only in their target.
        var (_, second) = _rig.MineAndCoalFactory(0, 1);
        _rig.Money = 1_000_000;
        var loaded = new RouteTitle(mine, factory);
        var empty = new RouteTitle(mine, second);
        foreach (var route in new[] { loaded, empty })
        {
            _rig.Modals.RequestRouteBuy(route, MapActionsRig.Coal, 2);
            _rig.Frame();
        }

        var carriage = Network.Get(loaded).FirstTransfer.Carriages.List[0];
        carriage.SetCarriedQuantity(5);
        // The second value tells whether the player has confirmed. An empty route does not need
        // it, and its carriage goes back to the pool.
        _rig.Modals.RouteForDeleteRequested = (empty, false);
        _rig.Frame();
        Assert.False(Network.Has(empty));
        Assert.Single(Network.AvailableCarriages);

        _rig.Modals.RouteForDeleteRequested = (loaded, false);
        _rig.Frame();
        Assert.True(Network.Has(loaded));
        Assert.True(Paused);
        // The unconfirmed request is used up by asking, so the confirm button has to make a new
        // one.
        Assert.Equal((null, false), _rig.Modals.RouteForDeleteRequested);

        _rig.Modals.RouteForDeleteRequested = (loaded, true);
        // Confirming also closes the modal, so both signals arrive in the same frame: the route is
        // deleted and the pause released.
        _rig.Modals.RouteDeleteConfirmWasHidden = true;
        _rig.Frame();
        Assert.False(Network.Has(loaded));
        Assert.False(Paused);
        Assert.Equal([2, 2], Network.AvailableCarriages.Select(c => c.Level));

        // Both carriages wait in the pool, so the next level-2 route costs nothing for its carriage.
        var money = _rig.Money;
        _rig.Modals.RequestRouteBuy(loaded, MapActionsRig.Coal, 2);
        _rig.Frame();
        Assert.Equal(money, _rig.Money);
    }

    [Fact]
    public void Dismissing_the_delete_confirmation_releases_the_pause_and_keeps_the_route()
    {
        var (mine, factory) = _rig.MineAndCoalFactory();
        _rig.Money = 1_000_000;
        var route = new RouteTitle(mine, factory);
        _rig.Modals.RequestRouteBuy(route, MapActionsRig.Coal, 0);
        _rig.Frame();
        Network.Get(route).FirstTransfer.Carriages.List[0].SetCarriedQuantity(3);
        _rig.Modals.RouteForDeleteRequested = (route, false);
        _rig.Frame();

        // The modal closes without a confirmed request, which is how a dismissal differs from a
        // confirmation.
        _rig.Modals.RouteDeleteConfirmWasHidden = true;
        _rig.Frame();

        Assert.True(Network.Has(route));
        Assert.False(Paused);
        // The flag is taken back once it has been handled, so a later frame does not act on the
        // same closing again.
        Assert.False(_rig.Modals.RouteDeleteConfirmWasHidden);
    }
}

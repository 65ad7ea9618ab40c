/*
 * Drives the map's click system with a simulated pointer over views that carry colliders, and
 * reads the result from the modal log, the recorded sounds and the dragged curve's state. Tests
 * set up what is owned, place views around the middle of the screen, then press, move and release
 * with a frame for each step. A gesture that ends on the view it began on acts as a click, while
 * one that starts on a bought mine and leaves it draws a route curve. Further tests cover story
 * restrictions, refused targets, layers and colliders on child objects.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Paths;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Tests.State.Surface;
using Vellmark.Tz.LibAssetsDataTypes.Views;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.Interaction.Maps;

/// <summary>Presses, drags and releases on the map through the pointer, over stand-in views with colliders.</summary>
public sealed class MapClicksTests : IDisposable
{
    /// <summary>
    /// Offsets from the view's centre. Left and Right hold the views, ten units apart, and Between
    /// lies three units higher, so a pointer there has left both.
    /// </summary>
    private static readonly Vector3 Left = new(-5f, 0f, 0f);
    private static readonly Vector3 Right = new(5f, 0f, 0f);
    private static readonly Vector3 Between = new(0f, 3f, 0f);

    private readonly MapActionsRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private Vector3 At(Vector3 offset) => _rig.Centre + offset;

    private void PlaceMine(MineTitle title, Vector3 offset) => _rig.Place(offset, new StandInMineView(title));

    private void PlaceFactory(FactoryTitle title, Vector3 offset) => _rig.Place(offset, new StandInFactoryView(title));

    [Fact]
    public void A_press_and_release_on_a_bought_mine_opens_its_modal_also_after_dragging_away_and_back()
    {
        var (mine, _) = _rig.MineAndCoalFactory();
        PlaceMine(mine, Left);

        // With a single point the press and the release fall on the same place, which makes a
        // plain click.
        _rig.Drag(At(Left));
        _rig.Drag(At(Left), At(Between), At(Between + Right), At(Left));

        // The first entry comes from the plain click. Both HideModals entries and the last one
        // come from the second gesture, which still opens the modal because it is released on the
        // mine it started from.
        Assert.Equal([$"MineInfo {mine.StringName} {mine.StringName} new", "HideModals", "HideModals", $"MineInfo {mine.StringName} {mine.StringName} new"],
            _rig.Modals.Log);
        Assert.Equal([SoundType.Click, SoundType.Click], _rig.Sounds);
        Assert.False(_rig.Map.RouteDragContext.IsActive);
    }

    [Fact]
    public void A_press_on_an_unbought_mine_never_drags_and_its_release_opens_the_buy_modal()
    {
        var mine = MineTitles.Get(4);
        PlaceMine(mine, Left);

        _rig.Press(At(Left));
        _rig.PointAt(At(Between));
        // The pointer has left the mine with the button down, which would start a curve from a
        // bought mine.
        Assert.False(_rig.Clicks.Dragging);
        _rig.Release(At(Left));

        Assert.Single(_rig.Modals.Log, l => l.StartsWith($"MineBuy {mine.StringName} ", StringComparison.Ordinal));
        Assert.DoesNotContain("HideModals", _rig.Modals.Log);
    }

    [Fact]
    public void A_drag_from_a_mine_released_on_a_factory_that_takes_its_coal_opens_the_route_buy_modal()
    {
        var (mine, factory) = _rig.MineAndCoalFactory();
        PlaceMine(mine, Left);
        PlaceFactory(factory, Right);

        _rig.Press(At(Left));
        _rig.PointAt(At(Between));
        Assert.True(_rig.Clicks.Dragging);
        Assert.True(_rig.Map.RouteDragContext.IsActive);
        // Over open ground the curve is neutral; it turns permissive only over a factory that can
        // take the coal.
        Assert.Equal(RouteConnectionViewType.Neutral, _rig.Clicks.ViewType);
        _rig.PointAt(At(Right));
        Assert.Equal(RouteConnectionViewType.Permissive, _rig.Clicks.ViewType);
        Assert.Equal(At(Right), _rig.Clicks.EndPoint);
        _rig.Release(At(Right));

        // The panels record other calls as well, so only those that open the route purchase are
        // compared.
        Assert.Equal([$"ShowRouteBuy {new RouteTitle(mine, factory)}"], _rig.Game.Views.RoutePanels.Calls.Where(c => c.StartsWith("ShowRouteBuy", StringComparison.Ordinal)));
        Assert.False(_rig.Clicks.Dragging);
        Assert.False(_rig.Map.RouteDragContext.IsActive);
    }

    /// <summary>
    /// The single allowed mine decides before the lock does: another mine's title blocks the drag
    /// with no lock in place, and this mine's title lets it start in spite of the lock.
    /// </summary>
    [Theory]
    [InlineData("other mine only", false)]
    [InlineData("this mine only", true)]
    [InlineData("routes locked", false)]
    [InlineData("routes locked but this mine allowed", true)]
    public void Story_restrictions_decide_whether_a_drag_from_a_bought_mine_starts(string restriction, bool drags)
    {
        var (mine, _) = _rig.MineAndCoalFactory();
        var points = _rig.Map.Points;
        var actions = _rig.Game.RuntimeAccess.StateRoot!.GameActions;
        switch (restriction)
        {
            case "other mine only":
                points.OnlyAllowedMineToCreateRoute = MineTitles.Get(3);
                break;
            case "this mine only":
                points.OnlyAllowedMineToCreateRoute = mine;
                break;
            case "routes locked":
                actions.Lock(this, [GameActionType.RoutesInteraction]);
                break;
            default:
                actions.Lock(this, [GameActionType.RoutesInteraction]);
                points.OnlyAllowedMineToCreateRoute = mine;
                break;
        }

        PlaceMine(mine, Left);
        _rig.Press(At(Left));
        _rig.PointAt(At(Between));

        Assert.Equal(drags, _rig.Clicks.Dragging);
        // The button is released in the rows without a drag too, so the gesture is finished before
        // the rig goes away.
        _rig.Release(At(Between));
    }

    [Fact]
    public void Over_a_refused_factory_the_message_goes_beside_its_visible_panel_but_never_beside_a_mine()
    {
        var (mine, _) = _rig.MineAndCoalFactory();
        var other = MineTitles.Get(1);
        _rig.Map.Points.SetAsBought(other);
        var factory = _rig.OwnedFactory(3);
        // The rig gives the factory room for 200 coal, so adding 200 fills it and the route is
        // refused for lack of demand.
        _rig.Map.GetFactory(factory).InputStorages[0].IncrementQuantity(200);
        PlaceMine(mine, Left);
        PlaceFactory(factory, Right);
        PlaceMine(other, Between + Right);
        // Both the factory and the second mine report a visible panel. The missing panel over the
        // mine below is therefore due to the target being a mine, not to a hidden panel.
        _rig.Modals.VisiblePanels.Add(factory);
        _rig.Modals.VisiblePanels.Add(other);

        _rig.Press(At(Left));
        _rig.PointAt(At(Between));
        _rig.PointAt(At(Right));
        Assert.Equal(RouteConnectionViewType.Prohibitive, _rig.Clicks.ViewType);
        Assert.NotEqual(ConnectionMessageType.None, _rig.Clicks.Message);
        Assert.True(_rig.Clicks.HasPanel);

        _rig.PointAt(At(Between + Right));
        Assert.Equal(ConnectionMessageType.CantConnectMines, _rig.Clicks.Message);
        Assert.False(_rig.Clicks.HasPanel);
        _rig.Release(At(Between + Right));
        Assert.DoesNotContain(_rig.Game.Views.RoutePanels.Calls, c => c.StartsWith("ShowRouteBuy", StringComparison.Ordinal));
    }

    [Fact]
    public void Over_a_routes_collider_the_curve_keeps_the_end_it_had()
    {
        var (mine, factory) = _rig.MineAndCoalFactory();
        PlaceMine(mine, Left);
        _rig.Place(Between, new StandInRouteView(new RouteTitle(mine, factory)));

        _rig.Press(At(Left));
        // A point on open ground gives the curve an end that differs from the route's place, so
        // keeping it can be told from following the pointer.
        _rig.PointAt(At(new Vector3(0f, -3f, 0f)));
        var before = _rig.Clicks.EndPoint;
        _rig.PointAt(At(Between));

        Assert.Equal(before, _rig.Clicks.EndPoint);
        _rig.Release(At(Between));
    }

    [Fact]
    public void A_carriage_is_found_on_its_own_layer_and_opens_its_modal()
    {
        var (mine, factory) = _rig.MineAndCoalFactory();
        _rig.Money = 1_000_000;
        var route = new RouteTitle(mine, factory);
        _rig.Modals.RequestRouteBuy(route, MapActionsRig.Coal, 0);
        _rig.Frame();
        // Buying the route has put a carriage on it; the route and the carriage's unique index are
        // what the view needs to be recognised.
        var carriage = _rig.Map.Network.Get(route).FirstTransfer.Carriages.List[0];
        _rig.Place(Left, new StandInCarriageView(route, carriage.UniqueIndex), MineRaycaster.CarriagesLayer);
        // The purchase may have left entries of its own, so the log is emptied before the click.
        _rig.Modals.Log.Clear();

        _rig.Drag(At(Left));

        Assert.Equal([$"CarriageInfo {route.StringName} {UpgradePrice(0)}"], _rig.Modals.Log);
    }

    /// <summary>
    /// The price list is indexed by the level to be reached: a carriage of level 0 costs prices[1]
    /// to upgrade. The level passed in must have a next one in the list.
    /// </summary>
    private int UpgradePrice(int level)
    {
        var prices = _rig.Game.Balance.CurrencyBalanceData.Prices.CarriageBasePrice;
        return prices[level + 1];
    }

    [Fact]
    public void A_click_on_the_built_museum_asks_to_enter_it_and_a_finished_market_marks_its_modal()
    {
        var museum = LocationTitles.Museum;
        var market = LocationTitles.Market1;
        foreach (var title in new[] { museum, market })
        {
            if (!_rig.Map.OwnedLocations.Has(title)) _rig.Map.AddOwnedLocation(new Location(title, 1, false));
            var location = _rig.Map.GetLocation(title);
            location.Level = location.MaxLevel;
            // Only the museum is marked as unlocked. The market's modal opens without it, since
            // the market is at its highest level.
            _rig.Map.Points.LocationInfos[title] = new LocationInfo(isUnlocked: title == museum);
        }

        _rig.Place(Left, new StandInLocationView(museum));
        _rig.Place(Right, new StandInLocationView(market));

        _rig.Drag(At(Right));
        Assert.Equal([$"MarketInfo {market.StringName}"], _rig.Modals.Log);
        _rig.Drag(At(Left));
        // Either state is accepted, because the request to enter may already have been served by
        // the time the drag returns.
        Assert.True(_rig.Map.InMuseum || _rig.Map.SwitchRequests.EnterMuseumRequested);
    }

    [Theory]
    [InlineData(true, "LocationBonusInfo")]
    [InlineData(false, null)]
    public void A_click_on_a_finished_city_with_a_bonus_opens_the_bonus_modal_only_while_city_bonuses_are_on(bool bonusesOn, string? modal)
    {
        using var bonuses = new CityBonuses(bonusesOn);
        var city = LocationTitles.Get(5, isCity: true);
        if (!_rig.Map.OwnedLocations.Has(city)) _rig.Map.AddOwnedLocation(new Location(city, 2, false));
        var location = _rig.Map.GetLocation(city);
        location.Level = location.MaxLevel;
        // The bonus is what the modal reports, so it has to be chosen before the click.
        location.ChosenBonus = LocationBonusType.PassiveIncome;
        _rig.Map.Points.LocationInfos[city] = new LocationInfo(isUnlocked: true);
        _rig.Place(Left, new StandInLocationView(city));

        _rig.Drag(At(Left));

        Assert.Equal(modal is null ? [] : [$"{modal} {city.StringName} PassiveIncome"], _rig.Modals.Log);
        // The click sounds in both rows, so with bonuses off the empty log does not come from a
        // click that missed the city.
        Assert.Contains(SoundType.Click, _rig.Sounds);
    }

    [Fact]
    public void A_collider_on_a_child_clicks_its_parents_view_and_a_collider_without_one_clicks_nothing()
    {
        var factory = FactoryTitles.Get(6);
        var parent = _rig.Game.Scene.CreateObject("Factory 7 view");
        parent.Transform.Position = At(Left);
        parent.AddComponent(new StandInFactoryView(factory));
        // The child has the collider and the layer but no view of its own; the factory view sits
        // on the parent, where the click has to look for it.
        var child = new Vellmark.Tz.Engine.Scene.SceneObject("Collider", parent) { Layer = _rig.Game.Physics.Layers.NameToLayer(MineRaycaster.ObjectsLayer) };
        child.AddComponent(new Vellmark.Tz.Engine.Physics2D.BoxCollider2D { Size = new Vector2(2f, 2f) });
        var bare = _rig.Game.Scene.CreateObject("Decoration");
        // The same layer as the child, so this object can be hit and is ignored only for want of a
        // view.
        bare.Layer = child.Layer;
        bare.Transform.Position = At(Right);
        bare.AddComponent(new Vellmark.Tz.Engine.Physics2D.BoxCollider2D { Size = new Vector2(2f, 2f) });

        _rig.Drag(At(Right));
        Assert.Empty(_rig.Modals.Log);
        _rig.Drag(At(Left));

        // The factory is on offer but not bought, so its click leads to the purchase modal.
        Assert.Single(_rig.Modals.Log, l => l.StartsWith($"FactoryBuy {factory.StringName} ", StringComparison.Ordinal));
    }
}

/*
 * Plays one long scenario through the route and carriage windows of a headless desktop game booted
 * on a temporary folder. Clicks go to named widgets, while the results are read from the map's
 * network and money as well as from the windows shown. The steps build on one another: the
 * carriage bought in the second slot is later switched, upgraded and loaded, and the one the route
 * came with is removed. Deleting the route has to stay last, since the earlier steps look it up in
 * the network.
 */
using Vellmark.Tz.GameLogic.Domain.State.Factories;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.View.Maps.Routes;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// A sandbox player manages a route with the pointer alone: opens it from the map, adds a carriage, opens one,
/// switches its load, upgrades it, removes a loaded one after the question and deletes the route after the question.
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class RouteInfoFlowTests : IDisposable
{
    private const string RouteInfo = "RouteInfoModal";
    private const string CarriageInfo = "CarriageInfoModal";
    private static readonly MaterialType Coal = new(MineralTypes.Coal);
    private static readonly MaterialType Iron = new(MineralTypes.Iron);

    private readonly TempDataFolder _folder = new();
    private readonly HeadlessGame _game;

    public RouteInfoFlowTests() => _game = new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(_folder.Path)).Boot();

    public void Dispose()
    {
        // The game goes first because it was booted on this folder, which would otherwise vanish
        // under it.
        _game.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_route_opened_from_the_map_gets_carriages_added_switched_upgraded_removed_and_is_deleted_through_its_windows()
    {
        _game.StartGame(GameMode.Sandbox, GameDifficulty.Classic);
        var map = _game.State.Map;
        // The mine and factory buy modals come later: their requests are written on the map's stand-in.
        var (mine, factoryTitle) = SurfaceRig.MineAndSteelFactory(_game);
        var route = MapPointerRig.DragAndBuyRoute(_game, mine, factoryTitle, "Coal");
        var network = map.Network;
        // Checks that the bought route starts with exactly one carriage and keeps that object, so
        // its removal can be followed later.
        var first = Assert.Single(network.Get(route).FirstTransfer.Carriages.List);

        // The route's line on the map, away from its carriage.
        var line = ((MapRoutesView)_game.MapViews.MapScene.MapRoutesView!).Get(route)!;
        MapPointerRig.ClickWorld(_game, line.Points[MapRouteViewMiddle(line)]);
        _game.StepUntil(() => _game.Shows(RouteInfo), maxFrames: 10);
        Assert.Equal("Mine 1 - Factory 1", _game.TextOf(RouteInfo, "RouteInfo/Header/Text"));

        var money = map.Environment.MoneyBalance;
        // The slot is still empty here, so the click leads to the choice of a carriage level. Once
        // filled, the same slot opens the carriage's own window.
        _game.Click(RouteInfo, "RouteInfo/Transfers/Transfer1/Carriages/Slot2");
        _game.Click(RouteInfo, "RouteInfo/CarriagesHolder/CarriagesPanel/Level1");
        _game.StepUntil(() => network.Get(route).FirstTransfer.Carriages.List.Count == 2, maxFrames: 10);
        Assert.True(map.Environment.MoneyBalance < money);
        var added = network.Get(route).FirstTransfer.Carriages.List[1];
        added.ClearFromCarried();

        _game.Click(RouteInfo, "RouteInfo/Transfers/Transfer1/Carriages/Slot2");
        _game.StepUntil(() => _game.Shows(CarriageInfo), maxFrames: 10);
        // The route window must stay open beneath, because its remove and delete buttons are used
        // after the carriage window closes.
        Assert.True(_game.Shows(RouteInfo));
        _game.Click(CarriageInfo, "CarriageInfo/Materials/Material2");
        _game.StepUntil(() => added.CarriedMaterialType == Iron, maxFrames: 10);
        // With its two carriages now set to different materials, the route is expected to hold two
        // transfers.
        Assert.Equal(2, network.Get(route).Transfers.Count);

        // Read again because the purchase already lowered it: against the old amount the check
        // below would pass even for a free upgrade.
        money = map.Environment.MoneyBalance;
        _game.Click(CarriageInfo, "CarriageInfo/Upgrade");
        _game.StepUntil(() => added.Level == 1, maxFrames: 10);
        Assert.True(map.Environment.MoneyBalance < money);
        _game.Click(CarriageInfo, "CarriageInfo/Close");
        Assert.False(_game.Shows(CarriageInfo));

        // A loaded carriage goes only after the question, which lists its load.
        first.SetCarriedQuantity(3);
        _game.Click(RouteInfo, "RouteInfo/Transfers/Transfer1/Carriages/Slot1/Filled/Remove");
        _game.StepUntil(() => _game.Shows(RouteInfo, "RouteInfo/CarriageRemoveConfirm"), maxFrames: 10);
        Assert.Contains("×3", _game.TextOf(RouteInfo, "RouteInfo/CarriageRemoveConfirm/Window/Description/Text"));
        // Asking alone must change nothing: the carriage is still on the route until the confirm
        // button is clicked.
        Assert.Contains(first, network.Get(route).FirstTransfer.Carriages.List);
        _game.Click(RouteInfo, "RouteInfo/CarriageRemoveConfirm/Window/Confirm");
        // A removed carriage waits in the pool, empty, for the next route.
        _game.StepUntil(() => network.AvailableCarriages.Contains(first), maxFrames: 10);
        Assert.DoesNotContain(first, network.Get(route).FirstTransfer.Carriages.List);
        Assert.False(_game.Shows(RouteInfo, "RouteInfo/CarriageRemoveConfirm"));

        // Puts a load on the remaining carriage, so the route is deleted with goods still aboard.
        added.SetCarriedQuantity(2);
        _game.Click(RouteInfo, "RouteInfo/Delete");
        _game.StepUntil(() => _game.Shows(RouteInfo, "RouteInfo/RouteDeleteConfirm"), maxFrames: 10);
        Assert.True(network.Has(route));
        _game.Click(RouteInfo, "RouteInfo/RouteDeleteConfirm/Window/Confirm");
        _game.StepUntil(() => !network.Has(route), maxFrames: 10);
        _game.StepUntil(() => !_game.Shows(RouteInfo), maxFrames: 10);
        // A few more frames run after the deletion, so that an error raised late by something
        // still showing the route is caught below.
        _game.Host.Step(5);
        Assert.Empty(_game.Errors());
    }

    /// <summary>
    /// Integer division gives an index near the middle: 9 points give 4, and 2 points give 1, the
    /// far end. The line needs at least one point, or index 0 would be out of range.
    /// </summary>
    private static int MapRouteViewMiddle(MapRouteView line) => line.Points.Count / 2;
}

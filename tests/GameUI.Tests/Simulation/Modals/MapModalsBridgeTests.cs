/*
 * Drives the route purchase modal through MapModalsBridge, which stands between the map's logic
 * and the modal hub. Each test shows a route, fills it with UpdateRouteBuy, then clicks or hides
 * and reads the answer back from the bridge, so the modal, hub and bridge are checked as one
 * chain. The constructor builds the modal under the fixture's root before the hub takes it, and
 * the hub is initialized last, after the bridge is attached.
 */
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameUI.Simulation.Modals;
using Vellmark.Tz.GameUI.Simulation.Modals.Routes;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Tests.Simulation.Modals;

[Collection("Modal hub")]
public sealed class MapModalsBridgeTests : IDisposable
{
    private static readonly MaterialType Coal = new(MineralTypes.Coal);
    private static readonly RouteTitle Route = new(MineTitles.Get(0), FactoryTitles.Get(0));
    private readonly FrontEndFixture _ui = new();
    private readonly SimulationModalsUI _hub;
    private readonly MapModalsBridge _bridge;
    private readonly NullMapViewModals _others = new();

    public MapModalsBridgeTests()
    {
        var routeBuy = new RouteBuyModalUI(_ui.Context, t => t.StringName);
        routeBuy.Build(_ui.Root, UIDataAssets.LoadMaterialNames(Path.Combine(FrontEndFixture.RepoRoot, "assets")), _ => null);
        _hub = new SimulationModalsUI(new SceneObject("Modals")) { RouteBuyModalUI = routeBuy };
        _bridge = new MapModalsBridge(_hub, _others, new NullBankModals(), new NullMapCarriageRequests());
        _hub.Initialize(GameMode.Sandbox, null, new GamePlatform(GamePlatformType.Desktop), false, null);
    }

    /// <summary>
    /// Goes from the outermost user inwards: the bridge works on the hub, and the hub's modal
    /// stands in the fixture's scene.
    /// </summary>
    public void Dispose()
    {
        _bridge.Dispose();
        _hub.Dispose();
        _ui.Dispose();
    }

    [Fact]
    public void A_chosen_level_waits_as_the_map_request_until_reset_and_again_after_a_new_game()
    {
        _bridge.ShowRouteBuy(Route, false, [0, 0, 0], [10, 20, 30], true);
        _bridge.UpdateRouteBuy([Coal], Coal, [0, 0, 0], true);
        Assert.Equal(Route, _bridge.RouteBuyRouteTitle);

        // Buttons count from one, requests from zero: Level3 arrives as 2, and Level1 below as 0.
        _ui.Click("RouteBuyModal/RouteBuy/CarriagesHolder/CarriagesPanel/Level3");
        Assert.True(_bridge.IsRouteForBuyRequested);
        Assert.Equal((Route, Coal, 2), _bridge.RouteForBuyRequested);
        _bridge.ResetRouteBuyRequested();
        Assert.False(_bridge.IsRouteForBuyRequested);

        // The bridge and the built modal outlive this restart, so a click afterwards must still
        // reach the same bridge.
        _hub.Dispose();
        _hub.Initialize(GameMode.Sandbox, null, new GamePlatform(GamePlatformType.Desktop), false, null);
        _bridge.ShowRouteBuy(Route, false, [0, 0, 0], [10, 20, 30], true);
        _bridge.UpdateRouteBuy([Coal], Coal, [0, 0, 0], true);
        _ui.Click("RouteBuyModal/RouteBuy/CarriagesHolder/CarriagesPanel/Level1");
        Assert.Equal((Route, Coal, 0), _bridge.RouteForBuyRequested);
    }

    [Fact]
    public void Ends_that_offer_nothing_close_the_modal()
    {
        _bridge.ShowRouteBuy(Route, false, [0, 0, 0], [10, 20, 30], true);
        _bridge.UpdateRouteBuy([Coal], Coal, [0, 0, 0], true);
        Assert.True(_bridge.SomethingShown);

        _bridge.HideRouteBuy();
        // An update without materials after hiding must not bring the modal back.
        _bridge.UpdateRouteBuy(null, null, [0, 0, 0], true);

        Assert.False(_bridge.RouteBuyIsShown || _bridge.SomethingShown);
        Assert.Null(_bridge.RouteBuyRouteTitle);
    }

    /// <summary>
    /// Reports nothing shown, so SomethingShown on the bridge depends on the other modals.
    /// </summary>
    private sealed class NullBankModals : GameLogic.Domain.View.IMapModalsView
    {
        public bool SomethingShown => false;

        public void HideAll(bool exceptRouteInfo)
        {
        }
    }
}

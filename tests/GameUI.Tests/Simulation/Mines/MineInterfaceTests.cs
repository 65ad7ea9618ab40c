/*
 * Checks the mine screen's interface object: where popups may sit, how screen points map to
 * interface points, how long a notice lasts, and how requests travel from a click to the code that
 * reads them. Each test builds its own MineHudFixture, so flags, timers and windows are not
 * carried from one test to the next. The geometry tests call the interface directly and need no
 * frames. The others step the headless host, because input and time take effect only as frames
 * run. The carriage window test also puts a MapModalsBridge on top and reads the same requests
 * through it.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameUI.Simulation.Mines;
using Vellmark.Tz.GameUI.Simulation.Modals;
using Vellmark.Tz.GameUI.Simulation.Modals.Carriages;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Tests.Simulation.Mines;

public sealed class MineInterfaceTests
{
    /// <summary>
    /// The cases bracket each border instead of naming it. On desktop x = 0.05 is off and 0.15 is
    /// on, so the left border lies between them; on mobile 0.15 is already off and 0.3 is on, so
    /// the margins are wider there. The rows at x = 0.5 vary the height: y = 0.3 fits a normal
    /// popup but not a large one, while 0.1 and 0.95 are off even for a normal one.
    /// </summary>
    [Theory]
    [InlineData(false, 0.05f, 0.5f, false, true)]
    [InlineData(false, 0.15f, 0.5f, false, false)]
    [InlineData(false, 0.95f, 0.5f, false, true)]
    [InlineData(true, 0.15f, 0.5f, false, true)]
    [InlineData(true, 0.3f, 0.5f, false, false)]
    [InlineData(true, 0.8f, 0.5f, false, true)]
    [InlineData(false, 0.5f, 0.3f, false, false)]
    [InlineData(false, 0.5f, 0.3f, true, true)]
    [InlineData(false, 0.5f, 0.95f, false, true)]
    [InlineData(false, 0.5f, 0.1f, false, true)]
    public void A_popup_anchor_is_off_screen_outside_the_platforms_borders(bool mobile, float x, float y, bool large, bool off)
    {
        using var hud = new MineHudFixture(mobile);
        Assert.Equal(off, hud.Interface.CheckIfOutOfScreen(new Vector3(x, y, 0), large));
    }

    /// <summary>
    /// Left and right push in opposite directions, so crossing both on desktop gives 5 - 5 = 0. At
    /// zoom 1 the bottom adds 4 to y, and a big popup at zoom 1.4 gets 6.4. Mobile uses a smaller
    /// sideways step, 2 instead of 5.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, true, 1f, false, 5f, 4f)]
    [InlineData(false, false, true, true, 1.4f, true, -5f, 6.4f)]
    [InlineData(false, true, true, false, 1f, false, 0f, 0f)]
    [InlineData(true, true, false, false, 1f, false, 2f, 0f)]
    public void The_popup_correction_adds_the_crossed_borders(bool mobile, bool left, bool right, bool bottom, float zoom, bool big, float x, float y)
    {
        using var hud = new MineHudFixture(mobile);
        Assert.Equal(new Vector2(x, y), hud.Interface.GetPopupPositionCorrection(left, right, bottom, zoom, big));
    }

    [Fact]
    public void Zoomed_out_the_bottom_correction_grows_by_the_zoom_curve()
    {
        using var hud = new MineHudFixture();
        // At zoom 0.5 the power is about 0.134, which leaves a divisor of about 0.866 and raises
        // the bottom correction from 4 to about 4.62.
        var divisor = 1f - MathF.Pow(0.5f, 2.9f);
        Assert.Equal(4f / divisor, hud.Interface.GetPopupPositionCorrection(false, false, true, 0.5f, false).Y, 4);
        // Pins the divisor as a plain number, so the expected value above does not rest on the
        // formula alone.
        Assert.Equal(0.866f, divisor, 3);
    }

    [Fact]
    public void Screen_points_become_interface_points_from_the_bottom_left()
    {
        // A 1280 × 720 window over the 1920 × 1080 reference.
        using var hud = new MineHudFixture(width: 1280, height: 720);
        // The window is scaled by 1920 / 1280 = 1.5, and y is flipped because screen points count
        // from the top: 640 × 1.5 = 960 and (720 - 180) × 1.5 = 810. As fractions that is 640 /
        // 1280 = 0.5 and 540 / 720 = 0.75. The last check takes a tenth of the reference width,
        // 192, not of the window's.
        Assert.Equal(new Vector2(960, 810), hud.Interface.GetPositionOnUI(new Vector2(640, 180)));
        Assert.Equal(new Vector2(0.5f, 0.75f), hud.Interface.GetFractionOnUI(new Vector2(640, 180)));
        Assert.Equal(192f, hud.Interface.GetPositionWithFractionX(0.1f));
    }

    [Fact]
    public void A_second_nothing_found_restarts_the_full_time()
    {
        using var hud = new MineHudFixture();
        var seconds = hud.Interface.TimeToShowNothingWasFound;
        hud.Interface.ShowNothingWasFound();
        hud.Host.Step(60, 1f / 60f);
        hud.Interface.ShowNothingWasFound();
        // One second has already passed when the notice is asked for again. Stopping six frames
        // short of the full time is therefore about 0.9 seconds beyond the first deadline, so the
        // notice can still be up only if the second call restarted the clock. The twelve frames
        // that follow cross the new deadline by a tenth of a second.
        hud.Host.Step((int)(seconds * 60) - 6, 1f / 60f);
        Assert.True(hud.Interface.NothingWasFoundShown, "still shown before the restarted time ends");
        hud.Host.Step(12, 1f / 60f);
        Assert.False(hud.Interface.NothingWasFoundShown);
    }

    [Fact]
    public void Carriage_requests_keep_the_latest_of_a_kind_and_their_resets_clear_only_the_flags()
    {
        using var hud = new MineHudFixture();
        var ui = hud.Interface;
        var route = new RouteTitle(MineTitles.Get(0), FactoryTitles.Get(1));
        // The later requests take their route and carriage index from what is shown here: the
        // material call passes no index, yet its request carries 7.
        ui.ShowCarriageInfo(route, new CarriageInfo { UniqueIndex = 7, CarriedMaterial = new MaterialType(MineHudFixture.Coal) }, [], 100, false);
        ui.SetCarriageCarriedMaterial(new MaterialType(MineHudFixture.Coal));
        ui.SetCarriageCarriedMaterial(new MaterialType(new MineralType("Iron")));
        ui.SetCarriageUpgradeRequested();
        ui.SetCarriageRemoveRequested((7, true));

        Assert.True(ui.IsCarriageForSellRequested && ui.IsCarriageForUpgradeRequested && ui.IsCarriageMaterialSelectRequested);
        Assert.Equal((route, 7L, true), ui.CarriageForSellRequested);
        Assert.Equal("Iron", ui.CarriageMaterialSelectionRequested.Material.ToString());
        // The reset lowers the flag but leaves the request's data in place, so a reader has to
        // test the flag before using the data.
        ui.ResetCarriageMaterialSelectRequested();
        Assert.False(ui.IsCarriageMaterialSelectRequested);
        Assert.Equal(7L, ui.CarriageMaterialSelectionRequested.CarriageIndex);
    }

    [Fact]
    public void A_carriage_clicked_at_the_mine_opens_the_mine_window_whose_buttons_reach_the_map_carriage_requests()
    {
        using var hud = new MineHudFixture();
        var window = new CarriageInfoModalUI(hud.Context, _ => "Mine 1 - Factory 2");
        // The window is built under the fixture's canvas and initialized for its platform before
        // the interface gets it, so that the clicks below can find its buttons.
        window.Build(hud.Canvas.SceneObject, UIDataAssets.LoadMaterialNames(Path.Combine(FrontEndFixture.RepoRoot, "assets")), _ => null);
        window.Initialize(hud.Platform);
        var ui = hud.Interface;
        ui.CarriageWindow = window;
        var hub = new SimulationModalsUI(new SceneObject("Modals"));
        // The bridge gets null objects for the map's own popups and carriage requests, so the
        // values asserted below can come only from the mine interface set here.
        using var bridge = new MapModalsBridge(hub, new NullMapViewModals(), new SimulationModalsUI(new SceneObject("Others")), new NullMapCarriageRequests())
        {
            MineInterface = ui,
        };
        var route = new RouteTitle(MineTitles.Get(0), FactoryTitles.Get(1));
        var coal = new MaterialType(MineHudFixture.Coal);
        var iron = new MaterialType(new MineralType("Iron"));

        ui.ShowCarriageInfo(route, new CarriageInfo { UniqueIndex = 7, Capacity = 40, CarriedMaterial = coal }, [(coal, true), (iron, true)], 12000, false);
        Assert.True(ui.IsCarriagePopupOpened && bridge.IsMineCarriagePopupOpened);
        Assert.False(window.BackgroundShown);
        Assert.Equal((route, 7L), (bridge.CarriagePopupRouteTitle, bridge.CarriagePopupUniqueIndex));
        Assert.Equal("Upgrade <sprite index=0>12000", window.UpgradeButton.Text.Text);

        ClickOn(hud, "CarriageInfoModal/CarriageInfo/Upgrade");
        // Materials are numbered from one in the order of the list passed in, so Material2 is
        // iron.
        ClickOn(hud, "CarriageInfoModal/CarriageInfo/Materials/Material2");
        Assert.Equal((route, 7L), bridge.MineCarriageForUpgradeRequested);
        Assert.Equal((route, 7L, iron), bridge.MineCarriageMaterialSelectRequested);
        // Through the bridge a cleared request reads as null, whereas the interface itself keeps
        // the old data behind a lowered flag.
        bridge.ResetMineCarriageRequests();
        Assert.Null(bridge.MineCarriageForUpgradeRequested);
        Assert.Null(bridge.MineCarriageMaterialSelectRequested);

        // Remove arrives as a sell request, and the bridge gives only the route and index.
        ClickOn(hud, "CarriageInfoModal/CarriageInfo/Remove");
        Assert.Equal((route, 7L), bridge.MineCarriageForSellRequested);

        // Leaving the mine takes the window with it.
        ui.ShowCarriageInfo(route, new CarriageInfo { UniqueIndex = 8, Capacity = 40, CarriedMaterial = coal }, [(coal, true)], 100, false);
        ui.Hide();
        Assert.False(window.IsShown || ui.IsCarriagePopupOpened || bridge.IsMineCarriagePopupOpened);
    }

    /// <summary>
    /// The first step brings the layout up to date so that the target's centre is current. The
    /// click is injected input, so frames must run until it is consumed, and one more lets its
    /// effects settle before the caller asserts.
    /// </summary>
    private static void ClickOn(MineHudFixture hud, string path)
    {
        hud.Host.Step();
        hud.Host.Click(hud.Target(path).ScreenCenter);
        hud.Host.StepUntilInputDone();
        hud.Host.Step();
    }

    [Fact]
    public void The_sell_message_publishes_its_mine()
    {
        using var hud = new MineHudFixture();
        var sold = new List<MineTitle>();
        using var _ = hud.Interface.MineSellRequested.Subscribe(sold.Add);
        // Nothing is left to dig, minerals and fossils both being 0, which is the state in which
        // the message offers its Sell button; with a remainder there would be nothing to click.
        hud.Interface.MineSellInfoMessageUI.UpdateShowingAndInfo(MineTitles.Get(3), 0f, 0f, 5000, false, false);
        hud.Click("Sell");
        Assert.Equal([MineTitles.Get(3)], sold);
    }

    [Fact]
    public void On_phones_the_tools_move_into_the_bottom_bar_and_the_desktop_panels_go()
    {
        using var hud = new MineHudFixture(mobile: true);
        var root = hud.Hud.Root;
        Assert.False(root.Find("MinePanel")!.ActiveSelf);
        Assert.False(root.Find("MineInfo")!.ActiveSelf);
        // The tools keep their names and gain a slot as parent, so finding them by the slot's path
        // proves they were moved.
        Assert.Equal("GeoSlot", root.Find("MobileBottomPanel/GeoSlot/GeoExplorationTool")?.Parent?.Name);
        Assert.NotNull(root.Find("MobileBottomPanel/MineralSlot/MineralExplorationTool"));
        Assert.NotNull(root.Find("MobileBottomPanel/WarehouseSlot/Warehouse"));
        Assert.NotNull(root.Find("MobileBottomPanel/IdleSlot/IdleMiners"));
        Assert.Equal(MineInterfaceUI.MobileMineralExplorationSize, ((RectTransform)root.Find("MobileBottomPanel/MineralSlot/MineralExplorationTool")!.Transform).SizeDelta);
        Assert.True(root.Find("MobileBottomPanel")!.ActiveSelf);
        // The bar goes with the mine screen, although it holds tools that sit elsewhere on
        // desktop.
        hud.Interface.Hide();
        Assert.False(root.Find("MobileBottomPanel")!.ActiveSelf);
    }
}

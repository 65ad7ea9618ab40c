using System.Numerics;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>A sandbox player buys the first warehouse with the mouse and then clicks it: its popup shows where it can be read and clicked.</summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class WarehousePopupFlowTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly HeadlessGame _game;

    public WarehousePopupFlowTests() => _game = new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(_folder.Path)).Boot();

    public void Dispose()
    {
        _game.Dispose();
        _folder.Dispose();
    }

    private SimulationUIObjects Ui => (SimulationUIObjects)_game.Resolve<ISimulationUIObjects>();

    [Fact]
    public void The_bought_warehouses_popup_opens_in_view_under_the_top_bar()
    {
        BuyAWarehouse();

        var popup = Ui.MinePopups!.WarehousePopupUI;
        Assert.True(popup.IsShown, "the bought warehouse's popup opened");
        AssertInView("Scaled/Popup");
        _game.Click("WarehousePopup", "Scaled/Popup/Main/Close");
        Assert.False(popup.IsShown, "the popup's close answered");
    }

    [Theory]
    [InlineData(0.25f)] // over the surface row's sky cell
    [InlineData(0.75f)]
    [InlineData(1.5f)]
    public void A_click_anywhere_on_the_warehouse_opens_its_popup(float heightAboveGround)
    {
        var mine = BuyAWarehouse();
        var popup = Ui.MinePopups!.WarehousePopupUI;
        _game.Click("WarehousePopup", "Scaled/Popup/Main/Close");
        Assert.False(popup.IsShown);

        var warehouse = mine.Warehouses.Dictionary.Values.Single();
        var ground = warehouse.EntryPosition.Y + 1f;
        var camera = _game.Resolve<CommonObjects>().Camera;
        _game.Host.Click(camera.WorldToScreen(new Vector2(warehouse.EntryPosition.X + 0.5f, ground + heightAboveGround)));
        _game.Host.StepUntilInputDone();
        _game.Step(2);

        Assert.True(popup.IsShown, $"a click {heightAboveGround} above the ground on the warehouse opened nothing");
        Assert.Equal(warehouse.UniqueIndex, popup.WarehouseIndex);
        MineHudFlowTests.SettleCamera(_game);
        AssertInView("Scaled/Popup");
    }

    /// <summary>Mine 1 bought, entered, and a warehouse carried from the bottom panel onto plain ground and paid for.</summary>
    private Mine BuyAWarehouse()
    {
        _game.StartGame(GameMode.Sandbox, GameDifficulty.Classic);
        var (map, title) = SurfaceRig.BuyMineOne(_game);
        Ui.PlaceSwitcherUI.SwitchToMineRequested = title;
        for (var i = 0; i < 300 && !(map.AtMine && Ui.MineInterface.IsShown && i > 200); i++)
        {
            if (Ui.Mine?.Interface.NewMineralDiscoveredMessage is { IsShown: true } notice) notice.Confirmed = true;
            _game.Step();
        }

        var mine = map.ActiveMine.Mine!;
        var camera = _game.Resolve<CommonObjects>().Camera;
        var column = MineHudFlowTests.PlainColumn(mine, camera.Transform.Position.X);
        var canvas = Ui.Mine!.Root.Parent!.GetComponent<Canvas>()!;
        var host = _game.Host;
        host.MovePointer(Ui.MineInterface.DragBuildingPanelUI.WarehouseUI.RectTransform.WorldRect.Center * canvas.ScaleFactor);
        host.PressPointer();
        host.Step(2);
        host.MovePointer(camera.WorldToScreen(new Vector2(column + 1f, 2.5f)));
        host.Step(3);
        host.ReleasePointer();
        host.Step(3);
        Assert.True(Ui.Mine.ConfirmPopups.Buying.IsShown, "the warehouse carried from the panel asked for its price");
        MineHudFlowTests.SettleCamera(_game);
        host.ClickWidget("Buy");
        host.StepUntilInputDone();
        _game.Step(2);
        MineHudFlowTests.SettleCamera(_game);
        Assert.Single(mine.Warehouses.Dictionary.Values);
        return mine;
    }

    /// <summary>The widget lies inside the window and below the HUD's top bar, in screen pixels.</summary>
    private void AssertInView(string path)
    {
        var (rect, scale) = ScreenRect(_game.Host.RequireObject("WarehousePopup").Find(path)!);
        var (bar, barScale) = ScreenRect(_game.Host.RequireObject("Hud").Find("TopPanel")!);
        var top = rect.Y * scale;
        var bottom = rect.YMax * scale;
        var screen = _game.Host.Display.ScreenSize;
        Assert.True(top >= bar.YMax * barScale && bottom <= screen.Y && rect.X * scale >= 0 && rect.XMax * scale <= screen.X,
            $"\"{path}\" spans {rect.X * scale}..{rect.XMax * scale} x {top}..{bottom} px; the top bar ends at {bar.YMax * barScale}, the screen is {screen}");
    }

    private static (Engine.Mathematics.Rect Rect, float Scale) ScreenRect(Engine.Scene.SceneObject widget)
    {
        Canvas? canvas = null;
        for (var o = widget; o != null; o = o.Parent) canvas = o.GetComponent<Canvas>() ?? canvas;
        return (((RectTransform)widget.Transform).WorldRect, canvas!.ScaleFactor);
    }
}

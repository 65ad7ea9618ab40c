using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// The mine screen's interface in a sandbox game, through the pointer as a player uses it: Mine 1 entered, a warehouse
/// dragged from the building panel onto the surface and its price confirmed in the buy popup, then a dig selection
/// dragged down from its entry with the price tooltip beside the pointer, and its price confirmed.
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class MineHudFlowTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly HeadlessGame _game;

    public MineHudFlowTests() => _game = new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(_folder.Path)).Boot();

    public void Dispose()
    {
        _game.Dispose();
        _folder.Dispose();
    }

    private SimulationUIObjects Ui => (SimulationUIObjects)_game.Resolve<ISimulationUIObjects>();

    private Vector2 ScreenOf(Vector2 world) => _game.Resolve<CommonObjects>().Camera.WorldToScreen(world);

    [Fact]
    public void A_warehouse_is_dragged_in_and_bought_and_a_passage_is_dug_through_the_mine_interface()
    {
        _game.StartGame(GameMode.Sandbox, GameDifficulty.Classic);
        var map = _game.State.Map;
        var title = MineTitles.Get(0);
        _game.MapViews.MapModalRequests.MineForBuyRequested = title;
        _game.StepUntil(() => map.GetMine(title) is not null, maxFrames: 10);
        _game.WaitForReveal();
        map.Environment.SetMoneyBalance(1_000_000);
        Ui.PlaceSwitcherUI.SwitchToMineRequested = title;
        StepUntil(() => map.AtMine && Ui.MineInterface.IsShown, 60);
        var mine = map.ActiveMine.Mine!;
        // The minerals in view announce themselves on entering; the player confirms each.
        StepUntil(() => false, 60, allowTimeout: true);

        // The warehouse pressed on the panel, carried over the surface above plain ground and let go.
        var column = PlainColumn(mine, _game.Resolve<CommonObjects>().Camera.Transform.Position.X);
        var host = _game.Host;
        host.MovePointer(Ui.MineInterface.DragBuildingPanelUI.WarehouseUI.RectTransform.WorldRect.Center * Canvas.ScaleFactor);
        host.PressPointer();
        host.Step(2);
        host.MovePointer(ScreenOf(new Vector2(column - 1 + 2f, 2.5f)));
        host.Step(3);
        host.ReleasePointer();
        host.Step(3);
        var popups = Ui.Mine!.ConfirmPopups;
        Assert.True(popups.Buying.IsShown, "the buy popup opened for the placed warehouse");
        Assert.Equal(MinePopupActionType.ConfirmBuyingWarehouse, popups.LastActionType);
        var money = map.Environment.MoneyBalance;
        ClickWidget("Buy");
        var warehouse = Assert.Single(mine.Warehouses.Dictionary.Values);
        Assert.True(map.Environment.MoneyBalance < money, "the warehouse was paid for");
        Assert.False(popups.Buying.IsShown);
        Assert.False(popups.WasHidden);

        // The warehouse's mineral is chosen in its popup (a stand-in still), then a passage is dragged down from its entry.
        _game.MapViews.WarehousePopup.Hide(false);
        _game.Step(2);
        var entry = warehouse.EntryPosition;
        var tooltip = Ui.MineInterface.PriceTooltipUI;
        host.MovePointer(ScreenOf(new Vector2(entry.X + 0.5f, entry.Y + 0.5f)));
        host.Step(2);
        host.PressPointer();
        host.Step(2);
        var seenPrice = false;
        for (var y = entry.Y - 1; y >= entry.Y - 2; y--)
        {
            host.MovePointer(ScreenOf(new Vector2(entry.X + 0.5f, y + 0.5f)));
            host.Step(3);
            seenPrice |= tooltip.IsShown && tooltip.PriceText.StartsWith("Dig: <sprite index=0>", StringComparison.Ordinal);
        }

        Assert.True(seenPrice, $"the price tooltip followed the dragged selection of {mine.Grid.Digging.SelectedCellsForDigging.Count} cells");
        host.ReleasePointer();
        host.Step(3);
        Assert.True(popups.Buying.IsShown, "the selection asked to be confirmed");
        Assert.Equal(MinePopupActionType.ConfirmBuyingPassages, popups.LastActionType);
        Assert.False(tooltip.IsShown);
        ClickWidget("Buy");
        Assert.True(mine.Grid.Get(entry.AtBottom).IsPassage || mine.Grid.Digging.CellsForDigging.Count > 0, "the passage was queued for digging");
    }

    private Engine.UI.Canvas Canvas => Ui.Mine!.Root.Parent!.GetComponent<Engine.UI.Canvas>()!;

    private void ClickWidget(string name)
    {
        _game.Host.ClickWidget(name);
        _game.Host.StepUntilInputDone();
        _game.Step(2);
    }

    /// <summary>Steps while confirming the mineral notices that entering the mine raises, as a player would.</summary>
    private void StepUntil(Func<bool> condition, int maxFrames, bool allowTimeout = false)
    {
        var notice = Ui.MineInterface.NewMineralDiscoveredMessage;
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            if (notice.IsShown) notice.Confirmed = true;
            _game.Step();
        }

        if (!allowTimeout) Assert.True(condition(), "the condition did not hold in time");
    }

    /// <summary>The column nearest the view's centre with plain ground under the surface and beside it, where a warehouse and its shaft fit.</summary>
    private static int PlainColumn(Mine mine, float centre)
    {
        var grid = mine.Grid;
        foreach (var x in Enumerable.Range(grid.MinX + 3, grid.MaxX - grid.MinX - 6).OrderBy(x => Math.Abs(x - centre)))
        {
            var plain = true;
            for (var y = -1; y >= -4 && plain; y--)
                for (var dx = -1; dx <= 1; dx++)
                    plain &= grid.Get(x + dx, y) is { IsCollectible: false, IsObstacle: false, IsPassage: false };
            if (plain) return x;
        }

        throw new InvalidOperationException("No plain ground under the surface");
    }
}

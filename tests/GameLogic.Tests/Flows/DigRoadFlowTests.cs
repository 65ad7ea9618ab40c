using System.Numerics;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Tests.Fakes;
using Vellmark.Tz.GameLogic.Tests.Session;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.Flows;

/// <summary>The dig road as a player goes it: drag from the warehouse entry, confirm, pay, wait for the passages.</summary>
public sealed class DigRoadFlowTests : IDisposable
{
    private readonly GameFixture _game = new();
    private readonly RecordingAnalytics _analytics = new();
    private readonly GameEventsService _events;
    private readonly IDisposable _instance;

    public DigRoadFlowTests()
    {
        _events = new GameEventsService(_analytics);
        _instance = GameEventsService.SetInstance(_events);
    }

    public void Dispose()
    {
        _game.Dispose();
        _instance.Dispose();
    }

    [Fact]
    public void Three_cells_dragged_down_from_the_entry_are_paid_dug_joined_to_the_paths_and_saved()
    {
        var (mine, entry) = EnterSavedMineWithWarehouse();
        var cells = new[] { entry.AtBottom, entry.AtBottom.AtBottom, entry.AtBottom.AtBottom.AtBottom };
        var grid = mine.Grid;
        StepUntil(() => grid.Visible(cells[^1]));
        StandInCellView.AddColliders(_game.Scene, _game.Physics, entry.X - 2, entry.X + 2, entry.Y - 5, entry.Y);
        var moneyBefore = _game.RuntimeAccess.Environment!.MoneyBalance;

        // A mineral coming into view announces itself and locks digging until the player confirms it; the fog
        // keeps lifting, so one can appear during the drag too. The player confirms it and drags again.
        var message = _game.UI.MineInterface.NewMineralDiscoveredMessage;
        for (var attempt = 0; attempt < 4 && grid.Digging.LastSelectionCellSet?.GridIndex != cells[^1]; attempt++)
        {
            for (var frames = 0; message.IsShown && frames < 60; frames++)
            {
                message.Confirmed = true;
                _game.Frame();
            }

            Drag(entry, cells);
        }

        Assert.Equal(cells[^1], grid.Digging.LastSelectionCellSet?.GridIndex);
        Assert.Equal(cells, grid.Digging.SelectedCellsForDigging.Select(c => c.GridIndex));
        Assert.Empty(mine.ActionInfos.DigRestrictions);
        var price = mine.ActionInfos.DigPassagePrice;
        Assert.Equal(_game.Direct!.Mechanics.Currency.PriceLookup.GetDiggingPrice(cells, grid.CellDepthIndexesByY), price);
        Assert.True(price > 0 && price <= moneyBefore);

        // The passage dig view shows the popup at the last selected cell; the player presses confirm.
        var popup = _game.Views.ConfirmBuyingPopup;
        popup.Show(MinePopupActionType.ConfirmBuyingPassages);
        popup.Confirm();
        _game.Frame();

        Assert.Equal(moneyBefore - price, _game.RuntimeAccess.Environment!.MoneyBalance);
        _events.FlushTimedAggregates(_game.RuntimeAccess.StateRoot!.Map);
        Assert.Contains(_analytics.Lines(), line => line.StartsWith($"soft_currency value=-{price} ", StringComparison.Ordinal) && line.EndsWith("reason=passage_dig", StringComparison.Ordinal));
        Assert.False(popup.IsShown);
        Assert.Equal(cells, grid.Digging.CellsForDigging.Select(c => c.GridIndex));
        Assert.True(grid.Get(cells[0]).IsPassageInDigging);
        Assert.False(grid.Get(cells[1]).IsPassageInDigging);

        // Half a second of game time in, the game is saved and loaded again: the queue and the dug durability stay.
        MineFlowSteps.StepFor(_game, 0.5f);
        var midway = SaveAndLoad();
        grid = midway.Grid;
        Assert.Equal(cells, grid.Digging.CellsForDigging.Select(c => c.GridIndex));
        Assert.InRange(grid.Get(cells[0]).FillDurability, 0f, 0.6f);

        StepUntil(() => grid.Digging.CellsForDigging.Count == 0, maxFrames: 144 * 10);
        // The shown mine's update after the interactions gives the dug passages their shapes.
        Assert.All(cells, c => Assert.True(grid.Get(c).IsPassage));
        Assert.True(grid.IsDiscovered(cells[^1].AtBottom), "the fog lifts below the new passages");
        StepUntil(() => _game.Pathfinding.IsReady(midway) && _game.Pathfinding.HasPathToAnyWarehouse(midway, cells[^1]), maxFrames: 2000);

        var saved = SaveAndLoad();
        Assert.All(cells, c => Assert.True(saved.Grid.Get(c).IsPassage));
        Assert.Equal(3, _game.RuntimeAccess.Environment!.GameStatistics.PassagesBuilt);
    }

    private (Mine Mine, GridIndex Entry) EnterSavedMineWithWarehouse()
    {
        var setup = _game.NewGame(GameMode.Sandbox);
        var direct = _game.StartDirect(setup);
        _game.Frame();
        var title = MineTitles.Get(0);
        var mine = direct.Mechanics.MineGenerator.Generate(title, setup.SourceData!.MapSourceData.Mines[title], null);
        var at = FindPlainColumn(mine);
        mine.PlaceWarehouse(new GridIndex(at.X - 1, 0), 100);
        MineFlowSteps.Enter(_game, mine);
        _game.Frame();
        var loaded = SaveAndLoad();
        Assert.Same(loaded, _game.RuntimeAccess.StateRoot!.Map.ActiveMine.Mine);
        return (loaded, at);
    }

    // A warehouse entry above four plain ground cells, so the drag meets no restriction.
    private static GridIndex FindPlainColumn(Mine mine)
    {
        var grid = mine.Grid;
        for (var x = grid.MinX + 3; x <= grid.MaxX - 3; x++)
        {
            var plain = true;
            for (var y = -1; y >= -5 && plain; y--)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    var cell = grid.Get(x + dx, y);
                    plain &= !cell.IsCollectible && !cell.IsObstacle;
                }
            }

            if (plain)
            {
                return new GridIndex(x, -1);
            }
        }

        throw new InvalidOperationException("The generated mine has no plain column");
    }

    private Mine SaveAndLoad()
    {
        var save = _game.Direct!.Simulation.SaveState();
        _game.StartDirect(_game.LoadGame(save));
        _game.Frame();
        return _game.RuntimeAccess.StateRoot!.Map.ActiveMine.Mine!;
    }

    private void Drag(GridIndex from, GridIndex[] over)
    {
        PointAt(from);
        _game.Driver.Button(MouseButton.Left, true);
        _game.Frame();
        foreach (var cell in over)
        {
            PointAt(cell);
            _game.Frame();
            _game.Frame();
        }

        _game.Driver.Button(MouseButton.Left, false);
        _game.Frame();
    }

    private void PointAt(GridIndex cell) => MineFlowSteps.PointAt(_game, cell);

    private void StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        // A mineral the lifting fog brings into view pauses the game until the player confirms its message.
        var message = _game.UI.MineInterface.NewMineralDiscoveredMessage;
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            if (message.IsShown) message.Confirmed = true;
            _game.Frame();
        }

        Assert.True(condition(), "the condition did not hold in time");
    }
}

using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Miners;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.GameLogic.Tests.Mechanics.MineGeneration;
using Vellmark.Tz.GameLogic.Tests.Session;
using Vellmark.Tz.GameLogic.Tests.Systems.Transportation;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.Systems;

/// <summary>
/// A running game over the shipped data with a generated first mine: a way dug straight down from a Coal
/// warehouse's entry to a Coal cell, and a miner working there. Passages are dug by editing the grid.
/// </summary>
[Collection(SoundRequestsCollection.Name)]
public sealed class MineWorkFlowTests : IDisposable
{
    private const float FrameTime = 0.05f;
    private const int WarehouseCapacity = 20;
    private readonly GameFixture _game = new();
    private readonly GameFixture _loaded = new();

    public void Dispose()
    {
        _game.Dispose();
        _loaded.Dispose();
    }

    [Fact]
    public void A_miner_fills_its_warehouse_then_rests_with_the_warehouse_full_and_a_game_saved_half_way_goes_on_alike()
    {
        _game.Session.Start(_game.NewGame(GameMode.Sandbox));
        var state = _game.RuntimeAccess.StateRoot!;
        var mine = new GenerationRig(21, GameMode.Sandbox).Mechanic.Generate(MineTitles.Get(0), GenerationRig.Mine(1), null);
        state.Map.AddOwnedMine(mine);
        var (home, warehouse) = DigWayToCoal(mine);
        _game.Pathfinding.IsReady(mine);
        Run(_game, () => _game.Pathfinding.IsReady(mine), 400);
        var miner = state.Map.Miners.AddNew(0);
        state.Map.Miners.StartWork(miner.UniqueIndex, mine.Grid, home);

        // Half-way: the first load is on its way.
        var framesToHalf = Run(_game, () => mine.Transportation.Carts.Dictionary.Values.Any(c => c.Path.Count > 0 && c.CurrentSegmentIndex > 0), 2000);
        var save = _game.Session.Save();
        _loaded.Session.Start(_loaded.LoadGame(save));
        var loadedState = _loaded.RuntimeAccess.StateRoot!;
        var loadedMine = loadedState.Map.GetMine(mine.Title)!;

        var original = RunUntilRestingShown(_game, mine, state.Map.Miners.Get(mine.Title, 0)!, warehouse);
        var again = RunUntilRestingShown(_loaded, loadedMine, loadedState.Map.Miners.Get(mine.Title, 0)!, warehouse);

        Assert.True(framesToHalf > 0);
        // The load rebuilds the path graph before parked carts move on; otherwise both games run the same.
        Assert.InRange(again, original - 20, original + 20);
        Assert.Equal(WarehouseCapacity, loadedMine.Warehouses.Dictionary[warehouse].UsedCapacity);
        // Within a second of mining (0.5 units) of each other.
        Assert.InRange(loadedMine.Grid.Get(home).AccumulatedMinedMineralAmount - mine.Grid.Get(home).AccumulatedMinedMineralAmount, -0.5f, 0.5f);
        Assert.Equal(mine.Transportation.Carts.Dictionary.Count, loadedMine.Transportation.Carts.Dictionary.Count);
    }

    /// <summary>Frames until the warehouse is full and the miner's rest for it is shown, checking the one-second delay on the way.</summary>
    private static int RunUntilRestingShown(GameFixture game, Mine mine, Miner miner, long warehouse)
    {
        var frames = Run(game, () => mine.Warehouses.Dictionary[warehouse].UsedCapacity == WarehouseCapacity, 6000);
        frames += Run(game, () => miner.Resting, 6000);
        Assert.Equal(RestingReason.WarehouseFull, miner.RestingReason);
        Assert.Equal(RestingReason.None, miner.VisualRestingReason);
        var shown = Run(game, () => miner.RestingEnoughToShow, 200);
        Assert.InRange(shown * FrameTime, 0.9f, 1.2f);
        Assert.Equal(RestingReason.WarehouseFull, miner.VisualRestingReason);
        return frames + shown;
    }

    private static int Run(GameFixture game, Func<bool> condition, int maxFrames)
    {
        for (var frames = 0; ; frames++)
        {
            if (condition()) return frames;
            Assert.True(frames < maxFrames, $"Condition not met within {maxFrames} frames");
            game.Frame(FrameTime);
            Thread.Sleep(frames % 20 == 0 ? 1 : 0);
        }
    }

    /// <summary>The first Coal cell, from the left, with clear ground straight above it up to the surface; dug, with a warehouse over it.</summary>
    private static (GridIndex Home, long Warehouse) DigWayToCoal(Mine mine)
    {
        var grid = mine.Grid;
        foreach (var cell in grid.CellsArray)
        {
            if (cell.MineralType != MineralTypes.Coal || cell.GridIndex.Y > -3 || cell.GridIndex.X - 1 < grid.MinX || !ClearAbove(grid, cell))
            {
                continue;
            }

            for (var y = -1; y > cell.GridIndex.Y; y--) grid.Get(cell.GridIndex.X, y).SetPassageType(PassageType.Isolated);
            var home = cell.GridIndex.AtTop;
            var warehouse = mine.PlaceWarehouse(new GridIndex(cell.GridIndex.X - 1, 0), WarehouseCapacity);
            mine.Warehouses.ChangeMineralType(warehouse.UniqueIndex, MineralTypes.Coal);
            grid.IsCollectionPointsStateDirty = true;
            return (home, warehouse.UniqueIndex);
        }

        throw new InvalidOperationException("No Coal cell with clear ground above it");
    }

    // Ground only above the cell, and no other mineral beside the home, so the home serves this Coal cluster.
    private static bool ClearAbove(MineGrid grid, GridCell cell)
    {
        for (var y = -1; y > cell.GridIndex.Y; y--)
        {
            var above = grid.Get(cell.GridIndex.X, y);
            if (above.IsCollectible || above.IsObstacle) return false;
        }

        var home = cell.GridIndex.AtTop;
        foreach (var side in new[] { home.AtLeft, home.AtRight })
        {
            if (grid.TryGetOrNull(side) is { } neighbour && (neighbour.IsCollectible || neighbour.IsObstacle)) return false;
        }

        return true;
    }
}

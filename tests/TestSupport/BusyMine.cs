using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics.MineGeneration;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Carriages;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibAssetsDataTypes.Views;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.TestSupport;

/// <summary>
/// A generated mine made busy at once, for looking at and measuring the mine screen: warehouses with stock along
/// the surface, carts in the passages (on lifts in the shafts), miners at work, an archeologist, carriages waiting
/// at the surface and a mined-out cluster. The state is set up as the systems leave it; the game is meant to be
/// paused while it is looked at.
/// </summary>
public static class BusyMine
{
    private static readonly MineralType[] Stock = [MineralTypes.Coal, MineralTypes.Iron, MineralTypes.Copper, MineralTypes.Gold, MineralTypes.Sand];

    public static Mine Build(Map map, SimulationParameters parameters, EnvironmentDataLoading data, MineTitle title, int workers = 12, int carts = 30,
        int carriages = 4, int seed = 5)
    {
        var random = new RandomSource(seed);
        var mine = Generate(map, parameters, data, title, random);
        var grid = mine.Grid;

        // Warehouses every five columns, each over a shaft down to a gallery at row -4.
        var shafts = new List<int>();
        for (var x = grid.MinX + 1; x + 2 <= grid.MaxX; x += 5)
        {
            var warehouse = mine.PlaceWarehouse(new GridIndex(x, 0), parameters.MineParameters.WarehouseUpgradeCapacities[0]);
            mine.Warehouses.ChangeMineralType(warehouse.UniqueIndex, Stock[shafts.Count % Stock.Length]);
            mine.Warehouses.SetUsedCapacity(warehouse.UniqueIndex, random.Range(0, warehouse.Capacity + 1));
            shafts.Add(x + 1);
        }

        for (var x = grid.MinX; x <= grid.MaxX; x++) Dig(grid, x, -4);
        foreach (var x in shafts)
            for (var y = -1; y > -4; y--) Dig(grid, x, y);

        var transportation = mine.Transportation;
        AddCarts(mine, carts);

        // Miners on the gallery wherever a mineral lies just below or above it, facing it.
        var miners = map.Miners;
        for (var x = grid.MinX; x <= grid.MaxX && miners.WorkingOn(title).Count < workers; x++)
        {
            var at = new GridIndex(x, -4);
            var (target, facing) = grid.TryGetOrNull(at.AtBottom) is { IsMineralPresent: true } ? (at.AtBottom, GridDirection.Bottom)
                : grid.TryGetOrNull(at.AtTop) is { IsMineralPresent: true, IsPassage: false } ? (at.AtTop, GridDirection.Top)
                : (at, GridDirection.None);
            if (facing == GridDirection.None || !grid.Get(at).IsPassage) continue;
            var miner = miners.AddNew(miners.Count);
            // A collection point, or the point pass would send the miner home again.
            grid.Get(at).SetCollectionPointStatus(true, grid.Get(target).MineralType, 0);
            miners.StartWork(miner.UniqueIndex, grid, at);
            miners.UpdateMiningPositions(miner.UniqueIndex, grid, at, facing, target);
        }

        // An archeologist brushing at the shallowest fossil, from a dug cell beside it.
        if (grid.Cells.Values.Where(c => c.IsFossilPresent && c.GridIndex.Y >= -8 && c.GridIndex.Y < -1).OrderByDescending(c => c.GridIndex.Y)
                .FirstOrDefault() is { } fossil)
        {
            var from = grid.TryGetOrNull(fossil.GridIndex.AtTop) is { IsCollectible: false, IsObstacle: false } ? fossil.GridIndex.AtTop : fossil.GridIndex.AtLeft;
            Dig(grid, from.X, from.Y);
            var facing = from == fossil.GridIndex.AtTop ? GridDirection.Bottom : GridDirection.Right;
            var archeologist = map.Archeologists.AddNew(0);
            grid.Get(from).SetExcavationPointStatus(true, fossil.FossilClusterIndex);
            map.Archeologists.StartWork(archeologist.UniqueIndex, grid, from);
            map.Archeologists.UpdateExcavatingPositions(archeologist.UniqueIndex, grid, from, facing, fossil.GridIndex);
        }

        // The first mineral cluster, mined out: its clear button shows.
        if (grid.MineralClusters.FirstOrDefault(c => c.CellGridIndexes.Count > 0) is { } cluster)
        {
            foreach (var index in cluster.CellGridIndexes) grid.Get(index).CollectibleAmount = 0f;
            cluster.IsExhausted = true;
        }

        for (var i = 0; i < carriages; i++)
        {
            var route = new RouteTitle(title, FactoryTitles.Get(i % 3));
            var carriage = new Carriage(1000 + i, i % 3)
            {
                Capacity = 20, RouteTitle = route, CarriedMaterialType = new MaterialType(Stock[i % Stock.Length]), Route = new Route(route, 4),
            };
            carriage.SetCarriedQuantity(i * 5 % 21);
            var atMine = transportation.CarriagesAtMine.Create(carriage, CarriageAtMineDirectionType.Right);
            atMine.MinePositionX = grid.MinX + 4f + i * 8f;
        }

        return mine;
    }

    /// <summary>
    /// Carts in the gallery and on lifts in the shafts. A running game soon sends them on to the warehouses and
    /// takes them away, so a picture wants them added just before it is taken.
    /// </summary>
    /// <summary>The mine as bought and not yet touched: generated from its source data, owned, its upper rows explored.</summary>
    public static Mine Generate(Map map, SimulationParameters parameters, EnvironmentDataLoading data, MineTitle title, RandomSource random)
    {
        var generator = new MineGeneratorMechanic(GameMode.Sandbox, map.Environment, map.Environment.MetaUpgradesState, map.FossilRootsGenerationOrder,
            map.GeneratedFossils, parameters.MineParameters, parameters.CameraParameters, data.BalanceAsset.AllFossilClusterSettings.Settings,
            new GamePlatform(GamePlatformType.Desktop), new OneFrame(), EngineLog.Silent(), random, null);
        var mine = generator.Generate(title, data.SourceAsset.Mines.Single(m => m.Title == title), null);
        map.AddOwnedMine(mine);
        // The upper rows are explored; the fog still hides the deep ones.
        foreach (var cell in mine.Grid.Cells.Values)
            if (cell.GridIndex.Y >= -8) mine.Grid.SetFowFraction(cell.GridIndex, 0f);
        return mine;
    }

    public static void AddCarts(Mine mine, int carts)
    {
        var grid = mine.Grid;
        var shafts = mine.Warehouses.Dictionary.Values.Select(w => w.EntryPosition.X).ToList();
        for (var i = 0; i < carts; i++)
        {
            var inShaft = i % 3 == 0 && shafts.Count > 0;
            var x = inShaft ? shafts[i / 3 % shafts.Count] : grid.MinX + i * 37 % (grid.MaxX - grid.MinX);
            var y = inShaft ? -1 - i % 3 : -4;
            var cart = mine.Transportation.Carts.AddNew(new GridPosition(x + 0.5f, y + 0.5f), new GridPosition(x + 0.5f, y + 0.5f), Stock[i % Stock.Length], 5f,
                null);
            cart.CurrentDirection = inShaft ? (i % 2 == 0 ? GridDirection.Top : GridDirection.Bottom) : (i % 2 == 0 ? GridDirection.Right : GridDirection.Left);
        }
    }

    private static void Dig(MineGrid grid, int x, int y)
    {
        if (grid.TryGetOrNull(new GridIndex(x, y)) is { } cell && !cell.IsObstacle) cell.SetPassageType(PassageType.Isolated);
    }

    private sealed class OneFrame : IFrameCounter
    {
        public int FrameCount => 1;
    }
}

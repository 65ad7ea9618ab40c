using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.State.Maps;

/// <summary>
/// Where the loaded workers and carriages stand, checked once the mines are built from the save: a worker's cells
/// lie in the grid of the mine it works in, and a carriage at a mine stands there on a route of that mine and at no
/// other mine. The first frame would otherwise index past a grid or run a carriage in two places.
/// </summary>
internal static class SavedPlacesChecks
{
    public static void Check(Map map)
    {
        foreach (var (title, miners) in map.Miners.Working)
        {
            if (map.OwnedMines.Get(title)?.Grid is not { } grid)
            {
                continue;
            }

            foreach (var miner in miners)
            {
                var who = $"Miners of mine {title.StringNumber}: miner {miner.UniqueIndex}";
                Cell(miner.HomePosition, grid, who, "home cell");
                Cell(miner.MiningPosition, grid, who, "mining cell");
                Cell(miner.MineralPosition, grid, who, "mineral cell");
            }
        }

        foreach (var (title, archeologists) in map.Archeologists.Working)
        {
            if (map.OwnedMines.Get(title)?.Grid is not { } grid)
            {
                continue;
            }

            foreach (var archeologist in archeologists)
            {
                var who = $"Archeologists of mine {title.StringNumber}: archeologist {archeologist.UniqueIndex}";
                Cell(archeologist.HomePosition, grid, who, "home cell");
                Cell(archeologist.ExcavatingPosition, grid, who, "excavating cell");
                Cell(archeologist.FossilPosition, grid, who, "fossil cell");
            }
        }

        var atMines = new Dictionary<long, MineTitle>();
        foreach (var mine in map.OwnedMines.Collection)
        {
            foreach (var atMine in mine.Transportation.CarriagesAtMine.Dictionary.Values)
            {
                CarriageAtMine(atMine.Carriage, mine.Title, atMines);
            }
        }
    }

    private static void Cell(GridIndex? cell, MineGrid grid, string who, string what)
    {
        if (cell is { } at && !grid.Has(at))
        {
            throw new SaveLoadException($"{who}: {what} {at} is outside the grid.");
        }
    }

    private static void CarriageAtMine(Carriage carriage, MineTitle mine, Dictionary<long, MineTitle> atMines)
    {
        var where = $"Mine {mine.StringNumber} carriages at the mine: carriage {carriage.UniqueIndex}";
        if (!atMines.TryAdd(carriage.UniqueIndex, mine))
        {
            throw new SaveLoadException($"{where} is at mine {atMines[carriage.UniqueIndex].StringNumber} too.");
        }

        // The network's record is the carriage: at the mine it stands there, on a route from that mine.
        if (carriage.StateType != CarriageStateType.AtMine || carriage.Route?.Title.MineTitle != mine)
        {
            throw new SaveLoadException(
                $"{where} is {carriage.StateType} on {(carriage.Route is { } route ? "route " + route.Title.StringName : "no route")}, not at this mine.");
        }
    }
}

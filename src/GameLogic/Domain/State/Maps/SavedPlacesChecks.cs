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
        Workers(map, map.Miners.Working, "Miners", "miner",
            m => (m.UniqueIndex, [("home cell", m.HomePosition), ("mining cell", m.MiningPosition), ("mineral cell", m.MineralPosition)]));
        Workers(map, map.Archeologists.Working, "Archeologists", "archeologist",
            a => (a.UniqueIndex, [("home cell", a.HomePosition), ("excavating cell", a.ExcavatingPosition), ("fossil cell", a.FossilPosition)]));

        var atMines = new Dictionary<long, MineTitle>();
        foreach (var mine in map.OwnedMines.Collection)
        {
            foreach (var atMine in mine.Transportation.CarriagesAtMine.Dictionary.Values)
            {
                CarriageAtMine(atMine.Carriage, mine.Title, atMines);
            }
        }
    }

    private static void Workers<T>(Map map, IReadOnlyDictionary<MineTitle, List<T>> working, string record, string kind,
        Func<T, (long Index, (string What, GridIndex? Cell)[] Cells)> cells)
    {
        foreach (var (title, workers) in working)
        {
            if (map.OwnedMines.Get(title)?.Grid is not { } grid)
            {
                continue;
            }

            foreach (var worker in workers)
            {
                var (index, places) = cells(worker);
                foreach (var (what, cell) in places)
                {
                    if (cell is { } at && !grid.Has(at))
                    {
                        throw new SaveLoadException($"{record} of mine {title.StringNumber}: {kind} {index}: {what} {at} is outside the grid.");
                    }
                }
            }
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

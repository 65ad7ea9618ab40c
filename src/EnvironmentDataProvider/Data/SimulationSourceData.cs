/*
 * Wraps both mine dictionaries of one game, normal and New Game Plus, in a single MapSourceData
 * that is set at construction and never replaced.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.EnvironmentDataProvider.Data;

public sealed class SimulationSourceData
{
    public SimulationSourceData(IReadOnlyDictionary<MineTitle, MineSourceData> mines, IReadOnlyDictionary<MineTitle, MineSourceData> minesNewGamePlus)
    {
        MapSourceData = new MapSourceData(mines, minesNewGamePlus);
    }

    public MapSourceData MapSourceData { get; }
}

using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.EnvironmentDataProvider.Data;

public sealed class MapSourceData
{
    public MapSourceData(IReadOnlyDictionary<MineTitle, MineSourceData> mines, IReadOnlyDictionary<MineTitle, MineSourceData> minesNewGamePlus)
    {
        Mines = mines;
        MinesNewGamePlus = minesNewGamePlus;
    }

    /// <summary>The source of every mine of Story and Sandbox games, by the mine's title.</summary>
    public IReadOnlyDictionary<MineTitle, MineSourceData> Mines { get; }

    /// <summary>The pool of source mines of New Game+ games, by their own titles.</summary>
    public IReadOnlyDictionary<MineTitle, MineSourceData> MinesNewGamePlus { get; }
}

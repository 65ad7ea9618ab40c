using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.State.Maps;

/// <summary>The mines the player owns, by title; systems of every place walk them in this order.</summary>
public sealed class MapOwnedMines
{
    private const string SaveName = "Map owned mines";

    private readonly Dictionary<MineTitle, Mine> _mines = new();

    public Dictionary<MineTitle, Mine>.ValueCollection Collection => _mines.Values;

    public bool HasMines => _mines.Count > 0;

    public bool Has(MineTitle title) => _mines.ContainsKey(title);

    public Mine? Get(MineTitle title) => _mines.GetValueOrDefault(title);

    /// <summary>The mine must be owned.</summary>
    public MineOwnedInfo GetInfo(MineTitle title) => _mines[title].OwnedInfo;

    /// <summary>A title owned already is a programming error.</summary>
    public void Add(Mine mine)
    {
        ArgumentNullException.ThrowIfNull(mine);
        _mines.Add(mine.Title, mine);
    }

    public void Delete(MineTitle title)
    {
        if (_mines.TryGetValue(title, out var mine))
        {
            GameEventsService.Instance?.SendMineRemoving(mine);
            _mines.Remove(title);
        }
    }

    /// <summary>Every mine is announced as removed first, so its views and path graph let it go.</summary>
    public void Clear()
    {
        foreach (var mine in _mines.Values)
        {
            GameEventsService.Instance?.SendMineRemoving(mine);
        }

        _mines.Clear();
    }

    public Dictionary<string, MineSaveData> GetSaveData()
    {
        var save = new Dictionary<string, MineSaveData>(_mines.Count);
        foreach (var (title, mine) in _mines)
        {
            save.Add(title.StringNumber, mine.GetSaveData());
        }

        return save;
    }

    /// <summary>
    /// Every saved mine is built and loaded before the owned ones are cleared: a broken record fails the load
    /// and leaves the collection as it was.
    /// </summary>
    public void LoadSaveData(Dictionary<string, MineSaveData>? save, MineParameters mineParameters, IFrameCounter frames, Func<long, Carriage?>? carriageLookup = null)
    {
        ArgumentNullException.ThrowIfNull(mineParameters);
        ArgumentNullException.ThrowIfNull(frames);
        var loaded = new List<Mine>();
        foreach (var (key, record) in save ?? [])
        {
            var title = SavedTitles.Mine(key, SaveName);
            var mineRecord = record ?? throw new SaveLoadException($"{SaveName}: mine \"{key}\" is missing.");
            // Older saves have no source title: the mine was made from its own data.
            var source = SavedTitles.Mine(mineRecord.SourceTitle ?? key, $"Mine {key}");
            var grid = new MineGrid(title, mineParameters.MineWidth, mineParameters.MineMaxHeight, SavedHeight(mineRecord.Grid), mineParameters.MineSkyHeight, null, frames);
            var mine = new Mine(title, source, grid);
            mine.LoadSaveData(mineRecord, carriageLookup);
            loaded.Add(mine);
        }

        Clear();
        foreach (var mine in loaded)
        {
            _mines.Add(mine.Title, mine);
        }
    }

    /// <summary>The fog may be saved shorter than the cells, and the cells may be missing a row of fog.</summary>
    private static int SavedHeight(GridSaveData? grid)
    {
        if (grid is null)
        {
            return 0;
        }

        var fogRows = grid.FOW?.GetLength(1) ?? 0;
        var cellRows = grid.Width == 0 ? 0 : (grid.Cells?.Count ?? 0) / grid.Width;
        return Math.Max(fogRows, cellRows);
    }
}

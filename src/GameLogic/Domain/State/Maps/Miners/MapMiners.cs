using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.State.Maps.Miners;

/// <summary>
/// Every hired miner of the game, across all mines. A miner is never dismissed, so unique indexes come from
/// <see cref="Count"/> and are never reused. Working miners carry matching markers in their mine's cells.
/// </summary>
public sealed class MapMiners
{
    private const string SaveName = "Map miners";

    private readonly RandomSource _random;
    private readonly Dictionary<MineTitle, List<Miner>> _working = new();
    private readonly List<Miner> _available = new();
    private readonly List<Miner> _takenAway = new();

    public MapMiners(RandomSource random) => _random = random ?? throw new ArgumentNullException(nameof(random));

    /// <summary>A hire changed the available miners; cleared by the end-of-frame visual reset.</summary>
    public bool IsAvailableVisualDirty { get; set; }

    /// <summary>A miner started or stopped work; cleared by the end-of-frame visual reset.</summary>
    public bool IsWorkingVisualDirty { get; set; }

    /// <summary>While a story task asks for it, the workers keep miners away; afterwards they return them.</summary>
    public bool ShouldTakeAwayMiners { get; set; }

    /// <summary>Per mine, in the order the lists were first used; a list stays even when it empties.</summary>
    public IReadOnlyDictionary<MineTitle, List<Miner>> Working => _working;

    public IReadOnlyList<Miner> Available => _available;

    public IReadOnlyList<Miner> TakenAway => _takenAway;

    public int Count => _available.Count + GetWorkingCount() + _takenAway.Count;

    /// <summary>The miners shown in the game: taken-away ones are not.</summary>
    public int VisualCount => _available.Count + GetWorkingCount();

    public bool MinersTakenAway => _takenAway.Count > 0;

    public int GetWorkingCount()
    {
        var count = 0;
        foreach (var list in _working.Values)
        {
            count += list.Count;
        }

        return count;
    }

    public int GetAvailableCount()
    {
        var count = 0;
        foreach (var miner in _available)
        {
            if (miner.HomePosition is null)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>The caller makes sure a miner is available.</summary>
    public long GetFirstAvailableMinerIndex() => _available[0].UniqueIndex;

    public List<Miner> WorkingOn(MineTitle mineTitle)
    {
        ArgumentNullException.ThrowIfNull(mineTitle);
        if (!_working.TryGetValue(mineTitle, out var list))
        {
            list = new List<Miner>();
            _working.Add(mineTitle, list);
        }

        return list;
    }

    public Miner? WorkingOn(MineTitle mineTitle, long uniqueIndex) => Find(WorkingOn(mineTitle), uniqueIndex);

    /// <summary>Like <see cref="WorkingOn(MineTitle, long)"/> without creating the mine's list.</summary>
    public Miner? Get(MineTitle mineTitle, long uniqueIndex) =>
        _working.TryGetValue(mineTitle, out var list) ? Find(list, uniqueIndex) : null;

    public long GetCollectionPointAssignedOnIndex(MineGrid mineGrid, GridIndex gridIndex) =>
        mineGrid.Get(gridIndex).CollectionPointAssignedMinerIndex;

    public bool IsCollectionPointAssignedOnIndex(MineGrid mineGrid, GridIndex gridIndex) =>
        GetCollectionPointAssignedOnIndex(mineGrid, gridIndex) != -1;

    public GridIndex? GetHomePositionFor(MineTitle mineTitle, long uniqueIndex) => WorkingOne(mineTitle, uniqueIndex).HomePosition;

    public bool HasWithHomePositionOn(MineTitle mineTitle, GridIndex gridIndex) => GetWithHomePositionOn(mineTitle, gridIndex) is not null;

    public Miner? GetWithHomePositionOn(MineTitle mineTitle, GridIndex gridIndex)
    {
        if (!_working.TryGetValue(mineTitle, out var list))
        {
            return null;
        }

        foreach (var miner in list)
        {
            if (miner.HomePosition == gridIndex)
            {
                return miner;
            }
        }

        return null;
    }

    /// <summary>Whatever the mine: a cell without a miner lets a cart leave with a partial load.</summary>
    public bool NotHomeForAnyMiner(GridIndex gridIndex)
    {
        foreach (var list in _working.Values)
        {
            foreach (var miner in list)
            {
                if (miner.HomePosition == gridIndex)
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>The mine of highest index that has miners at work; (none, none) when nobody works.</summary>
    public (MineTitle? Mine, List<Miner>? Miners) GetMinersOfLastMine()
    {
        (MineTitle? Mine, List<Miner>? Miners) last = (null, null);
        foreach (var (title, list) in _working)
        {
            if (list.Count > 0 && (last.Mine is null || title.Index > last.Mine.Index))
            {
                last = (title, list);
            }
        }

        return last;
    }

    public (int WorkingCount, bool Idle) GetWorkingCountAndIdleStatus()
    {
        var count = 0;
        var idle = false;
        foreach (var list in _working.Values)
        {
            foreach (var miner in list)
            {
                count++;
                idle |= miner.RestingEnoughToShow && miner.RestingReason != RestingReason.None;
            }
        }

        return (count, idle);
    }

    /// <summary>Hires a miner; the caller passes <see cref="Count"/>.</summary>
    public Miner AddNew(int minersCount)
    {
        var miner = new Miner(minersCount, (MinerVisualType)_random.Range(0, (int)MinerVisualType.Five + 1));
        _available.Add(miner);
        IsAvailableVisualDirty = true;
        return miner;
    }

    /// <summary>The callers check that the cell is a free collection point.</summary>
    public void StartWork(long uniqueIndex, MineGrid mineGrid, GridIndex gridIndex)
    {
        ArgumentNullException.ThrowIfNull(mineGrid);
        var position = IndexOf(_available, uniqueIndex);
        var cell = mineGrid.Get(gridIndex);
        var miner = _available[position];
        miner.StartWork(gridIndex);
        cell.SetCollectionPointAssignedMinerIndex(uniqueIndex);
        var list = WorkingOn(mineGrid.Title);
        _available.RemoveAt(position);
        list.Add(miner);
        IsWorkingVisualDirty = true;
    }

    public void StopWork(long uniqueIndex, MineGrid mineGrid)
    {
        ArgumentNullException.ThrowIfNull(mineGrid);
        var list = ListOf(mineGrid.Title, uniqueIndex);
        var position = IndexOf(list, uniqueIndex);
        var miner = list[position];
        if (miner.MiningPosition is { } mining)
        {
            mineGrid.Get(mining).ResetWorkingMinerIndex();
        }

        if (miner.HomePosition is { } home)
        {
            mineGrid.Get(home).SetCollectionPointAssignedMinerIndex(-1);
        }

        miner.StopWork();
        list.RemoveAt(position);
        _available.Add(miner);
        IsWorkingVisualDirty = true;
    }

    /// <summary>The cell at <paramref name="miningPosition"/> refuses a second worker before the miner changes.</summary>
    public void UpdateMiningPositions(long uniqueIndex, MineGrid mineGrid, GridIndex miningPosition, GridDirection miningDirection, GridIndex mineralPosition)
    {
        ArgumentNullException.ThrowIfNull(mineGrid);
        var miner = WorkingOne(mineGrid.Title, uniqueIndex);
        var mineral = mineGrid.Get(mineralPosition).MineralType;
        mineGrid.Get(miningPosition).SetWorkingMinerIndex(uniqueIndex);
        miner.UpdateMiningPositions(miningPosition, miningDirection, mineralPosition);
        miner.SetMinedMineral(mineral);
    }

    public void ResetMiningPosition(long uniqueIndex, MineGrid mineGrid)
    {
        ArgumentNullException.ThrowIfNull(mineGrid);
        var miner = WorkingOne(mineGrid.Title, uniqueIndex);
        if (miner.MiningPosition is { } mining)
        {
            mineGrid.Get(mining).ResetWorkingMinerIndex();
        }

        miner.ResetMiningPosition();
    }

    /// <summary>Takes available miners, last first; returns how many of <paramref name="maxCount"/> are still to take.</summary>
    public int TakeAwayAvailableMiners(int maxCount)
    {
        var toTake = Math.Min(maxCount, Count);
        for (var i = _available.Count - 1; i >= 0 && toTake > 0; i--)
        {
            _takenAway.Add(_available[i]);
            _available.RemoveAt(i);
            toTake--;
        }

        return toTake;
    }

    public void MoveToTakenAway(Miner miner)
    {
        ArgumentNullException.ThrowIfNull(miner);
        _takenAway.Add(miner);
        _available.Remove(miner);
    }

    /// <summary>The last taken comes back first.</summary>
    public void ReturnTakenAwayMiners()
    {
        for (var i = _takenAway.Count - 1; i >= 0; i--)
        {
            _available.Add(_takenAway[i]);
            _takenAway.RemoveAt(i);
        }
    }

    /// <summary>The mined mineral is not saved: the first tick after a load reads it from the cells.</summary>
    public void UpdateMinerMinedMinerals(MapOwnedMines ownedMines)
    {
        ArgumentNullException.ThrowIfNull(ownedMines);
        foreach (var (title, list) in _working)
        {
            if (ownedMines.Get(title) is not { } mine)
            {
                continue;
            }

            foreach (var miner in list)
            {
                if (miner.MineralPosition is { } at && mine.Grid.TryGetOrNull(at) is { } cell)
                {
                    miner.SetMinedMineral(cell.MineralType);
                }
            }
        }
    }

    public MapMinersSaveData GetSaveData()
    {
        var working = new Dictionary<string, List<MinerSaveData>>(_working.Count);
        foreach (var (title, list) in _working)
        {
            working.Add(title.StringNumber, list.ConvertAll(m => m.GetSaveData()));
        }

        return new MapMinersSaveData
        {
            Available = _available.ConvertAll(m => m.GetSaveData()),
            Working = working,
            ShouldTakeAwayMiners = ShouldTakeAwayMiners,
            TakenAway = _takenAway.ConvertAll(m => m.GetSaveData()),
        };
    }

    /// <summary>Every mine key is read before the pool changes; the cell markers come with the mines.</summary>
    public void LoadSaveData(MapMinersSaveData save)
    {
        ArgumentNullException.ThrowIfNull(save);
        var working = new List<(MineTitle Title, List<Miner> Miners)>();
        foreach (var (key, list) in save.Working ?? [])
        {
            working.Add((SavedTitles.Mine(key, SaveName), Rebuild(list)));
        }

        var available = Rebuild(save.Available);
        var takenAway = Rebuild(save.TakenAway);

        _available.Clear();
        _available.AddRange(available);
        _working.Clear();
        foreach (var (title, miners) in working)
        {
            _working.Add(title, miners);
        }

        ShouldTakeAwayMiners = save.ShouldTakeAwayMiners;
        // Older saves have no taken-away list.
        _takenAway.Clear();
        _takenAway.AddRange(takenAway);
    }

    private static List<Miner> Rebuild(List<MinerSaveData>? saved)
    {
        var miners = new List<Miner>();
        foreach (var record in saved ?? [])
        {
            miners.Add(Miner.FromSaveData(record ?? throw new SaveLoadException($"{SaveName}: a miner is missing.")));
        }

        return miners;
    }

    private static Miner? Find(List<Miner> list, long uniqueIndex)
    {
        foreach (var miner in list)
        {
            if (miner.UniqueIndex == uniqueIndex)
            {
                return miner;
            }
        }

        return null;
    }

    private static int IndexOf(List<Miner> list, long uniqueIndex)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].UniqueIndex == uniqueIndex)
            {
                return i;
            }
        }

        throw NotFound(uniqueIndex);
    }

    private List<Miner> ListOf(MineTitle mineTitle, long uniqueIndex) =>
        _working.TryGetValue(mineTitle, out var list) ? list : throw NotFound(uniqueIndex);

    private Miner WorkingOne(MineTitle mineTitle, long uniqueIndex) => Find(ListOf(mineTitle, uniqueIndex), uniqueIndex) ?? throw NotFound(uniqueIndex);

    private static InvalidOperationException NotFound(long uniqueIndex) => new($"Cannot find miner {uniqueIndex}");
}

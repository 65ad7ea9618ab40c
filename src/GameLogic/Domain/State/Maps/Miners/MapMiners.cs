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
    private readonly WorkerLists<Miner> _lists = new("miner");
    private readonly List<Miner> _takenAway = new();

    public MapMiners(RandomSource random) => _random = random ?? throw new ArgumentNullException(nameof(random));

    /// <summary>A hire changed the available miners; cleared by the end-of-frame visual reset.</summary>
    public bool IsAvailableVisualDirty { get; set; }

    /// <summary>A miner started or stopped work; cleared by the end-of-frame visual reset.</summary>
    public bool IsWorkingVisualDirty { get; set; }

    /// <summary>While a story task asks for it, the workers keep miners away; afterwards they return them.</summary>
    public bool ShouldTakeAwayMiners { get; set; }

    /// <summary>Per mine, in the order the lists were first used; a list stays even when it empties.</summary>
    public IReadOnlyDictionary<MineTitle, List<Miner>> Working => _lists.Working;

    public IReadOnlyList<Miner> Available => _lists.Available;

    public IReadOnlyList<Miner> TakenAway => _takenAway;

    public int Count => _lists.Available.Count + GetWorkingCount() + _takenAway.Count;

    /// <summary>The miners shown in the game: taken-away ones are not.</summary>
    public int VisualCount => _lists.Available.Count + GetWorkingCount();

    public bool MinersTakenAway => _takenAway.Count > 0;

    public int GetWorkingCount() => _lists.GetWorkingCount();

    public int GetAvailableCount() => _lists.GetAvailableWithoutHomeCount();

    /// <summary>The caller makes sure a miner is available.</summary>
    public long GetFirstAvailableMinerIndex() => _lists.Available[0].UniqueIndex;

    public List<Miner> WorkingOn(MineTitle mineTitle) => _lists.WorkingOn(mineTitle);

    public Miner? WorkingOn(MineTitle mineTitle, long uniqueIndex) => WorkerLists<Miner>.Find(WorkingOn(mineTitle), uniqueIndex);

    /// <summary>Like <see cref="WorkingOn(MineTitle, long)"/> without creating the mine's list.</summary>
    public Miner? Get(MineTitle mineTitle, long uniqueIndex) =>
        _lists.Working.TryGetValue(mineTitle, out var list) ? WorkerLists<Miner>.Find(list, uniqueIndex) : null;

    public long GetCollectionPointAssignedOnIndex(MineGrid mineGrid, GridIndex gridIndex) =>
        mineGrid.Get(gridIndex).CollectionPointAssignedMinerIndex;

    public bool IsCollectionPointAssignedOnIndex(MineGrid mineGrid, GridIndex gridIndex) =>
        GetCollectionPointAssignedOnIndex(mineGrid, gridIndex) != -1;

    public GridIndex? GetHomePositionFor(MineTitle mineTitle, long uniqueIndex) => _lists.WorkingOne(mineTitle, uniqueIndex).HomePosition;

    public bool HasWithHomePositionOn(MineTitle mineTitle, GridIndex gridIndex) => GetWithHomePositionOn(mineTitle, gridIndex) is not null;

    public Miner? GetWithHomePositionOn(MineTitle mineTitle, GridIndex gridIndex) => _lists.GetWithHomePositionOn(mineTitle, gridIndex);

    /// <summary>Whatever the mine: a cell without a miner lets a cart leave with a partial load.</summary>
    public bool NotHomeForAnyMiner(GridIndex gridIndex)
    {
        foreach (var list in _lists.Working.Values)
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
        foreach (var (title, list) in _lists.Working)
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
        foreach (var list in _lists.Working.Values)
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
        _lists.Available.Add(miner);
        IsAvailableVisualDirty = true;
        return miner;
    }

    /// <summary>The callers check that the cell is a free collection point.</summary>
    public void StartWork(long uniqueIndex, MineGrid mineGrid, GridIndex gridIndex)
    {
        ArgumentNullException.ThrowIfNull(mineGrid);
        var position = _lists.IndexOf(_lists.Available, uniqueIndex);
        var cell = mineGrid.Get(gridIndex);
        _lists.Available[position].StartWork(gridIndex);
        cell.SetCollectionPointAssignedMinerIndex(uniqueIndex);
        _lists.MoveToWorking(position, mineGrid.Title);
        IsWorkingVisualDirty = true;
    }

    public void StopWork(long uniqueIndex, MineGrid mineGrid)
    {
        ArgumentNullException.ThrowIfNull(mineGrid);
        var list = _lists.ListOf(mineGrid.Title, uniqueIndex);
        var position = _lists.IndexOf(list, uniqueIndex);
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
        _lists.MoveToAvailable(list, position);
        IsWorkingVisualDirty = true;
    }

    /// <summary>The cell at <paramref name="miningPosition"/> refuses a second worker before the miner changes.</summary>
    public void UpdateMiningPositions(long uniqueIndex, MineGrid mineGrid, GridIndex miningPosition, GridDirection miningDirection, GridIndex mineralPosition)
    {
        ArgumentNullException.ThrowIfNull(mineGrid);
        var miner = _lists.WorkingOne(mineGrid.Title, uniqueIndex);
        var mineral = mineGrid.Get(mineralPosition).MineralType;
        mineGrid.Get(miningPosition).SetWorkingMinerIndex(uniqueIndex);
        miner.UpdateMiningPositions(miningPosition, miningDirection, mineralPosition);
        miner.SetMinedMineral(mineral);
    }

    public void ResetMiningPosition(long uniqueIndex, MineGrid mineGrid)
    {
        ArgumentNullException.ThrowIfNull(mineGrid);
        var miner = _lists.WorkingOne(mineGrid.Title, uniqueIndex);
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
        for (var i = _lists.Available.Count - 1; i >= 0 && toTake > 0; i--)
        {
            _takenAway.Add(_lists.Available[i]);
            _lists.Available.RemoveAt(i);
            toTake--;
        }

        return toTake;
    }

    public void MoveToTakenAway(Miner miner)
    {
        ArgumentNullException.ThrowIfNull(miner);
        _takenAway.Add(miner);
        _lists.Available.Remove(miner);
    }

    /// <summary>The last taken comes back first.</summary>
    public void ReturnTakenAwayMiners()
    {
        for (var i = _takenAway.Count - 1; i >= 0; i--)
        {
            _lists.Available.Add(_takenAway[i]);
            _takenAway.RemoveAt(i);
        }
    }

    /// <summary>The mined mineral is not saved: the first tick after a load reads it from the cells.</summary>
    public void UpdateMinerMinedMinerals(MapOwnedMines ownedMines)
    {
        ArgumentNullException.ThrowIfNull(ownedMines);
        foreach (var (title, list) in _lists.Working)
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

    public MapMinersSaveData GetSaveData() => new()
    {
        Available = _lists.Available.ConvertAll(m => m.GetSaveData()),
        Working = _lists.GetWorkingSaveData(m => m.GetSaveData()),
        ShouldTakeAwayMiners = ShouldTakeAwayMiners,
        TakenAway = _takenAway.ConvertAll(m => m.GetSaveData()),
    };

    /// <summary>Every mine key is read before the pool changes; the cell markers come with the mines.</summary>
    public void LoadSaveData(MapMinersSaveData save)
    {
        ArgumentNullException.ThrowIfNull(save);
        var takenAway = _lists.Rebuild(save.TakenAway, SaveName, Miner.FromSaveData);
        _lists.LoadSaveData(save.Available, save.Working, SaveName, Miner.FromSaveData);
        ShouldTakeAwayMiners = save.ShouldTakeAwayMiners;
        // Older saves have no taken-away list.
        _takenAway.Clear();
        _takenAway.AddRange(takenAway);
    }
}

using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.State.Maps.Archeologists;

/// <summary>
/// Every hired archeologist of the game and the time left of their speed-up. Unique indexes come from
/// <see cref="Count"/>; working archeologists carry matching markers in their mine's cells.
/// </summary>
public sealed class MapArcheologists
{
    private const string SaveName = "Map archeologists";

    private readonly RandomSource _random;
    private readonly List<Archeologist> _available = new();
    private readonly Dictionary<MineTitle, List<Archeologist>> _working = new();

    public MapArcheologists(RandomSource random) => _random = random ?? throw new ArgumentNullException(nameof(random));

    /// <summary>Set by a hire and never cleared: the workers views and the popup refresh on every frame after it.</summary>
    public bool IsAvailableVisualDirty { get; private set; }

    /// <summary>Set by a start or stop and never cleared, like <see cref="IsAvailableVisualDirty"/>.</summary>
    public bool IsWorkingVisualDirty { get; private set; }

    /// <summary>Game seconds left of the speed-up; above 0 while it runs.</summary>
    public float TimeBeforeSpeedUpEnd { get; set; }

    public IReadOnlyList<Archeologist> Available => _available;

    public IReadOnlyDictionary<MineTitle, List<Archeologist>> Working => _working;

    public int Count => _available.Count + GetWorkingCount();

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
        foreach (var archeologist in _available)
        {
            if (archeologist.HomePosition is null)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>The caller makes sure one is available.</summary>
    public long GetFirstAvailableArcheologistIndex() => _available[0].UniqueIndex;

    public List<Archeologist> WorkingOn(MineTitle mineTitle)
    {
        ArgumentNullException.ThrowIfNull(mineTitle);
        if (!_working.TryGetValue(mineTitle, out var list))
        {
            list = new List<Archeologist>();
            _working.Add(mineTitle, list);
        }

        return list;
    }

    public long GetExcavationPointAssignedOnIndex(MineGrid mineGrid, GridIndex gridIndex) =>
        mineGrid.Get(gridIndex).ExcavationPointAssignedArcheologistIndex;

    public bool IsExcavationPointAssignedOnIndex(MineGrid mineGrid, GridIndex gridIndex) =>
        GetExcavationPointAssignedOnIndex(mineGrid, gridIndex) != -1;

    public GridIndex? GetHomePositionFor(MineTitle mineTitle, long uniqueIndex) => WorkingOne(mineTitle, uniqueIndex).HomePosition;

    public bool HasWithHomePositionOn(MineTitle mineTitle, GridIndex gridIndex)
    {
        if (!_working.TryGetValue(mineTitle, out var list))
        {
            return false;
        }

        foreach (var archeologist in list)
        {
            if (archeologist.HomePosition == gridIndex)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Hires an archeologist; the caller passes <see cref="Count"/>.</summary>
    public Archeologist AddNew(int archeologistsCount)
    {
        var archeologist = new Archeologist(archeologistsCount, (ArcheologistVisualType)_random.Range(0, (int)ArcheologistVisualType.Four + 1));
        _available.Add(archeologist);
        IsAvailableVisualDirty = true;
        return archeologist;
    }

    public void StartWork(long uniqueIndex, MineGrid mineGrid, GridIndex gridIndex)
    {
        ArgumentNullException.ThrowIfNull(mineGrid);
        var position = IndexOf(_available, uniqueIndex);
        var cell = mineGrid.Get(gridIndex);
        var archeologist = _available[position];
        archeologist.StartWork(gridIndex);
        cell.SetExcavationPointAssignedArcheologistIndex(uniqueIndex);
        var list = WorkingOn(mineGrid.Title);
        _available.RemoveAt(position);
        list.Add(archeologist);
        IsWorkingVisualDirty = true;
    }

    public void StopWork(long uniqueIndex, MineGrid mineGrid)
    {
        ArgumentNullException.ThrowIfNull(mineGrid);
        var list = ListOf(mineGrid.Title, uniqueIndex);
        var position = IndexOf(list, uniqueIndex);
        var archeologist = list[position];
        if (archeologist.ExcavatingPosition is { } excavating)
        {
            mineGrid.Get(excavating).ResetWorkingArcheologistIndex();
        }

        if (archeologist.HomePosition is { } home)
        {
            mineGrid.Get(home).SetExcavationPointAssignedArcheologistIndex(-1);
        }

        archeologist.StopWork();
        list.RemoveAt(position);
        _available.Add(archeologist);
        IsWorkingVisualDirty = true;
    }

    /// <summary>The worked fossil type is the work update's to set.</summary>
    public void UpdateExcavatingPositions(long uniqueIndex, MineGrid mineGrid, GridIndex excavatingPosition, GridDirection excavatingDirection, GridIndex fossilPosition)
    {
        ArgumentNullException.ThrowIfNull(mineGrid);
        var archeologist = WorkingOne(mineGrid.Title, uniqueIndex);
        mineGrid.Get(excavatingPosition).SetWorkingArcheologistIndex(uniqueIndex);
        archeologist.UpdateExcavatingPositions(excavatingPosition, excavatingDirection, fossilPosition);
    }

    public void ResetExcavatingPosition(long uniqueIndex, MineGrid mineGrid)
    {
        ArgumentNullException.ThrowIfNull(mineGrid);
        var archeologist = WorkingOne(mineGrid.Title, uniqueIndex);
        if (archeologist.ExcavatingPosition is { } excavating)
        {
            mineGrid.Get(excavating).ResetWorkingArcheologistIndex();
        }

        archeologist.ResetExcavatingPosition();
    }

    public MapArcheologistsSaveData GetSaveData()
    {
        var working = new Dictionary<string, List<ArcheologistSaveData>>(_working.Count);
        foreach (var (title, list) in _working)
        {
            working.Add(title.StringNumber, list.ConvertAll(a => a.GetSaveData()));
        }

        return new MapArcheologistsSaveData
        {
            Available = _available.ConvertAll(a => a.GetSaveData()),
            Working = working,
            TimeBeforeSpeedUpEnd = TimeBeforeSpeedUpEnd,
        };
    }

    /// <summary>Every mine key is read before the pool changes.</summary>
    public void LoadSaveData(MapArcheologistsSaveData save)
    {
        ArgumentNullException.ThrowIfNull(save);
        var working = new List<(MineTitle Title, List<Archeologist> Archeologists)>();
        foreach (var (key, list) in save.Working ?? [])
        {
            working.Add((SavedTitles.Mine(key, SaveName), Rebuild(list)));
        }

        var available = Rebuild(save.Available);

        _available.Clear();
        _available.AddRange(available);
        _working.Clear();
        foreach (var (title, archeologists) in working)
        {
            _working.Add(title, archeologists);
        }

        TimeBeforeSpeedUpEnd = save.TimeBeforeSpeedUpEnd;
    }

    private static List<Archeologist> Rebuild(List<ArcheologistSaveData>? saved)
    {
        var archeologists = new List<Archeologist>();
        foreach (var record in saved ?? [])
        {
            archeologists.Add(Archeologist.FromSaveData(record ?? throw new SaveLoadException($"{SaveName}: an archeologist is missing.")));
        }

        return archeologists;
    }

    private static int IndexOf(List<Archeologist> list, long uniqueIndex)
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

    private List<Archeologist> ListOf(MineTitle mineTitle, long uniqueIndex) =>
        _working.TryGetValue(mineTitle, out var list) ? list : throw NotFound(uniqueIndex);

    private Archeologist WorkingOne(MineTitle mineTitle, long uniqueIndex)
    {
        var list = ListOf(mineTitle, uniqueIndex);
        return list[IndexOf(list, uniqueIndex)];
    }

    private static InvalidOperationException NotFound(long uniqueIndex) => new($"Cannot find archeologist {uniqueIndex}");
}

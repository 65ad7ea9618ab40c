/*
 * Runs the pool of archeologists and keeps three things in agreement: the list each one is in, its
 * own positions, and the markers in the mine's cells. AddNew puts a hire among the available ones,
 * StartWork moves it to the working list of a mine, and StopWork brings it back. Between those
 * two, UpdateExcavatingPositions and ResetExcavatingPosition mark and free the cell being dug.
 * Methods that take a unique index first look up the archeologist through WorkerLists, which
 * stores both groups.
 */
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
    private readonly WorkerLists<Archeologist> _lists = new("archeologist");

    public MapArcheologists(RandomSource random) => _random = random ?? throw new ArgumentNullException(nameof(random));

    /// <summary>Set by a hire and never cleared: the workers views and the popup refresh on every frame after it.</summary>
    public bool IsAvailableVisualDirty { get; private set; }

    /// <summary>Set by a start or stop and never cleared, like <see cref="IsAvailableVisualDirty"/>.</summary>
    public bool IsWorkingVisualDirty { get; private set; }

    /// <summary>Game seconds left of the speed-up; above 0 while it runs.</summary>
    public float TimeBeforeSpeedUpEnd { get; set; }

    public IReadOnlyList<Archeologist> Available => _lists.Available;

    public IReadOnlyDictionary<MineTitle, List<Archeologist>> Working => _lists.Working;

    /// <summary>
    /// Starting and stopping only move an archeologist between the two groups, so this total grows
    /// with hires and can number the next one.
    /// </summary>
    public int Count => _lists.Available.Count + GetWorkingCount();

    public int GetWorkingCount() => _lists.GetWorkingCount();

    public int GetAvailableCount() => _lists.GetAvailableWithoutHomeCount();

    /// <summary>The caller makes sure one is available.</summary>
    public long GetFirstAvailableArcheologistIndex() => _lists.Available[0].UniqueIndex;

    public List<Archeologist> WorkingOn(MineTitle mineTitle) => _lists.WorkingOn(mineTitle);

    public long GetExcavationPointAssignedOnIndex(MineGrid mineGrid, GridIndex gridIndex) =>
        mineGrid.Get(gridIndex).ExcavationPointAssignedArcheologistIndex;

    /// <summary>
    /// -1 in the cell means that no archeologist is assigned; index 0 is a real one, the first
    /// hired.
    /// </summary>
    public bool IsExcavationPointAssignedOnIndex(MineGrid mineGrid, GridIndex gridIndex) =>
        GetExcavationPointAssignedOnIndex(mineGrid, gridIndex) != -1;

    public GridIndex? GetHomePositionFor(MineTitle mineTitle, long uniqueIndex) => _lists.WorkingOne(mineTitle, uniqueIndex).HomePosition;

    public bool HasWithHomePositionOn(MineTitle mineTitle, GridIndex gridIndex) => _lists.GetWithHomePositionOn(mineTitle, gridIndex) is not null;

    /// <summary>Hires an archeologist; the caller passes <see cref="Count"/>.</summary>
    public Archeologist AddNew(int archeologistsCount)
    {
        // With three hired, holding 0, 1 and 2, the count passed is 3 and becomes the new index.
        // The upper bound of Range is exclusive, so the + 1 lets Four be drawn too.
        var archeologist = new Archeologist(archeologistsCount, (ArcheologistVisualType)_random.Range(0, (int)ArcheologistVisualType.Four + 1));
        _lists.Available.Add(archeologist);
        IsAvailableVisualDirty = true;
        return archeologist;
    }

    public void StartWork(long uniqueIndex, MineGrid mineGrid, GridIndex gridIndex)
    {
        ArgumentNullException.ThrowIfNull(mineGrid);
        // This is the place in the available list, not the unique index, and it holds only until
        // the list changes.
        var position = _lists.IndexOf(_lists.Available, uniqueIndex);
        var cell = mineGrid.Get(gridIndex);
        _lists.Available[position].StartWork(gridIndex);
        cell.SetExcavationPointAssignedArcheologistIndex(uniqueIndex);
        // Comes last because the position stops pointing at this archeologist once it leaves the
        // available list.
        _lists.MoveToWorking(position, mineGrid.Title);
        IsWorkingVisualDirty = true;
    }

    public void StopWork(long uniqueIndex, MineGrid mineGrid)
    {
        ArgumentNullException.ThrowIfNull(mineGrid);
        var list = _lists.ListOf(mineGrid.Title, uniqueIndex);
        var position = _lists.IndexOf(list, uniqueIndex);
        var archeologist = list[position];
        // Both cell markers are cleared while the archeologist still knows its cells; its own
        // StopWork below sets the positions to null. One that has not begun to dig has no
        // excavating cell to free.
        if (archeologist.ExcavatingPosition is { } excavating)
        {
            mineGrid.Get(excavating).ResetWorkingArcheologistIndex();
        }

        if (archeologist.HomePosition is { } home)
        {
            // Writes the value that IsExcavationPointAssignedOnIndex reads as free, so the point
            // can be given to another archeologist.
            mineGrid.Get(home).SetExcavationPointAssignedArcheologistIndex(-1);
        }

        archeologist.StopWork();
        _lists.MoveToAvailable(list, position);
        IsWorkingVisualDirty = true;
    }

    /// <summary>The worked fossil type is the work update's to set.</summary>
    public void UpdateExcavatingPositions(long uniqueIndex, MineGrid mineGrid, GridIndex excavatingPosition, GridDirection excavatingDirection, GridIndex fossilPosition)
    {
        ArgumentNullException.ThrowIfNull(mineGrid);
        var archeologist = _lists.WorkingOne(mineGrid.Title, uniqueIndex);
        // Only the new cell is marked. When the archeologist moves from one cell to another,
        // ResetExcavatingPosition has to run first, while the old position is still known, to free
        // the old cell.
        mineGrid.Get(excavatingPosition).SetWorkingArcheologistIndex(uniqueIndex);
        archeologist.UpdateExcavatingPositions(excavatingPosition, excavatingDirection, fossilPosition);
    }

    public void ResetExcavatingPosition(long uniqueIndex, MineGrid mineGrid)
    {
        ArgumentNullException.ThrowIfNull(mineGrid);
        var archeologist = _lists.WorkingOne(mineGrid.Title, uniqueIndex);
        // Frees the dug cell before its position is forgotten. The home marker and the place in
        // the working list stay, so the archeologist keeps its excavation point and can be given
        // another cell.
        if (archeologist.ExcavatingPosition is { } excavating)
        {
            mineGrid.Get(excavating).ResetWorkingArcheologistIndex();
        }

        archeologist.ResetExcavatingPosition();
    }

    /// <summary>
    /// The markers in the cells are not part of this record; it holds just the archeologists and
    /// the speed-up time.
    /// </summary>
    public MapArcheologistsSaveData GetSaveData() => new()
    {
        Available = _lists.Available.ConvertAll(a => a.GetSaveData()),
        Working = _lists.GetWorkingSaveData(a => a.GetSaveData()),
        TimeBeforeSpeedUpEnd = TimeBeforeSpeedUpEnd,
    };

    /// <summary>Every mine key is read before the pool changes.</summary>
    public void LoadSaveData(MapArcheologistsSaveData save)
    {
        ArgumentNullException.ThrowIfNull(save);
        // Restores the lists without writing to any mine cell: the map loads the archeologists
        // before its owned mines, so there are no loaded grids to mark yet.
        _lists.LoadSaveData(save.Available, save.Working, SaveName, Archeologist.FromSaveData);
        TimeBeforeSpeedUpEnd = save.TimeBeforeSpeedUpEnd;
    }
}

using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines.Transportation;

/// <summary>
/// The warehouses and passages of a mine as a re-path batch sees them, copied on the main thread when the batch
/// is listed; read-only afterwards, so the batch's pool threads read it while the main thread changes the mine.
/// </summary>
public sealed class MinePathSnapshot
{
    private readonly GridIndex[] _entries;
    private readonly MineralType[] _minerals;
    private readonly int[] _freeRooms;
    private readonly bool[] _passages;
    private readonly int _minX;
    private readonly int _minY;
    private readonly int _width;
    private readonly int _height;
    private readonly Dictionary<MineralType, GridIndex[]> _targets = new();

    public MinePathSnapshot(Mine mine)
    {
        ArgumentNullException.ThrowIfNull(mine);
        var warehouses = mine.Warehouses.Dictionary.Values;
        _entries = new GridIndex[warehouses.Count];
        _minerals = new MineralType[warehouses.Count];
        _freeRooms = new int[warehouses.Count];
        var i = 0;
        foreach (var warehouse in warehouses)
        {
            _entries[i] = warehouse.EntryPosition;
            _minerals[i] = warehouse.SelectedMineralType;
            _freeRooms[i] = warehouse.Capacity - warehouse.UsedCapacity;
            i++;
        }

        var grid = mine.Grid;
        (_width, _height) = grid.GetGridSize();
        _minX = grid.MinX;
        _minY = grid.MinY;
        _passages = new bool[_width * _height];
        var array = grid.CellsArray;
        if (array.GetLength(0) == _width && array.GetLength(1) == _height)
        {
            for (var x = 0; x < _width; x++)
            {
                for (var y = 0; y < _height; y++)
                {
                    _passages[y * _width + x] = array[x, y].IsPassage;
                }
            }
        }
        else
        {
            foreach (var (index, cell) in grid.Cells)
            {
                _passages[(index.Y - _minY) * _width + index.X - _minX] = cell.IsPassage;
            }
        }
    }

    /// <summary>
    /// The entry cells of the warehouses that take the mineral and have room, in the warehouses' order. Main
    /// thread, while the batch is listed; afterwards <see cref="TargetsFor"/> answers them on any thread.
    /// </summary>
    public void AddTargets(MineralType mineral)
    {
        if (_targets.ContainsKey(mineral))
        {
            return;
        }

        var count = 0;
        for (var i = 0; i < _entries.Length; i++)
        {
            if (_minerals[i] == mineral && _freeRooms[i] > 0) count++;
        }

        var targets = count == 0 ? [] : new GridIndex[count];
        count = 0;
        for (var i = 0; i < _entries.Length; i++)
        {
            if (_minerals[i] == mineral && _freeRooms[i] > 0) targets[count++] = _entries[i];
        }

        _targets.Add(mineral, targets);
    }

    public GridIndex[] TargetsFor(MineralType mineral) => _targets.TryGetValue(mineral, out var targets) ? targets : [];

    /// <summary>The cell is in the grid and dug.</summary>
    public bool IsPassage(GridIndex cell)
    {
        var x = cell.X - _minX;
        var y = cell.Y - _minY;
        return x >= 0 && x < _width && y >= 0 && y < _height && _passages[y * _width + x];
    }

    /// <summary>One of its cells is missing from the grid or is not a passage.</summary>
    public bool IsPathPhysicallyBroken(ReadOnlySpan<GridIndex> path)
    {
        foreach (var cell in path)
        {
            if (!IsPassage(cell)) return true;
        }

        return false;
    }

    /// <summary>The first warehouse, in the warehouses' order, whose entry is the cell; −1 when none.</summary>
    public int FindWarehouseByEntryPosition(GridIndex cell)
    {
        for (var i = 0; i < _entries.Length; i++)
        {
            if (_entries[i] == cell) return i;
        }

        return -1;
    }

    /// <summary>Warehouse <paramref name="warehouse"/> (−1: none) takes the mineral.</summary>
    public bool Accepts(int warehouse, MineralType mineral) => warehouse >= 0 && _minerals[warehouse] == mineral;

    public int FreeRoom(int warehouse) => _freeRooms[warehouse];
}

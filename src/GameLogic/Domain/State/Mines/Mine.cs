using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Transportation;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Transportation.Occupancy;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Warehouses;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.State.Mines;

/// <summary>
/// One mine the player owns: its grid, warehouses, carts and their lane holds, explored minerals, the camera
/// last used in it and the figures of its current dig selection.
/// </summary>
public sealed class Mine
{
    public Mine(MineTitle title, MineTitle? sourceTitle, MineGrid grid)
    {
        Title = title ?? throw new ArgumentNullException(nameof(title));
        SourceTitle = sourceTitle;
        Grid = grid ?? throw new ArgumentNullException(nameof(grid));
    }

    public bool IsCollectionPointsVisualDirty { get; set; }

    public bool IsExcavationPointsVisualDirty { get; set; }

    public bool IsFogOfWarVisualDirty { get; set; }

    public bool IsWarehousesDeletionVisualDirty { get; set; }

    public MineTitle Title { get; }

    /// <summary>The source data the grid was generated from; may differ from the title.</summary>
    public MineTitle? SourceTitle { get; }

    public MineOwnedInfo OwnedInfo { get; } = new();

    public Vector3 CameraPosition { get; private set; }

    public float CameraZoom { get; private set; }

    public MineActionInfos ActionInfos { get; } = new();

    public MineGrid Grid { get; }

    public MineWarehouses Warehouses { get; } = new();

    public MineTransportation Transportation { get; } = new();

    public CellOccupancies CellOccupancies { get; } = new();

    public List<MineralType> MineralsExplored { get; } = new();

    public void SetCameraPosition(Vector3 position) => CameraPosition = position;

    public void UpdateCameraValues(Vector3 position, float zoom)
    {
        CameraPosition = position;
        CameraZoom = zoom;
    }

    /// <summary>The caller pays, checks the placing rules and adds the entry to the path graph.</summary>
    public Warehouse PlaceWarehouse(GridIndex position, int capacity)
    {
        var warehouse = new Warehouse(Warehouses.NextUniqueIndex, position, 0, MineralTypes.None, 0, capacity);
        Warehouses.NextUniqueIndex++;
        Warehouses.Add(warehouse);
        var entry = Grid.Get(warehouse.EntryPosition);
        entry.SetConnectedWarehouseIndex(warehouse.UniqueIndex);
        entry.SetPassageType(PassageType.Isolated);
        Grid.IsFogOfWarStateDirty = true;
        return warehouse;
    }

    public MineSaveData GetSaveData()
    {
        var explored = new List<string>(MineralsExplored.Count);
        foreach (var mineral in MineralsExplored)
        {
            explored.Add(mineral.StringName);
        }

        return new MineSaveData
        {
            SourceTitle = (SourceTitle ?? Title).StringNumber,
            CameraPosition = new Vector3Simple(CameraPosition.X, CameraPosition.Y, CameraPosition.Z),
            CameraZoom = CameraZoom,
            Grid = Grid.GetSaveData(),
            Warehouses = Warehouses.GetSaveData(),
            Transportation = Transportation.GetSaveData(),
            MineralsExplored = explored,
        };
    }

    /// <summary>
    /// Grid, then warehouses, then carts, then explored minerals, then the carts' lane holds. The record comes
    /// from a file: a record that does not fit this mine fails as a load error naming the mine and the field.
    /// </summary>
    public void LoadSaveData(MineSaveData save, Func<long, Carriage?>? carriageLookup = null)
    {
        ArgumentNullException.ThrowIfNull(save);
        var where = Grid.SaveName;
        CameraPosition = new Vector3(save.CameraPosition.X, save.CameraPosition.Y, save.CameraPosition.Z);
        CameraZoom = save.CameraZoom;
        Grid.LoadSaveData(save.Grid ?? throw new SaveLoadException($"{where}: the grid is missing."));
        if (save.Warehouses is { } warehouses)
        {
            SavedMineChecks.Warehouses(warehouses, Grid, where);
            Warehouses.LoadSaveData(warehouses, where);
        }

        if (save.Transportation is { } transportation)
        {
            SavedMineChecks.Carts(transportation, Grid, where);
            Transportation.LoadSaveData(transportation, where, carriageLookup);
        }

        MineralsExplored.Clear();
        foreach (var name in save.MineralsExplored ?? [])
        {
            MineralsExplored.Add(SavedMineChecks.Mineral(name, where, "explored mineral"));
        }

        CartOccupancyRestorer.RebuildAllAfterLoad(this);
    }
}

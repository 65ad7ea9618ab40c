/*
 * Turns saved mine records into something the loaders can use, or stops the load with a
 * SaveLoadException whose text starts with the caller's where. Warehouses and Carts only read the
 * save and compare it with the grid, so the grid must be filled before either runs. Mineral is
 * used by the cart and warehouse loaders for each record they restore. Null lists and null records
 * are passed over.
 */
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.State.Mines;

/// <summary>What a saved mine's warehouses and carts must fit in its loaded grid.</summary>
internal static class SavedMineChecks
{
    /// <summary>A saved mineral name; an empty one is no mineral.</summary>
    public static MineralType Mineral(string? name, string where, string what)
    {
        if (string.IsNullOrEmpty(name))
        {
            return MineralTypes.None;
        }

        // An unknown name fails the load; it does not fall back to no mineral.
        return MineralTypes.TryGet(name, out var mineral) ? mineral : throw new SaveLoadException($"{where}: {what} \"{name}\" is unknown.");
    }

    public static void Warehouses(WarehousesSaveData save, MineGrid grid, string where)
    {
        foreach (var warehouse in save.Warehouses ?? [])
        {
            if (warehouse is null)
            {
                continue;
            }

            var at = warehouse.Position;
            // Row 0 is the surface, so a warehouse at row 1 is refused even when the grid has that
            // cell.
            if (!grid.Has(at) || at.Y != 0)
            {
                throw new SaveLoadException($"{where}: warehouse {warehouse.UniqueIndex} at {at} is not on the surface row of the grid.");
            }
        }
    }

    public static void Carts(TransportationSaveData save, MineGrid grid, string where)
    {
        foreach (var cart in save.Carts ?? [])
        {
            if (cart is null)
            {
                continue;
            }

            Cells(cart.Path, grid, where, cart.UniqueIndex, "path");
            Cells(cart.PendingPath, grid, where, cart.UniqueIndex, "pending path");
            Segment(cart.CurrentSegmentIndex, cart.Path, where, cart.UniqueIndex);
        }
    }

    // A cart stands on a cell of its path (the first of an empty one); moving on from elsewhere reads past its ends.
    private static void Segment(int index, List<GridIndex>? path, string where, long cart)
    {
        // A path of 3 cells allows 0 to 2. A null or empty path counts as length 1, so it allows
        // only 0.
        if (index < 0 || index >= Math.Max(1, path?.Count ?? 0))
        {
            throw new SaveLoadException($"{where}: cart {cart} stands on segment {index} of its path of {path?.Count ?? 0} cells.");
        }
    }

    private static void Cells(List<GridIndex>? cells, MineGrid grid, string where, long cart, string what)
    {
        foreach (var at in cells ?? [])
        {
            if (!grid.Has(at))
            {
                throw new SaveLoadException($"{where}: cart {cart} {what} cell {at} is outside the grid.");
            }
        }
    }
}

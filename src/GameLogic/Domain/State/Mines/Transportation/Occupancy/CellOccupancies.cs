/*
 * Finds the CellOccupancy of a cell, creating it only through GetOrCreateCellOccupancy, and frees
 * a cart's holds across the mine.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.State.Mines.Transportation.Occupancy;

/// <summary>A mine's lane holds per cell, made on demand; only kept in memory.</summary>
public sealed class CellOccupancies
{
    private readonly Dictionary<GridIndex, CellOccupancy> _occupancies = new();

    /// <summary>
    /// Cells whose holds were all freed still count.
    /// </summary>
    public int CellsCount => _occupancies.Count;

    public CellOccupancy GetOrCreateCellOccupancy(GridIndex cell)
    {
        if (!_occupancies.TryGetValue(cell, out var occupancy))
        {
            occupancy = new CellOccupancy();
            _occupancies.Add(cell, occupancy);
        }

        return occupancy;
    }

    /// <summary>
    /// Null for a cell without an entry; looking does not create one.
    /// </summary>
    public CellOccupancy? GetCellOccupancy(GridIndex cell) => _occupancies.GetValueOrDefault(cell);

    public void RemoveCell(GridIndex cell) => _occupancies.Remove(cell);

    public void Reset() => _occupancies.Clear();

    /// <summary>Emptied cells keep their lists.</summary>
    public void FreeAllCartOccupancy(long cartId)
    {
        // Visits every cell and does not rely on the cart's ReservedSquares, which it leaves
        // unchanged.
        foreach (var occupancy in _occupancies.Values)
        {
            occupancy.FreeAll(cartId);
        }
    }
}

/*
 * Turns mined mineral lying in mine cells into carts with a path to a warehouse. StateTickSlow
 * sets the current cart capacity, then scans the grid of each owned mine cell by cell, and
 * CreateCarts takes loads off a cell for as long as ShouldCreateCart agrees. Both read the
 * capacity from a shared field, so it has to be set before the scan begins.
 */
using Vellmark.Tz.GameLogic.Common.Extensions;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Miners;
using Vellmark.Tz.GameLogic.Domain.State.MetaUpgrades;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Pathfinding;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;

namespace Vellmark.Tz.GameLogic.Domain.Systems.States.Transportation;

/// <summary>
/// On the slow tick, loads carts where mined mineral has piled up: full loads at a miner's home, and at a cell
/// no miner lives on also the rest of at least one unit. A resting miner's point sends nothing.
/// </summary>
public sealed class SimulationCartsCreatingSystem : IStateSystem
{
    private readonly MetaUpgradesState _metaUpgrades;
    private readonly MapOwnedMines _ownedMines;
    private readonly MapMiners _miners;
    private readonly PathfindingService _pathfinding;
    private readonly int _defaultCartCapacity;
    private int _cartCapacity;

    public SimulationCartsCreatingSystem(
        MetaUpgradesState metaUpgrades, MapOwnedMines ownedMines, MapMiners miners, MineParameters mineParameters, PathfindingService pathfinding)
    {
        _metaUpgrades = metaUpgrades ?? throw new ArgumentNullException(nameof(metaUpgrades));
        _ownedMines = ownedMines ?? throw new ArgumentNullException(nameof(ownedMines));
        _miners = miners ?? throw new ArgumentNullException(nameof(miners));
        _pathfinding = pathfinding ?? throw new ArgumentNullException(nameof(pathfinding));
        ArgumentNullException.ThrowIfNull(mineParameters);
        _defaultCartCapacity = mineParameters.CartCapacity;
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    public void StateTickSlow()
    {
        foreach (var mine in _ownedMines.Collection)
        {
            // Worked out anew on the slow tick, so a gained upgrade counts from the next one: a
            // base of 4 becomes 5.
            _cartCapacity = _defaultCartCapacity + (_metaUpgrades.HasSpecialUpgrade(MetaUpgradeType.CartsCapacity) ? 1 : 0);
            var cells = mine.Grid.CellsArray;
            for (var i = 0; i < cells.GetLength(0); i++)
            {
                for (var j = 0; j < cells.GetLength(1); j++)
                {
                    CreateCarts(mine, cells[i, j]);
                }
            }
        }
    }

    private void CreateCarts(Mine mine, GridCell cell)
    {
        // A miner that is not found does not match the pattern, so only a known and resting one
        // holds the cell back; its pile stays where it is.
        if (cell.IsCollectionPoint && cell.CollectionPointAssignedMinerIndex != -1
            && _miners.Get(mine.Title, cell.CollectionPointAssignedMinerIndex) is { Resting: true })
        {
            return;
        }

        while (ShouldCreateCart(cell))
        {
            // Taking the load off the cell is what lets the loop end. With a capacity of 4 and
            // full loads coming off, a pile of 9.5 falls to 5.5 and then 1.5, and that rest leaves
            // only from a cell that is no miner's home.
            var amount = cell.DecrementAccumulatedMinedMineral(_cartCapacity);
            var mineral = cell.AccumulatedMinedMineralType;
            // The service hands the same cached path to several callers: each cart gets its own copy.
            var path = new List<GridIndex>(_pathfinding.FindPathToClosestWarehouse(mine, cell.GridIndex, mineral, false));
            // If the path is empty, SimulationMissingCartsCheckSystem searches again for the cart
            // parked at its start.
            mine.Transportation.Carts.AddNew(cell.GridIndex.ToPositionCartInitial(), cell.GridIndex.ToPositionCentered(), mineral, amount, path);
            mine.Transportation.IsCartsCountVisualDirty = true;
        }
    }

    private bool ShouldCreateCart(GridCell cell)
    {
        if (!cell.IsPassage)
        {
            return false;
        }

        var accumulated = cell.AccumulatedMinedMineralAmount;
        // The home lookup is needed only for piles from 1 up to the capacity; a pile of 0.5 waits
        // everywhere.
        return accumulated >= _cartCapacity || (accumulated >= 1f && _miners.NotHomeForAnyMiner(cell.GridIndex));
    }
}

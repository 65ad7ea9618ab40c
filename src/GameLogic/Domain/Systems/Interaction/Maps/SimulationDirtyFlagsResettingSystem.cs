/*
 * Walks the owned mines of the map and lowers the change flags on each mine's grid and warehouses,
 * then those of the map points and the meta upgrades. It neither reads nor reacts to the changes
 * themselves, so whatever depends on a flag must tick earlier in the frame. A flag raised after
 * this tick stays up until the next one.
 */
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State.Maps;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Maps;

/// <summary>
/// The last interaction system of every frame: clears the change flags the state and interaction systems
/// raised for each other this frame, so each change is seen in exactly one frame.
/// </summary>
public sealed class SimulationDirtyFlagsResettingSystem : IInteractionSystem
{
    private readonly Map _map;

    public SimulationDirtyFlagsResettingSystem(Map map) => _map = map ?? throw new ArgumentNullException(nameof(map));

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    public void InteractionTick()
    {
        foreach (var mine in _map.OwnedMines.Collection)
        {
            var grid = mine.Grid;
            grid.IsPassagesStateDirty = false;
            grid.IsCollectionPointsStateDirty = false;
            grid.IsExcavationPointsStateDirty = false;
            grid.IsMineralBackgroundsStateDirty = false;
            grid.IsFossilBackgroundsStateDirty = false;
            grid.IsFogOfWarStateDirty = false;
            grid.IsPassagesInteractionDirty = false;
            // The flag travels in a tuple with details of the change, so the whole tuple is
            // replaced: lowering the flag alone would keep the old details referenced.
            if (grid.IsPassagesStateUpdatedForPathfinding.Updated)
            {
                grid.IsPassagesStateUpdatedForPathfinding = (false, null);
            }

            var warehouses = mine.Warehouses;
            if (warehouses.IsMineralTypeChanged.Changed)
            {
                warehouses.IsMineralTypeChanged = (false, null, null);
            }

            if (warehouses.IsWarehousesCapacityChanged.Changed)
            {
                warehouses.IsWarehousesCapacityChanged = (false, null);
            }
        }

        _map.Points.IsMapPointsStateDirty = false;
        var metaUpgrades = _map.Environment.MetaUpgradesState;
        if (metaUpgrades.WasChanged)
        {
            metaUpgrades.ResetWasChanged();
        }
    }
}

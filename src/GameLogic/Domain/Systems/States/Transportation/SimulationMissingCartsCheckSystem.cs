using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Pathfinding;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Transportation;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.Systems.States.Transportation;

/// <summary>
/// Gives a new path to carts standing without one at their start and to carts waiting at a warehouse: every
/// mine once after the game starts (as soon as its path graph is built), afterwards only the mine the player
/// is in, so carts parked in other mines start again when their mine is shown.
/// </summary>
public sealed class SimulationMissingCartsCheckSystem : IStateSystem, IViewsPreparingSystem
{
    private readonly Map _map;
    private readonly PathfindingService _pathfinding;
    private readonly List<Cart> _missing = new();
    private bool _shouldUpdateAll;

    public SimulationMissingCartsCheckSystem(Map map, PathfindingService pathfinding)
    {
        _map = map ?? throw new ArgumentNullException(nameof(map));
        _pathfinding = pathfinding ?? throw new ArgumentNullException(nameof(pathfinding));
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    public void Initialize() => _shouldUpdateAll = true;

    /// <summary>
    /// Every mine's path graph is made under the loading cover, each one costing milliseconds, instead of one a
    /// frame by the first pass; their builds start together.
    /// </summary>
    public void PrepareViews()
    {
        foreach (var mine in _map.OwnedMines.Collection)
        {
            _pathfinding.IsReady(mine);
        }
    }

    public void StateTickSlow()
    {
        if (_shouldUpdateAll)
        {
            foreach (var mine in _map.OwnedMines.Collection)
            {
                // The mines before it are handled again on the next try.
                if (!_pathfinding.IsReady(mine))
                {
                    return;
                }

                HandleMissingCarts(mine);
            }

            _shouldUpdateAll = false;
            return;
        }

        if (_map.ActiveMine.Mine is { } active)
        {
            HandleMissingCarts(active);
        }
    }

    private void HandleMissingCarts(Mine mine)
    {
        _missing.Clear();
        foreach (var cart in mine.Transportation.Carts.Dictionary.Values)
        {
            var parked = cart.Path.Count == 0
                && (cart.OccupiedCellIndex == default || cart.OccupiedCellIndex == cart.InitialCartPosition.ToGridIndex());
            if (parked || cart.IsWaitingAtWarehouse)
            {
                _missing.Add(cart);
            }
        }

        foreach (var cart in _missing)
        {
            CartResets.FreeAllOccupancy(cart, mine);
            cart.IsWaitingAtWarehouse = false;
            cart.OccupiedCellIndex = cart.Position.ToGridIndex();
            cart.Path = new List<GridIndex>(_pathfinding.FindPathToClosestWarehouse(mine, cart.OccupiedCellIndex, cart.MineralType, true));
            cart.PendingPath = null;
            cart.CurrentSegmentIndex = 0;
            cart.IsWaiting = false;
            cart.PendingSegmentIndex = 0;
            CartResets.ResetCartMovementState(cart);
        }

        _missing.Clear();
    }
}

using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Pathfinding;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Transportation;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.Systems.States.MinersWork;

/// <summary>
/// Decides who rests: a miner while the cart of its collection point stands at its start unable to leave, an
/// archeologist while no warehouse can be reached from its excavation point. A miner's rest is shown once it
/// has lasted a second of game clock, so short stops do not flicker.
/// </summary>
public sealed class SimulationMiningPauseSystem : IStateSystem
{
    public const float TimeToShowResting = 1f;

    private readonly Map _map;
    private readonly PathfindingService _pathfinding;
    private readonly IScaledClock _clock;

    public SimulationMiningPauseSystem(Map map, PathfindingService pathfinding, IScaledClock clock)
    {
        _map = map ?? throw new ArgumentNullException(nameof(map));
        _pathfinding = pathfinding ?? throw new ArgumentNullException(nameof(pathfinding));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    public void StateTick()
    {
        foreach (var mine in _map.OwnedMines.Collection)
        {
            TickMine(mine);
            TickMiners(mine);
            TickArcheologists(mine);
        }
    }

    /// <summary>First match wins: no warehouse of the mineral, one of them full, the cart queued, else no way.</summary>
    public static RestingReason DetermineRestingReason(Mine mine, Cart cart)
    {
        ArgumentNullException.ThrowIfNull(mine);
        ArgumentNullException.ThrowIfNull(cart);
        var any = false;
        foreach (var warehouse in mine.Warehouses.Dictionary.Values)
        {
            if (warehouse.SelectedMineralType != cart.MineralType)
            {
                continue;
            }

            // Full even when another warehouse of the mineral has room.
            if (warehouse.UsedCapacity == warehouse.Capacity)
            {
                return RestingReason.WarehouseFull;
            }

            any = true;
        }

        if (!any)
        {
            return RestingReason.NoWarehouse;
        }

        return cart.Path.Count > 0 && cart.IsWaiting ? RestingReason.CartQueued : RestingReason.NoPath;
    }

    public static GridIndex GetCartActualGridIndex(Cart cart) => cart.Position.ToGridIndex();

    private void TickMine(Mine mine)
    {
        var miners = _map.Miners;
        foreach (var cart in mine.Transportation.Carts.Dictionary.Values)
        {
            var start = cart.InitialCartPosition.ToGridIndex();
            var atStart = GetCartActualGridIndex(cart) == start;
            var stuck = cart.Path.Count == 0 || cart.IsWaiting;
            if (mine.Grid.TryGetOrNull(start) is not { CollectionPointAssignedMinerIndex: not -1 } point
                || miners.Get(mine.Title, point.CollectionPointAssignedMinerIndex) is not { } miner)
            {
                continue;
            }

            if (atStart && stuck)
            {
                // A miner between two mineral cells has nothing to stop.
                if (miner.IsMining)
                {
                    miner.ChangeRestingStatus(true, DetermineRestingReason(mine, cart), (float)_clock.ScaledTime);
                }
            }
            else if (miner.Resting)
            {
                miner.ChangeRestingStatus(false, RestingReason.None, 0f);
            }
        }
    }

    private void TickMiners(Mine mine)
    {
        if (!_map.Miners.Working.TryGetValue(mine.Title, out var miners))
        {
            return;
        }

        var now = (float)_clock.ScaledTime;
        foreach (var miner in miners)
        {
            if (miner.Resting && !miner.RestingEnoughToShow && now - miner.RestingStartTime >= TimeToShowResting)
            {
                miner.SetRestingAsEnoughToShow();
            }
        }
    }

    private void TickArcheologists(Mine mine)
    {
        if (!_map.Archeologists.Working.TryGetValue(mine.Title, out var archeologists) || archeologists.Count == 0 || !_pathfinding.IsReady(mine))
        {
            return;
        }

        foreach (var archeologist in archeologists)
        {
            if (!archeologist.IsExcavating || archeologist.HomePosition is not { } home)
            {
                continue;
            }

            if (!_pathfinding.HasPathToAnyWarehouse(mine, home))
            {
                archeologist.ChangeRestingStatus(true, RestingReason.NoPath);
            }
            else if (archeologist.Resting && archeologist.RestingReason == RestingReason.NoPath)
            {
                archeologist.ChangeRestingStatus(false, RestingReason.None);
            }
        }
    }
}

using System.Numerics;
using Vellmark.Tz.GameLogic.Common.Sounds;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Transportation;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Warehouses;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.Systems.States.Transportation;

/// <summary>
/// On the slow tick, unloads the carts standing at their warehouse entry and sends them back to their
/// collection point; a cart whose warehouse is gone or takes another mineral goes back with its load, one at a
/// full warehouse waits there. An emptied cart is removed once back, as are carts standing outside the grid:
/// every load gets a new cart, so kept empties would pile up for as long as the game runs.
/// </summary>
public sealed class SimulationCartDeliverySystem : IStateSystem
{
    private readonly Map _map;
    private readonly ObjectivesState _objectives;
    private readonly List<long> _toRemove = new();
    private readonly List<long> _toTeleport = new();

    public SimulationCartDeliverySystem(Map map, ObjectivesState objectives)
    {
        _map = map ?? throw new ArgumentNullException(nameof(map));
        _objectives = objectives ?? throw new ArgumentNullException(nameof(objectives));
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    public void StateTickSlow()
    {
        foreach (var mine in _map.OwnedMines.Collection)
        {
            Tick(mine);
        }
    }

    private void Tick(Mine mine)
    {
        _toRemove.Clear();
        _toTeleport.Clear();
        var carts = mine.Transportation.Carts.Dictionary;
        foreach (var cart in carts.Values)
        {
            var atStart = cart.Position == cart.InitialCartPosition;
            // Back up in the warehouse-entry row without a way on: a cart that came up into the entry.
            if (!atStart && cart.Path.Count == 0 && cart.Position.Y >= -0.5f)
            {
                _toTeleport.Add(cart.UniqueIndex);
            }

            // An emptied cart parked at its start (older saves kept them) goes too: every load gets a new cart.
            if (atStart && (!mine.Grid.Has(cart.OccupiedCellIndex) || (cart.Path.Count == 0 && cart.MineralAmount <= 0f)))
            {
                _toRemove.Add(cart.UniqueIndex);
            }

            if (cart.IsAtDestination && cart.SubCellState == SubCellMovementState.None)
            {
                ProcessDelivery(mine, cart);
            }
        }

        foreach (var index in _toRemove)
        {
            if (carts.TryGetValue(index, out var cart))
            {
                CartResets.Remove(cart, mine);
            }
        }

        GridPosition? soundAt = null;
        foreach (var index in _toTeleport)
        {
            if (carts.TryGetValue(index, out var cart))
            {
                soundAt ??= cart.Position;
                CartResets.TeleportCartToStart(cart, mine);
                if (cart.MineralAmount <= 0f)
                {
                    CartResets.Remove(cart, mine);
                }
            }
        }

        // One sound per mine and tick, however many carts went back.
        if (soundAt is { } at)
        {
            SoundEffectsService.OnCartTeleport(new Vector3(at.X, at.Y, 0f));
        }
    }

    private void ProcessDelivery(Mine mine, Cart cart)
    {
        var target = cart.Path[^1];
        var warehouse = FindWarehouse(mine.Warehouses, target, cart);
        if (warehouse is null)
        {
            _toTeleport.Add(cart.UniqueIndex);
            return;
        }

        var free = warehouse.Capacity - warehouse.UsedCapacity;
        if (free > 0)
        {
            var moved = MathF.Min(cart.MineralAmount, free);
            cart.IsWaitingAtWarehouse = false;
            // Only whole units are stored; the fraction is lost.
            var delivered = (int)moved;
            mine.Warehouses.SetUsedCapacity(warehouse.UniqueIndex, warehouse.UsedCapacity + delivered);
            cart.MineralAmount -= moved;
            var collected = _objectives.MineralsCollectedThisFrame;
            collected[cart.MineralType] = collected.GetValueOrDefault(cart.MineralType) + delivered;
        }

        if (cart.MineralAmount <= 0f)
        {
            _toTeleport.Add(cart.UniqueIndex);
        }
        else if (!cart.IsWaitingAtWarehouse)
        {
            CartResets.FreeAllOccupancy(cart, mine);
            CartResets.ResetCartMovementState(cart);
            cart.IsWaitingAtWarehouse = true;
        }
    }

    private static Warehouse? FindWarehouse(MineWarehouses warehouses, GridIndex entry, Cart cart)
    {
        foreach (var warehouse in warehouses.Dictionary.Values)
        {
            if (warehouse.EntryPosition == entry && warehouse.SelectedMineralType == cart.MineralType)
            {
                return warehouse;
            }
        }

        return null;
    }
}

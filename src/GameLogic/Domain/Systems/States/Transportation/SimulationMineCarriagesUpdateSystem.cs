/*
 * Runs the loading stay of surface carriages at the owned mines, from choosing a warehouse to
 * driving off. StateTick copies each mine's carriages and passes them to UpdateCarriage, which
 * either drives a leaving carriage outwards or lets UpdateTakingMinerals check space and demand,
 * pick a target and take from it. Each unit taken is booked at the destination at once, so the
 * carriages handled later see a smaller demand. The mine being handled is kept in a field, which
 * decides whether sounds are played.
 */
using System.Globalization;
using System.Numerics;
using Vellmark.Tz.GameLogic.Common.Sounds;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Carriages;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Warehouses;
using Vellmark.Tz.LibAssetsDataTypes.Views;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.Systems.States.Transportation;

/// <summary>
/// Drives the surface carriages standing at every owned mine: to the fullest warehouse of their mineral, taking
/// at a set rate while booking the load as on its way to the route's end, and out again when full, when the
/// destination needs nothing more, or when there is nothing left to take.
/// </summary>
public sealed class SimulationMineCarriagesUpdateSystem : IStateSystem
{
    /// <summary>Cells from a warehouse entry within which a carriage has arrived.</summary>
    private const float ArrivalDistance = 2f;

    private readonly MapEnvironment _environment;
    private readonly MapOwnedMines _ownedMines;
    private readonly MapOwnedFactories _ownedFactories;
    private readonly MapOwnedLocations _ownedLocations;
    private readonly MapOwnedMarkets _ownedMarkets;
    private readonly MapNetwork _network;
    private readonly ActiveMine _activeMine;
    private readonly GameStatuses _gameStatuses;
    private readonly float _carriageSpeed;
    private readonly float _carriageTakingSpeedPerSecond;

    // Reused every tick: a carriage released to the pool leaves its mine's list while the list is walked.
    private readonly List<CarriageAtMine> _snapshot = new();
    /// <summary>
    /// Read once per tick in StateTick and then used for driving in and driving out alike.
    /// </summary>
    private float _carriagesSpeedMultiplier = 1f;
    /// <summary>
    /// Set before each carriage is updated and null between ticks; AtActiveMine depends on it.
    /// </summary>
    private Mine? _currentMine;

    public SimulationMineCarriagesUpdateSystem(
        MapEnvironment environment,
        MapOwnedMines ownedMines,
        MapOwnedFactories ownedFactories,
        MapOwnedLocations ownedLocations,
        MapOwnedMarkets ownedMarkets,
        MapNetwork network,
        ActiveMine activeMine,
        GameStatuses gameStatuses,
        MineParameters mineParameters)
    {
        _environment = environment ?? throw new ArgumentNullException(nameof(environment));
        _ownedMines = ownedMines ?? throw new ArgumentNullException(nameof(ownedMines));
        _ownedFactories = ownedFactories ?? throw new ArgumentNullException(nameof(ownedFactories));
        _ownedLocations = ownedLocations ?? throw new ArgumentNullException(nameof(ownedLocations));
        _ownedMarkets = ownedMarkets ?? throw new ArgumentNullException(nameof(ownedMarkets));
        _network = network ?? throw new ArgumentNullException(nameof(network));
        _activeMine = activeMine ?? throw new ArgumentNullException(nameof(activeMine));
        _gameStatuses = gameStatuses ?? throw new ArgumentNullException(nameof(gameStatuses));
        ArgumentNullException.ThrowIfNull(mineParameters);
        _carriageSpeed = mineParameters.CarriageSpeed;
        _carriageTakingSpeedPerSecond = mineParameters.CarriageTakingSpeedPerSecond;
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    /// <summary>
    /// Sounds belong only to the mine the player is in. With no active mine, or outside the walk in
    /// StateTick, this is false.
    /// </summary>
    private bool AtActiveMine => _activeMine.Mine is { } active && ReferenceEquals(active, _currentMine);

    public void StateTick(float elapsedDelta)
    {
        // Nothing moves or loads in a pause or a tick of no length, so running carriage sounds are
        // silenced here; later ticks start them again.
        if (elapsedDelta == 0 || _gameStatuses.IsPaused)
        {
            SoundEffectsService.OnAllCarriagesStop();
            return;
        }

        _carriagesSpeedMultiplier = _environment.MetaUpgradesState.GetMultiplier(MetaUpgradeType.CarriagesSpeed);
        foreach (var mine in _ownedMines.Collection)
        {
            _snapshot.Clear();
            _snapshot.AddRange(mine.Transportation.CarriagesAtMine.Dictionary.Values);
            foreach (var carriage in _snapshot)
            {
                // The copy can still hold a carriage that was released to the pool after the copy
                // was made, for example when an earlier carriage covered the demand.
                if (carriage.Disposed)
                {
                    continue;
                }

                _currentMine = mine;
                UpdateCarriage(carriage, mine.Warehouses, elapsedDelta);
            }
        }

        // Lets go of the carriages, so the reused list does not keep released ones referenced
        // until the next tick.
        _snapshot.Clear();
        _currentMine = null;
    }

    private void UpdateCarriage(CarriageAtMine carriage, MineWarehouses warehouses, float elapsedDelta)
    {
        if (carriage.StateType == CarriageAtMineStateType.LeavingMine)
        {
            // Out on the side it came in from.
            var d = carriage.DirectionType == CarriageAtMineDirectionType.Right ? 1 : -1;
            // The sign gives the side and the product the distance: a multiplier of 1.5, a speed
            // of 2 and a tick of 0.1 give 0.3 to the right or -0.3 to the left.
            carriage.Move(_carriagesSpeedMultiplier * _carriageSpeed * d * elapsedDelta, d);
        }
        else
        {
            UpdateTakingMinerals(carriage, warehouses, elapsedDelta);
        }

        // Sounds follow the state reached in this tick. At a mine the player is not in, both are
        // stopped on each tick, so leaving a mine's view silences its carriages by the next
        // update.
        if (AtActiveMine)
        {
            if (carriage.IsMoving)
            {
                SoundEffectsService.OnCarriageMovementUpdate(carriage.UniqueIndex, new Vector3(carriage.MinePositionX, 0, 0));
            }
            else
            {
                SoundEffectsService.OnCarriageMovementStop(carriage.UniqueIndex);
            }
        }
        else
        {
            SoundEffectsService.OnCarriageMovementStop(carriage.UniqueIndex);
            SoundEffectsService.OnCarriageLoadingStop(carriage.UniqueIndex);
        }
    }

    private void UpdateTakingMinerals(CarriageAtMine carriage, MineWarehouses warehouses, float elapsedDelta)
    {
        // A full carriage goes whatever the demand is. Leaving only changes the state here; the
        // drive out starts on the next tick, when UpdateCarriage takes its other branch.
        if (!carriage.HasFreeSpace)
        {
            StartLeavingMine(carriage);
            return;
        }

        // Loads already under way count against the demand, so a carriage can be sent off empty
        // because others carry enough. The target is dropped, as it will not be driven to any
        // more.
        if (GetStorageRemainingQuantity(carriage) <= 0)
        {
            carriage.ClearTarget();
            StartLeavingMine(carriage);
            return;
        }

        UpdateTargetWarehouse(carriage, warehouses);
        // The index can be -1 or belong to a warehouse that is no longer there, and both mean
        // there is no target.
        if (carriage.TargetWarehouseIndex != -1 && warehouses.Dictionary.TryGetValue(carriage.TargetWarehouseIndex, out var target))
        {
            GoToTakeUpMinerals(carriage, warehouses, target, elapsedDelta);
        }
        else if (carriage.UsedCapacity > 0)
        {
            // Nothing left to take: go with what it has; an empty one waits for the warehouses to fill.
            StartLeavingMine(carriage);
        }
    }

    private void UpdateTargetWarehouse(CarriageAtMine carriage, MineWarehouses warehouses)
    {
        var mineral = carriage.CarriedMaterial.MineralType;
        // With no mineral to carry or no warehouse left for it, the carriage stands still without
        // a target; UpdateTakingMinerals then sends it off if it holds anything.
        if (mineral is null || !warehouses.HasAssignedMineral(mineral, carriage.VisitedWarehouses))
        {
            carriage.IsMoving = false;
            carriage.SetTargetWarehouse(-1);
            carriage.ShouldPlayLoadingEffect = false;
            return;
        }

        var hasTarget = warehouses.Dictionary.TryGetValue(carriage.TargetWarehouseIndex, out var current);
        // The target is kept only once the carriage has arrived and can still load there. Until
        // then it is picked again on each tick, so a carriage on its way can turn to a warehouse
        // that has become fuller. ReachedWarehouse also clears IsMoving as a side effect.
        if (hasTarget && ReachedWarehouse(carriage, current!) && current!.SelectedMineralType == mineral
            && carriage.HasFreeSpace && current.UsedCapacity > 0)
        {
            return;
        }

        if (!hasTarget)
        {
            carriage.SetTargetWarehouse(-1);
            carriage.ShouldPlayLoadingEffect = false;
        }

        // An empty carriage drives to an empty warehouse only while none of the mineral holds anything.
        var mustHoldMinerals = carriage.UsedCapacity > 0 || warehouses.HasSomeMinerals(mineral, carriage.VisitedWarehouses);
        // This may be -1: a partly loaded carriage accepts no empty warehouse, so when the others
        // hold nothing it leaves with what it has.
        carriage.SetTargetWarehouse(GetClosestSuitableWarehouseIndex(warehouses, mineral, carriage.VisitedWarehouses, mustHoldMinerals));
    }

    /// <summary>The fullest not yet visited warehouse of the mineral, the first among equals.</summary>
    private static long GetClosestSuitableWarehouseIndex(MineWarehouses warehouses, MineralType mineral, List<long> visited, bool mustHoldMinerals)
    {
        // Distance plays no part in the choice, only the stored amount does; -1 stays when no
        // warehouse qualifies.
        var best = -1L;
        // Starts below zero so that an empty warehouse can win when empty ones are allowed.
        var bestUsed = -1;
        foreach (var warehouse in warehouses.Dictionary.Values)
        {
            if (warehouse.SelectedMineralType != mineral || (mustHoldMinerals && warehouse.UsedCapacity <= 0) || visited.Contains(warehouse.UniqueIndex))
            {
                continue;
            }

            // Amounts of 0, 40 and 40 choose the second warehouse: 0 beats -1, 40 beats 0, and the
            // last 40 is not greater.
            if (warehouse.UsedCapacity > bestUsed)
            {
                best = warehouse.UniqueIndex;
                bestUsed = warehouse.UsedCapacity;
            }
        }

        return best;
    }

    private static bool ReachedWarehouse(CarriageAtMine carriage, Warehouse warehouse)
    {
        // Cleared before the distance is measured, so a carriage that has arrived counts as
        // standing, which the loading effect depends on.
        carriage.IsMoving = false;
        // Only the horizontal distance counts, with the limit included: for an entry at 10,
        // positions 8 and 12 have arrived and 7.9 has not.
        return MathF.Abs(carriage.MinePositionX - warehouse.EntryPosition.X) <= ArrivalDistance;
    }

    private void GoToTakeUpMinerals(CarriageAtMine carriage, MineWarehouses warehouses, Warehouse warehouse, float elapsedDelta)
    {
        if (!ReachedWarehouse(carriage, warehouse))
        {
            // The carriage heads for the entry from whichever side it is on, and loading can start
            // on a later tick at the earliest.
            var d = carriage.MinePositionX < warehouse.EntryPosition.X ? 1 : -1;
            carriage.Move(_carriagesSpeedMultiplier * _carriageSpeed * d * elapsedDelta, d);
            return;
        }

        // Returns before the taking amount grows, so waiting at an empty warehouse saves up no
        // loading time for later.
        if (warehouse.UsedCapacity <= 0)
        {
            return;
        }

        // Carries fractions from tick to tick, so slow loading adds up to whole units at the set
        // rate whatever the tick length.
        carriage.WarehouseTakingAmount += _carriageTakingSpeedPerSecond * elapsedDelta
            * _environment.MetaUpgradesState.GetMultiplier(MetaUpgradeType.WarehouseUnloadingSpeed);
        // Rounding up hands out the first unit early and leaves a debt. At 0.3 a tick from zero,
        // the first tick takes 1 and leaves -0.7; the next two reach -0.4 and -0.1 and take
        // nothing, and at 0.2 another unit is taken. Free space and stock cap the result: 3 due, 5
        // free and 2 stored give 2.
        var max = Math.Min(Math.Min((int)MathF.Ceiling(carriage.WarehouseTakingAmount), carriage.Capacity - carriage.UsedCapacity), warehouse.UsedCapacity);
        var remaining = GetStorageRemainingQuantity(carriage);
        // The demand caps the load as well: with 3 available and 2 still needed, only 2 are taken.
        // An exact match also counts as covered.
        if (max >= remaining)
        {
            if (max > 0 && remaining > 0)
            {
                ExchangeOfMaterials(carriage, warehouses, warehouse, remaining);
            }

            // The demand is covered: this carriage leaves next step, and idle carriages of the other mine routes go.
            MarkVisited(carriage, warehouse);
            MoveOrRemoveEmptyCarriagesFromTransfers(carriage);
        }
        else if (max > 0)
        {
            ExchangeOfMaterials(carriage, warehouses, warehouse, max);
            // Checked after the exchange, so that it sees the new load and stock. If neither limit
            // is reached, the carriage keeps its target and goes on loading here next tick.
            if (!carriage.HasFreeSpace || warehouse.UsedCapacity == 0)
            {
                MarkVisited(carriage, warehouse);
            }
        }
    }

    private static void MarkVisited(CarriageAtMine carriage, Warehouse warehouse)
    {
        // A visited warehouse is not chosen again by this carriage even if it refills; together
        // with the cleared target, this makes the next tick look among the others.
        carriage.VisitedWarehouses.Add(warehouse.UniqueIndex);
        carriage.SetTargetWarehouse(-1);
    }

    private void ExchangeOfMaterials(CarriageAtMine carriage, MineWarehouses warehouses, Warehouse warehouse, int quantity)
    {
        // The caller has already limited the quantity to stock, free space and demand; nothing is
        // checked again here. The same quantity leaves the warehouse, is booked at the destination
        // and is added to the carriage, so the three changes must stay together.
        warehouses.SetUsedCapacity(warehouse.UniqueIndex, warehouse.UsedCapacity - quantity);
        var title = carriage.RouteTitle!;
        var material = carriage.CarriedMaterial;
        switch (title.ConnectionType)
        {
            case RouteConnectionType.MineToFactory:
                _ownedFactories.Get(title.FactoryTitleToDeliver!).IncrementQuantityInDelivery(material, quantity);
                break;
            // Storages are looked up among the owned locations, by the same title property as
            // locations.
            case RouteConnectionType.MineToLocation or RouteConnectionType.MineToStorage:
                _ownedLocations.Get(title.LocationTitleToDeliver!).IncrementQuantityInDelivery(material, quantity);
                break;
            case RouteConnectionType.MineToMarket:
                // Markets book by mineral rather than by material. It is set here, because
                // UpdateTargetWarehouse gives no target to a carriage without a mineral.
                _ownedMarkets.Get(title.LocationTitleToDeliver!).IncrementQuantityInDelivery(material.MineralType!, quantity);
                break;
            // GetStorageRemainingQuantity rejects the same types before any loading, so a new
            // connection type has to be added to both switches.
            default:
                throw UnknownConnectionType(title.ConnectionType);
        }

        carriage.Carriage.IncrementCarriedQuantity(quantity);
        carriage.ShouldPlayLoadingEffect = !carriage.IsMoving && quantity > 0;
        // Can fall below zero because the due amount was rounded up; later ticks make up the
        // difference before another unit is due.
        carriage.WarehouseTakingAmount -= quantity;
        if (AtActiveMine)
        {
            SoundEffectsService.OnCarriageLoadingStart(carriage.UniqueIndex, new Vector3(warehouse.Position.X, warehouse.Position.Y, 0));
        }
    }

    /// <summary>What the route's destination can still take of the carried material, deliveries under way counted.</summary>
    private int GetStorageRemainingQuantity(CarriageAtMine carriage)
    {
        // Relies on the carriage having a route. It is asked before a target is chosen and again
        // before taking, and each exchange lowers the answer for other carriages bound for the
        // same place.
        var title = carriage.RouteTitle!;
        var material = carriage.CarriedMaterial;
        return title.ConnectionType switch
        {
            RouteConnectionType.MineToFactory =>
                _ownedFactories.Get(title.FactoryTitleToDeliver!).GetStorageRemainingQuantityConsideringInDelivery(material),
            RouteConnectionType.MineToLocation or RouteConnectionType.MineToStorage =>
                _ownedLocations.Get(title.LocationTitleToDeliver!).GetStorageRemainingQuantityConsideringInDelivery(material),
            RouteConnectionType.MineToMarket =>
                _ownedMarkets.Get(title.LocationTitleToDeliver!).GetStorageRemainingQuantityConsideringInDelivery(material.MineralType!),
            _ => throw UnknownConnectionType(title.ConnectionType),
        };
    }

    /// <summary>Every mine route to the same destination gives its empty carriages of the material back to the pool.</summary>
    private void MoveOrRemoveEmptyCarriagesFromTransfers(CarriageAtMine carriage)
    {
        var title = carriage.RouteTitle!;
        var material = carriage.CarriedMaterial;
        // Factories are matched by factory title, and the other three kinds by location title
        // whichever of them the route is. The carriage's own route matches too.
        var toFactory = title.ConnectionType == RouteConnectionType.MineToFactory;
        foreach (var route in _network.RoutesCollection)
        {
            var other = route.Title;
            var sameDestination = toFactory
                ? other.ConnectionType == RouteConnectionType.MineToFactory && other.FactoryTitleToDeliver == title.FactoryTitleToDeliver
                : other.ConnectionType is RouteConnectionType.MineToLocation or RouteConnectionType.MineToStorage or RouteConnectionType.MineToMarket
                    && other.LocationTitleToDeliver == title.LocationTitleToDeliver;
            if (!sameDestination)
            {
                continue;
            }

            foreach (var transfer in route.Transfers)
            {
                if (transfer.MaterialType == material)
                {
                    // Only empty carriages are withdrawn, since loaded ones carry units already
                    // booked at the destination. The search stops at the route's first transfer of
                    // this material.
                    _network.AddCarriagesToAvailable(transfer.RemoveEmptyCarriages());
                    break;
                }
            }
        }
    }

    /// <summary>
    /// Ends the loading stay; nothing in this class sets the state back, so the carriage drives
    /// outwards on each following tick.
    /// </summary>
    private void StartLeavingMine(CarriageAtMine carriage)
    {
        if (AtActiveMine)
        {
            SoundEffectsService.OnCarriageMovementStop(carriage.UniqueIndex);
            SoundEffectsService.OnCarriageLoadingStop(carriage.UniqueIndex);
        }

        carriage.StateType = CarriageAtMineStateType.LeavingMine;
        carriage.ShouldPlayLoadingEffect = false;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that both switches can throw it themselves,
    /// one of them inside an expression.
    /// </summary>
    private static InvalidOperationException UnknownConnectionType(RouteConnectionType type) =>
        new(string.Format(CultureInfo.InvariantCulture, "Unknown connection type - {0}", type));
}

/*
 * Moves carriages along their routes and turns each arrival into a decision, a stay and a new
 * departure. StateTick refreshes the multipliers, then goes down from routes to transfers to
 * carriages. UpdateCarriage is a small state machine: riding ends in Waiting, waiting is resolved
 * into a stay, and a stay ends in a departure. Removals are gathered in lists shared by the whole
 * class and carried out after the loop that found them: carriages after their transfer, transfers
 * after their route, routes after all routes. Riding reads the curve and Length that
 * SimulationMapRoutesUpdateSystem stores in the route, so that geometry has to exist first.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.Systems.States.Network;

/// <summary>
/// Runs every surface carriage: rides it along its route's curve, decides at each end whether it delivers, enters
/// or waits, keeps it staying for a while and sends it off again, loading where the route loads; routes with
/// nothing left to carry are deleted at the end of the tick.
/// </summary>
public sealed partial class SimulationMapCarriagesUpdateSystem : IStateSystem
{
    /// <summary>Below this length (map units) a route's ends coincide and its carriages arrive at once.</summary>
    public const float MinRouteLength = 1e-4f;

    /// <summary>Floor of the tangent's length in a movement sub-step, so equal control points cannot divide by 0.</summary>
    public const float MinTangentLength = 1e-3f;

    private readonly StateRoot _stateRoot;
    private readonly Map _map;
    private readonly MapNetwork _network;
    private readonly ObjectivesState _objectives;
    private readonly MapCarriageParameters _carriageParameters;
    private readonly MapPointsParameters _pointsParameters;
    private readonly RouteParameters _routeParameters;
    private readonly CurrencyTransactor _transactor;
    private readonly DeliveryRewards _deliveryRewards;
    private readonly IMapView _mapView;
    private readonly ILocationInfoModalView _locationInfoModal;
    private readonly IFulfilmentMessages _messages;

    // Both live as long as the system and are cleared, never reallocated.
    private readonly List<Route> _routesToDelete = new();
    /// <summary>
    /// Belongs to the transfer being updated: Select fills it, and UpdateTransfer empties it before
    /// and after use. A selection made outside that update would be wiped before anything acts on
    /// it.
    /// </summary>
    private readonly List<Carriage> _selectedCarriagesToRemoveFromTransfer = new();
    /// <summary>
    /// Belongs to the route being updated; UpdateRoute clears it at both ends so no transfer
    /// carries over to the next route.
    /// </summary>
    private readonly List<RouteTransfer> _transfersToDelete = new();

    /// <summary>
    /// This and the price table below hold neutral values until the first tick, and each tick
    /// replaces them before any carriage is updated.
    /// </summary>
    private float _carriagesSpeedMultiplier = 1f;
    private IReadOnlyDictionary<ProductType, int> _locationDeliveryPriceIncreasesOfProducts = new Dictionary<ProductType, int>();

    public SimulationMapCarriagesUpdateSystem(
        StateRoot stateRoot,
        Map map,
        ObjectivesState objectivesState,
        MapCarriageParameters carriageParameters,
        MapPointsParameters pointsParameters,
        RouteParameters routeParameters,
        CurrencyTransactor transactor,
        DeliveryRewards deliveryRewards,
        IMapView mapView,
        ILocationInfoModalView locationInfoModal,
        IFulfilmentMessages messages)
    {
        _stateRoot = stateRoot ?? throw new ArgumentNullException(nameof(stateRoot));
        _map = map ?? throw new ArgumentNullException(nameof(map));
        // Read from the parameter without a check of its own, so it has to stay below the line
        // that rejects a null map.
        _network = map.Network;
        _objectives = objectivesState ?? throw new ArgumentNullException(nameof(objectivesState));
        _carriageParameters = carriageParameters ?? throw new ArgumentNullException(nameof(carriageParameters));
        _pointsParameters = pointsParameters ?? throw new ArgumentNullException(nameof(pointsParameters));
        _routeParameters = routeParameters ?? throw new ArgumentNullException(nameof(routeParameters));
        _transactor = transactor ?? throw new ArgumentNullException(nameof(transactor));
        _deliveryRewards = deliveryRewards ?? throw new ArgumentNullException(nameof(deliveryRewards));
        _mapView = mapView ?? throw new ArgumentNullException(nameof(mapView));
        _locationInfoModal = locationInfoModal ?? throw new ArgumentNullException(nameof(locationInfoModal));
        _messages = messages ?? throw new ArgumentNullException(nameof(messages));
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    private MapEnvironment Environment => _map.Environment;

    public void StateTick(float elapsedDelta)
    {
        var metaUpgrades = Environment.MetaUpgradesState;
        _carriagesSpeedMultiplier = metaUpgrades.GetMultiplier(MetaUpgradeType.CarriagesSpeed);
        _locationDeliveryPriceIncreasesOfProducts = metaUpgrades.GetLocationDeliveryPriceIncreasesOfProducts();
        // Runs before the routes, so carriages arriving in this tick meet the storages already
        // filled.
        AddToStoragesOfShownLocation();

        foreach (var route in _network.RoutesCollection)
        {
            UpdateRoute(route, elapsedDelta);
        }

        // Deletion waits until here because removing a route inside the loop above would change
        // the collection being enumerated.
        for (var i = 0; i < _routesToDelete.Count; i++)
        {
            var route = _routesToDelete[i];
            // A route may be listed more than once; it is deleted at its first position only. For
            // A, B, A the third entry finds index 0, not 2, and is skipped.
            if (_routesToDelete.IndexOf(route) == i)
            {
                _network.DeleteRoute(route.Title);
            }
        }

        _routesToDelete.Clear();
    }

    /// <summary>T moved by delta world units along the route's curve in <paramref name="accuracy"/> equal sub-steps; never clamped.</summary>
    public static float MoveAlongSpline(Route route, float normalizedT, float delta, int accuracy)
    {
        ArgumentNullException.ThrowIfNull(route);
        // Without at least one sub-step there is no movement, and this also keeps the division
        // below from dividing by 0.
        if (accuracy < 1)
        {
            return normalizedT;
        }

        var p0 = route.EndPoint;
        var p1 = route.ControlPoint1;
        var p2 = route.ControlPoint3;
        var p3 = route.StartPoint;
        var step = delta / accuracy;
        for (var i = 0; i < accuracy; i++)
        {
            // Dividing a distance by the tangent's length turns world units into curve parameter.
            // A delta of 2 in 4 sub-steps over a tangent of constant length 10 adds 0.05 each
            // time, 0.2 in all. The tangent is taken again in each sub-step, because its length
            // changes along the curve and one long step would make the speed uneven.
            normalizedT += step / MathF.Max(GetTangent(p0, p1, p2, p3, normalizedT).Length(), MinTangentLength);
        }

        return normalizedT;
    }

    /// <summary>The derivative of the cubic Bezier curve at t; past either end, the end's own derivative.</summary>
    public static Vector3 GetTangent(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        // T is not clamped by the movement and can lie beyond the ends, where the quadratic below
        // would run away from the end's value.
        if (t <= 0f)
        {
            return 3f * (p1 - p0);
        }

        if (t >= 1f)
        {
            return 3f * (p3 - p2);
        }

        // For evenly spaced points 0, 1, 2, 3 on a line the terms add up to 3(u + t)², which is 3
        // at every t, so such a curve is ridden evenly.
        var u = 1f - t;
        return 3f * u * u * (p1 - p0) + 6f * u * t * (p2 - p1) + 3f * t * t * (p3 - p2);
    }

    /// <summary>The developer's request to fill the storages of the location its modal shows.</summary>
    private void AddToStoragesOfShownLocation()
    {
        var owned = _map.OwnedLocations;
        if (!owned.ShouldAddToStorages)
        {
            return;
        }

        // Lowered before the modal is checked, so a request made while no location is shown is
        // dropped and does not fire later.
        owned.ShouldAddToStorages = false;
        if (!_locationInfoModal.IsShown || _locationInfoModal.LocationTitle is not { } title)
        {
            return;
        }

        var location = owned.Get(title);
        foreach (var storage in location.InputStorages)
        {
            // Adds two fifths of the storage's maximum, whatever it already holds: a maximum of 12
            // gives 4.8, rounded to 5.
            location.AddToInputStorages(storage.MaterialType, (int)Math.Round(0.4 * storage.MaxQuantity, MidpointRounding.ToEven));
        }
    }

    private void UpdateRoute(Route route, float elapsed)
    {
        _transfersToDelete.Clear();
        var fromFactory = route.ConnectionType is RouteConnectionType.FactoryToFactory or RouteConnectionType.FactoryToLocation;
        foreach (var transfer in route.Transfers)
        {
            UpdateTransfer(route, transfer, elapsed);
            // A factory's transfer goes once its last carriage is gone and the chosen production
            // no longer yields its material. The kind is tested first, because only factory routes
            // have a factory to send from.
            if (fromFactory && transfer.Carriages.List.Count == 0
                && !transfer.MaterialType.IsProductOfType(_map.GetFactory(route.Title.FactoryTitleToSendFrom!).ChosenProduction))
            {
                _transfersToDelete.Add(transfer);
            }
        }

        // Done after the loop, since deleting a transfer while enumerating the route's transfers
        // would break the enumeration.
        foreach (var transfer in _transfersToDelete)
        {
            route.DeleteTransfer(transfer);
        }

        _transfersToDelete.Clear();
        // A route without transfers counts as all delivered.
        if (route.AllDelivered || (route.AllSent && route.GetCarriagesCount() == 0))
        {
            _routesToDelete.Add(route);
        }
    }

    private void UpdateTransfer(Route route, RouteTransfer transfer, float elapsed)
    {
        _selectedCarriagesToRemoveFromTransfer.Clear();
        var carriages = transfer.Carriages.List;
        // Loading may select carriages of this transfer during the loop, but the list itself is
        // left alone until afterwards, so no index shifts and no carriage is skipped.
        for (var i = 0; i < carriages.Count; i++)
        {
            UpdateCarriage(route, carriages[i], elapsed);
            // Once the transfer has delivered everything, the carriages still to come are not
            // updated; they go to the pool below.
            if (transfer.AllDelivered)
            {
                break;
            }
        }

        if (_selectedCarriagesToRemoveFromTransfer.Count > 0)
        {
            // Selected carriages leave first, so the full removal below deals with just those that
            // remain.
            _network.AddCarriagesToAvailable(transfer.RemoveSelectedCarriages(_selectedCarriagesToRemoveFromTransfer));
            _selectedCarriagesToRemoveFromTransfer.Clear();
        }

        if (carriages.Count > 0 && transfer.AllDelivered)
        {
            _network.AddCarriagesToAvailable(transfer.RemoveCarriages());
        }
    }

    // Riding, waiting and staying in this order, so one call may arrive, decide, start staying and stay.
    private void UpdateCarriage(Route route, Carriage carriage, float elapsed)
    {
        if (carriage.IsRiding)
        {
            carriage.IsVisualDirty = true;
            UpdateRiding(route, carriage, elapsed);
        }

        if (carriage.StateType == CarriageStateType.Waiting)
        {
            carriage.IsVisualDirty = true;
            UpdateWaiting(route, carriage);
        }

        // The state is read again here, as the waiting step may have changed it. Whatever a
        // departure sets is acted on in the next tick, because riding was already handled above.
        switch (carriage.StateType)
        {
            case CarriageStateType.AtMine:
                UpdateStayingAtMine(route, carriage);
                break;
            case CarriageStateType.AtFactory or CarriageStateType.AtLocation or CarriageStateType.AtMarket or CarriageStateType.AtStorage:
                UpdateStayingAtMapObjectExceptMine(route, carriage, elapsed);
                break;
        }
    }

    private void UpdateRiding(Route route, Carriage carriage, float elapsed)
    {
        // Equal ends: nothing to ride, and the arrival offset would divide by 0.
        if (route.Length < MinRouteLength)
        {
            carriage.StateType = CarriageStateType.Waiting;
            return;
        }

        var forward = carriage.DirectionType == CarriageDirectionType.Forward;
        var speed = _carriageParameters.CarriageSpeed[carriage.Level] * _carriagesSpeedMultiplier;
        // The sign carries the direction. Speed 2 with multiplier 1.5 over 0.1 of elapsed time
        // gives 0.3 units forward or -0.3 back.
        var delta = speed * (forward ? 1f : -1f) * elapsed;
        var t = MoveAlongSpline(route, carriage.NormalizedT, delta, _carriageParameters.CarriageAccuracy);
        carriage.NormalizedT = t;
        // The arrival offset as a share of the route's straight length. An offset of 0.5 on a
        // length of 10 gives 0.05, so a forward carriage arrives above 0.95 and a returning one
        // below 0.05.
        var a = _routeParameters.OffsetToArrive / route.Length;
        if (forward ? t > 1f - a : t < a)
        {
            carriage.StateType = CarriageStateType.Waiting;
        }
    }

    private void UpdateStayingAtMapObjectExceptMine(Route route, Carriage carriage, float elapsed)
    {
        carriage.StayingTime += elapsed;
        // The speed multiplier shortens stays as well as rides: a staying time of 3 with
        // multiplier 1.5 ends after 2.
        if (carriage.StayingTime >= _carriageParameters.StayingTime / _carriagesSpeedMultiplier)
        {
            Depart(route, carriage);
        }
    }

    private void Select(Carriage carriage)
    {
        // Several loads in one pass can each scan the same transfer, so an empty carriage may come
        // up repeatedly; it must be listed once.
        if (!_selectedCarriagesToRemoveFromTransfer.Contains(carriage))
        {
            _selectedCarriagesToRemoveFromTransfer.Add(carriage);
        }
    }

    private static RouteTransfer TransferWith(Route route, MaterialType material)
    {
        foreach (var transfer in route.Transfers)
        {
            if (transfer.MaterialType == material)
            {
                return transfer;
            }
        }

        // Callers rely on getting a transfer, so a missing material is an error here and not a
        // null result.
        throw new InvalidOperationException($"Route {route.Title.StringName} has no transfer of {material}");
    }

    /// <summary>
    /// Builds the exception without throwing it; with the throw at the call site, the compiler sees
    /// that the branch ends there.
    /// </summary>
    private static ArgumentOutOfRangeException UnknownType(Route route) =>
        new(nameof(route), route.ConnectionType, "unknown route connection type");
}

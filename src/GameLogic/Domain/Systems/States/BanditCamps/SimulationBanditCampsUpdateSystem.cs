/*
 * Advances the active bandit camps once per tick and deletes those whose dismantling is done.
 * StateTick takes each camp through dismantling, levelling, its range and raid timers and then a
 * raid attempt. Camps raiding in the same tick share one list of loaded carriages, gathered by the
 * first of them that needs it. Finished camps are collected during the loop and deleted after it.
 * Initialize has to run before the first tick, because that tick restores level-based values and
 * holds raids back.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.BanditCamps;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Points;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.State.Messages;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Maps;

namespace Vellmark.Tz.GameLogic.Domain.Systems.States.BanditCamps;

/// <summary>
/// Levels the bandit camps up, runs their raid, range-display and dismantling timers, robs one loaded carriage of a
/// mine route per raid and removes the dismantled camps.
/// </summary>
public sealed class SimulationBanditCampsUpdateSystem : IStateSystem
{
    private readonly GameStatuses _gameStatuses;
    private readonly MapNetwork _network;
    private readonly MapPoints _mapPoints;
    private readonly MapActiveBanditCamps _activeCamps;
    private readonly IMapView _mapView;
    private readonly IMapRoutesView _routesView;
    private readonly BanditCampParameters _parameters;
    private readonly IBanditCampInfoModalUI _infoModal;
    private readonly IGameMessageSender? _messages;
    /// <summary>
    /// Filled while the active camps are being enumerated and emptied into Remove afterwards, so
    /// the collection does not change under its own loop.
    /// </summary>
    private readonly List<BanditCamp> _toRemove = new();
    private readonly List<Target> _targets = new();
    /// <summary>
    /// Kept apart from the list because an empty list is also a valid result: without the flag,
    /// each raiding camp would scan the routes again when nothing is riding loaded.
    /// </summary>
    private bool _targetsTaken;
    private bool _firstTick;

    public SimulationBanditCampsUpdateSystem(
        GameStatuses gameStatuses,
        MapNetwork network,
        MapPoints mapPoints,
        MapActiveBanditCamps activeCamps,
        IMapView mapView,
        IMapRoutesView routesView,
        BanditCampParameters parameters,
        IBanditCampInfoModalUI infoModal,
        IGameMessageSender? messages)
    {
        _gameStatuses = gameStatuses ?? throw new ArgumentNullException(nameof(gameStatuses));
        _network = network ?? throw new ArgumentNullException(nameof(network));
        _mapPoints = mapPoints ?? throw new ArgumentNullException(nameof(mapPoints));
        _activeCamps = activeCamps ?? throw new ArgumentNullException(nameof(activeCamps));
        _mapView = mapView ?? throw new ArgumentNullException(nameof(mapView));
        _routesView = routesView ?? throw new ArgumentNullException(nameof(routesView));
        _parameters = parameters ?? throw new ArgumentNullException(nameof(parameters));
        _infoModal = infoModal ?? throw new ArgumentNullException(nameof(infoModal));
        _messages = messages;
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    public void Initialize() => _firstTick = true;

    public void StateTick(float elapsedDelta, float unscaledElapsedDelta)
    {
        // Returning here leaves _firstTick set, so the first-tick work waits for the first tick on
        // which camps are active.
        if (!GameParametrization.BanditCampsAreActive)
        {
            return;
        }

        _toRemove.Clear();
        _targetsTaken = false;
        foreach (var camp in _activeCamps.Collection)
        {
            UpdateCamp(camp, elapsedDelta, unscaledElapsedDelta);
        }

        foreach (var camp in _toRemove)
        {
            Remove(camp);
        }

        _firstTick = false;
    }

    private void UpdateCamp(BanditCamp camp, float elapsed, float unscaledElapsed)
    {
        // The dismantling price and range are not saved: a loaded camp takes them from its level.
        if (_firstTick && camp.Level >= 0)
        {
            // A camp at level -1 is left out, since -1 is no index into the level tables; LevelUp
            // gives it its values further down.
            SetParameters(camp, camp.Level);
        }

        if (camp.DismantlingStarted)
        {
            camp.DecrementDismantlingTime(elapsed);
        }

        // Tested right after the countdown, so a camp whose time runs out leaves in this same tick
        // and neither levels up nor raids again.
        if (camp.DismantlingFinished)
        {
            _toRemove.Add(camp);
            return;
        }

        // Level -1 means no level yet: the camp goes to level 0 here at once, before the raid step
        // looks up its frequency by level.
        if (camp.Level == -1 || camp.ReadyToUpgrade)
        {
            LevelUp(camp);
        }

        // The upgrade countdown runs at levels 0 and 1 only and stands still during dismantling.
        if (camp.Level < 2 && !camp.DismantlingStarted)
        {
            camp.DecrementTimeBeforeNextUpgrade(elapsed);
        }

        // Both timers wait during a pause and while the camp's map info is still showing. The
        // range timer takes unscaled time, the raid timer the scaled one.
        if (!_gameStatuses.IsPaused && !IsAppearing(camp))
        {
            camp.IncrementTimeBeforeShowingRange(unscaledElapsed);
            camp.DecrementTimeBeforeNextRaid(elapsed);
        }

        // The raid timer restarts only after a robbery. With no target in range it is left as it
        // is, so the camp tries again on following ticks while it stays ready.
        if (!_firstTick && camp.ReadyToRaid && TryToRaid(camp))
        {
            camp.ResetTimeBeforeNextRaid(_parameters.RaidFrequenciesByLevel[camp.Level], forLevelUp: false);
        }
    }

    /// <summary>
    /// A camp without a map info counts as not appearing, so its timers run.
    /// </summary>
    private bool IsAppearing(BanditCamp camp) => _mapPoints.BanditCampInfos.TryGetValue(camp.Title, out var info) && info.IsShowing;

    /// <summary>
    /// The tables are read at the new level: going from 1 to 2 uses entry 2 of each, so each needs
    /// an entry for the top level too.
    /// </summary>
    private void LevelUp(BanditCamp camp)
    {
        var level = camp.Level + 1;
        camp.SetLevel(level, _parameters.SecondsBeforeUpgradesByLevel[level]);
        camp.ResetTimeBeforeNextRaid(_parameters.RaidFrequenciesByLevel[level], forLevelUp: true);
        SetParameters(camp, level);
    }

    private void SetParameters(BanditCamp camp, int level) =>
        camp.SetParameters(_parameters.RangesByLevel[level], _parameters.PoliceCountToDismantleByLevel[level], _parameters.MoneyCountToDismantleByLevel[level]);

    /// <summary>
    /// Robs the first carriage in list order that is within range, not the nearest one, and returns
    /// false when there is none.
    /// </summary>
    private bool TryToRaid(BanditCamp camp)
    {
        // Carriages do not move within a tick: every camp raiding in it looks at the same positions.
        if (!_targetsTaken)
        {
            TakeTargets();
        }

        var campPosition = _mapView.GetPosition(camp.Title);
        var campPoint = new Vector2(campPosition.X, campPosition.Y);
        // Comparing squares spares a square root, and the edge counts as inside: with range 5, a
        // carriage 3 and 4 units away gives 9 + 16 = 25, which is not above 25.
        var rangeSquared = camp.Range * camp.Range;
        foreach (var target in _targets)
        {
            // An earlier camp of this tick may have emptied it.
            if (target.Carriage.CarriedQuantity >= 1 && Vector2.DistanceSquared(target.Position, campPoint) <= rangeSquared)
            {
                Rob(camp, target.Route, target.Carriage);
                return true;
            }
        }

        return false;
    }

    /// <summary>The loaded riding carriages of the mine routes, in route, transfer and carriage order, where the map shows them.</summary>
    private void TakeTargets()
    {
        _targetsTaken = true;
        _targets.Clear();
        foreach (var route in _network.RoutesCollection)
        {
            if (!route.IsFromMine)
            {
                continue;
            }

            foreach (var transfer in route.Transfers)
            {
                foreach (var carriage in transfer.Carriages.List)
                {
                    if (carriage.IsRiding && carriage.CarriedQuantity >= 1)
                    {
                        var position = _routesView.GetMapCarriagePosition(route.Title, carriage);
                        // The position is fixed for the tick, but the quantity is read from the
                        // carriage again before a robbery.
                        _targets.Add(new Target(route, carriage, new Vector2(position.X, position.Y)));
                    }
                }
            }
        }
    }

    private void Rob(BanditCamp camp, Route route, Carriage carriage)
    {
        // The target holds only the route, so the transfer owning the carriage is searched for;
        // clearing has to go through that transfer.
        RouteTransfer? holder = null;
        foreach (var transfer in route.Transfers)
        {
            if (transfer.Carriages.List.Contains(carriage))
            {
                holder = transfer;
                break;
            }
        }

        if (holder is null)
        {
            throw new InvalidOperationException($"Cannot find carriage on route {route.Title}");
        }

        // Read before the carriage is cleared, so the message can report the amount taken.
        var quantity = carriage.CarriedQuantity;
        holder.ClearCarriage(carriage);
        carriage.WasRobbedBy = camp.Title;
        _messages?.SendMessage(GameMessage.CreateCarriageWasRobbed(route.Title, carriage.CarriedMaterialType, quantity));
    }

    /// <summary>
    /// The camp leaves the active collection, while its map info stays and is marked as dismantled.
    /// The dirty flag reports that the points' visuals changed, and the info window closes only if
    /// it shows this camp.
    /// </summary>
    private void Remove(BanditCamp camp)
    {
        _activeCamps.Delete(camp.Title);
        if (_mapPoints.BanditCampInfos.TryGetValue(camp.Title, out var info))
        {
            info.SetAsDismantled();
        }

        _mapPoints.IsMapPointsVisualDirty = true;
        if (_infoModal.IsShownFor(camp.Title))
        {
            _infoModal.Hide();
        }

        _messages?.SendMessage(GameMessage.CreateBanditCampDismantled());
    }

    private readonly record struct Target(Route Route, Carriage Carriage, Vector2 Position);
}

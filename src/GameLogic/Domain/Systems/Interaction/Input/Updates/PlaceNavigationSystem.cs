using R3;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;
using Vellmark.Tz.GameLogic.Domain.Mechanics.DragBuilding;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Input.Updates;

/// <summary>
/// Carries out every switch between the map, a mine and the museum that the switcher, the map, the modals or the
/// resting-miners panel ask for. It only sets the state up: the mine is activated and the camera moved elsewhere.
/// A request refused by a lock or a running map animation is dropped, not kept for later.
/// </summary>
public sealed class PlaceNavigationSystem : IInteractionSystem
{
    private readonly GameActions _gameActions;
    private readonly Map _map;
    private readonly CameraControlClamping _cameraClamping;
    private readonly ISimulationModalsUI _modalsUI;
    private readonly IPlaceSwitcherUI _placeSwitcherUI;
    private readonly IMinersInfoUI _minersInfoUI;
    private readonly DragBuildingMechanic? _dragBuilding;
    private readonly CameraControlMechanic _cameraControl;
    private DisposableBag _subscriptions;
    private bool _firstTick;
    private List<MineTitle>? _restingMinersClicked;

    public PlaceNavigationSystem(
        GameActions gameActions,
        Map map,
        CameraControlMechanic cameraControl,
        ISimulationModalsUI modalsUI,
        IPlaceSwitcherUI placeSwitcherUI,
        IMinersInfoUI minersInfoUI,
        DragBuildingMechanic? dragBuilding = null)
    {
        _gameActions = gameActions ?? throw new ArgumentNullException(nameof(gameActions));
        _map = map ?? throw new ArgumentNullException(nameof(map));
        _cameraControl = cameraControl ?? throw new ArgumentNullException(nameof(cameraControl));
        _cameraClamping = cameraControl.CameraClamping;
        _modalsUI = modalsUI ?? throw new ArgumentNullException(nameof(modalsUI));
        _placeSwitcherUI = placeSwitcherUI ?? throw new ArgumentNullException(nameof(placeSwitcherUI));
        _minersInfoUI = minersInfoUI ?? throw new ArgumentNullException(nameof(minersInfoUI));
        _dragBuilding = dragBuilding;
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    void IInteractionSystem.Initialize() => _firstTick = true;

    void IInteractionSystem.Dispose() => _subscriptions.Dispose();

    void IInteractionSystem.InteractionTick()
    {
        if (_firstTick)
        {
            _firstTick = false;
            // A modal may enter a mine even while the switcher may not; the map's own lock still applies.
            _modalsUI.MineEnterRequested.Subscribe(_map.SwitchRequests.RequestMineEnter).AddTo(ref _subscriptions);
            _minersInfoUI.RestingMinersClicked.Subscribe(mines => _restingMinersClicked = [.. mines]).AddTo(ref _subscriptions);
        }

        if (_restingMinersClicked is { } resting)
        {
            _restingMinersClicked = null;
            SwitchToMineWithRestingMiners(resting);
        }

        if (_map.AtMine)
        {
            UpdateAtMine();
        }

        if (_map.InMuseum)
        {
            UpdateInMuseum();
        }

        if (_map.OnMap)
        {
            UpdateOnMap();
        }
    }

    // Not subject to the action locks: the panel cycles through the mines in the order it lists them.
    private void SwitchToMineWithRestingMiners(List<MineTitle> mines)
    {
        if (mines.Count == 0)
        {
            return;
        }

        if (_map.ActiveMine.Mine is { } active && mines.IndexOf(active.Title) is var index and >= 0)
        {
            if (mines.Count == 1)
            {
                return;
            }

            ExitMine();
            EnterMine(mines[(index + 1) % mines.Count]);
            return;
        }

        if (_map.AtMine)
        {
            ExitMine();
        }

        if (_map.InMuseum)
        {
            ExitMuseum();
        }

        EnterMine(mines[0]);
    }

    private void UpdateAtMine()
    {
        // A sale takes the player out whatever holds the exit: the mine is about to go.
        if (!_gameActions.IsAllowed(GameActionType.ExitingToMap) && !_map.SwitchRequests.ExitMineRequestedByMineSell)
        {
            _placeSwitcherUI.SwitchToMapRequested = false;
            return;
        }

        var switchRequests = _map.SwitchRequests;
        if (_placeSwitcherUI.SwitchToMapRequested || switchRequests.ExitMineRequestedByMineSell)
        {
            ExitMine();
            EnterMap();
            _placeSwitcherUI.SwitchToMapRequested = false;
            switchRequests.ExitMineRequestedByMineSell = false;
        }

        if (switchRequests.EnterMuseumRequested)
        {
            if (_map.AtMine)
            {
                ExitMine();
            }

            EnterMuseum();
            switchRequests.EnterMuseumRequested = false;
        }
    }

    private void UpdateInMuseum()
    {
        if (_gameActions.IsAllowed(GameActionType.ExitingToMap) && _placeSwitcherUI.SwitchToMapRequested)
        {
            ExitMuseum();
            EnterMap();
        }

        _placeSwitcherUI.SwitchToMapRequested = false;
    }

    private void UpdateOnMap()
    {
        var switchRequests = _map.SwitchRequests;
        if (_placeSwitcherUI.SwitchToMineRequested is { } requested)
        {
            var points = _map.Points;
            if (_gameActions.IsAllowed(GameActionType.EnteringMine) && points.UpgradedLocationsForRewards.Count == 0 && !points.ShowingNewMapObjectsAnimation)
            {
                ExitMap();
                EnterMine(requested);
            }

            switchRequests.ResetEnterRequests(false, true);
            _placeSwitcherUI.SwitchToMineRequested = null;
        }

        // The map's own requests check neither the locks nor the animations.
        if (switchRequests.MineForEnterRequested is { } mine)
        {
            ExitMap();
            EnterMine(mine);
            switchRequests.ResetEnterRequests(false, true);
            _placeSwitcherUI.SwitchToMineRequested = null;
        }

        if (switchRequests.EnterMuseumRequested)
        {
            ExitMap();
            EnterMuseum();
            switchRequests.EnterMuseumRequested = false;
        }
    }

    private void ExitMine()
    {
        _map.ActiveMine.Mine?.Grid.Digging.ResetSelection();
        // A dragged or dropped, not yet bought warehouse goes with its confirm popup, which would stay on the map.
        _dragBuilding?.CancelDragging();
        _map.ResetActiveMine();
    }

    private void ExitMuseum()
    {
        var museum = _map.Museum;
        museum.Entered = false;
        museum.NewShown = FossilType.None;
        museum.ChangedFromLastVisit.Clear();
    }

    private static void ExitMap() => GameEventsService.Instance?.SendMapExited();

    private void EnterMine(MineTitle mine)
    {
        _map.Environment.AddLastVisitedMine(mine);
        _map.SetMineForActivation(mine);
        _map.IsEntranceToMine = true;
        LeavePlace();
        _cameraClamping.SetIsAtMine();
    }

    private void EnterMap()
    {
        _map.Environment.IsTransitionToMap = true;
        LeavePlace();
        _cameraClamping.SetIsOnMap();
        _map.Points.SetVisualDirtyForMapPoints();
        _map.Network.SetVisualDirtyForRoutes();
        _map.SetVisualDirtyForLocationPanels();
    }

    private void EnterMuseum()
    {
        _map.Museum.EnteredNow = true;
        _map.Museum.Entered = true;
        LeavePlace();
        _cameraClamping.SetIsInMuseum();
    }

    /// <summary>A camera flight to an object of the place left behind would carry on in the new one, clamped to its far edge.</summary>
    private void LeavePlace() => _cameraControl.ResetFocusing();
}

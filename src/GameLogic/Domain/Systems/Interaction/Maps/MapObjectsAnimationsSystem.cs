/*
 * Reveals queued map objects in sequences that await frames, so the tick only starts them.
 * InteractionTick first serves single requests from story tasks, then starts RevealAsync when
 * CanStartReveal allows it. RevealAsync empties the queues kept in MapPoints and releases the
 * locks at the end; ShowingNewMapObjectsAnimation stays set throughout, which prevents a second
 * start and lets Initialize resume an interrupted reveal. Waiting sequences test _disposed after
 * each await and stop. A click in the approval rating panel starts FocusAsync, a separate flight
 * that changes no queue.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Async;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Points;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Maps;

/// <summary>
/// Reveals newly opened map objects one after another (camera flight, zoom out, appearing animation) while the game
/// is paused and locked; also reveals single objects for story tasks and flies to a location clicked in the approval
/// rating panel. The reveal and the flight run as frame-stepped sequences started from the tick.
/// </summary>
public sealed class MapObjectsAnimationsSystem : IInteractionSystem
{
    public const float PauseAfterRevealSeconds = 0.25f;
    public const float PauseAfterFocusSeconds = 0.5f;

    /// <summary>The largest half-size of the square rings searched for a free camp spot, and their step.</summary>
    public const int CampSearchMaxDistance = 36;

    /// <summary>
    /// Also the spacing of points within a ring. The 18 rings and the origin together cover a grid
    /// of 37 by 37, so a failed search makes 1369 tests.
    /// </summary>
    public const int CampSearchStep = 2;

    private static readonly MineTitle SecondMine = MineTitles.Get(1);

    private readonly GameMode _gameMode;
    private readonly Map _map;
    private readonly MapPoints _points;
    private readonly StoryState _storyState;
    private readonly GameActions _gameActions;
    private readonly ICameraFlights _camera;
    private readonly IMapView _mapView;
    private readonly float _speedMultiplier;
    private readonly float _campFirstLevelRange;
    private readonly IApprovalRatingUI _approvalPanel;
    private readonly IMapModalsView _modals;
    private readonly IBankModalUI _bankModal;
    private readonly IDialogsUI _dialogs;
    private readonly MapSpotChecks _spots;
    private readonly MainThreadScheduler _scheduler;
    private readonly EngineLog _log;
    /// <summary>
    /// The delegate is created once and reused for each camp search.
    /// </summary>
    private readonly Func<Vector3, bool> _canTakeCamp;
    /// <summary>
    /// Kept from Initialize and each tick, so RevealAsync can release the pause after its last
    /// await.
    /// </summary>
    private ISystemsRunner? _runner;
    private bool _disposed;

    public MapObjectsAnimationsSystem(GameMode gameMode, Map map, StoryState storyState, GameActions gameActions, ICameraFlights camera,
        IMapView mapView, float animationsSpeedMultiplier, float campFirstLevelRange, IApprovalRatingUI approvalPanel, IMapModalsView modals,
        IBankModalUI bankModal, IDialogsUI dialogs, MapSpotChecks spots, MainThreadScheduler scheduler, EngineLog log)
    {
        _gameMode = gameMode;
        _map = map ?? throw new ArgumentNullException(nameof(map));
        _points = map.Points;
        _storyState = storyState ?? throw new ArgumentNullException(nameof(storyState));
        _gameActions = gameActions ?? throw new ArgumentNullException(nameof(gameActions));
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        _mapView = mapView ?? throw new ArgumentNullException(nameof(mapView));
        _speedMultiplier = animationsSpeedMultiplier;
        _campFirstLevelRange = campFirstLevelRange;
        _approvalPanel = approvalPanel ?? throw new ArgumentNullException(nameof(approvalPanel));
        _modals = modals ?? throw new ArgumentNullException(nameof(modals));
        _bankModal = bankModal ?? throw new ArgumentNullException(nameof(bankModal));
        _dialogs = dialogs ?? throw new ArgumentNullException(nameof(dialogs));
        _spots = spots ?? throw new ArgumentNullException(nameof(spots));
        _scheduler = scheduler ?? throw new ArgumentNullException(nameof(scheduler));
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _canTakeCamp = _spots.CanTakeObject;
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.OnMap;

    /// <summary>
    /// Rewards and product choices go first, because they can still open more objects. Ordinary
    /// modals are not tested here, as the tick hides them when the reveal starts.
    /// </summary>
    private bool CanStartReveal =>
        _points.HasNewAvailableObjects
        && _map.LocationUpgradeRequests.CurrentLocationTitle is null
        && _points.UpgradedLocationsForRewards.Count == 0
        && !_points.ShowingNewMapObjectsAnimation
        && !_points.ShowingNewMapObjectsLockedBySomeone
        && !_dialogs.IsLockingAnimations
        && !_bankModal.IsShown;

    void IInteractionSystem.Initialize() => _approvalPanel.LocationDecrementClicked += OnLocationDecrementClicked;

    void IInteractionSystem.Initialize(ISystemsRunner systemsRunner)
    {
        _runner = systemsRunner;
        // Reset before the reveal is resumed, or the sequence would stop after its first await.
        _disposed = false;
        // A reveal interrupted by leaving the game goes on from what is still queued.
        if (_points.ShowingNewMapObjectsAnimation)
        {
            Lock(systemsRunner);
            _ = Run(RevealAsync(), "The reveal of new map objects failed");
        }
    }

    void IInteractionSystem.Dispose()
    {
        // A sequence waiting for a frame or a delay sees this when it continues, and returns
        // without touching the map again.
        _disposed = true;
        _approvalPanel.LocationDecrementClicked -= OnLocationDecrementClicked;
    }

    void IInteractionSystem.InteractionTick(ISystemsRunner systemsRunner)
    {
        _runner = systemsRunner;
        // Runs before the reveal test, so an object requested by a task has left its queue before
        // a reveal can start on it.
        ShowRequestedByTask();
        if (CanStartReveal)
        {
            Lock(systemsRunner);
            // Set before the sequence starts, because RevealAsync runs at once up to its first
            // await and clears the flag at its own end.
            _points.ShowingNewMapObjectsAnimation = true;
            _modals.HideAll(false);
            _ = Run(RevealAsync(), "The reveal of new map objects failed");
        }
    }

    private void ShowRequestedByTask()
    {
        if (_points.LocationTitleToShowByTask is { } location)
        {
            // Taken out of the queue so that the reveal does not show the same location again.
            _points.NewAvailableLocations.Remove(location);
            _points.LocationTitleToShowByTask = null;
            // A location already on the map holds a mine request back to the next frame.
            if (_mapView.GetMapLocationPointView(location) is { IsShown: true }) return;
            ShowLocation(location);
        }

        if (_points.MineTitleToShowByTask is { } mine)
        {
            _points.NewAvailableMines.Remove(mine);
            _points.MineTitleToShowByTask = null;
            if (_mapView.GetMapMineView(mine) is { IsShown: true }) return;
            // A known mine that is no longer available is drawn as bought. For an unknown title
            // ShowMine does nothing.
            ShowMine(mine, bought: _points.MineInfos.TryGetValue(mine, out var info) && !info.IsAvailable);
        }
    }

    /// <summary>
    /// The camp's own spot when it can take a camp, else the first free point on square rings of half-size 2 to 36
    /// around it (x outer, y inner, both in steps of 2, border points only); null when none is free.
    /// </summary>
    public static Vector3? FindFreeCampPosition(Vector3 origin, Func<Vector3, bool> canTakeCamp)
    {
        ArgumentNullException.ThrowIfNull(canTakeCamp);
        // The origin is tested first, so a camp on a free spot does not move.
        if (canTakeCamp(origin)) return origin;
        for (var d = CampSearchStep; d <= CampSearchMaxDistance; d += CampSearchStep)
        {
            for (var x = -d; x <= d; x += CampSearchStep)
            {
                for (var y = -d; y <= d; y += CampSearchStep)
                {
                    // Skips the inside of the square, which smaller rings and the origin have
                    // covered. At d = 2 the order is (-2,-2), (-2,0), (-2,2), (0,-2), then (0,2),
                    // since (0,0) is skipped, and last the three points with x = 2.
                    if (Math.Abs(x) != d && Math.Abs(y) != d) continue;
                    var point = origin + new Vector3(x, y, 0f);
                    if (canTakeCamp(point)) return point;
                }
            }
        }

        return null;
    }

    private void Lock(ISystemsRunner systemsRunner)
    {
        _gameActions.LockAll(this);
        systemsRunner.LockActivePauseAsActive(this);
    }

    private async Task RevealAsync()
    {
        // A product choice may still be open when a reveal is resumed, and the flights must not
        // run beneath it.
        while (_map.LocationUpgradeRequests.CurrentLocationTitle is not null)
        {
            await _scheduler.NextFrame();
            if (_disposed) return;
        }

        // Lets a camera movement already under way finish before the first flight.
        while (CameraBusy)
        {
            await _scheduler.NextFrame();
            if (_disposed) return;
        }

        // The second mine opens together with the factories it supplies: they come first.
        if (_points.NewAvailableMines.Contains(SecondMine) && !await RevealFactoriesAsync()) return;
        if (!await RevealAllAsync(_points.NewAvailableLocations, LocationTarget, ShowLocation, LocationAnimating)) return;
        if (!await RevealAllAsync(_points.NewAvailableMines, MineTarget, ShowAvailableMine, MineAnimating)) return;
        // Finds an empty queue and returns true at once if the factories were already shown ahead
        // of the second mine.
        if (!await RevealFactoriesAsync()) return;
        // False means the system was disposed. The sequence then ends with
        // ShowingNewMapObjectsAnimation still set, which is what makes Initialize resume it.
        if (!await RevealAllAsync(_points.NewActiveBanditCamps, CampTarget, ShowCamp, CampAnimating)) return;

        // Counted in unscaled time, so the wait does not depend on the game's time scale while the
        // pause is held.
        await _scheduler.Delay(PauseAfterRevealSeconds, unscaled: true);
        if (_disposed) return;
        _gameActions.UnlockAll(this);
        _runner?.UnlockActivePauseAsActive(this);
        _points.ShowingNewMapObjectsAnimation = false;
        _points.OpenByDistanceStartTransform = null;
    }

    private bool CameraBusy => _camera.Zooming || _camera.Focusing;

    private Task<bool> RevealFactoriesAsync() => RevealAllAsync(_points.NewAvailableFactories, FactoryTarget, ShowFactory, FactoryAnimating);

    /// <summary>Flies to and shows the queue's objects oldest first; false when the system was disposed on the way.</summary>
    private async Task<bool> RevealAllAsync<T>(List<T> queue, Func<T, Transform?> target, Action<T> show, Func<T, bool> animating)
    {
        // The count is read again on each pass, so objects added to this queue during the reveal
        // are shown too.
        while (queue.Count > 0)
        {
            var title = queue[0];
            // An object without a view gets no flight but still goes through show and leaves the
            // queue.
            if (target(title) is { } transform)
            {
                _camera.FocusTo(transform);
                // The zoom is given the flight's own duration, so both should end together.
                _camera.SetAnimationZoomDuringTime(_camera.GetMaxOrthographicSize(), _camera.GetTimeToFocus());
            }

            while (CameraBusy)
            {
                await _scheduler.NextFrame();
                if (_disposed) return false;
            }

            show(title);
            while (animating(title))
            {
                await _scheduler.NextFrame();
                if (_disposed) return false;
            }

            // Removed only after its animation, so an object interrupted halfway is still first in
            // the queue and is shown again on resuming.
            queue.RemoveAt(0);
        }

        return true;
    }

    private Transform? LocationTarget(LocationTitle title) => _mapView.GetMapLocationPointView(title)?.Transform;

    private Transform? MineTarget(MineTitle title) => _mapView.GetMapMineView(title)?.Transform;

    private Transform? FactoryTarget(FactoryTitle title) => _mapView.GetMapFactoryPointView(title)?.Transform;

    private Transform? CampTarget(BanditCampTitle title) => _mapView.GetMapBanditCampView(title)?.Transform;

    /// <summary>
    /// False also when there is no view, which keeps the reveal from waiting for an animation that
    /// cannot run.
    /// </summary>
    private bool LocationAnimating(LocationTitle title) => _mapView.GetMapLocationPointView(title) is { Animating: true };

    private bool MineAnimating(MineTitle title) => _mapView.GetMapMineView(title) is { Animating: true };

    private bool FactoryAnimating(FactoryTitle title) => _mapView.GetMapFactoryPointView(title) is { Animating: true };

    private bool CampAnimating(BanditCampTitle title) => _mapView.GetMapBanditCampView(title) is { Animating: true };

    private void ShowLocation(LocationTitle title)
    {
        if (!_points.LocationInfos.TryGetValue(title, out var info)) return;
        var view = _mapView.GetMapLocationPointView(title);
        // Draws the confirmed level, so a level whose reward is still waiting is not shown early.
        view?.ShowAtLevel(info.ConfirmedLevel, info.IsUnlocked);
        info.ChangeIsShowing(true);
        // Without a view there is no callback, so the showing state is ended here; otherwise it
        // would stay on.
        if (view is null) EndLocationShowing(title, info);
        else view.AnimateShowing(view.AnimationTransform, _speedMultiplier, t => EndLocationShowing(title, info));
    }

    // The owned location is marked too: its visual system redraws only dirty locations, and its name comes from there.
    private void EndLocationShowing(LocationTitle title, LocationInfo info)
    {
        info.ChangeIsShowing(false);
        if (_map.OwnedLocations.Has(title)) _map.OwnedLocations.Get(title).IsVisualDirty = true;
    }

    private void ShowAvailableMine(MineTitle title) => ShowMine(title, bought: false);

    private void ShowMine(MineTitle title, bool bought)
    {
        if (!_points.MineInfos.TryGetValue(title, out var info)) return;
        var view = _mapView.GetMapMineView(title);
        // The two looks exclude each other, and the reveal comes through ShowAvailableMine with
        // bought false.
        if (bought) view?.ShowAsBought();
        else view?.ShowAsAvailable();
        info.ChangeIsShowing(true);
        if (view is null) info.ChangeIsShowing(false);
        else view.AnimateShowing(view.Transform, _speedMultiplier, t => info.ChangeIsShowing(false));
    }

    private void ShowFactory(FactoryTitle title)
    {
        if (!_points.FactoryInfos.TryGetValue(title, out var info)) return;
        var view = _mapView.GetMapFactoryPointView(title);
        view?.ShowAsAvailable();
        // On while the factory appears. It is turned off by the animation's callback, or at once
        // when there is no view.
        info.ChangeIsShowing(true);
        if (view is null) info.ChangeIsShowing(false);
        else view.AnimateShowing(view.Transform, _speedMultiplier, t => info.ChangeIsShowing(false));
    }

    private void ShowCamp(BanditCampTitle title)
    {
        if (!_points.BanditCampInfos.TryGetValue(title, out var info)) return;
        // Comes before the camp is drawn, so it appears at its final spot.
        if (_gameMode == GameMode.NewGamePlus) MoveCampToFreePosition(title);
        var view = _mapView.GetMapBanditCampView(title);
        view?.ShowAtLevel(0, _campFirstLevelRange);
        info.ChangeIsShowing(true);
        if (view is null) info.ChangeIsShowing(false);
        else view.AnimateShowing(view.AnimationTransform, _speedMultiplier, t => info.ChangeIsShowing(false));
    }

    private void MoveCampToFreePosition(BanditCampTitle title)
    {
        var origin = _mapView.GetPosition(title);
        // With no free point on any ring the camp keeps its position and is still shown; only a
        // warning is logged.
        if (FindFreeCampPosition(origin, _canTakeCamp) is not { } position)
        {
            _log.Warning("Cannot find position to place bandit camp");
            return;
        }

        if (position != origin) _mapView.SetBanditCampPosition(title, position.X, position.Y);
    }

    private void OnLocationDecrementClicked(LocationTitle title)
    {
        // No flight starts while the player is in a mine, the story holds the camera, a dialog is
        // open or a modal blocks control.
        if (_map.ActiveMine.HasMine || _storyState.LockCameraMovements || _dialogs.IsShown || _modals.SomethingControlBlockedIsShown) return;
        if (_mapView.GetMapLocationPointView(title) is not { } view) return;
        _ = Run(FocusAsync(view), "The flight to a location of the approval rating failed");
    }

    private async Task FocusAsync(IMapLocationView view)
    {
        // Locks the player's actions but not the pause, unlike the reveal.
        _gameActions.LockAll(this);
        view.ToggleHighlight(true, -1);
        _camera.FocusTo(view.Transform);
        // Only Focusing is awaited, since this flight starts no zoom.
        while (_camera.Focusing)
        {
            await _scheduler.NextFrame();
            if (_disposed) return;
        }

        await _scheduler.Delay(PauseAfterFocusSeconds, unscaled: true);
        if (_disposed) return;
        view.ToggleHighlight(false, -1);
        _gameActions.UnlockAll(this);
    }

    private async Task Run(Task sequence, string failure)
    {
        try
        {
            await sequence;
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            _log.Exception(e, failure);
        }
    }
}

/*
 * Watches for the end of the game and plays its ending once. The tick detects the finish and calls
 * Prepare, then either starts the desktop sequence or fades to the popup; a game loaded with its
 * ending already completed goes straight to the popup. On desktop the modal's events drive the
 * rest: the background being shown starts the fireworks and camera flight, and the credits
 * finishing marks the ending as completed. The asynchronous steps outlive a tick, so they check
 * the disposed flag after their waits.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Async;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.GameLogic.Common.Achievements;
using Vellmark.Tz.GameLogic.Common.Storage;
using Vellmark.Tz.GameLogic.Common.VFX;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Maps;

/// <summary>
/// Ends a finished game: on desktop achievements, credits, fireworks over every owned city and a slow camera flight,
/// on mobile a fade; then the game-finished popup. Finishing the story records on the device that New Game+ is open.
/// </summary>
public sealed class GameFinishedAnimationSystem : IInteractionSystem
{
    public const string NewGamePlusTutorialWasShownKey = "NewGamePlusTutorialWasShown";

    /// <summary>Approval rating at which the ending also grants the people's favourite.</summary>
    public const float PeoplesFavoriteRating = 90f;

    /// <summary>
    /// With a wait of 0.3 to 0.9 seconds after each shot, a city keeps firing for about 30 to 90
    /// seconds.
    /// </summary>
    public const int ShotsPerCity = 100;

    private const float PanSpeedMultiplier = 0.03f;
    private const float PauseBeforePanSeconds = 0.4f;

    private readonly GameMode _gameMode;
    private readonly StateRoot _stateRoot;
    private readonly StoryState _storyState;
    private readonly Map _map;
    private readonly GameActions _gameActions;
    private readonly ICameraFocusing _camera;
    private readonly ISimulationMusic _music;
    private readonly IMapView _mapView;
    private readonly IGameFinishedModalUI _modal;
    private readonly IInterfaceTopPanelUI _topPanel;
    private readonly int _totalLevelsCount;
    private readonly ILocalStorage _localStorage;
    private readonly GamePlatform _gamePlatform;
    private readonly MainThreadScheduler _scheduler;
    private readonly RandomSource _random;
    private readonly InputService _keys;
    private readonly EngineLog _log;
    /// <summary>
    /// Keeps the ending from starting twice, since IsFinished can stay true on the ticks that
    /// follow.
    /// </summary>
    private bool _finishAnimationWasStarted;
    private bool _firstTick;
    /// <summary>
    /// The scheduler may resume a waiting step after Dispose, and this flag is what makes it stop.
    /// </summary>
    private bool _disposed;

    public GameFinishedAnimationSystem(GameMode gameMode, StateRoot stateRoot, Map map, GameActions gameActions, ICameraFocusing camera,
        ISimulationMusic music, IMapView mapView, IProgressionUI ui, int totalLevelsCount, ILocalStorage localStorage, GamePlatform gamePlatform,
        MainThreadScheduler scheduler, RandomSource random, InputService keys, EngineLog log)
    {
        _gameMode = gameMode;
        _stateRoot = stateRoot ?? throw new ArgumentNullException(nameof(stateRoot));
        _storyState = stateRoot.StoryState;
        _map = map ?? throw new ArgumentNullException(nameof(map));
        _gameActions = gameActions ?? throw new ArgumentNullException(nameof(gameActions));
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        _music = music ?? throw new ArgumentNullException(nameof(music));
        _mapView = mapView ?? throw new ArgumentNullException(nameof(mapView));
        ArgumentNullException.ThrowIfNull(ui);
        _modal = ui.GameFinishedModal;
        _topPanel = ui.TopPanel;
        _totalLevelsCount = totalLevelsCount;
        _localStorage = localStorage ?? throw new ArgumentNullException(nameof(localStorage));
        _gamePlatform = gamePlatform ?? throw new ArgumentNullException(nameof(gamePlatform));
        _scheduler = scheduler ?? throw new ArgumentNullException(nameof(scheduler));
        _random = random ?? throw new ArgumentNullException(nameof(random));
        _keys = keys ?? throw new ArgumentNullException(nameof(keys));
        _log = log ?? throw new ArgumentNullException(nameof(log));
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    /// <summary>
    /// A requested finish counts in every mode. Otherwise story mode ends with its story, and the
    /// other modes end when the map's level count equals the configured total.
    /// </summary>
    private bool IsFinished =>
        _stateRoot.GameFinishRequested
        || (_gameMode == GameMode.StoryMode ? _storyState.IsFinished : _map.Points.TotalLevelsCount == _totalLevelsCount);

    private bool NewGamePlusTutorialWasShown => _localStorage.GetBoolForDevice(NewGamePlusTutorialWasShownKey, false);

    void IInteractionSystem.Initialize()
    {
        _firstTick = true;
        _modal.PopupShown += UnlockTogglePauseMenu;
        // Once a New Game+ game was started on the device, its hint is never offered again.
        if (_gamePlatform.IsMobile && _gameMode == GameMode.NewGamePlus) _localStorage.SetBoolForDevice(NewGamePlusTutorialWasShownKey, true);
    }

    void IInteractionSystem.Dispose()
    {
        VFXService.OnCityFireworksClearAll();
        _disposed = true;
        // The handlers are removed whether or not they were ever attached; in C# removing one that
        // is absent does nothing.
        _modal.BackgroundShown -= AnimateAfter;
        _modal.AuthorsShown -= OnAuthorsShown;
        _modal.PopupShown -= UnlockTogglePauseMenu;
    }

    void IInteractionSystem.InteractionTick(ISystemsRunner systemsRunner)
    {
        // Only the first tick can see an ending completed in an earlier session. Later the flag is
        // set by OnAuthorsShown, and the popup must not be opened from here a second time.
        if (_firstTick && _storyState.IsFinishAnimationCompleted)
        {
            _finishAnimationWasStarted = true;
            Prepare(systemsRunner);
            _modal.ShowPopup();
            _topPanel.HideTopPanel();
        }

        if (!_finishAnimationWasStarted && IsFinished)
        {
            _finishAnimationWasStarted = true;
            Prepare(systemsRunner);
            if (_gamePlatform.IsDesktop)
            {
                StartDesktopEnding();
            }
            else
            {
                // The restart choice is hidden after a story game as long as the New Game+ hint
                // has not been recorded on this device.
                var hideRestart = _gameMode == GameMode.StoryMode && !NewGamePlusTutorialWasShown;
                _modal.FadeGame(hideRestart, OnFaded);
            }
        }

        if (_modal.ShowingAuthors && _keys.GetKeyDown(Key.Space)) _modal.SkipAuthors();

        // Repeats on each tick while the ending is completed and the modal is closed, so the locks
        // from Prepare do not outlast the popup.
        if (_storyState.IsFinishAnimationCompleted && !_modal.IsShown) _gameActions.UnlockAll(this);

        if (_modal.CancelRequested)
        {
            _gameActions.UnlockAll(this);
            _modal.CancelRequested = false;
            _modal.Hide();
            _topPanel.ShowTopPanel();
        }

        _firstTick = false;
    }

    private void Prepare(ISystemsRunner systemsRunner)
    {
        _gameActions.LockAll(this);
        systemsRunner.ChangeSpeed(SimulationSpeed.Normal);
        // The ending runs at normal speed without the active pause, whatever the player had set
        // before.
        systemsRunner.DisableActivePause();
        _music.SwitchToInhale();
        var storyMode = _gameMode == GameMode.StoryMode;
        // Must be read before the next line records the completion; the other way round, New Game+
        // would never be announced as newly opened.
        _modal.SetShouldShowNewGamePlusOpened(_gameMode, storyMode && !_localStorage.IsStoryModeCompleted());
        if (storyMode) _localStorage.SetStoryModeCompleted(true);
    }

    private void StartDesktopEnding()
    {
        var events = GameEventsService.Instance;
        events?.CompleteAchievement(AchievementType.Winner);
        if (_map.Environment.ApprovalRating >= PeoplesFavoriteRating) events?.CompleteAchievement(AchievementType.PeoplesFavorite);
        // Attached before the animation starts, so the event is caught even if the modal raises it
        // at once.
        _modal.BackgroundShown += AnimateAfter;
        _modal.ShowAnimationWithAuthors();
    }

    private void OnFaded()
    {
        _modal.ShowPopup();
        _topPanel.HideTopPanel();
    }

    private void AnimateAfter()
    {
        // Detached on the first call, so showing the background again does not start a second
        // flight.
        _modal.BackgroundShown -= AnimateAfter;
        // Nothing awaits the task, so it goes through Run, which logs a failure that would
        // otherwise pass unnoticed.
        _ = Run(AnimateAfterAsync());
    }

    private async Task AnimateAfterAsync()
    {
        _modal.AuthorsShown += OnAuthorsShown;
        _topPanel.HideTopPanel();
        StartFireworks();
        // Without a top-right border there is no first focus, and the flight goes on to the slow
        // pan.
        if (_mapView.TopRightBorder is { } topRight) _camera.FocusTo(topRight, true, 1f);
        while (_camera.Focusing)
        {
            await _scheduler.NextFrame();
            if (_disposed) return;
        }

        if (_disposed) return;
        // Unscaled, so the pause lasts the same whatever the game's time scale.
        await _scheduler.Delay(PauseBeforePanSeconds, unscaled: true);
        if (!_disposed && _mapView.LeftBottomBorder is { } leftBottom) _camera.FocusTo(leftBottom, false, PanSpeedMultiplier);
    }

    private void OnAuthorsShown()
    {
        // The credits count once. The camera is released here because the slow pan may still be
        // running when they end.
        _modal.AuthorsShown -= OnAuthorsShown;
        _camera.ResetFocusing();
        _storyState.IsFinishAnimationCompleted = true;
    }

    private void StartFireworks()
    {
        foreach (var location in _map.OwnedLocations.Collection)
        {
            // Each city runs its own sequence, so a failure in one is logged without stopping the
            // others.
            if (location.Title.IsCity) _ = Run(FireworksAsync(_mapView.GetPosition(location.Title)));
        }
    }

    private async Task FireworksAsync(Vector3 position)
    {
        // A random start of up to 1.5 seconds keeps the cities from firing in step.
        await _scheduler.Delay(Uniform(0f, 1.5f));
        // Checked after the first wait too: a game ended during it fires nothing more.
        if (_disposed) return;
        for (var i = 0; i < ShotsPerCity; i++)
        {
            // Shots scatter up to 4 units to either side of the city and from 0.9 below it to 3
            // above.
            VFXService.OnCityFireworksShot(position + new Vector3(Uniform(-4f, 4f), Uniform(-0.9f, 3f), 0f));
            await _scheduler.Delay(Uniform(0.3f, 0.9f));
            if (_disposed) return;
        }
    }

    /// <summary>
    /// Runs when the popup appears. Prepare locked every action, and this gives back the pause menu
    /// alone while the rest stay locked until the popup is closed.
    /// </summary>
    private void UnlockTogglePauseMenu()
    {
        _camera.ResetFocusing();
        _gameActions.Unlock(this, GameActionType.TogglePauseMenu);
        if (_gamePlatform.IsMobile && _gameMode == GameMode.StoryMode && !NewGamePlusTutorialWasShown) _modal.StartPlayNewGamePlusTutorial();
    }

    /// <summary>
    /// Maps the random value linearly onto the range: 0.5 between 0.3 and 0.9 gives 0.6.
    /// </summary>
    private float Uniform(float min, float max) => min + _random.Value * (max - min);

    /// <summary>
    /// Cancellation is let through without a log line, as it is a normal way for a scheduled step
    /// to end.
    /// </summary>
    private async Task Run(Task step)
    {
        try
        {
            await step;
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            _log.Exception(e, "The game's ending failed");
        }
    }
}

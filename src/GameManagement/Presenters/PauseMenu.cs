/*
 * Drives the pause menu view and turns its events, and those of the two end modals, into requests
 * for the game flow. Toggle opens or closes the view; the view's own Shown and Hidden events, not
 * Toggle, publish the pause and resume requests. Restarts from the menu and from both modals meet
 * in one method, so each is reported to the events service in the same way. The save failure
 * methods open the menu first if it is closed, because their message appears inside it. Initialize
 * must run before any of this has an effect.
 */
using R3;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameUI.Control;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.GameManagement.Presenters;

/// <summary>The pause menu's presenter: showing pauses, hiding resumes, and the menu's and end modals' buttons become requests.</summary>
public sealed class PauseMenu : IDisposable
{
    private readonly PauseMenuUI _view;
    /// <summary>
    /// Either modal may be null, in which case its buttons are simply not hooked up.
    /// </summary>
    private readonly GameUI.Simulation.Modals.GameOverModalUI? _gameOver;
    private readonly GameUI.Simulation.Modals.GameFinishedModalUI? _gameFinished;
    private readonly LibEnvironmentDataTypes.Platform.GamePlatform _platform;
    /// <summary>
    /// Asked again at each send, so a service that appears or is replaced later is picked up; a
    /// null result skips the event but not the request.
    /// </summary>
    private readonly Func<GameEventsService?> _events;
    private readonly CompositeDisposable _bag = new();
    private readonly Subject<Unit> _pauseRequested = new();
    private readonly Subject<Unit> _resumeRequested = new();
    private readonly Subject<Unit> _restartRequested = new();
    private readonly Subject<Unit> _mainMenuRequested = new();
    private readonly Subject<Unit> _selectGameModeRequested = new();
    private readonly Subject<Unit> _exitGameRequested = new();
    private readonly Subject<Unit> _saveRequested = new();
    private readonly Subject<Unit> _loadRequested = new();
    private readonly Subject<Unit> _leaveWithoutSavingRequested = new();
    private readonly Subject<Unit> _closeRetryRequested = new();
    private readonly Subject<Unit> _closeWithoutSavingRequested = new();
    /// <summary>
    /// The presenter's own record of whether the menu is open, written only by Toggle and
    /// ForceHide; it decides which way the next Toggle goes.
    /// </summary>
    private bool _shown;
    private bool _disposed;

    public PauseMenu(PauseMenuUI view, GameUI.Simulation.Modals.GameOverModalUI? gameOver, GameUI.Simulation.Modals.GameFinishedModalUI? gameFinished, LibEnvironmentDataTypes.Platform.GamePlatform platform,
        Func<GameEventsService?>? events = null)
    {
        _view = view;
        _gameOver = gameOver;
        _gameFinished = gameFinished;
        _platform = platform;
        _events = events ?? (() => GameEventsService.Instance);
        // Putting every subject in the bag lets Dispose end them together; a new request subject
        // must be added to this list too.
        foreach (var s in new[] { _pauseRequested, _resumeRequested, _restartRequested, _mainMenuRequested, _selectGameModeRequested, _exitGameRequested, _saveRequested, _loadRequested, _leaveWithoutSavingRequested,
                     _closeRetryRequested, _closeWithoutSavingRequested })
            _bag.Add(s);
    }

    public Observable<Unit> PauseRequested => _pauseRequested;
    public Observable<Unit> ResumeRequested => _resumeRequested;
    public Observable<Unit> RestartRequested => _restartRequested;
    public Observable<Unit> MainMenuRequested => _mainMenuRequested;
    public Observable<Unit> SelectGameModeRequested => _selectGameModeRequested;
    public Observable<Unit> ExitGameRequested => _exitGameRequested;
    public Observable<Unit> SaveRequested => _saveRequested;
    public Observable<Unit> LoadRequested => _loadRequested;
    public Observable<Unit> LeaveWithoutSavingRequested => _leaveWithoutSavingRequested;
    public Observable<Unit> CloseRetryRequested => _closeRetryRequested;
    public Observable<Unit> CloseWithoutSavingRequested => _closeWithoutSavingRequested;

    public bool IsShown => _shown;

    /// <summary>
    /// Call once: a second call would subscribe again and double the requests, and the modals'
    /// handlers would be attached twice while Dispose detaches them once.
    /// </summary>
    public void Initialize()
    {
        _view.Initialize(_platform);
        _view.Shown.Subscribe(_ =>
        {
            // The event is sent before the request, so it is out before subscribers begin to pause
            // the game.
            _events()?.SendPause("pause");
            _pauseRequested.OnNext(Unit.Default);
        }).AddTo(_bag);
        _view.Hidden.Subscribe(_ =>
        {
            _events()?.SendPause("start");
            _resumeRequested.OnNext(Unit.Default);
        }).AddTo(_bag);
        // Goes through Restart instead of straight to the subject, because a restart is also
        // reported to the events service.
        _view.RestartRequested.Subscribe(_ => Restart()).AddTo(_bag);
        _view.MainMenuRequested.Subscribe(_mainMenuRequested.AsObserver()).AddTo(_bag);
        _view.SelectGameModeRequested.Subscribe(_selectGameModeRequested.AsObserver()).AddTo(_bag);
        _view.ExitGameRequested.Subscribe(_exitGameRequested.AsObserver()).AddTo(_bag);
        _view.SaveRequested.Subscribe(_saveRequested.AsObserver()).AddTo(_bag);
        _view.LoadRequested.Subscribe(_loadRequested.AsObserver()).AddTo(_bag);
        _view.LeaveWithoutSavingRequested.Subscribe(_leaveWithoutSavingRequested.AsObserver()).AddTo(_bag);
        _view.CloseRetryRequested.Subscribe(_closeRetryRequested.AsObserver()).AddTo(_bag);
        _view.CloseWithoutSavingRequested.Subscribe(_closeWithoutSavingRequested.AsObserver()).AddTo(_bag);
        // These are ordinary C# events, which the bag cannot hold, so Dispose has to detach each
        // handler by hand. Keep the two lists matched.
        if (_gameOver is not null)
        {
            _gameOver.RestartRequested += Restart;
            _gameOver.SavesRequested += Load;
        }

        if (_gameFinished is not null)
        {
            _gameFinished.RestartRequested += Restart;
            _gameFinished.MainMenuRequested += MainMenu;
        }
    }

    public void Toggle(GameMode current)
    {
        if (_shown)
        {
            // The view may refuse to close. The flag then stays true, and the next Toggle tries to
            // close again instead of opening an open menu.
            if (_view.TryHide()) _shown = false;
            return;
        }
        _view.Show(current);
        _shown = true;
    }

    /// <summary>
    /// Unlike Toggle, gives the view no chance to refuse, so the flag can be cleared without a
    /// check.
    /// </summary>
    public void ForceHide()
    {
        _view.ForceHide();
        _shown = false;
    }

    /// <summary>Closes the menu through the running game's toggle, as the HUD button would.</summary>
    public void HideFromGame() => _view.ChangeToggleStatus();

    /// <summary>A slot save failed: the menu stays open and says so.</summary>
    public void ShowSaveFailure() => _view.ShowSaveFailure(true);

    /// <summary>The running game could not be saved before another was loaded: the menu (opened if need be) says so.</summary>
    public void ShowSaveFailure(GameMode current)
    {
        // With _shown false, Toggle can only take its opening branch, so this never closes the
        // menu.
        if (!_shown) Toggle(current);
        _view.ShowSaveFailure(true);
    }

    /// <summary>
    /// The save on leaving (to the main menu, or out of the game when the window closes) failed: the menu, opened when
    /// the stop came from the game itself or from the window, asks what to do.
    /// </summary>
    public void ShowLeaveSaveFailure(GameMode current, bool closesWindow = false)
    {
        // An open menu is kept as it is and only the question is added; closesWindow goes to the
        // view unchanged.
        if (!_shown) Toggle(current);
        _view.AskAfterLeaveSaveFailure(closesWindow);
    }

    private void Restart()
    {
        _events()?.SendGameRestarted();
        _restartRequested.OnNext(Unit.Default);
    }

    /// <summary>
    /// The game over modal's saves button ends in the same request as the menu's load button, so
    /// the game flow handles both alike.
    /// </summary>
    private void Load() => _loadRequested.OnNext(Unit.Default);

    private void MainMenu() => _mainMenuRequested.OnNext(Unit.Default);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // Subscriptions go before the view is disposed, so a Hidden event raised while it closes
        // cannot ask for a resume. The modals are only detached, not disposed.
        _bag.Dispose();
        if (_gameOver is not null)
        {
            _gameOver.RestartRequested -= Restart;
            _gameOver.SavesRequested -= Load;
        }

        if (_gameFinished is not null)
        {
            _gameFinished.RestartRequested -= Restart;
            _gameFinished.MainMenuRequested -= MainMenu;
        }
        _view.Dispose();
    }
}

using R3;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameManagement.Control;
using Vellmark.Tz.GameManagement.Lifecycle;
using Vellmark.Tz.GameManagement.Session;
using Vellmark.Tz.GameSaving.Handlers;
using Vellmark.Tz.GameStorage.Files;
using Vellmark.Tz.GameStorage.Local;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameManagement.Flow;

/// <summary>
/// Decides what runs: the start-up choice, new games, loads, saves, restarts, stops and quitting, and the
/// autosave every 10 s of real time while a game runs and is not over. Main thread only.
/// </summary>
public sealed class GameFlow : IDisposable
{
    private readonly GameControl _gameControl;
    private readonly GameSessionFlow _gameSessionFlow;
    private readonly SetupDataLoading _setupDataLoading;
    private readonly SaveHandler _saveHandler;
    private readonly LoadHandler _loadHandler;
    private readonly LocalStorage _localStorage;
    private readonly SavesStorage _savesStorage;
    private readonly SimulationParameters _simulationParameters;
    private readonly GamePlatform _platform;
    private readonly FrameTime _time;
    private readonly IApplicationQuit _application;
    private readonly EngineLog _log;
    private readonly GameFlowAutoSaveChecker _autoSave = new();
    private readonly CompositeDisposable _subscriptions = new();
    private PendingLoad? _pendingLoad;
    private bool _closeDecided;
    private bool _disposed;

    public GameFlow(GameControl gameControl, GameSessionFlow gameSessionFlow, SetupDataLoading setupDataLoading, SaveHandler saveHandler,
        LoadHandler loadHandler, LocalStorage localStorage, SavesStorage savesStorage, SimulationParameters simulationParameters,
        GamePlatform platform, FrameTime time, IApplicationQuit application, EngineLog log)
    {
        _gameControl = gameControl;
        _gameSessionFlow = gameSessionFlow;
        _setupDataLoading = setupDataLoading;
        _saveHandler = saveHandler;
        _loadHandler = loadHandler;
        _localStorage = localStorage;
        _savesStorage = savesStorage;
        _simulationParameters = simulationParameters;
        _platform = platform;
        _time = time;
        _application = application;
        _log = log;
    }

    public GameFlowAutoSaveChecker AutoSave => _autoSave;

    public void Initialize()
    {
        _loadHandler.LoadSavesInfo();
        _gameControl.Initialize(_savesStorage.SavesInfo, _savesStorage.NotLoadedSaveIdentifiers, _platform);
        _gameSessionFlow.Initialize();

        var c = _gameControl;
        c.PlayRequested.Subscribe(r => PlayNewGame(r.Mode, r.Difficulty)).AddTo(_subscriptions);
        c.AgainRequested.Subscribe(r => RecreateSave(r.Mode, r.Difficulty)).AddTo(_subscriptions);
        c.ContinueRequested.Subscribe(LoadSave).AddTo(_subscriptions);
        c.OlderSaveLoadRequested.Subscribe(r => LoadOlderSave(r.Mode, r.Index)).AddTo(_subscriptions);
        c.DeleteSaveConfirmed.Subscribe(DeleteSave).AddTo(_subscriptions);
        c.PauseRequested.Subscribe(_ => PauseGame()).AddTo(_subscriptions);
        c.ResumeRequested.Subscribe(_ => ResumeGame()).AddTo(_subscriptions);
        c.RestartRequested.Subscribe(_ => RestartGame()).AddTo(_subscriptions);
        c.MainMenuRequested.Subscribe(_ => OnStopGame()).AddTo(_subscriptions);
        c.LeaveWithoutSavingRequested.Subscribe(_ => LeaveToMainMenu()).AddTo(_subscriptions);
        c.CloseRetryRequested.Subscribe(_ => RetryClose()).AddTo(_subscriptions);
        c.CloseWithoutSavingRequested.Subscribe(_ => CloseWithoutSaving()).AddTo(_subscriptions);
        _savesStorage.SaveOutcomes.Subscribe(OnSaveOutcome).AddTo(_subscriptions);
        c.SelectGameModeRequested.Subscribe(_ => ShowSelectGameMode()).AddTo(_subscriptions);
        c.ExitRequested.Subscribe(_ => _application.Quit()).AddTo(_subscriptions);
        c.SaveToSlotRequested.Subscribe(SaveToSaveSlot).AddTo(_subscriptions);
        c.LoadFromSaveIdentifierRequested.Subscribe(LoadFromSaveIdentifier).AddTo(_subscriptions);
        _gameSessionFlow.TogglePauseMenuRequested.Subscribe(_ => _gameControl.TogglePauseMenu(_gameSessionFlow.GetCurrentGameMode())).AddTo(_subscriptions);
        _gameSessionFlow.StopRequested.Subscribe(_ => OnStopGame()).AddTo(_subscriptions);
        _gameSessionFlow.ResetGameRequested.Subscribe(_ => { }).AddTo(_subscriptions);
    }

    /// <summary>The first frame: the main menu on desktop; elsewhere straight into the last game.</summary>
    public void Start()
    {
        if (_platform.IsDesktop)
        {
            _gameControl.ShowMainMenu(_savesStorage.SavesInfo);
            _autoSave.Reset();
            return;
        }
        if (_localStorage.GetLastGameMode() == GameMode.NewGamePlus) LoadGameMode(GameMode.NewGamePlus, GameDifficulty.Classic);
        // A story save that could not be read, not even for its info, is still set aside rather than overwritten.
        else if (_savesStorage.SavesInfo.StoryModeInfo != null || _savesStorage.NotLoadedSaveIdentifiers.Contains(new SaveIdentifier(GameMode.StoryMode)))
            LoadGameMode(GameMode.StoryMode, GameDifficulty.Relaxed);
        else CreateSave(GameMode.StoryMode, GameDifficulty.Relaxed);
    }

    /// <summary>Whether a loaded game is still on trial: it has not yet run a whole frame.</summary>
    public bool IsLoadPending => _pendingLoad != null;

    public void Tick()
    {
        if (_pendingLoad is { } pending)
        {
            TickLoadOnTrial(pending);
            return;
        }
        _gameSessionFlow.Tick();
        if (!_gameSessionFlow.HasActiveSession || !_gameSessionFlow.NotGameOver) return;
        if (_autoSave.Advance(_time.UnscaledDeltaTime)) Save(async: true);
    }

    /// <summary>
    /// Quit, focus loss: a synchronous save of a running game, over or not; none once closing the window has saved
    /// or the player chose to close without saving.
    /// </summary>
    public void ForceSave()
    {
        // A loaded game on trial is still the file it came from.
        if (_gameSessionFlow.HasActiveSession && _pendingLoad == null && !_closeDecided) Save(async: false);
    }

    /// <summary>
    /// The window's close button: a running game is saved first and the window closes once that worked; a failed save
    /// keeps it open and asks the player to try again or to close without saving. Without a game it closes at once.
    /// </summary>
    public bool AnswerCloseRequest() => !_gameSessionFlow.HasActiveSession || _pendingLoad != null || TrySaveForClose();

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _subscriptions.Dispose();
        _gameSessionFlow.Dispose();
        _gameControl.Dispose();
        // Autosaves still queued land before the application goes.
        _savesStorage.WaitForPendingWrites();
    }

    /// <summary>A new game; failures are logged with their stack trace and go no further.</summary>
    private bool CreateSave(GameMode mode, GameDifficulty difficulty)
    {
        try
        {
            var setup = _setupDataLoading.LoadForNew(mode, difficulty);
            _localStorage.SetLastGameMode(mode);
            _gameControl.HideMainMenu();
            _gameSessionFlow.PlayNewSession(setup);
            return true;
        }
        catch (Exception e)
        {
            _log.Exception(e, $"[GameFlow] A new {mode} game at {difficulty} could not be started");
            return false;
        }
    }

    /// <summary>A new game from the menus; one that fails to start takes the loading screen away again.</summary>
    private void PlayNewGame(GameMode mode, GameDifficulty difficulty)
    {
        if (!CreateSave(mode, difficulty)) OnStartFailed(mode);
    }

    /// <summary>"Play again": the old save goes only once the new game runs, so a failed start loses nothing.</summary>
    private void RecreateSave(GameMode mode, GameDifficulty difficulty)
    {
        if (CreateSave(mode, difficulty)) _saveHandler.DeleteSave(new SaveIdentifier(mode));
        else OnStartFailed(mode);
    }

    /// <summary>
    /// A game that failed before the running one was stopped (chosen from the pause menu) goes on under the pause
    /// menu; otherwise the main menu says so.
    /// </summary>
    private void OnStartFailed(GameMode mode)
    {
        if (_gameSessionFlow.HasActiveSession) _gameControl.HideLoadingScreen();
        else _gameControl.ShowStartFailure(mode);
    }

    /// <summary>The phone's resume: a save that cannot be played, even one failing in its first frame, is set aside for a new game.</summary>
    private void LoadGameMode(GameMode mode, GameDifficulty fallbackDifficulty)
    {
        var id = new SaveIdentifier(mode);
        StartLoad(id, () => _loadHandler.Load(mode), adopt: null, e =>
        {
            _log.Warning($"[GameFlow] The {mode} save could not be loaded ({e.Message}); a new game starts at {fallbackDifficulty}");
            // Keep the unreadable file: the new game's first autosave would otherwise erase the only copy.
            var setAside = _savesStorage.SetAsideSave(mode);
            CreateSave(mode, fallbackDifficulty);
            if (setAside != null) _gameControl.ShowSaveSetAside(Path.GetFileName(setAside));
        });
    }

    private void LoadFromSaveIdentifier(SaveIdentifier id)
    {
        switch (id.Type)
        {
            case SaveType.StoryMode: LoadSave(GameMode.StoryMode); break;
            case SaveType.Sandbox: LoadSave(GameMode.Sandbox); break;
            case SaveType.NewGamePlus: LoadSave(GameMode.NewGamePlus); break;
            case SaveType.StoryModeOlderSave: LoadOlderSave(GameMode.StoryMode, id.Index); break;
            case SaveType.SandboxOlderSave: LoadOlderSave(GameMode.Sandbox, id.Index); break;
            case SaveType.NewGamePlusOlderSave: LoadOlderSave(GameMode.NewGamePlus, id.Index); break;
            case SaveType.SaveSlot: LoadFromSaveSlot(id.Index); break;
            default: throw SaveIdentifier.UnknownType(id.Type, id.Index);
        }
    }

    private void LoadSave(GameMode mode)
    {
        var id = new SaveIdentifier(mode);
        var what = $"The {mode} save";
        StartLoad(id, () => _loadHandler.Load(mode), adopt: null, e => ShowLoadFailure(id, what, e));
    }

    private void LoadOlderSave(GameMode mode, int index)
    {
        var id = new SaveIdentifier(mode, index);
        var what = $"Older save {index + 1} of {mode}";
        StartLoad(id, () => _loadHandler.LoadOlderSave(mode, index), adopt: null, e => ShowLoadFailure(id, what, e));
    }

    /// <summary>
    /// The slot replaces its mode's save only once the game built from it has run a whole frame: a slot the game
    /// cannot use leaves every file of the mode as it was.
    /// </summary>
    private void LoadFromSaveSlot(int slot)
    {
        var id = new SaveIdentifier(slot);
        var what = $"Save slot {slot + 1}";
        StartLoad(id, () => _loadHandler.LoadSaveSlot(slot), loaded =>
        {
            try
            {
                _loadHandler.AdoptSaveSlot(slot, loaded);
            }
            catch (Exception e)
            {
                // The game runs from the slot all the same; its first autosave writes the mode's save.
                _log.Exception(e, $"[GameFlow] Save slot {slot + 1} could not be copied over the {(GameMode)loaded.GameMode} save");
            }
        }, e => ShowLoadFailure(id, what, e));
    }

    /// <summary>
    /// Reads a save and starts the game built from it, on trial: the load is done only once that game has run a
    /// whole frame (<see cref="CompleteLoad"/>). Until then nothing on disk changes, and a failure at any point,
    /// the first frame's included, goes to <paramref name="fail"/> with the game stopped.
    /// A running game is saved first, so a load that fails costs none of its play.
    /// </summary>
    private void StartLoad(SaveIdentifier id, Func<SimulationSaveData> read, Action<SimulationSaveData>? adopt, Action<Exception> fail)
    {
        if (!SaveBeforeLoad(id)) return;
        SimulationSaveData saveData;
        try
        {
            saveData = read();
            // The route network's loading reads the version to migrate older saves.
            SimulationSetup.SaveVersion = saveData.Version;
            var setup = _setupDataLoading.LoadForSave(saveData);
            _gameSessionFlow.StartSession(setup);
        }
        catch (Exception e)
        {
            _gameSessionFlow.StopSession();
            fail(e);
            return;
        }
        _pendingLoad = new PendingLoad(saveData, adopt, fail);
        _gameControl.HideMainMenu();
    }

    /// <summary>
    /// The game that runs when a load is asked for is saved before it stops; if that fails, the load waits and the
    /// pause menu says the game could not be saved, so the player decides with nothing lost.
    /// </summary>
    private bool SaveBeforeLoad(SaveIdentifier id)
    {
        if (!_gameSessionFlow.HasActiveSession || _pendingLoad != null) return true;
        try
        {
            Save(async: false);
            return true;
        }
        catch (Exception e)
        {
            _log.Exception(e, $"[GameFlow] The running game could not be saved before loading {id}; it goes on");
            _gameControl.HideLoadingScreen();
            _gameControl.ShowLoadSaveFailure(_gameSessionFlow.GetCurrentGameMode());
            return false;
        }
    }

    /// <summary>One frame of a game on trial: a failure is the load's; a whole frame done counts the load as done at the next.</summary>
    private void TickLoadOnTrial(PendingLoad pending)
    {
        if (pending.Proven)
        {
            CompleteLoad(pending);
            return;
        }
        try
        {
            _gameSessionFlow.Tick();
        }
        catch (Exception e)
        {
            _pendingLoad = null;
            StopFailedGame();
            pending.Fail(new SaveLoadException($"The game built from it failed in its first frame: {e.GetType().Name}: {e.Message}", e));
            return;
        }
        // The frame itself may have stopped the game (a stop request raised in it).
        if (!_gameSessionFlow.HasActiveSession) _pendingLoad = null;
        else if (!_gameSessionFlow.IsLoadOnTrial) pending.Proven = true;
    }

    /// <summary>The last game mode and a slot's copy change only once a loaded game runs, so a failed load leaves them as they were.</summary>
    private void CompleteLoad(PendingLoad pending)
    {
        _pendingLoad = null;
        _localStorage.SetLastGameMode((GameMode)pending.SaveData.GameMode);
        pending.Adopt?.Invoke(pending.SaveData);
        _autoSave.Reset();
    }

    private void StopFailedGame()
    {
        try
        {
            _gameSessionFlow.StopSession();
        }
        catch (Exception e)
        {
            _log.Exception(e, "[GameFlow] Stopping a game whose load failed also failed");
        }
        _time.TimeScale = 1f;
    }

    private void ShowLoadFailure(SaveIdentifier id, string what, Exception e)
    {
        _log.Exception(e, $"[GameFlow] {what} could not be loaded");
        _gameControl.ShowSaveLoadError(id, e is NewerSaveVersionException);
    }

    private void DeleteSave(SaveIdentifier id)
    {
        _saveHandler.DeleteSave(id);
        if (id.Type == SaveType.SaveSlot) _gameControl.DeleteSlotPicture(id.Index);
        _gameControl.HideSaveLoadError();
    }

    private void PauseGame()
    {
        if (_gameSessionFlow.HasActiveSession) _gameSessionFlow.Pause();
    }

    private void ResumeGame()
    {
        if (_gameSessionFlow.HasActiveSession) _gameSessionFlow.Resume();
    }

    private void ShowSelectGameMode() => _gameControl.ShowSelectGameMode(_savesStorage.SavesInfo, _gameSessionFlow.GetCurrentGameMode());

    private void RestartGame()
    {
        var (mode, difficulty) = _gameSessionFlow.GetGameInfo();
        if (!_platform.IsDesktop) difficulty = GameDifficulty.Relaxed;
        _gameSessionFlow.RestartSession(_setupDataLoading.LoadForNew(mode, difficulty));
    }

    /// <summary>A save on leaving that fails keeps the game running and lets the player retry or leave without saving.</summary>
    private void OnStopGame()
    {
        if (_gameSessionFlow.HasActiveSession && _pendingLoad == null)
        {
            try
            {
                Save(async: false);
            }
            catch (Exception e)
            {
                _log.Exception(e, "[GameFlow] The game could not be saved on the way to the main menu");
                _gameControl.ShowLeaveSaveFailure(_gameSessionFlow.GetCurrentGameMode());
                return;
            }
        }
        LeaveToMainMenu();
    }

    private bool TrySaveForClose()
    {
        try
        {
            Save(async: false);
        }
        catch (Exception e)
        {
            _log.Exception(e, "[GameFlow] The game could not be saved on closing the window");
            _gameControl.ShowLeaveSaveFailure(_gameSessionFlow.GetCurrentGameMode(), closingWindow: true);
            return false;
        }
        // The quit's own save would only write the same game again.
        _closeDecided = true;
        return true;
    }

    private void RetryClose()
    {
        if (!_gameSessionFlow.HasActiveSession || TrySaveForClose()) _application.Quit();
    }

    private void CloseWithoutSaving()
    {
        _closeDecided = true;
        _application.Quit();
    }

    /// <summary>The HUD tells a running game's player while saves fail; any save that works takes the notice away.</summary>
    private void OnSaveOutcome(SaveOutcome outcome)
    {
        if (outcome.Succeeded) _gameControl.HideSaveFailureNotice();
        else if (_gameSessionFlow.HasActiveSession) _gameControl.ShowSaveFailureNotice(outcome.DiskRefused);
    }

    private void LeaveToMainMenu()
    {
        _pendingLoad = null;
        _gameSessionFlow.StopSession();
        _gameControl.ShowMainMenuAgain();
        _time.TimeScale = 1f;
    }

    /// <summary>A failed slot save is told to the player, and the slot gets neither info nor picture.</summary>
    private void SaveToSaveSlot(int slot)
    {
        try
        {
            var saveData = CreateSaveData();
            _saveHandler.Save(saveData, async: false, _simulationParameters.GetTotalLevelsCount((GameMode)saveData.GameMode));
            _saveHandler.SaveToSaveSlot(slot, (GameMode)saveData.GameMode);
        }
        catch (Exception e)
        {
            _log.Exception(e, $"[GameFlow] The game could not be saved into slot {slot + 1}");
            _gameControl.ShowSlotSaveFailure(slot);
            return;
        }
        _gameControl.ShowSlotSaved(slot);
    }

    private void Save(bool async)
    {
        var saveData = CreateSaveData();
        _saveHandler.Save(saveData, async, _simulationParameters.GetTotalLevelsCount((GameMode)saveData.GameMode));
        if (_savesStorage.OlderSaveWasCreated)
        {
            _gameSessionFlow.UpdateLastOlderSaveTime();
            _savesStorage.OlderSaveWasCreated = false;
        }
    }

    private SimulationSaveData CreateSaveData()
    {
        var saveData = _gameSessionFlow.SaveSimulation();
        saveData.Version = SaveRecordSerializer.CurrentVersion;
        saveData.SaveDateTime = DateTime.Now.Ticks;
        return saveData;
    }

    /// <summary>A loaded game on trial and what to do once it has run a whole frame, or failed to.</summary>
    private sealed class PendingLoad(SimulationSaveData saveData, Action<SimulationSaveData>? adopt, Action<Exception> fail)
    {
        public SimulationSaveData SaveData { get; } = saveData;
        public Action<SimulationSaveData>? Adopt { get; } = adopt;
        public Action<Exception> Fail { get; } = fail;

        /// <summary>The whole frame ran; the load completes at the next frame, after the rest of this one was drawn.</summary>
        public bool Proven { get; set; }
    }
}

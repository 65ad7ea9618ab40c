using R3;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.GameLogic.Common.Sounds;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameManagement.Languages;
using Vellmark.Tz.GameManagement.Presenters;
using Vellmark.Tz.GameStorage.Container;
using Vellmark.Tz.GameStorage.Local;
using Vellmark.Tz.GameUI;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameManagement.Control;

/// <summary>
/// The front end as the game flow sees it: the request subjects the menus raise and the few view commands the
/// flow gives. It owns the menu presenters and drives them.
/// </summary>
public sealed class GameControl : IDisposable
{
    private readonly LocalStorage _localStorage;
    private readonly EngineLog _log;
    private readonly FrontEnd _frontEnd;
    private readonly SoundEffects? _sounds;
    private FrontEndPresenters? _presenters;
    private readonly CompositeDisposable _disposables = new();
    private bool _disposed;

    public GameControl(SaveAccessor saveAccessor, LocalStorage localStorage, CommonObjects commonObjects, EngineLog log, FrontEnd frontEnd)
    {
        _frontEnd = frontEnd;
        _localStorage = localStorage;
        _sounds = commonObjects.SoundEffects;
        _log = log;
        GetCurrentGameLanguage = CurrentGameLanguage;
        // The story and the game messages reach both through the shared objects, from the first game on.
        commonObjects.Set(saveAccessor, localStorage);
    }

    public Subject<(GameMode Mode, GameDifficulty Difficulty)> PlayRequested { get; private set; } = null!;
    public Subject<(GameMode Mode, GameDifficulty Difficulty)> AgainRequested { get; private set; } = null!;
    public Subject<GameMode> ContinueRequested { get; private set; } = null!;
    public Subject<(GameMode Mode, int Index)> OlderSaveLoadRequested { get; private set; } = null!;
    public Subject<SaveIdentifier> DeleteSaveConfirmed { get; private set; } = null!;
    public Subject<Unit> PauseRequested { get; private set; } = null!;
    public Subject<Unit> ResumeRequested { get; private set; } = null!;
    public Subject<Unit> RestartRequested { get; private set; } = null!;
    public Subject<Unit> MainMenuRequested { get; private set; } = null!;

    /// <summary>The save on leaving failed and the player chose to leave all the same.</summary>
    public Subject<Unit> LeaveWithoutSavingRequested { get; private set; } = null!;

    /// <summary>The save on closing the window failed and the player chose to try again.</summary>
    public Subject<Unit> CloseRetryRequested { get; private set; } = null!;

    /// <summary>The save on closing the window failed and the player chose to close all the same.</summary>
    public Subject<Unit> CloseWithoutSavingRequested { get; private set; } = null!;
    public Subject<Unit> SelectGameModeRequested { get; private set; } = null!;
    public Subject<Unit> ExitRequested { get; private set; } = null!;
    public Subject<int> SaveToSlotRequested { get; private set; } = null!;
    public Subject<SaveIdentifier> LoadFromSaveIdentifierRequested { get; private set; } = null!;

    /// <summary>Reads the language chosen in the settings at every call.</summary>
    public Func<GameLanguage> GetCurrentGameLanguage { get; }

    public SavesInfo? SavesInfo { get; private set; }

    public IReadOnlyList<SaveIdentifier> NotLoadedSaveIdentifiers { get; private set; } = [];

    public bool IsMainMenuShown { get; private set; }

    public bool IsPauseMenuShown { get; private set; }

    /// <summary>The save whose load error is shown, if any.</summary>
    public SaveIdentifier? ShownSaveLoadError { get; private set; }

    /// <summary>The mode whose new game failed to start, while the menu shows that.</summary>
    public GameMode? ShownStartFailure { get; private set; }

    /// <summary>Whether the shown load error says the save was made by a newer version.</summary>
    public bool ShownSaveLoadErrorIsNewerVersion { get; private set; }

    /// <summary>The slot whose save just failed, while the pause menu says so.</summary>
    public int? ShownSlotSaveFailure { get; private set; }

    /// <summary>Whether the player is being asked to retry the save on leaving or to leave without saving.</summary>
    public bool IsLeaveSaveFailureShown { get; private set; }

    /// <summary>Whether the HUD says that the game cannot be saved.</summary>
    public bool IsSaveFailureNoticeShown { get; private set; }

    /// <summary>The name the unreadable save was set aside under, while the player is told.</summary>
    public string? ShownSaveSetAside { get; private set; }

    public void Initialize(SavesInfo savesInfo, IReadOnlyList<SaveIdentifier> notLoadedSaveIdentifiers, GamePlatform platform)
    {
        PlayRequested = new Subject<(GameMode, GameDifficulty)>().AddTo(_disposables);
        AgainRequested = new Subject<(GameMode, GameDifficulty)>().AddTo(_disposables);
        ContinueRequested = new Subject<GameMode>().AddTo(_disposables);
        OlderSaveLoadRequested = new Subject<(GameMode, int)>().AddTo(_disposables);
        DeleteSaveConfirmed = new Subject<SaveIdentifier>().AddTo(_disposables);
        PauseRequested = new Subject<Unit>().AddTo(_disposables);
        ResumeRequested = new Subject<Unit>().AddTo(_disposables);
        RestartRequested = new Subject<Unit>().AddTo(_disposables);
        MainMenuRequested = new Subject<Unit>().AddTo(_disposables);
        LeaveWithoutSavingRequested = new Subject<Unit>().AddTo(_disposables);
        CloseRetryRequested = new Subject<Unit>().AddTo(_disposables);
        CloseWithoutSavingRequested = new Subject<Unit>().AddTo(_disposables);
        SelectGameModeRequested = new Subject<Unit>().AddTo(_disposables);
        ExitRequested = new Subject<Unit>().AddTo(_disposables);
        SaveToSlotRequested = new Subject<int>().AddTo(_disposables);
        LoadFromSaveIdentifierRequested = new Subject<SaveIdentifier>().AddTo(_disposables);
        SavesInfo = savesInfo;
        NotLoadedSaveIdentifiers = notLoadedSaveIdentifiers;
        _presenters = new FrontEndPresenters(_frontEnd, _localStorage, platform, _sounds);
        var notLoaded = notLoadedSaveIdentifiers as List<SaveIdentifier> ?? new List<SaveIdentifier>(notLoadedSaveIdentifiers);
        _presenters.Initialize(savesInfo, notLoaded, GetCurrentGameLanguage, new FrontEndPresenters.Requests(
            PlayRequested, AgainRequested, ContinueRequested, OlderSaveLoadRequested, DeleteSaveConfirmed, PauseRequested, ResumeRequested,
            RestartRequested, MainMenuRequested, SelectGameModeRequested, ExitRequested, SaveToSlotRequested, LoadFromSaveIdentifierRequested,
            LeaveWithoutSavingRequested, CloseRetryRequested, CloseWithoutSavingRequested));
    }

    public void ShowMainMenu(SavesInfo savesInfo)
    {
        ForceHidePauseMenu();
        SavesInfo = savesInfo;
        IsMainMenuShown = true;
        _log.Info($"[GameControl] Main menu requested ({Describe(savesInfo)})");
        Presenters.MainMenu.Show(savesInfo);
    }

    public void ShowMainMenuAgain()
    {
        IsLeaveSaveFailureShown = false;
        // The notice is about the game that ran; the next one tries its own saves.
        HideSaveFailureNotice();
        ForceHidePauseMenu();
        IsMainMenuShown = true;
        _log.Info("[GameControl] Main menu requested again");
        Presenters.MainMenu.ShowAgain();
    }

    public void HideMainMenu()
    {
        IsMainMenuShown = false;
        ShownStartFailure = null;
        Presenters.MainMenu.Hide();
    }

    public void HideLoadingScreen() => _frontEnd.Objects.LoadingScreenUI.Hide();

    /// <summary>The save/load error screen; until it exists, a clear log line and the menu.</summary>
    public void ShowSaveLoadError(SaveIdentifier id, bool madeByNewerVersion = false)
    {
        ShownSaveLoadError = id;
        ShownSaveLoadErrorIsNewerVersion = madeByNewerVersion;
        IsMainMenuShown = true;
        _log.Error($"[GameControl] The save {id} could not be loaded{(madeByNewerVersion ? " (made by a newer version)" : "")}; back to the main menu");
        Presenters.MainMenu.ShowSaveLoadError(id, madeByNewerVersion);
    }

    /// <summary>A slot save worked: the slot gets its picture and the game comes back to the player.</summary>
    public void ShowSlotSaved(int slot)
    {
        ShownSlotSaveFailure = null;
        Presenters.SavePanel.CaptureSlotPicture(slot);
        Presenters.PauseMenu.HideFromGame();
    }

    /// <summary>A slot save failed: the pause menu stays open and says so.</summary>
    public void ShowSlotSaveFailure(int slot)
    {
        ShownSlotSaveFailure = slot;
        _log.Info($"[GameControl] The player is told that slot {slot + 1} was not saved");
        Presenters.PauseMenu.ShowSaveFailure();
    }

    /// <summary>The running game could not be saved before a load: it goes on under the pause menu, which says so.</summary>
    public void ShowLoadSaveFailure(GameMode mode)
    {
        _log.Info("[GameControl] The player is told the running game was not saved, so the load did not start");
        Presenters.PauseMenu.ShowSaveFailure(mode);
        IsPauseMenuShown = Presenters.PauseMenu.IsShown;
    }

    /// <summary>
    /// The save on leaving failed (on the way to the main menu, or on closing the window): the player may try again
    /// or leave without saving.
    /// </summary>
    public void ShowLeaveSaveFailure(GameMode mode, bool closingWindow = false)
    {
        IsLeaveSaveFailureShown = true;
        _log.Info($"[GameControl] The player is asked to retry the save or to {(closingWindow ? "close" : "leave")} without saving");
        Presenters.PauseMenu.ShowLeaveSaveFailure(mode, closingWindow);
        IsPauseMenuShown = Presenters.PauseMenu.IsShown;
    }

    /// <summary>A save failed: the HUD says so, with the reason, until <see cref="HideSaveFailureNotice"/>.</summary>
    public void ShowSaveFailureNotice(bool diskRefused)
    {
        if (!IsSaveFailureNoticeShown) _log.Info("[GameControl] The HUD tells the player that the game cannot be saved");
        IsSaveFailureNoticeShown = true;
        _frontEnd.Hud?.SaveFailureNotice?.Show(diskRefused);
    }

    /// <summary>A save worked.</summary>
    public void HideSaveFailureNotice()
    {
        if (!IsSaveFailureNoticeShown) return;
        IsSaveFailureNoticeShown = false;
        _log.Info("[GameControl] The game was saved again; the HUD's notice goes");
        _frontEnd.Hud?.SaveFailureNotice?.Hide();
    }

    /// <summary>Mobile start-up: the unreadable save was set aside and a new game began in its place.</summary>
    public void ShowSaveSetAside(string setAsideName)
    {
        ShownSaveSetAside = setAsideName;
        _log.Info($"[GameControl] The player is told the damaged save was set aside as {setAsideName}");
        _frontEnd.Objects.SaveSetAsideUI.Show();
    }

    /// <summary>A deleted slot takes its picture with it.</summary>
    public void DeleteSlotPicture(int slot) => _frontEnd.Screenshots.DeletePicture(slot);

    public void HideSaveLoadError()
    {
        ShownSaveLoadError = null;
        Presenters.MainMenu.HideSaveLoadError();
    }

    /// <summary>A new game that failed to start: the loading screen goes and the menu says so.</summary>
    public void ShowStartFailure(GameMode mode)
    {
        ShownStartFailure = mode;
        IsMainMenuShown = true;
        _log.Error($"[GameControl] A new {mode} game could not be started; back to the main menu");
        Presenters.MainMenu.ShowAfterStartFailure();
    }

    public void TogglePauseMenu(GameMode mode)
    {
        // The pause menu raises the pause and resume requests itself as it shows and hides.
        Presenters.PauseMenu.Toggle(mode);
        IsPauseMenuShown = Presenters.PauseMenu.IsShown;
    }

    public void ShowSelectGameMode(SavesInfo savesInfo, GameMode mode)
    {
        _log.Info($"[GameControl] Game mode selection requested from a {mode} game ({Describe(savesInfo)})");
        Presenters.MainMenu.ShowSelectGameMode(savesInfo, mode);
    }

    /// <summary>Hides the pause menu; hiding it always asks to resume, which the flow ignores while no game runs.</summary>
    public void ForceHidePauseMenu()
    {
        IsPauseMenuShown = false;
        _presenters?.PauseMenu.ForceHide();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _disposables.Dispose();
        _presenters?.Dispose();
    }

    private FrontEndPresenters Presenters => _presenters ?? throw new InvalidOperationException("The game control is not initialised");

    private GameLanguage CurrentGameLanguage() =>
        GameLanguageExtensions.FromIndex(_localStorage.GetIntForDevice(GameLanguageExtensions.GameLanguageIndexKey, 0));

    private static string Describe(SavesInfo info) =>
        $"story {(info.StoryModeInfo != null ? "saved" : "none")}, sandbox {(info.SandboxInfo != null ? "saved" : "none")}, new game+ {(info.NewGamePlusInfo != null ? "saved" : "none")}";
}

/*
 * Connects the main menu's views to the game flow through R3 subjects. Initialize hooks the views
 * up, Show opens the menu with a fresh saves index, and ShowAgain reopens it with the index
 * already kept. A choice in the mode panel or the older saves panel is stored in fields, the
 * loading screen comes up, and its callback publishes the request from those fields. Load,
 * settings, credits and exit need no cover and are relayed at once. When a start or load fails,
 * the game flow calls back in to show the menu and remove the loading screen.
 */
using R3;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.GameLogic.Common.Achievements;
using Vellmark.Tz.GameLogic.Common.Sounds;
using Vellmark.Tz.GameStorage.Local;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Control;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameManagement.Presenters;

/// <summary>
/// The main menu's presenter: turns the player's choices in the menu, the mode panel and the older saves into
/// requests for the game flow; every request that starts or loads a game waits until the loading screen covers.
/// </summary>
public sealed class MainMenu : IDisposable
{
    public const string WithStreamerModeKey = "WithStreamerMode";

    private readonly MainMenuUI _view;
    private readonly SelectGameModePanelUI _modePanel;
    private readonly OlderSavesPanelUI _olderSaves;
    private readonly MainMenuMusic _music;
    private readonly LocalStorage _localStorage;
    private readonly LoadingScreenUI _loadingScreen;
    private readonly AchievementsService? _achievements;
    private readonly FrameTime? _time;
    /// <summary>
    /// Holds both the subjects published below and the subscriptions made in Initialize, so one
    /// Dispose call ends both.
    /// </summary>
    private readonly CompositeDisposable _bag = new();
    private readonly Subject<(GameMode, GameDifficulty)> _playRequested = new();
    private readonly Subject<(GameMode, GameDifficulty)> _playAgainRequested = new();
    private readonly Subject<GameMode> _continueRequested = new();
    private readonly Subject<(GameMode, int)> _olderSaveLoadRequested = new();
    private readonly Subject<Unit> _loadClicked = new();
    private readonly Subject<Unit> _settingsClicked = new();
    private readonly Subject<Unit> _creditsClicked = new();
    private readonly Subject<Unit> _exitClicked = new();
    private readonly Subject<SaveIdentifier> _deleteSaveConfirmed = new();
    private SavesInfo _saves = new();
    /// <summary>
    /// The caller's own list, kept by reference: changes made to it on either side are seen on the
    /// other.
    /// </summary>
    private List<SaveIdentifier> _notLoaded = new();
    /// <summary>
    /// A function rather than a value, so each opening of a panel asks for the language in force at
    /// that moment.
    /// </summary>
    private Func<GameLanguage> _language = () => GameLanguage.English;
    /// <summary>
    /// Written by each panel choice and by ShowOlderSaves, and read later by the callbacks that run
    /// once the cover is up.
    /// </summary>
    private GameMode _mode;
    private GameDifficulty _difficulty;
    private int _olderIndex;
    private bool _disposed;

    public MainMenu(MainMenuUI view, SelectGameModePanelUI modePanel, OlderSavesPanelUI olderSaves, MainMenuMusic music, LocalStorage localStorage,
        LoadingScreenUI loadingScreen, AchievementsService? achievements = null, FrameTime? time = null)
    {
        _view = view;
        _modePanel = modePanel;
        _olderSaves = olderSaves;
        _music = music;
        _localStorage = localStorage;
        _loadingScreen = loadingScreen;
        _achievements = achievements;
        _time = time;
        _bag.Add(_playRequested);
        _bag.Add(_playAgainRequested);
        _bag.Add(_continueRequested);
        _bag.Add(_olderSaveLoadRequested);
        _bag.Add(_loadClicked);
        _bag.Add(_settingsClicked);
        _bag.Add(_creditsClicked);
        _bag.Add(_exitClicked);
        _bag.Add(_deleteSaveConfirmed);
    }

    /// <summary>
    /// Plain subjects replay nothing: a subscriber hears only the requests raised after it
    /// subscribed, so subscribe before the menu is shown.
    /// </summary>
    public Observable<(GameMode Mode, GameDifficulty Difficulty)> PlayRequested => _playRequested;
    public Observable<(GameMode Mode, GameDifficulty Difficulty)> PlayAgainRequested => _playAgainRequested;
    public Observable<GameMode> ContinueRequested => _continueRequested;
    public Observable<(GameMode Mode, int Index)> OlderSaveLoadRequested => _olderSaveLoadRequested;
    public Observable<Unit> LoadClicked => _loadClicked;
    public Observable<Unit> SettingsClicked => _settingsClicked;
    public Observable<Unit> CreditsClicked => _creditsClicked;
    public Observable<Unit> ExitClicked => _exitClicked;
    public Observable<SaveIdentifier> DeleteSaveConfirmed => _deleteSaveConfirmed;

    /// <summary>
    /// Call once, before Show. Each call subscribes to the views again, so a second one would raise
    /// every request twice for a single click.
    /// </summary>
    public void Initialize(SavesInfo saves, List<SaveIdentifier> notLoaded, Func<GameLanguage> language, GamePlatform platform)
    {
        _saves = saves;
        _notLoaded = notLoaded;
        _language = language;
        _view.Initialize(platform);
        _modePanel.Initialize(platform);
        _modePanel.PlayRequested.Subscribe(p =>
        {
            (_mode, _difficulty) = p;
            // The callback reads the fields when it runs, not the values of this click, so a
            // choice made while the cover is still coming up replaces the earlier one.
            AfterCover(() => _playRequested.OnNext((_mode, _difficulty)));
        }).AddTo(_bag);
        _modePanel.PlayAgainRequested.Subscribe(p =>
        {
            (_mode, _difficulty) = p;
            AfterCover(() => _playAgainRequested.OnNext((_mode, _difficulty)));
        }).AddTo(_bag);
        _modePanel.ContinueRequested.Subscribe(m =>
        {
            _mode = m;
            AfterCover(() => _continueRequested.OnNext(_mode));
        }).AddTo(_bag);
        _modePanel.OlderSavesRequested.Subscribe(ShowOlderSaves).AddTo(_bag);
        _olderSaves.LoadRequested.Subscribe(i =>
        {
            _olderIndex = i;
            // The panel reports only an index; the mode comes from ShowOlderSaves, which stored it
            // on opening the panel. Opening the Sandbox list and picking index 2 publishes
            // (Sandbox, 2).
            AfterCover(() => _olderSaveLoadRequested.OnNext((_mode, _olderIndex)));
        }).AddTo(_bag);
        _view.PlayClicked.Subscribe(_ => PlayButton()).AddTo(_bag);
        _view.LoadClicked.Subscribe(_loadClicked.AsObserver()).AddTo(_bag);
        _view.SettingsClicked.Subscribe(_settingsClicked.AsObserver()).AddTo(_bag);
        _view.CreditsClicked.Subscribe(_creditsClicked.AsObserver()).AddTo(_bag);
        _view.ExitClicked.Subscribe(_exitClicked.AsObserver()).AddTo(_bag);
        _view.DeleteSaveConfirmed.Subscribe(_deleteSaveConfirmed.AsObserver()).AddTo(_bag);
        _view.SaveLoadErrorHidden.Subscribe(_ =>
        {
            // Closing the error sets time running at normal speed again; without a FrameTime there
            // is nothing to reset.
            if (_time != null) _time.TimeScale = 1f;
        }).AddTo(_bag);
    }

    public void Show(SavesInfo saves)
    {
        _saves = saves;
        var withStreamerMode = _localStorage.GetBoolForDevice(WithStreamerModeKey, false);
        RefreshStoryCompleted();
        // The saves that could not be read are handed to the view only here; ShowAgain passes
        // none.
        _view.Show(saves.HasRegularOrOlderSaves, saves.HasSaveSlotSaves, _notLoaded, withStreamerMode);
        _music.Play();
    }

    public void ShowAgain()
    {
        RefreshStoryCompleted();
        _view.ShowAgain(_saves.HasRegularOrOlderSaves, _saves.HasSaveSlotSaves);
        _music.Play();
    }

    public void Hide()
    {
        _view.Hide();
        _music.Stop();
    }

    public void ShowSaveLoadError(SaveIdentifier id, bool madeByNewerVersion = false)
    {
        // The menu and the error are put in place first and the loading screen goes last, so the
        // player never sees the gap between them. A menu already on screen is not opened a second
        // time.
        if (!_view.IsShown) _view.ShowAgain(_saves.HasRegularOrOlderSaves, _saves.HasSaveSlotSaves);
        _view.ShowSaveLoadError(id, madeByNewerVersion);
        _loadingScreen.Hide();
    }

    public void HideSaveLoadError()
    {
        _view.HideSaveLoadError();
        _loadingScreen.Hide();
    }

    /// <summary>A new game could not start: back to the menu, and the cover goes.</summary>
    public void ShowAfterStartFailure()
    {
        if (!_view.IsShown) _view.ShowAgain(_saves.HasRegularOrOlderSaves, _saves.HasSaveSlotSaves);
        _loadingScreen.Hide();
    }

    public void ShowSelectGameMode(SavesInfo _, GameMode current) =>
        _modePanel.Show(_saves, _language(), _localStorage.IsStoryModeCompleted(), current);

    private void PlayButton()
    {
        // Must precede the panel: the next line reads the stored flag, so a Winner achievement not
        // yet copied into it would otherwise be missed in this opening.
        RefreshStoryCompleted();
        _modePanel.Show(_saves, _language(), _localStorage.IsStoryModeCompleted());
    }

    private void ShowOlderSaves(GameMode mode)
    {
        // Rejects a number cast to GameMode that names no member, before _mode changes, so a later
        // load cannot be sent with it.
        if (!Enum.IsDefined(mode)) throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown game mode");
        _mode = mode;
        _olderSaves.Show(mode, _saves.GetOlderSavesInfo(mode), _language());
    }

    /// <summary>
    /// Hides the mode panel and raises the request inside the loading screen's callback, so
    /// subscribers start their work behind the cover. The cover is left up for whoever handles the
    /// request; the failure methods above take it down.
    /// </summary>
    private void AfterCover(Action raise) =>
        _loadingScreen.ShowSmoothly(() =>
        {
            _modePanel.Hide();
            raise();
        });

    private void RefreshStoryCompleted()
    {
        // Copies the achievement into local storage, one way only: the flag is set here but never
        // cleared. With no achievements service the comparison is null == true, which is false,
        // and the stored flag stands.
        if (_achievements?.HasAchievement(AchievementType.Winner) == true && !_localStorage.IsStoryModeCompleted())
            _localStorage.SetStoryModeCompleted(true);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // Subscriptions end before the views are disposed, so anything a view raises while closing
        // no longer reaches this presenter.
        _bag.Dispose();
        _view.Dispose();
        _modePanel.Dispose();
    }
}

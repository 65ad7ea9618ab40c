/*
 * Builds the settings, main menu, pause menu and save panel presenters from one front end and
 * routes what the player asks for in them. Requests that concern the running game or its saves are
 * passed on to subjects supplied by the caller, while opening the settings, credits or save panel
 * is handled here directly. The constructor only creates the presenters; Initialize then prepares
 * them and subscribes to their requests, and Dispose ends them.
 */
using R3;
using Vellmark.Tz.GameLogic.Common.Sounds;
using Vellmark.Tz.GameStorage.Local;
using Vellmark.Tz.GameUI;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameManagement.Presenters;

/// <summary>
/// The four front-end presenters and the credits view, created and wired in the order the game's front end
/// needs them, forwarding their requests into the game control's subjects.
/// </summary>
public sealed class FrontEndPresenters : IDisposable
{
    /// <summary>
    /// Kept after construction because the credits click in the main menu opens its AuthorsUI
    /// directly.
    /// </summary>
    private readonly FrontEnd _frontEnd;
    private bool _disposed;

    /// <summary>
    /// Without sounds, GameSettings still stores the sound volume but has nothing to apply it to.
    /// </summary>
    public FrontEndPresenters(FrontEnd frontEnd, LocalStorage localStorage, GamePlatform platform, SoundEffects? sounds = null)
    {
        _frontEnd = frontEnd;
        var o = frontEnd.Objects;
        Settings = new GameSettings(localStorage, frontEnd.MenuMusic, frontEnd.SimulationMusic, sounds, o.GameSettingsUI, o.AuthorsUI,
            frontEnd.Display, frontEnd.Localization, platform);
        MainMenu = new MainMenu(o.MainMenuUI, o.SelectGameModePanelUI, o.OlderSavesPanelUI, frontEnd.MenuMusic, localStorage, o.LoadingScreenUI,
            frontEnd.Achievements, frontEnd.Time);
        PauseMenu = new PauseMenu(o.PauseMenuUI, o.GameOverModalUI, o.GameFinishedModalUI, platform);
        SavePanel = new SavePanel(o.SavePanelUI, frontEnd.Screenshots, platform);
        Platform = platform;
    }

    public GameSettings Settings { get; }
    public MainMenu MainMenu { get; }
    public PauseMenu PauseMenu { get; }
    public SavePanel SavePanel { get; }
    /// <summary>
    /// MainMenu takes the platform in its Initialize rather than its constructor, so it is kept
    /// until then.
    /// </summary>
    public GamePlatform Platform { get; }

    /// <summary>The game control's request subjects, in its order.</summary>
    public sealed record Requests(
        Subject<(GameMode Mode, GameDifficulty Difficulty)> Play,
        Subject<(GameMode Mode, GameDifficulty Difficulty)> Again,
        Subject<GameMode> Continue,
        Subject<(GameMode Mode, int Index)> OlderSaveLoad,
        Subject<SaveIdentifier> DeleteSaveConfirmed,
        Subject<Unit> Pause,
        Subject<Unit> Resume,
        Subject<Unit> Restart,
        Subject<Unit> MainMenu,
        Subject<Unit> SelectGameMode,
        Subject<Unit> Exit,
        Subject<int> SaveToSlot,
        Subject<SaveIdentifier> LoadFromSaveIdentifier,
        Subject<Unit> LeaveWithoutSaving,
        Subject<Unit> CloseRetry,
        Subject<Unit> CloseWithoutSaving);

    /// <summary>
    /// Call once: each call adds another set of subscriptions, so a second one would forward every
    /// request twice. Many of the subjects in Requests share a type, so two swapped while building
    /// it still compile; check their order there.
    /// </summary>
    public void Initialize(SavesInfo saves, List<SaveIdentifier> notLoaded, Func<GameLanguage> language, Requests to)
    {
        // The main menu and the save panel get the same saves and notLoaded objects, so both work
        // from one list. The language comes as a function because the player can change it later
        // in the settings.
        MainMenu.Initialize(saves, notLoaded, language, Platform);
        PauseMenu.Initialize();
        // This also initialises the credits view, which the settings share with the main menu's
        // credits click below, and applies the stored language and volumes.
        Settings.Initialize();
        SavePanel.Initialize(saves, language, notLoaded);

        MainMenu.PlayRequested.Subscribe(p => to.Play.OnNext(p));
        MainMenu.PlayAgainRequested.Subscribe(p => to.Again.OnNext(p));
        MainMenu.ContinueRequested.Subscribe(m => to.Continue.OnNext(m));
        MainMenu.OlderSaveLoadRequested.Subscribe(p => to.OlderSaveLoad.OnNext(p));
        MainMenu.LoadClicked.Subscribe(_ => SavePanel.ShowForLoadingForMainMenu());
        MainMenu.SettingsClicked.Subscribe(_ => Settings.ShowForMainMenu());
        // True marks opening from the main menu; GameSettings opens the same view with false.
        MainMenu.CreditsClicked.Subscribe(_ => _frontEnd.Objects.AuthorsUI.Show(true));
        MainMenu.ExitClicked.Subscribe(_ => to.Exit.OnNext(Unit.Default));
        MainMenu.DeleteSaveConfirmed.Subscribe(id =>
        {
            // The panel drops its damaged entry before the request goes out, since OnNext runs the
            // subscribers at once. Deletions started in the panel itself, subscribed last, are
            // forwarded without this call.
            SavePanel.ForgetDamaged(id);
            to.DeleteSaveConfirmed.OnNext(id);
        });
        PauseMenu.PauseRequested.Subscribe(_ => to.Pause.OnNext(Unit.Default));
        PauseMenu.ResumeRequested.Subscribe(_ => to.Resume.OnNext(Unit.Default));
        PauseMenu.RestartRequested.Subscribe(_ => to.Restart.OnNext(Unit.Default));
        PauseMenu.MainMenuRequested.Subscribe(_ => to.MainMenu.OnNext(Unit.Default));
        PauseMenu.LeaveWithoutSavingRequested.Subscribe(_ => to.LeaveWithoutSaving.OnNext(Unit.Default));
        PauseMenu.CloseRetryRequested.Subscribe(_ => to.CloseRetry.OnNext(Unit.Default));
        PauseMenu.CloseWithoutSavingRequested.Subscribe(_ => to.CloseWithoutSaving.OnNext(Unit.Default));
        PauseMenu.SelectGameModeRequested.Subscribe(_ => to.SelectGameMode.OnNext(Unit.Default));
        PauseMenu.ExitGameRequested.Subscribe(_ => to.Exit.OnNext(Unit.Default));
        // Opening the panel sends nothing to the game control; only the slot or save chosen in it
        // does.
        PauseMenu.SaveRequested.Subscribe(_ => SavePanel.ShowForSaving());
        PauseMenu.LoadRequested.Subscribe(_ => SavePanel.ShowForLoading());
        // The game flow answers through the game control: the picture and the way back to the game only for a save that worked.
        SavePanel.SaveToSlotRequested.Subscribe(slot => to.SaveToSlot.OnNext(slot));
        // The menu goes first: a load that cannot start (the running game could not be saved) opens it again.
        SavePanel.LoadFromSaveIdentifierRequested.Subscribe(id =>
        {
            PauseMenu.ForceHide();
            to.LoadFromSaveIdentifier.OnNext(id);
        });
        SavePanel.DeleteSaveRequested.Subscribe(id => to.DeleteSaveConfirmed.OnNext(id));
    }

    public void Dispose()
    {
        // A second call does nothing. Settings.Dispose also ends the credits view, so it isn't
        // disposed separately here. The subjects passed to Initialize are left to their owner.
        if (_disposed) return;
        _disposed = true;
        Settings.Dispose();
        MainMenu.Dispose();
        PauseMenu.Dispose();
        SavePanel.Dispose();
    }
}

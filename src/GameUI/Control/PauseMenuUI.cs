/*
 * Shows the pause menu and publishes the player's choices as observables; saving, loading and
 * leaving are done by the subscribers. Initialize must run once before the first Show, because it
 * picks the buttons for the platform, lays them out and records the sizes that ShowSaveFailure
 * needs. Resume does not hide the menu itself but asks the toggle object to do so. TryHide closes
 * one open window per call and the menu last, while ForceHide closes the menu at once. A failed
 * save on leaving is asked about in a separate window outside the menu's root, so it can appear
 * while the menu is hidden.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Platform;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameUI.Control;

/// <summary>The in-game menu: resume, save, load, restart, settings and the way back to the main menu (or, on phones, the mode choice).</summary>
public sealed class PauseMenuUI : UiView
{
    public static readonly Vector2 SizeMobile = new(700, 740);
    public const float MobileScale = 1.2f;
    private const float ButtonHeight = 84;
    private const float ButtonsTop = 150;
    private const float SaveFailedHeight = 64;
    private static readonly Vector2 SizeDesktop = new(700, 700);

    /// <summary>Button width per language: some languages need longer buttons.</summary>
    public static readonly IReadOnlyDictionary<GameLanguage, float> ButtonSizes = new Dictionary<GameLanguage, float>
    {
        [GameLanguage.English] = 460, [GameLanguage.Russian] = 560, [GameLanguage.French] = 560, [GameLanguage.German] = 560,
        [GameLanguage.Polish] = 540, [GameLanguage.Chinese] = 440, [GameLanguage.Spanish] = 560, [GameLanguage.Portuguese] = 560,
    };

    /// <summary>
    /// Languages missing here take the Russian width in OnLanguageChanged, so that entry must stay
    /// in both tables.
    /// </summary>
    public static readonly IReadOnlyDictionary<GameLanguage, float> ButtonSizesMobile = new Dictionary<GameLanguage, float>
    {
        [GameLanguage.English] = 500, [GameLanguage.Russian] = 580,
    };

    /// <summary>
    /// Names, Keys and _buttons share one order. Index 6 is also used directly for SelectGameMode,
    /// so a new or moved entry means changing those uses as well.
    /// </summary>
    private static readonly string[] Names = ["Resume", "Save", "Load", "Restart", "Settings", "MainMenu", "SelectGameMode"];
    private static readonly string[] Keys = ["pause_resume", "pause_save", "pause_load", "pause_restart", "pause_settings", "pause_main_menu", "pause_select_mode"];

    private readonly Subject<Unit> _shown = new();
    private readonly Subject<Unit> _hidden = new();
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
    /// Decides which pair of streams the LeaveSaveFailed buttons feed: the window-closing pair or
    /// the main-menu pair. It is read at the click, not when the handlers are wired.
    /// </summary>
    private bool _leaveClosesWindow;
    private readonly Button[] _buttons = new Button[7];
    private readonly Label _caption;
    private readonly Label _version;
    private readonly Label _saveFailed;
    /// <summary>
    /// Asked again at every Show, so the answer reflects the moment the menu is about to open.
    /// </summary>
    private readonly Func<bool> _gameOverShown;
    private readonly SavePanelUI _savePanel;
    private readonly GameSettingsUI _settings;
    private readonly PauseMenuToggleUI _toggle;
    private GamePlatform _platform = new(GamePlatformType.Desktop);
    private GameMode _mode;
    /// <summary>
    /// Popup size without the failure line; ShowSaveFailure returns to it when the line is hidden.
    /// </summary>
    private Vector2 _popupSize = SizeDesktop;
    /// <summary>
    /// Lower edge of the last visible button, measured from the top of the popup. LayOutButtons
    /// sets it.
    /// </summary>
    private float _buttonsBottom;

    public PauseMenuUI(UiContext context, SceneObject parent, Func<bool> gameOverShown, SavePanelUI savePanel, GameSettingsUI settings, PauseMenuToggleUI toggle)
        : base(context)
    {
        _gameOverShown = gameOverShown;
        _savePanel = savePanel;
        _settings = settings;
        _toggle = toggle;
        var t = context.Theme;
        var title = Ui.Label(t, 56, UiTheme.Accent, bold: true);
        _caption = Ui.Label(t, 30, UiTheme.TextMuted);
        _version = Ui.Label(t, 22, UiTheme.TextMuted);
        _saveFailed = Ui.Label(t, 26, UiTheme.Danger, wrap: true);
        var buttons = new List<UiNode>();
        for (var i = 0; i < Names.Length; i++)
        {
            // Position and width are set later, by LayOutButtons and OnLanguageChanged; the height
            // of 72 is kept and must match the step in LayOutButtons.
            buttons.Add(Ui.StyledButton(t, Names[i], Vector2.Zero, new Vector2(460, ButtonHeight - 12), out _buttons[i], out var label, 30, Ui.TopCenter, i == 0 ? "primary" : "secondary"));
            Bind(label, Keys[i]);
        }
        Build(Ui.Fill("PauseMenu", default, Ui.Image(UiTheme.Dim),
            Ui.Node("Popup", Vector2.Zero, SizeDesktop, null, Ui.PanelImage(t),
                Ui.Node("Title", new Vector2(0, 24), new Vector2(600, 70), Ui.TopCenter, title),
                Ui.Node("Caption", new Vector2(0, 92), new Vector2(600, 40), Ui.TopCenter, _caption),
                Ui.Node("Buttons", new Vector2(0, ButtonsTop), new Vector2(600, 600), Ui.TopCenter, buttons.ToArray()),
                Ui.Node("SaveFailed", Vector2.Zero, new Vector2(620, SaveFailedHeight), Ui.TopCenter, _saveFailed),
                Ui.Node("Version", new Vector2(-20, -10), new Vector2(300, 30), Ui.BottomRight, _version))), parent);
        Bind(title, "pause_title");
        Bind(_saveFailed, "pause_save_failed");
        _saveFailed.SceneObject.SetActive(false);
        ConfirmRestart = new SimpleWindowUI(context, Root, "ConfirmRestart", "confirm_restart_title", "confirm_restart_text", "confirm_yes");
        // Beside the menu rather than in it: a stop asked for by the running game has to reach the player too.
        LeaveSaveFailed = new SimpleWindowUI(context, parent, "LeaveSaveFailed", "leave_save_failed_title", "leave_save_failed_text", "leave_try_again",
            new Vector2(1000, 420), "leave_without_saving");
    }

    public Observable<Unit> Shown => _shown;
    public Observable<Unit> Hidden => _hidden;
    public Observable<Unit> RestartRequested => _restartRequested;
    public Observable<Unit> MainMenuRequested => _mainMenuRequested;
    public Observable<Unit> SelectGameModeRequested => _selectGameModeRequested;
    public Observable<Unit> ExitGameRequested => _exitGameRequested;
    public Observable<Unit> SaveRequested => _saveRequested;
    public Observable<Unit> LoadRequested => _loadRequested;

    public event Action? WasShown;

    public SimpleWindowUI ConfirmRestart { get; }

    /// <summary>The save on leaving failed: "try again" asks for the main menu once more, the other button leaves without saving.</summary>
    public SimpleWindowUI LeaveSaveFailed { get; }

    public Observable<Unit> LeaveWithoutSavingRequested => _leaveWithoutSavingRequested;

    /// <summary>The question asked on closing the window: "try again" saves and closes, the other button closes without saving.</summary>
    public Observable<Unit> CloseRetryRequested => _closeRetryRequested;

    public Observable<Unit> CloseWithoutSavingRequested => _closeWithoutSavingRequested;

    /// <summary>Asks what to do about the failed save, on the way to the main menu or on closing the window.</summary>
    public void AskAfterLeaveSaveFailure(bool closesWindow)
    {
        // Stored before the window opens, because its buttons choose their stream from this flag.
        _leaveClosesWindow = closesWindow;
        LeaveSaveFailed.Show();
    }

    public bool IsSaveFailureShown => _saveFailed.SceneObject.ActiveSelf;
    public Button SelectGameModeButton => _buttons[6];
    /// <summary>
    /// The name must match an entry of Names exactly. An unknown one gives index -1, and the array
    /// access throws.
    /// </summary>
    public Button ButtonNamed(string name) => _buttons[Array.IndexOf(Names, name)];
    public string CaptionText => _caption.Text;
    public RectTransform Popup => (RectTransform)Root.FindChild("Popup")!.Transform;

    /// <summary>
    /// Call once, since every call subscribes the handlers again. Visibility comes first, then the
    /// popup size, then the layout, as each step uses what the one before it set.
    /// </summary>
    public void Initialize(GamePlatform platform)
    {
        _platform = platform;
        GameVersionSetter.Set(_version, platform);
        var mobile = platform.IsMobile;
        // Exactly one of the two exits is shown, so desktop and mobile both have six buttons.
        Show("MainMenu", !mobile);
        Show("SelectGameMode", mobile);
        _caption.SceneObject.SetActive(true);
        if (mobile)
        {
            // Scale and size multiply: a popup height of 740 appears as 888 in the parent's units.
            Popup.LocalScale = new Vector3(MobileScale, MobileScale, 1);
            Popup.SizeDelta = SizeMobile;
        }
        // Read after the mobile change, so the stored size is the right one for the platform.
        _popupSize = Popup.SizeDelta;
        LayOutButtons(mobile ? 16 : 12);
        OnClick(ButtonNamed("Save"), () => _saveRequested.OnNext(Unit.Default));
        OnClick(ButtonNamed("Load"), () => _loadRequested.OnNext(Unit.Default));
        OnClick(ButtonNamed("Restart"), ConfirmRestart.Show);
        ConfirmRestart.ConfirmButton!.OnClick.Subscribe(_ => _restartRequested.OnNext(Unit.Default)).AddTo(Listeners);
        OnClick(ButtonNamed("Resume"), _toggle.RequestToggle);
        OnClick(ButtonNamed("Settings"), () => _settings.Show(false));
        OnClick(ButtonNamed("MainMenu"), () => _mainMenuRequested.OnNext(Unit.Default));
        OnClick(ButtonNamed("SelectGameMode"), () => _selectGameModeRequested.OnNext(Unit.Default));
        LeaveSaveFailed.ConfirmButton!.OnClick.Subscribe(_ =>
        {
            Context.Sounds.OnClick();
            // Hidden before the request goes out: if a subscriber reports another failed save
            // straight away, the window it reopens must not be closed by this handler.
            LeaveSaveFailed.Hide();
            (_leaveClosesWindow ? _closeRetryRequested : _mainMenuRequested).OnNext(Unit.Default);
        }).AddTo(Listeners);
        LeaveSaveFailed.AlternativeButton!.OnClick.Subscribe(_ =>
        {
            Context.Sounds.OnClick();
            // Same order as for the retry button: the window closes first, then the request goes
            // out.
            LeaveSaveFailed.Hide();
            (_leaveClosesWindow ? _closeWithoutSavingRequested : _leaveWithoutSavingRequested).OnNext(Unit.Default);
        }).AddTo(Listeners);
        ListenToLanguage();
    }

    public void Show(GameMode mode)
    {
        _mode = mode;
        // With the game-over screen up the menu stays closed and nothing is published, though the
        // mode is already stored.
        if (_gameOverShown()) return;
        // Clears what the last opening may have left behind, a grown popup with the failure line
        // or a popup hidden by SetPopupCovered.
        ShowSaveFailure(false);
        SetPopupCovered(false);
        Root.SetActive(true);
        _shown.OnNext(Unit.Default);
        WasShown?.Invoke();
        // Needed on each opening and not just on a language change, because the caption depends on
        // the mode passed in.
        OnLanguageChanged();
    }

    /// <summary>Closes the innermost open window; true only when the menu itself closed.</summary>
    public bool TryHide()
    {
        // The checks run from the window to close first to the one to close last, and each returns
        // after one step. With the settings open over the menu, the first call closes the settings
        // and returns false, and the second closes the menu and returns true. Hidden is published
        // only in that last case.
        if (_settings.IsShown)
        {
            _settings.TryHide();
            return false;
        }
        if (_savePanel.IsShown)
        {
            _savePanel.Hide();
            return false;
        }
        if (ConfirmRestart.IsShown)
        {
            ConfirmRestart.Hide();
            return false;
        }
        if (LeaveSaveFailed.IsShown)
        {
            LeaveSaveFailed.Hide();
            return false;
        }
        Root.SetActive(false);
        _hidden.OnNext(Unit.Default);
        return true;
    }

    /// <summary>
    /// Unlike TryHide this does not stop at an inner window: the menu is hidden in the same call.
    /// Hidden is published every time, even if the menu was already closed.
    /// </summary>
    public void ForceHide()
    {
        if (_settings.IsShown) _settings.ForceHide();
        if (ConfirmRestart.IsShown) ConfirmRestart.Hide();
        if (LeaveSaveFailed.IsShown) LeaveSaveFailed.Hide();
        Root.SetActive(false);
        _hidden.OnNext(Unit.Default);
    }

    /// <summary>The short line under the buttons that a slot save failed; the popup grows to hold it.</summary>
    public void ShowSaveFailure(bool shown)
    {
        // The line is placed from _buttonsBottom, so LayOutButtons must have run before this.
        _saveFailed.SceneObject.SetActive(shown);
        ((RectTransform)_saveFailed.SceneObject.Transform).AnchoredPosition = new Vector2(0, _buttonsBottom + 12);
        // The sum is a gap of 12, the line itself and 56 below it. On desktop the buttons end at
        // 642, so 774 is needed and the popup grows from 700; on mobile they end at 662, so 794 is
        // needed instead of 740.
        var needed = _buttonsBottom + 12 + SaveFailedHeight + 56;
        // The popup only ever grows from its stored size, never from the current one, so repeated
        // calls do not add up.
        Popup.SizeDelta = shown && needed > _popupSize.Y ? new Vector2(_popupSize.X, needed) : _popupSize;
    }

    /// <summary>Hides the popup (the dim stays) while another window covers it; the menu itself stays open.</summary>
    public void SetPopupCovered(bool covered)
    {
        var popup = Popup.SceneObject;
        // Active and covered being equal means the popup is in the wrong state, so SetActive is
        // called only when something has to change.
        if (popup.ActiveSelf == covered) popup.SetActive(!covered);
    }

    /// <summary>Asks the running game to toggle the menu, as the HUD's pause button would.</summary>
    public void ChangeToggleStatus() => _toggle.RequestToggle();

    /// <summary>
    /// True makes the buttons usable and false locks them. Index 6, SelectGameMode, is left as it
    /// is, so that way out keeps working.
    /// </summary>
    public void ToggleLockingExceptSelectGameMode(bool enabled)
    {
        for (var i = 0; i < _buttons.Length; i++)
            if (i != 6) _buttons[i].Interactable = enabled;
    }

    protected override void OnLanguageChanged()
    {
        var table = _platform.IsDesktop ? ButtonSizes : ButtonSizesMobile;
        var language = Context.Language;
        // On a phone only English and Russian have entries, so German, for example, gets the
        // Russian 580.
        var width = table.TryGetValue(language, out var w) ? w : table[GameLanguage.Russian];
        foreach (var b in _buttons)
        {
            var rect = (RectTransform)b.Transform;
            // Only the width changes with the language, so the vertical layout and _buttonsBottom
            // stay valid.
            rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);
        }
        SetBoundTexts();
        // The two named modes have their own captions; any other value gets "mode_ngp".
        _caption.Text = Context.Text(_mode == GameMode.StoryMode ? "mode_story" : _mode == GameMode.Sandbox ? "mode_sandbox" : "mode_ngp");
    }

    private void Show(string name, bool shown) => ButtonNamed(name).SceneObject.SetActive(shown);

    private void LayOutButtons(float spacing)
    {
        var y = 0f;
        foreach (var b in _buttons)
        {
            // Hidden buttons take no space, so visibility must be settled before this runs;
            // showing one later needs a new layout.
            if (!b.SceneObject.ActiveSelf) continue;
            ((RectTransform)b.Transform).AnchoredPosition = new Vector2(0, y);
            y += ButtonHeight - 12 + spacing;
        }
        // The loop adds spacing after the last button too, so it is taken off again. On desktop
        // six steps of 84 make 504, and 150 + 504 - 12 gives 642.
        _buttonsBottom = ButtonsTop + y - spacing;
    }

    public override void Dispose()
    {
        if (IsDisposed) return;
        ConfirmRestart.Dispose();
        // This window hangs under the parent passed to the constructor and not under Root, so it
        // is disposed here by name.
        LeaveSaveFailed.Dispose();
        _leaveWithoutSavingRequested.Dispose();
        _closeRetryRequested.Dispose();
        _closeWithoutSavingRequested.Dispose();
        _shown.Dispose();
        _hidden.Dispose();
        _restartRequested.Dispose();
        _mainMenuRequested.Dispose();
        _selectGameModeRequested.Dispose();
        _exitGameRequested.Dispose();
        _saveRequested.Dispose();
        _loadRequested.Dispose();
        base.Dispose();
    }
}

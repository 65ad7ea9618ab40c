/*
 * Builds a settings popup as a node tree and turns what the user does with its controls into R3
 * streams; the display is read here but not changed, so a subscriber has to apply each choice. The
 * constructor creates the nodes with the desktop numbers, and Initialize then subscribes the
 * controls, applies the platform's numbers and fills the lists. Show and TryHide open and close
 * the built tree afterwards. Values coming in from outside are written without notification, so
 * they are not reported back as choices. The resolution list and the offered modes share one
 * index, and the bottom row is laid out again when its visible buttons may have changed.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Platform;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Image = Vellmark.Tz.Engine.UI.Image;

namespace Vellmark.Tz.GameUI.Control;

/// <summary>
/// The device-wide settings: language, volumes, streamer mode, important notifications only and, on desktop,
/// resolution, full screen and vertical sync. The view only reports choices; the settings presenter keeps them.
/// </summary>
public sealed class GameSettingsUI : UiView
{
    /// <summary>
    /// A mode exactly this wide is still offered; OfferedModes drops only narrower ones.
    /// </summary>
    public const int MinResolutionWidth = 1000;

    /// <summary>
    /// The view's designer numbers, canvas units at the 1920 × 1080 reference. <see cref="Phone"/> lists only
    /// what differs on phones: language on top, the volumes under it on the left, the switches beside them.
    /// </summary>
    private sealed record Numbers
    {
        /// <summary>
        /// Vertical positions in these numbers grow downwards: the title's top is a positive offset
        /// from the upper edge, while the bottom buttons use a negative one from the lower edge.
        /// </summary>
        public Vector2 PopupSize { get; init; } = new(1240, 720);
        public float PopupScale { get; init; } = 1;
        /// <summary>From the main menu the popup sits this much higher, clear of the logo's bottom.</summary>
        public float LiftOverMenu { get; init; } = 72;
        public Vector2 TitleSize { get; init; } = new(900, 70);
        public float TitleTop { get; init; } = 24;
        public float TitleFontSize { get; init; } = 52;
        public float CloseInset { get; init; } = 24;
        public float CloseSize { get; init; } = 64;
        public float CloseGlyphSize { get; init; } = 36;
        public Vector2 LanguageAt { get; init; } = new(60, 130);
        public Vector2 VolumesAt { get; init; } = new(60, 290);
        /// <summary>The switches' column hangs from the popup's top-right corner on desktop, from its top-left on phones.</summary>
        public Vector2 SwitchesAnchor { get; init; } = Ui.TopRight;
        /// <summary>
        /// Five desktop rows fit above the bottom buttons: four switches of 68, a 130-high
        /// resolution block and four gaps of 12 make 450, so the column ends at 130 + 450 = 580,
        /// and the buttons begin at 720 - 36 - 80 = 604.
        /// </summary>
        public Vector2 SwitchesAt { get; init; } = new(-60, 130);
        public Vector2 CaptionSize { get; init; } = new(540, 48);
        public float CaptionFontSize { get; init; } = 32;
        /// <summary>Between a caption and its dropdown or slider.</summary>
        public float CaptionGap { get; init; } = 8;
        public Vector2 DropdownSize { get; init; } = new(540, 64);
        public float DropdownFontSize { get; init; } = 30;
        /// <summary>
        /// Holds caption 48, gap 8 and dropdown 64, which is 120, plus the 10 of extra top padding
        /// the resolution block asks for. Changing one of these numbers means checking this sum.
        /// </summary>
        public Vector2 DropdownBlockSize { get; init; } = new(540, 130);
        /// <summary>
        /// The 60 on the right keeps the text off the arrow, which takes 16 of inset and 32 of
        /// width, leaving 12 between them.
        /// </summary>
        public UiInsets DropdownTextMargin { get; init; } = new(20, 0, 60, 0);
        public float DropdownArrowSize { get; init; } = 32;
        public float DropdownArrowInset { get; init; } = 16;
        public float DropdownItemHeight { get; init; } = 52;
        public float DropdownItemFontSize { get; init; } = 28;
        public Vector2 VolumeBlockSize { get; init; } = new(540, 120);
        public float VolumeGap { get; init; } = 10;
        /// <summary>The slider's hit area; the 16-high groove runs through its middle, the 40-wide handle rides on it.</summary>
        public Vector2 SliderSize { get; init; } = new(520, 48);
        public float SliderGrooveInset { get; init; } = 16;
        /// <summary>
        /// Half the handle's width, so the handle's centre can reach both ends of its area while
        /// its edges stay inside the slider: on a 520-wide slider the centre runs from 20 to 500.
        /// </summary>
        public float SliderHandleInset { get; init; } = 20;
        public float SliderHandleWidth { get; init; } = 40;
        public Vector2 SwitchRowSize { get; init; } = new(540, 68);
        public float SwitchRowGap { get; init; } = 12;
        public Vector2 SwitchTrackSize { get; init; } = new(96, 48);
        public float SwitchKnobSize { get; init; } = 40;
        /// <summary>
        /// Knob 40 plus this inset above and below equals the track's height of 48; SetLook uses
        /// the same inset at the side.
        /// </summary>
        public float SwitchKnobInset { get; init; } = 4;
        public float SwitchTextGap { get; init; } = 20;
        public float SwitchFontSize { get; init; } = 30;
        /// <summary>Full screen, vertical sync and resolution; phones have no window to set them for.</summary>
        public bool ShowsDisplayRows { get; init; } = true;
        /// <summary>Extra room between the last switch and the resolution caption.</summary>
        public float ResolutionTop { get; init; } = 10;
        public Vector2 BottomButtonSize { get; init; } = new(400, 80);
        public float BottomButtonsBottom { get; init; } = 36;
        /// <summary>The room between the buttons of the bottom row (credits, privacy, consent), centred as a row.</summary>
        public float BottomButtonsGap { get; init; } = 40;
        public float CreditsFontSize { get; init; } = 32;
        public float ConsentFontSize { get; init; } = 32;
    }

    /// <summary>
    /// The constructor and the node helpers build from these numbers. A number overridden for
    /// phones takes effect only if Arrange or LayOutBottomRow applies it; caption, title and switch
    /// sizes, for example, are read from here alone.
    /// </summary>
    private static readonly Numbers Desktop = new();

    // The language on top, the switches under it on the left and the volumes beside the language on the right;
    // the volumes' block is 228 high: two 90-high blocks 48 apart. The language list is a finger's height, which
    // also fills the room the volumes leave under it; the bottom row's buttons sit side by side under the switches.
    private static readonly Numbers Phone = Desktop with
    {
        PopupSize = new(900, 660), PopupScale = 1.15f, LanguageAt = new(55, 110), VolumesAt = new(605, 110),
        VolumeBlockSize = new(250, 90), VolumeGap = 48, SliderSize = new(250, 40),
        DropdownSize = new(540, 96), DropdownFontSize = 36, DropdownBlockSize = new(540, 160), DropdownItemHeight = 72, DropdownItemFontSize = 34,
        SwitchesAnchor = Ui.TopLeft, SwitchesAt = new(50, 340), ShowsDisplayRows = false,
    };

    private readonly IDisplay _display;
    /// <summary>
    /// The streams are subjects kept private and exposed as Observable, so outside code can
    /// subscribe but gets no declared way to push values.
    /// </summary>
    private readonly Subject<DisplayMode> _resolutionChosen = new();
    private readonly Subject<bool> _fullscreenToggled = new();
    private readonly Subject<bool> _vSyncToggled = new();
    private readonly Subject<bool> _notificationsToggled = new();
    private readonly Subject<bool> _streamerModeToggled = new();
    private readonly Subject<float> _soundVolumeChanged = new();
    private readonly Subject<float> _musicVolumeChanged = new();
    private readonly Subject<Unit> _authorsRequested = new();
    private readonly Subject<int> _languageChoosing = new();
    private readonly Slider _sound = new() { MinValue = 0, MaxValue = 1 };
    private readonly Slider _music = new() { MinValue = 0, MaxValue = 1 };
    /// <summary>
    /// Starts with the desktop item sizes and keeps them, since Arrange changes only the language
    /// list; the phone layout hides the resolution row.
    /// </summary>
    private readonly Dropdown _resolution = new() { ItemHeight = Desktop.DropdownItemHeight, ItemFontSize = Desktop.DropdownItemFontSize };
    private readonly Dropdown _language = new() { ItemHeight = Desktop.DropdownItemHeight, ItemFontSize = Desktop.DropdownItemFontSize };
    private readonly Toggle _fullScreen = new();
    private readonly Toggle _vSync = new();
    private readonly Toggle _notifications = new();
    private readonly Toggle _streamer = new();
    private readonly Button _close;
    private readonly Button _authors;
    private readonly Button _privacy;
    private readonly Button _consent;
    private readonly Image _background;
    private readonly Image _panel;
    private readonly UiNode _languageBlock;
    private readonly VerticalLayoutGroup _volumes;
    private readonly VerticalLayoutGroup _switches;
    private readonly UiNode _fullScreenRow;
    private readonly UiNode _vSyncRow;
    private readonly UiNode _resolutionRow;
    private readonly UiNode _soundBlock;
    private readonly UiNode _musicBlock;
    /// <summary>
    /// Entry i is the mode behind entry i of the resolution list. Both are filled together in
    /// FillListsAndToggles and must stay in the same order, because a choice arrives as a bare
    /// index.
    /// </summary>
    private readonly List<DisplayMode> _offered = new();
    /// <summary>
    /// Filled by SwitchRow while the tree is being described. Initialize walks the keys to
    /// subscribe each switch, and SetLook finds the images to repaint here.
    /// </summary>
    private readonly Dictionary<Toggle, (Image Track, Image Knob)> _toggleLooks = new();
    /// <summary>
    /// Collected by SliderNode and read once, after Build, when the constructor connects each
    /// slider to its fill and handle.
    /// </summary>
    private readonly List<(Slider Slider, Image Fill, Image Handle)> _sliderParts = new();
    /// <summary>
    /// Scratch list of the buttons visible at the last layout, refilled by each LayOutBottomRow
    /// call.
    /// </summary>
    private readonly List<Button> _bottomRow = new();
    private GamePlatform _platform = new(GamePlatformType.Desktop);
    /// <summary>
    /// The numbers last applied by Arrange, kept so that Show and SetUpConsentButtons can lay out
    /// the bottom row again without knowing the platform.
    /// </summary>
    private Numbers _numbers = Desktop;

    /// <summary>
    /// The helpers that describe the nodes run before Build receives the tree, so the switch and
    /// slider collections are complete by the time Build returns. Nothing is subscribed yet: the
    /// controls report nothing until Initialize.
    /// </summary>
    public GameSettingsUI(UiContext context, SceneObject parent, IDisplay display) : base(context)
    {
        _display = display;
        var t = context.Theme;
        var n = Desktop;
        var title = Ui.Label(t, n.TitleFontSize, UiTheme.Accent, bold: true);
        // Places and sizes that differ on phones are set by Arrange.
        Build(new UiNode("GameSettings")
        {
            Stretch = new UiInsets(0),
            Components = { (_background = Ui.Image(UiTheme.Backdrop)) },
            Children =
            {
                new UiNode("Popup")
                {
                    Components = { (_panel = Ui.PanelImage(t)) },
                    Children =
                    {
                        new UiNode("Title")
                        {
                            Anchor = Ui.TopCenter, AnchoredPosition = new Vector2(0, n.TitleTop), SizeDelta = n.TitleSize, Components = { title },
                        },
                        Ui.StyledButton(t, "Close", new Vector2(-n.CloseInset, n.CloseInset), new Vector2(n.CloseSize), out _close, out var x,
                            n.CloseGlyphSize, Ui.TopRight, "secondary"),
                        (_languageBlock = DropdownBlock(t, "LanguageBlock", "language", "Language", _language)),
                        new UiNode("Volumes")
                        {
                            Anchor = Ui.TopLeft,
                            Components = { (_volumes = Ui.Column(n.VolumeGap)), Ui.FitContent() },
                            Children =
                            {
                                (_soundBlock = VolumeBlock(t, "Sound", "sound_volume", "SoundSlider", _sound)),
                                (_musicBlock = VolumeBlock(t, "Music", "music_volume", "MusicSlider", _music)),
                            },
                        },
                        new UiNode("Main")
                        {
                            Components = { (_switches = Ui.Column(n.SwitchRowGap)), Ui.FitContent() },
                            Children =
                            {
                                SwitchRow(t, "StreamerMode", _streamer, "streamer_mode"),
                                SwitchRow(t, "ImportantOnly", _notifications, "important_notifications"),
                                (_fullScreenRow = SwitchRow(t, "FullScreen", _fullScreen, "full_screen")),
                                (_vSyncRow = SwitchRow(t, "VSync", _vSync, "vsync")),
                                (_resolutionRow = DropdownBlock(t, "ResolutionRow", "resolution", "Resolution", _resolution, n.ResolutionTop)),
                            },
                        },
                        Ui.StyledButton(t, "Authors", new Vector2(0, -n.BottomButtonsBottom), n.BottomButtonSize, out _authors, out var authorsLabel,
                            n.CreditsFontSize, Ui.BottomCenter),
                        Ui.StyledButton(t, "Privacy", new Vector2(0, -n.BottomButtonsBottom), n.BottomButtonSize, out _privacy, out var privacyLabel,
                            n.ConsentFontSize, Ui.BottomCenter),
                        Ui.StyledButton(t, "Consent", new Vector2(0, -n.BottomButtonsBottom), n.BottomButtonSize, out _consent, out var consentLabel,
                            n.ConsentFontSize, Ui.BottomCenter),
                    },
                },
            },
        }, parent);
        x.Text = "×";
        // Has to follow Build, since the sliders need the transforms of the built images.
        foreach (var (slider, fill, handle) in _sliderParts)
        {
            slider.FillRect = fill.RectTransform;
            slider.HandleRect = handle.RectTransform;
        }
        Bind(title, "settings_title");
        Bind(authorsLabel, "credits");
        Bind(privacyLabel, "privacy");
        Bind(consentLabel, "consent");
        // Gives the popup, the language block and the switches' column the places left out of the
        // tree above, so the view has a complete layout even before Initialize picks the platform.
        Arrange(Desktop);
    }

    public Observable<DisplayMode> GameResolutionChosen => _resolutionChosen;
    public Observable<bool> FullscreenToggled => _fullscreenToggled;
    public Observable<bool> VSyncToggled => _vSyncToggled;
    public Observable<bool> OnlyImportantNotificationsToggled => _notificationsToggled;
    public Observable<bool> StreamerModeToggled => _streamerModeToggled;
    public Observable<float> SoundVolumeChanged => _soundVolumeChanged;
    public Observable<float> MusicVolumeChanged => _musicVolumeChanged;
    public Observable<Unit> AuthorsRequested => _authorsRequested;
    /// <summary>
    /// Carries the index in the language list, which equals the numeric GameLanguage value because
    /// the names are added in that order.
    /// </summary>
    public Observable<int> GameLanguageChoosingRequested => _languageChoosing;

    /// <summary>Raised after a consent window opened from the settings has closed (mobile).</summary>
    public event Action? ConsentUiClosed;

    /// <summary>Windows opened over the settings; closing goes to them first.</summary>
    public List<SceneObject> SubWindows { get; } = new();

    /// <summary>Opens the consent windows on mobile; null when the game has no consent service.</summary>
    public Func<Task>? ShowPrivacyWindow { get; set; }
    /// <summary>
    /// Read at the moment of the click, like the privacy callback, so it may be assigned after
    /// Initialize. While it is null a click does nothing.
    /// </summary>
    public Func<Task>? ShowConsentOptions { get; set; }
    /// <summary>
    /// Asked once, during Initialize on a platform that is not desktop, so it must be assigned
    /// before that call. Null counts as false and leaves the consent button hidden.
    /// </summary>
    public Func<bool>? NeedsConsentButton { get; set; }

    public IReadOnlyList<DisplayMode> OfferedResolutions => _offered;
    public Slider SoundSlider => _sound;
    public Slider MusicSlider => _music;
    public Dropdown LanguageList => _language;
    public Dropdown ResolutionList => _resolution;
    public Toggle FullScreenToggle => _fullScreen;
    public Toggle VSyncToggle => _vSync;
    public Toggle NotificationsToggle => _notifications;
    public Toggle StreamerToggle => _streamer;
    public Button AuthorsButton => _authors;
    public RectTransform Popup => _panel.RectTransform;
    public bool BackgroundShown => _background.Enabled;

    /// <summary>
    /// Call it once, after the constructor: nothing here drops earlier subscriptions, so a second
    /// call would report each choice twice. Arranging comes before the consent buttons are set up,
    /// because the final bottom row needs the platform's numbers.
    /// </summary>
    public void Initialize(GamePlatform platform, bool streamerMode)
    {
        _platform = platform;
        OnClick(_close, () => TryHide());
        _sound.OnValueChanged.Subscribe(v => _soundVolumeChanged.OnNext(v)).AddTo(Listeners);
        _music.OnValueChanged.Subscribe(v => _musicVolumeChanged.OnNext(v)).AddTo(Listeners);
        _authors.OnClick.Subscribe(_ =>
        {
            Context.Sounds.OnClick();
            _authorsRequested.OnNext(Unit.Default);
        }).AddTo(Listeners);
        _resolution.OnValueChanged.Subscribe(ChooseResolution).AddTo(Listeners);
        // Repaints a switch when its value changes through notification. Silent changes do not
        // come through here and rely on SetToggle for the repaint.
        foreach (var toggle in _toggleLooks.Keys)
        {
            var t = toggle;
            t.OnValueChanged.Subscribe(_ => SetLook(t)).AddTo(Listeners);
        }
        // Only reports the wish; unlike vertical sync, the switch is not compared with the display
        // afterwards.
        _fullScreen.OnValueChanged.Subscribe(b => _fullscreenToggled.OnNext(b)).AddTo(Listeners);
        // After the report the switch is set from what the display now says, so it falls back to
        // off if VSyncCount did not become 1. This relies on the subscriber applying the change
        // before OnNext returns. Setting it silently keeps the correction from being reported as
        // another choice.
        _vSync.OnValueChanged.Subscribe(b =>
        {
            _vSyncToggled.OnNext(b);
            SetToggle(_vSync, _display.VSyncCount == 1);
        }).AddTo(Listeners);
        _notifications.OnValueChanged.Subscribe(b =>
        {
            _notificationsToggled.OnNext(b);
            SetToggle(_notifications, b);
        }).AddTo(Listeners);
        _streamer.OnValueChanged.Subscribe(b =>
        {
            _streamerModeToggled.OnNext(b);
            SetToggle(_streamer, b);
        }).AddTo(Listeners);
        _language.OnValueChanged.Subscribe(i => _languageChoosing.OnNext(i)).AddTo(Listeners);
        // Needed on desktop too, as it is the step that records the numbers in use and repeats the
        // layout for the chosen platform.
        Arrange(platform.IsMobile ? Phone : Desktop);
        FillListsAndToggles(streamerMode);
        ListenToLanguage();
        SetUpConsentButtons();
    }

    /// <summary>
    /// The credits button is hidden when opened from the main menu, and the row is laid out only
    /// after that, because the layout counts active buttons. The lift is negative since up is the
    /// negative direction, and the phone layout uses the same 72. The backdrop is drawn only over
    /// the main menu.
    /// </summary>
    public void Show(bool forMainMenu)
    {
        Root.SetActive(true);
        _authors.SceneObject.SetActive(!forMainMenu);
        LayOutBottomRow();
        Popup.AnchoredPosition = forMainMenu ? new Vector2(0, -Desktop.LiftOverMenu) : Vector2.Zero;
        _background.Enabled = forMainMenu;
    }

    /// <summary>Closes the first open sub-window, else the settings.</summary>
    public void TryHide()
    {
        // One call closes one layer: with two sub-windows active, the first in list order goes,
        // the next call closes the second, and a third hides the settings.
        foreach (var w in SubWindows)
        {
            if (!w.ActiveSelf) continue;
            w.SetActive(false);
            return;
        }
        // Open dropdown lists are closed before the root is switched off, so that neither is still
        // open when the settings are shown again.
        _language.Hide();
        _resolution.Hide();
        Root.SetActive(false);
    }

    /// <summary>
    /// Closes all layers in one go, where TryHide would stop after the first active sub-window.
    /// </summary>
    public void ForceHide()
    {
        foreach (var w in SubWindows) w.SetActive(false);
        _language.Hide();
        _resolution.Hide();
        Root.SetActive(false);
    }

    /// <summary>Moves the resolution list to that size (or shows the size when it is not offered) without reporting a choice.</summary>
    public void ShowResolution(int width, int height)
    {
        for (var i = 0; i < _offered.Count; i++)
        {
            // Sizes in the offered list are unique, so the first match is the only one.
            if (_offered[i].Width != width || _offered[i].Height != height) continue;
            _resolution.SetValueWithoutNotify(i);
            return;
        }
        // The list's value stays on its previous entry here and only the caption shows the real
        // size, for example 1366X768 when that size is not offered.
        if (_resolution.CaptionLabel is { } caption) caption.Text = string.Format("{0}X{1}", width, height);
    }

    /// <summary>
    /// Expects the slider's range of 0 to 1. Being silent, it lets a stored volume be shown without
    /// raising SoundVolumeChanged.
    /// </summary>
    public void SetSoundVolume(float volume) => _sound.SetValueWithoutNotify(volume);
    public void SetMusicVolume(float volume) => _music.SetValueWithoutNotify(volume);
    public void SetOnlyImportantNotifications(bool on) => SetToggle(_notifications, on);

    /// <summary>Moves the language list to the entry without reporting a choice.</summary>
    public void UpdateGameLanguage(int language) => _language.SetValueWithoutNotify(language);

    /// <summary>The resolutions worth offering: the first refresh rate's modes at least 1000 wide, each size once.</summary>
    public static List<DisplayMode> OfferedModes(IReadOnlyList<DisplayMode> supported)
    {
        var list = new List<DisplayMode>();
        if (supported.Count == 0) return list;
        // The first supported mode decides the refresh rate for the whole list. With 800x600 at
        // 60, 1920x1080 at 60, 1920x1080 at 75 and 1920x1080 at 60 again, the result is a single
        // 1920x1080 at 60: the first is too narrow, the third has another rate and the last
        // repeats a size.
        var rate = supported[0].RefreshRate;
        foreach (var m in supported)
        {
            if (m.RefreshRate != rate || m.Width < MinResolutionWidth) continue;
            var seen = false;
            // Compares sizes only; the rate is already known to be equal. The first mode of a size
            // wins and the supported order is kept.
            foreach (var o in list) seen |= o.Width == m.Width && o.Height == m.Height;
            if (!seen) list.Add(m);
        }
        return list;
    }

    /// <summary>
    /// Reads the display's current state into the controls, silently throughout. The selected
    /// language and the notifications switch are not set here; they arrive through
    /// UpdateGameLanguage and SetOnlyImportantNotifications.
    /// </summary>
    private void FillListsAndToggles(bool streamerMode)
    {
        _offered.Clear();
        _offered.AddRange(OfferedModes(_display.SupportedModes));
        var options = new List<string>(_offered.Count);
        // Stays -1 when the screen's size is not among the offered modes, for instance in a window
        // of an unusual size.
        var selected = -1;
        var screen = _display.ScreenSize;
        for (var i = 0; i < _offered.Count; i++)
        {
            options.Add(string.Format("{0}X{1}", _offered[i].Width, _offered[i].Height));
            if (_offered[i].Width == screen.X && _offered[i].Height == screen.Y) selected = i;
        }
        _resolution.Options = options;
        // An index is needed even without a match, so -1 becomes 0 and the first entry is
        // selected.
        _resolution.SetValueWithoutNotify(Math.Max(0, selected));
        // Comes after the selection so that the caption ends up with the real screen size instead
        // of the first entry's text.
        if (selected < 0 && _resolution.CaptionLabel is { } caption) caption.Text = string.Format("{0}X{1}", screen.X, screen.Y);
        var names = new List<string>(GameLanguageLocales.Count);
        for (var i = 0; i < GameLanguageLocales.Count; i++) names.Add(GameLanguageLocales.OwnName((GameLanguage)i));
        _language.Options = names;
        SetToggle(_fullScreen, _display.FullScreen);
        SetToggle(_vSync, _display.VSyncCount == 1);
        SetToggle(_streamer, streamerMode);
    }

    private void ChooseResolution(int index)
    {
        // The unsigned comparison rejects both ends at once: -1 turns into 4294967295, which is
        // above any count, and an index equal to the count is refused as well.
        if ((uint)index >= (uint)_offered.Count) return;
        // Subscribers run inside this call, so the screen size read next already shows whether a
        // mode applied on the spot was accepted.
        _resolutionChosen.OnNext(_offered[index]);
        // The list keeps the choice when the display took it, else it goes back to the size the screen kept.
        var size = _display.ScreenSize;
        if (size.X == _offered[index].Width && size.Y == _offered[index].Height) _resolution.SetValueWithoutNotify(index);
        else ShowResolution(size.X, size.Y);
    }

    /// <summary>
    /// On desktop both buttons are hidden and the row is not laid out here; Show does that before
    /// the popup appears. On other platforms privacy is shown without a condition and consent only
    /// if the callback asks for it.
    /// </summary>
    private void SetUpConsentButtons()
    {
        if (_platform.IsDesktop)
        {
            _privacy.SceneObject.SetActive(false);
            _consent.SceneObject.SetActive(false);
            return;
        }
        _privacy.SceneObject.SetActive(true);
        _privacy.OnClick.Subscribe(_ => RunConsentStep(ShowPrivacyWindow)).AddTo(Listeners);
        // The answer is kept for the life of the view: if consent becomes necessary later, the
        // button does not appear by itself.
        var needed = NeedsConsentButton?.Invoke() ?? false;
        _consent.SceneObject.SetActive(needed);
        if (needed) _consent.OnClick.Subscribe(_ => RunConsentStep(ShowConsentOptions)).AddTo(Listeners);
        LayOutBottomRow();
    }

    /// <summary>
    /// It is async void because a click handler cannot await it, so an exception leaving the step
    /// would have no caller to catch it; that is why the step runs inside the try. ConsentUiClosed
    /// is raised after the awaited step completes, outside the try, so an exception from its
    /// handlers is not swallowed. A null step returns without raising it.
    /// </summary>
    private async void RunConsentStep(Func<Task>? step)
    {
        if (step == null) return;
        try
        {
            await step();
        }
        catch (Exception)
        {
            // A failing consent window ends its step without reporting it closed.
            return;
        }
        ConsentUiClosed?.Invoke();
    }

    /// <summary>Places and sizes of the platform; the columns stack their rows from them.</summary>
    private void Arrange(Numbers n)
    {
        Popup.SizeDelta = n.PopupSize;
        Popup.LocalScale = new Vector3(n.PopupScale, n.PopupScale, 1);
        ((RectTransform)_languageBlock.Built!.Transform).AnchoredPosition = n.LanguageAt;
        _volumes.RectTransform.AnchoredPosition = n.VolumesAt;
        _volumes.Spacing = n.VolumeGap;
        ((RectTransform)_soundBlock.Built!.Transform).SizeDelta = n.VolumeBlockSize;
        ((RectTransform)_musicBlock.Built!.Transform).SizeDelta = n.VolumeBlockSize;
        _switches.RectTransform.Place(n.SwitchesAnchor, Vector2.Zero, n.SwitchesAt);
        _sound.RectTransform.SizeDelta = n.SliderSize;
        _music.RectTransform.SizeDelta = n.SliderSize;
        _fullScreenRow.Built!.SetActive(n.ShowsDisplayRows);
        _vSyncRow.Built!.SetActive(n.ShowsDisplayRows);
        _resolutionRow.Built!.SetActive(n.ShowsDisplayRows);
        var language = (RectTransform)_languageBlock.Built!.Transform;
        language.SizeDelta = n.DropdownBlockSize;
        _language.RectTransform.SizeDelta = n.DropdownSize;
        (_language.ItemHeight, _language.ItemFontSize) = (n.DropdownItemHeight, n.DropdownItemFontSize);
        if (_language.CaptionLabel is { } caption) (caption.FontSize, caption.MaxSize) = (n.DropdownFontSize, n.DropdownFontSize);
        _numbers = n;
        LayOutBottomRow();
    }

    /// <summary>The shown buttons of the bottom row side by side, centred, narrowed when the popup is too small for them.</summary>
    private void LayOutBottomRow()
    {
        var n = _numbers;
        _bottomRow.Clear();
        foreach (var b in (Button[])[_authors, _privacy, _consent])
            if (b.SceneObject.ActiveSelf) _bottomRow.Add(b);
        if (_bottomRow.Count == 0) return;
        var room = n.PopupSize.X - 2 * n.BottomButtonsGap;
        var width = Math.Min(n.BottomButtonSize.X, (room - (_bottomRow.Count - 1) * n.BottomButtonsGap) / _bottomRow.Count);
        var x = -(_bottomRow.Count * width + (_bottomRow.Count - 1) * n.BottomButtonsGap) / 2 + width / 2;
        foreach (var b in _bottomRow)
        {
            b.RectTransform.AnchoredPosition = new Vector2(x, -n.BottomButtonsBottom);
            b.RectTransform.SizeDelta = new Vector2(width, n.BottomButtonSize.Y);
            x += width + n.BottomButtonsGap;
        }
    }

    private UiNode Caption(UiTheme t, string key)
    {
        var label = Ui.Label(t, Desktop.CaptionFontSize, UiTheme.Text, UiAlignment.MiddleLeft, bold: true, text: key);
        Bind(label, key);
        return new UiNode("Caption") { Anchor = Ui.TopLeft, SizeDelta = Desktop.CaptionSize, Components = { label } };
    }

    private UiNode DropdownNode(UiTheme t, string name, Dropdown dropdown)
    {
        var n = Desktop;
        dropdown.ListColor = UiTheme.PanelDark;
        dropdown.ItemColor = UiTheme.PanelDark;
        dropdown.SelectedItemColor = UiTheme.AccentDark;
        dropdown.ItemTextColor = UiTheme.Text;
        var label = Ui.Label(t, n.DropdownFontSize, UiTheme.Text, UiAlignment.MiddleLeft);
        dropdown.CaptionLabel = label;
        var field = t.Sprite("dropdown");
        return new UiNode(name)
        {
            Anchor = Ui.TopLeft, SizeDelta = n.DropdownSize,
            Components = { Ui.Image(field != null ? Color.White : UiTheme.PanelDark, field), dropdown },
            Children =
            {
                new UiNode("Label") { Stretch = n.DropdownTextMargin, Components = { label } },
                new UiNode("Arrow")
                {
                    Anchor = new Vector2(1, 0.5f), AnchoredPosition = new Vector2(-n.DropdownArrowInset, 0), SizeDelta = new Vector2(n.DropdownArrowSize),
                    Components = { Ui.Image(UiTheme.Accent, t.Sprite("dropdown_arrow"), false) },
                },
            },
        };
    }

    /// <summary>A caption over a dropdown.</summary>
    private UiNode DropdownBlock(UiTheme t, string name, string captionKey, string dropdownName, Dropdown dropdown, float top = 0) => new(name)
    {
        Anchor = Ui.TopLeft, SizeDelta = Desktop.DropdownBlockSize,
        Components = { Ui.Column(Desktop.CaptionGap, padding: new UiInsets(0, top, 0, 0)) },
        Children = { Caption(t, captionKey), DropdownNode(t, dropdownName, dropdown) },
    };

    private UiNode VolumeBlock(UiTheme t, string name, string captionKey, string sliderName, Slider slider) => new(name)
    {
        Anchor = Ui.TopLeft, SizeDelta = Desktop.VolumeBlockSize,
        Components = { Ui.Column(Desktop.CaptionGap) },
        Children = { Caption(t, captionKey), SliderNode(t, sliderName, slider) },
    };

    private UiNode SliderNode(UiTheme t, string name, Slider slider)
    {
        var n = Desktop;
        var handleSprite = t.Sprite("slider_handle");
        var trackSprite = t.Sprite("slider_track");
        var fillSprite = t.Sprite("slider_fill");
        var fill = Ui.Image(fillSprite != null ? Color.White : UiTheme.Bright, fillSprite, false);
        var handle = Ui.Image(handleSprite != null ? Color.White : UiTheme.Text, handleSprite);
        _sliderParts.Add((slider, fill, handle));
        var groove = new UiInsets(0, n.SliderGrooveInset, 0, n.SliderGrooveInset);
        return new UiNode(name)
        {
            Anchor = Ui.TopLeft, SizeDelta = n.SliderSize,
            Components = { Ui.Image(Color.Clear), slider },
            Children =
            {
                new UiNode("Track") { Stretch = groove, Components = { Ui.Image(trackSprite != null ? Color.White : UiTheme.PanelDark, trackSprite, false) } },
                new UiNode("Fill") { Stretch = groove, Components = { fill } },
                new UiNode("Handle Area")
                {
                    Stretch = new UiInsets(n.SliderHandleInset, 0),
                    Children = { new UiNode("Handle") { SizeDelta = new Vector2(n.SliderHandleWidth, 0), Components = { handle } } },
                },
            },
        };
    }

    private UiNode SwitchRow(UiTheme t, string name, Toggle toggle, string key)
    {
        var n = Desktop;
        var label = Ui.Label(t, n.SwitchFontSize, UiTheme.Text, UiAlignment.MiddleLeft, wrap: true);
        Bind(label, key);
        var off = t.Sprite("toggle_track_off");
        var knob = t.Sprite("toggle_knob");
        var track = Ui.Image(off != null ? Color.White : UiTheme.PanelDark, off);
        var knobImage = Ui.Image(knob != null ? Color.White : UiTheme.Text, knob, false);
        _toggleLooks[toggle] = (track, knobImage);
        return new UiNode(name)
        {
            Anchor = Ui.TopLeft, SizeDelta = n.SwitchRowSize,
            Components = { Ui.Row(n.SwitchTextGap, UiAlignment.MiddleLeft) },
            Children =
            {
                new UiNode("Box")
                {
                    Anchor = new Vector2(0, 0.5f), SizeDelta = n.SwitchTrackSize, Components = { track, toggle },
                    Children =
                    {
                        new UiNode("Knob")
                        {
                            Anchor = new Vector2(0, 0.5f), AnchoredPosition = new Vector2(n.SwitchKnobInset, 0), SizeDelta = new Vector2(n.SwitchKnobSize),
                            Components = { knobImage },
                        },
                    },
                },
                new UiNode("Text")
                {
                    Anchor = new Vector2(0, 0.5f), SizeDelta = new Vector2(n.SwitchRowSize.X - n.SwitchTrackSize.X - n.SwitchTextGap, n.SwitchRowSize.Y),
                    Components = { label },
                },
            },
        };
    }

    /// <summary>The switch look: the track lights up and the knob slides right while on.</summary>
    private void SetLook(Toggle toggle)
    {
        if (!_toggleLooks.TryGetValue(toggle, out var look)) return;
        var sprite = Context.Theme.Sprite(toggle.IsOn ? "toggle_track_on" : "toggle_track_off");
        look.Track.Sprite = sprite;
        if (sprite == null) look.Track.Color = toggle.IsOn ? UiTheme.Bright : UiTheme.PanelDark;
        var knob = look.Knob.RectTransform;
        var inset = Desktop.SwitchKnobInset;
        knob.Place(new Vector2(toggle.IsOn ? 1 : 0, 0.5f), knob.SizeDelta, new Vector2(toggle.IsOn ? -inset : inset, 0));
    }

    private void SetToggle(Toggle toggle, bool on)
    {
        toggle.SetIsOnWithoutNotify(on);
        SetLook(toggle);
    }

    public override void Dispose()
    {
        if (IsDisposed) return;
        _resolutionChosen.Dispose();
        _fullscreenToggled.Dispose();
        _vSyncToggled.Dispose();
        _notificationsToggled.Dispose();
        _streamerModeToggled.Dispose();
        _soundVolumeChanged.Dispose();
        _musicVolumeChanged.Dispose();
        _authorsRequested.Dispose();
        _languageChoosing.Dispose();
        base.Dispose();
    }
}

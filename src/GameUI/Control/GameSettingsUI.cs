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
    public static readonly Vector2 MobilePopupSize = new(900, 760);
    public const int MinResolutionWidth = 1000;

    private readonly IDisplay _display;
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
    private readonly Dropdown _resolution = new() { ItemHeight = 52, ItemFontSize = 28 };
    private readonly Dropdown _language = new() { ItemHeight = 52, ItemFontSize = 28 };
    private readonly Toggle _fullScreen = new();
    private readonly Toggle _vSync = new();
    private readonly Toggle _notifications = new();
    private readonly Toggle _streamer = new();
    private readonly Button _close;
    private readonly Button _authors;
    private readonly Button _privacy;
    private readonly Button _consent;
    private readonly Image _background;
    private readonly List<DisplayMode> _offered = new();
    private readonly Dictionary<Toggle, (Image Track, Image Knob)> _toggleLooks = new();
    private GamePlatform _platform = new(GamePlatformType.Desktop);

    public GameSettingsUI(UiContext context, SceneObject parent, IDisplay display) : base(context)
    {
        _display = display;
        var t = context.Theme;
        var title = Ui.Label(t, 52, UiTheme.Accent, bold: true);
        _background = Ui.Image(UiTheme.Backdrop);
        var popup = Ui.Node("Popup", Vector2.Zero, new Vector2(1240, 720), null, Ui.PanelImage(t),
            Ui.Node("Title", new Vector2(0, 24), new Vector2(900, 70), Ui.TopCenter, title),
            Ui.StyledButton(t, "Close", new Vector2(-24, 24), new Vector2(64, 64), out _close, out var x, 36, Ui.TopRight, "secondary"),
            Ui.Node("LanguageBlock", new Vector2(60, 130), new Vector2(540, 130), Ui.TopLeft,
                Caption(t, "language", "Caption"),
                DropdownNode(t, "Language", _language, new Vector2(0, 56))),
            Ui.Node("Volumes", new Vector2(60, 290), new Vector2(540, 260), Ui.TopLeft,
                Ui.Node("Sound", Vector2.Zero, new Vector2(540, 120), Ui.TopLeft, Caption(t, "sound_volume", "Caption"), SliderNode(t, "SoundSlider", _sound)),
                Ui.Node("Music", new Vector2(0, 130), new Vector2(540, 120), Ui.TopLeft, Caption(t, "music_volume", "Caption"), SliderNode(t, "MusicSlider", _music))),
            Ui.Node("Main", new Vector2(-60, 130), new Vector2(540, 560), Ui.TopRight,
                ToggleRow(t, "StreamerMode", _streamer, "streamer_mode", 0),
                ToggleRow(t, "ImportantOnly", _notifications, "important_notifications", 80),
                ToggleRow(t, "FullScreen", _fullScreen, "full_screen", 160),
                ToggleRow(t, "VSync", _vSync, "vsync", 240),
                Ui.Node("ResolutionRow", new Vector2(0, 330), new Vector2(540, 130), Ui.TopLeft,
                    Caption(t, "resolution", "Caption"),
                    DropdownNode(t, "Resolution", _resolution, new Vector2(0, 56)))),
            Ui.StyledButton(t, "Authors", new Vector2(0, -36), new Vector2(400, 80), out _authors, out var authorsLabel, 32, Ui.BottomCenter),
            Ui.StyledButton(t, "Privacy", new Vector2(-220, -36), new Vector2(400, 80), out _privacy, out var privacyLabel, 28, Ui.BottomCenter),
            Ui.StyledButton(t, "Consent", new Vector2(220, -36), new Vector2(400, 80), out _consent, out var consentLabel, 28, Ui.BottomCenter));
        x.Text = "×";
        Build(Ui.Fill("GameSettings", default, _background, popup), parent);
        Bind(title, "settings_title");
        Bind(authorsLabel, "credits");
        Bind(privacyLabel, "privacy");
        Bind(consentLabel, "consent");
    }

    public Observable<DisplayMode> GameResolutionChosen => _resolutionChosen;
    public Observable<bool> FullscreenToggled => _fullscreenToggled;
    public Observable<bool> VSyncToggled => _vSyncToggled;
    public Observable<bool> OnlyImportantNotificationsToggled => _notificationsToggled;
    public Observable<bool> StreamerModeToggled => _streamerModeToggled;
    public Observable<float> SoundVolumeChanged => _soundVolumeChanged;
    public Observable<float> MusicVolumeChanged => _musicVolumeChanged;
    public Observable<Unit> AuthorsRequested => _authorsRequested;
    public Observable<int> GameLanguageChoosingRequested => _languageChoosing;

    /// <summary>Raised after a consent window opened from the settings has closed (mobile).</summary>
    public event Action? ConsentUiClosed;

    /// <summary>Windows opened over the settings; closing goes to them first.</summary>
    public List<SceneObject> SubWindows { get; } = new();

    /// <summary>Opens the consent windows on mobile; null when the game has no consent service.</summary>
    public Func<Task>? ShowPrivacyWindow { get; set; }
    public Func<Task>? ShowConsentOptions { get; set; }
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
    public RectTransform Popup => (RectTransform)Root.FindChild("Popup")!.Transform;
    public bool BackgroundShown => _background.Enabled;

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
        foreach (var toggle in _toggleLooks.Keys)
        {
            var t = toggle;
            t.OnValueChanged.Subscribe(_ => SetLook(t)).AddTo(Listeners);
        }
        _fullScreen.OnValueChanged.Subscribe(b => _fullscreenToggled.OnNext(b)).AddTo(Listeners);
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
        var popup = Root.FindChild("Popup")!;
        if (platform.IsMobile)
        {
            var language = (RectTransform)popup.FindChild("LanguageBlock")!.Transform;
            language.Place(Vector2.Zero, language.SizeDelta, new Vector2(55, 110));
            // Phones: language on top, volumes on the left, the switches beside them.
            var mainBlock = (RectTransform)popup.FindChild("Main")!.Transform;
            mainBlock.Place(Vector2.Zero, mainBlock.SizeDelta, new Vector2(410, 250));
            mainBlock.LocalScale = new Vector3(0.85f, 0.85f, 1);
            var volumes = (RectTransform)popup.FindChild("Volumes")!.Transform;
            volumes.AnchoredPosition = new Vector2(55, 260);
            volumes.SizeDelta = new Vector2(350, 228);
            foreach (var block in volumes.SceneObject.Children)
            {
                ((RectTransform)block.Transform).SizeDelta = new Vector2(250, 90);
                ((RectTransform)block.Children.Last().Transform).SizeDelta = new Vector2(250, 40);
            }
            var main = popup.FindChild("Main")!;
            main.FindChild("FullScreen")!.SetActive(false);
            main.FindChild("VSync")!.SetActive(false);
            main.FindChild("ResolutionRow")!.SetActive(false);
            Popup.SizeDelta = MobilePopupSize;
            // The consent buttons take the bottom row on phones; the credits button goes above them.
            ((RectTransform)_authors.Transform).AnchoredPosition = new Vector2(0, -130);
            Popup.LocalScale = new Vector3(1.15f, 1.15f, 1);
        }
        FillListsAndToggles(streamerMode);
        ListenToLanguage();
        SetUpConsentButtons();
    }

    public void Show(bool forMainMenu)
    {
        Root.SetActive(true);
        _authors.SceneObject.SetActive(!forMainMenu);
        Popup.AnchoredPosition = forMainMenu ? new Vector2(0, -72) : Vector2.Zero;
        _background.Enabled = forMainMenu;
    }

    /// <summary>Closes the first open sub-window, else the settings.</summary>
    public void TryHide()
    {
        foreach (var w in SubWindows)
        {
            if (!w.ActiveSelf) continue;
            w.SetActive(false);
            return;
        }
        _language.Hide();
        _resolution.Hide();
        Root.SetActive(false);
    }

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
            if (_offered[i].Width != width || _offered[i].Height != height) continue;
            _resolution.SetValueWithoutNotify(i);
            return;
        }
        if (_resolution.CaptionLabel is { } caption) caption.Text = string.Format("{0}X{1}", width, height);
    }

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
        var rate = supported[0].RefreshRate;
        foreach (var m in supported)
        {
            if (m.RefreshRate != rate || m.Width < MinResolutionWidth) continue;
            var seen = false;
            foreach (var o in list) seen |= o.Width == m.Width && o.Height == m.Height;
            if (!seen) list.Add(m);
        }
        return list;
    }

    private void FillListsAndToggles(bool streamerMode)
    {
        _offered.Clear();
        _offered.AddRange(OfferedModes(_display.SupportedModes));
        var options = new List<string>(_offered.Count);
        var selected = -1;
        var screen = _display.ScreenSize;
        for (var i = 0; i < _offered.Count; i++)
        {
            options.Add(string.Format("{0}X{1}", _offered[i].Width, _offered[i].Height));
            if (_offered[i].Width == screen.X && _offered[i].Height == screen.Y) selected = i;
        }
        _resolution.Options = options;
        _resolution.SetValueWithoutNotify(Math.Max(0, selected));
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
        if ((uint)index >= (uint)_offered.Count) return;
        _resolutionChosen.OnNext(_offered[index]);
        // The list keeps the choice when the display took it, else it goes back to the size the screen kept.
        var size = _display.ScreenSize;
        if (size.X == _offered[index].Width && size.Y == _offered[index].Height) _resolution.SetValueWithoutNotify(index);
        else ShowResolution(size.X, size.Y);
    }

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
        var needed = NeedsConsentButton?.Invoke() ?? false;
        _consent.SceneObject.SetActive(needed);
        if (needed) _consent.OnClick.Subscribe(_ => RunConsentStep(ShowConsentOptions)).AddTo(Listeners);
    }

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

    private static UiNode Caption(UiTheme t, string key, string name)
    {
        var label = Ui.Label(t, 32, UiTheme.Text, UiAlignment.MiddleLeft, bold: true);
        label.Text = key;
        return Ui.Node(name, Vector2.Zero, new Vector2(540, 48), Ui.TopLeft, label);
    }

    private UiNode DropdownNode(UiTheme t, string name, Dropdown dropdown, Vector2 position)
    {
        dropdown.ListColor = UiTheme.PanelDark;
        dropdown.ItemColor = UiTheme.PanelDark;
        dropdown.SelectedItemColor = UiTheme.AccentDark;
        dropdown.ItemTextColor = UiTheme.Text;
        var label = Ui.Label(t, 30, UiTheme.Text, UiAlignment.MiddleLeft);
        dropdown.CaptionLabel = label;
        return Ui.Node(name, position, new Vector2(540, 64), Ui.TopLeft, Ui.Image(t.Sprite("dropdown") != null ? Color.White : UiTheme.PanelDark, t.Sprite("dropdown")), dropdown,
            Ui.Fill("Label", new UiInsets(20, 0, 60, 0), label),
            Ui.Node("Arrow", new Vector2(-16, 0), new Vector2(32, 32), new Vector2(1, 0.5f), Ui.Image(UiTheme.Accent, t.Sprite("dropdown_arrow"), false)));
    }

    private static UiNode SliderNode(UiTheme t, string name, Slider slider)
    {
        var handle = t.Sprite("slider_handle");
        var track = t.Sprite("slider_track");
        var fill = t.Sprite("slider_fill");
        // A 48-high hit area around the 16-high groove.
        return Ui.Node(name, new Vector2(0, 56), new Vector2(520, 48), Ui.TopLeft, Ui.Image(Color.Clear), slider,
            Ui.Fill("Track", new UiInsets(0, 16, 0, 16), Ui.Image(track != null ? Color.White : UiTheme.PanelDark, track, false)),
            Ui.Fill("Fill", new UiInsets(0, 16, 0, 16), Ui.Image(fill != null ? Color.White : UiTheme.Bright, fill, false)),
            Ui.Fill("Handle Area", new UiInsets(20, 0), new UiNode("Handle") { SizeDelta = new Vector2(40, 0), Components = { Ui.Image(handle != null ? Color.White : UiTheme.Text, handle) } }));
    }

    private UiNode ToggleRow(UiTheme t, string name, Toggle toggle, string key, float y)
    {
        var label = Ui.Label(t, 30, UiTheme.Text, UiAlignment.MiddleLeft, wrap: true);
        Bind(label, key);
        var off = t.Sprite("toggle_track_off");
        var knob = t.Sprite("toggle_knob");
        var track = Ui.Image(off != null ? Color.White : UiTheme.PanelDark, off);
        var knobImage = Ui.Image(knob != null ? Color.White : UiTheme.Text, knob, false);
        _toggleLooks[toggle] = (track, knobImage);
        return Ui.Node(name, new Vector2(0, y), new Vector2(540, 68), Ui.TopLeft,
            Ui.Node("Box", Vector2.Zero, new Vector2(96, 48), new Vector2(0, 0.5f), track, toggle,
                Ui.Node("Knob", new Vector2(4, 0), new Vector2(40, 40), new Vector2(0, 0.5f), knobImage)),
            Ui.Node("Text", new Vector2(116, 0), new Vector2(424, 68), new Vector2(0, 0.5f), label));
    }

    protected override void OnLanguageChanged()
    {
        SetBoundTexts();
        var popup = Root.FindChild("Popup")!;
        SetCaption(popup.FindChild("LanguageBlock")!, "language");
        SetCaption(popup.FindChild("Volumes")!.FindChild("Sound")!, "sound_volume");
        SetCaption(popup.FindChild("Volumes")!.FindChild("Music")!, "music_volume");
        SetCaption(popup.FindChild("Main")!.FindChild("ResolutionRow")!, "resolution");
    }

    /// <summary>The switch look: the track lights up and the knob slides right while on.</summary>
    private void SetLook(Toggle toggle)
    {
        if (!_toggleLooks.TryGetValue(toggle, out var look)) return;
        var sprite = Context.Theme.Sprite(toggle.IsOn ? "toggle_track_on" : "toggle_track_off");
        look.Track.Sprite = sprite;
        if (sprite == null) look.Track.Color = toggle.IsOn ? UiTheme.Bright : UiTheme.PanelDark;
        var knob = (RectTransform)look.Knob.Transform;
        var anchor = new Vector2(toggle.IsOn ? 1 : 0, 0.5f);
        knob.Place(anchor, knob.SizeDelta, new Vector2(toggle.IsOn ? -4 : 4, 0));
    }

    private void SetToggle(Toggle toggle, bool on)
    {
        toggle.SetIsOnWithoutNotify(on);
        SetLook(toggle);
    }

    private void SetCaption(SceneObject block, string key) => block.FindChild("Caption")!.GetComponent<Label>()!.Text = Context.Text(key);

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

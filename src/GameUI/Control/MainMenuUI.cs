/*
 * Builds the start screen in code and turns button clicks and save-error answers into observables
 * that the owner subscribes to. The constructor creates the nodes and buttons, Initialize wires
 * the handlers, and Show or ShowAgain makes the screen visible with the state of the saves. Tick
 * drives the clouds, logo, button animations and mining sounds, and does nothing while the screen
 * is hidden. Saves that failed to load wait in _notLoaded and are put to the player one at a time
 * through ErrorPanel. Button order is shared by ButtonNames, _buttons and the stream array in
 * Initialize, so the three must change together.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Platform;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Image = Vellmark.Tz.Engine.UI.Image;

namespace Vellmark.Tz.GameUI.Control;

/// <summary>The desktop start screen: five animated buttons over a sky with drifting clouds and the breathing logo.</summary>
public sealed class MainMenuUI : UiView
{
    public const float TimeBeforeFirstClip = 0.6f;
    public const float TimeBetweenClips = 1.4f;
    private static readonly string[] ButtonNames = ["Play", "Load", "Settings", "Credits", "Exit"];

    private readonly Subject<Unit> _playClicked = new();
    private readonly Subject<Unit> _loadClicked = new();
    private readonly Subject<Unit> _settingsClicked = new();
    private readonly Subject<Unit> _creditsClicked = new();
    private readonly Subject<Unit> _exitClicked = new();
    private readonly Subject<SaveIdentifier> _deleteSaveConfirmed = new();
    private readonly Subject<Unit> _saveLoadErrorHidden = new();
    private readonly MainMenuButtonUI[] _buttons = new MainMenuButtonUI[5];
    private readonly Label _playLabel;
    private readonly Label _versionLabel;
    private readonly SceneObject _streamerNotice;
    private readonly CloudsAnimatorUI _clouds;
    private readonly LogoScalerUI _logo;
    private bool _hasSaves;
    /// <summary>
    /// Holds the caller's own list after Show, so answering a question also removes the entry from
    /// the caller's list.
    /// </summary>
    private List<SaveIdentifier> _notLoaded = new();
    private bool _minerRoutine;
    /// <summary>
    /// Seconds left until the next mining clip; meaningful only while _minerRoutine is true.
    /// </summary>
    private float _minerWait;

    public MainMenuUI(UiContext context, SceneObject parent, SaveFilenames filenames, string savesFolder, string communityUrl) : base(context)
    {
        var t = context.Theme;
        var sky = t.Sprite("menu_background");
                var logoSprite = t.Sprite("logo");
        var cloudNodes = new List<UiNode>();
        float[] cloudY = [90, 230, 150, 330];
        float[] cloudW = [300, 220, 360, 260];
        // Clouds start 520 apart, at x = -200, 320, 840 and 1360, and their height is 0.42 of the
        // width, so 300 wide gives 126 high. cloudY and cloudW must have equal lengths.
        for (var i = 0; i < cloudY.Length; i++)
            cloudNodes.Add(Ui.Node("Cloud" + i, new Vector2(i * 520 - 200, cloudY[i]), new Vector2(cloudW[i], cloudW[i] * 0.42f), Ui.TopLeft,
                CloudImage(t, i)));
        var buttonNodes = new List<UiNode>();
        // MenuButton also fills _buttons, so this loop has to finish before _buttons[0] is read
        // below.
        for (var i = 0; i < 5; i++) buttonNodes.Add(MenuButton(t, context, i));
        _playLabel = _buttons[0].Text!;
        _versionLabel = Ui.Label(t, 24, UiTheme.TextMuted, UiAlignment.LowerRight);
        var streamerText = Ui.Label(t, 26, UiTheme.Text, UiAlignment.MiddleLeft, wrap: true);
        // A found sprite is drawn with white; without one the theme colour fills the area, and the
        // ground strip and the text logo are added in its place.
        var root = Ui.Fill("MainMenu", default, Ui.Image(sky != null ? Color.White : UiTheme.Sky, sky),
            Ui.Fill("Clouds", default, cloudNodes.ToArray()),
            sky == null ? Ui.Node("Ground", Vector2.Zero, new Vector2(1920, 300), Ui.BottomCenter, Ui.Image(UiTheme.Ground, null, false)) : null!,
            Ui.Node("Logo", new Vector2(0, 40), new Vector2(720, 270), Ui.TopCenter,
                Ui.Image(logoSprite != null ? Color.White : UiTheme.Accent, logoSprite, false),
                logoSprite == null ? Ui.Text("Name", Ui.Label(t, 110, UiTheme.TextDark, bold: true, text: "Deepway")) : null!),
            Ui.Node("Buttons", new Vector2(0, 150), new Vector2(560, 560), null, buttonNodes.ToArray()),
            Ui.Node("Version", new Vector2(-24, -16), new Vector2(400, 40), Ui.BottomRight, _versionLabel),
            Ui.Node("StreamerNotice", new Vector2(24, -24), new Vector2(620, 90), Ui.BottomLeft, Ui.Image(UiTheme.PanelDark.WithAlpha(0.85f)),
                Ui.Text("Text", streamerText, new UiInsets(20, 8))));
        Build(root, parent);
        // Content is looked up by node name after Build has made the scene objects, so renaming
        // that node in MenuButton breaks this line.
        foreach (var b in _buttons) b.Content = (RectTransform)b.SceneObject.FindChild("Content")!.Transform;
        Bind(streamerText, "streamer_notice");
        // Starts at 1 because the Play label switches between two keys and is set by hand. The
        // others get a fixed key made from their name, such as "menu_load" for index 1.
        for (var i = 1; i < 5; i++) Bind(_buttons[i].Text!, "menu_" + ButtonNames[i].ToLowerInvariant());
        _streamerNotice = Root.FindChild("StreamerNotice")!;
        var clouds = new List<RectTransform>();
        foreach (var c in Root.FindChild("Clouds")!.Children) clouds.Add((RectTransform)c.Transform);
        _clouds = new CloudsAnimatorUI(clouds, 1920);
        _logo = new LogoScalerUI((RectTransform)Root.FindChild("Logo")!.Transform);
        ErrorPanel = new SaveLoadErrorUI(context, Root, filenames, savesFolder, communityUrl);
    }

    public SaveLoadErrorUI ErrorPanel { get; }

    public EscapePopupHider EscapeHider { get; } = new();

    public IReadOnlyList<MainMenuButtonUI> Buttons => _buttons;

    public Observable<Unit> PlayClicked => _playClicked;
    public Observable<Unit> LoadClicked => _loadClicked;
    public Observable<Unit> SettingsClicked => _settingsClicked;
    public Observable<Unit> CreditsClicked => _creditsClicked;
    public Observable<Unit> ExitClicked => _exitClicked;
    public Observable<SaveIdentifier> DeleteSaveConfirmed => _deleteSaveConfirmed;
    public Observable<Unit> SaveLoadErrorHidden => _saveLoadErrorHidden;

    /// <summary>Whether the mining sounds are playing (some button is focused).</summary>
    public bool MinerSoundsRunning => _minerRoutine;

    /// <summary>
    /// Call once: a second call would add the click and Hidden handlers again, and one click would
    /// then be reported twice.
    /// </summary>
    public void Initialize(GamePlatform platform)
    {
        GameVersionSetter.Set(_versionLabel, platform);
        Subject<Unit>[] streams = [_playClicked, _loadClicked, _settingsClicked, _creditsClicked, _exitClicked];
        for (var i = 0; i < 5; i++)
        {
            var button = _buttons[i];
            // Declared inside the loop so that each handler captures its own stream; streams[i] in
            // the lambda would read i after the loop had ended, when it is 5.
            var stream = streams[i];
            button.Initialize(true);
            button.Clicked += () =>
            {
                // A click that arrives while the screen is hidden makes no sound and reaches no
                // subscriber.
                if (!IsShown) return;
                Context.Sounds.OnClick();
                stream.OnNext(Unit.Default);
            };
        }
        ErrorPanel.Initialize();
        ErrorPanel.Hidden += () => _saveLoadErrorHidden.OnNext(Unit.Default);
        ListenToLanguage();
    }

    public void Show(bool hasRegularOrOlderSaves, bool hasSaveSlotSaves, List<SaveIdentifier> notLoaded, bool withStreamerMode)
    {
        _notLoaded = notLoaded;
        // The queue is held back here and started at the end, so the first question opens once,
        // after the screen and the streamer notice are set.
        ShowAgain(hasRegularOrOlderSaves, hasSaveSlotSaves, runQueue: false);
        _streamerNotice.SetActive(withStreamerMode);
        RunNotLoadedQueue();
    }

    public void ShowAgain(bool hasRegularOrOlderSaves, bool hasSaveSlotSaves) => ShowAgain(hasRegularOrOlderSaves, hasSaveSlotSaves, runQueue: true);

    public void Hide() => Root.SetActive(false);

    /// <summary>
    /// Shows an error for one save outside the start-up queue. Confirming only publishes the id,
    /// and only while the screen is shown; _notLoaded is not touched.
    /// </summary>
    public void ShowSaveLoadError(SaveIdentifier id, bool madeByNewerVersion = false) =>
        ErrorPanel.Show(id, confirmed =>
        {
            if (!IsShown) return;
            Context.Sounds.OnClick();
            _deleteSaveConfirmed.OnNext(confirmed);
        }, HideSaveLoadError, forChecking: false, madeByNewerVersion);

    public void HideSaveLoadError() => ErrorPanel.Hide();

    /// <summary>Clouds, logo, the miner's sounds while a button is focused, and Escape closing the top popup.</summary>
    public void Tick(float deltaTime, bool escapePressed)
    {
        if (!IsShown) return;
        _clouds.Tick(deltaTime);
        _logo.Tick(deltaTime);
        var focused = false;
        foreach (var b in _buttons)
        {
            b.Tick(deltaTime);
            // Every button is visited, without stopping at the first focused one, because Tick
            // also advances its animation.
            focused |= b.IsFocused;
        }
        // The timer starts only when focus goes from none to some. Moving to another button
        // between two ticks leaves it running, so the clips keep their rhythm.
        if (focused && !_minerRoutine)
        {
            _minerRoutine = true;
            _minerWait = TimeBeforeFirstClip;
        }
        else if (!focused && _minerRoutine)
        {
            _minerRoutine = false;
        }
        if (_minerRoutine)
        {
            _minerWait -= deltaTime;
            if (_minerWait <= 0)
            {
                Context.Sounds.OnMainMenuMining();
                // Adding to the remainder keeps the overshoot: a wait of -0.01 becomes 1.39, so
                // clips stay near 0.6 s, 2.0 s and 3.4 s after focus. A call plays one clip at
                // most.
                _minerWait += TimeBetweenClips;
            }
        }
        if (escapePressed) EscapeHider.CloseFirstOpen();
    }

    protected override void OnLanguageChanged()
    {
        // The Play label is not among the bound texts, so its key is chosen again here from the
        // state that ShowAgain stored.
        _playLabel.Text = Context.Text(_hasSaves ? "menu_continue" : "menu_play");
        SetBoundTexts();
    }

    public override void Dispose()
    {
        if (IsDisposed) return;
        // Running tweens hold the labels and content they write to, so they are stopped before the
        // view is torn down.
        foreach (var b in _buttons) b.KillTweens();
        ErrorPanel.Dispose();
        _playClicked.Dispose();
        _loadClicked.Dispose();
        _settingsClicked.Dispose();
        _creditsClicked.Dispose();
        _exitClicked.Dispose();
        _deleteSaveConfirmed.Dispose();
        _saveLoadErrorHidden.Dispose();
        base.Dispose();
    }

    private void ShowAgain(bool hasSaves, bool hasSlots, bool runQueue)
    {
        _hasSaves = hasSaves;
        _playLabel.Text = Context.Text(hasSaves ? "menu_continue" : "menu_play");
        // SetEnabled also resets the focus and press state, so Load comes back unfocused. Play is
        // never disabled here and only needs its highlight dropped without an animation.
        _buttons[1].SetEnabled(hasSlots);
        _buttons[0].OnUnfocusInstantly();
        Root.SetActive(true);
        if (runQueue) RunNotLoadedQueue();
    }

    private void RunNotLoadedQueue()
    {
        if (_notLoaded.Count == 0) return;
        // Asks about the first entry only. Both answers lead to NextNotLoaded, but confirming
        // first publishes the id for deletion. With saves A and B, either answer to A removes it
        // and opens the question for B; after B the list is empty and the chain stops.
        ErrorPanel.Show(_notLoaded[0], id =>
        {
            Context.Sounds.OnClick();
            _deleteSaveConfirmed.OnNext(id);
            NextNotLoaded();
        }, NextNotLoaded, forChecking: true);
    }

    private void NextNotLoaded()
    {
        // The panel is hidden before the next entry is shown, because the other order would close
        // the new question.
        ErrorPanel.Hide();
        if (_notLoaded.Count > 0) _notLoaded.RemoveAt(0);
        RunNotLoadedQueue();
    }

    private static Image CloudImage(UiTheme t, int i)
    {
        // Sprite numbers start at 1 and repeat after four: index 0 uses "cloud_1" and index 4
        // would use it again.
        var sprite = t.Sprite("cloud_" + (i % 4 + 1));
        return Ui.Image(sprite != null ? Color.White : new Color(251, 225, 176, 200), sprite, false);
    }

    private UiNode MenuButton(UiTheme t, UiContext context, int index)
    {
        var primary = index == 0;
        var label = Ui.Label(t, 36, primary ? UiTheme.TextDark : UiTheme.Text, bold: true);
        var plate = t.Sprite(primary ? "button_primary_normal" : "button_secondary_normal");
        var button = new MainMenuButtonUI(context.Tweens)
        {
            Text = label,
            NotActiveColor = primary ? UiTheme.TextDark : UiTheme.Text,
            ActiveColor = primary ? UiTheme.Deep : UiTheme.AccentLight,
            PressedColor2 = primary ? UiTheme.TextDarkMuted : UiTheme.Accent,
        };
        // Stored by index as a side effect; the constructor and the handlers reach the button
        // through this array.
        _buttons[index] = button;
        var content = Ui.Fill("Content", default,
            Ui.Image(plate != null ? Color.White : primary ? UiTheme.Accent : UiTheme.Secondary, plate, false),
            Ui.Text("Text", label, new UiInsets(24, 4, 24, 12)));
        // Only the Play button gets a miner, and only if the sheet exists. On the others
        // MinerFrames stays null, so their Tick returns at once.
        if (primary && t.Sprite("miner_sheet") is { } sheet)
        {
            // Six frames of 192 × 192 in one row.
            var frames = new List<UiSprite>();
            // A sheet 1152 wide gives 6 frames. The minimum of 1 guarantees that frames[0] exists
            // for the two images below.
            var count = Math.Max(1, (int)(sheet.Width / 192));
            // Half a texel in from each edge: filtered sampling at a frame's border would otherwise pick up the
            // neighbouring frame (or the sheet's far edge) as a thin line beside the miner.
            for (var f = 0; f < count; f++)
                frames.Add(sheet with { Source = new Rect(sheet.Source.X + f * 192 + 0.5f, sheet.Source.Y + 0.5f, 191, 191) });
            button.MinerFrames = frames;
            button.MinerWorking = Ui.Image(Color.White, frames[0], false);
            button.MinerIdle = Ui.Image(Color.White, frames[0], false);
            content.Children.Add(Ui.Node("MinerWorking", new Vector2(-150, 0), new Vector2(150, 150), new Vector2(0, 0.5f), button.MinerWorking));
            content.Children.Add(Ui.Node("MinerIdle", new Vector2(-150, 0), new Vector2(150, 150), new Vector2(0, 0.5f), button.MinerIdle));
        }
        // Buttons are 96 high and 112 apart, which leaves gaps of 16. The fifth starts at 448 and
        // ends at 544, inside the 560 high container.
        return Ui.Node(ButtonNames[index], new Vector2(0, index * 112), new Vector2(440, 96), Ui.TopCenter, Ui.Image(Color.Clear), button, content);
    }
}

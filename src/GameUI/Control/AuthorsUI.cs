/*
 * Shows the main credits popup and owns two sub-windows, for music and fonts, built under the same
 * "Parent" node. The constructor builds the tree and records the text keys. Initialize then
 * applies the phone sizes, wires the buttons and fills the texts, so it belongs before the first
 * Show. Show picks the backdrop and the popup position for the place the credits are opened from.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameUI.Control;

/// <summary>The credits: who made the game, and the windows crediting its music, sounds and fonts.</summary>
public sealed class AuthorsUI : UiView
{
    // On a phone the credits open over the settings without a backdrop: their popup covers the settings' whole
    // popup (900 × 660 at 1.15), and their texts are as large as the HUD's.
    private static readonly Vector2 PopupSize = new(1100, 660);
    /// <summary>
    /// The 0.95 scale set in Initialize makes this 1045 × 769.5 on screen, just over the settings
    /// popup's 1035 × 759.
    /// </summary>
    private static readonly Vector2 PhonePopupSize = new(1100, 810);
    private const float PhoneBodyFontSize = 34;
    private const float PhoneNoteFontSize = 32;
    /// <summary>
    /// The note starts 140 units above the popup's bottom, so at this height its top is 810 - 140 -
    /// 150 = 520 units down, clear of the body, which ends at 120 + 260 = 380.
    /// </summary>
    private static readonly Vector2 PhoneNoteSize = new(1000, 150);

    private readonly Button _music;
    private readonly Button _fonts;
    private readonly Button _close;
    private readonly Image _background;
    private readonly Label _body;
    private readonly Label _note;

    public AuthorsUI(UiContext context, SceneObject parent, MusicAttributions attributions) : base(context)
    {
        var t = context.Theme;
        var title = Ui.Label(t, 52, UiTheme.Accent, bold: true);
        var body = _body = Ui.Label(t, 30, UiTheme.Text, UiAlignment.UpperCenter, wrap: true);
        // Holds the font at its set size; the range from Ui.Label would let it shrink to 18 (30 ×
        // 0.6).
        body.BestFit = false;
        body.RichText = true;
        var note = _note = Ui.Label(t, 22, UiTheme.TextMuted, UiAlignment.LowerCenter, wrap: true);
        note.BestFit = false;
        _background = Ui.Image(UiTheme.Backdrop);
        Build(Ui.Fill("Authors", default, _background,
            Ui.Node("Parent", Vector2.Zero, new Vector2(1920, 1080), null,
                Ui.Node("Popup", Vector2.Zero, PopupSize, null, Ui.PanelImage(t),
                    Ui.Node("Title", new Vector2(0, 24), new Vector2(900, 70), Ui.TopCenter, title),
                    Ui.StyledButton(t, "Close", new Vector2(-24, 24), new Vector2(64, 64), out _close, out var x, 36, Ui.TopRight),
                    Ui.Node("Body", new Vector2(0, 120), new Vector2(960, 260), Ui.TopCenter, body),
                    Ui.Node("Note", new Vector2(0, -140), new Vector2(960, 110), Ui.BottomCenter, note),
                    Ui.StyledButton(t, "MusicButton", new Vector2(-230, -36), new Vector2(420, 80), out _music, out var musicLabel, 28, Ui.BottomCenter),
                    Ui.StyledButton(t, "FontsButton", new Vector2(230, -36), new Vector2(420, 80), out _fonts, out var fontsLabel, 28, Ui.BottomCenter)))), parent);
        x.Text = "×";
        var holder = Root.FindChild("Parent")!;
        Music = new MusicAttributionUI(context, holder, attributions);
        Fonts = new FontsAttributionUI(context, holder);
        // Bind only stores the key; the label gets its first text from ListenToLanguage in
        // Initialize.
        Bind(title, "credits_title");
        Bind(body, "credits_body");
        Bind(note, "credits_note");
        Bind(musicLabel, "credits_music");
        Bind(fontsLabel, "credits_fonts");
    }

    public MusicAttributionUI Music { get; }
    public FontsAttributionUI Fonts { get; }
    public RectTransform Popup => (RectTransform)Root.FindChild("Parent")!.FindChild("Popup")!.Transform;
    public bool BackgroundShown => _background.Enabled;

    public void Initialize(GamePlatform platform)
    {
        if (platform.IsMobile)
        {
            // Scaling the shared parent shrinks both sub-windows along with the popup.
            Root.FindChild("Parent")!.Transform.LocalScale = new Vector3(0.95f, 0.95f, 1);
            Popup.SizeDelta = PhonePopupSize;
            (_body.FontSize, _note.FontSize) = (PhoneBodyFontSize, PhoneNoteFontSize);
            ((RectTransform)_note.SceneObject.Transform).SizeDelta = PhoneNoteSize;
        }
        // Each call adds new subscriptions, so running Initialize twice would run every click
        // action twice.
        OnClick(_music, Music.Show);
        OnClick(_fonts, Fonts.Show);
        OnClick(_close, Hide);
        Music.Initialize();
        Fonts.Initialize();
        ListenToLanguage();
    }

    public void Show(bool forMainMenu)
    {
        Root.SetActive(true);
        _background.Enabled = forMainMenu;
        // Y grows downwards, so -56 lifts the popup. All three popups take the same offset, so a
        // sub-window opens centred on the credits popup behind it.
        var position = forMainMenu ? new Vector2(0, -56) : Vector2.Zero;
        Popup.AnchoredPosition = position;
        Music.Popup.AnchoredPosition = position;
        Fonts.Popup.AnchoredPosition = position;
    }

    public void Hide() => Root.SetActive(false);

    public override void Dispose()
    {
        if (IsDisposed) return;
        Music.Dispose();
        Fonts.Dispose();
        base.Dispose();
    }
}

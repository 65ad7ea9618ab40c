/*
 * Shows a notice whose text depends on whether one or several camps are coming, and records the
 * click on OK in a flag. Build makes the labels and the button, Initialize connects the click for
 * a session, and Show picks the text and opens the modal. The chosen text is kept, so a language
 * change can translate it again while the modal is open.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameUI.Simulation.Modals;

/// <summary>The New Game+ notice that bandit camps are about to appear; its OK lets the appearance system go on.</summary>
public sealed class BanditCampAppearedModalUI : ModalView, IBanditCampAppearedModalUI
{
    public static readonly Vector2 PopupSize = new(820, 460);
    private readonly LocalizedString _oneWillAppearLocalized = new(ModalTexts.Table, "camp_appeared_one");
    private readonly LocalizedString _severalWillAppearLocalized = new(ModalTexts.Table, "camp_appeared_several");
    /// <summary>
    /// Points to one of the two texts above. The constructor sets it, because Initialize already
    /// writes the description before any Show.
    /// </summary>
    private LocalizedString _descriptionLocalized;
    private Label _title = null!;
    private Label _description = null!;
    private Label _ok = null!;
    private Button _okButton = null!;

    public BanditCampAppearedModalUI(UiContext context) : base(context) => _descriptionLocalized = _oneWillAppearLocalized;

    /// <summary>
    /// Raised by the OK button and lowered by Hide, so it must be read before the modal is hidden.
    /// </summary>
    public bool ConfirmClicked { get; set; }

    public string Description => _description.Text;

    public SceneObject Build(SceneObject parent, Func<int, UiSprite?> campSprite)
    {
        var t = Context.Theme;
        _title = Ui.Label(t, 44, UiTheme.Text, bold: true);
        _description = Ui.Label(t, 30, UiTheme.Text, wrap: true);
        var popup = Ui.Node("Appeared", Vector2.Zero, PopupSize, Ui.Center, Ui.PanelImage(t), ModalFrames.Header(t, _title),
            Ui.Node("Camp", new Vector2(0, 70), new Vector2(140, 140), Ui.TopCenter, Ui.Image(Color.White, campSprite(0), false)),
            ModalFrames.Line("Description", new Vector2(0, 220), new Vector2(720, 100), _description),
            Ui.StyledButton(t, "Ok", new Vector2(0, -36), new Vector2(280, 96), out _okButton, out _ok, anchor: Ui.BottomCenter, style: "primary"));
        return Build(Ui.Fill("BanditCampAppearedModal", default, Ui.Image(UiTheme.Dim), popup), parent);
    }

    public void Initialize(GamePlatform gamePlatform)
    {
        BeginSession();
        OnSessionClick(_okButton, () => ConfirmClicked = true);
        OnLanguageChanged();
    }

    /// <summary>Ends this game's set-up; the next game sets the modal up again.</summary>
    public override void Dispose() => EndSession();

    /// <summary>
    /// Any count below 2, zero included, takes the single-camp text; 2 and more take the other. The
    /// choice comes before UpdateTexts, which reads it.
    /// </summary>
    public void Show(int count)
    {
        _descriptionLocalized = count < 2 ? _oneWillAppearLocalized : _severalWillAppearLocalized;
        UpdateTexts();
        Root.SetActive(true);
    }

    public void Hide()
    {
        ConfirmClicked = false;
        Root.SetActive(false);
    }

    /// <summary>
    /// Writes all three texts from the current language; Initialize, Show and a language change all
    /// end here.
    /// </summary>
    public void UpdateTexts()
    {
        _title.Text = Context.Localization.GetString(ModalTexts.Table, "camp_appeared_title");
        _ok.Text = Context.Localization.GetString(ModalTexts.Table, "modal_ok");
        _description.Text = _descriptionLocalized.Get(Context.Localization);
    }

    protected override void OnLanguageChanged() => UpdateTexts();
}

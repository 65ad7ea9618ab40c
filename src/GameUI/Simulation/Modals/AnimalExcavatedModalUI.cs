/*
 * Shows a modal with an animal's name and a money reward, and turns a click on its button into a
 * request flag for other code to read. Build creates the labels and the button and must come
 * first, Initialize connects the click for one session, and Show fills in the animal and the
 * reward. Show also notes the frame number, which the click handler compares with the current one
 * to ignore clicks that come too early.
 */
using System.Globalization;
using System.Numerics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View.Progression;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Helpers;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;

namespace Vellmark.Tz.GameUI.Simulation.Modals;

/// <summary>A completed animal and its reward; the get button only counts from the third frame on, so the click that closed the previous modal cannot take it.</summary>
public sealed class AnimalExcavatedModalUI : ModalView, IAnimalExcavatedModalUI
{
    /// <summary>
    /// With the modal shown in frame 100, clicks in frames 100 to 102 are ignored and one in frame
    /// 103 counts.
    /// </summary>
    public const int FramesBeforeReward = 3;
    public static readonly Vector2 PopupSize = new(760, 520);

    private readonly AnimalLocalizedNames _animalLocalizedNames;
    private readonly Func<int> _frameCount;
    private Label _title = null!;
    private Label _animalName = null!;
    private Label _money = null!;
    private Label _description = null!;
    private Label _get = null!;
    private Button _getButton = null!;
    /// <summary>
    /// The frame of the last Show, taken from the same counter that the click handler reads.
    /// </summary>
    private int _shownFrame;

    /// <param name="frameCount">The number of the frame being run.</param>
    public AnimalExcavatedModalUI(UiContext context, AnimalLocalizedNames animalLocalizedNames, Func<int> frameCount) : base(context)
    {
        _animalLocalizedNames = animalLocalizedNames;
        _frameCount = frameCount;
    }

    /// <summary>
    /// Nothing in this class lowers the flag, so whoever acts on the request has to clear it.
    /// </summary>
    public bool GetRewardRequest { get; set; }

    /// <summary>
    /// None until the first Show. Hide keeps the value, so a later language change still renames
    /// the right animal.
    /// </summary>
    public FossilType FossilType { get; private set; } = FossilType.None;

    public string AnimalName => _animalName.Text;

    public string MoneyText => _money.Text;

    public SceneObject Build(SceneObject parent)
    {
        var t = Context.Theme;
        _title = Ui.Label(t, 44, UiTheme.Text, bold: true);
        _animalName = Ui.Label(t, 38, UiTheme.Text, bold: true);
        _description = Ui.Label(t, 28, UiTheme.TextMuted, wrap: true);
        _money = Ui.Label(t, 36, UiTheme.Warning, bold: true);
        var popup = Ui.Node("Animal", Vector2.Zero, PopupSize, Ui.Center, Ui.PanelImage(t), ModalFrames.Header(t, _title),
            ModalFrames.Line("Name", new Vector2(0, 80), new Vector2(660, 64), _animalName),
            ModalFrames.Line("Description", new Vector2(0, 150), new Vector2(660, 100), _description),
            Ui.Node("Money", new Vector2(0, 262), new Vector2(400, 60), Ui.TopCenter, Ui.Text("Text", _money)),
            Ui.StyledButton(t, "Get", new Vector2(0, -36), new Vector2(320, 96), out _getButton, out _get, anchor: Ui.BottomCenter, style: "primary"));
        return Build(Ui.Fill("AnimalExcavatedModal", default, Ui.Image(UiTheme.Dim), popup), parent);
    }

    /// <summary>
    /// Needs the button from Build. The closing call fills the fixed captions, which Build leaves
    /// without text.
    /// </summary>
    public void Initialize()
    {
        BeginSession();
        OnSessionClick(_getButton, OnGetReward);
        OnLanguageChanged();
    }

    /// <summary>Ends this game's set-up; the next game sets the modal up again.</summary>
    public override void Dispose() => EndSession();

    public void Show(FossilType animalRoot, int reward)
    {
        FossilType = animalRoot;
        _animalName.Text = _animalLocalizedNames[animalRoot].Get(Context.Localization);
        _money.Text = reward.WithMoneyIcon();
        Root.SetActive(true);
        _shownFrame = _frameCount();
    }

    public void Hide() => Root.SetActive(false);

    /// <summary>
    /// Run by Initialize and on a language change. The name is skipped while no animal has been
    /// shown, and the reward text stays as Show wrote it.
    /// </summary>
    public void UpdateTexts()
    {
        _title.Text = Context.Localization.GetString(ModalTexts.Table, "animal_title");
        _description.Text = Context.Localization.GetString(ModalTexts.Table, "animal_description");
        _get.Text = Context.Localization.GetString(ModalTexts.Table, "animal_get");
        if (FossilType != FossilType.None) _animalName.Text = _animalLocalizedNames[FossilType].Get(Context.Localization);
    }

    protected override void OnLanguageChanged() => UpdateTexts();

    /// <summary>
    /// A click that comes too early is simply lost, and the player has to click again.
    /// </summary>
    private void OnGetReward()
    {
        if (_frameCount() - _shownFrame >= FramesBeforeReward) GetRewardRequest = true;
    }
}

/*
 * Shows one excavated part on a fixed set of cell images made in Build: Show swaps their sprites,
 * hides those outside the part and resizes the picture and popup to fit. Build comes first, since
 * the other methods use the nodes it makes; Initialize then wires the buttons for one game, and
 * AllFossilsData must be set before Show. Clicks only raise flags, which a caller reads before it
 * calls Hide. The animal and percentage of the last Show are kept so that a language change can
 * rewrite their texts.
 */
using System.Globalization;
using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View.Progression;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Helpers;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.LibAssetsDataTypes.Fossils;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;

namespace Vellmark.Tz.GameUI.Simulation.Modals;

/// <summary>
/// One excavated fossil part: its picture on a grid of cells, the animal it belongs to, how much of the skeleton
/// is assembled and what the part pays. Continue or see-in-museum go to the fossil result system as flags.
/// </summary>
public sealed class FossilExcavatedModalUI : ModalView, IFossilExcavatedModalUI
{
    /// <summary>Rows and columns of the part's picture; the largest part of the shipped data fits.</summary>
    public const int GridRows = 4;
    /// <summary>
    /// Bounds the part's height, as GridRows bounds its width: the first grid index runs left to
    /// right and the second top to bottom, so a part 4 wide and 2 high uses indices 0–3 and 0–1.
    /// </summary>
    public const int GridColumns = 4;
    public const int CellSize = 100;
    /// <summary>The popup's size for the tallest part; a shorter part's popup is shorter by the cells it lacks.</summary>
    public static readonly Vector2 PopupSize = new(800, 860);
    // From the popup's top to the picture, and from the picture's bottom to the assembled line (which sits above the buttons).
    private const float PictureTop = 190;
    /// <summary>
    /// The vertical measures add up to PopupSize.Y for a part four cells high: 190 + 400 + 40 + 80
    /// + 150 = 860. Show caps the height at PopupSize.Y, so raising one of them without the other
    /// takes room from the content.
    /// </summary>
    private const float AssembledGap = 40;
    private const float AssembledFromBottom = 150;
    private const float AssembledHeight = 80;

    private readonly LocalizedString _assembledPartsLocalized = new(ModalTexts.Table, "fossil_assembled");
    private readonly List<List<Image>> _partImages = new();
    private readonly AnimalLocalizedNames _animalLocalizedNames;
    private readonly Func<string, UiSprite?> _sprites;
    private UiSprite? _empty;
    private Label _title = null!;
    private Label _animalName = null!;
    private Label _money = null!;
    private Label _assembled = null!;
    private Label _continue = null!;
    private Label _seeInMuseum = null!;
    private Button _continueButton = null!;
    private Button _seeInMuseumButton = null!;
    private UiNode _picture = null!;
    private UiNode _seeInMuseumNode = null!;
    /// <summary>
    /// Kept from Show because the percentage is formatted into a text that UpdateTexts has to build
    /// again in the new language.
    /// </summary>
    private int _assembledPercent;
    private FossilType _animalRoot = FossilType.None;

    public FossilExcavatedModalUI(UiContext context, AnimalLocalizedNames animalLocalizedNames, Func<string, UiSprite?> sprites) : base(context)
    {
        _animalLocalizedNames = animalLocalizedNames;
        _sprites = sprites;
    }

    /// <summary>The parts' cell grids and pictures, handed over with the simulation's parameters.</summary>
    public AllFossilsDataSO? AllFossilsData { get; set; }

    /// <summary>
    /// Set by a click and cleared by Show and Hide, so a press made for one part does not count for
    /// the next. The click itself leaves the modal open.
    /// </summary>
    public bool ContinueRequest { get; set; }

    public bool SeeInMuseumRequest { get; set; }

    public FossilType FossilType { get; private set; } = FossilType.None;

    public Vector2 PictureSize => ((RectTransform)_picture.Built!.Transform).SizeDelta;

    public IReadOnlyList<IReadOnlyList<Image>> PartImages => _partImages;

    public string AnimalName => _animalName.Text;

    public string MoneyText => _money.Text;

    public string AssembledText => _assembled.Text;

    public bool SeeInMuseumShown => _seeInMuseumNode.Built!.ActiveSelf;

    public SceneObject Build(SceneObject parent)
    {
        var t = Context.Theme;
        _empty = t.Sprite("slot_empty");
        _title = Ui.Label(t, 44, UiTheme.Text, bold: true);
        _animalName = Ui.Label(t, 34, UiTheme.Text, bold: true);
        _money = Ui.Label(t, 32, UiTheme.Warning, bold: true);
        _assembled = Ui.Label(t, 28, UiTheme.TextMuted, wrap: true);
        // Keeps its full size and is pinned to the picture's top-left corner, so cell (0, 0) stays
        // in that corner when Show resizes the picture around it.
        var grid = Ui.Node("Cells", Vector2.Zero, new Vector2(GridColumns * CellSize, GridRows * CellSize), Ui.TopLeft);
        for (var i = 0; i < GridRows; i++)
        {
            var row = new List<Image>();
            for (var j = 0; j < GridColumns; j++)
            {
                var image = Ui.Image(Color.White, null, false);
                // i moves the cell right and j moves it down: Cell2_1 sits at (200, 100).
                grid.Children.Add(Ui.Node($"Cell{i}_{j}", new Vector2(i * CellSize, j * CellSize), new Vector2(CellSize, CellSize), Ui.TopLeft, image));
                row.Add(image);
            }

            _partImages.Add(row);
        }

        _picture = Ui.Node("Picture", new Vector2(0, PictureTop), new Vector2(CellSize, CellSize), Ui.TopCenter, Ui.Image(UiTheme.PanelDark.WithAlpha(0.45f), null, false), grid);
        var buttons = Ui.Node("Buttons", new Vector2(0, -36), new Vector2(720, 96), Ui.BottomCenter, Ui.Row(24, UiAlignment.MiddleCenter),
            Ui.StyledButton(t, "Continue", Vector2.Zero, new Vector2(320, 96), out _continueButton, out _continue, style: "primary"),
            _seeInMuseumNode = Ui.StyledButton(t, "SeeInMuseum", Vector2.Zero, new Vector2(340, 96), out _seeInMuseumButton, out _seeInMuseum));
        var popup = Ui.Node("Fossil", Vector2.Zero, PopupSize, Ui.Center, Ui.PanelImage(t), ModalFrames.Header(t, _title),
            ModalFrames.Line("Animal", new Vector2(0, 70), new Vector2(700, 56), _animalName),
            Ui.Node("Money", new Vector2(0, 128), new Vector2(400, 50), Ui.TopCenter, Ui.Text("Text", _money)),
            _picture,
            ModalFrames.Line("Assembled", new Vector2(0, -AssembledFromBottom), new Vector2(700, AssembledHeight), _assembled, Ui.BottomCenter),
            buttons);
        return Build(Ui.Fill("FossilExcavatedModal", default, Ui.Image(UiTheme.Dim), popup), parent);
    }

    public void Initialize()
    {
        BeginSession();
        OnSessionClick(_continueButton, () => ContinueRequest = true);
        OnSessionClick(_seeInMuseumButton, () => SeeInMuseumRequest = true);
        // Fills the labels now, as Build leaves them without text. No animal is known before the
        // first Show, which UpdateTexts allows for.
        OnLanguageChanged();
    }

    /// <summary>Ends this game's set-up; the next game sets the modal up again.</summary>
    public override void Dispose() => EndSession();

    public void Show(FossilType part, FossilType animalRoot, int assembledPercent, bool showSeeInMuseum, int reward)
    {
        // The lookup and the size check come before any field or node changes, so a part that is
        // refused, such as one 5 cells wide, leaves the modal as it was.
        var data = (AllFossilsData ?? throw new InvalidOperationException("The fossil modal has no fossil data"))[part];
        if (data.Width > GridRows || data.Height > GridColumns)
            throw new ArgumentException($"{part} is {data.Width} × {data.Height} cells, more than the {GridRows} × {GridColumns} image grid", nameof(part));
        FossilType = part;
        _assembledPercent = assembledPercent;
        _animalRoot = animalRoot;
        ContinueRequest = false;
        SeeInMuseumRequest = false;
        _animalName.Text = _animalLocalizedNames[animalRoot].Get(Context.Localization);
        _money.Text = reward.WithMoneyIcon();
        ((RectTransform)_picture.Built!.Transform).SizeDelta = new Vector2(data.Width * CellSize, data.Height * CellSize);
        // The assembled line follows the picture: no band of empty panel under a short part.
        var height = MathF.Min(PopupSize.Y, PictureTop + data.Height * CellSize + AssembledGap + AssembledHeight + AssembledFromBottom);
        ((RectTransform)_picture.Built.Transform.Parent!).SizeDelta = PopupSize with { Y = height };
        // Goes over all sixteen cells, not just the part's own, since a larger part shown earlier
        // may have left others active.
        for (var i = 0; i < _partImages.Count; i++)
        {
            for (var j = 0; j < _partImages[0].Count; j++)
            {
                var image = _partImages[i][j];
                // Also asked for cells beyond the part's width and height, so the lookup has to
                // accept such offsets.
                var name = data.GetAtOffsetExcavated(new Vector2Int(i, j));
                // Two cases fall back to the empty slot: the cell has no picture name, or the name
                // has no sprite.
                image.Sprite = name is null ? _empty : _sprites(name) ?? _empty;
                // A part 3 wide and 2 high keeps six cells active, those with i below 3 and j
                // below 2, and turns the other ten off.
                image.SceneObject.SetActive(i < data.Width && j < data.Height);
            }
        }

        _assembled.Text = _assembledPartsLocalized.Get(Context.Localization, assembledPercent);
        _seeInMuseumNode.Built!.SetActive(showSeeInMuseum);
        // Comes last, so the modal appears with its sizes, pictures and texts already set.
        Root.SetActive(true);
    }

    public void Hide()
    {
        ContinueRequest = false;
        SeeInMuseumRequest = false;
        Root.SetActive(false);
    }

    public void UpdateTexts()
    {
        _title.Text = Context.Localization.GetString(ModalTexts.Table, "fossil_title");
        _continue.Text = Context.Localization.GetString(ModalTexts.Table, "fossil_continue");
        _seeInMuseum.Text = Context.Localization.GetString(ModalTexts.Table, "fossil_see_in_museum");
        _assembled.Text = _assembledPartsLocalized.Get(Context.Localization, _assembledPercent);
        // None is the value before the first Show, when there is no animal to name.
        if (_animalRoot != FossilType.None) _animalName.Text = _animalLocalizedNames[_animalRoot].Get(Context.Localization);
    }

    protected override void OnLanguageChanged() => UpdateTexts();
}

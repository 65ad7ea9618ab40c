/*
 * Shows the bonus choice for a finished city and records the player's pick for other code to read.
 * Build creates the nodes and tiles, Initialize wires the clicks and the language, and Show resets
 * the choice and sizes the popup for each opening. A tile click is held in _currentBonusType and
 * enables the select button; select then copies it into BonusTypeSelected. The modal does not
 * close itself on select, so Hide has to be called from outside. Build must come before Initialize
 * and Show, which use the scene objects it creates.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Helpers;
using Vellmark.Tz.GameUI.UIData.Locations;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Simulation.Modals.Locations;

/// <summary>
/// A city that has just been fully built: the player picks one of up to five bonuses and confirms it with select;
/// the police it sends and a free carriage are announced. The bonus system applies the choice and hides it.
/// </summary>
public sealed class LocationBuiltModalUI : ModalTextsView, ILocationBuiltModalUI
{
    // Designer numbers.
    public static readonly Vector2 PopupSizeWithPolice = new(1060, 800);
    public static readonly Vector2 PopupSizeWithoutPolice = new(1060, 700);
    public static readonly Vector2 TopPosition = new(0, -80);
    public static readonly Vector2 BottomPosition = new(0, 80);
    /// <summary>
    /// Taken off the popup height when neither police training nor resource production is offered,
    /// since the second row then has no tile to show.
    /// </summary>
    public const float RowTwoHeight = 200;
    public const float MobileScale = 0.855f;
    public const int PoliceTrainingMinutesDefault = 45;
    private const float TileGap = 20;

    private readonly LocationLocalizedNames _locationLocalizedNames;
    private readonly LocalizedString _headerLocalized = new(ModalTexts.Table, "location_built_header");
    private readonly List<LocationBonusChoiceUI> _choicesUI = new();
    private readonly Func<LocationBonusType, UiSprite?> _bonusIcons;
    private readonly LocationRewardsLine _rewards = new();
    /// <summary>
    /// Holds the tile click subscriptions apart from the select button's, so Initialize can replace
    /// them as a group.
    /// </summary>
    private CompositeDisposable _choiceListeners = new();
    /// <summary>
    /// Build assigns the null! fields from here on, so the properties that read them, such as
    /// PopupSize and HeaderText, fail before it has run.
    /// </summary>
    private RectTransform _popup = null!;
    private Label _header = null!;
    private SceneObject _bonusesRowTwo = null!;
    private Button _selectButton = null!;
    private LocationBonusChoiceUI _storageBonusChoiceUI = null!;
    /// <summary>
    /// The highlighted tile, not yet confirmed. Null from Show until the first tile click.
    /// </summary>
    private LocationBonusType? _currentBonusType;
    private int _policeTrainingMinutes = PoliceTrainingMinutesDefault;
    private bool _mobileApplied;

    /// <param name="bonusIcons">The map icon of each bonus, on its tile.</param>
    public LocationBuiltModalUI(UiContext context, LocationLocalizedNames locationLocalizedNames, Func<LocationBonusType, UiSprite?> bonusIcons) : base(context)
    {
        _locationLocalizedNames = locationLocalizedNames;
        _bonusIcons = bonusIcons;
    }

    /// <summary>
    /// Written here only when select is pressed. Show does not reset it, so a reader that has
    /// handled the value clears it through the setter.
    /// </summary>
    public LocationBonusType? BonusTypeSelected { get; set; }

    public LocationBonusType? BonusTypeToHandle { get; set; }

    public LocationBonusType? BonusChooseFinished { get; set; }

    public LocationTitle? LocationTitle { get; private set; }

    public IReadOnlyList<LocationBonusChoiceUI> Choices => _choicesUI;

    public Vector2 PopupSize => _popup.SizeDelta;

    public Vector2 PopupPosition => _popup.AnchoredPosition;

    public float PopupScale => _popup.LocalScale.X;

    public bool SelectInteractable => _selectButton.Interactable;

    public bool RowTwoShown => _bonusesRowTwo.ActiveSelf;

    public LocationRewardsLine Rewards => _rewards;

    public string HeaderText => _header.Text;

    /// <summary>The description shown on the tile of each bonus type, in type order.</summary>
    public IReadOnlyList<Label> Descriptions => _choicesUI.Select(c => c.Description).ToList();

    public SceneObject Build(SceneObject parent)
    {
        var t = Context.Theme;
        _header = Ui.Label(t, 40, UiTheme.Text, bold: true);
        var caption = Ui.Label(t, 28, UiTheme.Text);
        BindModal(caption, "location_built_choose");
        var tileHeight = LocationBonusChoiceUI.Size.Y;
        var rowOne = Ui.Node("RowOne", Vector2.Zero, new Vector2(PopupSizeWithPolice.X - 40, tileHeight), null, Ui.Row(TileGap, UiAlignment.MiddleCenter));
        var rowTwo = Ui.Node("RowTwo", Vector2.Zero, new Vector2(PopupSizeWithPolice.X - 40, tileHeight), null, Ui.Row(TileGap, UiAlignment.MiddleCenter));
        var tiles = new List<Func<LocationBonusChoiceUI>>();
        // Tiles are created in the order of Types, which the positions used in Show rely on. The
        // row is picked by comparing enum values: types below TrainingNewPolice go to the first
        // row, that one and higher values to the second.
        foreach (var type in LocationBonusTexts.Types)
        {
            var (node, tile) = LocationBonusChoiceUI.Build(t, type, _bonusIcons(type));
            tiles.Add(tile);
            (type < LocationBonusType.TrainingNewPolice ? rowOne : rowTwo).Children.Add(node);
        }

        var select = Ui.StyledButton(t, "Select", new Vector2(0, -36), new Vector2(300, 84), out _selectButton, out var selectLabel, 32, Ui.BottomCenter, "primary");
        BindModal(selectLabel, "location_built_select");
        var rewards = _rewards.Node(t, "Rewards");
        var body = Ui.Node("Body", new Vector2(0, 84), new Vector2(PopupSizeWithPolice.X - 40, 520), Ui.TopCenter, Ui.Column(20, UiAlignment.UpperCenter),
            Ui.Node("Caption", Vector2.Zero, new Vector2(900, 40), null, caption), rowOne, rowTwo, rewards);
        var popupNode = Ui.Node("Popup", Vector2.Zero, PopupSizeWithPolice, Ui.Center, Ui.PanelImage(t),
            Ui.Node("Header", new Vector2(0, -36), new Vector2(760, 84), Ui.TopCenter, Ui.Image(Color.White, t.Sprite("panel_header")), Ui.Text("Text", _header)),
            body, select);
        var root = Build(Ui.Fill("LocationBuiltModal", default, Ui.Image(UiTheme.Dim), popupNode), parent);
        _popup = (RectTransform)popupNode.Built!.Transform;
        _bonusesRowTwo = rowTwo.Built!;
        _rewards.Bind(Context);
        // Each entry is a function that yields the tile component. They are called after the root
        // is built, at the same point where the Built objects become readable.
        foreach (var tile in tiles)
        {
            var choice = tile();
            _choicesUI.Add(choice);
            if (choice.BonusType == LocationBonusType.StorageFacility) _storageBonusChoiceUI = choice;
        }

        return root;
    }

    public void Initialize(GamePlatform gamePlatform)
    {
        BeginGame();
        OnGameClick(_selectButton, OnSelectClicked);
        // A repeated Initialize would otherwise leave two handlers on each tile. A disposed
        // CompositeDisposable disposes whatever is added to it, so a fresh one is needed rather
        // than reusing the old.
        _choiceListeners.Dispose();
        _choiceListeners = new CompositeDisposable();
        foreach (var choice in _choicesUI)
        {
            choice.Initialize(gamePlatform);
            choice.Clicked.Subscribe(this, static (type, self) => self.OnChoiceClicked(type)).AddTo(_choiceListeners);
        }

        _storageBonusChoiceUI.Initialize(gamePlatform);
        // The scale is set on the first mobile Initialize only; later calls leave the popup as it
        // is.
        if (gamePlatform.IsMobile && !_mobileApplied)
        {
            _mobileApplied = true;
            _popup.LocalScale = new Vector3(MobileScale, MobileScale, MobileScale);
        }

        ListenToLanguage();
    }

    public void Show(LocationTitle locationTitle, bool shouldShowRatingBonus, bool hadBanditCamps, bool showResourceProduction, int newPoliceCount,
        int freeCarriageLevel)
    {
        LocationTitle = locationTitle;
        // Forgets the pick of the previous opening, so select stays disabled until the player
        // clicks a tile for this city.
        _currentBonusType = null;
        _selectButton.Interactable = false;
        LocationPopupPlacement.CentreHorizontally(_popup);
        // Positions follow LocationBonusTexts.Types: 0 rating, 1 income, 2 storage, 3 police
        // training, 4 production. Income and storage are offered for every city, the others depend
        // on the arguments.
        _choicesUI[0].SceneObject.SetActive(shouldShowRatingBonus);
        _choicesUI[1].SceneObject.SetActive(true);
        _choicesUI[2].SceneObject.SetActive(true);
        _choicesUI[3].SceneObject.SetActive(hadBanditCamps);
        _choicesUI[4].SceneObject.SetActive(showResourceProduction);
        foreach (var choice in _choicesUI) choice.ChangeSelectionStatus(false);
        // A carriage level of -1 means no carriage, so level 0 still counts as one. The smaller
        // size is used only when there is neither police nor a carriage to announce: 0 police and
        // -1 give 1060 by 700, while 0 police and level 0 give 1060 by 800.
        var size = newPoliceCount <= 0 && freeCarriageLevel == -1 ? PopupSizeWithoutPolice : PopupSizeWithPolice;
        var rowTwo = hadBanditCamps || showResourceProduction;
        _bonusesRowTwo.SetActive(rowTwo);
        // Vector2 is a struct, so this changes a local copy and not the shared static size. A
        // popup of 700 becomes 500 without the second row, and one of 800 becomes 600.
        if (!rowTwo) size.Y -= RowTwoHeight;
        _rewards.Show(newPoliceCount, freeCarriageLevel);
        _popup.SizeDelta = size;
        // Reads LocationTitle, which is why the title is stored at the top of this method.
        UpdateHeader();
        Root.SetActive(true);
    }

    public void SetPosition(bool atTopPosition) => LocationPopupPlacement.SetPosition(_popup, atTopPosition, TopPosition, BottomPosition);

    public void SetPoliceTrainingMinutes(int minutes)
    {
        // The minutes appear inside the police description, so a new value needs the texts written
        // again, while an equal one skips that work.
        if (minutes == _policeTrainingMinutes) return;
        _policeTrainingMinutes = minutes;
        OnLanguageChanged();
    }

    public void Hide() => Root.SetActive(false);

    public override void Dispose()
    {
        _choiceListeners.Dispose();
        foreach (var choice in _choicesUI) choice.Dispose();
        EndGame();
    }

    /// <summary>
    /// Runs for a new training time as well as for a new language, so whatever is added here must
    /// be fine to repeat.
    /// </summary>
    protected override void OnLanguageChanged()
    {
        base.OnLanguageChanged();
        UpdateHeader();
        LocationBonusTexts.Fill(_choicesUI, _policeTrainingMinutes, Context.Localization);
        _rewards.FreeCarriage.UpdateHeaderText();
        _rewards.UpdatePoliceCaption();
    }

    private void OnChoiceClicked(LocationBonusType type)
    {
        _currentBonusType = type;
        // Each tile is compared with the clicked type, so the earlier highlight goes off in the
        // same pass and at most one type stays selected.
        foreach (var choice in _choicesUI) choice.ChangeSelectionStatus(choice.BonusType == type);
        _selectButton.Interactable = true;
    }

    private void OnSelectClicked()
    {
        if (_currentBonusType is { } type) BonusTypeSelected = type;
    }

    private void UpdateHeader()
    {
        // The title is null until the first Show, and a text refresh may come before that; the
        // header is then left alone. The city's localized name is passed as the argument of the
        // header text.
        if (LocationTitle != null) _header.Text = _headerLocalized.Get(Context.Localization, _locationLocalizedNames[LocationTitle].Get(Context.Localization));
    }
}

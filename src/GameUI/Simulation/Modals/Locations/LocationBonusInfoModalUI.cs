/*
 * Shows a city's current bonus with its progress and mineral slot, and collects the player's wish
 * to change either. Build creates this modal and a change-bonus modal under the same root;
 * Initialize prepares both for a game, and Show opens them for one city. After that the owner
 * feeds in values through UpdateBonusType, UpdateStorage and UpdateProgress and calls Tick to keep
 * the visibility right. A tile click opens the change-bonus modal, whose answer lands in
 * BonusChangeRequested; a slot click opens the warehouse popup. The last shown values are
 * remembered so that repeated updates do little work.
 */
using System.Globalization;
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.UIData.Locations;
using Vellmark.Tz.GameUI.UIData.Materials;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Color = Vellmark.Tz.Engine.Mathematics.Color;

namespace Vellmark.Tz.GameUI.Simulation.Modals.Locations;

/// <summary>
/// A top-level city's bonus: its tile, its progress and, for the storage and production bonuses, the bonus
/// mineral's slot. The tile opens the change-bonus modal; the slot opens the warehouse popup for the mineral.
/// Right after a bonus was chosen it also serves the mineral choice, invisible behind the warehouse popup.
/// </summary>
public sealed class LocationBonusInfoModalUI : ModalView, ILocationBonusInfoModalUI, IStoryLocationBonusInfoModalUI
{
    // Designer numbers.
    public static readonly Vector2 SizeWithProgress = new(760, 440);
    /// <summary>
    /// Slightly taller than the progress layout; the production bonus shows both areas and needs
    /// the 570 of the next size.
    /// </summary>
    public static readonly Vector2 SizeWithStorage = new(760, 450);
    public static readonly Vector2 SizeWithStorageAndProgress = new(760, 570);
    private static readonly Vector2 SlotSize = new(320, 110);
    private static readonly Vector2 ProgressSize = new(600, 40);

    private readonly LocationLocalizedNames _locationLocalizedNames;
    private readonly MaterialLocalizedNames _materialNames;
    private readonly Func<MaterialType, UiSprite?> _materialSprites;
    private readonly Func<LocationBonusType, UiSprite?> _icons;
    private readonly LocalizedString _progressWithSecondsLocalized = new(ModalTexts.Table, "location_bonus_progress_seconds");
    private readonly LocalizedString _progressWithMinutesLocalized = new(ModalTexts.Table, "location_bonus_progress_minutes");
    /// <summary>
    /// One tile per bonus type is built up front, and UpdateBonusType activates the one that
    /// matches.
    /// </summary>
    private readonly List<LocationBonusChoiceUI> _choicesUI = new();
    private LocationChangeBonusModalUI _changeBonusModalUI = null!;
    private MaterialSlotClickableUI _storageSlotUI = null!;
    private SceneObject _storageGameObject = null!;
    private SceneObject _progressGameObject = null!;
    private Label _progressText = null!;
    private Image _progressFill = null!;
    private Label _header = null!;
    private Label _caption = null!;
    private Button _closeButton = null!;
    private SceneObject _closeObject = null!;
    private RectTransform _popup = null!;
    private RectTransform _choicesPosition = null!;
    private CanvasGroup _canvasGroup = null!;
    /// <summary>
    /// The bonus now laid out; None forces the next UpdateBonusType with a real bonus to lay out
    /// again. It is also passed to the warehouse popup.
    /// </summary>
    private LocationBonusType _lastBonusType;
    /// <summary>
    /// Set to -1 to make the next UpdateProgress rebuild its text, which works as long as real
    /// minimum values are not negative.
    /// </summary>
    private int _lastMinValue = -1;
    private int _lastMaxValue;
    private bool _lastWithSeconds;
    private int _policeTrainingMinutes = LocationChangeBonusModalUI.DefaultPoliceTrainingMinutes;
    /// <summary>
    /// Set by Show and kept for that whole showing; while true, Tick leaves this modal invisible.
    /// </summary>
    private bool _withChoosingMineral;
    /// <summary>
    /// True while the last storage passed in had no mineral; both the slot caption and the seconds
    /// text depend on it.
    /// </summary>
    private bool _noMineral;
    /// <summary>
    /// Remembers that the close buttons were already scaled, so that a later Initialize does not
    /// scale them again.
    /// </summary>
    private bool _mobileApplied;

    public LocationBonusInfoModalUI(UiContext context, LocationLocalizedNames locationLocalizedNames, MaterialLocalizedNames materialNames,
        Func<MaterialType, UiSprite?> materialSprites, Func<LocationBonusType, UiSprite?> icons) : base(context)
    {
        _locationLocalizedNames = locationLocalizedNames;
        _materialNames = materialNames;
        _materialSprites = materialSprites;
        _icons = icons;
    }

    public event Action? Shown;

    public event Action? Hidden;

    public event Action? ChoicesShown;

    public LocationTitle? LocationTitle { get; private set; }

    /// <summary>
    /// Holds the bonus picked in the change-bonus modal until outside code takes it and sets it
    /// back to null; Initialize also clears it.
    /// </summary>
    public LocationBonusType? BonusChangeRequested { get; set; }

    /// <summary>The global warehouse popup; none where the scene has no mine popups.</summary>
    public ILocationBonusMineralPopupUI? WarehousePopupUI { get; set; }

    /// <summary>
    /// Callers through the interface get a do-nothing popup in place of null. The cast is needed
    /// because the two operands have no common type of their own.
    /// </summary>
    ILocationBonusWarehousePopupUI ILocationBonusInfoModalUI.WarehousePopup => (ILocationBonusWarehousePopupUI?)WarehousePopupUI ?? NoPopup.Instance;

    public Vector3 ChooseBonusPosition => _choicesPosition.Position;

    Vector2 IStoryLocationBonusInfoModalUI.ChooseBonusPosition => new(ChooseBonusPosition.X, ChooseBonusPosition.Y);

    /// <summary>Story lock: the modal cannot be hidden and the storage slot does nothing.</summary>
    public bool LockAnythingExceptChoices { get; set; }

    public LocationChangeBonusModalUI ChangeBonusModal => _changeBonusModalUI;

    public IReadOnlyList<LocationBonusChoiceUI> Choices => _choicesUI;

    public Vector2 PopupSize => _popup.SizeDelta;

    public bool StorageShown => _storageGameObject.ActiveSelf;

    public bool ProgressShown => _progressGameObject.ActiveSelf;

    public string ProgressText => _progressText.Text;

    public float ProgressFill => _progressFill.FillAmount;

    public float Opacity => _canvasGroup.Alpha;

    public MaterialSlotClickableUI StorageSlot => _storageSlotUI;

    /// <summary>
    /// Creates the whole tree first and then collects the scene objects from it, since Built is
    /// empty before that. The change-bonus modal comes last because it is built under this modal's
    /// root.
    /// </summary>
    public SceneObject Build(SceneObject parent)
    {
        var theme = Context.Theme;
        _header = Ui.Label(theme, 44, UiTheme.Text, bold: true);
        _caption = Ui.Label(theme, 26, UiTheme.TextMuted);
        _progressText = Ui.Label(theme, 24, UiTheme.Text, bold: true);
        _progressFill = new Image { Color = UiTheme.Bright, Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, RaycastTarget = false };
        var closeNode = ModalFrame.CloseButton(theme, out _closeButton);
        // Has no layout of its own: the tiles lie on top of each other in one tile-sized area, and
        // one of them is active at a time.
        var choices = Ui.Node("Choices", new Vector2(0, 120), LocationBonusChoiceUI.Size, Ui.TopCenter);
        var tiles = new List<Func<LocationBonusChoiceUI>>();
        foreach (var type in LocationBonusTexts.Types)
        {
            var (node, tile) = LocationBonusChoiceUI.Build(theme, type, _icons(type));
            choices.Children.Add(node);
            // Keeps the factory and not the tile, because the tile's scene object does not exist
            // yet.
            tiles.Add(tile);
        }

        var slotButton = new Button();
        var slotBackground = Ui.CardImage(theme);
        slotButton.TargetGraphic = slotBackground;
        var storage = Ui.Node("Storage", Vector2.Zero, SlotSize, null, slotBackground, slotButton,
            Ui.Node("Icon", new Vector2(16, 0), new Vector2(72, 72), new Vector2(0, 0.5f), Ui.Image(Color.White, null, raycast: false)),
            Ui.Node("Name", new Vector2(100, 14), new Vector2(200, 40), Ui.TopLeft, Ui.Label(theme, 24, UiTheme.TextDark, UiAlignment.MiddleLeft, bold: true)),
            Ui.Node("Quantity", new Vector2(100, -14), new Vector2(200, 40), Ui.BottomLeft, Ui.Label(theme, 26, UiTheme.TextDark, UiAlignment.MiddleLeft)),
            Ui.Node("Amounts", Vector2.Zero, Vector2.Zero, Ui.TopLeft, Ui.Label(theme, 10, UiTheme.TextDark)));
        var progress = Ui.Node("Progress", Vector2.Zero, new Vector2(ProgressSize.X, ProgressSize.Y + 48), null,
            Ui.Node("Bar", Vector2.Zero, ProgressSize, Ui.TopCenter, Ui.Image(UiTheme.PanelDark), Ui.Fill("Fill", new UiInsets(4), _progressFill)),
            Ui.Node("Text", Vector2.Zero, new Vector2(ProgressSize.X, 44), Ui.BottomCenter, _progressText));
        var popup = Ui.Node("BonusInfo", Vector2.Zero, SizeWithProgress, Ui.Center, Ui.PanelImage(theme), ModalFrame.Header(theme, _header),
            Ui.Node("Caption", new Vector2(0, 70), new Vector2(640, 40), Ui.TopCenter, _caption),
            choices,
            Ui.Node("Areas", new Vector2(0, 300), new Vector2(700, 280), Ui.TopCenter, Ui.Column(24, UiAlignment.UpperCenter), storage, progress),
            closeNode);
        // Sits on the root, so its alpha and raycast blocking cover the dimmed background as well
        // as the popup.
        _canvasGroup = new CanvasGroup();
        var root = Build(Ui.Fill("LocationBonusInfoModal", default, _canvasGroup, Ui.Image(UiTheme.Dim), popup), parent);
        _popup = (RectTransform)popup.Built!.Transform;
        _choicesPosition = (RectTransform)choices.Built!.Transform;
        _storageGameObject = storage.Built!;
        _progressGameObject = progress.Built!;
        _closeObject = closeNode.Built!;
        foreach (var tile in tiles) _choicesUI.Add(tile());
        var slot = storage.Built!;
        // The slot's parts are found by node name, so the names Icon, Name, Quantity and Amounts
        // must match those given in the storage node above.
        _storageSlotUI = new MaterialSlotClickableUI
        {
            Button = slotButton, Icon = slot.Find("Icon")!.GetComponent<Image>()!, Name = slot.Find("Name")!.GetComponent<Label>()!,
            QuantityText = slot.Find("Quantity")!.GetComponent<Label>()!, Amounts = slot.Find("Amounts")!.GetComponent<Label>()!,
            QuantityObject = slot.Find("Quantity")!, HiddenForEmpty = [slot.Find("Icon")!], MaterialLocalizedNames = _materialNames,
            MaterialSprites = _materialSprites, Localization = Context.Localization, CommonColor = UiTheme.TextDark,
        };
        _changeBonusModalUI = new LocationChangeBonusModalUI(Context, _icons);
        _changeBonusModalUI.Build(root);
        return root;
    }

    /// <summary>
    /// Prepares the built modal for a game. It clears the story lock and any pending request, and
    /// resets the remembered bonus so that the first Show lays out the popup even if the previous
    /// game ended on the same bonus.
    /// </summary>
    public void Initialize(GamePlatform gamePlatform)
    {
        BeginSession();
        OnSessionClick(_closeButton, OnClose);
        LockAnythingExceptChoices = false;
        foreach (var tile in _choicesUI)
        {
            tile.Initialize(gamePlatform);
            // Subscribes after the tile's own Initialize, because reading Clicked before that
            // throws. The subscription belongs to the session's listeners.
            tile.Clicked.Subscribe(this, static (type, self) => self.OnChoiceClicked(type)).AddTo(SessionListeners);
        }

        _changeBonusModalUI.Initialize(gamePlatform);
        _storageSlotUI.Initialize();
        Action onSlot = OnStorageSlotClicked;
        _storageSlotUI.Clicked += onSlot;
        // The slot's event is a plain C# event, so its removal is wrapped as a disposable and can
        // end together with the other session listeners.
        Disposable.Create(() => _storageSlotUI.Clicked -= onSlot).AddTo(SessionListeners);
        BonusChangeRequested = null;
        _lastBonusType = LocationBonusType.None;
        _lastMinValue = -1;
        if (gamePlatform.IsMobile && !_mobileApplied)
        {
            _mobileApplied = true;
            ModalFrame.ScaleForMobile(_closeObject);
            // Found by path, so the change-bonus modal has to keep a ChangeBonus node with a Close
            // child.
            ModalFrame.ScaleForMobile(_changeBonusModalUI.Root.Find("ChangeBonus/Close")!);
        }

        UpdateTexts();
    }

    /// <summary>
    /// Opens the modal for one city. With withChoosingMineral it becomes active but invisible and
    /// opens the warehouse popup at once, so the player sees just the mineral choice. Storage and
    /// progress are not passed here; they come through their own update calls.
    /// </summary>
    public void Show(LocationTitle locationTitle, LocationBonusType chosenBonusType, GameDifficulty difficulty, bool hadBanditCamps, bool showResourceProduction,
        bool withChoosingMineral)
    {
        LocationTitle = locationTitle;
        // Comes before the mineral choice below, which passes _lastBonusType on to the warehouse
        // popup.
        UpdateBonusType(chosenBonusType);
        _header.Text = _locationLocalizedNames[locationTitle].Get(Context.Localization);
        _changeBonusModalUI.UpdateShownBonuses(difficulty, hadBanditCamps, showResourceProduction);
        Root.SetActive(true);
        _withChoosingMineral = withChoosingMineral;
        SetVisible(!withChoosingMineral);
        if (withChoosingMineral) OpenMineralChoice();
        // Raised last, so listeners find the city, bonus and visibility already in place.
        Shown?.Invoke();
    }

    /// <summary>
    /// Lays out the popup for a bonus: which tile is active, which areas show and how tall the
    /// popup is. The same bonus again returns at once, so frequent calls are cheap.
    /// </summary>
    public void UpdateBonusType(LocationBonusType bonusType)
    {
        if (bonusType == _lastBonusType) return;
        foreach (var tile in _choicesUI) tile.SceneObject.SetActive(tile.BonusType == bonusType);
        // The range test relies on the enum's order, with PassiveRatingGain as the first real
        // bonus and ResourceProduction as the last. None passes just when it equals the remembered
        // value, through the early return above.
        if (bonusType is < LocationBonusType.PassiveRatingGain or > LocationBonusType.ResourceProduction)
            throw new ArgumentOutOfRangeException(nameof(bonusType), bonusType, "A city's bonus is one of the five bonus types");
        // Height follows the areas shown: storage alone takes 450, production with both areas 570,
        // and the remaining bonuses, with progress alone, 440.
        _popup.SizeDelta = bonusType switch
        {
            LocationBonusType.StorageFacility => SizeWithStorage,
            LocationBonusType.ResourceProduction => SizeWithStorageAndProgress,
            _ => SizeWithProgress,
        };
        _storageGameObject.SetActive(bonusType is LocationBonusType.StorageFacility or LocationBonusType.ResourceProduction);
        // Progress shows for every bonus except storage, so the production bonus is the one with
        // both areas.
        _progressGameObject.SetActive(bonusType != LocationBonusType.StorageFacility);
        _lastBonusType = bonusType;
        // The size and the active areas have just changed, so the layout is recomputed now.
        LayoutRebuilder.ForceRebuildLayoutImmediate(_popup);
    }

    /// <summary>
    /// Fills the slot from the bonus storage. Null means nothing to show and leaves the slot as it
    /// was; a storage whose material is the None mineral turns the slot into a prompt to choose
    /// one.
    /// </summary>
    public void UpdateStorage(MaterialStorage? storage)
    {
        if (storage == null) return;
        _noMineral = storage.MaterialType.IsMineralOfType(MineralTypes.None);
        if (_noMineral)
        {
            // No mineral chosen yet: the slot asks for one.
            _storageSlotUI.Unfill();
            _storageSlotUI.Icon.Enabled = false;
            _storageSlotUI.QuantityObject.SetActive(false);
            _storageSlotUI.Name!.Text = Context.Localization.GetString(ModalTexts.Table, "location_bonus_choose_mineral");
            return;
        }

        _storageSlotUI.FillForMaterial(storage.MaterialType, storage.Quantity);
        // A material without a sprite gets its icon switched off, so no blank square appears.
        _storageSlotUI.Icon.Enabled = _storageSlotUI.Icon.Sprite != null;
    }

    /// <summary>The fill follows every call; the text is rebuilt only when one of its numbers changed.</summary>
    public void UpdateProgress(float value, int minValue, int maxValue, bool withSeconds)
    {
        _progressFill.FillAmount = value;
        if (minValue == _lastMinValue && maxValue == _lastMaxValue && withSeconds == _lastWithSeconds) return;
        // In the seconds text the maximum is shown as 0 while no mineral is chosen; the minutes
        // text takes both numbers as given.
        _progressText.Text = withSeconds
            ? _progressWithSecondsLocalized.Get(Context.Localization, minValue, _noMineral ? 0 : maxValue)
            : _progressWithMinutesLocalized.Get(Context.Localization, minValue, maxValue);
        _lastMinValue = minValue;
        _lastMaxValue = maxValue;
        _lastWithSeconds = withSeconds;
    }

    /// <summary>
    /// Closes the modal along with the change-bonus modal and the warehouse popup. Under the story
    /// lock nothing happens at all, so callers cannot assume the modal is gone afterwards.
    /// </summary>
    public void Hide()
    {
        if (LockAnythingExceptChoices) return;
        _changeBonusModalUI.Hide();
        if (WarehousePopupUI is { } popup)
        {
            // Drops any unread mineral choice and confirmation before the popup closes, so they
            // are not taken up at a later opening.
            popup.ResetChoice();
            popup.ResetConfirmationChoice();
            popup.Hide();
        }

        // Read before the root is switched off; otherwise Hidden would not fire, and hiding an
        // already hidden modal must not raise it.
        var wasShown = IsShown;
        Root.SetActive(false);
        if (wasShown) Hidden?.Invoke();
    }

    /// <summary>Once a frame, from the hub: the change-bonus modal's delayed close, and the modal steps aside while the warehouse popup is up.</summary>
    public void Tick()
    {
        if (!IsShown) return;
        _changeBonusModalUI.Tick();
        // The modal returns by itself once the warehouse popup closes, except when Show opened it
        // for the mineral choice; then it stays invisible until the next Show. A missing popup
        // counts as not shown.
        SetVisible(!_withChoosingMineral && WarehousePopupUI?.IsShown != true);
    }

    /// <summary>
    /// The minutes appear in the bonus descriptions, so a new value is handed to the change-bonus
    /// modal and this modal's tiles are refilled. An unchanged value returns early.
    /// </summary>
    public void SetPoliceTrainingMinutes(int minutes)
    {
        if (minutes == _policeTrainingMinutes) return;
        _policeTrainingMinutes = minutes;
        _changeBonusModalUI.SetPoliceTrainingMinutes(minutes);
        UpdateTexts();
    }

    /// <summary>
    /// Refills the texts in the current language; the city name is skipped until a first Show has
    /// set the city.
    /// </summary>
    public void UpdateTexts()
    {
        if (LocationTitle is { } title) _header.Text = _locationLocalizedNames[title].Get(Context.Localization);
        _caption.Text = Context.Localization.GetString(ModalTexts.Table, "location_bonus_caption");
        LocationBonusTexts.Fill(_choicesUI, _policeTrainingMinutes, Context.Localization);
        _storageSlotUI.UpdateTexts();
        // Written after the slot's own text update, so the prompt to choose a mineral is what
        // remains in the name label.
        if (_noMineral) _storageSlotUI.Name!.Text = Context.Localization.GetString(ModalTexts.Table, "location_bonus_choose_mineral");
        // The progress text is not rebuilt here, as its numbers come from outside; this makes the
        // next UpdateProgress write it in the new language.
        _lastMinValue = -1;
    }

    /// <summary>
    /// Ends the game's connections but keeps the built nodes and the tile list, which a later
    /// Initialize uses again.
    /// </summary>
    public override void Dispose()
    {
        foreach (var tile in _choicesUI) tile.Dispose();
        _changeBonusModalUI.Dispose();
        _storageSlotUI.Dispose();
        EndSession();
    }

    protected override void OnLanguageChanged() => UpdateTexts();

    // Invisible, it also lets the clicks through to the warehouse popup under it.
    private void SetVisible(bool visible)
    {
        _canvasGroup.Alpha = visible ? 1f : 0f;
        _canvasGroup.BlocksRaycasts = visible;
    }

    private void OnChoiceClicked(LocationBonusType type)
    {
        // The callback just records the wish. The tile shown here changes when UpdateBonusType is
        // called with the new bonus.
        _changeBonusModalUI.Show(type, chosen => BonusChangeRequested = chosen);
        ChoicesShown?.Invoke();
    }

    private void OnStorageSlotClicked()
    {
        // The story lock stops the slot but not the tiles, whose click handler has no such check.
        if (!LockAnythingExceptChoices) OpenMineralChoice();
    }

    /// <summary>
    /// Hands over the slot's current mineral, or the None mineral if the slot is empty, together
    /// with the bonus now shown. Without a warehouse popup nothing opens.
    /// </summary>
    private void OpenMineralChoice() =>
        WarehousePopupUI?.ShowForBonusResourceChoose(_storageSlotUI.MaterialType ?? new MaterialType(MineralTypes.None), _lastBonusType);

    /// <summary>
    /// Goes through Hide, so the close button obeys the story lock too.
    /// </summary>
    private void OnClose() => Hide();

    /// <summary>Answers nothing where the scene has no warehouse popup.</summary>
    private sealed class NoPopup : ILocationBonusWarehousePopupUI
    {
        public static readonly NoPopup Instance = new();

        public MineralType? ChoiceChanged => null;

        public MineralType? MineralChoiceChangeConfirmed => null;

        public bool WasClosed { get; set; }

        public bool ConfirmationIsShown => false;

        public void ShowMineralChangeConfirmation(MineralType mineral)
        {
        }

        public void HideConfirmSubPopup()
        {
        }

        public void ResetChoice()
        {
        }

        public void ResetConfirmationChoice()
        {
        }

        public void Hide()
        {
        }
    }
}

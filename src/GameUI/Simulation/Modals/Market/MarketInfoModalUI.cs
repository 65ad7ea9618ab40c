/*
 * Builds and runs the dialog in which a player picks two minerals and a quantity to exchange.
 * Build must come first, since it creates the controls the other methods touch; Initialize then
 * attaches the listeners, and SetExchangeRates must run before a valid pair is chosen. Fill loads
 * the rows and clears the choice, after which either Select restores a saved exchange or row
 * clicks make a new one. Both routes sort the rows, read the pair back from their selection flags
 * and show or hide the rate and quantity panels. Slider and number field share SelectedQuantity,
 * and the result is left in properties and request flags for the caller to read.
 */
using System.Globalization;
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.UIData.Materials;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Simulation.Modals.Market;

/// <summary>
/// A market's exchange: an input among the discovered minerals, an output among the usable ones, the rate of the
/// pair and the output quantity by slider or number. It only raises flags; the market control applies them.
/// </summary>
public sealed class MarketInfoModalUI : ModalTextsView, IMarketInfoModalUI
{
    /// <summary>
    /// Upper bound shared by the slider, the clamping of typed numbers and the confirm check, so
    /// changing it here moves all three together.
    /// </summary>
    public const int MaxQuantity = 10_000;

    // Designer numbers.
    public static readonly Vector2 PopupSizeWithQuantityPanel = new(1000, 910);
    public static readonly Vector2 PopupSizeWithoutQuantityPanel = new(1000, 640);
    /// <summary>
    /// Height used when no pair is chosen but the confirm button is still offered, which happens
    /// when an exchange was already set. It lies between 640, with neither quantity nor confirm,
    /// and 910, with both.
    /// </summary>
    public static readonly Vector2 PopupSizeWithConfirmNoExchange = new(1000, 740);
    public static readonly Vector2 PopupSizeWithQuantityPanelMobile = new(780, 910);
    public static readonly Vector2 PopupSizeWithoutQuantityPanelMobile = new(780, 640);
    public static readonly Vector2 PopupSizeWithConfirmNoExchangeMobile = new(780, 740);
    /// <summary>
    /// The numbers depend on each other: 420 wide lists centred at -230 and 230 leave a gap of 40,
    /// and a top of 214 plus a height of 380 ends at 594, above the rate line at 610.
    /// </summary>
    private static readonly Vector2 ListSize = new(420, 380);
    private const float ListsTop = 214;
    private const float ListsApart = 230;
    private const float CloseScaleMobile = 1.3f;

    private readonly MaterialLocalizedNames _materialNames;
    private readonly Func<MaterialType, UiSprite?> _materialSprites;
    private readonly LocalizedString _exchangeRateLocalized = new(ModalTexts.Table, "market_rate");
    private readonly List<MarketMaterialChoiceUI> _inputChoices = new();
    private readonly List<MarketMaterialChoiceUI> _outputChoices = new();
    /// <summary>
    /// This list, the next one and the required counts are copies of what Fill last received. They
    /// let the without-exchange option refill the dialog without the caller.
    /// </summary>
    private readonly List<MineralType> _discoveredMinerals = new();
    private readonly List<MineralType> _availableMinerals = new();
    private readonly Dictionary<MineralType, int> _requiredMineralCounts = new();
    private readonly Action<MaterialType> _onInputClicked;
    private readonly Action<MaterialType> _onOutputClicked;
    /// <summary>
    /// Stays null until SetExchangeRates is called; ShowExchangePanels throws if a valid pair is
    /// reached before that.
    /// </summary>
    private ExchangeRatesBalanceData? _exchangeRates;
    private ConfirmWindowUI _confirmMaterialLossUI = null!;
    private RectTransform _popup = null!;
    private RectTransform _closeRectTransform = null!;
    /// <summary>
    /// Rectangles by node name, collected once in Build. ApplyMobileLayout looks them up by the
    /// same strings, so a renamed node has to be renamed in all these places.
    /// </summary>
    private readonly Dictionary<string, RectTransform> _mobileRects = new();
    private Button _close = null!;
    private Button _withoutExchangeButton = null!;
    private Image _withoutExchangeImage = null!;
    private UiSprite? _backgroundSelected;
    private UiSprite? _backgroundDefault;
    private ScrollView _inputScrollRect = null!;
    private ScrollView _outputScrollRect = null!;
    private SceneObject _inputChoicesParent = null!;
    private SceneObject _outputChoicesParent = null!;
    private Label _exchangeRateText = null!;
    private Label _favorablePercentText = null!;
    private TextInputField _inputField = null!;
    private Slider _slider = null!;
    private Button _confirmButton = null!;
    private SceneObject _exchangeRateGameObject = null!;
    private SceneObject _favorablePercentGameObject = null!;
    private SceneObject _sliderPanelGameObject = null!;
    private SceneObject _confirmGameObject = null!;
    private GamePlatform _gamePlatform = new(GamePlatformType.Desktop);
    /// <summary>
    /// The formatted rate without its surrounding sentence, kept so that a language change can
    /// rebuild the label without pricing the pair again.
    /// </summary>
    private string _exchangeRateInfoText = "";
    private float _favorablePercent;
    /// <summary>
    /// True when Fill was told that the market already has an exchange. Choosing no exchange is
    /// then a change of its own that needs confirming, so the confirm button stays available for
    /// it.
    /// </summary>
    private bool _exchangeWasSet;
    private bool _hasFavorableExchangeRates;
    private bool _withoutExchangeIsSelected;
    /// <summary>
    /// Guards the phone layout, which must be applied once per built dialog even though Initialize
    /// runs for each game.
    /// </summary>
    private bool _wasPreparedForMobile;

    public MarketInfoModalUI(UiContext context, MaterialLocalizedNames materialNames, Func<MaterialType, UiSprite?> materialSprites) : base(context)
    {
        _materialNames = materialNames;
        _materialSprites = materialSprites;
        // The scroll view field is still null here. The lambda reads it only when a row is
        // clicked, which is after Build has set it. One delegate per side serves all rows of that
        // side.
        _onInputClicked = material => OnChoiceClicked(material, _inputChoices, _inputScrollRect);
        _onOutputClicked = material => OnChoiceClicked(material, _outputChoices, _outputScrollRect);
    }

    public LocationTitle? LocationTitle { get; private set; }

    /// <summary>
    /// Also acts as a lock: while it is true, ToggleExchangePanels and the handlers for slider and
    /// text changes return early, so the requested pair is not changed by them. Fill and ForceHide
    /// clear it.
    /// </summary>
    public bool ConfirmRequested { get; set; }

    /// <summary>
    /// Raised by the close button and by RequestHide. The dialog stays open until the caller reacts
    /// with Hide or ForceHide; of the two, only ForceHide clears the flag.
    /// </summary>
    public bool HideRequested { get; set; }

    /// <summary>
    /// Set by the loss window's confirm callback, as its counterpart below is by the cancel
    /// callback. Neither is reset in this class, so the reader has to clear them.
    /// </summary>
    public bool MaterialsLossConfirmed { get; set; }

    public bool MaterialsLossCanceled { get; set; }

    public MineralType? SelectedInput { get; private set; } = MineralTypes.None;

    public MineralType? SelectedOutput { get; private set; } = MineralTypes.None;

    /// <summary>
    /// May briefly exceed MaxQuantity while a number is being typed or after Select was given a
    /// larger one. Confirming is blocked in that state, and leaving the field clamps it.
    /// </summary>
    public int SelectedQuantity { get; private set; }

    /// <summary>
    /// Written only when a valid pair is shown, so it keeps the last pair's rate after the choice
    /// is cleared. Check IsValidExchange before using it.
    /// </summary>
    public float ExchangeRate { get; private set; }

    public LocationTitle? ShouldBeShownFor { get; set; }

    public bool IsValidExchange => !IsInvalidExchange;

    /// <summary>
    /// The same mineral can stand in both lists, so equal sides are refused along with an empty
    /// side.
    /// </summary>
    public bool IsInvalidExchange => SelectedInput == MineralTypes.None || SelectedOutput == MineralTypes.None || SelectedInput == SelectedOutput;

    public IReadOnlyList<MarketMaterialChoiceUI> InputChoices => _inputChoices;

    public IReadOnlyList<MarketMaterialChoiceUI> OutputChoices => _outputChoices;

    public bool WithoutExchangeIsSelected => _withoutExchangeIsSelected;

    public string ExchangeRateInfoText => _exchangeRateInfoText;

    public string ExchangeRateText => _exchangeRateText.Text;

    public string FavorablePercentText => _favorablePercentText.Text;

    public bool FavorablePercentShown => _favorablePercentGameObject.ActiveSelf;

    public bool ExchangeRateShown => _exchangeRateGameObject.ActiveSelf;

    public bool QuantityPanelShown => _sliderPanelGameObject.ActiveSelf;

    public bool ConfirmShown => _confirmGameObject.ActiveSelf;

    public bool ConfirmInteractable => _confirmButton.Interactable;

    public bool MaterialLossConfirmShown => _confirmMaterialLossUI.IsShown;

    public Vector2 PopupSize => _popup.SizeDelta;

    public TextInputField InputField => _inputField;

    public Slider Slider => _slider;

    /// <summary>
    /// Works in three steps: create the components, nest them in a node tree, then build the tree
    /// and connect the parts that need real scene objects. The Built properties can be read only
    /// after the inner Build call, so the wiring must stay below it.
    /// </summary>
    public SceneObject Build(SceneObject parent)
    {
        var t = Context.Theme;
        _backgroundSelected = t.Sprite("card_selected");
        _backgroundDefault = t.Sprite("card");
        var title = Ui.Label(t, 40, UiTheme.Text, bold: true);
        var inputHeader = Ui.Label(t, 28, UiTheme.Text, bold: true);
        var outputHeader = Ui.Label(t, 28, UiTheme.Text, bold: true);
        var withoutExchange = Ui.Label(t, 28, UiTheme.TextDark, bold: true);
        var quantityCaption = Ui.Label(t, 24, UiTheme.TextMuted, UiAlignment.MiddleLeft, bold: true);
        _exchangeRateText = Ui.Label(t, 30, UiTheme.AccentLight, bold: true);
        _favorablePercentText = Ui.Label(t, 28, UiTheme.Good, UiAlignment.MiddleLeft, bold: true);
        BindModal(title, "market_title");
        BindModal(inputHeader, "market_input");
        BindModal(outputHeader, "market_output");
        BindModal(withoutExchange, "market_without_exchange");
        BindModal(quantityCaption, "market_quantity");
        _withoutExchangeImage = Ui.Image(Color.White, _backgroundDefault);
        _withoutExchangeButton = new Button { TargetGraphic = _withoutExchangeImage };
        var (inputList, inputContent, inputScroll) = List("Inputs", -ListsApart);
        var (outputList, outputContent, outputScroll) = List("Outputs", ListsApart);
        _inputScrollRect = inputScroll;
        _outputScrollRect = outputScroll;
        // Starts at 0 so that an empty quantity can be shown, although 0 alone does not enable the
        // confirm button.
        _slider = new Slider { MinValue = 0, MaxValue = MaxQuantity, WholeNumbers = true };
        var fill = Ui.Image(t.Sprite("slider_fill") != null ? Color.White : UiTheme.Bright, t.Sprite("slider_fill"), false);
        var handle = Ui.Image(t.Sprite("slider_handle") != null ? Color.White : UiTheme.Text, t.Sprite("slider_handle"));
        var fieldText = Ui.Label(t, 30, UiTheme.Text, UiAlignment.MiddleCenter, bold: true);
        var caret = new Image { Color = UiTheme.Text, RaycastTarget = false };
        var fieldImage = Ui.Image(Color.White, t.Sprite("well"));
        // Only digits pass, so no sign or separator can be typed. Twelve digits can still exceed
        // an int, which OnInputFieldChanged has to handle.
        _inputField = new TextInputField { CharacterLimit = 12, TargetGraphic = fieldImage, ValidateCodePoint = c => c is >= '0' and <= '9' };
        var groove = new UiInsets(0, 14, 0, 14);
        var confirm = Ui.StyledButton(t, "Confirm", new Vector2(0, -36), new Vector2(300, 84), out _confirmButton, out var confirmLabel, 32, Ui.BottomCenter, "primary");
        BindModal(confirmLabel, "market_confirm");
        var closeNode = CloseButton(t, new Vector2(-20, 20), 72, out _close);
        var loss = LossWindow(t, out var lossConfirm, out var lossClose, out var lossTexts);
        var rate = Ui.Node("Rate", new Vector2(-90, 610), new Vector2(420, 48), Ui.TopCenter, _exchangeRateText);
        var percent = Ui.Node("FavorablePercent", new Vector2(190, 610), new Vector2(200, 48), Ui.TopCenter, _favorablePercentText);
        var quantity = Ui.Node("Quantity", new Vector2(0, 668), new Vector2(860, 100), Ui.TopCenter,
            Ui.Node("Caption", new Vector2(0, 0), new Vector2(560, 36), Ui.TopLeft, quantityCaption),
            new UiNode("Slider")
            {
                Anchor = Ui.TopLeft, AnchoredPosition = new Vector2(0, 44), SizeDelta = new Vector2(560, 46),
                Components = { Ui.Image(Color.Clear), _slider },
                Children =
                {
                    new UiNode("Track") { Stretch = groove, Components = { Ui.Image(Color.White, t.Sprite("slider_track"), false) } },
                    new UiNode("Fill") { Stretch = groove, Components = { fill } },
                    new UiNode("Handle Area")
                    {
                        Stretch = new UiInsets(20, 0),
                        Children = { new UiNode("Handle") { SizeDelta = new Vector2(40, 0), Components = { handle } } },
                    },
                },
            },
            Ui.Node("Field", new Vector2(0, 28), new Vector2(220, 72), Ui.TopRight, fieldImage, _inputField,
                Ui.Fill("Text", new UiInsets(16, 8), fieldText), Ui.Node("Caret", Vector2.Zero, new Vector2(3, 44), Ui.TopLeft, caret)));
        var popupNode = Ui.Node("Popup", Vector2.Zero, PopupSizeWithQuantityPanel, Ui.Center, Ui.PanelImage(t),
            Ui.Node("Header", new Vector2(0, -36), new Vector2(560, 84), Ui.TopCenter, Ui.Image(Color.White, t.Sprite("panel_header")), Ui.Text("Text", title)),
            Ui.Node("WithoutExchange", new Vector2(0, 76), new Vector2(624, 76), Ui.TopCenter, _withoutExchangeImage, _withoutExchangeButton,
                Ui.Fill("Text", new UiInsets(16, 4), withoutExchange)),
            Ui.Node("InputHeader", new Vector2(-ListsApart, 166), new Vector2(420, 40), Ui.TopCenter, inputHeader),
            Ui.Node("OutputHeader", new Vector2(ListsApart, 166), new Vector2(420, 40), Ui.TopCenter, outputHeader),
            inputList, outputList, rate, percent, quantity, confirm, closeNode, loss);
        var root = Build(Ui.Fill("MarketInfoModal", default, Ui.Image(UiTheme.Dim), popupNode), parent);
        _popup = (RectTransform)popupNode.Built!.Transform;
        _closeRectTransform = (RectTransform)closeNode.Built!.Transform;
        // A name missing from the popup's children fails here during Build, not later when a phone
        // layout is applied.
        foreach (var name in new[] { "WithoutExchange", "Inputs", "Outputs", "InputHeader", "OutputHeader", "Rate", "FavorablePercent", "Quantity" })
        {
            _mobileRects[name] = (RectTransform)popupNode.Built!.FindChild(name)!.Transform;
        }
        _inputChoicesParent = inputContent.Built!;
        _outputChoicesParent = outputContent.Built!;
        // The content node sits directly inside the node named Viewport, so its parent is the
        // clipping rectangle. Putting another node between them would break this.
        _inputScrollRect.Viewport = (RectTransform)_inputChoicesParent.Parent!.Transform;
        _inputScrollRect.Content = (RectTransform)_inputChoicesParent.Transform;
        _outputScrollRect.Viewport = (RectTransform)_outputChoicesParent.Parent!.Transform;
        _outputScrollRect.Content = (RectTransform)_outputChoicesParent.Transform;
        _slider.FillRect = fill.RectTransform;
        _slider.HandleRect = handle.RectTransform;
        _inputField.TextComponent = fieldText;
        _inputField.Caret = caret;
        _exchangeRateGameObject = rate.Built!;
        _favorablePercentGameObject = percent.Built!;
        _sliderPanelGameObject = quantity.Built!;
        _confirmGameObject = confirm.Built!;
        loss.Built!.SetActive(false);
        // The labels in lossTexts and these strings are matched by position: title, text, confirm.
        // Keep the order equal to the one LossWindow returns.
        _confirmMaterialLossUI = new ConfirmWindowUI(loss.Built!, lossClose, lossConfirm, lossTexts,
            [new LocalizedString(ModalTexts.Table, "market_loss_title"), new LocalizedString(ModalTexts.Table, "market_loss_text"),
                new LocalizedString(ModalTexts.Table, "market_loss_confirm")], Context.Localization);
        return root;
    }

    /// <summary>
    /// Can run again for a later game on the same built dialog: listeners are attached anew, while
    /// rows and layout are kept.
    /// </summary>
    public void Initialize(GamePlatform gamePlatform)
    {
        BeginGame();
        _gamePlatform = gamePlatform;
        // The close button's size is multiplied, so a second pass would enlarge it again: 72
        // becomes 93.6 once, but about 121.7 if repeated.
        if (gamePlatform.IsMobile && !_wasPreparedForMobile)
        {
            _wasPreparedForMobile = true;
            _closeRectTransform.SizeDelta *= CloseScaleMobile;
            ApplyMobileLayout();
        }

        OnGameClick(_close, () => HideRequested = true);
        // Passing the dialog as state lets the lambdas be static, so they capture nothing. Adding
        // the subscriptions to GameListeners ties them to the current game.
        _slider.OnValueChanged.Subscribe(this, static (value, self) => self.OnSliderChanged(value)).AddTo(GameListeners);
        _inputField.ValueChanged.Subscribe(this, static (text, self) => self.OnInputFieldChanged(text)).AddTo(GameListeners);
        _inputField.EndEdit.Subscribe(this, static (_, self) => self.OnInputFieldEndEdit()).AddTo(GameListeners);
        OnGameClick(_withoutExchangeButton, OnWithoutExchangeClicked);
        OnGameClick(_confirmButton, () => ConfirmRequested = true);
        _confirmMaterialLossUI.Dispose();
        _confirmMaterialLossUI.Initialize();
        // Rows kept from the last game listen again.
        foreach (var row in _inputChoices) row.Initialize();
        foreach (var row in _outputChoices) row.Initialize();
        ListenToLanguage();
    }

    /// <summary>The rates the pairs are priced by; the market toggle hands them over once.</summary>
    public void SetExchangeRates(ExchangeRatesBalanceData exchangeRates) => _exchangeRates = exchangeRates;

    /// <summary>
    /// Replaces the offered minerals and resets pair and quantity. With toShow the dialog ends in
    /// the no-exchange state; without it the panels stay as they were, and a following Select sets
    /// them. The three collections must not be null, but may be empty.
    /// </summary>
    public void Fill(IReadOnlyList<MineralType> discoveredMinerals, IReadOnlyList<MineralType> tradeableMinerals, IReadOnlyDictionary<MineralType, int> requiredCounts,
        bool exchangeSet, bool favorableRates, bool toShow)
    {
        ArgumentNullException.ThrowIfNull(discoveredMinerals);
        ArgumentNullException.ThrowIfNull(tradeableMinerals);
        ArgumentNullException.ThrowIfNull(requiredCounts);
        // The without-exchange click passes this object's own collections back in. Without the
        // reference check, Clear would empty the source before it was copied and all rows would
        // vanish. The two checks below serve the same purpose.
        if (!ReferenceEquals(discoveredMinerals, _discoveredMinerals))
        {
            _discoveredMinerals.Clear();
            _discoveredMinerals.AddRange(discoveredMinerals);
        }

        if (!ReferenceEquals(tradeableMinerals, _availableMinerals))
        {
            _availableMinerals.Clear();
            _availableMinerals.AddRange(tradeableMinerals);
        }

        if (!ReferenceEquals(requiredCounts, _requiredMineralCounts))
        {
            _requiredMineralCounts.Clear();
            foreach (var (mineral, count) in requiredCounts) _requiredMineralCounts[mineral] = count;
        }

        _exchangeWasSet = exchangeSet;
        _hasFavorableExchangeRates = favorableRates;
        // None gets no input row, so it is left out of the count. With None, A and B discovered,
        // two rows are made, and the fill loop below must skip None in the same way to stay within
        // the list.
        var inputs = 0;
        foreach (var mineral in _discoveredMinerals)
        {
            if (mineral != MineralTypes.None) inputs++;
        }

        Resize(_inputChoices, _inputChoicesParent, inputs);
        Resize(_outputChoices, _outputChoicesParent, _availableMinerals.Count);
        var row = 0;
        foreach (var mineral in _discoveredMinerals)
        {
            if (mineral == MineralTypes.None) continue;
            // An earlier pick may have moved this row's scene object to the top. The list itself
            // was not reordered, so its index restores the plain order.
            _inputChoices[row].SceneObject.Transform.SetSiblingIndex(row);
            _inputChoices[row++].Fill(new MaterialType(mineral), _onInputClicked, _gamePlatform.IsMobile);
        }

        for (var i = 0; i < _availableMinerals.Count; i++)
        {
            _outputChoices[i].SceneObject.Transform.SetSiblingIndex(i);
            _outputChoices[i].Fill(new MaterialType(_availableMinerals[i]), _onOutputClicked, _gamePlatform.IsMobile);
        }
        // The pair is cleared together with the quantity, so nothing of an earlier choice can be
        // confirmed with the new rows.
        SelectedInput = MineralTypes.None;
        SelectedOutput = MineralTypes.None;
        _inputScrollRect.NormalizedPosition = Vector2.Zero;
        _outputScrollRect.NormalizedPosition = Vector2.Zero;
        SelectedQuantity = 0;
        RefreshConfirm();
        // Lifts the lock on selection, slider and text changes described at the property.
        ConfirmRequested = false;
        if (toShow)
        {
            HideExchangePanels();
            // Repeated because HideExchangePanels has just switched on the no-exchange option,
            // which enables the button even at quantity 0.
            RefreshConfirm();
        }
    }

    /// <summary>
    /// Restores an exchange from outside, normally after Fill. The quantity is applied last because
    /// showing a valid pair first overwrites it with the required count of the output.
    /// </summary>
    public void Select(MineralType input, MineralType output, int quantity)
    {
        SelectAndSort(new MaterialType(input), _inputChoices, _inputScrollRect);
        // Directly after Fill no output is selected yet, so this first call finds an invalid pair
        // and hides the panels; the call after the output is selected shows them if the pair is
        // valid.
        ToggleExchangePanels();
        SelectAndSort(new MaterialType(output), _outputChoices, _outputScrollRect);
        ToggleExchangePanels();
        _inputField.SetTextWithoutNotify(quantity.ToString(CultureInfo.InvariantCulture));
        SelectedQuantity = quantity;
        // Only the slider is clamped. A quantity of 12000 puts it at 10000, while field and
        // SelectedQuantity keep 12000 and the confirm button stays off for a valid pair.
        _slider.SetValueWithoutNotify(Math.Clamp(quantity, 0, MaxQuantity));
        RefreshConfirm();
    }

    /// <summary>
    /// Only records the place and activates the root. Content comes from Fill, and LocationTitle
    /// keeps its value after Hide.
    /// </summary>
    public void Show(LocationTitle locationTitle)
    {
        LocationTitle = locationTitle;
        Root.SetActive(true);
    }

    public void Hide()
    {
        _inputField.Deactivate();
        Root.SetActive(false);
    }

    public void RequestHide() => HideRequested = true;

    /// <summary>
    /// Drops pending confirm and hide requests before hiding, so that the caller does not act on
    /// them afterwards. Plain Hide leaves both flags alone.
    /// </summary>
    public void ForceHide()
    {
        ConfirmRequested = false;
        HideRequested = false;
        Hide();
    }

    /// <summary>
    /// The answer arrives through the two flags, not as a return value, so the caller has to look
    /// at them after the player has chosen.
    /// </summary>
    public void ShowMaterialLossConfirm() =>
        _confirmMaterialLossUI.Show(() => MaterialsLossConfirmed = true, () => MaterialsLossCanceled = true);

    public void HideMaterialLossConfirm() => _confirmMaterialLossUI.Hide();

    public void UpdateTexts() => OnLanguageChanged();

    /// <summary>
    /// Releases the listeners but keeps the rows in their lists and in the scene, which is why
    /// Initialize has to initialize them again.
    /// </summary>
    public override void Dispose()
    {
        foreach (var row in _inputChoices) row.Dispose();
        foreach (var row in _outputChoices) row.Dispose();
        _confirmMaterialLossUI.Dispose();
        EndGame();
    }

    /// <summary>"r/1" for a rate of at least 1, else "1/(1/r)", one decimal at most.</summary>
    public static string FormatRate(float rate) =>
        rate >= 1f ? string.Format(CultureInfo.InvariantCulture, "{0:0.#}/1", rate) : string.Format(CultureInfo.InvariantCulture, "1/{0:0.#}", 1f / rate);

    /// <summary>"(-p%)" with the share as a whole percent, half to even; "(0%)" at none.</summary>
    public static string FormatFavorablePercent(float share)
    {
        // Half to even turns 0.125 into 12 and 0.375 into 38. A share of 0.004 rounds to 0 and
        // gives "(0%)".
        var percent = (int)MathF.Round(share * 100f, MidpointRounding.ToEven);
        return percent <= 0 ? "(0%)" : string.Format(CultureInfo.InvariantCulture, "(-{0}%)", percent);
    }

    protected override void OnLanguageChanged()
    {
        base.OnLanguageChanged();
        foreach (var row in _inputChoices) row.UpdateTexts();
        foreach (var row in _outputChoices) row.UpdateTexts();
        _confirmMaterialLossUI.UpdateTexts();
        // The base call cannot supply the rate, which is an argument of the localized sentence, so
        // this label is composed here from the stored text.
        _exchangeRateText.Text = _exchangeRateLocalized.Get(Context.Localization, _exchangeRateInfoText);
    }

    /// <summary>
    /// Adds or removes rows at the end until the count fits and reuses the others, so the caller
    /// must fill them all afterwards. New rows are initialized at once because they missed the pass
    /// in Initialize.
    /// </summary>
    private void Resize(List<MarketMaterialChoiceUI> rows, SceneObject parent, int count)
    {
        while (rows.Count < count)
        {
            var row = MarketMaterialChoiceUI.Create(Context, parent, "Choice" + (rows.Count + 1), _materialNames, _materialSprites);
            row.Initialize();
            rows.Add(row);
        }

        while (rows.Count > count)
        {
            var last = rows[^1];
            // Disposed before its scene object is destroyed, and only then dropped from the list.
            last.Dispose();
            last.SceneObject.Destroy();
            rows.RemoveAt(rows.Count - 1);
        }
    }

    private void OnChoiceClicked(MaterialType material, List<MarketMaterialChoiceUI> rows, ScrollView scroll)
    {
        SelectAndSort(material, rows, scroll);
        ToggleExchangePanels();
    }

    /// <summary>Rows in discovery order, the picked one first and selected.</summary>
    private void SelectAndSort(MaterialType material, List<MarketMaterialChoiceUI> rows, ScrollView scroll)
    {
        // Only scene positions change; the list keeps its order. With A, B, C discovered and C
        // picked, this pass gives A, B, C and the next one moves C to the front: C, A, B. An
        // output that is not discovered gets no position here.
        var position = 0;
        foreach (var mineral in _discoveredMinerals)
        {
            foreach (var row in rows)
            {
                if (row.MaterialType is { } shown && shown.IsMineralOfType(mineral))
                {
                    row.SceneObject.Transform.SetSiblingIndex(position++);
                    break;
                }
            }
        }

        // Exactly the rows equal to the material become selected and the others lose their
        // selection, which SelectedMineral relies on. If no row matches, nothing is selected on
        // this side.
        foreach (var row in rows)
        {
            var picked = row.MaterialType is { } shown && shown.Equals(material);
            if (picked) row.SceneObject.Transform.SetSiblingIndex(0);
            row.ChangeSelectionStatus(picked);
        }

        scroll.NormalizedPosition = Vector2.Zero;
    }

    /// <summary>
    /// The selection flags of the rows are the source here, and SelectedInput and SelectedOutput
    /// are derived from them. Call it after the rows have been updated.
    /// </summary>
    private void ToggleExchangePanels()
    {
        if (ConfirmRequested) return;
        SelectedInput = SelectedMineral(_inputChoices);
        SelectedOutput = SelectedMineral(_outputChoices);
        if (IsInvalidExchange) HideExchangePanels();
        else ShowExchangePanels();
    }

    /// <summary>
    /// Returns the first selected row that holds a mineral, or None if there is no such row.
    /// </summary>
    private static MineralType SelectedMineral(List<MarketMaterialChoiceUI> rows)
    {
        foreach (var row in rows)
        {
            if (row.Selected && row.MaterialType?.MineralType is { } mineral) return mineral;
        }

        return MineralTypes.None;
    }

    /// <summary>
    /// Enters the no-exchange state, in which RefreshConfirm enables the button whatever the
    /// quantity is. Callers run RefreshConfirm themselves when they need the button updated.
    /// </summary>
    private void HideExchangePanels()
    {
        _withoutExchangeImage.Sprite = _backgroundSelected;
        _withoutExchangeIsSelected = true;
        _exchangeRateGameObject.SetActive(false);
        _favorablePercentGameObject.SetActive(false);
        _sliderPanelGameObject.SetActive(false);
        // With an exchange already set, confirm button and popup size are left as they are;
        // OnWithoutExchangeClicked sets both for that case.
        if (_exchangeWasSet) return;
        _confirmGameObject.SetActive(false);
        _popup.SizeDelta = _gamePlatform.IsMobile ? PopupSizeWithoutQuantityPanelMobile : PopupSizeWithoutQuantityPanel;
    }

    /// <summary>
    /// Needs a valid pair and the exchange rates. It runs on each row click that leaves a valid
    /// pair, so changing either side also replaces a quantity entered before.
    /// </summary>
    private void ShowExchangePanels()
    {
        _withoutExchangeImage.Sprite = _backgroundDefault;
        _withoutExchangeIsSelected = false;
        _exchangeRateGameObject.SetActive(true);
        _sliderPanelGameObject.SetActive(true);
        _confirmGameObject.SetActive(true);
        _popup.SizeDelta = _gamePlatform.IsMobile ? PopupSizeWithQuantityPanelMobile : PopupSizeWithQuantityPanel;
        var rates = _exchangeRates ?? throw new InvalidOperationException("The market modal has no exchange rates");
        // The price depends on how frequent the two minerals are and on whether favorable rates
        // apply. The second result is the share shown as a percentage next to the rate.
        var (rate, share) = rates.GetExchangeRate(rates.GetFrequencyFor(SelectedInput!), rates.GetFrequencyFor(SelectedOutput!), _hasFavorableExchangeRates);
        ExchangeRate = rate;
        // A rate of 2.5 reads "2.5/1", while 0.4 is inverted to 1 / 0.4 and reads "1/2.5".
        _exchangeRateInfoText = FormatRate(rate);
        _exchangeRateText.Text = _exchangeRateLocalized.Get(Context.Localization, _exchangeRateInfoText);
        _favorablePercent = share;
        _favorablePercentGameObject.SetActive(share > 0f);
        _favorablePercentText.Text = FormatFavorablePercent(_favorablePercent);
        // Proposes the amount required of the output. A mineral without an entry gives 0, which
        // keeps the confirm button off until a quantity is entered.
        SelectedQuantity = _requiredMineralCounts.GetValueOrDefault(SelectedOutput!);
        _slider.SetValueWithoutNotify(Math.Clamp(SelectedQuantity, 0, MaxQuantity));
        _inputField.SetTextWithoutNotify(SelectedQuantity.ToString(CultureInfo.InvariantCulture));
        RefreshConfirm();
    }

    private void OnInputFieldChanged(string text)
    {
        if (ConfirmRequested) return;
        // Overflow is not an integer either: 0 until the field is left.
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            // The typed value is kept unclamped so the text is not rewritten under the cursor.
            // Typing 12000 moves the slider to 10000 and turns the confirm button off until the
            // field is left.
            SelectedQuantity = value;
            _slider.SetValueWithoutNotify(Math.Clamp(value, 0, MaxQuantity));
        }
        else
        {
            // Reached for an empty field and for numbers beyond the int range, such as
            // 99999999999.
            SelectedQuantity = 0;
            _slider.SetValueWithoutNotify(0);
        }

        RefreshConfirm();
    }

    /// <summary>
    /// Brings quantity, text and slider back into agreement: 12000 becomes 10000, and an emptied
    /// field shows 0. The setters do not notify, so the other handlers are not triggered.
    /// </summary>
    private void OnInputFieldEndEdit()
    {
        SelectedQuantity = Math.Clamp(SelectedQuantity, 0, MaxQuantity);
        _inputField.SetTextWithoutNotify(SelectedQuantity.ToString(CultureInfo.InvariantCulture));
        _slider.SetValueWithoutNotify(SelectedQuantity);
        RefreshConfirm();
    }

    private void OnSliderChanged(float value)
    {
        if (ConfirmRequested) return;
        // The slider reports a float, so it is rounded to an int before it is stored. The field is
        // set without notifying, otherwise its handler would set the slider in turn.
        SelectedQuantity = (int)MathF.Round(value, MidpointRounding.ToEven);
        _inputField.SetTextWithoutNotify(SelectedQuantity.ToString(CultureInfo.InvariantCulture));
        RefreshConfirm();
    }

    private void OnWithoutExchangeClicked()
    {
        // Refilling from the stored collections clears the selection, restores the row order and,
        // through the last argument, hides the panels.
        Fill(_discoveredMinerals, _availableMinerals, _requiredMineralCounts, _exchangeWasSet, _hasFavorableExchangeRates, true);
        if (_exchangeWasSet)
        {
            _popup.SizeDelta = _gamePlatform.IsMobile ? PopupSizeWithConfirmNoExchangeMobile : PopupSizeWithConfirmNoExchange;
            // HideExchangePanels left the button untouched because an exchange is set. Showing it
            // here lets the player confirm having none.
            _confirmGameObject.SetActive(true);
            RefreshConfirm();
        }
        else
        {
            _popup.SizeDelta = _gamePlatform.IsMobile ? PopupSizeWithoutQuantityPanelMobile : PopupSizeWithoutQuantityPanel;
        }
    }

    /// <summary>Bigger touch targets: the option and the slider grow, the lists narrow to the phone's rows.</summary>
    private void ApplyMobileLayout()
    {
        // The option now ends at 76 + 90 = 166, so the headers start at 176 and the lists at 224,
        // ten units lower than on desktop.
        _mobileRects["WithoutExchange"].SizeDelta = new Vector2(624, 90);
        // Lists 320 wide at -170 and 170 leave a gap of 20 and reach 330 to each side, which fits
        // the 780 wide phone popup.
        foreach (var (name, x) in new[] { ("Inputs", -170f), ("Outputs", 170f) })
        {
            var list = _mobileRects[name];
            list.SizeDelta = new Vector2(320, ListSize.Y);
            list.AnchoredPosition = new Vector2(x, ListsTop + 10);
        }

        foreach (var (name, x) in new[] { ("InputHeader", -170f), ("OutputHeader", 170f) })
        {
            var header = _mobileRects[name];
            header.SizeDelta = new Vector2(325, 38);
            header.AnchoredPosition = new Vector2(x, 176);
        }

        foreach (var content in new[] { _inputChoicesParent, _outputChoicesParent })
        {
            // Padding and width of the content are set together so that the rows fit the narrower
            // list.
            content.GetComponent<VerticalLayoutGroup>()!.Padding = new UiInsets(1, 14, 0, 10);
            ((RectTransform)content.Transform).SizeDelta = new Vector2(300, 100);
        }

        _favorablePercentText.Alignment = UiAlignment.MiddleLeft;
        ((RectTransform)_slider.SceneObject.Transform).SizeDelta = new Vector2(500, 46);
        // The panel shrinks from 860 to 740 to fit the phone popup. With the slider at 500 and the
        // field at 220, 20 units remain between them.
        _mobileRects["Quantity"].SizeDelta = new Vector2(740, 100);
    }

    /// <summary>
    /// Must be called after each change of the quantity or of the no-exchange state, since the
    /// button does not follow them by itself. Quantities from 1 to 10000 enable it, and so does
    /// choosing no exchange.
    /// </summary>
    private void RefreshConfirm() => _confirmButton.Interactable = SelectedQuantity is >= 1 and <= MaxQuantity || _withoutExchangeIsSelected;

    /// <summary>
    /// Returns the unbuilt nodes with the scroll view, because its viewport and content can be
    /// connected only after the tree is built.
    /// </summary>
    private (UiNode List, UiNode Content, ScrollView Scroll) List(string name, float x)
    {
        var scroll = new ScrollView { Vertical = true, Horizontal = false };
        // The starting height of 100 is provisional: the fitter sets the height to what the rows
        // need, which gives the scroll view its range.
        var content = Ui.Node("Content", Vector2.Zero, new Vector2(ListSize.X, 100), Ui.TopLeft,
            Ui.Column(8, UiAlignment.UpperLeft, new UiInsets(10, 10, 0, 10)), new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        var list = Ui.Node(name, new Vector2(x, ListsTop), ListSize, Ui.TopCenter, Ui.Image(Color.White, Context.Theme.Sprite("well")), scroll,
            Ui.Fill("Viewport", new UiInsets(0, 4), new RectMask(), content));
        return (list, content, scroll);
    }

    private static UiNode CloseButton(UiTheme t, Vector2 position, float size, out Button button)
    {
        var image = Ui.Image(Color.White, t.Sprite("button_secondary_normal"));
        button = new Button { TargetGraphic = image };
        // Scales the icon's margin with the button: 14.4 for the popup's size of 72 and 12.8 for
        // the loss window's 64.
        var inset = size / 5f;
        return Ui.Node("Close", position, new Vector2(size, size), Ui.TopRight, image, button,
            Ui.Fill("Icon", new UiInsets(inset, inset - 2, inset, inset + 4), Ui.Image(UiTheme.Text, t.Sprite("icon_close"), false)));
    }

    /// <summary>
    /// Lays out the confirmation that covers the popup and hands its controls back through the out
    /// parameters. Behaviour is added by the ConfirmWindowUI that Build creates from them.
    /// </summary>
    private UiNode LossWindow(UiTheme t, out Button confirm, out Button close, out List<Label> texts)
    {
        var title = Ui.Label(t, 34, UiTheme.TextDark, bold: true);
        var text = Ui.Label(t, 26, UiTheme.TextDark, wrap: true);
        var closeNode = CloseButton(t, new Vector2(-16, 16), 64, out close);
        var confirmNode = Ui.StyledButton(t, "Confirm", new Vector2(0, -30), new Vector2(320, 80), out confirm, out var confirmLabel, 28, Ui.BottomCenter, "primary");
        texts = [title, text, confirmLabel];
        return Ui.Fill("MaterialLoss", default, Ui.Image(UiTheme.Dim),
            Ui.Node("Window", Vector2.Zero, new Vector2(720, 400), Ui.Center, Ui.CardImage(t),
                Ui.Node("Title", new Vector2(0, 36), new Vector2(600, 50), Ui.TopCenter, title),
                Ui.Node("Text", new Vector2(0, 100), new Vector2(620, 150), Ui.TopCenter, text), confirmNode, closeNode));
    }
}

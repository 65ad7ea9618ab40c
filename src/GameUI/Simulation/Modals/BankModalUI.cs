/*
 * Runs the bank's loan dialog: it turns a chosen amount and repayment speed into an overpayment, a
 * time and a debit per step. Build must come first, since it creates the nodes that the rest
 * reaches through Built; Initialize then opens a session and connects the controls, and Show picks
 * the lending or the pay-off layout. The amount slider and the text field both write
 * _selectedQuantity and update each other silently, after which the terms, texts and confirm
 * button are recomputed from it. Clicks on confirm and close do not act themselves but raise
 * ConfirmRequested or HideRequested for a caller to read along with the terms.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using R3;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Common.Offers;
using Vellmark.Tz.GameUI.Helpers;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameUI.Simulation.Modals;

/// <summary>
/// A loan between 50 and what the bank still grants, at a repayment speed that trades a higher overpayment for a
/// shorter time. The bank system reads the terms when the player confirms; the modal itself changes nothing.
/// </summary>
public sealed partial class BankModalUI : ModalView, IBankModalUI, IAuxiliaryActionHost, GameLogic.Domain.View.Story.IStoryModalUI
{
    // Designer numbers: overpayment as a share of the amount and time to pay, fast to long.
    public const float OverPayForFast = 0.3f;
    /// <summary>
    /// The rate at the slider's midpoint, where the two linear pieces of Interpolate meet.
    /// </summary>
    public const float OverPayForMedium = 0.2f;
    public const float OverPayForLong = 0.1f;
    public const int TimeForFast = 120;
    public const int TimeForMedium = 300;
    public const int TimeForLong = 600;
    /// <summary>
    /// The speed labels print these fixed strings while OverpaymentRate calculates from the floats
    /// above, so a changed rate needs both edited.
    /// </summary>
    public const string OverPayForFastTextRegular = "30%";
    public const string OverPayForMediumTextRegular = "20%";
    public const string OverPayForLongTextRegular = "10%";
    /// <summary>
    /// Half of the regular percentages, matching the division by 2 in OverpaymentRate; 30% becomes
    /// 15%.
    /// </summary>
    public const string OverPayForFastTextFavorable = "15%";
    public const string OverPayForMediumTextFavorable = "10%";
    public const string OverPayForLongTextFavorable = "5%";
    public static readonly Vector2 SizeWithLoans = new(900, 780);
    /// <summary>
    /// 60 units taller than the regular size; Show uses it exactly when the favourable badge is
    /// visible.
    /// </summary>
    public static readonly Vector2 SizeWithLoansFavorable = new(900, 840);
    public static readonly Vector2 SizeWithoutLoans = new(900, 360);
    private static readonly Vector2 HeaderPositionDefault = new(0, 136);
    private static readonly Vector2 HeaderPositionPayOffPrevious = new(0, 150);

    /// <summary>
    /// Serves as the slider's lower end, the starting amount, the lower limit for confirming, and
    /// the least the bank must still grant for the lending layout to appear.
    /// </summary>
    public const int MinAmount = 50;
    public const int MaxLoansCount = 5;
    public const int DebitStepSeconds = 10;
    private const string FavorableColorOpen = "<color=#3AA422>";
    private const string FavorableColorClose = "</color>";
    private const float CloseScaleMobile = 1.3f;
    private const float ButtonRowY = -36;
    private const float ButtonGap = 24;
    private static readonly Vector2 ConfirmSize = new(380, 96);
    private static readonly Vector2 OfferSize = new(200, 96);

    /// <summary>
    /// Paired by index with _localizedStrings: UpdateTexts gives label i the text of key i. Add to
    /// both lists together and in the same order, or captions end up on the wrong labels.
    /// </summary>
    private readonly List<Label> _texts = new();
    private readonly List<string> _localizedStrings = new();
    private Label _loansHeader = null!;
    private Label _conditionsText = null!;
    private Label _fastLabel = null!;
    private Label _mediumLabel = null!;
    private Label _longLabel = null!;
    private Label _offerLabel = null!;
    private UiNode _popup = null!;
    private UiNode _loansHeaderNode = null!;
    private UiNode _content = null!;
    private UiNode _conditions = null!;
    private UiNode _badge = null!;
    private UiNode _confirmNode = null!;
    private UiNode _offerNode = null!;
    private UiNode _closeIcon = null!;
    private Slider _quantitySlider = null!;
    private Slider _speedSlider = null!;
    private TextInputField _input = null!;
    private Button _confirm = null!;
    private Button _close = null!;
    private Button _offer = null!;
    /// <summary>
    /// Written by Fill alone, so it keeps its previous value when Show picks the pay-off layout.
    /// Check _canTake before relying on it.
    /// </summary>
    private int _maxQuantityToTake;
    /// <summary>
    /// Holds the raw typed number, so during editing it may lie outside the permitted range, for
    /// instance 7 on the way to 75. OnInputDeselected brings it back into range.
    /// </summary>
    private int _selectedQuantity;
    private bool _canTake;
    private int _numberOfLoansTaken;
    private bool _hasFavorableLoan;
    /// <summary>
    /// The close icon's scale is multiplied, not set, so a second Initialize without this flag
    /// would enlarge it to 1.3 × 1.3 = 1.69.
    /// </summary>
    private bool _mobileApplied;
    private AuxiliaryActionPresentation _auxiliaryAction = AuxiliaryActionPresentation.Hidden;

    public BankModalUI(UiContext context) : base(context)
    {
    }

    /// <summary>Raised after every <see cref="Show"/>; the story's bank task waits for the opening.</summary>
    public event Action? Shown;

    /// <summary>
    /// Raised at the end of each Hide call, when the root is already inactive, even if the modal
    /// was not showing before.
    /// </summary>
    public event Action? Hidden;

    /// <summary>
    /// Raised by a click on the offer button, provided the stored presentation is both visible and
    /// interactable at that moment.
    /// </summary>
    public event Action? AuxiliaryActionRequested;

    /// <summary>
    /// Raised by OnConfirmClicked and kept until a caller writes false. While it is true, slider
    /// and typing handlers ignore changes to the amount.
    /// </summary>
    public bool ConfirmRequested { get; set; }

    /// <summary>
    /// Raised by the close button, by RequestHide, and by a confirm click when no loan can be
    /// taken. It does not hide anything by itself; that takes a call to Hide.
    /// </summary>
    public bool HideRequested { get; set; }

    /// <summary>
    /// Copied from _selectedQuantity by UpdateConditions, so it follows unfinished typing too.
    /// ConfirmInteractable tells whether the amount is within range.
    /// </summary>
    public int LoanAmount { get; private set; }

    public int LoanOverpayment { get; private set; }

    public int TimeToPay { get; private set; }

    /// <summary>
    /// The offer button stays hidden while this is 0. Hide resets it, so a bonus does not carry
    /// over from one opening to the next.
    /// </summary>
    public int AdsMoneyBonus { get; private set; }

    public int SelectedQuantity => _selectedQuantity;

    public bool ConfirmInteractable => _confirm.Interactable;

    public bool ConditionsShown => _conditions.Built!.ActiveSelf;

    public bool ContentShown => _content.Built!.ActiveSelf;

    public bool ConfirmShown => _confirmNode.Built!.ActiveSelf;

    public bool BadgeShown => _badge.Built!.ActiveSelf;

    public bool OfferShown => _offerNode.Built!.ActiveSelf;

    public bool OfferInteractable => _offer.Interactable;

    public string OfferLabel => _offerLabel.Text;

    public Vector2 PopupSize => ((RectTransform)_popup.Built!.Transform).SizeDelta;

    public Slider QuantitySlider => _quantitySlider;

    public Slider SpeedSlider => _speedSlider;

    public TextInputField Input => _input;

    public string LoansHeaderText => _loansHeader.Text;

    public string ConditionsText => _conditionsText.Text;

    /// <summary>
    /// Ordered like the speed slider from left to right: 0 is fast, 0.5 medium, 1 long.
    /// </summary>
    public IReadOnlyList<string> SpeedLabels => [_fastLabel.Text, _mediumLabel.Text, _longLabel.Text];

    public SceneObject Build(SceneObject parent)
    {
        var t = Context.Theme;
        var title = Ui.Label(t, 44, UiTheme.Text, bold: true);
        var amountCaption = Ui.Label(t, 28, UiTheme.Text, UiAlignment.MiddleLeft);
        var speedCaption = Ui.Label(t, 28, UiTheme.Text, UiAlignment.MiddleLeft);
        var badge = Ui.Label(t, 26, UiTheme.Good, bold: true);
        // Receives its label from the StyledButton call below, which is why it joins _texts later
        // than the other captions.
        var confirmLabel = default(Label)!;
        _loansHeader = Ui.Label(t, 28, UiTheme.Text, wrap: true);
        _conditionsText = Ui.Label(t, 26, UiTheme.TextMuted, wrap: true);
        _fastLabel = Ui.Label(t, 24, UiTheme.Text, UiAlignment.UpperLeft, wrap: true);
        _mediumLabel = Ui.Label(t, 24, UiTheme.Text, UiAlignment.UpperCenter, wrap: true);
        _longLabel = Ui.Label(t, 24, UiTheme.Text, UiAlignment.UpperRight, wrap: true);
        // Minimum and maximum start out equal; Fill sets the real upper end on each opening that
        // offers a loan.
        _quantitySlider = new Slider { WholeNumbers = true, MinValue = MinAmount, MaxValue = MinAmount };
        _speedSlider = new Slider { MinValue = 0, MaxValue = 1 };
        var text = Ui.Label(t, 32, UiTheme.Text, UiAlignment.MiddleLeft);
        var caret = new Image { Color = UiTheme.Text, RaycastTarget = false };
        var selection = new Image { Color = UiTheme.Bright.WithAlpha(0), RaycastTarget = false };
        _input = new TextInputField { CharacterLimit = 12 };
        var well = t.Sprite("well");
        var fieldImage = Ui.Image(well != null ? Color.White : UiTheme.PanelLight, well);
        _input.TargetGraphic = fieldImage;
        _texts.AddRange([title, amountCaption, speedCaption, badge]);
        _localizedStrings.AddRange(["bank_title", "bank_amount", "bank_speed", "bank_favorable"]);
        var closeNode = ModalFrames.Close(t, out _close, out _closeIcon);
        _content = Ui.Node("Content", new Vector2(0, 236), new Vector2(800, 340), Ui.TopCenter,
            Ui.Node("AmountCaption", Vector2.Zero, new Vector2(540, 44), Ui.TopLeft, Ui.Text("Text", amountCaption)),
            Ui.Node("Quantity", new Vector2(0, 62), new Vector2(560, 48), Ui.TopLeft, SliderParts(t, _quantitySlider)),
            Ui.Node("Input", new Vector2(600, 44), new Vector2(200, 80), Ui.TopLeft, fieldImage, _input,
                Ui.Node("Selection", Vector2.Zero, new Vector2(0, 44), Ui.TopLeft, selection),
                Ui.Fill("Text", new UiInsets(22, 8), text),
                Ui.Node("Caret", Vector2.Zero, new Vector2(3, 44), Ui.TopLeft, caret)),
            Ui.Node("SpeedCaption", new Vector2(0, 144), new Vector2(800, 44), Ui.TopLeft, Ui.Text("Text", speedCaption)),
            Ui.Node("Speed", new Vector2(0, 200), new Vector2(800, 48), Ui.TopLeft, SliderParts(t, _speedSlider)),
            Ui.Node("SpeedLabels", new Vector2(0, 260), new Vector2(800, 80), Ui.TopLeft,
                Ui.Node("Fast", Vector2.Zero, new Vector2(260, 80), Ui.TopLeft, Ui.Text("Text", _fastLabel)),
                Ui.Node("Medium", Vector2.Zero, new Vector2(260, 80), Ui.TopCenter, Ui.Text("Text", _mediumLabel)),
                Ui.Node("Long", Vector2.Zero, new Vector2(260, 80), Ui.TopRight, Ui.Text("Text", _longLabel))));
        _badge = Ui.Node("Favorable", new Vector2(0, 586), new Vector2(800, 48), Ui.TopCenter, Ui.Text("Text", badge));
        _conditions = Ui.Node("Conditions", new Vector2(0, -150), new Vector2(800, 76), Ui.BottomCenter, Ui.Text("Text", _conditionsText));
        _confirmNode = Ui.StyledButton(t, "Confirm", new Vector2(0, ButtonRowY), ConfirmSize, out _confirm, out confirmLabel, anchor: Ui.BottomCenter,
            style: "primary");
        _offerNode = Ui.StyledButton(t, "Offer", new Vector2(0, ButtonRowY), OfferSize, out _offer, out _offerLabel, fontSize: 28, anchor: Ui.BottomCenter);
        // Added together with its key on the next line, which keeps the two lists aligned.
        _texts.Add(confirmLabel);
        _localizedStrings.Add("bank_confirm");
        _input.TextComponent = text;
        _input.Caret = caret;
        _input.SelectionHighlight = selection;
        _loansHeaderNode = Ui.Node("LoansHeader", HeaderPositionDefault, new Vector2(800, 84), Ui.TopCenter, Ui.Text("Text", _loansHeader));
        _popup = Ui.Node("Bank", Vector2.Zero, SizeWithLoans, Ui.Center,
            Ui.PanelImage(t),
            ModalFrames.Header(t, title),
            _loansHeaderNode, _content, _badge, _conditions, _confirmNode, _offerNode, closeNode);
        var root = Build(Ui.Fill("BankModal", default, Ui.Image(UiTheme.Dim), _popup), parent);
        // Has to follow the Build call above, because Built is not available until the tree has
        // been built.
        _offerNode.Built!.SetActive(false);
        return root;
    }

    public void Initialize(GamePlatform gamePlatform)
    {
        // Opens the session before any listener is attached to it; Dispose closes it with
        // EndSession.
        BeginSession();
        OnSessionClick(_close, () => HideRequested = true);
        OnSessionClick(_offer, OnOfferClicked);
        OnSessionClick(_confirm, OnConfirmClicked);
        // The modal is passed as state, so the static lambdas capture nothing.
        _quantitySlider.OnValueChanged.Subscribe(this, static (value, self) => self.OnQuantitySliderChanged(value)).AddTo(SessionListeners);
        _speedSlider.OnValueChanged.Subscribe(this, static (_, self) => self.UpdateConditionsAndText()).AddTo(SessionListeners);
        _input.ValueChanged.Subscribe(this, static (text, self) => self.OnInputChanged(text)).AddTo(SessionListeners);
        _input.EndEdit.Subscribe(this, static (_, self) => self.OnInputDeselected()).AddTo(SessionListeners);
        if (gamePlatform.IsMobile && !_mobileApplied)
        {
            _mobileApplied = true;
            _closeIcon.Built!.Transform.LocalScale *= CloseScaleMobile;
        }

        // Writes the texts for the current language at once. On a first run no Show has happened
        // yet, so this works with zero terms and the pay-off header.
        OnLanguageChanged();
    }

    public void Show(int maxQuantityToTake, int numberOfLoansTaken, bool hasFavorableLoan, int possibleMoneyBonus)
    {
        _hasFavorableLoan = hasFavorableLoan;
        _numberOfLoansTaken = numberOfLoansTaken;
        // Both conditions must hold: with 4 loans and 50 available a loan is possible, with 5
        // loans or only 49 available the pay-off layout appears.
        _canTake = numberOfLoansTaken < MaxLoansCount && maxQuantityToTake >= MinAmount;
        var popup = (RectTransform)_popup.Built!.Transform;
        var header = (RectTransform)_loansHeaderNode.Built!.Transform;
        if (_canTake)
        {
            popup.SizeDelta = hasFavorableLoan ? SizeWithLoansFavorable : SizeWithLoans;
            _content.Built!.SetActive(true);
            _conditions.Built!.SetActive(true);
            // Must precede UpdateConditions, which reads the amount and speed that Fill resets.
            Fill(maxQuantityToTake);
            UpdateConditions();
            header.AnchoredPosition = HeaderPositionDefault;
            _confirmNode.Built!.SetActive(true);
            _badge.Built!.SetActive(hasFavorableLoan);
        }
        else
        {
            popup.SizeDelta = SizeWithoutLoans;
            _content.Built!.SetActive(false);
            _conditions.Built!.SetActive(false);
            header.AnchoredPosition = HeaderPositionPayOffPrevious;
            _confirmNode.Built!.SetActive(false);
            _badge.Built!.SetActive(false);
        }

        UpdateConfirmButton();
        // A negative value means "leave the bonus as it is", whereas SetAdsMoneyBonus turns a
        // negative into 0.
        if (possibleMoneyBonus >= 0) AdsMoneyBonus = possibleMoneyBonus;
        Root.SetActive(true);
        // Comes after the confirm node has been switched on or off, because the row layout depends
        // on which buttons are active.
        RefreshOfferButton();
        UpdateTexts();
        Shown?.Invoke();
    }

    public void Hide()
    {
        AdsMoneyBonus = 0;
        _input.Deactivate();
        Root.SetActive(false);
        Hidden?.Invoke();
    }

    public void RequestHide() => HideRequested = true;

    /// <summary>
    /// The state is stored even while the modal is hidden; the next Show applies it through
    /// RefreshOfferButton.
    /// </summary>
    public void SetAuxiliaryAction(AuxiliaryActionPresentation state)
    {
        _auxiliaryAction = state;
        if (IsShown) RefreshOfferButton();
    }

    public void SetAdsMoneyBonus(int amount)
    {
        AdsMoneyBonus = Math.Max(0, amount);
        if (IsShown) RefreshOfferButton();
    }

    public void UpdateTexts()
    {
        for (var i = 0; i < _texts.Count; i++) _texts[i].Text = Context.Localization.GetString(ModalTexts.Table, _localizedStrings[i]);
        // Shows the loans still open to the player, so 2 taken out of 5 gives 3, along with the
        // largest amount.
        _loansHeader.Text = _canTake
            ? ModalTexts.WithIcon(Text("bank_can_take", MaxLoansCount - _numberOfLoansTaken, _maxQuantityToTake.AsPrice()))
            : Text("bank_pay_off");
        _fastLabel.Text = SpeedText("bank_fast", _hasFavorableLoan ? OverPayForFastTextFavorable : OverPayForFastTextRegular);
        _mediumLabel.Text = SpeedText("bank_medium", _hasFavorableLoan ? OverPayForMediumTextFavorable : OverPayForMediumTextRegular);
        _longLabel.Text = SpeedText("bank_long", _hasFavorableLoan ? OverPayForLongTextFavorable : OverPayForLongTextRegular);
        UpdateConditionsText();
    }

    /// <summary>The overpayment share at speed <paramref name="v"/> (0 fast, 1 long), halved for a favourable loan.</summary>
    public static float OverpaymentRate(float v, bool favorable)
    {
        // At v = 0.25 the rate lies halfway between 0.3 and 0.2, which is 0.25, or 0.125 for a
        // favourable loan.
        var rate = Interpolate(v, OverPayForFast, OverPayForMedium, OverPayForLong);
        return favorable ? rate / 2f : rate;
    }

    /// <summary>
    /// Seconds, interpolated like the rate: v = 0.25 gives 120 + 0.5 × 180 = 210, and v = 0.75
    /// gives 300 + 0.5 × 300 = 450.
    /// </summary>
    public static int TimeToPayAt(float v) => (int)MathF.Round(Interpolate(v, TimeForFast, TimeForMedium, TimeForLong), MidpointRounding.ToEven);

    /// <summary>
    /// What the loans system takes every 10 seconds: a loan paid in under one step is paid whole at its first due
    /// time, so the debt is divided by at least one step. Never shown as 0.
    /// </summary>
    public static int AmountPerTenSeconds(int amount, int overpayment, int timeToPay)
    {
        // 100 plus 20 over 300 seconds makes 30 steps of 4. The lower limit of 1 also prevents a
        // division by zero when Initialize writes the texts before any terms exist.
        var steps = MathF.Max(1f, timeToPay / (float)DebitStepSeconds);
        var perStep = (int)MathF.Round((amount + overpayment) / steps, MidpointRounding.ToEven);
        // Small sums can round to 0: 7 plus 1 over 30 steps is about 0.27, which is reported as 1.
        return perStep == 0 ? 1 : perStep;
    }

    /// <summary>Every percentage of a speed label in the favourable green.</summary>
    public static string ColourPercentages(string text) => PercentPattern().Replace(text, FavorableColorOpen + "$0" + FavorableColorClose);

    /// <summary>Ends this game's set-up; the next game sets the modal up again.</summary>
    public override void Dispose() => EndSession();

    protected override void OnLanguageChanged() => UpdateTexts();

    /// <summary>
    /// Two straight lines joined at v = 0.5, needed because the medium value is not midway for
    /// time: 300 lies closer to 120 than to 600. The clamps hold results at the fast or long value
    /// when v leaves 0 to 1.
    /// </summary>
    private static float Interpolate(float v, float fast, float medium, float longer) =>
        v <= 0.5f ? fast + Math.Clamp(2f * v, 0f, 1f) * (medium - fast) : medium + Math.Clamp(2f * (v - 0.5f), 0f, 1f) * (longer - medium);

    /// <summary>
    /// Resets the form to the minimum amount at medium speed. The amount controls are set silently
    /// so they do not call each other; Show recalculates the terms afterwards and so does not
    /// depend on a notification from the speed slider.
    /// </summary>
    private void Fill(int maxQuantityToTake)
    {
        _maxQuantityToTake = maxQuantityToTake;
        _selectedQuantity = MinAmount;
        _quantitySlider.MaxValue = maxQuantityToTake;
        _quantitySlider.SetValueWithoutNotify(MinAmount);
        _input.SetTextWithoutNotify(MinAmount.ToString(CultureInfo.InvariantCulture));
        _speedSlider.Value = 0.5f;
    }

    /// <summary>
    /// Single place where the three terms are derived, so they agree with each other. An amount of
    /// 100 at v = 0.5 gives 20 overpayment and 300 seconds.
    /// </summary>
    private void UpdateConditions()
    {
        LoanAmount = _selectedQuantity;
        var v = _speedSlider.Value;
        LoanOverpayment = (int)MathF.Round(OverpaymentRate(v, _hasFavorableLoan) * LoanAmount, MidpointRounding.ToEven);
        TimeToPay = TimeToPayAt(v);
    }

    private void UpdateConditionsText()
    {
        // At most one decimal, with a point in every language: 210 seconds reads 3.5 and 600 reads
        // 10.
        var minutes = (TimeToPay / 60f).ToString("0.#", CultureInfo.InvariantCulture);
        _conditionsText.Text = ModalTexts.WithIcon(Text("bank_debited", AmountPerTenSeconds(LoanAmount, LoanOverpayment, TimeToPay).AsPrice(), minutes));
    }

    private void UpdateConditionsAndText()
    {
        UpdateConditions();
        UpdateConditionsText();
    }

    /// <summary>
    /// Also hides the conditions while the amount is out of range, so no terms are shown for a loan
    /// that cannot be confirmed. In the pay-off layout they are left as Show set them, hidden.
    /// </summary>
    private void UpdateConfirmButton()
    {
        var interactable = _canTake && _selectedQuantity >= MinAmount && _selectedQuantity <= _maxQuantityToTake;
        _confirm.Interactable = interactable;
        if (_canTake) _conditions.Built!.SetActive(interactable);
    }

    private void OnQuantitySliderChanged(float value)
    {
        // Keeps a late slider movement from altering the amount while a confirmation waits to be
        // read.
        if (ConfirmRequested) return;
        _selectedQuantity = (int)MathF.Round(value, MidpointRounding.ToEven);
        _input.SetTextWithoutNotify(_selectedQuantity.ToString(CultureInfo.InvariantCulture));
        UpdateConfirmButton();
        UpdateConditionsAndText();
    }

    private void OnInputChanged(string text)
    {
        if (ConfirmRequested) return;
        // Overflow counts as not a number: the field clears, nothing throws.
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
        {
            // Deliberately not clamped here: raising a first digit 7 to 50 would make 75
            // impossible to type.
            _selectedQuantity = number;
            var written = number.ToString(CultureInfo.InvariantCulture);
            // Rewrites the field only if the normalised form differs, such as "007" becoming "7".
            if (written != text) _input.SetTextWithoutNotify(written);
            // The handle stays within range even if the typed number does not: 7 puts it at 50.
            // The inner Max matters because Math.Clamp throws when its upper bound is below its
            // lower one, as with a maximum still at 0.
            _quantitySlider.SetValueWithoutNotify(Math.Clamp(number, MinAmount, Math.Max(MinAmount, _maxQuantityToTake)));
        }
        else
        {
            // Zero lies below MinAmount, so an empty or unreadable field disables confirming until
            // a valid number arrives.
            _selectedQuantity = 0;
            _input.SetTextWithoutNotify("");
            _quantitySlider.SetValueWithoutNotify(0);
        }

        UpdateConditionsAndText();
        UpdateConfirmButton();
    }

    private void OnInputDeselected()
    {
        // With a maximum of 200, a typed 7 becomes 50, 500 becomes 200 and a cleared field becomes
        // 50. The upper limit is applied last, so it wins should it be below MinAmount.
        _selectedQuantity = Math.Min(Math.Max(_selectedQuantity, MinAmount), _maxQuantityToTake);
        _input.SetTextWithoutNotify(_selectedQuantity.ToString(CultureInfo.InvariantCulture));
        // Silent, so OnQuantitySliderChanged does not run; the button and terms are therefore
        // refreshed explicitly below.
        _quantitySlider.SetValueWithoutNotify(_selectedQuantity);
        UpdateConfirmButton();
        UpdateConditionsAndText();
    }

    private void OnConfirmClicked()
    {
        // Recomputes the terms from the current controls before the request is raised, so whoever
        // reacts to the flag reads matching values.
        UpdateConditions();
        if (_canTake) ConfirmRequested = true;
        else HideRequested = true;
    }

    private void OnOfferClicked()
    {
        if (_auxiliaryAction.Visible && _auxiliaryAction.Interactable) AuxiliaryActionRequested?.Invoke();
    }

    private void RefreshOfferButton()
    {
        // Needs both a visible action and a positive bonus; either one missing hides the button.
        var shown = _auxiliaryAction.Visible && AdsMoneyBonus > 0;
        _offerNode.Built!.SetActive(shown);
        _offer.Interactable = _auxiliaryAction.Interactable;
        // A label supplied with the action takes precedence; an empty one falls back to the bonus
        // amount with its icon.
        _offerLabel.Text = _auxiliaryAction.Label.Length > 0 ? _auxiliaryAction.Label : AdsMoneyBonus.WithMoneyIcon();
        LayOutButtonRow();
    }

    // The offer and the confirm button share the bottom row; whichever of them shows, the row stays centred.
    private void LayOutButtonRow()
    {
        var offerShown = _offerNode.Built!.ActiveSelf;
        var confirmShown = _confirmNode.Built!.ActiveSelf;
        var both = offerShown && confirmShown;
        // Both visible: 200 + 24 + 380 = 604, which puts the offer's centre at -202 and the
        // confirm's at 112. The offer then spans -302 to -102 and the confirm -78 to 302, leaving
        // the gap of 24. A lone button sits at 0.
        var width = both ? OfferSize.X + ButtonGap + ConfirmSize.X : 0f;
        ((RectTransform)_offerNode.Built.Transform).AnchoredPosition = new Vector2(both ? (OfferSize.X - width) / 2f : 0f, ButtonRowY);
        ((RectTransform)_confirmNode.Built.Transform).AnchoredPosition = new Vector2(both ? (width - ConfirmSize.X) / 2f : 0f, ButtonRowY);
    }

    private string Text(string key, params object?[] arguments) => Context.Localization.GetString(ModalTexts.Table, key, arguments);

    private string SpeedText(string key, string overpayment)
    {
        var text = Text(key, overpayment);
        // Colouring happens after the translation is filled in, so the percentage is found
        // wherever a language places it.
        return _hasFavorableLoan ? ColourPercentages(text) : text;
    }

    /// <summary>
    /// Builds the same look for both sliders. Track and fill share one set of insets so they line
    /// up, and each part falls back to a plain theme colour when its sprite is missing.
    /// </summary>
    private static UiNode SliderParts(UiTheme t, Slider slider)
    {
        var track = t.Sprite("slider_track");
        var fill = t.Sprite("slider_fill");
        var handle = t.Sprite("slider_handle");
        var groove = new UiInsets(0, 14, 0, 14);
        var root = new UiNode("Slider")
        {
            Stretch = new UiInsets(0),
            Components = { Ui.Image(Color.Clear), slider },
            Children =
            {
                new UiNode("Track") { Stretch = groove, Components = { Ui.Image(track != null ? Color.White : UiTheme.PanelDark, track, false) } },
                new UiNode("Fill") { Stretch = groove, Components = { Ui.Image(fill != null ? Color.White : UiTheme.Bright, fill, false) } },
                new UiNode("Handle Area")
                {
                    Stretch = new UiInsets(16, 0),
                    Children = { new UiNode("Handle") { SizeDelta = new Vector2(36, 0), Components = { Ui.Image(handle != null ? Color.White : UiTheme.Text, handle) } } },
                },
            },
        };
        return root;
    }

    /// <summary>
    /// Takes digits with points or commas and optional space before the sign, so "15%" and "12,5 %"
    /// match whole, while a percent sign without a number does not.
    /// </summary>
    [GeneratedRegex(@"[\d.,]+\s*%")]
    private static partial Regex PercentPattern();
}

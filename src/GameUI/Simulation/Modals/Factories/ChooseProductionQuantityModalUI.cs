/*
 * Builds and runs the window that divides a product's total demand between this factory and the
 * other producers. Build lays out the nodes once, Initialize subscribes the controls and Show
 * loads a product, in that order; Dispose drops the subscriptions and leaves the nodes for the
 * next Initialize. The slider and either number field each set one share, derive the other from
 * the total and write the result back without raising the controls' events. Confirming passes this
 * factory's share to QuantityConfirmed and closing raises Closed, so the owner decides what
 * follows.
 */
using System.Globalization;
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.UIData.Materials;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Simulation.Modals.Factories;

/// <summary>
/// Splits a product's demanded quantity between this factory and the others that already make it: a slider for
/// this factory's share and two number fields, kept so that both shares always add up to the total.
/// </summary>
public sealed class ChooseProductionQuantityModalUI : UiView
{
    // Designer numbers.
    public static readonly Vector2 PopupSize = new(860, 660);
    private static readonly Vector2 SliderSize = new(600, 48);
    private static readonly Vector2 FieldSize = new(220, 84);
    private const float SliderGrooveInset = 16;
    /// <summary>
    /// Half of the 40-wide handle, so a handle centred on either end of its area still lies within
    /// the slider.
    /// </summary>
    private const float SliderHandleInset = 20;
    private const float SliderHandleWidth = 40;
    // The slider sits in the middle of a whole share, so the truncated value reads back as that share.
    private const float SliderHalf = 0.5f;

    /// <summary>
    /// Runs parallel to _localizedStrings: the label at index i takes the text under the key at
    /// index i, so both lists must grow together.
    /// </summary>
    private readonly List<Label> _texts = new();
    private readonly List<string> _localizedStrings = new();
    /// <summary>
    /// Emptied with Clear and not Dispose, because a disposed CompositeDisposable would at once
    /// dispose whatever is added later, and the modal is initialised again.
    /// </summary>
    private readonly CompositeDisposable _listeners = new();
    private readonly LocalizedString _otherFactoryText = new(ModalTexts.Table, "factory_split_other_one");
    private readonly LocalizedString _otherFactoriesText = new(ModalTexts.Table, "factory_split_other_several");
    private readonly Slider _slider = new() { MinValue = 1, MaxValue = 1 };
    /// <summary>
    /// Nine digits stop at 999999999, which still fits an int.
    /// </summary>
    private readonly TextInputField _otherQuantityInputField = new() { IntegerContent = true, CharacterLimit = 9 };
    private readonly TextInputField _thisQuantityInputField = new() { IntegerContent = true, CharacterLimit = 9 };
    private MaterialSlotUI _slotUI = null!;
    private Label _otherQuantityHeaderText = null!;
    private Button _close = null!;
    private Button _confirm = null!;
    private readonly LanguageFollowing _language = new();
    /// <summary>
    /// After Show, this and _quantityForThis add up to _quantityTotal; a change to one recomputes
    /// the other by subtraction.
    /// </summary>
    private int _quantityForOther;
    private int _quantityForThis;
    private int _quantityTotal;
    private bool _areOtherSeveralFactories;

    public ChooseProductionQuantityModalUI(UiContext context) : base(context)
    {
    }

    /// <summary>This factory's share, on every confirm; the modal stays open until the production is set.</summary>
    public Action<int>? QuantityConfirmed { get; set; }

    /// <summary>The close button was pressed.</summary>
    public Action? Closed { get; set; }

    public int QuantityForThis => _quantityForThis;

    public int QuantityForOther => _quantityForOther;

    public float SliderValue => _slider.Value;

    public string ThisFieldText => _thisQuantityInputField.Text;

    public string OtherFieldText => _otherQuantityInputField.Text;

    public string OtherHeaderText => _otherQuantityHeaderText.Text;

    public MaterialSlotUI Slot => _slotUI;

    public SceneObject Build(SceneObject parent, MaterialLocalizedNames materialNames, Func<MaterialType, UiSprite?> materialSprites)
    {
        var theme = Context.Theme;
        var title = Ui.Label(theme, 40, UiTheme.Text, bold: true);
        var text = Ui.Label(theme, 26, UiTheme.Text, wrap: true);
        var thisHeader = Ui.Label(theme, 26, UiTheme.TextMuted, bold: true);
        // Kept out of _texts because its wording depends on how many other producers there are;
        // UpdateTexts writes it separately.
        _otherQuantityHeaderText = Ui.Label(theme, 26, UiTheme.TextMuted, bold: true);
        var (slotNode, slot) = FactoryModalParts.Slot(theme, Context, "Product", materialNames, materialSprites, UiTheme.Text);
        _slotUI = slot;
        var confirm = Ui.StyledButton(theme, "Confirm", new Vector2(0, -36), new Vector2(320, 96), out _confirm, out var confirmLabel, 32, Ui.BottomCenter,
            "primary");
        _texts.AddRange([title, text, thisHeader, confirmLabel]);
        _localizedStrings.AddRange(["factory_split_title", "factory_split_text", "factory_split_this", "factory_split_confirm"]);
        var popup = FactoryModalParts.Popup(theme, "Popup", PopupSize, title, 560,
            Ui.Node("Text", new Vector2(0, 76), new Vector2(760, 104), Ui.TopCenter, Ui.Text("Text", text)),
            Ui.Node("ProductHolder", new Vector2(0, 184), FactoryModalParts.SlotSize, Ui.TopCenter, slotNode),
            SliderNode(theme),
            Ui.Node("OtherHeader", new Vector2(60, 360), new Vector2(320, 40), Ui.TopLeft, Ui.Text("Text", _otherQuantityHeaderText)),
            Field(theme, "OtherQuantity", new Vector2(110, 402), _otherQuantityInputField),
            Ui.Node("ThisHeader", new Vector2(-60, 360), new Vector2(320, 40), Ui.TopRight, Ui.Text("Text", thisHeader)),
            Field(theme, "ThisQuantity", new Vector2(-110, 402), _thisQuantityInputField, Ui.TopRight),
            confirm, FactoryModalParts.Close(theme, out _close));
        return Build(Ui.Fill("QuantityChoose", default, Ui.Image(UiTheme.Dim), popup), parent);
    }

    public void Initialize()
    {
        // Drops earlier subscriptions first, so a second call does not make a click or an edit run
        // twice.
        _listeners.Clear();
        OnClickWithSound(_close, OnClose);
        OnClickWithSound(_confirm, OnConfirm);
        _slider.OnValueChanged.Subscribe(this, static (value, self) => self.UpdateDistribution(value)).AddTo(_listeners);
        // The number fields report at the end of an edit, so a half-typed number is not clamped
        // under the player's hands.
        _otherQuantityInputField.EndEdit.Subscribe(this, static (text, self) => self.OnOtherChanged(text)).AddTo(_listeners);
        _thisQuantityInputField.EndEdit.Subscribe(this, static (text, self) => self.OnThisChanged(text)).AddTo(_listeners);
        _language.Start(Context.Localization, UpdateTexts);
    }

    /// <param name="quantityForThis">This factory's current output when it already makes the product, else 0.</param>
    public void Show(ProductType productType, ProductProductionInfo productionInfo, FactoryTitle factoryTitle, int quantityForThis)
    {
        var containsThisFactory = productionInfo.FactoriesAssigned.Contains(factoryTitle);
        _slotUI.FillForProduct(productType, -1);
        _quantityTotal = productionInfo.QuantityAssigned;
        // FactoriesAssigned may include this factory, which must not count as another: with it in
        // the list, three entries mean two others and the plural header; without it, two entries
        // already do.
        _areOtherSeveralFactories = productionInfo.FactoriesAssigned.Count > (containsThisFactory ? 2 : 1);
        // The range goes in before the shares and the slider value are written, so whatever the
        // slider does to its old value on a range change is overwritten below.
        _slider.MinValue = 1;
        _slider.MaxValue = _quantityTotal;
        // A current producer keeps its present share. A new one is offered half, with ties going
        // to the even number: a total of 5 gives 2.5 and so 2 here and 3 elsewhere, a total of 7
        // gives 4 here and 3 elsewhere.
        _quantityForThis = containsThisFactory ? quantityForThis : (int)Math.Round(_quantityTotal / 2.0, MidpointRounding.ToEven);
        _quantityForOther = _quantityTotal - _quantityForThis;
        _slider.SetValueWithoutNotify(quantityForThis == 1 ? _quantityForThis : _quantityForThis + SliderHalf);
        // Needed here because the slider was set without notifying, so UpdateDistribution does not
        // run and fill the fields.
        WriteFields();
        UpdateTexts();
        Root.SetActive(true);
    }

    public void Hide() => Root.SetActive(false);

    public void OnConfirm() => QuantityConfirmed?.Invoke(_quantityForThis);

    public void OnClose()
    {
        // Raised only on this path; an owner that calls Hide directly gets no Closed.
        Closed?.Invoke();
        Hide();
    }

    public void UpdateDistribution(float value)
    {
        // The cast cuts off the fraction: with a total of 10, a value from 3 up to just under 4
        // means 3 here and 7 elsewhere.
        _quantityForThis = (int)value;
        _quantityForOther = _quantityTotal - _quantityForThis;
        WriteFields();
    }

    /// <summary>Text that is no whole number (letters, nothing, too large) changes nothing.</summary>
    public void OnThisChanged(string text)
    {
        if (!TryParse(text, out var quantity)) return;
        // This factory keeps at least 1. With a total of 10, "-3" and "0" become 1, leaving 9 to
        // the others, and "15" becomes 10, leaving them 0.
        _quantityForThis = quantity <= 0 ? 1 : Math.Min(quantity, _quantityTotal);
        _quantityForOther = _quantityTotal - _quantityForThis;
        Redistribute();
    }

    public void OnOtherChanged(string text)
    {
        if (!TryParse(text, out var quantity)) return;
        // The others may drop to 0 but must leave 1 for this factory: of a total of 10, an entry
        // of 10 becomes 9. Math.Max keeps the upper bound from falling below the lower one at a
        // total of 0, where Math.Clamp would throw.
        _quantityForOther = Math.Clamp(quantity, 0, Math.Max(0, _quantityTotal - 1));
        _quantityForThis = _quantityTotal - _quantityForOther;
        Redistribute();
    }

    /// <summary>Also the product's name, so a language change while the modal is open renames it too.</summary>
    public void UpdateTexts()
    {
        _slotUI.UpdateTexts();
        _otherQuantityHeaderText.Text = (_areOtherSeveralFactories ? _otherFactoriesText : _otherFactoryText).Get(Context.Localization);
        for (var i = 0; i < _texts.Count; i++) _texts[i].Text = Context.Localization.GetString(ModalTexts.Table, _localizedStrings[i]);
    }

    /// <summary>At the end of every game; the next one initialises the modal again.</summary>
    public override void Dispose()
    {
        _listeners.Clear();
        _language.Stop();
    }

    /// <summary>
    /// Digits with an optional leading sign pass; spaces, separators and decimal points fail, as
    /// does a number beyond int. A negative entry does parse, so the callers have to clamp it.
    /// </summary>
    private static bool TryParse(string text, out int quantity) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out quantity);

    private void Redistribute()
    {
        // Set silently, or the slider would call UpdateDistribution in the middle of this update.
        // A share of 4 is placed at 4.5, a share of 1 at the slider's minimum.
        _slider.SetValueWithoutNotify(_quantityForThis == 1 ? _quantityForThis : _quantityForThis + SliderHalf);
        // An entry out of range is replaced by the share it was clamped to.
        WriteFields();
    }

    private void WriteFields()
    {
        // Written in the invariant culture, the same one TryParse reads with, and silently, so
        // that a write is not taken for the player's edit.
        _otherQuantityInputField.SetTextWithoutNotify(_quantityForOther.ToString(CultureInfo.InvariantCulture));
        _thisQuantityInputField.SetTextWithoutNotify(_quantityForThis.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The subscription joins _listeners, so the Clear in Initialize and Dispose removes it. The
    /// sound is played before the action runs.
    /// </summary>
    private void OnClickWithSound(Button button, Action action) =>
        button.OnClick.Subscribe(action, (_, a) =>
        {
            Context.Sounds.OnClick();
            a();
        }).AddTo(_listeners);

    private UiNode SliderNode(UiTheme theme)
    {
        // A sprite the theme lacks is null, and its part then shows as a flat theme colour; a
        // sprite that is found gets a white tint, which leaves its own colours alone.
        var handleSprite = theme.Sprite("slider_handle");
        var trackSprite = theme.Sprite("slider_track");
        var fillSprite = theme.Sprite("slider_fill");
        var groove = new UiInsets(0, SliderGrooveInset, 0, SliderGrooveInset);
        return new UiNode("Slider")
        {
            AnchorMin = Ui.TopCenter, AnchorMax = Ui.TopCenter, Pivot = Ui.TopCenter, AnchoredPosition = new Vector2(0, 300), SizeDelta = SliderSize,
            Components = { Ui.Image(Color.Clear), _slider },
            Children =
            {
                new UiNode("Track") { Stretch = groove, Components = { Ui.Image(trackSprite != null ? Color.White : UiTheme.PanelDark, trackSprite, false) } },
                new UiNode("Fill") { Stretch = groove, Components = { Ui.Image(fillSprite != null ? Color.White : UiTheme.Bright, fillSprite, false) } },
                new UiNode("Handle Area")
                {
                    Stretch = new UiInsets(SliderHandleInset, 0),
                    Children =
                    {
                        new UiNode("Handle")
                        {
                            SizeDelta = new Vector2(SliderHandleWidth, 0),
                            Components = { Ui.Image(handleSprite != null ? Color.White : UiTheme.Text, handleSprite) },
                        },
                    },
                },
            },
        };
    }

    /// <summary>
    /// Wraps one of the two long-lived input fields in a node and hands it the graphics it draws
    /// with. Without an anchor the position counts from the top left; the field for this factory
    /// passes the top right, hence its negative x.
    /// </summary>
    private static UiNode Field(UiTheme theme, string name, Vector2 position, TextInputField field, Vector2? anchor = null)
    {
        var well = theme.Sprite("well");
        var image = Ui.Image(well != null ? Color.White : UiTheme.PanelLight, well);
        var text = Ui.Label(theme, 38, UiTheme.Text, bold: true);
        var caret = new Image { Color = UiTheme.Text, RaycastTarget = false };
        var selection = new Image { Color = UiTheme.Bright.WithAlpha(0), RaycastTarget = false };
        field.TargetGraphic = image;
        var node = Ui.Node(name, position, FieldSize, anchor ?? Ui.TopLeft, image, field,
            Ui.Node("Selection", Vector2.Zero, new Vector2(0, 56), Ui.TopLeft, selection),
            Ui.Fill("Text", new UiInsets(20, 8), text),
            Ui.Node("Caret", Vector2.Zero, new Vector2(3, 56), Ui.TopLeft, caret));
        field.TextComponent = text;
        field.Caret = caret;
        field.SelectionHighlight = selection;
        return node;
    }
}

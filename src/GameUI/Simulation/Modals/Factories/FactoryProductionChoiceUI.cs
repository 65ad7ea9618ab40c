/*
 * Builds and drives one recipe tile in a factory modal: an output slot, an equals sign, up to
 * three input slots joined by plus signs, and three counters. Create lays out the node tree,
 * builds it under the parent and hands the live pieces to the private constructor. Initialize must
 * come next, since it binds the product, fills the slots and connects the button. After that
 * UpdateActive or UpdateInactive refreshes the numbers, while ChangeSelectionStatus and
 * ShowAsInactive set how the tile looks and whether it takes a press. A press travels from the
 * button through OnClicked to the Clicked stream.
 */
using System.Globalization;
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Helpers;
using Vellmark.Tz.GameUI.UIData.Materials;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameUI.Simulation.Modals.Factories;

/// <summary>
/// One production choice of the factory info modal: the product and its sources with quantities, and how many
/// factories make it and how many cities and factories ask for it. Only a clickable tile reports its product.
/// </summary>
public sealed class FactoryProductionChoiceUI
{
    // Designer numbers.
    public static readonly Vector2 Size = new(1360, 112);
    public const float InactiveAlpha = 0.7f;
    /// <summary>
    /// Tied to the layout built in Create: three inputs need two plus signs and two fading holders,
    /// hence the array of four fades that the constructor unpacks by position. Changing this number
    /// means changing both places and the alpha rules in Initialize.
    /// </summary>
    public const int InputsCount = 3;
    private const float SlotsTop = 6;
    private const float OutputLeft = 20;
    private const float SignWidth = 46;
    /// <summary>
    /// Must equal OutputLeft plus one slot width plus SignWidth, so that the first input starts
    /// where the equals sign ends: 20 + 170 + 46 = 236.
    /// </summary>
    private const float InputsLeft = 236;
    /// <summary>
    /// Leaves room for the full input row: three slots of 170 and two signs of 46 starting at 236
    /// end at 838. The counters then run from 920 to 1340, inside the tile's width of 1360.
    /// </summary>
    private const float CountersLeft = 920;
    private static readonly Vector2 CounterSize = new(420, 34);

    private readonly UiContext _context;
    private readonly MaterialSlotUI _outputSlot;
    private readonly List<MaterialSlotUI> _inputSlots;
    private readonly CanvasGroup _firstPlusSign;
    private readonly CanvasGroup _secondPlusSign;
    private readonly CanvasGroup _secondInput;
    private readonly CanvasGroup _thirdInput;
    private readonly SceneObject _factoriesAssignedPanel;
    private readonly SceneObject _locationsDemandingPanel;
    private readonly SceneObject _factoriesDemandingPanel;
    private readonly Label _factoriesAssignedText;
    private readonly Label _locationsDemandingText;
    private readonly Label _factoriesDemandingText;
    private readonly List<Label> _captions;
    private readonly Button _button;
    private readonly Image _background;
    private readonly CanvasGroup _canvasGroup;
    private readonly SceneObject _center;
    private readonly UiSprite? _backgroundSelected;
    private readonly UiSprite? _backgroundDefault;
    /// <summary>
    /// Gathered while Create builds the tile, so that Initialize can scale the labels for mobile in
    /// one call.
    /// </summary>
    private readonly List<Label> _allTexts;
    /// <summary>
    /// The count last written to each counter's label, in the order assigned, locations, factories.
    /// Only counts above zero are ever written, so -1 matches none of them and the first visible
    /// count always reaches its label.
    /// </summary>
    private readonly int[] _counts = [-1, -1, -1];
    private IDisposable? _click;
    /// <summary>
    /// Replaced by each Initialize, so a subscriber has to read Clicked after that call; a
    /// subscription made earlier stays on the former subject and hears nothing from the new one.
    /// </summary>
    private Subject<ProductType> _clicked = new();
    private bool _selected;
    private bool _canBeClicked = true;
    private ProductType _productType = ProductTypes.None;

    private FactoryProductionChoiceUI(UiContext context, SceneObject root, MaterialSlotUI outputSlot, List<MaterialSlotUI> inputSlots, CanvasGroup[] fades,
        (SceneObject Panel, Label Value)[] counters, List<Label> captions, Button button, Image background, CanvasGroup canvasGroup, List<Label> allTexts)
    {
        _context = context;
        SceneObject = root;
        _outputSlot = outputSlot;
        _inputSlots = inputSlots;
        (_firstPlusSign, _secondInput, _secondPlusSign, _thirdInput) = (fades[0], fades[1], fades[2], fades[3]);
        (_factoriesAssignedPanel, _factoriesAssignedText) = counters[0];
        (_locationsDemandingPanel, _locationsDemandingText) = counters[1];
        (_factoriesDemandingPanel, _factoriesDemandingText) = counters[2];
        _captions = captions;
        _button = button;
        _background = background;
        _canvasGroup = canvasGroup;
        // Depends on Create adding a child with exactly this name; the two strings have to change
        // together.
        _center = root.Find("Center")!;
        _backgroundDefault = context.Theme.Sprite("card");
        _backgroundSelected = context.Theme.Sprite("card_selected");
        _allTexts = allTexts;
    }

    /// <summary>The tile's product on a click of a clickable tile.</summary>
    public Observable<ProductType> Clicked => _clicked;

    public SceneObject SceneObject { get; }

    /// <summary>Where the tutorial hand points.</summary>
    public Vector3 Position => _center.Transform.Position;

    public ProductType ProductType => _productType;

    public bool Selected => _selected;

    public bool CanBeClicked => _canBeClicked;

    public bool IsShown => SceneObject.ActiveSelf;

    public float Alpha => _canvasGroup.Alpha;

    public MaterialSlotUI OutputSlot => _outputSlot;

    public IReadOnlyList<MaterialSlotUI> InputSlots => _inputSlots;

    /// <summary>The three counters (factories making it, cities asking, factories asking), none where hidden.</summary>
    public (string? Assigned, string? Locations, string? Factories) Counters =>
        (Shown(_factoriesAssignedPanel, _factoriesAssignedText), Shown(_locationsDemandingPanel, _locationsDemandingText),
            Shown(_factoriesDemandingPanel, _factoriesDemandingText));

    public static FactoryProductionChoiceUI Create(UiContext context, SceneObject parent, string name, MaterialLocalizedNames names,
        Func<MaterialType, UiSprite?> sprites)
    {
        var theme = context.Theme;
        var allTexts = new List<Label>();
        var background = Ui.CardImage(theme);
        // The disabled colour is white, so a tile that can't be pressed gets no darker tint from
        // the button; the faded look comes from the canvas group in ShowAsInactive.
        var button = new Button { TargetGraphic = background, DisabledColor = Color.White };
        var canvasGroup = new CanvasGroup();
        var (outputNode, outputSlot) = SlotOn(context, "Output", names, sprites, allTexts);
        var inputSlots = new List<MaterialSlotUI>(InputsCount);
        // Filled in the order first plus, second input, second plus, third input, which is the
        // order the constructor reads. For input index i the sign goes to i * 2 - 2 and the holder
        // to i * 2 - 1, so i = 1 fills 0 and 1, and i = 2 fills 2 and 3.
        var fades = new CanvasGroup[4];
        var node = Ui.Node(name, Vector2.Zero, Size, Ui.TopLeft, background, button, canvasGroup,
            Ui.Node("OutputHolder", new Vector2(OutputLeft, SlotsTop), FactoryModalParts.SlotSize, Ui.TopLeft, outputNode),
            Sign(theme, "Equals", "=", OutputLeft + FactoryModalParts.SlotSize.X, null, allTexts));
        // A running left edge for signs and slots: the inputs land at 236, 452 and 668, with the
        // plus signs at 406 and 622. The first input gets neither a sign nor a fade.
        var x = InputsLeft;
        for (var i = 0; i < InputsCount; i++)
        {
            if (i > 0)
            {
                fades[i * 2 - 2] = new CanvasGroup();
                node.Children.Add(Sign(theme, "Plus" + i, "+", x, fades[i * 2 - 2], allTexts));
                x += SignWidth;
            }

            var (inputNode, inputSlot) = SlotOn(context, "Input" + (i + 1), names, sprites, allTexts);
            inputSlots.Add(inputSlot);
            var holder = Ui.Node("InputHolder" + (i + 1), new Vector2(x, SlotsTop), FactoryModalParts.SlotSize, Ui.TopLeft, inputNode);
            if (i > 0)
            {
                fades[i * 2 - 1] = new CanvasGroup();
                holder.Components.Add(fades[i * 2 - 1]);
            }

            node.Children.Add(holder);
            x += FactoryModalParts.SlotSize.X;
        }

        var captions = new List<Label>();
        // Assigned, locations, factories: the names, captions, constructor unpacking and
        // SetCounter indexes all rely on this one order.
        var counters = new (UiNode Node, Label Value)[3];
        var counterNames = new[] { "Assigned", "Locations", "Factories" };
        var counters2 = new UiNode("Counters")
        {
            AnchorMin = Ui.TopLeft, AnchorMax = Ui.TopLeft, Pivot = Ui.TopLeft, AnchoredPosition = new Vector2(CountersLeft, 4),
            SizeDelta = new Vector2(CounterSize.X, Size.Y - 8), Components = { Ui.Column(2, UiAlignment.MiddleLeft) },
        };
        for (var i = 0; i < counters.Length; i++)
        {
            var caption = Ui.Label(theme, 22, UiTheme.TextDarkMuted, UiAlignment.MiddleLeft);
            var value = Ui.Label(theme, 24, UiTheme.TextDark, UiAlignment.MiddleRight, bold: true);
            captions.Add(caption);
            allTexts.Add(caption);
            allTexts.Add(value);
            counters[i] = (Ui.Node(counterNames[i], Vector2.Zero, CounterSize, Ui.TopLeft,
                Ui.Node("Caption", Vector2.Zero, new Vector2(CounterSize.X - 80, CounterSize.Y), Ui.TopLeft, caption),
                Ui.Node("Value", Vector2.Zero, new Vector2(80, CounterSize.Y), Ui.TopRight, value)), value);
            counters2.Children.Add(counters[i].Node);
        }

        node.Children.Add(counters2);
        node.Children.Add(Ui.Node("Center", Vector2.Zero, Vector2.One, Ui.Center));
        // The children have to be in place before this call, and the counters' scene objects are
        // read from their nodes only after it.
        var root = node.Build(parent);
        var built = new (SceneObject, Label)[3];
        for (var i = 0; i < counters.Length; i++) built[i] = (counters[i].Node.Built!, counters[i].Value);
        return new FactoryProductionChoiceUI(context, root, outputSlot, inputSlots, fades, built, captions, button, background, canvasGroup, allTexts);
    }

    public void Initialize(ProductType outputProduct, int outputQuantity, IReadOnlyList<MaterialType> sourceMaterials, IReadOnlyList<int> sourceQuantities,
        bool isMobile)
    {
        // Checked before any state changes, so a recipe with too many sources leaves the tile as
        // it was. The quantities are paired with the materials by index and need at least as many
        // entries.
        ArgumentOutOfRangeException.ThrowIfGreaterThan(sourceMaterials.Count, InputsCount, nameof(sourceMaterials));
        _clicked = new Subject<ProductType>();
        if (isMobile) MobileAdaptationHelper.ScaleTexts(_allTexts);
        // Dropping the earlier subscription keeps one press from being reported twice when the
        // tile is initialized again.
        _click?.Dispose();
        _click = _button.OnClick.Subscribe(this, static (_, self) => self.OnClicked());
        _productType = outputProduct;
        _outputSlot.FillForProduct(outputProduct, outputQuantity);
        for (var i = 0; i < sourceMaterials.Count; i++) _inputSlots[i].FillForMaterial(sourceMaterials[i], sourceQuantities[i]);
        // Unused inputs are hidden by alpha and stay active in the scene, each together with the
        // plus sign before it. With two sources the first plus and second input show, while the
        // second plus and third input get alpha 0.
        _firstPlusSign.Alpha = _secondInput.Alpha = sourceMaterials.Count >= 2 ? 1 : 0;
        _secondPlusSign.Alpha = _thirdInput.Alpha = sourceMaterials.Count >= 3 ? 1 : 0;
        UpdateTexts();
    }

    public void ChangeShowing(bool shown)
    {
        if (SceneObject.ActiveSelf != shown) SceneObject.SetActive(shown);
    }

    /// <summary>A tile of the other list: faded and taking no press.</summary>
    public void ShowAsInactive()
    {
        // Nothing in this class sets the group's alpha or its Interactable back, so
        // ChangeSelectionStatus alone does not return the tile to full strength.
        _canvasGroup.Alpha = InactiveAlpha;
        _canvasGroup.Interactable = false;
        _button.Interactable = false;
    }

    public void UpdateActive(ProductProductionInfo info)
    {
        var sources = info.ProductionSourceQuantities;
        // Only the numbers change here; the materials stay as Initialize filled them, so the
        // sources must come in that same order. Slots beyond the list keep their last quantity.
        for (var i = 0; i < sources.Count && i < InputsCount; i++) _inputSlots[i].SetQuantity(sources[i].Quantity);
        _outputSlot.SetQuantity(info.QuantityDemanded);
        SetCounter(0, _factoriesAssignedPanel, _factoriesAssignedText, info.FactoriesAssigned.Count);
        SetCounter(1, _locationsDemandingPanel, _locationsDemandingText, info.LocationsDemanding.Count);
        SetCounter(2, _factoriesDemandingPanel, _factoriesDemandingText, info.FactoriesDemanding.Count);
    }

    /// <summary>The recipe per unit, less what the upgrades take off each mineral.</summary>
    public void UpdateInactive(IReadOnlyList<MaterialType> sourceMaterials, IReadOnlyList<int> sourceQuantities,
        IReadOnlyDictionary<MineralType, int>? mineralReductions)
    {
        for (var i = 0; i < sourceMaterials.Count && i < InputsCount; i++)
        {
            var quantity = sourceQuantities[i];
            var source = sourceMaterials[i];
            // Only a mineral with an entry in the dictionary is reduced: a recipe quantity of 5
            // with a reduction of 2 shows 3. Other materials, or a null dictionary, show the plain
            // recipe quantity.
            if (mineralReductions != null && source is { IsMineral: true, MineralType: { } mineral } && mineralReductions.TryGetValue(mineral, out var reduction))
            {
                quantity -= reduction;
            }

            _inputSlots[i].SetQuantity(quantity);
        }

        // A count of zero hides the panel, so an inactive tile shows no counters. The output slot
        // is not touched and keeps its last quantity.
        SetCounter(0, _factoriesAssignedPanel, _factoriesAssignedText, 0);
        SetCounter(1, _locationsDemandingPanel, _locationsDemandingText, 0);
        SetCounter(2, _factoriesDemandingPanel, _factoriesDemandingText, 0);
    }

    public void ChangeSelectionStatus(bool selected, bool canBeClicked)
    {
        // The button's own state is compared as well because ShowAsInactive switches it off
        // without touching _canBeClicked; the two fields alone could match while the button still
        // needs updating.
        if (_selected == selected && _canBeClicked == canBeClicked && _button.Interactable == canBeClicked) return;
        _selected = selected;
        _canBeClicked = canBeClicked;
        _button.Interactable = canBeClicked;
        var sprite = selected ? _backgroundSelected : _backgroundDefault;
        // If the theme returned no sprite for this state, the current background stays.
        if (sprite != null) _background.Sprite = sprite;
    }

    public void OnClicked()
    {
        // The flag is tested here too because this method is public and can be called without
        // going through the button.
        if (!_canBeClicked) return;
        _context.Sounds.OnClick();
        _clicked.OnNext(_productType);
    }

    public void UpdateTexts()
    {
        _outputSlot.UpdateTexts();
        foreach (var slot in _inputSlots) slot.UpdateTexts();
        // The captions are indexed in the order Create added them. The counter values are left
        // out, as SetCounter writes them as culture-invariant digits.
        _captions[0].Text = _context.Localization.GetString(ModalTexts.Table, "factory_choice_assigned");
        _captions[1].Text = _context.Localization.GetString(ModalTexts.Table, "factory_choice_locations");
        _captions[2].Text = _context.Localization.GetString(ModalTexts.Table, "factory_choice_factories");
    }

    public void Dispose()
    {
        // Ends the stream for its subscribers and unhooks the button; the scene object is not
        // destroyed here.
        _clicked.Dispose();
        _click?.Dispose();
        _click = null;
    }

    /// <summary>
    /// A hidden panel's label still holds its last number, so the panel's state decides whether the
    /// text counts.
    /// </summary>
    private static string? Shown(SceneObject panel, Label value) => panel.ActiveSelf ? value.Text : null;

    private void SetCounter(int index, SceneObject panel, Label text, int count)
    {
        var shown = count > 0;
        if (panel.ActiveSelf != shown) panel.SetActive(shown);
        // Hiding leaves both the label and the remembered count alone. Going 3, 0, 3 only hides
        // and shows the panel, since the label still reads 3, while 3, 0, 5 rewrites it.
        if (!shown || _counts[index] == count) return;
        _counts[index] = count;
        text.Text = count.ToString(CultureInfo.InvariantCulture);
    }

    private static (UiNode Node, MaterialSlotUI Slot) SlotOn(UiContext context, string name, MaterialLocalizedNames names, Func<MaterialType, UiSprite?> sprites,
        List<Label> allTexts)
    {
        var (node, slot) = FactoryModalParts.Slot(context.Theme, context, name, names, sprites, UiTheme.TextDark);
        // The slot's Amounts label is not added to the list, so the mobile scaling in Initialize
        // does not reach it.
        allTexts.Add(slot.QuantityText);
        allTexts.Add(slot.Name!);
        return (node, slot);
    }

    private static UiNode Sign(UiTheme theme, string name, string sign, float x, CanvasGroup? fade, List<Label> allTexts)
    {
        var label = Ui.Label(theme, 40, UiTheme.TextDark, bold: true, text: sign);
        allTexts.Add(label);
        var node = Ui.Node(name, new Vector2(x, SlotsTop), new Vector2(SignWidth, 64), Ui.TopLeft, label);
        // The equals sign passes null and so has no fade of its own; it stays visible whatever the
        // number of sources.
        if (fade != null) node.Components.Add(fade);
        return node;
    }
}

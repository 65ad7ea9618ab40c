/*
 * Draws one material row that can be pressed and reports the press to its owner. Create builds the
 * nodes, Initialize attaches the click, and Fill gives the row its material and callback and
 * clears the selection. A press only invokes the callback: the row does not mark itself, so the
 * owner moves the mark through ChangeSelectionStatus. Dispose drops the click subscription, and
 * Initialize can attach it again.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Simulation.Common;
using Vellmark.Tz.GameUI.UIData.Materials;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameUI.Simulation.Modals.Market;

/// <summary>One mineral in a market's input or output list; a press picks it unless it is the one picked.</summary>
public sealed class MarketMaterialChoiceUI
{
    public static readonly Vector2 Size = new(400, 76);
    public static readonly Vector2 SizeMobile = new(274, 70);

    private readonly RectTransform _rectTransform;
    private readonly Button _button;
    private readonly MaterialQuantitySlotUI _slot;
    private readonly Image _background;
    private readonly UiSprite? _backgroundSelected;
    private readonly UiSprite? _backgroundDefault;
    private IDisposable? _listener;
    private Action<MaterialType>? _clickCallback;
    /// <summary>
    /// False until the first Fill, then the opposite of Selected, so a row that has no material yet
    /// ignores presses.
    /// </summary>
    private bool _canBeClicked;

    private MarketMaterialChoiceUI(SceneObject root, Button button, MaterialQuantitySlotUI slot, Image background, UiSprite? selected, UiSprite? normal)
    {
        SceneObject = root;
        _rectTransform = (RectTransform)root.Transform;
        _button = button;
        _slot = slot;
        _background = background;
        _backgroundSelected = selected;
        _backgroundDefault = normal;
    }

    public SceneObject SceneObject { get; }

    public MaterialType? MaterialType { get; private set; }

    public bool Selected { get; private set; }

    public string NameText => _slot.NameText;

    /// <summary>A row under <paramref name="parent"/>, made from the list's template.</summary>
    public static MarketMaterialChoiceUI Create(UiContext context, SceneObject parent, string name, MaterialLocalizedNames names, Func<MaterialType, UiSprite?> iconOf)
    {
        var t = context.Theme;
        var background = Ui.Image(Color.White, t.Sprite("card"));
        // The picked row is made non-interactable, and a white DisabledColor keeps its selected
        // background from being tinted.
        var button = new Button { TargetGraphic = background, DisabledColor = Color.White };
        var icon = new Image { RaycastTarget = false };
        var label = Ui.Label(t, 26, UiTheme.TextDark, UiAlignment.MiddleLeft, bold: true);
        var quantity = Ui.Label(t, 20, UiTheme.TextDark);
        // The name starts at 80 and is 400 - 96 = 304 wide, which leaves 16 free at the right of a
        // row of Size. The quantity node is built inactive, yet the slot is still handed its
        // label.
        var node = Ui.Node(name, Vector2.Zero, Size, Ui.TopLeft, background, button,
            Ui.Node("Icon", new Vector2(14, 0), new Vector2(52, 52), new Vector2(0, 0.5f), icon),
            Ui.Node("Name", new Vector2(80, 0), new Vector2(Size.X - 96, 56), new Vector2(0, 0.5f), label),
            new UiNode("Quantity") { Active = false, Components = { quantity } });
        var root = node.Build(parent);
        var slot = new MaterialQuantitySlotUI(root, icon, label, quantity, names, context.Localization, iconOf);
        return new MarketMaterialChoiceUI(root, button, slot, background, t.Sprite("card_selected"), t.Sprite("card"));
    }

    public void Initialize()
    {
        // Dropping the earlier subscription first keeps a repeated call from reporting one press
        // twice.
        _listener?.Dispose();
        _listener = _button.OnClick.Subscribe(this, static (_, self) => self.OnClick());
    }

    public void Fill(MaterialType materialType, Action<MaterialType> clickCallback, bool isMobile)
    {
        MaterialType = materialType;
        // Create already builds the row at Size, so only the phone needs a write.
        if (isMobile) _rectTransform.SizeDelta = SizeMobile;
        _slot.FillForMaterial(materialType, 0);
        _clickCallback = clickCallback;
        // A refilled row starts unpicked whatever it showed before, and this is also what opens it
        // to presses.
        ChangeSelectionStatus(false);
    }

    public void ChangeSelectionStatus(bool selected)
    {
        Selected = selected;
        _canBeClicked = !selected;
        _button.Interactable = !selected;
        _background.Sprite = selected ? _backgroundSelected : _backgroundDefault;
    }

    public void UpdateTexts() => _slot.UpdateTexts();

    public void Dispose()
    {
        _listener?.Dispose();
        _listener = null;
    }

    private void OnClick()
    {
        if (_canBeClicked && MaterialType != null) _clickCallback?.Invoke(MaterialType);
    }
}

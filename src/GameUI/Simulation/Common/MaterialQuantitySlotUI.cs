using System.Globalization;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.UIData.Materials;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameUI.Simulation.Common;

/// <summary>
/// A material's picture with its name and an optional quantity (recipe rows, market lists, objective rewards);
/// unlike the modals' storage <c>MaterialSlotUI</c> it shows no "current/max" amounts, and a material without a
/// translated name shows its own name.
/// </summary>
public sealed class MaterialQuantitySlotUI
{
    private readonly Image _icon;
    private readonly Label _name;
    private readonly Label _quantity;
    private readonly MaterialLocalizedNames? _names;
    private readonly LocalizationService _localization;
    private readonly Func<MaterialType, UiSprite?> _iconOf;
    private ProductType? _product;
    private MaterialType? _material;

    public MaterialQuantitySlotUI(SceneObject root, Image icon, Label name, Label quantity, MaterialLocalizedNames? names, LocalizationService localization,
        Func<MaterialType, UiSprite?> iconOf)
    {
        Root = root;
        _icon = icon;
        _name = name;
        _quantity = quantity;
        _names = names;
        _localization = localization;
        _iconOf = iconOf;
    }

    public SceneObject Root { get; }

    public ProductType? Product => _product;

    public string NameText => _name.Text;

    public string QuantityText => _quantity.Text;

    /// <summary>Shows the product unless it shows it already; the quantity unless it is −1.</summary>
    public void FillForProduct(ProductType productType, int quantity)
    {
        if (productType != _product)
        {
            _product = productType;
            var material = new MaterialType(productType);
            _material = material;
            _icon.Sprite = _iconOf(material);
            _icon.SceneObject.SetActive(_icon.Sprite != null);
            _name.Text = _names?[material].Get(_localization) ?? productType.StringName;
        }

        if (quantity != -1) _quantity.Text = quantity.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A material of a recipe with its quantity.</summary>
    public void FillForMaterial(MaterialType material, int quantity)
    {
        _product = material.ProductType;
        _material = material;
        _icon.Sprite = _iconOf(material);
        _icon.SceneObject.SetActive(_icon.Sprite != null);
        _name.Text = _names?[material].Get(_localization) ?? material.StringName;
        _quantity.Text = quantity.ToString(CultureInfo.InvariantCulture);
    }

    public void SetQuantity(int quantity) => _quantity.Text = quantity.ToString(CultureInfo.InvariantCulture);

    /// <summary>The name again, in the current language.</summary>
    public void UpdateTexts()
    {
        if (_material is { } material) _name.Text = _names?[material].Get(_localization) ?? material.StringName;
    }

    public void SetActive(bool active) => Root.SetActive(active);
}

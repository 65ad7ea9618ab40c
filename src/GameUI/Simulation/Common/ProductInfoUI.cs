/*
 * Shows a product's icon beside a number. Show compares the product and the count separately with
 * the last ones it took, writes what differs and then activates the root; Hide only deactivates
 * it, so the remembered values still hold at the next Show.
 */
using System.Globalization;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameUI.Simulation.Common;

/// <summary>A product icon with a count; it writes only changed values.</summary>
public sealed class ProductInfoUI
{
    private readonly SceneObject _root;
    private readonly Image _icon;
    private readonly Label _minersCount;
    private readonly Func<ProductType, UiSprite?> _productSprites;
    /// <summary>
    /// Null until the first Show, so the first product always gets its sprite looked up.
    /// </summary>
    private ProductType? _lastProductType;
    private int _lastCount;

    public ProductInfoUI(SceneObject root, Image icon, Label minersCount, Func<ProductType, UiSprite?> productSprites)
    {
        _root = root;
        _icon = icon;
        _minersCount = minersCount;
        _productSprites = productSprites;
    }

    public string Text => _minersCount.Text;

    public void Show(ProductType productType, int count)
    {
        if (productType != _lastProductType)
        {
            _icon.Sprite = _productSprites(productType);
            _lastProductType = productType;
        }

        if (count != _lastCount)
        {
            _minersCount.Text = count.ToString(CultureInfo.InvariantCulture);
            _lastCount = count;
        }

        // Comes after the writes, so the root never becomes active with the previous product's
        // icon.
        if (!_root.ActiveSelf) _root.SetActive(true);
    }

    public void Hide() => _root.SetActive(false);
}

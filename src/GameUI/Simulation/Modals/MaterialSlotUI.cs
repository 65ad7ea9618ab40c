using System.Globalization;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.UIData.Materials;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameUI.Simulation.Modals;

/// <summary>
/// A material's icon with its name, a quantity and a "current/max" amount. Every write is skipped when the value
/// is the one already shown, so owners may refresh it every frame.
/// </summary>
public class MaterialSlotUI
{
    private int _currentAmount = -1;
    private int _maxAmount = -1;

    public Label? Name { get; init; }
    public required Image Icon { get; init; }
    public required Label QuantityText { get; init; }
    public required Label Amounts { get; init; }
    public SceneObject? ChangeText { get; init; }
    public required MaterialLocalizedNames MaterialLocalizedNames { get; init; }

    /// <summary>The icon of a material; none keeps the icon as it is.</summary>
    public required Func<MaterialType, UiSprite?> MaterialSprites { get; init; }

    public required LocalizationService Localization { get; init; }
    public Color CompleteColor { get; init; } = Color.White;
    public Color CommonColor { get; init; } = Color.White;

    public MaterialType? MaterialType { get; private set; } = LibEnvironmentDataTypes.Goods.MaterialType.Empty;

    public int Quantity { get; private set; }

    public virtual void FillForMaterial(MaterialType materialType, int quantity)
    {
        MaterialType = materialType;
        if (MaterialSprites(materialType) is { } sprite) Icon.Sprite = sprite;
        // No icon drawn for it: the name alone, rather than a blank square.
        Icon.Enabled = Icon.Sprite != null;
        UpdateTexts();
        if (quantity != -1) SetQuantity(quantity);
    }

    public void FillForMineral(MineralType mineralType, int quantity)
    {
        if (MaterialType is { } shown && shown.IsMineralOfType(mineralType)) return;
        FillForMaterial(new MaterialType(mineralType), quantity);
    }

    public void FillForProduct(ProductType productType, int quantity)
    {
        if (MaterialType is { } shown && shown.IsProductOfType(productType)) return;
        FillForMaterial(new MaterialType(productType), quantity);
    }

    /// <summary>Forgets the material; what is drawn stays.</summary>
    public void Unfill() => MaterialType = null;

    public void SetQuantity(int count)
    {
        if (count == Quantity) return;
        QuantityText.Text = count.ToString(CultureInfo.InvariantCulture);
        Quantity = count;
    }

    public void SetAmounts(int currentAmount, int maxAmount, bool colorTest)
    {
        Amounts.Enabled = true;
        if (ChangeText is { ActiveSelf: true }) ChangeText.SetActive(false);
        if (currentAmount == _currentAmount && maxAmount == _maxAmount) return;
        Amounts.Text = AmountTexts.Of(currentAmount, maxAmount);
        Amounts.Color = currentAmount == maxAmount && colorTest ? CompleteColor : CommonColor;
        _currentAmount = currentAmount;
        _maxAmount = maxAmount;
    }

    public void ShowChangeText()
    {
        Amounts.Enabled = false;
        ChangeText?.SetActive(true);
    }

    public void UpdateTexts()
    {
        if (Name != null && MaterialType != null) Name.Text = MaterialLocalizedNames[MaterialType].Get(Localization);
    }
}

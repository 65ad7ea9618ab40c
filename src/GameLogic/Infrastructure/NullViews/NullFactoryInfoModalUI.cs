using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>Stands in for the factory info modal: the factory, the selection and the flags are whatever is set on it.</summary>
public sealed class NullFactoryInfoModalUI : IFactoryInfoModalUI
{
    public FactoryTitle? FactoryTitle { get; set; }

    public ProductType SelectedProductType { get; set; } = ProductTypes.None;

    public bool ProductTypeSelected { get; set; }

    public bool MaterialsLossConfirmed { get; set; }

    public bool MaterialsLossCanceled { get; set; }

    public int ProductTypeQuantityChosen { get; set; } = -1;

    public bool ProductTypeQuantityChooseCanceled { get; set; }

    public bool IsShown { get; set; }

    public bool CloseRequested { get; set; }

    /// <summary>How many recipes the last fill brought; -1 before any.</summary>
    public int FilledWith { get; private set; } = -1;

    public bool MaterialLossConfirmShown { get; private set; }

    /// <summary>The quantity the chooser opened with; -1 while it is closed.</summary>
    public int QuantityChooserOpenedWith { get; private set; } = -1;

    public IReadOnlyDictionary<ProductType, ProductProductionInfo>? Infos { get; private set; }

    public void SetProductionInfos(IReadOnlyDictionary<ProductType, ProductProductionInfo> infos) => Infos = infos;

    public void ShowMaterialLossConfirm() => MaterialLossConfirmShown = true;

    public void HideMaterialLossConfirm() => MaterialLossConfirmShown = false;

    public void ChooseProductionQuantity(int quantityForThis) => QuantityChooserOpenedWith = quantityForThis;

    public void Fill(IReadOnlyDictionary<ProductType, ProductProductionBalanceData> recipes) => FilledWith = recipes.Count;

    public void Hide()
    {
        IsShown = false;
        QuantityChooserOpenedWith = -1;
    }
}

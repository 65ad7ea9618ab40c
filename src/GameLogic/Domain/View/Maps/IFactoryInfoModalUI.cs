using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps;

/// <summary>The modal of a factory where the player chooses what it makes and how much.</summary>
public interface IFactoryInfoModalUI
{
    FactoryTitle? FactoryTitle { get; }

    bool IsShown { get; }

    /// <summary>One-shot: the close button was pressed; the factory visuals hide the modal and clear it.</summary>
    bool CloseRequested { get; set; }

    /// <summary>The product picked; <see cref="ProductTypes.None"/> stands for no production.</summary>
    ProductType SelectedProductType { get; }

    /// <summary>One-shot flags the factory control reads and clears.</summary>
    bool ProductTypeSelected { get; set; }

    bool MaterialsLossConfirmed { get; set; }

    bool MaterialsLossCanceled { get; set; }

    /// <summary>The quantity picked in the chooser; -1 while none.</summary>
    int ProductTypeQuantityChosen { get; set; }

    bool ProductTypeQuantityChooseCanceled { get; set; }

    /// <summary>The overview the modal displays, handed over every frame.</summary>
    void SetProductionInfos(IReadOnlyDictionary<ProductType, ProductProductionInfo> infos);

    void ShowMaterialLossConfirm();

    void HideMaterialLossConfirm();

    /// <summary>Opens the chooser from 1 to the product's assigned quantity, starting at this factory's share.</summary>
    void ChooseProductionQuantity(int quantityForThis);

    void Hide();

    /// <summary>Builds the production choices, once per game.</summary>
    void Fill(IReadOnlyDictionary<ProductType, ProductProductionBalanceData> recipes);

    /// <summary>Refreshes the open modal's storages.</summary>
    void UpdateStoragesInfo(IReadOnlyList<MaterialStorage> inputStorages, MaterialStorage? outputStorage)
    {
    }

    /// <summary>Refreshes the open modal's production choices with the meta upgrades' mineral reductions.</summary>
    void UpdateProductProductionInfos(IReadOnlyDictionary<ProductType, Dictionary<MineralType, int>> mineralReductionsInProducts)
    {
    }
}

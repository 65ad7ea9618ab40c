using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps;

/// <summary>The New Game+ choice of two of four offered products as a city's next demands.</summary>
public interface IChooseLocationMaterialsForUpgradeUI
{
    bool IsShown { get; }

    LocationTitle? LocationTitle { get; }

    /// <summary>The materials picked so far, in picking order.</summary>
    IReadOnlyList<MaterialType> ChosenMaterialTypes { get; }

    /// <summary>Their quantities, index-aligned.</summary>
    IReadOnlyList<int> ChosenQuantities { get; }

    void Show(LocationTitle locationTitle, int level, MaterialType? chosenFirstMaterial, IReadOnlyList<MaterialQuantity> choices,
        IReadOnlyDictionary<ProductType, ProductProductionBalanceData> productionsBalanceData, IReadOnlyList<ProductProductionInfo?> productionInfos);

    void Hide();
}

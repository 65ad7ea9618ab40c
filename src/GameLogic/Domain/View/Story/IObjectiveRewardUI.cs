using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameLogic.Domain.View.Story;

/// <summary>The toast that hands out an objective's reward.</summary>
public interface IObjectiveRewardUI
{
    bool IsShown { get; }

    /// <summary>Set when the player takes the reward; cleared by the objectives system.</summary>
    bool GetRewardRequest { get; set; }

    void Show(IReadOnlyList<ProductType> newProducts, int money, IReadOnlyDictionary<ProductType, ProductProductionBalanceData> productionsBalanceData);

    void Hide();
}

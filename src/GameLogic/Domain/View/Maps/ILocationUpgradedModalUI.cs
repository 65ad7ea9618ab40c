using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps;

/// <summary>The modal that tells what a location's new level brings: products, police and a free carriage.</summary>
public interface ILocationUpgradedModalUI
{
    bool IsShown { get; }

    /// <summary>The location last shown.</summary>
    LocationTitle? LocationTitle { get; }

    /// <summary>One-shot: the player confirmed; for an additional market the modal sets it at once.</summary>
    bool ConfirmClicked { get; set; }

    void Show(LocationTitle locationTitle, int level, bool isMaxLevel, IReadOnlyList<ProductType> newProducts,
        IReadOnlyDictionary<ProductType, ProductProductionBalanceData> productionsBalanceData, bool forAdditionalMarket, bool afterFinalBreakdown,
        int newPoliceCount, int freeCarriageLevel);

    void Hide();

    void SetPosition(bool atTop);
}

/*
 * Records the level, products and counts of the latest Show, and lets ConfirmClicked be set from
 * outside as the button press. For an additional market Show sets that flag itself, so no outside
 * press is needed.
 */
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>Stands in for the location upgraded modal: keeps what it was shown with; an additional market confirms itself at once.</summary>
public sealed class NullLocationUpgradedModalUI : ILocationUpgradedModalUI
{
    public bool IsShown { get; private set; }

    public LocationTitle? LocationTitle { get; private set; }

    public bool ConfirmClicked { get; set; }

    public bool AtTop { get; private set; }

    public int ShownLevel { get; private set; }

    public int ShownPoliceCount { get; private set; }

    public int ShownFreeCarriageLevel { get; private set; }

    public List<ProductType> ShownNewProducts { get; } = new();

    public void Show(LocationTitle locationTitle, int level, bool isMaxLevel, IReadOnlyList<ProductType> newProducts,
        IReadOnlyDictionary<ProductType, ProductProductionBalanceData> productionsBalanceData, bool forAdditionalMarket, bool afterFinalBreakdown,
        int newPoliceCount, int freeCarriageLevel)
    {
        LocationTitle = locationTitle;
        ShownLevel = level;
        ShownPoliceCount = newPoliceCount;
        ShownFreeCarriageLevel = freeCarriageLevel;
        // The list object stays the same across calls and holds only the latest products; copying
        // them in keeps later changes to the caller's list out.
        ShownNewProducts.Clear();
        ShownNewProducts.AddRange(newProducts);
        IsShown = true;
        // The flag is only ever raised here: a Show with forAdditionalMarket false leaves
        // ConfirmClicked as it was, and Hide does not clear it either.
        if (forAdditionalMarket)
        {
            ConfirmClicked = true;
        }
    }

    public void Hide() => IsShown = false;

    public void SetPosition(bool atTop) => AtTop = atTop;
}

/*
 * Keeps the state of a market modal in plain properties, without drawing or checking anything.
 * Outside code can write the selection, the confirm answers and the hide request directly, while
 * Fill, SetExchangeRates and ShowMaterialLossConfirm record what the caller hands over for later
 * reading. The request flags act as latches: nothing here puts them back to false, so whoever
 * consumes one has to reset it.
 */
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>Stands in for the market info modal: the market, the selection and the flags are whatever is set on it.</summary>
public sealed class NullMarketInfoModalUI : IMarketInfoModalUI
{
    public LocationTitle? LocationTitle { get; set; }

    public bool ConfirmRequested { get; set; }

    public bool MaterialsLossConfirmed { get; set; }

    public bool MaterialsLossCanceled { get; set; }

    public MineralType? SelectedInput { get; set; }

    public MineralType? SelectedOutput { get; set; }

    public int SelectedQuantity { get; set; }

    public float ExchangeRate { get; set; }

    public bool IsValidExchange { get; set; }

    public bool MaterialLossConfirmShown { get; private set; }

    public bool HideRequested { get; set; }

    public void ShowMaterialLossConfirm() => MaterialLossConfirmShown = true;

    /// <summary>
    /// Lowers the shown flag alone; MaterialsLossConfirmed and MaterialsLossCanceled keep their
    /// values, so an answer can still be read after hiding.
    /// </summary>
    public void HideMaterialLossConfirm() => MaterialLossConfirmShown = false;

    public void RequestHide() => HideRequested = true;

    public LocationTitle? ShouldBeShownFor { get; set; }

    public bool IsShown { get; set; }

    public IReadOnlyList<MineralType> FilledTradeable { get; private set; } = [];

    public IReadOnlyDictionary<MineralType, int> FilledRequiredCounts { get; private set; } = new Dictionary<MineralType, int>();

    public void Fill(IReadOnlyList<MineralType> discoveredMinerals, IReadOnlyList<MineralType> tradeableMinerals, IReadOnlyDictionary<MineralType, int> requiredCounts,
        bool exchangeSet, bool favorableRates, bool toShow)
    {
        // Copied, so a caller that later reuses its list does not alter the record. The discovered
        // minerals and the three flags are dropped, and IsShown stays as it was whatever toShow
        // says.
        FilledTradeable = tradeableMinerals.ToList();
        FilledRequiredCounts = new Dictionary<MineralType, int>(requiredCounts);
    }

    public ExchangeRatesBalanceData? ExchangeRates { get; private set; }

    public void SetExchangeRates(ExchangeRatesBalanceData exchangeRates) => ExchangeRates = exchangeRates;

    public void Select(MineralType input, MineralType output, int quantity)
    {
        SelectedInput = input;
        SelectedOutput = output;
        SelectedQuantity = quantity;
    }
}

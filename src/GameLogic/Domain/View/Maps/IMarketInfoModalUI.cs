using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps;

/// <summary>The modal of a market where the player sets or removes its exchange.</summary>
public interface IMarketInfoModalUI
{
    LocationTitle? LocationTitle { get; }

    /// <summary>One-shot flags the market control reads and clears.</summary>
    bool ConfirmRequested { get; set; }

    bool MaterialsLossConfirmed { get; set; }

    bool MaterialsLossCanceled { get; set; }

    MineralType? SelectedInput { get; }

    MineralType? SelectedOutput { get; }

    int SelectedQuantity { get; }

    /// <summary>Input units per output unit.</summary>
    float ExchangeRate { get; }

    bool IsValidExchange { get; }

    void ShowMaterialLossConfirm();

    void HideMaterialLossConfirm();

    void RequestHide();

    /// <summary>The market a click on the map asks the modal to be shown for; cleared by the logic.</summary>
    LocationTitle? ShouldBeShownFor { get; set; }

    bool IsShown { get; }

    /// <summary>The modal's close button; cleared by the logic.</summary>
    bool HideRequested { get; set; }

    /// <summary>Inputs are offered from the discovered minerals, outputs from the tradeable ones.</summary>
    void Fill(IReadOnlyList<MineralType> discoveredMinerals, IReadOnlyList<MineralType> tradeableMinerals, IReadOnlyDictionary<MineralType, int> requiredCounts,
        bool exchangeSet, bool favorableRates, bool toShow);

    void Select(MineralType input, MineralType output, int quantity);

    /// <summary>The rates the modal prices pairs by, handed over once when the market toggle starts.</summary>
    void SetExchangeRates(ExchangeRatesBalanceData exchangeRates);
}

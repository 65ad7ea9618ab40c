using R3;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps;

/// <summary>
/// The modals, HUD pieces and map views the bandit camps, the approval rating, the bank, mine selling and the
/// market modal talk to, with the modal hub's operations they use.
/// </summary>
public interface IMapEventsViews
{
    IBanditCampInfoModalUI BanditCampInfoModal { get; }

    IBanditCampAppearedModalUI BanditCampAppearedModal { get; }

    IGameOverModalUI GameOverModal { get; }

    IMapRoutesView MapRoutes { get; }

    IBankModalUI BankModal { get; }

    /// <summary>The bank toggle of the platform's HUD.</summary>
    IModalToggleUI BankToggle { get; }

    IMoneyPanelUI MoneyPanel { get; }

    /// <summary>The route info, carriage info and mine screen carriage requests.</summary>
    IMapCarriageRequests Carriages { get; }

    /// <summary>The sell button of the mine info modal.</summary>
    Observable<MineTitle> MineSellRequested { get; }

    /// <summary>The sell button inside a mine.</summary>
    Observable<MineTitle> MineScreenSellRequested { get; }

    /// <summary>Hides every other modal and keeps the top panel from being used.</summary>
    void ShowBank(int remainingMaxQuantityToTake, int loansCount, bool hasFavorableLoan);

    void HideBank();

    void ShowMarketInfo(LocationTitle locationTitle);

    void HideMarketInfo();

    void HideMineInfo();

    /// <summary>The mine the place switcher offers; none hides it.</summary>
    void ShowMineOnPlaceSwitcher(MineTitle? mineTitle);
}

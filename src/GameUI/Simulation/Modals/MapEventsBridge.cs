using R3;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Simulation.Modals;

/// <summary>
/// The map's bank, camp and game-over windows from the hub, the HUD's bank buttons and its money counter; the routes,
/// the carriage requests, the sell streams and the market stay with the map's own views.
/// </summary>
public sealed class MapEventsBridge : IMapEventsViews
{
    private readonly SimulationModalsUI _hub;
    private readonly IMapEventsViews _others;
    private readonly BankToggles _bankToggle;

    /// <summary>The HUD's money counter, whose bank call the bank system switches; the map's stand-in without one.</summary>
    public IMoneyPanelUI? HudMoneyPanel { get; init; }

    /// <param name="bankToggles">The HUD's bank buttons (desktop and phone); a press of either opens the bank.</param>
    public MapEventsBridge(SimulationModalsUI hub, IMapEventsViews others, params IModalToggleUI[] bankToggles)
    {
        _hub = hub;
        _others = others;
        _bankToggle = new BankToggles(bankToggles.Length == 0 ? [others.BankToggle] : bankToggles);
    }

    public IBanditCampInfoModalUI BanditCampInfoModal => (IBanditCampInfoModalUI?)_hub.BanditCampInfoModalUI ?? _others.BanditCampInfoModal;

    public IBanditCampAppearedModalUI BanditCampAppearedModal => (IBanditCampAppearedModalUI?)_hub.BanditCampAppearedModalUI ?? _others.BanditCampAppearedModal;

    public IGameOverModalUI GameOverModal => (IGameOverModalUI?)_hub.GameOverModalUI ?? _others.GameOverModal;

    public IMapRoutesView MapRoutes => _others.MapRoutes;

    public IBankModalUI BankModal => (IBankModalUI?)_hub.BankModalUI ?? _others.BankModal;

    public IModalToggleUI BankToggle => _bankToggle;

    public IMoneyPanelUI MoneyPanel => HudMoneyPanel ?? _others.MoneyPanel;

    public IMapCarriageRequests Carriages => _others.Carriages;

    public Observable<MineTitle> MineSellRequested => _others.MineSellRequested;

    public Observable<MineTitle> MineScreenSellRequested => _others.MineScreenSellRequested;

    public void ShowBank(int remainingMaxQuantityToTake, int loansCount, bool hasFavorableLoan)
    {
        if (_hub.BankModalUI is null)
        {
            _others.ShowBank(remainingMaxQuantityToTake, loansCount, hasFavorableLoan);
            return;
        }

        _hub.ShowBank(remainingMaxQuantityToTake, loansCount, hasFavorableLoan);
    }

    public void HideBank()
    {
        if (_hub.BankModalUI is null) _others.HideBank();
        else _hub.HideBank();
    }

    public void ShowMarketInfo(LocationTitle locationTitle) => _others.ShowMarketInfo(locationTitle);

    public void HideMarketInfo() => _others.HideMarketInfo();

    public void HideMineInfo() => _others.HideMineInfo();

    public void ShowMineOnPlaceSwitcher(MineTitle? mineTitle) => _others.ShowMineOnPlaceSwitcher(mineTitle);

    private sealed class BankToggles(IModalToggleUI[] toggles) : IModalToggleUI
    {
        public bool ToggleRequested
        {
            get => toggles.Any(t => t.ToggleRequested);
            set
            {
                foreach (var toggle in toggles) toggle.ToggleRequested = value;
            }
        }
    }
}

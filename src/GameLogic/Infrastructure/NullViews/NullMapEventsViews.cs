using R3;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.GameLogic.Domain.View.Maps.Routes;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>
/// The stand-ins of the camp, rating, bank and market modals and of the drawn routes, until they are built. The
/// modals keep what they were shown with; flows press their buttons by setting the request fields.
/// </summary>
public sealed class NullMapEventsViews : IMapEventsViews, IModalToggleUI, IMoneyPanelUI, IDisposable
{
    private readonly Subject<MineTitle> _mineSell = new();
    private readonly Subject<MineTitle> _mineScreenSell = new();
    private readonly NullMarketInfoModalUI? _market;

    /// <summary>The hub shows and hides the market modal it is given.</summary>
    /// <param name="routes">The drawn routes; without them a route answers from its model's own curve.</param>
    public NullMapEventsViews(NullMarketInfoModalUI? market = null, IMapRoutesView? routes = null)
    {
        _market = market;
        MapRoutes = routes ?? new MapRoutesView();
    }

    public NullBanditCampInfoModalUI CampInfo { get; } = new();

    public NullBanditCampAppearedModalUI CampAppeared { get; } = new();

    public NullGameOverModalUI GameOver { get; } = new();

    public NullBankModalUI Bank { get; } = new();

    public LocationTitle? MarketShownFor { get; private set; }

    /// <summary>The hub that shows the real market modal, once the program has one.</summary>
    public IMarketInfoModalHost? MarketHost { get; set; }

    public int MineInfoHideCount { get; private set; }

    public MineTitle? PlaceSwitcherMine { get; private set; }

    public bool ToggleRequested { get; set; }

    public bool ShouldAnimateForBank { get; set; }

    // The balance and loans are drawn by the HUD's money panel; the map's stand-in keeps the bank pulse only.
    void IMoneyPanelUI.SetMoneyBalance(int money)
    {
    }

    void IMoneyPanelUI.UpdateLoans(IReadOnlyList<int> loans)
    {
    }

    public IBanditCampInfoModalUI BanditCampInfoModal => CampInfo;

    public IBanditCampAppearedModalUI BanditCampAppearedModal => CampAppeared;

    public IGameOverModalUI GameOverModal => GameOver;

    public IMapRoutesView MapRoutes { get; }

    public IBankModalUI BankModal => Bank;

    public IModalToggleUI BankToggle => this;

    public IMoneyPanelUI MoneyPanel => this;

    public NullMapCarriageRequests CarriageRequests { get; } = new();

    /// <summary>The carriage requests of the modal hub, once its route and carriage modals exist; the stand-in's still count through it.</summary>
    public IMapCarriageRequests? HubCarriages { get; set; }

    public IMapCarriageRequests Carriages => HubCarriages ?? CarriageRequests;

    public Observable<MineTitle> MineSellRequested => _mineSell;

    public Observable<MineTitle> MineScreenSellRequested => _mineScreenSell;

    /// <summary>Of these, the bank and the camp announcement block control.</summary>
    public bool SomethingControlBlockedIsShown => Bank.IsShown || CampAppeared.IsShown;

    /// <summary>The sell button of the mine info modal (or, inside a mine, of the mine screen).</summary>
    public void PressSell(MineTitle mineTitle, bool fromMineScreen = false) => (fromMineScreen ? _mineScreenSell : _mineSell).OnNext(mineTitle);

    public void ShowBank(int remainingMaxQuantityToTake, int loansCount, bool hasFavorableLoan)
    {
        Bank.IsShown = true;
        Bank.ShownWith = (remainingMaxQuantityToTake, loansCount, hasFavorableLoan);
    }

    public void HideBank()
    {
        Bank.IsShown = false;
        Bank.HideRequested = false;
        Bank.ConfirmRequested = false;
    }

    public void ShowMarketInfo(LocationTitle locationTitle)
    {
        MarketShownFor = locationTitle;
        MarketHost?.ShowMarketInfo(locationTitle);
        if (_market is not null)
        {
            _market.IsShown = true;
            _market.LocationTitle = locationTitle;
        }
    }

    public void HideMarketInfo()
    {
        MarketShownFor = null;
        MarketHost?.HideMarketInfo();
        if (_market is not null)
        {
            _market.IsShown = false;
        }
    }

    /// <summary>The drawn mine info modal, when the program has one.</summary>
    public Action? MineInfoHidden { get; set; }

    public void HideMineInfo()
    {
        MineInfoHideCount++;
        MineInfoHidden?.Invoke();
    }

    public void ShowMineOnPlaceSwitcher(MineTitle? mineTitle) => PlaceSwitcherMine = mineTitle;

    public void Dispose()
    {
        _mineSell.Dispose();
        _mineScreenSell.Dispose();
    }
}

using System.Numerics;
using R3;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Simulation.Modals;

/// <summary>
/// The map's side of the hub for the modals built so far: the route and factory buys open in the hub and their
/// choices wait here as pending requests the map systems read and reset. Everything else goes to the map's stand-in until
/// its window exists, so no invisible modal blocks the camera.
/// </summary>
public sealed class MapModalsBridge : IMapViewModals, IMapRoutePanelsView, IMapModalsView, IDisposable
{
    private readonly SimulationModalsUI _hub;
    private readonly IMapViewModals _others;
    private readonly IMapRoutePanelsView _otherRoutePanels;
    private readonly IMapModalsView _otherModals;
    private IDisposable? _subscriptions;
    private bool _routeForBuyRequested;
    private (RouteTitle, MaterialType, int) _routeForBuy;
    private FactoryTitle? _factoryForBuy;

    public MapModalsBridge(SimulationModalsUI hub, IMapViewModals others, IMapRoutePanelsView otherRoutePanels, IMapModalsView otherModals)
    {
        _hub = hub;
        _others = others;
        _otherRoutePanels = otherRoutePanels;
        _otherModals = otherModals;
        hub.StreamsCreated += Subscribe;
    }

    public MineTitle? MineForBuyRequested => _others.MineForBuyRequested;

    public FactoryTitle? FactoryForBuyRequested => _factoryForBuy ?? _others.FactoryForBuyRequested;

    // A request written straight into the stand-in (scripted runs) counts as well.
    public bool IsRouteForBuyRequested => _routeForBuyRequested || _others.IsRouteForBuyRequested;

    public (RouteTitle RouteTitle, MaterialType MaterialType, int Level) RouteForBuyRequested =>
        _routeForBuyRequested ? _routeForBuy : _others.RouteForBuyRequested;

    public (RouteTitle? RouteTitle, bool Confirmed) RouteForDeleteRequested => _others.RouteForDeleteRequested;

    public bool RouteBuyIsShown => _hub.RouteBuyIsShown;

    public IRouteInfoModalUI RouteInfoModalUI => _others.RouteInfoModalUI;

    public IMapPanelsView MapPanelsView => _others.MapPanelsView;

    public RouteTitle? RouteBuyRouteTitle => _hub.RouteBuyIsShown ? _hub.RouteBuyModalUI!.RouteTitle : null;

    public bool SomethingShown => _hub.SomethingShown || _otherModals.SomethingShown;

    public bool SomethingControlBlockedIsShown => _hub.SomethingControlBlockedIsShown || _otherModals.SomethingControlBlockedIsShown;

    /// <summary>After every hub set-up: its streams are new.</summary>
    public void Subscribe()
    {
        _subscriptions?.Dispose();
        _subscriptions = Disposable.Combine(
            _hub.RouteBuyRequested.Subscribe(this, static (request, self) =>
            {
                self._routeForBuy = request;
                self._routeForBuyRequested = true;
            }),
            _hub.FactoryBuyRequested.Subscribe(this, static (title, self) => self._factoryForBuy = title));
    }

    public void Dispose()
    {
        _hub.StreamsCreated -= Subscribe;
        _subscriptions?.Dispose();
        _subscriptions = null;
    }

    public void ResetMineBuyRequested() => _others.ResetMineBuyRequested();

    public void ResetFactoryBuyRequested()
    {
        _factoryForBuy = null;
        _others.ResetFactoryBuyRequested();
    }

    public void ResetRouteBuyRequested()
    {
        _routeForBuyRequested = false;
        _others.ResetRouteBuyRequested();
    }

    public void ResetRouteDeleteRequested() => _others.ResetRouteDeleteRequested();

    public void HideModals()
    {
        _hub.Hide();
        _others.HideModals();
    }

    public void HideAll(bool exceptRouteInfo)
    {
        _hub.HideAll(exceptRouteInfo);
        _otherModals.HideAll(exceptRouteInfo);
    }

    public void BlinkForRouteBuy(int level) => _hub.BlinkForRouteBuy(level);

    public void BlinkMineBuy() => _others.BlinkMineBuy();

    public void BlinkFactoryBuy() => _hub.BlinkFactoryBuy();

    public void ShowMineInfo(MineTitle mineTitle, MineTitle sourceTitle, MineOwnedInfo? ownedInfo) => _others.ShowMineInfo(mineTitle, sourceTitle, ownedInfo);

    public void ShowMineBuy(MineTitle mineTitle, MineTitle sourceTitle, int price) => _others.ShowMineBuy(mineTitle, sourceTitle, price);

    public void ShowFactoryInfo(FactoryTitle factoryTitle, IReadOnlyList<MaterialStorage> inputStorages, MaterialStorage? outputStorage,
        IReadOnlyDictionary<ProductType, Dictionary<MineralType, int>> mineralReductionsInProducts)
    {
        _otherModals.HideAll(false);
        _hub.ShowFactoryInfo(factoryTitle, inputStorages, outputStorage, mineralReductionsInProducts);
    }

    public void ShowFactoryBuy(FactoryTitle factoryTitle, int price)
    {
        _otherModals.HideAll(false);
        _hub.ShowFactoryBuy(factoryTitle, price);
    }

    public void ShowLocationUnlock(LocationTitle locationTitle) => _others.ShowLocationUnlock(locationTitle);

    public void ShowLocationInfo(LocationTitle locationTitle, int level, IReadOnlyList<MaterialStorage> storages, bool inFinalBreakdown, int price) =>
        _others.ShowLocationInfo(locationTitle, level, storages, inFinalBreakdown, price);

    public void ShowLocationBonusInfo(LocationTitle locationTitle, LocationBonusType chosenBonusType, GameDifficulty difficulty, bool hadBanditCamps,
        bool showResourceProduction) => _others.ShowLocationBonusInfo(locationTitle, chosenBonusType, difficulty, hadBanditCamps, showResourceProduction);

    public void ShowBanditCampInfo(BanditCampTitle title, int level, int raidsFrequency, int secondsBeforeUpgrade, int policeCountToDismantle,
        int moneyCountToDismantle, bool dismantlingStarted, int secondsBeforeDismantle, Vector2 focusVector) =>
        _others.ShowBanditCampInfo(title, level, raidsFrequency, secondsBeforeUpgrade, policeCountToDismantle, moneyCountToDismantle, dismantlingStarted,
            secondsBeforeDismantle, focusVector);

    public void ShowCarriageInfo(RouteTitle routeTitle, CarriageInfo carriageInfo, IReadOnlyList<(MaterialType Material, bool StillNeeded)> routeMaterials,
        int upgradePrice, bool upgradeToLastLevelLocked, bool fromRouteInfo) =>
        _others.ShowCarriageInfo(routeTitle, carriageInfo, routeMaterials, upgradePrice, upgradeToLastLevelLocked, fromRouteInfo);

    public void MarkMarketInfoToBeShown(LocationTitle locationTitle) => _others.MarkMarketInfoToBeShown(locationTitle);

    public void ShowRouteBuy(RouteTitle routeTitle, bool isMaxCarriagesCount, List<int> carriagesOfLevelCounts, List<int> carriagesOfLevelPrices,
        bool canBuyOfLastLevel)
    {
        _otherModals.HideAll(false);
        _hub.ShowRouteBuy(routeTitle, isMaxCarriagesCount, carriagesOfLevelCounts, carriagesOfLevelPrices, canBuyOfLastLevel);
    }

    public void HideRouteBuy() => _hub.RouteBuyModalUI?.Hide();

    public void UpdateRouteBuy(List<MaterialType>? materialChoices, MaterialType? preferredMaterial, List<int> carriagesOfLevelCounts, bool canBuyOfLastLevel)
    {
        if (!_hub.RouteBuyIsShown) return;
        _hub.UpdateRouteBuy(materialChoices ?? [], preferredMaterial ?? MaterialType.Empty, carriagesOfLevelCounts, canBuyOfLastLevel);
    }

    public void ShowRouteInfo(Route route, bool canAddCarriage, bool isMaxCarriagesCount, List<RouteTransferInfo> transferInfos, List<int> counts, List<int> prices,
        bool canBuyOfLastLevel) => _otherRoutePanels.ShowRouteInfo(route, canAddCarriage, isMaxCarriagesCount, transferInfos, counts, prices, canBuyOfLastLevel);

    public void UpdateRouteInfo(List<RouteTransferInfo> transferInfos, bool canAddCarriage, bool isMaxCarriagesCount, List<int> counts, List<int> prices,
        bool canBuyOfLastLevel, bool newCarriageWasAdded, bool lastCarriageWasAdded) =>
        _otherRoutePanels.UpdateRouteInfo(transferInfos, canAddCarriage, isMaxCarriagesCount, counts, prices, canBuyOfLastLevel, newCarriageWasAdded,
            lastCarriageWasAdded);

    public void ShowRouteInfoCarriageRemoveConfirm(long carriageIndex, int quantity, MaterialType materialType) =>
        _otherRoutePanels.ShowRouteInfoCarriageRemoveConfirm(carriageIndex, quantity, materialType);

    public void ShowRouteInfoRouteDeleteConfirm(List<int> quantities, List<MaterialType> materialTypes) =>
        _otherRoutePanels.ShowRouteInfoRouteDeleteConfirm(quantities, materialTypes);
}

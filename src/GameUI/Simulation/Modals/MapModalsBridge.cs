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
/// The map's side of the hub for the modals built so far: the route, mine and location modals open in the hub and their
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
    private MineTitle? _mineForBuy;
    private MapSceneHook? _sceneHook;

    public MapModalsBridge(SimulationModalsUI hub, IMapViewModals others, IMapRoutePanelsView otherRoutePanels, IMapModalsView otherModals)
    {
        _hub = hub;
        _others = others;
        _otherRoutePanels = otherRoutePanels;
        _otherModals = otherModals;
        hub.StreamsCreated += Subscribe;
    }

    /// <summary>Where the mine info modal's sell button goes: the mine selling system's stream.</summary>
    public Action<MineTitle>? MineSellRequested { get; init; }

    public MineTitle? MineForBuyRequested => _mineForBuy ?? _others.MineForBuyRequested;

    public FactoryTitle? FactoryForBuyRequested => _others.FactoryForBuyRequested;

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

    /// <summary>What the map scene holds to close the modals when the player leaves the map; the requests go through this bridge.</summary>
    public IMapModalsHub SceneHook => _sceneHook ??= new MapSceneHook(this);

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
            _hub.MineBuyRequested.Subscribe(this, static (title, self) => self._mineForBuy = title),
            _hub.MineSellRequested.Subscribe(this, static (title, self) => self.MineSellRequested?.Invoke(title)));
    }

    public void Dispose()
    {
        _hub.StreamsCreated -= Subscribe;
        _subscriptions?.Dispose();
        _subscriptions = null;
    }

    public void ResetMineBuyRequested()
    {
        _mineForBuy = null;
        _others.ResetMineBuyRequested();
    }

    public void ResetFactoryBuyRequested() => _others.ResetFactoryBuyRequested();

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

    public void BlinkMineBuy() => _hub.BlinkMineBuy();

    public void BlinkFactoryBuy() => _others.BlinkFactoryBuy();

    public void ShowMineInfo(MineTitle mineTitle, MineTitle sourceTitle, MineOwnedInfo? ownedInfo)
    {
        _otherModals.HideAll(false);
        _hub.ShowMineInfo(mineTitle, sourceTitle, ownedInfo);
    }

    public void ShowMineBuy(MineTitle mineTitle, MineTitle sourceTitle, int price)
    {
        _otherModals.HideAll(false);
        _hub.ShowMineBuy(mineTitle, sourceTitle, price);
    }

    /// <summary>After a sale the mine's modal goes.</summary>
    public void HideMineInfo() => _hub.MineInfoModalUI?.Hide();

    public void ShowFactoryInfo(FactoryTitle factoryTitle, IReadOnlyList<MaterialStorage> inputStorages, MaterialStorage? outputStorage,
        IReadOnlyDictionary<ProductType, Dictionary<MineralType, int>> mineralReductionsInProducts) =>
        _others.ShowFactoryInfo(factoryTitle, inputStorages, outputStorage, mineralReductionsInProducts);

    public void ShowFactoryBuy(FactoryTitle factoryTitle, int price) => _others.ShowFactoryBuy(factoryTitle, price);

    public void ShowLocationUnlock(LocationTitle locationTitle)
    {
        _otherModals.HideAll(false);
        _hub.ShowLocationUnlock(locationTitle);
    }

    public void ShowLocationInfo(LocationTitle locationTitle, int level, IReadOnlyList<MaterialStorage> storages, bool inFinalBreakdown, int price)
    {
        _otherModals.HideAll(false);
        _hub.ShowLocationInfo(locationTitle, level, storages, inFinalBreakdown, price);
    }

    /// <summary>The unlock modal as the unlock system reads it; a request written into the stand-in counts as well.</summary>
    public ILocationUnlockInfoModalUI LocationUnlock(ILocationUnlockInfoModalUI standIn) =>
        _hub.LocationUnlockInfoModalUI is { } modal ? new UnlockRequests(modal, standIn) : standIn;

    /// <summary>The location info modal as the location purchase reads it; a request written into the stand-in counts as well.</summary>
    public ILocationInfoModalView LocationInfo(ILocationInfoModalView standIn) =>
        _hub.LocationInfoModalUI is { } modal ? new InfoRequests(modal, standIn) : standIn;

    public void ShowLocationBonusInfo(LocationTitle locationTitle, LocationBonusType chosenBonusType, GameDifficulty difficulty, bool hadBanditCamps,
        bool showResourceProduction)
    {
        _otherModals.HideAll(false);
        _hub.ShowLocationBonusInfo(locationTitle, chosenBonusType, difficulty, hadBanditCamps, showResourceProduction);
    }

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

    private sealed class UnlockRequests(ILocationUnlockInfoModalUI modal, ILocationUnlockInfoModalUI standIn) : ILocationUnlockInfoModalUI
    {
        public LocationTitle? LocationUnlockRequest => modal.LocationUnlockRequest ?? standIn.LocationUnlockRequest;

        public void Hide()
        {
            modal.Hide();
            standIn.Hide();
        }
    }

    private sealed class InfoRequests(Locations.LocationInfoModalUI modal, ILocationInfoModalView standIn) : ILocationInfoModalView
    {
        public bool IsShown => modal.IsShown || standIn.IsShown;

        public LocationTitle? LocationTitle => modal.IsShown ? modal.LocationTitle : standIn.LocationTitle;

        public LocationTitle? LocationBuyRequest => modal.LocationBuyRequest ?? standIn.LocationBuyRequest;

        public void ResetBuy()
        {
            modal.ResetBuy();
            standIn.ResetBuy();
        }

        public void Blink()
        {
            if (modal.IsShown) modal.Blink();
            else standIn.Blink();
        }
    }

    private sealed class MapSceneHook(MapModalsBridge bridge) : IMapModalsHub
    {
        public Observable<MineTitle> MineBuyRequested => Observable.Never<MineTitle>();
        public Observable<FactoryTitle> FactoryEnterRequested => Observable.Never<FactoryTitle>();
        public Observable<FactoryTitle> FactoryBuyRequested => Observable.Never<FactoryTitle>();
        public Observable<(RouteTitle RouteTitle, MaterialType MaterialType, int Level)> RouteBuyRequested => Observable.Never<(RouteTitle, MaterialType, int)>();
        public Observable<(RouteTitle? RouteTitle, bool Confirmed)> RouteDeleteRequested => Observable.Never<(RouteTitle?, bool)>();
        public Observable<(RouteTitle RouteTitle, long CarriageIndex)> CarriagePopupRequested => Observable.Never<(RouteTitle, long)>();
        public Observable<(RouteTitle? RouteTitle, MaterialType? MaterialType, int Level)> CarriageAssignRequested =>
            Observable.Never<(RouteTitle?, MaterialType?, int)>();
        public Observable<(RouteTitle RouteTitle, long CarriageIndex, bool Confirmed)> CarriageRemoveRequested => Observable.Never<(RouteTitle, long, bool)>();
        public Observable<(RouteTitle RouteTitle, long CarriageIndex)> CarriageUpgradeRequested => Observable.Never<(RouteTitle, long)>();
        public Observable<(RouteTitle RouteTitle, long CarriageIndex, MaterialType MaterialType)> CarriageMaterialSelectRequested =>
            Observable.Never<(RouteTitle, long, MaterialType)>();

        public event Action? RouteInfoCarriagesShown
        {
            add { }
            remove { }
        }

        public void Hide() => bridge.HideModals();
    }
}

using System.Numerics;
using R3;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.GameUI.Simulation.Mines;
using Vellmark.Tz.GameUI.Simulation.Modals.Carriages;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Simulation.Modals;

/// <summary>
/// The map's side of the hub for the modals built so far: the route, carriage, factory, mine, location and bandit
/// camp modals open in the hub and their choices wait here as pending requests the map systems read and reset.
/// Everything else goes to the map's stand-ins until its window exists, so no invisible modal blocks the camera.
/// </summary>
public sealed class MapModalsBridge : IMapViewModals, IMapRoutePanelsView, IMapModalsView, IMapCarriageRequests, IDisposable
{
    private readonly SimulationModalsUI _hub;
    private readonly IMapViewModals _others;
    private readonly IMapModalsView _otherModals;
    private readonly IMapCarriageRequests _otherCarriages;
    private IDisposable? _subscriptions;
    /// <summary>
    /// A separate flag because the tuple below cannot be null; the other pending fields use null
    /// for "no request".
    /// </summary>
    private bool _routeForBuyRequested;
    /// <summary>
    /// Meaningful only while the flag above is true; a reset leaves the old value here.
    /// </summary>
    private (RouteTitle, MaterialType, int) _routeForBuy;
    /// <summary>
    /// Waits until its Reset method is called. Reading does not consume it, and a newer request of
    /// the same kind replaces it.
    /// </summary>
    private (RouteTitle RouteTitle, bool Confirmed)? _routeForDelete;
    private (RouteTitle RouteTitle, long Number)? _carriagePopup;
    private (RouteTitle RouteTitle, MaterialType Material, int Level)? _carriageAssign;
    private (RouteTitle RouteTitle, long Number, bool Confirmed)? _carriageRemove;
    private (RouteTitle RouteTitle, long Number)? _carriageUpgrade;
    private (RouteTitle RouteTitle, long Number, MaterialType Material)? _carriageMaterialSelect;
    private FactoryTitle? _factoryForBuy;
    private MineTitle? _mineForBuy;
    private MapSceneHook? _sceneHook;

    /// <param name="otherCarriages">The carriage requests of the mine screen's own carriage modal, and of scripted runs.</param>
    public MapModalsBridge(SimulationModalsUI hub, IMapViewModals others, IMapModalsView otherModals, IMapCarriageRequests otherCarriages)
    {
        _hub = hub;
        _others = others;
        _otherModals = otherModals;
        _otherCarriages = otherCarriages;
        // Only hooks the event. No request arrives until the hub raises it or Subscribe is called
        // directly.
        hub.StreamsCreated += Subscribe;
    }

    /// <summary>Where the mine info modal's sell button goes: the mine selling system's stream.</summary>
    public Action<MineTitle>? MineSellRequested { get; init; }

    public MineTitle? MineForBuyRequested => _mineForBuy ?? _others.MineForBuyRequested;

    public FactoryTitle? FactoryForBuyRequested => _factoryForBuy ?? _others.FactoryForBuyRequested;

    // A request written straight into the stand-in (scripted runs) counts as well.
    public bool IsRouteForBuyRequested => _routeForBuyRequested || _others.IsRouteForBuyRequested;

    public (RouteTitle RouteTitle, MaterialType MaterialType, int Level) RouteForBuyRequested =>
        _routeForBuyRequested ? _routeForBuy : _others.RouteForBuyRequested;

    public (RouteTitle? RouteTitle, bool Confirmed) RouteForDeleteRequested => _routeForDelete is { } delete ? delete : _others.RouteForDeleteRequested;

    public bool RouteBuyIsShown => _hub.RouteBuyIsShown;

    public IRouteInfoModalUI RouteInfoModalUI => _hub.RouteInfoModalUI is { } modal ? modal : _others.RouteInfoModalUI;

    public IMapPanelsView MapPanelsView => _others.MapPanelsView;

    /// <summary>
    /// Null unless the route buy modal is open. The unchecked access relies on RouteBuyIsShown
    /// being true only when that modal exists.
    /// </summary>
    public RouteTitle? RouteBuyRouteTitle => _hub.RouteBuyIsShown ? _hub.RouteBuyModalUI!.RouteTitle : null;

    public bool SomethingShown => _hub.SomethingShown || _otherModals.SomethingShown;

    public bool SomethingControlBlockedIsShown => _hub.SomethingControlBlockedIsShown || _otherModals.SomethingControlBlockedIsShown;

    /// <summary>What the map scene holds to close the modals when the player leaves the map; the requests go through this bridge.</summary>
    public IMapModalsHub SceneHook => _sceneHook ??= new MapSceneHook(this);

    /// <summary>After every hub set-up: its streams are new.</summary>
    public void Subscribe()
    {
        // Drops the handlers on the previous streams, so a repeated call cannot deliver a request
        // twice. That matters most for the mine sale, which is passed on at once.
        _subscriptions?.Dispose();
        // Each handler gets the bridge as its state argument, which lets the lambdas be static,
        // and all subscriptions are released through one handle. The mine sale is the exception
        // among them: it is not stored but handed to the MineSellRequested delegate, or dropped
        // when none is set.
        _subscriptions = Disposable.Combine(
            _hub.RouteBuyRequested.Subscribe(this, static (request, self) =>
            {
                // The value is stored before the flag, so the flag never announces an outdated
                // request.
                self._routeForBuy = request;
                self._routeForBuyRequested = true;
            }),
            _hub.RouteDeleteRequested.Subscribe(this, static (request, self) => self._routeForDelete = request),
            _hub.CarriagePopupRequested.Subscribe(this, static (request, self) => self._carriagePopup = request),
            _hub.CarriageAssignRequested.Subscribe(this, static (request, self) => self._carriageAssign = request),
            _hub.CarriageRemoveRequested.Subscribe(this, static (request, self) => self._carriageRemove = request),
            _hub.CarriageUpgradeRequested.Subscribe(this, static (request, self) => self._carriageUpgrade = request),
            _hub.CarriageMaterialSelectRequested.Subscribe(this, static (request, self) => self._carriageMaterialSelect = request),
            _hub.FactoryBuyRequested.Subscribe(this, static (title, self) => self._factoryForBuy = title),
            _hub.MineBuyRequested.Subscribe(this, static (title, self) => self._mineForBuy = title),
            _hub.MineSellRequested.Subscribe(this, static (title, self) => self.MineSellRequested?.Invoke(title)));
    }

    /// <summary>
    /// Leaves the event as well as the streams; otherwise the next hub set-up would subscribe this
    /// bridge again. Pending requests stay as they are.
    /// </summary>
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

    public void ResetFactoryBuyRequested()
    {
        _factoryForBuy = null;
        _others.ResetFactoryBuyRequested();
    }

    public void ResetRouteBuyRequested()
    {
        // Clearing the flag is enough, as the stored tuple is not read without it.
        _routeForBuyRequested = false;
        _others.ResetRouteBuyRequested();
    }

    public void ResetRouteDeleteRequested()
    {
        _routeForDelete = null;
        _others.ResetRouteDeleteRequested();
    }

    public void HideModals()
    {
        _hub.Hide();
        _others.HideModals();
    }

    /// <summary>
    /// Passes the exception on to both sides, so a route info window can stay open wherever it is
    /// shown.
    /// </summary>
    public void HideAll(bool exceptRouteInfo)
    {
        _hub.HideAll(exceptRouteInfo);
        _otherModals.HideAll(exceptRouteInfo);
    }

    public void BlinkForRouteBuy(int level) => _hub.BlinkForRouteBuy(level);

    public void BlinkMineBuy() => _hub.BlinkMineBuy();

    public void BlinkFactoryBuy() => _hub.BlinkFactoryBuy();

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

    /// <summary>
    /// Uses the same test as ShowBanditCampInfo, so the side that is asked for permission is also
    /// the side that shows the window.
    /// </summary>
    public bool MayShowBanditCampInfo(BanditCampTitle title) =>
        _hub.BanditCampInfoModalUI is null ? _others.MayShowBanditCampInfo(title) : _hub.MayShowBanditCampInfo(title);

    public void ShowBanditCampInfo(BanditCampTitle title, int level, int raidsFrequency, int secondsBeforeUpgrade, int policeCountToDismantle,
        int moneyCountToDismantle, bool dismantlingStarted, int secondsBeforeDismantle, Vector2 focusVector)
    {
        if (_hub.BanditCampInfoModalUI is null)
        {
            _others.ShowBanditCampInfo(title, level, raidsFrequency, secondsBeforeUpgrade, policeCountToDismantle, moneyCountToDismantle, dismantlingStarted,
                secondsBeforeDismantle, focusVector);
            return;
        }

        _otherModals.HideAll(false);
        _hub.ShowBanditCampInfo(title, level, raidsFrequency, secondsBeforeUpgrade, policeCountToDismantle, moneyCountToDismantle, dismantlingStarted,
            secondsBeforeDismantle, focusVector);
    }

    public void ShowCarriageInfo(RouteTitle routeTitle, CarriageInfo carriageInfo, IReadOnlyList<(MaterialType Material, bool StillNeeded)> routeMaterials,
        int upgradePrice, bool upgradeToLastLevelLocked, bool fromRouteInfo)
    {
        _otherModals.HideAll(fromRouteInfo);
        // The hub takes fromRouteInfo before upgradeToLastLevelLocked, the reverse of this
        // method's order. Both are bool, so swapping them would still compile.
        _hub.ShowCarriageInfo(routeTitle, carriageInfo, routeMaterials, upgradePrice, fromRouteInfo, upgradeToLastLevelLocked);
    }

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
        // An update for a window that is not open is ignored rather than opening it.
        if (!_hub.RouteBuyIsShown) return;
        // The hub's method gets no nulls: missing choices become an empty list and a missing
        // preference becomes MaterialType.Empty.
        _hub.UpdateRouteBuy(materialChoices ?? [], preferredMaterial ?? MaterialType.Empty, carriagesOfLevelCounts, canBuyOfLastLevel);
    }

    public void ShowRouteInfo(Route route, bool canAddCarriage, bool isMaxCarriagesCount, List<RouteTransferInfo> transferInfos, List<int> counts, List<int> prices,
        bool canBuyOfLastLevel)
    {
        if (!_hub.RouteBuyIsShown && !_hub.IsRouteInfoPopupOpened) _otherModals.HideAll(false);
        _hub.ShowRouteInfo(route.Title, canAddCarriage, isMaxCarriagesCount, transferInfos, counts, prices, canBuyOfLastLevel);
    }

    public void UpdateRouteInfo(List<RouteTransferInfo> transferInfos, bool canAddCarriage, bool isMaxCarriagesCount, List<int> counts, List<int> prices,
        bool canBuyOfLastLevel, bool newCarriageWasAdded, bool lastCarriageWasAdded) =>
        _hub.UpdateRouteInfo(transferInfos, canAddCarriage, isMaxCarriagesCount, counts, prices, canBuyOfLastLevel, newCarriageWasAdded, lastCarriageWasAdded);

    public void ShowRouteInfoCarriageRemoveConfirm(long carriageIndex, int quantity, MaterialType materialType) =>
        _hub.ShowRouteInfoCarriageRemoveConfirm(carriageIndex, quantity, materialType);

    public void ShowRouteInfoRouteDeleteConfirm(List<int> quantities, List<MaterialType> materialTypes) =>
        _hub.ShowRouteInfoRouteDeleteConfirm(quantities, materialTypes);

    // The carriage requests: the hub's choices first; the stand-in's fields count too (the mine screen, scripted runs).
    public (RouteTitle RouteTitle, long Number)? CarriagePopupRequested => _carriagePopup ?? _otherCarriages.CarriagePopupRequested;

    public (RouteTitle RouteTitle, MaterialType Material, int Level)? CarriageAssignRequested => _carriageAssign ?? _otherCarriages.CarriageAssignRequested;

    public (RouteTitle RouteTitle, long Number, bool Confirmed)? CarriageRemoveRequested => _carriageRemove ?? _otherCarriages.CarriageRemoveRequested;

    public (RouteTitle RouteTitle, long Number)? CarriageForUpgradeRequested => _carriageUpgrade ?? _otherCarriages.CarriageForUpgradeRequested;

    public (RouteTitle RouteTitle, long Number, MaterialType Material)? CarriageMaterialSelectRequested =>
        _carriageMaterialSelect ?? _otherCarriages.CarriageMaterialSelectRequested;

    /// <summary>The mine screen's interface, whose carriage window raises the mine's carriage requests.</summary>
    public MineInterfaceUI? MineInterface { get; init; }

    /// <summary>
    /// Read live from the mine screen and not copied into a field. The interface's flag decides
    /// whether its value counts, and the pair is rebuilt under this interface's own names. The two
    /// properties below work alike.
    /// </summary>
    public (RouteTitle RouteTitle, long Number)? MineCarriageForSellRequested =>
        MineInterface is { IsCarriageForSellRequested: true } mine ? (mine.CarriageForSellRequested.Route, mine.CarriageForSellRequested.CarriageIndex)
            : _otherCarriages.MineCarriageForSellRequested;

    public (RouteTitle RouteTitle, long Number)? MineCarriageForUpgradeRequested =>
        MineInterface is { IsCarriageForUpgradeRequested: true } mine ? mine.CarriageForUpgradeRequested : _otherCarriages.MineCarriageForUpgradeRequested;

    public (RouteTitle RouteTitle, long Number, MaterialType Material)? MineCarriageMaterialSelectRequested =>
        MineInterface is { IsCarriageMaterialSelectRequested: true } mine ? mine.CarriageMaterialSelectionRequested : _otherCarriages.MineCarriageMaterialSelectRequested;

    /// <summary>
    /// The mine screen's carriage window, or null when there is no mine screen or its window is
    /// closed. Callers use it with ?. and so do nothing in those cases.
    /// </summary>
    private CarriageInfoModalUI? OpenMineWindow => MineInterface is { IsCarriagePopupOpened: true } mine ? mine.CarriageWindow : null;

    public bool CarriageRemoveConfirmWasHidden
    {
        // Comparing with true makes a missing modal count as "not hidden".
        get => _hub.RouteInfoModalUI?.CarriageRemoveConfirmWasHidden == true || _otherCarriages.CarriageRemoveConfirmWasHidden;
        set
        {
            // Written to both sides because the getter is true if either is; clearing only one
            // could leave the flag set.
            if (_hub.RouteInfoModalUI is { } modal) modal.CarriageRemoveConfirmWasHidden = value;
            _otherCarriages.CarriageRemoveConfirmWasHidden = value;
        }
    }

    public bool IsCarriagePopupOpened => _hub.IsCarriagePopupOpened || _otherCarriages.IsCarriagePopupOpened;

    public bool IsMineCarriagePopupOpened => OpenMineWindow != null || _otherCarriages.IsMineCarriagePopupOpened;

    public bool IsRouteInfoPopupOpened => _hub.IsRouteInfoPopupOpened || _otherCarriages.IsRouteInfoPopupOpened;

    public RouteTitle? CarriagePopupRouteTitle => _hub.IsCarriagePopupOpened ? _hub.CarriageInfoModalUI!.CurrentRouteTitle
        : OpenMineWindow is { } mine ? mine.CurrentRouteTitle : _otherCarriages.CarriagePopupRouteTitle;

    /// <summary>
    /// Must keep the same order as CarriagePopupRouteTitle, so that title and index describe the
    /// same carriage.
    /// </summary>
    public long CarriagePopupUniqueIndex => _hub.IsCarriagePopupOpened ? _hub.CarriageInfoModalUI!.CurrentCarriageUniqueIndex
        : OpenMineWindow is { } mine ? mine.CurrentCarriageUniqueIndex : _otherCarriages.CarriagePopupUniqueIndex;

    public RouteTitle? RouteInfoRouteTitle => _hub.IsRouteInfoPopupOpened ? _hub.RouteInfoModalUI!.RouteTitle : _otherCarriages.RouteInfoRouteTitle;

    public void ResetCarriagePopupRequested()
    {
        _carriagePopup = null;
        _otherCarriages.ResetCarriagePopupRequested();
    }

    public void ResetCarriageAssignRequest()
    {
        _carriageAssign = null;
        _otherCarriages.ResetCarriageAssignRequest();
    }

    public void ResetCarriageRemoveRequested()
    {
        _carriageRemove = null;
        _otherCarriages.ResetCarriageRemoveRequested();
    }

    public void ResetCarriageUpgradeRequested()
    {
        _carriageUpgrade = null;
        _otherCarriages.ResetCarriageUpgradeRequested();
    }

    public void ResetCarriageMaterialSelectRequested()
    {
        _carriageMaterialSelect = null;
        _otherCarriages.ResetCarriageMaterialSelectRequested();
    }

    public void ResetMineCarriageRequests()
    {
        // These requests live in the mine screen itself, so they are cleared there. All three go
        // together: a system that handles one also discards the other two.
        if (MineInterface is { } mine)
        {
            mine.ResetCarriageSellRequested();
            mine.ResetCarriageUpgradeRequested();
            mine.ResetCarriageMaterialSelectRequested();
        }

        _otherCarriages.ResetMineCarriageRequests();
    }

    public void HideCarriagePopup()
    {
        _hub.CarriageInfoModalUI?.Hide();
        _otherCarriages.HideCarriagePopup();
    }

    public void HideMineCarriagePopup()
    {
        // Reaches the window only while it is open, since OpenMineWindow is null otherwise.
        OpenMineWindow?.Hide();
        _otherCarriages.HideMineCarriagePopup();
    }

    public void HideRouteInfo()
    {
        _hub.RouteInfoModalUI?.Hide();
        _otherCarriages.HideRouteInfo();
    }

    public void UpdateCarriageMaterials(MaterialType carriedMaterial, IReadOnlyList<(MaterialType Material, bool StillNeeded)> routeMaterials, int capacity,
        int carriedQuantity)
    {
        if (_hub.IsCarriagePopupOpened) _hub.UpdateCarriageMaterials(carriedMaterial, routeMaterials, capacity, carriedQuantity);
        else OpenMineWindow?.UpdateMaterials(carriedMaterial, routeMaterials, capacity, carriedQuantity);
        _otherCarriages.UpdateCarriageMaterials(carriedMaterial, routeMaterials, capacity, carriedQuantity);
    }

    public void BlinkForRouteInfo(int level)
    {
        _hub.BlinkForRouteInfo(level);
        _otherCarriages.BlinkForRouteInfo(level);
    }

    public void BlinkCarriageUpgrade(bool atMap)
    {
        // The caller's flag picks the window, not which one is open, so a blink meant for the mine
        // never reaches the map's popup.
        if (atMap) _hub.BlinkCarriageUpgrade();
        else OpenMineWindow?.Blink();
        _otherCarriages.BlinkCarriageUpgrade(atMap);
    }

    public void UpdateLevelUpCarriageInfo(RouteTitle routeTitle, CarriageInfo carriageInfo, int upgradePrice, bool upgradeToLastLevelLocked, bool atMap)
    {
        // Both conditions are needed: the level-up belongs to the map's popup and that popup is
        // still open. With atMap false, a closed mine window makes the next line do nothing.
        if (atMap && _hub.IsCarriagePopupOpened) _hub.UpdateLevelUpCarriageInfo(routeTitle, carriageInfo, upgradePrice, upgradeToLastLevelLocked);
        if (!atMap) OpenMineWindow?.UpdateLevelUpInfo(routeTitle, carriageInfo, upgradePrice, upgradeToLastLevelLocked);
        _otherCarriages.UpdateLevelUpCarriageInfo(routeTitle, carriageInfo, upgradePrice, upgradeToLastLevelLocked, atMap);
    }

    private sealed class UnlockRequests(ILocationUnlockInfoModalUI modal, ILocationUnlockInfoModalUI standIn) : ILocationUnlockInfoModalUI
    {
        public LocationTitle? LocationUnlockRequest => modal.LocationUnlockRequest ?? standIn.LocationUnlockRequest;

        /// <summary>
        /// Hides both, as the request could have come from either.
        /// </summary>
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

        /// <summary>
        /// Unlike the title, this does not depend on the modal being shown, so a request made just
        /// before closing is still read.
        /// </summary>
        public LocationTitle? LocationBuyRequest => modal.LocationBuyRequest ?? standIn.LocationBuyRequest;

        /// <summary>
        /// Both are cleared so that the fallback cannot bring the same purchase back.
        /// </summary>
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

    /// <summary>
    /// Gives the map scene a hub-shaped object of which only Hide and RouteInfoCarriagesShown do
    /// anything. The request streams stay silent because the bridge already delivers those requests
    /// through its pending fields, and emitting them here too would offer each one twice.
    /// </summary>
    private sealed class MapSceneHook(MapModalsBridge bridge) : IMapModalsHub
    {
        /// <summary>
        /// Observable.Never neither emits nor completes, so the scene can subscribe as usual and
        /// simply hears nothing.
        /// </summary>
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

        /// <summary>The route window's carriages panel opening, which the map reports as a game event.</summary>
        public event Action? RouteInfoCarriagesShown
        {
            // The handler is attached directly to the route window that exists at this moment and
            // the bridge keeps no copy of it, so the window has to exist before subscribing.
            add
            {
                if (bridge._hub.RouteInfoModalUI is { } modal) modal.CarriagesShown += value;
            }
            remove
            {
                if (bridge._hub.RouteInfoModalUI is { } modal) modal.CarriagesShown -= value;
            }
        }

        public void Hide() => bridge.HideModals();
    }
}

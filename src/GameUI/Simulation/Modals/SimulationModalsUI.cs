/*
 * Routes control between the game and its modal windows. A Show method typically closes what is
 * open, remembers the title it was given and hands the modal callbacks made once in the
 * constructor; a callback then joins the remembered title to the player's choice and pushes both
 * into a request stream. Initialize creates those streams anew and must run before Tick does
 * anything; Dispose ends them, hides the windows and switches the root off. Most views are
 * optional, and a missing one counts as not shown.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.GameUI.Common.Affordability;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.GameUI.Simulation.Modals.Carriages;
using Vellmark.Tz.GameUI.Simulation.Modals.Delivery;
using Vellmark.Tz.GameUI.Simulation.Modals.Factories;
using Vellmark.Tz.GameUI.Simulation.Modals.Locations;
using Vellmark.Tz.GameUI.Simulation.Modals.Market;
using Vellmark.Tz.GameUI.Simulation.Modals.Mines;
using Vellmark.Tz.GameUI.Simulation.Modals.MetaUpgrades;
using Vellmark.Tz.GameUI.Simulation.Modals.Routes;
using Vellmark.Tz.GameUI.Simulation.Modals.Statistics;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Statistics;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Simulation.Modals;

/// <summary>
/// Owns every map and mine modal: one is shown at a time, the tutorial may allow only one map object, the HUD's
/// top panel is locked while a full-screen modal is open, and the player's decisions leave as request streams
/// whose payloads carry the remembered route, carriage, mine or factory.
/// </summary>
public sealed class SimulationModalsUI : ISimulationModalsUI, IMapModalsView, IMarketInfoModalHost
{
    /// <summary>
    /// Exclusive upper bound for the random pick in Tick, which therefore yields 0 to 15; a
    /// newspaper type with a higher value would not be picked.
    /// </summary>
    private const int NewspaperTypesCount = 16;

    /// <summary>
    /// When null, locking and unlocking the panel do nothing and the modals still work.
    /// </summary>
    private readonly InterfaceTopPanelUI? _topPanel;
    private readonly Random _random;
    /// <summary>
    /// The callbacks are stored as delegates once, so each Show passes the same instance instead of
    /// allocating a new one from the method.
    /// </summary>
    private readonly Action<(MaterialType, int)> _onRouteBuy;
    private readonly Action<bool> _onRouteDelete;
    private readonly Action<long> _onCarriageShow;
    private readonly Action<(long, bool)> _onCarriageRemove;
    private readonly Action<(MaterialType, int)> _onCarriageAssign;
    private readonly Action _onCarriageUpgrade;
    private readonly Action<MaterialType> _onCarriageMaterialSelect;
    private readonly Action _onFactoryBuyConfirmed;
    private readonly Action _onMineBuyConfirmed;
    private readonly Action _onMineEnter;
    private readonly Action _onMineSell;
    /// <summary>
    /// Owns the request streams of the current set-up; Initialize replaces it and Dispose ends
    /// every stream in it.
    /// </summary>
    private CompositeDisposable _disposables = new();
    /// <summary>
    /// These first subjects only keep the properties non-null before set-up. Initialize swaps them
    /// for new ones, so a subscription made earlier stays on the old subject and hears no later
    /// request.
    /// </summary>
    private Subject<MineTitle> _mineEnterRequested = new();
    private Subject<MineTitle> _mineBuyRequested = new();
    private Subject<MineTitle> _mineSellRequested = new();
    private Subject<FactoryTitle> _factoryEnterRequested = new();
    private Subject<FactoryTitle> _factoryBuyRequested = new();
    private Subject<(RouteTitle, MaterialType, int)> _routeBuyRequested = new();
    private Subject<(RouteTitle, bool)> _routeDeleteRequested = new();
    private Subject<(RouteTitle, long)> _carriagePopupRequested = new();
    private Subject<(RouteTitle, MaterialType, int)> _carriageAssignRequested = new();
    private Subject<(RouteTitle, long, bool)> _carriageRemoveRequested = new();
    private Subject<(RouteTitle, long)> _carriageUpgradeRequested = new();
    private Subject<(RouteTitle, long, MaterialType)> _carriageMaterialSelectRequested = new();
    /// <summary>
    /// Null means that no object of this kind is singled out. A title in any of these four fields
    /// restricts the other kinds too, as HasMapObjectRestrictions looks at them together.
    /// </summary>
    private MineTitle? _onlyAvailableMineTitle;
    private FactoryTitle? _onlyAvailableFactoryTitle;
    private LocationTitle? _onlyAvailableLocationTitle;
    private BanditCampTitle? _onlyAvailableBanditCampTitle;
    /// <summary>
    /// Restricts the map without naming an exception; a title set in one of the fields above can
    /// still pass its own check.
    /// </summary>
    private bool _mapObjectsLocked;
    /// <summary>
    /// Written by both the mine buy and the mine info paths and not cleared on hiding, so a value
    /// here does not prove that a mine window is open.
    /// </summary>
    private MineTitle? _mineTitle;
    private FactoryTitle? _factoryTitle;
    /// <summary>
    /// Shared by the route buy, route info and carriage windows; the last one shown decides which
    /// route their requests name.
    /// </summary>
    private RouteTitle? _routeTitle;
    /// <summary>
    /// The carriage in the carriage window, needed by upgrade and material requests, whose
    /// callbacks bring no index of their own.
    /// </summary>
    private long _carriageIndex;
    private bool _cheatsActivated;
    /// <summary>
    /// The figures Tick copies into the open mine window. It is null when the mine was shown
    /// without owned figures, and then the window keeps what Show gave it.
    /// </summary>
    private MineOwnedInfo? _shownMineInfo;
    /// <summary>
    /// Holds desktop until Initialize passes the real platform; ShowMetaUpgrades reads it to decide
    /// whether the HUD is touched.
    /// </summary>
    private GamePlatform _gamePlatform = new(GamePlatformType.Desktop);

    /// <param name="topPanel">The HUD's top panel; none in fixtures without a HUD.</param>
    /// <param name="random">Picks the developer key's newspaper.</param>
    public SimulationModalsUI(SceneObject root, InterfaceTopPanelUI? topPanel = null, Random? random = null)
    {
        Root = root;
        _topPanel = topPanel;
        _random = random ?? Random.Shared;
        _onRouteBuy = OnRouteBuy;
        _onRouteDelete = OnRouteDelete;
        _onCarriageShow = OnCarriageShow;
        _onCarriageRemove = OnCarriageRemove;
        _onCarriageAssign = OnCarriageAssign;
        _onCarriageUpgrade = OnCarriageUpgrade;
        _onCarriageMaterialSelect = OnCarriageMaterialSelect;
        _onFactoryBuyConfirmed = OnFactoryBuyConfirmed;
        _onMineBuyConfirmed = OnMineBuyConfirmed;
        _onMineEnter = OnMineEnter;
        _onMineSell = OnMineSell;
    }

    /// <summary>Raised at the end of every set-up; the offer presenter re-applies its tutorial lock then.</summary>
    public static event Action? Initialized;

    /// <summary>
    /// Its active state doubles as the hub's running flag: Initialize switches it on, Dispose
    /// switches it off and Tick returns early while it is off.
    /// </summary>
    public SceneObject Root { get; }

    /// <summary>Raised by every set-up once its new request streams exist, for the map's side to subscribe again.</summary>
    public event Action? StreamsCreated;

    // The event, end-of-game, statistics and bank windows; none in fixtures that build the hub without its views.
    public GameStatisticsModalUI? GameStatisticsModalUI { get; init; }
    public DeliveryRewardsModalUI? DeliveryRewardsModalUI { get; init; }
    public BankModalUI? BankModalUI { get; init; }
    public BanditCampInfoModalUI? BanditCampInfoModalUI { get; init; }
    public BanditCampAppearedModalUI? BanditCampAppearedModalUI { get; init; }
    public FossilExcavatedModalUI? FossilExcavatedModalUI { get; init; }
    public AnimalExcavatedModalUI? AnimalExcavatedModalUI { get; init; }
    public GameOverModalUI? GameOverModalUI { get; init; }
    public GameFinishedModalUI? GameFinishedModalUI { get; init; }
    /// <summary>None in fixtures that build the hub without its views.</summary>
    public MetaUpgradesModalUI? MetaUpgradesModalUI { get; init; }
    /// <summary>None in fixtures that build the hub without its views.</summary>
    public MineBuyModalUI? MineBuyModalUI { get; init; }
    public FactoryBuyModalUI? FactoryBuyModalUI { get; init; }
    public FactoryDeleteModalUI? FactoryDeleteModalUI { get; init; }
    public StandInModalUI GlobalWarehousePopupUI { get; init; } = new(nameof(GlobalWarehousePopupUI));
    public MineInfoModalUI? MineInfoModalUI { get; init; }
    public FactoryInfoModalUI? FactoryInfoModalUI { get; init; }
    public ChooseLocationMaterialsForUpgradeUI? ChooseLocationMaterialsForUpgradeUI { get; init; }
    public LocationUnlockInfoModalUI? LocationUnlockInfoModalUI { get; init; }
    public LocationInfoModalUI? LocationInfoModalUI { get; init; }
    public LocationUpgradedModalUI? LocationUpgradedModalUI { get; init; }
    public LocationBuiltModalUI? LocationBuiltModalUI { get; init; }
    public LocationBonusInfoModalUI? LocationBonusInfoModalUI { get; init; }
    /// <summary>None in fixtures that build the hub without its views.</summary>
    public RouteInfoModalUI? RouteInfoModalUI { get; init; }
    public CarriageInfoModalUI? CarriageInfoModalUI { get; init; }

    /// <summary>The mine screen's own carriage window, for a carriage clicked at the mine; the mine interface opens it.</summary>
    public CarriageInfoModalUI? MineCarriageInfoModalUI { get; init; }
    /// <summary>None in fixtures that build the hub without its views.</summary>
    public RouteBuyModalUI? RouteBuyModalUI { get; init; }
    public MarketInfoModalUI? MarketInfoModalUI { get; init; }
    public StandInModalUI ObjectiveRewardUI { get; init; } = new(nameof(ObjectiveRewardUI));
    public StandInModalUI NewspaperModalUI { get; init; } = new(nameof(NewspaperModalUI));
    public StandInModalUI NameChooseModalUI { get; init; } = new(nameof(NameChooseModalUI));

    /// <summary>The HUD's money panel and the two parents it hangs under; none where the scene has no HUD.</summary>
    public SceneObject? MoneyPanel { get; init; }
    public SceneObject? MoneyPanelParentDefault { get; init; }
    /// <summary>
    /// Takes the money panel while the meta upgrades window is open on a platform that is not
    /// mobile; when null, the panel stays where it is.
    /// </summary>
    public SceneObject? MoneyPanelParentOverlay { get; init; }

    /// <summary>Developer overlays, activated in developer mode.</summary>
    public IReadOnlyList<SceneObject> DebugInfos { get; init; } = [];

    /// <summary>The balance data's product order, for set-ups that pass none.</summary>
    public ProductsOrder? ProductsOrder { get; set; }

    /// <summary>Re-measures the hub's rectangle at once, so a filled modal has its size in the same frame.</summary>
    public Action? RebuildLayout { get; init; }

    /// <summary>
    /// Each of these properties returns the subject of the current set-up. Read it again after
    /// StreamsCreated, because an observable kept from before belongs to the previous set-up.
    /// </summary>
    public Observable<MineTitle> MineEnterRequested => _mineEnterRequested;
    public Observable<MineTitle> MineBuyRequested => _mineBuyRequested;
    public Observable<MineTitle> MineSellRequested => _mineSellRequested;

    /// <summary>Never raised; kept for the map view's subscription.</summary>
    public Observable<FactoryTitle> FactoryEnterRequested => _factoryEnterRequested;
    public Observable<FactoryTitle> FactoryBuyRequested => _factoryBuyRequested;
    public Observable<(RouteTitle RouteTitle, MaterialType Material, int Level)> RouteBuyRequested => _routeBuyRequested;
    public Observable<(RouteTitle RouteTitle, bool Confirmed)> RouteDeleteRequested => _routeDeleteRequested;
    public Observable<(RouteTitle RouteTitle, long UniqueIndex)> CarriagePopupRequested => _carriagePopupRequested;
    public Observable<(RouteTitle RouteTitle, MaterialType Material, int Level)> CarriageAssignRequested => _carriageAssignRequested;
    public Observable<(RouteTitle RouteTitle, long UniqueIndex, bool Confirmed)> CarriageRemoveRequested => _carriageRemoveRequested;
    public Observable<(RouteTitle RouteTitle, long UniqueIndex)> CarriageUpgradeRequested => _carriageUpgradeRequested;
    public Observable<(RouteTitle RouteTitle, long UniqueIndex, MaterialType Material)> CarriageMaterialSelectRequested => _carriageMaterialSelectRequested;

    /// <summary>
    /// One restriction is enough to affect every kind. With only mine A allowed, mine A still
    /// opens, mine B is refused, and every factory is refused too because no factory title is set.
    /// </summary>
    public bool HasMapObjectRestrictions =>
        _mapObjectsLocked || _onlyAvailableMineTitle != null || _onlyAvailableFactoryTitle != null || _onlyAvailableLocationTitle != null ||
        _onlyAvailableBanditCampTitle != null;

    /// <summary>
    /// Covers a chosen set of windows, not all of them: the bank, market and statistics windows are
    /// not counted, so false does not mean that the screen is empty.
    /// </summary>
    public bool SomethingShown =>
        DeliveryRewardsModalUI?.IsShown == true || MetaUpgradesIsShown || MineBuyIsShown || FactoryBuyModalUI?.IsShown == true || MineInfoIsShown ||
        FactoryInfoModalUI?.IsShown == true || LocationInfoModalUI?.IsShown == true || LocationUpgradedModalUI?.IsShown == true || LocationBonusInfoModalUI?.IsShown == true ||
        LocationBuiltModalUI?.IsShown == true || BanditCampInfoModalUI?.IsShown == true || BanditCampAppearedModalUI?.IsShown == true || IsRouteInfoPopupOpened ||
        IsCarriagePopupOpened || RouteBuyIsShown || ObjectiveRewardUI.IsShown;

    /// <summary>
    /// A separate set that overlaps SomethingShown without being part of it: the bank and the
    /// material choice count here but not there.
    /// </summary>
    public bool SomethingControlBlockedIsShown =>
        LocationUpgradedModalUI?.IsShown == true || ChooseLocationMaterialsForUpgradeUI?.IsShown == true || BanditCampAppearedModalUI?.IsShown == true || BankModalUI?.IsShown == true;

    /// <summary>
    /// Comparing with true turns a missing modal's null into false; the other shown checks rely on
    /// the same trick.
    /// </summary>
    public bool RouteBuyIsShown => RouteBuyModalUI?.IsShown == true;

    public bool MineBuyIsShown => MineBuyModalUI?.IsShown == true;

    public bool MineInfoIsShown => MineInfoModalUI?.IsShown == true;

    public bool MetaUpgradesIsShown => MetaUpgradesModalUI?.IsShown == true;

    /// <summary>
    /// Looks at the carriage window opened through this hub only, not at the mine screen's own one.
    /// </summary>
    public bool IsCarriagePopupOpened => CarriageInfoModalUI?.IsShown == true;

    public bool IsRouteInfoPopupOpened => RouteInfoModalUI?.IsShown == true;

    /// <summary>The route of the last route buy, route info or carriage info modal shown.</summary>
    public RouteTitle? RouteTitle => _routeTitle;

    /// <summary>
    /// The shown check is needed because the remembered title outlives its window. With the buy
    /// window open for mine A the field holds A, yet this returns null.
    /// </summary>
    public MineTitle? GetOpenedMineModalMineName() => MineInfoIsShown ? _mineTitle : null;

    /// <summary>
    /// Order matters here: the streams come first, then the modals, then the root, and the two
    /// events last, so that their handlers meet a hub that is ready for use.
    /// </summary>
    public void Initialize(GameMode gameMode, ProductsOrder? productsOrder, GamePlatform gamePlatform, bool cheatsActivated,
        AffordabilityTracker? affordabilityTracker)
    {
        _gamePlatform = gamePlatform;
        _cheatsActivated = cheatsActivated;
        // A new container is needed after Dispose, since a disposed one would dispose at once
        // whatever is added to it. The previous container is only replaced here; Dispose is what
        // ends its streams.
        _disposables = new CompositeDisposable();
        _mineEnterRequested = Stream<MineTitle>();
        _mineBuyRequested = Stream<MineTitle>();
        _mineSellRequested = Stream<MineTitle>();
        _factoryEnterRequested = Stream<FactoryTitle>();
        _factoryBuyRequested = Stream<FactoryTitle>();
        _routeBuyRequested = Stream<(RouteTitle, MaterialType, int)>();
        _routeDeleteRequested = Stream<(RouteTitle, bool)>();
        _carriagePopupRequested = Stream<(RouteTitle, long)>();
        _carriageAssignRequested = Stream<(RouteTitle, MaterialType, int)>();
        _carriageRemoveRequested = Stream<(RouteTitle, long, bool)>();
        _carriageUpgradeRequested = Stream<(RouteTitle, long)>();
        _carriageMaterialSelectRequested = Stream<(RouteTitle, long, MaterialType)>();
        // In the fixed set-up order; a modal not built yet is a stand-in.
        GameStatisticsModalUI?.Initialize();
        DeliveryRewardsModalUI?.Initialize();
        MetaUpgradesModalUI?.Initialize(gamePlatform, affordabilityTracker);
        BankModalUI?.Initialize(gamePlatform);
        MineBuyModalUI?.Initialize(gameMode, gamePlatform);
        FactoryBuyModalUI?.Initialize(gamePlatform, affordabilityTracker);
        FactoryDeleteModalUI?.Initialize(gamePlatform);
        GlobalWarehousePopupUI.Initialize();
        MineInfoModalUI?.Initialize(gameMode, gamePlatform);
        // An order passed by the caller wins over the ProductsOrder property; if both are null,
        // the modal receives null.
        FactoryInfoModalUI?.Initialize(productsOrder ?? ProductsOrder, gamePlatform);
        ChooseLocationMaterialsForUpgradeUI?.Initialize(gamePlatform);
        LocationUnlockInfoModalUI?.Initialize(gamePlatform);
        LocationInfoModalUI?.Initialize(gamePlatform);
        LocationUpgradedModalUI?.Initialize(gamePlatform);
        LocationBuiltModalUI?.Initialize(gamePlatform);
        LocationBonusInfoModalUI?.Initialize(gamePlatform);
        BanditCampInfoModalUI?.Initialize(gamePlatform);
        BanditCampAppearedModalUI?.Initialize(gamePlatform);
        MarketInfoModalUI?.Initialize(gamePlatform);
        FossilExcavatedModalUI?.Initialize();
        AnimalExcavatedModalUI?.Initialize();
        ObjectiveRewardUI.Initialize();
        GameOverModalUI?.Initialize(cheatsActivated);
        GameFinishedModalUI?.Initialize(cheatsActivated, gameMode, gamePlatform);

        RouteBuyModalUI?.Initialize(affordabilityTracker, gamePlatform);
        RouteInfoModalUI?.Initialize(affordabilityTracker, gamePlatform);
        CarriageInfoModalUI?.Initialize(gamePlatform, affordabilityTracker);
        MineCarriageInfoModalUI?.Initialize(gamePlatform, affordabilityTracker);
        // The overlays are only ever switched on here; without cheats they keep the state they
        // already had.
        if (cheatsActivated)
        {
            foreach (var info in DebugInfos) info.SetActive(true);
        }

        // Starts from the default parent, so a panel left on the overlay by an earlier session
        // returns to its place.
        MoveMoneyPanel(MoneyPanelParentDefault);
        Root.SetActive(true);
        // Raised once all streams are replaced and the root is active, so handlers subscribe to
        // the new subjects rather than to those about to be dropped.
        StreamsCreated?.Invoke();
        // Static, so a listener needs no reference to this hub; it comes last, when the modals are
        // already initialised.
        Initialized?.Invoke();
    }

    /// <summary>
    /// Leaves the hub ready for another Initialize, which makes new streams and switches the root
    /// on again. Subscribers do not carry over.
    /// </summary>
    public void Dispose()
    {
        _disposables.Dispose();
        // Runs before the modals are disposed, so they are still whole while being hidden, and it
        // also gives up the hub's lock on the top panel.
        ForceHideAll();
        GameStatisticsModalUI?.Dispose();
        DeliveryRewardsModalUI?.Dispose();
        MetaUpgradesModalUI?.Dispose();
        BankModalUI?.Dispose();
        MineBuyModalUI?.Dispose();
        FactoryBuyModalUI?.Dispose();
        FactoryDeleteModalUI?.Dispose();
        GlobalWarehousePopupUI.Dispose();
        MineInfoModalUI?.Dispose();
        FactoryInfoModalUI?.Dispose();
        ChooseLocationMaterialsForUpgradeUI?.Dispose();
        LocationUnlockInfoModalUI?.Dispose();
        LocationInfoModalUI?.Dispose();
        LocationUpgradedModalUI?.Dispose();
        LocationBuiltModalUI?.Dispose();
        LocationBonusInfoModalUI?.Dispose();
        BanditCampInfoModalUI?.Dispose();
        BanditCampAppearedModalUI?.Dispose();
        MarketInfoModalUI?.Dispose();
        FossilExcavatedModalUI?.Dispose();
        AnimalExcavatedModalUI?.Dispose();
        ObjectiveRewardUI.Dispose();
        GameOverModalUI?.Dispose();
        GameFinishedModalUI?.Dispose();

        RouteBuyModalUI?.Dispose();
        RouteInfoModalUI?.Dispose();
        CarriageInfoModalUI?.Dispose();
        MineCarriageInfoModalUI?.Dispose();
        MoveMoneyPanel(MoneyPanelParentDefault);
        Root.SetActive(false);
    }

    /// <summary>Every frame while active: the developer's newspaper key and the meta upgrades' own tick.</summary>
    public void Tick(bool newspaperKeyDown)
    {
        // The set-up's ticker calls this before Initialize and after Dispose as well, when the
        // modals are not set up.
        if (!Root.ActiveSelf) return;
        // The key is ignored while the name window is open, so typing a name does not bring up a
        // newspaper.
        if (_cheatsActivated && !NameChooseModalUI.IsShown && newspaperKeyDown)
        {
            NewspaperModalUI.Show($"Newspaper {(NewspaperType)_random.Next(NewspaperTypesCount)}");
        }

        // The shown check is false for a missing modal, which is what makes the null-forgiving
        // operator hold.
        if (MetaUpgradesIsShown) MetaUpgradesModalUI!.Tick();
        LocationBonusInfoModalUI?.Tick();
        // Deliveries fill a shown location's storages meanwhile.
        LocationInfoModalUI?.RefreshAmounts();
        // The owned mine's figures change on the slow tick; the modal writes only what changed.
        if (_shownMineInfo is { } info && MineInfoModalUI is { IsShown: true } mineInfo)
        {
            // The values are read from the object given to ShowMineInfo, so changes made to that
            // same object appear in the window without another Show.
            mineInfo.UpdateInfo(info.MineralMined, info.RemainingMineralsFraction, info.RemainingFossilsFraction, info.SellPrice, info.ForceShowingSellPanel,
                info.SellingIsLocked);
        }
    }

    public void Hide() => HideAll(false);

    /// <summary>
    /// Closes windows in two ways. Statistics, delivery rewards, meta upgrades, market and bank
    /// only receive a request, because closing them properly also means releasing the top panel,
    /// which their own Hide methods here do. The rest are hidden directly. Windows not named here,
    /// such as the location upgraded and bandit camp appeared ones, stay open.
    /// </summary>
    public void HideAll(bool exceptRouteInfo)
    {
        // Requests go only to windows that are shown, so a closed window is not left with a
        // pending request.
        if (GameStatisticsModalUI?.IsShown == true) GameStatisticsModalUI.HideRequested = true;
        if (DeliveryRewardsModalUI?.IsShown == true) DeliveryRewardsModalUI.RequestHide();
        if (MetaUpgradesIsShown) MetaUpgradesModalUI!.RequestHide();
        if (MarketInfoModalUI?.IsShown == true) MarketInfoModalUI.RequestHide();
        if (BankModalUI?.IsShown == true) BankModalUI.HideRequested = true;
        MineBuyModalUI?.Hide();
        FactoryBuyModalUI?.Hide();
        FactoryDeleteModalUI?.Hide();
        MineInfoModalUI?.Hide();
        FactoryInfoModalUI?.Hide();
        LocationUnlockInfoModalUI?.Hide();
        LocationInfoModalUI?.Hide();
        LocationBonusInfoModalUI?.Hide();
        // The route window survives when a carriage window is opened from it; every other window
        // in this list is treated the same either way.
        if (!exceptRouteInfo) RouteInfoModalUI?.Hide();
        CarriageInfoModalUI?.Hide();
        RouteBuyModalUI?.Hide();
        ObjectiveRewardUI.Hide();
        GameFinishedModalUI?.Hide();
        BanditCampInfoModalUI?.Hide();
    }

    /// <summary>
    /// For moments when a request that is served later is not enough, such as Dispose. HideAll runs
    /// first, then the windows with a ForceHide are closed through it.
    /// </summary>
    public void ForceHideAll()
    {
        HideAll(false);
        MetaUpgradesModalUI?.ForceHide();
        FactoryInfoModalUI?.ForceHide();
        GameStatisticsModalUI?.ForceHide();
        DeliveryRewardsModalUI?.ForceHide();
        RouteBuyModalUI?.ForceHide();
        MarketInfoModalUI?.ForceHide();
        // The matching Hide methods, which would release the panel, are not called on this path,
        // so the lock is released here.
        AllowTopPanelInteraction();
    }

    /// <summary>
    /// The hub names itself as the holder of the lock, and AllowTopPanelInteraction must pass the
    /// same object to release it.
    /// </summary>
    public void DisallowTopPanelInteraction() => _topPanel?.DisallowInteraction(this);

    public void AllowTopPanelInteraction() => _topPanel?.AllowInteraction(this);

    /// <summary>
    /// With no title set, this refuses every mine, factory and bandit camp. If mine A has also been
    /// set as the only available one, mine A still opens, since its check compares titles.
    /// </summary>
    public void LockMapObjects() => _mapObjectsLocked = true;

    /// <summary>
    /// Affects later Show calls only; a window already open stays open. The other kinds' titles are
    /// kept, so mine A and factory B can be allowed at the same time.
    /// </summary>
    public void SetOnlyAvailableMine(MineTitle mineTitle) => _onlyAvailableMineTitle = mineTitle;

    public void SetOnlyAvailableFactory(FactoryTitle factoryTitle) => _onlyAvailableFactoryTitle = factoryTitle;

    public void SetOnlyAvailableLocation(LocationTitle locationTitle) => _onlyAvailableLocationTitle = locationTitle;

    public void SetOnlyAvailableBanditCamp(BanditCampTitle banditCampTitle) => _onlyAvailableBanditCampTitle = banditCampTitle;

    /// <summary>
    /// Lifts the general lock together with the four titles; leaving any one of them set would keep
    /// the whole map restricted.
    /// </summary>
    public void ResetOnlyAvailableMapObjects()
    {
        _onlyAvailableMineTitle = null;
        _onlyAvailableFactoryTitle = null;
        _onlyAvailableLocationTitle = null;
        _onlyAvailableBanditCampTitle = null;
        _mapObjectsLocked = false;
    }

    /// <summary>
    /// The full-screen windows share this order: close the others, show, then lock the top panel.
    /// The lock is taken even when the modal is missing, so each Show needs its matching Hide.
    /// </summary>
    public void ShowDeliveryRewards()
    {
        HideAll(false);
        DeliveryRewardsModalUI?.Show();
        DisallowTopPanelInteraction();
    }

    public void HideDeliveryRewards()
    {
        DeliveryRewardsModalUI?.Hide();
        AllowTopPanelInteraction();
    }

    public void ShowMarketInfo(LocationTitle locationTitle)
    {
        HideAll(false);
        MarketInfoModalUI?.Show(locationTitle);
        DisallowTopPanelInteraction();
    }

    public void HideMarketInfo()
    {
        MarketInfoModalUI?.Hide();
        AllowTopPanelInteraction();
    }

    public void ShowBank(int remainingMaxQuantityToTake, int loansCount, bool hasFavorableLoan)
    {
        HideAll(false);
        // -1 keeps the offer bonus set before the opening.
        BankModalUI?.Show(remainingMaxQuantityToTake, loansCount, hasFavorableLoan, -1);
        DisallowTopPanelInteraction();
    }

    public void HideBank()
    {
        BankModalUI?.Hide();
        AllowTopPanelInteraction();
    }

    public void ShowGameStatistics(GameStatistics gameStatistics)
    {
        HideAll(false);
        GameStatisticsModalUI?.Show(gameStatistics);
        DisallowTopPanelInteraction();
    }

    public void HideGameStatistics()
    {
        GameStatisticsModalUI?.Hide();
        AllowTopPanelInteraction();
    }

    public void ShowMetaUpgrades()
    {
        HideAll(false);
        MetaUpgradesModalUI?.Show();
        // On mobile the money panel stays in place and the top panel stays usable.
        // HideMetaUpgrades does not repeat this check; it restores the default parent and releases
        // the lock on every platform.
        if (_gamePlatform.IsMobile) return;
        MoveMoneyPanel(MoneyPanelParentOverlay);
        DisallowTopPanelInteraction();
    }

    public void HideMetaUpgrades()
    {
        MoveMoneyPanel(MoneyPanelParentDefault);
        MetaUpgradesModalUI?.Hide();
        AllowTopPanelInteraction();
    }

    public void ShowMineBuy(MineTitle mineTitle, MineTitle mineSourceTitle, int price)
    {
        // The refusal comes before HideAll, so a forbidden mine leaves the open windows and the
        // remembered title untouched.
        if (RefusedFor(mineTitle)) return;
        HideAll(false);
        // Stored before the window opens, because the confirm callback carries no title and
        // OnMineBuyConfirmed reads this field.
        _mineTitle = mineTitle;
        MineBuyModalUI?.Show(mineTitle, mineSourceTitle, price, _onMineBuyConfirmed);
        RebuildLayout?.Invoke();
    }

    public void ShowFactoryBuy(FactoryTitle factoryTitle, int price)
    {
        // Same order as for mines: refuse first, then close the other windows, then remember the
        // title for the confirm callback.
        if (RefusedFor(factoryTitle)) return;
        HideAll(false);
        _factoryTitle = factoryTitle;
        FactoryBuyModalUI?.Show(factoryTitle, price, _onFactoryBuyConfirmed, null);
        RebuildLayout?.Invoke();
    }

    /// <summary>
    /// Route windows are not checked against the map restrictions, unlike those of mines,
    /// factories, locations and bandit camps.
    /// </summary>
    public void ShowRouteBuy(RouteTitle routeTitle, bool isMaxCarriagesCount, List<int> carriagesOfLevelCounts, List<int> carriagesOfLevelPrices,
        bool canBuyOfLastLevel)
    {
        HideAll(false);
        _routeTitle = routeTitle;
        RouteBuyModalUI?.Show(routeTitle, isMaxCarriagesCount, carriagesOfLevelCounts, carriagesOfLevelPrices, canBuyOfLastLevel, _onRouteBuy);
        RebuildLayout?.Invoke();
    }

    /// <summary>
    /// Refreshes the window in place: nothing is hidden and the remembered route stays, so it must
    /// concern the route given to ShowRouteBuy.
    /// </summary>
    public void UpdateRouteBuy(List<MaterialType> materialChoices, MaterialType preferredMaterial, List<int> carriagesOfLevelCounts, bool canBuyOfLastLevel) =>
        RouteBuyModalUI?.UpdateInfo(materialChoices, preferredMaterial, carriagesOfLevelCounts, canBuyOfLastLevel);

    public void ShowRouteInfo(RouteTitle routeTitle, bool canAddCarriage, bool isMaxCarriagesCount, List<RouteTransferInfo> transferInfos,
        List<int> carriagesOfLevelCounts, List<int> carriagesOfLevelPrices, bool canBuyOfLastLevel)
    {
        // With a route window already up, nothing is hidden first: an open route info window takes
        // the new arguments without being closed and reopened, and an open route buy window is not
        // closed by this method.
        if (!RouteBuyIsShown && !IsRouteInfoPopupOpened) HideAll(false);
        _routeTitle = routeTitle;
        RouteInfoModalUI?.Show(routeTitle, canAddCarriage, isMaxCarriagesCount, transferInfos, carriagesOfLevelCounts, carriagesOfLevelPrices, canBuyOfLastLevel,
            _onRouteDelete, _onCarriageShow, _onCarriageRemove, _onCarriageAssign);
        RebuildLayout?.Invoke();
    }

    public void UpdateRouteInfo(List<RouteTransferInfo> transferInfos, bool canAddCarriage, bool isMaxCarriagesCount, List<int> carriagesOfLevelCounts,
        List<int> carriagesOfLevelPrices, bool canBuyOfLastLevel, bool newCarriageWasAdded, bool lastCarriageWasAdded)
    {
        RouteInfoModalUI?.UpdateInfo(transferInfos, canAddCarriage, isMaxCarriagesCount, carriagesOfLevelCounts, carriagesOfLevelPrices, canBuyOfLastLevel,
            newCarriageWasAdded, lastCarriageWasAdded);
    }

    public void ShowRouteInfoCarriageRemoveConfirm(long carriageIndex, int quantity, MaterialType materialType) =>
        RouteInfoModalUI?.ShowCarriageRemoveConfirm(carriageIndex, quantity, materialType);

    public void ShowRouteInfoRouteDeleteConfirm(List<int> quantities, List<MaterialType> materialTypes) =>
        RouteInfoModalUI?.ShowRouteDeleteConfirm(quantities, materialTypes);

    public void ShowCarriageInfo(RouteTitle routeTitle, CarriageInfo carriageInfo, IReadOnlyList<(MaterialType, bool)> routeMaterials, int upgradePrice,
        bool fromRouteInfo, bool upgradeToLastLevelLocked)
    {
        // When opened from the route window, that window is kept and all others that HideAll
        // covers are closed, including a carriage window already open. Opened from elsewhere, the
        // route window closes too.
        HideAll(fromRouteInfo);
        _routeTitle = routeTitle;
        // Upgrade and material requests take the carriage from here, so it must match the carriage
        // about to be shown.
        _carriageIndex = carriageInfo.UniqueIndex;
        // Opened from the route modal, which stays open behind its backdrop.
        CarriageInfoModalUI?.Show(routeTitle, carriageInfo, routeMaterials, upgradePrice, upgradeToLastLevelLocked, _onCarriageRemove, _onCarriageUpgrade,
            _onCarriageMaterialSelect, showBackground: fromRouteInfo);
        RebuildLayout?.Invoke();
    }

    /// <summary>Every tick while the carriage modal is open: its loads and allowed materials.</summary>
    public void UpdateCarriageMaterials(MaterialType materialType, IReadOnlyList<(MaterialType, bool)> routeMaterials, int capacity, int carriedCapacity) =>
        CarriageInfoModalUI?.UpdateMaterials(materialType, routeMaterials, capacity, carriedCapacity);

    /// <summary>
    /// Does not open the window. It renews the remembered route and carriage along with the
    /// picture, so the next upgrade or material request names the carriage now displayed.
    /// </summary>
    public void UpdateLevelUpCarriageInfo(RouteTitle routeTitle, CarriageInfo carriageInfo, int upgradePrice, bool upgradeToLastLevelLocked)
    {
        _routeTitle = routeTitle;
        _carriageIndex = carriageInfo.UniqueIndex;
        CarriageInfoModalUI?.UpdateLevelUpInfo(routeTitle, carriageInfo, upgradePrice, upgradeToLastLevelLocked);
    }

    public void ShowMineInfo(MineTitle mineTitle, MineTitle mineSourceTitle, Dictionary<MineralType, (int, int)> mineInfo, float remainingMineralsFraction,
        float remainingFossilsFraction, int sellPrice)
    {
        if (RefusedFor(mineTitle)) return;
        HideAll(false);
        _mineTitle = mineTitle;
        // Cleared before Show, so that Tick cannot write the previous mine's figures into this
        // window. The overload taking owned figures sets it again after this method returns.
        _shownMineInfo = null;
        MineInfoModalUI?.Show(mineTitle, mineSourceTitle, _onMineEnter, _onMineSell, mineInfo, remainingMineralsFraction, remainingFossilsFraction, sellPrice);
        RebuildLayout?.Invoke();
    }

    /// <summary>An owned mine's modal follows its figures every frame; without figures it shows a fresh mine.</summary>
    public void ShowMineInfo(MineTitle mineTitle, MineTitle mineSourceTitle, MineOwnedInfo? ownedInfo)
    {
        if (ownedInfo is null)
        {
            // A fresh mine is shown as nothing mined, both remaining fractions at 1 (the full
            // amount) and a sell price of 0.
            ShowMineInfo(mineTitle, mineSourceTitle, [], 1f, 1f, 0);
            return;
        }

        ShowMineInfo(mineTitle, mineSourceTitle, ownedInfo.MineralMined, ownedInfo.RemainingMineralsFraction, ownedInfo.RemainingFossilsFraction, ownedInfo.SellPrice);
        // The call above may have been refused. If mine A is open and mine B is refused, the
        // window is still shown but the remembered title is A, so B's figures are not fed into A's
        // window.
        if (MineInfoIsShown && _mineTitle == mineTitle) _shownMineInfo = ownedInfo;
    }

    public void ShowFactoryInfo(FactoryTitle factoryTitle, IReadOnlyList<MaterialStorage> inputStorages, MaterialStorage? outputStorage,
        IReadOnlyDictionary<ProductType, Dictionary<MineralType, int>> mineralReductionsInProducts)
    {
        // A refused factory leaves the remembered title alone, so a confirm from a buy window
        // still open names the right factory.
        if (RefusedFor(factoryTitle)) return;
        HideAll(false);
        _factoryTitle = factoryTitle;
        FactoryInfoModalUI?.Show(factoryTitle, inputStorages, outputStorage, mineralReductionsInProducts);
    }

    public void UpdateFactoryStoragesInfo(IReadOnlyList<MaterialStorage> inputStorages, MaterialStorage? outputStorage) =>
        FactoryInfoModalUI?.UpdateStoragesInfo(inputStorages, outputStorage);

    public void UpdateFactoryProductProductionInfos(IReadOnlyDictionary<ProductType, Dictionary<MineralType, int>> mineralReductionsInProducts) =>
        FactoryInfoModalUI?.UpdateProductProductionInfos(mineralReductionsInProducts);

    public void ShowLocationUnlock(LocationTitle locationTitle)
    {
        // Any restriction blocks this window, even for the location set as the only available one;
        // only the bonus window makes that exception.
        if (HasMapObjectRestrictions) return;
        HideAll(false);
        LocationUnlockInfoModalUI?.Show(locationTitle);
    }

    /// <param name="storages">An empty list asks for the money price; none shows the level alone.</param>
    public void ShowLocationInfo(LocationTitle locationTitle, int locationLevel, IReadOnlyList<MaterialStorage>? storages, bool inFinalBreakdown, int price)
    {
        // As with the unlock window, the allowed location gets no exception here.
        if (HasMapObjectRestrictions) return;
        HideAll(false);
        LocationInfoModalUI?.Show(locationTitle, locationLevel, storages, inFinalBreakdown, price);
        RebuildLayout?.Invoke();
    }

    public void ShowLocationBonusInfo(LocationTitle locationTitle, LocationBonusType chosenBonusType, GameDifficulty gameDifficulty, bool hadBanditCamps,
        bool showResourceProduction)
    {
        // The one location window that lets the allowed location through. With location A allowed,
        // A opens and B is refused; with only a mine allowed, every location is refused.
        if (HasMapObjectRestrictions && locationTitle != _onlyAvailableLocationTitle) return;
        HideAll(false);
        LocationBonusInfoModalUI?.Show(locationTitle, chosenBonusType, gameDifficulty, hadBanditCamps, showResourceProduction, false);
    }

    public void ShowBanditCampInfo(BanditCampTitle banditCampTitle, int level, int raidsFrequency, int secondsBeforeUpgrade, int policeCountToDismantle,
        int moneyCountToDismantle, bool dismantlingStarted, int secondsBeforeDismantle, Vector2 focusVector)
    {
        // Uses the same public test that callers can ask beforehand, so their answer and this
        // refusal cannot differ under the same restrictions.
        if (!MayShowBanditCampInfo(banditCampTitle)) return;
        HideAll(false);
        BanditCampInfoModalUI?.Show(banditCampTitle, level, raidsFrequency, secondsBeforeUpgrade, policeCountToDismantle, moneyCountToDismantle, dismantlingStarted,
            secondsBeforeDismantle, focusVector);
    }

    /// <summary>Whether the camp's window may open: not while the story keeps the map's windows to another object.</summary>
    public bool MayShowBanditCampInfo(BanditCampTitle banditCampTitle) => !HasMapObjectRestrictions || banditCampTitle == _onlyAvailableBanditCampTitle;

    public void BlinkMineBuy() => MineBuyModalUI?.Blink();

    public void BlinkFactoryBuy() => FactoryBuyModalUI?.Blink();

    public void BlinkForRouteBuy(int index) => RouteBuyModalUI?.Blink(index);

    public void BlinkForRouteInfo(int index) => RouteInfoModalUI?.Blink(index);

    public void BlinkCarriageUpgrade() => CarriageInfoModalUI?.Blink();

    /// <summary>
    /// Without restrictions nothing is refused. When only a factory is allowed, the mine title is
    /// null and differs from any mine given, so every mine is refused.
    /// </summary>
    private bool RefusedFor(MineTitle mineTitle) => HasMapObjectRestrictions && mineTitle != _onlyAvailableMineTitle;

    private bool RefusedFor(FactoryTitle factoryTitle) => HasMapObjectRestrictions && factoryTitle != _onlyAvailableFactoryTitle;

    private void ShowFullScreen(StandInModalUI modal, string what)
    {
        HideAll(false);
        modal.Show(what);
        DisallowTopPanelInteraction();
    }

    private void HideFullScreen(StandInModalUI modal)
    {
        modal.Hide();
        AllowTopPanelInteraction();
    }

    /// <summary>
    /// Does nothing unless both the panel and the parent exist, which lets a scene without a HUD
    /// run the same show and hide paths.
    /// </summary>
    private void MoveMoneyPanel(SceneObject? parent)
    {
        if (MoneyPanel != null && parent != null) MoneyPanel.SetParent(parent);
    }

    /// <summary>
    /// The new subject goes into the current container, so Initialize must replace the container
    /// before calling this; otherwise the stream would belong to the previous set-up.
    /// </summary>
    private Subject<T> Stream<T>()
    {
        var subject = new Subject<T>();
        _disposables.Add(subject);
        return subject;
    }

    /// <summary>
    /// The title cannot be null by the time the window calls back, since ShowMineBuy stores it
    /// before handing over this callback. The other handlers lean on the same order.
    /// </summary>
    private void OnMineBuyConfirmed() => _mineBuyRequested.OnNext(_mineTitle!);

    private void OnFactoryBuyConfirmed() => _factoryBuyRequested.OnNext(_factoryTitle!);

    /// <summary>
    /// The mine info window reports only the click; the mine comes from the field written by
    /// ShowMineInfo.
    /// </summary>
    private void OnMineEnter() => _mineEnterRequested.OnNext(_mineTitle!);

    private void OnMineSell() => _mineSellRequested.OnNext(_mineTitle!);

    /// <summary>
    /// The choice arrives as a single tuple, matching the stored delegate's type, and leaves with
    /// the route added in front.
    /// </summary>
    private void OnRouteBuy((MaterialType Material, int Level) choice) => _routeBuyRequested.OnNext((_routeTitle!, choice.Material, choice.Level));

    /// <summary>
    /// Both values are forwarded, so a subscriber must look at the flag before deleting anything.
    /// </summary>
    private void OnRouteDelete(bool confirmed) => _routeDeleteRequested.OnNext((_routeTitle!, confirmed));

    /// <summary>
    /// Only asks for the carriage window. The remembered carriage changes when ShowCarriageInfo
    /// answers the request, not here.
    /// </summary>
    private void OnCarriageShow(long uniqueIndex) => _carriagePopupRequested.OnNext((_routeTitle!, uniqueIndex));

    /// <summary>
    /// The route info and carriage windows share this callback, so the index comes from the window
    /// itself and not from the remembered carriage, which may be another one.
    /// </summary>
    private void OnCarriageRemove((long UniqueIndex, bool Confirmed) request) => _carriageRemoveRequested.OnNext((_routeTitle!, request.UniqueIndex, request.Confirmed));

    private void OnCarriageAssign((MaterialType Material, int Level) choice) => _carriageAssignRequested.OnNext((_routeTitle!, choice.Material, choice.Level));

    /// <summary>
    /// Used by the carriage window alone, whose carriage was remembered by ShowCarriageInfo or
    /// renewed by UpdateLevelUpCarriageInfo.
    /// </summary>
    private void OnCarriageUpgrade() => _carriageUpgradeRequested.OnNext((_routeTitle!, _carriageIndex));

    /// <summary>
    /// Sends the request only; the window's materials change when UpdateCarriageMaterials or
    /// another update is called.
    /// </summary>
    private void OnCarriageMaterialSelect(MaterialType material) => _carriageMaterialSelectRequested.OnNext((_routeTitle!, _carriageIndex, material));
}

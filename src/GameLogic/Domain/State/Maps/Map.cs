using System.Numerics;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.GameLogic.Common.Extensions;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Paths;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.State.BanditCamps;
using Vellmark.Tz.GameLogic.Domain.State.Factories;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Archeologists;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Miners;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Points;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Requests;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.State.Maps;

/// <summary>
/// The root of the surface map: its economy, the active mine, the worker pools, the owned objects, the fossil
/// bookkeeping and where the player is. It fills a new game's start, keeps the New Game+ mine templates and
/// saves and restores the whole map in a fixed order.
/// </summary>
public sealed class Map : IMapObjectGetter
{
    public const float InitialApprovalRating = 80f;

    // Registry positions of the New Game+ templates: three used once each, three shared by the other mines.
    private const int OnceTemplateA = 6;
    private const int OnceTemplateB = 8;
    private const int OnceTemplateC = 10;
    private static readonly int[] CommonTemplates = [7, 9, 11];

    // The route panels show carriages of levels 0 to 2.
    private const int RouteCarriageLevels = 3;

    private readonly RandomSource _random;
    private bool _storyIsEnabled;
    private MapParameters? _mapParameters;
    private CurrencyPriceLookup? _priceLookup;
    private GameMode _gameMode;
    private IFrameCounter? _frames;
    private IMapRoutePanelsView? _mapView;

    public Map()
        : this(RandomSource.Shared)
    {
    }

    public Map(RandomSource random)
    {
        _random = random ?? throw new ArgumentNullException(nameof(random));
        Miners = new MapMiners(random);
        Archeologists = new MapArcheologists(random);
        LocationUpgradeRequests = new MapLocationUpgradeRequests(random);
    }

    /// <summary>The player chose to enter a mine; the mine-entering system clears it at its next tick.</summary>
    public bool IsEntranceToMine { get; set; }

    /// <summary>The map was shown again this frame; cleared by the end-of-frame visual reset.</summary>
    public bool EnteredNow { get; set; }

    /// <summary>The mine to generate and/or enter at the next mine-entering tick.</summary>
    public MineTitle? MineForActivation { get; private set; }

    public MapEnvironment Environment { get; } = new();

    public ActiveMine ActiveMine { get; } = new();

    public MapMiners Miners { get; }

    public MapArcheologists Archeologists { get; }

    public MapOwnedMines OwnedMines { get; } = new();

    public MapOwnedFactories OwnedFactories { get; } = new();

    public MapOwnedLocations OwnedLocations { get; } = new();

    public MapOwnedMarkets OwnedMarkets { get; } = new();

    public MapActiveBanditCamps ActiveBanditCamps { get; } = new();

    public MapPoints Points { get; } = new();

    public MapNetwork Network { get; } = new();

    public RouteDragContext RouteDragContext { get; } = new();

    /// <summary>The mine generator holds this list: loading refills it in place.</summary>
    public List<FossilType> FossilRootsGenerationOrder { get; } = new();

    /// <summary>The mine generator appends to this list: loading refills it in place.</summary>
    public List<FossilType> GeneratedFossils { get; } = new();

    public List<FossilType> ExcavatedFossils { get; } = new();

    public List<FossilType> ExcavatedAnimals { get; } = new();

    public Museum Museum { get; } = new();

    /// <summary>Not saved: the map points rebuild it when they start.</summary>
    public List<Vector3> RevealedPositions { get; } = new();

    public MapSwitchRequests SwitchRequests { get; } = new();

    public MapRequests Requests { get; } = new();

    /// <summary>Made by <see cref="Initialize"/>.</summary>
    public MapRouteRequests? RouteRequests { get; private set; }

    public MapLocationUpgradeRequests LocationUpgradeRequests { get; }

    /// <summary>New Game+ only: by mine index, the template its generation uses.</summary>
    public List<MineTitle> NewGameMineGeneratedDatas { get; private set; } = new();

    public bool OnMap => !ActiveMine.HasMine && !Museum.Entered && !IsEntranceToMine;

    public bool AtMine => ActiveMine.HasMine;

    public bool InMuseum => Museum.Entered;

    public bool MineShouldBeCreated => MineForActivation is { } title && !OwnedMines.Has(title);

    public IMapObjectGetter AsMapObjectGetter => this;

    /// <summary>All carriages the player bought, on routes or not, have reached the environment's limit.</summary>
    public bool IsMaxCarriagesCount => Requests.IsMaxCarriagesCount(Environment.CarriagesMaxCount);

    private CurrencyPriceLookup PriceLookup => _priceLookup ?? throw new InvalidOperationException("The map is used before it is initialized");

    /// <summary>Once per game, before the start data or the save is applied.</summary>
    public void Initialize(
        GameMode gameMode,
        GameDifficulty gameDifficulty,
        IReadOnlyDictionary<ProductType, ProductProductionBalanceData> allProductProductionsData,
        MapParameters mapParameters,
        int maxCarriageCountOnTransfer,
        bool storyIsEnabled,
        MetaUpgradesBalanceData metaUpgradesBalanceData,
        MineParameters mineParameters,
        int maxLoansAmount,
        IReadOnlyList<MetaSpecialUpgradePoints> metaSpecialUpgradePoints,
        PathCreationMechanic? pathCreationMechanic,
        CurrencyPriceLookup priceLookup,
        IFrameCounter frames,
        EngineLog? log = null,
        IMapRoutePanelsView? mapView = null)
    {
        _gameMode = gameMode;
        _mapParameters = mapParameters ?? throw new ArgumentNullException(nameof(mapParameters));
        _priceLookup = priceLookup ?? throw new ArgumentNullException(nameof(priceLookup));
        _frames = frames ?? throw new ArgumentNullException(nameof(frames));
        _mapView = mapView;
        Environment.Initialize(gameMode);
        Points.Initialize(gameMode);
        Network.Initialize(this, maxCarriageCountOnTransfer);
        Requests.Initialize(this, Environment, Network, OwnedLocations, OwnedFactories, allProductProductionsData);
        RouteRequests = new MapRouteRequests(this, mapParameters.RouteParameters, mapParameters.CarriageParameters, pathCreationMechanic);
        LocationUpgradeRequests.Initialize(OwnedLocations, Points, Environment, allProductProductionsData, mapParameters.LocationNewGamePlusParameters);
        Environment.MetaUpgradesState.Initialize(
            gameDifficulty,
            metaUpgradesBalanceData,
            allProductProductionsData,
            mineParameters,
            maxLoansAmount,
            metaSpecialUpgradePoints,
            priceLookup,
            log);
        _storyIsEnabled = storyIsEnabled;
    }

    /// <summary>The start of a new game.</summary>
    public void FillStartData(int moneyBalance, IEnumerable<ProductType> availableProducts, Vector3 mapCameraPosition, float mapCameraZoom)
    {
        ArgumentNullException.ThrowIfNull(availableProducts);
        // New Game+ starts with nothing discovered and the products of the map's own progress.
        if (_gameMode != GameMode.NewGamePlus)
        {
            Environment.DiscoveredMinerals.Add(MineralTypes.Coal);
            Environment.DiscoveredMinerals.Add(MineralTypes.Iron);
            Environment.AddNewAvailableProducts(availableProducts);
        }

        Environment.SetInitialApprovalRating(InitialApprovalRating);
        Environment.MetaUpgradesState.FillWithInitial();
        Environment.MapCameraPosition = mapCameraPosition;
        // A new game opens on the map.
        Environment.IsTransitionToMap = true;
        Environment.MapCameraZoom = mapCameraZoom;
        Environment.SetMoneyBalance(moneyBalance);
        UpdateFossilRootsGenerationOrderWithNotAdded();
        if (_gameMode == GameMode.NewGamePlus)
        {
            FillMineGeneratedData();
        }
    }

    /// <summary>After a load.</summary>
    public void UpdateStartData() => Environment.MetaUpgradesState.UpdateUpgradeValues();

    public void UpdateMinersMinedMinerals() => Miners.UpdateMinerMinedMinerals(OwnedMines);

    public void SetMineForActivation(MineTitle mineTitle) => MineForActivation = mineTitle ?? throw new ArgumentNullException(nameof(mineTitle));

    /// <summary>The mine-entering system generates a mine that is not owned yet before it calls this.</summary>
    public void ActivateMine()
    {
        var title = MineForActivation ?? throw new InvalidOperationException("No mine to activate");
        var mine = OwnedMines.Get(title) ?? throw new InvalidOperationException($"{title} is not owned");
        ActiveMine.Set(mine);
        MineForActivation = null;
        GameEventsService.Instance?.SendMineEntered(mine.Title);
    }

    public void ResetActiveMine() => ActiveMine.Reset();

    /// <summary>In New Game+ the template the mine was generated from; otherwise the mine itself.</summary>
    public MineTitle GetMineSourceTitle(MineTitle mineTitle)
    {
        ArgumentNullException.ThrowIfNull(mineTitle);
        return _gameMode == GameMode.NewGamePlus ? NewGameMineGeneratedDatas[mineTitle.Index] : mineTitle;
    }

    public void AddOwnedMine(Mine mine) => OwnedMines.Add(mine);

    public void AddOwnedFactory(Factory factory) => OwnedFactories.Add(factory);

    public void AddOwnedFactory(FactoryTitle factoryTitle, Vector3 worldPosition) => OwnedFactories.Add(factoryTitle, worldPosition);

    public void AddOwnedLocation(Location location) => OwnedLocations.Add(location);

    public void AddActiveBanditCamp(BanditCamp banditCamp) => ActiveBanditCamps.Add(banditCamp);

    public Mine? GetMine(MineTitle mineTitle) => OwnedMines.Get(mineTitle);

    public Factory GetFactory(FactoryTitle factoryTitle) => OwnedFactories.Get(factoryTitle);

    public Location GetLocation(LocationTitle locationTitle) => OwnedLocations.Get(locationTitle);

    public Market GetMarket(LocationTitle locationTitle) => OwnedMarkets.Get(locationTitle);

    /// <summary>The unassigned carriages of levels 0, 1 and 2; other levels are not counted.</summary>
    public List<int> GetCarriagesOfLevelCounts()
    {
        var counts = new List<int>(RouteCarriageLevels) { 0, 0, 0 };
        foreach (var carriage in Network.AvailableCarriages)
        {
            if (carriage.Level is >= 0 and < RouteCarriageLevels)
            {
                counts[carriage.Level]++;
            }
        }

        return counts;
    }

    /// <summary>The price of a new carriage per level, -1 each at the carriage limit; and whether the last level may be bought.</summary>
    public (List<int> Prices, bool CanBuyOfLastLevel) GetCarriagesOfLevelPrices(bool isMaxCarriagesCount, bool hasCarriagesOfLastLevel)
    {
        var prices = new List<int>(RouteCarriageLevels);
        var bought = isMaxCarriagesCount ? 0 : Requests.GetBoughtCarriagesCount();
        for (var level = 0; level < RouteCarriageLevels; level++)
        {
            prices.Add(isMaxCarriagesCount ? -1 : PriceLookup.GetCarriagePrice(level, bought));
        }

        return (prices, hasCarriagesOfLastLevel || Environment.MetaUpgradesState.LastLevelCarriageIsUnlocked);
    }

    public void ShowRouteBuy(RouteTitle routeTitle)
    {
        ArgumentNullException.ThrowIfNull(routeTitle);
        var counts = GetCarriagesOfLevelCounts();
        var isMax = IsMaxCarriagesCount;
        var (prices, canBuyOfLastLevel) = GetCarriagesOfLevelPrices(isMax, counts[^1] > 0);
        _mapView?.ShowRouteBuy(routeTitle, isMax, counts, prices, canBuyOfLastLevel);
        GameEventsService.Instance?.SendCarriageBuyOrUpgradeWillOpen();
    }

    /// <summary>Every frame while the purchase panel is open; the panel closes once the ends offer nothing.</summary>
    public void UpdateRouteBuy()
    {
        var (choices, preferred) = _mapView?.RouteBuyRouteTitle is { } title ? RouteRequests!.GetRouteMaterialChoices(title) : (null, null);
        if (choices is not { Count: > 0 })
        {
            _mapView?.HideRouteBuy();
        }

        _mapView?.UpdateRouteBuy(choices, preferred, GetCarriagesOfLevelCounts(), Environment.MetaUpgradesState.LastLevelCarriageIsUnlocked);
    }

    /// <summary>Nothing for a route that no longer exists.</summary>
    public void ShowRouteInfo(RouteTitle routeTitle)
    {
        ArgumentNullException.ThrowIfNull(routeTitle);
        if (!Network.Has(routeTitle))
        {
            return;
        }

        var route = Network.Get(routeTitle);
        var (infos, canAddCarriage, isMax, counts, prices, canBuyOfLastLevel) = RouteInfoPanel(route);
        _mapView?.ShowRouteInfo(route, canAddCarriage, isMax, infos, counts, prices, canBuyOfLastLevel);
        GameEventsService.Instance?.SendCarriageBuyOrUpgradeWillOpen();
    }

    /// <summary>The route must exist.</summary>
    public void UpdateRouteInfo(RouteTitle routeTitle, bool newCarriageWasAdded, bool lastCarriageWasAdded)
    {
        ArgumentNullException.ThrowIfNull(routeTitle);
        var (infos, canAddCarriage, isMax, counts, prices, canBuyOfLastLevel) = RouteInfoPanel(Network.Get(routeTitle));
        _mapView?.UpdateRouteInfo(infos, canAddCarriage, isMax, counts, prices, canBuyOfLastLevel, newCarriageWasAdded, lastCarriageWasAdded);
    }

    public void ShowRouteInfoCarriageRemoveConfirm(long carriageIndex, int quantity, MaterialType materialType) =>
        _mapView?.ShowRouteInfoCarriageRemoveConfirm(carriageIndex, quantity, materialType);

    public void ShowRouteInfoRouteDeleteConfirm(List<int> quantities, List<MaterialType> materialTypes) =>
        _mapView?.ShowRouteInfoRouteDeleteConfirm(quantities, materialTypes);

    public void AddExcavatedFossil(FossilType fossilType) => AddOnce(ExcavatedFossils, fossilType);

    public void AddExcavatedAnimal(FossilType animal) => AddOnce(ExcavatedAnimals, animal);

    /// <summary>Back on the map, every location panel redraws.</summary>
    public void SetVisualDirtyForLocationPanels()
    {
        foreach (var location in OwnedLocations.Collection)
        {
            location.IsVisualDirty = true;
        }
    }

    public void AddToRevealedPoints(Vector3 position) => AddOnce(RevealedPositions, position);

    public MapSaveData GetSaveData() => new()
    {
        Environment = Environment.GetSaveData(),
        ActiveMineString = ActiveMine.Mine?.Title.StringNumber ?? string.Empty,
        Miners = Miners.GetSaveData(),
        Archeologists = Archeologists.GetSaveData(),
        OwnedMines = OwnedMines.GetSaveData(),
        OwnedFactories = OwnedFactories.GetSaveData(),
        OwnedLocations = OwnedLocations.GetSaveData(),
        Points = Points.GetSaveData(),
        Network = Network.GetSaveData(),
        Markets = OwnedMarkets.GetSaveData(),
        FossilRootsGenerationOrder = Values(FossilRootsGenerationOrder),
        GeneratedFossils = Values(GeneratedFossils),
        ExcavatedFossils = Values(ExcavatedFossils),
        ExcavatedAnimals = Values(ExcavatedAnimals),
        Museum = Museum.GetSaveData(),
        ActiveBanditCamps = ActiveBanditCamps.GetSaveData(),
        NewGameMineGeneratedDatas = NewGameMineGeneratedDatas.ConvertAll(t => t.StringNumber),
        NewGameUpgradeChoicesCount = LocationUpgradeRequests.MadeChoicesCount,
        LocationUpgradeRequestsCurrentLocationTitle = LocationUpgradeRequests.CurrentLocationTitle?.StringId,
        LocationUpgradeRequestsCurrentChoices = LocationUpgradeRequests.CurrentChoices?.ConvertAll(c => new MaterialQuantitySaveData
        {
            MaterialType = c.Material.StringName,
            Quantity = c.Quantity,
        }),
    };

    /// <summary>
    /// Restores the map in the order its parts rely on: the network before everything that holds carriages.
    /// Every key of the record is read first, so an unknown one fails the load before the map changes.
    /// </summary>
    /// <remarks>The version of the file is the save loader's unless a caller names it.</remarks>
    public void LoadSaveData(MapSaveData save, MineParameters mineParameters, int? saveVersion = null)
    {
        ArgumentNullException.ThrowIfNull(save);
        ArgumentNullException.ThrowIfNull(mineParameters);
        var frames = _frames ?? throw new InvalidOperationException("The map is loaded before it is initialized");
        var keys = MapSaveKeys.Read(save);
        var version = saveVersion ?? SimulationSetup.SaveVersion;
        SavedSurfaceChecks.Check(save, version);

        if (save.Environment is { } environment)
        {
            Environment.LoadSaveData(environment);
        }

        Points.LoadSaveData(save.Points, _storyIsEnabled);
        Network.LoadSaveData(save.Network, this, version);
        OwnedFactories.LoadSaveData(save.OwnedFactories, Network, Points.NewAvailableFactories);
        OwnedLocations.LoadSaveData(save.OwnedLocations, Network, Points.NewAvailableLocations);
        foreach (var location in OwnedLocations.Collection)
        {
            if (Points.LocationInfos.TryGetValue(location.Title, out var info))
            {
                info.SetLevel(location.Level, location.IsMaxLevel, false);
            }
        }

        Miners.LoadSaveData(save.Miners ?? new MapMinersSaveData());
        Archeologists.LoadSaveData(save.Archeologists ?? new MapArcheologistsSaveData());
        OwnedMines.LoadSaveData(save.OwnedMines, mineParameters, frames, Network.GetCarriage);
        SavedPlacesChecks.Check(this);
        OwnedMarkets.LoadSaveData(save.Markets, Network);
        ActiveBanditCamps.LoadSaveData(save.ActiveBanditCamps);
        Refill(FossilRootsGenerationOrder, save.FossilRootsGenerationOrder);
        Refill(GeneratedFossils, save.GeneratedFossils);
        Refill(ExcavatedFossils, save.ExcavatedFossils);
        Refill(ExcavatedAnimals, save.ExcavatedAnimals);
        Museum.LoadSaveData(save.Museum);
        // Animals added to the game after the save was written join the order.
        UpdateFossilRootsGenerationOrderWithNotAdded();

        ActiveMine.Set(keys.ActiveMine is { } active ? OwnedMines.Get(active) : null);
        if (ActiveMine.Mine is { } mine && Environment.LastVisitedMines.Count == 0)
        {
            Environment.AddLastVisitedMine(mine.Title);
        }

        NewGameMineGeneratedDatas = keys.NewGameMines ?? new List<MineTitle>();
        LocationUpgradeRequests.MadeChoicesCount = save.NewGameUpgradeChoicesCount;
        LocationUpgradeRequests.CurrentLocationTitle = keys.UpgradeLocation;
        LocationUpgradeRequests.CurrentChoices = keys.UpgradeChoices;
    }

    // A carriage can still be added from the pool at the limit.
    private (List<RouteTransferInfo>, bool, bool, List<int>, List<int>, bool) RouteInfoPanel(Route route)
    {
        var infos = new List<RouteTransferInfo>(route.Transfers.Count);
        foreach (var transfer in route.Transfers)
        {
            infos.Add(transfer.GetInfo(_mapParameters!.CarriageParameters.MaxCarriageCountOnTransfer));
        }

        var isMax = IsMaxCarriagesCount;
        var counts = GetCarriagesOfLevelCounts();
        var (prices, canBuyOfLastLevel) = GetCarriagesOfLevelPrices(isMax, counts[^1] > 0);
        return (infos, !isMax || Network.AvailableCarriages.Count > 0, isMax, counts, prices, canBuyOfLastLevel);
    }

    /// <summary>Appends, in random order, the animal roots not yet in the order; existing entries keep their places.</summary>
    private void UpdateFossilRootsGenerationOrderWithNotAdded()
    {
        var notAdded = new List<FossilType>();
        foreach (var fossil in Enum.GetValues<FossilType>())
        {
            var root = fossil.GetAnimalRoot();
            if (!notAdded.Contains(root) && !FossilRootsGenerationOrder.Contains(root))
            {
                notAdded.Add(root);
            }
        }

        notAdded.Shuffle();
        FossilRootsGenerationOrder.AddRange(notAdded);
    }

    private void FillMineGeneratedData()
    {
        var titles = MineTitles.GetAll();
        var keys = new float[titles.Count];
        var positions = new int[titles.Count];
        for (var i = 0; i < titles.Count; i++)
        {
            keys[i] = _random.Value;
            positions[i] = i;
        }

        Array.Sort(keys, positions);
        NewGameMineGeneratedDatas.Clear();
        for (var i = 0; i < titles.Count; i++)
        {
            var template = i == positions[0] ? OnceTemplateA
                : i == positions[1] ? OnceTemplateB
                : i == positions[2] ? OnceTemplateC
                : CommonTemplates[_random.Range(0, CommonTemplates.Length)];
            NewGameMineGeneratedDatas.Add(titles[template]);
        }
    }

    private static void AddOnce<T>(List<T> list, T item)
    {
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }

    private static List<int> Values(List<FossilType> fossils) => fossils.ConvertAll(f => (int)f);

    private static void Refill(List<FossilType> list, List<int>? saved)
    {
        list.Clear();
        foreach (var value in saved ?? [])
        {
            list.Add((FossilType)value);
        }
    }
}

/*
 * Turns the state of factories, locations, markets and camps into panels over the map. An update
 * method first decides from the model whether its panel should be visible, then takes it from its
 * dictionary or has the widgets make one, and finally fills and shows it or hides it; an object
 * that has nothing to show and no panel yet gets none. New panels are wired to handlers that only
 * store the clicked title in a property for others to read and clear. Panels live on hidden
 * between uses until Initialize destroys them all or a factory's panel is deleted.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.BanditCamps;
using Vellmark.Tz.GameLogic.Domain.State.Factories;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.View.Maps.Objects;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps.WorldSpaceUI;

/// <summary>
/// The clickable panels over the map's objects, made on first need and then only shown, hidden, moved and
/// refilled: factory productions, location materials or bonus storages, market exchanges and prices, camp
/// dismantling. A click records the object's title for the map click handling, which treats it as a click on
/// the object and clears it every tick.
/// </summary>
public sealed class MapPanelsView : IMapPanelsView
{
    /// <summary>
    /// Handed to the panel as the full time that a market's ExchangeProgress is measured against.
    /// </summary>
    public const float MarketProductionTime = Market.ExchangeTime;

    private readonly IMapPanelWidgets _widgets;
    private readonly MapFactoriesView _mapFactoriesView;
    private readonly MapLocationsView _mapLocationsView;
    private readonly MapBanditCampsView _mapBanditCampsView;
    private readonly Dictionary<FactoryTitle, IMapProductionPanelUI> _factoryProductionPanels = new();
    private readonly Dictionary<LocationTitle, IMapMaterialsPanelUI> _locationMaterialsPanels = new();
    private readonly Dictionary<LocationTitle, IMapBuyPanelUI> _marketBuyPanels = new();
    private readonly Dictionary<LocationTitle, IMapProductionPanelUI> _marketProductionPanels = new();
    private readonly Dictionary<BanditCampTitle, IMapBanditCampDismantlePanelUI> _banditCampsDismantlePanels = new();
    /// <summary>
    /// Filled together with the materials panel, so every location in that dictionary has an entry
    /// here. Only the base is kept, because the height above it depends on the city's level.
    /// </summary>
    private readonly Dictionary<LocationTitle, Vector3> _locationPositions = new();
    /// <summary>
    /// One list serves all locations and is refilled before each bonus panel is shown, so its
    /// contents are valid only until the next one. It holds at most two entries, warehouse and
    /// production.
    /// </summary>
    private readonly List<MaterialStorage> _bonusStorages = new(2);
    /// <summary>
    /// Wraps a market's single input storage in the list the production panel expects; the next
    /// market's update overwrites it.
    /// </summary>
    private readonly List<MaterialStorage> _oneStorage = new(1);

    public MapPanelsView(IMapPanelWidgets widgets, MapFactoriesView factories, MapLocationsView locations, MapBanditCampsView banditCamps)
    {
        _widgets = widgets ?? throw new ArgumentNullException(nameof(widgets));
        _mapFactoriesView = factories ?? throw new ArgumentNullException(nameof(factories));
        _mapLocationsView = locations ?? throw new ArgumentNullException(nameof(locations));
        _mapBanditCampsView = banditCamps ?? throw new ArgumentNullException(nameof(banditCamps));
    }

    /// <summary>
    /// Null means no click. A second click before the value is read replaces the first, as only the
    /// last title is kept.
    /// </summary>
    public LocationTitle? LocationClicked { get; set; }

    public FactoryTitle? FactoryClicked { get; set; }

    public BanditCampTitle? BanditCampClicked { get; set; }

    public FactoryTitle? FactoryRewardClicked { get; set; }

    public int FactoryRewardMineralAmount { get; set; }

    public LocationTitle? LocationViewClicked { get; set; }

    // Designer values, world units above the object.
    public float StructurePanelOffset { get; set; } = 5.5f;

    /// <summary>City panel heights: index 0 for levels 0 and 1, then one per level 2 to 6.</summary>
    public IReadOnlyList<float> CityPanelOffsets { get; set; } = [5f, 5.5f, 6f, 6.5f, 7f, 7.5f];

    public float FactoryPanelOffset { get; set; } = 4.5f;

    public float MarketPanelOffset { get; set; } = 5.5f;

    public float BanditCampPanelOffset { get; set; } = 5f;

    public IReadOnlyDictionary<FactoryTitle, IMapProductionPanelUI> FactoryProductionPanels => _factoryProductionPanels;

    public IReadOnlyDictionary<LocationTitle, IMapMaterialsPanelUI> LocationMaterialsPanels => _locationMaterialsPanels;

    public IReadOnlyDictionary<LocationTitle, IMapBuyPanelUI> MarketBuyPanels => _marketBuyPanels;

    public IReadOnlyDictionary<LocationTitle, IMapProductionPanelUI> MarketProductionPanels => _marketProductionPanels;

    public IReadOnlyDictionary<BanditCampTitle, IMapBanditCampDismantlePanelUI> BanditCampDismantlePanels => _banditCampsDismantlePanels;

    /// <summary>The only clean-up: every panel goes, for the next game.</summary>
    public void Initialize()
    {
        // Each panel is destroyed on its own first, which releases its subscriptions;
        // DestroyAllPanels then empties the parents of whatever else hangs there. The dictionaries
        // are cleared as well, so that the next update makes new panels and does not reach for
        // destroyed ones.
        foreach (var panel in _factoryProductionPanels.Values) panel.Destroy();
        foreach (var panel in _locationMaterialsPanels.Values) panel.Destroy();
        foreach (var panel in _marketBuyPanels.Values) panel.Destroy();
        foreach (var panel in _marketProductionPanels.Values) panel.Destroy();
        foreach (var panel in _banditCampsDismantlePanels.Values) panel.Destroy();
        _factoryProductionPanels.Clear();
        _locationMaterialsPanels.Clear();
        _marketBuyPanels.Clear();
        _marketProductionPanels.Clear();
        _banditCampsDismantlePanels.Clear();
        _widgets.DestroyAllPanels();
        _locationPositions.Clear();
        (LocationClicked, FactoryClicked, BanditCampClicked, FactoryRewardClicked, LocationViewClicked) = (null, null, null, null, null);
        FactoryRewardMineralAmount = 0;
    }

    public void UpdateFactoryProductionPanel(Factory factory, bool isShowing)
    {
        ArgumentNullException.ThrowIfNull(factory);
        // A factory without an output storage has no product to draw, so it counts as hidden. This
        // check is also what makes the non-null OutputStorage below certain.
        var toShow = !isShowing && factory.OutputStorage is not null;
        var panel = GetOrCreateFactoryPanel(factory.Title, toShow);
        // Null comes back only when there is no panel and none is wanted, so there is nothing to
        // hide either.
        if (panel is null) return;
        if (!toShow)
        {
            if (panel.IsShown) panel.Hide();
            return;
        }

        // Set on every shown update, unlike the market and camp panels, which are placed once when
        // made.
        panel.WorldPosition = _mapFactoriesView.Get(factory.Title).Position + new Vector3(0f, FactoryPanelOffset, 0f);
        var output = factory.OutputStorage!;
        // The slots are rebuilt only when the panel has no output yet, as on first use, or when
        // the output it shows does not belong to the chosen production. Quantities and progress
        // are refreshed by UpdateInfo in either case.
        if (panel.ChosenOutput is not { } shown || !shown.IsProductOfType(factory.ChosenProduction)) panel.SetProduction(factory.InputStorages, output.MaterialType);
        panel.UpdateInfo(factory.InputStorages, factory.ProductionProgress, factory.ProductionTime, output);
        panel.Show(factory.Title);
    }

    public void UpdateLocationMaterialsPanel(Location location, bool isShowing, int ratingDecrementForLocation, bool cityBonusesAreActive)
    {
        ArgumentNullException.ThrowIfNull(location);
        // Three outcomes follow from here. Demanded materials win when the location can be
        // upgraded and has input storages; otherwise the bonus storages show if bonuses are active
        // and at least one exists; otherwise the panel is hidden. A true isShowing rules out the
        // first two and so always ends in hiding.
        var upgradable = !isShowing && location.CanBeUpgraded;
        bool withBonusStorage, hideOtherwise;
        if (cityBonusesAreActive && !isShowing)
        {
            withBonusStorage = location.WarehouseStorage is not null || location.ProductionStorage is not null;
            hideOtherwise = !withBonusStorage;
        }
        else
        {
            withBonusStorage = false;
            hideOtherwise = true;
        }

        // An upgradable location gets its panel even if its input list is empty; the panel is then
        // hidden below unless there is a bonus storage to show.
        var panel = GetOrCreateMaterialsPanel(location.Title, upgradable || withBonusStorage);
        if (panel is null) return;
        // Worked out on every update, because a city's panel rises with its level.
        var position = _locationPositions[location.Title] + new Vector3(0f, PanelHeight(location), 0f);
        if (upgradable && location.InputStorages.Count > 0)
        {
            panel.Show(location.Title, position, location.InputStorages, ratingDecrementForLocation, false, false);
            return;
        }

        if (hideOtherwise)
        {
            if (panel.IsShown) panel.Hide();
            return;
        }

        // Reached only with at least one storage present, since hideOtherwise is true when both
        // are missing. A location with just a warehouse gives a list of one.
        _bonusStorages.Clear();
        if (location.WarehouseStorage is { } warehouse) _bonusStorages.Add(warehouse);
        if (location.ProductionStorage is { } production) _bonusStorages.Add(production);
        // The first flag marks bonus storages as opposed to demands; the second is set only when
        // the chosen bonus is resource production.
        panel.Show(location.Title, position, _bonusStorages, ratingDecrementForLocation, true, location.ChosenBonus == LocationBonusType.ResourceProduction);
    }

    public void UpdateLocationMaterialsPanelProgress(Location location, bool cityBonusesAreActive)
    {
        ArgumentNullException.ThrowIfNull(location);
        if (!cityBonusesAreActive) return;
        // Asking with true makes the panel if it is missing, so the result cannot be null. Such a
        // panel only receives its progress here and is not shown by this method.
        GetOrCreateMaterialsPanel(location.Title, true)!.UpdateProductionProgress(location.PassedBonusTime, location.RequiredBonusTime);
    }

    public void UpdateMarketBuyPanel(Location location, int price, bool isShowing)
    {
        ArgumentNullException.ThrowIfNull(location);
        // A price of zero or less means there is nothing to pay, and the panel is hidden or not
        // made at all.
        var toShow = price > 0 && !isShowing;
        if (!_marketBuyPanels.TryGetValue(location.Title, out var panel))
        {
            if (!toShow) return;
            panel = _widgets.CreateMarketBuyPanel();
            // Placed once, when made: the height is a fixed offset and does not depend on a level.
            // The handler is also attached only here, so one click is recorded once however often
            // the panel is shown.
            panel.WorldPosition = _mapLocationsView.Get(location.Title).Position + new Vector3(0f, StructurePanelOffset, 0f);
            panel.Initialize();
            panel.LocationClicked += OnLocationClicked;
            _marketBuyPanels.Add(location.Title, panel);
        }

        if (!toShow)
        {
            if (panel.IsShown) panel.Hide();
            return;
        }

        panel.Show(location.Title, price);
    }

    public void UpdateMarketProductionPanel(Market market, bool forceUpdate)
    {
        ArgumentNullException.ThrowIfNull(market);
        var toShow = market.ExchangeSet;
        if (!_marketProductionPanels.TryGetValue(market.LocationTitle, out var panel))
        {
            if (!toShow) return;
            panel = _widgets.CreateMarketProductionPanel();
            panel.WorldPosition = _mapLocationsView.Get(market.LocationTitle).Position + new Vector3(0f, MarketPanelOffset, 0f);
            panel.Initialize();
            panel.LocationClicked += OnLocationClicked;
            _marketProductionPanels.Add(market.LocationTitle, panel);
        }

        if (!toShow)
        {
            // Leaves before the market's two flags are touched, so changes made while the exchange
            // is unset are still pending when the panel shows again.
            if (panel.IsShown) panel.Hide();
            return;
        }

        panel.Show(market.LocationTitle);
        _oneStorage.Clear();
        _oneStorage.Add(market.InputStorage!);
        // IsExchangeWasSet is a one-time signal from the model: it asks for new slots and is
        // cleared once they are set. forceUpdate rebuilds them without that signal, for a panel
        // that must be redrawn although the exchange is the same.
        if (market.IsExchangeWasSet || forceUpdate)
        {
            panel.SetProduction(_oneStorage, market.OutputStorage!.MaterialType);
            market.IsExchangeWasSet = false;
        }

        panel.UpdateInfo(_oneStorage, market.ExchangeProgress, MarketProductionTime, market.OutputStorage!);
        // Tells the model that its present storages are drawn; it is cleared last, after
        // UpdateInfo has taken them.
        market.IsStoragesVisualDirty = false;
    }

    public void UpdateBanditCampDismantlePanel(BanditCamp banditCamp, bool isShowing)
    {
        ArgumentNullException.ThrowIfNull(banditCamp);
        // Visible only between the start and the end of dismantling; a camp that never gets that
        // far has no panel made.
        var toShow = !isShowing && banditCamp.DismantlingStarted && !banditCamp.DismantlingFinished;
        if (!_banditCampsDismantlePanels.TryGetValue(banditCamp.Title, out var panel))
        {
            if (!toShow) return;
            panel = _widgets.CreateBanditCampDismantlePanel();
            panel.WorldPosition = _mapBanditCampsView.GetPosition(banditCamp.Title) + new Vector3(0f, BanditCampPanelOffset, 0f);
            panel.Initialize();
            panel.BanditCampClicked += OnBanditCampClicked;
            _banditCampsDismantlePanels.Add(banditCamp.Title, panel);
        }

        if (!toShow)
        {
            if (panel.IsShown) panel.Hide();
            return;
        }

        panel.Show(banditCamp.Title, banditCamp.ProgressToDismantle);
    }

    /// <summary>
    /// Hides without needing the camp's state, only its title. The panel stays in the dictionary
    /// and can be shown again.
    /// </summary>
    public void HideBanditCampDismantlePanel(BanditCampTitle banditCampTitle)
    {
        if (_banditCampsDismantlePanels.TryGetValue(banditCampTitle, out var panel) && panel.IsShown) panel.Hide();
    }

    public void DeleteFactoryProductionPanel(FactoryTitle factoryTitle)
    {
        // Taking the panel out of the dictionary first means a later update for the same title
        // makes a new one. An unknown title is ignored.
        if (!_factoryProductionPanels.Remove(factoryTitle, out var panel)) return;
        panel.FactoryClicked -= OnFactoryClicked;
        panel.Destroy();
    }

    public bool HasVisiblePanel(FactoryTitle factoryTitle) => _factoryProductionPanels.TryGetValue(factoryTitle, out var panel) && panel.IsShown;

    public bool HasVisiblePanel(LocationTitle locationTitle)
    {
        // For a market only the exchange panel counts; a visible price panel does not make this
        // true.
        if (LocationTitles.IsMarket(locationTitle)) return _marketProductionPanels.TryGetValue(locationTitle, out var market) && market.IsShown;
        return _locationMaterialsPanels.TryGetValue(locationTitle, out var panel) && panel.IsShown;
    }

    /// <summary>Level 0 and 1 share the first entry; a city above level 6 has its panel on the object.</summary>
    public float PanelHeight(Location location)
    {
        ArgumentNullException.ThrowIfNull(location);
        if (!location.Title.IsCity) return StructurePanelOffset;
        var level = location.Level;
        if (level > 6) return 0f;
        // Level 1 reads index 0 (5), level 2 index 1 (5.5) and level 6 index 5 (7.5), so the list
        // must hold at least six entries.
        return CityPanelOffsets[level <= 1 ? 0 : level - 1];
    }

    private IMapProductionPanelUI? GetOrCreateFactoryPanel(FactoryTitle title, bool toShow)
    {
        if (_factoryProductionPanels.TryGetValue(title, out var panel)) return panel;
        if (!toShow) return null;
        panel = _widgets.CreateFactoryProductionPanel();
        panel.Initialize();
        panel.FactoryClicked += OnFactoryClicked;
        // Starts hidden, so the panel is not seen before the caller has placed and filled it.
        panel.Hide();
        _factoryProductionPanels.Add(title, panel);
        return panel;
    }

    private IMapMaterialsPanelUI? GetOrCreateMaterialsPanel(LocationTitle title, bool toCreate)
    {
        if (_locationMaterialsPanels.TryGetValue(title, out var panel)) return panel;
        if (!toCreate) return null;
        panel = _widgets.CreateLocationMaterialsPanel();
        // The position is stored before the panel is registered, because the update method reads
        // it for any panel it gets back.
        _locationPositions[title] = _mapLocationsView.Get(title).Position;
        panel.Initialize();
        panel.LocationClicked += OnLocationClicked;
        _locationMaterialsPanels.Add(title, panel);
        return panel;
    }

    private void OnLocationClicked(LocationTitle title) => LocationClicked = title;

    private void OnFactoryClicked(FactoryTitle title) => FactoryClicked = title;

    private void OnBanditCampClicked(BanditCampTitle title) => BanditCampClicked = title;
}

/*
 * Assembles a playable map for tests without a real user interface: recipes, an initialized map,
 * the currency mechanic, a registered event service, views and a pause runner. Construction order
 * matters, because the map is initialized from the recipes and the currency mechanic works on the
 * map's environment. Tests add locations and factories through the helpers, pass the map, views
 * and runner to the system under test and read the effects from those same objects. A rig must be
 * disposed, since it holds the event service registration and a money subscription.
 */
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using System.Numerics;
using R3;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Factories;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameLogic.Tests.Currency;
using Vellmark.Tz.GameLogic.Tests.Fakes;
using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.GameLogic.Tests.State.Mines;
using Vellmark.Tz.GameLogic.Tests.State.MetaUpgrades;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.Progress;

/// <summary>
/// A map with five small recipes (steel from iron and coal in 10 s, rails from steel; glass, bricks and cement from one mineral), the money
/// mechanic, the stand-in modals over the shipped layout, a runner that records active-pause holders and a game-event
/// service whose achievements and analytics can be read.
/// </summary>
public sealed class ProgressRig : IDisposable
{
    /// <summary>
    /// Static, as is Order, so test classes can use these names directly through a static using.
    /// </summary>
    public static readonly MaterialType Coal = new(MineralTypes.Coal);
    public static readonly MaterialType Iron = new(MineralTypes.Iron);
    public static readonly MaterialType Steel = new(ProductTypes.Steel);
    public static readonly MaterialType Rails = new(ProductTypes.Rails);
    public static readonly MaterialType Glass = new(ProductTypes.Glass);

    private readonly CurrencyMechanic _currency;
    private readonly IDisposable _money;
    /// <summary>
    /// The handle returned by SetInstance; disposing of it ends the registration of this rig's
    /// event service.
    /// </summary>
    private readonly IDisposable _events;

    public ProgressRig(GameMode mode = GameMode.Sandbox, GameDifficulty difficulty = GameDifficulty.Classic)
    {
        Mode = mode;
        // Small round numbers that tests calculate with: one steel takes 2 iron, 1 coal and 10
        // seconds. The dictionary is exposed, so a test can replace a recipe after construction.
        Recipes = new Dictionary<ProductType, ProductProductionBalanceData>
        {
            [ProductTypes.Steel] = new() { OutputProduct = ProductTypes.Steel, OutputQuantity = 1, ProductionTime = 10, SourceMaterials = [Iron, Coal], SourceQuantities = [2, 1] },
            [ProductTypes.Rails] = new() { OutputProduct = ProductTypes.Rails, OutputQuantity = 1, ProductionTime = 12, SourceMaterials = [Steel], SourceQuantities = [2] },
            [ProductTypes.Glass] = new() { OutputProduct = ProductTypes.Glass, OutputQuantity = 1, ProductionTime = 8, SourceMaterials = [Coal], SourceQuantities = [1] },
            [ProductTypes.Bricks] = new() { OutputProduct = ProductTypes.Bricks, OutputQuantity = 1, ProductionTime = 10, SourceMaterials = [Coal], SourceQuantities = [2] },
            [ProductTypes.Cement] = new() { OutputProduct = ProductTypes.Cement, OutputQuantity = 1, ProductionTime = 10, SourceMaterials = [Iron], SourceQuantities = [1] },
        };
        // The fixed seed makes each rig draw the same random sequence.
        Map = new Map(new RandomSource(5));
        // The price lookup among the arguments reads Map.Environment, so the map has to be
        // constructed and assigned before this call.
        Map.Initialize(mode, difficulty, Recipes, new MapParameters { MapPointsParameters = new MapPointsParameters { FirstMine = MineTitles.Get(0) } }, 5, true,
            MetaUpgradesFixture.Limits(), State.Maps.OwnedCollectionsTests.Parameters, MetaUpgradesFixture.MaxLoansAmount, [], null,
            new CurrencyPriceLookup(Map.Environment.MetaUpgradesState, PriceFixtures.Prices(), MetaUpgradesFixture.Limits(), MetaUpgradesFixture.Prices()),
            new SteppedFrames());
        Map.Environment.MetaUpgradesState.FillWithInitial();
        // Bricks and cement have recipes but are not made available here.
        Map.Environment.AddNewAvailableProducts([ProductTypes.Steel, ProductTypes.Rails, ProductTypes.Glass]);
        _currency = new CurrencyMechanic(Map.Environment, new NoCurrencyView(), PriceFixtures.Prices(), PriceFixtures.MetaLimits(), PriceFixtures.MetaPrices(),
            new FakeClock());
        // Money and Analytics have property initializers, which run before the constructor body,
        // so both exist when they are used here and below.
        _money = _currency.Events.MoneyBalanceChanged.Subscribe(Money.Add);
        Events = new GameEventsService(Analytics);
        _events = GameEventsService.SetInstance(Events);
        MapView = MapViewPrefab.BuildInitialized(ShippedMapLayout.Value, mode);
        PointsMapView = new LayoutMapView(ShippedMapLayout.Value, mode);
        Views = new NullMapProgressViews(MapView);
        GameActions = new GameActions(new GameStatuses());
    }

    public GameMode Mode { get; }

    public Dictionary<ProductType, ProductProductionBalanceData> Recipes { get; }

    public Map Map { get; }

    public CurrencyTransactor Transactor => _currency.Transactor;

    public List<CurrencyChange> Money { get; } = new();

    public RecordingAnalytics Analytics { get; } = new();

    public GameEventsService Events { get; }

    public MapView MapView { get; }

    /// <summary>A map whose point views record what they were shown as and end their animations at once.</summary>
    public LayoutMapView PointsMapView { get; }

    public NullMapProgressViews Views { get; }

    public StoryState Story { get; } = new();

    public GameActions GameActions { get; }

    public PauseRunner Runner { get; } = new();

    public void Dispose()
    {
        // Released in the reverse order of creation, with the subscription ended before the
        // mechanic that feeds it.
        _events.Dispose();
        _money.Dispose();
        _currency.Dispose();
    }

    /// <summary>
    /// Adds a location at the given level with empty storages sized by the demands. Passing no
    /// demands gives one without storages, and a level equal to maxLevel gives a finished one.
    /// </summary>
    public Location AddLocation(LocationTitle title, int maxLevel, int level = 0, params (MaterialType Material, int Quantity)[] demands)
    {
        var location = new Location(title, maxLevel, setAsDirty: true) { Level = level };
        location.SetupStorages(demands.Select(d => new MaterialQuantity { Material = d.Material, Quantity = d.Quantity }).ToList());
        Map.AddOwnedLocation(location);
        // An entry the map already has is kept with its settings. A missing one is created with
        // true only in story mode.
        if (!Map.Points.LocationInfos.ContainsKey(title))
        {
            Map.Points.LocationInfos[title] = new LocationInfo(Mode == GameMode.StoryMode);
        }

        // Comes last because it needs both the entry ensured above and the location's level, from
        // which IsMaxLevel follows.
        Map.Points.LocationInfos[title].SetLevel(level, location.IsMaxLevel, false);
        return location;
    }

    public Factory AddFactory(int index)
    {
        // The index selects the title, so factories meant to be separate on one map need different
        // indexes.
        var factory = new Factory(FactoryTitles.Get(index));
        Map.AddOwnedFactory(factory);
        return factory;
    }

    /// <summary>The order as the factory control makes it: inputs sized for the quantity, an empty output.</summary>
    public static void Order(Factory factory, ProductProductionBalanceData recipe, int quantity)
    {
        // For 4 steel this gives inputs for 8 iron and 4 coal and an output for 4. No stock is
        // added and no cycle is started; tests do that themselves when they need it.
        factory.SetProduction(recipe.OutputProduct, quantity);
        factory.SetupInputStorages(recipe.SourceMaterials.ToList(), recipe.SourceQuantities.Select(q => q * quantity).ToList());
        factory.SetupOutputStorage(recipe.OutputProduct, quantity);
    }

    public static MaterialQuantity Demand(MaterialType material, int quantity) => new() { Material = material, Quantity = quantity };

    /// <summary>The time controls as systems use them; only the active-pause holders are kept.</summary>
    public sealed class PauseRunner : ISystemsRunner
    {
        /// <summary>
        /// Compares holders by reference, so a system counts as itself whatever equality it
        /// defines. As a set, it keeps a holder that locks twice only once, and a single unlock
        /// releases it.
        /// </summary>
        public HashSet<object> Holders { get; } = new(ReferenceEqualityComparer.Instance);

        public bool GamePauseRequested { get; set; }

        public bool GameResumeRequested { get; set; }

        public void RequestControlTogglePauseMenu()
        {
        }

        public void RequestControlStop()
        {
        }

        public void RequestControlResetGame()
        {
        }

        public void LockDigitHotkeys()
        {
        }

        public void UnlockDigitHotkeys()
        {
        }

        public void ChangeSpeed(SimulationSpeed simulationSpeed)
        {
        }

        public void ToggleGamePause(bool status)
        {
        }

        /// <summary>
        /// The speed never changes in this runner, so both toggles report normal speed.
        /// </summary>
        public SimulationSpeed ToggleSpeedToNext() => SimulationSpeed.Normal;

        public SimulationSpeed ToggleTurboSpeed() => SimulationSpeed.Normal;

        public void ToggleActivePauseByPlayer()
        {
        }

        /// <summary>
        /// Drops every holder at once, whoever locked the pause.
        /// </summary>
        public void DisableActivePause() => Holders.Clear();

        public void LockActivePauseAsActive(object sender) => Holders.Add(sender);

        /// <summary>
        /// Removes only the sender's own hold; with a sender that holds nothing it has no effect.
        /// </summary>
        public void UnlockActivePauseAsActive(object sender) => Holders.Remove(sender);

        /// <summary>
        /// The pause lasts until the last holder has let go.
        /// </summary>
        public bool IsActivePauseActive() => Holders.Count > 0;
    }

    /// <summary>
    /// Ignores the balance, because tests read the individual changes from Money, which is fed by
    /// the mechanic's events and not by this view.
    /// </summary>
    private sealed class NoCurrencyView : ICurrenciesView
    {
        public void UpdateMoneyBalance(int balance)
        {
        }
    }
}

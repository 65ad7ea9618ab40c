/*
 * Builds a small world around the carriage update system for tests that tick it by hand. The
 * constructor wires map, currency, state and fakes into the system; Route then prepares the
 * objects at both ends and a straight curve, Put places a carriage on it, and Tick runs one step.
 * Results are read from the map and network or from what the fakes recorded: Money through a
 * subscription, Messages as text. Each rig holds its own fixture and state, and it must be
 * disposed to end the subscription and the currency mechanic.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.Systems.States.Network;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Tests.Currency;
using Vellmark.Tz.GameLogic.Tests.Fakes;
using Vellmark.Tz.GameLogic.Tests.State.Mines;
using Vellmark.Tz.GameLogic.Tests.State.Surface;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using static Vellmark.Tz.GameLogic.Tests.State.Surface.SurfaceFixture;

namespace Vellmark.Tz.GameLogic.Tests.Network;

/// <summary>
/// The surface fixture with the carriage system over it: straight routes 6 units long (so a level-0 carriage of speed
/// 6 moves T by exactly its elapsed seconds), an arrival offset of 1.5 (a = 0.25), rewards 5 for coal, 8 for iron and
/// 40 for steel, and every money change and fulfilment message recorded.
/// </summary>
public sealed class CarriagesRig : IDisposable
{
    public const float RouteLength = 6f;

    private readonly CurrencyMechanic _currency;
    private readonly IDisposable _moneySubscription;
    private readonly CityBonuses _bonuses = new(true);

    /// <summary>
    /// The property initializers have already run when this body starts, so F, Mine, View, Modal,
    /// Messages and Money can be used here. Within the body the order counts: the currency mechanic
    /// and State have to exist before the system that receives them.
    /// </summary>
    public CarriagesRig(GameDifficulty difficulty = GameDifficulty.Classic, float stayingTime = 1f, int accuracy = 4)
    {
        F.Map.AddOwnedMine(Mine);
        // Level picks the entry, so a level-1 carriage covers T at twice the elapsed seconds. The
        // capacities here are separate from Put, which sets a carriage's capacity from its own
        // argument.
        Carriage = new MapCarriageParameters
        {
            CarriageSpeed = [6f, 12f, 18f], CarriageAccuracy = accuracy, StayingTime = stayingTime, MaxCarriageCountOnTransfer = 5,
            CarriageCapacity = [10, 20, 30],
        };
        _currency = new CurrencyMechanic(F.Map.Environment, new NoCurrencyView(), PriceFixtures.Prices(), PriceFixtures.MetaLimits(),
            PriceFixtures.MetaPrices(), new FakeClock());
        // Subscribed before any tick, since a change raised earlier would be missing from Money.
        _moneySubscription = _currency.Events.MoneyBalanceChanged.Subscribe(Money.Add);
        State = new StateRoot(GameMode.Sandbox, difficulty);
        // The rating increment is per unit taken: 3 units that fit raise approval by 0.3.
        System = new SimulationMapCarriagesUpdateSystem(State, F.Map, State.ObjectivesState, Carriage,
            new MapPointsParameters { FirstMine = Mine1, ApprovalRatingLocationDeliveryIncrement = 0.1f }, new RouteParameters { OffsetToArrive = 1.5f },
            _currency.Transactor, new DeliveryRewards(new Dictionary<MaterialType, int> { [Coal] = 5, [Iron] = 8, [Steel] = 40 }), View, Modal, Messages);
    }

    public SurfaceFixture F { get; } = new();

    public Mine Mine { get; } = new(Mine1, Mine1, TestMines.Grid(16, 3));

    public MapCarriageParameters Carriage { get; }

    public StateRoot State { get; }

    public FakeMapView View { get; } = new();

    public FakeLocationModal Modal { get; } = new();

    public RecordingMessages Messages { get; } = new();

    public List<CurrencyChange> Money { get; } = new();

    public SimulationMapCarriagesUpdateSystem System { get; }

    public MapNetwork Network => F.Network;

    public void Dispose()
    {
        // The subscription ends before the mechanic whose events it listens to.
        _moneySubscription.Dispose();
        _currency.Dispose();
        _bonuses.Dispose();
    }

    /// <summary>The route with its ends apart along x and the control points on the straight line between them.</summary>
    public static void Straighten(Route route, float length = RouteLength)
    {
        route.StartPoint = Vector3.Zero;
        route.EndPoint = new Vector3(length, 0f, 0f);
        // For length 6 the points from EndPoint to StartPoint lie at x = 6, 4, 2 and 0. Even
        // spacing gives a cubic curve constant speed, which keeps T proportional to distance;
        // moving one handle would break the exact T values that tests expect.
        route.ControlPoint1 = new Vector3(length * 2f / 3f, 0f, 0f);
        route.ControlPoint3 = new Vector3(length / 3f, 0f, 0f);
        // Length is stored apart from the points, so a test that moves points must keep it in
        // step. A length of 0 puts all points at the origin.
        route.Length = length;
    }

    /// <summary>
    /// The route of that kind with everything offered and wanted (<see cref="RouteTests.Build"/>: Factory 1 5 steel,
    /// Market 1 5 coal, City 1 a store of 50 coal; Factory 2, City 2 and Market 2 wanting 10), straightened.
    /// </summary>
    public Route Route(RouteConnectionType type)
    {
        var route = RouteTests.Build(F, type, output: true, overSent: false).Route;
        // Runs for every route type and on every call, so a second Route on the same rig adds
        // another 5 to the market's stock.
        F.Market.OutputStorage!.IncrementQuantity(5);
        Straighten(route);
        return route;
    }

    /// <summary>A carriage put on the route's first transfer in the given state, outside every object.</summary>
    public Carriage Put(Route route, CarriageStateType state, CarriageDirectionType direction, float t, int load = 0, int capacity = 10, int level = 0)
    {
        // Writes the state directly instead of reaching it through ticks. The load is not booked
        // as in delivery at the target, and a staying state does not enter the object: a test that
        // needs either calls the booking or AddCarriageToInside itself.
        var carriage = Network.CreateNewCarriage(level);
        carriage.Capacity = capacity;
        carriage.Route = route;
        carriage.RouteTitle = route.Title;
        route.FirstTransfer.AddCarriage(carriage);
        carriage.StateType = state;
        carriage.DirectionType = direction;
        carriage.NormalizedT = t;
        carriage.SetCarriedQuantity(load);
        return carriage;
    }

    /// <summary>
    /// The default of 0.1 moves a level-0 carriage by 0.1 in T; 0 is a paused tick.
    /// </summary>
    public void Tick(float elapsed = 0.1f) => System.StateTick(elapsed);

    /// <summary>
    /// Titles of all kinds share one dictionary and are found by equality. A title without an entry
    /// is at the origin, so tests set positions only where they matter.
    /// </summary>
    public sealed class FakeMapView : IMapView
    {
        public Dictionary<object, Vector3> Positions { get; } = new();

        public Vector3 GetPosition(MineTitle mineTitle) => Positions.GetValueOrDefault(mineTitle);

        public Vector3 GetPosition(FactoryTitle factoryTitle) => Positions.GetValueOrDefault(factoryTitle);

        public Vector3 GetPosition(LocationTitle locationTitle) => Positions.GetValueOrDefault(locationTitle);

        public Vector3 GetPosition(BanditCampTitle banditCampTitle) => Positions.GetValueOrDefault(banditCampTitle);

        public void SetBanditCampPosition(BanditCampTitle banditCampTitle, float x, float y) => Positions[banditCampTitle] = new Vector3(x, y, 0f);

        public void SetFactoryPosition(FactoryTitle factoryTitle, float x, float y) => Positions[factoryTitle] = new Vector3(x, y, 0f);

        public void SetLocationPosition(LocationTitle locationTitle, float x, float y) => Positions[locationTitle] = new Vector3(x, y, 0f);

        /// <summary>
        /// The view copies the position at the time of the call; moving the object later does not
        /// change a view already handed out.
        /// </summary>
        public IMapObjectView GetMapFactoryView(FactoryTitle factoryTitle) => new At(GetPosition(factoryTitle));

        public IMapObjectView GetMapLocationView(LocationTitle locationTitle) => new At(GetPosition(locationTitle));

        private sealed record At(Vector3 Position) : IMapObjectView;
    }

    /// <summary>
    /// Starts hidden and without a title, which is the state of no location being shown.
    /// </summary>
    public sealed class FakeLocationModal : ILocationInfoModalView
    {
        public bool IsShown { get; set; }

        public LocationTitle? LocationTitle { get; set; }
    }

    /// <summary>
    /// Each message becomes one line of text in the order sent. Tests compare whole lines, so
    /// changing a format here changes their expected strings too.
    /// </summary>
    public sealed class RecordingMessages : IFulfilmentMessages
    {
        public List<string> Sent { get; } = new();

        public void SendFactoryMaterialFulfilled(FactoryTitle factoryTitle, MaterialType material, ProductType product) =>
            Sent.Add($"FactoryResourceReceived {factoryTitle.StringName} {material} {product}");

        public void SendFactoryMaterialsFulfilled(FactoryTitle factoryTitle, MaterialType material, MaterialType additionalMaterial, ProductType product) =>
            Sent.Add($"FactoryResourcesReceived {factoryTitle.StringName} {material} {additionalMaterial} {product}");

        public void SendMapObjectMaterialFulfilled(LocationTitle locationTitle, MaterialType material) =>
            Sent.Add($"MapObjectResourceFulfilled {locationTitle.StringName} {material}");

        public void SendLocationUpgraded(LocationTitle locationTitle, int level, bool isMaxLevel, bool afterFinalBreakdown) =>
            Sent.Add($"LocationUpgraded {locationTitle.StringName} {level} {isMaxLevel} {afterFinalBreakdown}");
    }

    /// <summary>
    /// Ignores the balance, because tests check the single changes in Money instead.
    /// </summary>
    private sealed class NoCurrencyView : ICurrenciesView
    {
        public void UpdateMoneyBalance(int balance)
        {
        }
    }
}

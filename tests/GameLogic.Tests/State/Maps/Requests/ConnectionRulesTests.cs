/*
 * Pins the rules that decide whether a dragged route may connect to a mine, a factory or a
 * location, and which message explains a refusal. There is one table of rows and one theory for
 * each kind of target. A row's function arranges a new ConnectionRig, starts the drag and returns
 * the target; the theory then asks the rig and compares the permission and the message together.
 * The rules are tried in order, so many rows set up a case that a later rule would answer
 * differently. Two further tests cover bonuses being off and a drag that has ended.
 */
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Paths;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using static Vellmark.Tz.GameLogic.Domain.Mechanics.Paths.ConnectionMessageType;
using static Vellmark.Tz.GameLogic.Tests.State.Maps.Requests.ConnectionRig;
using static Vellmark.Tz.GameLogic.Tests.State.Surface.SurfaceFixture;

namespace Vellmark.Tz.GameLogic.Tests.State.Maps.Requests;

/// <summary>
/// In the rows, a bare name such as F1, City1 or Market1 is a title taken from SurfaceFixture,
/// while r.F1 or r.City1 is the live object on the rig. Mine2, F3 and City3 are titles from
/// ConnectionRig and stand for places that are not owned. Drags and targets take titles; Need,
/// Make, Buy and Storage take objects. The arrangement must be finished before the theory asks,
/// because the answer is read from the map's state at that moment.
/// </summary>
public sealed class ConnectionRulesTests
{
    /// <summary>
    /// Exchange takes a MineralType, while Need and Storage take a MaterialType, for which the rows
    /// use the bare Coal and Iron. The suffix keeps the two kinds apart.
    /// </summary>
    private static readonly MineralType CoalMineral = MineralTypes.Coal;
    private static readonly MineralType IronMineral = MineralTypes.Iron;
    /// <summary>
    /// The material form of the product, used as a demand. Make takes ProductTypes.Rails itself.
    /// </summary>
    private static readonly MaterialType Rails = new(ProductTypes.Rails);

    // Each row arranges the map, starts the drag and names the mine it is dropped on.
    public static TheoryData<string, Func<ConnectionRig, MineTitle>, bool, ConnectionMessageType> MineRows => new()
    {
        { "its own unbought mine", r => { r.Drag.BeginFromMine(Mine2); return Mine2; }, true, None },
        { "an unbought mine", r => { Need(r.F1, Coal); r.Drag.BeginFromFactory(F1); return Mine2; }, false, YouNeedToBuyToConnect },
        { "another mine", r => { r.Drag.BeginFromMine(Mine2); return Mine1; }, false, CantConnectMines },
        { "factory needing coal", r => { Need(r.F1, Coal); r.Drag.BeginFromFactory(F1); return Mine1; }, true, None },
        { "factory whose coal is all on the way", r => { Need(r.F1, 5, Coal); r.Drag.BeginFromFactory(F1); return Mine1; }, false, ResourceFromMineIsNotRequired },
        { "factory needing a product only", r => { Need(r.F1, Steel); r.Drag.BeginFromFactory(F1); return Mine1; }, false, ResourceFromMineIsNotRequired },
        { "factory not owned", r => { r.Drag.BeginFromFactory(F3); return Mine1; }, false, ResourceFromMineIsNotRequired },
        { "unbought market wanting its input", r => { r.Exchange(Market1, CoalMineral, IronMineral); r.Drag.BeginFromLocation(Market1); return Mine1; }, true, None },
        { "market without an exchange", r => { Buy(r.MarketPlace1); r.Drag.BeginFromLocation(Market1); return Mine1; }, false, ResourceFromMineIsNotRequired },
        { "map storage", r => { Storage(r.City1, Coal); r.Drag.BeginFromLocation(City1); return Mine1; }, false, ResourceFromStorageIsNotRequired },
        { "city needing coal", r => { Need(r.City1, Coal); r.Drag.BeginFromLocation(City1); return Mine1; }, true, None },
        { "city not needing a mineral", r => { Need(r.City1, Steel); r.Drag.BeginFromLocation(City1); return Mine1; }, false, ResourceFromMineIsNotRequired },
        { "location not owned", r => { r.Drag.BeginFromLocation(City3); return Mine1; }, false, ResourceFromMineIsNotRequired },
    };

    /// <summary>
    /// The first rows fix the order of the early rules. A factory accepts its own drag even when
    /// unbought and idle; next comes ownership, then the target's production. So F2 without
    /// production answers FirstSelectProduction even to a mine whose coal it needs. After that the
    /// source decides. Two factories connect when either makes what the other still needs: F1
    /// making steel for F2, or F2 making steel for F1. A market is judged by its output alone: with
    /// coal turned into iron, a factory needing iron is accepted and one needing coal is refused.
    /// </summary>
    public static TheoryData<string, Func<ConnectionRig, FactoryTitle>, bool, ConnectionMessageType> FactoryRows => new()
    {
        { "its own factory without production", r => { r.Drag.BeginFromFactory(F3); return F3; }, true, None },
        { "an unbought factory", r => { r.Drag.BeginFromMine(Mine1); return F3; }, false, YouNeedToBuyToConnect },
        { "no production, even from a mine", r => { Need(r.F2, Coal); r.Drag.BeginFromMine(Mine1); return F2; }, false, FirstSelectProduction },
        { "mine to a factory needing coal", r => { Make(r.F2, ProductTypes.Steel); Need(r.F2, Coal); r.Drag.BeginFromMine(Mine1); return F2; }, true, None },
        { "mine to a factory needing a product", r => { Make(r.F2, ProductTypes.Rails); Need(r.F2, Steel); r.Drag.BeginFromMine(Mine1); return F2; }, false, ResourceFromMineIsNotRequired },
        { "factory without production", r => { Make(r.F2, ProductTypes.Rails); Need(r.F2, Steel); r.Drag.BeginFromFactory(F1); return F2; }, false, FirstSelectProduction },
        { "factory making what it needs", r => { Make(r.F1, ProductTypes.Steel); Make(r.F2, ProductTypes.Rails); Need(r.F2, Steel); r.Drag.BeginFromFactory(F1); return F2; }, true, None },
        { "factory needing what it makes", r => { Make(r.F1, ProductTypes.Rails); Need(r.F1, Steel); Make(r.F2, ProductTypes.Steel); r.Drag.BeginFromFactory(F1); return F2; }, true, None },
        { "factory steel already on the way", r => { Make(r.F1, ProductTypes.Steel); Make(r.F2, ProductTypes.Rails); Need(r.F2, 5, Steel); r.Drag.BeginFromFactory(F1); return F2; }, false, ProductIsNotRequired },
        { "market with its output needed", r => { Make(r.F2, ProductTypes.Steel); Need(r.F2, Iron); r.Exchange(Market1, CoalMineral, IronMineral); r.Drag.BeginFromLocation(Market1); return F2; }, true, None },
        { "market with its output not needed", r => { Make(r.F2, ProductTypes.Steel); Need(r.F2, Coal); r.Exchange(Market1, CoalMineral, IronMineral); r.Drag.BeginFromLocation(Market1); return F2; }, false, ResourceFromMarketIsNotRequired },
        { "market without an exchange", r => { Make(r.F2, ProductTypes.Steel); Need(r.F2, Iron); r.Drag.BeginFromLocation(Market1); return F2; }, false, MarketExchangeIsNotSet },
        { "storage without a mineral", r => { Make(r.F2, ProductTypes.Steel); Need(r.F2, Iron); Storage(r.City1, null); r.Drag.BeginFromLocation(City1); return F2; }, false, StorageResourceIsNotSet },
        { "storage of a needed mineral", r => { Make(r.F2, ProductTypes.Steel); Need(r.F2, Iron); Storage(r.City1, Iron); r.Drag.BeginFromLocation(City1); return F2; }, true, None },
        { "storage of another mineral", r => { Make(r.F2, ProductTypes.Steel); Need(r.F2, Coal); Storage(r.City1, Iron); r.Drag.BeginFromLocation(City1); return F2; }, false, ResourceFromStorageIsNotRequired },
        { "city needing the product", r => { Make(r.F2, ProductTypes.Steel); Need(r.City1, Steel); r.Drag.BeginFromLocation(City1); return F2; }, true, None },
        { "city not needing the product", r => { Make(r.F2, ProductTypes.Steel); Need(r.City1, Coal); r.Drag.BeginFromLocation(City1); return F2; }, false, ProductIsNotRequired },
        { "location not owned", r => { Make(r.F2, ProductTypes.Steel); r.Drag.BeginFromLocation(City3); return F2; }, false, ProductIsNotRequired },
    };

    /// <summary>
    /// Here the target may be a market, a map storage or a plain city, and a missing setting is
    /// reported before any mismatch of goods. Two markets connect when either one's output is the
    /// other's input: coal to iron meets iron to gold in both directions, but coal to iron and coal
    /// to gold share nothing usable. Storages must hold the same mineral, and two producing ones
    /// are refused. An existing route from City2 back to City1 gives a refusal with None, so there
    /// is no message for that case.
    /// </summary>
    public static TheoryData<string, Func<ConnectionRig, LocationTitle>, bool, ConnectionMessageType> LocationRows => new()
    {
        { "its own unowned location", r => { r.Drag.BeginFromLocation(City3); return City3; }, true, None },
        { "a location not owned", r => { r.Drag.BeginFromMine(Mine1); return City3; }, false, YouNeedToBuyToConnect },
        { "mine to a bought market wanting its input", r => { Buy(r.MarketPlace1); r.Exchange(Market1, CoalMineral, IronMineral); r.Drag.BeginFromMine(Mine1); return Market1; }, true, None },
        { "mine to a bought market without an exchange", r => { Buy(r.MarketPlace1); r.Drag.BeginFromMine(Mine1); return Market1; }, false, ResourceFromMineIsNotRequired },
        { "mine to an unbought market whose purchase needs coal", r => { Need(r.MarketPlace1, Coal); r.Drag.BeginFromMine(Mine1); return Market1; }, true, None },
        { "mine to a storage without a mineral", r => { Storage(r.City1, null); r.Drag.BeginFromMine(Mine1); return City1; }, false, StorageResourceIsNotSet },
        { "mine to a producing storage", r => { Storage(r.City1, Coal, LocationBonusType.ResourceProduction); r.Drag.BeginFromMine(Mine1); return City1; }, false, ResourceFromMineIsNotRequired },
        { "mine to a storage", r => { Storage(r.City1, Coal); r.Drag.BeginFromMine(Mine1); return City1; }, true, None },
        { "mine to a city needing coal", r => { Need(r.City1, Coal); r.Drag.BeginFromMine(Mine1); return City1; }, true, None },
        { "mine to a city whose coal is all on the way", r => { Need(r.City1, Coal); r.City1.IncrementQuantityInDelivery(Coal, 5); r.Drag.BeginFromMine(Mine1); return City1; }, false, ResourceFromMineIsNotRequired },
        { "factory without production", r => { Need(r.City1, Steel); r.Drag.BeginFromFactory(F1); return City1; }, false, FirstSelectProduction },
        { "factory not owned", r => { r.Drag.BeginFromFactory(F3); return City1; }, false, FirstSelectProduction },
        { "factory needing the market's output", r => { Make(r.F1, ProductTypes.Steel); Need(r.F1, Iron); Buy(r.MarketPlace1); r.Exchange(Market1, CoalMineral, IronMineral); r.Drag.BeginFromFactory(F1); return Market1; }, true, None },
        { "factory not needing the market's output", r => { Make(r.F1, ProductTypes.Steel); Need(r.F1, Coal); Buy(r.MarketPlace1); r.Exchange(Market1, CoalMineral, IronMineral); r.Drag.BeginFromFactory(F1); return Market1; }, false, ResourceFromMarketIsNotRequired },
        { "factory to a market without an exchange", r => { Make(r.F1, ProductTypes.Steel); Buy(r.MarketPlace1); r.Drag.BeginFromFactory(F1); return Market1; }, false, MarketExchangeIsNotSet },
        { "factory to a storage without a mineral", r => { Make(r.F1, ProductTypes.Steel); Storage(r.City1, null); r.Drag.BeginFromFactory(F1); return City1; }, false, StorageResourceIsNotSet },
        { "factory needing the storage's mineral", r => { Make(r.F1, ProductTypes.Steel); Need(r.F1, Iron); Storage(r.City1, Iron); r.Drag.BeginFromFactory(F1); return City1; }, true, None },
        { "factory not needing the storage's mineral", r => { Make(r.F1, ProductTypes.Steel); Need(r.F1, Coal); Storage(r.City1, Iron); r.Drag.BeginFromFactory(F1); return City1; }, false, ResourceFromStorageIsNotRequired },
        { "factory to a city needing its product", r => { Make(r.F1, ProductTypes.Steel); Need(r.City1, Steel); r.Drag.BeginFromFactory(F1); return City1; }, true, None },
        { "factory to a city not needing its product", r => { Make(r.F1, ProductTypes.Steel); Need(r.City1, Rails); r.Drag.BeginFromFactory(F1); return City1; }, false, ProductIsNotRequired },
        { "market to market without the source's exchange", r => { Buy(r.MarketPlace1); Buy(r.MarketPlace2); r.Exchange(Market2, IronMineral, CoalMineral); r.Drag.BeginFromLocation(Market1); return Market2; }, false, MarketExchangeIsNotSet },
        { "market feeding the next market", r => { Buy(r.MarketPlace1); Buy(r.MarketPlace2); r.Exchange(Market1, CoalMineral, IronMineral); r.Exchange(Market2, IronMineral, MineralTypes.Gold); r.Drag.BeginFromLocation(Market1); return Market2; }, true, None },
        { "market fed by the other market", r => { Buy(r.MarketPlace1); Buy(r.MarketPlace2); r.Exchange(Market1, IronMineral, MineralTypes.Gold); r.Exchange(Market2, CoalMineral, IronMineral); r.Drag.BeginFromLocation(Market1); return Market2; }, true, None },
        { "markets with nothing in common", r => { Buy(r.MarketPlace1); Buy(r.MarketPlace2); r.Exchange(Market1, CoalMineral, IronMineral); r.Exchange(Market2, CoalMineral, MineralTypes.Gold); r.Drag.BeginFromLocation(Market1); return Market2; }, false, ResourceFromMarketIsNotRequired },
        { "storage to a market without an exchange", r => { Storage(r.City1, Coal); Buy(r.MarketPlace1); r.Drag.BeginFromLocation(City1); return Market1; }, false, MarketExchangeIsNotSet },
        { "storage without a mineral to a market", r => { Storage(r.City1, null); Buy(r.MarketPlace1); r.Exchange(Market1, CoalMineral, IronMineral); r.Drag.BeginFromLocation(City1); return Market1; }, false, StorageResourceIsNotSet },
        { "storage of the market's input", r => { Storage(r.City1, Coal); Buy(r.MarketPlace1); r.Exchange(Market1, CoalMineral, IronMineral); r.Drag.BeginFromLocation(City1); return Market1; }, true, None },
        { "storage of another mineral to a market", r => { Storage(r.City1, Iron); Buy(r.MarketPlace1); r.Exchange(Market1, CoalMineral, IronMineral); r.Drag.BeginFromLocation(City1); return Market1; }, false, ResourceFromStorageIsNotRequired },
        { "city to a bought market with its own demand open", r => { Need(r.City1, Coal); Need(r.MarketPlace1, Iron); Buy(r.MarketPlace1); r.Exchange(Market1, CoalMineral, IronMineral); r.Drag.BeginFromLocation(City1); return Market1; }, true, None },
        { "city to a bought market without its own demand", r => { Need(r.City1, Iron); Buy(r.MarketPlace1); r.Exchange(Market1, CoalMineral, IronMineral); r.Drag.BeginFromLocation(City1); return Market1; }, false, CantConnectLocations },
        { "to a storage without a mineral", r => { Storage(r.City2, null); r.Drag.BeginFromLocation(City1); return City2; }, false, StorageResourceIsNotSet },
        { "market to a storage without the exchange", r => { Storage(r.City2, Iron); Buy(r.MarketPlace1); r.Drag.BeginFromLocation(Market1); return City2; }, false, MarketExchangeIsNotSet },
        { "market to a producing storage of its input", r => { Storage(r.City2, Coal, LocationBonusType.ResourceProduction); Buy(r.MarketPlace1); r.Exchange(Market1, CoalMineral, IronMineral); r.Drag.BeginFromLocation(Market1); return City2; }, true, None },
        { "market to a producing storage of its output", r => { Storage(r.City2, Iron, LocationBonusType.ResourceProduction); Buy(r.MarketPlace1); r.Exchange(Market1, CoalMineral, IronMineral); r.Drag.BeginFromLocation(Market1); return City2; }, false, ResourceFromStorageIsNotRequired },
        { "market to a storage of its output", r => { Storage(r.City2, Iron); Buy(r.MarketPlace1); r.Exchange(Market1, CoalMineral, IronMineral); r.Drag.BeginFromLocation(Market1); return City2; }, true, None },
        { "market to a storage of its input", r => { Storage(r.City2, Coal); Buy(r.MarketPlace1); r.Exchange(Market1, CoalMineral, IronMineral); r.Drag.BeginFromLocation(Market1); return City2; }, false, ResourceFromMarketIsNotRequired },
        { "storage without a mineral to a storage", r => { Storage(r.City1, null); Storage(r.City2, Iron); r.Drag.BeginFromLocation(City1); return City2; }, false, StorageResourceIsNotSet },
        { "storage to a producing storage of the same mineral", r => { Storage(r.City1, Iron); Storage(r.City2, Iron, LocationBonusType.ResourceProduction); r.Drag.BeginFromLocation(City1); return City2; }, true, None },
        { "producing storage to a producing storage", r => { Storage(r.City1, Iron, LocationBonusType.ResourceProduction); Storage(r.City2, Iron, LocationBonusType.ResourceProduction); r.Drag.BeginFromLocation(City1); return City2; }, false, ResourceFromStorageIsNotRequired },
        { "storage to a storage of the same mineral", r => { Storage(r.City1, Iron); Storage(r.City2, Iron); r.Drag.BeginFromLocation(City1); return City2; }, true, None },
        { "storage to a storage already sending back", r => { Storage(r.City1, Iron); Storage(r.City2, Iron); r.Fixture.Route(new RouteTitle(City2, City1, CarriageDirectionType.Backward, LocationType.Storage, LocationType.Storage), Iron); r.Drag.BeginFromLocation(City1); return City2; }, false, None },
        { "storage to a storage of another mineral", r => { Storage(r.City1, Coal); Storage(r.City2, Iron); r.Drag.BeginFromLocation(City1); return City2; }, false, ResourceFromStorageIsNotRequired },
        { "city needing the storage's mineral", r => { Need(r.City1, Iron); Storage(r.City2, Iron); r.Drag.BeginFromLocation(City1); return City2; }, true, None },
        { "city not needing the storage's mineral", r => { Need(r.City1, Coal); Storage(r.City2, Iron); r.Drag.BeginFromLocation(City1); return City2; }, false, ResourceFromStorageIsNotRequired },
        { "market to a city without the exchange", r => { Buy(r.MarketPlace1); Need(r.City2, Iron); r.Drag.BeginFromLocation(Market1); return City2; }, false, MarketExchangeIsNotSet },
        { "market to a city needing its output", r => { Buy(r.MarketPlace1); r.Exchange(Market1, CoalMineral, IronMineral); Need(r.City2, Iron); r.Drag.BeginFromLocation(Market1); return City2; }, true, None },
        { "market to a city not needing its output", r => { Buy(r.MarketPlace1); r.Exchange(Market1, CoalMineral, IronMineral); Need(r.City2, Coal); r.Drag.BeginFromLocation(Market1); return City2; }, false, ResourceFromMarketIsNotRequired },
        { "storage without a mineral to a city", r => { Storage(r.City1, null); Need(r.City2, Iron); r.Drag.BeginFromLocation(City1); return City2; }, false, StorageResourceIsNotSet },
        { "storage to a city needing its mineral", r => { Storage(r.City1, Iron); Need(r.City2, Iron); r.Drag.BeginFromLocation(City1); return City2; }, true, None },
        { "storage to a city not needing its mineral", r => { Storage(r.City1, Iron); Need(r.City2, Coal); r.Drag.BeginFromLocation(City1); return City2; }, false, ResourceFromStorageIsNotRequired },
        { "two cities", r => { Need(r.City1, Coal); Need(r.City2, Coal); r.Drag.BeginFromLocation(City1); return City2; }, false, CantConnectLocations },
        { "two unbought markets", r => { Need(r.MarketPlace1, Coal); Need(r.MarketPlace2, Coal); r.Drag.BeginFromLocation(Market1); return Market2; }, false, CantConnectLocations },
    };

    /// <summary>
    /// Ownership comes before need: F1 wants coal, yet the unbought Mine2 answers
    /// YouNeedToBuyToConnect. Direction matters too. A factory without production may be dragged to
    /// a mine whose coal it needs, though the mine dragged to that factory is refused with
    /// FirstSelectProduction. Likewise a storage of coal dragged to the mine is refused, while the
    /// mine dragged to the storage is accepted. Goods already on the way count as met, so 5 coal
    /// coming to 5 units of room leaves nothing required. A market needs only a matching exchange
    /// input here, not a purchase.
    /// </summary>
    [Theory]
    [MemberData(nameof(MineRows))]
    public void A_mine_target_answers_by_the_first_matching_rule(string row, Func<ConnectionRig, MineTitle> arrange, bool allowed, ConnectionMessageType message)
    {
        // Each row gets its own rig, since arranging changes the map. The using ends the bonus
        // setting even when the assertion fails.
        using var rig = new ConnectionRig();
        var target = arrange(rig);
        // Comparing the pair as a whole catches a right refusal given for the wrong reason. The
        // row's label is the failure message, as the functions themselves would not identify the
        // row.
        Assert.True((allowed, message) == rig.AskMine(target), row);
    }

    /// <summary>
    /// Rows where the source is a location tell three cases apart. A market without an exchange and
    /// a storage without a mineral each have their own message, given even though F2 needs iron. A
    /// plain city works the other way round: it must need the product that F2 makes, so a city
    /// wanting steel is accepted and one wanting coal gets ProductIsNotRequired. City3 has no
    /// location state and gets that same answer instead of an exception.
    /// </summary>
    [Theory]
    [MemberData(nameof(FactoryRows))]
    public void A_factory_target_answers_by_the_first_matching_rule(string row, Func<ConnectionRig, FactoryTitle> arrange, bool allowed, ConnectionMessageType message)
    {
        using var rig = new ConnectionRig();
        // The function also begins the drag, so it must run before the question is asked.
        var target = arrange(rig);
        Assert.True((allowed, message) == rig.AskFactory(target), row);
    }

    /// <summary>
    /// Some pairs need care. A factory dragged to a storage is matched by its inputs, not by its
    /// product. A market dragged to a storage compares its output, but its input when the storage
    /// produces, as the mineral then flows to the market. A city dragged to a bought market depends
    /// on the market's own open demand: without one the answer is CantConnectLocations, even if the
    /// city needs the exchange's output, although the market dragged to such a city is accepted.
    /// Two cities, or two unbought markets, are refused even when both need coal.
    /// </summary>
    [Theory]
    [MemberData(nameof(LocationRows))]
    public void A_location_target_answers_by_the_first_matching_rule(string row, Func<ConnectionRig, LocationTitle> arrange, bool allowed, ConnectionMessageType message)
    {
        using var rig = new ConnectionRig();
        var target = arrange(rig);
        Assert.True((allowed, message) == rig.AskLocation(target), row);
    }

    [Fact]
    public void A_city_producing_its_own_mineral_takes_none_from_a_mine_while_bonuses_are_off()
    {
        using var rig = new ConnectionRig();
        // This overrides the setting that the rig turned on. Declared after the rig, it is
        // disposed before it, so the two settings end in reverse order.
        using var off = new Surface.CityBonuses(false);
        // By itself this demand would let City1 connect, as the "city needing coal" row shows, so
        // the refusal below can come only from the chosen bonus.
        Need(rig.City1, Coal);
        // The bonus is set directly, without the Storage helper, so no production storage is
        // filled: the choice alone is enough to refuse the mine.
        rig.City1.ChosenBonus = LocationBonusType.ResourceProduction;
        rig.Drag.BeginFromLocation(City1);
        // With bonuses off the city is not treated as a map storage, so the message speaks of the
        // mine and not of the storage as it does in MineRows.
        Assert.Equal((false, ResourceFromMineIsNotRequired), rig.AskMine(Mine1));
    }

    /// <summary>
    /// An ended drag must answer before any other rule is tried. The targets are picked so that
    /// going further would show, either as a different message or as a failed lookup.
    /// </summary>
    [Fact]
    public void Without_a_drag_every_question_answers_no_without_looking_at_the_objects()
    {
        using var rig = new ConnectionRig();
        rig.Drag.BeginFromMine(Mine1);
        // The drag is begun first so that the test covers a context that was used and then ended,
        // not merely one that is new.
        rig.Drag.End();
        // Not even an unknown mine is looked up.
        Assert.Equal((false, None), rig.AskMine(MineTitles.Get(12)));
        // During a drag from Mine1 this unbought factory answers YouNeedToBuyToConnect, so None
        // shows that ownership was not checked.
        Assert.Equal((false, None), rig.AskFactory(F3));
        // City3 would likewise give YouNeedToBuyToConnect while a drag is running.
        Assert.Equal((false, None), rig.AskLocation(City3));
        // Markets are made when they are first asked for, so an empty collection shows that the
        // questions changed nothing there.
        Assert.True(rig.Map.OwnedMarkets.Collection.Count == 0, "asking made no market");
    }
}

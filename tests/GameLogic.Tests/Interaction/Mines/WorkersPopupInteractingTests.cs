/*
 * Checks how clicks in the mine's worker popups turn into hired, assigned and recalled miners and
 * archeologists. Each test puts the rig's mine into a state, shows a popup on one of two fixed
 * cells, raises a request flag on the recording popups and runs one interaction tick. Results are
 * then read from the map, the popups' recorded sounds, blinks and figures, and the analytics
 * lines. The constructor builds a fresh mine, price mechanic and events service for each case, so
 * flags and balances do not carry over between cases.
 */
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.GameLogic.Common.Achievements;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameLogic.Tests.Currency;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines.Workers;
using Vellmark.Tz.GameLogic.Tests.Fakes;
using Vellmark.Tz.GameLogic.Tests.State.MetaUpgrades;
using Vellmark.Tz.GameLogic.Tests.Systems.Mines;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Tests.Interaction.Mines;

public sealed class WorkersPopupInteractingTests : IDisposable
{
    private static readonly GridIndex CollectionPoint = new(0, -3);
    private static readonly GridIndex ExcavationPoint = new(2, -3);

    private readonly MineSystemsRig _rig = new();
    private readonly RecordingMinePopups _popups = new();
    private readonly GameActions _actions = new(new GameStatuses());
    private readonly RecordingAnalytics _analytics = new();
    private readonly GameEventsService _events;
    private readonly IDisposable _instance;
    private readonly CurrencyMechanic _currency;
    private readonly MineInputWorkersPopupInteractingSystem _system;

    public WorkersPopupInteractingTests()
    {
        _events = new GameEventsService(_analytics);
        // The system under test is not handed this service, so it has to be the current instance
        // before a tick runs. Achievements and analytics lines are read back through it.
        _instance = GameEventsService.SetInstance(_events);
        MetaUpgradesFixture.Initialize(_rig.Map.Environment.MetaUpgradesState);
        _rig.Map.Environment.MetaUpgradesState.FillWithInitial();
        var prices = PriceFixtures.Prices();
        prices.MinerPriceIncreases = [new Vector2Int(5, 100), new Vector2Int(10, 200), new Vector2Int(150, 300)];
        _currency = new CurrencyMechanic(_rig.Map.Environment, new NullSimulationViewObjects(ShippedMapLayout.Value), prices, PriceFixtures.MetaLimits(),
            PriceFixtures.MetaPrices(), new FakeClock());
        _currency.Initialize();
        // These two cells must match CollectionPoint and ExcavationPoint above, because the tests
        // open popups by those indexes and read the result from these cells.
        _rig.Dig((0, -3), (2, -3));
        _rig.Cell(0, -3).SetCollectionPointStatus(true, MineralTypes.Coal, 0);
        _rig.Cell(2, -3).SetExcavationPointStatus(true, 0);
        // Enough money for one hire at normal prices, so the limit cases are decided by the worker
        // count and not by a poor balance.
        _rig.SetMoney(10_000_000);
        var map = _rig.Map;
        // One recorder fills four view roles, so popup state, sounds and figures of a tick all end
        // up in the same object.
        _system = new MineInputWorkersPopupInteractingSystem(map.Environment, map.Miners, map.Archeologists, _actions, map.ActiveMine,
            _currency.PriceLookup, _currency.Transactor, _popups, _popups, _popups, _popups);
    }

    public void Dispose()
    {
        // Ends this test's hold on the shared events instance, so that later tests do not report
        // to its service.
        _instance.Dispose();
        _rig.Dispose();
    }

    /// <summary>
    /// The limit is 99 miners, or 150 with the upgrade, and it is compared with the total count.
    /// With 97 hired and 2 taken away the total is already 99, so the hire is refused. The
    /// Workforce achievement comes from the hire that makes 150: starting at 150 hires nobody and
    /// completes nothing, because adding miners directly does not count towards it.
    /// </summary>
    [Theory]
    [InlineData(98, 0, false, true, false)] // the 99th
    [InlineData(99, 0, false, false, false)] // the 100th without the upgrade
    [InlineData(97, 2, false, false, false)] // taken-away miners count
    [InlineData(149, 0, true, true, true)] // the 150th completes the achievement
    [InlineData(150, 0, true, false, false)]
    public void Miners_are_hired_up_to_the_limit(int hired, int takenAway, bool upgrade, bool expectHired, bool expectWorkforce)
    {
        if (upgrade) _rig.Map.Environment.MetaUpgradesState.UnlockWithPoints(MetaUpgradeType.MinersMaxLimit);
        var miners = _rig.Map.Miners;
        for (var i = 0; i < hired + takenAway; i++) miners.AddNew(miners.Count);
        miners.TakeAwayAvailableMiners(takenAway);
        // Read before the tick, because a successful hire raises the count and the lookup would
        // then give the price of the next miner.
        var price = _currency.PriceLookup.GetHiringMinerPrice(miners.Count, _rig.Map.Environment.MinersMaxCount);
        _popups.Miners.Show(CollectionPoint);
        _popups.Miners.HireAndAssignRequested = true;

        _system.InteractionTick();

        Assert.False(_popups.Miners.HireAndAssignRequested);
        Assert.Equal(expectWorkforce, _events.Achievements.IsCompleted(AchievementType.Workforce));
        if (expectHired)
        {
            Assert.Equal(hired + takenAway + 1, miners.Count);
            // Indexes start at zero, so the new miner's index equals the count before the hire:
            // with 98 miners the new one gets index 98 and the count becomes 99.
            Assert.Equal(hired + takenAway, _rig.Cell(0, -3).CollectionPointAssignedMinerIndex);
            Assert.Equal(10_000_000 - price, _rig.Map.Environment.MoneyBalance);
            Assert.True(_rig.Grid.IsCollectionPointsStateDirty);
            Assert.False(_popups.Miners.IsShown);
            Assert.Equal(["click"], _popups.Sounds);
            Assert.Equal([$"miner {hired + takenAway}"], _popups.Figures);
            Assert.Contains($"miner_bought mine_number={_rig.Mine.Title.StringNumber} resource_type=Coal price={price}", _analytics.Lines());
        }
        else
        {
            // At the limit the lookup answers int.MaxValue instead of a real price, which is far
            // above the 10,000,000 balance. The refusal leaves the cell at -1, its value for no
            // assigned worker.
            Assert.Equal(int.MaxValue, price);
            Assert.Equal(hired + takenAway, miners.Count);
            Assert.Equal(-1, _rig.Cell(0, -3).CollectionPointAssignedMinerIndex);
            Assert.Equal(1, _popups.Miners.Blinks);
            Assert.Equal(["inactive"], _popups.Sounds);
            Assert.Equal(10_000_000, _rig.Map.Environment.MoneyBalance);
        }
    }

    /// <summary>
    /// The limit is 5 archeologists, or 10 with the upgrade. Each pair of cases stands on both
    /// sides of it: from 4 the fifth is hired, from 5 the popup only blinks, the cell stays at -1
    /// and the excavation points are not marked dirty.
    /// </summary>
    [Theory]
    [InlineData(4, false, true)]
    [InlineData(5, false, false)]
    [InlineData(9, true, true)]
    [InlineData(10, true, false)]
    public void Archeologists_are_hired_up_to_five_or_ten(int hired, bool upgrade, bool expectHired)
    {
        if (upgrade) _rig.Map.Environment.MetaUpgradesState.UnlockWithPoints(MetaUpgradeType.ArcheologistsMaxLimit);
        var archeologists = _rig.Map.Archeologists;
        for (var i = 0; i < hired; i++) archeologists.AddNew(archeologists.Count);
        _popups.Archeologists.Show(ExcavationPoint);
        _popups.Archeologists.HireAndAssignRequested = true;

        _system.InteractionTick();

        Assert.Equal(expectHired ? hired + 1 : hired, archeologists.Count);
        Assert.Equal(expectHired ? hired : -1, _rig.Cell(2, -3).ExcavationPointAssignedArcheologistIndex);
        Assert.Equal(expectHired ? 0 : 1, _popups.Archeologists.Blinks);
        Assert.Equal(expectHired, _rig.Grid.IsExcavationPointsStateDirty);
    }

    /// <summary>
    /// The first miner costs more than 499, so the hire is refused. Unlike a successful hire, which
    /// closes the popup, the refusal leaves it open and the balance whole.
    /// </summary>
    [Fact]
    public void Short_money_blinks_and_changes_nothing()
    {
        _rig.SetMoney(499);
        _popups.Miners.Show(CollectionPoint);
        _popups.Miners.HireAndAssignRequested = true;

        _system.InteractionTick();

        Assert.Equal(0, _rig.Map.Miners.Count);
        Assert.Equal(1, _popups.Miners.Blinks);
        Assert.True(_popups.Miners.IsShown);
        Assert.Equal(499, _rig.Map.Environment.MoneyBalance);
    }

    /// <summary>
    /// A tick does not stop after the first request it serves. The miner is hired and assigned
    /// while the archeologist, already hired and free, is only assigned. Both give a click, but
    /// just the hire adds a figure.
    /// </summary>
    [Fact]
    public void Two_requests_in_one_frame_are_both_handled_hire_first()
    {
        _rig.Map.Archeologists.AddNew(0);
        _popups.Miners.Show(CollectionPoint);
        _popups.Archeologists.Show(ExcavationPoint);
        _popups.Miners.HireAndAssignRequested = true;
        _popups.Archeologists.AssignClicked = true;

        _system.InteractionTick();

        Assert.Equal(0, _rig.Cell(0, -3).CollectionPointAssignedMinerIndex);
        Assert.Equal(0, _rig.Cell(2, -3).ExcavationPointAssignedArcheologistIndex);
        Assert.False(_popups.Miners.IsShown);
        Assert.False(_popups.Archeologists.IsShown);
        Assert.False(_popups.Archeologists.AssignClicked);
        Assert.Equal(["click", "click"], _popups.Sounds);
        Assert.Equal(["miner 0"], _popups.Figures);
    }

    /// <summary>
    /// A recall frees the cell and refreshes the popup in the same tick, so the player can assign
    /// again without reopening it. Assigning, by contrast, closes the popup.
    /// </summary>
    [Fact]
    public void Recalling_keeps_the_popup_open_with_one_more_free_worker()
    {
        var miner = _rig.Map.Miners.AddNew(0);
        _rig.Map.Miners.StartWork(miner.UniqueIndex, _rig.Grid, CollectionPoint);
        _popups.Miners.Show(CollectionPoint);
        _popups.Miners.RecallClicked = true;

        _system.InteractionTick();

        Assert.True(_popups.Miners.IsShown);
        Assert.Equal(-1, _rig.Cell(0, -3).CollectionPointAssignedMinerIndex);
        // The price shown is for the next hire: one miner is already owned, and 99 is the limit
        // without the upgrade.
        var price = _currency.PriceLookup.GetHiringMinerPrice(1, 99);
        Assert.Equal((false, 1, price, RestingReason.None), _popups.Miners.LastInfo);
        Assert.Equal(["click"], _popups.Sounds);

        // Assign on the same popup puts the free miner back.
        _popups.Miners.AssignClicked = true;
        _system.InteractionTick();
        Assert.Equal(miner.UniqueIndex, _rig.Cell(0, -3).CollectionPointAssignedMinerIndex);
        Assert.False(_popups.Miners.IsShown);
    }

    /// <summary>
    /// The point has no worker to recall and no miner exists to assign. Both flags are still
    /// cleared, so they cannot act on a later tick, and no sound is played.
    /// </summary>
    [Fact]
    public void Stale_requests_on_a_served_point_or_with_nobody_free_do_nothing()
    {
        _popups.Miners.Show(CollectionPoint);
        _popups.Miners.AssignClicked = true;
        _popups.Miners.RecallClicked = true;

        _system.InteractionTick();

        Assert.True(_popups.Miners.IsShown);
        Assert.Empty(_popups.Sounds);
        Assert.False(_popups.Miners.AssignClicked || _popups.Miners.RecallClicked);
    }

    /// <summary>
    /// The lock treats the two popups differently: the miners' popup closes while the
    /// archeologists' stays open. The hire request is neither carried out nor cleared.
    /// </summary>
    [Fact]
    public void Without_assigning_allowed_the_miners_popup_closes_and_requests_wait()
    {
        _actions.Lock(this, GameActionType.AssigningWorkers);
        _popups.Miners.Show(CollectionPoint);
        _popups.Archeologists.Show(ExcavationPoint);
        _popups.Miners.HireAndAssignRequested = true;

        _system.InteractionTick();

        Assert.False(_popups.Miners.IsShown);
        Assert.True(_popups.Archeologists.IsShown);
        Assert.True(_popups.Miners.HireAndAssignRequested);
        Assert.Equal(0, _rig.Map.Miners.Count);

        _actions.Unlock(this, GameActionType.AssigningWorkers);
        // The locked tick closed the popup, so it is shown again. The flag raised before the lock
        // is still set, and this tick hires without a new click.
        _popups.Miners.Show(CollectionPoint);
        _system.InteractionTick();
        Assert.Equal(1, _rig.Map.Miners.Count);
    }

    /// <summary>
    /// The first cell has lost its collection point status and the second index lies outside the
    /// dug cells. Both popups close silently, and the pending hire on the missing cell adds no
    /// archeologist.
    /// </summary>
    [Fact]
    public void A_popup_whose_cell_is_no_longer_a_point_or_gone_closes_and_its_hire_only_closes_it()
    {
        _rig.Cell(0, -3).SetCollectionPointStatus(false, null, -1);
        _popups.Miners.Show(CollectionPoint);
        _popups.Archeologists.Show(new GridIndex(500, 500));
        _popups.Archeologists.HireAndAssignRequested = true;

        _system.InteractionTick();

        Assert.False(_popups.Miners.IsShown);
        Assert.False(_popups.Archeologists.IsShown);
        Assert.Equal(0, _rig.Map.Archeologists.Count);
        Assert.Empty(_popups.Sounds);
    }

    /// <summary>
    /// No request is raised here: the tick alone refreshes an open popup. The expected values say
    /// that a worker is assigned, none is free, the next hire costs 1250 and the worker rests for
    /// lack of a path.
    /// </summary>
    [Fact]
    public void A_resting_worker_is_shown_on_refresh()
    {
        var archeologist = _rig.Map.Archeologists.AddNew(0);
        _rig.Map.Archeologists.StartWork(archeologist.UniqueIndex, _rig.Grid, ExcavationPoint);
        archeologist.ChangeRestingStatus(true, RestingReason.NoPath);
        _popups.Archeologists.Show(ExcavationPoint);

        _system.InteractionTick();

        Assert.Equal((true, 0, 1250, RestingReason.NoPath), _popups.Archeologists.LastInfo);
    }
}

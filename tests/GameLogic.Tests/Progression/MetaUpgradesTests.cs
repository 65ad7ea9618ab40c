/*
 * Drives the meta-upgrades system through its request flags and checks what one frame makes of
 * them. A test sets a flag on a null UI object, runs a frame, and reads back the modal, the
 * runner's pause holders, the money balance, the analytics or the log. The system shares its UI,
 * dialog and upgraded-modal objects with the test, and its transactor belongs to a currency
 * mechanic built over the same rig environment, which is why a purchase shows up in the rig's
 * balance. xUnit builds a new instance for each case, so no instance state carries over.
 */
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Controls;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameLogic.Tests.Currency;
using Vellmark.Tz.GameLogic.Tests.Fakes;
using Vellmark.Tz.GameLogic.Tests.Progress;
using Vellmark.Tz.GameLogic.Tests.State.MetaUpgrades;
using Vellmark.Tz.GameLogic.Tests.State.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.Progression;

/// <summary>The meta-upgrades modal: its gates, tabs, purchases, unlocks and the effects on existing mines.</summary>
public sealed class MetaUpgradesTests : IDisposable
{
    private readonly ProgressRig _rig = new();
    private readonly CurrencyMechanic _currency;
    private readonly NullProgressionUI _ui = new();
    private readonly NullMineView _mineView = new();
    private readonly NullLocationUpgradedModalUI _upgraded = new();
    private readonly StoryDialogStandIn _dialogs = new();
    private readonly RecordingRunner _runner = new();
    private readonly EngineLog _log = EngineLog.Silent();
    private readonly List<string> _lines = new();
    private readonly IInteractionSystem _system;

    public MetaUpgradesTests()
    {
        _log.MessageLogged += (_, line) => _lines.Add(line);
        // Only two upgrade types are priced here, with round base prices the purchase tests can
        // rely on: 100 for depth and 1000 for miners' speed.
        _currency = new CurrencyMechanic(_rig.Map.Environment, new NullSimulationViewObjects(ShippedMapLayout.Value), PriceFixtures.Prices(),
            MetaUpgradesFixture.Limits(),
            [
                new MetaUpgradePrices { UpgradeType = MetaUpgradeType.DepthIncrementOfNewMines, BasePrice = 100, PriceIncrement = 10 },
                new MetaUpgradePrices { UpgradeType = MetaUpgradeType.MinersSpeed, BasePrice = 1000, PriceMultiplier = 1.5f },
            ],
            new FakeClock());
        _system = new MetaUpgradesInteractingSystem(_rig.GameActions, _rig.Map.Environment, _rig.Map.ActiveMine, _rig.Map.OwnedMines, _rig.Map.OwnedLocations,
            _rig.Map.OwnedMarkets, _mineView, new NullSimulationViewObjects(ShippedMapLayout.Value).MinePopups, _currency.Transactor,
            new ExchangeRatesBalanceData(), _ui, _dialogs, _upgraded, _log);
        _system.Initialize();
    }

    public void Dispose()
    {
        _log.Dispose();
        _currency.Dispose();
        _rig.Dispose();
    }

    private Vellmark.Tz.GameLogic.Domain.State.MetaUpgrades.MetaUpgradesState State => _rig.Map.Environment.MetaUpgradesState;

    private void Frame() => _system.InteractionTick(_runner);

    /// <summary>
    /// Raises the toggle request and lets one frame consume it; whether the modal really opens
    /// depends on the gates, so a refused opening returns normally.
    /// </summary>
    private void Open()
    {
        _ui.MetaUpgradesButton.ToggleRequested = true;
        Frame();
    }

    /// <summary>
    /// Each case is a name, a change to make to the running test's instance, and whether the modal
    /// should open. The change is a delegate because this static data is built without an instance
    /// to work on.
    /// </summary>
    public static TheoryData<string, Action<MetaUpgradesTests>, bool> Gates => new()
    {
        { "nothing in the way", _ => { }, true },
        { "the meta-upgrades dialog", t => t._dialogs.Shown = DialogType.MetaUpgrades, true },
        { "the about dialog", t => t._dialogs.Shown = DialogType.AboutMetaUpgrades, true },
        { "another story dialog", t => t._dialogs.Shown = DialogType.BuildMarket, false },
        { "the upgraded modal", t => t._upgraded.Show(LocationTitles.Get(0, true), 1, false, [], new Dictionary<ProductType, ProductProductionBalanceData>(), false, false, 0, 0), false },
        { "a locked action", t => t._rig.GameActions.Lock(t, GameActionType.MetaUpgradesModal), false },
    };

    [Theory]
    [MemberData(nameof(Gates))]
    public void The_toggle_opens_the_modal_only_past_its_gates_and_is_always_spent(string _, Action<MetaUpgradesTests> gate, bool opens)
    {
        gate(this);
        Open();

        // A refused request must be cleared as well: left standing, it could open the modal in
        // some later frame, once the gate is gone.
        Assert.False(_ui.MetaUpgradesButton.ToggleRequested);
        Assert.Equal(opens, _ui.MetaUpgrades.IsShown);
        Assert.Equal(opens, _runner.Holders.Contains(_system));
        Assert.Equal(!opens, _rig.GameActions.IsAllowed(GameActionType.DraggingCamera));
    }

    [Fact]
    public void The_first_opening_shows_the_survey_later_ones_the_last_tab_unless_a_tab_is_asked_for_and_closing_frees_the_game()
    {
        Open();
        Assert.Equal(MetaUpgradeCategory.GeologicalSurvey, _ui.MetaUpgrades.CurrentCategory);
        _ui.MetaUpgrades.CategoryChosen = MetaUpgradeCategory.Warehouses;
        Frame();
        _ui.MetaUpgrades.HideRequested = true;
        Frame();
        Assert.False(_ui.MetaUpgrades.IsShown);
        Assert.Empty(_runner.Holders);
        Assert.True(_rig.GameActions.IsAllowed(GameActionType.DraggingCamera));

        // Warehouses was the tab showing when the modal closed, so a plain opening has to return
        // to it, not to the survey.
        Open();
        Assert.Equal(MetaUpgradeCategory.Warehouses, _ui.MetaUpgrades.CurrentCategory);
        _ui.MetaUpgrades.HideRequested = true;
        Frame();

        // A requested tab beats the remembered one, Warehouses, and is cleared once used, so it
        // does not steer the next opening.
        _ui.MetaUpgrades.CategoryToOpen = MetaUpgradeCategory.Museum;
        Open();
        Assert.Equal(MetaUpgradeCategory.Museum, _ui.MetaUpgrades.CurrentCategory);
        Assert.False(_ui.MetaUpgrades.CategoryShown);
        Assert.Null(_ui.MetaUpgrades.CategoryToOpen);
    }

    [Fact]
    public void The_route_modals_open_the_carriages_tab_and_the_bonus_depth_panel_the_mine_tab()
    {
        _ui.RouteInfo.ShowMetaUpgradesRequested = true;
        Frame();
        Assert.Equal(MetaUpgradeCategory.Carriages, _ui.MetaUpgrades.CurrentCategory);
        Assert.False(_ui.RouteInfo.ShowMetaUpgradesRequested);

        // Closing in between makes the second request a fresh opening. Carriages was the last tab
        // shown, so landing on Mine proves that the panel's request overrides it.
        _ui.MetaUpgrades.HideRequested = true;
        Frame();
        _ui.BonusDepth.ShowMetaUpgradesRequested = true;
        Frame();
        Assert.Equal(MetaUpgradeCategory.Mine, _ui.MetaUpgrades.CurrentCategory);
    }

    [Fact]
    public void An_unaffordable_upgrade_blinks_and_an_affordable_one_is_paid_bought_and_reported()
    {
        Open();
        // The rig's starting balance has to be below the price of 1000 for this first attempt to
        // be refused.
        _ui.MetaUpgrades.UpgradeRequested = MetaUpgradeType.MinersSpeed;
        Frame();
        Assert.Equal([MetaUpgradeType.MinersSpeed], _ui.MetaUpgrades.Blinked);
        Assert.Equal(0, State.GetTotalUpgradeCount(MetaUpgradeType.MinersSpeed));

        _rig.Map.Environment.SetMoneyBalance(5000);
        _ui.MetaUpgrades.UpgradeRequested = MetaUpgradeType.MinersSpeed;
        Frame();

        // 5000 minus the first-purchase price of 1000 leaves 4000; the 1.5 multiplier plays no
        // part yet.
        Assert.Equal(4000, _rig.Map.Environment.MoneyBalance);
        Assert.Equal(1, State.GetTotalUpgradeCount(MetaUpgradeType.MinersSpeed));
        Assert.Equal([MetaUpgradeType.MinersSpeed], _ui.MetaUpgrades.Bought);
        Assert.Equal(MetaUpgradeType.MinersSpeed, _ui.MetaUpgrades.LastChanged);
        Assert.Contains((-1000, "upgrade_purchase"), MoneyReasons.Changes(_rig));
        Assert.Contains("upgrade_bought name=MinersSpeed total_count=1 price=1000", _rig.Analytics.Lines());
    }

    [Fact]
    public void The_bonus_depth_panel_reports_max_upgraded_after_the_tenth_depth_purchase()
    {
        _rig.Map.Environment.SetMoneyBalance(100_000);
        Open();
        for (var i = 0; i < 10; i++)
        {
            // Checked before each purchase, so the flag is seen false after 0 to 9 purchases and
            // may turn true only with the tenth.
            Assert.False(_ui.BonusDepth.MaxUpgraded);
            _ui.MetaUpgrades.UpgradeRequested = MetaUpgradeType.DepthIncrementOfNewMines;
            Frame();
        }

        Assert.True(_ui.BonusDepth.MaxUpgraded);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(8)]
    public void A_category_outside_the_eight_is_refused_with_a_log_line(int category)
    {
        Open();
        var fills = _ui.MetaUpgrades.FillCount;
        _ui.MetaUpgrades.CategoryChosen = (MetaUpgradeCategory)category;
        // Upgrade type 99 is sent in the same frame as the bad category, which accounts for the
        // second of the two expected log lines.
        _ui.MetaUpgrades.UpgradeRequested = (MetaUpgradeType)99;
        Frame();

        Assert.Equal(fills, _ui.MetaUpgrades.FillCount);
        Assert.Equal(2, _lines.Count(l => l.StartsWith("[MetaUpgrades]")));
        Assert.Null(_ui.MetaUpgrades.CategoryChosen);
    }

    [Fact]
    public void A_new_mine_gets_the_bought_density_in_the_next_frame_and_applying_it_again_changes_nothing()
    {
        var density = State.CategoryStatuses.Values.SelectMany(c => c.UpgradeStatuses).Single(s => s.Descriptor.Type == MetaUpgradeType.DiscoveredDensityOfSomeMineral);
        // Writes a count of 2 for coal straight into the upgrade's status, so no purchase is
        // involved; the expected multiplier is asked for with the same material and count.
        density.MaterialStatuses = [new MetaUpgradeMaterialStatus(new MaterialType(MineralTypes.Coal), null, 2)];
        var multiplier = State.GetMultiplier(MetaUpgradeType.DiscoveredDensityOfSomeMineral, new MaterialType(MineralTypes.Coal), 2);
        var mine = new Mine(TestMines.Title, null, TestMines.Grid(8, 8));
        var full = mine.Grid.Get(0, -2);
        var empty = mine.Grid.Get(1, -2);
        var iron = mine.Grid.Get(2, -2);
        full.SetAsMineral(MineralTypes.Coal, 10f, 0, 10f, 0);
        empty.SetAsMineral(MineralTypes.Coal, 10f, 0, 0f, 0);
        iron.SetAsMineral(MineralTypes.Iron, 10f, 0, 10f, 1);
        // The clusters cover three cases: coal with one full and one exhausted cell, iron that was
        // not upgraded, and a cluster with no cells, which the update has to get through.
        mine.Grid.MineralClusters.Add(new GridCluster([full.GridIndex, empty.GridIndex]));
        mine.Grid.MineralClusters.Add(new GridCluster([iron.GridIndex]));
        mine.Grid.MineralClusters.Add(new GridCluster(new List<GridIndex>()));

        _rig.Map.AddOwnedMine(mine);
        Frame();
        Assert.Equal(10f * multiplier, full.CollectibleAmount, 4);
        Assert.Equal(0f, empty.CollectibleAmount);
        Assert.Equal(10f, iron.CollectibleAmount);

        ((MetaUpgradesInteractingSystem)_system).UpdateMineralsDensity(density.MaterialStatuses);
        // The same statuses have been applied a second time; multiplying the current amount again
        // would give 10 times the multiplier squared.
        Assert.Equal(10f * multiplier, full.CollectibleAmount, 4);
    }

    /// <summary>
    /// The tolerance is relative. 1 and 1.0000005 differ by half a millionth and count as equal, 1
    /// and 1.00001 by ten millionths and do not. At zero, 0 and 1e-30 must differ although their
    /// gap is far below a millionth, while 0 and 0 must still be equal.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000005f, true)]
    [InlineData(1f, 1.00001f, false)]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, 1e-30f, false)]
    public void Increments_compare_within_a_millionth(float a, float b, bool equal) =>
        Assert.Equal(equal, MetaUpgradesInteractingSystem.Approximately(a, b));
}

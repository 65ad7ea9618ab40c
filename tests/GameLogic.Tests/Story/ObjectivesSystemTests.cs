/*
 * Tests ObjectivesSystem on the state of a started game, with an objective list defined here in
 * place of the game's own. The constructor builds the system over the rig's state, and the tests
 * advance it by calling Tick, so each call stands for one frame. Start opens an objective by its
 * position in the list and Collect feeds coal for one frame. Results are read from the shared
 * ObjectivesState, the rig's views, the analytics lines and the recorded money changes.
 */
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Objectives;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Cells;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using R3;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;

namespace Vellmark.Tz.GameLogic.Tests.Story;

/// <summary>The objectives system over a game's real state and money, with a designer list of its own.</summary>
public sealed class ObjectivesSystemTests : IDisposable
{
    private static readonly LocationTitle City = LocationTitles.Get(0, isCity: true);
    private static readonly MineTitle SoldMine = MineTitles.Get(0);
    private static readonly LocationTitle LateStructure = LocationTitles.Get(9, isCity: false);

    // One frame lays out the map's points; afterwards only the system under test ticks.
    private readonly StoryRig _rig = new StoryRig().Start().Frames();
    /// <summary>
    /// The position in this list is the index given to Start and kept in ConfigIndex and
    /// CurrentIndex, so the order must not change. The first two entries differ only in the reward,
    /// which separates the path with a reward window from the one without.
    /// </summary>
    private readonly List<ObjectiveBalanceData> _list =
    [
        new() { Type = ObjectiveType.CollectMineral, MineralType = MineralTypes.Coal, MineralTotal = 100, Reward = new() { Money = 100 } },
        new() { Type = ObjectiveType.CollectMineral, MineralType = MineralTypes.Coal, MineralTotal = 100 },
        new() { Type = ObjectiveType.UpgradeLocation, LocationTitle = City, LocationLevel = 2 },
        new() { Type = ObjectiveType.SellMine, MineTitle = SoldMine },
        new() { Type = ObjectiveType.UpgradeLocation, LocationTitle = LateStructure, LocationLevel = 1 },
    ];
    /// <summary>
    /// The amount of each balance change since the constructor subscribed; empty means that no
    /// money moved.
    /// </summary>
    private readonly List<int> _money = new();
    private ObjectivesSystem _system;

    public ObjectivesSystemTests()
    {
        _subscription = _rig.Game.Direct!.Mechanics.Currency.Events.MoneyBalanceChanged.Subscribe(c => _money.Add(c.Change));
        _system = NewSystem();
    }

    private readonly IDisposable _subscription;

    public void Dispose()
    {
        _subscription.Dispose();
        _rig.Dispose();
    }

    /// <summary>The money changes with their reasons, as the soft-currency report gives them.</summary>
    private List<string> MoneyReasons()
    {
        // Changes are gathered over time and reported together, so they must be flushed before the
        // lines are read.
        _rig.Events.FlushTimedAggregates(_rig.State.Map);
        return _rig.AnalyticsLines("soft_currency");
    }

    private Vellmark.Tz.GameLogic.Domain.State.ObjectivesState Objectives => _rig.State.ObjectivesState;

    /// <summary>
    /// Builds a system over the state as it is now. As the progress lives in that state and not in
    /// the system, a second call stands for a game that has just been loaded.
    /// </summary>
    private ObjectivesSystem NewSystem()
    {
        var state = _rig.State;
        var map = state.Map;
        var system = new ObjectivesSystem(map.Environment, map.Points, state.StoryState, map.OwnedLocations, map.OwnedMines, map.Environment.DiscoveredMinerals,
            state.ObjectivesState, _rig.Game.Direct!.Mechanics.Currency.Transactor, _rig.Game.Views.MapModals, _rig.Game.Views.MinePopups, _list,
            _rig.Views, _rig.Views, _rig.Game.Balance.AllProductionsBalanceData);
        system.Initialize();
        return system;
    }

    private void Tick() => _system.InteractionTick(_rig.Game.Direct!.Runner);

    /// <summary>
    /// Requests the objective through the instruments and ticks once, because the system creates it
    /// only in its next frame. That tick also uses up the starting frame, so what is collected
    /// afterwards counts at once.
    /// </summary>
    private Objective Start(int configIndex)
    {
        _rig.Instruments.Control.Initialize(_rig.Game.Direct!.Runner, _rig.State.Map, _rig.State.StoryState, _rig.Game.SaveEntries, Objectives,
            _rig.Game.Direct.Mechanics.CameraControl, _rig.Game.Views.MapModals, _rig.Game.Direct.Mechanics.Currency, _rig.Game.Platform);
        _rig.Instruments.Control.StartObjective(configIndex);
        Tick();
        return Objectives.Objectives[0];
    }

    private void Collect(float coal)
    {
        // Sets the amount of this frame and does not add to an earlier one; the system empties the
        // collection when it has counted it.
        Objectives.MineralsCollectedThisFrame[MineralTypes.Coal] = coal;
        Tick();
    }

    [Fact]
    public void A_collect_objective_of_100_with_95_5_and_10_more_ends_at_exactly_100_and_completes_in_that_frame()
    {
        var objective = Start(1);
        Collect(95.5f);
        Assert.False(objective.IsCompleted);

        Collect(10f);

        // 95.5 and 10 make 105.5, but the goal stops at its total of 100.
        Assert.Equal(100f, objective.Goals[0].Current);
        Assert.True(objective.IsCompleted);
        // Without a reward the index moves on in the same tick, from 1 to 2.
        Assert.Equal(2, Objectives.CurrentIndex);
        Assert.Equal(["quest_finish quest_number=1 resource_type= time=0"], _rig.AnalyticsLines("quest_finish"));
    }

    [Fact]
    public void What_is_collected_in_the_frame_an_objective_starts_counts_for_it_in_the_next_frame()
    {
        // Present before the objective exists, so the tick inside Start sees the coal and the new
        // objective together.
        Objectives.MineralsCollectedThisFrame[MineralTypes.Coal] = 5f;
        var objective = Start(1);
        // The starting tick leaves the 5 uncounted and uncleared, so the next tick can add them
        // and then empty the collection.
        Assert.Equal(0f, objective.Goals[0].Current);
        Assert.True(Objectives.PendingAnimation);

        Tick();

        Assert.Equal(5f, objective.Goals[0].Current);
        Assert.Empty(Objectives.MineralsCollectedThisFrame);
    }

    [Fact]
    public void The_first_objective_after_a_skipped_tutorial_completes_without_its_reward_and_is_reported_at_once()
    {
        // Set before the objective starts. Entry 0 has a reward of 100, so its absence below comes
        // from this flag.
        _rig.State.StoryState.IsTutorialSkipped = true;
        Start(0);

        Collect(100f);

        Assert.False(Objectives.HasReward);
        Assert.Equal(1, Objectives.CurrentIndex);
        Assert.Single(_rig.AnalyticsLines("quest_finish"));
        // A reward window would open in a later tick than the completion, so one more is needed
        // before checking that none did.
        Tick();
        Assert.Empty(_rig.Views.RewardsShown);
        Assert.Empty(_money);
    }

    [Fact]
    public void The_first_objectives_reward_waits_for_dialogs_holds_the_game_and_brings_construction_tools()
    {
        var environment = _rig.State.Map.Environment;
        // Removed first, so that finding it at the end proves the reward brought it.
        environment.AvailableProducts.Remove(ProductTypes.ConstructionTools);
        Start(0);
        Collect(100f);
        Assert.True(Objectives.HasReward);
        // With a reward pending, the finish is not reported on completion but only when the reward
        // is taken.
        Assert.Empty(_rig.AnalyticsLines("quest_finish"));

        _rig.Views.Show(DialogType.WelcomeGovernor, false);
        Tick();
        Assert.Empty(_rig.Views.RewardsShown);

        _rig.Views.Hide();
        Tick();
        Assert.Equal([100], _rig.Views.RewardsShown.Select(r => r.Money));
        Assert.True(_rig.Game.Direct!.Runner.IsActivePauseActive());
        // The window is already open; another tick must not show it a second time.
        Tick();
        Assert.Single(_rig.Views.RewardsShown);

        // Stands for the player taking the reward; the next tick pays it, lowers the flags and
        // moves to the next objective.
        _rig.Views.GetRewardRequest = true;
        Tick();

        Assert.Equal([100], _money);
        // The space after 100 keeps a larger amount such as 1000 from matching.
        Assert.Contains(MoneyReasons(), l => l.Contains("value=100 ", StringComparison.Ordinal) && l.EndsWith("reason=" + MoneyChangeReasons.Other, StringComparison.Ordinal));
        Assert.Contains(ProductTypes.ConstructionTools, environment.AvailableProducts);
        Assert.False(Objectives.HasReward || _rig.Views.GetRewardRequest || _rig.Views.RewardShown);
        Assert.Equal(1, Objectives.CurrentIndex);
        Assert.Equal(["quest_finish quest_number=0 resource_type= time=0"], _rig.AnalyticsLines("quest_finish"));
        Assert.False(_rig.Game.Direct.Runner.IsActivePauseActive());
    }

    [Fact]
    public void An_upgrade_objective_already_at_its_level_completes_only_once_no_upgraded_location_waits_for_its_reward()
    {
        var map = _rig.State.Map;
        var city = new Location(City, 4, true) { Level = 2 };
        // The map may own the city already, and then its own object has to be changed, since the
        // system reads the map and not this new one.
        if (map.OwnedLocations.Has(City)) city = map.GetLocation(City);
        else map.AddOwnedLocation(city);
        city.Level = 2;
        city.SetupStorages([new MaterialQuantity { Material = new MaterialType(ProductTypes.Steel), Quantity = 10 }]);
        map.Points.UpgradedLocationsForRewards.Add(City);
        var objective = Start(2);

        Tick();
        // The level fills the goal, but the entry in UpgradedLocationsForRewards still holds back
        // the completion.
        Assert.Equal(objective.Goals[0].Total, objective.Goals[0].Current);
        Assert.False(objective.IsCompleted);

        map.Points.UpgradedLocationsForRewards.Clear();
        Tick();
        Assert.True(objective.IsCompleted);
    }

    [Fact]
    public void An_upgrade_objective_started_before_its_location_opens_waits_for_it_and_then_for_every_storage()
    {
        var map = _rig.State.Map;
        // The test depends on the structure not being owned yet; otherwise the goals would not be
        // empty below.
        Assert.False(map.OwnedLocations.Has(LateStructure));
        var objective = Start(4);
        Tick();
        Assert.Empty(objective.Goals);
        Assert.False(objective.IsCompleted);

        // It opens with one storage full and one empty: the goals catch up a frame at a time, and one full goal is not the level.
        var structure = new Location(LateStructure, 3, true);
        structure.SetupStorages([new MaterialQuantity { Material = new MaterialType(ProductTypes.Steel), Quantity = 10 },
            new MaterialQuantity { Material = new MaterialType(ProductTypes.Rails), Quantity = 10 }]);
        // Steel is now at 10 of 10 and rails at 0 of 10.
        structure.AddToInputStorages(new MaterialType(ProductTypes.Steel), 10);
        map.AddOwnedLocation(structure);
        Tick();
        Tick();
        Assert.Equal(2, objective.Goals.Count);
        Assert.False(objective.IsCompleted);

        // The level decides: the objective completes although no rails were delivered.
        structure.Level = 1;
        Tick();
        Assert.True(objective.IsCompleted);
    }

    [Fact]
    public void After_a_load_during_a_sell_objective_the_mines_sell_panel_is_forced_again_in_the_first_frame()
    {
        var map = _rig.State.Map;
        map.AddOwnedMine(StoryRig.SmallMine(SoldMine));
        map.Points.MineInfos[SoldMine] = new MineInfo(new Vellmark.Tz.LibAssetsDataTypes.SavingData.MineInfoSaveData { IsAvailable = true, IsBought = true });
        // Writes the state a load in the middle of the objective would leave, without going
        // through Start.
        Objectives.CurrentIndex = 3;
        Objectives.Objectives.Add(new Objective { ConfigIndex = 3, Type = ObjectiveType.SellMine });
        // Built only after the state is in place, so its first tick is the first frame after the
        // load.
        _system = NewSystem();

        Tick();
        Assert.True(map.OwnedMines.GetInfo(SoldMine).ForceShowingSellPanel);

        // Cleared by hand to show that the panel is forced once after a load and not again in
        // every frame.
        map.OwnedMines.GetInfo(SoldMine).ForceShowingSellPanel = false;
        Tick();
        Assert.False(map.OwnedMines.GetInfo(SoldMine).ForceShowingSellPanel);
    }
}

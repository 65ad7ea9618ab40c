/*
 * Asks the story's instruments, Control, Checker, Restrictions, Elements and Notifier, one
 * question at a time over a running game. Most tests set the game state directly, call one
 * instrument and compare its answer or what the recording views show. The rig has run one frame
 * before a test body begins, because the story system initialises the instruments. No further
 * frame follows, so nothing but the test itself changes the state.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Common.Events;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.Story.Instruments;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.Story;

/// <summary>The five instruments over a running story game, initialised by the story system as every game does.</summary>
public sealed class StoryInstrumentsTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance of the class for each case, so each gets its own
    /// rig and Dispose ends it. State set in one case cannot reach the next.
    /// </summary>
    private readonly StoryRig _rig = new StoryRig().Start().Frames();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// With 320 and a minimum of 500 the top-up is 180, ending at 500. With 600 nothing is added,
    /// and nothing is taken away either.
    /// </summary>
    [Theory]
    [InlineData(320, 500, 180)]
    [InlineData(600, 500, 0)]
    public void The_money_top_up_adds_only_what_is_missing(int balance, int minimum, int added)
    {
        var transactor = _rig.Game.Direct!.Mechanics.Currency.Transactor;
        // Passes the difference to the present balance, which may be negative, so the case starts
        // from exactly the given amount.
        transactor.IncrementMoney(balance - _rig.Money, "other");

        _rig.Instruments.Control.VerifyMinMoneyBalance(minimum);

        Assert.Equal(balance + added, _rig.Money);
    }

    /// <summary>
    /// The property is phrased as a negation: false at index 8, where the first mine is entered,
    /// and true at 9.
    /// </summary>
    [Theory]
    [InlineData(8, false)]
    [InlineData(9, true)]
    public void The_first_mine_is_entered_in_task_8(int taskIndex, bool notFirst)
    {
        _rig.State.StoryState.CurrentTaskIndex = taskIndex;
        Assert.Equal(notFirst, _rig.Instruments.Control.IsNotFirstMineEnter);
    }

    /// <summary>
    /// These titles serve both the drawn routes and the questions about them, so a row that expects
    /// a match compares equal ends.
    /// </summary>
    private static readonly MineTitle Mine = MineTitles.Get(0);
    private static readonly FactoryTitle Foundry = FactoryTitles.Get(0);
    private static readonly FactoryTitle LimeWorks = FactoryTitles.Get(1);
    private static readonly LocationTitle City = LocationTitles.Get(0, isCity: true);

    /// <summary>The route on the map, the ends asked about, and whether a route joins them.</summary>
    public static TheoryData<string, RouteTitle, Func<StoryChecker, bool>, bool> RoutesBetween => new()
    {
        { "mine to factory", new RouteTitle(Mine, Foundry), c => c.HasRouteBetween(Mine, Foundry), true },
        { "another factory", new RouteTitle(Mine, LimeWorks), c => c.HasRouteBetween(Mine, Foundry), false },
        { "factory to city, started backward", new RouteTitle(Foundry, City, CarriageDirectionType.Backward), c => c.HasRouteBetween(Foundry, City), true },
        { "factory to factory, asked either way", new RouteTitle(LimeWorks, Foundry, CarriageDirectionType.Forward), c => c.HasRouteBetween(Foundry, LimeWorks), true },
        { "factory to another city", new RouteTitle(Foundry, LocationTitles.Get(1, isCity: true), CarriageDirectionType.Forward), c => c.HasRouteBetween(Foundry, City), false },
    };

    /// <summary>
    /// The answer must depend on both ends and not on the direction: a route drawn from the second
    /// factory to the first is found when asked from the first to the second. Each row expecting
    /// false differs from the question in one end alone, so a match on a single end is not enough.
    /// </summary>
    [Theory]
    [MemberData(nameof(RoutesBetween))]
    public void A_route_between_two_objects_is_found_whatever_its_start_direction(string _, RouteTitle drawn, Func<StoryChecker, bool> ask, bool joined)
    {
        _rig.State.Map.Network.CreateRoute(drawn, [Vector3.Zero, Vector3.UnitX, Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero], [], _rig.State.Map);

        Assert.Equal(joined, ask(_rig.Instruments.Checker));
    }

    /// <summary>
    /// Locks are counted per sender. Entering the mine is locked by both the modal and the story,
    /// so it stays locked once the story lets go; the delete tool was locked by the story alone and
    /// becomes free.
    /// </summary>
    [Fact]
    public void Lifting_every_story_lock_leaves_the_locks_of_other_senders()
    {
        var actions = _rig.State.GameActions;
        var modal = new object();
        actions.Lock(modal, GameActionType.EnteringMine);
        _rig.Instruments.Restrictions.LockGameActions([GameActionType.EnteringMine, GameActionType.DeleteTool]);

        _rig.Instruments.Restrictions.UnlockAllGameActions();

        Assert.True(actions.IsAllowed(GameActionType.DeleteTool));
        Assert.False(actions.IsAllowed(GameActionType.EnteringMine));
    }

    /// <summary>
    /// The list passed in is the complete set of hidden elements, so an element missing from it has
    /// to end up enabled. The first and third rows hide something unrelated, and both the upgrades
    /// toggle and the rating must stay visible.
    /// </summary>
    [Theory]
    [InlineData(new[] { GameUIElementType.BankToggle }, true, true)]
    [InlineData(new[] { GameUIElementType.MetaUpgradesToggle, GameUIElementType.DeleteTool, GameUIElementType.GeoExplorationTool,
        GameUIElementType.ApprovalRating, GameUIElementType.WarehouseBuilding }, false, false)]
    [InlineData(new[] { GameUIElementType.DeleteTool }, true, true)]
    public void Hidden_elements_are_disabled_and_every_other_one_shown(GameUIElementType[] hidden, bool toggleOn, bool ratingShown)
    {
        var views = _rig.Views;
        _rig.Instruments.Elements.ToggleElements([.. hidden]);

        Assert.Equal(toggleOn, views.MetaUpgradesToggleInteractable);
        Assert.Equal(ratingShown, views.ApprovalRatingActive);
        // These three are recorded by name in the views, and each must be the opposite of its
        // presence in the hidden list.
        foreach (var (element, name) in new[] { (GameUIElementType.DeleteTool, "DeleteTool"), (GameUIElementType.GeoExplorationTool, "GeoExplorationTool"),
                     (GameUIElementType.WarehouseBuilding, "WarehouseBuilding") })
            Assert.Equal(!hidden.Contains(element), views.Interactable[name]);
    }

    /// <summary>
    /// The flags describe what happened since the last Reset, so they have to be cleared, with the
    /// dug cell going back to null. The total of 7 sent with the upgrade is a standing value and
    /// survives.
    /// </summary>
    [Fact]
    public void Event_flags_last_one_story_frame_while_the_level_total_stays()
    {
        var notifier = _rig.Instruments.Notifier;
        _rig.Events.SendLocationUpgraded(LocationTitles.Get(0, isCity: true), 2, 7);
        _rig.Events.SendPassageDug(new GridIndex(3, -4));
        _rig.Events.SendRouteCreated("route");
        // Sent with null, so the notifier has to cope with a removal that names no mine.
        _rig.Events.SendMineRemoving(null);

        Assert.True(notifier.LocationUpgraded && notifier.RouteCreated);
        Assert.Equal(new GridIndex(3, -4), notifier.PassageWasDug);
        notifier.Reset();

        Assert.False(notifier.LocationUpgraded || notifier.RouteCreated);
        Assert.Null(notifier.PassageWasDug);
        Assert.Equal(7, notifier.TotalLevelsCount);
    }

    /// <summary>
    /// With nothing dug the scan returns the end cell it was given, (-2, -1). With a passage at (1,
    /// -1) and a planned one at (0, 0) it returns (0, 0), so a planned passage counts like a dug
    /// one and column 0 wins over column 1, although the range is given starting at column 1.
    /// </summary>
    [Fact]
    public void The_passage_scan_over_cells_without_passages_gives_the_end_and_otherwise_the_first_by_column()
    {
        var mine = StoryRig.SmallMine(MineTitles.Get(0));
        // The checker is given only two cells and looks them up in the active mine, so this mine
        // has to be made active first.
        _rig.State.Map.ActiveMine.Set(mine);
        var checker = _rig.Instruments.Checker;
        Assert.Equal(new GridIndex(-2, -1), checker.GetLastPassageOrPlannedPassageCellBetween(new GridIndex(1, 0), new GridIndex(-2, -1)));

        mine.Grid.Get(1, -1).SetPassageType(PassageType.Isolated);
        mine.Grid.Get(0, 0).SetPlannedPassageType(PassageType.Isolated);
        Assert.Equal(new GridIndex(0, 0), checker.GetLastPassageOrPlannedPassageCellBetween(new GridIndex(1, 0), new GridIndex(-2, -1)));
    }

    [Fact]
    public void Showing_the_warehouse_preview_twice_keeps_one_and_hiding_destroys_it()
    {
        var elements = _rig.Instruments.Elements;
        elements.ShowWarehousePreview();
        elements.ShowWarehousePreview();
        // Both counters are needed: replacing the preview on the second call would also leave one
        // alive, but would have created two.
        Assert.Equal((1, 1), (_rig.Views.PreviewsCreated, _rig.Views.PreviewsAlive));

        elements.HideWarehousePreview();
        Assert.Equal(0, _rig.Views.PreviewsAlive);
    }

    /// <summary>
    /// City 30 is at its top level but trains police, so it is passed over and city 31 is returned.
    /// Once 31 trains police as well, no city qualifies and the answer is null.
    /// </summary>
    [Fact]
    public void The_max_level_city_for_bonuses_passes_over_one_training_police()
    {
        var map = _rig.State.Map;
        foreach (var (index, bonus) in new[] { (30, LocationBonusType.TrainingNewPolice), (31, (LocationBonusType)0) })
        {
            var title = LocationTitles.Get(index, isCity: true);
            // The running game may already own the city, so it is added only when missing.
            if (!map.OwnedLocations.Has(title)) map.AddOwnedLocation(new Location(title, 1, true));
            var city = map.GetLocation(title);
            city.Level = city.MaxLevel;
            city.ChosenBonus = bonus;
        }

        var first = _rig.Instruments.Control.GetMaxUpgradedCityTitleWithoutPoliceBonus();
        Assert.Equal(LocationTitles.Get(31, isCity: true), first);

        map.GetLocation(LocationTitles.Get(31, isCity: true)).ChosenBonus = LocationBonusType.TrainingNewPolice;
        Assert.Null(_rig.Instruments.Control.GetMaxUpgradedCityTitleWithoutPoliceBonus());
    }

    /// <summary>
    /// The current index is 2 in each row. A pending reward makes both answers false, whichever
    /// objective is asked about. Otherwise objective 2 may start while it is not listed; listed and
    /// unfinished, it blocks both answers; listed and completed, it no longer counts as running but
    /// may not start again. Asking about 5 while 2 is unfinished gives true twice, because a
    /// different objective is running.
    /// </summary>
    [Theory]
    [InlineData(2, null, false, true, true)]
    [InlineData(2, false, false, false, false)]
    [InlineData(2, true, false, false, true)]
    [InlineData(2, null, true, false, false)]
    [InlineData(5, false, false, true, true)]
    [InlineData(5, null, true, false, false)]
    public void Objective_questions_follow_the_current_index_the_list_and_a_pending_reward(int configIndex, bool? listedCompleted, bool hasReward,
        bool shouldStart, bool noOther)
    {
        var objectives = _rig.State.ObjectivesState;
        objectives.CurrentIndex = 2;
        objectives.HasReward = hasReward;
        // Null means that no objective is listed, so nothing is added and the list stays as the
        // rig left it.
        if (listedCompleted is { } completed)
            objectives.Objectives.Add(new Objective { ConfigIndex = 2, Type = ObjectiveType.BuyMine, IsCompleted = completed });

        Assert.Equal(shouldStart, _rig.Instruments.Checker.ShouldStartObjective(configIndex));
        Assert.Equal(noOther, _rig.Instruments.Checker.NoObjectivesOrOtherObjective(configIndex));
    }

    /// <summary>
    /// For 2 and 3 the requested objective is the one asked about, so it counts as under way
    /// although it is not in the list yet. For 4 the request is for 3, another objective, so the
    /// answer is true.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void An_objective_whose_start_is_requested_is_not_over_before_it_exists(int configIndex, bool noOther)
    {
        // The reward of objective 1 moved the index on; the story asked for objective 2 (or 3) this frame.
        var objectives = _rig.State.ObjectivesState;
        objectives.CurrentIndex = 2;
        objectives.ShouldSwitch = true;
        objectives.IndexToSwitch = configIndex == 4 ? 3 : configIndex;

        Assert.Equal(noOther, _rig.Instruments.Checker.NoObjectivesOrOtherObjective(configIndex));
    }
}

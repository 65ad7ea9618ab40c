/*
 * Checks the real story data against the real balance data, so that a content edit which would
 * strand the player fails here. Both are loaded once through Shipped, and the tests read the main
 * list through Tasks and the speeches through Dialogs. Many checks rest on the order of tasks and
 * on the position of entries in AdditionalData, whose meaning depends on the task type. The longer
 * tests walk the list as a player would, and ask whether each goal can be met when it comes up.
 */
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Domain.Story.Data;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.Story;

/// <summary>The shipped main story loads, passes the text check and keeps the rules its tutorial and objectives rely on.</summary>
public sealed class ShippedStoryTests
{
    /// <summary>
    /// Index of the last lesson, inclusive, so Take(TutorialEnd + 1) yields 32 tasks. It has to
    /// move whenever lessons are added or removed; the skip range test compares it with the data.
    /// </summary>
    private const int TutorialEnd = 31;

    /// <summary>
    /// Loaded on first use and shared by the whole class, so tests must not change the data. Lazy
    /// also keeps an exception from the factory, so a failed load fails each test that needs it
    /// with the same error.
    /// </summary>
    private static readonly Lazy<(StoryDataLoading Story, EnvironmentDataLoading Data)> Shipped = new(() =>
    {
        var assets = new DataAssets(DataAssets.FindDefaultRoot());
        var data = new EnvironmentDataLoading(assets);
        return (new StoryDataLoading(assets, data), data);
    });

    private static List<TaskData> Tasks => Shipped.Value.Story.StoryData.TaskDatas;

    private static DialogsData Dialogs => Shipped.Value.Story.DialogsData;

    [Fact]
    public void Every_queueable_context_story_is_told_in_one_to_four_tasks_that_are_no_lessons_and_pay_nothing_and_the_storm_runs_first()
    {
        var contexts = Shipped.Value.Story.StoryData.ContextTasksDatas;
        Assert.Equal(Enum.GetValues<ContextStoryType>().Length, contexts.Count);
        foreach (var context in contexts)
        {
            Assert.InRange(context.TaskDatas.Count, 1, 4);
            // The task name is passed as the message, so a failure says which task broke the rule.
            Assert.All(context.TaskDatas, t => Assert.False(t.IsTutorial || t.MoneyIncrement > 0, t.Name));
        }

        var storm = contexts.Single(c => c.ContextType == ContextStoryType.AllStructuresAreBuilt);
        // Issue 13 is the one that the newspaper test below leaves out of the main story, so it
        // has to turn up here.
        Assert.Contains(storm.TaskDatas, t => t.AdditionalData.OfType<TaskNewspaperTypeData>().Any(n => (int)n.NewspaperType == 13));
        // The final breakdown outranks every story it may be queued beside.
        Assert.Equal(storm.Priority, contexts.Max(c => c.Priority));
    }

    [Fact]
    public void The_tutorial_fills_the_paid_skip_range_and_reaches_the_mine_early()
    {
        Assert.InRange(Tasks.Count, 60, 120);
        var tutorial = Tasks.FindLastIndex(t => t.IsTutorial);
        Assert.Equal(TutorialEnd, tutorial);
        // Only the name choice runs whether or not the lessons are skipped.
        Assert.Equal([TaskType.ChooseName], Tasks.Take(TutorialEnd + 1).Where(t => !t.IsTutorial).Select(t => t.Type));
        // The lower bound of 0 matters too: FindIndex returns -1 when there is no such task, and
        // that fails the check.
        Assert.InRange(Tasks.FindIndex(t => t.Type == TaskType.EnterMine), 0, 8);
        var firstMine = MineTitles.Get(0);
        foreach (var task in Tasks.Take(TutorialEnd + 1))
            foreach (var mine in task.AdditionalData.OfType<TaskMineTitleData>())
                Assert.Equal(firstMine, mine.MineTitle);
    }

    [Fact]
    public void After_the_mine_is_offered_every_tutorial_task_is_one_a_skip_ends_or_that_waits_for_the_player()
    {
        var buyMine = Tasks.FindIndex(t => t.Type == TaskType.BuyMine);
        var notEndedBySkip = new[] { TaskType.ShowDialog, TaskType.ShowNewspaper, TaskType.ShowMapObject, TaskType.SeveralMinersTakenAway,
            TaskType.StartObjective, TaskType.ChooseName, TaskType.WaitForLocationReadyToShow };
        // Covers the purchase through the last lesson, both included: were the purchase at index
        // 10, Skip(10).Take(22) would give indexes 10 to 31.
        Assert.DoesNotContain(Tasks.Skip(buyMine).Take(TutorialEnd + 1 - buyMine), t => notEndedBySkip.Contains(t.Type));
    }

    [Fact]
    public void Every_objective_is_waited_for_in_list_order_and_the_story_ends_with_the_final_dialog()
    {
        var objectives = Shipped.Value.Data.BalanceAsset.GetBalanceData().AllObjectivesBalanceData.Count;
        // Distinct keeps the first mention of each index, so an objective may be started and
        // waited for later. The indexes 0, 0, 1, 2, 1 become 0, 1, 2 and pass, while a gap or an
        // objective first named too early fails.
        var started = Tasks
            .Where(t => t.Type is TaskType.WaitObjectiveCompletion or TaskType.StartObjective)
            .Select(t => ((TaskIntData)t.AdditionalData[0]).Int)
            .Distinct()
            .ToList();
        Assert.Equal(Enumerable.Range(0, objectives), started);
        Assert.Equal(TaskType.ShowDialog, Tasks[^1].Type);
        Assert.Equal(DialogType.Final, Tasks[^1].DialogType);
        // The last task already uses this dialog, so a single match means that no earlier task
        // shows it.
        Assert.Single(Tasks, t => t.DialogType == DialogType.Final);
    }

    [Fact]
    public void A_mine_is_asked_for_only_after_the_level_that_opens_it_and_a_sale_only_after_the_market_that_allows_it()
    {
        var balance = Shipped.Value.Data.BalanceAsset.GetBalanceData();
        var objectives = balance.AllObjectivesBalanceData;
        var order = Tasks.Where(t => t.Type == TaskType.WaitObjectiveCompletion).Select(t => ((TaskIntData)t.AdditionalData[0]).Int).ToList();
        // Returns a position in order, not an objective index, or -1 when no goal asks for it. A
        // goal with a higher level also counts, because reaching it passes through the lower ones.
        int AskedAt(LocationTitle location, int level) =>
            order.FindIndex(i => objectives[i] is { Type: ObjectiveType.UpgradeLocation } o && o.LocationTitle == location && o.LocationLevel >= level);

        for (var at = 0; at < order.Count; at++)
        {
            var objective = objectives[order[at]];
            if (objective.Type == ObjectiveType.SellMine)
            {
                // Selling stays locked until the first market is built; a goal has to send the player there.
                var market = AskedAt(LocationTitles.Market1, 1);
                // Fails both when the market goal is missing, as -1 lies below the range, and when
                // it comes after the sale.
                Assert.InRange(market, 0, at - 1);
                continue;
            }

            if (objective.Type != ObjectiveType.BuyMine) continue;
            foreach (var entry in balance.MapPointsAccess.Locations)
            {
                var maxLevel = balance.LocationProgressions[entry.Key].UpgradeRequirements.Count;
                // Pairs each set of opened places with the level that opens it: the first ByLevels
                // entry is level 1, and AfterBuilt belongs to the last level. With two entries and
                // three upgrade requirements, the levels are 1, 2 and 3.
                var levels = entry.Value.ByLevels.Select((set, i) => (set, level: i + 1)).Append((set: entry.Value.AfterBuilt, level: maxLevel));
                foreach (var (set, level) in levels.Where(l => l.set.Mines.Contains(objective.MineTitle!)))
                {
                    // A goal that grows the opening place, set after the purchase, leaves the player a mine not yet on the map.
                    var opening = AskedAt(entry.Key, level);
                    // An opening of -1 passes: no goal asks for that level, so the list holds no
                    // goal that comes too late. Only an opening goal placed after the purchase
                    // fails.
                    Assert.True(opening < at, $"{objective.MineTitle} is asked for at {at}, before {entry.Key} level {level} at {opening}");
                }
            }
        }
    }

    [Fact]
    public void Carriages_are_assigned_right_after_a_mine_route_to_a_two_mineral_production()
    {
        var assign = Tasks.FindIndex(t => t.Type == TaskType.AssignCarriage);
        // The lesson directly before the assignment, so a task inserted between the two breaks
        // this test.
        var route = Tasks[assign - 1];
        Assert.Equal(TaskType.CreateRoute, route.Type);
        Assert.Equal(RouteConnectionType.MineToFactory, ((TaskRouteConnectionTypeData)route.AdditionalData[0]).RouteConnectionType);
        var factory = ((TaskFactoryTitleData)route.AdditionalData[2]).FactoryTitle;
        // Takes the last choice before the assignment, since a factory may have its product
        // changed by a later lesson.
        var production = Tasks.Take(assign).Last(t => t.Type == TaskType.ChooseProductProduction
            && ((TaskFactoryTitleData)t.AdditionalData[0]).FactoryTitle == factory);
        var product = ((TaskProductTypeData)production.AdditionalData[1]).ProductType;
        var recipe = Shipped.Value.Data.BalanceAsset.GetBalanceData().AllProductionsBalanceData[product];
        // Source materials that are products themselves do not count; exactly two others must
        // remain.
        Assert.Equal(2, recipe.SourceMaterials.Count(m => !m.IsProduct));
    }

    [Fact]
    public void Every_route_lesson_has_an_order_to_fill_and_a_level_is_waited_for_only_after_the_products_it_asks_for_have_their_route()
    {
        var balance = Shipped.Value.Data.BalanceAsset.GetBalanceData();
        var objectives = balance.AllObjectivesBalanceData;
        // State built up while walking the lessons: the level each town has reached, the latest
        // product of each factory, and the deliveries already taught.
        var levels = new Dictionary<LocationTitle, int>();
        var products = new Dictionary<FactoryTitle, ProductType>();
        var routed = new HashSet<(LocationTitle, ProductType)>();
        // The locations the lessons deal with: the ends of their routes and the towns their objectives grow.
        var lessons = Tasks.Take(TutorialEnd + 1).ToList();
        var named = lessons.SelectMany(t => t.AdditionalData.OfType<TaskLocationTitleData>().Select(l => l.LocationTitle))
            .Concat(lessons.Where(t => t.Type == TaskType.WaitObjectiveCompletion).Select(t => objectives[((TaskIntData)t.AdditionalData[0]).Int].LocationTitle)
                .OfType<LocationTitle>())
            .Distinct().ToList();
        // The current level is the index of the next upgrade's requirements. A town not yet grown
        // counts as level 0 and so reads the first entry.
        IEnumerable<MaterialType> Asks(LocationTitle location) =>
            balance.LocationProgressions[location].UpgradeRequirements[levels.GetValueOrDefault(location)].MaterialsForUpgrade.Select(m => m.Material);
        bool Asked(LocationTitle location, ProductType product) => Asks(location).Any(m => m.ProductType == product);

        foreach (var task in lessons)
        {
            var data = task.AdditionalData;
            switch (task.Type)
            {
                case TaskType.ChooseProductProduction:
                    products[((TaskFactoryTitleData)data[0]).FactoryTitle] = ((TaskProductTypeData)data[1]).ProductType;
                    break;
                // Must stay above the plain CreateRoute case, which takes the remaining routes and
                // reads data[2] as a factory; here data[2] is a location.
                case TaskType.CreateRoute when ((TaskRouteConnectionTypeData)data[0]).RouteConnectionType == RouteConnectionType.FactoryToLocation:
                    // The lookup throws when no earlier lesson chose a product for this factory,
                    // so a route taught too soon also fails the test.
                    var product = products[((TaskFactoryTitleData)data[1]).FactoryTitle];
                    var location = ((TaskLocationTitleData)data[2]).LocationTitle;
                    Assert.True(Asked(location, product), $"{task.Name}: {location} asks for no {product}");
                    routed.Add((location, product));
                    break;
                case TaskType.CreateRoute:
                    // A factory orders what its product is asked for; without an order its inputs are closed to a route.
                    var made = products[((TaskFactoryTitleData)data[2]).FactoryTitle];
                    // A route into a factory names no town, so any town from the lessons may
                    // supply the demand, each judged at the level it has reached by now.
                    Assert.True(named.Any(l => Asked(l, made)), $"{task.Name}: nothing asks for {made}");
                    break;
                case TaskType.WaitObjectiveCompletion when objectives[((TaskIntData)data[0]).Int] is { Type: ObjectiveType.UpgradeLocation } grow:
                    var town = grow.LocationTitle!;
                    // Steps level and levels[town] together because Asks reads the dictionary. For
                    // a town at 0 with goal 2, it checks requirement 0, stores 1, checks
                    // requirement 1, stores 2 and stops. Materials that are not products need no
                    // route here.
                    for (var level = levels.GetValueOrDefault(town); level < grow.LocationLevel; level = levels[town] = level + 1)
                        foreach (var wanted in Asks(town).Where(m => m.ProductType is not null))
                            Assert.True(routed.Contains((town, wanted.ProductType!)), $"{task.Name} waits for {town} to take {wanted} before its route lesson");
                    break;
            }
        }
    }

    /// <summary>
    /// Each type becomes a separate test case, so a failure points at the type as well as the task.
    /// </summary>
    public static TheoryData<TaskType> WaitingForTheLockedSpeech =>
        [TaskType.BuyMine, TaskType.EnterMine, TaskType.PlaceWarehouse, TaskType.BuyFactory, TaskType.ChooseProductProduction, TaskType.ExitToMap];

    [Theory]
    [MemberData(nameof(WaitingForTheLockedSpeech))]
    public void A_task_whose_hand_waits_for_the_locked_speech_has_one(TaskType type)
    {
        foreach (var task in Tasks.Where(t => t.Type == type))
            Assert.True(Dialogs.Dialogs[task.DialogType].Speeches.Any(s => s.LockedFromAutoHide), $"{task.Name} never reaches a locked speech");
    }

    [Fact]
    public void A_dialog_the_story_waits_to_finish_can_be_clicked_through()
    {
        foreach (var task in Tasks.Where(t => t.Type is TaskType.ShowDialog or TaskType.SeveralMinersTakenAway or TaskType.ShowApprovalRating
                     or TaskType.BuySomeMetaUpgrade or TaskType.ShowNewspaper or TaskType.WaitObjectiveCompletion))
        {
            // These two types must have a dialog; the others may go without one and are then
            // skipped.
            if (task.Type is TaskType.ShowDialog or TaskType.SeveralMinersTakenAway) Assert.NotEqual(DialogType.None, task.DialogType);
            if (task.DialogType == DialogType.None) continue;
            // The opposite of the rule above: a locked speech here would keep the dialog from
            // being clicked to its end.
            Assert.DoesNotContain(Dialogs.Dialogs[task.DialogType].Speeches, s => s.LockedFromAutoHide);
        }
    }

    [Fact]
    public void A_dialog_shown_without_its_background_offers_an_ok_on_every_speech()
    {
        // These highlights show their dialog with no background to click, so the OK is the only way on.
        var bare = Tasks.Where(t => t.Type == TaskType.ShowApprovalRating).Select(t => t.DialogType).Append(DialogType.BanditsOperateInSpecificArea);
        foreach (var dialog in bare)
            Assert.All(Dialogs.Dialogs[dialog].Speeches, s => Assert.True(s.ShowOkButton, $"{dialog}: {s.TextLocalized} has no OK"));
    }

    [Fact]
    public void Every_newspaper_issue_is_shown_by_the_story_but_the_storm_left_to_the_final_breakdown()
    {
        var shown = Tasks.Where(t => t.Type == TaskType.ShowNewspaper).Select(t => (int)((TaskNewspaperTypeData)t.AdditionalData[0]).NewspaperType);
        // Sorted first, so the issues may appear in any order, but each must be shown exactly
        // once; a repeated issue fails just as a missing one does.
        Assert.Equal(Enumerable.Range(0, NewspaperTypes.Count).Where(i => i != 13), shown.Order());
        Assert.Equal(NewspaperTypes.Count, Shipped.Value.Story.NewspapersData.Newspapers.Count);
    }
}

using System.Numerics;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.Story.Data;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.TestSupport;
using Xunit.Abstractions;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// A newcomer plays the story's first act from a new game, doing only what each step's speech and hand ask, with the
/// pointer: every tutorial step and the first objectives end within a stated game time, and the approval rating never
/// comes near the loss. The game time of each step is written to the test output.
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class FirstActPlayThroughTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>Game seconds (at normal speed, speeches included) the whole first act may take.</summary>
    private const double FirstActLimit = 40 * 60;

    /// <summary>Game seconds any one step may take.</summary>
    private const double StepLimit = 12 * 60;

    /// <summary>The lowest rating a newcomer may see: far from the loss at 0, and clear of the critically-low warning at 20.</summary>
    private const float LowestRating = 60f;

    private readonly TempDataFolder _folder = new();
    private HeadlessGame? _game;

    /// <summary>The found minerals' notices, in the order they came.</summary>
    private readonly List<string> _notices = [];

    /// <summary>The step in which each mineral became known or waited to be announced.</summary>
    private readonly Dictionary<MineralType, int> _found = [];

    public void Dispose()
    {
        _game?.Dispose();
        _folder.Dispose();
    }

    private HeadlessGame Game => _game!;

    private SimulationUIObjects Ui => (SimulationUIObjects)Game.Resolve<ISimulationUIObjects>();

    /// <summary>A story game offers Relaxed and Classic (Hard is the sandbox's); a phone starts its story at Relaxed by itself.</summary>
    public static TheoryData<GamePlatformType, GameDifficulty> Games => new()
    {
        { GamePlatformType.Desktop, GameDifficulty.Relaxed },
        { GamePlatformType.Desktop, GameDifficulty.Classic },
        { GamePlatformType.Mobile, GameDifficulty.Relaxed },
    };

    [Theory(Timeout = 600_000)]
    [MemberData(nameof(Games))]
    public async Task A_newcomer_following_each_step_finishes_the_first_act_in_time_and_never_near_the_ratings_loss(GamePlatformType platform, GameDifficulty difficulty)
    {
        await Task.Yield();
        _game = new HeadlessGame(platform, new KeptFolder(_folder.Path)).Boot();
        if (platform == GamePlatformType.Desktop) Game.StartGame(GameMode.StoryMode, difficulty);
        else
        {
            Game.StepUntil(() => Game.Session.IsActive, maxFrames: 2000);
            Game.Step(30);
        }

        Assert.Equal(difficulty, Game.State.GameDifficulty);
        var map = Game.State.Map;
        var story = Game.State.StoryState;
        var tasks = Game.Resolve<CommonObjects>().StoryData.TaskDatas;
        var goals = Game.Resolve<EnvironmentDataLoading>().LoadSimulationBalanceData().AllObjectivesBalanceData;
        // The first act: every tutorial step.
        var last = tasks.FindLastIndex(t => t.IsTutorial);
        var clock = () => Game.State.PlayTimeInSeconds;
        var started = new Dictionary<int, double>();
        var took = new List<(string Name, double Seconds)>();
        var goalsDone = new Dictionary<int, double>();
        var lowest = map.Environment.ApprovalRating;
        var current = -1;
        try
        {
            PlayTheFirstAct();
        }
        finally
        {
            if (current >= 0) took.Add((tasks[current].Name, clock() - started[current]));
            foreach (var (name, seconds) in took) output.WriteLine($"{name,-28} {seconds,7:0} s");
            foreach (var (config, at) in goalsDone.OrderBy(g => g.Value)) output.WriteLine($"objective {config} ({goals[config].Type}) done at {at:0} s");
            output.WriteLine($"notices: {string.Join(", ", _notices)}; found {string.Join(", ", _found.Select(f => $"{f.Key} in {tasks[f.Value].Name}"))}");
            output.WriteLine($"{platform} {difficulty}: the first act took {clock():0} s, the lowest rating {lowest:0.0}");
        }

        void PlayTheFirstAct()
        {
            for (var frame = 0; frame < 400_000 && story.CurrentTaskIndex <= last; frame++)
            {
                var index = story.CurrentTaskIndex;
                if (index != current)
                {
                    if (current >= 0) took.Add((tasks[current].Name, clock() - started[current]));
                    started[index] = clock();
                    current = index;
                }

                foreach (var mineral in map.Environment.ToBeDiscoveredMinerals.Concat(map.Environment.DiscoveredMinerals))
                    _found.TryAdd(mineral, index);
                Assert.False(map.Environment.IsGameOver, $"the game was lost in {tasks[index].Name}");
                lowest = Math.Min(lowest, map.Environment.ApprovalRating);
                Assert.True(clock() - started[index] < StepLimit, $"{tasks[index].Name} stands after {clock() - started[index]:0} s: {Situation()}");
                foreach (var objective in Game.State.ObjectivesState.Objectives)
                    if (objective.IsCompleted && !goalsDone.ContainsKey(objective.ConfigIndex)) goalsDone[objective.ConfigIndex] = clock();
                if (ReadOrAnswer()) continue;
                if (!Act(tasks[index], goals)) Game.Step();
            }
        }

        Assert.True(story.CurrentTaskIndex > last, $"the first act stopped in {tasks[story.CurrentTaskIndex].Name}");
        Assert.True(clock() < FirstActLimit, $"the first act took {clock():0} s");
        // The first objectives: every one the tutorial waits for.
        foreach (var config in tasks.Take(last + 1).Where(t => t.Type == TaskType.WaitObjectiveCompletion).Select(t => ((TaskIntData)t.AdditionalData[0]).Int))
            Assert.True(goalsDone.ContainsKey(config), $"objective {config} ({goals[config].Type}) never completed");
        Assert.True(lowest >= LowestRating, $"the rating fell to {lowest}");
        // The lesson is about coal: no other new mineral is announced before it.
        var coal = tasks.FindIndex(t => t.Type == TaskType.DigPassage);
        Assert.All(_found.Where(f => f.Key != MineralTypes.Coal && f.Key != MineralTypes.Iron), f => Assert.True(f.Value >= coal, $"{f.Key} was found in {tasks[f.Value].Name}"));
        Assert.Empty(Game.Errors());
    }

    /// <summary>A speech, the name, a found mineral's notice, an objective's reward or a grown town's window answered as a player reads on.</summary>
    private bool ReadOrAnswer()
    {
        foreach (var (window, path) in new[]
                 {
                     ("NameChooseModal", "Panel/Ok"), ("NewMineralDiscovered", "Confirm"), ("ObjectiveReward", "Popup/Get"), ("LocationUpgradedModal", "Popup/OK"),
                     ("DialogSpeeches", "Ok"), ("DialogSpeeches", "Background"),
                 })
        {
            if (!Game.CanClick(window, path)) continue;
            if (window == "NewMineralDiscovered") _notices.Add(Ui.MineInterface.NewMineralDiscoveredMessage.MineralType!.ToString()!);
            Game.Click(window, path);
            return true;
        }

        return false;
    }

    /// <summary>What the current step's speech and hand ask, when they ask it; false while there is nothing to do but wait.</summary>
    private bool Act(TaskData task, IReadOnlyList<ObjectiveBalanceData> goals)
    {
        var map = Game.State.Map;
        var scene = Game.MapViews.MapScene;
        var hand = Ui.HandUI!;
        var dialogs = Ui.StoryToolsUI!.Dialogs;
        var mine = MineTitles.Get(0);
        var city = LocationTitles.Get(0, isCity: true);
        switch (task.Type)
        {
            case TaskType.BuyMine when dialogs.IsShown && !dialogs.Speeches.IsBackgroundShown(false) && scene.IsShownOnMap(mine):
                // The phone's top panel may stand over the mine: the map dragged down a little, as a player would.
                if (Game.Resolve<GamePlatform>().IsMobile)
                {
                    var (width, height) = (Game.Host.Input.ScreenWidth, Game.Host.Input.ScreenHeight);
                    Game.Drag(new Vector2(width / 2f, height / 2f), new Vector2(width / 2f, height / 2f + height * 0.3f));
                    Game.Step(10);
                }

                Game.ClickOnMap(scene.GetPosition(mine));
                Game.StepUntil(() => Game.CanClick("MineBuyModal", "MineBuy/Buy"), maxFrames: 120);
                Game.Click("MineBuyModal", "MineBuy/Buy");
                Game.StepUntil(() => map.GetMine(mine) is not null, maxFrames: 10);
                Game.WaitForReveal();
                return true;
            case TaskType.EnterMine when map.OnMap && (hand.IsShowing || Game.CanClick("MineInfoModal", "MineInfo/Enter")):
                Game.SettleCamera();
                // Off the mine's centre, away from the routes that start there.
                if (!Game.CanClick("MineInfoModal", "MineInfo/Enter")) Game.ClickOnMap(scene.GetPosition(mine) + new Vector3(0.8f, 0.8f, 0f));
                Game.Click("MineInfoModal", "MineInfo/Enter");
                Game.StepUntil(() => map.AtMine, maxFrames: 600);
                return true;
            case TaskType.PlaceWarehouse when map.AtMine:
                Game.PlaceTheLessonsWarehouse();
                return true;
            case TaskType.DigPassage when hand.IsShowing:
                Game.DigTheLessonsPassage();
                return true;
            case TaskType.HireMiner when hand.IsShowing:
                Game.HireTheLessonsMinerAndKeepCoal();
                return true;
            case TaskType.UseGeoExploration when hand.IsShowing && dialogs.IsShown && !dialogs.Speeches.IsBackgroundShown(false):
                Game.SurveyWhereTheLessonPoints();
                return true;
            case TaskType.ExitToMap when map.AtMine && hand.IsShowing:
                // Where the switcher stands on either flavour.
                Game.Host.Click(Ui.SimulationInterfaceUI.PlaceSwitcherUI.Panel.WorldRect.Center * Ui.Canvas.ScaleFactor);
                Game.Host.StepUntilInputDone();
                Game.StepUntil(() => map.OnMap, maxFrames: 600);
                return true;
            case TaskType.BuyFactory when hand.IsShowing && !Game.Shows("FactoryBuyModal"):
                Game.SettleCamera();
                Game.ClickOnMap(scene.GetPosition(((TaskFactoryTitleData)task.AdditionalData[0]).FactoryTitle));
                Game.Click("FactoryBuyModal", "FactoryBuy/Buy");
                Game.Step(5);
                return true;
            case TaskType.ChooseProductProduction when hand.IsShowing:
                if (!Game.Shows("FactoryInfoModal"))
                {
                    Game.SettleCamera();
                    Game.ClickOnMap(scene.GetPosition(((TaskFactoryTitleData)task.AdditionalData[0]).FactoryTitle));
                }

                Game.ClickFactoryChoice("Current_" + ((TaskProductTypeData)task.AdditionalData[1]).ProductType);
                Game.Step(5);
                return true;
            // A route's window opens on its purchase; the next route's lesson waits behind it.
            case TaskType.CreateRoute when Game.CanClick("RouteInfoModal", "RouteInfo/Close"):
                Game.Click("RouteInfoModal", "RouteInfo/Close");
                return true;
            case TaskType.CreateRoute when hand.IsShowing && hand.Line is not null && !Game.Shows("FactoryInfoModal") && !Game.Shows("RouteBuyModal"):
                Game.DragAlongTheLessonsLine($"along {task.Name}'s line");
                Game.BuyTheDraggedRouteWithItsFirstMaterial();
                Game.Step(5);
                return true;
            case TaskType.AssignCarriage when hand.IsShowing:
                Game.GiveEachLoadACarriage(new RouteTitle(mine, FactoryTitles.Get(0)));
                return true;
            case TaskType.OpenMetaUpgrades when hand.IsShowing && !Game.Shows("MetaUpgradesModal"):
                // Where the toggle stands on either flavour.
                Game.Host.Click(Ui.SimulationInterfaceUI.MetaUpgradesToggleUI.Button.RectTransform.WorldRect.Center * Ui.Canvas.ScaleFactor);
                Game.Host.StepUntilInputDone();
                Game.Step(5);
                return true;
            // No hand on desktop: the speech says to buy any upgrade.
            case TaskType.BuySomeMetaUpgrade when Game.Shows("MetaUpgradesModal") && !dialogs.IsShown && !Game.Resolve<GamePlatform>().IsMobile:
                Game.Click("MetaUpgradesModal", "Parent/Popup/Content/CategoryInfo/Upgrades/Cards/Card0/BuyControl/BuyPlace/Buy");
                Game.Step(5);
                return true;
            // On a phone the hand and its ring show the upgrade to buy, then the window's close.
            case TaskType.BuySomeMetaUpgrade when Game.Resolve<GamePlatform>().IsMobile && hand.IsShowing && Game.Shows("ScreenMaskCircle"):
                Game.Host.Click(Game.ThroughTheRing("MetaUpgradesModal"));
                Game.Host.StepUntilInputDone();
                Game.Step(30);
                return true;
            case not (TaskType.OpenMetaUpgrades or TaskType.BuySomeMetaUpgrade) when Game.CanClick("MetaUpgradesModal", "Parent/Popup/Close"):
                Game.Click("MetaUpgradesModal", "Parent/Popup/Close");
                return true;
            case TaskType.WaitObjectiveCompletion when !dialogs.IsShown:
                return FollowTheGoal(goals[((TaskIntData)task.AdditionalData[0]).Int]);
            default:
                // A window a step left open that nothing asks for now.
                if (task.Type is not (TaskType.AssignCarriage or TaskType.CreateRoute) && Game.CanClick("RouteInfoModal", "RouteInfo/Close"))
                {
                    Game.Click("RouteInfoModal", "RouteInfo/Close");
                    return true;
                }

                return false;
        }
    }

    /// <summary>What the speeches said for the goal being waited on.</summary>
    private bool FollowTheGoal(ObjectiveBalanceData goal)
    {
        var map = Game.State.Map;
        var scene = Game.MapViews.MapScene;
        var mine = MineTitles.Get(0);
        var city = LocationTitles.Get(0, isCity: true);
        // "Drag one from the mine straight to Hope": the coal for Hope, asked before its collecting.
        if (goal.Type == ObjectiveType.CollectMineral && goal.MineralType == MineralTypes.Coal && map.OnMap
            && !map.Network.Has(new RouteTitle(mine, city, LocationType.Regular)))
        {
            if (Game.CanClick("RouteInfoModal", "RouteInfo/Close")) Game.Click("RouteInfoModal", "RouteInfo/Close");
            Game.SettleCamera();
            var from = scene.GetPosition(mine);
            var to = scene.GetPosition(city);
            Game.Drag(Game.WorldToScreen(from + new Vector3(0.8f, -0.8f, 0f)), Game.WorldToScreen(to));
            Assert.True(Game.Shows("RouteBuyModal"), "the drag from the mine to Hope was refused");
            Game.BuyTheDraggedRouteWithItsFirstMaterial();
            Game.StepUntil(() => map.Network.Has(new RouteTitle(mine, city, LocationType.Regular)), maxFrames: 60);
            return true;
        }

        // "Dig down to the iron the survey found and give it a warehouse of its own".
        if (goal.Type == ObjectiveType.DeliverMineral && goal.MineralType == MineralTypes.Iron && map.AtMine && map.GetMine(mine)!.Warehouses.Dictionary.Count == 1)
        {
            Game.DigDownToTheIronAndMineIt();
            return true;
        }

        return false;
    }

    private string Situation()
    {
        var map = Game.State.Map;
        var warehouses = map.GetMine(MineTitles.Get(0))?.Warehouses.Dictionary.Values.Select(w => $"{w.SelectedMineralType} {w.UsedCapacity}/{w.Capacity}");
        var goals = Game.State.ObjectivesState.Objectives.Select(o => $"{o.ConfigIndex}: {string.Join(",", o.Goals.Select(g => $"{g.Current}/{g.Total}"))}{(o.IsCompleted ? " done" : "")}");
        return $"at mine {map.AtMine}, warehouses [{string.Join(", ", warehouses ?? [])}], goals [{string.Join("; ", goals)}], rating {map.Environment.ApprovalRating:0.0}, hand {Ui.HandUI!.IsShowing}, dialog {Ui.StoryToolsUI!.Dialogs.IsShown}";
    }
}

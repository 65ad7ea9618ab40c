using System.Numerics;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.Story.Data;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Maps.Routes;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// A story game of a slow new player: the first city and the first market open with the first mine and count against
/// the rating from then on, while the lessons still hide the rating. The player dawdles on the map at the lesson that asks to enter
/// the mine for longer than the rating once lasted, then follows the mine's lessons; the rating, still hidden, has
/// fallen a little and the game goes on. Left unsupplied, the city still brings the rating down to the loss, with
/// time between its warnings and the end. Past the rating the player clicks the mine to go back in, collects the coal
/// and drags the steel route from the foundry, where the first route ends, to the city.
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed partial class SlowLessonsRatingFlowTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly HeadlessGame _game;

    public SlowLessonsRatingFlowTests() => _game = new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(_folder.Path)).Boot();

    public void Dispose()
    {
        _game.Dispose();
        _folder.Dispose();
    }

    private SimulationUIObjects Ui => (SimulationUIObjects)_game.Resolve<ISimulationUIObjects>();

    /// <summary>Game seconds the first city waits while a slow new player is still in the lessons that hide the rating.</summary>
    private const float SlowPlayersWait = 28 * 60f;

    [Fact]
    public void A_slow_new_player_follows_the_mine_lessons_without_losing_while_the_rating_is_hidden()
    {
        var lowest = BuyTheMineAndDawdleOnTheMap(until: SlowPlayersWait);
        FollowTheMineLessons(ref lowest);

        var map = _game.State.Map;
        var story = _game.State.StoryState;
        var tasks = _game.Resolve<CommonObjects>().StoryData.TaskDatas;
        Assert.True(story.CurrentTaskIndex < tasks.FindIndex(t => t.Type == TaskType.ShowApprovalRating), "the lessons reached the rating");
        Assert.True(City.TimeFromLastDelivery >= SlowPlayersWait, $"the first city waited only {City.TimeFromLastDelivery} s");
        Assert.False(map.Environment.IsGameOver);
        // What the lesson then shows leaves room to act on it.
        Assert.True(lowest >= 60f, $"the hidden rating fell to {lowest}");
        Assert.Empty(_game.Errors());
    }

    [Fact]
    public void A_city_left_unsupplied_still_lowers_the_rating_warns_when_it_is_critically_low_and_loses_the_game_later()
    {
        BuyTheMineAndDawdleOnTheMap(until: SlowPlayersWait);
        var environment = _game.State.Map.Environment;
        var before = environment.ApprovalRating;
        Assert.True(before < 80f, "the unsupplied city left the rating where it started");

        // Game seconds of the city's wait when a location first fell fast, when the rating crossed 20 and when the game was lost.
        float? fast = null;
        float? critical = null;
        var frames = 0;
        while (!environment.IsGameOver && frames++ < 20000)
        {
            _game.Host.Step(0.25f);
            if (fast is null && environment.ApprovalRatingLocationDecrements.Contains(2)) fast = City.TimeFromLastDelivery;
            if (critical is null && environment.ApprovalRating < 20f) critical = City.TimeFromLastDelivery;
        }

        Assert.True(environment.IsGameOver, $"the rating stood at {environment.ApprovalRating} after {City.TimeFromLastDelivery} s unsupplied");
        Assert.Equal(0f, environment.ApprovalRating);
        var lostAt = City.TimeFromLastDelivery;
        Assert.NotNull(fast);
        Assert.NotNull(critical);
        Assert.True(lostAt - fast >= 300f, $"falling fast from {fast} s, lost at {lostAt} s");
        Assert.True(lostAt - critical >= 180f, $"critically low at {critical} s, lost at {lostAt} s");
        Assert.InRange(lostAt, 50 * 60f, 60 * 60f);
        Assert.Empty(_game.Errors());
    }

    [Fact]
    public void After_the_mine_lessons_the_foundry_is_bought_makes_steel_and_takes_the_first_route_from_the_mine_with_its_two_carriages_and_the_rating_lesson_follows() =>
        FollowTheMapLessonsThroughTheRating();

    [Fact]
    public void After_the_rating_lesson_the_coal_route_to_the_city_is_dragged_as_the_speech_says_the_coal_is_collected_and_the_mine_is_entered_by_a_click_on_it()
    {
        FollowTheMapLessonsThroughTheRating();
        var map = _game.State.Map;
        var story = _game.State.StoryState;
        var tasks = _game.Resolve<CommonObjects>().StoryData.TaskDatas;
        var scene = _game.MapViews.MapScene;
        var hand = Ui.HandUI!;
        int Index(string name) => tasks.FindIndex(t => t.Name == name);
        var mine = MineTitles.Get(0);
        var city = LocationTitles.Get(0, isCity: true);
        var hope = map.GetLocation(city);

        // The first goal's speech asks for a route of the player's own, with no hand: coal from the mine straight to
        // the city, which empties the full warehouse while the coal is collected.
        var collect = Index("CollectCoal");
        bool Read() => story.CurrentTaskIndex == collect && !_game.CanClick("DialogSpeeches", "Background") && !_game.CanClick("DialogSpeeches", "Ok")
                       && !_game.Shows("ObjectiveReward");
        ReadOnTakingRewardsUntil(Read, maxFrames: 3000);
        _game.Step(120);
        ReadOnTakingRewardsUntil(Read, maxFrames: 3000);
        _game.SettleCamera();
        var from = scene.GetPosition(mine);
        var to = scene.GetPosition(city);
        _game.Drag(Screen(new Vector2(from.X, from.Y)), Screen(new Vector2(to.X, to.Y)));
        Assert.True(_game.Shows("RouteBuyModal"), "the drag from the mine to the city was refused");
        _game.BuyTheDraggedRouteWithItsFirstMaterial();
        _game.StepUntil(() => map.Network.Has(new RouteTitle(mine, city, LocationType.Regular)), maxFrames: 60);
        if (_game.CanClick("RouteInfoModal", "RouteInfo/Close")) _game.Click("RouteInfoModal", "RouteInfo/Close");
        // Faster, as a waiting player sets it.
        _game.Click("Hud", "TopPanel/Right/SpeedControl/Speed");
        _game.Click("Hud", "TopPanel/Right/SpeedControl/Speed");

        // Back into the mine by a click on it, where the hand points: the first route's line starts under it.
        ReadOnTakingRewardsUntil(() => story.CurrentTaskIndex == Index("ReturnForIron") && hand.IsShowing, maxFrames: 20000);
        _game.SettleCamera();
        _game.ClickOnMap(scene.GetPosition(mine));
        Assert.False(_game.Shows("RouteInfoModal"), "the click on the mine opened the route that starts there");
        _game.Click("MineInfoModal", "MineInfo/Enter");
        _game.StepUntil(() => map.AtMine, maxFrames: 600);
        var iron = Index("IronForTheFoundry");
        ReadOnTakingRewardsUntil(() => story.CurrentTaskIndex == iron && !Ui.StoryToolsUI!.Dialogs.IsShown, maxFrames: 20000);
        Assert.True(hope.InputStorages.Any(s => s.MaterialType.IsMineral && s.Quantity > 0), "no coal reached the city");
        Assert.False(map.Environment.IsGameOver);
        Assert.Empty(_game.Errors());
    }

    [Fact]
    public void Once_iron_is_found_and_mined_the_steel_route_is_dragged_from_the_foundry_to_the_city_which_grows_and_the_upgrades_lesson_follows()
    {
        After_the_rating_lesson_the_coal_route_to_the_city_is_dragged_as_the_speech_says_the_coal_is_collected_and_the_mine_is_entered_by_a_click_on_it();
        var map = _game.State.Map;
        var story = _game.State.StoryState;
        var tasks = _game.Resolve<CommonObjects>().StoryData.TaskDatas;
        var hand = Ui.HandUI!;
        int Index(string name) => tasks.FindIndex(t => t.Name == name);
        var mine = MineTitles.Get(0);
        var factory = FactoryTitles.Get(0);
        var city = LocationTitles.Get(0, isCity: true);
        var hope = map.GetLocation(city);

        // The iron dug down to, mined and given a warehouse of its own, as the speech asks, and delivered to the foundry; then up to the map.
        _game.DigDownToTheIronAndMineIt();
        ReadOnTakingRewardsUntil(() => story.CurrentTaskIndex == Index("UpToHope") && hand.IsShowing, maxFrames: 40000);
        _game.Click("Hud", "PlaceSwitcher/Panel");
        _game.StepUntil(() => map.OnMap, maxFrames: 600);

        // The steel route pressed on the foundry, where the route from the mine ends, and dragged along the lesson's line to the city.
        var route = Index("SteelForHope");
        _game.ReadOnUntil(() => story.CurrentTaskIndex == route && hand.IsShowing, maxFrames: 3000);
        _game.DragAlongTheLessonsLine("from the foundry to the city");
        _game.BuyTheDraggedRouteWithItsFirstMaterial();
        _game.StepUntil(() => map.Network.Has(new RouteTitle(factory, city, CarriageDirectionType.Forward)) && story.CurrentTaskIndex > route, maxFrames: 60);

        // The steel goes to the city, which grows; then the company upgrades are shown.
        var upgrades = tasks.FindIndex(t => t.Type == TaskType.OpenMetaUpgrades);
        ReadOnTakingRewardsUntil(() => story.CurrentTaskIndex == upgrades, maxFrames: 20000);
        Assert.Equal(1, hope.Level);
        Assert.False(map.Environment.IsGameOver);
        Assert.Empty(_game.Errors());
    }

    /// <summary>The whole way from a new story game through the rating lesson, with the pointer.</summary>
    private void FollowTheMapLessonsThroughTheRating()
    {
        FollowTheLessonsToTheFirstMapLessonsEnd();

        var map = _game.State.Map;
        var story = _game.State.StoryState;
        var tasks = _game.Resolve<CommonObjects>().StoryData.TaskDatas;
        int Index(TaskType type) => tasks.FindIndex(t => t.Type == type);

        var rating = Index(TaskType.ShowApprovalRating);
        // The first objective's reward taken, then the rating shown and read through.
        _game.ReadOnUntil(() => _game.CanClick("ObjectiveReward", "Popup/Get"), maxFrames: 3000);
        _game.Click("ObjectiveReward", "Popup/Get");
        _game.ReadOnUntil(() => story.CurrentTaskIndex > rating, maxFrames: 3000);
        Assert.False(map.Environment.IsGameOver);
        Assert.Empty(_game.Errors());
    }

    [Fact]
    public void Coal_kept_in_the_warehouse_while_the_passage_is_dug_lets_the_mineral_lesson_go_on()
    {
        var lowest = BuyTheMineAndDawdleOnTheMap(until: 0f);
        FollowTheMineLessons(ref lowest, keepCoalWhileThePassageIsDug: true);

        var tasks = _game.Resolve<CommonObjects>().StoryData.TaskDatas;
        Assert.True(_game.State.StoryState.CurrentTaskIndex > tasks.FindIndex(t => t.Type == TaskType.UseGeoExploration), "the mine's lessons stopped");
        Assert.Empty(_game.Errors());
    }

    [Fact]
    public void A_route_drawn_on_the_map_while_a_goal_is_pending_lets_its_later_lesson_go_on()
    {
        FollowTheLessonsToTheFirstMapLessonsEnd();

        var map = _game.State.Map;
        var story = _game.State.StoryState;
        var tasks = _game.Resolve<CommonObjects>().StoryData.TaskDatas;
        var scene = _game.MapViews.MapScene;
        var hand = Ui.HandUI!;
        var dialogs = Ui.StoryToolsUI!.Dialogs;
        var mine = MineTitles.Get(0);
        var foundry = FactoryTitles.Get(0);
        var city = LocationTitles.Get(0, isCity: true);
        var lesson = tasks.FindIndex(t => t.Type == TaskType.CreateRoute && t.AdditionalData[2] is TaskLocationTitleData d && d.LocationTitle == city);
        // The goal the player waits on in the mine before the route's lesson: the iron for the foundry.
        var goal = tasks.FindLastIndex(lesson, t => t.Type == TaskType.WaitObjectiveCompletion);
        var coalRoute = new RouteTitle(mine, city, LocationType.Regular);
        Assert.InRange(goal, story.CurrentTaskIndex + 1, lesson - 1);

        // The lessons played as they ask; a goal's wait with nothing to read runs the game on faster.
        bool Reached(Func<bool> condition)
        {
            if (condition()) return true;
            var type = tasks[story.CurrentTaskIndex].Type;
            if (_game.CanClick("ObjectiveReward", "Popup/Get")) _game.Click("ObjectiveReward", "Popup/Get");
            else if (type == TaskType.EnterMine && map.OnMap && hand.IsShowing)
            {
                _game.SettleCamera();
                // Off the mine's centre, away from the route that starts there.
                if (!_game.CanClick("MineInfoModal", "MineInfo/Enter")) _game.ClickOnMap(scene.GetPosition(mine) + new Vector3(0.8f, 0.8f, 0f));
                _game.Click("MineInfoModal", "MineInfo/Enter");
            }
            else if (type == TaskType.ExitToMap && map.AtMine && hand.IsShowing) _game.Click("Hud", "PlaceSwitcher/Panel");
            else if (_game.CanClick("RouteInfoModal", "RouteInfo/Close")) _game.Click("RouteInfoModal", "RouteInfo/Close");
            else if (tasks[story.CurrentTaskIndex].Name == "CollectCoal" && map.OnMap && !dialogs.IsShown && !map.Network.Has(coalRoute))
            {
                // The first goal's speech: coal from the mine straight to the city, while the coal is collected.
                _game.SettleCamera();
                _game.Drag(_game.WorldToScreen(scene.GetPosition(mine) + new Vector3(0.8f, -0.8f, 0f)), _game.WorldToScreen(scene.GetPosition(city)));
                _game.BuyTheDraggedRouteWithItsFirstMaterial();
                _game.StepUntil(() => map.Network.Has(coalRoute), maxFrames: 60);
                if (_game.CanClick("RouteInfoModal", "RouteInfo/Close")) _game.Click("RouteInfoModal", "RouteInfo/Close");
            }
            else if (type == TaskType.WaitObjectiveCompletion && !dialogs.IsShown) _game.Host.Step(0.25f);
            return false;
        }

        _game.ReadOnUntil(() => Reached(() => story.CurrentTaskIndex == goal && map.AtMine && !dialogs.IsShown), maxFrames: 20000);

        // Free to play while the goal is pending: up to the map, where the foundry's route to the city is dragged and bought ahead of its lesson.
        _game.Click("Hud", "PlaceSwitcher/Panel");
        _game.StepUntil(() => map.OnMap, maxFrames: 600);
        _game.SettleCamera();
        // Pressed on the foundry's far side from the mine, clear of the first route's end.
        var away = Vector3.Normalize(scene.GetPosition(foundry) - scene.GetPosition(mine)) * 0.8f;
        var from = _game.WorldToScreen(scene.GetPosition(foundry) + away);
        var to = _game.WorldToScreen(scene.GetPosition(city));
        _game.Drag(from, to);
        Assert.True(_game.Shows("RouteBuyModal"), $"the drag from the foundry at {from} to the city at {to} was refused (hits {Ui.Canvas.Raycast(from / Ui.Canvas.ScaleFactor)?.Name}, {Ui.Canvas.Raycast(to / Ui.Canvas.ScaleFactor)?.Name})");
        _game.BuyTheDraggedRouteWithItsFirstMaterial();
        _game.StepUntil(() => map.Network.Has(new RouteTitle(foundry, city, CarriageDirectionType.Forward)), maxFrames: 60);
        Assert.Equal(goal, story.CurrentTaskIndex);

        // Iron found and mined, as the mine lessons showed for coal: the warehouse holds a load of it.
        var warehouse = map.GetMine(mine)!.Warehouses.Dictionary.Values.First();
        warehouse.ChangeMineralType(MineralTypes.Iron);
        warehouse.ChangeUsedCapacity(warehouse.Capacity);
        if (!map.Environment.DiscoveredMinerals.Contains(MineralTypes.Iron)) map.Environment.DiscoveredMinerals.Add(MineralTypes.Iron);

        // On through the goal: the route's lesson finds its route and the story goes on.
        _game.ReadOnUntil(() => Reached(() => story.CurrentTaskIndex > lesson), maxFrames: 40000);
        Assert.False(map.Environment.IsGameOver);
        Assert.Empty(_game.Errors());
    }

    /// <summary>A new story game followed without dawdling through the mine's lessons and the first map lessons.</summary>
    private void FollowTheLessonsToTheFirstMapLessonsEnd()
    {
        var lowest = BuyTheMineAndDawdleOnTheMap(until: 0f);
        FollowTheMineLessons(ref lowest);
        FollowTheFirstMapLessons();
    }

    /// <summary>
    /// Up to the map and through its first lessons with the pointer: the foundry bought, steel chosen, the route from the
    /// mine dragged along the lesson's line and each of its loads given a carriage.
    /// </summary>
    private void FollowTheFirstMapLessons()
    {
        var map = _game.State.Map;
        var story = _game.State.StoryState;
        var tasks = _game.Resolve<CommonObjects>().StoryData.TaskDatas;
        var scene = _game.MapViews.MapScene;
        var hand = Ui.HandUI!;
        int Index(TaskType type) => tasks.FindIndex(t => t.Type == type);
        var mine = MineTitles.Get(0);
        var factory = FactoryTitles.Get(0);

        // Up to the map by the place switcher.
        _game.ReadOnUntil(() => story.CurrentTaskIndex == Index(TaskType.ExitToMap) && hand.IsShowing, maxFrames: 3000);
        _game.Click("Hud", "PlaceSwitcher/Panel");
        _game.StepUntil(() => map.OnMap, maxFrames: 600);

        // The foundry bought where the lesson shows it.
        _game.ReadOnUntil(() => story.CurrentTaskIndex == Index(TaskType.BuyFactory) && hand.IsShowing, maxFrames: 3000);
        _game.SettleCamera();
        _game.ClickOnMap(scene.GetPosition(factory));
        _game.Click("FactoryBuyModal", "FactoryBuy/Buy");
        _game.StepUntil(() => map.OwnedFactories.Has(factory), maxFrames: 10);

        // Steel chosen in its window.
        _game.ReadOnUntil(() => story.CurrentTaskIndex == Index(TaskType.ChooseProductProduction) && hand.IsShowing, maxFrames: 3000);
        if (!_game.Shows("FactoryInfoModal")) _game.ClickOnMap(scene.GetPosition(factory));
        var steel = ((TaskProductTypeData)tasks[Index(TaskType.ChooseProductProduction)].AdditionalData[1]).ProductType;
        _game.ClickFactoryChoice("Current_" + steel);
        _game.StepUntil(() => map.GetFactory(factory).ChosenProduction == steel, maxFrames: 10);

        // The route dragged along the lesson's line, from the mine to the foundry: the foundry has an order to fill, so the drag opens the route's window.
        var route = Index(TaskType.CreateRoute);
        _game.ReadOnUntil(() => story.CurrentTaskIndex == route && hand.IsShowing && !_game.Shows("FactoryInfoModal"), maxFrames: 3000);
        _game.DragAlongTheLessonsLine($"from the mine to the foundry (it asks for {Inputs(factory)})");
        _game.BuyTheDraggedRouteWithItsFirstMaterial();
        var title = new RouteTitle(mine, factory);
        _game.StepUntil(() => map.Network.Has(title) && story.CurrentTaskIndex > route, maxFrames: 60);

        // Each load its own carriage, in the route's window, as the hand shows.
        var assign = Index(TaskType.AssignCarriage);
        Assert.Equal(assign, story.CurrentTaskIndex);
        var transfers = map.Network.Get(title).Transfers;
        Assert.Equal(2, transfers.Count);
        _game.GiveEachLoadACarriage(title);

        _game.StepUntil(() => story.CurrentTaskIndex > assign, maxFrames: 600);
        Assert.All(transfers, t => Assert.NotEmpty(t.Carriages.List));
    }

    /// <summary>
    /// Reads on as <see cref="StoryPointer.ReadOnUntil"/> does, takes each objective's reward when its window asks and
    /// closes a grown city's window.
    /// </summary>
    private void ReadOnTakingRewardsUntil(Func<bool> condition, int maxFrames) =>
        _game.ReadOnUntil(() =>
        {
            if (_game.CanClick("ObjectiveReward", "Popup/Get")) _game.Click("ObjectiveReward", "Popup/Get");
            else if (_game.CanClick("LocationUpgradedModal", "Popup/OK")) _game.Click("LocationUpgradedModal", "Popup/OK");
            return condition();
        }, maxFrames);

    private string Inputs(FactoryTitle factory) =>
        string.Join(", ", _game.State.Map.GetFactory(factory).InputStorages.Select(s => $"{s.MaterialType} {s.Quantity}/{s.MaxQuantity}"));

    private Location City => _game.State.Map.GetLocation(LocationTitles.Get(0, isCity: true));

    /// <summary>
    /// A new story game: the opening read, the first mine bought (which opens the first city), then the player stands
    /// on the map at the lesson that asks to enter the mine, the rating hidden and the game running, until the city has
    /// waited that long. Returns the lowest rating seen.
    /// </summary>
    private float BuyTheMineAndDawdleOnTheMap(float until)
    {
        _game.StartGame(GameMode.StoryMode, GameDifficulty.Classic);
        var map = _game.State.Map;
        var story = _game.State.StoryState;
        var tasks = _game.Resolve<CommonObjects>().StoryData.TaskDatas;
        var scene = _game.MapViews.MapScene;
        var mine = MineTitles.Get(0);
        var dialogs = Ui.StoryToolsUI!.Dialogs;
        _game.ReadOnUntil(() => dialogs.IsShown && !dialogs.Speeches.IsBackgroundShown(false) && scene.IsShownOnMap(mine)
                                && story.CurrentTaskIndex == tasks.FindIndex(t => t.Type == TaskType.BuyMine));
        _game.ClickOnMap(scene.GetPosition(mine));
        _game.Click("MineBuyModal", "MineBuy/Buy");
        _game.StepUntil(() => map.GetMine(mine) is not null, maxFrames: 10);
        _game.WaitForReveal();
        _game.ReadOnUntil(() => _game.CanClick("MineInfoModal", "MineInfo/Enter") || (dialogs.IsShown && !dialogs.Speeches.IsBackgroundShown(false)));
        var lowest = map.Environment.ApprovalRating;
        for (var frames = 0; City.TimeFromLastDelivery < until && frames < 40000; frames++)
        {
            _game.Host.Step(0.25f);
            Assert.True(RatingHidden(), $"the rating shows in lesson {story.CurrentTaskIndex}");
            lowest = Math.Min(lowest, map.Environment.ApprovalRating);
        }

        Assert.True(City.TimeFromLastDelivery >= until, $"the game clock stood still on the map at {City.TimeFromLastDelivery} s");
        return lowest;
    }

    /// <summary>
    /// Into the mine and through its lessons with the pointer: the warehouse, the passage, the miner and his coal, the
    /// survey. A player ahead of the lessons opens the warehouse while the passage is dug and keeps coal there.
    /// </summary>
    private void FollowTheMineLessons(ref float lowest, bool keepCoalWhileThePassageIsDug = false)
    {
        var map = _game.State.Map;
        var story = _game.State.StoryState;
        var tasks = _game.Resolve<CommonObjects>().StoryData.TaskDatas;
        var scene = _game.MapViews.MapScene;
        var hand = Ui.HandUI!;
        int Index(TaskType type) => tasks.FindIndex(t => t.Type == type);
        if (!_game.CanClick("MineInfoModal", "MineInfo/Enter")) _game.ClickOnMap(scene.GetPosition(MineTitles.Get(0)));
        _game.Click("MineInfoModal", "MineInfo/Enter");
        _game.StepUntil(() => map.AtMine && story.CurrentTaskIndex == Index(TaskType.PlaceWarehouse), maxFrames: 600);

        _game.PlaceTheLessonsWarehouse();
        _game.DigTheLessonsPassage();
        if (keepCoalWhileThePassageIsDug)
        {
            Assert.Equal(Index(TaskType.WaitPassageDigging), story.CurrentTaskIndex);
            _game.KeepCoalInTheWarehouse();
        }

        // The miner hired beside the coal, coal chosen for the warehouse, and its first coal in.
        _game.HireTheLessonsMinerAndKeepCoal();
        var coalWait = Index(TaskType.WaitWarehouseNotEmpty);
        var frames = 0;
        while (story.CurrentTaskIndex <= coalWait && frames++ < 20000)
        {
            _game.Step();
            Assert.True(RatingHidden(), $"the rating shows in lesson {story.CurrentTaskIndex}");
            lowest = Math.Min(lowest, map.Environment.ApprovalRating);
        }

        Assert.True(story.CurrentTaskIndex > coalWait, "the first coal never reached the warehouse");

        // The survey: the tool dragged to where the lesson's line ends, on the row under the surface.
        var survey = Index(TaskType.UseGeoExploration);
        _game.SurveyWhereTheLessonPoints();
        // What the survey finds is told in its notices, read on.
        var seen = lowest;
        _game.ReadOnUntil(() =>
        {
            Assert.True(RatingHidden(), $"the rating shows in lesson {story.CurrentTaskIndex}");
            seen = Math.Min(seen, map.Environment.ApprovalRating);
            return story.CurrentTaskIndex > survey;
        }, maxFrames: 20000);
        lowest = seen;
    }

    private bool RatingHidden()
    {
        var tasks = _game.Resolve<CommonObjects>().StoryData.TaskDatas;
        return tasks[_game.State.StoryState.CurrentTaskIndex].HiddenUIElements.Contains(GameUIElementType.ApprovalRating);
    }

    private Vector2 Screen(Vector2 world) => _game.Resolve<CommonObjects>().Camera.WorldToScreen(world);
}

using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.Mechanics.DragBuilding;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.Story.Data;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// The shipped story's first mine lessons after the warehouse, played with the pointer: the passage dragged along the
/// lesson's two segments and paid for, dug by the miners, and the spot beside the coal clicked: the lesson's
/// speech and hand give way to the miners popup, and hiring there moves the story on; coal chosen for the warehouse
/// in the next lesson's popup, brought into view and held open with coal its only answer, the miner's first coal
/// reaches it.
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class FirstMinerLessonFlowTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private HeadlessGame _game = null!;

    public void Dispose()
    {
        _game?.Dispose();
        _folder.Dispose();
    }

    private SimulationUIObjects Ui => (SimulationUIObjects)_game.Resolve<ISimulationUIObjects>();

    [Fact]
    public void The_miner_hired_at_the_lessons_cell_ends_the_hiring_lesson_and_his_coal_reaches_the_warehouse_told_to_keep_it()
    {
        var hireIndex = ReachTheHiringLesson(GamePlatformType.Desktop);
        var map = _game.State.Map;
        var story = _game.State.StoryState;
        var tasks = _game.Resolve<CommonObjects>().StoryData.TaskDatas;
        var mine = MineTitles.Get(0);
        var dialogs = Ui.StoryToolsUI!.Dialogs;
        var hand = Ui.HandUI!;
        var height = _game.Host.Input.ScreenHeight;

        // The spot beside the coal: its popup takes over from the lesson's speech and hand, and the hire ends the lesson.
        var spot = Cell(hireIndex, 0);
        _game.ClickOnMap(new Vector3(spot.X + 0.5f, spot.Y + 0.5f, 0f));
        Assert.True(_game.Shows("MinersPopup", "Scaled/Popup"), "the lesson's cell did not open the miners popup");
        _game.Step(2);
        Assert.False(dialogs.IsShown, "the lesson's speech stays over the miners popup");
        Assert.False(hand.IsShowing, "the lesson's hand stays over the miners popup");
        // The lesson holds its popup open until the miner is hired.
        _game.Click("MinersPopup", "Scaled/Popup/Close");
        Assert.True(_game.Shows("MinersPopup", "Scaled/Popup"), "the miners popup closed before the lesson's hire");
        _game.Click("MinersPopup", "Scaled/Popup/HireAndAssign");
        _game.StepUntil(() => story.CurrentTaskIndex > hireIndex, maxFrames: 60);
        Assert.Single(map.Miners.WorkingOn(mine));
        Assert.False(_game.Shows("MinersPopup", "Scaled/Popup"));

        // A new warehouse keeps nothing: the lesson has coal chosen in its popup before the first coal can come up.
        var coalWait = tasks.FindIndex(t => t.Type == TaskType.WaitWarehouseNotEmpty);
        Assert.True(tasks.FindIndex(t => t.Type == TaskType.ChooseWarehouseMineral) < coalWait, "the story waits for coal in a warehouse that keeps nothing");
        const string choices = "Scaled/Popup/Main/Choices";
        _game.ReadOnUntil(() => _game.CanClick("WarehousePopup", choices + "/Coal") && hand.IsShowing, maxFrames: 600);
        // The popup stands at its warehouse: the camera brings it into view, where the hand points.
        var coal = ((RectTransform)_game.Host.RequireObject("WarehousePopup").Find(choices + "/Coal")!.Transform).WorldRect.Center * Ui.Canvas.ScaleFactor;
        Assert.True(coal.X > 0 && coal.Y > 0 && coal.X < _game.Host.Input.ScreenWidth && coal.Y < height, $"the lesson's coal choice stands off the screen at {coal}");
        // Only coal answers and the popup stays until it is chosen.
        var warehouse = map.ActiveMine.Mine!.Warehouses.Dictionary.Values.Single();
        var other = _game.Host.RequireObject("WarehousePopup").Find(choices)!.Children.First(c => c.ActiveSelf && c.Name is not ("Coal" or "None"));
        _game.Click("WarehousePopup", choices + "/" + other.Name);
        _game.Step(3);
        Assert.Equal(MineralTypes.None, warehouse.SelectedMineralType);
        _game.Click("WarehousePopup", "Scaled/Popup/Main/Close");
        Assert.True(_game.Shows("WarehousePopup", "Scaled/Popup"), "the lesson's warehouse popup closed before coal was chosen");
        _game.Click("WarehousePopup", choices + "/Coal");
        _game.StepUntil(() => !_game.Shows("WarehousePopup", "Scaled/Popup"), maxFrames: 60);
        Assert.Equal(MineralTypes.Coal, warehouse.SelectedMineralType);
        _game.ReadOnUntil(() => story.CurrentTaskIndex > coalWait, maxFrames: 20000);
        Assert.True(map.ActiveMine.Mine!.Warehouses.Dictionary.Values.Single().UsedCapacity > 0);

        // The geologist's lesson that follows: its cell and the line's end show clear of its speech, wherever the
        // warehouse lesson left the camera.
        var surveyIndex = tasks.FindIndex(t => t.Type == TaskType.UseGeoExploration);
        _game.ReadOnUntil(() => story.CurrentTaskIndex == surveyIndex && hand.IsShowing && dialogs.IsShown, maxFrames: 1500);
        var survey = Cell(surveyIndex, TaskParameters.UseGeoExploration.UsePositionIndex);
        var lineEnd = _game.Resolve<CommonObjects>().Camera.WorldToScreen(hand.Line!.Points[1]);
        var width = _game.Host.Input.ScreenWidth;
        var a = Screen(new Vector2(survey.X, survey.Y));
        var b = Screen(new Vector2(survey.X + 1, survey.Y + 1));
        var cellRect = new Rect(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Abs(b.X - a.X), Math.Abs(b.Y - a.Y));
        Assert.True(cellRect.X > 0 && cellRect.Y > 0 && cellRect.XMax < width && cellRect.YMax < height, $"the survey's cell stands off the screen at {cellRect}");
        foreach (var rect in SpeakingRects())
        {
            Assert.False(Overlap(rect, cellRect), $"the speech at {rect} lies over the survey's cell at {cellRect}");
            Assert.False(rect.Contains(lineEnd), $"the speech at {rect} lies over the survey line's end at {lineEnd}");
        }

        Assert.Empty(_game.Errors());
    }

    /// <summary>
    /// The coal lesson left for the map and the mine entered again from its window there: on the map neither its speech
    /// nor its hand stays, back in the mine the lesson opens its popup again where the hand points; then the geologist's
    /// lesson shows its cell and the line's end, where the tool's lens stands, between the top bar and the speech and
    /// clear of the skip button, however the player came back.
    /// </summary>
    [Theory]
    [InlineData(GamePlatformType.Desktop, false)]
    [InlineData(GamePlatformType.Mobile, false)]
    [InlineData(GamePlatformType.Desktop, true)]
    [InlineData(GamePlatformType.Mobile, true)]
    public void The_coal_lesson_left_for_the_map_begins_again_in_the_mine_and_the_survey_lesson_shows_its_cell_in_the_open(GamePlatformType platform, bool leaveTheMine)
    {
        var hireIndex = ReachTheHiringLesson(platform);
        var map = _game.State.Map;
        var story = _game.State.StoryState;
        var tasks = _game.Resolve<CommonObjects>().StoryData.TaskDatas;
        var keepIndex = tasks.FindIndex(t => t.Type == TaskType.ChooseWarehouseMineral);
        var dialogs = Ui.StoryToolsUI!.Dialogs;
        var hand = Ui.HandUI!;
        var spot = Cell(hireIndex, 0);
        _game.ClickOnMap(new Vector3(spot.X + 0.5f, spot.Y + 0.5f, 0f));
        _game.Click("MinersPopup", "Scaled/Popup/HireAndAssign");
        const string choices = "Scaled/Popup/Main/Choices";
        _game.ReadOnUntil(() => _game.CanClick("WarehousePopup", choices + "/Coal") && hand.IsShowing, maxFrames: 600);
        if (leaveTheMine)
        {
            var switcher = Ui.SimulationInterfaceUI.PlaceSwitcherUI.Panel;
            _game.Host.Click(switcher.WorldRect.Center * Ui.Canvas.ScaleFactor);
            _game.Host.StepUntilInputDone();
            _game.StepUntil(() => map.OnMap, maxFrames: 600);
            _game.Step(120);
            Assert.Equal(keepIndex, story.CurrentTaskIndex);
            Assert.False(hand.IsShowing, "the coal lesson's hand points at nothing on the map");
            Assert.False(dialogs.IsShown && dialogs.DialogType == tasks[keepIndex].DialogType, "the coal lesson's speech stays on the map");

            // The market's speech takes the quiet map: read, then the mine entered from its window.
            _game.ReadOnUntil(() => !dialogs.IsShown, maxFrames: 3000);
            _game.Step(30);
            _game.WaitForReveal();
            _game.SettleCamera();
            _game.ReadOnUntil(() => !dialogs.IsShown, maxFrames: 3000);
            _game.ClickOnMap(_game.MapViews.MapScene.GetPosition(MineTitles.Get(0)));
            _game.StepUntil(() => _game.CanClick("MineInfoModal", "MineInfo/Enter"), maxFrames: 120);
            _game.Click("MineInfoModal", "MineInfo/Enter");
            _game.StepUntil(() => map.AtMine, maxFrames: 600);
            _game.ReadOnUntil(() => _game.CanClick("WarehousePopup", choices + "/Coal") && hand.IsShowing, maxFrames: 600);
            Assert.Equal(keepIndex, story.CurrentTaskIndex);
            Assert.True(dialogs.IsShown && dialogs.DialogType == tasks[keepIndex].DialogType, "back in the mine the coal lesson says nothing");
        }

        _game.Click("WarehousePopup", choices + "/Coal");
        var surveyIndex = tasks.FindIndex(t => t.Type == TaskType.UseGeoExploration);
        _game.ReadOnUntil(() => story.CurrentTaskIndex == surveyIndex && hand.IsShowing && dialogs.IsShown, maxFrames: 20000);
        _game.SettleCamera();

        var survey = Cell(surveyIndex, TaskParameters.UseGeoExploration.UsePositionIndex);
        var camera = _game.Resolve<CommonObjects>().Camera;
        var lineEnd = camera.WorldToScreen(hand.Line!.Points[1]);
        var cellRect = CellOnScreen(survey);
        var speeches = SpeakingRects().ToList();
        Assert.NotEmpty(speeches);
        foreach (var rect in speeches)
        {
            Assert.False(Overlap(rect, cellRect), $"the speech at {rect} lies over the survey's cell at {cellRect}");
            Assert.False(rect.Contains(lineEnd), $"the speech at {rect} lies over the survey line's end at {lineEnd}");
        }

        // The lens centres on the line's end: in the middle half of the band between the top bar and the speech, so
        // the bar does not hide most of it, and a cell and a half or more from the skip button.
        var scale = Ui.Canvas.ScaleFactor;
        var top = ((RectTransform)_game.Host.RequireObject("Hud").Find("TopPanel")!.Transform).WorldRect.YMax * scale;
        var speechTop = speeches.Min(r => r.Y);
        var quarter = (speechTop - top) / 4f;
        Assert.True(lineEnd.Y > top + quarter && lineEnd.Y < speechTop - quarter, $"the survey line ends at {lineEnd}, outside the middle of the band from {top} to {speechTop}");
        var skip = ((RectTransform)_game.Host.RequireObject("SkipTutorial").Find("Button")!.Transform).WorldRect;
        var skipOnScreen = new Rect(skip.X * scale, skip.Y * scale, skip.Width * scale, skip.Height * scale);
        var nearest = new Vector2(Math.Clamp(lineEnd.X, skipOnScreen.X, skipOnScreen.XMax), Math.Clamp(lineEnd.Y, skipOnScreen.Y, skipOnScreen.YMax));
        Assert.True(Vector2.Distance(nearest, lineEnd) > 1.5f * camera.PixelsPerUnit, $"the survey line ends at {lineEnd}, by the skip button at {skipOnScreen}");
        Assert.Empty(_game.Errors());
    }

    /// <summary>
    /// A game left while the first warehouse keeps nothing yet (the lessons before coal is chosen) is continued where it
    /// was: the toast's texts made before the first frame skip a warehouse that keeps nothing, which has no full
    /// message to tell; the load failed on it and the phone set the save aside for a new game.
    /// </summary>
    [Theory]
    [InlineData(GamePlatformType.Desktop)]
    [InlineData(GamePlatformType.Mobile)]
    public void A_game_left_while_the_first_warehouse_keeps_nothing_is_continued_in_its_lesson(GamePlatformType platform)
    {
        var hireIndex = ReachTheHiringLesson(platform);
        var warehouse = _game.State.Map.ActiveMine.Mine!.Warehouses.Dictionary.Values.Single();
        Assert.Equal(MineralTypes.None, warehouse.SelectedMineralType);
        _game.Host.SetFocus(false);
        _game.Step();
        _game.Resolve<Vellmark.Tz.GameStorage.Files.SavesStorage>().WaitForPendingWrites();
        _game.Dispose();

        _game = new HeadlessGame(platform, new KeptFolder(_folder.Path)).Boot();
        if (platform == GamePlatformType.Desktop)
        {
            _game.Click("MainMenu", "Buttons/Play");
            _game.Click("SelectGameMode", "Popup/Cards/CardStoryMode/ContinueButton");
        }

        _game.StepUntil(() => _game.Session.IsActive && _game.State.Map.AtMine, maxFrames: 2000);
        Assert.Equal(hireIndex, _game.State.StoryState.CurrentTaskIndex);
        Assert.Single(_game.State.Map.ActiveMine.Mine!.Warehouses.Dictionary.Values);
        Assert.False(_game.Logged(Vellmark.Tz.Engine.Diagnostics.LogLevel.Warning, "could not be loaded"), "the save was set aside");
        Assert.Empty(_game.Errors());
    }

    private Rect CellOnScreen(GridIndex cell)
    {
        var a = Screen(new Vector2(cell.X, cell.Y));
        var b = Screen(new Vector2(cell.X + 1, cell.Y + 1));
        return new Rect(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Abs(b.X - a.X), Math.Abs(b.Y - a.Y));
    }

    /// <summary>
    /// The story played with the pointer from its start to the hiring lesson's hand: the first mine bought and
    /// entered, the warehouse dragged onto its cell, the passage dragged along the lesson's segments and dug.
    /// </summary>
    private int ReachTheHiringLesson(GamePlatformType platform)
    {
        _game = new HeadlessGame(platform, new KeptFolder(_folder.Path)).Boot();
        var mobile = platform == GamePlatformType.Mobile;
        // A phone starts its story game by itself.
        if (!mobile) _game.StartGame(GameMode.StoryMode, GameDifficulty.Classic);
        else
        {
            _game.StepUntil(() => _game.Session.IsActive, maxFrames: 2000);
            _game.Step(30);
        }
        var map = _game.State.Map;
        var story = _game.State.StoryState;
        var tasks = _game.Resolve<CommonObjects>().StoryData.TaskDatas;
        var warehouseIndex = tasks.FindIndex(t => t.Type == TaskType.PlaceWarehouse);
        var digIndex = tasks.FindIndex(t => t.Type == TaskType.DigPassage);
        var hireIndex = tasks.FindIndex(t => t.Type == TaskType.HireMiner);
        var scene = _game.MapViews.MapScene;
        var mine = MineTitles.Get(0);
        var dialogs = Ui.StoryToolsUI!.Dialogs;
        var hand = Ui.HandUI!;

        _game.ReadOnUntil(() => dialogs.IsShown && !dialogs.Speeches.IsBackgroundShown(false) && scene.IsShownOnMap(mine) && map.GetMine(mine) is null
                                && story.CurrentTaskIndex == tasks.FindIndex(t => t.Type == TaskType.BuyMine));
        var height = _game.Host.Input.ScreenHeight;
        // The phone's top panel may stand over the mine: the map dragged down a little, as a player would.
        if (mobile)
        {
            var width = _game.Host.Input.ScreenWidth;
            _game.Drag(new Vector2(width / 2f, height / 2f), new Vector2(width / 2f, height / 2f + height * 0.3f));
            _game.Step(10);
        }
        _game.ClickOnMap(scene.GetPosition(mine));
        _game.Click("MineBuyModal", "MineBuy/Buy");
        _game.StepUntil(() => map.GetMine(mine) is not null, maxFrames: 10);
        _game.WaitForReveal();
        _game.ReadOnUntil(() => _game.CanClick("MineInfoModal", "MineInfo/Enter") || (dialogs.IsShown && !dialogs.Speeches.IsBackgroundShown(false)));
        if (!_game.CanClick("MineInfoModal", "MineInfo/Enter")) _game.ClickOnMap(scene.GetPosition(mine));
        _game.Click("MineInfoModal", "MineInfo/Enter");
        _game.StepUntil(() => map.AtMine && story.CurrentTaskIndex == warehouseIndex, maxFrames: 600);

        // The warehouse lesson as its own flow plays it: the card dragged onto the cell and bought.
        var cell = Cell(warehouseIndex, 0);
        var card = Ui.MineInterface.DragBuildingPanelUI.WarehouseUI;
        Vector2? pressAt = null;
        _game.ReadOnUntil(() => hand.IsShowing && card.Interactable && !Ui.MineInterface.NewMineralDiscoveredMessage.IsShown
                                && (pressAt = Ui.Canvas.UncoveredPoint(card.RectTransform)) is not null, maxFrames: 1500);
        _game.SettleCamera();
        // On a phone the warehouse is held above the finger.
        var lift = DragBuildingDragging.PointerLift(mobile, _game.Resolve<CommonObjects>().Camera.OrthographicSize);
        _game.Drag(pressAt!.Value * Ui.Canvas.ScaleFactor, Screen(new Vector2(cell.X + 1.5f, cell.Y + 2.25f - lift.Y)));
        _game.Host.ClickWidget("Buy");
        _game.Host.StepUntilInputDone();
        _game.ReadOnUntil(() => story.CurrentTaskIndex == digIndex && hand.IsShowing, maxFrames: 1500);
        _game.SettleCamera();

        // On a desktop the camera step after the purchase shows the lesson's cells above its speech (on a phone
        // beside it, which the warehouse lesson's flow checks); the drag below stays a player's safety net.
        if (!mobile)
        {
            var bubble = ((RectTransform)_game.Host.RequireObject("DialogSpeeches").Find("BubbleLeft")!.Transform).WorldRect;
            var speechTop = bubble.Y * Ui.Canvas.ScaleFactor;
            Assert.True(Screen(Centre(Cell(digIndex, 1))).Y < speechTop, $"the lesson's deepest cell shows at {Screen(Centre(Cell(digIndex, 1)))}, under the speech from {speechTop}");
            for (var i = 0; i < 5 && Screen(Centre(Cell(digIndex, 3))).Y > speechTop; i++)
            {
                _game.Drag(new Vector2(900f, 0.6f * height), new Vector2(900f, 0.3f * height));
                _game.SettleCamera();
            }
        }

        // Down the first segment and along the second, in steps of a third of a cell, then paid for.
        var path = new List<Vector2>();
        AddSegment(path, Cell(digIndex, 0), Cell(digIndex, 1));
        AddSegment(path, Cell(digIndex, 2), Cell(digIndex, 3));
        _game.DragAlong(path);
        var host = _game.Host;
        Assert.True(Ui.Mine!.ConfirmPopups.Buying.IsShown, "the dragged passage asked for its price");
        host.ClickWidget("Buy");
        host.StepUntilInputDone();
        // The miners dig on; a mineral they uncover is told in its notice, read on as a player would.
        _game.ReadOnUntil(() => story.CurrentTaskIndex == hireIndex, maxFrames: 20000);
        _game.ReadOnUntil(() => hand.IsShowing, maxFrames: 600);
        _game.SettleCamera();
        return hireIndex;
    }

    /// <summary>
    /// The pointer pressed where the lesson's hand draws its tap ring: the lesson's cell answers with its miners popup,
    /// also once the player has dragged the view and the cell shows elsewhere.
    /// </summary>
    [Theory]
    [InlineData(GamePlatformType.Desktop, false)]
    [InlineData(GamePlatformType.Mobile, false)]
    [InlineData(GamePlatformType.Desktop, true)]
    [InlineData(GamePlatformType.Mobile, true)]
    public void A_tap_on_the_hands_ring_opens_the_lessons_miners_popup(GamePlatformType platform, bool viewDragged)
    {
        var hireIndex = ReachTheHiringLesson(platform);
        if (viewDragged)
        {
            // A drag over open ground to the right of the lesson's cells; the cell moves well over a cell's width.
            var width = _game.Host.Input.ScreenWidth;
            var height = _game.Host.Input.ScreenHeight;
            var before = Screen(Centre(Cell(hireIndex, 0)));
            _game.Drag(new Vector2(0.8f * width, 0.45f * height), new Vector2(0.65f * width, 0.35f * height));
            _game.SettleCamera();
            _game.Step(5);
            var moved = Vector2.Distance(before, Screen(Centre(Cell(hireIndex, 0))));
            Assert.True(moved > 2 * _game.Resolve<CommonObjects>().Camera.PixelsPerUnit, $"the drag moved the lesson's cell only {moved:0} px");
            Assert.False(_game.Shows("MinersPopup", "Scaled/Popup"), "the drag of the view opened the miners popup");
        }

        var hand = Ui.HandUI!.Animations;
        var picture = hand.PictureRect;
        var ring = (new Vector2(picture.X, picture.Y) + hand.RingInPicture) * Ui.Canvas.ScaleFactor;
        var spot = Cell(hireIndex, 0);
        var a = Screen(new Vector2(spot.X, spot.Y));
        var b = Screen(new Vector2(spot.X + 1, spot.Y + 1));
        var cell = new Rect(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Abs(b.X - a.X), Math.Abs(b.Y - a.Y));
        Assert.True(cell.Contains(ring), $"the hand's ring at {ring} lies outside the lesson's cell at {cell}");

        _game.Host.MovePointer(ring);
        _game.Step();
        _game.Host.PressPointer();
        _game.Step();
        _game.Host.ReleasePointer();
        _game.Step(3);
        Assert.True(_game.Shows("MinersPopup", "Scaled/Popup"), $"the tap at the hand's ring {ring} did not open the lesson's miners popup");
        Assert.Empty(_game.Errors());
    }

    /// <summary>
    /// The window resized while the lesson's miners popup is open: the hand stays away from the popup until the hire;
    /// a resize before the popup places the hand again on the cell.
    /// </summary>
    [Theory]
    [InlineData(GamePlatformType.Desktop)]
    [InlineData(GamePlatformType.Mobile)]
    public void A_resize_brings_the_hand_back_on_the_cell_but_not_over_the_lessons_miners_popup(GamePlatformType platform)
    {
        var hireIndex = ReachTheHiringLesson(platform);
        var hand = Ui.HandUI!;
        var display = _game.Host.Display;
        var size = display.ScreenSize;
        display.SetResolution(size.X - 180, size.Y - 60, false);
        _game.Step(5);
        Assert.True(hand.IsShowing, "the resize before the popup took the lesson's hand away");

        var spot = Cell(hireIndex, 0);
        _game.ClickOnMap(new Vector3(spot.X + 0.5f, spot.Y + 0.5f, 0f));
        Assert.True(_game.Shows("MinersPopup", "Scaled/Popup"), "the lesson's cell did not open the miners popup");
        _game.Step(2);
        Assert.False(hand.IsShowing, "the lesson's hand stays over the miners popup");
        display.SetResolution(size.X, size.Y, false);
        _game.Step(30);
        Assert.False(hand.IsShowing, "the resize brought the lesson's hand back over the miners popup");
        Assert.True(_game.Shows("MinersPopup", "Scaled/Popup"));
        Assert.Empty(_game.Errors());
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private IEnumerable<Rect> SpeakingRects()
    {
        var speeches = _game.Host.RequireObject("DialogSpeeches");
        var scale = Ui.Canvas.ScaleFactor;
        return new[] { "BubbleLeft", "BubbleRight" }.Select(name => speeches.Find(name)!)
            .Concat(new[] { "PortraitsLeft", "PortraitsRight" }.SelectMany(name => speeches.Find(name)!.Children))
            .Where(o => o.ActiveInHierarchy)
            .Select(o => ((RectTransform)o.Transform).WorldRect)
            .Select(r => new Rect(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale));
    }

    private GridIndex Cell(int task, int entry) => LessonCells.Cell(_game, task, entry);

    private static Vector2 Centre(GridIndex cell) => LessonCells.Centre(cell);

    private Vector2 Screen(Vector2 world) => _game.Resolve<CommonObjects>().Camera.WorldToScreen(world);

    private void AddSegment(List<Vector2> path, GridIndex from, GridIndex to) => LessonCells.AddSegment(_game, path, from, to);
}

using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.Mechanics.DragBuilding;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.Story.Data;
using Vellmark.Tz.GameLogic.Domain.Story.Instruments;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Warehouses;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.GameUI.Simulation.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.GameStorage.Files;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// The shipped story from a new game to its first warehouse, played with the pointer alone: the opening read, the
/// first mine bought and entered from the map, and at the warehouse lesson the card dragged from the mine's HUD
/// (where the hand and the pale warehouse show) onto the lesson's cell and bought; the story moves on. Beside it, where
/// that lesson's speech and guide line stand on both platforms and screen sizes, and the geologist's guide line.
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed partial class FirstWarehouseLessonFlowTests : IDisposable
{
    private TempDataFolder _folder = new();
    private HeadlessGame _game = null!;

    public void Dispose()
    {
        _game?.Dispose();
        _folder.Dispose();
    }

    private SimulationUIObjects Ui => (SimulationUIObjects)_game.Resolve<ISimulationUIObjects>();

    /// <summary>Both platforms at the two screen sizes of the pictures.</summary>
    public static TheoryData<GamePlatformType, int, int> Screens => new()
    {
        { GamePlatformType.Desktop, 1280, 720 }, { GamePlatformType.Desktop, 1920, 1080 },
        { GamePlatformType.Mobile, 1280, 720 }, { GamePlatformType.Mobile, 1920, 1080 },
    };

    [Fact]
    public void A_new_story_game_reaches_the_first_warehouse_and_the_card_dragged_from_the_hud_places_it()
    {
        var (cell, lessonIndex) = ReachTheLesson(GamePlatformType.Desktop, 1280, 720);
        var map = _game.State.Map;
        var story = _game.State.StoryState;
        var card = Ui.MineInterface.DragBuildingPanelUI.WarehouseUI;
        var elements = _game.Resolve<StoryInstruments>().Elements;
        Assert.True(elements.HasWarehousePreview);
        var preview = _game.Host.RequireObject(WarehousePreviewView.Name);
        var ghost = preview.Find("Ghost")!;
        Assert.Equal(new Vector3(cell.X, cell.Y, 0f), ghost.Transform.Position - preview.Parent!.Transform.Position);
        var canvas = Ui.Canvas;
        var pressAt = card.RectTransform.WorldRect.Center;
        Assert.True(canvas.Raycast(pressAt) is { } hit && IsUnder(hit, card.SceneObject), $"the card is covered by \"{canvas.Raycast(pressAt)?.Name}\"");

        // Pressed on the card and carried over the cell the hand leads to: the card's drag, not the camera's.
        var camera = _game.Resolve<CommonObjects>().Camera;
        var cameraBefore = camera.Transform.Position;
        var target = camera.WorldToScreen(DropPoint(cell));
        var host = _game.Host;
        host.MovePointer(pressAt * canvas.ScaleFactor);
        _game.Step();
        host.PressPointer();
        _game.Step(2);
        Assert.True(card.IsDragging, "the press on the card did not start its drag");
        for (var i = 1; i <= 10; i++)
        {
            host.MovePointer(Vector2.Lerp(pressAt * canvas.ScaleFactor, target, i / 10f));
            _game.Step();
        }

        Assert.Equal(cameraBefore, camera.Transform.Position);
        host.ReleasePointer();
        _game.Step(3);
        var popups = Ui.Mine!.ConfirmPopups;
        Assert.True(popups.Buying.IsShown, "the dropped warehouse asked for its price");
        host.ClickWidget("Buy");
        host.StepUntilInputDone();
        _game.Step(2);
        var warehouse = Assert.Single(map.ActiveMine.Mine!.Warehouses.Dictionary.Values);
        Assert.Equal(new GridIndex(cell.X, cell.Y), warehouse.Position);
        _game.StepUntil(() => story.CurrentTaskIndex > lessonIndex, maxFrames: 30);
        Assert.Null(_game.Host.FindObject(WarehousePreviewView.Name));
        Assert.Empty(_game.Errors());
    }

    /// <summary>
    /// Points of the marked outline (as shares of its width and height from its left bottom corner) where the
    /// warehouse's middle is let go, on both platforms: every one asks for the price of the warehouse on the spot.
    /// </summary>
    public static TheoryData<GamePlatformType, float, float> InsideTheOutline => new()
    {
        { GamePlatformType.Desktop, 0.5f, 0.5f }, { GamePlatformType.Desktop, 0.08f, 0.08f }, { GamePlatformType.Desktop, 0.92f, 0.92f },
        { GamePlatformType.Desktop, 0.08f, 0.92f }, { GamePlatformType.Desktop, 0.92f, 0.08f },
        { GamePlatformType.Mobile, 0.5f, 0.5f }, { GamePlatformType.Mobile, 0.08f, 0.08f }, { GamePlatformType.Mobile, 0.92f, 0.92f },
    };

    [Theory]
    [MemberData(nameof(InsideTheOutline))]
    public void The_dragged_warehouse_is_drawn_round_the_pointer_and_a_drop_anywhere_inside_the_marked_outline_asks_for_its_price(
        GamePlatformType platform, float across, float up)
    {
        var (cell, _) = ReachTheLesson(platform, 1280, 720);
        var camera = _game.Resolve<CommonObjects>().Camera;
        // The outline is a first warehouse, 3 wide and 2 high, standing on the cell.
        var middle = new Vector2(cell.X + 3f * across, cell.Y + 2f * up);
        var pressAt = Ui.Canvas.UncoveredPoint(Ui.MineInterface.DragBuildingPanelUI.WarehouseUI.RectTransform)!.Value * Ui.Canvas.ScaleFactor;
        var to = camera.WorldToScreen(DropPoint(middle));
        var host = _game.Host;
        host.MovePointer(pressAt);
        _game.Step();
        host.PressPointer();
        _game.Step(2);
        // Carried first over open ground above the surface, where it floats, then onto the outline.
        var floatingAt = camera.WorldToScreen(DropPoint(new Vector2(cell.X + 1.5f, cell.Y + 5f)));
        for (var i = 1; i <= 10; i++)
        {
            host.MovePointer(Vector2.Lerp(pressAt, floatingAt, i / 10f));
            _game.Step();
        }

        var floating = WarehouseOnScreen(camera);
        var held = camera.WorldToScreen(new Vector2(cell.X + 1.5f, cell.Y + 5f));
        Assert.True(Vector2.Distance(floating.Center, held) < floating.Height / 4f, $"the floating warehouse at {floating} is not drawn round the point it is held by at {held}");
        for (var i = 1; i <= 10; i++)
        {
            host.MovePointer(Vector2.Lerp(floatingAt, to, i / 10f));
            _game.Step();
        }

        _game.Step(2);
        var snapped = WarehouseOnScreen(camera);
        var outline = OnScreenOfWorld(camera, new Vector2(cell.X, cell.Y), new Vector2(cell.X + 3f, cell.Y + 2f));
        Assert.True(Near(snapped, outline), $"the warehouse held over the outline at {camera.WorldToScreen(middle)} is drawn at {snapped}, the outline at {outline}");
        host.ReleasePointer();
        _game.Step(3);
        Assert.True(Ui.Mine!.ConfirmPopups.Buying.IsShown, $"a drop at {across:P0} across and {up:P0} up the outline asked for no price");
        Assert.False(Ui.MineInterface.NothingWasFoundShown);
        _game.Host.ClickWidget("Buy");
        _game.Host.StepUntilInputDone();
        var warehouse = Assert.Single(_game.State.Map.ActiveMine.Mine!.Warehouses.Dictionary.Values);
        Assert.Equal(new GridIndex(cell.X, cell.Y), warehouse.Position);
        Assert.Empty(_game.Errors());
    }

    /// <summary>Where the warehouse's middle is let go, from the outline's middle, and what the mine's notice then says.</summary>
    public static TheoryData<GamePlatformType, float, float, WarehouseDropRefusal> Refused => new()
    {
        { GamePlatformType.Desktop, 0f, -6f, WarehouseDropRefusal.NotOnSurface },
        { GamePlatformType.Desktop, 6f, 0f, WarehouseDropRefusal.NotTheMarkedSpot },
        { GamePlatformType.Mobile, 6f, 0f, WarehouseDropRefusal.NotTheMarkedSpot },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_drop_that_places_nothing_says_why(GamePlatformType platform, float right, float up, WarehouseDropRefusal reason)
    {
        var (cell, lessonIndex) = ReachTheLesson(platform, 1280, 720);
        var money = _game.State.Map.Environment.MoneyBalance;
        var camera = _game.Resolve<CommonObjects>().Camera;
        var pressAt = Ui.Canvas.UncoveredPoint(Ui.MineInterface.DragBuildingPanelUI.WarehouseUI.RectTransform)!.Value * Ui.Canvas.ScaleFactor;
        _game.Drag(pressAt, camera.WorldToScreen(DropPoint(new Vector2(cell.X + 1.5f + right, cell.Y + 1f + up))));
        Assert.False(Ui.Mine!.ConfirmPopups.Buying.IsShown, "the refused drop asked for a price");
        Assert.True(Ui.MineInterface.NothingWasFoundShown, "the refused drop said nothing");
        var expected = _game.Host.Engine.Localization.GetString(MineHudPrefab.Table, MineInterfaceUI.DropRefusalTexts[reason].Key);
        Assert.Equal(expected, Ui.MineInterface.NoticeText);
        Assert.Equal(money, _game.State.Map.Environment.MoneyBalance);
        Assert.Empty(_game.State.Map.ActiveMine.Mine!.Warehouses.Dictionary);
        Assert.Equal(lessonIndex, _game.State.StoryState.CurrentTaskIndex);
        // The notice goes by itself, and the card still takes the drop on the spot.
        _game.Step(200);
        Assert.False(Ui.MineInterface.NothingWasFoundShown);
        DragTheCardOnto(cell);
        Assert.True(Ui.Mine!.ConfirmPopups.Buying.IsShown, "the drop on the spot after a refused one asked for no price");
        Assert.Empty(_game.Errors());
    }

    [Fact]
    public void A_second_warehouse_dropped_on_the_first_says_it_stands_too_close()
    {
        BuyTheLessonsWarehouse(GamePlatformType.Desktop, 1280, 720, waitForTheCamera: true);
        var camera = _game.Resolve<CommonObjects>().Camera;
        var first = Assert.Single(_game.State.Map.ActiveMine.Mine!.Warehouses.Dictionary.Values).Position;
        var pressAt = Ui.Canvas.UncoveredPoint(Ui.MineInterface.DragBuildingPanelUI.WarehouseUI.RectTransform)!.Value * Ui.Canvas.ScaleFactor;
        _game.Drag(pressAt, camera.WorldToScreen(DropPoint(new Vector2Int(first.X, first.Y))));
        Assert.False(Ui.Mine!.ConfirmPopups.Buying.IsShown);
        Assert.Equal(_game.Host.Engine.Localization.GetString(MineHudPrefab.Table, "warehouse_too_close"), Ui.MineInterface.NoticeText);
        Assert.True(Ui.MineInterface.NothingWasFoundShown);
        Assert.Empty(_game.Errors());
    }

    /// <summary>The view dragged aside during the lesson: its guide line is drawn again from the card to the cell.</summary>
    [Theory]
    [InlineData(GamePlatformType.Desktop)]
    [InlineData(GamePlatformType.Mobile)]
    public void After_a_pan_the_lessons_guide_line_still_runs_from_the_card_to_the_cell(GamePlatformType platform)
    {
        var (cell, _) = ReachTheLesson(platform, 1280, 720);
        var (camera, line) = PanTheView();
        var start = camera.WorldToScreen(line.Points[0]);
        var end = camera.WorldToScreen(line.Points[1]);
        var cardOnScreen = OnScreen(Ui.MineInterface.DragBuildingPanelUI.WarehouseUI.RectTransform.WorldRect);
        Assert.True(cardOnScreen.Contains(start), $"the line starts at {start}, the card is at {cardOnScreen}");
        var drop = camera.WorldToScreen(DropPoint(cell));
        Assert.True(Vector2.Distance(drop, end) < camera.PixelsPerUnit * 1.5f, $"the line ends at {end}, the cell is at {drop}");
        Assert.Empty(_game.Errors());
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_lessons_speech_leaves_the_card_in_sight_and_its_guide_line_runs_on_screen_from_the_card_to_the_cell(GamePlatformType platform, int width, int height)
    {
        var (cell, _) = ReachTheLesson(platform, width, height);
        // The lesson's speech and its speaker stand clear of the card it asks the player to drag.
        var card = Ui.MineInterface.DragBuildingPanelUI.WarehouseUI.RectTransform.WorldRect;
        var speaking = SpeakingParts();
        Assert.Contains(speaking, o => o.Name.StartsWith("Bubble", StringComparison.Ordinal));
        foreach (var part in speaking)
            Assert.False(Overlap(((RectTransform)part.Transform).WorldRect, card), $"\"{part.Name}\" at {((RectTransform)part.Transform).WorldRect} lies over the card at {card}");
        var line = Ui.HandUI!.Line!;
        Assert.True(line.Enabled);
        Assert.Equal(2, line.Points.Count);
        var camera = _game.Resolve<CommonObjects>().Camera;
        var start = camera.WorldToScreen(line.Points[0]);
        var end = camera.WorldToScreen(line.Points[1]);
        var screen = new Rect(0, 0, width, height);
        Assert.True(screen.Contains(start) && screen.Contains(end), $"the line runs from {start} to {end}, off a {width}x{height} screen");
        // It starts on the card the player presses and ends within a cell of where the warehouse is dropped.
        var cardOnScreen = OnScreen(card);
        Assert.True(cardOnScreen.Contains(start), $"the line starts at {start}, the card is at {cardOnScreen}");
        var drop = camera.WorldToScreen(DropPoint(cell));
        Assert.True(Vector2.Distance(drop, end) < camera.PixelsPerUnit * 1.5f, $"the line ends at {end}, the cell is at {drop}");
        Assert.Empty(_game.Errors());
    }

    [Theory]
    [InlineData(GamePlatformType.Mobile, 1280, 720)]
    [InlineData(GamePlatformType.Mobile, 1920, 1080)]
    [InlineData(GamePlatformType.Desktop, 1280, 720)]
    public void A_new_mineral_notice_over_the_lesson_takes_the_pointer_first_and_the_lessons_speech_comes_back_after_it(GamePlatformType platform, int width, int height)
    {
        // The lesson speaks, raised over the mine's bottom row, when a mineral in view is announced.
        ReachTheLesson(platform, width, height);
        Assert.NotEmpty(SpeakingParts());
        var environment = _game.State.Map.Environment;
        var grid = _game.State.Map.ActiveMine.Mine!.Grid;
        var mineral = grid.CellsArray.Cast<GameLogic.Domain.State.Mines.Grids.GridCell?>()
            .First(c => c is { IsMineralPresent: true } && grid.IsDiscovered(c.GridIndex))!.MineralType;
        environment.DiscoveredMinerals.Remove(mineral);
        environment.AddToToBeDiscoveredMinerals(mineral);
        var notice = Ui.MineInterface.NewMineralDiscoveredMessage;
        _game.StepUntil(() => notice.IsShown, maxFrames: 60);
        var dialogs = Ui.StoryToolsUI!.Dialogs;
        Assert.True(_game.CanClick("NewMineralDiscovered", "Confirm"), $"the notice's button is covered by \"{Ui.Canvas.Raycast(((RectTransform)_game.Host.RequireObject("NewMineralDiscovered").Find("Confirm")!.Transform).WorldRect.Center)?.Name}\"");
        Assert.DoesNotContain(SpeakingParts(), part => part.ActiveInHierarchy);

        _game.Click("NewMineralDiscovered", "Confirm");
        _game.StepUntil(() => !notice.IsShown, maxFrames: 60);
        // The lesson's speech is up again as it was, and its card answers the pointer.
        Assert.True(dialogs.IsShown);
        Assert.NotEmpty(SpeakingParts());
        Assert.NotNull(Ui.Canvas.UncoveredPoint(Ui.MineInterface.DragBuildingPanelUI.WarehouseUI.RectTransform));
        Assert.Empty(_game.Errors());
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Once_the_warehouse_is_bought_the_camera_shows_the_dig_lessons_cells_clear_of_its_speech(GamePlatformType platform, int width, int height)
    {
        var (_, lessonIndex, digIndex) = BuyTheLessonsWarehouseAndReachTheDigLesson(platform, width, height);
        var story = _game.State.StoryState;
        var tasks = _game.Resolve<CommonObjects>().StoryData.TaskDatas;
        var camera = _game.Resolve<CommonObjects>().Camera;
        Assert.True(story.CurrentTaskIndex > lessonIndex);

        // Every cell the lesson names shows between the top bar and the mine's bottom row, clear of the speech.
        var bottom = OnScreen(((RectTransform)_game.Host.RequireObject("GeoExplorationTool").Transform).WorldRect).Y;
        var parts = SpeakingParts().Select(p => OnScreen(((RectTransform)p.Transform).WorldRect)).ToList();
        Assert.NotEmpty(parts);
        for (var entry = 0; entry < 4; entry++)
        {
            var v = ((TaskVector2IntData)tasks[digIndex].AdditionalData[entry]).Vector2Int;
            var centre = camera.WorldToScreen(new Vector2(v.X + 0.5f, v.Y + 0.5f));
            Assert.True(centre.X > 0 && centre.X < width && centre.Y > 0.1f * height && centre.Y < bottom, $"the cell {v} shows at {centre}, off the {width}x{height} view above {bottom}");
            Assert.False(parts.Any(r => r.Contains(centre)), $"the cell {v} at {centre} lies under the speech at {string.Join(", ", parts.Where(r => r.Contains(centre)))}");
        }

        Assert.Empty(_game.Errors());
    }

    /// <summary>
    /// On a phone every cell of both legs of the dig lesson's passage shows whole under the top bar and left of the
    /// right-hand column, its middle above the bottom tools and clear of the speech: the passage's end stood under the
    /// column and the map button. (The view is too short for the last row to clear the tools too while the bought
    /// warehouse's door shows.)
    /// </summary>
    [Theory]
    [InlineData(GamePlatformType.Mobile, 1280, 720)]
    [InlineData(GamePlatformType.Mobile, 1920, 1080)]
    public void On_a_phone_the_bought_warehouse_leaves_every_cell_of_the_dig_lessons_passage_whole_in_the_free_band(GamePlatformType platform, int width, int height)
    {
        var (_, _, digIndex) = BuyTheLessonsWarehouseAndReachTheDigLesson(platform, width, height);
        var tasks = _game.Resolve<CommonObjects>().StoryData.TaskDatas;
        var camera = _game.Resolve<CommonObjects>().Camera;
        var hud = _game.Host.RequireObject("Hud");
        var top = OnScreen(((RectTransform)hud.Find("TopPanel")!.Transform).WorldRect).YMax;
        var bottom = OnScreen(((RectTransform)_game.Host.RequireObject("GeoExplorationTool").Transform).WorldRect).Y;
        var right = OnScreen(((RectTransform)hud.Find("MobileRightPanel")!.Transform).WorldRect).X;
        var free = new Rect(0, top, right, height - top);
        var speech = SpeakingParts().Select(p => OnScreen(((RectTransform)p.Transform).WorldRect)).ToList();
        Assert.NotEmpty(speech);
        Vector2Int Entry(int i) => ((TaskVector2IntData)tasks[digIndex].AdditionalData[i]).Vector2Int;
        foreach (var (from, to) in new[] { (Entry(0), Entry(1)), (Entry(2), Entry(3)) })
        {
            for (var x = Math.Min(from.X, to.X); x <= Math.Max(from.X, to.X); x++)
                for (var y = Math.Min(from.Y, to.Y); y <= Math.Max(from.Y, to.Y); y++)
                {
                    var a = camera.WorldToScreen(new Vector2(x, y));
                    var b = camera.WorldToScreen(new Vector2(x + 1, y + 1));
                    var cell = new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
                    AssertWhole($"the passage's cell ({x}, {y})", cell, free);
                    Assert.True(cell.Center.Y < bottom, $"the passage's cell ({x}, {y}) at {cell} lies under the bottom tools from {bottom}");
                    Assert.False(speech.Any(r => r.Contains(cell.Center)), $"the passage's cell ({x}, {y}) at {cell} lies under the speech");
                }
        }

        Assert.Empty(_game.Errors());
    }

    /// <summary>
    /// On a phone the price of the lesson's passage, once dragged, stands whole in the free band and over none of the
    /// cells it prices, so the player sees what Buy digs.
    /// </summary>
    [Theory]
    [InlineData(GamePlatformType.Mobile, 1280, 720)]
    [InlineData(GamePlatformType.Mobile, 1920, 1080)]
    public void On_a_phone_the_dragged_passages_price_leaves_its_cells_in_sight(GamePlatformType platform, int width, int height)
    {
        var (_, _, digIndex) = BuyTheLessonsWarehouseAndReachTheDigLesson(platform, width, height);
        var path = new List<Vector2>();
        LessonCells.AddSegment(_game, path, LessonCells.Cell(_game, digIndex, 0), LessonCells.Cell(_game, digIndex, 1));
        LessonCells.AddSegment(_game, path, LessonCells.Cell(_game, digIndex, 2), LessonCells.Cell(_game, digIndex, 3));
        _game.DragAlong(path);
        Assert.True(Ui.Mine!.ConfirmPopups.Buying.IsShown, "the dragged passage asked for its price");
        _game.SettleCamera();

        var camera = _game.Resolve<CommonObjects>().Camera;
        var hud = _game.Host.RequireObject("Hud");
        var top = OnScreen(((RectTransform)hud.Find("TopPanel")!.Transform).WorldRect).YMax;
        var bottom = OnScreen(((RectTransform)_game.Host.RequireObject("GeoExplorationTool").Transform).WorldRect).Y;
        var right = OnScreen(((RectTransform)hud.Find("MobileRightPanel")!.Transform).WorldRect).X;
        var price = OnScreen(((RectTransform)_game.Host.RequireObject("ConfirmBuying").Transform).WorldRect);
        AssertWhole("the passage's price", price, new Rect(0, top, right, bottom - top));
        var selected = _game.State.Map.ActiveMine.Mine!.Grid.Digging.SelectedCellsForDigging;
        Assert.NotEmpty(selected);
        foreach (var cell in selected)
        {
            var a = camera.WorldToScreen(new Vector2(cell.GridIndex.X, cell.GridIndex.Y));
            var b = camera.WorldToScreen(new Vector2(cell.GridIndex.X + 1, cell.GridIndex.Y + 1));
            var rect = new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
            Assert.False(Overlap(price, rect), $"the passage's price at {price} lies over its cell {cell.GridIndex} at {rect}");
        }

        Assert.Empty(_game.Errors());
    }

    /// <summary>
    /// The camera's downward look after a purchase is the dig lesson's, for the lesson's own warehouse: another one
    /// dropped during the dig lesson, on the surface that look leaves near the top bar, shows its price in view, and
    /// once bought opens its popup in view, as it does outside the story.
    /// </summary>
    [Theory]
    [MemberData(nameof(Screens))]
    public void A_warehouse_bought_during_the_dig_lesson_shows_its_price_and_then_its_popup_in_the_window_under_the_top_bar(GamePlatformType platform, int width, int height)
    {
        var (cell, _, digIndex) = BuyTheLessonsWarehouseAndReachTheDigLesson(platform, width, height);
        var story = _game.State.StoryState;
        var camera = _game.Resolve<CommonObjects>().Camera;
        var card = Ui.MineInterface.DragBuildingPanelUI.WarehouseUI;

        // A second warehouse six columns on, in view right of the first.
        var pressAt = Ui.Canvas.UncoveredPoint(card.RectTransform);
        Assert.NotNull(pressAt);
        _game.Drag(pressAt.Value * Ui.Canvas.ScaleFactor, camera.WorldToScreen(DropPoint(new Vector2Int(cell.X + 6, cell.Y))));
        Assert.True(Ui.Mine!.ConfirmPopups.Buying.IsShown, "the second warehouse asks for its price");
        _game.SettleCamera();
        var top = OnScreen(((RectTransform)_game.Host.RequireObject("Hud").Find("TopPanel")!.Transform).WorldRect).YMax;
        var window = new Rect(0, top, width, height - top);
        AssertWhole("the second warehouse's price popup", OnScreen(((RectTransform)_game.Host.RequireObject("ConfirmBuying").Transform).WorldRect), window);
        _game.Host.ClickWidget("Buy");
        _game.Host.StepUntilInputDone();
        _game.SettleCamera();
        Assert.Equal(2, _game.State.Map.ActiveMine.Mine!.Warehouses.Count);
        Assert.Equal(digIndex, story.CurrentTaskIndex);

        var popup = Ui.MinePopups!.WarehousePopupUI;
        Assert.True(popup.IsShown, "the bought warehouse's popup opened");
        AssertWhole("the bought warehouse's popup", OnScreen(popup.PopupRectTransform.WorldRect), window);
        Assert.Empty(_game.Errors());
    }

    /// <summary>
    /// The dig lesson begins while the camera still makes its step after the purchase, and the player may drag the
    /// view on: the hand's ring keeps to the guide line the whole way, as the camera shows it once it stands still.
    /// </summary>
    [Theory]
    [MemberData(nameof(Screens))]
    public void The_dig_lessons_hand_runs_along_its_guide_line_after_the_camera_step_and_a_drag_of_the_view(GamePlatformType platform, int width, int height)
    {
        BuyTheLessonsWarehouseAndReachTheDigLesson(platform, width, height);
        AssertTheHandKeepsToItsLine("after the purchase's camera step");

        // The view dragged a little to the side, in open ground right of the lesson's cells.
        _game.Drag(new Vector2(0.8f * width, 0.45f * height), new Vector2(0.7f * width, 0.4f * height));
        _game.SettleCamera();
        AssertTheHandKeepsToItsLine("after a drag of the view");
        Assert.Empty(_game.Errors());
    }

    /// <summary>Over two runs of the hand, every drawn tap ring lies on the guide line as it shows, and the ring goes from its start to its end.</summary>
    private void AssertTheHandKeepsToItsLine(string when)
    {
        var camera = _game.Resolve<CommonObjects>().Camera;
        var hand = Ui.HandUI!;
        var line = hand.Line!;
        Assert.True(line.Enabled, $"{when}: no guide line");
        var guide = line.Points.Select(p => camera.WorldToScreen(p)).ToList();
        var tolerance = 0.4f * camera.PixelsPerUnit;
        var rings = new List<Vector2>();
        for (var frame = 0; frame < 480; frame++)
        {
            _game.Step();
            if (!hand.Animations.IsVisible) continue;
            var picture = hand.Animations.PictureRect;
            rings.Add((new Vector2(picture.X, picture.Y) + hand.Animations.RingInPicture) * Ui.Canvas.ScaleFactor);
        }

        Assert.NotEmpty(rings);
        foreach (var ring in rings)
        {
            var off = Enumerable.Range(0, guide.Count - 1).Min(i => DistanceToSegment(ring, guide[i], guide[i + 1]));
            Assert.True(off <= tolerance, $"{when}: the hand's ring at {ring} runs {off:0} px off the guide line {string.Join(" - ", guide)}");
        }

        Assert.Contains(rings, r => Vector2.Distance(r, guide[0]) <= tolerance);
        Assert.Contains(rings, r => Vector2.Distance(r, guide[^1]) <= tolerance);
    }

    private static float DistanceToSegment(Vector2 point, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() == 0 ? 0f : Math.Clamp(Vector2.Dot(point - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(point, a + ab * t);
    }

    [Theory]
    [InlineData(GamePlatformType.Mobile, 1280, 720)]
    [InlineData(GamePlatformType.Mobile, 1920, 1080)]
    public void Buy_pressed_while_the_camera_still_flies_to_the_price_still_gets_the_lessons_camera_step(GamePlatformType platform, int width, int height)
    {
        // Where the camera comes to rest when the player waits for the price to come into view before paying.
        var waited = BuyTheLessonsWarehouse(platform, width, height, waitForTheCamera: true);
        _game.Dispose();
        _folder.Dispose();
        _folder = new TempDataFolder();
        // Paid at once, while the camera still flies towards the price.
        var hurried = BuyTheLessonsWarehouse(platform, width, height, waitForTheCamera: false);
        Assert.True(Vector3.Distance(waited, hurried) < 0.05f, $"the camera came to rest at {hurried}, not at {waited} as when the player waited");
        Assert.Empty(_game.Errors());
    }

    /// <summary>The lesson's warehouse dropped and paid for; the camera's resting place after the purchase.</summary>
    private Vector3 BuyTheLessonsWarehouse(GamePlatformType platform, int width, int height, bool waitForTheCamera)
    {
        var (lessonIndex, camera) = DropTheLessonsWarehouse(platform, width, height);
        if (waitForTheCamera) _game.SettleCamera();
        else
        {
            var before = camera.Transform.Position;
            _game.Step();
            Assert.NotEqual(before, camera.Transform.Position);
        }

        PayForTheDroppedWarehouse();
        Assert.True(_game.State.StoryState.CurrentTaskIndex >= lessonIndex);
        return camera.Transform.Position;
    }

    /// <summary>The game brought to the warehouse lesson and the warehouse card dragged onto its cell, its price asked.</summary>
    private (int LessonIndex, Engine.World.Camera Camera) DropTheLessonsWarehouse(GamePlatformType platform, int width, int height)
    {
        var (cell, lessonIndex) = ReachTheLesson(platform, width, height);
        DragTheCardOnto(cell);
        Assert.True(Ui.Mine!.ConfirmPopups.Buying.IsShown, "the dropped warehouse asks for its price");
        return (lessonIndex, _game.Resolve<CommonObjects>().Camera);
    }

    /// <summary>
    /// The game brought to the warehouse lesson, the card dragged onto its cell and the price paid once read while the
    /// camera brings it into view; on at the dig lesson's hand, taken as soon as it shows, and the camera settled.
    /// </summary>
    private (Vector2Int Cell, int LessonIndex, int DigIndex) BuyTheLessonsWarehouseAndReachTheDigLesson(GamePlatformType platform, int width, int height)
    {
        var (cell, lessonIndex) = ReachTheLesson(platform, width, height);
        var digIndex = _game.Resolve<CommonObjects>().StoryData.TaskDatas.FindIndex(t => t.Type == TaskType.DigPassage);
        DragTheCardOnto(cell);
        _game.SettleCamera();
        _game.Host.ClickWidget("Buy");
        _game.Host.StepUntilInputDone();
        _game.ReadOnUntil(() => _game.State.StoryState.CurrentTaskIndex == digIndex && Ui.HandUI!.IsShowing, maxFrames: 1500);
        _game.SettleCamera();
        return (cell, lessonIndex, digIndex);
    }

    /// <summary>The warehouse card pressed where it is uncovered and dragged to where it drops onto the cell.</summary>
    private void DragTheCardOnto(Vector2Int cell)
    {
        var pressAt = Ui.Canvas.UncoveredPoint(Ui.MineInterface.DragBuildingPanelUI.WarehouseUI.RectTransform);
        Assert.NotNull(pressAt);
        _game.Drag(pressAt.Value * Ui.Canvas.ScaleFactor, _game.Resolve<CommonObjects>().Camera.WorldToScreen(DropPoint(cell)));
    }

    /// <summary>Buy pressed on the price: the one warehouse stands and the camera has settled after it.</summary>
    private void PayForTheDroppedWarehouse()
    {
        _game.Host.ClickWidget("Buy");
        _game.Host.StepUntilInputDone();
        Assert.Single(_game.State.Map.ActiveMine.Mine!.Warehouses.Dictionary.Values);
        _game.SettleCamera();
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_geologists_lesson_line_starts_on_the_tool_and_ends_at_its_cell(GamePlatformType platform, int width, int height)
    {
        var cell = ReachTheGeologistsLesson(platform, width, height);
        var line = Ui.HandUI!.Line!;
        Assert.True(line.Enabled);
        var camera = _game.Resolve<CommonObjects>().Camera;
        var start = camera.WorldToScreen(line.Points[0]);
        var end = camera.WorldToScreen(line.Points[1]);
        var tool = ((RectTransform)_game.Host.RequireObject("GeoExplorationTool").Transform).WorldRect;
        var toolOnScreen = OnScreen(tool);
        Assert.True(toolOnScreen.Contains(start), $"the line starts at {start}, the tool is at {toolOnScreen}");
        Assert.True(Vector2.Distance(new Vector2(cell.X + 0.5f, cell.Y + 1.25f), line.Points[1]) < 1f, $"the line ends at {line.Points[1]}, the cell is {cell}");
        // The survey cell is in the view the lesson starts with, and the speech leaves the tool in sight.
        var screen = new Rect(0, 0, width, height);
        Assert.True(screen.Contains(end) && screen.Contains(camera.WorldToScreen(new Vector2(cell.X + 0.5f, cell.Y + 0.5f))),
            $"the line ends at {end}, off a {width}x{height} screen");
        var centre = camera.WorldToScreen(new Vector2(cell.X + 0.5f, cell.Y + 0.5f));
        Assert.True(centre.Y < toolOnScreen.Y, $"the cell at {centre} lies under the mine's bottom row, which starts at {toolOnScreen.Y}");
        foreach (var part in SpeakingParts())
        {
            var rect = ((RectTransform)part.Transform).WorldRect;
            Assert.False(Overlap(rect, tool), $"\"{part.Name}\" at {rect} lies over the tool at {tool}");
            Assert.False(OnScreen(rect).Contains(centre) || OnScreen(rect).Contains(end), $"\"{part.Name}\" at {OnScreen(rect)} lies over the cell at {centre} or the line's end at {end}");
        }
        Assert.Empty(_game.Errors());
    }

    /// <summary>The view dragged aside in open ground at 1280 x 720 and settled; the camera and the hand's guide line, which shows.</summary>
    private (Engine.World.Camera Camera, Engine.World.LineRenderer Line) PanTheView()
    {
        var camera = _game.Resolve<CommonObjects>().Camera;
        var before = camera.Transform.Position;
        _game.Drag(new Vector2(0.6f * 1280, 0.3f * 720), new Vector2(0.45f * 1280, 0.35f * 720));
        _game.SettleCamera();
        _game.Step(2);
        Assert.NotEqual(before, camera.Transform.Position);
        var line = Ui.HandUI!.Line!;
        Assert.True(line.Enabled);
        return (camera, line);
    }

    /// <summary>A game kept in the first mine with its story at the geologist's lesson, continued until the hand shows; the lesson's cell.</summary>
    private Vector2Int ReachTheGeologistsLesson(GamePlatformType platform, int width, int height)
    {
        // A game kept in the first mine with its story at the geologist's lesson, continued.
        ReachTheLesson(platform, width, height);
        var tasks = _game.Resolve<CommonObjects>().StoryData.TaskDatas;
        var lessonIndex = tasks.FindIndex(t => t.Type == TaskType.UseGeoExploration);
        var cell = ((TaskVector2IntData)tasks[lessonIndex].AdditionalData[TaskParameters.UseGeoExploration.UsePositionIndex]).Vector2Int;
        _game.State.StoryState.CurrentTaskIndex = lessonIndex;
        _game.Host.SetFocus(false);
        _game.Step();
        _game.Resolve<SavesStorage>().WaitForPendingWrites();
        _game.Dispose();
        _game = new HeadlessGame(platform, new KeptFolder(_folder.Path), screenWidth: width, screenHeight: height).Boot();
        if (platform == GamePlatformType.Desktop)
        {
            _game.Click("MainMenu", "Buttons/Play");
            _game.Click("SelectGameMode", "Popup/Cards/CardStoryMode/ContinueButton");
        }
        _game.StepUntil(() => _game.Session.IsActive && _game.State.Map.AtMine, maxFrames: 2000);
        var dialogs = Ui.StoryToolsUI!.Dialogs;
        _game.ReadOnUntil(() => Ui.HandUI!.IsShowing && dialogs.IsShown && !dialogs.Speeches.IsBackgroundShown(false), maxFrames: 1500);
        Assert.Equal(lessonIndex, _game.State.StoryState.CurrentTaskIndex);

        return cell;
    }

    /// <summary>The view dragged aside during the geologist's lesson: its guide line is drawn again from the tool to the cell.</summary>
    [Theory]
    [InlineData(GamePlatformType.Desktop)]
    [InlineData(GamePlatformType.Mobile)]
    public void After_a_pan_the_geologists_guide_line_still_runs_from_the_tool_to_its_cell(GamePlatformType platform)
    {
        var cell = ReachTheGeologistsLesson(platform, 1280, 720);
        var (camera, line) = PanTheView();
        var start = camera.WorldToScreen(line.Points[0]);
        var tool = OnScreen(((RectTransform)_game.Host.RequireObject("GeoExplorationTool").Transform).WorldRect);
        Assert.True(tool.Contains(start), $"the line starts at {start}, the tool is at {tool}");
        Assert.True(Vector2.Distance(new Vector2(cell.X + 0.5f, cell.Y + 1.25f), line.Points[1]) < 1f, $"the line ends at {line.Points[1]}, the cell is {cell}");
        Assert.Empty(_game.Errors());
    }

    [Theory]
    [InlineData(GamePlatformType.Mobile, 1280, 720)]
    [InlineData(GamePlatformType.Mobile, 1920, 1080)]
    public void On_a_phone_the_dropped_warehouse_and_its_whole_price_popup_show_clear_of_the_hud_and_the_speech_and_the_bought_ones_door_after(
        GamePlatformType platform, int width, int height)
    {
        var (_, camera) = DropTheLessonsWarehouse(platform, width, height);
        _game.SettleCamera();
        // Between the top bar's foot and the bottom tools' top, left of the right-hand column.
        var top = OnScreen(((RectTransform)_game.Host.RequireObject("Hud").Find("TopPanel")!.Transform).WorldRect).YMax;
        var bottom = OnScreen(((RectTransform)_game.Host.RequireObject("GeoExplorationTool").Transform).WorldRect).Y;
        var right = OnScreen(((RectTransform)_game.Host.RequireObject("Hud").Find("MobileRightPanel")!.Transform).WorldRect).X;
        var free = new Rect(0, top, right, bottom - top);
        AssertWhole("the price popup", OnScreen(((RectTransform)_game.Host.RequireObject("ConfirmBuying").Transform).WorldRect), free);
        var dropped = WarehouseOnScreen(camera);
        AssertWhole("the dropped warehouse", dropped, free);
        foreach (var part in SpeakingParts())
        {
            var speech = OnScreen(((RectTransform)part.Transform).WorldRect);
            Assert.False(Overlap(speech, dropped), $"\"{part.Name}\" at {speech} lies over the dropped warehouse at {dropped}");
        }

        PayForTheDroppedWarehouse();
        // The view then makes room for the dig lesson's passage below: the warehouse's foot, its door, stays in sight.
        var bought = WarehouseOnScreen(camera);
        Assert.True(bought.YMax > top + 0.25f * bought.Height && bought.YMax < bottom && bought.X >= 0 && bought.XMax <= right,
            $"the bought warehouse at {bought} shows less than its door between {top} and {bottom}");
        Assert.Empty(_game.Errors());
    }

    private static void AssertWhole(string what, Rect rect, Rect free) =>
        Assert.True(rect.X >= free.X && rect.XMax <= free.XMax && rect.Y >= free.Y && rect.YMax <= free.YMax, $"{what} at {rect} is not whole in the free area {free}");

    /// <summary>Where the warehouse dropped or bought shows: its back and front pictures.</summary>
    private Rect WarehouseOnScreen(Engine.World.Camera camera)
    {
        var views = new List<WarehouseView>();
        foreach (var scene in _game.Host.Engine.Scenes.Scenes)
            foreach (var root in scene.RootObjects) root.GetComponentsInChildren(views);
        // The lesson's pale warehouse is not one.
        var view = Assert.Single(views, v => v.SceneObject.ActiveInHierarchy && !IsUnder(v.SceneObject, _game.Host.FindObject(WarehousePreviewView.Name)));
        var corners = new List<Vector2>();
        foreach (var part in new[] { "Back", "Front" })
        {
            Assert.True(view.SceneObject.Find(part)!.GetComponent<Engine.World.SpriteRenderer>()!.TryGetWorldBounds(out var bounds));
            corners.Add(camera.WorldToScreen(bounds.Min));
            corners.Add(camera.WorldToScreen(bounds.Max));
        }

        var (minX, maxX) = (corners.Min(c => c.X), corners.Max(c => c.X));
        var (minY, maxY) = (corners.Min(c => c.Y), corners.Max(c => c.Y));
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>
    /// A new story game played with the pointer to the warehouse lesson: the opening read, the first mine bought and
    /// entered from its window on the map, then (unless it stops as the mine is entered) until the hand runs from the live card.
    /// </summary>
    private (Vector2Int Cell, int LessonIndex) ReachTheLesson(GamePlatformType platform, int width, int height, bool stopAtMine = false)
    {
        _game = new HeadlessGame(platform, new KeptFolder(_folder.Path), screenWidth: width, screenHeight: height).Boot();
        // A phone starts its story game by itself.
        if (platform == GamePlatformType.Desktop) _game.StartGame(GameMode.StoryMode, GameDifficulty.Classic);
        else
        {
            _game.StepUntil(() => _game.Session.IsActive, maxFrames: 2000);
            _game.Step(30);
        }
        var map = _game.State.Map;
        var story = _game.State.StoryState;
        var tasks = _game.Resolve<CommonObjects>().StoryData.TaskDatas;
        var buyIndex = tasks.FindIndex(t => t.Type == TaskType.BuyMine);
        var enterIndex = tasks.FindIndex(t => t.Type == TaskType.EnterMine);
        var lessonIndex = tasks.FindIndex(t => t.Type == TaskType.PlaceWarehouse);
        var cell = ((TaskVector2IntData)tasks[lessonIndex].AdditionalData[TaskParameters.PlaceWarehouse.PlacePositionIndex]).Vector2Int;
        var scene = _game.MapViews.MapScene;
        var mine = MineTitles.Get(0);
        var dialogs = Ui.StoryToolsUI!.Dialogs;

        // The first mine's lesson waits at its speech for the purchase.
        _game.ReadOnUntil(() => story.CurrentTaskIndex == buyIndex && dialogs.IsShown && !dialogs.Speeches.IsBackgroundShown(false) && scene.IsShownOnMap(mine));
        // The phone's top panel may stand over the mine: the map dragged down a little, as a player would.
        if (platform == GamePlatformType.Mobile)
        {
            _game.Drag(new Vector2(width / 2f, height / 2f), new Vector2(width / 2f, height / 2f + height * 0.3f));
            _game.Step(10);
        }
        _game.ClickOnMap(scene.GetPosition(mine));
        _game.StepUntil(() => _game.CanClick("MineBuyModal", "MineBuy/Buy"), maxFrames: 120);
        _game.Click("MineBuyModal", "MineBuy/Buy");
        _game.StepUntil(() => map.GetMine(mine) is not null, maxFrames: 10);
        _game.WaitForReveal();

        // Entered from its window on the map (the purchase leaves it open).
        _game.ReadOnUntil(() => story.CurrentTaskIndex == enterIndex
                                && (_game.CanClick("MineInfoModal", "MineInfo/Enter") || (dialogs.IsShown && !dialogs.Speeches.IsBackgroundShown(false))));
        if (!_game.CanClick("MineInfoModal", "MineInfo/Enter")) _game.ClickOnMap(scene.GetPosition(mine));
        _game.Click("MineInfoModal", "MineInfo/Enter");
        _game.StepUntil(() => map.AtMine && story.CurrentTaskIndex == lessonIndex, maxFrames: 600);
        if (stopAtMine) return (cell, lessonIndex);

        // The card comes alive at the lesson's speech and the hand runs from it to the cell. The market's story,
        // begun on the map, keeps its speech for the map: no other speech stands in for the lesson's in the mine.
        var card = Ui.MineInterface.DragBuildingPanelUI.WarehouseUI;
        var speeches = new HashSet<DialogType>();
        _game.ReadOnUntil(() =>
        {
            if (dialogs.IsShown) speeches.Add(dialogs.DialogType);
            // The lesson's last speech stays up while it waits for the drag.
            return Ui.HandUI!.IsShowing && card.Interactable && !dialogs.Speeches.IsBackgroundShown(false) && !Ui.MineInterface.NewMineralDiscoveredMessage.IsShown;
        }, maxFrames: 1500);
        Assert.Equal([tasks[lessonIndex].DialogType], speeches);
        return (cell, lessonIndex);
    }

    /// <summary>
    /// Where the pointer lets go of a warehouse meant for the cell: the middle of the warehouse standing there; on a
    /// phone the warehouse is held above the finger.
    /// </summary>
    private Vector2 DropPoint(Vector2Int cell) => DropPoint(new Vector2(cell.X + 1.5f, cell.Y + 1f));

    /// <summary>Where the pointer lets go for the warehouse's middle to stand at the world point.</summary>
    private Vector2 DropPoint(Vector2 middle)
    {
        var camera = _game.Resolve<CommonObjects>().Camera;
        var lift = DragBuildingDragging.PointerLift(_game.Resolve<GamePlatform>().IsMobile, camera.OrthographicSize);
        return new Vector2(middle.X, middle.Y - lift.Y);
    }

    /// <summary>The bubbles and portraits of the speech up now.</summary>
    private List<SceneObject> SpeakingParts()
    {
        // Put away with the story's layer, nothing of a speech shows.
        if (_game.Host.FindObject("DialogSpeeches") is not { } speeches) return [];
        return new[] { "BubbleLeft", "BubbleRight" }.Select(name => speeches.Find(name)!)
            .Concat(new[] { "PortraitsLeft", "PortraitsRight" }.SelectMany(name => speeches.Find(name)!.Children))
            .Where(o => o.ActiveInHierarchy).ToList();
    }

    private Rect OnScreen(Rect canvasRect)
    {
        var scale = Ui.Canvas.ScaleFactor;
        return new Rect(canvasRect.X * scale, canvasRect.Y * scale, canvasRect.Width * scale, canvasRect.Height * scale);
    }

    /// <summary>The screen rectangle between two world corners.</summary>
    private static Rect OnScreenOfWorld(Engine.World.Camera camera, Vector2 min, Vector2 max)
    {
        var (a, b) = (camera.WorldToScreen(min), camera.WorldToScreen(max));
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>Two rectangles alike within two pixels on every side.</summary>
    private static bool Near(Rect a, Rect b) =>
        MathF.Abs(a.X - b.X) < 2f && MathF.Abs(a.Y - b.Y) < 2f && MathF.Abs(a.XMax - b.XMax) < 2f && MathF.Abs(a.YMax - b.YMax) < 2f;

    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static bool IsUnder(SceneObject hit, SceneObject? widget)
    {
        for (var o = hit; o != null; o = o.Parent)
            if (o == widget) return true;
        return false;
    }
}

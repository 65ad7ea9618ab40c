using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.Story.Data;
using Vellmark.Tz.GameLogic.Domain.Story.Instruments;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Warehouses;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// The shipped story from a new game to its first warehouse, played with the pointer alone: the opening read, the
/// first mine bought and entered from the map, and at the warehouse lesson the card dragged from the mine's HUD
/// (where the hand and the pale warehouse show) onto the lesson's cell and bought; the story moves on.
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class FirstWarehouseLessonFlowTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly HeadlessGame _game;

    public FirstWarehouseLessonFlowTests() => _game = new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(_folder.Path)).Boot();

    public void Dispose()
    {
        _game.Dispose();
        _folder.Dispose();
    }

    private SimulationUIObjects Ui => (SimulationUIObjects)_game.Resolve<ISimulationUIObjects>();

    [Fact]
    public void A_new_story_game_reaches_the_first_warehouse_and_the_card_dragged_from_the_hud_places_it()
    {
        _game.StartGame(GameMode.StoryMode, GameDifficulty.Classic);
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

        // The opening read; the first mine's lesson waits at its speech for the purchase.
        _game.ReadOnUntil(() => story.CurrentTaskIndex == buyIndex && dialogs.IsShown && !dialogs.Speeches.IsBackgroundShown(false) && scene.IsShownOnMap(mine));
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

        // The lesson: the card comes alive at its speech, the hand runs from it to the cell, the ghost stands there.
        var card = Ui.MineInterface.DragBuildingPanelUI.WarehouseUI;
        var hand = Ui.HandUI!;
        var elements = _game.Resolve<StoryInstruments>().Elements;
        _game.ReadOnUntil(() => hand.IsShowing && card.Interactable && !dialogs.IsShown && !Ui.MineInterface.NewMineralDiscoveredMessage.IsShown, maxFrames: 1500);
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
        var target = camera.WorldToScreen(new Vector2(cell.X + 1.5f, cell.Y + 2.25f));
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

    private static bool IsUnder(SceneObject hit, SceneObject widget)
    {
        for (var o = hit; o != null; o = o.Parent)
            if (o == widget) return true;
        return false;
    }
}

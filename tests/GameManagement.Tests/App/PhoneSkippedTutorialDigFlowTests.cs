using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Mechanics.DragBuilding;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.Story.Data;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// A phone's story with the tutorial skipped at the first mine's purchase, played with the pointer: the mine bought
/// and entered, a warehouse dragged onto the surface and given coal, and a passage dragged down from its entry
/// asks for its price, though no lesson leads the way any more.
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class PhoneSkippedTutorialDigFlowTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly HeadlessGame _game;

    public PhoneSkippedTutorialDigFlowTests() => _game = new HeadlessGame(GamePlatformType.Mobile, new KeptFolder(_folder.Path)).Boot();

    public void Dispose()
    {
        _game.Dispose();
        _folder.Dispose();
    }

    private SimulationUIObjects Ui => (SimulationUIObjects)_game.Resolve<ISimulationUIObjects>();

    private Vector2 Screen(Vector2 world) => _game.Resolve<CommonObjects>().Camera.WorldToScreen(world);

    [Fact]
    public void A_passage_dragged_down_from_the_first_warehouse_asks_for_its_price()
    {
        _game.StepUntil(() => _game.Session.IsActive, maxFrames: 2000);
        _game.Step(30);
        var map = _game.State.Map;
        var story = _game.State.StoryState;
        var tasks = _game.Resolve<CommonObjects>().StoryData.TaskDatas;
        var scene = _game.MapViews.MapScene;
        var mine = MineTitles.Get(0);
        var dialogs = Ui.StoryToolsUI!.Dialogs;
        _game.ReadOnUntil(() => dialogs.IsShown && !dialogs.Speeches.IsBackgroundShown(false) && scene.IsShownOnMap(mine) && map.GetMine(mine) is null
                                && story.CurrentTaskIndex == tasks.FindIndex(t => t.Type == TaskType.BuyMine));
        _game.Resolve<CommonObjects>().StoryInstruments.Elements.OnSkipTutorialConfirm();
        _game.Step(5);

        // The top bar may stand over the mine: the map dragged down a little, as a player would.
        var width = _game.Host.Input.ScreenWidth;
        var height = _game.Host.Input.ScreenHeight;
        _game.Drag(new Vector2(width / 2f, height / 2f), new Vector2(width / 2f, height / 2f + height * 0.3f));
        _game.Step(10);
        _game.ClickOnMap(scene.GetPosition(mine));
        _game.Click("MineBuyModal", "MineBuy/Buy");
        _game.StepUntil(() => map.GetMine(mine) is not null, maxFrames: 10);
        _game.WaitForReveal();
        _game.ReadOnUntil(() => _game.CanClick("MineInfoModal", "MineInfo/Enter"));
        _game.Click("MineInfoModal", "MineInfo/Enter");
        _game.StepUntil(() => map.AtMine, maxFrames: 600);

        // The warehouse card dragged onto the surface, held above the finger as a phone holds it, and bought.
        var surface = new GridIndex(-4, 0);
        var card = Ui.MineInterface.DragBuildingPanelUI.WarehouseUI;
        Vector2? pressAt = null;
        _game.ReadOnUntil(() => card.Interactable && !Ui.MineInterface.NewMineralDiscoveredMessage.IsShown
                                && (pressAt = Ui.Canvas.UncoveredPoint(card.RectTransform)) is not null, maxFrames: 1500);
        _game.SettleCamera();
        var lift = DragBuildingDragging.PointerLift(true, _game.Resolve<CommonObjects>().Camera.OrthographicSize);
        _game.Drag(pressAt!.Value * Ui.Canvas.ScaleFactor, Screen(new Vector2(surface.X + 1.5f, surface.Y + 2.25f - lift.Y)));
        _game.Host.ClickWidget("Buy");
        _game.Host.StepUntilInputDone();
        Assert.Single(map.ActiveMine.Mine!.Warehouses.Dictionary);
        _game.ReadOnUntil(() => _game.CanClick("WarehousePopup", "Scaled/Popup/Main/Choices/Coal"), maxFrames: 300);
        _game.Click("WarehousePopup", "Scaled/Popup/Main/Choices/Coal");
        _game.Step(3);
        if (_game.Shows("WarehousePopup", "Scaled/Popup")) _game.Click("WarehousePopup", "Scaled/Popup/Main/Close");
        _game.ReadOnUntil(() => !Ui.MineInterface.NewMineralDiscoveredMessage.IsShown && !_game.Shows("WarehousePopup", "Scaled/Popup"), maxFrames: 300);
        _game.SettleCamera();

        // The entry brought up from under the bottom panel, then the passage dragged three cells down from it.
        var entry = new GridIndex(surface.X + 1, -1);
        for (var i = 0; i < 4 && Screen(LessonCells.Centre(entry)).Y > 0.6f * height; i++)
        {
            _game.Drag(new Vector2(0.7f * width, 0.6f * height), new Vector2(0.7f * width, 0.3f * height));
            _game.SettleCamera();
        }

        var path = new List<Vector2>();
        LessonCells.AddSegment(_game, path, entry, new GridIndex(entry.X, entry.Y - 3));
        _game.DragAlong(path);
        Assert.True(Ui.Mine!.ConfirmPopups.Buying.IsShown, $"the passage dragged from {path[0]} asked for no price");
        Assert.Empty(_game.Errors());
    }
}

using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Maps;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.GameLogic.Domain.View.Mines;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.GameUI.Simulation.Maps;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// The map HUD's factory tool dragged onto the map with the pointer shows the ghost, its drop opens the buy request
/// the factory systems pay; the bought factory's production panel shows its materials, and a click on the panel
/// opens the factory as a click on the factory would. The buy and info modals are the stand-ins.
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class MapPanelsFlowTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly HeadlessGame _game;

    public MapPanelsFlowTests() => _game = new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(_folder.Path)).Boot();

    public void Dispose()
    {
        _game.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_factory_dragged_from_the_map_hud_is_bought_and_its_panel_shows_its_production_and_opens_it_when_clicked()
    {
        _game.StartGame(GameMode.Sandbox, GameDifficulty.Classic);
        var map = _game.State.Map;
        var views = _game.MapViews;
        var mapView = views.MapScene;
        var ui = (SimulationUIObjects)_game.Resolve<ISimulationUIObjects>();
        var hud = ui.MapInterface!;
        Assert.True(hud.IsShown);
        // Invisible and letting the pointer through until a mine is bought.
        Assert.Equal(0f, hud.FactoryDragPanelGroup.Alpha);

        var mine = MineTitles.Get(0);
        views.MapModalRequests.MineForBuyRequested = mine;
        _game.StepUntil(() => map.GetMine(mine) is not null, maxFrames: 10);
        _game.WaitForReveal();
        _game.Step(2);
        Assert.Equal(1f, hud.FactoryDragPanelGroup.Alpha);
        var toolPrice = hud.PriceText;

        // Press on the tool, drag to a free spot near the mine and let go there.
        var spot = _game.FreeFactorySpotNear(mapView.GetPosition(mine));
        var from = CanvasToScreen(hud.FactoryTool.Position, ui);
        var to = _game.WorldToScreen(spot);
        PressAndDrag(from, to);
        var cursor = mapView.FactoryCursor!;
        Assert.True(cursor.IsShown);
        Assert.True(Vector2.Distance(new Vector2(spot.X, spot.Y), new Vector2(cursor.Transform.Position.X, cursor.Transform.Position.Y)) < 1f);
        Assert.False(cursor.SignShown);
        var cursorPrice = cursor.PriceText;
        _game.Host.ReleasePointer();
        _game.Step(3);
        Assert.False(cursor.IsShown);
        // The drop opens the factory buy modal for a factory not made yet, at the ghost's price; the player buys it.
        Assert.True(_game.Shows("FactoryBuyModal"));
        var buy = (GameUI.Simulation.Modals.Factories.FactoryBuyModalUI)views.FactoryTools.BuyModal;
        var title = buy.FactoryTitle!;
        Assert.False(map.OwnedFactories.Has(title));
        Assert.EndsWith(cursorPrice, toolPrice, StringComparison.Ordinal);
        var money = map.Environment.MoneyBalance;
        _game.Click("FactoryBuyModal", "FactoryBuy/Buy");
        _game.Step(3);
        Assert.True(map.OwnedFactories.Has(title));
        Assert.Equal(money - int.Parse(cursorPrice.Replace(" ", "", StringComparison.Ordinal), System.Globalization.CultureInfo.InvariantCulture), map.Environment.MoneyBalance);
        Assert.True(Vector2.Distance(new Vector2(spot.X, spot.Y), map.OwnedFactories.Get(title).WorldPosition) < 0.01f);

        // Steel is asked for and chosen in the factory's window: the panel over it shows the recipe's materials.
        SurfaceRig.AskFor(map, ProductTypes.Steel, 10);
        _game.Step(2);
        _game.Host.Click(_game.WorldToScreen(mapView.GetPosition(title)));
        _game.Host.StepUntilInputDone();
        _game.Step(2);
        Assert.True(_game.Shows("FactoryInfoModal"));
        _game.ClickFactoryChoice("Current_Steel");
        _game.StepUntil(() => map.OwnedFactories.Get(title).OutputStorage is not null, maxFrames: 10);
        _game.StepUntil(() => !_game.Shows("FactoryInfoModal"), maxFrames: 10);
        _game.Step(2);
        var panel = (MapProductionPanelUI)mapView.PanelsView!.FactoryProductionPanels[title];
        Assert.True(panel.IsShown);
        var factory = map.OwnedFactories.Get(title);
        Assert.Equal(new MaterialType(ProductTypes.Steel), panel.ChosenOutput);
        Assert.Equal(factory.InputStorages[0].MaterialType, panel.InputSlots[0].MaterialType);
        Assert.Equal(factory.InputStorages.Count >= 2, panel.SecondInputShown);
        Assert.True(mapView.PanelsView.HasVisiblePanel(title));

        // A click on the panel counts as a click on the factory: its window opens.
        Assert.False(_game.Shows("FactoryInfoModal"));
        var panelRect = panel.RectTransform.WorldRect;
        // The panels' canvas scales from the same reference size as the HUD's.
        _game.Host.Click(panelRect.Center * ui.Canvas.ScaleFactor);
        _game.Step(3);
        Assert.True(_game.Shows("FactoryInfoModal"));
        Assert.Equal(title, ui.Modals!.FactoryInfoModalUI!.FactoryTitle);
    }

    [Fact]
    public void The_delete_tool_dragged_from_the_map_hud_is_a_cursor_under_the_pointer_and_its_drop_on_a_factory_offers_the_sale()
    {
        _game.StartGame(GameMode.Sandbox, GameDifficulty.Classic);
        var map = _game.State.Map;
        var views = _game.MapViews;
        var mapView = views.MapScene;
        var ui = (SimulationUIObjects)_game.Resolve<ISimulationUIObjects>();
        var mine = MineTitles.Get(0);
        views.MapModalRequests.MineForBuyRequested = mine;
        _game.StepUntil(() => map.GetMine(mine) is not null, maxFrames: 10);
        _game.WaitForReveal();
        var factory = FactoryTitles.Get(0);
        views.MapModalRequests.FactoryForBuyRequested = factory;
        _game.StepUntil(() => map.OwnedFactories.Has(factory), maxFrames: 10);
        _game.Step(2);

        var cursor = mapView.DeleteFactoryToolCursorView!;
        Assert.False(cursor.SceneObject.ActiveSelf);
        var at = mapView.GetPosition(factory);
        var from = CanvasToScreen(ui.MapInterface!.FactoryDeleteTool.Position, ui);
        var to = _game.WorldToScreen(at);
        PressAndDrag(from, to);
        // Over the factory, in front of the map, and as wide as a factory at the start zoom.
        Assert.True(cursor.SceneObject.ActiveSelf);
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(cursor.Transform.Position.X, cursor.Transform.Position.Y)) < 1f);
        Assert.Equal(DraggedToolCursorView.ZOffsetOverUi, cursor.Transform.Position.Z);
        var picture = cursor.SceneObject.GetComponent<Engine.World.SpriteRenderer>()!;
        Assert.Equal(mapView.FactoriesView.Views[factory].SpriteBought!.WorldSize.X, picture.Sprite!.WorldSize.X * cursor.DefaultScaleDesktop, 3);
        Assert.NotEqual(Engine.Mathematics.Color.White, mapView.GetMapFactoryView(factory).SpriteRenderer.Color);

        _game.Host.ReleasePointer();
        _game.Step(3);
        Assert.False(cursor.SceneObject.ActiveSelf);
        Assert.True(_game.Shows("FactoryDeleteModal"));
    }

    /// <summary>Presses at <paramref name="from"/> and drags to <paramref name="to"/> in ten steps, still held.</summary>
    private void PressAndDrag(Vector2 from, Vector2 to)
    {
        _game.Host.MovePointer(from);
        _game.Step();
        _game.Host.PressPointer();
        _game.Step(2);
        for (var i = 1; i <= 10; i++)
        {
            _game.Host.MovePointer(Vector2.Lerp(from, to, i / 10f));
            _game.Step();
        }

        _game.Step(2);
    }

    /// <summary>Scrolls the choices with the wheel until the tile shows, then clicks it.</summary>
    private void ClickChoice(string tile)
    {
        var path = "FactoryInfo/Choices/Viewport/Content/" + tile;
        var window = _game.Host.RequireObject("FactoryInfoModal");
        var viewport = (Engine.UI.RectTransform)window.Find("FactoryInfo/Choices/Viewport")!.Transform;
        var target = (Engine.UI.RectTransform)window.Find(path)!.Transform;
        var scale = ((SimulationUIObjects)_game.Resolve<ISimulationUIObjects>()).Canvas.ScaleFactor;
        for (var i = 0; i < 200 && !viewport.WorldRect.Contains(target.WorldRect.Center); i++)
        {
            _game.Host.MovePointer(viewport.WorldRect.Center * scale);
            _game.Host.Scroll(target.WorldRect.Center.Y > viewport.WorldRect.Center.Y ? -1 : 1);
            _game.Step();
        }

        _game.Click("FactoryInfoModal", path);
        _game.Step(2);
    }

    private static Vector2 CanvasToScreen(Vector3 canvasPoint, SimulationUIObjects ui) => new Vector2(canvasPoint.X, canvasPoint.Y) * ui.Canvas.ScaleFactor;
}

using System.Numerics;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Tests.Interaction.Maps;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.GameUI.Simulation.Modals.Factories;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// A sandbox player clicks two factory sites on the map and buys both in their buy window, gives the first a
/// product in its info window, shares that product with the second through the split window, and sells a factory
/// with the delete tool; every choice is made with the pointer on the game's own windows.
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class FactoryModalsFlowTests : IDisposable
{
    private const string Steel = "Current_Steel";

    private readonly TempDataFolder _folder = new();
    private readonly HeadlessGame _game;

    public FactoryModalsFlowTests() => _game = new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(_folder.Path)).Boot();

    public void Dispose()
    {
        _game.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void Two_factories_are_bought_in_their_window_a_product_is_chosen_and_split_and_one_is_sold()
    {
        _game.StartGame(GameMode.Sandbox, GameDifficulty.Classic);
        var map = _game.State.Map;
        map.Points.FactoryInfos.Clear();
        map.Points.FillInfos([.. FactoryTitles.GetAll()], _ => new GameLogic.Domain.State.Factories.FactoryInfo { IsAvailable = true });
        var first = FactoryTitles.Get(0);
        var second = FactoryTitles.Get(1);
        var camera = _game.Resolve<CommonObjects>().Camera;
        var centre = camera.Transform.Position with { Z = 0f };
        var apart = camera.OrthographicSize * 0.3f;
        var scene = _game.Host.Engine.Scenes.GetScene(Vellmark.Tz.App.Entry.AppEntryPoint.GameSceneName) ?? throw new InvalidOperationException("no game scene");
        SurfaceRig.HideMapPoints(_game);

        var at = new Dictionary<FactoryTitle, Vector3>
        {
            [first] = StandInMapViews.Place(scene, _game.Host.Engine.Physics, centre + new Vector3(-apart, 0f, 0f), new StandInFactoryView(first), size: apart / 4f)
                .Transform.Position,
            [second] = StandInMapViews.Place(scene, _game.Host.Engine.Physics, centre + new Vector3(apart, 0f, 0f), new StandInFactoryView(second), size: apart / 4f)
                .Transform.Position,
        };
        var hub = ((SimulationUIObjects)_game.Resolve<ISimulationUIObjects>()).Modals!;
        var money = map.Environment.MoneyBalance;

        foreach (var factory in new[] { first, second })
        {
            ClickOnMap(camera.WorldToScreen(at[factory]));
            Assert.True(_game.Shows("FactoryBuyModal"));
            Assert.Equal($"({factory.Index + 1})", _game.TextOf("FactoryBuyModal", "FactoryBuy/Name/Project"));
            _game.Click("FactoryBuyModal", "FactoryBuy/Buy");
            _game.StepUntil(() => map.OwnedFactories.Has(factory), maxFrames: 10);
        }

        Assert.True(map.Environment.MoneyBalance < money);
        SurfaceRig.AskFor(map, ProductTypes.Steel, 10);
        _game.Step(3);

        // The first factory takes the whole demand: nobody made steel before.
        ClickOnMap(camera.WorldToScreen(at[first]));
        Assert.True(hub.FactoryInfoModalUI!.IsShown);
        _game.ClickFactoryChoice(Steel);
        _game.StepUntil(() => map.GetFactory(first).ChosenProduction == ProductTypes.Steel, maxFrames: 10);
        Assert.Equal(10, map.GetFactory(first).ChosenProductionQuantity);
        Assert.False(hub.FactoryInfoModalUI.IsShown);

        // The second one shares it: the split window proposes half, the player types 3 and confirms.
        ClickOnMap(camera.WorldToScreen(at[second]));
        _game.ClickFactoryChoice(Steel);
        _game.StepUntil(() => _game.Shows("FactoryInfoModal", "FactoryInfo/QuantityChoose"), maxFrames: 10);
        Assert.Equal("5", _game.TextOf("FactoryInfoModal", "FactoryInfo/QuantityChoose/Popup/ThisQuantity/Text"));
        Assert.Equal(0f, _game.Host.Engine.Time.TimeScale);
        _game.Click("FactoryInfoModal", "FactoryInfo/QuantityChoose/Popup/ThisQuantity");
        _game.TypeNumber("3");
        Assert.Equal("7", _game.TextOf("FactoryInfoModal", "FactoryInfo/QuantityChoose/Popup/OtherQuantity/Text"));
        _game.Click("FactoryInfoModal", "FactoryInfo/QuantityChoose/Popup/Confirm");
        _game.StepUntil(() => map.GetFactory(second).ChosenProduction == ProductTypes.Steel, maxFrames: 10);
        Assert.Equal((3, 7), (map.GetFactory(second).ChosenProductionQuantity, map.GetFactory(first).ChosenProductionQuantity));
        Assert.False(_game.Shows("FactoryInfoModal"));
        _game.Step(2);
        Assert.NotEqual(0f, _game.Host.Engine.Time.TimeScale);

        // The delete tool dropped on the first factory opens the sale window; the sale pays back.
        var beforeSale = map.Environment.MoneyBalance;
        _game.MapViews.MapFactoryTools.DeleteTool.DragStartRequested = true;
        // The drag comes from the HUD's delete tool, so it starts off the factory (its release there is no click on it)
        // and over the interface, where a press starts no camera drag.
        var ui = (SimulationUIObjects)_game.Resolve<ISimulationUIObjects>();
        var tool = ui.MapInterface!.FactoryDeleteTool;
        var from = new Vector2(tool.Position.X, tool.Position.Y) * ui.Canvas.ScaleFactor;
        var to = camera.WorldToScreen(at[first]);
        _game.Host.MovePointer(from);
        _game.Host.PressPointer();
        _game.Step(2);
        for (var step = 1; step <= 5; step++)
        {
            _game.Host.MovePointer(Vector2.Lerp(from, to, step / 5f));
            _game.Step();
        }

        _game.Host.ReleasePointer();
        _game.Step(2);
        Assert.True(_game.Shows("FactoryDeleteModal"));
        _game.Click("FactoryDeleteModal", "FactoryDelete/Confirm");
        _game.StepUntil(() => map.OwnedFactories.Get(first).IsDeleted, maxFrames: 10);
        Assert.True(map.Environment.MoneyBalance > beforeSale);
        Assert.False(_game.Shows("FactoryDeleteModal"));
        Assert.Empty(_game.Errors());
    }

    private void ClickOnMap(Vector2 screen)
    {
        _game.Host.Click(screen);
        _game.Host.StepUntilInputDone();
        _game.Step(2);
    }
}

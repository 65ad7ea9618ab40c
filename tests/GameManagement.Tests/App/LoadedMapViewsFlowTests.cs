using System.Numerics;
using R3;
using Vellmark.Tz.GameLogic.Domain.State.Factories;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.GameLogic.Domain.View.Maps.Routes;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// A sandbox map with a riding route, left for the main menu and continued through the menus: its route and
/// carriage views and every fog reveal are made while the loading cover is up, before the game's first frame,
/// so that frame has nothing left to build.
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class LoadedMapViewsFlowTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private HeadlessGame _game;

    public LoadedMapViewsFlowTests() => _game = new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(_folder.Path)).Boot();

    public void Dispose()
    {
        _game.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_continued_map_has_its_route_carriage_and_reveals_made_before_its_first_frame()
    {
        _game.StartGame(GameMode.Sandbox, GameDifficulty.Classic);
        var route = BuyRidingRoute();
        var savedPoints = ((MapRoutesView)_game.MapViews.MapScene.MapRoutesView!).Get(route)!.Points.ToList();
        // The bought route's window is up: the first Escape closes it, the second opens the pause menu.
        Assert.True(_game.Shows("RouteInfoModal"));
        _game.Escape();
        Assert.False(_game.Shows("RouteInfoModal"));
        _game.Escape();
        _game.Click("PauseMenu", "Popup/Buttons/MainMenu");
        _game.StepUntil(() => _game.Control.IsMainMenuShown && !_game.Session.IsActive);
        Assert.Empty(_game.Errors());

        // The application starts again on the same folder and continues the saved game.
        _game.Dispose();
        _game = new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(_folder.Path)).Boot();
        (bool RouteDrawn, bool CarriageMade, int Reveals, bool RouteRevealed, int Frame)? atStart = null;
        using var started = _game.Session.Started.Subscribe(_ =>
        {
            var map = _game.MapViews.MapScene;
            var view = ((MapRoutesView)map.MapRoutesView!).Get(route);
            var carriage = _game.State.Map.Network.Get(route).FirstTransfer.Carriages.List[0];
            var fog = map.MapFOWView!;
            atStart = (view is { IsInitialized: true } && view.Line.SceneObject.ActiveSelf, map.CarriagesView!.Has(carriage.UniqueIndex),
                fog.RevealedPositions.Count, view is not null && view.Points.All(fog.RevealedPositions.Contains), _game.Host.Engine.Time.FrameCount);
        });
        _game.Click("MainMenu", "Buttons/Play");
        _game.Click("SelectGameMode", "Popup/Cards/CardSandbox/ContinueButton");
        _game.StepUntil(() => atStart is not null, maxFrames: 2000);

        var (routeDrawn, carriageMade, reveals, routeRevealed, frame) = atStart!.Value;
        Assert.True(routeDrawn, "the route's line is drawn before the first frame");
        Assert.True(carriageMade, "the carriage has its view before the first frame");
        Assert.True(routeRevealed, "the fog is lifted along the route before the first frame");
        _game.StepUntil(() => _game.Host.Engine.Time.FrameCount > frame + 2, maxFrames: 10);
        // The loaded route runs to the factory where the player put it, and the first frames revealed nothing more.
        Assert.Equal(savedPoints, ((MapRoutesView)_game.MapViews.MapScene.MapRoutesView!).Get(route)!.Points);
        Assert.Equal(reveals, _game.MapViews.MapScene.MapFOWView!.RevealedPositions.Count);
        Assert.Empty(_game.Errors());
    }

    private RouteTitle BuyRidingRoute()
    {
        var map = _game.State.Map;
        var mine = MineTitles.Get(0);
        var factoryTitle = FactoryTitles.Get(0);
        var modals = _game.MapViews.MapModalRequests;
        map.Points.MineInfos.Clear();
        map.Points.FactoryInfos.Clear();
        map.Points.FillInfos([.. MineTitles.GetAll()], _ => new MineInfo { IsAvailable = true });
        map.Points.FillInfos([.. FactoryTitles.GetAll()], _ => new FactoryInfo { IsAvailable = true });
        modals.MineForBuyRequested = mine;
        _game.StepUntil(() => map.GetMine(mine) is not null, maxFrames: 10);
        _game.WaitForReveal();
        modals.FactoryForBuyRequested = factoryTitle;
        _game.StepUntil(() => map.OwnedFactories.Has(factoryTitle), maxFrames: 10);
        // Where a player would have put it with the factory tool, away from its place in the layout.
        var placed = new Vector2(_game.MapViews.MapScene.GetPosition(factoryTitle).X + 24f, _game.MapViews.MapScene.GetPosition(factoryTitle).Y - 12f);
        map.Points.FactoryInfos[factoryTitle].Position = placed;
        _game.MapViews.MapScene.SetFactoryPosition(factoryTitle, placed);
        var factory = map.GetFactory(factoryTitle);
        factory.SetProduction(ProductTypes.Steel, 5);
        factory.SetupInputStorages([new MaterialType(MineralTypes.Coal), new MaterialType(MineralTypes.Iron)], [50, 50]);
        factory.SetupOutputStorage(ProductTypes.Steel, 50);
        SurfaceRig.AskFor(map, ProductTypes.Steel, 50);
        var route = MapPointerRig.DragAndBuyRoute(_game, mine, factoryTitle, "Coal");
        _game.Step(30);
        return route;
    }
}

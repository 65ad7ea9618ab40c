using System.Numerics;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Maps;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.Support;

/// <summary>The map and its windows played as a player would: the pointer onto a world point, drags, the wheel, typed numbers.</summary>
public static class MapPointer
{
    public static void ClickOnMap(this HeadlessGame game, Vector3 world)
    {
        var host = game.Host;
        host.MovePointer(game.Resolve<CommonObjects>().Camera.WorldToScreen(world));
        host.Step();
        host.PressPointer();
        host.Step();
        host.ReleasePointer();
        host.Step(3);
    }

    /// <summary>The camera set straight (no flight, no clamp) so the world point shows at the screen point; two frames on.</summary>
    public static void ShowAt(this HeadlessGame game, Vector2 world, Vector2 screen)
    {
        var camera = game.Resolve<CommonObjects>().Camera;
        var d = world - camera.ScreenToWorld(screen);
        camera.Transform.Position += new Vector3(d.X, d.Y, 0f);
        game.Step(2);
    }

    public static Vector2 WorldToScreen(this HeadlessGame game, Vector3 world)
    {
        var camera = game.Resolve<SimulationMechanicsObjects>().Camera;
        return camera.WorldToScreen(new Vector2(world.X, world.Y), new Vector2(game.Host.Input.ScreenWidth, game.Host.Input.ScreenHeight));
    }

    /// <summary>Zooms the map out with the wheel until the point stands well inside the screen.</summary>
    public static void BringIntoView(this HeadlessGame game, Vector3 world)
    {
        var size = new Vector2(game.Host.Input.ScreenWidth, game.Host.Input.ScreenHeight);
        for (var i = 0; i < 20 && !Inside(game.WorldToScreen(world)); i++)
        {
            game.Host.MovePointer(size / 2f);
            game.Host.Scroll(-1);
            game.Step(10);
        }

        Assert.True(Inside(game.WorldToScreen(world)), $"{world} stays out of view at {game.WorldToScreen(world)}");
        bool Inside(Vector2 p) => p.X > 0.15f * size.X && p.X < 0.85f * size.X && p.Y > 0.2f * size.Y && p.Y < 0.75f * size.Y;
    }

    /// <summary>A press here, ten moves to there and the release.</summary>
    public static void Drag(this HeadlessGame game, Vector2 from, Vector2 to)
    {
        var host = game.Host;
        host.MovePointer(from);
        game.Step();
        host.PressPointer();
        game.Step(2);
        for (var i = 1; i <= 10; i++)
        {
            host.MovePointer(Vector2.Lerp(from, to, i / 10f));
            game.Step();
        }

        game.Step(2);
        host.ReleasePointer();
        game.Step(3);
    }

    /// <summary>A press at the path's first point, a move to each of its points in turn and the release.</summary>
    public static void DragAlong(this HeadlessGame game, IReadOnlyList<Vector2> path)
    {
        var host = game.Host;
        host.MovePointer(path[0]);
        game.Step();
        host.PressPointer();
        game.Step(2);
        foreach (var point in path)
        {
            host.MovePointer(point);
            game.Step();
        }

        host.ReleasePointer();
        game.Step(3);
    }

    /// <summary>Types a number over what the focused field holds and ends the edit.</summary>
    public static void TypeNumber(this HeadlessGame game, string text)
    {
        var host = game.Host;
        host.PressKey(Key.LeftControl);
        host.TapKey(Key.A);
        host.ReleaseKey(Key.LeftControl);
        host.TypeText(text);
        host.TapKey(Key.Enter);
        host.StepUntilInputDone();
        game.Step(2);
    }

    /// <summary>Scrolls the factory window's choices with the wheel until the tile shows, then clicks it.</summary>
    public static void ClickFactoryChoice(this HeadlessGame game, string tile)
    {
        var path = "FactoryInfo/Choices/Viewport/Content/" + tile;
        var window = game.Host.RequireObject("FactoryInfoModal");
        var viewport = (RectTransform)window.Find("FactoryInfo/Choices/Viewport")!.Transform;
        var target = (RectTransform)(window.Find(path) ?? throw new InvalidOperationException("No tile " + tile)).Transform;
        var scale = ((SimulationUIObjects)game.Resolve<ISimulationUIObjects>()).Canvas.ScaleFactor;
        for (var i = 0; i < 200 && !viewport.WorldRect.Contains(target.WorldRect.Center); i++)
        {
            game.Host.MovePointer(viewport.WorldRect.Center * scale);
            game.Host.Scroll(target.WorldRect.Center.Y > viewport.WorldRect.Center.Y ? -1 : 1);
            game.Step();
        }

        game.Click("FactoryInfoModal", path);
        game.Step(2);
    }

    /// <summary>The first spot on a ring round the point where a factory may stand and which the screen shows clear of the HUD.</summary>
    public static Vector3 FreeFactorySpotNear(this HeadlessGame game, Vector3 point)
    {
        var parameters = game.Resolve<SimulationParameters>();
        var physics = game.Resolve<SimulationMechanicsObjects>().Physics;
        var spots = new MapSpotChecks(parameters.MapParameters.MapObstacleGrid, physics);
        var far = parameters.MapParameters.MapPointsParameters.OpeningDistance - MapFactoryCreatingSystem.FarMargin;
        var (width, height) = (game.Host.Input.ScreenWidth, game.Host.Input.ScreenHeight);
        for (var radius = 14f; radius < 60f; radius += 3f)
        {
            for (var angle = 0; angle < 360; angle += 20)
            {
                var a = angle * MathF.PI / 180f;
                var p = point + new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0f);
                var screen = game.WorldToScreen(p);
                var onScreen = screen.X > 300 && screen.X < width - 200 && screen.Y > 120 && screen.Y < height - 200;
                if (onScreen && spots.CanTakeObject(p) && spots.Overlaps(p, far, spots.ObjectsMask)) return p;
            }
        }

        throw new InvalidOperationException("No free spot near the point");
    }

    /// <summary>
    /// From a bought mine: the first city unlocked and given what the mine's minerals make, a factory bought beside the
    /// mine with the HUD's tool making the first of it, and a route dragged to it, bought with a first-level carriage.
    /// </summary>
    public static (ProductType Product, FactoryTitle Factory, RouteTitle Route) BuildFirstSupplyLine(this HeadlessGame game, MineTitle mine)
    {
        var map = game.State.Map;
        var scene = game.MapViews.MapScene;
        var ui = (SimulationUIObjects)game.Resolve<ISimulationUIObjects>();
        var city = LocationTitles.Get(0, isCity: true);
        game.ClickOnMap(scene.GetPosition(city));
        game.Click("LocationUnlockModal", "LocationUnlock/Unlock");
        game.StepUntil(() => ui.Modals!.ChooseLocationMaterialsForUpgradeUI!.IsShown, maxFrames: 10);
        var fromMinerals = game.ChooseMineralMadeOffers();
        game.Step(3);
        game.WaitForReveal();
        var product = map.GetLocation(city).InputStorages.Select(s => s.MaterialType).First(fromMinerals).ProductType!;

        var hud = ui.MapInterface!;
        game.BringIntoView(scene.GetPosition(mine));
        var spot = game.FreeFactorySpotNear(scene.GetPosition(mine));
        game.Drag(new Vector2(hud.FactoryTool.Position.X, hud.FactoryTool.Position.Y) * ui.Canvas.ScaleFactor, game.WorldToScreen(spot));
        var factory = ui.Modals!.FactoryBuyModalUI!.FactoryTitle!;
        game.Click("FactoryBuyModal", "FactoryBuy/Buy");
        game.StepUntil(() => map.OwnedFactories.Has(factory), maxFrames: 10);
        game.Host.Click(game.WorldToScreen(scene.GetPosition(factory)));
        game.Host.StepUntilInputDone();
        game.Step(2);
        game.ClickFactoryChoice("Current_" + product);
        game.StepUntil(() => map.GetFactory(factory).ChosenProduction == product, maxFrames: 10);
        game.StepUntil(() => !game.Shows("FactoryInfoModal"), maxFrames: 10);

        game.Drag(game.WorldToScreen(scene.GetPosition(mine)), game.WorldToScreen(scene.GetPosition(factory)));
        game.Click("RouteBuyModal", "RouteBuy/Materials/Material1");
        game.Click("RouteBuyModal", "RouteBuy/CarriagesHolder/CarriagesPanel/Level1");
        var route = new RouteTitle(mine, factory);
        game.StepUntil(() => map.Network.Has(route), maxFrames: 10);
        return (product, factory, route);
    }

    /// <summary>
    /// In the city's upgrade offer, drawn at random, picks in each row what a mine's minerals make, so a mine can feed
    /// the factory; answers whether a material is made of minerals.
    /// </summary>
    public static Func<MaterialType, bool> ChooseMineralMadeOffers(this HeadlessGame game)
    {
        var recipes = game.Resolve<EnvironmentDataLoading>().LoadSimulationBalanceData().AllProductionsBalanceData;
        bool FromMinerals(MaterialType m) => m.ProductType is { } p && recipes[p].SourceMaterials.Any(s => s.IsMineral);
        var offer = game.State.Map.LocationUpgradeRequests.CurrentChoices!.Select(c => c.Material).ToList();
        var first = FromMinerals(offer[1]) && !FromMinerals(offer[0]) ? 2 : 1;
        var second = FromMinerals(offer[3]) && !FromMinerals(offer[2]) ? 4 : 3;
        game.Click("ChooseMaterialsModal", $"Popup/Choices/FirstChoice/Option{first}/Choose");
        game.Click("ChooseMaterialsModal", $"Popup/Choices/SecondChoice/Option{second}/Choose");
        return FromMinerals;
    }
}

using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Tests.Interaction.Maps;
using Vellmark.Tz.GameUI.Simulation.Modals.Routes;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.Support;

/// <summary>The map played with the pointer: stand-in points a third of the view apart, a route dragged between them and bought in its modal.</summary>
public static class MapPointerRig
{
    /// <summary>Drags from the mine to the factory and buys the route with a first-level carriage of the named material.</summary>
    public static RouteTitle DragAndBuyRoute(HeadlessGame game, MineTitle mine, FactoryTitle factory, string materialName)
    {
        var map = game.State.Map;
        DragRoute(game, mine, factory);
        var route = new RouteTitle(mine, factory);
        // The route buy modal: the material picked among the offered ones, then the first carriage level.
        var tile = Enumerable.Range(1, RouteBuyModalUI.MaterialTilesCount).Select(i => $"RouteBuy/Materials/Material{i}")
            .First(t => game.Shows("RouteBuyModal", t) && game.TextOf("RouteBuyModal", t + "/Name") == materialName);
        game.Click("RouteBuyModal", tile);
        game.Click("RouteBuyModal", "RouteBuy/CarriagesHolder/CarriagesPanel/Level1");
        game.StepUntil(() => map.Network.Has(route), maxFrames: 10);
        return route;
    }

    /// <summary>Drags a new route from the mine to the factory, between stand-ins of the two, which opens its buy modal.</summary>
    public static void DragRoute(HeadlessGame game, MineTitle mine, FactoryTitle factory)
    {
        var map = game.State.Map;
        DragToward(game, mine, factory, step =>
        {
            if (step is > 2 and < 8) Assert.True(map.RouteDragContext.IsActive);
        });
        var host = game.Host;
        host.ReleasePointer();
        host.Step(2);
        Assert.False(map.RouteDragContext.IsActive);
    }

    /// <summary>
    /// Presses on a stand-in of the mine and drags to a stand-in of the factory in ten steps, the pointer kept down;
    /// gives the two stand-ins' places.
    /// </summary>
    public static (Vector3 From, Vector3 To) DragToward(HeadlessGame game, MineTitle mine, FactoryTitle factory, Action<int>? eachStep = null)
    {
        var camera = game.Resolve<CommonObjects>().Camera;
        var centre = camera.Transform.Position with { Z = 0f };
        var scene = game.Host.Engine.Scenes.GetScene(Vellmark.Tz.App.Entry.AppEntryPoint.GameSceneName) ?? throw new InvalidOperationException("no game scene");
        // The map is seen from far away: the objects stand a third of the view apart.
        var apart = camera.OrthographicSize * 0.3f;
        var physics = game.Host.Engine.Physics;
        // The stand-ins take the place of the map's own points, which would otherwise lie under the pointer too.
        var points = game.MapViews.MapScene;
        foreach (var collection in new[] { points.MinesView.SceneObject, points.FactoriesView.SceneObject, points.LocationsView.SceneObject, points.BanditCampsView.SceneObject })
        {
            collection.SetActive(false);
        }

        var from = StandInMapViews.Place(scene, physics, centre + new Vector3(-apart, 0f, 0f), new StandInMineView(mine), size: apart / 4f).Transform.Position;
        var to = StandInMapViews.Place(scene, physics, centre + new Vector3(apart, 0f, 0f), new StandInFactoryView(factory), size: apart / 4f).Transform.Position;
        var host = game.Host;
        host.MovePointer(camera.WorldToScreen(from));
        host.Step();
        host.PressPointer();
        host.Step();
        for (var step = 1; step <= 10; step++)
        {
            host.MovePointer(camera.WorldToScreen(Vector3.Lerp(from, to, step / 10f)));
            host.Step();
            eachStep?.Invoke(step);
        }

        return (from, to);
    }

    /// <summary>A press and release of the pointer at a point of the map's world.</summary>
    public static void ClickWorld(HeadlessGame game, Vector3 world)
    {
        var host = game.Host;
        host.MovePointer(game.Resolve<CommonObjects>().Camera.WorldToScreen(world));
        host.Step();
        host.PressPointer();
        host.Step();
        host.ReleasePointer();
        host.Step(2);
    }
}

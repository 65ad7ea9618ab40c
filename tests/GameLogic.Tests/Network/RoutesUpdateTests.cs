/*
 * Checks how SimulationMapRoutesUpdateSystem gives routes their end points, control points and
 * length from the positions in the map view. Build joins a fixture's map, a view made from the
 * shipped layout and a curve calculator into one system, and hands back the view and calculator so
 * a test can work out the expected values from the same sources. StateTick recalculates only while
 * the network's dirty flag is raised. In New Game Plus, Initialize has to run before the first
 * tick, because it brings in positions that the layout does not have. The last test reads the
 * views alone.
 */
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using System.Numerics;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Paths;
using Vellmark.Tz.GameLogic.Domain.State.Factories;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.Systems.States.Network;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameLogic.Tests.Fakes;
using Vellmark.Tz.GameLogic.Tests.State.Surface;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using static Vellmark.Tz.GameLogic.Tests.State.Surface.SurfaceFixture;
using EngineCamera = Vellmark.Tz.Engine.World.Camera;

namespace Vellmark.Tz.GameLogic.Tests.Network;

public sealed class RoutesUpdateTests
{
    private static readonly RouteParameters Curves = new()
    {
        ControlPointDistanceCoefficient = 0.3f, ControlPointRatioCoefficient = 0.5f, EnglePointCoefficient = 0.2f, RadiusCoefficient = 120f, RotateAngle = 30f,
    };

    /// <summary>
    /// The mode given here reaches the system and the view but not the fixture, which has its own,
    /// so a test for another mode must pass it to both.
    /// </summary>
    private static (SimulationMapRoutesUpdateSystem System, MapView View, PathCreationMechanic Curves) Build(SurfaceFixture f, GameMode mode)
    {
        var view = MapViewPrefab.BuildInitialized(ShippedMapLayout.Value, mode);
        // The view objects are null ones and the log is silent: only the arithmetic of the curves
        // is wanted.
        var curves = new PathCreationMechanic(Curves, new NullSimulationViewObjects(ShippedMapLayout.Value), new EngineCamera(), EngineLog.Silent());
        var map = f.Map;
        return (new SimulationMapRoutesUpdateSystem(mode, map.Points, map.Network, map.OwnedFactories, map.OwnedLocations, view, Curves, curves), view, curves);
    }

    [Fact]
    public void Every_route_takes_its_ends_from_the_map_and_its_length_is_the_straight_distance_while_the_flag_stays_raised()
    {
        var f = new SurfaceFixture();
        var (system, view, curves) = Build(f, GameMode.Sandbox);
        var fromMine = f.Route(new RouteTitle(Mine1, F2), Coal);
        var fromMarket = f.Route(new RouteTitle(Market1, City2, CarriageDirectionType.Forward, LocationType.Market, LocationType.Regular), Coal);
        // The route named as deleted is still on the network, so the tick must clear this field
        // and yet go on to update that route.
        f.Network.DeletedRoute = fromMine;
        f.Network.IsRouteControlPointsVisualDirty = true;

        system.StateTick();

        Assert.Null(f.Network.DeletedRoute);
        // The tick reads the flag without lowering it, so another tick would recalculate again.
        Assert.True(f.Network.IsRouteControlPointsVisualDirty);
        var (start, end) = (view.GetPosition(Market1), view.GetPosition(City2));
        Assert.Equal((start, end), (fromMarket.StartPoint, fromMarket.EndPoint));
        Assert.Equal(Vector3.Distance(start, end), fromMarket.Length);
        // The calculator keeps only its latest result in its properties, and the tick used it for
        // both routes. It is run again for this pair of ends before its points are compared.
        curves.CalculatePoints(start, end);
        Assert.Equal((curves.ControlPoint1, curves.ControlPoint3), (fromMarket.ControlPoint1, fromMarket.ControlPoint3));
        Assert.Equal(view.GetPosition(Mine1), fromMine.StartPoint);
        Assert.True(fromMine.Length > 1f, "positions come from the layout, not zero");
    }

    [Fact]
    public void Without_the_flag_nothing_is_recalculated()
    {
        var f = new SurfaceFixture();
        var (system, _, _) = Build(f, GameMode.Sandbox);
        var route = f.Route(new RouteTitle(Mine1, F2), Coal);
        f.Network.IsRouteControlPointsVisualDirty = false;

        system.StateTick();

        // 10 is the length the fixture gave the route; a recalculation would have replaced it with
        // the distance between the two positions.
        Assert.Equal(10f, route.Length);
    }

    [Fact]
    public void In_new_game_plus_the_placed_factories_and_the_museum_stand_where_they_were_put_before_the_first_tick()
    {
        var f = new SurfaceFixture(GameMode.NewGamePlus);
        var (system, _, _) = Build(f, GameMode.NewGamePlus);
        var placed = new Factory(FactoryTitles.Get(9), new Vector2(12f, -30f));
        f.Map.AddOwnedFactory(placed);
        f.Map.AddOwnedLocation(new Location(LocationTitles.Museum, 5, false));
        // The two positions come from different places: the factory carries its own from its
        // constructor, while the museum's is read from the map's location infos.
        f.Map.Points.LocationInfos[LocationTitles.Museum] = new LocationInfo(true) { Position = new Vector2(-40f, 20f) };
        var route = f.Route(new RouteTitle(placed.Title, LocationTitles.Museum, CarriageDirectionType.Forward), Steel);

        // Must come before the tick, which takes the ends of the route from the view.
        system.Initialize();
        system.StateTick();

        // A placed factory stands one unit in front of the map; the route meets it on the map's plane.
        Assert.Equal(new Vector2(12f, -30f), new Vector2(route.StartPoint.X, route.StartPoint.Y));
        Assert.Equal(new Vector3(-40f, 20f, 0f), route.EndPoint);
        // Guards the check above: a fresh view has the museum elsewhere, so the end point can only
        // match because the chosen position was applied.
        Assert.NotEqual(new Vector3(-40f, 20f, 0f), MapViewPrefab.BuildInitialized(ShippedMapLayout.Value, GameMode.NewGamePlus).GetPosition(LocationTitles.Museum));
    }

    [Fact]
    public void The_story_and_the_other_modes_place_the_locations_from_their_own_sets()
    {
        var story = MapViewPrefab.BuildInitialized(ShippedMapLayout.Value, GameMode.StoryMode);
        var sandbox = MapViewPrefab.BuildInitialized(ShippedMapLayout.Value, GameMode.Sandbox);

        // Only the locations depend on the mode. The factory keeps one position in both, so a
        // single set for everything would fail one of these two checks.
        Assert.NotEqual(story.GetPosition(City2), sandbox.GetPosition(City2));
        Assert.Equal(story.GetPosition(F2), sandbox.GetPosition(F2));
        Assert.Equal(story.GetPosition(City2), story.GetMapLocationView(City2).Position);
    }
}

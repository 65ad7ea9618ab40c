/*
 * Checks the route side of the map: the curve carriages stand on, the line sampled from it, click
 * areas that follow the zoom, colours, and the making and removing of route views. These tests
 * change the network in _rig.Net, raise the dirty flags that announce the change, run a frame or a
 * single tick, and look the view up by title in _rig.Routes. The last tests turn to
 * MapBezierPathView, the path shown while a route is dragged, which they build by itself, mostly
 * with a camera from Camera.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.View.Maps.Routes;
using Vellmark.Tz.GameLogic.Tests.Network;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Xunit;
using EngineCamera = Vellmark.Tz.Engine.World.Camera;

namespace Vellmark.Tz.GameLogic.Tests.Views.Routes;

public sealed class RouteViewsTests : IDisposable
{
    private readonly RoutesViewRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The size is half the visible height; the width follows from the viewport, so a test that
    /// needs borders sets ViewportSize too.
    /// </summary>
    private static EngineCamera Camera(float size) => new SceneObject("Camera").AddComponent(new EngineCamera { OrthographicSize = size });

    /// <summary>
    /// ControlPoint1 belongs to the end and ControlPoint3 to the start, since the curve runs from
    /// end to start.
    /// </summary>
    private static Route Curved(Route route)
    {
        route.StartPoint = new Vector3(0f, 0f, 0f);
        route.EndPoint = new Vector3(12f, 0f, 0f);
        route.ControlPoint1 = new Vector3(10f, 6f, 0f);
        route.ControlPoint3 = new Vector3(2f, 6f, 0f);
        return route;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void A_carriage_stands_on_the_curve_at_one_minus_its_t_with_or_without_a_drawn_view(float t)
    {
        var route = Curved(_rig.Net.Route(RouteConnectionType.MineToFactory));
        var carriage = _rig.Net.Put(route, CarriageStateType.RidingToFactory, CarriageDirectionType.Forward, t);
        // Before the first visual pass (a save just loaded): the model's own curve.
        var before = _rig.Routes.GetMapCarriagePosition(route.Title, carriage);
        // Makes the route's view, so the second lookup reads the drawn curve, where the first had
        // to use the route the carriage belongs to.
        _rig.Frame();
        var drawn = _rig.Routes.GetMapCarriagePosition(route.Title, carriage);

        // The curve's parameter runs from the end (0) to the start (1), so a carriage at t 0 is at
        // the start. At t 0.5 the weights are 1, 3, 3, 1 over 8: x = (12 + 30 + 6 + 0) / 8 = 6 and
        // y = (18 + 18) / 8 = 4.5.
        var s = 1f - t;
        var u = 1f - s;
        var expected = u * u * u * route.EndPoint + 3 * u * u * s * route.ControlPoint1 + 3 * u * s * s * route.ControlPoint3 + s * s * s * route.StartPoint;
        Assert.Equal(expected, before);
        Assert.True(Vector3.Distance(expected, drawn) < 1e-4f, $"{drawn} is not {expected}");
        if (t == 0f) Assert.Equal(route.StartPoint, before);
        if (t == 1f) Assert.Equal(route.EndPoint, before);
    }

    [Fact]
    public void A_route_without_a_view_and_not_the_carriages_own_is_the_lookup_error()
    {
        var route = _rig.Net.Route(RouteConnectionType.MineToFactory);
        var carriage = _rig.Net.Put(route, CarriageStateType.RidingToFactory, CarriageDirectionType.Forward, 0.5f);
        // A title with no view that is not the title of the carriage's route either, so neither
        // source of a curve is left.
        var other = new RouteTitle(Vellmark.Tz.GameLogic.Tests.State.Surface.SurfaceFixture.F1, Vellmark.Tz.GameLogic.Tests.State.Surface.SurfaceFixture.F2, CarriageDirectionType.Forward);
        Assert.Throws<KeyNotFoundException>(() => _rig.Routes.GetMapCarriagePosition(other, carriage));
    }

    [Fact]
    public void A_straight_route_is_sampled_at_20_even_steps_from_its_end_to_its_start()
    {
        var route = _rig.Net.Route(RouteConnectionType.MineToFactory);
        _rig.Frame();
        var points = _rig.Routes.Get(route.Title)!.LinePoints;
        Assert.Equal(MapRouteView.CacheResolution, points.Count);
        Assert.Equal(route.EndPoint, points[0]);
        Assert.Equal(route.StartPoint, points[^1]);
        // 20 points leave 19 gaps between them, so the route's length is divided by 19.
        var step = CarriagesRig.RouteLength / 19f;
        for (var i = 1; i < points.Count; i++) Assert.Equal(step, Vector3.Distance(points[i - 1], points[i]), 3);
    }

    [Fact]
    public void The_three_click_areas_are_18_26_and_30_tenths_of_the_line_wide()
    {
        var route = _rig.Net.Route(RouteConnectionType.MineToFactory);
        _rig.Frame();
        var view = _rig.Routes.Get(route.Title)!;
        var width = MapRoutesPrefabs.RouteWidth;
        foreach (var (collider, times) in new[] { (view.Collider, 1.8f), (view.ColliderZoom1, 2.6f), (view.ColliderZoom2, 3f) })
        {
            // The rig's route runs along x, so the spread of the outline's y values is the area's
            // width across the line.
            var ys = collider.Points.Select(p => p.Y).ToArray();
            Assert.Equal(times * width, ys.Max() - ys.Min(), 3);
        }
    }

    [Theory]
    [InlineData(1f, 1)]
    [InlineData(1.44f, 1)]
    [InlineData(1.45f, 2)]
    [InlineData(2.39f, 2)]
    [InlineData(2.4f, 3)]
    [InlineData(0.5f, 1)]
    public void The_zoom_picks_the_click_area(float zoomFraction, int band)
    {
        // ColliderBand takes a zoom already scaled by ColliderZoomMultiplier, with 1 for the
        // default zoom and below. The cases put the changes of band between 1.44 and 1.45 and
        // between 2.39 and 2.4 times the default.
        var m = zoomFraction <= 1f ? 1f : zoomFraction * Vellmark.Tz.GameLogic.Domain.Systems.Visual.Routes.MapRoutesUpdatingVisualSystem.ColliderZoomMultiplier;
        Assert.Equal(band, Vellmark.Tz.GameLogic.Domain.Systems.Visual.Routes.MapRoutesUpdatingVisualSystem.ColliderBand(m));

        var route = _rig.Net.Route(RouteConnectionType.MineToFactory);
        _rig.Frame();
        _rig.Camera.Camera.OrthographicSize = _rig.Camera.Mechanic.CameraZooming.DefaultZoom * zoomFraction;
        // The camera's size is set directly here, so the test itself must announce that the click
        // areas need another look.
        _rig.Net.Network.IsRouteColliderSizeVisualDirty = true;
        _rig.Frame();
        var view = _rig.Routes.Get(route.Title)!;
        Assert.Equal([band == 1, band == 2, band == 3], new[] { view.Collider.Enabled, view.ColliderZoom1.Enabled, view.ColliderZoom2.Enabled });
    }

    [Fact]
    public void No_click_area_changes_while_a_mine_is_active()
    {
        var route = _rig.Net.Route(RouteConnectionType.MineToFactory);
        _rig.Frame();
        _rig.Net.F.Map.ActiveMine.Set(_rig.Net.Mine);
        // Three times the default zoom would pick the third area, so the first staying enabled
        // shows that the active mine held the change back.
        _rig.Camera.Camera.OrthographicSize = _rig.Camera.Mechanic.CameraZooming.DefaultZoom * 3f;
        _rig.Net.Network.IsRouteColliderSizeVisualDirty = true;
        _rig.Frame();
        Assert.True(_rig.Routes.Get(route.Title)!.Collider.Enabled);
    }

    [Theory]
    [InlineData(RouteConnectionType.MineToFactory, "mine")]
    [InlineData(RouteConnectionType.MineToStorage, "mine")]
    [InlineData(RouteConnectionType.MarketToFactory, "factory")]
    [InlineData(RouteConnectionType.FactoryToLocation, "location")]
    [InlineData(RouteConnectionType.MarketToStorage, "location")]
    [InlineData((RouteConnectionType)14, "neutral")]
    public void Routes_are_coloured_by_what_they_connect(RouteConnectionType type, string colour)
    {
        // The neutral case falls to the default arm: a type outside the three coloured groups is
        // drawn white.
        var expected = colour switch
        {
            "mine" => RoutesViewRig.MineColor,
            "factory" => RoutesViewRig.FactoryColor,
            "location" => RoutesViewRig.LocationColor,
            _ => Engine.Mathematics.Color.White,
        };
        Assert.Equal(expected, _rig.RoutesSystem.ColorOf(type));
    }

    [Fact]
    public void An_empty_route_is_drawn_in_the_refusal_colour_until_its_first_carriage_comes_and_after_its_last_leaves()
    {
        var route = _rig.Net.Route(RouteConnectionType.MineToFactory);
        _rig.Frame();
        // Kept through the test: recolouring changes this line rather than replacing it. The
        // default gradient has alpha 0.9 in the middle and 0.2 at its beginning.
        var line = _rig.Routes.Get(route.Title)!.Line;
        Assert.Equal(RoutesViewRig.EmptyColor.WithAlpha(0.9f), line.Gradient.Evaluate(0.5f));
        Assert.Equal(RoutesViewRig.EmptyColor.WithAlpha(0.2f), line.Gradient.Evaluate(0f));

        var carriage = _rig.Net.Put(route, CarriageStateType.RidingToFactory, CarriageDirectionType.Forward, 0.3f);
        // The colour follows the count of carriages when this flag is raised, so it is set both
        // after adding and after removing one.
        route.FirstTransfer.Carriages.IsCarriagesCountVisualDirty = true;
        _rig.Frame();
        Assert.Equal(RoutesViewRig.MineColor.WithAlpha(0.9f), line.Gradient.Evaluate(0.5f));

        _rig.Routes.Get(route.Title)!.HighlightRoute();
        Assert.Equal(RoutesViewRig.MineColor, line.Gradient.Evaluate(0.5f));
        _rig.Routes.Get(route.Title)!.SetDefaultColorGradientRoute();
        Assert.Equal(RoutesViewRig.MineColor.WithAlpha(0.9f), line.Gradient.Evaluate(0.5f));

        route.FirstTransfer.RemoveCarriage(carriage);
        route.FirstTransfer.Carriages.IsCarriagesCountVisualDirty = true;
        _rig.Frame();
        Assert.Equal(RoutesViewRig.EmptyColor.WithAlpha(0.9f), line.Gradient.Evaluate(0.5f));
    }

    [Fact]
    public void Two_routes_added_in_one_tick_report_only_the_second()
    {
        _rig.Frame();
        _rig.Net.Route(RouteConnectionType.MineToFactory);
        var second = _rig.Net.Route(RouteConnectionType.FactoryToLocation);
        _rig.Net.Network.IsRouteCountVisualDirty = true;
        _rig.RoutesSystem.VisualTick();
        // Holds a single result, so the route handled last replaces the one before it in the same
        // tick.
        var (created, points) = _rig.Routes.RouteWasCreated;
        Assert.True(created);
        Assert.Equal(_rig.Routes.Get(second.Title)!.LinePoints, points);
    }

    [Fact]
    public void After_loading_the_route_views_are_made_drawn_and_banded_in_the_first_tick_and_stale_ones_go()
    {
        var route = _rig.Net.Route(RouteConnectionType.MineToFactory);
        _rig.Frame();
        // Takes the route out of the network while its view stays, which makes that view stale for
        // the tick below.
        _rig.Net.Network.DeleteRoute(route.Title);
        var kept = _rig.Net.Route(RouteConnectionType.FactoryToLocation);
        // Lowered so that the loading flag alone brings the views about.
        _rig.Net.Network.IsRouteCountVisualDirty = false;
        // Loading raises the network's flags as entering the map does.
        _rig.Net.Network.IsRouteCountVisualDirtyByLoading = true;
        _rig.Net.Network.IsRouteColliderSizeVisualDirty = true;
        // Twice the default zoom lies between 1.45 and 2.4, so the second area is expected.
        _rig.Camera.Camera.OrthographicSize = _rig.Camera.Mechanic.CameraZooming.DefaultZoom * 2f;
        _rig.RoutesSystem.VisualTick();

        Assert.False(_rig.Routes.Has(route.Title));
        var view = _rig.Routes.Get(kept.Title)!;
        Assert.True(view.IsInitialized);
        Assert.True(view.Line.SceneObject.ActiveSelf);
        Assert.False(view.Collider.Enabled);
        Assert.True(view.ColliderZoom1.Enabled);
        Assert.False(_rig.Routes.RouteWasCreated.Created);
    }

    [Fact]
    public void Deleting_a_route_removes_its_view_and_node()
    {
        var route = _rig.Net.Route(RouteConnectionType.MineToFactory);
        _rig.Frame();
        // Taken before the deletion, after which Get returns null.
        var node = _rig.Routes.Get(route.Title)!.SceneObject;
        _rig.Routes.DeleteRoute(route.Title, false);
        Assert.Null(_rig.Routes.Get(route.Title));
        Assert.Null(_rig.Routes.GetFirst());
        Assert.True(node.IsDestroyed);
        Assert.Throws<KeyNotFoundException>(() => _rig.Routes.DeleteRoute(route.Title, false));
    }

    [Fact]
    public void The_drag_path_raises_each_of_its_events_once_per_change()
    {
        var path = MapRoutesPrefabs.BuildPathView(new SceneObject("Paths"), null, default);
        var events = new List<string>();
        path.DraggingStarted += () => events.Add("started");
        path.DraggingFinished += () => events.Add("finished");
        // Hiding raises the event even before the path was shown once or given its camera, which
        // accounts for the leading "finished"; the repeated calls further down change nothing and
        // raise none.
        path.HidePath();
        path.Initialize(Camera(50f));
        path.UpdatePathView(Vector3.Zero, new Vector3(9f, 0f, 0f), new Vector3(6f, 0f, 0f), Vector3.Zero, new Vector3(3f, 0f, 0f), Vector3.Zero);
        path.ShowPath();
        path.ShowPath();
        Assert.Equal(MapRouteView.CacheResolution, path.Line.Points.Count);
        path.HidePath();
        path.HidePath();
        Assert.Equal(["finished", "started", "finished"], events);
        Assert.Single(path.Line.Points);
    }

    [Fact]
    public void The_refusal_message_stands_over_the_dragged_end_with_the_text_of_its_type()
    {
        var path = MapRoutesPrefabs.BuildPathView(new SceneObject("Paths"), null, default);
        path.Initialize(Camera(50f));
        path.UpdatePathView(Vector3.Zero, new Vector3(4f, 2f, 0f), Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero);
        path.ShowMessage(Vellmark.Tz.GameLogic.Domain.Mechanics.Paths.ConnectionMessageType.ProductIsNotRequired, hasPanel: true);
        Assert.True(path.InfoGameObject.ActiveSelf);
        Assert.Equal("route_product_not_required", path.Text.Text);
        // The second argument of UpdatePathView is the dragged end; the message stands
        // InfoDistance above it, and PanelOffset higher because a panel is shown.
        Assert.Equal(new Vector3(4f, 2f + path.InfoDistance + path.PanelOffset, 0f), path.InfoGameObject.Transform.Position);
        path.HideMessage();
        Assert.False(path.InfoGameObject.ActiveSelf);
        Assert.Equal("", path.Text.Text);
    }

    [Fact]
    public void The_refusal_message_reads_as_large_as_the_names_and_is_kept_inside_by_its_width()
    {
        var path = MapRoutesPrefabs.BuildPathView(new SceneObject("Paths"), null, default);
        var names = new Vellmark.Tz.GameLogic.Domain.View.Maps.WorldSpaceUI.MapNamesView();

        // Half as large, the reason a route is refused was a few pixels tall at the map's zoom.
        Assert.True(path.Text.FontSize >= names.FontSize, $"the message is {path.Text.FontSize} high, the names {names.FontSize}");
        // The kept-inside extent grows with the text: the longest reason is about 4.3 font sizes wide on each side.
        Assert.True(path.TextWidth >= 4f * path.Text.FontSize, $"a message {path.Text.FontSize} high is kept {path.TextWidth} inside");
    }

    // A camera 160 units wide centred on 0: the left border is at -80, the right one at 80.
    [Theory]
    [InlineData(0f, 9f, 0f)]
    [InlineData(-75f, 9f, -71f)]
    [InlineData(76f, 9f, 71f)]
    [InlineData(0f, 100f, 20f)]
    public void The_message_is_moved_until_its_extent_meets_the_border(float x, float halfWidth, float expected)
    {
        var camera = Camera(45f);
        camera.ViewportSize = new Vector2(1600f, 900f);
        // At x -75 a half width of 9 would reach to -84, so the message moves to -80 + 9 = -71. A
        // message 200 wide cannot fit in 160; it is held at the left border, and its centre lands
        // at -80 + 100 = 20.
        Assert.Equal(expected, MapBezierPathView.KeepInside(new Vector3(x, 0f, 0f), halfWidth, camera), 3);
    }
}

/*
 * Checks how a carriage's state turns into what the map shows: its pose, visibility, picture,
 * tint, click box and label. Most tests put a carriage on a route with Riding, run a frame of the
 * rig, and then inspect the carriage's view or the calls that the rig's map view recorded as
 * strings, such as Label, HideInfo or Stack. The rest work on a pose, a view or a label directly,
 * with no frame. Dirty flags carry changes from the model to the views, so a test that adds a
 * carriage or changes its level raises them before the frame.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Async;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.GameLogic.Domain.View.Maps.Routes;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.GameLogic.Tests.State.Surface;
using Xunit;

namespace Vellmark.Tz.GameLogic.Tests.Views.Routes;

public sealed class CarriageViewsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no network or view carries
    /// over; Dispose ends the rig after the case.
    /// </summary>
    private readonly RoutesViewRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Raises the count flag of the transfer and the carriage's own flag, so that the next frame
    /// takes the carriage up as new and moved. With the default t of 0.25 it stands a quarter of
    /// the way from the route's start to its end.
    /// </summary>
    private (Route Route, Carriage Carriage) Riding(CarriageStateType state, CarriageDirectionType direction = CarriageDirectionType.Forward, float t = 0.25f)
    {
        var route = _rig.Net.Route(RouteConnectionType.MineToFactory);
        var carriage = _rig.Net.Put(route, state, direction, t);
        route.FirstTransfer.Carriages.IsCarriagesCountVisualDirty = true;
        carriage.IsVisualDirty = true;
        return (route, carriage);
    }

    // The rig's routes run from their start at the origin to their end at +x.
    [Theory]
    [InlineData(CarriageDirectionType.Forward, 1f)]
    [InlineData(CarriageDirectionType.Backward, -1f)]
    public void A_carriage_faces_its_way_along_the_route(CarriageDirectionType direction, float towardsX)
    {
        var (route, carriage) = Riding(CarriageStateType.RidingToFactory, direction);
        _rig.Frame();
        var view = _rig.Carriages.GetCarriage(carriage.UniqueIndex);
        // With row vectors, as in System.Numerics, the matrix's rows are where the local axes
        // point; normalising takes the scale's size out but leaves a mirrored axis mirrored.
        var m = view.Transform.WorldMatrix;
        var localX = Vector2.Normalize(new Vector2(m.M11, m.M12));
        var localY = Vector2.Normalize(new Vector2(m.M21, m.M22));
        Assert.Equal(towardsX, localX.X, 4);
        // Local y points away from the map's up, whichever way it travels.
        Assert.Equal(-1f, localY.Y, 4);
        // PointAt counts from the route's end to its start, the carriage's t the other way, hence
        // 1 - t.
        Assert.Equal(RouteCurve.PointAt(route, 1f - carriage.NormalizedT), view.Transform.Position);
        Assert.True(view.SceneObject.ActiveSelf);
        Assert.Contains($"Label:{carriage.UniqueIndex}", _rig.MapView.Calls);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0.6f, -0.8f)]
    public void The_pose_turns_local_x_along_the_travel_and_local_y_against_the_normal(float tx, float ty)
    {
        var pose = CarriageOrientation.Of(new Vector3(tx, ty, 0f), Vector3.UnitY, CarriageDirectionType.Backward);
        // The mirror is applied before the turn, so it flips the local y axis and leaves x on the
        // tangent. For travel to (-1, 0) the half turn already points local y down, so no flip is
        // needed.
        var m = Matrix3x2.CreateScale(1f, pose.YScale) * Matrix3x2.CreateRotation(pose.RotationDegrees * MathF.PI / 180f);
        var tangent = Vector2.Normalize(new Vector2(tx, ty));
        Assert.True(Vector2.Distance(tangent, Vector2.TransformNormal(Vector2.UnitX, m)) < 1e-4f);
        Assert.True(Vector2.Distance(pose.YAxis, Vector2.TransformNormal(Vector2.UnitY, m)) < 1e-4f);
        // Travel straight up gives a y axis that lies level, where the product is 0 and rounding
        // may put it a hair above.
        Assert.True(Vector2.Dot(pose.YAxis, Vector2.UnitY) <= 1e-4f);
    }

    [Theory]
    [InlineData(CarriageStateType.Waiting, true)]
    [InlineData(CarriageStateType.RidingToMine, true)]
    [InlineData(CarriageStateType.AtFactory, false)]
    [InlineData(CarriageStateType.AtMine, false)]
    public void Only_riding_and_waiting_carriages_are_drawn(CarriageStateType state, bool drawn)
    {
        var (_, carriage) = Riding(state);
        _rig.Frame();
        Assert.Equal(drawn, _rig.Carriages.GetCarriage(carriage.UniqueIndex).SceneObject.ActiveSelf);
        Assert.Equal(!drawn, _rig.MapView.Calls.Contains($"HideInfo:{carriage.UniqueIndex}"));
    }

    [Fact]
    public void A_robbed_carriage_is_tinted_and_its_camp_filled_once()
    {
        var (_, carriage) = Riding(CarriageStateType.RidingToFactory);
        _rig.Frame();
        var camp = BanditCampTitles.Get(0);
        // Works as a one-time message: the frame that handles it sets it back to null, so the
        // second frame finds nothing and the camp is filled once.
        carriage.WasRobbedBy = camp;
        _rig.Frame();
        _rig.Frame();
        Assert.Null(carriage.WasRobbedBy);
        Assert.Single(_rig.MapView.Calls, c => c == $"RangeFill:{camp}");
        var view = _rig.Carriages.GetCarriage(carriage.UniqueIndex);
        Assert.Equal(MapRoutesPrefabs.RobbedColor, view.SpriteRenderer.Color);
    }

    [Fact]
    public void A_carriage_in_the_pool_is_hidden_with_its_label()
    {
        var (route, carriage) = Riding(CarriageStateType.RidingToFactory);
        _rig.Frame();
        route.FirstTransfer.RemoveCarriage(carriage);
        _rig.Net.Network.AddCarriageToAvailable(carriage);
        _rig.Frame();
        Assert.False(_rig.Carriages.GetCarriage(carriage.UniqueIndex).SceneObject.ActiveSelf);
        Assert.Contains($"HideInfo:{carriage.UniqueIndex}", _rig.MapView.Calls);
    }

    [Fact]
    public void A_moved_carriage_without_a_view_gets_one_instead_of_failing_and_a_route_without_its_view_waits()
    {
        var (route, carriage) = Riding(CarriageStateType.RidingToFactory);
        // Leaves the carriage's own dirty flag as the one thing that asks for a view.
        route.FirstTransfer.Carriages.IsCarriagesCountVisualDirty = false;
        // The route's view is made by the routes system: until then its carriages wait.
        _rig.CarriagesSystem.VisualTick(0.1f);
        Assert.False(_rig.Carriages.Has(carriage.UniqueIndex));
        // No flag is raised again, so the waiting tick must have left the carriage's flag up for
        // this frame, in which the routes system also runs.
        _rig.Frame();
        Assert.True(_rig.Carriages.Has(carriage.UniqueIndex));
        Assert.True(_rig.Carriages.GetCarriage(carriage.UniqueIndex).SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_new_level_shows_its_picture_and_a_view_made_at_a_level_shows_it_at_once()
    {
        var (_, carriage) = Riding(CarriageStateType.RidingToFactory);
        carriage.Level = 2;
        _rig.Frame();
        var view = _rig.Carriages.GetCarriage(carriage.UniqueIndex);
        Assert.Equal("MapCarriage_2", view.SpriteRenderer.Sprite!.Name);
        carriage.Level = 1;
        carriage.IsVisualDirty = true;
        _rig.Frame();
        Assert.Equal(1, view.CurrentLevel);
        Assert.Equal("MapCarriage_1", view.SpriteRenderer.Sprite!.Name);
    }

    [Fact]
    public void A_carriage_label_shows_its_load_over_the_carriage_and_hides_with_it()
    {
        var widgets = new Fakes.FakeMapPanelWidgets();
        var infos = new Vellmark.Tz.GameLogic.Domain.View.Maps.WorldSpaceUI.MapCarriageInfosView(widgets);
        infos.Initialize();
        var (_, carriage) = Riding(CarriageStateType.RidingToFactory);
        carriage.Capacity = 40;
        carriage.SetCarriedQuantity(12);
        infos.UpdatePosition(new Vector3(3f, 4f, 0f), carriage.UniqueIndex);
        infos.UpdateInfo(carriage);
        var label = (Fakes.FakeCarriageInfo)infos.Labels[carriage.UniqueIndex];
        Assert.Equal("12/40", label.Amounts);
        Assert.Equal(1.7f, infos.CarriedMaterialOffsetY);
        Assert.Equal(new Vector3(3f, 4f + 1.7f, 0f), label.WorldPosition);
        infos.HideInfo(carriage.UniqueIndex);
        Assert.False(label.IsShown);
        infos.UpdateInfo(carriage);
        Assert.True(label.IsShown);
        Assert.Single(widgets.Created);
    }

    [Fact]
    public void A_carriage_tick_stacks_the_labels_after_placing_them()
    {
        var (route, first) = Riding(CarriageStateType.Waiting);
        // No frame has run since Riding raised the transfer's count flag, so it still stands for
        // this carriage too.
        var second = _rig.Net.Put(route, CarriageStateType.Waiting, CarriageDirectionType.Forward, 0.25f);
        second.IsVisualDirty = true;
        _rig.Frame();
        var calls = _rig.MapView.Calls;
        Assert.Equal("Stack", calls[^1]);
        Assert.True(calls.IndexOf($"Label:{first.UniqueIndex}") < calls.LastIndexOf("Stack"));
        Assert.True(calls.IndexOf($"Label:{second.UniqueIndex}") < calls.LastIndexOf("Stack"));
    }

    [Fact]
    public void The_click_box_follows_the_zoom_only_when_asked()
    {
        var view = OneView(out _);
        view.ChangeLevel(2);
        var levelSize = view.BoxCollider.Size;
        // A negative zoom leaves the box as ChangeLevel set it; 1 gives the base size, and 2
        // doubles its height and keeps its width.
        view.Show(-1f);
        Assert.Equal(levelSize, view.BoxCollider.Size);
        view.Show(1f);
        Assert.Equal(MapRoutesPrefabs.CarriageColliderSize, view.BoxCollider.Size);
        view.Show(2f);
        Assert.Equal(MapRoutesPrefabs.CarriageColliderSize with { Y = 2f * MapRoutesPrefabs.CarriageColliderSize.Y }, view.BoxCollider.Size);
    }

    [Fact]
    public void A_second_robbery_keeps_the_tint_until_24_tenths_of_a_second_after_it_and_disposing_ends_the_timer_white()
    {
        var time = new FrameTime();
        var scheduler = new MainThreadScheduler(time, EngineLog.Silent());
        var view = OneView(out _, scheduler);
        var previous = SynchronizationContext.Current;
        // Replaces this thread's synchronization context, so the previous one is put back in the
        // finally block even when an assertion fails; otherwise later code on the thread would
        // post its work to this scheduler.
        scheduler.Install();
        try
        {
            view.PlayRobbedTween();
            Step(time, scheduler, 1f);
            view.PlayRobbedTween();
            // Now 3.3 seconds after the first robbery and 2.3 after the second: the first timer's
            // end at 2.4 has passed without clearing the tint, and the second's has not come.
            Step(time, scheduler, 2.3f);
            Assert.Equal(MapRoutesPrefabs.RobbedColor, view.SpriteRenderer.Color);
            view.Highlight();
            view.Disable();
            Assert.Equal(Color.White, view.SpriteRenderer.Color);
            view.PlayRobbedTween();
            Step(time, scheduler, 2.5f);
            Assert.Equal(Color.White, view.SpriteRenderer.Color);
            Assert.False(view.RobbedTimerRunning);

            view.PlayRobbedTween();
            view.Dispose();
            Assert.Equal(Color.White, view.SpriteRenderer.Color);
            Step(time, scheduler, 3f);
            Assert.Equal(Color.White, view.SpriteRenderer.Color);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    private static void Step(FrameTime time, MainThreadScheduler scheduler, float seconds)
    {
        // The margin stops rounding from adding a frame: if 23 steps summed to a hair under 2.3, a
        // 24th would reach 2.4 and end the tint under test.
        for (var t = 0f; t < seconds - 1e-4f; t += 0.1f)
        {
            time.Advance(0.1f);
            scheduler.Pump();
        }
    }

    private static CarriageView OneView(out CarriagesView carriages, MainThreadScheduler? scheduler = null)
    {
        carriages = MapRoutesPrefabs.BuildCarriagesView(new SceneObject("Map"), RoutesViewRig.CarriageSprites(), 10, scheduler);
        var fixture = new SurfaceFixture();
        var route = fixture.Route(new RouteTitle(SurfaceFixture.F1, SurfaceFixture.F2, CarriageDirectionType.Forward), SurfaceFixture.Steel);
        return carriages.CreateCarriage(route, fixture.Network.CreateNewCarriage(0));
    }
}

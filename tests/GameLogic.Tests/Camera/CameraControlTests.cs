/*
 * Exercises zooming, dragging, flights, focusing and border scrolling of the camera mechanic
 * through a CameraRig. A test sets devices or calls the mechanic, then runs rig frames of 0.1
 * seconds and reads the camera and the returned flags. Input set on the driver or the touch source
 * takes effect with the next frame. Moves, focuses and drags compete for the same camera, so
 * several tests check which of them holds it and when it is released.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Camera;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameLogic.Tests.Camera;

public sealed class CameraControlTests
{
    [Fact]
    public void One_wheel_notch_moves_the_target_by_one_zoom_step_times_the_map_multiplier()
    {
        var rig = new CameraRig();
        rig.Mechanic.CameraClamping.SetIsOnMap();
        rig.Mechanic.SetCameraOrthographicSize(CameraPlaceGeometry.MapSize, 0f, true);
        rig.Mechanic.SetMapZooming();
        Assert.Equal(120f, rig.Camera.OrthographicSize);

        var (zoomChanged, _) = rig.Frame(scroll: 1f);
        Assert.True(zoomChanged);
        // One notch is the zoom step 1.5 times the map multiplier 4, so the target goes from 120
        // to 114.
        Assert.Equal(114f, rig.Mechanic.CameraZooming.TargetZoom, 4);

        rig.Mechanic.SetMineZooming();
        rig.Frame(scroll: -1f, isMap: false);
        // In a mine the multiplier does not apply: 114 + 1.5. The step starts from the previous
        // target, not from the size the camera has reached so far.
        Assert.Equal(115.5f, rig.Mechanic.CameraZooming.TargetZoom, 4);
    }

    [Fact]
    public void While_a_modal_is_shown_the_zoom_reports_a_change_but_does_not_move()
    {
        var rig = new CameraRig();
        rig.Mechanic.SetCameraOrthographicSize(CameraPlaceGeometry.MapSize, 0f, true);
        // This leaves the camera short of its target, so there is still zooming left to hold back
        // when the modal appears.
        rig.Frame(scroll: 1f);
        var size = rig.Camera.OrthographicSize;
        rig.Views.SomethingShown = true;

        var (zoomChanged, _) = rig.Frame();

        Assert.True(zoomChanged);
        Assert.Equal(size, rig.Camera.OrthographicSize);
    }

    [Fact]
    public void After_a_pinch_ends_the_camera_finishes_its_zoom_and_then_stops_reporting_changes()
    {
        var rig = new CameraRig(GamePlatformType.Mobile);
        rig.Mechanic.CameraClamping.SetIsAtMine();
        rig.Mechanic.SetCameraOrthographicSize((30, 200), 0f, false);
        var zooming = rig.Mechanic.CameraZooming;

        // The first pinch frame gives the distance to compare with; the second doubles it, which
        // zooms in as far as MinZoom.
        Pinch(rig, 100f);
        rig.Frame(isMap: false);
        Assert.True(rig.Mechanic.IsMobileZooming);
        Pinch(rig, 200f);
        var (changedDuringPinch, _) = rig.Frame(isMap: false);
        Assert.True(changedDuringPinch);
        Assert.Equal(zooming.MinZoom, zooming.TargetZoom);

        rig.Touches.Next.Clear();
        var reports = new List<bool>();
        for (var i = 0; i < 200; i++) reports.Add(rig.Frame(isMap: false).ZoomChanged);

        Assert.False(rig.Mechanic.IsMobileZooming);
        Assert.Equal(zooming.MinZoom, rig.Camera.OrthographicSize, 2);
        Assert.False(reports[^1]);
        // After the leading run of changes no further one may follow, so the zoom cannot flicker
        // on again once it has settled.
        Assert.DoesNotContain(true, reports.SkipWhile(r => r));
    }

    [Fact]
    public void A_third_finger_ends_the_pinch()
    {
        var rig = new CameraRig(GamePlatformType.Mobile);
        rig.Mechanic.SetCameraOrthographicSize((30, 200), 0f, false);
        Pinch(rig, 100f);
        rig.Frame(isMap: false);
        Assert.True(rig.Mechanic.IsMobileZooming);

        // The pinch needs exactly two touches; the two fingers are still down when this one joins
        // them.
        rig.Touches.Next.Add(new Touch(2, new Vector2(100, 100), Vector2.Zero, TouchPhase.Began));
        rig.Frame(isMap: false);
        Assert.False(rig.Mechanic.IsMobileZooming);
    }

    [Fact]
    public void A_drag_that_never_travels_the_start_distance_never_moves_the_camera()
    {
        var rig = new CameraRig();
        var moveStarts = 0;
        rig.Mechanic.Events.DragMoveStarted.Subscribe(_ => moveStarts++);
        rig.Driver.PointerAt(new Vector2(800, 450));
        // The input has to see the pointer at its starting point before the drag begins, or the
        // distance would be measured from elsewhere.
        rig.Frame();
        rig.Mechanic.TryStartDrag();
        Assert.True(rig.Mechanic.Dragging);

        rig.Driver.PointerAt(new Vector2(804, 450));
        rig.Frame();
        Assert.Equal(0, moveStarts);
        Assert.Equal(new Vector3(0, 0, -10), rig.Position);

        // This passes the 6 px start distance, yet the camera stays: the stretch that unlocks the
        // drag is not applied to it, which avoids a jump.
        rig.Driver.PointerAt(new Vector2(900, 450));
        rig.Frame();
        Assert.Equal(new Vector3(0, 0, -10), rig.Position);

        rig.Driver.PointerAt(new Vector2(1000, 550));
        var (_, dragged) = rig.Frame();
        Assert.True(dragged && rig.Mechanic.WasDraggedDuringDragging);
        // DragMoveStarted comes more than once within a single drag, so a subscriber has to stand
        // repeats.
        Assert.True(moveStarts >= 2);
        // 100 px of a 1600 px screen is 1/16 of the drag speed; the world follows the pointer both ways.
        Assert.Equal(-0.0625f, rig.Position.X, 4);
        // The vertical move is divided by the screen width as well: 100 / 1600, not 100 / 900. It
        // is positive because pointer y grows downwards.
        Assert.Equal(0.0625f, rig.Position.Y, 4);
    }

    [Fact]
    public void A_drag_does_not_start_over_the_interface()
    {
        var rig = new CameraRig();
        rig.Hits.OwnCanvas = true;
        rig.Frame();
        rig.Mechanic.TryStartDrag();
        Assert.False(rig.Mechanic.Dragging);
    }

    [Fact]
    public void A_move_runs_on_real_time_while_the_game_is_paused_and_calls_back_once()
    {
        var rig = new CameraRig();
        rig.Driver.Time.TimeScale = 0f;
        var calls = 0;

        rig.Mechanic.MoveTo(new Vector3(5, 5, 0), () => calls++);
        // Eight frames make 0.8 seconds of real time, past the 0.5 the move takes, so a second
        // callback would have had time to show.
        for (var i = 0; i < 8; i++) rig.Frame();

        Assert.Equal(new Vector3(5, 5, -10), rig.Position);
        Assert.Equal(1, calls);
        Assert.False(rig.Mechanic.MovingToPosition);
        rig.Mechanic.TryStartDrag();
        Assert.True(rig.Mechanic.Dragging);
    }

    [Fact]
    public void A_move_asked_while_one_flies_takes_over_from_where_the_camera_is()
    {
        var rig = new CameraRig();
        var calls = new List<string>();
        rig.Mechanic.MoveTo(new Vector3(8, 0, 0), () => calls.Add("first"));
        rig.Frame();
        var midway = rig.Position;
        Assert.True(midway.X > 0 && midway.X < 8, $"the first move is under way: {midway}");

        rig.Mechanic.MoveTo(new Vector3(0, 6, 0), () => calls.Add("second"), moveSlowly: true);
        // The replaced move calls back at once, although its target was never reached, so code
        // waiting for it is not left hanging.
        Assert.Equal(["first"], calls);
        Assert.True(rig.Mechanic.MovingToPosition);
        // Still locked for the new move: the ended one's release does not free the drag.
        rig.Frame();
        rig.Mechanic.TryStartDrag();
        Assert.False(rig.Mechanic.Dragging);

        // The frame limit keeps a move that never ends from hanging the test.
        for (var i = 0; i < 60 && rig.Mechanic.MovingToPosition; i++) rig.Frame();
        Assert.Equal(new Vector3(0, 6, -10), rig.Position);
        Assert.Equal(["first", "second"], calls);
        rig.Frame();
        rig.Mechanic.TryStartDrag();
        Assert.True(rig.Mechanic.Dragging);
    }

    [Fact]
    public void A_move_during_a_focus_only_calls_back_and_the_focus_locks_keyboard_panning()
    {
        var rig = new CameraRig();
        var target = new SceneObject("Target").Transform;
        target.Position = new Vector3(50, 0, 0);
        rig.Mechanic.FocusTo(target);
        var called = false;

        // While a focus holds the camera the move is not queued; its callback runs at once and the
        // position stays.
        rig.Mechanic.MoveTo(new Vector3(0, 20, 0), () => called = true);
        Assert.True(called);
        Assert.Equal(new Vector3(0, 0, -10), rig.Position);

        rig.Driver.Hold(Key.W);
        rig.Frame();
        Assert.Null(rig.Hotkeys.CameraOffsetRequested);
        Assert.True(rig.Position.X > 0);
    }

    [Fact]
    public void A_focus_waits_while_paused_and_ends_when_the_camera_stops()
    {
        var rig = new CameraRig();
        var target = new SceneObject("Target").Transform;
        target.Position = new Vector3(3, 0, 0);
        rig.State.GameStatuses.IsPaused = true;
        rig.Mechanic.FocusTo(target);
        rig.Frame();
        // Unlike a move, a focus stands still during a pause and keeps its target for later.
        Assert.Equal(new Vector3(0, 0, -10), rig.Position);
        Assert.True(rig.Mechanic.Focusing);

        rig.State.GameStatuses.IsPaused = false;
        // Three units at speed 10 need about 0.3 seconds, so ten frames leave room for the stop to
        // be noticed.
        for (var i = 0; i < 10 && rig.Mechanic.Focusing; i++) rig.Frame();

        Assert.False(rig.Mechanic.Focusing);
        Assert.Equal(new Vector3(3, 0, -10), rig.Position);
        Assert.False(rig.Hotkeys.DraggingLockedByCameraFocusing);
    }

    [Fact]
    public void Border_scroll_in_a_corner_scrolls_on_both_axes()
    {
        var rig = new CameraRig();
        rig.Frame();
        // These are fractions of the screen with y growing upwards, so this is the top left
        // corner. The call takes no time step itself; the frame before it has moved the clock.
        rig.Mechanic.ScrollAtBorders(new Vector2(0.01f, 0.99f), true);
        Assert.True(rig.Position.X < 0 && rig.Position.Y > 0);
    }

    /// <summary>
    /// Places two fingers at equal distances from the screen's middle, so they are twice
    /// halfDistance apart. It replaces the earlier touches and does nothing until the next frame.
    /// </summary>
    private static void Pinch(CameraRig rig, float halfDistance)
    {
        rig.Touches.Next.Clear();
        rig.Touches.Next.Add(new Touch(0, new Vector2(800 - halfDistance, 450), Vector2.Zero, TouchPhase.Moved));
        rig.Touches.Next.Add(new Touch(1, new Vector2(800 + halfDistance, 450), Vector2.Zero, TouchPhase.Moved));
    }
}

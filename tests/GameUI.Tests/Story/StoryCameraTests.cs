/*
 * Checks how the story camera turns world and interface positions into points for the hand and the
 * mask, which platform's offsets it applies, and how far it shifts for a landing place. Each test
 * builds a canvas and an orthographic camera of known size, so the expected points can be worked
 * out by hand, and joins them in a StoryCamera. The function given as its third argument returns
 * null, which means that no game is running; the conversions work without one. Tests lay out the
 * canvas before they convert points, because its size enters the result.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Helpers;
using Vellmark.Tz.GameUI.Story;
using Vellmark.Tz.GameUI.Tests.Helpers;
using EngineCamera = Vellmark.Tz.Engine.World.Camera;

namespace Vellmark.Tz.GameUI.Tests.Story;

/// <remarks>Shares the hand offsets' static set-up with the HUD tests.</remarks>
[Collection(HandOffsets.Name)]
public sealed class StoryCameraTests
{
    [Fact]
    public void Points_are_counted_from_the_bottom_left_of_the_hand_canvas_with_the_hand_offsets()
    {
        var canvas = new SceneObject("Canvas", o => new RectTransform(o)).AddComponent(new Canvas());
        // A screen of 1280 by 720 gives a canvas of 1920 by 1080, hence the centre at (960, 540)
        // in the checks below.
        canvas.Layout(1280, 720);
        var camera = new SceneObject("Camera").AddComponent(new EngineCamera { ViewportSize = new Vector2(1280, 720), OrthographicSize = 10 });
        camera.Transform.Position = new Vector3(100, 50, 0);
        var story = new StoryCamera(camera, canvas.RectTransform, () => null);

        // The camera's centre is the canvas centre; a point 5 units above it lies a quarter of the height higher.
        Assert.Equal(new Vector2(960 - 52, 540 - 110), story.WorldToHandPoint(new Vector3(100, 50, 0)));
        // An orthographic size of 10 shows 20 units over the height of 1080, or 54 per unit, so 5
        // units give 270. A mask point takes no hand offset.
        Assert.Equal(new Vector2(960, 540 + 270), story.WorldToMaskPoint(new Vector3(100, 55, 0)));
        Assert.Equal(new Vector2(960 - 45, 540 - 118), story.WorldToUIHandPoint(new Vector3(100, 50, 0)));
        // Interface positions come from the top left of the canvas.
        Assert.Equal(new Vector2(200 - 45, 1080 - 100 - 118), story.UIToHandPoint(new Vector2(200, 100)));
        // Only y is turned over: 1080 - 100 = 980, while x stays 200.
        Assert.Equal(new Vector2(200, 980), story.UIToMaskPoint(new Vector2(200, 100)));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1600, 720)]
    [InlineData(1024, 768)]
    public void An_interface_position_turned_into_the_world_lies_under_the_same_canvas_point(int screenWidth, int screenHeight)
    {
        var canvas = new SceneObject("Canvas", o => new RectTransform(o)).AddComponent(new Canvas());
        canvas.Layout(screenWidth, screenHeight);
        // The size is read back after the layout because it depends on the screen's shape, and two
        // of the rows are not 16:9.
        var (canvasWidth, canvasHeight) = (canvas.RectTransform.Rect.Width, canvas.RectTransform.Rect.Height);
        var camera = new SceneObject("Camera").AddComponent(new EngineCamera { ViewportSize = new Vector2(screenWidth, screenHeight), OrthographicSize = 7 });
        camera.Transform.Position = new Vector3(-12, 30, 0);
        var story = new StoryCamera(camera, canvas.RectTransform, () => null);

        // The canvas corner, a point near the opposite corner and one off the centre would show a
        // wrong scale, a wrong origin or a flipped axis.
        foreach (var ui in new[] { new Vector2(0, 0), new Vector2(canvasWidth - 200, canvasHeight - 80), new Vector2(canvasWidth / 2f, canvasHeight / 3f) })
        {
            var world = story.UIToWorld(ui);
            // The way back ends in mask coordinates, counted from the bottom, so the starting
            // point is converted to the same system before the two are compared.
            var back = story.WorldToMaskPoint(world);
            var expected = story.UIToMaskPoint(ui);
            Assert.True(Vector2.Distance(expected, back) < 0.01f, $"{ui} went to {world}, which lies under {back}, not {expected}");
        }
    }

    /// <summary>Another game set up for the other platform (the offsets' process-wide setting) leaves a hand's points alone.</summary>
    [Theory]
    [InlineData(false, -52, -110, -45, -118)]
    [InlineData(true, -45, -75, -45, -75)]
    public void A_hands_points_take_the_offsets_of_the_platform_it_was_set_up_for(bool mobile, float worldX, float worldY, float uiX, float uiY)
    {
        using var fixture = new StoryFixture(mobile);
        var area = (RectTransform)fixture.Canvas.SceneObject.Transform;
        // The viewport matches the canvas and the camera stays at the origin, so the world's zero
        // point falls on the canvas centre.
        var camera = new SceneObject("Camera").AddComponent(new EngineCamera { ViewportSize = new Vector2(area.Rect.Width, area.Rect.Height), OrthographicSize = 10 });
        var story = new StoryCamera(camera, area, () => null, fixture.Hand);
        try
        {
            // Switches the shared setting to the other platform after the hand was set up. If the
            // camera read that setting, the desktop row would get the mobile (-45, -75) in place
            // of (-52, -110).
            CameraExtensions.Initialize(!mobile);
            var centre = new Vector2(area.Rect.Width / 2f, area.Rect.Height / 2f);
            Assert.Equal(centre + new Vector2(worldX, worldY), story.WorldToHandPoint(Vector3.Zero));
            Assert.Equal(centre + new Vector2(uiX, uiY), story.WorldToUIHandPoint(Vector3.Zero));
            Assert.Equal(new Vector2(200 + uiX, area.Rect.Height - 100 + uiY), story.UIToHandPoint(new Vector2(200, 100)));
        }
        finally
        {
            // The setting outlives the test, so it is put back to desktop even when a check fails.
            CameraExtensions.Initialize(false);
        }
    }

    [Fact]
    public void Before_a_game_runs_the_camera_neither_flies_nor_reports_a_flight()
    {
        var canvas = new SceneObject("Canvas", o => new RectTransform(o)).AddComponent(new Canvas());
        var camera = new SceneObject("Camera").AddComponent(new EngineCamera());
        var story = new StoryCamera(camera, canvas.RectTransform, () => null);
        // An instant focus would move the camera within this call, so an unchanged position shows
        // that the request was dropped.
        story.FocusTo(new Vector3(500, 500, 0), instantly: true);
        Assert.Equal(Vector3.Zero, camera.Transform.Position);
        Assert.False(story.Focusing || story.MovingToPosition || story.Zooming);
    }

    [Fact]
    public void A_landing_place_off_the_middle_moves_the_camera_so_a_focused_point_rests_there()
    {
        var canvas = new SceneObject("Canvas", o => new RectTransform(o)).AddComponent(new Canvas());
        canvas.Layout(1280, 720);
        var camera = new SceneObject("Camera").AddComponent(new EngineCamera { ViewportSize = new Vector2(1280, 720), OrthographicSize = 10 });
        camera.Transform.Position = new Vector3(100, 50, -10);
        // The camera receives a function that reads this variable, so setting it to null further
        // down takes effect on the same StoryCamera.
        Vector2? landing = new Vector2(800, 400);
        var story = new StoryCamera(camera, canvas.RectTransform, () => null, landing: () => landing);

        // 160 pixels right and 40 down of the middle, at 36 pixels a unit.
        var shift = story.LandingShift();
        // The middle is (640, 360) and 720 pixels over 20 units make 36 a unit, so x is 160 / 36,
        // about 4.44. The shift in y is negative because screen y grows downwards and world y
        // upwards.
        Assert.Equal(160f / 36f, shift.X, 3);
        Assert.Equal(-40f / 36f, shift.Y, 3);
        // The shift is subtracted from the focused point: the camera moves left and up, so the
        // point itself appears right of and below the middle.
        camera.Transform.Position = new Vector3(new Vector2(7, 3) - new Vector2(shift.X, shift.Y), -10);
        var rests = camera.WorldToScreen(new Vector2(7, 3));
        Assert.True(Vector2.Distance(rests, new Vector2(800, 400)) < 0.01f, $"the point rests at {rests}");

        landing = null;
        Assert.Equal(Vector3.Zero, story.LandingShift());
    }
}

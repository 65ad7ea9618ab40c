/*
 * Checks the camera's conversion between world units, with y up, and screen pixels, with y down.
 * Make builds a camera with a given centre, half-height and viewport, the three inputs that the
 * expected numbers depend on.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.World;

namespace Vellmark.Tz.Engine.Tests.World;

public sealed class CameraTests
{
    /// <summary>
    /// The sizes run from 400 pixels a unit (600 / 1.5) down to 9 (1080 / 120), so the round trip
    /// is tried at very different scales.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 5f, 1280, 720)]
    [InlineData(12.5f, -3f, 5f, 1280, 720)]
    [InlineData(-40f, 7.25f, 0.75f, 800, 600)]
    [InlineData(3f, 3f, 60f, 1920, 1080)]
    public void Screen_and_world_round_trip(float cx, float cy, float size, int w, int h)
    {
        var camera = Make(cx, cy, size, w, h);
        foreach (var screen in new[] { Vector2.Zero, new Vector2(w, h), new Vector2(w * 0.3f, h * 0.8f) })
        {
            var back = camera.WorldToScreen(camera.ScreenToWorld(screen));
            Assert.Equal(screen.X, back.X, 2);
            Assert.Equal(screen.Y, back.Y, 2);
        }
        var world = new Vector2(cx + 1.5f, cy - 0.5f);
        var again = camera.ScreenToWorld(camera.WorldToScreen(world));
        Assert.Equal(world.X, again.X, 3);
        Assert.Equal(world.Y, again.Y, 3);
    }

    [Fact]
    public void Orthographic_size_is_half_the_visible_height_and_y_points_up()
    {
        var camera = Make(10f, 20f, 5f, 1280, 720);
        Assert.Equal(new Vector2(640, 360), camera.WorldToScreen(new Vector2(10, 20)));
        // The top edge of the screen is 5 units above the centre.
        Assert.Equal(0f, camera.WorldToScreen(new Vector2(10, 25)).Y, 3);
        // The bottom edge is 5 units below the centre and maps to the full height, as screen y
        // grows downwards.
        Assert.Equal(720f, camera.WorldToScreen(new Vector2(10, 15)).Y, 3);
        var rect = camera.WorldRect;
        Assert.Equal(10f, rect.Height, 3);
        // The width follows from the viewport's shape: 10 * 1280 / 720 is about 17.78 units.
        Assert.Equal(10f * 1280 / 720, rect.Width, 3);
        var m = camera.WorldToScreenMatrix;
        // At 72 pixels a unit both ways must give (712, 432).
        Assert.Equal(camera.WorldToScreen(new Vector2(11, 19)), Vector2.Transform(new Vector2(11, 19), m));
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.OrthographicSize = 0f);
    }

    private static Camera Make(float x, float y, float size, int w, int h)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(x, y, -10);
        camera.OrthographicSize = size;
        camera.ViewportSize = new Vector2(w, h);
        return camera;
    }
}

using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Raylib.Platform;
using Fixture = Vellmark.Tz.Engine.Raylib.Tests.EngineSceneFixture;

namespace Vellmark.Tz.Engine.Raylib.Tests;

public partial class WindowRenderingTests
{
    public static string SceneScreenshotPath => Path.Combine(Path.GetTempPath(), "deepway-scene-fixture.png");

    /// <summary>The engine itself (scene, camera, sprites, canvas, tweens, input) run by the window's loop.</summary>
    private static void EngineSceneRendersThroughTheWindow(RaylibPlatform platform)
    {
        using var scene = new Fixture(platform);
        platform.Run(scene);

        Assert.True(scene.ShutDown);
        var shot = scene.Shot ?? throw new Xunit.Sdk.XunitException("No screenshot was delivered");
        SavePng(shot, SceneScreenshotPath);
        Assert.True(CountInk(shot, new Rect(0, 0, shot.Width, shot.Height)) > shot.Width * shot.Height / 20, "screenshot is blank");
        Assert.Equal(2 / 3f, scene.ScaleFactor, 3);

        // Sprites: the right way up, flipped and tinted, the later sorting layer over the earlier one, turned about the pivot.
        foreach (var (x, y, expected) in new (int, int, Color)[]
                 {
                     (90, 110, new(255, 0, 0)), (150, 110, new(0, 255, 0)), (90, 170, new(0, 0, 255)), (150, 170, Color.White),
                     (250, 110, new(0, 200, 0)), (310, 110, new(255, 0, 0)), (250, 170, new(255, 200, 128)), (310, 170, new(0, 0, 128)),
                     (410, 110, new(255, 0, 0)), (470, 110, new(0, 255, 0)), (530, 110, new(0, 128, 0)),
                     (90, 570, new(0, 255, 0)), (150, 570, Color.White), (90, 630, new(255, 0, 0)), (150, 630, new(0, 0, 255)),
                 })
            AssertPixel(shot, x, y, expected);

        // The tween finished before the capture: the sprite stands at its end, nothing is left at its start.
        Assert.True(scene.TweenDoneBeforeShot);
        AssertPixel(shot, 1010, 570, new Color(255, 0, 0));
        AssertPixel(shot, 1070, 630, Color.White);
        AssertPixel(shot, 840, 600, Fixture.Background);

        // UI scaled from 1920 × 1080 and placed by its anchors, the corner panel included.
        AssertPixel(shot, 940, 72, Fixture.ButtonColor);
        AssertPixel(shot, 928, 72, Fixture.Background);
        AssertPixel(shot, 1236, 686, Fixture.CornerColor);
        AssertPixel(shot, 1200, 686, Fixture.Background);
        AssertPixel(shot, 1236, 712, Fixture.Background);
        var button = scene.Rects["StartButton"];
        Assert.True(CountInk(shot, button, Fixture.ButtonColor) > 200, "button caption missing");

        // Rich text in every script: ink inside the measured text, none after it, and the coloured span shows.
        foreach (var (name, text, span, _) in Fixture.Lines)
        {
            var rect = scene.Rects[name];
            var width = scene.TextWidths[name];
            Assert.True(width > 100, $"'{text}' measured {width}");
            var box = new Rect(rect.X, rect.Y, width, rect.Height);
            Assert.True(CountInk(shot, box) > width * 2, $"no ink for '{text}'");
            Assert.True(CountInk(shot, new Rect(box.XMax + 4, rect.Y, 60, rect.Height)) == 0, $"ink after '{text}' at {box}");
            Assert.True(CountNear(shot, box, span) > 15, $"no {span} span in '{text}'");
        }

        // The list is scrolled and clipped by its viewport: rows run past both edges but draw only inside.
        var viewport = scene.Rects["List/Viewport"];
        AssertRect(new Rect(933.3f, 280, 280, 240), viewport);
        Assert.True(scene.ScrollOffset.Y > 100);
        AssertPixel(shot, 1200, 282, Fixture.RowColors[1]);
        AssertPixel(shot, 1200, 276, Fixture.Background);
        AssertPixel(shot, 1200, 524, Fixture.Background);
        Assert.Equal(0, CountInk(shot, new Rect(viewport.X, viewport.YMax + 1, viewport.Width, 16)));
        Assert.True(CountInk(shot, viewport) > viewport.Width * viewport.Height / 2);

        // One click through the real window: pressed in one frame, released in a later one.
        if (File.Exists("/usr/bin/xdotool")) Assert.Equal(1, scene.Clicks);
    }

    private static int CountNear(Vellmark.Tz.Engine.Platform.Image shot, Rect area, Color colour)
    {
        var count = 0;
        for (var y = Math.Max(0, (int)area.Y); y < Math.Min(shot.Height, (int)MathF.Ceiling(area.YMax)); y++)
            for (var x = Math.Max(0, (int)area.X); x < Math.Min(shot.Width, (int)MathF.Ceiling(area.XMax)); x++)
            {
                var p = Pixel(shot, x, y);
                if (Math.Abs(p.R - colour.R) + Math.Abs(p.G - colour.G) + Math.Abs(p.B - colour.B) < 40) count++;
            }
        return count;
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(Math.Abs(expected.X - actual.X) < 1 && Math.Abs(expected.Y - actual.Y) < 1
                    && Math.Abs(expected.Width - actual.Width) < 1 && Math.Abs(expected.Height - actual.Height) < 1,
            $"rect {actual}, expected {expected}");
    }
}

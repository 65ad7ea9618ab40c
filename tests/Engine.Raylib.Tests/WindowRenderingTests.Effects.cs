using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Raylib.Platform;
using Fixture = Vellmark.Tz.Engine.Raylib.Tests.EffectsSceneFixture;

namespace Vellmark.Tz.Engine.Raylib.Tests;

public partial class WindowRenderingTests
{
    /// <summary>Where windowed tests put their pictures: $SCREENSHOT_DIR when set, else the temporary folder.</summary>
    public static string ScreenshotFolder =>
        Environment.GetEnvironmentVariable("SCREENSHOT_DIR") is { Length: > 0 } dir ? Directory.CreateDirectory(dir).FullName : Path.GetTempPath();

    /// <summary>A particle burst, a tilemap through a named shader fed by a float texture, and an animated sprite.</summary>
    private static void EffectsRenderThroughTheWindow(RaylibPlatform platform)
    {
        using var scene = new Fixture(platform);
        platform.Run(scene);

        Assert.True(scene.ShutDown);
        var shot = scene.Shot ?? throw new Xunit.Sdk.XunitException("No screenshot of the effects was delivered");
        SaveShot("engine_effects.png", shot);

        // Tiles left of x = 0 red, right of it blue (the shader reads each fragment's world position); the
        // lower half of each tile darker (the float texture's second row, uploaded on its own); holes empty.
        AssertPixel(shot, 390, 285, new Color(255, 51, 51));
        AssertPixel(shot, 390, 335, new Color(128, 26, 26));
        AssertPixel(shot, 890, 385, new Color(51, 51, 255));
        AssertPixel(shot, 890, 435, new Color(26, 26, 128));
        AssertPixel(shot, 690, 310, Fixture.Background);

        // The burst: all 300 alive and spread round its centre in the template's gold.
        Assert.Equal(300, scene.LiveParticles);
        var burst = new Rect(990 - 120, 210 - 120, 240, 240);
        Assert.True(CountNear(shot, burst, new Color(255, 208, 64)) > 800, "too few gold particle pixels");
        Assert.True(CountNear(shot, burst, Color.White) > 50, "the child system's sparks are missing");

        // The animated sprite shows the frame its animator was at when the picture was taken.
        Assert.True(scene.ShotFrame >= 0 && scene.Animator.CurrentState == "Moving");
        AssertPixel(shot, 990, 560, Fixture.FrameColors[scene.ShotFrame]);
    }
}

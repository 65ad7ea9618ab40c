using Vellmark.Tz.Engine.Platform;
using Vellmark.Tz.Engine.Raylib.Platform;
using Vellmark.Tz.LibAssetsDataTypes.Views;

namespace Vellmark.Tz.Engine.Raylib.Tests;

public partial class WindowRenderingTests
{
    /// <summary>
    /// Each of the game's thirteen effects played through its request point in the window: effect_{kind}.png in
    /// the screenshot folder, each with particles off the plain backdrop.
    /// </summary>
    private static void GameEffectsPlayInTheWindow(RaylibPlatform platform)
    {
        using var show = new GameEffectsShow(platform);
        platform.Run(show);

        Assert.Equal(Enum.GetValues<VFXType>(), show.Shots.Keys.Order());
        foreach (var (type, shot) in show.Shots)
        {
            File.WriteAllBytes(Path.Combine(ScreenshotFolder, $"effect_{type}.png"), PngCodec.Encode(shot));
            var ink = 0;
            for (var i = 0; i < shot.Rgba.Length; i += 4)
            {
                var d = Math.Abs(shot.Rgba[i] - GameEffectsShow.Backdrop.R) + Math.Abs(shot.Rgba[i + 1] - GameEffectsShow.Backdrop.G)
                        + Math.Abs(shot.Rgba[i + 2] - GameEffectsShow.Backdrop.B);
                if (d > 30) ink++;
            }
            Assert.True(ink > 150, $"{type} left {ink} pixels off the backdrop");
        }
    }
}

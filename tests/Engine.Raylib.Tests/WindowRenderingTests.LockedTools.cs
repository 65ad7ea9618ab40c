using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Raylib.Platform;
using Vellmark.Tz.GameUI.Simulation.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.Engine.Raylib.Tests;

public partial class WindowRenderingTests
{
    /// <summary>
    /// A story game's first mine, whose lessons lock the survey and the demolition, on the desktop and on the phone, in
    /// English and Russian, at 1280 × 720 (the story's next window, the name choice, dims the screen before a second size):
    /// `mine_tools_locked[_ru]_&lt;flavour&gt;_1280x720.png`. Before a picture is written the demolition must be locked and its
    /// icon and name must stand out of its plate.
    /// </summary>
    [WindowFact]
    public void Locked_mine_tools_are_pictured_dimmed_yet_legible_on_both_flavours()
    {
        using var platform = RaylibPlatform.Open();
        foreach (var flavour in new[] { GamePlatformType.Desktop, GamePlatformType.Mobile })
        {
            var script = RunInWindow(platform, engine => new MineHudWindowScript(engine, flavour, ["mine_tools_locked", "mine_tools_locked_ru"], both: false,
                GameMode.StoryMode));
            Assert.Equal(2, script.Pictures.Count);
            for (var i = 0; i < script.Pictures.Count; i++)
            {
                var (name, picture) = script.Pictures[i];
                var (tool, alpha) = script.DeleteTools[i];
                Assert.Equal(DraggedToolUI.LockedAlpha, alpha);
                // The plate's own colour, read in its corner, against the icon and the name inside it.
                var plate = Pixel(picture, (int)tool.X + 4, (int)tool.Y + 4);
                var inner = new Rect(tool.X + tool.Width * 0.15f, tool.Y + tool.Height * 0.1f, tool.Width * 0.7f, tool.Height * 0.8f);
                var ink = CountInk(picture, inner, plate);
                Assert.True(ink > inner.Width * inner.Height * 0.04f, $"{name} ({picture.Width} x {picture.Height}): the locked tool at {tool} shows {ink} pixels of icon and name");
                WritePicture($"{name}_{(flavour == GamePlatformType.Mobile ? "phone" : "desktop")}_{picture.Width}x{picture.Height}", picture);
            }
        }
    }
}

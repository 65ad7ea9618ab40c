using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Raylib.Platform;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.GameUI.Common;

namespace Vellmark.Tz.Engine.Raylib.Tests;

public partial class WindowRenderingTests
{
    /// <summary>
    /// An interface picture whose top half is clear and bottom half opaque, as a speaker's portrait is, drawn forty
    /// times its size: its clear edge stays clear and its opaque edge stays opaque, so no line of the far edge shows
    /// along either (as one did over the portraits' heads).
    /// </summary>
    [WindowFact]
    public void An_interface_picture_drawn_large_shows_nothing_of_its_far_edge_along_its_border()
    {
        var folder = Directory.CreateTempSubdirectory("deepway-ui-pictures").FullName;
        try
        {
            var picture = Raylib_cs.Raylib.GenImageColor(8, 8, new Raylib_cs.Color(0, 0, 0, 0));
            Raylib_cs.Raylib.ImageDrawRectangle(ref picture, 0, 4, 8, 4, new Raylib_cs.Color(220, 30, 30, 255));
            Assert.True(Raylib_cs.Raylib.ExportImage(picture, Path.Combine(folder, "half.png")));
            Raylib_cs.Raylib.UnloadImage(picture);

            using var platform = RaylibPlatform.Open();
            var device = platform.Graphics;
            var sprite = new UiSprites(device, folder).Get("half") ?? throw new Xunit.Sdk.XunitException("the picture did not load");
            var target = device.CreateRenderTarget(400, 400, TextureFilter.Point);
            try
            {
                var list = new DrawList();
                ref var c = ref list.Add(DrawKind.Sprite);
                (c.Texture, c.Source, c.Dest, c.Color) = (sprite.Texture, sprite.Source, new Rect(40, 40, 320, 320), Color.White);
                device.RenderInto(target, Background, list);
                var pixels = device.ReadPixels(target);
                Color At(int x, int y) => new(pixels[(y * 400 + x) * 4], pixels[(y * 400 + x) * 4 + 1], pixels[(y * 400 + x) * 4 + 2]);
                static bool Near(Color a, Color b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) <= 12;

                // The target reads back upside down; either way one border row is the clear edge, the other the opaque one.
                var red = new Color(220, 30, 30);
                foreach (var x in new[] { 60, 200, 340 })
                {
                    var (first, last) = (At(x, 40), At(x, 359));
                    Assert.True((Near(first, Background) && Near(last, red)) || (Near(first, red) && Near(last, Background)),
                        $"at x {x} the border rows are {first} and {last}");
                }
            }
            finally
            {
                device.Release(target);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Raylib.Platform;
using Vellmark.Tz.Engine.Raylib.Text;
using Vellmark.Tz.Engine.Rendering;

namespace Vellmark.Tz.Engine.Raylib.Tests;

public partial class WindowRenderingTests
{
    /// <summary>
    /// A picture (a large one of its own and a small one for the page) and a font prepared on a worker thread load and
    /// draw exactly as the same files loaded on the main thread alone; a prepared picture never loaded is let go with the rest.
    /// </summary>
    [WindowFact]
    public void Pictures_and_fonts_prepared_on_a_worker_draw_as_loaded_ones()
    {
        using var platform = RaylibPlatform.Open();
        var device = platform.Graphics;
        var folder = Directory.CreateTempSubdirectory("prepared-").FullName;
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        // Each file twice, under other names: the device keeps one texture or font per path.
        string Copy(string from, string name)
        {
            var to = Path.Combine(folder, name);
            File.Copy(from, to);
            return to;
        }

        var big = Path.Combine(assets, "Sprites", "UI", "menu_background.png");
        var small = Path.Combine(assets, "Sprites", "UI", "logo.png");
        var font = Path.Combine(assets, "Fonts", "DejaVuSans.ttf");
        var (bigCopy, smallCopy, fontCopy, unused) = (Copy(big, "big.png"), Copy(small, "small.png"), Copy(font, "font.ttf"), Copy(small, "unused.png"));
        var codepoints = FontCodepoints.Build(["Prepared 0/40"]);
        var target = new[] { device.CreateRenderTarget(640, 360, TextureFilter.Point), device.CreateRenderTarget(640, 360, TextureFilter.Point) };
        try
        {
            Task.Run(() =>
            {
                device.PrepareTextures([bigCopy, smallCopy, unused]);
                device.PrepareFont([fontCopy], 24, codepoints);
            }).Wait();
            var pictures = new[] { (device.LoadTexture(big), device.LoadTexture(small), device.LoadFont([font], 24, codepoints)),
                (device.LoadTexture(bigCopy), device.LoadTexture(smallCopy), device.LoadFont([fontCopy], 24, codepoints)) };
            device.ForgetPrepared();
            for (var i = 0; i < 2; i++)
            {
                var (b, s, f) = pictures[i];
                var list = new DrawList();
                ref var back = ref list.Add(DrawKind.Sprite);
                (back.Texture, back.Dest, back.Color) = (b, new Rect(0, 0, 640, 360), Color.White);
                ref var logo = ref list.Add(DrawKind.Sprite);
                (logo.Texture, logo.Dest, logo.Color) = (s, new Rect(100, 40, s.Width / 2f, s.Height / 2f), Color.White);
                ref var text = ref list.Add(DrawKind.Text);
                (text.Text, text.Font, text.FontSize, text.Spacing, text.Dest, text.Color) = ("Prepared 0/40", f, 24f, 1f, new Rect(40, 300, 0, 24), Color.White);
                device.RenderInto(target[i], Background, list);
                Assert.Equal((b.Width, b.Height, s.Width, s.Height), (pictures[0].Item1.Width, pictures[0].Item1.Height, pictures[0].Item2.Width, pictures[0].Item2.Height));
            }

            Assert.Equal(device.ReadPixels(target[0]), device.ReadPixels(target[1]));
        }
        finally
        {
            foreach (var t in target) device.Release(t);
            Directory.Delete(folder, recursive: true);
        }
    }
}

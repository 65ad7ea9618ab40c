using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Raylib.Platform;
using Vellmark.Tz.Engine.Raylib.Text;
using Vellmark.Tz.Engine.Rendering;

namespace Vellmark.Tz.Engine.Raylib.Tests;

public partial class WindowRenderingTests
{
    /// <summary>
    /// Small pictures and a font share a page: sprites of them (whole, cut out as a nine-slice does, flipped, turned,
    /// magnified with both filters, the source at the picture's very edge) and texts paint from the page what they
    /// paint from their own clamped textures, interleaved they take fewer draw calls, and a picture that repeats keeps
    /// drawing from its own texture.
    /// </summary>
    [WindowFact]
    public void Pictures_on_a_shared_page_paint_what_their_own_textures_paint()
    {
        using var platform = RaylibPlatform.Open();
        var device = platform.Graphics;
        var folder = Directory.CreateTempSubdirectory("pages-").FullName;
        var random = new Random(11);
        // Neighbours on the page with loud, different edges: any bleed across a picture's border shows.
        TextureHandle Picture(string name, int w, int h, TextureFilter filter)
        {
            var pixels = new byte[w * h * 4];
            random.NextBytes(pixels);
            for (var i = 3; i < pixels.Length; i += 4) pixels[i] = (byte)(pixels[i] | 0x80);
            var path = Path.Combine(folder, name + ".png");
            unsafe
            {
                fixed (byte* p = pixels)
                {
                    var image = new Raylib_cs.Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
                    Assert.True(Raylib_cs.Raylib.ExportImage(image, path));
                }
            }

            var texture = device.LoadTexture(path, filter);
            device.ClampTextureEdges(texture);
            return texture;
        }

        var pagesBefore = device.Pages;
        TextureHandle[] pictures = [Picture("a", 13, 9, TextureFilter.Bilinear), Picture("b", 24, 24, TextureFilter.Bilinear), Picture("c", 7, 11, TextureFilter.Point)];
        var repeated = Picture("d", 8, 8, TextureFilter.Point);
        device.RepeatTextureEdges(repeated);
        var fonts = Path.Combine(AppContext.BaseDirectory, "assets", "Fonts");
        var font = device.LoadFont([Path.Combine(fonts, "DejaVuSans.ttf")], 20, FontCodepoints.Build(["Harbour 0/40"]));
        Assert.True(device.Pages > pagesBefore, "the pictures went onto a page");

        var list = new DrawList();
        for (var i = 0; i < 120; i++)
        {
            var (x, y) = (random.Next(0, 880), random.Next(0, 520));
            var texture = pictures[i % pictures.Length];
            ref var c = ref list.Add(DrawKind.Sprite);
            (c.Texture, c.Color) = (texture, Color.White);
            c.Source = (i / 3 % 5) switch
            {
                0 => default,
                1 => new Rect(0, 0, texture.Width, texture.Height),
                2 => new Rect(texture.Width / 3, texture.Height / 3, texture.Width / 3, texture.Height / 3),
                3 => new Rect(0, texture.Height - 3, 3, 3),
                _ => new Rect(0, 0, -texture.Width, -texture.Height),
            };
            var scale = random.Next(1, 7);
            c.Dest = new Rect(x, y, texture.Width * scale, texture.Height * scale);
            if (i % 7 == 0) (c.Rotation, c.Origin) = (random.Next(0, 360), c.Dest.Size / 2f);
            if (i % 4 == 0)
            {
                ref var t = ref list.Add(DrawKind.Text);
                (t.Text, t.Font, t.FontSize, t.Spacing, t.Dest, t.Color) = ("Harbour 0/40", font, 20f, 1f, new Rect(x, y + 4, 0, 20), new Color(250, 240, 220, 255));
            }
        }

        ref var tiled = ref list.Add(DrawKind.Sprite);
        (tiled.Texture, tiled.Source, tiled.Dest, tiled.Color) = (repeated, new Rect(0, 0, 40, 40), new Rect(600, 500, 80, 80), Color.White);
        ref var beyond = ref list.Add(DrawKind.Sprite);
        (beyond.Texture, beyond.Source, beyond.Dest, beyond.Color) = (pictures[2], new Rect(-3, -3, 14, 18), new Rect(700, 500, 28, 36), Color.White);

        var paged = device.CreateRenderTarget(960, 600, TextureFilter.Point);
        var own = device.CreateRenderTarget(960, 600, TextureFilter.Point);
        try
        {
            device.RenderInto(paged, Background, list);
            var pagedRuns = device.LastRuns.Runs;
            device.DrawsFromPages = false;
            device.RenderInto(own, Background, list);
            var ownRuns = device.LastRuns.Runs;
            device.DrawsFromPages = true;

            var expected = device.ReadPixels(own);
            var actual = device.ReadPixels(paged);
            // Texture coordinates on a big page round apart from those on a small picture: a sample on a texel's
            // border may take its neighbour in a pixel here and there. Bleeding across a picture's edge would show
            // along every magnified edge.
            var differing = Enumerable.Range(0, expected.Length / 4).Count(p => Enumerable.Range(p * 4, 4).Any(i => Math.Abs(expected[i] - actual[i]) > 2));
            Assert.True(differing < 960 * 600 / 2000, $"{differing} pixels differ from the pictures' own textures");
            Assert.True(pagedRuns * 2 < ownRuns, $"{pagedRuns} draw calls from the page against {ownRuns} from the pictures' own textures");
        }
        finally
        {
            device.Release(paged);
            device.Release(own);
            foreach (var t in pictures) device.Release(t);
            device.Release(repeated);
            Directory.Delete(folder, recursive: true);
        }
    }
}

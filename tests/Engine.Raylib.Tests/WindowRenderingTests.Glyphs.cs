/*
 * Draws the same three lines of text twice, once through the device's draw list and once glyph by
 * glyph through raylib, then compares the two 480 × 160 pictures byte by byte. Both passes share
 * the atlas, pens, sizes and colour, and the raylib pass takes its advances from the device, so
 * the comparison is about how glyphs are painted. ReadTexture fetches the raylib picture once its
 * texture mode has ended.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Raylib.Platform;
using Vellmark.Tz.Engine.Raylib.Text;
using Vellmark.Tz.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Vellmark.Tz.Engine.Raylib.Tests;

public partial class WindowRenderingTests
{
    /// <summary>
    /// Texts paint pixel for pixel what raylib's own codepoint drawing paints with the same atlas and pen: Latin,
    /// Cyrillic above the low table, a codepoint outside the atlas as '?', a tab and a space, at the atlas' size and
    /// scaled, on a fractional pen.
    /// </summary>
    [WindowFact]
    public void Texts_paint_what_raylibs_codepoint_drawing_paints()
    {
        using var platform = RaylibPlatform.Open();
        var device = platform.Graphics;
        var fonts = Path.Combine(AppContext.BaseDirectory, "assets", "Fonts");
        const string text = "Harbour\tМост ĳ 0/40 \u4E2D!";
        var font = device.LoadFont([Path.Combine(fonts, "DejaVuSans.ttf")], 20, FontCodepoints.Build(["Harbour Мост 0/40 !"]));
        var atlas = device.GetFont(font.Id)!.Font;
        var color = new Color(250, 240, 220, 255);
        (float Size, Vector2 Pen)[] lines = [(20f, new Vector2(10f, 8f)), (27f, new Vector2(12.4f, 60.6f)), (13f, new Vector2(5.7f, 120.2f))];

        var list = new DrawList();
        foreach (var (size, pen) in lines)
        {
            // Taken by ref so the assignment below fills the entry inside the list.
            ref var t = ref list.Add(DrawKind.Text);
            (t.Text, t.Font, t.FontSize, t.Spacing, t.Dest, t.Color) = (text, font, size, 1f, new Rect(pen.X, pen.Y, 0, size), color);
        }

        var ours = device.CreateRenderTarget(480, 160, TextureFilter.Point);
        var reference = RL.LoadRenderTexture(480, 160);
        device.DrawsFromPages = false;
        try
        {
            device.RenderInto(ours, Background, list);
            RL.BeginTextureMode(reference);
            RL.ClearBackground(new Raylib_cs.Color(Background.R, Background.G, Background.B, Background.A));
            foreach (var (size, pen) in lines)
            {
                var x = pen.X;
                var first = true;
                foreach (var c in text)
                {
                    // One unscaled pixel goes before each glyph but the first, matching the
                    // Spacing of 1 given to the device at every size.
                    if (!first) x += 1f;
                    first = false;
                    var drawn = device.GetFont(font.Id)!.Contains(c) ? c : '?';
                    if (drawn is not (' ' or '\t'))
                        RL.DrawTextCodepoint(atlas, drawn, new Vector2(x, pen.Y), size, new Raylib_cs.Color(color.R, color.G, color.B, color.A));
                    // Spaces and tabs paint nothing but still move the pen; the advance is asked
                    // for c itself, even when '?' was drawn.
                    x += device.GlyphAdvance(font, c, size);
                }
            }
            RL.EndTextureMode();

            var expected = ReadTexture(reference.Texture);
            var actual = device.ReadPixels(ours);
            // A pixel counts once however many of its four channels differ; both arrays must have
            // the same row order.
            var differing = Enumerable.Range(0, expected.Length / 4).Count(p => Enumerable.Range(p * 4, 4).Any(i => expected[i] != actual[i]));
            Assert.Equal(0, differing);
            // Two blank pictures would match too, so over 500 pixels must have red above 200; the
            // text's red is 250.
            var ink = Enumerable.Range(0, actual.Length / 4).Count(p => actual[p * 4] > 200);
            Assert.True(ink > 500, $"only {ink} inked pixels");
        }
        finally
        {
            device.DrawsFromPages = true;
            device.Release(ours);
            RL.UnloadRenderTexture(reference);
        }
    }

    private static unsafe byte[] ReadTexture(Raylib_cs.Texture2D texture)
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromTexture(texture);
        try
        {
            // Four bytes a pixel, 307,200 for 480 × 160, copied before the image's memory is freed
            // below.
            return new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}

using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;

namespace Vellmark.Tz.Bench;

/// <summary>The baseline the drawing benchmarks compare with: sprite commands filled straight from an array of positions.</summary>
internal static class PlainSpriteLoop
{
    /// <summary>One command per position, a camera 60 units high centred on the origin.</summary>
    public static int Fill(DrawList output, Vector2[] positions, Sprite sprite, int screenWidth, int screenHeight)
    {
        output.Clear();
        var ppu = screenHeight / (2f * 30f);
        var src = sprite.Rect;
        var w = src.Width / sprite.PixelsPerUnit * ppu;
        var h = src.Height / sprite.PixelsPerUnit * ppu;
        for (var i = 0; i < positions.Length; i++)
        {
            var p = positions[i];
            ref var c = ref output.Add(DrawKind.Sprite);
            c.Texture = sprite.Texture;
            c.Source = src;
            c.Dest = new Rect(p.X * ppu + screenWidth / 2f, screenHeight / 2f - p.Y * ppu, w, h);
            c.Origin = new Vector2(0.5f * w, 0.5f * h);
            c.Color = Color.White;
        }
        return output.Count;
    }
}

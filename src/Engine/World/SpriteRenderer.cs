using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;

namespace Vellmark.Tz.Engine.World;

/// <summary>Draws a sprite at its transform: pivot at the position, size from pixels per unit and scale.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    public override bool TryGetWorldBounds(out Rect bounds)
    {
        var sprite = Sprite;
        if (sprite == null)
        {
            bounds = default;
            return true;
        }
        var m = Transform.WorldMatrix;
        var size = sprite.WorldSize;
        var pivot = sprite.Pivot;
        if (m.M12 == 0f && m.M21 == 0f)
        {
            // Axis-aligned: exact box.
            var w = size.X * m.M11;
            var h = size.Y * m.M22;
            var x0 = m.M31 - pivot.X * w;
            var y0 = m.M32 - pivot.Y * h;
            bounds = new Rect(MathF.Min(x0, x0 + w), MathF.Min(y0, y0 + h), MathF.Abs(w), MathF.Abs(h));
            return true;
        }
        // Rotated: the circle around the pivot that holds every corner.
        var sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12) * size.X;
        var sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22) * size.Y;
        var rx = MathF.Max(pivot.X, 1f - pivot.X) * sx;
        var ry = MathF.Max(pivot.Y, 1f - pivot.Y) * sy;
        var r = MathF.Sqrt(rx * rx + ry * ry);
        bounds = new Rect(m.M31 - r, m.M32 - r, 2f * r, 2f * r);
        return true;
    }

    public override void Emit(DrawList output, Camera camera, IGraphicsDevice? device)
    {
        var sprite = Sprite;
        if (sprite == null || Color.A == 0) return;
        var m = Transform.WorldMatrix;
        float scaleX, scaleY, rotation;
        if (m.M12 == 0f && m.M21 == 0f)
        {
            scaleX = m.M11;
            scaleY = m.M22;
            rotation = 0f;
        }
        else
        {
            scaleX = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
            scaleY = (m.M11 * m.M22 - m.M12 * m.M21) / scaleX;
            rotation = MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
        }
        var ppu = camera.PixelsPerUnit / sprite.PixelsPerUnit;
        var src = sprite.Rect;
        var w = src.Width * MathF.Abs(scaleX) * ppu;
        var h = src.Height * MathF.Abs(scaleY) * ppu;
        var flipX = FlipX ^ (scaleX < 0f);
        var flipY = FlipY ^ (scaleY < 0f);
        var pivot = sprite.Pivot;
        // A flipped sprite mirrors about its pivot, so the origin inside the destination mirrors too.
        var originX = (flipX ? 1f - pivot.X : pivot.X) * w;
        var originY = (flipY ? pivot.Y : 1f - pivot.Y) * h;
        var screen = camera.WorldToScreen(new Vector2(m.M31, m.M32));
        ref var c = ref output.Add(DrawKind.Sprite);
        c.Texture = sprite.Texture;
        c.Source = new Rect(src.X, src.Y, flipX ? -src.Width : src.Width, flipY ? -src.Height : src.Height);
        c.Dest = new Rect(screen.X, screen.Y, w, h);
        c.Origin = new Vector2(originX, originY);
        c.Rotation = -rotation;
        c.Color = Color;
    }
}

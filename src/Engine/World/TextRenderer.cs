using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;

namespace Vellmark.Tz.Engine.World;

/// <summary>Text in the world: one run of one font, its size in world units, aligned about the position and centred vertically.</summary>
public sealed class TextRenderer : Renderer
{
    public string Text { get; set; } = "";
    public FontHandle Font { get; set; }
    /// <summary>Line height in world units.</summary>
    public float FontSize { get; set; } = 0.5f;
    public float Spacing { get; set; }
    public Color Color { get; set; } = Color.White;
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public override bool TryGetWorldBounds(out Rect bounds)
    {
        var p = Transform.Position;
        // Without the font at hand a generous box: lines up to two ems per character are rare.
        var lines = 1;
        foreach (var ch in Text) if (ch == '\n') lines++;
        var half = MathF.Max(1, Text.Length) * FontSize;
        bounds = new Rect(p.X - half, p.Y - lines * FontSize, 2f * half, 2f * lines * FontSize);
        return true;
    }

    public override void Emit(DrawList output, in WorldProjection view, IGraphicsDevice? device)
    {
        if (Text.Length == 0 || Color.A == 0) return;
        var scale = Transform.LossyScale.Y;
        var sizePx = FontSize * scale * view.PixelsPerUnit;
        var spacing = Spacing * scale * view.PixelsPerUnit;
        var measured = device?.MeasureText(Font, Text, sizePx, spacing) ?? new Vector2(Text.Length * sizePx * 0.5f, sizePx);
        var p = Transform.Position;
        var anchor = view.WorldToScreen(new Vector2(p.X, p.Y));
        var x = Alignment switch
        {
            TextAlignment.Left => anchor.X,
            TextAlignment.Right => anchor.X - measured.X,
            _ => anchor.X - measured.X / 2f,
        };
        ref var c = ref output.Add(DrawKind.Text);
        c.Text = Text;
        c.Font = Font;
        c.FontSize = sizePx;
        c.Spacing = spacing;
        c.Color = Color;
        c.Dest = new Rect(x, anchor.Y - measured.Y / 2f, measured.X, measured.Y);
    }
}

using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;

namespace Vellmark.Tz.Engine.World;

/// <summary>
/// Text in the world: one run of one font, its size in world units, aligned about the position and centred vertically;
/// an optional icon one line high stands before it, the two aligned as one.
/// </summary>
public sealed class TextRenderer : Renderer
{
    /// <summary>Space between the icon and the text, in line heights.</summary>
    public const float IconGap = 0.15f;

    public string Text { get; set; } = "";
    public FontHandle Font { get; set; }
    /// <summary>Line height in world units.</summary>
    public float FontSize { get; set; } = 0.5f;
    public float Spacing { get; set; }
    public Color Color { get; set; } = Color.White;
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    /// <summary>Drawn one line high left of the text, untinted but for the text's alpha (a price's coin).</summary>
    public Sprite? Icon { get; set; }

    public override bool TryGetWorldBounds(out Rect bounds)
    {
        var p = Transform.Position;
        // Without the font at hand a generous box: lines up to two ems per character are rare.
        var lines = 1;
        foreach (var ch in Text) if (ch == '\n') lines++;
        var half = (MathF.Max(1, Text.Length) + (Icon is null ? 0 : 1)) * FontSize;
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
        var icon = Icon;
        var iconWidth = icon is { Rect.Height: > 0f } ? sizePx * icon.Rect.Width / icon.Rect.Height : 0f;
        var lead = iconWidth > 0f ? iconWidth + IconGap * sizePx : 0f;
        var width = lead + measured.X;
        var x = Alignment switch
        {
            TextAlignment.Left => anchor.X,
            TextAlignment.Right => anchor.X - width,
            _ => anchor.X - width / 2f,
        };
        if (iconWidth > 0f)
        {
            ref var s = ref output.Add(DrawKind.Sprite);
            s.Texture = icon!.Texture;
            s.Source = icon.Rect;
            s.Dest = new Rect(x, anchor.Y - sizePx / 2f, iconWidth, sizePx);
            s.Color = Color.White.WithAlpha(Color.A / 255f);
            x += lead;
        }

        ref var c = ref output.Add(DrawKind.Text);
        c.Text = Text;
        c.Font = Font;
        c.FontSize = sizePx;
        c.Spacing = spacing;
        c.Color = Color;
        c.Dest = new Rect(x, anchor.Y - measured.Y / 2f, measured.X, measured.Y);
    }
}

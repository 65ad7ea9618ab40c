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

    /// <summary>A rounded plate behind the text and its icon, so it reads over any backdrop; transparent draws none. Its ends
    /// overlap its middle, so give it a solid colour.</summary>
    public Color PlateColor { get; set; }

    /// <summary>The plate's room round the text, in line heights: across, then up and down.</summary>
    public Vector2 PlatePadding { get; set; } = new(0.35f, 0.12f);

    /// <summary>A dark rim round the letters, so a name reads over light and dark ground alike; transparent draws none.</summary>
    public Color OutlineColor { get; set; }

    /// <summary>The rim's width, in line heights; at least one pixel is drawn.</summary>
    public float OutlineWidth { get; set; } = 0.06f;

    /// <summary>The rectangle drawn last, plate included, in screen pixels (origin top-left, y down).</summary>
    public Rect DrawnRect { get; private set; }

    public override bool TryGetWorldBounds(out Rect bounds)
    {
        var p = Transform.Position;
        // Without the font at hand a generous box: lines up to two ems per character are rare.
        var lines = 1;
        foreach (var ch in Text) if (ch == '\n') lines++;
        var half = (MathF.Max(1, Text.Length) + (Icon is null ? 0 : 1)) * FontSize + (HasPlate ? PlatePadding.X * FontSize : 0f);
        bounds = new Rect(p.X - half, p.Y - lines * FontSize, 2f * half, 2f * lines * FontSize);
        return true;
    }

    private bool HasPlate => PlateColor.A > 0;

    /// <summary>
    /// The size on screen, in pixels, of what <see cref="Emit"/> draws at the given scale (the plate included): what a
    /// layout that keeps labels apart measures by.
    /// </summary>
    public Vector2 ScreenSize(IGraphicsDevice? device, float pixelsPerUnit)
    {
        if (Text.Length == 0) return Vector2.Zero;
        var (sizePx, measured, lead) = Measure(device, pixelsPerUnit);
        var size = new Vector2(lead + measured.X, measured.Y);
        return HasPlate ? size + 2f * PlatePadding * sizePx : size;
    }

    private (float SizePx, Vector2 Measured, float Lead) Measure(IGraphicsDevice? device, float pixelsPerUnit)
    {
        var scale = Transform.LossyScale.Y;
        var sizePx = FontSize * scale * pixelsPerUnit;
        var spacing = Spacing * scale * pixelsPerUnit;
        var measured = device?.MeasureText(Font, Text, sizePx, spacing) ?? new Vector2(Text.Length * sizePx * 0.5f, sizePx);
        var iconWidth = Icon is { Rect.Height: > 0f } icon ? sizePx * icon.Rect.Width / icon.Rect.Height : 0f;
        return (sizePx, measured, iconWidth > 0f ? iconWidth + IconGap * sizePx : 0f);
    }

    public override void Emit(DrawList output, in WorldProjection view, IGraphicsDevice? device)
    {
        if (Text.Length == 0 || Color.A == 0) return;
        var (sizePx, measured, lead) = Measure(device, view.PixelsPerUnit);
        var spacing = Spacing * Transform.LossyScale.Y * view.PixelsPerUnit;
        var p = Transform.Position;
        var anchor = view.WorldToScreen(new Vector2(p.X, p.Y));
        var icon = Icon;
        var iconWidth = lead > 0f ? lead - IconGap * sizePx : 0f;
        var width = lead + measured.X;
        var x = Alignment switch
        {
            TextAlignment.Left => anchor.X,
            TextAlignment.Right => anchor.X - width,
            _ => anchor.X - width / 2f,
        };
        var drawn = new Rect(x, anchor.Y - measured.Y / 2f, width, measured.Y);
        if (HasPlate)
        {
            var pad = PlatePadding * sizePx;
            drawn = new Rect(drawn.X - pad.X, drawn.Y - pad.Y, drawn.Width + 2f * pad.X, drawn.Height + 2f * pad.Y);
            EmitPlate(output, drawn, PlateColor.WithAlpha(PlateColor.A / 255f * (Color.A / 255f)));
        }

        DrawnRect = drawn;
        if (iconWidth > 0f)
        {
            ref var s = ref output.Add(DrawKind.Sprite);
            s.Texture = icon!.Texture;
            s.Source = icon.Rect;
            s.Dest = new Rect(x, anchor.Y - sizePx / 2f, iconWidth, sizePx);
            s.Color = Color.White.WithAlpha(Color.A / 255f);
            x += lead;
        }

        var dest = new Rect(x, anchor.Y - measured.Y / 2f, measured.X, measured.Y);
        if (OutlineColor.A > 0)
        {
            // Four copies moved diagonally make the rim: each covers a stroke's side and its top or bottom.
            var rim = MathF.Max(1f, OutlineWidth * sizePx);
            var rimColor = OutlineColor.WithAlpha(OutlineColor.A / 255f * (Color.A / 255f));
            foreach (var (dx, dy) in (ReadOnlySpan<(float, float)>)[(-rim, -rim), (rim, -rim), (-rim, rim), (rim, rim)])
                EmitText(output, dest with { X = dest.X + dx, Y = dest.Y + dy }, rimColor, sizePx, spacing);
        }

        EmitText(output, dest, Color, sizePx, spacing);
    }

    private void EmitText(DrawList output, in Rect dest, Color color, float sizePx, float spacing)
    {
        ref var c = ref output.Add(DrawKind.Text);
        c.Text = Text;
        c.Font = Font;
        c.FontSize = sizePx;
        c.Spacing = spacing;
        c.Color = color;
        c.Dest = dest;
    }

    // A pill: round ends of the plate's height, a rectangle between them.
    private static void EmitPlate(DrawList output, in Rect r, Color color)
    {
        var radius = r.Height / 2f;
        ref var body = ref output.Add(DrawKind.Rect);
        body.Dest = new Rect(r.X + radius, r.Y, MathF.Max(0f, r.Width - 2f * radius), r.Height);
        body.Color = color;
        foreach (var cx in (ReadOnlySpan<float>)[r.X + radius, r.XMax - radius])
        {
            ref var end = ref output.Add(DrawKind.Circle);
            end.From = new Vector2(cx, r.Y + radius);
            end.Thickness = radius;
            end.Color = color;
        }
    }
}

/*
 * Holds the font of the entry screens and appends filled rectangles and centred text to a draw
 * list.
 */
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;

namespace Vellmark.Tz.App.Entry;

/// <summary>The one font and the drawing helpers of the entry screens.</summary>
public sealed class ScreenText
{
    public ScreenText(IGraphicsDevice graphics, FontHandle font)
    {
        Graphics = graphics;
        Font = font;
    }

    public IGraphicsDevice Graphics { get; }

    public FontHandle Font { get; }

    public static void Fill(DrawList ui, Rect rect, Color color)
    {
        ref var c = ref ui.Add(DrawKind.Rect);
        c.Dest = rect;
        c.Color = color;
    }

    /// <summary>Draws <paramref name="text"/> centred on (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public void Centred(DrawList ui, string text, float size, float x, float y, Color color)
    {
        // Measured with the same font, size and spacing that the command carries; a difference
        // would push the text off its centre. Text measuring 200 by 40 centred on (960, 540) gets
        // its corner at (860, 520).
        var measured = Graphics.MeasureText(Font, text, size, 2f);
        ref var c = ref ui.Add(DrawKind.Text);
        c.Text = text;
        c.Font = Font;
        c.FontSize = size;
        c.Spacing = 2f;
        c.Color = color;
        c.Dest = new Rect(x - measured.X / 2, y - measured.Y / 2, measured.X, measured.Y);
    }
}

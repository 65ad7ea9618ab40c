using Vellmark.Tz.Engine.Mathematics;

namespace Vellmark.Tz.Engine.UI;

/// <summary>A run of source text (or one inline sprite) with one style, as the rich-text parser finds it.</summary>
internal struct TextSpan
{
    public int Start;
    public int Length;
    public bool HasColor;
    public Color Color;
    /// <summary>0 for the label's own size.</summary>
    public float Size;
    public bool Bold;
    public bool Underline;
    /// <summary>Index into the parser's link ids, or -1.</summary>
    public int Link;
    /// <summary>Index into the canvas's text sprites, or -1.</summary>
    public int Sprite;
}

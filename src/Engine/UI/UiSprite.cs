using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;

namespace Vellmark.Tz.Engine.UI;

/// <summary>A region of a texture for the UI. <see cref="Border"/> (in texture pixels) marks the nine-slice edges.</summary>
public sealed record UiSprite(TextureHandle Texture, Rect Source, UiInsets Border = default)
{
    public UiSprite(TextureHandle texture) : this(texture, new Rect(0, 0, texture.Width, texture.Height)) { }

    public float Width => Source.Width;

    public float Height => Source.Height;
}

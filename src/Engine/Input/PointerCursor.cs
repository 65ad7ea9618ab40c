using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;

namespace Vellmark.Tz.Engine.Input;

/// <summary>
/// The pointer's picture. The window's own cursor cannot take a picture here, so while one is set the platform hides
/// it and the host draws the picture over everything, its hotspot on the pointer.
/// </summary>
public sealed class PointerCursor
{
    /// <summary>The picture in use; an invalid handle means the system's own cursor.</summary>
    public TextureHandle Texture { get; private set; }

    /// <summary>The pixel of the picture that sits on the pointer, from its top left.</summary>
    public Vector2 Hotspot { get; private set; }

    /// <summary>Whether a picture replaces the system's cursor.</summary>
    public bool HasPicture => Texture.IsValid;

    /// <summary>How often the picture was changed (a repeat of the same one does not count).</summary>
    public int Changes { get; private set; }

    public void Set(TextureHandle texture, Vector2 hotspot)
    {
        if (texture == Texture && hotspot == Hotspot) return;
        Texture = texture;
        Hotspot = hotspot;
        Changes++;
    }

    /// <summary>Back to the system's own cursor.</summary>
    public void Reset() => Set(default, Vector2.Zero);

    /// <summary>The picture at the pointer, one texel a pixel, over whatever the list holds.</summary>
    public void Draw(DrawList list, Vector2 pointer)
    {
        if (!Texture.IsValid) return;
        ref var s = ref list.Add(DrawKind.Sprite);
        s.Texture = Texture;
        s.Source = new Rect(0, 0, Texture.Width, Texture.Height);
        s.Dest = new Rect(pointer.X - Hotspot.X, pointer.Y - Hotspot.Y, Texture.Width, Texture.Height);
        s.Color = Color.White;
    }
}

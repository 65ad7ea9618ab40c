using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;

namespace Vellmark.Tz.Engine.World;

/// <summary>A sprite's draw data in world space, kept contiguously by the world renderer between changes.</summary>
internal struct SpriteDrawData
{
    /// <summary>Sorting layer and order, shifted into the high half of the draw key.</summary>
    public long SortBase;
    public bool IsSprite;
    public bool Stale;
    public Rect Bounds;
    public bool Drawn;
    public TextureHandle Texture;
    public Vector2 Position;
    public Vector2 Size;
    public float Rotation;
    public Rect Source;
    public Vector2 OriginFraction;
    public Color Color;
    public Material? Material;
}

using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;

namespace Vellmark.Tz.Engine.World;

/// <summary>Draws a sprite at its transform: pivot at the position, size from pixels per unit and scale.</summary>
public sealed class SpriteRenderer : Renderer
{
    private Sprite? _sprite;
    private bool _flipX;
    private bool _flipY;

    // World-space result of the transform and sprite, rebuilt only when either changes.
    private int _cachedVersion = -1;
    private Vector2 _position;
    private Vector2 _size;
    private float _rotation;
    private Rect _source;
    private Vector2 _originFraction;
    private Rect _bounds;

    public Sprite? Sprite
    {
        get => _sprite;
        set { _sprite = value; _cachedVersion = -1; Changed(); }
    }

    private Color _color = Color.White;

    public Color Color
    {
        get => _color;
        set { _color = value; Changed(); }
    }

    private Material? _material;

    /// <summary>Drawn through this material's shader when set (<see cref="MaterialLibrary.Greyscale"/>, say); null draws plainly.</summary>
    public Material? Material
    {
        get => _material;
        set { _material = value; Changed(); }
    }

    /// <summary>Whether the sprite shows only inside <see cref="Mask"/>.</summary>
    public SpriteMaskInteraction MaskInteraction { get; set; }

    /// <summary>The mask a <see cref="SpriteMaskInteraction.VisibleInsideMask"/> sprite shows through.</summary>
    public SpriteMask? Mask { get; set; }

    public bool FlipX
    {
        get => _flipX;
        set { _flipX = value; _cachedVersion = -1; Changed(); }
    }

    public bool FlipY
    {
        get => _flipY;
        set { _flipY = value; _cachedVersion = -1; Changed(); }
    }

    public override bool TryGetWorldBounds(out Rect bounds)
    {
        Refresh();
        bounds = _bounds;
        return true;
    }

    public override void Emit(DrawList output, in WorldProjection view, IGraphicsDevice? device)
    {
        var sprite = _sprite;
        if (sprite == null || Color.A == 0) return;
        Refresh();
        var ppu = view.PixelsPerUnit;
        var w = _size.X * ppu;
        var h = _size.Y * ppu;
        var screen = view.WorldToScreen(_position);
        if (_material != null) view.BeginMaterial(output, _material);
        ref var c = ref output.Add(DrawKind.Sprite);
        c.Texture = sprite.Texture;
        c.Source = _source;
        var origin = new Vector2(_originFraction.X * w, _originFraction.Y * h);
        // Dest is the unrotated rectangle; the pivot sits at Origin inside it.
        c.Dest = new Rect(screen.X - origin.X, screen.Y - origin.Y, w, h);
        c.Origin = origin;
        c.Rotation = _rotation;
        c.Color = Color;
        if (_material != null) output.Add(DrawKind.EndMaterial);
    }

    /// <summary>Fills the world renderer's copy of this sprite's draw data.</summary>
    internal void Fill(ref SpriteDrawData data)
    {
        Refresh();
        data.Bounds = _bounds;
        data.Drawn = _sprite != null && _color.A != 0;
        data.Texture = _sprite?.Texture ?? default;
        data.Position = _position;
        data.Size = _size;
        data.Rotation = _rotation;
        data.Source = _source;
        data.OriginFraction = _originFraction;
        data.Color = _color;
        data.Material = _material;
    }

    private void Refresh()
    {
        var version = Transform.Version;
        if (version == _cachedVersion) return;
        _cachedVersion = version;
        var sprite = _sprite;
        var m = Transform.WorldMatrix;
        _position = new Vector2(m.M31, m.M32);
        if (sprite == null)
        {
            _bounds = new Rect(m.M31, m.M32, 0, 0);
            return;
        }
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
        var src = sprite.Rect;
        var worldSize = sprite.WorldSize;
        _size = new Vector2(worldSize.X * MathF.Abs(scaleX), worldSize.Y * MathF.Abs(scaleY));
        var flipX = _flipX ^ (scaleX < 0f);
        var flipY = _flipY ^ (scaleY < 0f);
        var pivot = sprite.Pivot;
        // A flipped sprite mirrors about its pivot, so the origin inside the destination mirrors too.
        _originFraction = new Vector2(flipX ? 1f - pivot.X : pivot.X, flipY ? pivot.Y : 1f - pivot.Y);
        _source = new Rect(src.X, src.Y, flipX ? -src.Width : src.Width, flipY ? -src.Height : src.Height);
        _rotation = rotation == 0f ? 0f : -rotation;

        if (rotation == 0f)
        {
            // Axis-aligned: the exact box (screen y-down origin fraction turned back to world y-up).
            var x0 = m.M31 - _originFraction.X * _size.X;
            var y0 = m.M32 - (1f - _originFraction.Y) * _size.Y;
            _bounds = new Rect(x0, y0, _size.X, _size.Y);
        }
        else
        {
            // Rotated: the circle around the pivot that holds every corner.
            var rx = MathF.Max(pivot.X, 1f - pivot.X) * _size.X;
            var ry = MathF.Max(pivot.Y, 1f - pivot.Y) * _size.Y;
            var r = MathF.Sqrt(rx * rx + ry * ry);
            _bounds = new Rect(m.M31 - r, m.M32 - r, 2f * r, 2f * r);
        }
    }
}

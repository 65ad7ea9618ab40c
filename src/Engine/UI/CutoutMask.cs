using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;

namespace Vellmark.Tz.Engine.UI;

/// <summary>
/// Covers its rect in its colour except for a round hole over <see cref="Cutout"/>, a rect that can be moved
/// freely (usually a child). The hole's rim is <see cref="HoleSprite"/> drawn over the cutout rect: the cover's
/// colour with a clear disc in the middle; without it the cutout rect is simply left open. Clicks on the cover are
/// taken; clicks inside the disc pass through to what lies below.
/// </summary>
public sealed class CutoutMask : Graphic
{
    private RectTransform? _cutout;
    private UiSprite? _holeSprite;
    private int _drawnCutoutVersion = -1;

    public RectTransform? Cutout
    {
        get => _cutout;
        set { _cutout = value; Invalidate(); }
    }

    public UiSprite? HoleSprite
    {
        get => _holeSprite;
        set { _holeSprite = value; Invalidate(); }
    }

    /// <summary>The hole in canvas units, as last laid out; empty without a cutout.</summary>
    public Rect HoleRect => _cutout?.WorldRect ?? default;

    internal override bool IsStale => _cutout != null && _cutout.WorldVersion != _drawnCutoutVersion;

    internal override bool IsRaycastHit(Vector2 canvasPoint)
    {
        if (!RaycastTarget || !RectTransform.WorldRect.Contains(canvasPoint)) return false;
        if (_cutout == null) return true;
        var hole = _cutout.WorldRect;
        var radius = MathF.Min(hole.Width, hole.Height) / 2f;
        return Vector2.Distance(canvasPoint, new Vector2(hole.X + hole.Width / 2f, hole.Y + hole.Height / 2f)) > radius;
    }

    internal override void Draw(Canvas canvas, DrawList list, float alpha)
    {
        var color = FinalColor(Color, alpha);
        var scale = canvas.ScaleFactor;
        var m = RectTransform.WorldRect;
        _drawnCutoutVersion = _cutout?.WorldVersion ?? -1;
        if (color.A == 0) return;
        if (_cutout == null)
        {
            Fill(list, m, color, scale);
            return;
        }
        var h = _cutout.WorldRect;
        float left = m.X, top = m.Y, right = m.X + m.Width, bottom = m.Y + m.Height;
        var hl = Math.Clamp(h.X, left, right);
        var hr = Math.Clamp(h.X + h.Width, left, right);
        var ht = Math.Clamp(h.Y, top, bottom);
        var hb = Math.Clamp(h.Y + h.Height, top, bottom);
        Fill(list, new Rect(left, top, right - left, ht - top), color, scale);
        Fill(list, new Rect(left, hb, right - left, bottom - hb), color, scale);
        Fill(list, new Rect(left, ht, hl - left, hb - ht), color, scale);
        Fill(list, new Rect(hr, ht, right - hr, hb - ht), color, scale);
        if (_holeSprite == null) return;
        ref var c = ref list.Add(DrawKind.Sprite);
        c.Texture = _holeSprite.Texture;
        c.Source = _holeSprite.Source;
        c.Dest = ToScreen(h, scale);
        c.Color = color;
    }

    private static void Fill(DrawList list, Rect canvasRect, Color color, float scale)
    {
        if (canvasRect.Width <= 0 || canvasRect.Height <= 0) return;
        ref var r = ref list.Add(DrawKind.Rect);
        r.Dest = ToScreen(canvasRect, scale);
        r.Color = color;
    }
}

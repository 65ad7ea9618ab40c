/*
 * Turns a sprite or a plain colour into draw commands for its rect. Draw settles the tint, screen
 * rect and sprite, then picks a path: nine pieces for a sliced sprite with borders, a cropped quad
 * or a fan for a filled one, a single quad otherwise. Quads end in Emit; a partial radial fill
 * ends in DrawRadial, which keeps one mesh, updates it in place and leaves its release to
 * OnDestroyed. Setters that change the look call Invalidate, because Graphic otherwise replays the
 * commands of an earlier draw.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;

namespace Vellmark.Tz.Engine.UI;

/// <summary>A sprite (or a plain tinted rectangle without one): simple, nine-sliced or partly filled.</summary>
public sealed class Image : Graphic
{
    /// <summary>
    /// The centre, the top middle, up to four corners and the hand's end make 7 at most; the index
    /// list in DrawRadial is written for exactly 8.
    /// </summary>
    private const int RadialVertices = 8;
    private float _fillAmount = 1f;
    private MeshHandle _mesh;
    /// <summary>
    /// The device that made the mesh, remembered because releasing it happens without a canvas at
    /// hand.
    /// </summary>
    private IGraphicsDevice? _meshDevice;
    private Vector2[]? _vertices;
    private Vector2[]? _uvs;
    private Color[]? _colors;

    private UiSprite? _sprite;
    private ImageType _type = ImageType.Simple;
    private FillMethod _fillMethod = FillMethod.Horizontal;
    private bool _fillFromEnd;

    public UiSprite? Sprite
    {
        get => _sprite;
        set { _sprite = value; Invalidate(); }
    }

    public ImageType Type
    {
        get => _type;
        set { _type = value; Invalidate(); }
    }

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set { _fillMethod = value; Invalidate(); }
    }

    /// <summary>Fill from the right, bottom, or anticlockwise instead.</summary>
    public bool FillFromEnd
    {
        get => _fillFromEnd;
        set { _fillFromEnd = value; Invalidate(); }
    }

    /// <summary>0..1, used with <see cref="ImageType.Filled"/>.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        // NaN is turned into 0 first, since Math.Clamp would let it through.
        set { _fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f); Invalidate(); }
    }

    internal override float PreferredSize(Canvas? canvas, int axis)
    {
        var sprite = Sprite;
        // Uses Sprite, not StateSprite, so a sprite swapped in for a state does not change the
        // size asked of the layout.
        return sprite == null ? 0 : axis == 0 ? sprite.Width : sprite.Height;
    }

    internal override void Draw(Canvas canvas, DrawList list, float alpha)
    {
        var color = FinalColor(Color, alpha);
        if (color.A == 0) return;
        var scale = canvas.ScaleFactor;
        var dest = ToScreen(RectTransform.WorldRect, scale);
        if (dest.Width <= 0 || dest.Height <= 0) return;
        var sprite = StateSprite ?? Sprite;
        switch (Type)
        {
            // A sliced image with no sprite or no borders falls through to the single quad.
            case ImageType.Sliced when sprite != null && !sprite.Border.IsZero:
                // Borders need the object's own scale as well as the canvas scale, while dest is
                // already in screen units.
                DrawSliced(list, sprite, dest, color, scale * RectTransform.WorldScale);
                break;
            case ImageType.Filled:
                DrawFilled(canvas, list, sprite, dest, color);
                break;
            default:
                Emit(list, sprite, sprite?.Source ?? default, dest, color);
                break;
        }
    }

    private static void Emit(DrawList list, UiSprite? sprite, Rect source, Rect dest, Color color)
    {
        if (dest.Width <= 0 || dest.Height <= 0) return;
        if (sprite == null)
        {
            ref var r = ref list.Add(DrawKind.Rect);
            r.Dest = dest;
            r.Color = color;
            return;
        }
        ref var c = ref list.Add(DrawKind.Sprite);
        c.Texture = sprite.Texture;
        c.Source = source;
        c.Dest = dest;
        c.Color = color;
    }

    private static void DrawSliced(DrawList list, UiSprite sprite, Rect dest, Color color, Vector2 pixelScale)
    {
        var b = sprite.Border;
        var s = sprite.Source;
        // Borders are in texture pixels = canvas units; shrink them evenly when the rect is smaller than both together.
        var left = b.Left * pixelScale.X;
        var right = b.Right * pixelScale.X;
        var top = b.Top * pixelScale.Y;
        var bottom = b.Bottom * pixelScale.Y;
        // Example: borders of 20 and 20 in a width of 30 give k = 0.75, so both become 15 and the
        // middle column has no width, which Emit then skips.
        if (left + right > dest.Width && left + right > 0)
        {
            var k = dest.Width / (left + right);
            left *= k;
            right *= k;
        }
        if (top + bottom > dest.Height && top + bottom > 0)
        {
            var k = dest.Height / (top + bottom);
            top *= k;
            bottom *= k;
        }
        // Four cut lines per axis: the source ones use unscaled borders, the destination ones the
        // scaled borders, so the corners keep their size while the edges and the middle stretch.
        Span<float> sx = [s.X, s.X + b.Left, s.XMax - b.Right, s.XMax];
        Span<float> sy = [s.Y, s.Y + b.Top, s.YMax - b.Bottom, s.YMax];
        Span<float> dx = [dest.X, dest.X + left, dest.XMax - right, dest.XMax];
        Span<float> dy = [dest.Y, dest.Y + top, dest.YMax - bottom, dest.YMax];
        for (var row = 0; row < 3; row++)
        for (var col = 0; col < 3; col++)
        {
            var src = new Rect(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
            // A border of 0 leaves an empty source strip, which would have nothing to show.
            if (src.Width <= 0 || src.Height <= 0) continue;
            Emit(list, sprite, src, new Rect(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]), color);
        }
    }

    private void DrawFilled(Canvas canvas, DrawList list, UiSprite? sprite, Rect dest, Color color)
    {
        var fill = _fillAmount;
        if (fill <= 0) return;
        // Without a sprite the source is empty; the crops computed from it below are ignored by
        // Emit, which draws a plain rectangle.
        var src = sprite?.Source ?? default;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
            {
                // Destination and source are cut by the same fraction, so the picture is uncovered
                // rather than squeezed: 200 wide at 0.25 shows 50, and from the end it starts at
                // XMax - 50.
                var w = dest.Width * fill;
                var sw = src.Width * fill;
                var d = FillFromEnd ? new Rect(dest.XMax - w, dest.Y, w, dest.Height) : dest with { Width = w };
                var s = FillFromEnd ? new Rect(src.XMax - sw, src.Y, sw, src.Height) : src with { Width = sw };
                Emit(list, sprite, s, d, color);
                break;
            }
            case FillMethod.Vertical:
            {
                var h = dest.Height * fill;
                var sh = src.Height * fill;
                var d = FillFromEnd ? new Rect(dest.X, dest.YMax - h, dest.Width, h) : dest with { Height = h };
                var s = FillFromEnd ? new Rect(src.X, src.YMax - sh, src.Width, sh) : src with { Height = sh };
                Emit(list, sprite, s, d, color);
                break;
            }
            default:
                // A full turn is the whole rect, so it needs neither a mesh nor a device.
                if (fill >= 1)
                    Emit(list, sprite, src, dest, color);
                else
                    DrawRadial(canvas, list, sprite, dest, color, fill);
                break;
        }
    }

    /// <summary>
    /// A fan from the centre: twelve o'clock, the corners the hand has passed, and the hand's end on the border.
    /// Fixed topology of 8 vertices; unused ones collapse onto the hand's end so the mesh is only updated.
    /// </summary>
    private void DrawRadial(Canvas canvas, DrawList list, UiSprite? sprite, Rect dest, Color color, float fill)
    {
        var device = canvas.Device;
        // The fan needs a device for its mesh; without one nothing is drawn.
        if (device == null) return;
        _vertices ??= new Vector2[RadialVertices];
        _uvs ??= new Vector2[RadialVertices];
        _colors ??= new Color[RadialVertices];
        // Unit square corners clockwise on screen from the top-middle, as angle fractions of a turn.
        Span<Vector2> unit = stackalloc Vector2[RadialVertices];
        unit[0] = new Vector2(0.5f, 0.5f);
        unit[1] = new Vector2(0.5f, 0f);
        var sign = FillFromEnd ? -1f : 1f;
        var n = 2;
        ReadOnlySpan<float> cornerAt = [0.125f, 0.375f, 0.625f, 0.875f];
        for (var i = 0; i < 4; i++)
        {
            // Only corners strictly before the hand are added. At fill 0.5 these are 0.125 and
            // 0.375, so n becomes 4, the hand ends at the bottom middle (0.5, 1), and vertices 4
            // to 7 all lie there, giving triangles without area.
            if (cornerAt[i] >= fill) break;
            unit[n++] = Corner(i, sign);
        }
        var end = BorderPoint(fill * MathF.Tau, sign);
        for (var i = n; i < RadialVertices; i++) unit[i] = end;
        var tex = sprite?.Texture ?? default;
        // Without a sprite a unit source and divisors of 1 keep the coordinates between 0 and 1.
        var src = sprite?.Source ?? new Rect(0, 0, 1, 1);
        float tw = tex.Width > 0 ? tex.Width : 1, th = tex.Height > 0 ? tex.Height : 1;
        for (var i = 0; i < RadialVertices; i++)
        {
            _vertices[i] = new Vector2(dest.X + unit[i].X * dest.Width, dest.Y + unit[i].Y * dest.Height);
            // Source rects are in texture pixels, so dividing by the texture size turns them into
            // 0..1 coordinates.
            _uvs[i] = new Vector2((src.X + unit[i].X * src.Width) / tw, (src.Y + unit[i].Y * src.Height) / th);
            _colors[i] = color;
        }
        // Indices are given only at creation; later draws send new vertices for the same triangles
        // and keep the handle, so its command can be replayed.
        if (!_mesh.IsValid)
        {
            ReadOnlySpan<ushort> indices = [0, 1, 2, 0, 2, 3, 0, 3, 4, 0, 4, 5, 0, 5, 6, 0, 6, 7];
            _mesh = device.CreateMesh(_vertices, _uvs, _colors, indices);
            _meshDevice = device;
        }
        else
        {
            device.UpdateMesh(_mesh, _vertices, _uvs, _colors);
        }
        ref var c = ref list.Add(DrawKind.Mesh);
        c.Mesh = _mesh;
        c.Texture = tex;
        c.Color = color;
        // The vertices are already in screen units, so no further transform applies.
        c.Transform = Matrix3x2.Identity;
    }

    private static Vector2 Corner(int index, float sign)
    {
        // Clockwise on screen from twelve o'clock: top-right, bottom-right, bottom-left, top-left.
        var p = index switch { 0 => new Vector2(1, 0), 1 => new Vector2(1, 1), 2 => new Vector2(0, 1), _ => new Vector2(0, 0) };
        // Anticlockwise order is the clockwise one mirrored left to right, so the first corner
        // becomes top-left.
        return sign > 0 ? p : new Vector2(1 - p.X, p.Y);
    }

    private static Vector2 BorderPoint(float angle, float sign)
    {
        // Angle 0 points up; cosine is negated because y grows downwards.
        var dir = new Vector2(MathF.Sin(angle) * sign, -MathF.Cos(angle));
        // Stretches the direction until its larger part is 0.5, which lands on the unit square's
        // edge: at an eighth of a turn (0.707, -0.707) times 0.707 gives the corner (1, 0). The
        // larger part is never 0 for a sine and cosine pair.
        var t = 0.5f / MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Y));
        return new Vector2(0.5f, 0.5f) + dir * t;
    }

    protected override void OnDestroyed()
    {
        if (_mesh.IsValid) _meshDevice?.Release(_mesh);
        // Clearing the handle makes IsValid false, so the mesh is not released twice.
        _mesh = default;
        base.OnDestroyed();
    }
}

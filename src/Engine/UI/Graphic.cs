using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;

namespace Vellmark.Tz.Engine.UI;

/// <summary>A UI component that draws something in its rect; with <see cref="RaycastTarget"/> it also takes (and blocks) the pointer.</summary>
public abstract class Graphic : UiComponent
{
    private Color _color = Color.White;
    private Color _stateTint = Color.White;
    private UiSprite? _stateSprite;

    // The commands drawn last frame, replayed while nothing that shapes them has changed.
    private DrawCommand[] _cached = Array.Empty<DrawCommand>();
    private int _cachedCount;
    private int _cachedVersion = -1;
    private int _cachedWorld = -1;
    private int _cachedLook = -1;
    private Canvas? _cachedCanvas;
    private float _cachedAlpha;
    private int _cachedSprites = -1;
    private int _version;

    public Color Color
    {
        get => _color;
        set { _color = value; Invalidate(); }
    }

    public bool RaycastTarget { get; set; } = true;

    /// <summary>Whether rect masks above clip this graphic; off, it draws whole over a masked area (its children stay clipped).</summary>
    public bool Maskable
    {
        get => _maskable;
        set
        {
            if (_maskable == value) return;
            _maskable = value;
            UiChanges.Changed();
        }
    }

    private bool _maskable = true;

    /// <summary>Tint a selectable applies for its current state, multiplied with <see cref="Color"/>.</summary>
    internal Color StateTint
    {
        get => _stateTint;
        set
        {
            if (_stateTint == value) return;
            _stateTint = value;
            Invalidate();
        }
    }

    /// <summary>Sprite a selectable swaps in for its current state.</summary>
    internal UiSprite? StateSprite
    {
        get => _stateSprite;
        set
        {
            if (ReferenceEquals(_stateSprite, value)) return;
            _stateSprite = value;
            Invalidate();
        }
    }

    /// <summary>Marks the drawn commands stale; every setter that changes the look calls it.</summary>
    protected void Invalidate()
    {
        _version++;
        UiChanges.Changed();
    }

    internal void DrawOrReplay(Canvas canvas, DrawList list, float alpha)
    {
        var rt = RectTransform;
        if (_cachedVersion == _version && _cachedWorld == rt.WorldVersion && _cachedLook == canvas.LookVersion
            && _cachedAlpha == alpha && _cachedCanvas == canvas && _cachedSprites == canvas.TextSprites.Count && !IsStale)
        {
            for (var i = 0; i < _cachedCount; i++) list.Add(in _cached[i]);
            return;
        }
        var start = list.Count;
        Draw(canvas, list, alpha);
        var count = list.Count - start;
        if (_cached.Length < count) _cached = new DrawCommand[Math.Max(count, _cached.Length * 2)];
        list.Commands.Slice(start, count).CopyTo(_cached);
        _cachedCount = count;
        _cachedVersion = _version;
        _cachedWorld = rt.WorldVersion;
        _cachedLook = canvas.LookVersion;
        _cachedCanvas = canvas;
        _cachedAlpha = alpha;
        // A changed sprite table changes which label tags are sprites.
        _cachedSprites = canvas.TextSprites.Count;
    }

    internal abstract void Draw(Canvas canvas, DrawList list, float alpha);

    /// <summary>Something the graphic draws from, outside its own rect and setters, has moved.</summary>
    internal virtual bool IsStale => false;

    internal virtual bool IsRaycastHit(Vector2 canvasPoint) => RaycastTarget && RectTransform.WorldRect.Contains(canvasPoint);

    /// <summary>Size this graphic asks of a layout group along one axis (0 = x), in canvas units.</summary>
    internal virtual float PreferredSize(Canvas? canvas, int axis) => 0;

    internal Color FinalColor(Color color, float alpha) => Color.Multiply(color, StateTint).MultiplyAlpha(alpha);

    internal static Rect ToScreen(Rect canvasRect, float scale) =>
        new(canvasRect.X * scale, canvasRect.Y * scale, canvasRect.Width * scale, canvasRect.Height * scale);
}

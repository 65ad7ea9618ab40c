using System.Numerics;
using R3;

namespace Vellmark.Tz.Engine.UI;

/// <summary>
/// Scrolls a content rect inside a clipping viewport, by the mouse wheel, by dragging, or by its scroll bars.
/// Along each scrolled axis the scroll view places the content's top-left edge itself (the content's own
/// anchored position on that axis is ignored) and keeps it within range. <see cref="NormalizedPosition"/> is
/// 0 at the start (left, top) and 1 at the end.
/// </summary>
public sealed class ScrollView : UiComponent, IPointerHandler
{
    private readonly Subject<Vector2> _changed = new();
    private RectTransform? _viewport;
    private RectTransform? _content;
    private Scrollbar? _vertical;
    private Scrollbar? _horizontal;
    private IDisposable? _verticalLink;
    private IDisposable? _horizontalLink;
    private Vector2 _offset;
    private Vector2 _maxOffset;

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>A child named "Viewport" when not set (this object itself without one). It gets a clipping mask.</summary>
    public RectTransform? Viewport
    {
        get
        {
            if (_viewport == null && IsAttached)
            {
                _viewport = SceneObject.FindChild("Viewport")?.Transform as RectTransform ?? RectTransform;
                if (_viewport.Mask == null) _viewport.SceneObject.AddComponent(new RectMask());
            }
            return _viewport;
        }
        set
        {
            _viewport = value;
            if (value is { Mask: null }) value.SceneObject.AddComponent(new RectMask());
        }
    }

    /// <summary>The viewport's first child when not set.</summary>
    public RectTransform? Content
    {
        get
        {
            if (_content == null && Viewport is { } v && v.Children.Count > 0) _content = v.Children[0] as RectTransform;
            return _content;
        }
        set => _content = value;
    }

    public Scrollbar? VerticalScrollbar
    {
        get => _vertical;
        set
        {
            _verticalLink?.Dispose();
            _vertical = value;
            _verticalLink = value?.OnValueChanged.Subscribe(v => SetNormalized(1, v));
        }
    }

    public Scrollbar? HorizontalScrollbar
    {
        get => _horizontal;
        set
        {
            _horizontalLink?.Dispose();
            _horizontal = value;
            _horizontalLink = value?.OnValueChanged.Subscribe(v => SetNormalized(0, v));
        }
    }

    public Observable<Vector2> OnValueChanged => _changed;

    /// <summary>Canvas units the content is scrolled from its start.</summary>
    public Vector2 ScrollOffset => _offset;

    public Vector2 NormalizedPosition
    {
        get => new(_maxOffset.X > 0 ? _offset.X / _maxOffset.X : 0, _maxOffset.Y > 0 ? _offset.Y / _maxOffset.Y : 0);
        set => SetOffset(new Vector2(value.X * _maxOffset.X, value.Y * _maxOffset.Y));
    }

    PointerEvents IPointerHandler.HandledEvents => PointerEvents.Drag | PointerEvents.Scroll;

    void IPointerHandler.OnScroll(PointerEventData e)
    {
        // Wheel away from the user moves towards the start; a horizontal-only view scrolls sideways.
        var step = -e.Wheel * ScrollSensitivity;
        SetOffset(Vertical ? _offset with { Y = _offset.Y + step } : Horizontal ? _offset with { X = _offset.X + step } : _offset);
    }

    /// <summary>A drag on the view's own object began or ended; a paged view snaps on the end.</summary>
    public event Action? DragBegan;

    public event Action? DragEnded;

    void IPointerHandler.OnBeginDrag(PointerEventData e) => DragBegan?.Invoke();

    void IPointerHandler.OnEndDrag(PointerEventData e) => DragEnded?.Invoke();

    void IPointerHandler.OnDrag(PointerEventData e)
    {
        var scale = Content?.WorldScale ?? Vector2.One;
        var delta = new Vector2(scale.X != 0 ? e.Delta.X / scale.X : 0, scale.Y != 0 ? e.Delta.Y / scale.Y : 0);
        SetOffset(_offset - new Vector2(Horizontal ? delta.X : 0, Vertical ? delta.Y : 0));
    }

    private void SetNormalized(int axis, float value)
    {
        SetOffset(axis == 0 ? _offset with { X = value * _maxOffset.X } : _offset with { Y = value * _maxOffset.Y });
    }

    private void SetOffset(Vector2 offset)
    {
        offset = Vector2.Clamp(offset, Vector2.Zero, _maxOffset);
        if (!Horizontal) offset.X = 0;
        if (!Vertical) offset.Y = 0;
        if (offset == _offset) return;
        _offset = offset;
        _changed.OnNext(NormalizedPosition);
    }

    /// <summary>After the layout: measure the content, clamp the offset, move the content, update the bars.</summary>
    internal void AfterLayout()
    {
        var viewport = Viewport;
        var content = Content;
        if (viewport == null || content == null || content.Parent != viewport) return;
        var s = content.LocalScale;
        _maxOffset = new Vector2(
            Horizontal ? MathF.Max(0, content.RectSize[0] * s.X - viewport.RectSize[0]) : 0,
            Vertical ? MathF.Max(0, content.RectSize[1] * s.Y - viewport.RectSize[1]) : 0);
        var clamped = Vector2.Clamp(_offset, Vector2.Zero, _maxOffset);
        if (clamped != _offset)
        {
            _offset = clamped;
            _changed.OnNext(NormalizedPosition);
        }
        // The content's scale works about its pivot; place its scaled top-left edge at -offset.
        var pivotShift = new Vector2(content.RectSize[0] * content.Pivot.X * (1 - s.X), content.RectSize[1] * content.Pivot.Y * (1 - s.Y));
        var target = -_offset - pivotShift;
        var current = new Vector2(content.RectPosition[0], content.RectPosition[1]);
        content.ShiftLocal(new Vector2(Horizontal ? target.X - current.X : 0, Vertical ? target.Y - current.Y : 0));
        Sync(_vertical, 1, viewport, content);
        Sync(_horizontal, 0, viewport, content);
    }

    private void Sync(Scrollbar? bar, int axis, RectTransform viewport, RectTransform content)
    {
        if (bar == null || !bar.IsActiveAndEnabled) return;
        var contentSize = content.RectSize[axis] * (axis == 0 ? content.LocalScale.X : content.LocalScale.Y);
        bar.Size = contentSize > 0 ? viewport.RectSize[axis] / contentSize : 1f;
        bar.SetValueWithoutNotify(axis == 0 ? NormalizedPosition.X : NormalizedPosition.Y);
        // The bar was laid out before the content was measured: place its handle again for this frame.
        if (bar.HandleRect is { } handle && handle.Parent != null)
        {
            UiLayout.SetRects(handle, 0);
            UiLayout.SetRects(handle, 1);
        }
    }

    protected override void OnDestroyed()
    {
        _verticalLink?.Dispose();
        _horizontalLink?.Dispose();
        _changed.Dispose();
        base.OnDestroyed();
    }
}

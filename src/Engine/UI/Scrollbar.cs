using System.Numerics;
using R3;

namespace Vellmark.Tz.Engine.UI;

/// <summary>
/// A handle on a track: <see cref="Value"/> 0 puts it at the start (left or top), 1 at the end; <see cref="Size"/>
/// is the handle's share of the track. Drag the handle, or press the track to jump the handle there.
/// </summary>
public sealed class Scrollbar : Selectable
{
    private readonly Subject<float> _changed = new();
    private RectTransform? _handle;
    private float _value;
    private float _size = 0.2f;
    private float _grabOffset;
    private bool _lookedUp;

    public Observable<float> OnValueChanged => _changed;

    public UiAxis Axis { get; set; } = UiAxis.Vertical;

    /// <summary>When not set, a descendant named "Handle", looked up by name until the first draw.</summary>
    public RectTransform? HandleRect
    {
        get
        {
            if (!_lookedUp && IsAttached)
            {
                _handle ??= SceneObject.Find("Handle")?.Transform as RectTransform;
            }
            return _handle;
        }
        set => _handle = value;
    }

    public float Value
    {
        get => _value;
        set => SetValue(value, true);
    }

    public float Size
    {
        get => _size;
        set
        {
            _size = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f);
            if (IsAttached) UpdateHandle();
        }
    }

    public void SetValueWithoutNotify(float value) => SetValue(value, false);

    public override PointerEvents HandledEvents => base.HandledEvents | PointerEvents.Drag;

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable()) return;
        var handle = HandleRect;
        var along = Along(e.Position);
        if (handle != null && handle.WorldRect.Contains(e.Position))
        {
            _grabOffset = along - HandleStart();
            return;
        }
        // Pressing the track jumps the handle's middle to the pointer; a drag then keeps that grip.
        _grabOffset = _size * TrackLength() * 0.5f;
        SetFromHandleStart(along - _grabOffset);
    }

    public override void OnDrag(PointerEventData e)
    {
        if (IsInteractable()) SetFromHandleStart(Along(e.Position) - _grabOffset);
    }

    private RectTransform Track => HandleRect?.Parent ?? RectTransform;

    private float TrackLength() => Axis == UiAxis.Horizontal ? Track.WorldRect.Width : Track.WorldRect.Height;

    private float Along(Vector2 p) => Axis == UiAxis.Horizontal ? p.X - Track.WorldRect.X : p.Y - Track.WorldRect.Y;

    private float HandleStart() => _value * (1 - _size) * TrackLength();

    private void SetFromHandleStart(float start)
    {
        var room = (1 - _size) * TrackLength();
        Value = room > 0 ? start / room : 0;
    }

    private void SetValue(float value, bool notify)
    {
        value = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
        if (value == _value) return;
        _value = value;
        if (IsAttached) UpdateHandle();
        if (notify) _changed.OnNext(value);
    }

    internal override void ApplyState(bool groupsInteractable)
    {
        base.ApplyState(groupsInteractable);
        _ = HandleRect;
        _lookedUp = true;
        UpdateHandle();
    }

    private void UpdateHandle()
    {
        var handle = HandleRect;
        if (handle == null) return;
        var start = _value * (1 - _size);
        handle.AnchorMin = Axis == UiAxis.Horizontal ? new Vector2(start, 0) : new Vector2(0, start);
        handle.AnchorMax = Axis == UiAxis.Horizontal ? new Vector2(start + _size, 1) : new Vector2(1, start + _size);
    }

    protected override void OnDestroyed()
    {
        _changed.Dispose();
        base.OnDestroyed();
    }
}

using System.Numerics;
using R3;

namespace Vellmark.Tz.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, set by pressing on the track or dragging.
/// The fill rect is anchored from the start to the value; the handle is anchored at the value.
/// The track is the handle's parent (or the slider itself without a handle).
/// </summary>
public sealed class Slider : Selectable
{
    private readonly Subject<float> _changed = new();
    private RectTransform? _fill;
    private RectTransform? _handle;
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _lookedUp;

    public Observable<float> OnValueChanged => _changed;

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public bool WholeNumbers { get; set; }

    /// <summary>When not set, a descendant named "Fill", looked up by name until the first draw.</summary>
    public RectTransform? FillRect
    {
        get { LookUpParts(); return _fill; }
        set => _fill = value;
    }

    /// <summary>When not set, a descendant named "Handle", looked up by name until the first draw.</summary>
    public RectTransform? HandleRect
    {
        get { LookUpParts(); return _handle; }
        set => _handle = value;
    }

    // Looked up until the first draw, when the tree is surely built; after that a missing part stays missing.
    private void LookUpParts()
    {
        if (_lookedUp || !IsAttached) return;
        _fill ??= SceneObject.Find("Fill")?.Transform as RectTransform;
        _handle ??= SceneObject.Find("Handle")?.Transform as RectTransform;
    }

    public float MinValue
    {
        get => _min;
        set { _min = value; SetValue(_value, false); }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; SetValue(_value, false); }
    }

    public float Value
    {
        get => _value;
        set => SetValue(value, true);
    }

    public float NormalizedValue
    {
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value) => SetValue(value, false);

    public override PointerEvents HandledEvents => base.HandledEvents | PointerEvents.Drag;

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) SetFromPointer(e.Position);
    }

    public override void OnDrag(PointerEventData e)
    {
        if (IsInteractable()) SetFromPointer(e.Position);
    }

    private void SetFromPointer(Vector2 canvasPoint)
    {
        var track = HandleRect?.Parent ?? RectTransform;
        var r = track.WorldRect;
        var t = Direction switch
        {
            SliderDirection.LeftToRight => r.Width > 0 ? (canvasPoint.X - r.X) / r.Width : 0,
            SliderDirection.RightToLeft => r.Width > 0 ? (r.XMax - canvasPoint.X) / r.Width : 0,
            SliderDirection.TopToBottom => r.Height > 0 ? (canvasPoint.Y - r.Y) / r.Height : 0,
            _ => r.Height > 0 ? (r.YMax - canvasPoint.Y) / r.Height : 0,
        };
        NormalizedValue = t;
    }

    private void SetValue(float value, bool notify)
    {
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        if (float.IsNaN(value)) value = lo;
        value = Math.Clamp(value, lo, hi);
        if (WholeNumbers) value = MathF.Round(value);
        if (value == _value) return;
        _value = value;
        if (IsAttached) UpdateVisuals();
        if (notify) _changed.OnNext(value);
    }

    internal override void ApplyState(bool groupsInteractable)
    {
        base.ApplyState(groupsInteractable);
        LookUpParts();
        _lookedUp = true;
        UpdateVisuals();
    }

    /// <summary>Anchors the fill and the handle at the value (the next layout places them).</summary>
    public void UpdateVisuals()
    {
        var t = Math.Clamp(NormalizedValue, 0f, 1f);
        var horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        var reversed = Direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop;
        var fill = FillRect;
        if (fill != null)
        {
            var (a, b) = reversed ? (1 - t, 1f) : (0f, t);
            fill.AnchorMin = horizontal ? new Vector2(a, 0) : new Vector2(0, a);
            fill.AnchorMax = horizontal ? new Vector2(b, 1) : new Vector2(1, b);
        }
        var handle = HandleRect;
        if (handle != null)
        {
            var at = reversed ? 1 - t : t;
            handle.AnchorMin = horizontal ? new Vector2(at, 0) : new Vector2(0, at);
            handle.AnchorMax = horizontal ? new Vector2(at, 1) : new Vector2(1, at);
        }
    }

    protected override void OnDestroyed()
    {
        _changed.Dispose();
        base.OnDestroyed();
    }
}

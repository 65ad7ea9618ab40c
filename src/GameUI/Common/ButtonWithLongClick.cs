using R3;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;

namespace Vellmark.Tz.GameUI.Common;

/// <summary>
/// A button that also fires <see cref="OnLongClick"/> once when held for <see cref="LongClickDuration"/> seconds of
/// unscaled time; a long press gives the long click alone, without the click of that press.
/// </summary>
public sealed class ButtonWithLongClick : Selectable, IFrameUpdate
{
    private readonly Subject<Unit> _clicked = new();
    private readonly Subject<Unit> _onLongClick = new();
    private bool _isPointerDown;
    private bool _pressTimePending;
    private double _pointerDownTime;
    private bool _longClickTriggered;
    private bool _longClickThisPress;

    public float LongClickDuration { get; init; } = 0.6f;

    public Observable<Unit> OnClick => _clicked;

    public Observable<Unit> OnLongClick => _onLongClick;

    public override void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        base.OnPointerDown(e);
        _isPointerDown = true;
        // The press is timed from this frame's clock, which the frame step reads next.
        _pressTimePending = true;
        _longClickTriggered = false;
        _longClickThisPress = false;
    }

    public override void OnPointerUp(PointerEventData e)
    {
        base.OnPointerUp(e);
        _isPointerDown = false;
        _longClickTriggered = false;
    }

    public override void OnPointerExit(PointerEventData e)
    {
        base.OnPointerExit(e);
        ResetLongClickState();
    }

    public override void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable() && !_longClickThisPress) _clicked.OnNext(Unit.Default);
        _longClickThisPress = false;
    }

    public void ResetLongClickState()
    {
        _isPointerDown = false;
        _longClickTriggered = false;
        _pressTimePending = false;
    }

    void IFrameUpdate.FrameUpdate(FrameTime time)
    {
        if (_pressTimePending)
        {
            _pressTimePending = false;
            _pointerDownTime = time.UnscaledTime;
        }

        if (!_isPointerDown || _longClickTriggered || !IsInteractable()) return;
        if (time.UnscaledTime - _pointerDownTime < LongClickDuration) return;
        _longClickTriggered = true;
        _longClickThisPress = true;
        _onLongClick.OnNext(Unit.Default);
    }

    protected override void OnDestroyed()
    {
        _clicked.Dispose();
        _onLongClick.Dispose();
        base.OnDestroyed();
    }
}

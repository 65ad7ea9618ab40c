using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;

namespace Vellmark.Tz.GameUI.Common.FloatingElements;

/// <summary>
/// One panel of the phone's side column: dragged up and down once the pointer has travelled a few pixels, keeping
/// the grip point under the finger; a swipe of a third of the screen across asks to change sides, once a drag.
/// Heights are counted up from the bottom (y up), as the column's bounds are.
/// </summary>
public sealed class FloatingElementUI : Component, IPointerHandler
{
    private Vector2 _pointerOffset;
    private bool _isThresholdPassed;
    private Vector2 _startDragPointerPosition;
    private bool _gestureTriggeredInCurrentDrag;

    public event Action<FloatingElementUI>? Dragged;

    /// <summary>True asks for the right side.</summary>
    public event Action<bool>? ChangeSideRequest;

    public float DragThresholdPixels { get; init; } = 15f;
    public bool SnapToTopAtStart { get; init; } = true;
    public float Padding { get; init; }

    public PointerEvents HandledEvents => PointerEvents.Drag;

    public RectTransform RectTransform => (RectTransform)Transform;

    private RectTransform Column => (RectTransform)Transform.Parent!;

    /// <summary>The panel's height above the column's pivot, y up.</summary>
    public float Y
    {
        get => -RectTransform.AnchoredPosition.Y;
        set => RectTransform.AnchoredPosition = RectTransform.AnchoredPosition with { Y = -value };
    }

    public float Height => RectTransform.SizeDelta.Y;

    /// <summary>The panel's vertical pivot counted from its bottom.</summary>
    public float PivotUp => 1f - RectTransform.Pivot.Y;

    public float Bottom => Y - Height * PivotUp;

    public float Top => Y + Height * (1f - PivotUp);

    public void Initialize() => SnapToPosition(SnapToTopAtStart);

    public void SnapToPosition(bool toTop) => Y = toTop ? GetMaxY() - Padding : GetMinY() + Padding;

    public float GetMinY() => Height * PivotUp - ColumnHeight * (1f - Column.Pivot.Y);

    public float GetMaxY() => ColumnHeight * Column.Pivot.Y - Height * (1f - PivotUp);

    private float ColumnHeight => Column.Rect.Height > 0 ? Column.Rect.Height : Column.SizeDelta.Y;

    public void OnBeginDrag(PointerEventData e)
    {
        _isThresholdPassed = false;
        _startDragPointerPosition = e.ScreenPosition;
        _pointerOffset = GripOffset(e.Position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_gestureTriggeredInCurrentDrag)
        {
            var dx = e.ScreenPosition.X - _startDragPointerPosition.X;
            var third = e.Canvas.Size.X * e.Canvas.ScaleFactor / 3f;
            if (dx > third || dx < -third)
            {
                _gestureTriggeredInCurrentDrag = true;
                ChangeSideRequest?.Invoke(dx > 0);
            }
        }

        if (!_isThresholdPassed)
        {
            if (MathF.Abs(e.ScreenPosition.Y - _startDragPointerPosition.Y) < DragThresholdPixels) return;
            _isThresholdPassed = true;
            _pointerOffset = GripOffset(e.Position);
        }

        Y = PointerHeight(e.Position) - _pointerOffset.Y;
        Dragged?.Invoke(this);
    }

    public void OnEndDrag(PointerEventData e)
    {
        _isThresholdPassed = false;
        _gestureTriggeredInCurrentDrag = false;
    }

    // The pointer's height in the column, y up from the column's pivot.
    private float PointerHeight(Vector2 canvasPoint)
    {
        var local = Column.CanvasToLocal(canvasPoint);
        return ColumnHeight * Column.Pivot.Y - local.Y;
    }

    private Vector2 GripOffset(Vector2 canvasPoint) => new(0, PointerHeight(canvasPoint) - Y);
}

using System.Numerics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;

namespace Vellmark.Tz.GameUI.Helpers;

/// <summary>
/// A software cursor: a hand image that follows the pointer and shows the tap-down sprite while the primary button
/// goes down. It sits on the cursor image's own object, anchored at its parent's top-left.
/// </summary>
public sealed class CursorToggler : Component, IFrameUpdate
{
    private readonly InputService _input;
    private readonly UiSprite? _tapUp;
    private readonly UiSprite? _tapDown;
    private readonly Image _cursor;
    private readonly Vector2 _offset;

    public CursorToggler(InputService input, Image cursor, UiSprite? tapUp, UiSprite? tapDown, Vector2 offset)
    {
        _input = input;
        _cursor = cursor;
        _tapUp = tapUp;
        _tapDown = tapDown;
        _offset = offset;
    }

    protected override void OnAttached()
    {
        SceneObject.SetActive(true);
        _cursor.Sprite = _tapUp;
    }

    public void ToggleCursorTexture(UiSprite? sprite) => _cursor.Sprite = sprite;

    void IFrameUpdate.FrameUpdate(FrameTime time)
    {
        if (Transform is not RectTransform rect || rect.Parent is not { } parent || _cursor.Canvas is not { } canvas) return;
        var point = _input.PointerPosition / canvas.ScaleFactor;
        rect.AnchoredPosition = parent.CanvasToLocal(point) + _offset;
        if (_input.GetMouseButtonDown(MouseButton.Left)) _cursor.Sprite = _tapDown;
        // A press and release in one frame end on the tap-up sprite.
        if (_input.GetMouseButtonUp(MouseButton.Left)) _cursor.Sprite = _tapUp;
    }
}

/*
 * Turns the left button into at most one touch per call by comparing it with the button and
 * position kept from the previous call, so it should run once per frame.
 */
namespace Vellmark.Tz.Engine.Input;

/// <summary>Emulates one finger with the left mouse button.</summary>
public sealed class MouseTouchSource : ITouchSource
{
    private bool _wasDown;
    private System.Numerics.Vector2 _last;

    public void Update(InputFrame frame, List<Touch> touches)
    {
        touches.Clear();
        var down = frame.MouseDown[(int)MouseButton.Left];
        var pressed = frame.MousePressed[(int)MouseButton.Left];
        var pos = frame.MousePosition;
        // _wasDown keeps this branch open on the frame of the release, so that an Ended touch is
        // reported.
        if (down || pressed || _wasDown)
        {
            // A new touch starts with zero delta, because _last then holds a hover position.
            var delta = _wasDown ? pos - _last : System.Numerics.Vector2.Zero;
            TouchPhase phase;
            if (!down) phase = TouchPhase.Ended;
            else if (!_wasDown || pressed) phase = TouchPhase.Began;
            else phase = delta == System.Numerics.Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            touches.Add(new Touch(0, pos, delta, phase));
        }
        _wasDown = down;
        _last = pos;
    }
}

namespace Vellmark.Tz.Engine.Input;

public enum BindingSource : byte
{
    Key,
    MouseButton,
    /// <summary>Wheel as a 2D vector (0, notches) this frame.</summary>
    Wheel,
    /// <summary>Pointer position in screen pixels.</summary>
    PointerPosition,
    /// <summary>Pointer movement in screen pixels this frame.</summary>
    PointerDelta,
    /// <summary>The primary touch is down.</summary>
    TouchPress,
    /// <summary>Position of the primary touch.</summary>
    TouchPosition,
}

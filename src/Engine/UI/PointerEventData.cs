using Vellmark.Tz.Engine.Input;
using System.Numerics;
using Vellmark.Tz.Engine.Scene;

namespace Vellmark.Tz.Engine.UI;

/// <summary>The pointer as the UI sees it, in canvas units. One instance per canvas, reused every event.</summary>
public sealed class PointerEventData
{
    public PointerEventData(Canvas canvas) => Canvas = canvas;

    public Canvas Canvas { get; }

    /// <summary>Pointer position in canvas units (top-left origin, y down).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame in canvas units.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 ScreenPosition { get; internal set; }

    /// <summary>Where the current press started, in canvas units.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object under the pointer (the hit raycast target), or null.</summary>
    public SceneObject? Hovered { get; internal set; }

    public bool IsPressed { get; internal set; }

    /// <summary>The button of the current press or release (the canvas presses with the left one).</summary>
    public MouseButton Button { get; set; } = MouseButton.Left;

    public bool IsDragging { get; internal set; }

    /// <summary>A Shift key is held.</summary>
    public bool ShiftHeld { get; internal set; }

    /// <summary>Wheel notches this frame, positive away from the user.</summary>
    public float Wheel { get; internal set; }
}

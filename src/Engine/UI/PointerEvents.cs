namespace Vellmark.Tz.Engine.UI;

/// <summary>The pointer events an <see cref="IPointerHandler"/> takes; events bubble up to the first object that takes them.</summary>
[Flags]
public enum PointerEvents
{
    None = 0,
    Enter = 1,
    Exit = 2,
    Down = 4,
    Up = 8,
    Click = 16,
    /// <summary>Begin drag, drag and end drag.</summary>
    Drag = 32,
    Scroll = 64,
}

using System.Numerics;
using Vellmark.Tz.Engine.Platform;

namespace Vellmark.Tz.Engine.Input;

/// <summary>
/// The raw device state of one frame, filled by the window backend (or a test) and handed to the engine.
/// Reused between frames: the backend clears and refills it.
/// </summary>
public sealed class InputFrame
{
    /// <summary>Keys held down at the end of this frame.</summary>
    public HashSet<Key> KeysDown { get; } = new();

    /// <summary>Keys that went down during this frame, even if already released again.</summary>
    public HashSet<Key> KeysPressed { get; } = new();

    /// <summary>Keys that repeated this frame while held (the system's key repeat), for text editing.</summary>
    public HashSet<Key> KeysRepeated { get; } = new();

    /// <summary>The system clipboard; null where there is none.</summary>
    public IClipboard? Clipboard { get; set; }

    /// <summary>Pointer in window pixels (top-left origin).</summary>
    public Vector2 MousePosition { get; set; }

    public bool[] MouseDown { get; } = new bool[3];

    /// <summary>Buttons that went down during this frame.</summary>
    public bool[] MousePressed { get; } = new bool[3];

    /// <summary>Wheel notches this frame, positive away from the user.</summary>
    public float Wheel { get; set; }

    /// <summary>Text typed this frame, in order.</summary>
    public List<int> Chars { get; } = new();

    public bool HasFocus { get; set; } = true;

    /// <summary>The window is minimised (iconified).</summary>
    public bool IsMinimized { get; set; }

    /// <summary>Window size in pixels this frame.</summary>
    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    public void ClearEdges()
    {
        KeysPressed.Clear();
        KeysRepeated.Clear();
        Array.Clear(MousePressed);
        Wheel = 0;
        Chars.Clear();
    }
}

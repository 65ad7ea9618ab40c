using System.Runtime.InteropServices;

namespace Vellmark.Tz.Engine.Raylib.Tests;

/// <summary>
/// Pointer input injected through the X server's test extension, with the server done with it on return: a press
/// and a release sent together reach the window in one event poll, as a touchpad tap does.
/// </summary>
internal sealed partial class XTestInput : IDisposable
{
    private readonly nint _display;

    private XTestInput(nint display) => _display = display;

    /// <summary>None when the X libraries or the display are missing.</summary>
    public static XTestInput? Open()
    {
        if (!NativeLibrary.TryLoad("libXtst.so.6", out _)) return null;
        try
        {
            var display = XOpenDisplay(0);
            return display == 0 ? null : new XTestInput(display);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    public void MoveTo(int x, int y)
    {
        XTestFakeMotionEvent(_display, -1, x, y, 0);
        XSync(_display, 0);
    }

    /// <summary>Left button down and up at once.</summary>
    public void TapLeftButton()
    {
        XTestFakeButtonEvent(_display, 1, 1, 0);
        XTestFakeButtonEvent(_display, 1, 0, 0);
        XSync(_display, 0);
    }

    public void Dispose() => XCloseDisplay(_display);

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);
}

using System.Runtime.InteropServices;

namespace Vellmark.Tz.Engine.Raylib.Tests;

/// <summary>
/// Presses a window's close button as a window manager does: a WM_DELETE_WINDOW client message sent to the window,
/// found by its title among the root window's children, over a connection of its own.
/// </summary>
internal sealed partial class XWindowClose : IDisposable
{
    private const int ClientMessage = 33;
    private readonly nint _display;

    private XWindowClose(nint display) => _display = display;

    /// <summary>None when the X library or the display is missing.</summary>
    public static XWindowClose? Open()
    {
        try
        {
            var display = XOpenDisplay(0);
            return display == 0 ? null : new XWindowClose(display);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Sends the close to the top-level window with this title; false when there is none.</summary>
    public bool Close(string title)
    {
        var window = Find(title);
        if (window == 0) return false;
        // An XClientMessageEvent in the XEvent union's 24 longs: type, serial, send_event, display, window,
        // message_type, format, then data.l[0..4].
        var e = new long[24];
        e[0] = ClientMessage;
        e[4] = (long)window;
        e[5] = (long)XInternAtom(_display, "WM_PROTOCOLS", 0);
        e[6] = 32;
        e[7] = (long)XInternAtom(_display, "WM_DELETE_WINDOW", 0);
        XSendEvent(_display, window, 0, 0, e);
        XSync(_display, 0);
        return true;
    }

    public void Dispose() => XCloseDisplay(_display);

    private nuint Find(string title)
    {
        var root = XDefaultRootWindow(_display);
        if (XQueryTree(_display, root, out _, out _, out var children, out var count) == 0) return 0;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var child = (nuint)Marshal.ReadIntPtr(children, i * nint.Size);
                if (XFetchName(_display, child, out var name) == 0 || name == 0) continue;
                var found = Marshal.PtrToStringUTF8(name) == title;
                XFree(name);
                if (found) return child;
            }
            return 0;
        }
        finally
        {
            if (children != 0) XFree(children);
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nint children, out uint count);

    [LibraryImport("libX11.so.6")]
    private static partial int XFetchName(nint display, nuint window, out nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(nint data);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(nint display, nuint window, int propagate, nint eventMask, long[] e);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);
}

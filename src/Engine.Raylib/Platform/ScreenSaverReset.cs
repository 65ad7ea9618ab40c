using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Vellmark.Tz.Engine.Raylib.Platform;

/// <summary>
/// Keeps the X server's screen saver and power saving from starting while the game asks the screen to stay
/// awake: the window library has no such control, so the idle timer is reset now and then over our own
/// connection (what <c>xset s reset</c> does). Does nothing off Linux or without a display.
/// </summary>
internal sealed partial class ScreenSaverReset : IDisposable
{
    /// <summary>Well under the shortest screen-saver timeout a desktop offers (one minute).</summary>
    public static readonly TimeSpan Interval = TimeSpan.FromSeconds(30);

    private readonly Stopwatch _sinceReset = new();
    private IntPtr _display;
    private bool _unavailable;

    /// <summary>Resets done so far.</summary>
    public int Resets { get; private set; }

    /// <summary>Called once per frame while the screen must stay awake.</summary>
    public void KeepAwake()
    {
        if (_sinceReset.IsRunning && _sinceReset.Elapsed < Interval) return;
        _sinceReset.Restart();
        if (!Connect()) return;
        XResetScreenSaver(_display);
        XFlush(_display);
        Resets++;
    }

    /// <summary>The screen may sleep again; the next <see cref="KeepAwake"/> resets at once.</summary>
    public void Release() => _sinceReset.Reset();

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    private bool Connect()
    {
        if (_display != IntPtr.Zero) return true;
        if (_unavailable || !OperatingSystem.IsLinux() || string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            _unavailable = true;
            return false;
        }
        try
        {
            _display = XOpenDisplay(IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _display = IntPtr.Zero;
        }
        _unavailable = _display == IntPtr.Zero;
        return !_unavailable;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr displayName);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XResetScreenSaver(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);
}

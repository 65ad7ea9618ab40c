using System.Runtime.InteropServices;

namespace Vellmark.Tz.Engine.Raylib.Platform;

/// <summary>
/// Tells whether a window can be opened, without touching raylib: its window creation crashes the process
/// natively when there is no X server, which .NET cannot catch.
/// </summary>
public static partial class DisplayCheck
{
    // An X server started without -noreset (Xvfb under xvfb-run) resets when its last client leaves, and a
    // window opened during the reset fails; raylib then goes on into OpenGL calls that were never loaded and the
    // process dies natively. The first good probe of a display stays connected, so neither this process's own
    // probes nor its closed windows ever leave that server without a client.
    private static readonly Dictionary<string, IntPtr> Held = [];
    private static readonly Lock HeldLock = new();

    /// <summary>True when DISPLAY is set and that X server accepts a connection (always true off Linux).</summary>
    public static bool IsAvailable(out string reason)
    {
        if (!OperatingSystem.IsLinux())
        {
            reason = "";
            return true;
        }
        return IsAvailable(Environment.GetEnvironmentVariable("DISPLAY"), out reason);
    }

    /// <summary>As <see cref="CanOpen"/>, and the first connection that succeeds stays open for the process.</summary>
    internal static bool IsAvailable(string? display, out string reason)
    {
        lock (HeldLock)
        {
            if (!TryConnect(display, out reason, out var connection)) return false;
            if (!Held.TryAdd(display!, connection)) XCloseDisplay(connection);
            return true;
        }
    }

    /// <summary>Tries to connect to the X server named by <paramref name="display"/> (for example ":0").</summary>
    public static bool CanOpen(string? display, out string reason)
    {
        if (!TryConnect(display, out reason, out var connection)) return false;
        XCloseDisplay(connection);
        return true;
    }

    private static bool TryConnect(string? display, out string reason, out IntPtr connection)
    {
        connection = IntPtr.Zero;
        if (string.IsNullOrWhiteSpace(display))
        {
            reason = "No display: the DISPLAY environment variable is not set. The game needs a desktop session (or Xvfb: xvfb-run -a dotnet run --project src/App).";
            return false;
        }
        try
        {
            connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero)
            {
                reason = $"No display: cannot open the X server at DISPLAY={display}.";
                return false;
            }
            reason = "";
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = $"No display: the X11 client library (libX11.so.6) is not installed ({e.Message}).";
            return false;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string displayName);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}

using System.Runtime.InteropServices;

namespace Vellmark.Tz.Engine.Raylib.Platform;

/// <summary>
/// Tells whether a window can be opened, without touching raylib: its window creation crashes the process
/// natively when there is no X server, which .NET cannot catch.
/// </summary>
public static partial class DisplayCheck
{
    /// <summary>True when DISPLAY is set and that X server accepts a connection (always true off Linux).</summary>
    public static bool IsAvailable(out string reason)
    {
        if (!OperatingSystem.IsLinux())
        {
            reason = "";
            return true;
        }
        return CanOpen(Environment.GetEnvironmentVariable("DISPLAY"), out reason);
    }

    /// <summary>Tries to connect to the X server named by <paramref name="display"/> (for example ":0").</summary>
    public static bool CanOpen(string? display, out string reason)
    {
        if (string.IsNullOrWhiteSpace(display))
        {
            reason = "No display: the DISPLAY environment variable is not set. The game needs a desktop session (or Xvfb: xvfb-run -a dotnet run --project src/App).";
            return false;
        }
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero)
            {
                reason = $"No display: cannot open the X server at DISPLAY={display}.";
                return false;
            }
            XCloseDisplay(connection);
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

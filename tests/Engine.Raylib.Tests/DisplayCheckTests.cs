using System.Diagnostics;
using System.Runtime.InteropServices;
using Vellmark.Tz.Engine.Raylib.Platform;

namespace Vellmark.Tz.Engine.Raylib.Tests;

public partial class DisplayCheckTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(":987")]
    [InlineData("not a display")]
    public void Unusable_display_is_refused_with_a_reason(string? display)
    {
        Assert.False(DisplayCheck.CanOpen(display, out var reason));
        Assert.StartsWith("No display", reason);
    }

    [Fact]
    public void A_running_X_server_is_accepted()
    {
        using var server = PrivateServer.Start();
        if (server is null) return; // nothing to start a server with
        var reason = "";
        Assert.True(server.WaitUntil(() => DisplayCheck.CanOpen(server.Display, out reason)), reason);
        Assert.Equal("", reason);
    }

    [Fact]
    public void A_server_the_check_has_seen_does_not_reset_when_the_process_leaves_it()
    {
        // Xvfb as xvfb-run starts it resets when its last client leaves; a window opened in that moment failed and
        // raylib crashed the process. An atom lives until the reset, so it shows whether one happened.
        using var server = PrivateServer.Start();
        if (server is null) return;
        var reason = "";
        Assert.True(server.WaitUntil(() => DisplayCheck.IsAvailable(server.Display, out reason)), reason);

        Assert.True(Intern(server.Display, onlyIfExists: false));
        Assert.True(DisplayCheck.IsAvailable(server.Display, out reason), reason);
        Assert.True(DisplayCheck.CanOpen(server.Display, out reason), reason);
        // A reset starts as the last client's connection closes; give it time to happen.
        Thread.Sleep(300);

        Assert.True(Intern(server.Display, onlyIfExists: true), "the X server reset after this process's probes");
    }

    private const string MarkAtom = "DEEPWAY_DISPLAY_CHECK_MARK";

    private static bool Intern(string display, bool onlyIfExists)
    {
        var connection = IntPtr.Zero;
        for (var i = 0; i < 300 && connection == IntPtr.Zero; i++)
        {
            connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero) Thread.Sleep(100);
        }
        Assert.NotEqual(IntPtr.Zero, connection);
        try
        {
            return XInternAtom(connection, MarkAtom, onlyIfExists ? 1 : 0) != 0;
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    /// <summary>An Xvfb of the test's own, started the way xvfb-run starts it (resetting when its last client leaves).</summary>
    private sealed class PrivateServer : IDisposable
    {
        private readonly Process _process;

        private PrivateServer(Process process, string display)
        {
            _process = process;
            Display = display;
        }

        public string Display { get; }

        public static PrivateServer? Start()
        {
            if (!File.Exists("/usr/bin/Xvfb")) return null;
            // Xvfb picks a free display itself and writes its number: a fixed number may be taken by another server.
            var process = Process.Start(new ProcessStartInfo("/usr/bin/Xvfb", "-displayfd 1 -nolisten tcp -screen 0 64x64x24")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            })!;
            var line = process.StandardOutput.ReadLine();
            if (int.TryParse(line, out var number)) return new PrivateServer(process, $":{number}");
            Stop(process);
            throw new Xunit.Sdk.XunitException($"Xvfb gave no display number: {line}");
        }

        /// <summary>Tries until the server, just started, accepts the connection the check makes.</summary>
        public bool WaitUntil(Func<bool> connects)
        {
            for (var i = 0; i < 300 && !_process.HasExited; i++)
            {
                if (connects()) return true;
                Thread.Sleep(100);
            }
            return false;
        }

        public void Dispose() => Stop(_process);

        private static void Stop(Process process)
        {
            if (!process.HasExited) process.Kill();
            process.WaitForExit(2000);
            process.Dispose();
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string displayName);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(IntPtr display, string atomName, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}

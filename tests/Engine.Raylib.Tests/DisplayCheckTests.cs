using System.Diagnostics;
using Vellmark.Tz.Engine.Raylib.Platform;

namespace Vellmark.Tz.Engine.Raylib.Tests;

public class DisplayCheckTests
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
        if (!File.Exists("/usr/bin/Xvfb")) return; // nothing to start a server with
        // Xvfb picks a free display itself and writes its number: a fixed number may be taken by another server.
        using var server = Process.Start(new ProcessStartInfo("/usr/bin/Xvfb", "-displayfd 1 -nolisten tcp -screen 0 64x64x24")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        })!;
        var line = server.StandardOutput.ReadLine();
        Assert.True(int.TryParse(line, out var number), $"Xvfb gave no display number: {line}");
        try
        {
            var ok = false;
            var reason = "";
            for (var i = 0; i < 300 && !ok && !server.HasExited; i++)
            {
                ok = DisplayCheck.CanOpen($":{number}", out reason);
                if (!ok) Thread.Sleep(100);
            }
            Assert.True(ok, reason);
            Assert.Equal("", reason);
        }
        finally
        {
            if (!server.HasExited) server.Kill();
            server.WaitForExit(2000);
        }
    }
}

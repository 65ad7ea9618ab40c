/*
 * Checks the data folder rule, the opening of addresses and the headless display without touching
 * the real system. Environment lookup and process start are passed in as delegates, so the tests
 * choose what is read and record what would have been launched.
 */
using Vellmark.Tz.Engine.Platform;

namespace Vellmark.Tz.Engine.Tests.Platform;

public sealed class PlatformServicesTests
{
    [Theory]
    [InlineData("/data/xdg", "/home/ann", "/data/xdg/Vellmark/Deepway")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/Vellmark/Deepway")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/Vellmark/Deepway")]
    [InlineData("relative/dir", "/home/ann", "/home/ann/.local/share/Vellmark/Deepway")]
    public void Data_folder_follows_the_xdg_rules(string? xdg, string home, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        // Passing isLinux makes the result independent of the system running the tests.
        Assert.Equal(expected, DataFolder.Resolve(n => env.GetValueOrDefault(n), isLinux: true));
    }

    [Theory]
    [InlineData("https://example.org/credits?a=1&b=2")]
    [InlineData("file:///home/ann/.local/share/Vellmark/Deepway/ErrorLogs")]
    [InlineData("http://example.org/a b")]
    public void Opener_gets_the_address_as_one_argument_without_a_shell(string address)
    {
        System.Diagnostics.ProcessStartInfo? started = null;
        var opener = new UrlOpener(info => { started = info; return true; });
        Assert.True(opener.Open(address));
        Assert.False(started!.UseShellExecute);
        Assert.Single(started.ArgumentList);
        // The address is passed in escaped form, so the space in "a b" becomes %20 and cannot
        // split the argument.
        Assert.Equal(new Uri(address).AbsoluteUri, started.ArgumentList[0]);
        Assert.Equal("", started.Arguments);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("javascript:alert(1)")]
    [InlineData("C:evil.exe")]
    [InlineData("ssh://host")]
    [InlineData("not an address")]
    public void Opener_refuses_anything_but_web_and_file_addresses(string address)
    {
        // Throws a different exception type, so an ArgumentException shows the address was refused
        // before any start.
        var opener = new UrlOpener(_ => throw new InvalidOperationException("must not start"));
        Assert.Throws<ArgumentException>(() => opener.Open(address));
    }

    [Fact]
    public void Headless_display_refuses_full_screen_sizes_it_does_not_have()
    {
        var display = new HeadlessDisplay();
        Assert.True(display.SetResolution(1000, 600, fullScreen: false));
        Assert.False(display.SetResolution(1000, 600, fullScreen: true));
        // The refused full-screen request must leave the earlier windowed size in place.
        Assert.Equal(new Vellmark.Tz.Engine.Mathematics.Vector2Int(1000, 600), display.ScreenSize);
        Assert.True(display.SetResolution(1920, 1080, fullScreen: true));
        Assert.True(display.FullScreen);
        Assert.False(display.SetResolution(0, 600, false));
    }
}

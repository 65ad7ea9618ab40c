/*
 * Checks how folders and links are turned into something the system's opener can be started with.
 * The front-end fixture collects the start infos in Opened, so the tests can count the openings
 * and inspect their arguments.
 */
using Vellmark.Tz.GameUI.Common;

namespace Vellmark.Tz.GameUI.Tests;

public sealed class AddressOpeningTests
{
    /// <summary>
    /// Left unescaped, a # would start a fragment and a % an escape sequence, so the address would
    /// name another folder. Letters outside ASCII become their UTF-8 bytes, as С becomes %D0%A1.
    /// </summary>
    [Theory]
    [InlineData("/home/p/My Saves", "file:///home/p/My%20Saves")]
    [InlineData("/home/p/saves #2", "file:///home/p/saves%20%232")]
    [InlineData("/home/p/100% done", "file:///home/p/100%25%20done")]
    [InlineData("/home/p/Сохранения", "file:///home/p/%D0%A1%D0%BE%D1%85%D1%80%D0%B0%D0%BD%D0%B5%D0%BD%D0%B8%D1%8F")]
    public void Folder_addresses_keep_spaces_hashes_and_percents(string folder, string expected)
    {
        // The expected addresses come from Unix paths.
        if (OperatingSystem.IsWindows()) return;
        Assert.Equal(expected, AddressOpening.FolderUri(folder));
        // And the address survives the opener's own parsing unchanged.
        Assert.Equal(expected, Engine.Platform.UrlOpener.CreateStartInfo(AddressOpening.FolderUri(folder), "opener").ArgumentList.Single());
    }

    [Fact]
    public void An_existing_folder_opens_as_one_argument_and_a_missing_one_does_nothing()
    {
        using var ui = new FrontEndFixture();
        var folder = Path.Combine(ui.DataFolder, "a b#c%d");
        Assert.False(AddressOpening.OpenFolder(ui.Context.Urls, folder));
        Assert.Empty(ui.Opened);
        Directory.CreateDirectory(folder);
        Assert.True(AddressOpening.OpenFolder(ui.Context.Urls, folder));
        var start = Assert.Single(ui.Opened);
        Assert.False(start.UseShellExecute);
        var argument = Assert.Single(start.ArgumentList);
        // Decoding the address must give back the folder: "a b#c%d" travels as "a%20b%23c%25d".
        Assert.Equal(Path.GetFullPath(folder), new Uri(argument).LocalPath);
    }

    /// <summary>
    /// Only http and https addresses open; another scheme, an option-like text, an empty text or
    /// null returns false and starts nothing.
    /// </summary>
    [Theory]
    [InlineData("https://discord.gg/deepway", true)]
    [InlineData("http://example.org/licence", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("-oProxyCommand=evil", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Links_open_only_web_addresses(string? address, bool opens)
    {
        using var ui = new FrontEndFixture();
        Assert.Equal(opens, AddressOpening.OpenWeb(ui.Context.Urls, address));
        Assert.Equal(opens ? 1 : 0, ui.Opened.Count);
    }
}

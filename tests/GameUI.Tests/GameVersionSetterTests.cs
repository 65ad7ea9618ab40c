/*
 * Checks the version text on a label: the plain version, with the version code in brackets added
 * on a phone when that code can be read. The code comes from a delegate passed to the setter, or
 * from the setter's own query when none is passed.
 */
using Vellmark.Tz.Engine.Platform;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameUI.Tests;

public sealed class GameVersionSetterTests
{
    [Theory]
    [InlineData(GamePlatformType.Desktop, 42, "{0}")]
    [InlineData(GamePlatformType.Mobile, 42, "{0} (42)")]
    [InlineData(GamePlatformType.Mobile, -1, "{0}")]
    public void The_version_stands_alone_and_a_phone_adds_its_version_code_when_known(GamePlatformType platform, int code, string expected)
    {
        var label = new Label();
        // A code of -1 makes the delegate throw, standing in for a failed query; the label must
        // then fall back to the plain version.
        GameVersionSetter.Set(label, new GamePlatform(platform), () => code >= 0 ? code : throw new InvalidOperationException("no package"));
        Assert.Equal(string.Format(expected, AppInfo.Version), label.Text);
        Assert.DoesNotContain("v", label.Text);
    }

    [Fact]
    public void A_phone_here_shows_the_plain_version_as_its_package_manager_query_fails()
    {
        var label = new Label();
        GameVersionSetter.Set(label, new GamePlatform(GamePlatformType.Mobile));
        Assert.Equal(AppInfo.Version, label.Text);
    }
}

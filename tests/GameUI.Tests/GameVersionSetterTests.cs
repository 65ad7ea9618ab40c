using Vellmark.Tz.Engine.Platform;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameUI.Tests;

public sealed class GameVersionSetterTests
{
    [Theory]
    [InlineData(GamePlatformType.Desktop, "42", "{0}")]
    [InlineData(GamePlatformType.Mobile, "42", "{0} (42)")]
    [InlineData(GamePlatformType.Mobile, null, "{0}")]
    public void The_version_stands_alone_and_a_phone_adds_its_version_code_when_known(GamePlatformType platform, string? code, string expected)
    {
        var label = new Label();
        GameVersionSetter.Set(label, new GamePlatform(platform), code);
        Assert.Equal(string.Format(expected, AppInfo.Version), label.Text);
        Assert.DoesNotContain("v", label.Text);
    }
}

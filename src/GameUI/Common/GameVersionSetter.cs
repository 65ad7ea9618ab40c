using System.Globalization;
using Vellmark.Tz.Engine.Platform;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameUI.Common;

/// <summary>Writes the game's version into a label: the version alone, and on phones the package's version code after it when known.</summary>
public static class GameVersionSetter
{
    public static void Set(Label text, GamePlatform platform, string? versionCode = null) =>
        text.Text = platform.IsMobile && !string.IsNullOrEmpty(versionCode)
            ? string.Format(CultureInfo.InvariantCulture, "{0} ({1})", AppInfo.Version, versionCode)
            : AppInfo.Version;
}

using System.Globalization;
using Vellmark.Tz.Engine.Platform;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameUI.Common;

/// <summary>Writes the game's version into a label: the version alone, and on phones the package's version code after it when the platform gives it.</summary>
public static class GameVersionSetter
{
    public static void Set(Label text, GamePlatform platform, Func<int>? versionCodeQuery = null)
    {
        var version = AppInfo.Version;
        if (!platform.IsMobile)
        {
            text.Text = version;
            return;
        }

        int code;
        try
        {
            code = (versionCodeQuery ?? MobilePackageManager.GetInstalledVersionCode)();
        }
        catch (Exception)
        {
            // Any failure of the platform query leaves the plain version.
            text.Text = version;
            return;
        }

        text.Text = string.Format(CultureInfo.InvariantCulture, "{0} ({1})", version, code);
    }
}

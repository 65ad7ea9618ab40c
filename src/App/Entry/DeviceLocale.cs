using System.Globalization;

namespace Vellmark.Tz.App.Entry;

/// <summary>The device's locale code ("pt-BR"): on Linux from the locale environment, else the OS culture.</summary>
public static class DeviceLocale
{
    /// <summary>
    /// LC_ALL, then LC_MESSAGES, then LANG, as the C library decides; "pt_BR.UTF-8@euro" becomes "pt-BR", and
    /// "C" or "POSIX" mean English.
    /// </summary>
    public static string Current(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        foreach (var name in (string[])["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            var value = environment(name);
            if (string.IsNullOrEmpty(value)) continue;
            return FromPosix(value);
        }
        var culture = CultureInfo.CurrentUICulture.Name;
        return string.IsNullOrEmpty(culture) ? "en" : culture;
    }

    public static string FromPosix(string value)
    {
        var end = value.IndexOfAny(['.', '@']);
        var code = (end < 0 ? value : value[..end]).Replace('_', '-');
        return code is "" or "C" or "POSIX" ? "en" : code;
    }
}

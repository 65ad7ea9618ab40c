using System.Reflection;
using System.Runtime.InteropServices;

namespace Vellmark.Tz.Engine.Platform;

/// <summary>The application's version and the operating system, as the error report shows them.</summary>
public static class AppInfo
{
    /// <summary>The entry assembly's informational version without build metadata, e.g. "0.1.0".</summary>
    public static string Version
    {
        get
        {
            var assembly = Assembly.GetEntryAssembly() ?? typeof(AppInfo).Assembly;
            var info = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            if (!string.IsNullOrEmpty(info))
            {
                var plus = info.IndexOf('+');
                return plus < 0 ? info : info[..plus];
            }
            return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        }
    }

    public static string OperatingSystemDescription => RuntimeInformation.OSDescription;
}

namespace Vellmark.Tz.Engine.Platform;

/// <summary>
/// The phone's package manager. No phone platform runs on this machine, so the query always fails and callers
/// take their fallback.
/// </summary>
public static class MobilePackageManager
{
    /// <summary>The installed package's version code.</summary>
    public static int GetInstalledVersionCode() =>
        throw new PlatformNotSupportedException("The installed package's version code needs the phone's package manager.");
}

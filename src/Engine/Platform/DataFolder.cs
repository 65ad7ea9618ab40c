namespace Vellmark.Tz.Engine.Platform;

/// <summary>Where the game keeps its files: saves, global data, preferences, screenshots and logs.</summary>
public static class DataFolder
{
    public const string Company = "Vellmark";
    public const string GameFolder = "Deepway";

    /// <summary>
    /// $XDG_DATA_HOME (else ~/.local/share) + /Vellmark/Deepway on Linux; the local application data folder
    /// elsewhere. <paramref name="environment"/> stands in for environment variables in tests.
    /// </summary>
    public static string Resolve(Func<string, string?>? environment = null, bool? isLinux = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        string root;
        if (isLinux ?? OperatingSystem.IsLinux())
        {
            var xdg = environment("XDG_DATA_HOME");
            // The XDG rules ignore a relative value.
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) root = xdg;
            else
            {
                var home = environment("HOME");
                if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
                root = Path.Combine(home, ".local", "share");
            }
        }
        else
        {
            root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        }
        return Path.Combine(root, Company, GameFolder);
    }

    /// <summary>Resolves the folder and makes sure it exists.</summary>
    public static string Ensure(string folder)
    {
        Directory.CreateDirectory(folder);
        return folder;
    }
}

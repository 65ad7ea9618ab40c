using Vellmark.Tz.Engine.Preferences;

namespace Vellmark.Tz.Identity.Application;

/// <summary>A random identifier made once per install and kept in the preferences; never a hardware or machine id.</summary>
public static class InstallIdentifier
{
    public const string PreferenceKey = "install_identifier";

    public static string Get(PreferencesStore preferences)
    {
        var id = preferences.GetString(PreferenceKey);
        if (id.Length > 0) return id;
        id = Guid.NewGuid().ToString("N");
        preferences.SetString(PreferenceKey, id);
        preferences.Save();
        return id;
    }
}

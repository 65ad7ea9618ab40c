namespace Vellmark.Tz.Advertisement.Configuration.Remote;

/// <summary>The remote configuration keys of the ads, and the device preference of the last applied patch.</summary>
public static class AdRemoteConfigKeys
{
    public const string Version = "ads_config_version";
    public const string Enabled = "ads_enabled";
    public const string CooldownsJson = "ads_cooldowns_json";
    public const string PlacementsJson = "ads_placements_json";

    public const string CachePreferenceKey = "ads_remote_config_cache_v1";
}

/*
 * Stores one patch as a JSON string under a single device preference and restores it on request.
 * Save renders the parsed records to text, and TryLoad sends that text back through the parser, so
 * a cached patch meets the same rules as a fetched one.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using Vellmark.Tz.Engine.Preferences;

namespace Vellmark.Tz.Advertisement.Configuration.Remote;

/// <summary>The last applied patch in the device preferences, so the next start begins with it before any fetch.</summary>
public sealed class AdRemoteConfigCache(PreferencesStore preferences, AdRemoteConfigParser parser)
{
    public bool TryLoad([NotNullWhen(true)] out AdRemoteConfigPayload? payload)
    {
        payload = null;
        try
        {
            var json = preferences.GetString(AdRemoteConfigKeys.CachePreferenceKey);
            if (string.IsNullOrWhiteSpace(json)) return false;
            var cached = JsonSerializer.Deserialize(json, AdRemoteConfigJsonContext.Default.AdRemoteConfigCacheDto);
            if (cached is null) return false;
            payload = parser.Parse(cached.Version, cached.Enabled, cached.CooldownsJson, cached.PlacementsJson);
            // Parse returns null when the entry carries no switch, cooldowns or placements, such
            // as Enabled -1 with two blank texts; that counts as having no cache.
            return payload is not null;
        }
        catch (Exception)
        {
            // A corrupt cache is ignored silently: the baseline applies.
            payload = null;
            return false;
        }
    }

    public void Save(AdRemoteConfigPayload? payload)
    {
        // A null patch leaves the entry saved earlier in place instead of clearing it.
        if (payload is null) return;
        var cached = new AdRemoteConfigCacheDto
        {
            Version = payload.Version,
            Enabled = payload.EnabledState,
            CooldownsJson = AdRemoteConfigParser.Render(payload.Cooldowns),
            PlacementsJson = AdRemoteConfigParser.Render(payload.Placements),
        };
        preferences.SetString(AdRemoteConfigKeys.CachePreferenceKey, JsonSerializer.Serialize(cached, AdRemoteConfigJsonContext.Default.AdRemoteConfigCacheDto));
        preferences.Save();
    }
}

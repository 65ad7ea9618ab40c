/*
 * Holds one key per SDK and a few debug and app settings. Load builds an instance from the JSON
 * file and falls back to Empty, so its callers need no handling for a missing or malformed file;
 * GetKey then serves the values.
 */
using System.Text.Json;
using Vellmark.Tz.Engine.Diagnostics;

namespace Vellmark.Tz.Analytics;

/// <summary>
/// Load uses the member names as JSON property names, so renaming a member changes which property
/// is read.
/// </summary>
public enum AnalyticsType
{
    AppsFlyer = 0,
    AppMetrica = 1,
    Facebook = 2,
}

/// <summary>
/// The SDK keys, read from analytics-keys.json in the data folder (never the repository). Without the file every
/// key is empty, which leaves the SDKs off.
/// </summary>
public sealed class AnalyticsKeys
{
    public const string FileName = "analytics-keys.json";

    private readonly Dictionary<AnalyticsType, string> _keys;

    public AnalyticsKeys(IReadOnlyDictionary<AnalyticsType, string> keys, bool appsFlyerDebug = false, string appsFlyerIosAppId = "", bool enableFirebaseDebug = false)
    {
        // Copied, so later changes to the caller's dictionary do not reach this instance.
        _keys = new Dictionary<AnalyticsType, string>(keys);
        AppsFlyerDebug = appsFlyerDebug;
        AppsFlyerIosAppId = appsFlyerIosAppId;
        EnableFirebaseDebug = enableFirebaseDebug;
    }

    public static AnalyticsKeys Empty => new(Enum.GetValues<AnalyticsType>().ToDictionary(t => t, _ => ""));

    public bool AppsFlyerDebug { get; }

    public string AppsFlyerIosAppId { get; }

    public bool EnableFirebaseDebug { get; }

    /// <summary>
    /// Throws only for a type absent from the dictionary. Empty and Load enter every type, so with
    /// them a missing key comes back as empty text.
    /// </summary>
    public string GetKey(AnalyticsType type) =>
        _keys.TryGetValue(type, out var key) ? key : throw new KeyNotFoundException($"No analytics key for {type}");

    /// <summary>The keys of the data folder's file; a missing or unreadable file gives empty keys (logged, never echoed).</summary>
    public static AnalyticsKeys Load(string dataFolder, EngineLog? log)
    {
        var path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path)) return Empty;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            var root = document.RootElement;
            var keys = new Dictionary<AnalyticsType, string>();
            // A property that is absent or not a string gives empty text for that type alone; the
            // others are still read. Names are matched with their case.
            foreach (var type in Enum.GetValues<AnalyticsType>())
                keys[type] = root.TryGetProperty(type.ToString(), out var value) && value.ValueKind == JsonValueKind.String ? value.GetString()! : "";
            return new AnalyticsKeys(keys, Bool(root, "appsFlyerDebug"),
                root.TryGetProperty("appsFlyerIosAppId", out var ios) && ios.ValueKind == JsonValueKind.String ? ios.GetString()! : "", Bool(root, "enableFirebaseDebug"));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            // Valid JSON whose root is not an object, such as a list, ends here too, through
            // InvalidOperationException.
            log?.Warning($"[Analytics] {FileName} could not be read ({e.GetType().Name}); analytics stays off");
            return Empty;
        }
    }

    /// <summary>
    /// Only the JSON literal true counts; the text "true" or the number 1 gives false.
    /// </summary>
    private static bool Bool(JsonElement root, string name) => root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.True;
}

using System.Text.Json.Serialization;

namespace Vellmark.Tz.Advertisement.Configuration.Remote;

/// <summary>The cached patch: the parsed records as the writer renders them, not the texts received.</summary>
public sealed class AdRemoteConfigCacheDto
{
    [JsonPropertyName("version")]
    public int Version { get; set; }

    [JsonPropertyName("enabled")]
    public int Enabled { get; set; } = -1;

    [JsonPropertyName("cooldownsJson")]
    public string CooldownsJson { get; set; } = "";

    [JsonPropertyName("placementsJson")]
    public string PlacementsJson { get; set; } = "";
}

using System.Text.Json.Serialization;

namespace Vellmark.Tz.Advertisement.Configuration.Remote;

/// <summary>A patch of one baseline placement.</summary>
public sealed class AdRemotePlacementPatchDto
{
    [JsonPropertyName("id")]
    public string? Id { get; set; }

    /// <summary>-1 leaves the placement as it is, 0 turns it off, anything else on.</summary>
    [JsonPropertyName("enabled")]
    public int Enabled { get; set; } = -1;

    [JsonPropertyName("cooldownSeconds")]
    public float CooldownSeconds { get; set; } = -1f;

    /// <summary>Patches change intervals and add triggers; they never remove one.</summary>
    [JsonPropertyName("triggers")]
    public List<AdRemoteTriggerPatchDto?>? Triggers { get; set; }
}

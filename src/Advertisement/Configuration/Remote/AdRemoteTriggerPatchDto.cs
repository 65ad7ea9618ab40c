using System.Text.Json.Serialization;

namespace Vellmark.Tz.Advertisement.Configuration.Remote;

public sealed class AdRemoteTriggerPatchDto
{
    /// <summary>Name of a signal type, in any case.</summary>
    [JsonPropertyName("type")]
    public string? Type { get; set; }

    [JsonPropertyName("timerIntervalSeconds")]
    public float TimerIntervalSeconds { get; set; } = -1f;
}

using System.Text.Json.Serialization;

namespace Vellmark.Tz.Advertisement.Configuration.Remote;

/// <summary>The remote placement patches, in the order they apply.</summary>
public sealed class AdRemotePlacementsRootDto
{
    [JsonPropertyName("patches")]
    public List<AdRemotePlacementPatchDto?> Patches { get; set; } = new();
}

using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Vellmark.Tz.Engine.Diagnostics;

namespace Vellmark.Tz.Advertisement.Configuration.Remote;

/// <summary>The four remote values to a patch. A part whose JSON cannot be read is dropped; the rest still counts.</summary>
public sealed class AdRemoteConfigParser(EngineLog log)
{
    public AdRemoteConfigPayload? Parse(int version, int enabledState, string? cooldownsJson, string? placementsJson)
    {
        var cooldowns = Read(cooldownsJson, AdRemoteConfigJsonContext.Default.AdRemoteCooldownsDto, "[Advertisement] Failed to parse ads cooldowns JSON: ");
        var placements = Read(placementsJson, AdRemoteConfigJsonContext.Default.AdRemotePlacementsRootDto, "[Advertisement] Failed to parse ads placements JSON: ");
        // A version alone is not a patch.
        if (enabledState == -1 && cooldowns is null && placements is null) return null;
        return new AdRemoteConfigPayload(version, enabledState, cooldowns, placements);
    }

    private T? Read<T>(string? json, JsonTypeInfo<T> typeInfo, string warning) where T : class
    {
        if (string.IsNullOrWhiteSpace(json)) return null;
        try
        {
            return JsonSerializer.Deserialize(json, typeInfo);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            log.Warning(warning + e.Message);
            return null;
        }
    }

    /// <summary>The writer's rendering of a parsed record, as the cache keeps it.</summary>
    internal static string Render(AdRemoteCooldownsDto? cooldowns) =>
        cooldowns is null ? "" : JsonSerializer.Serialize(cooldowns, AdRemoteConfigJsonContext.Default.AdRemoteCooldownsDto);

    internal static string Render(AdRemotePlacementsRootDto? placements)
    {
        if (placements is null) return "";
        // A missing trigger array is written as an empty one, which reads back the same: no trigger override.
        var rendered = new AdRemotePlacementsRootDto();
        foreach (var patch in placements.Patches)
        {
            rendered.Patches.Add(patch is null
                ? null
                : new AdRemotePlacementPatchDto { Id = patch.Id, Enabled = patch.Enabled, CooldownSeconds = patch.CooldownSeconds, Triggers = patch.Triggers ?? new() });
        }

        return JsonSerializer.Serialize(rendered, AdRemoteConfigJsonContext.Default.AdRemotePlacementsRootDto);
    }
}

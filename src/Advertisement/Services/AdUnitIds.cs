using System.Text.Json;
using System.Text.Json.Serialization;
using Vellmark.Tz.Engine.Diagnostics;

namespace Vellmark.Tz.Advertisement.Services;

/// <summary>The ad unit ids, from "ads.json" in the data folder; never in the repository. Missing: ads stay off.</summary>
public sealed class AdUnitIds
{
    public const string FileName = "ads.json";
    public const float MaxLocalLoadSeconds = 600f;

    /// <summary>The rewarded ad unit id; empty when not configured.</summary>
    public string RewardedId { get; init; } = "";

    /// <summary>
    /// Seconds the local stand-in SDK takes to load an ad: a developer's switch (the screenshot script holds the
    /// "no ad now" state with it); absent, the stand-in's own delay.
    /// </summary>
    public float? LocalLoadSeconds { get; init; }

    public static AdUnitIds Load(string dataFolder, EngineLog log)
    {
        var path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path)) return new AdUnitIds();
        try
        {
            var read = JsonSerializer.Deserialize(File.ReadAllText(path), AdUnitIdsJsonContext.Default.AdUnitIdsFile);
            var delay = read?.LocalLoadSeconds is { } seconds && float.IsFinite(seconds) ? Math.Clamp(seconds, 0f, MaxLocalLoadSeconds) : (float?)null;
            return new AdUnitIds { RewardedId = read?.RewardedId?.Trim() ?? "", LocalLoadSeconds = delay };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            // The message may quote the file; only its kind is logged.
            log.Error($"[Advertisement] {FileName} cannot be read ({e.GetType().Name}); rewarded ads stay off.");
            return new AdUnitIds();
        }
    }
}

internal sealed class AdUnitIdsFile
{
    public string? RewardedId { get; set; }

    public float? LocalLoadSeconds { get; set; }
}

[JsonSourceGenerationOptions(ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(AdUnitIdsFile))]
internal sealed partial class AdUnitIdsJsonContext : JsonSerializerContext;

using System.Text.Json;
using System.Text.Json.Serialization;
using Vellmark.Tz.Engine.Diagnostics;

namespace Vellmark.Tz.Advertisement.Services;

/// <summary>The ad unit ids, from "ads.json" in the data folder; never in the repository. Missing: ads stay off.</summary>
public sealed class AdUnitIds
{
    public const string FileName = "ads.json";

    /// <summary>The rewarded ad unit id; empty when not configured.</summary>
    public string RewardedId { get; init; } = "";

    public static AdUnitIds Load(string dataFolder, EngineLog log)
    {
        var path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path)) return new AdUnitIds();
        try
        {
            var read = JsonSerializer.Deserialize(File.ReadAllText(path), AdUnitIdsJsonContext.Default.AdUnitIdsFile);
            return new AdUnitIds { RewardedId = read?.RewardedId?.Trim() ?? "" };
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
}

[JsonSourceGenerationOptions(ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(AdUnitIdsFile))]
internal sealed partial class AdUnitIdsJsonContext : JsonSerializerContext;

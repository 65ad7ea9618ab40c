using System.Text.Json;
using System.Text.Json.Serialization;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.GameLogic.Common.Achievements;

namespace Vellmark.Tz.MobileIntegrations;

/// <summary>One achievement's ids in the two phone stores.</summary>
public sealed record AchievementIdEntry(AchievementType Type, string IosId, string AndroidId);

/// <summary>The store ids of the achievements, from the data asset "Settings/AchievementIdMap".</summary>
public sealed class AchievementIdMap
{
    public const string AssetPath = "Settings/AchievementIdMap";

    private readonly AchievementIdEntry[] _entries;
    private Dictionary<AchievementType, AchievementIdEntry>? _lookup;

    public AchievementIdMap(IEnumerable<AchievementIdEntry> entries) => _entries = [.. entries];

    public IReadOnlyList<AchievementIdEntry> Entries => _entries;

    /// <summary>The Android store id, or the empty text for a type without an entry.</summary>
    public string GetPlatformId(AchievementType type)
    {
        if (_lookup is null)
        {
            // A later entry of one type replaces an earlier one.
            _lookup = new Dictionary<AchievementType, AchievementIdEntry>();
            foreach (var entry in _entries) _lookup[entry.Type] = entry;
        }

        return _lookup.TryGetValue(type, out var found) ? found.AndroidId : "";
    }

    /// <summary>Reads the asset; a missing file, bad JSON or an entry naming an unknown type is an error naming the file and field.</summary>
    public static AchievementIdMap Load(IDataAssets assets, string path = AssetPath)
    {
        var file = assets.Load(path, AchievementIdMapJsonContext.Default.AchievementIdMapFile);
        var entries = new List<AchievementIdEntry>(file.Entries.Count);
        for (var i = 0; i < file.Entries.Count; i++)
        {
            var e = file.Entries[i] ?? throw new DataAssetException(path, $"Entries[{i}]", "is empty");
            // Names only: a number would silently pick whichever type has it.
            if (e.Type is not { Length: > 0 } name || char.IsAsciiDigit(name[0]) || name[0] == '-' || !Enum.TryParse<AchievementType>(name, out var type) ||
                !Enum.IsDefined(type))
                throw new DataAssetException(path, $"Entries[{i}].Type", $"unknown achievement type \"{e.Type}\"");
            entries.Add(new AchievementIdEntry(type, e.IosId ?? "", e.AndroidId ?? ""));
        }

        return new AchievementIdMap(entries);
    }
}

internal sealed class AchievementIdMapFile
{
    public List<AchievementIdEntryJson?> Entries { get; set; } = new();
}

internal sealed class AchievementIdEntryJson
{
    public string? Type { get; set; }

    public string? IosId { get; set; }

    public string? AndroidId { get; set; }
}

[JsonSourceGenerationOptions(
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    AllowDuplicateProperties = false)]
[JsonSerializable(typeof(AchievementIdMapFile))]
internal sealed partial class AchievementIdMapJsonContext : JsonSerializerContext;

using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vellmark.Tz.GameLogic.Common.Sounds.Misc;

/// <summary>The sound data's JSON, read with the strict rules of the other data assets.</summary>
[JsonSourceGenerationOptions(
    UseStringEnumConverter = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    AllowDuplicateProperties = false)]
[JsonSerializable(typeof(SoundVariantsFile))]
[JsonSerializable(typeof(SpatialAudioSettings))]
[JsonSerializable(typeof(MusicFile))]
public sealed partial class SoundDataJsonContext : JsonSerializerContext;

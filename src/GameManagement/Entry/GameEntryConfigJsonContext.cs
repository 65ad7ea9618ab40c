using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vellmark.Tz.GameManagement.Entry;

[JsonSourceGenerationOptions(
    UseStringEnumConverter = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    RespectNullableAnnotations = true)]
[JsonSerializable(typeof(GameEntryConfig))]
public sealed partial class GameEntryConfigJsonContext : JsonSerializerContext;

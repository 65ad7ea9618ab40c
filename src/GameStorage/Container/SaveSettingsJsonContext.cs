using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vellmark.Tz.GameStorage.Container;

[JsonSourceGenerationOptions(
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    RespectNullableAnnotations = true)]
[JsonSerializable(typeof(SaveSettings))]
public sealed partial class SaveSettingsJsonContext : JsonSerializerContext;

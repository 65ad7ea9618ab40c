using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vellmark.Tz.Advertisement.Configuration;

// Enumerations stay numbers, as the asset stores them; an unknown number is kept and simply never matches.
[JsonSourceGenerationOptions(
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    RespectNullableAnnotations = true)]
[JsonSerializable(typeof(AdConfiguration))]
internal sealed partial class AdConfigurationJsonContext : JsonSerializerContext;

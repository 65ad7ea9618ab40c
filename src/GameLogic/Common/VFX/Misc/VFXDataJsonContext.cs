using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vellmark.Tz.GameLogic.Common.VFX.Misc;

/// <summary>The effect data's JSON, read with the strict rules of the other data assets.</summary>
[JsonSourceGenerationOptions(
    UseStringEnumConverter = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    AllowDuplicateProperties = false)]
[JsonSerializable(typeof(VFXConfigsFile))]
[JsonSerializable(typeof(VFXColorsFile))]
public sealed partial class VFXDataJsonContext : JsonSerializerContext;

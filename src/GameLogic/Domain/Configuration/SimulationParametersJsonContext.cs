using System.Text.Json;
using System.Text.Json.Serialization;
using Vellmark.Tz.LibEnvironmentDataTypes.Json;

namespace Vellmark.Tz.GameLogic.Domain.Configuration;

/// <summary>The tuning asset's JSON, read with the same strict rules as the other data assets.</summary>
[JsonSourceGenerationOptions(
    UseStringEnumConverter = true,
    IncludeFields = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    AllowDuplicateProperties = false,
    RespectNullableAnnotations = true,
    WriteIndented = true,
    Converters = [typeof(MineTitleJsonConverter), typeof(MineralTypeJsonConverter)])]
[JsonSerializable(typeof(SimulationParameters))]
public sealed partial class SimulationParametersJsonContext : JsonSerializerContext;

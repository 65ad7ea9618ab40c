using System.Text.Json;
using System.Text.Json.Serialization;
using Vellmark.Tz.EnvironmentDataProvider.Assets;
using Vellmark.Tz.LibAssetsDataTypes.Fossils;
using Vellmark.Tz.LibAssetsDataTypes.Map;
using Vellmark.Tz.LibEnvironmentDataTypes.Cells;
using Vellmark.Tz.LibEnvironmentDataTypes.Json;

namespace Vellmark.Tz.EnvironmentDataProvider.Loading;

/// <summary>
/// The data assets' JSON: enums by member name, vocabulary by name, comments and trailing commas allowed,
/// and unknown or repeated fields rejected so a typo in a data file is an error, not a silent default.
/// </summary>
[JsonSourceGenerationOptions(
    UseStringEnumConverter = true,
    IncludeFields = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    AllowDuplicateProperties = false,
    RespectNullableAnnotations = true,
    RespectRequiredConstructorParameters = true,
    WriteIndented = true,
    Converters =
    [
        typeof(MineralTypeJsonConverter), typeof(ProductTypeJsonConverter), typeof(MaterialTypeJsonConverter),
        typeof(ObstacleTypeJsonConverter), typeof(MineTitleJsonConverter), typeof(FactoryTitleJsonConverter),
        typeof(BanditCampTitleJsonConverter), typeof(LocationTitleJsonConverter),
    ])]
[JsonSerializable(typeof(SimulationSourceDataSO))]
[JsonSerializable(typeof(SimulationBalanceDataSO))]
[JsonSerializable(typeof(FillTypeConfig))]
[JsonSerializable(typeof(MapObstacleGridSO))]
[JsonSerializable(typeof(MapLayout))]
[JsonSerializable(typeof(AllFossilsDataSO))]
public sealed partial class EnvironmentDataJsonContext : JsonSerializerContext;

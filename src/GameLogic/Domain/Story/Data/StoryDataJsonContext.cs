using System.Text.Json;
using System.Text.Json.Serialization;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Json;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.Story.Data;

/// <summary>The story and dialogs assets' JSON, under the same rules as every other data asset.</summary>
[JsonSourceGenerationOptions(
    UseStringEnumConverter = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    AllowDuplicateProperties = false,
    RespectNullableAnnotations = true,
    WriteIndented = true,
    Converters =
    [
        typeof(MineralTypeJsonConverter), typeof(ProductTypeJsonConverter), typeof(MineTitleJsonConverter),
        typeof(FactoryTitleJsonConverter), typeof(LocationTitleJsonConverter), typeof(TaskAdditionalDataJsonConverter),
    ])]
[JsonSerializable(typeof(StoryData))]
[JsonSerializable(typeof(DialogsData))]
[JsonSerializable(typeof(NewspapersData))]
[JsonSerializable(typeof(Dictionary<string, Dictionary<string, string>>))]
[JsonSerializable(typeof(bool))]
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(List<string>))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(float))]
[JsonSerializable(typeof(Vector2Int))]
[JsonSerializable(typeof(List<Vector2Int>))]
[JsonSerializable(typeof(MineTitle))]
[JsonSerializable(typeof(FactoryTitle))]
[JsonSerializable(typeof(LocationTitle))]
[JsonSerializable(typeof(MineralType))]
[JsonSerializable(typeof(ProductType))]
[JsonSerializable(typeof(RouteConnectionType))]
[JsonSerializable(typeof(NewspaperType))]
public sealed partial class StoryDataJsonContext : JsonSerializerContext;

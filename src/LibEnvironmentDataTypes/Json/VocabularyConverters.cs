/*
 * Builds one shared list of the name converters.
 */
using System.Text.Json.Serialization;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Json;

/// <summary>Every name converter, for the data-asset contexts to register.</summary>
public static class VocabularyConverters
{
    /// <summary>
    /// Created once and reused; the converters keep only a read-only kind text. Each handles a
    /// different type, so their order does not affect which is picked.
    /// </summary>
    public static IReadOnlyList<JsonConverter> All { get; } =
    [
        new MineralTypeJsonConverter(),
        new ProductTypeJsonConverter(),
        new MaterialTypeJsonConverter(),
        new ObstacleTypeJsonConverter(),
        new MineTitleJsonConverter(),
        new FactoryTitleJsonConverter(),
        new BanditCampTitleJsonConverter(),
        new LocationTitleJsonConverter(),
    ];
}

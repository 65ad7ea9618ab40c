/*
 * Creates the four obstacle types once and indexes them by name and id for lookup. Static
 * initializers run in textual order, so the types must stay above All, and All above the tables
 * built from it.
 */
namespace Vellmark.Tz.LibEnvironmentDataTypes.Cells;

public static class ObstacleTypes
{
    public const string NoneName = "None";
    public const string WaterName = "Water";
    public const string LavaName = "Lava";
    public const string RockName = "Rock";

    public static ObstacleType None { get; } = new(NoneName);
    public static ObstacleType Water { get; } = new(WaterName);
    public static ObstacleType Lava { get; } = new(LavaName);
    public static ObstacleType Rock { get; } = new(RockName);

    private static readonly ObstacleType[] All = [None, Water, Lava, Rock];
    private static readonly IReadOnlyList<string> AllNames = Array.AsReadOnly(Array.ConvertAll(All, o => o.StringName));
    private static readonly Dictionary<string, ObstacleType> ByName = All.ToDictionary(o => o.StringName, StringComparer.Ordinal);
    /// <summary>
    /// ToDictionary throws on a duplicate key, so two types with the same id would stop this class
    /// from initializing.
    /// </summary>
    private static readonly Dictionary<ushort, ObstacleType> ById = All.ToDictionary(o => o.ID);

    /// <summary>
    /// Throws for an unknown name, whereas TryGet returns false and GetById returns null.
    /// </summary>
    public static ObstacleType Get(string name) =>
        ByName.TryGetValue(name, out var type) ? type : throw new KeyNotFoundException($"Unknown obstacle type \"{name}\"");

    /// <summary>
    /// On false the out value is null, although its type is declared non-nullable.
    /// </summary>
    public static bool TryGet(string name, out ObstacleType type) => ByName.TryGetValue(name, out type!);

    public static ObstacleType ToObstacleType(string name) => Get(name);

    public static ObstacleType? GetById(ushort id) => ById.GetValueOrDefault(id);

    public static IReadOnlyList<string> GetAllAsStrings() => AllNames;

    /// <summary>
    /// None and null are neither regular nor liquid.
    /// </summary>
    public static bool IsRegular(ObstacleType? type) => type == Rock;

    public static bool IsLiquid(ObstacleType? type) => type == Water || type == Lava;
}

/*
 * Registers the fixed set of minerals and answers lookups by name and by 16-bit id. Static
 * initialisers run from top to bottom: the named minerals come first, the array gathers them, and
 * the views and dictionaries are derived from that array. Get, TryGet and Contains share the name
 * dictionary, while GetById uses the id one. None is a registered entry, so lookups find it
 * although Count leaves it out.
 */
using System.Collections.ObjectModel;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Goods;

/// <summary>"None" and the 24 minerals, in registration order; built once when the type is first touched.</summary>
public static class MineralTypes
{
    public static MineralType None { get; } = new("None");
    public static MineralType Coal { get; } = new("Coal");
    public static MineralType Iron { get; } = new("Iron");
    public static MineralType Sulfur { get; } = new("Sulfur");
    public static MineralType Granite { get; } = new("Granite");
    public static MineralType Silver { get; } = new("Silver");
    public static MineralType Copper { get; } = new("Copper");
    public static MineralType Shale { get; } = new("Shale");
    public static MineralType Zinc { get; } = new("Zinc");
    public static MineralType Gold { get; } = new("Gold");
    public static MineralType Diamond { get; } = new("Diamond");
    public static MineralType Aluminium { get; } = new("Aluminium");
    public static MineralType Emerald { get; } = new("Emerald");
    public static MineralType Limestone { get; } = new("Limestone");
    public static MineralType Lead { get; } = new("Lead");
    public static MineralType Sand { get; } = new("Sand");
    public static MineralType Clay { get; } = new("Clay");
    public static MineralType Tin { get; } = new("Tin");
    public static MineralType Turquoise { get; } = new("Turquoise");
    public static MineralType Salt { get; } = new("Salt");
    public static MineralType Sapphire { get; } = new("Sapphire");
    public static MineralType Antimony { get; } = new("Antimony");
    public static MineralType Gravel { get; } = new("Gravel");
    public static MineralType Mica { get; } = new("Mica");
    public static MineralType Graphite { get; } = new("Graphite");

    /// <summary>
    /// Must stay below the properties it lists, since an initialiser that ran before them would
    /// store nulls. A mineral missing here is unknown to Get, which the MaterialType constructor
    /// calls.
    /// </summary>
    private static readonly MineralType[] All = [None, Coal, Iron, Sulfur, Granite, Silver, Copper, Shale, Zinc, Gold, Diamond, Aluminium, Emerald, Limestone, Lead, Sand, Clay, Tin, Turquoise, Salt, Sapphire, Antimony, Gravel, Mica, Graphite];
    private static readonly ReadOnlyCollection<MineralType> AllView = Array.AsReadOnly(All);
    private static readonly ReadOnlyCollection<string> AllNames = Array.AsReadOnly(Array.ConvertAll(All, m => m.StringName));
    private static readonly Dictionary<string, MineralType> ByName = All.ToDictionary(m => m.StringName, StringComparer.Ordinal);
    /// <summary>
    /// Ids are 16-bit name hashes, so two names could share one. ToDictionary throws on a duplicate
    /// key, which makes the first use of this type fail instead of mixing up two minerals.
    /// </summary>
    private static readonly Dictionary<ushort, MineralType> ById = All.ToDictionary(m => m.ID);

    /// <summary>Minerals without "None": 24.</summary>
    public static int Count => All.Length - 1;

    public static IReadOnlyList<MineralType> GetAll() => AllView;

    public static IReadOnlyList<string> GetAllAsStrings() => AllNames;

    public static MineralType Get(string name) =>
        ByName.TryGetValue(name, out var mineral) ? mineral : throw new KeyNotFoundException($"Unknown mineral \"{name}\"");

    /// <summary>
    /// On false the out value is null in spite of its non-nullable type, so check the result first.
    /// </summary>
    public static bool TryGet(string name, out MineralType mineral) => ByName.TryGetValue(name, out mineral!);

    public static bool Contains(string name) => ByName.ContainsKey(name);

    /// <summary>
    /// Gives null, not None, for an id that is not registered.
    /// </summary>
    public static MineralType? GetById(ushort id) => ById.GetValueOrDefault(id);

    /// <summary>Loose minerals fall when the cell below them is dug out.</summary>
    public static bool IsLoose(MineralType? mineral) => mineral == Sand || mineral == Clay || mineral == Gravel;
}

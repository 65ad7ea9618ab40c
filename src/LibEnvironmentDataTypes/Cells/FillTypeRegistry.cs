/*
 * Builds its lookup tables in one pass in the public constructor; the lookup methods then only
 * read them. Register feeds the name, id and order tables, while the constructor itself files the
 * sprite arrays by layer key. Unknown names, ids and indexes give null, and an unknown key gives
 * an empty list.
 */
using System.Collections.ObjectModel;
using Vellmark.Tz.LibUtilities.Hashing;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Cells;

/// <summary>
/// The fill types generated from a configuration: the sky first, then every numbered picture of every layer
/// key in configuration order. Immutable once built, so worker threads may read it freely.
/// </summary>
public sealed class FillTypeRegistry
{
    /// <summary>
    /// Built with the private constructor, so it lacks even the sky.
    /// </summary>
    public static readonly FillTypeRegistry Empty = new();

    private readonly Dictionary<string, FillType> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<ushort, FillType> _byId = new();
    private readonly Dictionary<(FillTypeCategory, LayerType, LayerNumber), FillType[]> _layerSprites = new();
    private readonly List<FillType> _ordered = [];

    private FillTypeRegistry()
    {
        // A live view of the list, so entries registered after this line still appear in All.
        All = _ordered.AsReadOnly();
    }

    public FillTypeRegistry(IReadOnlyList<LayerConfig> layers)
        : this()
    {
        ArgumentNullException.ThrowIfNull(layers);
        // One set is shared by the id requests for the sky and the layers, which makes ids depend
        // on the order of the configuration.
        var usedIds = new HashSet<ushort>();
        Register(new FillType(FillType.SkyName, HashUtility.GetUniqueId(FillType.SkyName, usedIds)));
        foreach (var layer in layers)
        {
            // A negative count is treated as 0 and yields an empty array.
            var sprites = new FillType[Math.Max(0, layer.SpriteCount)];
            // Names count from 1 but the array from 0: "Ground_Base_Layer1_1" sits at index 0.
            for (var i = 1; i <= sprites.Length; i++)
            {
                var name = $"{layer.Category}_{layer.LayerType}_{layer.LayerNumber}_{i}";
                var fillType = new FillType(name, HashUtility.GetUniqueId(name, usedIds));
                Register(fillType);
                sprites[i - 1] = fillType;
            }
            // A repeated layer key replaces the earlier array.
            _layerSprites[(layer.Category, layer.LayerType, layer.LayerNumber)] = sprites;
        }
    }

    public ReadOnlyCollection<FillType> All { get; }

    public FillType? Get(string name) => _byName.GetValueOrDefault(name);

    public FillType? GetById(ushort id) => _byId.GetValueOrDefault(id);

    public IReadOnlyList<FillType> GetSprites(FillTypeCategory category, LayerType layerType, LayerNumber layerNumber) =>
        _layerSprites.TryGetValue((category, layerType, layerNumber), out var sprites) ? sprites : Array.Empty<FillType>();

    /// <summary>
    /// The index is zero-based: with 3 sprites, 0 to 2 find one, and -1 or 3 give null.
    /// </summary>
    public FillType? GetSprite(FillTypeCategory category, LayerType layerType, LayerNumber layerNumber, int spriteIndex)
    {
        var sprites = GetSprites(category, layerType, layerNumber);
        return spriteIndex >= 0 && spriteIndex < sprites.Count ? sprites[spriteIndex] : null;
    }

    private void Register(FillType fillType)
    {
        // Remove compares by name, so a repeated name drops its older entry and moves to the end;
        // All holds one entry per name.
        if (_byName.TryGetValue(fillType.StringName, out var earlier)) _ordered.Remove(earlier);
        _byName[fillType.StringName] = fillType;
        _byId[fillType.ID] = fillType;
        _ordered.Add(fillType);
    }
}

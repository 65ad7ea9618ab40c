/*
 * Load is the way in: it reads the four atlases, looks up the fixed cell pictures by name, fills
 * the mineral dictionaries and then walks the ground sets and fossil data to prove that their
 * picture paths resolve. The instance is created partway through, because the later checks fill
 * its dictionaries and call its Resolve, which needs the loaded atlases. A failed check throws
 * DataAssetException, so a caller gets either a fully checked object or none. Afterwards Resolve
 * turns the picture paths held in the data into sprites from the same atlases.
 */
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.LibAssetsDataTypes.Fossils;
using Vellmark.Tz.LibEnvironmentDataTypes.Cells;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;

namespace Vellmark.Tz.GameLogic.Domain.View.Mines.Grids;

/// <summary>
/// The pictures the mine grid view is configured with, taken from the generated atlases under
/// <c>Sprites/{Ground,Minerals,Fossils,MineCells}/</c> (docs/art.md) and checked once at load: a missing one fails
/// naming the asset and the field.
/// </summary>
public sealed class MineGridSprites
{
    public const string CellsAtlas = "Sprites/MineCells/atlas.json";
    public const string MineralsAtlas = "Sprites/Minerals/atlas.json";
    public const int DiggingFrames = 6;
    /// <summary>
    /// Same order as the dictionaries in the lists array inside Load, which pairs the two by index;
    /// reordering one alone would file pictures under the wrong size.
    /// </summary>
    public static readonly string[] SizeNames = ["Large", "Medium", "Small"];

    /// <summary>
    /// Keyed by the atlas's asset path, such as "Sprites/Ground/atlas.json", which is also the key
    /// Resolve builds from a picture path.
    /// </summary>
    private readonly Dictionary<string, SpriteAtlas> _atlases;

    private MineGridSprites(Dictionary<string, SpriteAtlas> atlases) => _atlases = atlases;

    public IReadOnlyList<GroundSpriteSet> CellTypeSprites { get; private init; } = [];
    public Dictionary<MineralType, Sprite> CollectionPointSprites { get; } = new();
    public Dictionary<MineralType, List<Sprite?>> MineralSpritesLarge { get; } = new();
    public Dictionary<MineralType, List<Sprite?>> MineralSpritesMedium { get; } = new();
    public Dictionary<MineralType, List<Sprite?>> MineralSpritesSmall { get; } = new();
    public AllFossilsDataSO AllFossilsData { get; private init; } = new();
    public IReadOnlyList<IReadOnlyList<Sprite?>> BackgroundVisualTypeSprites { get; private init; } = [];
    public required Sprite Passage { get; init; }
    public required Sprite PlannedPassage { get; init; }
    public required IReadOnlyList<Sprite> PassageParts { get; init; }
    public required Sprite ExcavationPoint { get; init; }
    public required Sprite DigSelection { get; init; }
    public required Sprite DigStart { get; init; }
    public required Sprite Selected { get; init; }
    public required IReadOnlyList<Sprite?> Digging { get; init; }

    /// <summary>The texture every corner piece of the collectible backgrounds is on.</summary>
    public TextureHandle CellsTexture => _atlases[CellsAtlas].Texture;

    /// <summary>A picture path of the data ("Sprites/Ground/X.png"): sprite X of that folder's atlas, or null.</summary>
    public Sprite? Resolve(string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        // "Sprites/Ground/X.png" gives the folder "Sprites/Ground", the key
        // "Sprites/Ground/atlas.json" and the sprite name "X". GetDirectoryName returns
        // backslashes on Windows, so they are turned back to match the keys. A path without a
        // folder yields the key "/atlas.json", which matches nothing, and so gives null.
        var folder = Path.GetDirectoryName(path)?.Replace('\\', '/');
        return folder != null && _atlases.TryGetValue($"{folder}/atlas.json", out var atlas) ? atlas.Find(Path.GetFileNameWithoutExtension(path)) : null;
    }

    /// <summary>
    /// Loads the atlases and checks that every mineral has its three size lists and collection marker, every fossil
    /// type of <paramref name="fossilTypes"/> its pieces, every background list its five pieces and every picture
    /// the ground sets and the fossil data name exists.
    /// </summary>
    public static MineGridSprites Load(
        IDataAssets assets, IGraphicsDevice device, IEnumerable<GroundSpriteSet> groundSets, AllFossilsDataSO fossils, IEnumerable<FossilType> fossilTypes)
    {
        var atlases = new Dictionary<string, SpriteAtlas>(StringComparer.Ordinal);
        foreach (var folder in new[] { "Ground", "Minerals", "Fossils", "MineCells" })
        {
            var path = $"Sprites/{folder}/atlas.json";
            var file = assets.FilePath(path);
            if (!File.Exists(file)) throw new DataAssetException(path, null, "the atlas is missing");
            // Stored under the asset path rather than the file path on disk, since the atlas
            // constants and Resolve look it up by asset path.
            atlases[path] = SpriteAtlas.Load(file, device);
        }
        var cells = atlases[CellsAtlas];
        // For pictures that must exist: a missing one stops the load. The backgrounds and mineral
        // variants below call Find directly because single gaps are allowed there.
        Sprite Cell(string name) => cells.Find(name) ?? throw new DataAssetException(CellsAtlas, name, "no such sprite");

        var backgrounds = new List<IReadOnlyList<Sprite?>>();
        for (var list = 1; list <= 4; list++)
        {
            var pieces = new List<Sprite?>();
            // One entry per enum value, null where the atlas has no such piece, so a position in
            // the list matches the position of its type in Enum.GetValues. The check below counts
            // the pieces found, not the entries.
            foreach (var type in Enum.GetValues<CollectibleBackgroundVisualType>()) pieces.Add(cells.Find($"Background_{list}_{type}"));
            var present = pieces.Count(p => p != null);
            if (present != 5) throw new DataAssetException(CellsAtlas, $"_backgroundVisualTypeSprites{list}", $"holds {present} of the five border pieces");
            backgrounds.Add(pieces);
        }

        var sets = groundSets.Distinct().ToList();
        // The object initializer sets the required pictures, and any Cell call in it may throw.
        // The mineral and collection point dictionaries are still empty at this point and are
        // filled by the loop below.
        var sprites = new MineGridSprites(atlases)
        {
            CellTypeSprites = sets,
            AllFossilsData = fossils,
            BackgroundVisualTypeSprites = backgrounds,
            Passage = Cell("Passage"),
            PlannedPassage = Cell("PlannedPassage"),
            PassageParts = Enum.GetValues<VisualPassagePartType>().Select(p => Cell($"PassagePart_{p}")).ToList(),
            ExcavationPoint = Cell("ExcavationPoint"),
            DigSelection = Cell("DigSelection"),
            DigStart = Cell("DigStart"),
            Selected = Cell("Selected"),
            Digging = Enumerable.Range(1, DiggingFrames).Select(i => (Sprite?)Cell($"Digging_{i}")).ToList(),
        };

        var minerals = atlases[MineralsAtlas];
        foreach (var mineral in MineralTypes.GetAll())
        {
            // None stands for no mineral, so it gets no marker and no size lists; looking it up in
            // these dictionaries later fails.
            if (mineral == MineralTypes.None) continue;
            sprites.CollectionPointSprites[mineral] = Cell($"CollectionPoint_{mineral}");
            var lists = new[] { sprites.MineralSpritesLarge, sprites.MineralSpritesMedium, sprites.MineralSpritesSmall };
            for (var s = 0; s < SizeNames.Length; s++)
            {
                // The list keeps three entries, with null for a missing variant. If only variant 2
                // exists, the list is null, sprite, null and passes; the load fails only when all
                // three are null.
                var variants = Enumerable.Range(1, 3).Select(i => minerals.Find($"{mineral}_{SizeNames[s]}_{i}")).ToList();
                if (variants.All(v => v == null))
                    throw new DataAssetException(MineralsAtlas, $"_mineralSprites{SizeNames[s]}[{mineral}]", "has no sprite");
                lists[s][mineral] = variants;
            }
        }

        // Resolve is tried on each non-empty path, so a wrong file name shows up here with its set
        // and layer. Empty paths are accepted as no picture.
        foreach (var set in sets)
            foreach (var picture in set.Sprites)
                if (!string.IsNullOrEmpty(picture) && sprites.Resolve(picture) == null)
                    throw new DataAssetException("SpriteSets", $"{set.Category}_{set.LayerType}_{set.LayerNumber}", $"names the missing picture \"{picture}\"");

        // Has to come before the lookups by type below; data that is already initialized is left
        // as it is.
        if (!fossils.IsInitialized) fossils.Initialize();
        foreach (var type in fossilTypes.Distinct())
        {
            FossilDataSO data;
            try
            {
                data = fossils[type];
            }
            catch (KeyNotFoundException e)
            {
                // Rethrown as an asset error that names the fossil type, with the lookup failure
                // kept as the inner exception.
                throw new DataAssetException(AllFossilsDataSO.AssetPath, type.ToString(), "the fossil type has no data", e);
            }
            for (var j = 0; j < data.Height; j++)
                for (var i = 0; i < data.Width; i++)
                {
                    // Offsets the fossil does not occupy need no picture. Each occupied one needs
                    // two, the buried and the excavated part.
                    if (!data.IsOccupied(i, j)) continue;
                    var offset = new Engine.Mathematics.Vector2Int(i, j);
                    if (sprites.Resolve(data.GetAtOffset(offset)) == null)
                        throw new DataAssetException(AllFossilsDataSO.AssetPath, $"{type}.FossilParts({i}, {j})", "has no picture");
                    if (sprites.Resolve(data.GetAtOffsetExcavated(offset)) == null)
                        throw new DataAssetException(AllFossilsDataSO.AssetPath, $"{type}.FossilPartsExcavated({i}, {j})", "has no picture");
                }
        }
        return sprites;
    }
}

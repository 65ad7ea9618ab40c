using Vellmark.Tz.Engine.Animation;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Transportation;
using Vellmark.Tz.LibAssetsDataTypes.Views;

namespace Vellmark.Tz.GameLogic.Domain.View.Mines;

/// <summary>
/// The pictures of the mine's objects, from the two atlases the art generator writes; a missing name is a load
/// error naming the atlas and the sprite, so a template never shows a hole.
/// </summary>
public sealed class MineObjectSprites
{
    public const string ObjectsAtlasPath = "Sprites/MineObjects/atlas.json";
    public const string DecorationsAtlasPath = "Sprites/MineDecorations/atlas.json";

    private readonly Dictionary<(CarriageAtMineColor, int), SpriteLibraryAsset> _carriageLibraries = new();

    public MineObjectSprites(SpriteAtlas objects, SpriteAtlas decorations)
    {
        Objects = objects;
        Decorations = decorations;
    }

    public SpriteAtlas Objects { get; }

    public SpriteAtlas Decorations { get; }

    /// <summary>Loads both atlases; <paramref name="filePath"/> turns a path under the assets folder into a file.</summary>
    public static MineObjectSprites Load(Func<string, string> filePath, IGraphicsDevice device) =>
        new(SpriteAtlas.Load(filePath(ObjectsAtlasPath), device), SpriteAtlas.Load(filePath(DecorationsAtlasPath), device));

    public Sprite this[string name] => Objects.Find(name) ?? throw new InvalidDataException($"{ObjectsAtlasPath}: no sprite \"{name}\"");

    public Sprite Decoration(string name) => Decorations.Find(name) ?? throw new InvalidDataException($"{DecorationsAtlasPath}: no sprite \"{name}\"");

    /// <summary>Frames name_0, name_1, ... as far as they go; none is a load error.</summary>
    public Sprite[] Frames(string name)
    {
        var frames = new List<Sprite>();
        while (Objects.Find($"{name}_{frames.Count}") is { } sprite) frames.Add(sprite);
        return frames.Count > 0 ? frames.ToArray() : throw new InvalidDataException($"{ObjectsAtlasPath}: no frames \"{name}_0\"");
    }

    /// <summary>The name of the library that skins a carriage of a colour and level (0..2).</summary>
    public static string CarriageLibraryName(CarriageAtMineColor color, int level) => $"CarriageAtMine_{level}_{color}";

    /// <summary>The carriage and rider frames of one colour and level as a library with the categories "Carriage" and "Rider".</summary>
    public SpriteLibraryAsset CarriageLibrary(CarriageAtMineColor color, int level)
    {
        if (_carriageLibraries.TryGetValue((color, level), out var library)) return library;
        var name = CarriageLibraryName(color, level);
        library = new SpriteLibraryAsset(name);
        foreach (var category in CarriageAtMineView.LibraryCategories)
        {
            foreach (var state in new[] { CarriageAtMineView.IdleState, CarriageAtMineView.MovingState })
            {
                var frames = Frames($"{name}_{category}_{state}");
                for (var i = 0; i < frames.Length; i++) library.Add(category, $"{state}_{i}", frames[i]);
            }
        }

        _carriageLibraries[(color, level)] = library;
        return library;
    }

    /// <summary>A carriage library by its name.</summary>
    public SpriteLibraryAsset CarriageLibrary(string name)
    {
        foreach (var color in Enum.GetValues<CarriageAtMineColor>())
            for (var level = 0; level < 3; level++)
                if (CarriageLibraryName(color, level) == name) return CarriageLibrary(color, level);
        throw new InvalidDataException($"{ObjectsAtlasPath}: no carriage library \"{name}\"");
    }

    /// <summary>The libraries per colour and level as the carriage views look them up.</summary>
    public CarriageAtMineLibraryAssetsSO CarriageLibraries()
    {
        var levels = new Dictionary<CarriageAtMineColor, string>[3];
        for (var level = 0; level < 3; level++)
        {
            levels[level] = new Dictionary<CarriageAtMineColor, string>();
            foreach (var color in Enum.GetValues<CarriageAtMineColor>()) levels[level][color] = CarriageLibraryName(color, level);
        }

        return new CarriageAtMineLibraryAssetsSO
        {
            CarriageAtMineLevel1SpriteLibraryAssets = levels[0],
            CarriageAtMineLevel2SpriteLibraryAssets = levels[1],
            CarriageAtMineLevel3SpriteLibraryAssets = levels[2],
        };
    }
}

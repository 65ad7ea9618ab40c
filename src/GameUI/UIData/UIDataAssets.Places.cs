/*
 * Builds the tables of places, mines, objectives and game messages from JSON assets, stopping at
 * the first broken rule. LoadReachedLevels has to run first, since LoadLocationNames and
 * LoadLocationSprites measure their lists against the levels it returns. A loader that needs texts
 * calls Texts, then hands Read a builder that walks the JSON; names and descriptions are also
 * compared with the whole registry. The private helpers return a value or throw a Fault holding
 * the field's path, to which Read adds the asset. No state is kept between calls.
 */
using System.Text.Json;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.UIData.Locations;
using Vellmark.Tz.LibAssetsDataTypes.Views;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.UIData;

/// <summary>
/// The place, mine, objective and message tables: every registry title named once, every text in all eight
/// languages with no argument beyond those it is given, and pictures and level texts for every level the balance
/// data's progressions reach. Location pictures are checked against the atlas the asset names.
/// </summary>
public static partial class UIDataAssets
{
    public const string LocationNamesPath = "UIData/Location Names.json";
    public const string LocationSpritesPath = "UIData/Location Sprites.json";
    public const string MineDescriptionsPath = "UIData/Mine Descriptions.json";
    public const string ObjectivesNamesPath = "UIData/Objectives Names.json";
    public const string GameMessagesPath = "UIData/Game Messages.json";
    public const string BalancePath = "Simulation/Simulation Balance Data.json";

    /// <summary>New Game+ draws Structure 4 at level 1 with its third picture.</summary>
    private const int NewGamePlusStructureNumber = 4;

    /// <summary>The highest level each location's progression reaches (its upgrade count).</summary>
    public static IReadOnlyDictionary<LocationTitle, int> LoadReachedLevels(string assetsRoot) => Read(assetsRoot, BalancePath, root =>
    {
        var levels = new Dictionary<LocationTitle, int>();
        // A missing section becomes an undefined element, which List then reports as a missing
        // "Progressions" instead of failing on the property access.
        var data = root.ValueKind == JsonValueKind.Object && root.TryGetProperty("LocationProgressionsData", out var d) ? d : default;
        var i = 0;
        foreach (var entry in List(data, "Progressions"))
        {
            var field = $"LocationProgressionsData.Progressions[{i++}]";
            var name = Name(entry, field, "Key");
            if (!LocationTitles.TryGetByName(name, out var title)) throw Fault($"{field}.Key", $"\"{name}\" is not a location");
            // Name has already shown that the entry is an object, so TryGetProperty can be called
            // on it. A missing "Value" stays undefined and List raises for it.
            var value = entry.TryGetProperty("Value", out var v) ? v : default;
            // Each requirement leads one level up from level 0, so three of them give 3 and the
            // levels to cover are 0 to 3. If a location appears twice, the later entry replaces
            // the earlier.
            levels[title] = List(value, "UpgradeRequirements").Count();
        }

        return levels;
    });

    public static LocationLocalizedNames LoadLocationNames(string assetsRoot, IReadOnlyDictionary<LocationTitle, int> reachedLevels)
    {
        var texts = Texts(assetsRoot);
        return Read(assetsRoot, LocationNamesPath, root =>
        {
            var titles = new List<LocationTitle>();
            var names = new List<LocalizedString>();
            var i = 0;
            foreach (var entry in List(root, "Locations"))
            {
                var field = $"Locations[{i++}]";
                var title = Location(entry, field);
                // The names are matched to titles by position, so a second entry for a title would
                // leave a name that is hard to trace; it raises instead.
                if (titles.Contains(title)) throw Fault($"{field}.Title", $"\"{title}\" is listed twice");
                titles.Add(title);
                names.Add(Text(entry, "Name", texts, field, arguments: 0));
            }

            // Runs after the whole list is read, because only then is a title known to be absent.
            foreach (var title in LocationTitles.GetAll())
                if (!titles.Contains(title)) throw Fault("Locations", $"\"{title}\" has no name");

            var cityLevels = new List<LocalizedString>();
            i = 0;
            foreach (var entry in List(root, "CityLevelsLocalized"))
                cityLevels.Add(TextOf(entry, $"CityLevelsLocalized[{i++}]", texts, arguments: 0));
            // Levels index the texts from 0: four texts cover levels 0 to 3, and a city reaching 4
            // raises. When no city has a progression, Highest gives a null title, the pattern
            // fails and the check is skipped.
            if (Highest(reachedLevels, t => t.IsCity) is ({ } city, var level) && level >= cityLevels.Count)
                throw Fault("CityLevelsLocalized", $"holds {cityLevels.Count} texts, but \"{city}\" reaches level {level}");

            // The argument count is the number of placeholders the text may use: with 1 only {0}
            // is allowed, with 0 none is.
            return new LocationLocalizedNames(titles, names, Text(root, "UnnamedLocalized", texts, arguments: 0), cityLevels,
                Text(root, "StructureStageCompletedLocalized", texts, arguments: 1), Text(root, "StructureCompletedLocalized", texts, arguments: 0),
                Text(root, "StructureLevelLocalized", texts, arguments: 1), Text(root, "StructureDamagedLocalized", texts, arguments: 0),
                Text(root, "StructureRepairedLocalized", texts, arguments: 0));
        });
    }

    public static LocationSprites LoadLocationSprites(string assetsRoot, IReadOnlyDictionary<LocationTitle, int> reachedLevels) =>
        Read(assetsRoot, LocationSpritesPath, root =>
        {
            // Gathers each picture name with the path it was read from, so that the atlas check at
            // the end can name the exact field.
            var named = new List<(string Field, string Sprite)>();
            var cities = Sprites(root, "CitySprites", named);
            var south = Sprites(root, "SouthCitySprites", named);
            var ranches = Sprites(root, "RanchSprites", named);
            // The three filters do not overlap: a southern city counts as southern even if it is
            // also a ranch, and only the remaining cities are split into ranches and plain ones.
            Cover(cities, "CitySprites", reachedLevels, t => t.IsCity && !t.IsSouthCity && !t.IsRanch);
            Cover(south, "SouthCitySprites", reachedLevels, t => t.IsCity && t.IsSouthCity);
            Cover(ranches, "RanchSprites", reachedLevels, t => t.IsCity && !t.IsSouthCity && t.IsRanch);
            // Must follow the reading of the pictures, whose count decides how many sizes are
            // accepted.
            var southSizes = Sizes(root, "SouthCitySizeMultipliers", south.Count);
            var ranchSizes = Sizes(root, "RanchSizeMultipliers", ranches.Count);

            var structures = new List<LocationSpritesEntry>();
            var i = 0;
            foreach (var entry in List(root, "StructureSprites"))
            {
                var field = $"StructureSprites[{i++}]";
                var title = Location(entry, field);
                if (title.IsCity) throw Fault($"{field}.Title", $"\"{title}\" is not a structure");
                if (structures.Exists(s => s.LocationTitle == title)) throw Fault($"{field}.Title", $"\"{title}\" is listed twice");
                var sprites = Sprites(entry, "Sprites", named, field);
                // A location without a progression counts as level 0 and so needs one picture.
                var reached = reachedLevels.GetValueOrDefault(title);
                // The special structure needs index 2, its third picture, once it can reach level
                // 1: reached 1 becomes 2 and asks for three pictures, reached 3 stays 3 and asks
                // for four. At reached 0 the rule does not apply and one picture is enough.
                var needed = title.Number == NewGamePlusStructureNumber && reached >= 1 ? Math.Max(reached, 2) : reached;
                if (sprites.Count <= needed) throw Fault($"{field}.Sprites", $"holds {sprites.Count} pictures, but \"{title}\" needs {needed + 1}");
                structures.Add(new LocationSpritesEntry { LocationTitle = title, Sprites = sprites });
            }

            // The empty parent makes a fault name the bare field, without a leading dot.
            var empty = Name(root, "", "EmptySprite");
            named.Add(("EmptySprite", empty));
            // The atlas check runs only when "Atlas" holds a non-empty string, and it comes last
            // so that the list of names is complete, the empty picture included.
            if (root.TryGetProperty("Atlas", out var atlas) && atlas.ValueKind == JsonValueKind.String && atlas.GetString() is { Length: > 0 } atlasPath)
                RequireInAtlas(assetsRoot, atlasPath, named);
            return new LocationSprites(cities, south, southSizes, ranches, ranchSizes, structures, empty);
        });

    public static MineLocalizedDescriptions LoadMineDescriptions(string assetsRoot)
    {
        var texts = Texts(assetsRoot);
        return Read(assetsRoot, MineDescriptionsPath, root =>
        {
            var titles = new List<MineTitle>();
            var descriptions = new List<LocalizedString>();
            var newGamePlus = new List<LocalizedString>();
            var i = 0;
            // The three lists grow together, one entry each per mine, which gives
            // MineLocalizedDescriptions the equal lengths it demands.
            foreach (var entry in List(root, "Mines"))
            {
                var field = $"Mines[{i++}]";
                var name = Name(entry, field, "Title");
                if (!MineTitles.TryGetByName(name, out var title)) throw Fault($"{field}.Title", $"\"{name}\" is not a mine");
                if (titles.Contains(title)) throw Fault($"{field}.Title", $"\"{name}\" is listed twice");
                titles.Add(title);
                descriptions.Add(Text(entry, "Description", texts, field, arguments: 0));
                newGamePlus.Add(Text(entry, "DescriptionNewGamePlus", texts, field, arguments: 0));
            }

            foreach (var title in MineTitles.GetAll())
                if (!titles.Contains(title)) throw Fault("Mines", $"\"{title}\" has no description");
            return new MineLocalizedDescriptions(titles, descriptions, newGamePlus);
        });
    }

    public static ObjectivesLocalizedNames LoadObjectivesNames(string assetsRoot)
    {
        var texts = Texts(assetsRoot);
        // The fields are read in the order of the constructor's parameters, so with several faults
        // the earliest of these is reported. Discoveries show no amount and allow no placeholder;
        // the other titles may use {0}.
        return Read(assetsRoot, ObjectivesNamesPath, root => new ObjectivesLocalizedNames(
            Minerals(root, "DiscoverMineralNames", texts, arguments: 0),
            Minerals(root, "CollectMineralNames", texts, arguments: 1),
            Minerals(root, "DeliverMineralNames", texts, arguments: 1),
            Products(root, "CreateProductNames", texts),
            Text(root, "UpgradeCityName", texts, arguments: 1),
            Text(root, "UpgradeStructureName", texts, arguments: 1),
            Text(root, "BuyMineName", texts, arguments: 1),
            Text(root, "SellMineName", texts, arguments: 1)));
    }

    public static GameMessagesLocalizedStrings LoadGameMessages(string assetsRoot)
    {
        var texts = Texts(assetsRoot);
        return Read(assetsRoot, GameMessagesPath, root =>
        {
            // Fields decides the order of the strings as well as the placeholders each may use.
            // The order in the JSON does not matter, since each text is fetched by its field name.
            var strings = new List<LocalizedString>(GameMessagesLocalizedStrings.Fields.Count);
            foreach (var (field, arguments) in GameMessagesLocalizedStrings.Fields) strings.Add(Text(root, field, texts, arguments: arguments));
            return new GameMessagesLocalizedStrings(strings);
        });
    }

    /// <summary>Every named sprite must be a sprite of the atlas, whichever of the two atlas files it is.</summary>
    private static void RequireInAtlas(string assetsRoot, string atlasPath, IReadOnlyList<(string Field, string Sprite)> named)
    {
        HashSet<string> sprites;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(assetsRoot, atlasPath)));
            sprites = AtlasSprites(document.RootElement);
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            // Rethrown as a fault of the "Atlas" field; otherwise Read would report the atlas's
            // parse error as if the picture asset itself were malformed.
            throw Fault("Atlas", $"the atlas \"{atlasPath}\" cannot be read: {e.Message}");
        }

        foreach (var (field, sprite) in named)
            if (!sprites.Contains(sprite)) throw Fault(field, $"\"{sprite}\" is not a sprite of the atlas \"{atlasPath}\"");
    }

    // The generated atlases list their sprites as an array of entries; the UI's sprite list keys them by name.
    private static HashSet<string> AtlasSprites(JsonElement root)
    {
        // Ordinal comparison makes the names case-sensitive: "Mine" does not match "mine". If
        // "sprites" is neither an object nor an array, the set stays empty and the first name
        // looked up raises.
        var names = new HashSet<string>(StringComparer.Ordinal);
        // RequireInAtlas catches this exception and turns it into a fault of the "Atlas" field.
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("sprites", out var sprites)) throw new JsonException("it has no \"sprites\"");
        if (sprites.ValueKind == JsonValueKind.Object)
        {
            foreach (var sprite in sprites.EnumerateObject()) names.Add(sprite.Name);
        }
        else if (sprites.ValueKind == JsonValueKind.Array)
        {
            // Array entries without a string "name" are passed over; only a picture that is asked
            // for and not found raises.
            foreach (var sprite in sprites.EnumerateArray())
                if (sprite.ValueKind == JsonValueKind.Object && sprite.TryGetProperty("name", out var name) && name.ValueKind == JsonValueKind.String)
                    names.Add(name.GetString()!);
        }

        return names;
    }

    /// <summary>
    /// Resolves the "Title" of an entry for both the names and the pictures, so an unknown location
    /// raises in the same words in either asset.
    /// </summary>
    private static LocationTitle Location(JsonElement entry, string field)
    {
        var name = Name(entry, field, "Title");
        return LocationTitles.TryGetByName(name, out var title) ? title : throw Fault($"{field}.Title", $"\"{name}\" is not a location");
    }

    /// <summary>
    /// Reads a list of picture names and also adds each one to the caller's shared list. With a
    /// parent the path is nested, such as "StructureSprites[2].Sprites[0]"; without one it starts
    /// at the field itself.
    /// </summary>
    private static List<string> Sprites(JsonElement entry, string field, List<(string Field, string Sprite)> named, string? parent = null)
    {
        var path = parent is null ? field : $"{parent}.{field}";
        var sprites = new List<string>();
        var i = 0;
        foreach (var sprite in List(entry, field, path))
        {
            var at = $"{path}[{i++}]";
            if (sprite.ValueKind != JsonValueKind.String || sprite.GetString() is not { Length: > 0 } name) throw Fault(at, "is not a sprite name");
            sprites.Add(name);
            named.Add((at, name));
        }

        return sprites;
    }

    /// <summary>
    /// Reads one size multiplier per picture. Zero and negative numbers raise, and so does any
    /// difference from the given count, because a size is matched to its picture by position.
    /// </summary>
    private static List<float> Sizes(JsonElement root, string field, int count)
    {
        var sizes = new List<float>();
        var i = 0;
        foreach (var size in List(root, field))
        {
            var at = $"{field}[{i++}]";
            if (size.ValueKind != JsonValueKind.Number || !size.TryGetSingle(out var value) || !(value > 0f)) throw Fault(at, "is not a positive number");
            sizes.Add(value);
        }

        if (sizes.Count != count) throw Fault(field, $"holds {sizes.Count} sizes for {count} pictures");
        return sizes;
    }

    /// <summary>
    /// The level is used as an index, so the list must be longer than the highest level: two
    /// pictures serve levels 0 and 1, and a title reaching 2 raises. A kind without any progression
    /// passes, even with an empty list.
    /// </summary>
    private static void Cover(List<string> sprites, string field, IReadOnlyDictionary<LocationTitle, int> reachedLevels, Func<LocationTitle, bool> kind)
    {
        if (Highest(reachedLevels, kind) is ({ } title, var level) && level >= sprites.Count)
            throw Fault(field, $"holds {sprites.Count} pictures, but \"{title}\" reaches level {level}");
    }

    /// <summary>
    /// Finds the location of a kind with the highest reached level. Starting at -1 lets a location
    /// at level 0 count; a null title means that none matched. On a tie the first in the registry's
    /// order is kept, which affects only the name in the message.
    /// </summary>
    private static (LocationTitle? Title, int Level) Highest(IReadOnlyDictionary<LocationTitle, int> reachedLevels, Func<LocationTitle, bool> kind)
    {
        (LocationTitle? Title, int Level) highest = (null, -1);
        foreach (var title in LocationTitles.GetAll())
            if (kind(title) && reachedLevels.TryGetValue(title, out var level) && level > highest.Level) highest = (title, level);
        return highest;
    }

    /// <summary>
    /// Builds one objective's table, keyed by mineral. The registry's "None" is refused as an entry
    /// and left out of the final check, and every other mineral must appear exactly once. The
    /// caller gives the placeholder limit because it differs between objectives.
    /// </summary>
    private static Dictionary<MineralType, LocalizedString> Minerals(JsonElement root, string field, UIDataTexts texts, int arguments)
    {
        var names = new Dictionary<MineralType, LocalizedString>();
        var i = 0;
        foreach (var entry in List(root, field))
        {
            var at = $"{field}[{i++}]";
            var name = Name(entry, at, "Type");
            if (!MineralTypes.TryGet(name, out var mineral) || mineral == MineralTypes.None) throw Fault($"{at}.Type", $"\"{name}\" is not a mineral");
            // The text is resolved before TryAdd runs, so a repeated entry with a missing text is
            // reported for the text first.
            if (!names.TryAdd(mineral, Text(entry, "Name", texts, at, arguments))) throw Fault($"{at}.Type", $"\"{name}\" is listed twice");
        }

        foreach (var mineral in MineralTypes.GetAll())
            if (mineral != MineralTypes.None && !names.ContainsKey(mineral)) throw Fault(field, $"\"{mineral}\" has no name");
        return names;
    }

    /// <summary>
    /// Follows the same rules as Minerals, but the placeholder limit is fixed at one for the
    /// amount.
    /// </summary>
    private static Dictionary<ProductType, LocalizedString> Products(JsonElement root, string field, UIDataTexts texts)
    {
        var names = new Dictionary<ProductType, LocalizedString>();
        var i = 0;
        foreach (var entry in List(root, field))
        {
            var at = $"{field}[{i++}]";
            var name = Name(entry, at, "Type");
            if (!ProductTypes.TryGet(name, out var product) || product == ProductTypes.None) throw Fault($"{at}.Type", $"\"{name}\" is not a product");
            if (!names.TryAdd(product, Text(entry, "Name", texts, at, arguments: 1))) throw Fault($"{at}.Type", $"\"{name}\" is listed twice");
        }

        foreach (var product in ProductTypes.GetAll())
            if (product != ProductTypes.None && !names.ContainsKey(product)) throw Fault(field, $"\"{product}\" has no name");
        return names;
    }
}

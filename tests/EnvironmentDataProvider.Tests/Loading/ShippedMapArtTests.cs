/*
 * Compares the shipped sprite atlases with the names and sizes that the map needs. Atlases are
 * loaded through the engine with a headless device, while the sprite table and the balance data
 * are read as plain JSON. The first test derives the expected picture names from those files and
 * looks them up; the second measures discs and terrain tiles.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Rendering;

namespace Vellmark.Tz.EnvironmentDataProvider.Tests.Loading;

/// <summary>The map's sprites load through the engine and cover every level the balance data produce.</summary>
public sealed class ShippedMapArtTests
{
    private static readonly string AssetsRoot = DataAssets.FindDefaultRoot();
    private readonly HeadlessGraphicsDevice _device = new();

    private SpriteAtlas Atlas(string folder, string file = "atlas.json") => SpriteAtlas.Load(Path.Combine(AssetsRoot, "Sprites", folder, file), _device);

    [Fact]
    public void Every_location_and_camp_picture_exists_with_an_outline_to_click()
    {
        var atlas = Atlas("Map");
        // Every picture the location table names, each level the balance data reach, plus the camps.
        var table = JsonNode.Parse(File.ReadAllText(Path.Combine(AssetsRoot, "UIData", "Location Sprites.json")))!;
        Assert.Equal("Sprites/Map/atlas.json", (string)table["Atlas"]!);
        var names = new List<string> { (string)table["EmptySprite"]! };
        foreach (var list in new[] { "CitySprites", "SouthCitySprites", "RanchSprites" })
            names.AddRange(table[list]!.AsArray().Select(n => (string)n!));
        var balance = JsonNode.Parse(File.ReadAllText(Path.Combine(AssetsRoot, "Simulation", "Simulation Balance Data.json")))!;
        var mostCityUpgrades = 0;
        foreach (var entry in balance["LocationProgressionsData"]!["Progressions"]!.AsArray())
        {
            var title = (string)entry!["Key"]!;
            // Level 0 exists before any upgrade, so n upgrades need n + 1 pictures. "Structure 4"
            // with 2 upgrades needs structure_4_0, structure_4_1 and structure_4_2. Cities share
            // one list of pictures, so for them just the highest count matters.
            var upgrades = entry["Value"]!["UpgradeRequirements"]!.AsArray().Count;
            if (title.StartsWith("City ", StringComparison.Ordinal)) mostCityUpgrades = Math.Max(mostCityUpgrades, upgrades);
            else names.AddRange(Enumerable.Range(0, upgrades + 1).Select(level => $"structure_{title.Split(' ')[1]}_{level}"));
        }
        // Equality also catches surplus city pictures that no level reaches.
        Assert.Equal(mostCityUpgrades + 1, table["CitySprites"]!.AsArray().Count);
        names.AddRange(table["StructureSprites"]!.AsArray().SelectMany(e => e!["Sprites"]!.AsArray().Select(n => (string)n!)));
        names.AddRange(["camp_0", "camp_1", "camp_2"]);
        var points = new List<Vector2>();
        // A sprite counts as missing when it is not found, has no physics shape, or its first
        // shape has fewer than three points and so encloses no area to click. The points list is a
        // buffer reused for each name.
        var missing = names.Where(n => atlas.Find(n) is not { PhysicsShapeCount: > 0 } s || s.GetPhysicsShape(0, points) < 3).ToList();
        Assert.True(missing.Count == 0, "without a picture or outline: " + string.Join(", ", missing));

        // These signs need a picture but no outline, so they are looked up without the shape
        // check.
        string[] signs = ["mine_available", "mine_bought", "factory_available", "factory_bought", "swamp",
            "rating_arrow_0", "rating_arrow_1", "rating_arrow_2", "bonus_PassiveRatingGain", "bonus_PassiveIncome",
            "bonus_StorageFacility", "bonus_TrainingNewPolice", "bonus_ResourceProduction"];
        Assert.All(signs, n => Assert.NotNull(atlas.Find(n)));
    }

    [Fact]
    public void The_discs_have_radius_one_and_the_picture_covers_the_map_in_tiles_a_gpu_takes()
    {
        var discs = Atlas("MapDiscs");
        // A width and height of 2 world units is the diameter of a disc of radius 1, so scaling by
        // a radius gives the right size.
        foreach (var name in new[] { "disc_highlight", "disc_range", "disc_selection" })
            Assert.Equal(new Vector2(2, 2), discs[name].WorldSize);

        var tiles = new[] { Atlas("MapTerrain", "terrain_0.json")["terrain_0"], Atlas("MapTerrain", "terrain_1.json")["terrain_1"] };
        Assert.All(tiles, t => Assert.True(t.Rect.Width <= 4096 && t.Rect.Height <= 4096));
        // The widths of the two tiles add up to the map's width, whereas each tile has the full
        // height, both within half a unit.
        Assert.Equal(732f, tiles.Sum(t => t.WorldSize.X), 0.5f);
        Assert.All(tiles, t => Assert.Equal(444f, t.WorldSize.Y, 0.5f));
    }
}

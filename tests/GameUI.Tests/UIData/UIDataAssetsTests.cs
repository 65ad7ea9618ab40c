/*
 * Checks the loading of the UI's JSON tables from both sides: the shipped assets must load with
 * the expected keys, and a damaged table must stop the load with an error naming the asset and the
 * field. The constructor copies the needed assets to a temporary root, Break makes one small edit
 * there, and the matching loader then reads that root. Tests of the shipped tables read the
 * default root directly and leave the copy alone. As xUnit creates an instance for each case, an
 * edit in one row cannot reach another.
 */
using System.Text.Json.Nodes;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Xunit;

namespace Vellmark.Tz.GameUI.Tests.UIData;

public sealed class UIDataAssetsTests : IDisposable
{
    /// <summary>
    /// The random part keeps cases running at the same time out of each other's folders.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "uidata-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Copies the tables together with the localization files, because the loaders also check that
    /// each named text exists in each language.
    /// </summary>
    public UIDataAssetsTests()
    {
        var shipped = DataAssets.FindDefaultRoot();
        foreach (var folder in new[] { "UIData", "Localization" })
        {
            Directory.CreateDirectory(Path.Combine(_root, folder));
            foreach (var file in Directory.GetFiles(Path.Combine(shipped, folder), "*.json"))
                File.Copy(file, Path.Combine(_root, folder, Path.GetFileName(file)));
        }

        // File.Copy does not create folders, so this one has to exist before the balance file goes
        // in.
        Directory.CreateDirectory(Path.Combine(_root, "Simulation"));
        File.Copy(Path.Combine(shipped, UIDataAssets.BalancePath), Path.Combine(_root, UIDataAssets.BalancePath));
        // An atlas with every location picture but the third of Structure 10, in the generated atlases' layout.
        var pictures = JsonNode.Parse(File.ReadAllText(Path.Combine(_root, UIDataAssets.LocationSpritesPath)))!;
        var names = new JsonArray();
        // Takes the plain values of the top-level lists, then the pictures nested in the structure
        // entries, then the empty sprite. OfType<JsonValue> skips the entry objects, which the
        // second part opens up. Numbers from the size lists come through as text and merely add
        // names. Leaving out structure_10_2 gives the atlas row exactly one picture to miss.
        foreach (var name in pictures.AsObject().Where(p => p.Value is JsonArray).SelectMany(p => p.Value!.AsArray()).OfType<JsonValue>()
                     .Select(v => v.ToString()).Concat(pictures["StructureSprites"]!.AsArray().SelectMany(e => e!["Sprites"]!.AsArray()).Select(v => v!.ToString()))
                     .Append(pictures["EmptySprite"]!.ToString()).Where(n => n != "structure_10_2"))
            names.Add(new JsonObject { ["name"] = name });
        // The shipped table does not point to this atlas by itself; a row has to set the Atlas
        // field to this path for it to be used.
        Directory.CreateDirectory(Path.Combine(_root, "Sprites", "Test"));
        File.WriteAllText(Path.Combine(_root, "Sprites", "Test", "atlas.json"), new JsonObject { ["sprites"] = names }.ToJsonString());
    }

    public void Dispose() => Directory.Delete(_root, true);

    /// <summary>
    /// Samples one or two keys from each table, as the loaders already raise on gaps. Unused is not
    /// an upgrade with an entry of its own, so it reads as the table's "none" text.
    /// </summary>
    [Fact]
    public void The_shipped_tables_name_everything_in_every_language()
    {
        var names = UIDataAssets.LoadMaterialNames(DataAssets.FindDefaultRoot());
        Assert.Equal("UIData", names[MaterialType.Empty].Table);
        Assert.Equal("mineral_coal", names[new MaterialType(MineralTypes.Get("Coal"))].Key);
        Assert.Equal("product_parures", names[ProductTypes.Get("Parures")].Key);
        var animals = UIDataAssets.LoadAnimalNames(DataAssets.FindDefaultRoot());
        Assert.Equal("animal_saber_toothed_tiger", animals[FossilType.SaberToothedTigerHead].Key);
        var upgrades = UIDataAssets.LoadMetaUpgradeInfos(DataAssets.FindDefaultRoot());
        Assert.Equal("meta_favorable_loan_rate", upgrades.GetName(MetaUpgradeType.FavorableLoanRate).Key);
        Assert.Equal("meta_with_recipe", upgrades.GetNameWithMaterial(MetaUpgradeType.ResourceConsumptionInRecipe).Key);
        Assert.Equal("meta_none", upgrades.GetName(MetaUpgradeType.Unused).Key);
        Assert.Equal(8, upgrades.CategoryNames.Count);
    }

    [Fact]
    public void The_shipped_place_mine_objective_and_message_tables_load_with_every_level_covered()
    {
        var data = UIDataTables.Load(DataAssets.FindDefaultRoot());
        // Titles are fetched by an index from zero while the keys count from one: index 3 is
        // location_city_4, and mine index 12 below is mine_13.
        Assert.Equal("location_city_4", data.LocationNames[LocationTitles.Get(3, isCity: true)].Key);
        Assert.Equal("location_structure_22", data.LocationNames[LocationTitles.Market5].Key);
        Assert.Equal(("city_level_5", (int?)null), (data.LocationNames.GetUpgradeTextLocalized(5, true, false, false).Text.Key, null));
        // The level is an index from zero into the structure's pictures, so level 3 gives the
        // fourth one, structure_10_3. The 2.3 is the size the dam is drawn at.
        Assert.Equal(("structure_10_3", 2.3f), data.LocationSprites.Get(3, LocationTitles.Dam));
        Assert.Equal("mine_13_description_new_game_plus", data.MineDescriptions.GetForNewGamePlus(MineTitles.Get(12)).Key);
        Assert.Equal("objective_collect_coal", data.ObjectivesNames.CollectMineralNames[MineralTypes.Get("Coal")].Key);
        Assert.Equal("objective_produce_steel", data.ObjectivesNames.CreateProductNames[ProductTypes.Steel].Key);
        Assert.Equal("message_rating_decreasing_medium_for_object_header", data.GameMessages.RatingDecreasingMediumForObjectMessageHedaer.Key);
        Assert.Equal("message_rating_critically_low_header", data.GameMessages.RatingCriticallyLowMessageHeader.Key);
    }

    /// <summary>
    /// Each row holds an asset, an edit in the small command language of Break, and the start of
    /// the error expected after the asset's name. Indexes count from zero and follow the order of
    /// the shipped lists: "remove Minerals 0" expects "Coal" to lose its name because coal comes
    /// first. Reordering or extending a shipped list therefore means updating the rows that point
    /// into it.
    /// </summary>
    public static TheoryData<string, string, string> BrokenFields => new()
    {
        { "Material Names", "remove Minerals 0", "field \"Minerals\": \"Coal\" has no name" },
        { "Material Names", "set Minerals 1 Type Coal", "field \"Minerals[1].Type\": \"Coal\" is listed twice" },
        { "Material Names", "set Minerals 1 Type None", "field \"Minerals[1].Type\": \"None\" is not a mineral" },
        { "Material Names", "set Products 0 Type Unobtainium", "field \"Products[0].Type\": \"Unobtainium\" is not a product" },
        { "Material Names", "remove Products 89", "field \"Products\": \"Parures\" has no name" },
        { "Material Names", "set Products 2 Name product_nowhere", "field \"Products[2].Name\": the text \"product_nowhere\" is missing in \"en\"" },
        { "Material Names", "drop de product_steel", "field \"Products[2].Name\": the text \"product_steel\" is missing in \"de\"" },
        { "Material Names", "blank zh-Hans material_empty", "field \"EmptyLocalized\": the text \"material_empty\" is missing in \"zh-Hans\"" },
        { "Material Names", "delete EmptyLocalized", "field \"EmptyLocalized\": is missing or not a name" },
        { "Material Names", "delete Products", "field \"Products\": is missing or not a list" },
        { "Animal Names", "set AnimalNames 0 Type AllosaurusBody", "field \"AnimalNames[0].Type\": \"AllosaurusBody\" is not an animal's first part" },
        { "Animal Names", "remove AnimalNames 12", "field \"AnimalNames\": XiphactinusHead has no name" },
        { "Animal Names", "delete AnimalNames 3 Type", "field \"AnimalNames[3].Type\": is missing or not a name" },
        { "Meta Upgrade Infos", "set Upgrades 0 Type Unused", "field \"Upgrades[0].Type\": \"Unused\" is not an upgrade" },
        { "Meta Upgrade Infos", "set Upgrades 0 Type 10", "field \"Upgrades[0].Type\": \"10\" is not a MetaUpgradeType" },
        { "Meta Upgrade Infos", "remove Upgrades 8", "field \"Upgrades\": \"MinersSpeed\" has no name" },
        { "Meta Upgrade Infos", "set Upgrades 2 Description meta_nowhere", "field \"Upgrades[2].Description\": the text \"meta_nowhere\" is missing in \"en\"" },
        { "Meta Upgrade Infos", "remove NamesWithMaterials 3", "field \"NamesWithMaterials\": holds 3 texts, 4 needed" },
        { "Meta Upgrade Infos", "drop ru meta_with_recipe", "field \"NamesWithMaterials[3]\": the text \"meta_with_recipe\" is missing in \"ru\"" },
        { "Meta Upgrade Infos", "remove CategoryNames 7", "field \"CategoryNames\": \"Miscellaneous\" has no name" },
        { "Meta Upgrade Infos", "set CategoryNames 1 Category GeologicalSurvey", "field \"CategoryNames[1].Category\": \"GeologicalSurvey\" is listed twice" },
        { "Location Names", "remove Locations 3", "field \"Locations\": \"City 4\" has no name" },
        { "Location Names", "set Locations 1 Title City 1", "field \"Locations[1].Title\": \"City 1\" is listed twice" },
        { "Location Names", "set Locations 0 Title Town 1", "field \"Locations[0].Title\": \"Town 1\" is not a location" },
        { "Location Names", "drop fr location_city_2", "field \"Locations[1].Name\": the text \"location_city_2\" is missing in \"fr\"" },
        { "Location Names", "remove CityLevelsLocalized 5", "field \"CityLevelsLocalized\": holds 5 texts, but \"City 2\" reaches level 5" },
        { "Location Names", "text en structure_level Stage {1}", "field \"StructureLevelLocalized\": the text \"structure_level\" uses {1} in \"en\" but is given one argument" },
        { "Location Names", "text zh-Hans location_city_7 石桥{0}", "field \"Locations[6].Name\": the text \"location_city_7\" uses {0} in \"zh-Hans\" but is given no argument" },
        { "Location Sprites", "remove CitySprites 5", "field \"CitySprites\": holds 5 pictures, but \"City 2\" reaches level 5" },
        { "Location Sprites", "remove SouthCitySizeMultipliers 0", "field \"SouthCitySizeMultipliers\": holds 5 sizes for 6 pictures" },
        { "Location Sprites", "put RanchSizeMultipliers 2 0", "field \"RanchSizeMultipliers[2]\": is not a positive number" },
        { "Location Sprites", "put CitySprites 1 \"\"", "field \"CitySprites[1]\": is not a sprite name" },
        { "Location Sprites", "cut StructureSprites 3 Sprites 2", "field \"StructureSprites[3].Sprites\": holds 2 pictures, but \"Structure 4\" needs 3" },
        { "Location Sprites", "set StructureSprites 0 Title City 1", "field \"StructureSprites[0].Title\": \"City 1\" is not a structure" },
        { "Location Sprites", "set StructureSprites 1 Title Structure 1", "field \"StructureSprites[1].Title\": \"Structure 1\" is listed twice" },
        { "Location Sprites", "value Atlas \"Sprites/Test/atlas.json\"", "field \"StructureSprites[9].Sprites[2]\": \"structure_10_2\" is not a sprite of the atlas \"Sprites/Test/atlas.json\"" },
        { "Location Sprites", "value Atlas \"Sprites/Nowhere/atlas.json\"", "field \"Atlas\": the atlas \"Sprites/Nowhere/atlas.json\" cannot be read" },
        { "Mine Descriptions", "remove Mines 12", "field \"Mines\": \"Mine 13\" has no description" },
        { "Mine Descriptions", "set Mines 0 Title Mine 14", "field \"Mines[0].Title\": \"Mine 14\" is not a mine" },
        { "Mine Descriptions", "drop pl mine_5_description_new_game_plus", "field \"Mines[4].DescriptionNewGamePlus\": the text \"mine_5_description_new_game_plus\" is missing in \"pl\"" },
        { "Objectives Names", "remove CreateProductNames 0", "field \"CreateProductNames\": \"Medicines\" has no name" },
        { "Objectives Names", "set DeliverMineralNames 1 Type Coal", "field \"DeliverMineralNames[1].Type\": \"Coal\" is listed twice" },
        { "Objectives Names", "text de objective_discover_coal Entdecke {0}", "field \"DiscoverMineralNames[0].Name\": the text \"objective_discover_coal\" uses {0} in \"de\" but is given no argument" },
        { "Objectives Names", "blank es objective_sell_mine", "field \"SellMineName\": the text \"objective_sell_mine\" is missing in \"es\"" },
        { "Game Messages", "delete RatingCriticallyLowMessage", "field \"RatingCriticallyLowMessage\": is missing or not a name" },
        { "Game Messages", "text ru message_warehouse_full {3} {0} {1} {2}", "field \"WarehouseFullMessage\": the text \"message_warehouse_full\" uses {3} in \"ru\" but is given 3 arguments" },
    };

    /// <summary>
    /// The message is compared by its start only, so further detail may follow the field and the
    /// reason without breaking a row.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenFields))]
    public void A_broken_table_stops_the_start_naming_the_asset_and_the_field(string asset, string change, string expected)
    {
        // Splitting on spaces also cuts values such as "City 1" in two; Break joins those parts
        // again.
        Break(asset, change.Split(' '));
        var error = Assert.Throws<InvalidDataException>(() =>
        {
            // Only the edited table is loaded, so the error cannot come from another one. The cast
            // to object gives the arms a common type. Material names have no arm and fall to the
            // default, so a new asset needs an arm of its own or its rows would load the wrong
            // table. The two location loaders are also given the reached levels, against which the
            // number of texts and pictures is checked.
            _ = asset switch
            {
                "Animal Names" => (object)UIDataAssets.LoadAnimalNames(_root),
                "Meta Upgrade Infos" => UIDataAssets.LoadMetaUpgradeInfos(_root),
                "Location Names" => UIDataAssets.LoadLocationNames(_root, UIDataAssets.LoadReachedLevels(_root)),
                "Location Sprites" => UIDataAssets.LoadLocationSprites(_root, UIDataAssets.LoadReachedLevels(_root)),
                "Mine Descriptions" => UIDataAssets.LoadMineDescriptions(_root),
                "Objectives Names" => UIDataAssets.LoadObjectivesNames(_root),
                "Game Messages" => UIDataAssets.LoadGameMessages(_root),
                _ => UIDataAssets.LoadMaterialNames(_root),
            };
        });
        Assert.StartsWith($"Data asset \"UIData/{asset}\", {expected}", error.Message);
    }

    /// <summary>
    /// A deleted file and a JSON text that breaks off must both surface as InvalidDataException:
    /// Assert.Throws accepts the exact type only, so a raw file or parser exception would fail.
    /// Each half uses an asset of its own, as the first one's file is gone by then.
    /// </summary>
    [Fact]
    public void A_missing_or_unreadable_file_names_the_asset()
    {
        File.Delete(Path.Combine(_root, UIDataAssets.AnimalNamesPath));
        Assert.StartsWith("Data asset \"UIData/Animal Names\": ", Assert.Throws<InvalidDataException>(() => UIDataAssets.LoadAnimalNames(_root)).Message);
        File.WriteAllText(Path.Combine(_root, UIDataAssets.MaterialNamesPath), "{ \"Minerals\": [");
        Assert.StartsWith("Data asset \"UIData/Material Names\": ", Assert.Throws<InvalidDataException>(() => UIDataAssets.LoadMaterialNames(_root)).Message);
    }

    /// <summary>
    /// Carries out one edit on the copied assets. The first word picks the command: drop, blank and
    /// text change a localization file, and the others change the asset's own table. The file is
    /// parsed, edited in memory and written back whole, so the loader meets valid JSON with a
    /// single fault in it.
    /// </summary>
    private void Break(string asset, string[] change)
    {
        if (change[0] is "drop" or "blank" or "text")
        {
            // For these commands the second word is the language and the third the text's key.
            var locale = Path.Combine(_root, "Localization", change[1] + ".json");
            var texts = JsonNode.Parse(File.ReadAllText(locale))!;
            // Drop removes the key, while blank keeps it with an empty text; the loaders report
            // both as missing. For text, the remaining words are joined again, so "text ru
            // message_warehouse_full {3} {0} {1} {2}" stores "{3} {0} {1} {2}".
            if (change[0] == "drop") texts[UIDataAssets.Table]!.AsObject().Remove(change[2]);
            else texts[UIDataAssets.Table]![change[2]] = change[0] == "text" ? string.Join(' ', change[3..]) : "";
            File.WriteAllText(locale, texts.ToJsonString());
            return;
        }

        var file = Path.Combine(_root, "UIData", asset + ".json");
        var root = JsonNode.Parse(File.ReadAllText(file))!;
        // The patterns match on the number of words as well as on the first one. An edit that fits
        // none of them would leave the table as it was, and its row would then fail because
        // nothing is thrown.
        switch (change)
        {
            // Later entries move up by one, so a row that removes an entry expects an error about
            // the list or its count and not about the removed index.
            case ["remove", var list, var index]:
                root[list]!.AsArray().RemoveAt(int.Parse(index));
                break;
            // Everything after the field becomes one string: "set Locations 1 Title City 1" writes
            // "City 1". The value is stored as text even when it looks like a number, so "set
            // Upgrades 0 Type 10" writes "10" in quotes.
            case ["set", var list, var index, var field, .. var value]:
                root[list]![int.Parse(index)]![field] = string.Join(' ', value);
                break;
            // Unlike set, this replaces a whole list item and parses the value as JSON, so 0 is
            // stored as a number and a quoted value as a string. The JSON must not contain spaces,
            // or the edit would have too many words for this pattern.
            case ["put", var list, var index, var json]:
                root[list]![int.Parse(index)] = JsonNode.Parse(json);
                break;
            // Replaces a field at the top of the table, again from JSON, hence the quotes around
            // the atlas paths in the rows.
            case ["value", var field, var json]:
                root[field] = JsonNode.Parse(json);
                break;
            // Removes an item from a list inside a list entry: "cut StructureSprites 3 Sprites 2"
            // takes the third picture of the fourth structure and leaves it with two.
            case ["cut", var list, var index, var inner, var innerIndex]:
                root[list]![int.Parse(index)]![inner]!.AsArray().RemoveAt(int.Parse(innerIndex));
                break;
            // With one word after it, delete removes a field of the table itself; the longer form
            // below removes a field from one list entry.
            case ["delete", var field]:
                root.AsObject().Remove(field);
                break;
            case ["delete", var list, var index, var field]:
                root[list]![int.Parse(index)]!.AsObject().Remove(field);
                break;
        }

        File.WriteAllText(file, root.ToJsonString());
    }
}

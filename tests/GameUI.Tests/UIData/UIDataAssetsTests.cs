using System.Text.Json.Nodes;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Xunit;

namespace Vellmark.Tz.GameUI.Tests.UIData;

public sealed class UIDataAssetsTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "uidata-" + Guid.NewGuid().ToString("N"));

    public UIDataAssetsTests()
    {
        var shipped = DataAssets.FindDefaultRoot();
        foreach (var folder in new[] { "UIData", "Localization" })
        {
            Directory.CreateDirectory(Path.Combine(_root, folder));
            foreach (var file in Directory.GetFiles(Path.Combine(shipped, folder), "*.json"))
                File.Copy(file, Path.Combine(_root, folder, Path.GetFileName(file)));
        }
    }

    public void Dispose() => Directory.Delete(_root, true);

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
    };

    [Theory]
    [MemberData(nameof(BrokenFields))]
    public void A_broken_table_stops_the_start_naming_the_asset_and_the_field(string asset, string change, string expected)
    {
        Break(asset, change.Split(' '));
        var error = Assert.Throws<InvalidDataException>(() =>
        {
            _ = asset switch
            {
                "Animal Names" => (object)UIDataAssets.LoadAnimalNames(_root),
                "Meta Upgrade Infos" => UIDataAssets.LoadMetaUpgradeInfos(_root),
                _ => UIDataAssets.LoadMaterialNames(_root),
            };
        });
        Assert.Equal($"Data asset \"UIData/{asset}\", {expected}", error.Message);
    }

    [Fact]
    public void A_missing_or_unreadable_file_names_the_asset()
    {
        File.Delete(Path.Combine(_root, UIDataAssets.AnimalNamesPath));
        Assert.StartsWith("Data asset \"UIData/Animal Names\": ", Assert.Throws<InvalidDataException>(() => UIDataAssets.LoadAnimalNames(_root)).Message);
        File.WriteAllText(Path.Combine(_root, UIDataAssets.MaterialNamesPath), "{ \"Minerals\": [");
        Assert.StartsWith("Data asset \"UIData/Material Names\": ", Assert.Throws<InvalidDataException>(() => UIDataAssets.LoadMaterialNames(_root)).Message);
    }

    private void Break(string asset, string[] change)
    {
        if (change[0] is "drop" or "blank")
        {
            var locale = Path.Combine(_root, "Localization", change[1] + ".json");
            var texts = JsonNode.Parse(File.ReadAllText(locale))!;
            if (change[0] == "drop") texts[UIDataAssets.Table]!.AsObject().Remove(change[2]);
            else texts[UIDataAssets.Table]![change[2]] = "";
            File.WriteAllText(locale, texts.ToJsonString());
            return;
        }

        var file = Path.Combine(_root, "UIData", asset + ".json");
        var root = JsonNode.Parse(File.ReadAllText(file))!;
        switch (change)
        {
            case ["remove", var list, var index]:
                root[list]!.AsArray().RemoveAt(int.Parse(index));
                break;
            case ["set", var list, var index, var field, var value]:
                root[list]![int.Parse(index)]![field] = value;
                break;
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

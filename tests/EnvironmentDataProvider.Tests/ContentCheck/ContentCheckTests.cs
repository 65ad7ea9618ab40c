/*
 * Tests the content check at two levels. The first tests run ContentChecker on whole sets of
 * assets, either the shipped ones or a fixture with one file damaged, and compare the number of
 * failures it returns and the report it writes. The others hand small objects built in code
 * straight to StoryCoverageCheck, AuthoringChecks and MaskBaking and compare their results. Many
 * expected values are exact report texts or totals, so a change to the wording, the shipped data
 * or the enums has to be followed here.
 */
using Vellmark.Tz.ContentCheck;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.EnvironmentDataProvider.Assets;
using Vellmark.Tz.GameLogic.Domain.Story.Data;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Access;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.EnvironmentDataProvider.Tests.ContentCheck;

public sealed class ContentCheckTests
{
    [Fact]
    public void Shipped_assets_pass_the_strict_content_check()
    {
        var output = new StringWriter();
        // The report goes to a writer, so that when the check fails the assert below can show it
        // as its message.
        var failures = ContentChecker.Run(new DataAssets(DataAssets.FindDefaultRoot()), output, strict: true);
        Assert.True(failures == 0, output.ToString());
        var text = output.ToString();
        Assert.Contains(AuthoringChecks.AllShown, text);
        Assert.Contains("Max mine height should be: ", text);
        // The size is pinned to the shipped data, so an intended change to the world's dimensions
        // needs a new text here.
        Assert.Contains("Total World Size: 735.29 x 448.19 units", text);
    }

    /// <summary>
    /// A missing file must be counted as one failure and reported by asset name, not escape from
    /// Run as an exception.
    /// </summary>
    [Fact]
    public void Broken_assets_fail_the_check_with_the_load_message()
    {
        using var fixture = new Loading.AssetsFixture();
        File.Delete(fixture.FileOf("Simulation/SimulationParameters"));
        var output = new StringWriter();
        Assert.Equal(1, ContentChecker.Run(fixture.Assets, output, strict: false));
        Assert.Contains("FAIL Data asset \"Simulation/SimulationParameters\"", output.ToString());
    }

    [Fact]
    public void A_story_task_reading_a_parameter_of_another_kind_fails_the_check_naming_the_task_and_field()
    {
        using var fixture = new Loading.AssetsFixture();
        Directory.CreateDirectory(Path.GetDirectoryName(fixture.FileOf("Story/Story Data"))!);
        // A valid but empty dialog list, so that the story file written next is the only asset at
        // fault and the count stays at 1.
        File.WriteAllText(fixture.FileOf("Story/Dialogs Data"), "{ \"Dialogs\": [] }");
        File.WriteAllText(fixture.FileOf("Story/Story Data"),
            "{ \"TaskDatas\": [ { \"Name\": \"BuyFirstMine\", \"Type\": \"BuyMine\", \"AdditionalData\": [ {\"Int\": 1} ] } ] }");
        var output = new StringWriter();

        // A BuyMine task expects a MineTitle as its first parameter and the file gives an Int. The
        // report has to lead to the spot: asset, index and name of the task, then the index of the
        // parameter.
        Assert.Equal(1, ContentChecker.Run(fixture.Assets, output, strict: false));
        Assert.Contains("FAIL Data asset \"Story/Story Data\", field \"TaskDatas[0] \"BuyFirstMine\".AdditionalData[0]\": holds Int, a BuyMine task reads MineTitle here",
            output.ToString());
    }

    [Fact]
    public void Story_coverage_names_each_dialog_newspaper_and_context_story_left_untold()
    {
        // Builds a task in one line; the parameters keep the order given, which matters because
        // tasks read them by position.
        static TaskData Task(string name, TaskType type, DialogType dialog, params TaskAdditionalData[] parameters) =>
            new() { Name = name, Type = type, DialogType = dialog, AdditionalData = [.. parameters] };
        // Shows dialog 5, opens newspaper 3 and gives DamWillShow one task. All else is left
        // untold on purpose.
        var story = new StoryData
        {
            TaskDatas =
            [
                Task("Talk", TaskType.ShowDialog, (DialogType)5),
                Task("Wait", TaskType.WaitObjectiveCompletion, DialogType.None, new TaskIntData { Int = 0 }, new TaskBoolData { Bool = true }),
                Task("News", TaskType.ShowNewspaper, DialogType.None, new TaskNewspaperTypeData { NewspaperType = (NewspaperType)3 }, new TaskBoolData()),
            ],
            ContextTasksDatas = [new() { ContextType = ContextStoryType.DamWillShow, TaskDatas = [Task("Camp", TaskType.ShowBanditCampInfo, DialogType.None)] }],
        };
        // Data exists for five dialogs, of which only 5 is shown by a task above.
        var dialogs = new DialogsData
        {
            Entries = new[] { 5, 6, 13, 80, 81 }.Select(d => new DialogsDataEntry { DialogType = (DialogType)d }).ToList(),
        };

        var problems = StoryCoverageCheck.Run(story, dialogs);

        Assert.Contains("dialog 1 has no data in \"Story/Dialogs Data\"", problems);
        Assert.Contains("dialog 82 has no data in \"Story/Dialogs Data\"", problems);
        // Dialog 6 has data but no task, so it is reported for that and not for missing data. 13,
        // 80 and 81 are in the same position in this story, yet the check must give no line for
        // them.
        Assert.Contains("dialog 6 is shown by no story task", problems);
        Assert.DoesNotContain(problems, p => p.StartsWith("dialog 5 ", StringComparison.Ordinal) || p.StartsWith("dialog 13 ", StringComparison.Ordinal)
                                             || p.StartsWith("dialog 80 ", StringComparison.Ordinal) || p.StartsWith("dialog 81 ", StringComparison.Ordinal));
        Assert.Contains("newspaper 0 is opened by no story task", problems);
        Assert.DoesNotContain("newspaper 3 is opened by no story task", problems);
        Assert.Contains("context story BridgeWillShow has no tasks", problems);
        Assert.DoesNotContain(problems, p => p.Contains("DamWillShow", StringComparison.Ordinal) || p.Contains("story 4 ", StringComparison.Ordinal));
        // 138 lines in all. The 4 taken off are dialogs 5, 13, 80 and 81, the ones with data and
        // no complaint. The exact count catches surplus lines that the single asserts would miss,
        // and it moves when one of the checked enums gains a value.
        Assert.Equal(83 - 4 + 15 + 44, problems.Count);
    }

    [Fact]
    public void Level_count_leaves_out_the_additional_markets()
    {
        // Only the number of requirements matters to the count, so they are left blank.
        LocationProgressionData Levels(int n) => new() { UpgradeRequirements = Enumerable.Range(0, n).Select(_ => new LocationUpgradeRequirement()).ToList() };
        var progressions = new LocationProgressionsDataSO
        {
            Progressions =
            [
                new() { Key = LocationTitles.Get(0, true), Value = Levels(3) },
                new() { Key = LocationTitles.Market1, Value = Levels(2) },
                new() { Key = LocationTitles.Market3, Value = Levels(4) },
            ],
            FinalBreakdownProgressions = [new() { Key = LocationTitles.Get(0, true), Value = Levels(9) }],
        };
        // The 3 and the 2 of Market1 go into the sum, with one more on top, giving 6. The 4 of
        // Market3 and the 9 of the final breakdown must not appear in it.
        Assert.Equal(3 + 2 + 1, AuthoringChecks.CountUpgradesCount(progressions));
    }

    [Fact]
    public void Objects_opening_lists_what_no_rule_opens()
    {
        // Leaves gaps on purpose: the first two mines, the first factory and the museum are not
        // opened by this entry.
        var everything = new MapPointsAccessData
        {
            Mines = MineTitles.GetAll().Skip(2).ToList(),
            Factories = FactoryTitles.GetAll().Skip(1).ToList(),
            Locations = LocationTitles.GetAll().Where(l => l != LocationTitles.Museum).ToList(),
        };
        // The second mine is opened by a level count instead, so rules of both kinds have to be
        // put together before anything is called missing.
        var access = new MapPointsAccessSO
        {
            Mines = [new() { Key = MineTitles.Get(0), Value = everything }],
            MinesFromTotalLevelsCount = [new() { Key = MineTitles.Get(1), Value = 4 }],
        };
        var (allShown, lines) = AuthoringChecks.CheckObjectsOpening(access);
        Assert.False(allShown);
        // Names in the report count from 1, so FactoryTitles.Get(0) is "Factory 1"; the museum
        // appears as "Structure 5". The first mine only serves as the key of a rule and is not
        // listed.
        Assert.Equal([AuthoringChecks.NotAllShown, "------", "Factory 1", "Structure 5"], lines);

        // Adds a rule for each of the two gaps, the factory through another factory and the museum
        // through a level count, after which the report shrinks to its single good line.
        var complete = new MapPointsAccessSO
        {
            Mines = access.Mines,
            MinesFromTotalLevelsCount = access.MinesFromTotalLevelsCount,
            Factories = [new() { Key = FactoryTitles.Get(3), Value = new MapPointsAccessData { Factories = [FactoryTitles.Get(0)] } }],
            LocationsFromTotalLevelsCount = [new() { Key = LocationTitles.Museum, Value = 2 }],
        };
        Assert.Equal([AuthoringChecks.AllShown], AuthoringChecks.CheckObjectsOpening(complete).Lines);
    }

    [Fact]
    public void Recipe_limit_counts_mineral_sources_above_one()
    {
        // Splits the pairs into two parallel lists: a quantity belongs to the material at the same
        // index.
        ProductTypeProductionData Recipe(ProductType product, params (MaterialType, int)[] sources) => new()
        {
            ProductType = product,
            DataSO = new ProductProductionBalanceDataSO
            {
                Balance = new ProductProductionBalanceData
                {
                    OutputProduct = product, SourceMaterials = sources.Select(s => s.Item1).ToList(), SourceQuantities = sources.Select(s => s.Item2).ToList(),
                },
            },
        };
        var coal = new MaterialType(MineralTypes.Coal);
        var steel = new MaterialType(ProductTypes.Steel);
        var productions = new AllProductProductionsBalanceDataSO
        {
            AllProductionsData = [Recipe(ProductTypes.Steel, (coal, 2), (new MaterialType(MineralTypes.Iron), 1)), Recipe(ProductTypes.Rails, (steel, 3), (coal, 4))],
        };
        var limits = AuthoringChecks.ComputeMaxCounts(productions);
        // Two sources qualify: coal × 2 for steel and coal × 4 for rails. Iron is left out as its
        // quantity is 1, and the 3 steel for rails because steel is a product, not a mineral.
        Assert.Equal(2, limits[MetaUpgradeType.ResourceConsumptionInRecipe]);
        Assert.Equal(120, limits[MetaUpgradeType.DiscoveredDensityOfSomeMineral]);
        Assert.Equal(120, limits[MetaUpgradeType.ProductionSpeedWithSomeMineral]);
        Assert.Equal(180, limits[MetaUpgradeType.LocationDeliveryPriceOfSomeProduct]);
    }

    [Fact]
    public void Mask_rows_count_from_the_bottom_of_the_picture()
    {
        // 2 × 2 picture, top row first: opaque/clear on top, clear/half below.
        byte[] rgba = [0, 0, 0, 255, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 128];
        // The alpha of 128 is 128 / 255 = 0.502, so it counts as filled at a threshold of 0.5 and
        // as empty at 0.6. The lower row, clear then half, comes out first as "01".
        Assert.Equal(["01", "10"], MaskBaking.Bake(rgba, 2, 2, 0.5f));
        Assert.Equal(["00", "10"], MaskBaking.Bake(rgba, 2, 2, 0.6f));
        // 3 × 2 pixels would need 24 bytes and only 16 are given, so the size mismatch must be
        // refused.
        Assert.Throws<ArgumentException>(() => MaskBaking.Bake(rgba, 3, 2, 0.5f));
    }
}

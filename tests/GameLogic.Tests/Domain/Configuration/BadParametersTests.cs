/*
 * Checks that a tuning or source data set with one broken value stops
 * SimulationParametersLoading.Load with a DataAssetException that names the faulty asset, field
 * and problem. The constructor copies the frozen JSON files into a temporary folder, a theory row
 * edits one JSON document there through its delegate, and AssertLoadFails writes it back and runs
 * the load. Breakages damages the asset that is also blamed. MinesNotFitting edits the source
 * data, and the blame may fall on the tuning instead. Since the tests write to the copy, the
 * frozen files stay as they are.
 */
using System.Text.Json.Nodes;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Tests.State.Mines;

namespace Vellmark.Tz.GameLogic.Tests.Domain.Configuration;

public sealed class BadParametersTests : IDisposable
{
    private const string Tuning = SimulationParameters.AssetPath;
    private const string Fossils = "Simulation/All Fossils Data";
    private const string Source = EnvironmentDataLoading.SourceDataPath;
    /// <summary>
    /// xUnit builds a new instance for each theory row, so each row breaks its own fresh copy and
    /// no damage carries over to the next.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("vellmark-tuning").FullName;

    public BadParametersTests()
    {
        // The fill registry is one per process and the first load fills it: the shipped fills must win over the frozen set's.
        _ = TestMines.Fills;
        var shipped = FrozenRoot();
        foreach (var file in Directory.EnumerateFiles(shipped, "*.json", SearchOption.AllDirectories))
        {
            // Keeping the path relative to the source root preserves subfolders, so an asset path
            // such as "Simulation/All Fossils Data" still resolves under the new root.
            var target = Path.Combine(_root, Path.GetRelativePath(shipped, file));
            // File.Copy does not create folders, so the target's folder has to exist first.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public void Dispose() => Directory.Delete(_root, true);

    // The frozen data set the data tests break field by field; the shipped assets may change.
    private static string FrozenRoot()
    {
        // Climbs from the test binaries' folder towards the drive root, where Parent is null and
        // the loop ends. This finds the data whatever the depth of the build output folder.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "EnvironmentDataProvider.Tests", "TestData", "assets");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("TestData/assets not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Each row holds the asset to break, the edit, a part of the expected field path and a part of
    /// the expected message. The numeric edits sit close to a limit where they can: MineMaxHeight
    /// 402 is one above the allowed 401, while 60 is inside the range but short of the 69 rows Mine
    /// 1 needs. RemoveAt(0) shortens a list so that its length no longer matches the list or level
    /// count it is paired with.
    /// </summary>
    public static TheoryData<string, Action<JsonNode>, string, string> Breakages => new()
    {
        { Tuning, n => n["MineParameters"]!["MineWidth"] = 200, "MineParameters.MineWidth", "outside 1 … 162" },
        { Tuning, n => n["MineParameters"]!["MineMaxHeight"] = 402, "MineParameters.MineMaxHeight", "outside 1 … 401" },
        { Tuning, n => n["MineParameters"]!["MineMaxHeight"] = 60, "MineParameters.MineMaxHeight", "Mine 1 in Mines needs 69 rows" },
        { Tuning, n => n["MineParameters"]!["WarehouseUpgradeCapacities"]!.AsArray().RemoveAt(0), "WarehouseUpgradeCapacities", "4 needed" },
        { Tuning, n => n["MapParameters"]!["RouteParameters"]!["RadiusCoefficient"] = 80, "RadiusCoefficient", "at least 90" },
        { Tuning, n => n["MapParameters"]!["BanditCampParameters"]!["RangesByLevel"]!.AsArray().RemoveAt(0), "BanditCampParameters.RangesByLevel", "holds 2 entries" },
        { Tuning, n => n["MapParameters"]!["CarriageParameters"]!["CarriageSpeed"]!.AsArray().RemoveAt(0), "CarriageParameters.CarriageSpeed", "2 speeds for 3 carriage levels" },
        { Tuning, n => n["MapParameters"]!["MapPointsParameters"]!["ApprovalRatingLocationDemandDecrements"]!.AsArray().RemoveAt(0), "ApprovalRatingLocationDemandDecrements", "one entry more" },
        { Tuning, n => n["MapParameters"]!["MapPointsParameters"]!["FirstMine"] = "Mine 2", "FirstMine", "has no source data" },
        { Tuning, n => n["MapParameters"]!["MapPointsParameters"]!["FirstMine"] = "Mine 20", "FirstMine", "unknown mine title" },
        { Tuning, n => n["MapParameters"]!["LocationBonusesParameters"]!["ResourceProductionTimes"]!.AsArray().RemoveAt(0), "ResourceProductionTimes", "4 times for 5 frequencies" },
        { Tuning, n => n["MapParameters"]!["MapPointsParameters"] = null, "MapPointsParameters", "" },
        { Fossils, n => n["Fossils"]!.AsArray().RemoveAt(0), "Fossils", "no shape for MammothHead" },
        { Fossils, n => n["Fossils"]![0]!["Cells"]![0] = "#", "Fossils[0].Cells[0]", "needs 2 characters" },
        { Fossils, n => n["Fossils"]![0]!["Width"] = 300, "Fossils[0].Width", "at most 256 cells" },
    };

    // Source data that loads on its own but does not fit the tuned grid; the problem names the asset at fault.
    public static TheoryData<Action<JsonNode>, string, string, string> MinesNotFitting => new()
    {
        // The template alone needs 5 + 70 + 10 sky + 9 upgrade rows (94), but it stands under Mine 1's 20-row top layer.
        { n => { Template(n)[0]!["LayerHeight"] = 5; Template(n)[1]!["LayerHeight"] = 70; }, Tuning, "MineParameters.MineMaxHeight",
            "Mine 1 in MinesNewGamePlus under the top layer of Mine 1 needs 109 rows" },
        { n => Cell(n)["X"] = 32, Source, "Mines[0].MineLayers[0].ManuallyPlacedClusters[0].ManuallyPlacedMinerals[1].GridIndex",
            "(32, -3) lies outside the layer's columns -32 … 31 and rows -1 … -20" },
        { n => Cell(n)["Y"] = -21, Source, "ManuallyPlacedMinerals[1].GridIndex", "(1, -21) lies outside" },
        { n => Cell(n)["Y"] = 0, Source, "ManuallyPlacedMinerals[1].GridIndex", "(1, 0) lies outside" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void Broken_tuning_fails_the_load_naming_file_and_field(string asset, Action<JsonNode> breakIt, string field, string problem) =>
        AssertLoadFails(asset, breakIt, asset, field, problem);

    /// <summary>
    /// The three cell rows step just past the layer's edges: column 32 follows the last column 31,
    /// row -21 follows the last row -20, and row 0 lies above the first row -1.
    /// </summary>
    [Theory]
    [MemberData(nameof(MinesNotFitting))]
    public void Mines_that_do_not_fit_the_grid_fail_the_load(Action<JsonNode> breakIt, string faultyAsset, string field, string problem) =>
        AssertLoadFails(Source, breakIt, faultyAsset, field, problem);

    /// <summary>
    /// Returns the live array inside the parsed document, so edits reach the file that is written
    /// back. In the row that uses it, the template's own 5-row first layer gives way to Mine 1's 20
    /// rows: 20 + 70 + 10 + 9 = 109.
    /// </summary>
    private static JsonArray Template(JsonNode source) => source["MinesNewGamePlus"]![0]!["MineLayers"]!.AsArray();

    /// <summary>
    /// Picks the second manually placed mineral of the first cluster, which is why the expected
    /// field path ends in ManuallyPlacedMinerals[1].GridIndex.
    /// </summary>
    private static JsonNode Cell(JsonNode source) =>
        source["Mines"]![0]!["MineLayers"]![0]!["ManuallyPlacedClusters"]![0]!["ManuallyPlacedMinerals"]![1]!["GridIndex"]!;

    /// <summary>
    /// Takes the edited asset and the blamed asset separately, because a mine made too tall in the
    /// source data is reported against MineMaxHeight in the tuning.
    /// </summary>
    private void AssertLoadFails(string asset, Action<JsonNode> breakIt, string faultyAsset, string field, string problem)
    {
        var file = Path.Combine(_root, asset + ".json");
        var node = JsonNode.Parse(File.ReadAllText(file))!;
        breakIt(node);
        // The broken file must be on disk before the load below reads it.
        File.WriteAllText(file, node.ToJsonString());
        var assets = new DataAssets(_root);
        var failure = Assert.Throws<DataAssetException>(() => SimulationParametersLoading.Load(assets, new EnvironmentDataLoading(assets)));
        Assert.Equal(faultyAsset, failure.AssetPath);
        // Field may be null, and the comparison with true turns that into a failed assertion. The
        // exception's message is shown on failure, so a wrong field can be read from the test
        // output.
        Assert.True(failure.Field?.Contains(field) == true, failure.Message);
        Assert.True(failure.Message.Contains(problem), failure.Message);
    }
}

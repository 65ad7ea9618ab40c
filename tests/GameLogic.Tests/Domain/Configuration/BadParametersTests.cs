using System.Text.Json.Nodes;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Domain.Configuration;

namespace Vellmark.Tz.GameLogic.Tests.Domain.Configuration;

public sealed class BadParametersTests : IDisposable
{
    private const string Tuning = SimulationParameters.AssetPath;
    private const string Fossils = "Simulation/All Fossils Data";
    private readonly string _root = Directory.CreateTempSubdirectory("vellmark-tuning").FullName;

    public BadParametersTests()
    {
        var shipped = FrozenRoot();
        foreach (var file in Directory.EnumerateFiles(shipped, "*.json", SearchOption.AllDirectories))
        {
            var target = Path.Combine(_root, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public void Dispose() => Directory.Delete(_root, true);

    // The frozen data set the data tests break field by field; the shipped assets may change.
    private static string FrozenRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "EnvironmentDataProvider.Tests", "TestData", "assets");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("TestData/assets not found above " + AppContext.BaseDirectory);
    }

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
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void BrokenTuningFailsTheLoadNamingFileAndField(string asset, Action<JsonNode> breakIt, string field, string problem)
    {
        var file = Path.Combine(_root, asset + ".json");
        var node = JsonNode.Parse(File.ReadAllText(file))!;
        breakIt(node);
        File.WriteAllText(file, node.ToJsonString());
        var assets = new DataAssets(_root);
        var failure = Assert.Throws<DataAssetException>(() => SimulationParametersLoading.Load(assets, new EnvironmentDataLoading(assets)));
        Assert.Equal(asset, failure.AssetPath);
        Assert.True(failure.Field?.Contains(field) == true, failure.Message);
        Assert.True(failure.Message.Contains(problem), failure.Message);
    }
}

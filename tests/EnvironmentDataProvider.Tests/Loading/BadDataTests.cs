/*
 * Checks that EnvironmentDataLoading refuses damaged asset files with a DataAssetException that
 * says where the damage is. A test takes an AssetsFixture, which is a private copy of the frozen
 * data, damages one or more JSON files in it and then constructs the loader, whose constructor is
 * expected to throw. The table of breakages supplies one edit per case together with the asset
 * path, field and problem text the exception must carry. Two further tests cover files that cannot
 * be read as JSON or are gone, and the message when several problems occur at once.
 */
using System.Text.Json.Nodes;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.EnvironmentDataProvider.Loading;

namespace Vellmark.Tz.EnvironmentDataProvider.Tests.Loading;

/// <summary>
/// Expected texts quote values and positions of the frozen data, such as 104 factory prices or
/// "Coal" as the first delivery reward. Changing TestData/assets can therefore require changes to
/// the rows here, even when the loader stays the same.
/// </summary>
public sealed class BadDataTests
{
    /// <summary>
    /// Asset paths are relative to the data root, use forward slashes and have no extension,
    /// because AssetsFixture.FileOf adds ".json". They are also compared with the exception's
    /// AssetPath, so their spelling must equal what the loader reports. They have to be constants
    /// to be usable in InlineData.
    /// </summary>
    private const string Source = "Simulation/Simulation Source Data";
    private const string Balance = "Simulation/Simulation Balance Data";
    private const string Fill = "SpriteSets/FillTypeConfig";
    private const string Grid = "Simulation/Map Obstacle Grid";
    private const string Layout = "Map/MapLayout";

    /// <summary>
    /// Each row holds a case name, the asset to edit, the edit, a fragment of the expected field
    /// path and a fragment of the expected message. Indexes in the fragments count from zero and
    /// follow the edited list: the duplicate mine is appended behind the one frozen mine, so it is
    /// reported as Mines[1], and RemoveAt(12) on the layout takes away "Mine 13". An edit should
    /// cause just the named problem or cause it first, since the exception's Field names a single
    /// place. The indexers with "!" throw inside the edit if the frozen data lose the path they
    /// walk.
    /// </summary>
    public static TheoryData<string, string, Action<JsonNode>, string, string> Breakages => new()
    {
        { "unknown mineral", Source, n => n["Mines"]![0]!["MineLayers"]![0]!["MineralClusters"]![0]!["MineralType"] = "Mithril",
            "MineralClusters[0].MineralType", "unknown mineral \"Mithril\"" },
        { "unknown product", Balance, n => n["AllProductionsBalance"]!["AvailableProductsFromStart"]![0] = "Widgets",
            "AvailableProductsFromStart[0]", "unknown product \"Widgets\"" },
        { "unknown material", Balance, n => n["CurrencyBalance"]!["DeliveryRewards"]![0]!["Material"] = "Stardust",
            "DeliveryRewards[0].Material", "unknown material" },
        { "unknown title", Balance, n => n["MapPointsAccess"]!["Mines"]![0]!["Key"] = "Mine 14",
            "MapPointsAccess.Mines[0].Key", "unknown mine title \"Mine 14\"" },
        { "unknown location", Balance, n => n["LocationProgressionsData"]!["Progressions"]![0]!["Key"] = "City 44",
            "Progressions[0].Key", "unknown location title \"City 44\"" },
        { "unknown field", Balance, n => n["CurrencyBalance"]!["BalanceData"]!["MoneyStartBalanse"] = 5,
            "MoneyStartBalanse", "" },
        { "duplicate mine", Source, n => n["Mines"]!.AsArray().Add(n["Mines"]![0]!.DeepClone()),
            "Mines[1].Title", "\"Mine 1\" is listed twice" },
        { "duplicate reward", Balance, n => n["CurrencyBalance"]!["DeliveryRewards"]!.AsArray().Add(n["CurrencyBalance"]!["DeliveryRewards"]![0]!.DeepClone()),
            "CurrencyBalance.DeliveryRewards", "\"Coal\" is listed twice" },
        { "duplicate recipe", Balance, n => n["AllProductionsBalance"]!["AllProductionsData"]!.AsArray().Add(n["AllProductionsBalance"]!["AllProductionsData"]![0]!.DeepClone()),
            "AllProductionsData", "\"Steel\" is listed twice" },
        { "breakdown of another structure", Balance, n => n["LocationProgressionsData"]!["FinalBreakdownProgressions"]![0]!["Key"] = "Structure 4",
            "FinalBreakdownProgressions[0].Key", "\"Structure 4\" is not one of the six structures that break down" },
        { "duplicate progression", Balance, n => n["LocationProgressionsData"]!["Progressions"]!.AsArray().Add(n["LocationProgressionsData"]!["Progressions"]![0]!.DeepClone()),
            "LocationProgressionsData.Progressions", "\"City 1\" is listed twice" },
        { "duplicate fill layer", Fill, n => n["Layers"]!.AsArray().Add(n["Layers"]![0]!.DeepClone()),
            "Layers[", "is listed twice" },
        { "undefined enum number", Fill, n => n["Layers"]![0]!["Category"] = 99,
            "Layers[0]", "does not exist" },
        { "short price list", Balance, n => n["CurrencyBalance"]!["BalanceData"]!["Prices"]!["FactoryPrices"]!.AsArray().RemoveAt(0),
            "Prices.FactoryPrices", "holds 103 entries, 104 needed" },
        { "short rate row", Balance, n => n["ExchangeRatesBalance"]!["BalanceData"]!["Rates"]![2]!["ExchangeRates"]!.AsArray().RemoveAt(0),
            "Rates[2].ExchangeRates", "holds 4 entries, 5 needed" },
        { "mineral without frequency", Balance, n => n["ExchangeRatesBalance"]!["BalanceData"]!["Frequencies"]!.AsArray().RemoveAt(0),
            "BalanceData.Frequencies", "no exchange frequency for \"Coal\"" },
        { "animal without reward", Balance, n => n["AllAnimalExcavationRewards"]!["Rewards"]!.AsArray().RemoveAt(0),
            "AllAnimalExcavationRewards.Rewards", "no reward for the animal \"MammothHead\"" },
        { "mineral without reward", Balance, n => n["CurrencyBalance"]!["DeliveryRewards"]!.AsArray().RemoveAt(1),
            "CurrencyBalance.DeliveryRewards", "no reward for the mineral \"Iron\"" },
        { "step table too short", Balance, n => n["CurrencyBalance"]!["BalanceData"]!["Prices"]!["MinerPriceIncreases"]!.AsArray().RemoveAt(2),
            "MinerPriceIncreases", "must reach the most there can be (150)" },
        { "dig factors too few", Balance, n => n["CurrencyBalance"]!["BalanceData"]!["Prices"]!["DigDepthCoefs"] = new JsonArray(1.0),
            "DigDepthCoefs", "depth index 1" },
        { "recipe quantities", Balance, n => n["AllProductionsBalance"]!["AllProductionsData"]![0]!["DataSO"]!["Balance"]!["SourceQuantities"]!.AsArray().RemoveAt(0),
            "SourceQuantities", "one quantity per source material" },
        { "meta upgrade without price", Balance, n => n["CurrencyBalance"]!["MetaUpgradePrices"]!.AsArray().RemoveAt(0),
            "CurrencyBalance.MetaUpgradePrices", "no price for \"ProductionSpeedWithSomeMineral\"" },
        { "meta upgrade price rule", Balance, n => { n["CurrencyBalance"]!["MetaUpgradePrices"]![0]!["PriceMultiplier"] = 0; n["CurrencyBalance"]!["MetaUpgradePrices"]![0]!["PriceIncrement"] = 0; },
            "MetaUpgradePrices[0]", "PriceIncrement of at least 1" },
        { "objective without mineral", Balance, n => n["AllObjectivesBalance"]!["Objectives"]![0]!["MineralType"] = "None",
            "Objectives[0].MineralType", "names no mineral" },
        { "mask rows", Grid, n => n["Rows"]!.AsArray().RemoveAt(0),
            "Rows", "width × height entries" },
        { "sprite set without layer", Source, n => n["Mines"]![0]!["MineLayers"]![0]!["BaseSpriteSet"]!["LayerNumber"] = "Layer4",
            "BaseSpriteSet", "is not a layer of" },
        { "probabilities above one", Source, n => n["Mines"]![0]!["MineLayers"]![0]!["MineralClusters"]![0]!["Probability"] = 0.9,
            "MineLayers[0].MineralClusters", "more than 1" },
        { "wrong value type", Balance, n => n["CurrencyBalance"]!["BalanceData"]!["MoneyStartBalance"] = "lots",
            "MoneyStartBalance", "malformed JSON" },
        { "layout without a mine", Layout, n => n["Mines"]!.AsArray().RemoveAt(12),
            "Mines", "has no position for \"Mine 13\"" },
        { "layout title twice", Layout, n => n["Factories"]![1]!["Title"] = "Factory 1",
            "Factories[1].Title", "\"Factory 1\" is listed twice" },
        { "layout unknown title", Layout, n => n["BanditCamps"]![0]!["Title"] = "Bandit Camp 20",
            "BanditCamps[0].Title", "not a title of the registry" },
        { "layout outside the map", Layout, n => n["LocationsStoryMode"]![0]!["X"] = 500.0,
            "LocationsStoryMode[0]", "outside the map's corners" },
        { "layout on unbuildable ground", Layout, n => { n["LocationsOtherModes"]![3]!["X"] = -360.0; n["LocationsOtherModes"]![3]!["Y"] = -220.0; },
            "LocationsOtherModes[3]", "not on buildable ground" },
        { "layout without museum candidates", Layout, n => n["MuseumCandidates"]!.AsArray().Clear(),
            "MuseumCandidates", "no candidate" },
        { "null list", Source, n => n["Mines"]![0]!["MineLayers"] = null,
            "MineLayers", "" },
    };

    /// <summary>
    /// Runs one row of the table. The case name plays no part in the check; it goes into the
    /// failure texts, because the edit is a delegate and would not tell a reader which breakage
    /// went wrong.
    /// </summary>
    [Theory]
    [MemberData(nameof(Breakages))]
    public void Broken_data_fails_the_load_naming_file_and_field(string what, string asset, Action<JsonNode> breakIt, string field, string problem)
    {
        // Each case starts from a fresh copy, so breakages do not add up, and the copy is deleted
        // when the test leaves this scope, also after a failed assertion.
        using var fixture = new AssetsFixture();
        // The edit must reach the disk before the loader is constructed, because the constructor
        // is what reads and validates the files.
        fixture.Edit(asset, breakIt);
        var failure = Assert.Throws<DataAssetException>(() => new EnvironmentDataLoading(fixture.Assets));
        // The path must match in full, while field and message below need only contain their
        // fragment. Assert.True is used instead of Assert.Equal so that a failure shows the case
        // name and the loader's whole message.
        Assert.True(failure.AssetPath == asset, $"{what}: {failure.Message}");
        // A null Field makes the comparison with true come out false, so an exception without a
        // field fails the case instead of raising a null reference.
        Assert.True(failure.Field?.Contains(field) == true, $"{what}: {failure.Message}");
        Assert.True(failure.Message.Contains(problem), $"{what}: {failure.Message}");
    }

    /// <summary>
    /// Tries two kinds of unusable file on one fixture: first a file with broken content, then no
    /// file. Both must surface as DataAssetException with the asset's path, not as a bare JSON or
    /// file system exception.
    /// </summary>
    [Theory]
    [InlineData(Source)]
    [InlineData(Balance)]
    [InlineData(Fill)]
    [InlineData(Grid)]
    public void Missing_or_malformed_assets_name_the_file(string asset)
    {
        using var fixture = new AssetsFixture();
        // The text stops inside an open array, so parsing fails before any property name matters.
        // That lets the same text serve for all four assets, including those that have no "Mines".
        File.WriteAllText(fixture.FileOf(asset), "{ \"Mines\": [ ");
        var malformed = Assert.Throws<DataAssetException>(() => new EnvironmentDataLoading(fixture.Assets));
        Assert.Equal(asset, malformed.AssetPath);
        Assert.Contains("malformed JSON", malformed.Message);

        // Deleting comes second because the step above writes the file again. The fixture's Assets
        // property builds a new DataAssets on each read, so the second load does not go through
        // the object that met the broken text.
        File.Delete(fixture.FileOf(asset));
        var missing = Assert.Throws<DataAssetException>(() => new EnvironmentDataLoading(fixture.Assets));
        Assert.Equal(asset, missing.AssetPath);
        Assert.Contains("file not found", missing.Message);
    }

    /// <summary>
    /// The loader gathers problems before it throws: the exception describes the first one and its
    /// message gives the number of the others.
    /// </summary>
    [Fact]
    public void Several_problems_are_counted_in_the_message()
    {
        using var fixture = new AssetsFixture();
        fixture.Edit(Balance, n =>
        {
            // Two separate lists are shortened by one entry each, which makes two problems: one is
            // named and one is left to be counted.
            n["CurrencyBalance"]!["BalanceData"]!["Prices"]!["MinePrices"]!.AsArray().RemoveAt(0);
            n["CurrencyBalance"]!["BalanceData"]!["Prices"]!["MineSellPrices"]!.AsArray().RemoveAt(0);
        });
        var failure = Assert.Throws<DataAssetException>(() => new EnvironmentDataLoading(fixture.Assets));
        // This also fixes the order of reporting, since "MineSellPrices" does not contain
        // "MinePrices" and would fail here if it were named first.
        Assert.Contains("MinePrices", failure.Field);
        // The count leaves out the problem already described, so two problems give 1. The wording
        // stays plural for one.
        Assert.Contains("(and 1 more problems)", failure.Message);
    }
}

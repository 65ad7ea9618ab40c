/*
 * Loads the fixture's data, writes both assets back through the source-generated JSON context, and
 * loads them again. The two loads are compared as serialized text, which spares a deep comparison
 * of the objects.
 */
using System.Text.Json;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.EnvironmentDataProvider.Loading;

namespace Vellmark.Tz.EnvironmentDataProvider.Tests.Loading;

public sealed class AssetRoundTripTests
{
    [Fact]
    public void Assets_written_back_by_their_context_load_the_same()
    {
        using var fixture = new AssetsFixture();
        var original = new EnvironmentDataLoading(fixture.Assets);
        var json = EnvironmentDataJsonContext.Default;
        File.WriteAllBytes(fixture.FileOf(EnvironmentDataLoading.SourceDataPath), JsonSerializer.SerializeToUtf8Bytes(original.SourceAsset, json.SimulationSourceDataSO));
        File.WriteAllBytes(fixture.FileOf(EnvironmentDataLoading.BalanceDataPath), JsonSerializer.SerializeToUtf8Bytes(original.BalanceAsset, json.SimulationBalanceDataSO));

        // A second loader is needed so that the values come from the rewritten files.
        var again = new EnvironmentDataLoading(fixture.Assets);
        Assert.Equal(
            JsonSerializer.Serialize(original.SourceAsset, json.SimulationSourceDataSO),
            JsonSerializer.Serialize(again.SourceAsset, json.SimulationSourceDataSO));
        Assert.Equal(
            JsonSerializer.Serialize(original.BalanceAsset, json.SimulationBalanceDataSO),
            JsonSerializer.Serialize(again.BalanceAsset, json.SimulationBalanceDataSO));
        // Equal texts alone would not reveal the form of a value; this pins minerals to being
        // written by name, in indented JSON.
        Assert.Contains("\"MineralType\": \"Coal\"", JsonSerializer.Serialize(original.SourceAsset, json.SimulationSourceDataSO));
    }
}

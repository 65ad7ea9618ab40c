/*
 * Checks that DataAssets loads JSON by a path relative to its root, without extension, and that
 * failures say which asset and field are at fault. Each test works in its own temporary folder,
 * deleted on Dispose, and reads through the source-generated TestJson metadata.
 */
using Vellmark.Tz.Engine.Assets;

namespace Vellmark.Tz.Engine.Tests;

public sealed class DataAssetsTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("assets").FullName;

    public void Dispose() => Directory.Delete(_root, true);

    [Fact]
    public void Missing_and_malformed_assets_name_the_file_and_field()
    {
        var assets = new DataAssets(_root);
        var missing = Assert.Throws<DataAssetException>(() => assets.Load("Simulation/Nope", TestJson.Default.Sample));
        Assert.Contains("Simulation/Nope", missing.Message);

        Directory.CreateDirectory(Path.Combine(_root, "Simulation"));
        // Count holds a string where Sample wants an int, so parsing fails at that property and
        // its JSON path "$.Count" must end up in Field.
        File.WriteAllText(Path.Combine(_root, "Simulation", "Bad.json"), "{\"Name\": \"x\", \"Count\": \"three\"}");
        var bad = Assert.Throws<DataAssetException>(() => assets.Load("Simulation/Bad", TestJson.Default.Sample));
        Assert.Equal("$.Count", bad.Field);
        Assert.Contains("Simulation/Bad", bad.Message);
    }

    [Fact]
    public void Loads_by_path_without_extension()
    {
        File.WriteAllText(Path.Combine(_root, "Good.json"), "{\"Name\": \"x\", \"Count\": 3}");
        var sample = new DataAssets(_root).Load("Good", TestJson.Default.Sample);
        Assert.Equal(3, sample.Count);
    }
}

public sealed record Sample(string Name, int Count);

[System.Text.Json.Serialization.JsonSerializable(typeof(Sample))]
internal partial class TestJson : System.Text.Json.Serialization.JsonSerializerContext;

using System.Text.Json.Nodes;
using Vellmark.Tz.Engine.Assets;

namespace Vellmark.Tz.EnvironmentDataProvider.Tests.Loading;

/// <summary>
/// A temporary copy of the frozen test data set (TestData/assets, the minimal data set as first shipped)
/// that a test may break one field at a time. The shipped assets may change; these files do not.
/// </summary>
public sealed class AssetsFixture : IDisposable
{
    public AssetsFixture()
    {
        Root = Directory.CreateTempSubdirectory("vellmark-assets").FullName;
        var frozen = FrozenRoot;
        foreach (var file in Directory.EnumerateFiles(frozen, "*.json", SearchOption.AllDirectories))
        {
            var target = Path.Combine(Root, Path.GetRelativePath(frozen, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    /// <summary>tests/EnvironmentDataProvider.Tests/TestData/assets, found from the test's output folder.</summary>
    public static string FrozenRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "tests", "EnvironmentDataProvider.Tests", "TestData", "assets");
                if (Directory.Exists(candidate)) return candidate;
            }
            throw new DirectoryNotFoundException("TestData/assets not found above " + AppContext.BaseDirectory);
        }
    }

    public string Root { get; }

    public DataAssets Assets => new(Root);

    public string FileOf(string assetPath) => Path.Combine(Root, assetPath + ".json");

    public void Edit(string assetPath, Action<JsonNode> edit)
    {
        var node = JsonNode.Parse(File.ReadAllText(FileOf(assetPath)))!;
        edit(node);
        File.WriteAllText(FileOf(assetPath), node.ToJsonString());
    }

    public void Dispose() => Directory.Delete(Root, true);
}

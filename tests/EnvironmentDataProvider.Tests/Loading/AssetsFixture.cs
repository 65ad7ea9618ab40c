using System.Text.Json.Nodes;
using Vellmark.Tz.Engine.Assets;

namespace Vellmark.Tz.EnvironmentDataProvider.Tests.Loading;

/// <summary>A temporary copy of the shipped assets that a test may break one field at a time.</summary>
public sealed class AssetsFixture : IDisposable
{
    public AssetsFixture()
    {
        Root = Directory.CreateTempSubdirectory("vellmark-assets").FullName;
        var shipped = DataAssets.FindDefaultRoot();
        foreach (var file in Directory.EnumerateFiles(shipped, "*.json", SearchOption.AllDirectories))
        {
            var target = Path.Combine(Root, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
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

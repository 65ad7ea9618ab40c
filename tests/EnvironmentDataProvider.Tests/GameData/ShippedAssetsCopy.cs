/*
 * Copies the shipped JSON files into a fresh temporary folder, where a test calls Edit and then
 * runs checks against Assets; disposing deletes the folder.
 */
using System.Text.Json.Nodes;
using Vellmark.Tz.Engine.Assets;

namespace Vellmark.Tz.EnvironmentDataProvider.Tests.GameData;

/// <summary>A temporary copy of the shipped game data, for a test that changes one value of the real data.</summary>
internal sealed class ShippedAssetsCopy : IDisposable
{
    public ShippedAssetsCopy()
    {
        Root = Directory.CreateTempSubdirectory("vellmark-game-data").FullName;
        var shipped = DataAssets.FindDefaultRoot();
        // Only JSON is copied, so pictures are absent from this root.
        foreach (var file in Directory.EnumerateFiles(shipped, "*.json", SearchOption.AllDirectories))
        {
            var target = Path.Combine(Root, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public string Root { get; }

    public DataAssets Assets => new(Root);

    /// <summary>
    /// Takes the path without its extension. The callback must change the node in place, because
    /// that same node is written back.
    /// </summary>
    public void Edit(string assetPath, Action<JsonNode> edit)
    {
        var file = Path.Combine(Root, assetPath + ".json");
        var node = JsonNode.Parse(File.ReadAllText(file))!;
        edit(node);
        File.WriteAllText(file, node.ToJsonString());
    }

    public void Dispose() => Directory.Delete(Root, true);
}

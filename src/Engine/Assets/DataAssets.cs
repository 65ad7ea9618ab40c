/*
 * Loads JSON assets below one root folder into typed objects. Load maps the asset path to a file,
 * reads its bytes and deserializes them with the caller's type info, turning a missing file, read
 * error or malformed content into DataAssetException. Nothing is cached, so each call reads the
 * disk again. Exists uses the same path check, so it throws on a rejected path instead of
 * returning false.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Vellmark.Tz.Engine.Assets;

public sealed class DataAssets : IDataAssets
{
    public DataAssets(string root)
    {
        if (!Directory.Exists(root)) throw new DirectoryNotFoundException($"Assets folder not found: {root}");
        // Made absolute so a later change of working directory cannot move it.
        Root = Path.GetFullPath(root);
    }

    public string Root { get; }

    /// <summary>
    /// "assets" beside the executable (how the game ships), else the nearest "assets" folder above it
    /// (how tests and tools run from the source tree).
    /// </summary>
    public static string FindDefaultRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        for (var d = dir; d != null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "assets");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException($"No assets folder at or above {dir.FullName}");
    }

    public bool Exists(string path) => File.Exists(JsonPath(path));

    public string FilePath(string relativePath) => Path.Combine(Root, relativePath);

    public T Load<T>(string path, JsonTypeInfo<T> typeInfo)
    {
        var file = JsonPath(path);
        if (!File.Exists(file)) throw new DataAssetException(path, null, $"file not found: {file}");
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (IOException e)
        {
            throw new DataAssetException(path, null, $"cannot read {file}: {e.Message}", e);
        }
        try
        {
            var value = JsonSerializer.Deserialize(bytes, typeInfo);
            return value ?? throw new DataAssetException(path, null, "the file holds null");
        }
        catch (JsonException e)
        {
            var field = string.IsNullOrEmpty(e.Path) ? null : e.Path;
            throw new DataAssetException(path, field, $"malformed JSON{(e.LineNumber is { } l ? $" at line {l + 1}" : "")}: {FirstLine(e.Message)}", e);
        }
    }

    private string JsonPath(string path)
    {
        // Path.Combine would drop Root for a rooted path, and a ".." segment could climb out of
        // it. Whole segments are compared, so "a..b/c" passes.
        if (Path.IsPathRooted(path) || path.Split('/', '\\').Contains(".."))
            throw new DataAssetException(path, null, "asset paths are relative to the assets folder");
        return Path.Combine(Root, path + ".json");
    }

    private static string FirstLine(string message)
    {
        var i = message.IndexOf('\n');
        return i < 0 ? message : message[..i].TrimEnd();
    }
}

using System.Text.Json.Serialization.Metadata;

namespace Vellmark.Tz.Engine.Assets;

/// <summary>Data assets by path: "Simulation/Simulation Source Data" is "assets/Simulation/Simulation Source Data.json".</summary>
public interface IDataAssets
{
    /// <summary>Root folder of all run-time assets (sprites, sounds, fonts and data).</summary>
    string Root { get; }

    bool Exists(string path);

    /// <summary>Reads and parses one asset; throws <see cref="DataAssetException"/> naming the file and the field.</summary>
    T Load<T>(string path, JsonTypeInfo<T> typeInfo);

    /// <summary>The full file path of a non-JSON asset such as "Sprites/ui.png".</summary>
    string FilePath(string relativePath);
}

using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.LibAssetsDataTypes.Views;

namespace Vellmark.Tz.GameLogic.Common.VFX.Misc;

/// <summary>The effect template and pool size of every effect kind, from "Effects/VFXConfigs".</summary>
public sealed class VFXConfigs
{
    public const string AssetPath = "Effects/VFXConfigs";

    private readonly Dictionary<VFXType, VFXConfig> _configs;

    public VFXConfigs(IEnumerable<VFXConfig> configs)
    {
        _configs = new Dictionary<VFXType, VFXConfig>();
        foreach (var config in configs) _configs.Add(config.Type, config);
    }

    public IReadOnlyDictionary<VFXType, VFXConfig> GetAllConfigs() => _configs;

    /// <summary>
    /// Reads and checks the asset: a kind listed twice, a template that does not exist, a negative pool size or a
    /// missing CellClearing entry (its requests go through a queue only configured kinds have) is an error naming
    /// the file and the field.
    /// </summary>
    public static VFXConfigs Load(IDataAssets assets, Func<string, bool> templateExists, string path = AssetPath)
    {
        var file = assets.Load(path, VFXDataJsonContext.Default.VFXConfigsFile);
        var seen = new HashSet<VFXType>();
        for (var i = 0; i < file.Configs.Count; i++)
        {
            var config = file.Configs[i] ?? throw new DataAssetException(path, $"Configs[{i}]", "an entry is empty");
            if (!Enum.IsDefined(config.Type)) throw new DataAssetException(path, $"Configs[{i}].Type", $"{(int)config.Type} is not an effect kind");
            if (!seen.Add(config.Type)) throw new DataAssetException(path, $"Configs[{i}].Type", $"{config.Type} is listed twice");
            if (config.Template is { } template && !templateExists(template))
                throw new DataAssetException(path, $"Configs[{i}].Template", $"no effect template \"{template}\"");
            if (config.PoolSize < 0) throw new DataAssetException(path, $"Configs[{i}].PoolSize", "must not be negative");
        }
        if (!seen.Contains(VFXType.CellClearing)) throw new DataAssetException(path, "Configs", "CellClearing has no entry");
        return new VFXConfigs(file.Configs);
    }
}

/// <summary>The file's shape: <c>{ "Configs": [ { "Type": "CellClearing", "Template": "Effects/Particles/CellClearing", "PoolSize": 15 } ] }</c>.</summary>
public sealed class VFXConfigsFile
{
    public List<VFXConfig> Configs { get; set; } = new();
}

using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameLogic.Common.VFX.Misc;

/// <summary>The colour of each mineral's effects (loading sparkle, falling dust), from "Effects/VFXColors".</summary>
public sealed class VFXColors
{
    public const string AssetPath = "Effects/VFXColors";

    private readonly List<(MineralType Mineral, Color Color)> _colors;

    public VFXColors(IEnumerable<(MineralType Mineral, Color Color)> colors) => _colors = [.. colors];

    /// <summary>The colour of the first entry whose mineral has exactly this name; all channels 0 when none has.</summary>
    public Color GetColorForMineral(string? mineralName)
    {
        foreach (var (mineral, color) in _colors)
            if (string.Equals(mineral.StringName, mineralName, StringComparison.Ordinal)) return color;
        return default;
    }

    /// <summary>Reads and checks the asset: an unknown mineral, a bad colour, a mineral listed twice or one without a colour is an error.</summary>
    public static VFXColors Load(IDataAssets assets, string path = AssetPath)
    {
        var file = assets.Load(path, VFXDataJsonContext.Default.VFXColorsFile);
        var colors = new List<(MineralType, Color)>();
        var seen = new HashSet<MineralType>();
        for (var i = 0; i < file.Colors.Count; i++)
        {
            var entry = file.Colors[i] ?? throw new DataAssetException(path, $"Colors[{i}]", "an entry is empty");
            if (!MineralTypes.TryGet(entry.Mineral ?? "", out var mineral) || mineral == MineralTypes.None)
                throw new DataAssetException(path, $"Colors[{i}].Mineral", $"\"{entry.Mineral}\" is not a mineral");
            if (!seen.Add(mineral)) throw new DataAssetException(path, $"Colors[{i}].Mineral", $"{mineral} is listed twice");
            if (!Color.TryParseHex(entry.Color ?? "", out var color))
                throw new DataAssetException(path, $"Colors[{i}].Color", $"\"{entry.Color}\" is not a colour (#RRGGBB or #RRGGBBAA)");
            colors.Add((mineral, color));
        }
        foreach (var mineral in MineralTypes.GetAll())
            if (mineral != MineralTypes.None && !seen.Contains(mineral)) throw new DataAssetException(path, "Colors", $"{mineral} has no colour");
        return new VFXColors(colors);
    }
}

/// <summary>The file's shape: <c>{ "Colors": [ { "Mineral": "Coal", "Color": "#3A3A40" } ] }</c>.</summary>
public sealed class VFXColorsFile
{
    public List<VFXColorEntry> Colors { get; set; } = new();
}

public sealed class VFXColorEntry
{
    public string? Mineral { get; set; }

    public string? Color { get; set; }
}

using System.Text.Json.Serialization;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Mines;

public sealed class MineralClusterSettings : IClusterSettings
{
    public required MineralType MineralType { get; set; }

    /// <summary>Weight of this cluster among the layer's candidates, 0–1; the layer keeps the sum at most 1.</summary>
    public float Probability { get; set; }

    public int MinSize { get; set; } = 2;

    public int MaxSize { get; set; } = 4;

    public int MinValuePerCell { get; set; } = 5;

    public int MaxValuePerCell { get; set; } = 10;

    [JsonIgnore]
    public ClusterType ClusterType => ClusterType.Mineral;

    [JsonIgnore]
    public object Type => MineralType;

    /// <summary>The starting amount of one cell of a new cluster, both limits included.</summary>
    public int GenerateRandomCellValue(Random random) => random.Next(MinValuePerCell, MaxValuePerCell + 1);
}

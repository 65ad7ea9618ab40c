/*
 * Describes a randomly sized obstacle cluster; it holds no amount per cell, so both value limits
 * are 0.
 */
using System.Text.Json.Serialization;
using Vellmark.Tz.LibEnvironmentDataTypes.Cells;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Mines;

public sealed class ObstacleClusterSettings : IClusterSettings
{
    public required ObstacleType ObstacleType { get; set; }

    public float Probability { get; set; }

    /// <summary>
    /// Also serves as Width through the interface default, as MaxSize does for Height.
    /// </summary>
    public int MinSize { get; set; } = 2;

    public int MaxSize { get; set; } = 9;

    [JsonIgnore]
    public int MinValuePerCell => 0;

    [JsonIgnore]
    public int MaxValuePerCell => 0;

    [JsonIgnore]
    public ClusterType ClusterType => ClusterType.Obstacle;

    [JsonIgnore]
    public object Type => ObstacleType;
}

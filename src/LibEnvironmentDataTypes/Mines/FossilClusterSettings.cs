/*
 * Describes a fossil part as a fixed rectangle behind the cluster interface. The stored width and
 * height feed the size members, and the rest are constants or views kept out of JSON.
 */
using System.Text.Json.Serialization;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Mines;

/// <summary>The footprint of one fossil part; always drawn with weight 1.</summary>
public sealed class FossilClusterSettings : IClusterSettings
{
    public FossilType FossilType { get; set; }

    [JsonPropertyName("Width")]
    public int FossilWidth { get; set; } = 1;

    [JsonPropertyName("Height")]
    public int FossilHeight { get; set; } = 1;

    [JsonIgnore]
    public ClusterType ClusterType => ClusterType.Fossil;

    [JsonIgnore]
    public object Type => FossilType;

    [JsonIgnore]
    public float Probability => 1f;

    /// <summary>
    /// Not the lower end of a range here: a part 3 wide and 1 high gives MinSize 3 and MaxSize 1.
    /// </summary>
    [JsonIgnore]
    public int MinSize => FossilWidth;

    [JsonIgnore]
    public int MaxSize => FossilHeight;

    [JsonIgnore]
    public int MinValuePerCell => 0;

    [JsonIgnore]
    public int MaxValuePerCell => 0;

    /// <summary>
    /// Must stay ignored, since FossilWidth already uses the JSON name "Width"; Height has the same
    /// clash.
    /// </summary>
    [JsonIgnore]
    public int Width => FossilWidth;

    [JsonIgnore]
    public int Height => FossilHeight;
}

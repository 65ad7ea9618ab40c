namespace Vellmark.Tz.LibEnvironmentDataTypes.Mines;

/// <summary>One candidate cluster of a layer: what it holds, how likely it is drawn and how large it is.</summary>
public interface IClusterSettings
{
    ClusterType ClusterType { get; }

    /// <summary>The mineral, obstacle or fossil type.</summary>
    object Type { get; }

    float Probability { get; }

    int MinSize { get; }

    int MaxSize { get; }

    int MinValuePerCell { get; }

    int MaxValuePerCell { get; }

    int Width => MinSize;

    int Height => MaxSize;
}

namespace Vellmark.Tz.LibEnvironmentDataTypes.Cells;

/// <summary>One key of ground pictures and how many numbered fill types it has.</summary>
public sealed record LayerConfig
{
    public FillTypeCategory Category { get; init; }

    public LayerType LayerType { get; init; }

    public LayerNumber LayerNumber { get; init; }

    public int SpriteCount { get; init; }
}

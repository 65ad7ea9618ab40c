namespace Vellmark.Tz.LibEnvironmentDataTypes.Cells;

/// <summary>One key of ground pictures and how many numbered fill types it has.</summary>
public sealed record LayerConfig
{
    public FillTypeCategory Category { get; set; }

    public LayerType LayerType { get; set; }

    public LayerNumber LayerNumber { get; set; }

    public int SpriteCount { get; set; }
}

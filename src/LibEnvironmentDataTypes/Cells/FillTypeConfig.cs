namespace Vellmark.Tz.LibEnvironmentDataTypes.Cells;

/// <summary>
/// The ordered layer keys that generate the fill types. Their order decides the ids saves store, so the
/// list may only grow at its end once saves exist.
/// </summary>
public sealed record FillTypeConfig
{
    public const string AssetPath = "SpriteSets/FillTypeConfig";

    public IReadOnlyList<LayerConfig> Layers { get; set; } = [];
}

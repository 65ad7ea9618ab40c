/*
 * Answers the save reader's questions about which ids, names and keys exist, using the sample data
 * as the whole world. Ids and names are looked up in sets copied once from the samples; keys are
 * checked against fixed values.
 */
using Vellmark.Tz.LibAssetsDataTypes.SavingData;

namespace Vellmark.Tz.Bench;

/// <summary>A vocabulary that knows exactly what the samples use.</summary>
internal sealed class SaveBenchVocabulary : ISaveVocabulary
{
    private readonly HashSet<ushort> _fills = [.. SaveBenchSamples.FillIds];
    private readonly HashSet<ushort> _obstacles = [.. SaveBenchSamples.ObstacleIds];
    private readonly HashSet<ushort> _minerals = [.. SaveBenchSamples.MineralIds];
    /// <summary>
    /// The default string comparison applies, so names must match in case as well.
    /// </summary>
    private readonly HashSet<string> _mineralNames = [.. SaveBenchSamples.Minerals];
    private readonly HashSet<string> _productNames = [.. SaveBenchSamples.Products];

    public static readonly SaveBenchVocabulary Instance = new();

    public bool IsFillTypeId(ushort id) => _fills.Contains(id);

    public bool IsObstacleTypeId(ushort id) => _obstacles.Contains(id);

    public bool IsMineralTypeId(ushort id) => _minerals.Contains(id);

    public bool IsMineralName(string name) => _mineralNames.Contains(name);

    public bool IsProductName(string name) => _productNames.Contains(name);

    /// <summary>
    /// Compared as a number: "1", "13" and "07" pass, while "0", "14" and any non-numeric text do
    /// not.
    /// </summary>
    public bool IsMineKey(string key) => int.TryParse(key, out int n) && n is >= 1 and <= 13;

    public bool IsFactoryKey(string key) => key is "1" or "2";

    public bool IsLocationKey(string key) => key is "C1" or "S2";

    public bool IsBanditCampKey(string key) => key is "1";
}

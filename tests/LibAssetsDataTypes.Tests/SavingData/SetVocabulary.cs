/*
 * Answers the save code's questions about which ids, names and keys exist, using sets copied from
 * SaveSamples and small fixed rules for the rest.
 */
using Vellmark.Tz.LibAssetsDataTypes.SavingData;

namespace Vellmark.Tz.LibAssetsDataTypes.Tests.SavingData;

/// <summary>A vocabulary that knows exactly what the samples use.</summary>
internal sealed class SetVocabulary : ISaveVocabulary
{
    private readonly HashSet<ushort> _fills = [.. SaveSamples.FillIds];
    private readonly HashSet<ushort> _obstacles = [.. SaveSamples.ObstacleIds];
    private readonly HashSet<ushort> _minerals = [.. SaveSamples.MineralIds];
    private readonly HashSet<string> _mineralNames = [.. SaveSamples.Minerals];
    private readonly HashSet<string> _productNames = [.. SaveSamples.Products];

    /// <summary>
    /// The sets are filled once, when this instance is built, so later changes to the SaveSamples
    /// arrays don't reach it.
    /// </summary>
    public static readonly SetVocabulary Instance = new();

    public bool IsFillTypeId(ushort id) => _fills.Contains(id);

    public bool IsObstacleTypeId(ushort id) => _obstacles.Contains(id);

    public bool IsMineralTypeId(ushort id) => _minerals.Contains(id);

    public bool IsMineralName(string name) => _mineralNames.Contains(name);

    public bool IsProductName(string name) => _productNames.Contains(name);

    /// <summary>
    /// The key is parsed as a number: "13" passes, while "0", "14" and "C1" fail.
    /// </summary>
    public bool IsMineKey(string key) => int.TryParse(key, out int n) && n is >= 1 and <= 13;

    public bool IsFactoryKey(string key) => key is "1" or "2";

    public bool IsLocationKey(string key) => key is "C1" or "S2";

    public bool IsBanditCampKey(string key) => key is "1";

    /// <summary>
    /// Zero passes alongside 100 to 1199, so 301 from the samples is accepted, but 99 and 1200 are
    /// not.
    /// </summary>
    public bool IsFossilType(int value) => value is 0 or (>= 100 and < 1200);

    public int ObjectiveCount => 40;

    public int CarriageLevelCount => 3;
}

/*
 * Saves one location's market as a six-slot array: two stores, the exchange rate and progress, and
 * the carriages inside.
 */
using MessagePack;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>A market of a location.</summary>
[MessagePackObject]
public sealed class MarketSaveData
{
    /// <summary>Location key.</summary>
    [Key(0)]
    public string? LocationTitleString;

    [Key(1)]
    public MaterialStorageSaveData? InputStorage;

    [Key(2)]
    public MaterialStorageSaveData? OutputStorage;

    [Key(3)]
    public float ExchangeRate;

    [Key(4)]
    public float ExchangeProgress;

    /// <summary>
    /// Held as integers, not as carriage records.
    /// </summary>
    [Key(5)]
    public List<long>? CarriagesInside;
}

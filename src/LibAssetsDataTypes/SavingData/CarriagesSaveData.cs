/*
 * Wraps a list of carriages, possibly null, in a one-element MessagePack array.
 */
using MessagePack;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>A group of carriages.</summary>
[MessagePackObject]
public sealed class CarriagesSaveData
{
    [Key(0)]
    public List<CarriageSaveData>? Carriages;
}

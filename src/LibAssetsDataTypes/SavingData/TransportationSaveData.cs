/*
 * Holds the mine's carts and carriages with the next cart index, stored by MessagePack as an array
 * whose positions are the Key numbers.
 */
using MessagePack;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>Carts and carriages of a mine.</summary>
[MessagePackObject]
public sealed class TransportationSaveData
{
    [Key(0)]
    public long NextCartUniqueIndex;

    [Key(1)]
    public List<CartSavedData>? Carts;

    [Key(2)]
    public List<CarriageAtMineSaveData>? Carriages;
}

/*
 * Groups the carts and the carriages of one mine, and joins their save data into a single record.
 * Deleting a carriage or loading raises the count flags that tell the visuals to refresh. A load
 * fills the carts first and the carriages after them.
 */
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Carriages;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;

namespace Vellmark.Tz.GameLogic.Domain.State.Mines.Transportation;

/// <summary>A mine's carts and the surface carriages standing at it.</summary>
public sealed class MineTransportation
{
    public bool IsCartsCountVisualDirty { get; set; }

    public bool IsCarriagesAtMineCountVisualDirty { get; set; }

    public MineCarts Carts { get; } = new();

    public CarriagesAtMine CarriagesAtMine { get; } = new();

    public void DeleteCarriage(long carriageUniqueIndex)
    {
        CarriagesAtMine.Delete(carriageUniqueIndex);
        IsCarriagesAtMineCountVisualDirty = true;
    }

    /// <summary>
    /// Returns false and leaves the flag alone when no carriage is here for the index;
    /// DeleteCarriage raises it without looking.
    /// </summary>
    public bool TryDeleteCarriage(long carriageUniqueIndex)
    {
        if (CarriagesAtMine.NoCarriageAtMineFor(carriageUniqueIndex))
        {
            return false;
        }

        DeleteCarriage(carriageUniqueIndex);
        return true;
    }

    public TransportationSaveData GetSaveData() => new()
    {
        NextCartUniqueIndex = Carts.NextUniqueIndex,
        Carts = Carts.GetSaveData(),
        Carriages = CarriagesAtMine.GetSaveData(),
    };

    /// <summary>The caller rebuilds the carts' lane reservations afterwards; carriages are found by their unique index.</summary>
    public void LoadSaveData(TransportationSaveData save, string saveName, Func<long, Carriage?>? carriageLookup = null)
    {
        ArgumentNullException.ThrowIfNull(save);
        // Must come before the carts are loaded, because each saved cart index is checked against
        // it. Were it still 0, a cart with index 0 would be refused.
        Carts.NextUniqueIndex = save.NextCartUniqueIndex;
        Carts.LoadSaveData(save.Carts, saveName);
        CarriagesAtMine.LoadSaveData(save.Carriages, carriageLookup, saveName);
        IsCartsCountVisualDirty = true;
        IsCarriagesAtMineCountVisualDirty = true;
    }
}

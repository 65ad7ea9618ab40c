/*
 * Holds the state of one connection on the map: its ends and curve points, and the list of
 * transfers, each of which holds the carriages for one material. Lookups, totals and removals walk
 * that list in order, so transfer order decides which match is found first and which transfer
 * serves as the fallback. Transfers are created here with a reference back to the route, and must
 * exist before a carriage can be added. Changes to the transfer list and added carriages raise a
 * shared visual flag. Saving covers the transfers, and loading rebuilds them through the same path
 * as adding one.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Common.Achievements;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;

/// <summary>One bought connection between two map points, with one transfer per material it carries.</summary>
public sealed class Route
{
    /// <summary>The carriage count whose reaching completes the important-route achievement.</summary>
    private const int ImportantRouteCarriageCount = 10;

    /// <summary>
    /// Connection type is copied from the title once, so the checks on it below need no title
    /// lookup. The visual flag starts raised, so a new route counts as changed before it has any
    /// transfer.
    /// </summary>
    public Route(RouteTitle title, int maxCarriageCountOnTransfer)
    {
        Title = title ?? throw new ArgumentNullException(nameof(title));
        ConnectionType = title.ConnectionType;
        MaxCarriageCountOnTransfer = maxCarriageCountOnTransfer;
        IsVisualDirty = true;
    }

    public RouteTitle Title { get; }

    public List<RouteTransfer> Transfers { get; } = new();

    /// <summary>
    /// Raised by the constructor, by adding or deleting transfers and by adding a carriage. No
    /// method of this class lowers it, so that is left to whoever reads it.
    /// </summary>
    public bool IsVisualDirty { get; set; }

    public RouteConnectionType ConnectionType { get; }

    /// <summary>Straight-line distance between the ends, not the curve's length.</summary>
    public float Length { get; set; }

    public Vector3 StartPoint { get; set; }

    public Vector3 EndPoint { get; set; }

    public Vector3 ControlPoint1 { get; set; }

    public Vector3 ControlPoint2 { get; set; }

    public Vector3 ControlPoint3 { get; set; }

    public Vector3 ControlPoint4 { get; set; }

    public int MaxCarriageCountOnTransfer { get; }

    /// <summary>The route must have a transfer.</summary>
    public RouteTransfer FirstTransfer => Transfers[0];

    /// <summary>
    /// Stops at the first transfer that is not done. A route with no transfers gives true, so check
    /// the list too where "nothing to deliver" must differ from "all delivered".
    /// </summary>
    public bool AllDelivered
    {
        get
        {
            foreach (var transfer in Transfers)
            {
                if (!transfer.AllDelivered)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>
    /// Same rule as for delivery: one unsent transfer makes it false, and an empty list gives true.
    /// </summary>
    public bool AllSent
    {
        get
        {
            foreach (var transfer in Transfers)
            {
                if (!transfer.AllSent)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>
    /// Looks at the starting end, while the storage check below accepts storage at either end.
    /// MineToStorage therefore satisfies both.
    /// </summary>
    public bool IsFromMine => ConnectionType is RouteConnectionType.MineToFactory or RouteConnectionType.MineToLocation
        or RouteConnectionType.MineToMarket or RouteConnectionType.MineToStorage;

    public bool IsConnectedToStorage() => ConnectionType is RouteConnectionType.MineToStorage or RouteConnectionType.MarketToStorage
        or RouteConnectionType.StorageToFactory or RouteConnectionType.StorageToLocation or RouteConnectionType.StorageToMarket
        or RouteConnectionType.StorageToStorage;

    /// <summary>Start, end, then the four control points.</summary>
    public void SetPointsData(IReadOnlyList<Vector3> routeData)
    {
        // The list needs at least six points, in this fixed order; entries after the sixth are
        // ignored.
        ArgumentNullException.ThrowIfNull(routeData);
        StartPoint = routeData[0];
        EndPoint = routeData[1];
        ControlPoint1 = routeData[2];
        ControlPoint2 = routeData[3];
        ControlPoint3 = routeData[4];
        ControlPoint4 = routeData[5];
        // Must follow the assignments above, since it reads the new ends. The setters do not
        // recompute it, so changing an end directly leaves the old length in place.
        Length = Vector3.Distance(StartPoint, EndPoint);
    }

    public RouteTransfer AddTransfer(MaterialType material, IMapObjectGetter getter)
    {
        var transfer = new RouteTransfer(this, material, getter);
        Transfers.Add(transfer);
        IsVisualDirty = true;
        return transfer;
    }

    /// <summary>
    /// Index may run from 0 to the current count. Inserting at 0 makes the new transfer the first
    /// one, and so the fallback for carriages whose material has no transfer.
    /// </summary>
    public void AddTransferAtIndex(MaterialType material, int index, IMapObjectGetter getter)
    {
        Transfers.Insert(index, new RouteTransfer(this, material, getter));
        IsVisualDirty = true;
    }

    public void AddTransfers(List<MaterialType> materials, IMapObjectGetter getter)
    {
        ArgumentNullException.ThrowIfNull(materials);
        foreach (var material in materials)
        {
            Transfers.Add(new RouteTransfer(this, material, getter));
        }

        IsVisualDirty = true;
    }

    /// <summary>The removed carriages, for the pool.</summary>
    public List<Carriage> DeleteTransfer(RouteTransfer transfer)
    {
        ArgumentNullException.ThrowIfNull(transfer);
        // The carriages are taken out before the transfer is dropped from the list, and they pass
        // to the caller, who would otherwise lose them with it.
        var removed = transfer.RemoveCarriages();
        Transfers.Remove(transfer);
        IsVisualDirty = true;
        return removed;
    }

    public List<Carriage> DeleteAllTransfers()
    {
        var removed = new List<Carriage>();
        // Runs backwards because each deletion shortens the list being walked. The result thus
        // holds the last transfer's carriages first.
        for (var i = Transfers.Count - 1; i >= 0; i--)
        {
            removed.AddRange(DeleteTransfer(Transfers[i]));
        }

        // Each deletion already raises the flag; this line matters when there were no transfers
        // and the loop did not run.
        IsVisualDirty = true;
        return removed;
    }

    public bool HasTransferWith(MaterialType material) => TransferWith(material) is not null;

    public bool HasNoTransferWith(MaterialType material) => TransferWith(material) is null;

    public Carriage? Get(long uniqueIndex)
    {
        foreach (var transfer in Transfers)
        {
            if (transfer.Get(uniqueIndex) is { } carriage)
            {
                return carriage;
            }
        }

        return null;
    }

    public int GetCarriagesCount()
    {
        var count = 0;
        foreach (var transfer in Transfers)
        {
            count += transfer.Carriages.List.Count;
        }

        return count;
    }

    /// <summary>
    /// Onto the transfer of the material, else the first; true when that transfer now holds its maximum. The
    /// maximum is not enforced here: the panels keep to it.
    /// </summary>
    public bool AddCarriageToRoute(Carriage carriage, MaterialType material)
    {
        ArgumentNullException.ThrowIfNull(carriage);
        // Ties the carriage to this route and clears its robbery mark before any transfer receives
        // it.
        carriage.WasRobbedBy = null;
        carriage.Route = this;
        carriage.RouteTitle = Title;
        // With no match the first transfer is used, so the route needs at least one transfer here.
        var target = TransferWith(material) ?? FirstTransfer;
        // Counted before the carriage is added so that crossing the threshold can be seen: going
        // from 9 to 10 completes the achievement, going from 10 to 11 does not. The count covers
        // the whole route, not just the target transfer.
        var count = GetCarriagesCount();
        target.AddCarriage(carriage);
        if (count < ImportantRouteCarriageCount && GetCarriagesCount() >= ImportantRouteCarriageCount)
        {
            GameEventsService.Instance?.CompleteAchievement(AchievementType.ImportantRoute);
        }

        IsVisualDirty = true;
        return target.Carriages.IsMaxCount;
    }

    /// <summary>None when no transfer holds the number.</summary>
    public Carriage? RemoveCarriage(long uniqueIndex)
    {
        foreach (var transfer in Transfers)
        {
            if (transfer.Get(uniqueIndex) is { } carriage)
            {
                transfer.RemoveCarriage(carriage);
                return carriage;
            }
        }

        return null;
    }

    public void UpgradeCarriage(long uniqueIndex)
    {
        foreach (var transfer in Transfers)
        {
            if (transfer.Carriages.TryUpgradeCarriage(uniqueIndex))
            {
                return;
            }
        }

        // Reached when every transfer has declined the number. Unlike removal, which returns null
        // for an unknown number, an upgrade treats it as an error.
        throw new InvalidOperationException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Cannot upgrade carriage with {0}", uniqueIndex));
    }

    /// <summary>Distinct, in order of transfers and then carriages.</summary>
    public List<MaterialType> GetCarriedMaterials()
    {
        var materials = new List<MaterialType>();
        foreach (var transfer in Transfers)
        {
            foreach (var carriage in transfer.Carriages.List)
            {
                // Empty carriages count too: the material a carriage is set to is listed even when
                // its quantity is zero.
                if (!materials.Contains(carriage.CarriedMaterialType))
                {
                    materials.Add(carriage.CarriedMaterialType);
                }
            }
        }

        return materials;
    }

    /// <summary>Over loaded carriages: the materials in first-seen order and, at the same places, their sums.</summary>
    public (List<int> Quantities, List<MaterialType> Materials) GetCarriedMaterialsWithNotZeroQuantities()
    {
        var quantities = new List<int>();
        var materials = new List<MaterialType>();
        foreach (var transfer in Transfers)
        {
            foreach (var carriage in transfer.Carriages.List)
            {
                if (carriage.CarriedQuantity == 0)
                {
                    continue;
                }

                // The two lists grow together, so one index serves both. Carriages with A 3, B 0,
                // A 2 and C 4 give materials A, C and quantities 5, 4; B is skipped because its
                // carriage is empty.
                var at = materials.IndexOf(carriage.CarriedMaterialType);
                if (at < 0)
                {
                    materials.Add(carriage.CarriedMaterialType);
                    quantities.Add(carriage.CarriedQuantity);
                }
                else
                {
                    quantities[at] += carriage.CarriedQuantity;
                }
            }
        }

        return (quantities, materials);
    }

    public int GetQuantityInDeliveryOf(MaterialType material)
    {
        var quantity = 0;
        foreach (var transfer in Transfers)
        {
            foreach (var carriage in transfer.Carriages.List)
            {
                // Compares the carriage's own material, not its transfer's, because a carriage may
                // sit on the fallback transfer.
                if (carriage.CarriedMaterialType == material)
                {
                    quantity += carriage.CarriedQuantity;
                }
            }
        }

        return quantity;
    }

    public void SetVisualDirtyForCarriages()
    {
        foreach (var transfer in Transfers)
        {
            transfer.Carriages.SetVisualDirtyForCarriages();
        }
    }

    /// <summary>Title, geometry and flags are not saved: the network saves the title, the map points give the geometry.</summary>
    public MapRouteSaveData GetSaveData() => new() { RouteTransfers = Transfers.ConvertAll(t => t.GetSaveData()) };

    public void LoadSaveData(MapRouteSaveData save, IMapObjectGetter getter)
    {
        ArgumentNullException.ThrowIfNull(save);
        // A missing list counts as empty, but a missing record inside it is an error. Loaded
        // transfers are appended in saved order to those already present, so load into a route
        // without transfers.
        foreach (var record in save.RouteTransfers ?? [])
        {
            var transfer = record ?? throw new SaveLoadException($"Route {Title}: a transfer is missing.");
            // The transfer has to exist first, as the saved carriages are loaded into its own
            // collection.
            var added = AddTransfer(MaterialConversions.ToMaterialType(transfer.MaterialType), getter);
            added.Carriages.LoadSaveData(transfer.Carriages);
        }
    }

    /// <summary>
    /// Gives the earliest match. Adding does not reject a second transfer of the same material, and
    /// such a duplicate would be passed over here.
    /// </summary>
    private RouteTransfer? TransferWith(MaterialType material)
    {
        foreach (var transfer in Transfers)
        {
            if (transfer.MaterialType == material)
            {
                return transfer;
            }
        }

        return null;
    }
}

using Vellmark.Tz.GameLogic.Domain.State.Factories;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;

/// <summary>
/// The carriages of one material on a route. It answers, by asking the objects at the route's ends, whether
/// everything has been sent, more than needed is on its way, or everything has arrived.
/// </summary>
public sealed class RouteTransfer
{
    private readonly IMapObjectGetter _mapObjectGetter;

    public RouteTransfer(Route route, MaterialType materialType, IMapObjectGetter mapObjectGetter)
    {
        Route = route ?? throw new ArgumentNullException(nameof(route));
        MaterialType = materialType ?? throw new ArgumentNullException(nameof(materialType));
        _mapObjectGetter = mapObjectGetter ?? throw new ArgumentNullException(nameof(mapObjectGetter));
        Carriages = new TransferCarriages(route);
    }

    public MaterialType MaterialType { get; }

    public TransferCarriages Carriages { get; }

    public Route Route { get; }

    private RouteTitle Title => Route.Title;

    /// <summary>Nothing more of the material is to be sent on this transfer.</summary>
    public bool AllSent
    {
        get
        {
            var m = MaterialType;
            return Title.ConnectionType switch
            {
                RouteConnectionType.MineToFactory => DeliverFactory.IsAllSentFor(m),
                RouteConnectionType.MineToLocation => DeliverLocation.IsAllSentFor(m),
                RouteConnectionType.FactoryToFactory or RouteConnectionType.StorageToFactory => NoOutput || DeliverFactory.IsAllSentFor(m),
                RouteConnectionType.FactoryToLocation or RouteConnectionType.StorageToLocation => NoOutput || DeliverLocation.IsAllSentFor(m),
                RouteConnectionType.MineToMarket => DeliverMarket.IsAllSent(),
                RouteConnectionType.MarketToFactory => NoOutput || !SourceMarket.ExchangeSet || DeliverFactory.IsAllSentFor(m),
                RouteConnectionType.MarketToLocation => NoOutput || !SourceMarket.ExchangeSet || DeliverLocation.IsAllSentFor(m),
                RouteConnectionType.MarketToMarket or RouteConnectionType.StorageToMarket => NoOutput || DeliverMarket.IsAllSent(),
                RouteConnectionType.MineToStorage => false,
                RouteConnectionType.MarketToStorage or RouteConnectionType.StorageToStorage => NoOutput,
                _ => throw UnknownType(),
            };
        }
    }

    /// <summary>More of the material is on its way than the destination needs.</summary>
    public bool OverSent => Title.ConnectionType switch
    {
        RouteConnectionType.MineToFactory or RouteConnectionType.FactoryToFactory or RouteConnectionType.MarketToFactory
            or RouteConnectionType.StorageToFactory => DeliverFactory.IsOverSentFor(MaterialType),
        RouteConnectionType.MineToLocation or RouteConnectionType.FactoryToLocation or RouteConnectionType.MarketToLocation
            or RouteConnectionType.StorageToLocation => DeliverLocation.IsOverSentFor(MaterialType),
        RouteConnectionType.MineToMarket or RouteConnectionType.MarketToMarket or RouteConnectionType.StorageToMarket => DeliverMarket.IsOverSent(),
        RouteConnectionType.MineToStorage or RouteConnectionType.MarketToStorage or RouteConnectionType.StorageToStorage => false,
        _ => throw UnknownType(),
    };

    /// <summary>The destination needs nothing more, or the source can give nothing more and the carriages are empty.</summary>
    public bool AllDelivered
    {
        get
        {
            var m = MaterialType;
            return Title.ConnectionType switch
            {
                RouteConnectionType.MineToFactory or RouteConnectionType.StorageToFactory => DeliverFactory.IsAllDeliveredFor(m),
                RouteConnectionType.MineToLocation or RouteConnectionType.StorageToLocation => DeliverLocation.IsAllDeliveredFor(m),
                RouteConnectionType.FactoryToFactory => (NoOutput && Carriages.AllAreEmpty()) || DeliverFactory.IsAllDeliveredFor(m),
                RouteConnectionType.FactoryToLocation => (NoOutput && Carriages.AllAreEmpty()) || DeliverLocation.IsAllDeliveredFor(m),
                RouteConnectionType.MineToMarket or RouteConnectionType.StorageToMarket => DeliverMarket.IsAllDelivered(),
                RouteConnectionType.MarketToFactory => SourceMarketDone || DeliverFactory.IsAllDeliveredFor(m),
                RouteConnectionType.MarketToLocation => SourceMarketDone || DeliverLocation.IsAllDeliveredFor(m),
                RouteConnectionType.MarketToMarket => SourceMarketDone || DeliverMarket.IsAllDelivered(),
                RouteConnectionType.MarketToStorage => !SourceMarket.ExchangeSet && Carriages.AllAreEmpty(),
                RouteConnectionType.MineToStorage or RouteConnectionType.StorageToStorage => false,
                _ => throw UnknownType(),
            };
        }
    }

    private bool NoOutput => IsMapObjectToSendFromHasNoSuchOutput(MaterialType);

    private bool SourceMarketDone => !SourceMarket.ExchangeSet && Carriages.AllAreEmpty();

    private Factory DeliverFactory => _mapObjectGetter.GetFactory(Title.FactoryTitleToDeliver!);

    private Location DeliverLocation => _mapObjectGetter.GetLocation(Title.LocationTitleToDeliver!);

    private Market DeliverMarket => _mapObjectGetter.GetMarket(Title.LocationTitleToDeliver!);

    private Market SourceMarket => _mapObjectGetter.GetMarket(Title.LocationTitleToSendFrom!);

    public bool IsMapObjectToSendFromHasNoSuchOutput(MaterialType material) => Title.ConnectionType switch
    {
        RouteConnectionType.FactoryToFactory or RouteConnectionType.FactoryToLocation =>
            !_mapObjectGetter.GetFactory(Title.FactoryTitleToSendFrom!).OutputFor(material),
        RouteConnectionType.MarketToFactory or RouteConnectionType.MarketToLocation or RouteConnectionType.MarketToMarket
            or RouteConnectionType.MarketToStorage => !SourceMarket.OutputFor(material),
        RouteConnectionType.StorageToFactory or RouteConnectionType.StorageToLocation or RouteConnectionType.StorageToMarket
            or RouteConnectionType.StorageToStorage => !_mapObjectGetter.GetLocation(Title.LocationTitleToSendFrom!).OutputFor(material),
        RouteConnectionType.MineToFactory or RouteConnectionType.MineToLocation or RouteConnectionType.MineToMarket
            or RouteConnectionType.MineToStorage => false,
        _ => throw UnknownType(),
    };

    /// <summary>The carriage takes the transfer's material.</summary>
    public void AddCarriage(Carriage carriage)
    {
        ArgumentNullException.ThrowIfNull(carriage);
        carriage.CarriedMaterialType = MaterialType;
        Carriages.Add(carriage);
    }

    /// <summary>A full transfer hands the carriage to the action instead (the panel passes the pool's return).</summary>
    public void TryAddCarriageOrReturnToAvailable(Carriage carriage, Action<Carriage> returnToAvailable)
    {
        ArgumentNullException.ThrowIfNull(returnToAvailable);
        if (Carriages.List.Count < Route.MaxCarriageCountOnTransfer)
        {
            AddCarriage(carriage);
        }
        else
        {
            returnToAvailable(carriage);
        }
    }

    public Carriage? Get(long uniqueIndex) => Carriages.Get(uniqueIndex);

    public void RemoveCarriage(Carriage carriage)
    {
        ArgumentNullException.ThrowIfNull(carriage);
        Carriages.IsCarriagesCountVisualDirty = true;
        ClearCarriage(carriage);
        Carriages.Remove(carriage);
    }

    /// <summary>Unloads the carriage and takes its load off what the destination expects (a robbery, for one).</summary>
    public void ClearCarriage(Carriage carriage)
    {
        ArgumentNullException.ThrowIfNull(carriage);
        if (carriage.CarriedQuantity > 0)
        {
            DecrementDestinationQuantityInDelivery(carriage.CarriedMaterialType, carriage.CarriedQuantity);
            carriage.ClearFromCarried();
        }
    }

    public void ClearCarriages()
    {
        foreach (var carriage in Carriages.List)
        {
            ClearCarriage(carriage);
        }
    }

    public List<Carriage> GetEmptyCarriages() => Carriages.List.FindAll(c => c.CarriedQuantity == 0);

    /// <summary>Last to first; returned in that order.</summary>
    public List<Carriage> RemoveCarriages() => RemoveWhere(static (_, _) => true, null);

    /// <summary>Last to first; returned in that order.</summary>
    public List<Carriage> RemoveSelectedCarriages(List<Carriage> selected)
    {
        ArgumentNullException.ThrowIfNull(selected);
        return RemoveWhere(static (c, s) => s!.Contains(c), selected);
    }

    /// <summary>Last to first; returned in that order.</summary>
    public List<Carriage> RemoveEmptyCarriages() => RemoveWhere(static (c, _) => c.CarriedQuantity == 0, null);

    public RouteTransferInfo GetInfo(int carriagesMaxCount)
    {
        var info = new RouteTransferInfo
        {
            MaterialType = MaterialType,
            IsMaxCarriageCount = Carriages.List.Count >= carriagesMaxCount,
            AllSent = AllSent,
            AllDelivered = AllDelivered,
        };
        foreach (var carriage in Carriages.List)
        {
            info.CarriageIndexes.Add(carriage.UniqueIndex);
            info.CarriageLevels.Add(carriage.Level);
            info.UsedCapacities.Add(carriage.CarriedQuantity);
            info.Capacities.Add(carriage.Capacity);
        }

        return info;
    }

    public RouteTransferSaveData GetSaveData() => new() { Carriages = Carriages.GetSaveData(), MaterialType = MaterialType.StringName };

    /// <summary>Lowers what the destination expects of the material; storages are locations.</summary>
    internal void DecrementDestinationQuantityInDelivery(MaterialType material, int quantity)
    {
        switch (Title.ConnectionType)
        {
            case RouteConnectionType.MineToFactory or RouteConnectionType.FactoryToFactory or RouteConnectionType.MarketToFactory
                or RouteConnectionType.StorageToFactory:
                DeliverFactory.TryDecrementQuantityInDelivery(material, quantity);
                break;
            case RouteConnectionType.MineToLocation or RouteConnectionType.FactoryToLocation or RouteConnectionType.MarketToLocation
                or RouteConnectionType.MineToStorage or RouteConnectionType.MarketToStorage or RouteConnectionType.StorageToLocation
                or RouteConnectionType.StorageToStorage:
                DeliverLocation.TryDecrementQuantityInDelivery(material, quantity);
                break;
            case RouteConnectionType.MineToMarket or RouteConnectionType.MarketToMarket or RouteConnectionType.StorageToMarket:
                if (material.MineralType is { } mineral)
                {
                    DeliverMarket.TryDecrementQuantityInDelivery(mineral, quantity);
                }

                break;
            default:
                throw UnknownType();
        }
    }

    private List<Carriage> RemoveWhere(Func<Carriage, List<Carriage>?, bool> remove, List<Carriage>? selected)
    {
        var removed = new List<Carriage>();
        var list = Carriages.List;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var carriage = list[i];
            if (remove(carriage, selected))
            {
                RemoveCarriage(carriage);
                removed.Add(carriage);
            }
        }

        return removed;
    }

    private ArgumentOutOfRangeException UnknownType() =>
        new(nameof(Route), Title.ConnectionType, "unknown route connection type");
}

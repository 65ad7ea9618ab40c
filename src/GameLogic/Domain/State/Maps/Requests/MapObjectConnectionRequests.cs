/*
 * Answers, while a route is being dragged, whether it may end on a given object, as a yes or no
 * with a message. Each of the three entry points runs the same opening steps: the starting object
 * itself is allowed, an end that is not owned is refused, and the rest goes by the kind of the
 * source. Location ends are split further by Classify into bought markets, map storages and
 * regular locations, and each pairing has its own check. The checks look up owned objects through
 * the shared map and then test the demand or material of the two ends. Order matters, because the
 * first failed rule picks the message.
 */
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Paths;
using Vellmark.Tz.GameLogic.Domain.State.Factories;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.State.Maps.Requests;

/// <summary>
/// Whether a dragged route may end on a mine, factory or location, and why not. Each question is judged in the
/// direction material would flow, whichever end the drag started from; the first matching rule answers.
/// </summary>
public sealed class MapObjectConnectionRequests
{
    /// <summary>
    /// The message is None here, but some refusals carry None too, so callers must read Allowed and
    /// not infer the answer from the message.
    /// </summary>
    public static readonly (bool Allowed, ConnectionMessageType Message) AllowedTuple = (true, ConnectionMessageType.None);

    private readonly Map _map;

    public MapObjectConnectionRequests(Map map) => _map = map ?? throw new ArgumentNullException(nameof(map));

    /// <summary>
    /// The switches below handle Regular in their default arm, so a new member would be treated as
    /// a regular location until each switch gets its own arm for it.
    /// </summary>
    private enum LocationClass
    {
        BoughtMarket,
        MapStorage,
        Regular,
    }

    /// <summary>
    /// A mine can only send, so for a factory or location drag the source is the end whose demand
    /// is checked. The check asks for some open mineral input and does not compare it with what
    /// this mine yields.
    /// </summary>
    public (bool Allowed, ConnectionMessageType Message) IsPossibleToConnectMine(RouteDragContext context, MineTitle mineTitle)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(mineTitle);
        // Tested before ownership, so holding the drag over its own starting mine is allowed even
        // if the mine is not bought.
        if (context.SourceType == MapPointType.Mine && context.SourceMine == mineTitle)
        {
            return AllowedTuple;
        }

        if (!_map.Points.IsMineBought(mineTitle))
        {
            return Refused(ConnectionMessageType.YouNeedToBuyToConnect);
        }

        // Two different mines are refused whatever their state. A source type without an arm is
        // refused with no message to show.
        return context.SourceType switch
        {
            MapPointType.Mine => Refused(ConnectionMessageType.CantConnectMines),
            MapPointType.Factory => CheckConnectionFactoryToMine(context.SourceFactory),
            MapPointType.Location => CheckConnectionLocationToMine(context.SourceLocation),
            _ => Refused(ConnectionMessageType.None),
        };
    }

    /// <summary>
    /// The target must be bought and have a chosen production before the source is looked at, so a
    /// mine dragged onto an idle factory gets FirstSelectProduction, not a message about minerals.
    /// </summary>
    public (bool Allowed, ConnectionMessageType Message) IsPossibleToConnectFactory(RouteDragContext context, FactoryTitle factoryTitle)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(factoryTitle);
        if (context.SourceType == MapPointType.Factory && context.SourceFactory == factoryTitle)
        {
            return AllowedTuple;
        }

        if (!_map.Points.IsFactoryBought(factoryTitle))
        {
            return Refused(ConnectionMessageType.YouNeedToBuyToConnect);
        }

        // Bought state came from Points, while the factory object comes from OwnedFactories. If
        // the second does not have it, the null is handled like a factory without a production.
        var target = OwnedFactory(factoryTitle);
        if (target is null || target.ChosenProduction == ProductTypes.None)
        {
            return Refused(ConnectionMessageType.FirstSelectProduction);
        }

        // The source factory goes through OwnedFactory, so a missing one arrives as null and is
        // refused inside the check. The target is known to be non-null with a production from here
        // on.
        return context.SourceType switch
        {
            MapPointType.Mine => HasOpenMineralInput(target) ? AllowedTuple : Refused(ConnectionMessageType.ResourceFromMineIsNotRequired),
            MapPointType.Factory => CheckConnectionFactoryToFactory(OwnedFactory(context.SourceFactory), target),
            MapPointType.Location => CheckConnectionLocationToFactory(context.SourceLocation, target),
            _ => Refused(ConnectionMessageType.None),
        };
    }

    /// <summary>
    /// Ownership is asked of OwnedLocations here, not of Points, which also guards the Get that
    /// follows.
    /// </summary>
    public (bool Allowed, ConnectionMessageType Message) IsPossibleToConnectLocation(RouteDragContext context, LocationTitle locationTitle)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(locationTitle);
        if (context.SourceType == MapPointType.Location && context.SourceLocation == locationTitle)
        {
            return AllowedTuple;
        }

        if (!_map.OwnedLocations.Has(locationTitle))
        {
            return Refused(ConnectionMessageType.YouNeedToBuyToConnect);
        }

        var target = _map.OwnedLocations.Get(locationTitle);
        // The target is classified once and handed down. The mine arm switches on it directly,
        // while the factory and location arms pass it on to their own switches.
        var targetClass = Classify(target);
        return context.SourceType switch
        {
            MapPointType.Mine => targetClass switch
            {
                LocationClass.BoughtMarket => CheckConnectionMineToMarket(target),
                LocationClass.MapStorage => CheckConnectionMineToMapStorage(target),
                _ => CheckConnectionMineToLocation(target),
            },
            MapPointType.Factory => CheckConnectionFactoryTo(OwnedFactory(context.SourceFactory), target, targetClass),
            MapPointType.Location => CheckConnectionLocationTo(_map.OwnedLocations.Get(context.SourceLocation!), target, targetClass),
            _ => Refused(ConnectionMessageType.None),
        };
    }

    /// <summary>
    /// A null title, a factory that is not owned and one with no open mineral input all end in the
    /// same refusal.
    /// </summary>
    private (bool, ConnectionMessageType) CheckConnectionFactoryToMine(FactoryTitle? factoryTitle) =>
        OwnedFactory(factoryTitle) is { } factory && HasOpenMineralInput(factory)
            ? AllowedTuple
            : Refused(ConnectionMessageType.ResourceFromMineIsNotRequired);

    /// <summary>
    /// Markets are separated first, because their demand is read from the Market object and not
    /// from the input storages of the location. Ownership is tested next, since the location may
    /// only be fetched after it.
    /// </summary>
    private (bool, ConnectionMessageType) CheckConnectionLocationToMine(LocationTitle? locationTitle)
    {
        if (LocationTitles.IsMarket(locationTitle))
        {
            // The pattern fails both for a market that does not exist yet and for one without an
            // exchange, so neither needs its own branch.
            return ExistingMarket(locationTitle!) is { ExchangeSet: true } market && market.RequiresInputDelivery
                ? AllowedTuple
                : Refused(ConnectionMessageType.ResourceFromMineIsNotRequired);
        }

        if (locationTitle is null || !_map.OwnedLocations.Has(locationTitle))
        {
            return Refused(ConnectionMessageType.ResourceFromMineIsNotRequired);
        }

        var location = _map.OwnedLocations.Get(locationTitle);
        if (location.IsMapStorage)
        {
            return Refused(ConnectionMessageType.ResourceFromStorageIsNotRequired);
        }

        return HasOpenMineralInput(location) ? AllowedTuple : Refused(ConnectionMessageType.ResourceFromMineIsNotRequired);
    }

    /// <summary>
    /// Either direction will do. If the source makes P and the target makes Q, an open P input at
    /// the target or an open Q input at the source is enough. The target's production was checked
    /// by IsPossibleToConnectFactory, so only the source's is tested here.
    /// </summary>
    private static (bool, ConnectionMessageType) CheckConnectionFactoryToFactory(Factory? source, Factory target)
    {
        if (source is null || source.ChosenProduction == ProductTypes.None)
        {
            return Refused(ConnectionMessageType.FirstSelectProduction);
        }

        return HasOpenInputForProduct(target.InputStorages, source.ChosenProduction) || HasOpenInputForProduct(source.InputStorages, target.ChosenProduction)
            ? AllowedTuple
            : Refused(ConnectionMessageType.ProductIsNotRequired);
    }

    /// <summary>
    /// Relies on the caller having refused a target without a production, because the regular
    /// location check searches for that production among the location's inputs.
    /// </summary>
    private (bool, ConnectionMessageType) CheckConnectionLocationToFactory(LocationTitle? locationTitle, Factory target)
    {
        // Goes by the title alone, before ownership. A market title with no Market object behind
        // it is passed on as null and refused with MarketExchangeIsNotSet.
        if (LocationTitles.IsMarket(locationTitle))
        {
            return CheckConnectionMarketToFactory(ExistingMarket(locationTitle!), target);
        }

        if (locationTitle is null || !_map.OwnedLocations.Has(locationTitle))
        {
            return Refused(ConnectionMessageType.ProductIsNotRequired);
        }

        var location = _map.OwnedLocations.Get(locationTitle);
        if (location.IsMapStorage)
        {
            return CheckConnectionMapStorageToFactory(location, target);
        }

        return CheckConnectionRegularLocationToFactory(location, target);
    }

    /// <summary>
    /// Serves drags from either end, since CheckConnectionFactoryToMarket calls it with the
    /// arguments swapped. The market sends in both cases.
    /// </summary>
    private static (bool, ConnectionMessageType) CheckConnectionMarketToFactory(Market? market, Factory factory)
    {
        // A null market fails the pattern as well. Past this point the code relies on a set
        // exchange having its storages, which is why OutputStorage is read without a null test.
        if (market is not { ExchangeSet: true })
        {
            return Refused(ConnectionMessageType.MarketExchangeIsNotSet);
        }

        return HasOpenInputOf(factory.InputStorages, market.OutputStorage!.MaterialType)
            ? AllowedTuple
            : Refused(ConnectionMessageType.ResourceFromMarketIsNotRequired);
    }

    /// <summary>
    /// Also used for both drag directions, with the storage as the sender. The material must be
    /// known first, because the factory's inputs are searched for exactly that material.
    /// </summary>
    private static (bool, ConnectionMessageType) CheckConnectionMapStorageToFactory(Location storage, Factory factory)
    {
        if (StorageMaterial(storage) is not { } material)
        {
            return Refused(ConnectionMessageType.StorageResourceIsNotSet);
        }

        return HasOpenInputOf(factory.InputStorages, material) ? AllowedTuple : Refused(ConnectionMessageType.ResourceFromStorageIsNotRequired);
    }

    /// <summary>
    /// The parameters follow the drag, but the goods go the other way: the factory's product must
    /// fit an open input of the location.
    /// </summary>
    private static (bool, ConnectionMessageType) CheckConnectionRegularLocationToFactory(Location location, Factory factory) =>
        HasOpenInputForProduct(location.InputStorages, factory.ChosenProduction) ? AllowedTuple : Refused(ConnectionMessageType.ProductIsNotRequired);

    /// <summary>
    /// The location only supplies the title. Whether input is still wanted is answered by the
    /// Market object found for it.
    /// </summary>
    private (bool, ConnectionMessageType) CheckConnectionMineToMarket(Location market) =>
        ExistingMarket(market.Title) is { ExchangeSet: true } exchange && exchange.RequiresInputDelivery
            ? AllowedTuple
            : Refused(ConnectionMessageType.ResourceFromMineIsNotRequired);

    /// <summary>
    /// A storage without a material is refused first, then one with the ResourceProduction bonus.
    /// The amount of room left is not part of this answer; GetRouteMineToStorageMaterialChoices in
    /// MapRouteRequests tests it when materials are offered.
    /// </summary>
    private static (bool, ConnectionMessageType) CheckConnectionMineToMapStorage(Location storage)
    {
        if (StorageMaterial(storage) is null)
        {
            return Refused(ConnectionMessageType.StorageResourceIsNotSet);
        }

        return storage.ChosenBonus == LocationBonusType.ResourceProduction ? Refused(ConnectionMessageType.ResourceFromMineIsNotRequired) : AllowedTuple;
    }

    private static (bool, ConnectionMessageType) CheckConnectionMineToLocation(Location location) =>
        HasOpenMineralInput(location) ? AllowedTuple : Refused(ConnectionMessageType.ResourceFromMineIsNotRequired);

    /// <summary>
    /// The production is required before the class of the target is considered. A factory without
    /// one is refused with FirstSelectProduction even when the target is a market or storage that
    /// would send to it.
    /// </summary>
    private (bool, ConnectionMessageType) CheckConnectionFactoryTo(Factory? factory, Location target, LocationClass targetClass)
    {
        if (factory is null || factory.ChosenProduction == ProductTypes.None)
        {
            return Refused(ConnectionMessageType.FirstSelectProduction);
        }

        return targetClass switch
        {
            LocationClass.BoughtMarket => CheckConnectionFactoryToMarket(factory, ExistingMarket(target.Title)),
            LocationClass.MapStorage => CheckConnectionFactoryToMapStorage(factory, target),
            _ => HasOpenInputForProduct(target.InputStorages, factory.ChosenProduction) ? AllowedTuple : Refused(ConnectionMessageType.ProductIsNotRequired),
        };
    }

    // The market sends to the factory: the factory must still take the market's output.
    private static (bool, ConnectionMessageType) CheckConnectionFactoryToMarket(Factory factory, Market? market) => CheckConnectionMarketToFactory(market, factory);

    // The storage sends to the factory.
    private static (bool, ConnectionMessageType) CheckConnectionFactoryToMapStorage(Factory factory, Location storage) => CheckConnectionMapStorageToFactory(storage, factory);

    /// <summary>
    /// Branches on the target's class first and on the source's class inside. Two regular locations
    /// are the one pairing refused outright with CantConnectLocations.
    /// </summary>
    private (bool, ConnectionMessageType) CheckConnectionLocationTo(Location source, Location target, LocationClass targetClass)
    {
        var sourceClass = Classify(source);
        if (targetClass == LocationClass.BoughtMarket)
        {
            return sourceClass switch
            {
                LocationClass.BoughtMarket => CheckConnectionMarketToMarket(ExistingMarket(source.Title), ExistingMarket(target.Title)),
                LocationClass.MapStorage => CheckConnectionMapStorageToMarket(source, ExistingMarket(target.Title)),
                _ => CheckConnectionLocationToMarket(target, ExistingMarket(target.Title)),
            };
        }

        if (targetClass == LocationClass.MapStorage)
        {
            // Resolved before the source is examined, so an unset target storage is reported ahead
            // of an unset market exchange. With the drag reversed,
            // CheckConnectionMapStorageToMarket tests the market first and the other message wins.
            if (StorageMaterial(target) is not { } material)
            {
                return Refused(ConnectionMessageType.StorageResourceIsNotSet);
            }

            return sourceClass switch
            {
                LocationClass.BoughtMarket => CheckConnectionMarketToMapStorage(ExistingMarket(source.Title), target, material),
                LocationClass.MapStorage => CheckConnectionMapStorageToMapStorage(source, target, material),
                _ => CheckConnectionLocationToMapStorage(source, material),
            };
        }

        // The target is a regular location here, so it must be the receiver, and a market or
        // storage is needed to send to it.
        return sourceClass switch
        {
            LocationClass.BoughtMarket => CheckConnectionMarketToLocation(ExistingMarket(source.Title), target),
            LocationClass.MapStorage => CheckConnectionMapStorageToLocation(source, target),
            _ => Refused(ConnectionMessageType.CantConnectLocations),
        };
    }

    /// <summary>
    /// An unset source exchange gets its own message, while an unset target exchange ends in
    /// ResourceFromMarketIsNotRequired.
    /// </summary>
    private static (bool, ConnectionMessageType) CheckConnectionMarketToMarket(Market? source, Market? target)
    {
        if (source is not { ExchangeSet: true })
        {
            return Refused(ConnectionMessageType.MarketExchangeIsNotSet);
        }

        // One matching direction is enough. With a source that takes B and gives A, and a target
        // that takes C and gives B, the first comparison fails on A and C, the second matches on
        // B, and the drag is allowed. The leading pattern must stay first, as it guards the
        // target's storages.
        var flows = target is { ExchangeSet: true }
            && (source.OutputStorage!.MaterialType == target.InputStorage!.MaterialType || target.OutputStorage!.MaterialType == source.InputStorage!.MaterialType);
        return flows ? AllowedTuple : Refused(ConnectionMessageType.ResourceFromMarketIsNotRequired);
    }

    /// <summary>
    /// The storage sends, so its material must equal the market's input and the market must still
    /// require delivery. A matching material alone is refused once RequiresInputDelivery is false.
    /// </summary>
    private static (bool, ConnectionMessageType) CheckConnectionMapStorageToMarket(Location storage, Market? market)
    {
        if (market is not { ExchangeSet: true })
        {
            return Refused(ConnectionMessageType.MarketExchangeIsNotSet);
        }

        if (StorageMaterial(storage) is not { } material)
        {
            return Refused(ConnectionMessageType.StorageResourceIsNotSet);
        }

        return market.InputStorage!.MaterialType == material && market.RequiresInputDelivery
            ? AllowedTuple
            : Refused(ConnectionMessageType.ResourceFromStorageIsNotRequired);
    }

    // A regular location on a bought market: the market location's own demands are what it still needs.
    private static (bool, ConnectionMessageType) CheckConnectionLocationToMarket(Location marketLocation, Market? market) =>
        market is { ExchangeSet: true } && HasOpenInputOfMineral(marketLocation.InputStorages, market.OutputStorage!.MaterialType)
            ? AllowedTuple
            : Refused(ConnectionMessageType.CantConnectLocations);

    /// <summary>
    /// The sender depends on the storage's bonus, and so do the side of the market compared and the
    /// refusal message. The storage's material was already resolved by the caller.
    /// </summary>
    private static (bool, ConnectionMessageType) CheckConnectionMarketToMapStorage(Market? market, Location storage, MaterialType storageMaterial)
    {
        if (market is not { ExchangeSet: true })
        {
            return Refused(ConnectionMessageType.MarketExchangeIsNotSet);
        }

        // With this bonus the storage is the supplier, so its material is compared with what the
        // market takes in. Without it the storage receives, and the market's output counts.
        if (storage.ChosenBonus == LocationBonusType.ResourceProduction)
        {
            return storageMaterial == market.InputStorage!.MaterialType ? AllowedTuple : Refused(ConnectionMessageType.ResourceFromStorageIsNotRequired);
        }

        return market.OutputStorage!.MaterialType == storageMaterial ? AllowedTuple : Refused(ConnectionMessageType.ResourceFromMarketIsNotRequired);
    }

    /// <summary>
    /// The source's material is resolved here and the target's by the caller, so both are known to
    /// be set before they are compared.
    /// </summary>
    private (bool, ConnectionMessageType) CheckConnectionMapStorageToMapStorage(Location source, Location target, MaterialType targetMaterial)
    {
        if (StorageMaterial(source) is not { } sourceMaterial)
        {
            return Refused(ConnectionMessageType.StorageResourceIsNotSet);
        }

        // A producing target is taken as the supplier, so the source must be a storage that does
        // not produce. Two producing storages are refused even when their materials are equal.
        if (target.ChosenBonus == LocationBonusType.ResourceProduction)
        {
            return source.ChosenBonus != LocationBonusType.ResourceProduction && sourceMaterial == targetMaterial
                ? AllowedTuple
                : Refused(ConnectionMessageType.ResourceFromStorageIsNotRequired);
        }

        // A route the other way already joins the two: no second one in reverse.
        var reverse = new RouteTitle(target.Title, source.Title, CarriageDirectionType.Backward, LocationType.Storage, LocationType.Storage);
        if (_map.Network.Has(reverse))
        {
            // None is deliberate in effect: the drag is refused without a reason to show. Storage
            // pairs with a producing target have returned before this lookup.
            return Refused(ConnectionMessageType.None);
        }

        // Equal materials suffice here, whether or not the source has the ResourceProduction
        // bonus.
        return sourceMaterial == targetMaterial ? AllowedTuple : Refused(ConnectionMessageType.ResourceFromStorageIsNotRequired);
    }

    /// <summary>
    /// The regular location is the receiver although the drag began there, so its own inputs are
    /// searched for the storage's mineral.
    /// </summary>
    private static (bool, ConnectionMessageType) CheckConnectionLocationToMapStorage(Location source, MaterialType storageMaterial) =>
        HasOpenInputOfMineral(source.InputStorages, storageMaterial) ? AllowedTuple : Refused(ConnectionMessageType.ResourceFromStorageIsNotRequired);

    /// <summary>
    /// The exchange is tested before the demand, so an unset market is reported even if the
    /// location needs nothing.
    /// </summary>
    private static (bool, ConnectionMessageType) CheckConnectionMarketToLocation(Market? market, Location target)
    {
        if (market is not { ExchangeSet: true })
        {
            return Refused(ConnectionMessageType.MarketExchangeIsNotSet);
        }

        return HasOpenInputOfMineral(target.InputStorages, market.OutputStorage!.MaterialType)
            ? AllowedTuple
            : Refused(ConnectionMessageType.ResourceFromMarketIsNotRequired);
    }

    /// <summary>
    /// The target is searched by mineral here, whereas CheckConnectionMapStorageToFactory passes
    /// the whole material to StorageBookkeeping.
    /// </summary>
    private static (bool, ConnectionMessageType) CheckConnectionMapStorageToLocation(Location storage, Location target)
    {
        if (StorageMaterial(storage) is not { } material)
        {
            return Refused(ConnectionMessageType.StorageResourceIsNotSet);
        }

        return HasOpenInputOfMineral(target.InputStorages, material) ? AllowedTuple : Refused(ConnectionMessageType.ResourceFromStorageIsNotRequired);
    }

    /// <summary>
    /// One open mineral input settles the answer, whichever mineral it is. A factory without inputs
    /// gives false.
    /// </summary>
    private static bool HasOpenMineralInput(Factory factory)
    {
        foreach (var storage in factory.InputStorages)
        {
            if (storage.MaterialType.IsMineral && IsOpen(storage))
            {
                return true;
            }
        }

        return false;
    }

    // A city producing its own mineral takes none from outside.
    private static bool HasOpenMineralInput(Location location)
    {
        // Returns before the inputs are read, so an open mineral demand cannot override the bonus.
        if (location.ChosenBonus == LocationBonusType.ResourceProduction)
        {
            return false;
        }

        foreach (var storage in location.InputStorages)
        {
            if (storage.MaterialType.IsMineral && IsOpen(storage))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Matches by product type and needs demand left in the same storage. A matching storage that
    /// is full does not end the search, so a later one of the same product can still answer yes.
    /// </summary>
    private static bool HasOpenInputForProduct(List<MaterialStorage> storages, ProductType productType)
    {
        foreach (var storage in storages)
        {
            if (storage.MaterialType.IsProductOfType(productType) && IsOpen(storage))
            {
                return true;
            }
        }

        return false;
    }

    // Factories compare whole materials.
    private static bool HasOpenInputOf(List<MaterialStorage> storages, MaterialType material) => StorageBookkeeping.NotDeliveredCompletely(storages, material);

    // Locations compare with the mineral of the other side's material.
    private static bool HasOpenInputOfMineral(List<MaterialStorage> storages, MaterialType material)
    {
        foreach (var storage in storages)
        {
            // Both conditions must hold for one storage. An open storage of another mineral and a
            // closed one of the right mineral do not add up to a yes.
            if (storage.MaterialType.IsMineralOfType(material.MineralType) && IsOpen(storage))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// A remaining quantity of zero or below means closed. The mineral and product searches in this
    /// class share this test.
    /// </summary>
    private static bool IsOpen(MaterialStorage storage) => storage.RemainingQuantityConsideringInDelivery > 0;

    /// <summary>None while the storage holds no mineral yet.</summary>
    private static MaterialType? StorageMaterial(Location storage) =>
        storage.MapStorage is { } store && !store.MaterialType.IsEmpty && !store.MaterialType.IsMineralOfType(MineralTypes.None) ? store.MaterialType : null;

    /// <summary>
    /// Needs both a market title and CannotBeUpgraded. A market title that fails the second test is
    /// classed as a storage or a regular location, so the order of the two returns matters.
    /// </summary>
    private static LocationClass Classify(Location location)
    {
        if (LocationTitles.IsMarket(location.Title) && location.CannotBeUpgraded)
        {
            return LocationClass.BoughtMarket;
        }

        return location.IsMapStorage ? LocationClass.MapStorage : LocationClass.Regular;
    }

    /// <summary>
    /// Null covers both a missing title and a factory that is not owned. Callers must handle it
    /// before using the result.
    /// </summary>
    private Factory? OwnedFactory(FactoryTitle? title) => title is not null && _map.OwnedFactories.Has(title) ? _map.OwnedFactories.Get(title) : null;

    // Asking must not make a market: a market is made by the first request that changes it.
    private Market? ExistingMarket(LocationTitle title)
    {
        // A plain scan that returns the first market with this title, or null. The callers'
        // patterns on ExchangeSet treat that null like a market without an exchange.
        foreach (var market in _map.OwnedMarkets.Collection)
        {
            if (market.LocationTitle == title)
            {
                return market;
            }
        }

        return null;
    }

    private static (bool, ConnectionMessageType) Refused(ConnectionMessageType message) => (false, message);
}

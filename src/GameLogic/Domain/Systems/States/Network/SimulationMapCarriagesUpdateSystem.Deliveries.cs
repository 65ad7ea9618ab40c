/*
 * UpdateWaiting calls one of these arrivals once a carriage stands at its target. Each puts the
 * carriage inside, lowers the target's in-delivery count, fills the input storage and updates the
 * statistics, then empties the carriage and lets FreeWhenNothingMoreToSend decide whether it is
 * released. The carried quantity is read before ClearFromCarried, because the bookkeeping works
 * with that copy. Factories and locations pay money and can send a message that they are filled;
 * markets and storages do neither here.
 */
using System.Runtime.InteropServices;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Factories;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameLogic.Domain.Systems.States.Network;

/// <summary>
/// The four arrivals at a route's target: the load goes into the target, is counted and paid, and the carriage
/// is freed when its transfer has nothing more to send.
/// </summary>
public sealed partial class SimulationMapCarriagesUpdateSystem
{
    /// <summary>The whole load is paid, even what a full input storage cannot take.</summary>
    private void ArriveToFactoryToDeliver(Route route, Carriage carriage, Factory factory)
    {
        factory.AddCarriageToInside(carriage);
        carriage.IsVisualDirty = true;
        carriage.StateType = CarriageStateType.AtFactory;
        var q = carriage.CarriedQuantity;
        var m = carriage.CarriedMaterialType;
        // These two calls belong together: the load stops being on its way as it becomes stock. If
        // only one ran, the need worked out for later departures would be wrong by the whole load.
        factory.DecrementQuantityInDelivery(m, q);
        factory.AddToInputStorages(m, q);
        var statistics = Environment.GameStatistics;
        if (m.IsMineral)
        {
            Add(statistics.MineralQuantitiesDeliveredToFactories, m.MineralType!, q);
        }
        else
        {
            Add(statistics.ProductQuantitiesDeliveredToFactories, m.ProductType!, q);
        }

        _transactor.IncrementMoney(_deliveryRewards.Rewards[m] * q, _mapView.GetMapFactoryView(factory.Title).Position, MoneyChangeReasons.Sale);
        CountForObjectives(m, q);
        carriage.ClearFromCarried();
        FreeWhenNothingMoreToSend(route, carriage, m);

        var inputs = factory.InputStorages;
        // A factory whose order ended has no product to name: its toast could not be written.
        if (inputs.Count == 0 || factory.ChosenProduction == ProductTypes.None)
        {
            return;
        }

        // One input with room left ends the method, so the message goes out only when all inputs
        // are full.
        foreach (var input in inputs)
        {
            if (input.RemainingQuantity != 0)
            {
                return;
            }
        }

        if (inputs.Count == 1)
        {
            _messages.SendFactoryMaterialFulfilled(factory.Title, inputs[0].MaterialType, factory.ChosenProduction);
        }
        else
        {
            // The first and the last input are named, which for two inputs is both of them.
            _messages.SendFactoryMaterialsFulfilled(factory.Title, inputs[0].MaterialType, inputs[^1].MaterialType, factory.ChosenProduction);
        }
    }

    /// <summary>Only the part the storage takes counts, pays and moves the rating; the whole load leaves the in-delivery count.</summary>
    private void ArriveToLocation(Route route, Carriage carriage, Location location)
    {
        location.AddCarriageToInside(carriage);
        carriage.IsVisualDirty = true;
        carriage.StateType = CarriageStateType.AtLocation;
        var q = carriage.CarriedQuantity;
        var m = carriage.CarriedMaterialType;
        // The storage is kept in a local because its in-delivery count and its remaining room are
        // needed again after the load has been added.
        var storage = StorageBookkeeping.First(location.InputStorages, m) ?? throw NoStorage(location, m);
        // Can be less than the load: with 10 carried and room for 4, 4 units are counted and paid,
        // while the in-delivery count below still drops by 10.
        var accepted = location.AddToInputStorages(m, q);
        var statistics = Environment.GameStatistics;
        var reward = _deliveryRewards.Rewards[m];
        if (m.IsMineral)
        {
            Add(statistics.MineralQuantitiesDeliveredToLocations, m.MineralType!, accepted);
        }
        else
        {
            Add(statistics.ProductQuantitiesDeliveredToLocations, m.ProductType!, accepted);
            // A product without an entry adds 0. With a base reward of 5 and an increase of 2,
            // each accepted unit pays 7; minerals get the base reward only.
            reward += _locationDeliveryPriceIncreasesOfProducts.GetValueOrDefault(m.ProductType!);
        }

        storage.IncrementQuantityInDelivery(-q);
        carriage.ClearFromCarried();
        _transactor.IncrementMoney(accepted * reward, _mapView.GetMapLocationView(location.Title).Position, MoneyChangeReasons.Sale);
        // Below classic difficulty a delivery leaves the approval rating alone.
        if (_stateRoot.GameDifficulty.IsClassicOrAbove())
        {
            Environment.ChangeApprovalRating(_pointsParameters.ApprovalRatingLocationDeliveryIncrement * accepted);
        }

        var transfer = FreeWhenNothingMoreToSend(route, carriage, m);
        // A location that levels up now sends its own message.
        if (storage.RemainingQuantity == 0 && !WillLevelUpNow(location))
        {
            _messages.SendMapObjectMaterialFulfilled(location.Title, transfer.MaterialType);
        }
    }

    private void ArriveToMarketToDeliver(Route route, Carriage carriage, Market market)
    {
        market.AddCarriageToInside(carriage);
        carriage.IsVisualDirty = true;
        carriage.StateType = CarriageStateType.AtMarket;
        var q = carriage.CarriedQuantity;
        var m = carriage.CarriedMaterialType;
        // A market keeps its stock by mineral type, so the load must be a mineral; the ! only
        // silences the compiler and checks nothing.
        var mineral = m.MineralType!;
        market.DecrementQuantityInDelivery(mineral, q);
        market.AddToInputStorage(mineral, q);
        Add(Environment.GameStatistics.MineralQuantitiesDeliveredToMarkets, mineral, q);
        CountForObjectives(m, q);
        carriage.ClearFromCarried();
        FreeWhenNothingMoreToSend(route, carriage, m);
    }

    /// <summary>There is no storage counter: storage deliveries count as market deliveries.</summary>
    private void ArriveToStorageToDeliver(Route route, Carriage carriage, Location storage)
    {
        Enter(carriage, storage);
        var q = carriage.CarriedQuantity;
        var m = carriage.CarriedMaterialType;
        storage.DecrementQuantityInDelivery(m, q);
        storage.AddToInputStorages(m, q);
        // A product put into a storage is stocked like a mineral but enters no delivery statistic.
        if (m.IsMineral)
        {
            Add(Environment.GameStatistics.MineralQuantitiesDeliveredToMarkets, m.MineralType!, q);
        }

        CountForObjectives(m, q);
        carriage.ClearFromCarried();
        FreeWhenNothingMoreToSend(route, carriage, m);
    }

    /// <summary>The emptied carriage goes to the pool when its transfer is all sent or its source no longer offers the material.</summary>
    private RouteTransfer FreeWhenNothingMoreToSend(Route route, Carriage carriage, MaterialType material)
    {
        // The transfer is looked up by route and material, not through the carriage, which the
        // callers have already emptied. It is returned whether or not the carriage is freed, as
        // ArriveToLocation takes the material for its message from it.
        var transfer = TransferWith(route, material);
        if (transfer.AllSent || transfer.IsMapObjectToSendFromHasNoSuchOutput(material))
        {
            Select(carriage);
        }

        return transfer;
    }

    /// <summary>
    /// Asked after the load was added, so the new stock counts. Inputs at 50 of 50 and 30 of 40
    /// give false, and the message for the filled first input is sent. A location without inputs
    /// that can be upgraded gives true.
    /// </summary>
    private static bool WillLevelUpNow(Location location)
    {
        if (location.CannotBeUpgraded)
        {
            return false;
        }

        foreach (var input in location.InputStorages)
        {
            if (input.Quantity < input.MaxQuantity)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Used by the factory, market and storage arrivals; products are ignored.
    /// </summary>
    private void CountForObjectives(MaterialType material, int quantity)
    {
        if (material.IsMineral)
        {
            CollectionsMarshal.GetValueRefOrAddDefault(_objectives.MineralsDeliveredThisFrame, material.MineralType!, out _) += quantity;
        }
    }

    /// <summary>
    /// A missing key starts at 0, so quantities of 8 and then 5 give 8 and 13 with one lookup each.
    /// The returned reference is used at once, because it is not valid after the dictionary gains
    /// or loses entries.
    /// </summary>
    private static void Add<T>(Dictionary<T, int> table, T key, int quantity) where T : notnull =>
        CollectionsMarshal.GetValueRefOrAddDefault(table, key, out _) += quantity;

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can write it after ?? throw.
    /// </summary>
    private static InvalidOperationException NoStorage(Location location, MaterialType material) =>
        new(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} storage was not found in {1}", material, location.Title.StringName));
}

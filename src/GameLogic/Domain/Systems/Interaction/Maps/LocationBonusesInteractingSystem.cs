/*
 * Turns the player's choices in two modals into state on owned locations: which bonus a location
 * has, and which mineral a storage or production bonus works with. A tick handles a bonus picked
 * in the built modal first, then the bonus info modal's bonus change, mineral choice, popup close
 * and confirmation, clearing each flag once it is handled. A bonus that still needs a mineral
 * waits in BonusTypeToHandle and is reported through BonusChooseFinished only after the mineral is
 * chosen or the popup is closed. Bonus changes restart the location's timer and are signalled to
 * the route network through LocationWithBonusChanged.
 */
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Points;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.State.MetaUpgrades;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.LibUtilities.Logging;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Maps;

/// <summary>
/// Applies the bonus a built location gets or changes to, and the mineral of a storage or production bonus;
/// switching between storage and production keeps the stock, any other change drops it.
/// </summary>
public sealed class LocationBonusesInteractingSystem : IInteractionSystem
{
    private readonly GameDifficulty _difficulty;
    private readonly MetaUpgradesState _metaUpgrades;
    private readonly MapPoints _mapPoints;
    private readonly MapNetwork _network;
    private readonly MapOwnedLocations _ownedLocations;
    private readonly ILocationBuiltModalUI _builtModal;
    private readonly ILocationBonusInfoModalUI _bonusInfoModal;
    private readonly ExchangeRatesBalanceData _exchangeRates;
    private readonly LocationBonusesParameters _parameters;
    private readonly GamePlatform _platform;

    public LocationBonusesInteractingSystem(
        GameDifficulty difficulty,
        MetaUpgradesState metaUpgrades,
        MapPoints mapPoints,
        MapNetwork network,
        MapOwnedLocations ownedLocations,
        ILocationBuiltModalUI builtModal,
        ILocationBonusInfoModalUI bonusInfoModal,
        ExchangeRatesBalanceData exchangeRates,
        LocationBonusesParameters parameters,
        GamePlatform platform)
    {
        _difficulty = difficulty;
        _metaUpgrades = metaUpgrades ?? throw new ArgumentNullException(nameof(metaUpgrades));
        _mapPoints = mapPoints ?? throw new ArgumentNullException(nameof(mapPoints));
        _network = network ?? throw new ArgumentNullException(nameof(network));
        _ownedLocations = ownedLocations ?? throw new ArgumentNullException(nameof(ownedLocations));
        _builtModal = builtModal ?? throw new ArgumentNullException(nameof(builtModal));
        _bonusInfoModal = bonusInfoModal ?? throw new ArgumentNullException(nameof(bonusInfoModal));
        _exchangeRates = exchangeRates ?? throw new ArgumentNullException(nameof(exchangeRates));
        _parameters = parameters ?? throw new ArgumentNullException(nameof(parameters));
        _platform = platform ?? throw new ArgumentNullException(nameof(platform));
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    public void Initialize()
    {
        // Both modals get the same figure before the platform check, so the minutes are also set
        // where the correction below does not run.
        var minutes = _parameters.GetTrainingNewPoliceMinutes();
        _builtModal.SetPoliceTrainingMinutes(minutes);
        _bonusInfoModal.SetPoliceTrainingMinutes(minutes);
        if (!_platform.IsMobile)
        {
            return;
        }

        // Mobile saves may hold an older training time.
        foreach (var location in _ownedLocations.Collection)
        {
            // Only the required time is replaced. PassedBonusTime stays, so a location partway
            // through training keeps its progress against the new length.
            if (location.ChosenBonus == LocationBonusType.TrainingNewPolice && location.RequiredBonusTime != _parameters.TrainingNewPoliceRequiredTime)
            {
                location.RequiredBonusTime = _parameters.TrainingNewPoliceRequiredTime;
                location.IsVisualDirty = true;
            }
        }
    }

    public void InteractionTick()
    {
        if (!GameParametrization.CityBonusesAreActive)
        {
            return;
        }

        if (_builtModal.BonusTypeSelected is { } selected)
        {
            if (OwnedOrNone(_builtModal.LocationTitle) is { } built)
            {
                SetBonusSelected(built, selected);
            }
            else
            {
                GameLog.Warning($"[Locations] Bonus choice for {_builtModal.LocationTitle?.ToString() ?? "no location"}, which the map does not own; dropped");
                // SetBonusSelected clears the choice on the other branch; left set here, the same
                // refused choice would be logged again on the next tick.
                _builtModal.BonusTypeSelected = null;
            }
        }

        // Looked up after the built modal's choice, because that branch can open the bonus info
        // modal for the location just handled. The one result serves the bonus change and the
        // popup steps below.
        var location = OwnedOrNone(_bonusInfoModal.LocationTitle);
        if (_bonusInfoModal.BonusChangeRequested is { } requested)
        {
            if (location is not null)
            {
                ChangeBonusType(location, requested);
            }

            // Cleared even when no owned location matched, so the request is dropped and cannot
            // land on whichever location the modal shows next.
            _bonusInfoModal.BonusChangeRequested = null;
        }

        if (location is null)
        {
            return;
        }

        var popup = _bonusInfoModal.WarehousePopup;
        if (popup.ChoiceChanged is { } mineral)
        {
            // With 30 units in stock the choice only opens the confirmation, and the mineral
            // changes later through MineralChoiceChangeConfirmed. With 0 units it changes at once
            // and the modal closes.
            if (WouldLoseStock(location))
            {
                popup.ShowMineralChangeConfirmation(mineral);
            }
            else
            {
                ChangeMineralType(location, mineral);
                FinishPendingBonusChoice();
                _bonusInfoModal.Hide();
            }

            popup.ResetChoice();
        }

        if (popup.WasClosed)
        {
            // Closing the popup without a mineral still completes a pending bonus, and the
            // location keeps the storage ChangeBonusType gave it. If a choice above has already
            // completed it, this call finds nothing pending and does nothing.
            FinishPendingBonusChoice();
            popup.WasClosed = false;
        }

        // The stock the confirmation warns about is gone (carriages took it): nothing is left to confirm.
        if (popup.ConfirmationIsShown && (location.WarehouseStorage is { Quantity: 0 } || location.ProductionStorage is { Quantity: 0 }))
        {
            // A null storage does not match the Quantity pattern, so only an existing, empty one
            // hides the warning. ChangeBonusType leaves at most one of the two set.
            popup.HideConfirmSubPopup();
        }

        if (popup.MineralChoiceChangeConfirmed is { } confirmed)
        {
            ChangeMineralType(location, confirmed);
            popup.ResetConfirmationChoice();
        }
    }

    /// <summary>Remembers the map stock, switches the bonus with a fresh timer, and carries the stock over only between storage and production.</summary>
    public void ChangeBonusType(Location location, LocationBonusType bonus)
    {
        ArgumentNullException.ThrowIfNull(location);
        // The stock has to be captured before the assignments below overwrite both storages.
        // Without one, the defaults give a new storage the mineral None and zero amounts until a
        // mineral is chosen.
        var stock = location.IsMapStorage ? location.MapStorage : null;
        var material = stock?.MaterialType ?? new MaterialType(MineralTypes.None);
        var quantity = stock?.Quantity ?? 0;
        var inDelivery = stock?.QuantityInDelivery ?? 0;
        location.ChosenBonus = bonus;
        location.IsVisualDirty = true;
        location.PassedBonusTime = 0;
        if (bonus == LocationBonusType.ResourceProduction)
        {
            // Production time depends on the mineral, while the other bonuses take theirs from the
            // bonus type alone.
            location.RequiredBonusTime = ProductionTime(material.MineralType ?? MineralTypes.None);
            location.WarehouseStorage = null;
            location.ProductionStorage = new MaterialStorage(material, quantity, Location.MapStorageMaxQuantity, inDelivery);
        }
        else
        {
            location.RequiredBonusTime = _parameters.GetRequiredTime(bonus);
            // A production stock of 30 with 5 in delivery arrives here as 30 and 5 when the new
            // bonus is StorageFacility. With TrainingNewPolice both storages end up null and the
            // 30 are gone.
            location.WarehouseStorage = bonus == LocationBonusType.StorageFacility
                ? new MaterialStorage(material, quantity, Location.MapStorageMaxQuantity, inDelivery)
                : null;
            location.ProductionStorage = null;
        }

        _network.LocationWithBonusChanged = location.Title;
    }

    private void SetBonusSelected(Location location, LocationBonusType bonus)
    {
        // Must come first: the IsMapStorage test and OpenMineralChoice read the location as the
        // new bonus leaves it.
        ChangeBonusType(location, bonus);
        if (location.IsMapStorage)
        {
            _builtModal.BonusTypeToHandle = bonus;
            OpenMineralChoice(location);
        }
        else
        {
            _builtModal.BonusChooseFinished = bonus;
        }

        _builtModal.BonusTypeSelected = null;
        _builtModal.Hide();
    }

    private void ChangeMineralType(Location location, MineralType mineral)
    {
        // The new storage is built without the old quantity, so stock is not carried over. That is
        // why InteractionTick checks WouldLoseStock or waits for a confirmation before calling
        // this.
        var material = new MaterialType(mineral);
        if (location.ChosenBonus == LocationBonusType.ResourceProduction)
        {
            location.ProductionStorage = new MaterialStorage(material, Location.MapStorageMaxQuantity);
            location.PassedBonusTime = 0;
            location.RequiredBonusTime = ProductionTime(mineral);
            location.IsVisualDirty = true;
        }
        else if (location.ChosenBonus == LocationBonusType.StorageFacility)
        {
            // RequiredBonusTime is left alone, since for a storage it follows from the bonus and
            // not from the mineral.
            location.WarehouseStorage = new MaterialStorage(material, Location.MapStorageMaxQuantity);
            location.PassedBonusTime = 0;
            location.IsVisualDirty = true;
        }

        // Reached for the other bonuses too: the location is then unchanged, but the popup still
        // closes and the network is still signalled.
        _bonusInfoModal.WarehousePopup.Hide();
        _network.LocationWithBonusChanged = location.Title;
    }

    private void OpenMineralChoice(Location location)
    {
        _bonusInfoModal.UpdateStorage(location.ChosenBonus == LocationBonusType.StorageFacility ? location.WarehouseStorage : location.ProductionStorage);
        GameEventsService.Instance?.SendBonusInfoWillOpen();
        _bonusInfoModal.Show(location.Title, location.ChosenBonus, _difficulty, GameParametrization.BanditCampsAreActive && _mapPoints.HadBanditCamps,
            _metaUpgrades.HasSpecialUpgrade(MetaUpgradeType.ResourceProductionBonus), true);
    }

    private void FinishPendingBonusChoice()
    {
        // Moving the value and clearing it together makes repeated calls harmless: a second one in
        // the same tick reports nothing.
        if (_builtModal.BonusTypeToHandle is { } pending)
        {
            _builtModal.BonusChooseFinished = pending;
            _builtModal.BonusTypeToHandle = null;
        }
    }

    /// <summary>
    /// A missing storage counts as nothing to lose, the same as a quantity of 0.
    /// </summary>
    private static bool WouldLoseStock(Location location) => location.ChosenBonus switch
    {
        LocationBonusType.ResourceProduction => location.ProductionStorage is { Quantity: > 0 },
        LocationBonusType.StorageFacility => location.WarehouseStorage is { Quantity: > 0 },
        _ => false,
    };

    /// <summary>
    /// The mineral's exchange frequency is looked up first and the parameters turn it into a time.
    /// MineralTypes.None takes the same path when a production bonus starts without a mineral.
    /// </summary>
    private int ProductionTime(MineralType mineral) => _parameters.GetRequiredTimeToProduce(_exchangeRates.GetFrequencyFor(mineral));

    private Location? OwnedOrNone(LocationTitle? title) => title is null ? null : _ownedLocations.Find(title);
}

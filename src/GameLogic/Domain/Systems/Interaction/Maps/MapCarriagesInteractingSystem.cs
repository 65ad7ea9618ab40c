/*
 * Carries out the player's requests about single carriages on existing routes. A tick refreshes
 * the capacity multiplier and the open popups, then works through the map's requests and after
 * them the mine's, resetting them so that each acts once. Requests name a carriage by route title
 * and number, and those that no longer match the network are logged and refused. Adding a carriage
 * prefers the network's pool and charges through the transactor only when a new one has to be
 * created. Capacity is a stored value derived from level and multiplier, so it is rewritten after
 * an upgrade, an addition or a meta upgrade change.
 */
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.GameLogic.Common.Achievements;
using Vellmark.Tz.GameLogic.Common.Sounds;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Maps;

/// <summary>
/// What the player does with single carriages of existing routes, on the map and at a mine: add one (a pooled one of
/// the level first), upgrade it, change its material, remove it; and every carriage's capacity follows the meta upgrade.
/// </summary>
public sealed class MapCarriagesInteractingSystem : IInteractionSystem
{
    private readonly Map _map;
    private readonly MapNetwork _network;
    private readonly IMapViewModals _modals;
    private readonly IMapCarriageRequests _requests;
    private readonly CurrencyTransactor _transactor;
    private readonly CurrencyPriceLookup _prices;
    private readonly MapCarriageParameters _carriageParameters;
    private readonly RouteParameters _routeParameters;
    private readonly IInterfaceSounds _sounds;
    private readonly EngineLog _log;
    /// <summary>
    /// Refreshed at the start of each tick; until the first one, GetCapacity returns the plain
    /// level capacity. A multiplier of 1.5 turns a capacity of 5 into 7.5 and then 8, and a
    /// capacity of 3 into 4.5 and then 4, because halves go to the even neighbour.
    /// </summary>
    private float _multiplier = 1f;

    public MapCarriagesInteractingSystem(Map map, IMapViewModals modals, IMapCarriageRequests requests, CurrencyTransactor transactor,
        CurrencyPriceLookup prices, MapParameters parameters, IInterfaceSounds sounds, EngineLog log)
    {
        _map = map ?? throw new ArgumentNullException(nameof(map));
        // Taken from the map, so pool and route changes made here are changes to that same map's
        // network.
        _network = map.Network;
        _modals = modals ?? throw new ArgumentNullException(nameof(modals));
        _requests = requests ?? throw new ArgumentNullException(nameof(requests));
        _transactor = transactor ?? throw new ArgumentNullException(nameof(transactor));
        _prices = prices ?? throw new ArgumentNullException(nameof(prices));
        ArgumentNullException.ThrowIfNull(parameters);
        _carriageParameters = parameters.CarriageParameters;
        _routeParameters = parameters.RouteParameters;
        _sounds = sounds ?? throw new ArgumentNullException(nameof(sounds));
        _log = log ?? throw new ArgumentNullException(nameof(log));
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    public int MaxCarriageLevel => _carriageParameters.MaxCarriageLevel;

    /// <summary>
    /// Read from the meta state on each use, so an unlock counts at once without a refresh here.
    /// </summary>
    private bool LastLevelUnlocked => _map.Environment.MetaUpgradesState.LastLevelCarriageIsUnlocked;

    /// <summary>
    /// Drops an assign request left over from before the start, so the first tick does not act on
    /// it.
    /// </summary>
    public void Initialize() => _requests.ResetCarriageAssignRequest();

    public void InteractionTick(ISystemsRunner systemsRunner)
    {
        ArgumentNullException.ThrowIfNull(systemsRunner);
        var metaUpgrades = _map.Environment.MetaUpgradesState;
        // Has to precede everything else in the tick, because the capacity update and the upgrades
        // below calculate with this field.
        _multiplier = metaUpgrades.GetMultiplier(MetaUpgradeType.CarriagesCapacity);
        if (metaUpgrades.WasChanged)
        {
            UpdateCarriageCapacities();
        }

        // Open popups are refreshed before the requests are handled, so a carriage or route that
        // has gone since the last tick hides its popup here.
        if (_requests.IsCarriagePopupOpened) UpdateCarriagePopup(hideWhenCarriageGone: true);
        if (_requests.IsRouteInfoPopupOpened) UpdateRoutePopupInfo();

        if (_requests.CarriagePopupRequested is { } popup)
        {
            ShowCarriagePopup(popup.RouteTitle, popup.Number);
            _requests.ResetCarriagePopupRequested();
        }

        // A level of -1 means that nothing was requested, so such a value is passed over without a
        // warning.
        if (_requests.CarriageAssignRequested is { Level: not -1 } assign)
        {
            TryAssignCarriage(assign.RouteTitle, assign.Material, assign.Level);
            _requests.ResetCarriageAssignRequest();
        }

        if (_requests.CarriageRemoveRequested is { } remove)
        {
            HandleCarriageRemoveRequest(remove, systemsRunner);
            _requests.ResetCarriageRemoveRequested();
        }

        if (_requests.CarriageRemoveConfirmWasHidden)
        {
            // Releases the pause lock taken in HandleCarriageRemoveRequest when the confirmation
            // was shown. Both calls pass this system as the holder, and without this one the lock
            // would outlive the dialog.
            systemsRunner.UnlockActivePauseAsActive(this);
            _requests.CarriageRemoveConfirmWasHidden = false;
        }

        if (_requests.CarriageForUpgradeRequested is { } upgrade)
        {
            UpgradeCarriage(upgrade.RouteTitle, upgrade.Number, atMap: true);
            _requests.ResetCarriageUpgradeRequested();
        }

        if (_requests.CarriageMaterialSelectRequested is { } material)
        {
            SelectMaterial(material.RouteTitle, material.Number, material.Material);
            _requests.ResetCarriageMaterialSelectRequested();
        }

        if (_requests.IsMineCarriagePopupOpened) UpdateCarriagePopup(hideWhenCarriageGone: false);

        if (_requests.MineCarriageForSellRequested is { } sell)
        {
            // A sale at the mine goes straight to removal; the confirmation for a loaded carriage
            // belongs to the map's remove request only.
            RemoveCarriage(sell.RouteTitle, sell.Number);
        }

        if (_requests.MineCarriageForUpgradeRequested is { } mineUpgrade)
        {
            UpgradeCarriage(mineUpgrade.RouteTitle, mineUpgrade.Number, atMap: false);
        }

        if (_requests.MineCarriageMaterialSelectRequested is { } mineMaterial)
        {
            SelectMaterial(mineMaterial.RouteTitle, mineMaterial.Number, mineMaterial.Material);
        }

        // One reset covers the three mine requests above, which is why they have none of their
        // own. It runs on each tick, whether or not anything was requested.
        _requests.ResetMineCarriageRequests();
    }

    /// <summary>The nearest integer to the level's capacity times the meta multiplier, halves to even.</summary>
    public int GetCapacity(int level) => (int)Math.Round(_carriageParameters.CarriageCapacity[level] * (double)_multiplier, MidpointRounding.ToEven);

    /// <summary>
    /// Pooled carriages are included, so one waiting for a route already has the current capacity.
    /// Each value is recalculated from the level and never from the previous capacity, so repeated
    /// calls do not compound the multiplier.
    /// </summary>
    public void UpdateCarriageCapacities()
    {
        foreach (var carriage in _network.AvailableCarriages)
        {
            carriage.Capacity = GetCapacity(carriage.Level);
        }

        foreach (var route in _network.RoutesCollection)
        {
            foreach (var transfer in route.Transfers)
            {
                foreach (var carriage in transfer.Carriages.List)
                {
                    carriage.Capacity = GetCapacity(carriage.Level);
                }
            }
        }
    }

    /// <summary>
    /// A pooled carriage of the level costs nothing, so funds matter only when the pool has none.
    /// The price check also depends on how many carriages were bought so far.
    /// </summary>
    public bool CanBuyCarriage(int level) =>
        FindPooled(level) is not null || _transactor.CanBuyCarriage(level, _map.Requests.GetBoughtCarriagesCount());

    private Carriage? FindPooled(int level)
    {
        foreach (var carriage in _network.AvailableCarriages)
        {
            if (carriage.Level == level)
            {
                return carriage;
            }
        }

        return null;
    }

    public void TryAssignCarriage(RouteTitle title, MaterialType material, int level)
    {
        // Valid levels run from 0 to MaxCarriageLevel inclusive. The check comes before the level
        // is used for prices or as an index into the capacities.
        if (!_network.Has(title) || level < 0 || level > MaxCarriageLevel)
        {
            _log.Warning($"[Map] A carriage of level {level} for the route {title.StringName}, which the map does not hold, was refused");
            return;
        }

        if (!CanBuyCarriage(level))
        {
            _requests.BlinkForRouteInfo(level);
            _sounds.OnClickInactive();
            return;
        }

        var full = AddCarriageToRoute(title, material, level);
        _map.UpdateRouteInfo(title, newCarriageWasAdded: true, lastCarriageWasAdded: full);
        _sounds.OnClick();
    }

    /// <summary>
    /// Expects a route the network holds, a valid level and, when the pool is empty, enough funds;
    /// TryAssignCarriage checks these first, and a direct caller has to do the same. The result
    /// passes on the network's answer, which the route info receives as lastCarriageWasAdded.
    /// </summary>
    public bool AddCarriageToRoute(RouteTitle title, MaterialType material, int level)
    {
        var carriage = FindPooled(level);
        var price = 0;
        if (carriage is not null)
        {
            // Without this the carriage would be in the pool and on a route at once, and
            // FindPooled could hand it out again.
            _network.RemoveFromAvailable(carriage.UniqueIndex);
        }
        else
        {
            // The price is taken with the bought count as it stands before the new carriage is
            // created, and then charged through BuyRoute.
            price = _prices.GetCarriagePrice(level, _map.Requests.GetBoughtCarriagesCount());
            _transactor.BuyRoute(price);
            carriage = _network.CreateNewCarriage(level);
        }

        carriage.Capacity = _carriageParameters.CarriageCapacity[level];
        var full = _network.AddCarriageToRoute(title, carriage, material, _routeParameters.OffsetToArrive);
        var events = GameEventsService.Instance;
        // The test is for equality, so the achievement is sent when the count stands exactly at
        // the maximum.
        if (_map.Requests.GetBoughtCarriagesCount() == _map.Environment.CarriagesPossibleMaxCount)
        {
            events?.CompleteAchievement(AchievementType.BigCompany);
        }

        // A price still at 0 marks a carriage from the pool and is reported as "use"; a charged
        // one is reported as "buy" with its price.
        events?.SendTransportAction(title, material, carriage.Capacity, price == 0 ? "use" : "buy", price);
        // The new carriage was given the plain level capacity above; this pass applies the meta
        // multiplier to it, so it has to come after the carriage is on its route.
        UpdateCarriageCapacities();
        return full;
    }

    private void ShowCarriagePopup(RouteTitle title, long number)
    {
        if (Find(title, number) is not { } found)
        {
            return;
        }

        var (route, carriage) = found;
        GameEventsService.Instance?.SendCarriageBuyOrUpgradeWillOpen();
        _modals.ShowCarriageInfo(title, carriage.GetInfo(MaxCarriageLevel), RouteMaterials(route), _prices.GetCarriageUpgradePrice(carriage.Level),
            !LastLevelUnlocked, fromRouteInfo: true);
    }

    /// <summary>The map's modal hides when the route or the carriage is gone; the mine's only when the route is.</summary>
    private void UpdateCarriagePopup(bool hideWhenCarriageGone)
    {
        // The map's and the mine's modal share the same route title and carriage index, so the
        // flag only decides which one to hide. A missing title is treated like a deleted route.
        if (_requests.CarriagePopupRouteTitle is not { } title || !_network.Has(title))
        {
            if (hideWhenCarriageGone) _requests.HideCarriagePopup();
            else _requests.HideMineCarriagePopup();
            return;
        }

        var route = _network.Get(title);
        if (route.Get(_requests.CarriagePopupUniqueIndex) is { } carriage)
        {
            UpdateCarriageInfoPopup(route, carriage);
        }
        else if (hideWhenCarriageGone)
        {
            _requests.HideCarriagePopup();
        }
    }

    private void UpdateCarriageInfoPopup(Route route, Carriage carriage) =>
        _requests.UpdateCarriageMaterials(carriage.CarriedMaterialType, RouteMaterials(route), carriage.Capacity, carriage.CarriedQuantity);

    private void UpdateRoutePopupInfo()
    {
        if (_requests.RouteInfoRouteTitle is { } title && _network.Has(title))
        {
            // Both flags are false because this only refreshes the figures; TryAssignCarriage is
            // the caller that reports an added carriage.
            _map.UpdateRouteInfo(title, false, false);
        }
        else
        {
            _requests.HideRouteInfo();
        }
    }

    /// <summary>The carriage modal's material choices: only the four kinds of route that choose their material offer any.</summary>
    private IReadOnlyList<(MaterialType Material, bool StillNeeded)> RouteMaterials(Route route) => route.ConnectionType switch
    {
        RouteConnectionType.MineToFactory => _network.GetRouteMaterialsBetweenMineAndFactory(route),
        RouteConnectionType.MineToLocation => _network.GetRouteMaterialsBetweenMineAndLocation(route),
        RouteConnectionType.FactoryToFactory => _network.GetRouteMaterialsBetweenFactoryAndFactory(route),
        RouteConnectionType.FactoryToLocation => _network.GetRouteMaterialsBetweenFactoryAndLocation(route),
        >= RouteConnectionType.MineToFactory and <= RouteConnectionType.StorageToStorage => [],
        _ => throw new ArgumentOutOfRangeException(nameof(route), route.ConnectionType, "unknown route connection type"),
    };

    public void UpgradeCarriage(RouteTitle title, long number, bool atMap)
    {
        // The checks run from cheapest to costliest refusal: a stale request is logged, a locked
        // or top level returns silently, and missing funds blink the button. Nothing is charged
        // until all have passed.
        if (Find(title, number) is not { } found)
        {
            return;
        }

        var carriage = found.Carriage;
        var level = carriage.Level;
        // Level 2 needs its unlock; the modal shows the button locked.
        if ((level == 1 && !LastLevelUnlocked) || level >= MaxCarriageLevel)
        {
            return;
        }

        if (!_transactor.CanUpgradeCarriage(level))
        {
            _requests.BlinkCarriageUpgrade(atMap);
            _sounds.OnClickInactive();
            return;
        }

        // Payment uses the old level, so it comes before the network raises it. Going from 0 to 1,
        // the charge is for level 0, while the capacity and next price below read the level again
        // and get 1.
        _transactor.UpgradeCarriage(level);
        _network.UpgradeCarriage(title, number);
        carriage.Capacity = GetCapacity(carriage.Level);
        _requests.UpdateLevelUpCarriageInfo(title, carriage.GetInfo(MaxCarriageLevel), _prices.GetCarriageUpgradePrice(carriage.Level), !LastLevelUnlocked,
            atMap);
        // Sent only while another upgrade remains, since the modal has no further offer at the top
        // level.
        if (carriage.Level < MaxCarriageLevel)
        {
            GameEventsService.Instance?.SendCarriageBuyOrUpgradeWillOpen();
        }

        UISoundEffectsService.OnUpgrade();
    }

    private void SelectMaterial(RouteTitle title, long number, MaterialType material)
    {
        if (Find(title, number) is not { } found)
        {
            return;
        }

        // Choosing the material already carried skips the move, which would otherwise take the
        // carriage off its transfer and put it back. The popup is refreshed either way.
        if (found.Carriage.CarriedMaterialType != material)
        {
            ChangeCarriageTransfer(found.Route, found.Carriage, material);
        }

        UpdateCarriageInfoPopup(found.Route, found.Carriage);
    }

    public void ChangeCarriageTransfer(Route route, Carriage carriage, MaterialType material)
    {
        ArgumentNullException.ThrowIfNull(route);
        ArgumentNullException.ThrowIfNull(carriage);
        RouteTransfer? previous = null;
        RouteTransfer? target = null;
        foreach (var transfer in route.Transfers)
        {
            // A route groups its carriages into transfers by material, so one pass finds both the
            // transfer to leave and the one to join.
            if (transfer.MaterialType == carriage.CarriedMaterialType) previous = transfer;
            if (transfer.MaterialType == material) target = transfer;
        }

        // Checked before anything is modified, so the exception leaves the route and the carriage
        // as they were.
        if (previous is null)
        {
            throw new InvalidOperationException("Cannot find previous transfer");
        }

        // A material new to the route gets its transfer here, after the loop, so that Transfers is
        // not changed while it is being enumerated.
        target ??= route.AddTransfer(material, _map.AsMapObjectGetter);
        previous.RemoveCarriage(carriage);
        carriage.CarriedMaterialType = material;
        // The carriage has already left its old transfer, so the pool callback gives it a place if
        // the target does not take it; otherwise it would belong to neither.
        target.TryAddCarriageOrReturnToAvailable(carriage, _network.AddCarriageToAvailable);
    }

    private void HandleCarriageRemoveRequest((RouteTitle RouteTitle, long Number, bool Confirmed) request, ISystemsRunner runner)
    {
        var carriage = _network.GetCarriage(request.Number);
        if (carriage is null)
        {
            _log.Warning($"[Map] A removal of carriage {request.Number}, which the map does not hold, was refused");
            return;
        }

        // An unconfirmed request for a carriage holding 12 units only opens the dialog and locks
        // the pause; the removal then needs a second request with Confirmed set. An empty carriage
        // is removed at once.
        if (!request.Confirmed && carriage.CarriedQuantity > 0)
        {
            _map.ShowRouteInfoCarriageRemoveConfirm(request.Number, carriage.CarriedQuantity, carriage.CarriedMaterialType);
            runner.LockActivePauseAsActive(this);
            return;
        }

        RemoveCarriage(request.RouteTitle, request.Number);
        // Refreshes the route info straight away, or hides it if the route no longer exists,
        // rather than leaving the removed carriage on show until the next tick.
        UpdateRoutePopupInfo();
    }

    private void RemoveCarriage(RouteTitle title, long number)
    {
        if (Find(title, number) is not { } found)
        {
            return;
        }

        // Sent before the removal, so the material and capacity reported are those the carriage
        // had on its route.
        GameEventsService.Instance?.SendTransportAction(title, found.Carriage.CarriedMaterialType, found.Carriage.Capacity, "delete", 0);
        _network.RemoveCarriageFromRoute(title, number);
    }

    /// <summary>A stale request (a route or carriage gone after a sale or deletion) is refused with one line.</summary>
    private (Route Route, Carriage Carriage)? Find(RouteTitle title, long number)
    {
        // Has guards Get against an unknown title. Callers treat null as already reported and
        // simply return, so the warning below is the only trace of a refusal.
        if (_network.Has(title) && _network.Get(title).Get(number) is { } carriage)
        {
            return (_network.Get(title), carriage);
        }

        _log.Warning($"[Map] A request for carriage {number} on the route {title.StringName}, which the map does not hold, was refused");
        return null;
    }
}

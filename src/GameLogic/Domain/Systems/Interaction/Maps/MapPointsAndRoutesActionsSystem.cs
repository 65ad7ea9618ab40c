/*
 * Serves the requests the map modals raise while the map is open, turning each into changes to
 * money, the map model and the route network. InteractionTick hands a request to a TryBuy overload
 * or HandleRouteDeleteRequest, which checks it against the model and, for a purchase, the price
 * against the player's money before the model changes. BuyMine, BuyFactory and HandleRouteDelete
 * skip those checks, so their callers must have made them. Purchases and deletions of routes share
 * the network's pool of available carriages: a deletion fills it, and a later purchase at the same
 * level takes from it at no cost.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.GameLogic.Common.Achievements;
using Vellmark.Tz.GameLogic.Common.Sounds;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.State.Factories;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Maps;

/// <summary>
/// Carries out what the map modals ask for: buying a route with its first carriage, deleting a route, buying a
/// mine and buying a pre-placed factory. Each request is read from the map view, served and reset in the same
/// frame, also when it cannot be served; a stale or malformed request is refused before any money moves.
/// </summary>
public sealed class MapPointsAndRoutesActionsSystem : IInteractionSystem
{
    /// <summary>
    /// These two strings go out with the transport event and tell a carriage taken from the pool
    /// from a newly created one, so changing them changes what is reported.
    /// </summary>
    private const string ReusedCarriage = "use";
    private const string NewCarriage = "buy";

    private readonly GameMode _gameMode;
    private readonly Map _map;
    private readonly IMapView _mapView;
    private readonly IMapViewModals _modals;
    private readonly IMapModalsView _modalsHub;
    private readonly CurrencyTransactor _transactor;
    private readonly CurrencyPriceLookup _priceLookup;
    private readonly IRouteInfoModalUI _routeInfoModal;
    private readonly MapParameters _mapParameters;
    private readonly EngineLog _log;
    /// <summary>
    /// Stays 1 until the first tick with the map open reads the real value, so GetCapacity called
    /// before that answers with unmultiplied capacities.
    /// </summary>
    private float _capacityMultiplier = 1f;

    public MapPointsAndRoutesActionsSystem(
        GameMode gameMode,
        Map map,
        IMapView mapView,
        IMapViewModals modals,
        IMapModalsView modalsHub,
        CurrencyTransactor transactor,
        CurrencyPriceLookup priceLookup,
        MapParameters mapParameters,
        EngineLog log)
    {
        _gameMode = gameMode;
        _map = map ?? throw new ArgumentNullException(nameof(map));
        _mapView = mapView ?? throw new ArgumentNullException(nameof(mapView));
        _modals = modals ?? throw new ArgumentNullException(nameof(modals));
        _modalsHub = modalsHub ?? throw new ArgumentNullException(nameof(modalsHub));
        _transactor = transactor ?? throw new ArgumentNullException(nameof(transactor));
        _priceLookup = priceLookup ?? throw new ArgumentNullException(nameof(priceLookup));
        _routeInfoModal = modals.RouteInfoModalUI;
        _mapParameters = mapParameters ?? throw new ArgumentNullException(nameof(mapParameters));
        _log = log ?? throw new ArgumentNullException(nameof(log));
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    /// <summary>
    /// Read through the map on each use instead of being stored, so this class follows whatever
    /// network the map holds at that moment.
    /// </summary>
    private MapNetwork Network => _map.Network;

    void IInteractionSystem.InteractionTick(ISystemsRunner systemsRunner)
    {
        // Off the map no request is read or reset, so one that is still set waits until the map is
        // open again.
        if (!_map.OnMap)
        {
            return;
        }

        // Refreshed before a request is served, because a route purchase ends by recomputing
        // carriage capacities with it.
        _capacityMultiplier = _map.Environment.MetaUpgradesState.GetMultiplier(MetaUpgradeType.CarriagesCapacity);
        if (_modals.MineForBuyRequested is { } mine)
        {
            TryBuy(mine);
            // The reset follows the attempt whether it succeeded or not; a request left set would
            // be tried again next tick, repeating the blink and the sound of a refusal.
            _modals.ResetMineBuyRequested();
        }

        if (_modals.FactoryForBuyRequested is { } factory)
        {
            TryBuy(factory);
            _modals.ResetFactoryBuyRequested();
        }

        if (_modals.IsRouteForBuyRequested)
        {
            var (routeTitle, material, level) = _modals.RouteForBuyRequested;
            TryBuy(routeTitle, material, level);
            _modals.ResetRouteBuyRequested();
        }

        if (_modals.RouteForDeleteRequested is ({ } deleted, var confirmed))
        {
            HandleRouteDeleteRequest(deleted, confirmed, systemsRunner);
            _modals.ResetRouteDeleteRequested();
        }

        // Releases the pause lock that HandleRouteDeleteRequest took, with this system passed both
        // times. The flag is cleared here so that the unlock does not run again on the next tick.
        if (_routeInfoModal.RouteDeleteConfirmWasHidden)
        {
            systemsRunner.UnlockActivePauseAsActive(this);
            _routeInfoModal.RouteDeleteConfirmWasHidden = false;
        }
    }

    /// <summary>The level's balance capacity under the current meta multiplier, halves to even.</summary>
    public int GetCapacity(int carriageLevel) =>
        CurrencyPriceLookup.Nearest(_mapParameters.CarriageParameters.CarriageCapacity[carriageLevel] * _capacityMultiplier);

    /// <summary>
    /// Computes each capacity from the level instead of scaling the present value, so repeated
    /// calls do not compound. A balance capacity of 3 under a multiplier of 1.5 gives 4.5 and
    /// rounds to 4, while 5 gives 7.5 and rounds to 8.
    /// </summary>
    public void UpdateCarriageCapacities()
    {
        foreach (var carriage in Network.GetAllCarriages())
        {
            carriage.Capacity = GetCapacity(carriage.Level);
        }
    }

    /// <summary>
    /// The order is to validate, find a carriage, check the money and only then change the model.
    /// The price is taken before the route is made, and is given back if the network does not hold
    /// the route afterwards.
    /// </summary>
    public void TryBuy(RouteTitle routeTitle, MaterialType materialType, int level)
    {
        if (!CanFormRoute(routeTitle, level))
        {
            return;
        }

        // A pooled carriage of the requested level makes the price 0, which skips the money check,
        // so such a route can be bought without any money.
        var reused = FindInPool(level);
        // Read before a new carriage is created, so the price lookup gets the count as it stood
        // before this purchase.
        var boughtCount = _map.Requests.GetBoughtCarriagesCount();
        var price = reused is null ? _priceLookup.GetCarriagePrice(level, boughtCount) : 0;
        if (price > 0 && !_transactor.CanBuyRoute(price))
        {
            _modals.BlinkForRouteBuy(level);
            UISoundEffectsService.OnClickInactive();
            return;
        }

        var (start, end) = GetEnds(routeTitle);
        if (routeTitle.MineTitle is { } mine)
        {
            _map.SetMineForActivation(mine);
        }

        Carriage carriage;
        if (reused is not null)
        {
            // The carriage leaves the pool before the route gets it, otherwise FindInPool could
            // hand the same one to a second route. It is removed by its index, since several
            // pooled carriages can share a level.
            Network.RemoveFromAvailable(reused.UniqueIndex);
            carriage = reused;
        }
        else
        {
            carriage = Network.CreateNewCarriage(level);
        }

        _modals.HideModals();
        _transactor.BuyRoute(price);
        // No result is taken from this call; success is read back from the network right after it.
        _map.RouteRequests!.BuyRoute(routeTitle, materialType, carriage, start, end);
        if (!Network.Has(routeTitle))
        {
            // Checked above, so only a model that changed its mind gets here: nothing may be lost.
            _transactor.ReturnMoney(price, MoneyChangeReasons.CarriagePurchase);
            if (reused is not null)
            {
                Network.AddCarriageToAvailable(reused);
            }

            _log.Warning($"[Map] The route {routeTitle.StringName} found nothing to carry; the purchase was undone");
            return;
        }

        var events = GameEventsService.Instance;
        // Tests for equality, so the achievement goes out when the count stands exactly at the
        // maximum, not at just any count above some threshold.
        if (_map.Requests.GetBoughtCarriagesCount() == _map.Environment.CarriagesPossibleMaxCount)
        {
            events?.CompleteAchievement(AchievementType.BigCompany);
        }

        var route = Network.Get(routeTitle);
        if (route.Transfers.Count > 1)
        {
            ShowRouteModal(routeTitle);
        }

        // Has to run before the two events below that send the carriage's capacity, so that they
        // report the value under the current multiplier.
        UpdateCarriageCapacities();
        _map.Environment.GameStatistics.RoutesCreated++;
        events?.SendRouteCreated(routeTitle.StringName);
        events?.SendRouteStart(routeTitle, materialType, carriage.Capacity);
        events?.SendTransportAction(routeTitle, materialType, carriage.Capacity, reused is null ? NewCarriage : ReusedCarriage, price);
        UISoundEffectsService.OnClick();
    }

    /// <summary>
    /// Deletes at once when the request is confirmed or nothing is loaded. Otherwise it only shows
    /// the confirmation and locks the pause; the deletion then needs a second request with
    /// confirmed set, which looks the route up afresh and is refused if the route has gone in the
    /// meantime.
    /// </summary>
    public void HandleRouteDeleteRequest(RouteTitle routeTitle, bool confirmed, ISystemsRunner systemsRunner)
    {
        ArgumentNullException.ThrowIfNull(systemsRunner);
        if (!Network.Has(routeTitle))
        {
            _log.Warning($"[Map] A deletion of the route {routeTitle.StringName}, which does not exist, was refused");
            return;
        }

        var route = Network.Get(routeTitle);
        var (quantities, materials) = route.GetCarriedMaterialsWithNotZeroQuantities();
        if (confirmed || quantities.Count == 0)
        {
            HandleRouteDelete(route, routeTitle);
            return;
        }

        // The confirmation lists the loads that would be lost; the game holds until it closes.
        _map.ShowRouteInfoRouteDeleteConfirm(quantities, materials);
        systemsRunner.LockActivePauseAsActive(this);
    }

    /// <summary>
    /// Takes the route apart without asking. The carriages go to the pool before the route leaves
    /// the network, so they stay available for the next purchase.
    /// </summary>
    public void HandleRouteDelete(Route route, RouteTitle routeTitle)
    {
        ArgumentNullException.ThrowIfNull(route);
        Network.AddCarriagesToAvailable(route.DeleteAllTransfers());
        // Keeps the route object within reach after its title is gone from the network; its
        // transfers have already been deleted by then.
        Network.DeletedRoute = route;
        Network.DeleteRoute(routeTitle);
    }

    /// <summary>
    /// Refuses an unknown title and a mine already bought, so a request repeated after a success
    /// does not charge a second time.
    /// </summary>
    public void TryBuy(MineTitle mineTitle)
    {
        if (!_map.Points.MineInfos.TryGetValue(mineTitle, out var info) || info.IsBought)
        {
            _log.Warning($"[Map] A purchase of {mineTitle.StringName}, which is not for sale, was refused");
            return;
        }

        var bought = _map.Points.GetMineBoughtCount();
        // BuyMine counts the bought mines again; nothing is bought in between, so the check and
        // the payment work with the same number.
        if (!_transactor.CanBuyMine(mineTitle, bought, _gameMode))
        {
            _modals.BlinkMineBuy();
            UISoundEffectsService.OnClickInactive();
            return;
        }

        BuyMine(mineTitle);
        var events = GameEventsService.Instance;
        if (mineTitle.IsSecond)
        {
            events?.CompleteAchievement(AchievementType.OneIsGoodTwoAreBetter);
        }

        UISoundEffectsService.OnClick();
        // Evaluated after BuyMine has marked the mine, so the purchase that completes the set is
        // itself counted.
        if (AllBought(_map.Points.MineInfos.Values, static i => i.IsBought))
        {
            events?.CompleteAchievement(AchievementType.Magnate);
        }
    }

    /// <summary>
    /// Charges without checking funds or ownership; TryBuy does both before calling it.
    /// </summary>
    public void BuyMine(MineTitle mineTitle)
    {
        // Must be read before SetAsBought. The price and the payment need the count without this
        // mine, and a count of 0 is how the block below recognises the first purchase.
        var bought = _map.Points.GetMineBoughtCount();
        var price = _priceLookup.GetMinePrice(mineTitle, bought, _gameMode);
        _transactor.BuyMine(mineTitle, bought, _gameMode);
        _map.Points.SetAsBought(mineTitle);
        // The mine's state is generated at the next state tick; it becomes active only when the player goes in.
        _map.SetMineForActivation(mineTitle);
        _modals.ShowMineInfo(mineTitle, _map.GetMineSourceTitle(mineTitle), null);
        // With three mines on offer and the second bought first, the first and third become
        // unavailable. A later purchase finds a count of at least 1 and skips this block.
        if (bought == 0 && _gameMode != GameMode.StoryMode)
        {
            // Outside the story every mine is offered until the first one is chosen.
            foreach (var (title, info) in _map.Points.MineInfos)
            {
                if (!title.Equals(mineTitle))
                {
                    info.IsAvailable = false;
                }
            }

            _map.Points.SetVisualDirtyForMapPoints();
            _map.AddToRevealedPoints(_mapView.GetPosition(mineTitle));
        }

        _map.Environment.GameStatistics.MinesBought++;
        GameEventsService.Instance?.SendMineBought(mineTitle, price);
    }

    public void TryBuy(FactoryTitle factoryTitle)
    {
        if (!_map.Points.FactoryInfos.TryGetValue(factoryTitle, out var info) || info.IsBought)
        {
            _log.Warning($"[Map] A purchase of {factoryTitle.StringName}, which is not for sale, was refused");
            return;
        }

        // Unlike a mine, a factory is checked by its title alone, without a count of earlier
        // purchases or the game mode.
        if (!_transactor.CanBuyFactory(factoryTitle))
        {
            _modals.BlinkFactoryBuy();
            UISoundEffectsService.OnClickInactive();
            return;
        }

        BuyFactory(factoryTitle);
        UISoundEffectsService.OnClick();
        if (AllBought(_map.Points.FactoryInfos.Values, static i => i.IsBought))
        {
            GameEventsService.Instance?.CompleteAchievement(AchievementType.IndustryOnTheRise);
        }
    }

    /// <summary>
    /// Records the purchase in two places, and both are needed: the bought mark on the point stops
    /// a second sale, while EndsAreOwned looks in OwnedFactories before a route may use the
    /// factory.
    /// </summary>
    public void BuyFactory(FactoryTitle factoryTitle)
    {
        _transactor.BuyFactory(factoryTitle);
        _map.Points.SetAsBought(factoryTitle);
        _map.AddOwnedFactory(new Factory(factoryTitle));
        _modalsHub.HideAll(false);
        GameEventsService.Instance?.SendFactoryBought(factoryTitle);
    }

    public void ShowRouteModal(RouteTitle routeTitle)
    {
        if (Network.Has(routeTitle))
        {
            _map.ShowRouteInfo(routeTitle);
            UISoundEffectsService.OnClick();
        }
    }

    // Ends the map no longer has, a level outside the carriage tables, a known route or nothing to carry: a stale
    // modal sent it, so it is dropped with a line in the log and no money moves.
    private bool CanFormRoute(RouteTitle routeTitle, int level)
    {
        // The first failing test gives the reason. The order matters: the range tests come before
        // the lookups, and the materials are asked for only once both ends are known to be owned
        // and the route is new.
        string? problem = null;
        // The unsigned comparison checks both ends of the range at once: -1 becomes 4294967295 and
        // fails just like a value beyond StorageToStorage.
        if ((uint)routeTitle.ConnectionType > (uint)RouteConnectionType.StorageToStorage)
        {
            problem = $"has the unknown connection type {(int)routeTitle.ConnectionType}";
        }
        else if ((uint)level > (uint)_mapParameters.CarriageParameters.MaxCarriageLevel)
        {
            // Level 0 and the maximum level itself pass; a negative level fails through the
            // unsigned cast. This keeps bad levels away from the price lookup and the capacity
            // table.
            problem = $"asks for a carriage of the unknown level {level}";
        }
        else if (!EndsAreOwned(routeTitle))
        {
            problem = "joins an object the map does not own";
        }
        else if (Network.Has(routeTitle))
        {
            problem = "exists already";
        }
        else if (_map.RouteRequests!.GetRouteMaterialChoices(routeTitle).Offered is null)
        {
            problem = "has nothing to carry";
        }

        if (problem is null)
        {
            return true;
        }

        _log.Warning($"[Map] A purchase of the route {routeTitle.StringName} was refused: it {problem}");
        return false;
    }

    /// <summary>
    /// An end the title does not name passes, because its pattern does not match and the rest of
    /// that line is skipped. A mine-to-factory title is thus judged by its mine, which must be
    /// bought, and its receiving factory, which must be owned.
    /// </summary>
    private bool EndsAreOwned(RouteTitle routeTitle)
    {
        var points = _map.Points;
        return (routeTitle.MineTitle is not { } mine || (points.MineInfos.TryGetValue(mine, out var info) && info.IsBought))
               && (routeTitle.FactoryTitleToSendFrom is not { } from || _map.OwnedFactories.Has(from))
               && (routeTitle.FactoryTitleToDeliver is not { } to || _map.OwnedFactories.Has(to))
               && (routeTitle.LocationTitleToSendFrom is not { } locationFrom || _map.OwnedLocations.Has(locationFrom))
               && (routeTitle.LocationTitleToDeliver is not { } locationTo || _map.OwnedLocations.Has(locationTo));
    }

    private Carriage? FindInPool(int level)
    {
        foreach (var carriage in Network.AvailableCarriages)
        {
            // Only an exact level counts, so a better carriage does not fill in for a lower one;
            // among equals the first in pool order is taken.
            if (carriage.Level == level)
            {
                return carriage;
            }
        }

        return null;
    }

    // The sending object's position first, then the receiving one's.
    private (Vector3 Start, Vector3 End) GetEnds(RouteTitle title) => title.ConnectionType switch
    {
        RouteConnectionType.MineToFactory => (_mapView.GetPosition(title.MineTitle!), _mapView.GetPosition(title.FactoryTitleToDeliver!)),
        RouteConnectionType.MineToLocation or RouteConnectionType.MineToStorage or RouteConnectionType.MineToMarket =>
            (_mapView.GetPosition(title.MineTitle!), _mapView.GetPosition(title.LocationTitleToDeliver!)),
        RouteConnectionType.FactoryToFactory => (_mapView.GetPosition(title.FactoryTitleToSendFrom!), _mapView.GetPosition(title.FactoryTitleToDeliver!)),
        RouteConnectionType.FactoryToLocation => (_mapView.GetPosition(title.FactoryTitleToSendFrom!), _mapView.GetPosition(title.LocationTitleToDeliver!)),
        RouteConnectionType.MarketToFactory or RouteConnectionType.StorageToFactory =>
            (_mapView.GetPosition(title.LocationTitleToSendFrom!), _mapView.GetPosition(title.FactoryTitleToDeliver!)),
        _ => (_mapView.GetPosition(title.LocationTitleToSendFrom!), _mapView.GetPosition(title.LocationTitleToDeliver!)),
    };

    /// <summary>
    /// Answers true for an empty sequence, but the callers ask right after a purchase, when at
    /// least one entry exists.
    /// </summary>
    private static bool AllBought<T>(IEnumerable<T> infos, Func<T, bool> isBought)
    {
        foreach (var info in infos)
        {
            if (!isBought(info))
            {
                return false;
            }
        }

        return true;
    }
}

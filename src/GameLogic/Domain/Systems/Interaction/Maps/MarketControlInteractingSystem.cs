/*
 * Applies the decisions made in the market info modal by polling its flags each tick. A confirm
 * request is carried out at once when nothing would be lost; otherwise a confirmation is shown,
 * and the change waits for a later flag that accepts or cancels it. Both paths end in
 * SetOrRemoveExchange, which changes the market, reports it to the network for route
 * reconciliation and closes the modal.
 */
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.LibUtilities.Logging;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Maps;

/// <summary>Sets or removes the exchange the player chose in the market info modal, asking first when stock would be lost.</summary>
public sealed class MarketControlInteractingSystem : IInteractionSystem
{
    private readonly MapNetwork _network;
    private readonly MapOwnedMarkets _ownedMarkets;
    private readonly MapOwnedLocations _ownedLocations;
    private readonly IMarketInfoModalUI _modal;
    /// <summary>
    /// Reused between checks to avoid an allocation; it holds at most the selected input and the
    /// selected output.
    /// </summary>
    private readonly List<MineralType> _kept = new(2);

    public MarketControlInteractingSystem(MapNetwork network, MapOwnedMarkets ownedMarkets, MapOwnedLocations ownedLocations, IMarketInfoModalUI modal)
    {
        _network = network ?? throw new ArgumentNullException(nameof(network));
        _ownedMarkets = ownedMarkets ?? throw new ArgumentNullException(nameof(ownedMarkets));
        _ownedLocations = ownedLocations ?? throw new ArgumentNullException(nameof(ownedLocations));
        _modal = modal ?? throw new ArgumentNullException(nameof(modal));
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    public void InteractionTick()
    {
        if (_modal.ConfirmRequested)
        {
            // Cleared before the market is looked up, so a request that names no owned market is
            // dropped instead of being logged again every tick.
            _modal.ConfirmRequested = false;
            if (ModalMarket() is { } market)
            {
                if (WouldLoseSomething(market))
                {
                    _modal.ShowMaterialLossConfirm();
                }
                else
                {
                    SetOrRemoveExchange(market);
                }
            }
        }

        if (_modal.MaterialsLossConfirmed)
        {
            _modal.MaterialsLossConfirmed = false;
            _modal.HideMaterialLossConfirm();
            // Market and selections are read from the modal anew, so what gets applied is what it
            // holds now, not what it held when the loss was first found.
            if (ModalMarket() is { } market)
            {
                SetOrRemoveExchange(market);
            }
        }

        if (_modal.MaterialsLossCanceled)
        {
            _modal.MaterialsLossCanceled = false;
            _modal.HideMaterialLossConfirm();
        }
    }

    /// <summary>The modal's market, or none after one log line when it names a market the map does not own.</summary>
    private Market? ModalMarket()
    {
        if (_modal.LocationTitle is not { } title || !LocationTitles.IsMarket(title) || !_ownedLocations.Has(title))
        {
            GameLog.Warning($"[Markets] Request for {_modal.LocationTitle?.ToString() ?? "no market"}, which the map does not own; dropped");
            return null;
        }

        return _ownedMarkets.Get(title);
    }

    private bool WouldLoseSomething(Market market)
    {
        // A started exchange counts as a loss whatever is selected. Otherwise the market judges by
        // the materials that would be kept, which may be none, one or two.
        if (market.ExchangeStarted)
        {
            return true;
        }

        _kept.Clear();
        if (_modal.SelectedInput is { } input)
        {
            _kept.Add(input);
        }

        if (_modal.SelectedOutput is { } output)
        {
            _kept.Add(output);
        }

        return market.IsSomethingWillBeLost(_kept);
    }

    /// <summary>
    /// A missing input or output, or an exchange the modal calls invalid, removes the present
    /// exchange instead of setting a new one.
    /// </summary>
    private void SetOrRemoveExchange(Market market)
    {
        if (_modal.IsValidExchange && _modal.SelectedInput is { } input && _modal.SelectedOutput is { } output)
        {
            market.SetExchange(input, output, _modal.SelectedQuantity, _modal.ExchangeRate);
        }
        else
        {
            market.RemoveExchange();
        }

        // RouteTransfersUpdateSystem picks up this title, reconciles the market's routes and sets
        // it back to null.
        _network.MarketExchangeChanged = market.LocationTitle;
        _modal.RequestHide();
    }
}

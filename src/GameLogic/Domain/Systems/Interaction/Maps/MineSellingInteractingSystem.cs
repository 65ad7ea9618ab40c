/*
 * Carries a mine sale from request to completion, over several ticks if needed. Two view events or
 * a forced sale fill one pending title, and each tick checks that the mine is owned and asks for
 * an exit while the player is still in a mine. Once no mine is active, Sell pays out and removes
 * the mine's routes, carriages and ownership, and Forget ends the request.
 */
using R3;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.GameLogic.Common.Achievements;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Maps;

/// <summary>Sells a mine the player asked to sell, once the player is no longer inside a mine.</summary>
public sealed class MineSellingInteractingSystem : IInteractionSystem
{
    private readonly StoryState _storyState;
    private readonly Map _map;
    private readonly CurrencyTransactor _transactor;
    private readonly IMapEventsViews _views;
    private readonly EngineLog _log;
    private readonly List<RouteTitle> _routesToDelete = new();
    private readonly IDisposable _subscriptions;
    /// <summary>
    /// Kept between ticks until the sale is done or refused; a newer request replaces an older one
    /// that is still waiting.
    /// </summary>
    private MineTitle? _mineToSell;

    public MineSellingInteractingSystem(StoryState storyState, Map map, CurrencyTransactor transactor, IMapEventsViews views, EngineLog log)
    {
        _storyState = storyState ?? throw new ArgumentNullException(nameof(storyState));
        _map = map ?? throw new ArgumentNullException(nameof(map));
        _transactor = transactor ?? throw new ArgumentNullException(nameof(transactor));
        _views = views ?? throw new ArgumentNullException(nameof(views));
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _subscriptions = Disposable.Combine(
            views.MineSellRequested.Subscribe(title => _mineToSell = title),
            views.MineScreenSellRequested.Subscribe(title => _mineToSell = title));
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    public void Dispose() => _subscriptions.Dispose();

    public void InteractionTick()
    {
        var activeMine = _map.ActiveMine;
        if (activeMine.ForceSellMine)
        {
            activeMine.ForceSellMine = false;
            // A forced sale concerns the mine the player is in and replaces a pending title;
            // without an active mine the title becomes null and the tick ends below.
            _mineToSell = activeMine.Mine?.Title;
        }

        if (_mineToSell is not { } title)
        {
            return;
        }

        if (!_map.OwnedMines.Has(title))
        {
            _log.Warning($"[Map] A sale of {title.StringName}, which the map does not own, was refused");
            Forget();
            return;
        }

        // The place navigation takes the player out first; the sale waits for it.
        if (activeMine.HasMine)
        {
            // Set again on each tick of waiting, while the pending title stays, so the sale goes
            // through on the first tick without an active mine.
            _map.SwitchRequests.ExitMineRequestedByMineSell = true;
            return;
        }

        Sell(title);
        Forget();
        GameEventsService.Instance?.CompleteAchievement(AchievementType.ProfitableDeal);
    }

    private void Sell(MineTitle title)
    {
        var mine = _map.OwnedMines.Get(title)!;
        // The price is read while the mine is still owned, since its entry is deleted further
        // down.
        _transactor.SellMine(_map.OwnedMines.GetInfo(title).SellPrice);

        // The titles are collected first, because deleting routes inside the loop would change the
        // collection being walked.
        _routesToDelete.Clear();
        foreach (var route in _map.Network.RoutesCollection)
        {
            if (route.Title.MineTitle == title)
            {
                _routesToDelete.Add(route.Title);
            }
        }

        foreach (var route in _routesToDelete)
        {
            _map.Network.DeleteRoute(route);
        }

        var atMine = mine.Transportation.CarriagesAtMine.Dictionary;
        // Takes the last entry until none is left; the loop ends only because each Delete shrinks
        // this same dictionary.
        while (atMine.Count > 0)
        {
            mine.Transportation.CarriagesAtMine.Delete(atMine.GetAt(atMine.Count - 1).Key);
        }

        mine.Transportation.IsCarriagesAtMineCountVisualDirty = true;

        if (_map.Points.MineInfos.TryGetValue(title, out var info))
        {
            info.SetAsSold();
        }

        _map.OwnedMines.Delete(title);
        _map.Points.IsMapPointsStateDirty = true;
        // Removed before the switcher picks the first visited mine, which could otherwise be the
        // one just sold. With no visited mine left the switcher gets null.
        _map.Environment.LastVisitedMines.Remove(title);
        if (_map.OnMap)
        {
            var visited = _map.Environment.LastVisitedMines;
            _views.ShowMineOnPlaceSwitcher(visited.Count > 0 ? visited[0] : null);
        }

        _views.HideMineInfo();
        if (title.IsFirst)
        {
            _storyState.AddToContextStoriesToShow(ContextStoryType.FirstMineIsSold);
        }
    }

    /// <summary>
    /// Withdraws the exit request together with the title, so that no exit stays requested for a
    /// sale that is over.
    /// </summary>
    private void Forget()
    {
        _mineToSell = null;
        _map.SwitchRequests.ExitMineRequestedByMineSell = false;
    }
}

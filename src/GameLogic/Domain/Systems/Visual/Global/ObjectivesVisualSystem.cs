/*
 * Matches the objective cards on the panel to the objectives in the state, with
 * _activeObjectiveCards as the link between them. Each VisualTick creates missing cards, fills the
 * open ones, starts completions and then drops cards whose objective has left the state. A
 * completion runs across frames in CompleteAsync and removes the objective only after its card has
 * finished. Last in the pass, a card promoted by the player moves its objective to the front of
 * the state's list.
 */
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.View.Objectives;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Visual.Global;

/// <summary>
/// Keeps one objectives card per active objective, filled from its progress; plays a finished objective's
/// completion before it leaves the state, and carries the player's reordering of the cards back into the state.
/// </summary>
public sealed class ObjectivesVisualSystem : IVisualSystem
{
    private readonly ObjectivesState _objectivesState;
    private readonly MapOwnedLocations _ownedLocations;
    private readonly IReadOnlyList<ObjectiveBalanceData> _objectivesBalanceData;
    private readonly IObjectivesUI _objectivesUI;
    private readonly Action<string>? _log;
    /// <summary>
    /// Keyed by the objective itself, not by its ConfigIndex; an objective missing here counts as
    /// new and gets a card.
    /// </summary>
    private readonly Dictionary<Objective, IObjectiveUI> _activeObjectiveCards = new();
    /// <summary>
    /// Scratch list reused between passes; it holds objectives to drop so that the dictionary is
    /// not changed while its keys are walked.
    /// </summary>
    private readonly List<Objective> _gone = new();
    /// <summary>
    /// Set by Initialize and cleared at the end of the first VisualTick, so cards for objectives
    /// that already exist at the start appear without the opening animation.
    /// </summary>
    private bool _firstUpdate;

    public ObjectivesVisualSystem(ObjectivesState objectivesState, MapOwnedLocations ownedLocations, IReadOnlyList<ObjectiveBalanceData> objectivesBalanceData,
        IObjectivesUI objectivesUI, Action<string>? log = null)
    {
        _objectivesState = objectivesState;
        _ownedLocations = ownedLocations;
        _objectivesBalanceData = objectivesBalanceData;
        _objectivesUI = objectivesUI;
        _log = log;
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    /// <summary>The card of each objective on the panel.</summary>
    public IReadOnlyDictionary<Objective, IObjectiveUI> ActiveObjectiveCards => _activeObjectiveCards;

    public void Initialize() => _firstUpdate = true;

    public void VisualTick()
    {
        var objectives = _objectivesState.Objectives;
        if (objectives.Count == 0) _objectivesUI.Hide();
        else UpdateCards(objectives);
        // Comes after UpdateCards, so the promoted card is looked up among the cards as they stand
        // after this pass's additions and removals.
        if (_objectivesUI.CardWasPromotedToTop) SynchroniseOrder(objectives);
        _firstUpdate = false;
    }

    public void Dispose() => _activeObjectiveCards.Clear();

    private void UpdateCards(List<Objective> objectives)
    {
        _objectivesUI.Show();
        _objectivesUI.Tick();
        // Every new card goes on top, so walking from the last objective leaves the first one on top.
        for (var i = objectives.Count - 1; i >= 0; i--)
        {
            // The list can shrink during the walk: when the panel's completion task is already
            // finished, CompleteAsync runs straight through to RemoveCompleted inside this loop.
            if (i >= objectives.Count) continue;
            var objective = objectives[i];
            // ConfigIndex is a position in the balance list, so that list must keep the order the
            // objectives were created with.
            var balance = _objectivesBalanceData[objective.ConfigIndex];
            var isNew = !_activeObjectiveCards.TryGetValue(objective, out var card);
            if (isNew)
            {
                card = _objectivesUI.RegisterObjectiveCard();
                _activeObjectiveCards[objective] = card;
            }

            // A completed card is no longer filled, which keeps later progress from redrawing it
            // while its completion plays; sizeChanged is then false.
            var sizeChanged = !card!.IsCompleted && Fill(card, objective, balance);
            // The task is deliberately not awaited, so the frame goes on while the completion
            // plays. Once the card reports itself completed, later passes do not start it again.
            if (objective.IsCompleted && !card.IsCompleted) _ = CompleteAsync(objective, card);
            // A new card changes the layout even when Fill reports no size change, as it does for
            // the mineral discovery and mine trade types.
            if (isNew || sizeChanged) _objectivesUI.SyncSizes();
            if (isNew && !_firstUpdate) card.PlayOpeningAnimation();
        }

        _gone.Clear();
        foreach (var objective in _activeObjectiveCards.Keys)
        {
            if (!objectives.Contains(objective)) _gone.Add(objective);
        }

        // Handles objectives that left the state by some other way than CompleteAsync, which
        // removes its own entry.
        foreach (var objective in _gone)
        {
            _objectivesUI.UnregisterObjectiveCard(_activeObjectiveCards[objective]);
            _activeObjectiveCards.Remove(objective);
        }

        _objectivesUI.UpdateTexts();
    }

    private bool Fill(IObjectiveUI card, Objective objective, ObjectiveBalanceData balance)
    {
        // The result tells the caller whether the card's size changed; types whose fill method
        // reports nothing return false. A title missing from the balance data throws, since such a
        // card could not be filled.
        switch (objective.Type)
        {
            case ObjectiveType.DiscoverMineral:
                card.FillForDiscoverMineral(balance.MineralType);
                return false;
            case ObjectiveType.CollectMineral:
                return card.FillForCollectMineral(objective.IsCompleted, balance.MineralType, Current(objective), Total(objective));
            case ObjectiveType.DeliverMineral:
                return card.FillForDeliverMineral(objective.IsCompleted, balance.MineralType, Current(objective), Total(objective));
            case ObjectiveType.CreateProduct:
                return card.FillForCreateProduct(objective.IsCompleted, balance.ProductType, Current(objective), Total(objective));
            case ObjectiveType.UpgradeLocation:
                var title = balance.LocationTitle ?? throw new InvalidDataException($"objective {objective.ConfigIndex}: a location upgrade without its location");
                // A place a later level-up opens shows at level 0 with nothing asked yet.
                var location = _ownedLocations.Find(title);
                return card.FillForUpgradeLocation(objective.IsCompleted, title, balance.LocationLevel, objective.Goals, location?.Level ?? 0, location?.InputStorages ?? []);
            case ObjectiveType.BuyMine:
                card.FillForBuyMine(balance.MineTitle ?? throw new InvalidDataException($"objective {objective.ConfigIndex}: a mine purchase without its mine"));
                return false;
            case ObjectiveType.SellMine:
                card.FillForSellMine(balance.MineTitle ?? throw new InvalidDataException($"objective {objective.ConfigIndex}: a mine sale without its mine"));
                return false;
            default:
                throw new ArgumentOutOfRangeException(nameof(objective), objective.Type, "Unknown objective type");
        }
    }

    /// <summary>
    /// Only the first goal is read, here and in Total, so collect, deliver and create objectives
    /// need at least one goal. Location upgrades pass their whole goal list instead.
    /// </summary>
    private static int Current(Objective objective) => objective.Goals[0].CurrentRounded;

    private static int Total(Objective objective) => objective.Goals[0].Total;

    private async Task CompleteAsync(Objective objective, IObjectiveUI card)
    {
        try
        {
            // The order matters: the objective stays in the state until the card has finished,
            // otherwise the sweep in UpdateCards would unregister the card in mid-animation.
            // Dropping the dictionary entry right after the state removal keeps that sweep from
            // handling the card a second time.
            await _objectivesUI.CompleteObjectiveAsync(card);
            _objectivesState.RemoveCompleted(objective.ConfigIndex);
            _activeObjectiveCards.Remove(objective);
        }
        catch (Exception e)
        {
            // The objective stays in the state; the next frames go on.
            _log?.Invoke($"Completing objective {objective.ConfigIndex} failed: {e}");
        }
    }

    private void SynchroniseOrder(List<Objective> objectives)
    {
        var cards = _objectivesUI.ActiveCards;
        if (cards.Count == 0) return;
        var top = cards[0];
        foreach (var (objective, card) in _activeObjectiveCards)
        {
            if (!ReferenceEquals(card, top)) continue;
            // IndexOf gives -1 for an objective no longer in the list and 0 for one already first;
            // both are left alone. With [A, B, C] and C's card on top, index 2 is removed and
            // inserted at 0, giving [C, A, B].
            var index = objectives.IndexOf(objective);
            if (index > 0)
            {
                objectives.RemoveAt(index);
                objectives.Insert(0, objective);
            }

            return;
        }
    }
}

/*
 * Drives two queues on the map, excavated parts and completed animals, through one modal at a
 * time. Each tick opens the part modal for the head of the part queue, then answers its buttons by
 * moving that part to the museum, paying for it and showing the next part or closing. A part that
 * completes its animal queues the animal as its modal opens, and the animal modal waits until the
 * part modal is gone. The action lock and active pause are both held under this instance, so each
 * path that closes a modal must release both.
 */
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.GameLogic.Common.Achievements;
using Vellmark.Tz.GameLogic.Common.Extensions;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.View.Progression;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Fossils;

/// <summary>
/// Presents every excavated fossil part and every completed animal in their modals, sends the parts to the
/// museum and pays the rewards; the game stands in active pause while a modal is open.
/// </summary>
public sealed class FossilExcavationResultSystem : IInteractionSystem
{
    private readonly GameActions _gameActions;
    private readonly StoryState _storyState;
    private readonly Map _map;
    private readonly CurrencyTransactor _transactor;
    private readonly IReadOnlyList<AnimalExcavationReward> _rewards;
    private readonly IProgressionUI _ui;
    private readonly EngineLog _log;
    /// <summary>
    /// Scratch set that CalculateAssembledPercent clears and refills, so its content means nothing
    /// between calls.
    /// </summary>
    private readonly HashSet<FossilType> _assembled = new();

    public FossilExcavationResultSystem(GameActions gameActions, StoryState storyState, Map map, CurrencyTransactor transactor,
        IReadOnlyList<AnimalExcavationReward> rewards, IProgressionUI ui, EngineLog log)
    {
        _gameActions = gameActions ?? throw new ArgumentNullException(nameof(gameActions));
        _storyState = storyState ?? throw new ArgumentNullException(nameof(storyState));
        _map = map ?? throw new ArgumentNullException(nameof(map));
        _transactor = transactor ?? throw new ArgumentNullException(nameof(transactor));
        _rewards = rewards ?? throw new ArgumentNullException(nameof(rewards));
        _ui = ui ?? throw new ArgumentNullException(nameof(ui));
        _log = log ?? throw new ArgumentNullException(nameof(log));
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    void IInteractionSystem.InteractionTick(ISystemsRunner systemsRunner)
    {
        var fossilModal = _ui.FossilExcavatedModal;
        var animalModal = _ui.AnimalExcavatedModal;
        var fossils = _map.ExcavatedFossils;

        if (fossils.Count > 0 && !fossilModal.IsShown)
        {
            // Pruning may empty the list, hence the second count check before index 0 is read.
            DropPartsAlreadyInMuseum();
            if (fossils.Count > 0)
            {
                CheckAssemblyPercentAndShowFossilModal();
                systemsRunner.LockActivePauseAsActive(this);
            }
        }

        if (fossilModal.ContinueRequest)
        {
            fossilModal.ContinueRequest = false;
            MoveFossilToMuseum();
            // Each part's window shows its reward, so each part is paid as its window goes.
            PayForPart(fossilModal.FossilType);
            // The modal stays up for the next part and keeps the active pause taken when it
            // opened; only an empty queue closes it and releases the pause.
            if (fossils.Count > 0)
            {
                CheckAssemblyPercentAndShowFossilModal();
            }
            else
            {
                CloseFossilModal(systemsRunner);
            }
        }

        if (fossilModal.SeeInMuseumRequest)
        {
            fossilModal.SeeInMuseumRequest = false;
            MoveFossilToMuseum();
            _map.SwitchRequests.RequestMuseumEnter();
            PayForPart(fossilModal.FossilType);
            CloseFossilModal(systemsRunner);
        }

        // Tested after the part buttons, because the animal has to wait while the part modal is
        // shown.
        if (_map.ExcavatedAnimals.Count > 0 && !fossilModal.IsShown && !animalModal.IsShown)
        {
            ShowAnimalModal();
            systemsRunner.LockActivePauseAsActive(this);
        }

        if (animalModal.GetRewardRequest)
        {
            animalModal.GetRewardRequest = false;
            // Paid by the type the modal holds, before ShowAnimalModal loads the next animal into
            // that same modal.
            _transactor.IncrementMoney(GetRewardForComplete(animalModal.FossilType), MoneyChangeReasons.FossilReward);
            if (_map.ExcavatedAnimals.Count > 0) _map.ExcavatedAnimals.RemoveAt(0);
            if (_map.ExcavatedAnimals.Count > 0)
            {
                ShowAnimalModal();
            }
            else
            {
                _gameActions.UnlockAll(this);
                animalModal.Hide();
                systemsRunner.UnlockActivePauseAsActive(this);
            }
        }
    }

    /// <summary>The share of the animal's parts that are in the museum once this part joins them, truncated.</summary>
    public int CalculateAssembledPercent(FossilType part)
    {
        // The set counts each part once, so one the museum holds already does not raise the total.
        // For an animal of 4 parts with one other part in the museum, the set holds 2 and the
        // result is 50.
        var root = part.GetAnimalRoot();
        var count = root.GetAnimalFossilCounts();
        _assembled.Clear();
        _assembled.Add(part);
        if (_map.Museum.Exhibits.TryGetValue(root, out var parts))
        {
            foreach (var present in parts) _assembled.Add(present);
        }

        return AssembledPercent(_assembled.Count, count);
    }

    /// <summary>100 for a complete animal, else the share in single precision truncated toward zero.</summary>
    public static int AssembledPercent(int partsPresent, int partsCount) =>
        partsPresent == partsCount ? 100 : (int)((float)partsPresent / partsCount * 100f);

    public int GetRewardForPart(FossilType animalRoot) => ApplyMuseumPayMultiplier(FindReward(animalRoot).MoneyForPart);

    public int GetRewardForComplete(FossilType animalRoot) => ApplyMuseumPayMultiplier(FindReward(animalRoot).MoneyForComplete);

    /// <summary>
    /// The modal's figure and the payment are computed separately through this method, so both
    /// follow the same rounding. 25 at 1.5 is 37.5 and gives 38, while 15 at 1.5 is 22.5 and gives
    /// 22.
    /// </summary>
    private int ApplyMuseumPayMultiplier(int amount) =>
        ApplyMuseumPayMultiplier(amount, _map.Environment.MetaUpgradesState.GetMultiplier(MetaUpgradeType.MuseumPayIncrement));

    /// <summary>The amount times the museum pay multiplier, an exact half going to the even integer.</summary>
    public static int ApplyMuseumPayMultiplier(int amount, float multiplier) => (int)Math.Round(amount * (double)multiplier, MidpointRounding.ToEven);

    private AnimalExcavationReward FindReward(FossilType animalRoot)
    {
        // Rewards are keyed by the animal root, so callers holding a part convert it first. The
        // first match wins, and an animal missing from the list throws.
        foreach (var reward in _rewards)
        {
            if (reward.RootFossilType == animalRoot) return reward;
        }

        throw new InvalidOperationException($"Cannot find reward for {animalRoot}");
    }

    private void CheckAssemblyPercentAndShowFossilModal()
    {
        var part = _map.ExcavatedFossils[0];
        var root = part.GetAnimalRoot();
        var percent = CalculateAssembledPercent(part);
        // Queued while the part is still outside the museum, since the percentage already counts
        // it in. MoveFossilToMuseum relies on this to see the completed animal.
        if (percent == 100) _map.AddExcavatedAnimal(root);

        _gameActions.LockAllExcept(GameActionType.ExitingToMap, this);
        _map.SwitchRequests.ResetEnterRequests(false, true);
        _ui.HideAll(false);
        // The museum button closes the modal without showing another part, so it is offered only
        // for the last queued part, and not when the player is in the museum already.
        var showSeeInMuseum = _map.ExcavatedFossils.Count == 1 && !_map.Museum.Entered;
        _ui.FossilExcavatedModal.Show(part, root, percent, showSeeInMuseum, GetRewardForPart(root));
    }

    private void ShowAnimalModal()
    {
        _gameActions.LockAllExcept(GameActionType.ExitingToMap, this);
        _map.SwitchRequests.ResetEnterRequests(false, false);
        _ui.HideAll(false);
        var root = _map.ExcavatedAnimals[0];
        _ui.AnimalExcavatedModal.Show(root, GetRewardForComplete(root));
    }

    private void MoveFossilToMuseum()
    {
        if (_map.ExcavatedFossils.Count == 0) return;
        var part = _map.ExcavatedFossils[0];
        _map.ExcavatedFossils.RemoveAt(0);
        // Checked again because Continue shows the next part without pruning: a part queued twice
        // would otherwise be added twice.
        if (IsInMuseum(part))
        {
            LogDropped(part);
        }
        else
        {
            _map.Museum.Add(part);
        }

        _storyState.AddToContextStoriesToShow(ContextStoryType.FirstFossilIsExtracted);
        // DoesntContain keeps the story and the achievement to the first completed animal.
        if (_map.ExcavatedAnimals.Count > 0 && _storyState.DoesntContain(ContextStoryType.FirstAnimalIsExtracted))
        {
            _storyState.AddToContextStoriesToShow(ContextStoryType.FirstAnimalIsExtracted);
            GameEventsService.Instance?.CompleteAchievement(AchievementType.Exhibit);
        }
    }

    private void PayForPart(FossilType part) =>
        _transactor.IncrementMoney(GetRewardForPart(part.GetAnimalRoot()), MoneyChangeReasons.FossilReward);

    private void CloseFossilModal(ISystemsRunner systemsRunner)
    {
        _gameActions.UnlockAll(this);
        _ui.FossilExcavatedModal.Hide();
        systemsRunner.UnlockActivePauseAsActive(this);
    }

    // An older or damaged save may queue a part the museum holds already: presenting it again would fail on every frame.
    private void DropPartsAlreadyInMuseum()
    {
        var fossils = _map.ExcavatedFossils;
        // Runs backwards, so RemoveAt shifts only entries that were looked at already.
        for (var i = fossils.Count - 1; i >= 0; i--)
        {
            if (!IsInMuseum(fossils[i])) continue;
            LogDropped(fossils[i]);
            fossils.RemoveAt(i);
        }
    }

    /// <summary>
    /// An animal without an entry under its root has no exhibits yet, which counts as not in the
    /// museum.
    /// </summary>
    private bool IsInMuseum(FossilType part) =>
        _map.Museum.Exhibits.TryGetValue(part.GetAnimalRoot(), out var parts) && parts.Contains(part);

    private void LogDropped(FossilType part) => _log.Warning($"[Fossils] {part} is in the museum already; dropped from the excavated parts");
}

/*
 * Runs the meta-upgrades modal from request flags that the UI raises and the tick consumes.
 * Opening refreshes the material lists, fills the modal and takes the camera and pause locks that
 * closing releases. Purchases go through the currency transactor and unlocks through the points
 * held in the upgrade state; both refill the modal and report to analytics. Bought density is
 * written into the cells of owned mines and favourable rates into owned markets, and a change in
 * the number of mines applies the density again.
 */
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.GameLogic.Common.Sounds;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.MetaUpgrades;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.GameLogic.Domain.View.Progression;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Controls;

/// <summary>
/// Opens, fills and closes the meta-upgrades modal, buys and unlocks upgrades, and applies the two upgrades that
/// change existing objects at once: the density of discovered deposits and the market exchange rates.
/// </summary>
public sealed class MetaUpgradesInteractingSystem : IInteractionSystem
{
    /// <summary>Purchases of the depth upgrade after which the bonus-depth panel shows it as complete.</summary>
    public const int MaxDepthIncrementUpgrades = 10;

    private readonly GameActions _gameActions;
    private readonly MapEnvironment _environment;
    private readonly MetaUpgradesState _metaUpgrades;
    private readonly ActiveMine _activeMine;
    private readonly MapOwnedMines _ownedMines;
    private readonly MapOwnedLocations _ownedLocations;
    private readonly MapOwnedMarkets _ownedMarkets;
    private readonly IMineView _mineView;
    private readonly IMinePopupsView _minePopups;
    private readonly CurrencyTransactor _transactor;
    private readonly ExchangeRatesBalanceData _exchangeRates;
    private readonly IProgressionUI _ui;
    private readonly IDialogsUI _dialogs;
    private readonly ILocationUpgradedModalUI _locationUpgradedModal;
    private readonly EngineLog _log;
    /// <summary>
    /// Mine count at the last density pass; a different count in the tick triggers a new pass.
    /// </summary>
    private int _lastMinesCount;

    public MetaUpgradesInteractingSystem(GameActions gameActions, MapEnvironment environment, ActiveMine activeMine, MapOwnedMines ownedMines,
        MapOwnedLocations ownedLocations, MapOwnedMarkets ownedMarkets, IMineView mineView, IMinePopupsView minePopups, CurrencyTransactor transactor,
        ExchangeRatesBalanceData exchangeRates, IProgressionUI ui, IDialogsUI dialogs, ILocationUpgradedModalUI locationUpgradedModal, EngineLog log)
    {
        _gameActions = gameActions ?? throw new ArgumentNullException(nameof(gameActions));
        _environment = environment ?? throw new ArgumentNullException(nameof(environment));
        _metaUpgrades = environment.MetaUpgradesState;
        _activeMine = activeMine ?? throw new ArgumentNullException(nameof(activeMine));
        _ownedMines = ownedMines ?? throw new ArgumentNullException(nameof(ownedMines));
        _ownedLocations = ownedLocations ?? throw new ArgumentNullException(nameof(ownedLocations));
        _ownedMarkets = ownedMarkets ?? throw new ArgumentNullException(nameof(ownedMarkets));
        _mineView = mineView ?? throw new ArgumentNullException(nameof(mineView));
        _minePopups = minePopups ?? throw new ArgumentNullException(nameof(minePopups));
        _transactor = transactor ?? throw new ArgumentNullException(nameof(transactor));
        _exchangeRates = exchangeRates ?? throw new ArgumentNullException(nameof(exchangeRates));
        _ui = ui ?? throw new ArgumentNullException(nameof(ui));
        _dialogs = dialogs ?? throw new ArgumentNullException(nameof(dialogs));
        _locationUpgradedModal = locationUpgradedModal ?? throw new ArgumentNullException(nameof(locationUpgradedModal));
        _log = log ?? throw new ArgumentNullException(nameof(log));
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    void IInteractionSystem.Initialize()
    {
        // Starts from the mines already owned, so the first tick does not take them for a change.
        _lastMinesCount = _ownedMines.Collection.Count;
        UpdateBonusDepthMark();
    }

    void IInteractionSystem.InteractionTick(ISystemsRunner systemsRunner)
    {
        var modal = _ui.MetaUpgradesModal;
        var toggle = _ui.MetaUpgradesToggle;
        if (toggle.ToggleRequested)
        {
            toggle.ToggleRequested = false;
            // Taken and cleared before the opening is tried, so a refused opening forgets the
            // category too.
            var categoryToOpen = modal.CategoryToOpen;
            modal.CategoryToOpen = null;
            // An explicitly requested category wins, then the one last viewed, and a modal not
            // shown before starts on GeologicalSurvey.
            var category = categoryToOpen ?? (modal.WasShownOnce ? modal.CurrentCategory : MetaUpgradeCategory.GeologicalSurvey);
            // The mine's popups and warehouse masks are touched only if the modal really opened;
            // closing shows the masks again.
            if (TryToShowMetaUpgrades(category, systemsRunner) && _activeMine.HasMine)
            {
                _minePopups.HideAll();
                _mineView.WarehousesView.SetMasksShown(false);
            }
        }

        // Undoes what opening did. Both locks are released with the same owner that took them;
        // skipping one would leave camera dragging or game time locked.
        if (modal.IsShown && modal.HideRequested)
        {
            _ui.HideMetaUpgrades();
            _gameActions.Unlock(this, GameActionType.DraggingCamera);
            systemsRunner.UnlockActivePauseAsActive(this);
            modal.HideRequested = false;
            if (_activeMine.HasMine) _mineView.WarehousesView.SetMasksShown(true);
        }

        // Either route modal leads to the Carriages category. Both flags are cleared even if the
        // modal is already open or may not open, so the request does not come back on the next
        // tick.
        if (_ui.RouteBuyModal.ShowMetaUpgradesRequested || _ui.RouteInfoModal.ShowMetaUpgradesRequested)
        {
            if (!modal.IsShown) TryToShowMetaUpgrades(MetaUpgradeCategory.Carriages, systemsRunner);
            _ui.RouteBuyModal.ShowMetaUpgradesRequested = false;
            _ui.RouteInfoModal.ShowMetaUpgradesRequested = false;
        }

        if (_ui.BonusDepthPanel.ShowMetaUpgradesRequested)
        {
            if (!modal.IsShown) TryToShowMetaUpgrades(MetaUpgradeCategory.Mine, systemsRunner);
            _ui.BonusDepthPanel.ShowMetaUpgradesRequested = false;
        }

        if (modal.CategoryChosen is { } chosen)
        {
            modal.CategoryChosen = null;
            // An undefined category is logged and leaves the modal's content as it was.
            if (IsKnown(chosen)) FillFor(chosen, MetaUpgradeType.None);
        }

        if (modal.UpgradeRequested is { } upgrade)
        {
            modal.UpgradeRequested = null;
            TryUpgrade(upgrade);
        }

        if (modal.SpecialUpgradeUnlockRequested is { } special)
        {
            modal.SpecialUpgradeUnlockRequested = null;
            TryUnlock(special);
        }

        if (modal.ShowNextSpecialUpgradeRequested)
        {
            modal.ShowNextSpecialUpgradeRequested = false;
            modal.ShowNextSpecialUpgradeForMobile();
            FillFor(modal.CurrentCategory, MetaUpgradeType.None);
        }

        // A mine added since the last tick has not had the bought density applied. The pass covers
        // all owned mines, which is harmless for the old ones because their increment is replaced,
        // not added again.
        var minesCount = _ownedMines.Collection.Count;
        if (minesCount != _lastMinesCount)
        {
            UpdateMineralsDensity(_metaUpgrades.GetDiscoveredDensityMaterialStatuses());
            _lastMinesCount = minesCount;
        }
    }

    /// <summary>Opens the modal on that category unless the action is locked or another story dialog or the upgraded modal is up.</summary>
    private bool TryToShowMetaUpgrades(MetaUpgradeCategory category, ISystemsRunner systemsRunner)
    {
        // Each dialog test is true for any dialog but its own, so both are true only when the
        // dialog is neither of the two. With AboutMetaUpgrades on screen the second test is false
        // and the modal may open.
        if (!_gameActions.IsAllowed(GameActionType.MetaUpgradesModal)
            || (_dialogs.IsShownButNotFor(DialogType.MetaUpgrades) && _dialogs.IsShownButNotFor(DialogType.AboutMetaUpgrades))
            || _locationUpgradedModal.IsShown)
        {
            return false;
        }

        if (!IsKnown(category)) category = MetaUpgradeCategory.GeologicalSurvey;
        // Must precede the fill, so that minerals and products found since the last opening are
        // included.
        _metaUpgrades.UpdateMaterialsForUpgrades(_environment.DiscoveredMinerals, _environment.AvailableProducts);
        _ui.ShowMetaUpgrades();
        FillFor(category, MetaUpgradeType.None);
        _gameActions.Lock(this, GameActionType.DraggingCamera);
        systemsRunner.LockActivePauseAsActive(this);
        return true;
    }

    /// <summary>
    /// Redraws one category from the current state. The second argument names the upgrade that just
    /// changed, or None for a plain refill; a category without a status entry draws nothing.
    /// </summary>
    private void FillFor(MetaUpgradeCategory category, MetaUpgradeType changedUpgradeType)
    {
        if (!_metaUpgrades.CategoryStatuses.TryGetValue(category, out var status)) return;
        // Only the Museum category depends on a condition: the museum must be at its highest
        // level.
        var shown = category != MetaUpgradeCategory.Museum || _ownedLocations.IsMaxLevel(LocationTitles.Museum);
        _ui.MetaUpgradesModal.Fill(category, status.UpgradeStatuses, status.SpecialUpgradeStatusesNotUnlocked, status.SpecialUpgradeStatusesUnlocked,
            status.PointsCount, shown, changedUpgradeType);
    }

    /// <summary>
    /// Buys one step of an ordinary upgrade: check, pay, raise the count, apply the effect, then
    /// refresh the modal and report.
    /// </summary>
    private void TryUpgrade(MetaUpgradeType type)
    {
        if (!IsUpgrade(type))
        {
            _log.Warning($"[MetaUpgrades] There is no upgrade {type} to buy");
            return;
        }

        // The count before the purchase is used for both the check and the payment, so the price
        // charged is the one that was checked.
        var count = _metaUpgrades.GetTotalUpgradeCount(type);
        if (!_transactor.CanBuyMetaUpgrade(type, count))
        {
            _ui.MetaUpgradesModal.Blink(type);
            UISoundEffectsService.OnClickInactive();
            return;
        }

        var price = _transactor.BuyMetaUpgrade(type, count);
        var status = _metaUpgrades.Upgrade(type, _environment.DiscoveredMinerals, _environment.AvailableProducts, null);
        _ui.MetaUpgradesModal.ShowBuying(type);
        // Only this upgrade alters deposits in mines already owned, so its effect is applied now
        // instead of at the next change of the mine count.
        if (type == MetaUpgradeType.DiscoveredDensityOfSomeMineral && status.MaterialStatuses is { } materials)
        {
            UpdateMineralsDensity(materials);
        }

        FillFor(_ui.MetaUpgradesModal.CurrentCategory, type);
        UISoundEffectsService.OnUpgrade();
        // The count is read again, so the event carries the total after this purchase.
        GameEventsService.Instance?.SendMetaUpgradeBought(type, _metaUpgrades.GetTotalUpgradeCount(type), price);
        UpdateBonusDepthMark();
    }

    /// <summary>
    /// Unlocks a special upgrade with points. Too few points end the call silently, without the
    /// blink and sound that a refused purchase gives.
    /// </summary>
    private void TryUnlock(MetaUpgradeType type)
    {
        if (!Enum.IsDefined(type))
        {
            _log.Warning($"[MetaUpgrades] There is no special upgrade {type} to unlock");
            return;
        }

        if (!_metaUpgrades.HasEnoughPointsToUnlock(type)) return;
        _metaUpgrades.Unlock(type);
        _ui.MetaUpgradesModal.ShowUnlocking(type);
        FillFor(_ui.MetaUpgradesModal.CurrentCategory, type);
        // Markets hold the rate they were last given, so those already owned must be set again.
        if (type == MetaUpgradeType.FavorableExchangeRates) UpdateMarketExchangeRates();
        UISoundEffectsService.OnUpgrade();
        // A special upgrade is paid in points, not money.
        GameEventsService.Instance?.SendMetaUpgradeBought(type, _metaUpgrades.GetTotalUpgradeCount(type), 0);
    }

    /// <summary>Raises the remaining deposits of every owned mine's matching clusters to the bought density.</summary>
    public void UpdateMineralsDensity(IReadOnlyList<MetaUpgradeMaterialStatus> materialStatuses)
    {
        foreach (var materialStatus in materialStatuses)
        {
            // Products and other materials without a mineral type have no deposits and are
            // skipped.
            if (materialStatus.MaterialType is not { MineralType: { } mineral } material) continue;
            var multiplier = _metaUpgrades.GetMultiplier(MetaUpgradeType.DiscoveredDensityOfSomeMineral, material, materialStatus.UpgradeCount);
            IncrementDiscoveredMineralDensity(mineral, multiplier);
        }
    }

    /// <summary>
    /// Replaces each cell's density bonus and moves the remaining amount by the difference. With a
    /// start amount of 100, 40 left and no earlier bonus, a multiplier of 1.5 gives an increment of
    /// 50 and 90 left; a later 1.75 gives 75 and adds only 25. Running it again with the same
    /// multiplier adds nothing.
    /// </summary>
    private void IncrementDiscoveredMineralDensity(MineralType mineral, float multiplier)
    {
        foreach (var mine in _ownedMines.Collection)
        {
            var grid = mine.Grid;
            foreach (var cluster in grid.MineralClusters)
            {
                var indexes = cluster.CellGridIndexes;
                // The first cell's mineral stands for the whole cluster. The empty check must come
                // first, or the index would fail.
                if (indexes.Count == 0 || grid.Cells[indexes[0]].MineralType != mineral) continue;
                foreach (var index in indexes)
                {
                    var cell = grid.Cells[index];
                    // Exhausted cells stay empty; a bonus here would refill deposits that were
                    // mined out.
                    if (cell.CollectibleAmount == 0f) continue;
                    var newIncrement = cell.CollectibleStartAmount * multiplier - cell.CollectibleStartAmount;
                    var oldIncrement = cell.CollectibleIncrement;
                    cell.CollectibleIncrement = newIncrement;
                    // Tiny rounding differences are ignored: increments near 50 that differ by
                    // less than about 0.00005 count as equal.
                    if (!Approximately(newIncrement, oldIncrement)) cell.CollectibleAmount += newIncrement - oldIncrement;
                }
            }
        }
    }

    /// <summary>Sets every owned market's exchange again at the rate the favourable upgrade gives.</summary>
    public void UpdateMarketExchangeRates()
    {
        foreach (var market in _ownedMarkets.Collection)
        {
            // Skips a market unless both of its storages hold a mineral.
            if (market is not { InputStorage.MaterialType.MineralType: { } input, OutputStorage.MaterialType.MineralType: { } output }) continue;
            // The rate depends on the frequencies of the two minerals, and the last argument asks
            // for the favourable one. The output capacity is passed back unchanged.
            var rate = _exchangeRates.GetExchangeRate(_exchangeRates.GetFrequencyFor(input), _exchangeRates.GetFrequencyFor(output), true).Rate;
            market.SetExchange(input, output, market.OutputStorage.MaxQuantity, rate);
        }
    }

    /// <summary>Equal within a millionth of the larger magnitude, or within a few of the smallest positive floats.</summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1E-06f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    /// <summary>
    /// Set at start-up and after each purchase: nine depth upgrades leave the mark off, the tenth
    /// turns it on.
    /// </summary>
    private void UpdateBonusDepthMark() =>
        _ui.BonusDepthPanel.SetMaxUpgraded(_metaUpgrades.GetTotalUpgradeCount(MetaUpgradeType.DepthIncrementOfNewMines) >= MaxDepthIncrementUpgrades);

    private bool IsKnown(MetaUpgradeCategory category)
    {
        if (Enum.IsDefined(category)) return true;
        _log.Warning($"[MetaUpgrades] There is no category {(int)category}");
        return false;
    }

    /// <summary>
    /// Searches the ordinary upgrades of all categories. Special upgrades are listed separately in
    /// the status, so a type found only there is refused for purchase.
    /// </summary>
    private bool IsUpgrade(MetaUpgradeType type)
    {
        foreach (var category in _metaUpgrades.CategoryStatuses.Values)
        {
            foreach (var status in category.UpgradeStatuses)
            {
                if (status.Descriptor.Type == type) return true;
            }
        }

        return false;
    }
}

/*
 * Runs the hire, assign and recall requests that the two workers popups raise as flags, and
 * refreshes or closes the popups as the mine changes. The constructor describes miners and
 * archeologists as two WorkersPopupSide objects, so Hire, Assign, Recall and Refresh are written
 * once and take a side. Each tick handles requests first, then closes popups whose cell is no
 * longer a point, then refreshes those whose data changed. PopupCell is the common entry to the
 * grid: it turns the popup's stored index into a current cell, so requests are checked against the
 * mine as it is now.
 */
using Vellmark.Tz.GameLogic.Common.Achievements;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Archeologists;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Miners;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines.Workers;

/// <summary>
/// Carries out the buttons of the miners and archeologists popups of the entered mine (hire onto the point,
/// assign a free worker, recall) and keeps the popups' contents current.
/// </summary>
public sealed class MineInputWorkersPopupInteractingSystem : IInteractionSystem
{
    private readonly MapEnvironment _environment;
    private readonly MapMiners _miners;
    private readonly MapArcheologists _archeologists;
    private readonly GameActions _gameActions;
    private readonly ActiveMine _activeMine;
    private readonly IMinePopupsView _popupsView;
    private readonly IInterfaceSounds _sounds;
    /// <summary>
    /// Hire compares its side with this instance to tell miners from archeologists, so there must
    /// be one object per kind.
    /// </summary>
    private readonly WorkersPopupSide _minersSide;
    private readonly WorkersPopupSide _archeologistsSide;

    public MineInputWorkersPopupInteractingSystem(MapEnvironment environment, MapMiners miners, MapArcheologists archeologists, GameActions gameActions,
        ActiveMine activeMine, CurrencyPriceLookup priceLookup, CurrencyTransactor transactor, IMineMinersView minersView,
        IMineArcheologistsView archeologistsView, IMinePopupsView popupsView, IInterfaceSounds sounds)
    {
        _environment = environment ?? throw new ArgumentNullException(nameof(environment));
        _miners = miners ?? throw new ArgumentNullException(nameof(miners));
        _archeologists = archeologists ?? throw new ArgumentNullException(nameof(archeologists));
        _gameActions = gameActions ?? throw new ArgumentNullException(nameof(gameActions));
        _activeMine = activeMine ?? throw new ArgumentNullException(nameof(activeMine));
        ArgumentNullException.ThrowIfNull(priceLookup);
        ArgumentNullException.ThrowIfNull(transactor);
        ArgumentNullException.ThrowIfNull(minersView);
        ArgumentNullException.ThrowIfNull(archeologistsView);
        _popupsView = popupsView ?? throw new ArgumentNullException(nameof(popupsView));
        _sounds = sounds ?? throw new ArgumentNullException(nameof(sounds));

        // Counts and limits are passed as functions, so they are read at the time of use and not
        // frozen at construction.
        _minersSide = new WorkersPopupSide
        {
            Popup = popupsView.MinersPopupUI,
            PopupType = MinePopupActionType.MinersInfo,
            IsPoint = cell => cell.IsCollectionPoint,
            AssignedIndex = cell => cell.CollectionPointAssignedMinerIndex,
            Count = () => miners.Count,
            MaxCount = () => environment.MinersMaxCount,
            FreeCount = miners.GetAvailableCount,
            HasAvailable = () => miners.Available.Count > 0,
            FirstAvailableIndex = miners.GetFirstAvailableMinerIndex,
            HirePrice = priceLookup.GetHiringMinerPrice,
            CanHire = transactor.CanHireMiner,
            Hire = count =>
            {
                // Payment comes first, then the miner, then its figure, which needs the miner to
                // exist. The returned index is what StartWork takes to put the new miner on the
                // point.
                transactor.HireMiner(count, environment.MinersMaxCount);
                var miner = miners.AddNew(count);
                minersView.AddViewIfNotExists(miner);
                return miner.UniqueIndex;
            },
            StartWork = miners.StartWork,
            StopWork = miners.StopWork,
            RestingReason = (mine, index) => miners.WorkingOn(mine.Title, index)?.VisualRestingReason,
            MarkPointsDirty = grid => grid.IsCollectionPointsStateDirty = true,
        };
        _archeologistsSide = new WorkersPopupSide
        {
            Popup = popupsView.ArcheologistsPopupUI,
            PopupType = MinePopupActionType.ArcheologistsInfo,
            IsPoint = cell => cell.IsExcavationPoint,
            AssignedIndex = cell => cell.ExcavationPointAssignedArcheologistIndex,
            Count = () => archeologists.Count,
            MaxCount = () => environment.ArcheologistsMaxCount,
            FreeCount = archeologists.GetAvailableCount,
            HasAvailable = () => archeologists.Available.Count > 0,
            FirstAvailableIndex = archeologists.GetFirstAvailableArcheologistIndex,
            HirePrice = priceLookup.GetHiringArcheologistPrice,
            CanHire = transactor.CanHireArcheologist,
            Hire = count =>
            {
                // The same order as for miners: pay, add, create the view, answer the index.
                transactor.HireArcheologist(count, environment.ArcheologistsMaxCount);
                var archeologist = archeologists.AddNew(count);
                archeologistsView.AddViewIfNotExists(archeologist);
                return archeologist.UniqueIndex;
            },
            StartWork = archeologists.StartWork,
            StopWork = archeologists.StopWork,
            // Archeologists show their rest at once, without the miners' delay.
            RestingReason = (mine, index) => MineClickablesHandling.FindWorking(archeologists.WorkingOn(mine.Title), index)?.RestingReason,
            MarkPointsDirty = grid => grid.IsExcavationPointsStateDirty = true,
        };
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.AtMine;

    public void InteractionTick()
    {
        // While assigning is not allowed the request flags are neither read nor cleared. They stay
        // pending, which is why the actions check the cell again before they change anything.
        if (_gameActions.IsAllowed(GameActionType.AssigningWorkers))
        {
            HandleRequests();
        }
        else if (_minersSide.Popup.IsShown)
        {
            _popupsView.Hide(MinePopupActionType.MinersInfo);
        }

        // Upgrades can change what both popups show, so a change refreshes both sides even when no
        // worker state is dirty.
        var upgradesChanged = _environment.MetaUpgradesState.WasChanged;
        // Runs on each tick regardless of the dirty flags, since a cell can stop being a point
        // without any worker changing.
        CloseIfNoLongerPoint(_minersSide);
        if (_miners.IsWorkingVisualDirty || upgradesChanged)
        {
            Refresh(_minersSide);
        }

        CloseIfNoLongerPoint(_archeologistsSide);
        if (_archeologists.IsWorkingVisualDirty || upgradesChanged)
        {
            Refresh(_archeologistsSide);
        }
    }

    /// <summary>
    /// Takes the requests in the order hire, assign, recall, miners before archeologists. Each flag
    /// is cleared after its action whether or not the action succeeded, so a refused click is not
    /// repeated on the next tick.
    /// </summary>
    private void HandleRequests()
    {
        var miners = _minersSide.Popup;
        var archeologists = _archeologistsSide.Popup;
        if (miners.HireAndAssignRequested)
        {
            Hire(_minersSide);
            miners.HireAndAssignRequested = false;
        }

        if (archeologists.HireAndAssignRequested)
        {
            Hire(_archeologistsSide);
            archeologists.HireAndAssignRequested = false;
        }

        if (miners.AssignClicked)
        {
            Assign(_minersSide);
            miners.AssignClicked = false;
        }

        if (archeologists.AssignClicked)
        {
            Assign(_archeologistsSide);
            archeologists.AssignClicked = false;
        }

        if (miners.RecallClicked)
        {
            Recall(_minersSide);
            miners.RecallClicked = false;
        }

        if (archeologists.RecallClicked)
        {
            Recall(_archeologistsSide);
            archeologists.RecallClicked = false;
        }

        // Comes after the requests and covers changes in the free workers, which alter the popup's
        // free count; the tick itself looks at the working ones.
        if (miners.IsShown && _miners.IsAvailableVisualDirty) Refresh(_minersSide);
        if (archeologists.IsShown && _archeologists.IsAvailableVisualDirty) Refresh(_archeologistsSide);
    }

    private void Hire(WorkersPopupSide side)
    {
        // A point that vanished or already has its worker gets no one: the second worker would be lost to the grid.
        if (PopupCell(side) is not var (mine, cell) || !side.IsPoint(cell) || side.AssignedIndex(cell) != -1)
        {
            // The offer no longer fits the point, so the popup is closed. Assign, in contrast,
            // leaves it open.
            _popupsView.Hide(side.PopupType);
            return;
        }

        // Count and limit are read once, before the hire, so the check, the price and the purchase
        // all work with the same numbers.
        var count = side.Count();
        var max = side.MaxCount();
        if (!side.CanHire(count, max))
        {
            // A refused hire leaves the popup open and answers with a blink and the inactive
            // sound; nothing has been paid or added yet.
            side.Popup.Blink();
            _sounds.OnClickInactive();
            return;
        }

        var price = side.HirePrice(count, max);
        var isMiner = side == _minersSide;
        // count is the number before this hire, so the test looks at the number after it: with a
        // possible maximum of 10, it is met when the tenth miner is hired at count = 9.
        if (isMiner && count + 1 == _environment.MinersPossibleMaxCount)
        {
            GameEventsService.Instance?.CompleteAchievement(AchievementType.Workforce);
        }

        var uniqueIndex = side.Hire(count);
        // The new worker must exist before it can start, so this follows Hire. The points are then
        // marked dirty because their assignment changed.
        side.StartWork(uniqueIndex, mine.Grid, cell.GridIndex);
        side.MarkPointsDirty(mine.Grid);
        if (isMiner)
        {
            // Reports the price taken before the hire, since the price depends on the count and
            // would be that of the next miner if asked for now.
            GameEventsService.Instance?.SendMinerBought(mine.Title, cell.CollectionPointMineralType, price);
        }

        _popupsView.Hide(side.PopupType);
        _sounds.OnClick();
        if (isMiner)
        {
            GameEventsService.Instance?.SendMinerHired(_miners.Count);
        }
    }

    private void Assign(WorkersPopupSide side)
    {
        // A stale request for a point that is gone or already served, or with nobody free, does nothing.
        if (PopupCell(side) is not var (mine, cell) || !side.IsPoint(cell) || side.AssignedIndex(cell) != -1 || !side.HasAvailable())
        {
            return;
        }

        // Takes the first free worker. HasAvailable was tested in the guard above, so there is one
        // to take.
        side.StartWork(side.FirstAvailableIndex(), mine.Grid, cell.GridIndex);
        side.MarkPointsDirty(mine.Grid);
        _popupsView.Hide(side.PopupType);
        _sounds.OnClick();
    }

    private void Recall(WorkersPopupSide side)
    {
        // PopupCell returns a nullable pair, and the pattern fails on null, so mine and cell are
        // set from here on. A point without a worker has nobody to recall.
        if (PopupCell(side) is not var (mine, cell) || side.AssignedIndex(cell) == -1)
        {
            return;
        }

        var assigned = side.AssignedIndex(cell);

        side.StopWork(assigned, mine.Grid);
        side.MarkPointsDirty(mine.Grid);
        // The popup stays open after a recall and is refreshed, so it shows the point as free and
        // can offer it again.
        Refresh(side);
        _sounds.OnClick();
    }

    /// <summary>
    /// Writes the current assignment, free count, price and resting reason into an open popup. It
    /// does nothing if the popup is hidden, has no cell, or no mine is entered.
    /// </summary>
    private void Refresh(WorkersPopupSide side)
    {
        if (!side.Popup.IsShown || side.Popup.GridIndex is null || _activeMine.Mine is not { } mine)
        {
            return;
        }

        // With the mine and the index already checked, a null here means that the index lies
        // outside the grid.
        if (PopupCell(side) is not var (_, cell) || !side.IsPoint(cell))
        {
            side.Popup.AutoClose();
            return;
        }

        var assigned = side.AssignedIndex(cell);
        // The ?? binds tighter than the ?:, so None is used both for a free point and for an
        // assigned worker who is not found among the working ones.
        var reason = assigned == -1 ? RestingReason.None : side.RestingReason(mine, assigned) ?? RestingReason.None;
        side.Popup.UpdateInfo(assigned != -1, side.FreeCount(), side.HirePrice(side.Count(), side.MaxCount()), reason);
    }

    private void CloseIfNoLongerPoint(WorkersPopupSide side)
    {
        // Without an entered mine the popup is left alone, because there is no grid to judge its
        // cell by. A cell that is gone and a cell that has lost its point role both lead to
        // closing.
        if (side.Popup.IsShown && side.Popup.GridIndex is not null && _activeMine.Mine is not null
            && (PopupCell(side) is not var (_, cell) || !side.IsPoint(cell)))
        {
            side.Popup.Hide(false);
        }
    }

    /// <summary>The entered mine and the popup's cell in it; null without either.</summary>
    private (Mine Mine, GridCell Cell)? PopupCell(WorkersPopupSide side) =>
        _activeMine.Mine is { } mine && side.Popup.GridIndex is GridIndex index && mine.Grid.Has(index) ? (mine, mine.Grid.Get(index)) : null;
}

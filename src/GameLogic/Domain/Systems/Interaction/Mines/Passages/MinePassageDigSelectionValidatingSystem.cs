/*
 * Keeps the cells, restrictions and price of the active mine's selection in step with its dragged
 * segments. Each tick revalidates when something relevant changed, then, once the drag is
 * finished, either keeps the selection for confirmation or resets it. The marking subsystem turns
 * segments into selected cells and must run before the restrictions check and the pricing. Results
 * go to the mine's ActionInfos, which a balance change also marks for redrawing between Initialize
 * and Dispose.
 */
using R3;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines.Passages;

/// <summary>
/// Makes the selected cells of the active mine's drag, checks why they could not be dug and prices them; when
/// the drag ends, a valid and affordable selection waits for the popup and any other is dropped.
/// </summary>
public sealed class MinePassageDigSelectionValidatingSystem : IInteractionSystem
{
    private readonly ActiveMine _activeMine;
    private readonly CurrencyPriceLookup _priceLookup;
    private readonly CurrencyTransactor _transactor;
    private readonly ICurrencyEvents _currencyEvents;
    private readonly DigSelectionMarkingSubsystem _markingSubsystem;
    private readonly DigSelectionRestrictionsCheckingSubsystem _restrictionsCheckingSubsystem;
    /// <summary>
    /// Reused between validations to avoid a new list each time; it is cleared before every fill.
    /// </summary>
    private readonly List<GridIndex> _selectedIndexes = new();
    private IDisposable? _balanceSubscription;

    public MinePassageDigSelectionValidatingSystem(
        ActiveMine activeMine, CurrencyPriceLookup priceLookup, CurrencyTransactor transactor, ICurrencyEvents currencyEvents)
    {
        _activeMine = activeMine ?? throw new ArgumentNullException(nameof(activeMine));
        _priceLookup = priceLookup ?? throw new ArgumentNullException(nameof(priceLookup));
        _transactor = transactor ?? throw new ArgumentNullException(nameof(transactor));
        _currencyEvents = currencyEvents ?? throw new ArgumentNullException(nameof(currencyEvents));
        _markingSubsystem = new DigSelectionMarkingSubsystem(activeMine);
        _restrictionsCheckingSubsystem = new DigSelectionRestrictionsCheckingSubsystem(activeMine);
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.AtMine;

    /// <summary>
    /// Call once per Dispose: the field holds a single subscription, so a second call would lose
    /// the handle to the first.
    /// </summary>
    public void Initialize() =>
        // A new balance may make the shown price affordable or not.
        _balanceSubscription = _currencyEvents.MoneyBalanceChanged.Subscribe(_ =>
        {
            if (_activeMine.Mine is { } mine)
            {
                mine.ActionInfos.IsDigInfoVisualDirty = true;
            }
        });

    public void Dispose()
    {
        _balanceSubscription?.Dispose();
        _balanceSubscription = null;
    }

    public void InteractionTick()
    {
        if (_activeMine.Mine is not { } mine)
        {
            return;
        }

        var digging = mine.Grid.Digging;
        if (digging.IsSelectionStarted)
        {
            ValidateOnChanges(mine);
        }

        // Comes after validation, which a finished drag always triggers, so cells and price match
        // the final segments.
        if (digging.IsSelectionStarted && digging.SelectionFinished)
        {
            if (digging.HasSelectedForDigging)
            {
                FinishSelection(mine);
            }
            else
            {
                digging.DragStartCell = null;
            }

            // Cleared so that the finish is handled once per drag and not on every later tick.
            digging.IsSelectionStarted = false;
        }
    }

    private void ValidateOnChanges(Mine mine)
    {
        var grid = mine.Grid;
        var digging = grid.Digging;
        // Besides a changed or finished selection, new passages or collection points can alter
        // what may be dug under a pointer that is not moving.
        if (digging.IsSelectionChanged || digging.SelectionFinished
            || (digging.HasSelectedForDigging && (grid.IsPassagesStateDirty || grid.IsCollectionPointsStateDirty)))
        {
            ValidateSelection(mine);
            digging.IsSelectionChanged = false;
        }
    }

    private void ValidateSelection(Mine mine)
    {
        var grid = mine.Grid;
        var digging = grid.Digging;
        if (!digging.HasDiggingSegmentsForSelection)
        {
            ResetSelection(mine);
            return;
        }

        // Cells marked from the previous segments must go first, or a shortened drag would keep
        // them selected and priced.
        digging.ResetSelectedCells();
        if (_markingSubsystem.MarkCells() is null)
        {
            return;
        }

        var restrictions = _restrictionsCheckingSubsystem.CheckForRestrictions();
        _selectedIndexes.Clear();
        foreach (var cell in digging.SelectedCellsForDigging)
        {
            _selectedIndexes.Add(cell.GridIndex);
        }

        // Priced from all selected cells, restricted or not, so the price is set together with any
        // restrictions.
        var price = _priceLookup.GetDiggingPrice(_selectedIndexes, grid.CellDepthIndexesByY);
        if (restrictions.Count > 0)
        {
            mine.ActionInfos.SetDigRestrictions(restrictions);
        }
        else
        {
            mine.ActionInfos.ResetDigRestrictions();
        }

        mine.ActionInfos.SetDigPassagePrice(price);
    }

    /// <summary>
    /// Clears the cells, the start cell, the restrictions and the price together, so no price or
    /// restriction outlives its selection. Without a start cell the drag no longer counts as
    /// running.
    /// </summary>
    private static void ResetSelection(Mine mine)
    {
        var digging = mine.Grid.Digging;
        digging.ResetCellsSelection(false);
        digging.DragStartCell = null;
        mine.ActionInfos.ResetDigRestrictions();
        mine.ActionInfos.ResetDigPassagePrice();
    }

    // A restricted or unaffordable selection disappears when the pointer is released.
    private void FinishSelection(Mine mine)
    {
        var digging = mine.Grid.Digging;
        // The order matters: marking supplies the cells that are then checked, and CanDigPassage
        // relies on the price ValidateSelection stored earlier. The first failed test leads to the
        // reset below.
        if (digging.HasDiggingSegmentsForSelection && _markingSubsystem.MarkCells() is { } last
            && _restrictionsCheckingSubsystem.CheckForRestrictions().Count == 0 && _transactor.CanDigPassage(mine.ActionInfos))
        {
            // On success DragStartCell, the price and the selected cells are left in place for the
            // popup to confirm or drop.
            digging.SetLastSelectionCell(last);
            return;
        }

        ResetSelection(mine);
    }
}

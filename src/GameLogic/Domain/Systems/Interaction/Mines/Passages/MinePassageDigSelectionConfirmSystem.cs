/*
 * Polls the confirm-buying popup each tick and acts only when its last action was buying passages
 * and a mine is active. A close drops the selection, while a confirm checks the money, pays, marks
 * the selected cells as planned passages and moves them on to the dig queue. The popup's WasHidden
 * and ConfirmRequested flags act as one-shot requests, so each is reset once handled.
 */
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.Systems.States.Mines;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines.Passages;

/// <summary>The confirm-buying popup of passages: a confirm pays and queues the selection, a close drops it.</summary>
public sealed class MinePassageDigSelectionConfirmSystem : IInteractionSystem
{
    private readonly ActiveMine _activeMine;
    private readonly CurrencyTransactor _transactor;
    private readonly IMineGridView _gridView;
    private readonly IConfirmBuyingPopupUI _confirmBuyingPopupUI;

    public MinePassageDigSelectionConfirmSystem(
        ActiveMine activeMine, CurrencyTransactor transactor, IMineGridView gridView, IConfirmBuyingPopupUI confirmBuyingPopupUI)
    {
        _activeMine = activeMine ?? throw new ArgumentNullException(nameof(activeMine));
        _transactor = transactor ?? throw new ArgumentNullException(nameof(transactor));
        _gridView = gridView ?? throw new ArgumentNullException(nameof(gridView));
        _confirmBuyingPopupUI = confirmBuyingPopupUI ?? throw new ArgumentNullException(nameof(confirmBuyingPopupUI));
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.AtMine;

    public void InteractionTick()
    {
        if (_confirmBuyingPopupUI.LastActionType == MinePopupActionType.ConfirmBuyingPassages && _activeMine.Mine is { } mine)
        {
            CheckForPopupActions(mine);
        }
    }

    private void CheckForPopupActions(Mine mine)
    {
        var digging = mine.Grid.Digging;
        // A close is handled before a confirm, so if both are pending in one tick the selection is
        // dropped before TryConfirm looks at it.
        if (_confirmBuyingPopupUI.WasHidden)
        {
            digging.ResetCellsSelection(false);
            digging.DragStartCell = null;
            _gridView.OnDigSelectionFinish();
            _confirmBuyingPopupUI.ResetWasHidden();
        }

        if (_confirmBuyingPopupUI.ConfirmRequested)
        {
            TryConfirm(mine);
            // Reset whatever the outcome; a refused confirm would otherwise be retried, and blink,
            // on every tick.
            _confirmBuyingPopupUI.ResetConfirmRequested();
            _gridView.OnDigSelectionFinish();
        }
    }

    private void TryConfirm(Mine mine)
    {
        var grid = mine.Grid;
        var digging = grid.Digging;
        // Nothing selected means nothing to pay for, so the popup just closes.
        if (!digging.HasSelectedForDigging)
        {
            _confirmBuyingPopupUI.Hide(false);
            return;
        }

        // Too little money keeps the selection, so the player can earn it and confirm again.
        if (!_transactor.CanDigPassage(mine.ActionInfos))
        {
            _confirmBuyingPopupUI.Blink();
            return;
        }

        // Pays while the price in ActionInfos still belongs to this selection, and before any cell
        // is changed.
        _transactor.DigPassage(mine.ActionInfos);
        foreach (var cell in digging.SelectedCellsForDigging)
        {
            // The planned type is set before ShouldBeDugNow examines the cell, so the check sees
            // it as already planned. Cells that fail it stay planned without digging.
            cell.SetPlannedPassageType(PassageType.Isolated);
            if (SimulationPassageDiggingSystem.ShouldBeDugNow(cell, grid))
            {
                cell.SetIsDiggingPassage(true);
                grid.IsCellsVisualDirty = true;
            }
        }

        grid.IsPassagesInteractionDirty = true;
        // Must follow the loop, which reads the selected cells, and precede the event below, which
        // takes the last queued cell: [^1] throws on an empty list.
        digging.ConfirmSelectedCellForDigging();
        // A WasHidden flag left set here would make the next tick take the close path.
        _confirmBuyingPopupUI.HideWithoutNotify();
        GameEventsService.Instance?.SendPassagesForDiggingChanged(digging.CellsForDigging[^1].GridIndex);
    }
}

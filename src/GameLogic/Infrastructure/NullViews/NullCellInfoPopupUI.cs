/*
 * Keeps the cell, amount and visibility that a popup would display, and remembers which cell the
 * current one replaced. Hiding leaves the cells in place; only a state reset forgets them.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>The cell info popup until the mine interface exists: it keeps what it shows.</summary>
public sealed class NullCellInfoPopupUI : ICellInfoPopupUI
{
    public bool IsShown { get; private set; }

    public GridIndex? GridIndex { get; private set; }

    public GridIndex? ReplacedGridIndex { get; private set; }

    public int Amount { get; private set; }

    public int HideCount { get; private set; }

    public void UpdateInfo(MineralType mineralType, int quantity, int startQuantity, float increment) => Amount = quantity;

    public void UpdateAmount(int amount) => Amount = amount;

    public void Show(Vector3 anchorPosition, GridIndex gridIndex)
    {
        // Must run before the new index is stored. Showing A, then B, records A as replaced;
        // showing B again leaves A recorded.
        if (GridIndex is { } shown && shown != gridIndex) ReplacedGridIndex = shown;
        GridIndex = gridIndex;
        IsShown = true;
    }

    public void Hide(bool force)
    {
        IsShown = false;
        // Counts each call, even when the popup was already hidden.
        HideCount++;
    }

    public void ResetState()
    {
        GridIndex = null;
        ReplacedGridIndex = null;
    }
}

using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>
/// A workers popup until the mine interface exists: nothing is drawn, but it keeps whether and where it is shown,
/// so what opens it can be driven from outside; its buttons are the request flags.
/// </summary>
public sealed class NullWorkersPopupUI : IWorkersPopupUI
{
    public bool IsShown { get; private set; }

    public GridIndex? GridIndex { get; private set; }

    public GridIndex? ReplacedDiscoveryPointGridIndex { get; private set; }

    public bool HireAndAssignRequested { get; set; }

    public bool AssignClicked { get; set; }

    public bool RecallClicked { get; set; }

    /// <summary>What the popup answers about lying off the screen.</summary>
    public bool OffScreen { get; set; }

    public void UpdateInfo(bool isAssigned, int freeCount, int hirePrice, RestingReason restingReason)
    {
    }

    public bool Show(GridIndex cell, bool showAtBottom, bool canHire)
    {
        if (GridIndex is { } shown && shown != cell) ReplacedDiscoveryPointGridIndex = shown;
        IsShown = true;
        GridIndex = cell;
        return OffScreen;
    }

    public void Hide(bool force)
    {
        IsShown = false;
        GridIndex = null;
    }

    public void AutoClose() => Hide(true);

    public void ResetState() => ReplacedDiscoveryPointGridIndex = null;

    public void Blink()
    {
    }

    public void ChangeSpeedUpStatus(bool available)
    {
    }
}

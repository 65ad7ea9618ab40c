using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>A workers popup until the mine interface exists: never shown, so no request comes from it.</summary>
public sealed class NullWorkersPopupUI : IWorkersPopupUI
{
    public bool IsShown => false;

    public GridIndex? GridIndex => null;

    public bool HireAndAssignRequested { get; set; }

    public bool AssignClicked { get; set; }

    public bool RecallClicked { get; set; }

    public void UpdateInfo(bool isAssigned, int freeCount, int hirePrice, RestingReason restingReason)
    {
    }

    public void Show(GridIndex cell, bool showAtBottom, bool canHire)
    {
    }

    public void Hide(bool force)
    {
    }

    public void AutoClose()
    {
    }

    public void Blink()
    {
    }

    public void ChangeSpeedUpStatus(bool available)
    {
    }
}

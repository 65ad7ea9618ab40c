using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>
/// The popup of a collection or excavation point. Its buttons only raise the request flags; the workers popup
/// system carries them out and clears them.
/// </summary>
public interface IWorkersPopupUI
{
    bool IsShown { get; }

    /// <summary>The cell the popup belongs to, if any.</summary>
    GridIndex? GridIndex { get; }

    bool HireAndAssignRequested { get; set; }

    bool AssignClicked { get; set; }

    bool RecallClicked { get; set; }

    /// <summary>A hire price of int.MaxValue is shown as the limit reached.</summary>
    void UpdateInfo(bool isAssigned, int freeCount, int hirePrice, RestingReason restingReason);

    /// <summary>
    /// Opens the popup on the cell, below it when <paramref name="showAtBottom"/>; canHire only matters to archeologists.
    /// Answers whether the popup lies off the screen, so the camera can move to it.
    /// </summary>
    bool Show(GridIndex cell, bool showAtBottom, bool canHire);

    void Hide(bool force);

    /// <summary>Closes the popup because what it shows has gone.</summary>
    void AutoClose();

    /// <summary>Blinks the hire button: the money is short.</summary>
    void Blink();

    /// <summary>Whether the rewarded speed-up offer may be shown (archeologists only).</summary>
    void ChangeSpeedUpStatus(bool available);

    /// <summary>The point the popup was shown for before the current one, whose selection mark must go.</summary>
    GridIndex? ReplacedDiscoveryPointGridIndex => null;

    /// <summary>Forgets the points it was shown for.</summary>
    void ResetState()
    {
    }
}

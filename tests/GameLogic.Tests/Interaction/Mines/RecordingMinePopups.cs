/*
 * Replaces the mine's popups, click sounds and worker figures with objects that only record calls.
 * RecordingWorkersPopup keeps the last values it was shown, counts blinks and hides, and holds
 * flags that a test sets to act as button presses. RecordingMinePopups owns one such popup for
 * miners and one for archeologists, exposes them through the view interfaces and writes sounds and
 * figures to lists. Hiding by popup type is carried out on those two, so their IsShown reflects
 * what the code under test asked for.
 */
using Vellmark.Tz.GameLogic.Domain.State.Maps.Archeologists;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Miners;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Tests.Interaction.Mines;

/// <summary>A workers popup that remembers what it was told; tests press its buttons through the request flags.</summary>
public sealed class RecordingWorkersPopup : IWorkersPopupUI
{
    public bool IsShown { get; private set; }

    public GridIndex? GridIndex { get; private set; }

    /// <summary>
    /// This flag and the two click flags below are plain storage: they stay set until the test or
    /// the code that reads them clears them.
    /// </summary>
    public bool HireAndAssignRequested { get; set; }

    public bool AssignClicked { get; set; }

    public bool RecallClicked { get; set; }

    /// <summary>
    /// Null until UpdateInfo is first called, which tells a popup that was never filled from one
    /// filled with zeros.
    /// </summary>
    public (bool IsAssigned, int FreeCount, int HirePrice, RestingReason Reason)? LastInfo { get; private set; }

    public int Blinks { get; private set; }

    public int Hides { get; private set; }

    public bool AutoClosed { get; private set; }

    public bool? SpeedUpAvailable { get; private set; }

    /// <summary>
    /// Leaves ShownAtBottom and CanHire as they were, so tests can use it to open the popup
    /// beforehand.
    /// </summary>
    public void Show(GridIndex cell)
    {
        IsShown = true;
        GridIndex = cell;
    }

    public bool ShownAtBottom { get; private set; }

    public bool CanHire { get; private set; }

    /// <summary>What the popup answers about lying off the screen.</summary>
    public bool OffScreen { get; set; }

    /// <summary>
    /// The returned value is whatever the test put in OffScreen; nothing is measured.
    /// </summary>
    public bool Show(GridIndex cell, bool showAtBottom, bool canHire)
    {
        Show(cell);
        ShownAtBottom = showAtBottom;
        CanHire = canHire;
        return OffScreen;
    }

    public void UpdateInfo(bool isAssigned, int freeCount, int hirePrice, RestingReason restingReason) =>
        LastInfo = (isAssigned, freeCount, hirePrice, restingReason);

    /// <summary>
    /// The count goes up even if the popup was already hidden, and force makes no difference.
    /// GridIndex keeps its last cell, so only IsShown tells whether the popup is open.
    /// </summary>
    public void Hide(bool force)
    {
        Hides++;
        IsShown = false;
    }

    /// <summary>
    /// Not counted in Hides, and the flag stays true even if the popup is shown again.
    /// </summary>
    public void AutoClose()
    {
        AutoClosed = true;
        IsShown = false;
    }

    public void Blink() => Blinks++;

    public void ChangeSpeedUpStatus(bool available) => SpeedUpAvailable = available;
}

/// <summary>The mine popups with recording workers popups, the figures added and the click sounds played.</summary>
public sealed class RecordingMinePopups : IMinePopupsView, IInterfaceSounds, IMineMinersView, IMineArcheologistsView
{
    public RecordingWorkersPopup Miners { get; } = new();

    public RecordingWorkersPopup Archeologists { get; } = new();

    public List<string> Sounds { get; } = new();

    public List<string> Figures { get; } = new();

    public IConfirmBuyingPopupUI ConfirmBuyingPopupUI { get; } = new NullConfirmBuyingPopupUI();

    public IWarehousePopupUI WarehousePopupUI { get; } = new NullWarehousePopupUI();

    public IWorkersPopupUI MinersPopupUI => Miners;

    public IWorkersPopupUI ArcheologistsPopupUI => Archeologists;

    public void SetScaleMultiplier(float multiplier)
    {
    }

    public void HideAll()
    {
        Miners.Hide(false);
        Archeologists.Hide(false);
    }

    /// <summary>
    /// Popup types other than these two are ignored, and CellInfo is left unchanged.
    /// </summary>
    public void Hide(MinePopupActionType popupType)
    {
        if (popupType == MinePopupActionType.MinersInfo) Miners.Hide(false);
        if (popupType == MinePopupActionType.ArcheologistsInfo) Archeologists.Hide(false);
    }

    public void HideAllExcept(MinePopupActionType popupType)
    {
        if (popupType != MinePopupActionType.MinersInfo) Miners.Hide(false);
        if (popupType != MinePopupActionType.ArcheologistsInfo) Archeologists.Hide(false);
    }

    public void ResetPopupStates()
    {
    }

    public string? CellInfo { get; private set; }

    public bool CellInfoOffScreen { get; set; }

    public bool ShowCellInfoPopup(GridIndex cell, MineralType mineral, int quantity, int startQuantity, float increment)
    {
        // Cell info matches neither workers popup, so this hides both of them.
        HideAllExcept(MinePopupActionType.CellInfo);
        // For example, Coal at (1, -5) with 4 of 6 and no increment gives "1,-5 Coal 4/6 +0". A
        // fractional increment would be written with the current culture's decimal sign.
        CellInfo = $"{cell.X},{cell.Y} {mineral.StringName} {quantity}/{startQuantity} +{increment}";
        return CellInfoOffScreen;
    }

    public void OnClick() => Sounds.Add("click");

    public void OnClickInactive() => Sounds.Add("inactive");

    /// <summary>
    /// Each call adds an entry, repeats included, so a test can see how often a figure was
    /// requested.
    /// </summary>
    public void AddViewIfNotExists(Miner miner) => Figures.Add($"miner {miner.UniqueIndex}");

    public void AddViewIfNotExists(Archeologist archeologist) => Figures.Add($"archeologist {archeologist.UniqueIndex}");
}

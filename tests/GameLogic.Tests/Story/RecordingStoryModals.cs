/*
 * Stands in for the story's modals, camera and mine grid in tests. Calls from the story are
 * counted or stored in plain properties, while events are raised from the methods a test calls,
 * such as Click or StartSelection. Show and Hide on a modal serve both sides: they change IsShown
 * and raise the event in the same call. Nothing moves by itself, so a test sets flags like
 * Focusing by hand and compares the simple coordinates returned here with what the story passed
 * on.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;

namespace Vellmark.Tz.GameLogic.Tests.Story;

/// <summary>A modal, popup or toggle the test opens, closes and clicks, raising the events the story watches.</summary>
public sealed class Modal :
    IStoryFactoryInfoModalUI, IStoryRouteInfoModalUI, IStoryMetaUpgradesModalUI, IStoryBanditCampInfoModalUI, IStoryLocationBonusInfoModalUI,
    IStoryMinePopupUI, IModalToggleUI, IStoryMineInfoModalUI
{
    public event Action? Shown;
    public event Action? Hidden;
    public event Action? CarriagesShown;
    public event Action? ChoicesShown;
    public event Action? Clicked;

    public bool IsShown { get; private set; }
    public int Hides { get; private set; }
    public int ForcedHides { get; private set; }
    public int ShowRequests { get; private set; }
    public bool LockHide { get; set; }
    public bool LockAnythingExceptChoices { get; set; }
    public bool AssignLocked { get; private set; }
    public MetaUpgradeCategory? PreferredCategory { get; private set; }
    /// <summary>
    /// Two slots, so only transfer indexes 0 and 1 are valid; any other index throws in
    /// TransferHasCarriage and TransferNeedsNoCarriage.
    /// </summary>
    public bool[] Carriages { get; } = new bool[2];

    public bool[] NeedNoCarriage { get; } = new bool[2];
    public Vector2? BuyButton { get; set; }
    public Vector2 CloseButtonPosition { get; set; }
    public Vector2 EnterButtonPosition { get; set; }
    public Vector2 ChooseBonusPosition { get; set; }
    public Vector2 CoalChoicePosition { get; set; }
    public Vector2 Position { get; set; }
    public bool CarriagesPanelShown { get; set; }
    public Vector2 CarriageChoicePosition => new(300f, 0f);

    public void Show()
    {
        // Set before the event so that handlers already see the modal open. There is no guard, so
        // a second Show raises Shown again.
        IsShown = true;
        Shown?.Invoke();
    }

    public void Hide()
    {
        // Counted before the check, so hiding a closed modal still counts but raises nothing: one
        // Show followed by two Hide calls gives Hides 2 and a single Hidden.
        Hides++;
        if (!IsShown) return;
        IsShown = false;
        Hidden?.Invoke();
    }

    public void Hide(bool force)
    {
        // A forced hide adds to both ForcedHides and Hides, because it goes on through the plain
        // Hide.
        if (force) ForcedHides++;
        Hide();
    }

    public void Click() => Clicked?.Invoke();
    public void ShowCarriages()
    {
        CarriagesPanelShown = true;
        CarriagesShown?.Invoke();
    }

    public void ShowChoices() => ChoicesShown?.Invoke();
    /// <summary>
    /// Only counts the request; IsShown stays false until Show is called.
    /// </summary>
    public void RequestShow() => ShowRequests++;
    public void PreferCategory(MetaUpgradeCategory category) => PreferredCategory = category;
    public void LockAllTransferAssignActions() => AssignLocked = true;
    public bool TransferHasCarriage(int transferIndex) => Carriages[transferIndex];
    public bool TransferNeedsNoCarriage(int transferIndex) => NeedNoCarriage[transferIndex];
    /// <summary>
    /// The index is part of the point, so slot 0 at (100, 0) can be told from slot 1 at (101, 0).
    /// </summary>
    public Vector2 GetAssignPosition(int transferIndex) => new(100f + transferIndex, 0f);
    public Vector2 GetActiveProductionPosition(ProductType productType) => new(200f, 0f);

    public bool TryGetBuyButtonPosition(MetaUpgradeType upgradeType, out Vector2 position)
    {
        // The position is filled in even when the upgrade type does not match, so the return value
        // alone says whether a button was found.
        position = BuyButton ?? default;
        return BuyButton is not null && upgradeType == MetaUpgradeType.GeoExplorationRechargeTime;
    }
}

/// <summary>A camera whose moves last until the test ends them; points are the positions themselves.</summary>
public sealed class RecordingCamera : IStoryCamera
{
    public List<(Vector3 Position, bool Instantly)> Focuses { get; } = new();
    public List<(float Size, float Time)> Zooms { get; } = new();
    public bool Focusing { get; set; }
    public bool MovingToPosition { get; set; }
    public bool Zooming { get; set; }
    public float EnlargedOrthographicSize => 7.5f;

    public Vector2 WorldToHandPoint(Vector3 worldPosition) => new(worldPosition.X, worldPosition.Y);
    public Vector2 WorldToUIHandPoint(Vector3 worldPosition) => new(worldPosition.X, worldPosition.Y);

    /// <summary>Added to interface points only, so a test tells a world target from an interface one.</summary>
    public Vector2 UIPointShift { get; set; }

    public Vector2 UIToHandPoint(Vector2 uiPosition) => uiPosition + UIPointShift;
    public Vector2 WorldToMaskPoint(Vector3 worldPosition) => new(worldPosition.X, worldPosition.Y);
    /// <summary>
    /// UIPointShift is left out here, so with a shift set the mask point and the hand point of one
    /// element differ.
    /// </summary>
    public Vector2 UIToMaskPoint(Vector2 uiPosition) => uiPosition;
    public Vector3 UIToWorld(Vector2 uiPosition) => new(uiPosition, 0f);
    /// <summary>
    /// Leaves Focusing and MovingToPosition untouched; a test that needs a running move sets them
    /// itself.
    /// </summary>
    public void FocusTo(Vector3 worldPosition, bool instantly) => Focuses.Add((worldPosition, instantly));
    public void SetAnimationZoomDuringTime(float maxZoom, float time) => Zooms.Add((maxZoom, time));
}

/// <summary>Cells at their own coordinates; the test raises the grid's selection and popup events.</summary>
public sealed class RecordingMineGrid : IStoryMineGridView
{
    public event Action? DigSelectionStarted;
    public event Action? DigSelectionFinished;
    public event Action<GridIndex>? MinersPopupOpened;

    /// <summary>Set: every cell lacks a view, as a cell outside the mine would.</summary>
    public bool Fails { get; set; }

    public StoryCellPositions Get(GridIndex gridIndex)
    {
        if (Fails) throw new KeyNotFoundException($"No cell view at {gridIndex}");
        var at = new Vector3(gridIndex.X, gridIndex.Y, 0f);
        // Four different points per cell, so a test can tell which was used: cell (3, 2) gives (3,
        // 2.6), (3, 2), (3, 1.7) and (3.2, 1.7).
        return new StoryCellPositions(at + new Vector3(0f, 0.6f, 0f), at, at + new Vector3(0f, -0.3f, 0f), at + new Vector3(0.2f, -0.3f, 0f));
    }

    public void StartSelection() => DigSelectionStarted?.Invoke();
    public void FinishSelection() => DigSelectionFinished?.Invoke();
    public void OpenMinersPopup(GridIndex cell) => MinersPopupOpened?.Invoke(cell);
}

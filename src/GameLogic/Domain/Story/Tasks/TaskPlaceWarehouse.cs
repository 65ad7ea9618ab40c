using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Mechanics.DragBuilding;
using Vellmark.Tz.GameLogic.Domain.Story.Instruments;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;
using P = Vellmark.Tz.GameLogic.Domain.Story.Data.TaskParameters;
using Step = System.Threading.Tasks.Task;

namespace Vellmark.Tz.GameLogic.Domain.Story.Tasks;

/// <summary>The first warehouse, at the data's cell only; done when a warehouse is placed or the mine has one.</summary>
public sealed class TaskPlaceWarehouse(IStoryToolsUI storyToolsUI, StoryInstruments instruments) : Task(storyToolsUI, instruments)
{
    private const float HandDelay = 1.0f;

    private bool _handWasShown;
    private bool _finished;
    // Where the hand's end was placed while it shows; none once a drag put it away.
    private Vector2? _placedEnd;

    private IDragBuildingElementUI Element => Elements.WarehouseBuildingElementUI;

    public override void Start()
    {
        if (IsSkippedTutorialTask || Checker.HasAnyWarehouse)
        {
            Element.ToggleInteractability(true);
            Complete(true);
            return;
        }

        Element.ToggleInteractability(false);
        Restrictions.LockWarehousePlacePosition(GetFromAdditionalVector2Int(P.PlaceWarehouse.PlacePositionIndex));
        // Without a dialog no locked speech comes, and a card left disabled would hold the tutorial for good.
        if (!HasDialog)
        {
            StartShowing();
            return;
        }

        DialogsUI.DialogWentToLockedSpeech += StartShowing;
        ShowDialog(false, DialogType.None);
    }

    public override void Tick()
    {
        if (Notifier.WarehouseWasPlaced || Checker.HasAnyWarehouse)
        {
            Finish();
            return;
        }

        // A pan moves the cell under the card's fixed place: the line is drawn again from the card to the cell.
        if (_placedEnd is { } placed && Checker.IsAtMine && !HandPointHolds(placed, WorldHandPoint(Target()))) PlaceHand();
    }

    public override void OnResolutionChanged()
    {
        if (!_handWasShown) return;
        ResetHand();
        PlaceHand();
    }

    public override void SkipTutorial() => Finish();

    public override void Dispose()
    {
        DialogsUI.DialogWentToLockedSpeech -= StartShowing;
        Element.DragStarted -= FadeHandOut;
        Element.DragCanceled -= PlaceHandNextFrame;
        HideDialog();
        Elements.HideWarehousePreview();
        Element.ToggleInteractability(true);
        Restrictions.UnlockWarehousePlacePosition();
        ResetHand();
        Views.WarehousePopup.Hide(false);
    }

    private void Finish()
    {
        _finished = true;
        Elements.HideWarehousePreview();
        Complete(true);
    }

    private void StartShowing()
    {
        DialogsUI.DialogWentToLockedSpeech -= StartShowing;
        Element.ToggleInteractability(true);
        Elements.ShowWarehousePreview();
        Element.DragStarted += FadeHandOut;
        Element.DragCanceled += PlaceHandNextFrame;
        RunStep(PlaceHandAfterDelay);
    }

    private async Step PlaceHandAfterDelay()
    {
        await Delay(HandDelay);
        if (_finished || Elements.HandUI.Shown) return;
        PlaceHand();
    }

    private void FadeHandOut()
    {
        _placedEnd = null;
        Elements.HandUI.FadeOut();
    }

    private void PlaceHandNextFrame() => RunStep(async () =>
    {
        await NextFrame();
        if (!_finished) PlaceHand();
    });

    private void PlaceHand()
    {
        _handWasShown = true;
        var target = Target();
        _placedEnd = WorldHandPoint(target);
        Elements.HandUI.ShowBetween(false, Elements.Camera.UIToWorld(Element.Position), target, UIHandPoint(Element.Position), _placedEnd.Value, false);
    }

    /// <summary>
    /// Where the finger lets go: the middle of the marked warehouse, which is held by its middle; on a phone the
    /// warehouse is held above the touch point.
    /// </summary>
    private Vector3 Target()
    {
        var cell = GetFromAdditionalVector2Int(P.PlaceWarehouse.PlacePositionIndex);
        var lift = DragBuildingDragging.PointerLift(Control.IsMobile, Control.CameraControl?.Camera.OrthographicSize ?? 0f);
        return Views.MineGrid.Get(new GridIndex(cell.X + 1, cell.Y)).On - lift;
    }
}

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
        if (!Notifier.WarehouseWasPlaced && !Checker.HasAnyWarehouse) return;
        Finish();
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

    private void FadeHandOut() => Elements.HandUI.FadeOut();

    private void PlaceHandNextFrame() => RunStep(async () =>
    {
        await NextFrame();
        if (!_finished) PlaceHand();
    });

    private void PlaceHand()
    {
        _handWasShown = true;
        var cell = GetFromAdditionalVector2Int(P.PlaceWarehouse.PlacePositionIndex);
        // The hand ends where the finger lets go: on a phone the warehouse is held above the touch point.
        var lift = DragBuildingDragging.PointerLift(Control.IsMobile, Control.CameraControl?.Camera.OrthographicSize ?? 0f);
        var target = Views.MineGrid.Get(new GridIndex(cell.X + 1, cell.Y + 2)).Below - lift;
        Elements.HandUI.ShowBetween(false, Elements.Camera.UIToWorld(Element.Position), target, UIHandPoint(Element.Position), WorldHandPoint(target), false);
    }
}

using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Story.Instruments;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;
using P = Vellmark.Tz.GameLogic.Domain.Story.Data.TaskParameters;
using Step = System.Threading.Tasks.Task;

namespace Vellmark.Tz.GameLogic.Domain.Story.Tasks;

/// <summary>
/// Opens the first warehouse's popup with the data's mineral as its only choice; done when the mineral changes, at once
/// when the warehouse keeps it already. Leaving the mine puts the speech and hand away; back in it, the lesson begins
/// again.
/// </summary>
public sealed class TaskChooseWarehouseMineral(IStoryToolsUI storyToolsUI, StoryInstruments instruments) : Task(storyToolsUI, instruments)
{
    private const float HandDelay = 0.6f;

    private bool _handWasShown;
    private bool _away;
    // Each begin of the lesson's steps; a step of an earlier one (the player left the mine meanwhile) stops.
    private int _round;

    public override void Start()
    {
        // Kept already (chosen in an earlier free moment): a click on the mineral a warehouse keeps changes nothing, so
        // no change would come to end the lesson.
        if (IsSkippedTutorialTask || Checker.FirstWarehouseKeeps(GetFromAdditionalMineralType(P.ChooseWarehouseMineral.MineralTypeIndex)))
        {
            Complete(true);
            return;
        }

        RunStep(Prepare);
    }

    public override void Tick()
    {
        if (!Checker.IsAtMine)
        {
            // The popup closes with the mine; the speech and the hand would stay on the map pointing at nothing.
            if (!_away) PutAway();
            return;
        }

        if (_away && Checker.HasAnyWarehouse)
        {
            _away = false;
            RunStep(Prepare);
        }

        if (!Notifier.WarehouseMineralChanged) return;
        // The lock also holds the popup open: lifted first, so the chosen mineral closes it.
        Restrictions.UnlockWarehouseMineralChoices();
        Views.WarehousePopup.Hide(false);
        ResetHand();
        Complete(true);
    }

    public override void OnResolutionChanged()
    {
        if (!_handWasShown) return;
        ResetHand();
        PlaceHand();
    }

    public override void SkipTutorial() => Complete(true);

    public override void Dispose()
    {
        HideDialog();
        Restrictions.UnlockWarehouseMineralChoices();
        ResetHand();
    }

    private void PutAway()
    {
        _away = true;
        _round++;
        _handWasShown = false;
        HideDialog();
        Restrictions.UnlockWarehouseMineralChoices();
        ResetHand();
    }

    private async Step Prepare()
    {
        var round = ++_round;
        bool Stopped() => Completed || round != _round;
        await WaitWhile(() => Elements.Camera.MovingToPosition);
        await NextFrame();
        await NextFrame();
        if (Stopped()) return;
        ShowDialog(false, DialogType.None);
        Control.ShowFirstWarehousePopup();
        Restrictions.LockWarehouseMineralChoice(GetFromAdditionalMineralType(P.ChooseWarehouseMineral.MineralTypeIndex));
        // The hand points at the popup where it stands once the camera has brought it into view.
        await WaitWhile(() => Elements.Camera.MovingToPosition);
        await Delay(HandDelay);
        if (Elements.HandUI.Shown || Stopped()) return;
        PlaceHand();
    }

    private void PlaceHand()
    {
        _handWasShown = true;
        PointAt(UIHandPoint(Views.WarehousePopup.CoalChoicePosition));
    }
}

/*
 * Leads the player to buy one mine, and ends only when the notifier reports a purchase. Start
 * restricts the map to that mine and, unless the tutorial is skipped, opens the dialog, whose
 * locked speech starts the delayed hand. Opening the buy modal ends the pointing, hides the dialog
 * and locks the modal against hiding. Tick closes the modal and completes the task; Dispose lifts
 * the restriction and the lock.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Story.Instruments;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using P = Vellmark.Tz.GameLogic.Domain.Story.Data.TaskParameters;
using Step = System.Threading.Tasks.Task;

namespace Vellmark.Tz.GameLogic.Domain.Story.Tasks;

/// <summary>Only the mine of the data may be bought; done when it is. A skipped tutorial still waits for the purchase.</summary>
public sealed class TaskBuyMine(IStoryToolsUI storyToolsUI, StoryInstruments instruments) : Task(storyToolsUI, instruments)
{
    private const float HandDelay = 1.0f;

    private bool _mineBuyModalWasShown;
    private bool _handWasShown;
    private MineTitle _mineTitle = null!;

    public override void Start()
    {
        _mineTitle = GetFromAdditionalMineTitle(P.BuyMine.MineTitleIndex);
        // Set before the skip check, so the restriction also applies when the task starts with the
        // tutorial already skipped.
        Restrictions.SetOnlyAvailableMine(_mineTitle);
        if (IsSkippedTutorialTask) return;
        DialogsUI.DialogWentToLockedSpeech += StartShowing;
        ShowDialog(false, DialogType.None);
    }

    public override void Tick()
    {
        if (!Notifier.MineWasBought) return;
        Views.MineBuyModal.Hide();
        Complete(true);
    }

    public override void OnResolutionChanged()
    {
        if (!_handWasShown) return;
        ResetHand();
        PointAtMine();
    }

    /// <summary>
    /// Clears the guidance without calling Complete, so Tick goes on waiting for the purchase.
    /// </summary>
    public override void SkipTutorial()
    {
        HideDialog();
        ResetHand();
        Restrictions.ResetOnlyAvailableMapObjects();
        Restrictions.UnlockMineBuyHide();
    }

    public override void Dispose()
    {
        DialogsUI.DialogWentToLockedSpeech -= StartShowing;
        Views.MineBuyModal.Shown -= OnMineBuyModalShown;
        ResetHand();
        Restrictions.ResetOnlyAvailableMapObjects();
        Restrictions.UnlockMineBuyHide();
        Views.MineBuyModal.Hide();
    }

    private void StartShowing()
    {
        DialogsUI.DialogWentToLockedSpeech -= StartShowing;
        Views.MineBuyModal.Shown += OnMineBuyModalShown;
        RunStep(ShowHandAfterDelay);
    }

    private async Step ShowHandAfterDelay()
    {
        await Delay(HandDelay);
        if (_mineBuyModalWasShown || Completed) return;
        if (Control.IsMobile)
        {
            // The phone's closer start view leaves the mine under the top bar: bring it into view before pointing.
            await FocusOn(Elements.MapView.GetMinePosition(_mineTitle));
            // Checked a second time because the modal can open or the task can complete while the
            // camera is still moving.
            if (_mineBuyModalWasShown || Completed) return;
        }

        // Set only once the waits are over, so a resolution change before that cannot bring the
        // hand out early.
        _handWasShown = true;
        PointAtMine();
    }

    private void PointAtMine()
    {
        // Needed for the resolution path: _handWasShown stays true after the modal opens, so a
        // later resize still gets here and must not put the hand back.
        if (_mineBuyModalWasShown || Completed) return;
        PointAt(WorldHandPoint(Elements.MapView.GetMinePosition(_mineTitle)));
    }

    private void OnMineBuyModalShown()
    {
        _mineBuyModalWasShown = true;
        ResetHand();
        HideDialog();
        Restrictions.LockMineBuyHide();
    }
}

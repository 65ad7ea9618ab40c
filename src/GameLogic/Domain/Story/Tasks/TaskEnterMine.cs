/*
 * Start takes one of two ways. In the normal lesson it follows the mine window's events and runs
 * Prepare, which waits for the map animations, restricts the map to the mine and shows the speech,
 * after which the hand appears. With the tutorial skipped it completes at once or just frees the
 * camera. Either way Tick ends the task once the player is in a mine. PointAtMine and PointAtEnter
 * share the hand, and the window's state decides between them.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Story.Instruments;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using P = Vellmark.Tz.GameLogic.Domain.Story.Data.TaskParameters;
using Step = System.Threading.Tasks.Task;

namespace Vellmark.Tz.GameLogic.Domain.Story.Tasks;

/// <summary>
/// Leads the player into the mine of the data; done when a mine is entered or the player is at one. While the mine's
/// window stands open (as it does right after the purchase, hiding the speech), the hand points at its enter button.
/// </summary>
public sealed class TaskEnterMine(IStoryToolsUI storyToolsUI, StoryInstruments instruments) : Task(storyToolsUI, instruments)
{
    private bool _handWasShown;
    private bool _disposed;

    private MineTitle MineTitle => GetFromAdditionalMineTitle(P.EnterMine.MineTitleIndex);

    /// <summary>
    /// When true, the mine's info is opened from PrepareFromGameStart, and neither StartShowing nor
    /// PointAtEnter places a hand.
    /// </summary>
    private bool WorkingInfoShouldBeShown => GetFromAdditionalBool(P.EnterMine.WorkingInfoShouldBeShownIndex);

    public override void PrepareFromGameStart()
    {
        if (WorkingInfoShouldBeShown) Control.ShowMineInfo(MineTitle);
        if (Control.IsMobile) Elements.Camera.FocusTo(Elements.MapView.GetMinePosition(MineTitle), true);
    }

    public override void Start()
    {
        if (!IsSkippedTutorialTask)
        {
            // The purchase opens the mine's window, and the new map objects wait behind it: the hand shows the way in meanwhile.
            Views.MineInfoModal.Shown += PointAtEnter;
            Views.MineInfoModal.Hidden += ResetHand;
            // A window already open has raised its Shown event before the handler was attached, so
            // the hand is placed directly.
            if (Views.MineInfoModal.IsShown) PointAtEnter();
            RunStep(Prepare);
            return;
        }

        // Even a skipped tutorial waits for the first entry into a mine, unless one was made
        // earlier or the player is there now.
        if (Control.IsNotFirstMineEnter || Checker.IsAtMine)
        {
            Complete(true);
            return;
        }

        Restrictions.UnlockGameActions([State.GameActionType.DraggingCamera]);
    }

    public override void Tick()
    {
        // Repeated each tick while the window is open, so a speech that Prepare shows behind it is
        // put away as well.
        if (Views.MineInfoModal.IsShown) HideDialog();
        if (Notifier.MapWasExited) HideDialog();
        if (Notifier.MineWasEntered || Checker.IsAtMine)
        {
            ResetHand();
            Complete(true);
        }
    }

    public override void OnResolutionChanged()
    {
        if (!_handWasShown) return;
        ResetHand();
        PointAtMine();
    }

    public override void SkipTutorial()
    {
        if (Checker.IsAtMine)
        {
            Complete(true);
            return;
        }

        // Skipping away from the mine does not complete the task: the speech, hand and
        // restrictions go, and Tick still waits for the entry.
        ResetHand();
        HideDialog();
        Restrictions.ResetOnlyAvailableMapObjects();
        Restrictions.UnlockMineWorkingInfoHide();
        Views.MineInfoModal.Hide();
    }

    public override void Dispose()
    {
        DialogsUI.DialogWentToLockedSpeech -= StartShowing;
        Views.MineInfoModal.Shown -= PointAtEnter;
        Views.MineInfoModal.Hidden -= ResetHand;
        HideDialog();
        Restrictions.ResetOnlyAvailableMapObjects();
        // The hide lock from ShowMessage is lifted before Hide, so the window can close.
        Restrictions.UnlockMineWorkingInfoHide();
        Views.MineInfoModal.Hide();
        _disposed = true;
    }

    private async Step Prepare()
    {
        await WaitForMapAnimations();
        if (_disposed || Completed) return;
        // Asked again because the tutorial may be skipped while the map animations run; the
        // restrictions must not be set then.
        if (!IsSkippedTutorialTask)
        {
            ShowMessage();
        }
        else if (Checker.IsAtMine)
        {
            Complete(true);
        }
    }

    private void ShowMessage()
    {
        Restrictions.SetOnlyAvailableMine(MineTitle);
        Restrictions.LockMineWorkingInfoHide();
        DialogsUI.DialogWentToLockedSpeech += StartShowing;
        ShowDialog(false, DialogType.None);
    }

    private void StartShowing()
    {
        DialogsUI.DialogWentToLockedSpeech -= StartShowing;
        if (!WorkingInfoShouldBeShown) PointAtMine();
    }

    private void PointAtMine()
    {
        if (Views.MineInfoModal.IsShown)
        {
            PointAtEnter();
            return;
        }

        _handWasShown = true;
        PointAt(WorldHandPoint(Elements.MapView.GetMinePosition(MineTitle)));
    }

    private void PointAtEnter()
    {
        // Clears a hand still pointing at the mine on the map before it turns to the button.
        ResetHand();
        if (WorkingInfoShouldBeShown || Completed) return;
        _handWasShown = true;
        PointAt(UIHandPoint(Views.MineInfoModal.EnterButtonPosition));
    }
}

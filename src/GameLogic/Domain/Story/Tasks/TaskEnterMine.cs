using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Story.Instruments;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using P = Vellmark.Tz.GameLogic.Domain.Story.Data.TaskParameters;
using Step = System.Threading.Tasks.Task;

namespace Vellmark.Tz.GameLogic.Domain.Story.Tasks;

/// <summary>Leads the player into the mine of the data; done when a mine is entered or the player is at one.</summary>
public sealed class TaskEnterMine(IStoryToolsUI storyToolsUI, StoryInstruments instruments) : Task(storyToolsUI, instruments)
{
    private bool _handWasShown;
    private bool _disposed;

    private MineTitle MineTitle => GetFromAdditionalMineTitle(P.EnterMine.MineTitleIndex);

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
            RunStep(Prepare);
            return;
        }

        if (Control.IsNotFirstMineEnter || Checker.IsAtMine)
        {
            Complete(true);
            return;
        }

        Restrictions.UnlockGameActions([State.GameActionType.DraggingCamera]);
    }

    public override void Tick()
    {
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

        ResetHand();
        HideDialog();
        Restrictions.ResetOnlyAvailableMapObjects();
        Restrictions.UnlockMineWorkingInfoHide();
        Views.MineInfoModal.Hide();
    }

    public override void Dispose()
    {
        DialogsUI.DialogWentToLockedSpeech -= StartShowing;
        Views.MineInfoModal.Shown -= ResetHand;
        HideDialog();
        Restrictions.ResetOnlyAvailableMapObjects();
        Restrictions.UnlockMineWorkingInfoHide();
        Views.MineInfoModal.Hide();
        _disposed = true;
    }

    private async Step Prepare()
    {
        await WaitForMapAnimations();
        if (_disposed || Completed) return;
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
        Views.MineInfoModal.Shown += ResetHand;
    }

    private void PointAtMine()
    {
        if (Views.MineInfoModal.IsShown) return;
        _handWasShown = true;
        PointAt(WorldHandPoint(Elements.MapView.GetMinePosition(MineTitle)));
    }
}

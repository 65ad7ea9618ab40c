/*
 * Walks the player through the first bandit camp as a chain of events, with no work in Tick.
 * Prepare pauses, moves the camera to the camp and points at it; opening the camp's modal starts
 * the second dialog with the police counter highlighted; the end of that one starts the third,
 * whose end completes the task. The handlers hand over to one another, and Dispose undoes whatever
 * stage was reached.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Story.Instruments;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Step = System.Threading.Tasks.Task;

namespace Vellmark.Tz.GameLogic.Domain.Story.Tasks;

/// <summary>Introduces the first bandit camp and the police counter in three dialogs, while bandit camps are active.</summary>
public sealed class TaskShowBanditCampInfo(IStoryToolsUI storyToolsUI, StoryInstruments instruments) : Task(storyToolsUI, instruments)
{
    /// <summary>"Bandit Camp 9", the first camp the map shows.</summary>
    public const int FirstBanditCampIndex = 8;

    /// <summary>
    /// Set in Start before Prepare runs; it stays null when bandit camps are inactive, where
    /// nothing reads it.
    /// </summary>
    private BanditCampTitle _firstBanditCampTitle = null!;
    private bool _disposed;

    public override bool LockCameraMovements => false;

    public override void Start()
    {
        if (!GameParametrization.BanditCampsAreActive)
        {
            Complete(true);
            return;
        }

        _firstBanditCampTitle = BanditCampTitles.Get(FirstBanditCampIndex);
        Restrictions.SetOnlyAvailableBanditCamp(_firstBanditCampTitle);
        RunStep(Prepare);
    }

    public override void Tick()
    {
    }

    public override void Dispose()
    {
        // The hide lock goes first, so the Hide below does not meet it. All three handlers are
        // removed because the task may end at any stage.
        Views.BanditCampInfoModal.LockHide = false;
        Views.BanditCampInfoModal.Hide();
        Views.BanditCampInfoModal.Shown -= OnCampModalShown;
        DialogsUI.DialogFinished -= OnSecondDialogFinished;
        DialogsUI.DialogFinished -= OnThirdDialogFinished;
        _disposed = true;
        Restrictions.ResetOnlyAvailableMapObjects();
        Control.ForceDeactivateActivePause(this);
    }

    private async Step Prepare()
    {
        Control.ForceActivateActivePause(this);
        await WaitForMapAnimations();
        // Checked after each wait, since the task can be disposed while map animations or the
        // camera move are running.
        if (_disposed) return;
        var camp = Elements.MapView.GetBanditCampPosition(_firstBanditCampTitle);
        await FocusOn(camp);
        if (_disposed) return;
        ShowDialog(false, DialogType.BanditCampShowed);
        PointAt(WorldHandPoint(camp));
        Views.BanditCampInfoModal.Shown += OnCampModalShown;
    }

    private void OnCampModalShown()
    {
        Views.BanditCampInfoModal.Shown -= OnCampModalShown;
        ResetHand();
        // The modal is held open through the second and third dialogs, until the last one ends or
        // the task is disposed.
        Views.BanditCampInfoModal.LockHide = true;
        HideDialog();
        ShowDialog(true, DialogType.BanditsOperateInSpecificArea);
        Control.SetPoliceCountAsVisible();
        RunStep(async () =>
        {
            await NextFrame();
            if (_disposed) return;
            var counter = Control.IsMobile ? Views.Hud.MobilePoliceInfoPosition : Views.Hud.PoliceInfoPosition;
            ShowCircleMask(Elements.Camera.UIToMaskPoint(counter));
            DialogsUI.DialogFinished += OnSecondDialogFinished;
        });
    }

    private void OnSecondDialogFinished()
    {
        HideMask();
        // Both dialogs end through the same event, so this handler leaves before the next one
        // joins; otherwise the third dialog's end would run it again and show that dialog once
        // more.
        DialogsUI.DialogFinished -= OnSecondDialogFinished;
        ShowDialog(false, DialogType.UpgradesWillRewardWithPolice);
        DialogsUI.DialogFinished += OnThirdDialogFinished;
    }

    private void OnThirdDialogFinished()
    {
        Views.BanditCampInfoModal.LockHide = false;
        HideDialog();
        DialogsUI.DialogFinished -= OnThirdDialogFinished;
        Complete(true);
    }
}

/*
 * Runs a lesson in two phases split by _upgradeBoughtHandled: Tick first waits for the purchase
 * notice, then, on mobile, for the modal to close. PlaceHandNextFrame places the hand after the
 * dialog, after the purchase and after a resolution change, and _pointingAtClose picks its target.
 * The hide lock taken in Start is lifted on the purchase, and in Dispose for endings without one.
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

/// <summary>
/// The meta upgrades modal kept open on the geological survey tab until any upgrade is bought; on mobile the hand
/// then points at the close button and the task ends when the modal closes.
/// </summary>
public sealed class TaskBuySomeMetaUpgrade(IStoryToolsUI storyToolsUI, StoryInstruments instruments) : Task(storyToolsUI, instruments)
{
    /// <summary>
    /// The hand points at this upgrade's buy button, but Tick does not compare the bought upgrade
    /// with it.
    /// </summary>
    public const MetaUpgradeType TargetUpgradeType = MetaUpgradeType.GeoExplorationRechargeTime;

    private bool _handWasShown;
    private bool _pointingAtClose;
    private bool _upgradeBoughtHandled;

    private IStoryMetaUpgradesModalUI Modal => Views.MetaUpgradesModal;

    public override void PrepareFromGameStart()
    {
        Modal.PreferCategory(MetaUpgradeCategory.GeologicalSurvey);
        Views.MetaUpgradesToggle.RequestShow();
    }

    public override void Start()
    {
        if (Checker.IsTutorialSkipped)
        {
            Complete(true);
            return;
        }

        Modal.PreferCategory(MetaUpgradeCategory.GeologicalSurvey);
        Restrictions.LockMetaUpgradesHide();
        // Desktop gets no hand in this lesson, so the end of the dialog matters on mobile alone.
        if (Control.IsMobile) DialogsUI.DialogFinished += OnDialogFinished;
        ShowDialog(false, DialogType.None);
    }

    public override void Tick()
    {
        if (!_upgradeBoughtHandled)
        {
            if (!Notifier.MetaUpgradeBought) return;
            _upgradeBoughtHandled = true;
            // Lifted before the hand turns to the close button: the mobile phase ends when the
            // modal hides, which the lock would prevent.
            Restrictions.UnlockMetaUpgradesHide();
            if (!Control.IsMobile)
            {
                Complete(true);
                return;
            }

            HideHandAndMask();
            // Set before the step is started, because the step reads it after its frame of waiting
            // to choose the target.
            _pointingAtClose = true;
            PlaceHandNextFrame();
            return;
        }

        if (Control.IsMobile && !Modal.IsShown)
        {
            HideHandAndMask();
            Complete(true);
        }
    }

    public override void OnResolutionChanged()
    {
        if (!Control.IsMobile || !_handWasShown) return;
        HideHandAndMask();
        PlaceHandNextFrame();
    }

    public override void SkipTutorial()
    {
        HideHandAndMask();
        Complete(true);
    }

    public override void Dispose()
    {
        DialogsUI.DialogFinished -= OnDialogFinished;
        Restrictions.UnlockMetaUpgradesHide();
        HideHandAndMask();
    }

    private void OnDialogFinished()
    {
        DialogsUI.DialogFinished -= OnDialogFinished;
        // A purchase made while the dialog was open has already sent the hand to the close button,
        // so nothing is placed here then.
        if (!Completed && !_upgradeBoughtHandled) PlaceHandNextFrame();
    }

    private void PlaceHandNextFrame() => RunStep(async () =>
    {
        await NextFrame();
        if (Completed) return;
        if (_pointingAtClose)
        {
            if (Modal.IsShown) PointAtUI(Modal.CloseButtonPosition);
        }
        else if (Modal.TryGetBuyButtonPosition(TargetUpgradeType, out var buy))
        {
            // If the modal gives no position for the button, no hand appears and _handWasShown
            // stays false, so a resolution change does nothing either.
            PointAtUI(buy);
        }
    });

    private void PointAtUI(Vector2 position)
    {
        _handWasShown = true;
        PointAt(UIHandPoint(position));
        HideMask();
        ShowCircleMask(Elements.Camera.UIToMaskPoint(position));
    }

    private void HideHandAndMask()
    {
        ResetHand();
        HideMask();
        _handWasShown = false;
    }
}

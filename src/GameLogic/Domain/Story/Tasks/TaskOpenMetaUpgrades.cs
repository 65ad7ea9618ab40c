/*
 * Leads the player to the meta-upgrades modal with a hand and a circular mask over its toggle
 * while the forced pause holds. Start sets the scene and leaves the pointing to a step one frame
 * later. Opening the modal releases the pause and raises a flag, and the next Tick clears the hand
 * and mask and completes the task. Skipping does its own clearing and completes at once.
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

/// <summary>Time stops while the hand points at the meta-upgrades toggle; done when the modal opens.</summary>
public sealed class TaskOpenMetaUpgrades(IStoryToolsUI storyToolsUI, StoryInstruments instruments) : Task(storyToolsUI, instruments)
{
    private bool _finished;
    private bool _handWasShown;

    public override void Start()
    {
        // This exit comes before the subscription and the pause, so it leaves nothing to undo.
        if (IsSkippedTutorialTask)
        {
            Complete(true);
            return;
        }

        Views.MetaUpgradesModal.PreferCategory(MetaUpgradeCategory.GeologicalSurvey);
        if (Control.IsMobile) SetSkipButtonVisible(false);
        ShowDialog(false, DialogType.None);
        Views.MetaUpgradesModal.Shown += OnModalShown;
        Control.ForceActivateActivePause(this);
        PlaceHandNextFrame();
    }

    public override void Tick()
    {
        // The modal's event only sets the flag; the clearing and completion wait for this tick,
        // outside the event call.
        if (!_finished) return;
        Views.MetaUpgradesModal.Shown -= OnModalShown;
        ResetHand();
        HideMask();
        if (Control.IsMobile) SetSkipButtonVisible(true);
        Complete(true);
    }

    public override void OnResolutionChanged()
    {
        // Before the first placement there is nothing to move, and the waiting step will read the
        // toggle's position afresh anyway.
        if (!_handWasShown || Views.RouteBuyModal.IsShown) return;
        ResetHand();
        PlaceHandNextFrame();
    }

    public override void SkipTutorial()
    {
        Control.ForceDeactivateActivePause(this);
        ResetHand();
        HideMask();
        Complete(true);
    }

    /// <summary>
    /// Covers the skip path, which does not unsubscribe; removing a handler that is already gone
    /// does nothing.
    /// </summary>
    public override void Dispose() => Views.MetaUpgradesModal.Shown -= OnModalShown;

    private void PlaceHandNextFrame() => RunStep(async () =>
    {
        await NextFrame();
        // The modal may open or the task may be skipped during the awaited frame, and a hand
        // placed then would be left over.
        if (Completed || _finished) return;
        _handWasShown = true;
        var toggle = Views.MetaUpgradesToggle.Position;
        PointAt(UIHandPoint(toggle));
        HideMask();
        ShowCircleMask(Elements.Camera.UIToMaskPoint(toggle));
    });

    private void OnModalShown()
    {
        Control.ForceDeactivateActivePause(this);
        _finished = true;
    }

    private void SetSkipButtonVisible(bool visible)
    {
        Elements.SkipTutorialButton.Alpha = visible ? 1f : 0f;
        Elements.SkipTutorialButton.Interactable = visible;
    }
}

/*
 * Guides one factory purchase from the camera move to the bought signal. Start completes at once
 * for a skipped tutorial or an owned factory; otherwise Prepare waits for map animations, focuses
 * the camera and opens the dialog. Its locked speech triggers ShowHandAfter, which restricts the
 * map to this factory and points the hand at it after a delay. Tick polls the notifier for the
 * purchase, and Dispose undoes the restriction, the lock and the subscriptions.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Story.Instruments;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using P = Vellmark.Tz.GameLogic.Domain.Story.Data.TaskParameters;
using Step = System.Threading.Tasks.Task;

namespace Vellmark.Tz.GameLogic.Domain.Story.Tasks;

/// <summary>Only the factory of the data may be bought; done when it is, at once when it is owned.</summary>
public sealed class TaskBuyFactory(IStoryToolsUI storyToolsUI, StoryInstruments instruments) : Task(storyToolsUI, instruments)
{
    private const float HandDelay = 0.5f;

    private bool _factoryBuyModalWasShown;
    private bool _handWasShown;
    private FactoryTitle _factoryTitle = null!;
    /// <summary>
    /// Prepare reads this after each wait, because a step still running after Dispose would
    /// otherwise subscribe again and open the dialog.
    /// </summary>
    private bool _disposed;

    public override void Start()
    {
        if (IsSkippedTutorialTask)
        {
            Complete(true);
            return;
        }

        _factoryTitle = GetFromAdditionalFactoryTitle(P.BuyFactory.FactoryTitleIndex);
        if (Checker.IsFactoryIsBought(_factoryTitle))
        {
            Complete(true);
            return;
        }

        RunStep(Prepare);
    }

    public override void Tick()
    {
        if (Notifier.FactoryWasBought) Complete(true);
    }

    public override void OnResolutionChanged()
    {
        // No hand is placed before the delayed step has shown it, nor over an open buy modal.
        if (!_handWasShown || Views.FactoryBuyModal.IsShown) return;
        ResetHand();
        PointAtFactory();
    }

    public override void SkipTutorial() => Complete(true);

    /// <summary>
    /// Works from whichever stage was reached: removing a handler that was never added does
    /// nothing.
    /// </summary>
    public override void Dispose()
    {
        DialogsUI.DialogWentToLockedSpeech -= ShowHandAfter;
        Views.FactoryBuyModal.Shown -= OnFactoryBuyModalShown;
        ResetHand();
        Restrictions.ResetOnlyAvailableMapObjects();
        Restrictions.UnlockFactoryBuyHide();
        Views.FactoryBuyModal.Hide();
        _disposed = true;
    }

    private async Step Prepare()
    {
        await WaitForMapAnimations();
        if (_disposed) return;
        await FocusOn(Elements.MapView.GetFactoryPosition(_factoryTitle));
        if (_disposed) return;
        // Subscribed before the dialog opens, so a signal raised during opening is not missed.
        DialogsUI.DialogWentToLockedSpeech += ShowHandAfter;
        ShowDialog(false, DialogType.None);
    }

    private void ShowHandAfter()
    {
        // Detached first, so a repeated signal cannot add the modal handler twice.
        DialogsUI.DialogWentToLockedSpeech -= ShowHandAfter;
        Restrictions.SetOnlyAvailableFactory(_factoryTitle);
        Views.FactoryBuyModal.Shown += OnFactoryBuyModalShown;
        RunStep(ShowHandAfterDelay);
    }

    private async Step ShowHandAfterDelay()
    {
        await Delay(HandDelay);
        // The player may open the modal within the 0.5 seconds, and the hand must then stay away.
        if (_factoryBuyModalWasShown || Completed) return;
        PointAtFactory();
        _handWasShown = true;
    }

    private void PointAtFactory() => PointAt(WorldHandPoint(Elements.MapView.GetFactoryPosition(_factoryTitle)));

    private void OnFactoryBuyModalShown()
    {
        _factoryBuyModalWasShown = true;
        ResetHand();
        HideDialog();
        Restrictions.LockFactoryBuyHide();
    }
}

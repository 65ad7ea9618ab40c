/*
 * Moves through parts held in _currentTaskPart: Prepare focuses the camera on the factory and sets
 * 1, and OnChoicesShown sets 2 when the info modal appears. From then on Tick lets a changed
 * production complete the task. The hand follows the same order, factory first and production
 * after the dialog's locked speech and a short delay. Start takes the restrictions and
 * ResetLockings gives them back, on success and in Dispose.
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
/// At the factory of the data only the one production may be chosen: first the hand points at the factory, then,
/// inside its info modal, at the production's choice.
/// </summary>
public sealed class TaskChooseProductProduction(IStoryToolsUI storyToolsUI, StoryInstruments instruments) : Task(storyToolsUI, instruments)
{
    private const float HandDelay = 0.5f;

    private bool _handWasShown;
    /// <summary>
    /// Chooses what a resolution change points at again: the factory while false, the production
    /// once true.
    /// </summary>
    private bool _shouldShowOnProduction;
    private FactoryTitle _factoryTitle = null!;
    private LibEnvironmentDataTypes.Goods.ProductType _productProductionType = null!;
    /// <summary>
    /// Stays 0 until the camera has reached the factory; a production change seen by Tick at 0 or 1
    /// does not end the lesson.
    /// </summary>
    private int _currentTaskPart;
    private bool _disposed;

    public override void Start()
    {
        if (IsSkippedTutorialTask)
        {
            Complete(true);
            return;
        }

        _factoryTitle = GetFromAdditionalFactoryTitle(P.ChooseProductProduction.FactoryTitleIndex);
        _productProductionType = GetFromAdditionalProductType(P.ChooseProductProduction.ProductProductionTypeIndex);
        Restrictions.SetOnlyAvailableFactory(_factoryTitle);
        Restrictions.SetOnlyAvailableProductProduction(_productProductionType);
        Restrictions.LockProductionChoicesHiding();
        Restrictions.LockProductionChoicesScrolling();
        RunStep(Prepare);
    }

    public override void Tick()
    {
        if (_currentTaskPart != 2 || Notifier.ProductProductionChanged is null) return;
        ResetLockings();
        ResetHand();
        Complete(true);
    }

    public override void OnResolutionChanged()
    {
        if (Completed || !_handWasShown) return;
        ResetHand();
        if (_shouldShowOnProduction) PointAtProduction();
        else PointAtFactory();
    }

    public override void SkipTutorial() => Complete(true);

    public override void Dispose()
    {
        // Removing a handler that is not attached does nothing, so this holds at whichever part
        // the task is disposed.
        Views.FactoryInfoModal.Shown -= OnChoicesShown;
        DialogsUI.DialogWentToLockedSpeech -= StartShowingOnProduction;
        ResetHand();
        ResetLockings();
        _disposed = true;
    }

    private async Step Prepare()
    {
        await WaitForMapAnimations();
        if (_disposed) return;
        await FocusOn(Elements.MapView.GetFactoryPosition(_factoryTitle));
        // Checked after each wait: going on after Dispose would attach OnChoicesShown again with
        // nobody left to remove it.
        if (_disposed) return;
        _currentTaskPart = 1;
        Views.FactoryInfoModal.Shown += OnChoicesShown;
        if (Views.FactoryInfoModal.IsShown) return;
        _handWasShown = true;
        PointAtFactory();
    }

    private void OnChoicesShown()
    {
        // Detached on the first showing, so opening the modal again does not restart the dialog.
        Views.FactoryInfoModal.Shown -= OnChoicesShown;
        _currentTaskPart = 2;
        ResetHand();
        if (!HasDialog)
        {
            StartShowingOnProduction();
            return;
        }

        // Attached before the dialog is shown, so a locked speech reached during that call is not
        // missed.
        DialogsUI.DialogWentToLockedSpeech += StartShowingOnProduction;
        ShowDialog(false, DialogType.None);
    }

    private void StartShowingOnProduction()
    {
        DialogsUI.DialogWentToLockedSpeech -= StartShowingOnProduction;
        _shouldShowOnProduction = true;
        RunStep(ShowOnProductionAfterDelay);
    }

    private async Step ShowOnProductionAfterDelay()
    {
        await Delay(HandDelay);
        // The production may be chosen during the delay, and the hand must not appear after that.
        if (Completed || _disposed) return;
        _handWasShown = true;
        PointAtProduction();
    }

    private void PointAtFactory() => PointAt(WorldHandPoint(Elements.MapView.GetFactoryPosition(_factoryTitle)));

    private void PointAtProduction() => PointAt(UIHandPoint(Views.FactoryInfoModal.GetActiveProductionPosition(_productProductionType)));

    private void ResetLockings()
    {
        _currentTaskPart = 2;
        // The hiding lock from Start is lifted before Hide, so the modal closes with no lock in
        // force.
        Restrictions.UnlockProductionChoicesHiding();
        Views.FactoryInfoModal.Hide();
        Restrictions.ResetOnlyAvailableMapObjects();
        Restrictions.ResetOnlyAvailableProductProduction();
        Restrictions.UnlockProductionChoicesScrolling();
    }
}

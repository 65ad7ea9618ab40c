/*
 * Guides the player to a city's bonus choice with the forced pause on and that city as the only
 * available location. Prepare focuses on the city and points at it; once the modal opens the hand
 * moves to its choose button, and once the choices appear the hand goes away. Closing the modal
 * releases the pause and completes the task, so Tick stays empty.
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

/// <summary>Shows the bonus choice of a top-level city whose bonus is not police training; done when the bonus modal closes.</summary>
public sealed class TaskShowMaxUpgradedCityBonuses(IStoryToolsUI storyToolsUI, StoryInstruments instruments) : Task(storyToolsUI, instruments)
{
    private LocationTitle? _locationTitle;
    private bool _disposed;

    public override bool LockCameraMovements => false;

    private IStoryLocationBonusInfoModalUI Modal => Views.LocationBonusInfoModal;

    public override void Start()
    {
        _locationTitle = Control.GetMaxUpgradedCityTitleWithoutPoliceBonus();
        // Without such a city, or with either feature off, the task completes before anything is
        // locked. Past this point the title is not null, which Prepare relies on.
        if (_locationTitle is null || !GameParametrization.BanditCampsAreActive || !GameParametrization.CityBonusesAreActive)
        {
            Complete(true);
            return;
        }

        Control.ForceActivateActivePause(this);
        Modal.LockAnythingExceptChoices = true;
        // Modals are hidden before Hidden is subscribed below, so this clearing cannot itself
        // complete the task.
        Control.HideModals();
        Restrictions.SetOnlyAvailableLocation(_locationTitle);
        RunStep(Prepare);
        Modal.Hidden += OnModalHidden;
    }

    public override void Tick()
    {
    }

    public override void Dispose()
    {
        Modal.LockAnythingExceptChoices = false;
        Modal.Shown -= OnModalShown;
        Modal.ChoicesShown -= OnChoicesShown;
        Modal.Hidden -= OnModalHidden;
        _disposed = true;
        Restrictions.ResetOnlyAvailableMapObjects();
    }

    private async Step Prepare()
    {
        await WaitForMapAnimations();
        if (_disposed) return;
        var city = Elements.MapView.GetLocationPosition(_locationTitle!);
        await FocusOn(city);
        // Disposal during the camera move must stop here, or Shown would gain a handler after
        // Dispose had removed it.
        if (_disposed) return;
        ShowDialog(false, DialogType.None);
        PointAt(WorldHandPoint(city));
        Modal.Shown += OnModalShown;
    }

    private void OnModalShown()
    {
        Modal.Shown -= OnModalShown;
        ResetHand();
        PointAt(UIHandPoint(Modal.ChooseBonusPosition));
        Modal.ChoicesShown += OnChoicesShown;
    }

    private void OnChoicesShown()
    {
        Modal.ChoicesShown -= OnChoicesShown;
        // The lock has done its work once the choices are visible, and the modal's closing is what
        // ends the task.
        Modal.LockAnythingExceptChoices = false;
        ResetHand();
    }

    private void OnModalHidden()
    {
        Modal.Hidden -= OnModalHidden;
        Control.ForceDeactivateActivePause(this);
        Complete(true);
    }
}

/*
 * Opens and closes the statistics modal from request flags that the UI raises. The tick handles
 * the opening request first and the hide request second. Opening takes a pause lock and a digit
 * hotkey lock, and closing releases both, so the two branches must stay in step.
 */
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.GameLogic.Domain.View.Progression;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Statistics;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Controls;

/// <summary>Opens and closes the statistics modal; game time stands still and the digit hotkeys are inert while it is open.</summary>
public sealed class GameStatisticsToggleSystem : IInteractionSystem
{
    private readonly GameStatistics _gameStatistics;
    private readonly IProgressionUI _ui;
    private readonly ILocationUpgradedModalUI _locationUpgradedModal;
    private readonly IDialogsUI _dialogs;

    public GameStatisticsToggleSystem(GameStatistics gameStatistics, IProgressionUI ui, ILocationUpgradedModalUI locationUpgradedModal, IDialogsUI dialogs)
    {
        _gameStatistics = gameStatistics ?? throw new ArgumentNullException(nameof(gameStatistics));
        _ui = ui ?? throw new ArgumentNullException(nameof(ui));
        _locationUpgradedModal = locationUpgradedModal ?? throw new ArgumentNullException(nameof(locationUpgradedModal));
        _dialogs = dialogs ?? throw new ArgumentNullException(nameof(dialogs));
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    void IInteractionSystem.InteractionTick(ISystemsRunner systemsRunner)
    {
        var toggle = _ui.StatisticsToggle;
        if (toggle.ToggleRequested)
        {
            // Cleared before the checks below, so a refused request is dropped and does not open
            // the modal later, when the blocking dialog has gone.
            toggle.ToggleRequested = false;
            // The BankToggleIsAvailable dialog is the one story dialog that does not block
            // opening.
            if (!_dialogs.IsShownButNotFor(DialogType.BankToggleIsAvailable) && !_locationUpgradedModal.IsShown)
            {
                _ui.ShowGameStatistics(_gameStatistics);
                // The lock is registered under this system, and the release below passes the same
                // owner.
                systemsRunner.LockActivePauseAsActive(this);
                systemsRunner.LockDigitHotkeys();
            }
        }

        var modal = _ui.GameStatisticsModal;
        // A hide request acts only while the modal is shown, so the locks are not released for a
        // modal that is closed.
        if (modal.IsShown && modal.HideRequested)
        {
            _ui.HideGameStatistics();
            systemsRunner.UnlockActivePauseAsActive(this);
            systemsRunner.UnlockDigitHotkeys();
            modal.HideRequested = false;
        }
    }
}

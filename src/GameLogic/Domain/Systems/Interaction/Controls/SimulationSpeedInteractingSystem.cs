/*
 * Turns four player requests, two hotkeys and two HUD buttons, into speed and active-pause changes
 * on the systems runner. Each tick reads a request flag, clears it, asks GameActions for
 * permission and then calls ToggleSpeed or ToggleActivePause. Both note the unscaled time of the
 * change and show the speed control, which the end of the tick hides again once RecentUseSeconds
 * have passed. Initialize must have run for Dispose to have a runner to release.
 */
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.View.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Controls;

/// <summary>The speed and active-pause hotkeys and HUD buttons; every game starts at normal speed and running.</summary>
public sealed class SimulationSpeedInteractingSystem : IInteractionSystem
{
    /// <summary>Unscaled seconds after the last change by the player at which the speed control counts as unused.</summary>
    public const float RecentUseSeconds = 2f;

    private readonly GameActions _gameActions;
    private readonly InputHotkeys _inputHotkeys;
    private readonly IProgressionUI _ui;
    private readonly IUnscaledClock _clock;
    private ISystemsRunner? _runner;
    /// <summary>
    /// Time of the last change that went through; a refused request does not restart the count.
    /// </summary>
    private double _lastTimeFromToggle;

    public SimulationSpeedInteractingSystem(GameActions gameActions, InputHotkeys inputHotkeys, IProgressionUI ui, IUnscaledClock clock)
    {
        _gameActions = gameActions ?? throw new ArgumentNullException(nameof(gameActions));
        _inputHotkeys = inputHotkeys ?? throw new ArgumentNullException(nameof(inputHotkeys));
        _ui = ui ?? throw new ArgumentNullException(nameof(ui));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    void IInteractionSystem.Initialize(ISystemsRunner systemsRunner)
    {
        _runner = systemsRunner ?? throw new ArgumentNullException(nameof(systemsRunner));
        systemsRunner.ChangeSpeed(SimulationSpeed.Normal);
        systemsRunner.DisableActivePause();
    }

    /// <summary>
    /// Releases the lock under this instance as its owner, and does nothing if Initialize has not
    /// set the runner.
    /// </summary>
    void IInteractionSystem.Dispose() => _runner?.UnlockActivePauseAsActive(this);

    void IInteractionSystem.InteractionTick(ISystemsRunner systemsRunner)
    {
        if (_inputHotkeys.ToggleSpeedRequested)
        {
            // Cleared before permission is checked, so a refused press is dropped instead of
            // firing once the action is allowed again.
            _inputHotkeys.ToggleSpeedRequested = false;
            if (_gameActions.IsAllowed(GameActionType.ChangingGameSpeed)) ToggleSpeed(systemsRunner);
        }

        if (_inputHotkeys.ToggleActivePauseRequested)
        {
            _inputHotkeys.ToggleActivePauseRequested = false;
            // The hotkey also needs an interactable top panel, since it can be pressed when the
            // button cannot.
            if (_gameActions.IsAllowed(GameActionType.TogglingActivePause) && _ui.TopPanel.IsInteractable) ToggleActivePause(systemsRunner);
        }

        if (_ui.SpeedToggle.ToggleRequested)
        {
            _ui.SpeedToggle.ToggleRequested = false;
            if (_gameActions.IsAllowed(GameActionType.ChangingGameSpeed)) ToggleSpeed(systemsRunner);
        }

        // The button lives on the top panel itself, so only the action lock applies.
        if (_ui.ActivePauseToggle.ToggleRequested)
        {
            _ui.ActivePauseToggle.ToggleRequested = false;
            if (_gameActions.IsAllowed(GameActionType.TogglingActivePause)) ToggleActivePause(systemsRunner);
        }

        // Holds on every tick past the limit, not just once. After a change at 10.0 the control
        // stays until 12.0, where 2.0 >= 2 hides it.
        if (_clock.UnscaledTime - _lastTimeFromToggle >= RecentUseSeconds)
        {
            _ui.UpdateSpeedControlVisibility(false);
        }
    }

    private void ToggleSpeed(ISystemsRunner systemsRunner)
    {
        _lastTimeFromToggle = _clock.UnscaledTime;
        systemsRunner.ToggleSpeedToNext();
        _ui.UpdateSpeedControlVisibility(true);
    }

    private void ToggleActivePause(ISystemsRunner systemsRunner)
    {
        _lastTimeFromToggle = _clock.UnscaledTime;
        systemsRunner.ToggleActivePauseByPlayer();
        _ui.UpdateSpeedControlVisibility(true);
    }
}

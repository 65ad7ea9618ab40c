/*
 * Offers systems, through ISystemsRunner, their control over speed and pauses; the two speed
 * toggles return a SimulationSpeed, and active pause is locked and unlocked by passing a sender
 * object.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.GameLogic.Domain.Core;

/// <summary>Speed, game pause and active pause of one simulation.</summary>
public interface ITimeManager
{
    void ChangeSpeed(SimulationSpeed simulationSpeed);

    void ToggleGamePause(bool status);

    SimulationSpeed ToggleSpeedToNext();

    SimulationSpeed ToggleTurboSpeed();

    void ToggleActivePauseByPlayer();

    void DisableActivePause();

    void LockActivePauseAsActive(object sender);

    void UnlockActivePauseAsActive(object sender);

    bool IsActivePauseActive();
}

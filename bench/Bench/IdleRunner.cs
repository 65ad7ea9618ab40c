/*
 * Fulfils the runner interface without acting on any request: the void methods are empty, and the
 * speed toggles answer Normal.
 */
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.Bench;

/// <summary>Time controls for benchmarks whose systems are never asked to change the time.</summary>
internal sealed class IdleRunner : ISystemsRunner
{
    /// <summary>
    /// These two flags are plain storage; a value set by a caller stays until a caller overwrites
    /// it.
    /// </summary>
    public bool GamePauseRequested { get; set; }

    public bool GameResumeRequested { get; set; }

    public void RequestControlTogglePauseMenu() { }

    public void RequestControlStop() { }

    public void RequestControlResetGame() { }

    public void LockDigitHotkeys() { }

    public void UnlockDigitHotkeys() { }

    public void ChangeSpeed(SimulationSpeed simulationSpeed) { }

    public void ToggleGamePause(bool status) { }

    public SimulationSpeed ToggleSpeedToNext() => SimulationSpeed.Normal;

    public SimulationSpeed ToggleTurboSpeed() => SimulationSpeed.Normal;

    public void ToggleActivePauseByPlayer() { }

    public void DisableActivePause() { }

    public void LockActivePauseAsActive(object sender) { }

    public void UnlockActivePauseAsActive(object sender) { }

    /// <summary>
    /// Stays false even after LockActivePauseAsActive, because the lock isn't recorded.
    /// </summary>
    public bool IsActivePauseActive() => false;
}

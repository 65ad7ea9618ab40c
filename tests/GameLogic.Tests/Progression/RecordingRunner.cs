/*
 * Stands in for the systems runner by keeping speed, pause and hotkey locks as plain values and
 * counting toggles, without running any system. The active pause has two sources, the player's own
 * pause and a set of lock holders, and is on while either is present.
 */
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.GameLogic.Tests.Progression;

/// <summary>The runner's time controls and requests as the controls use them, recorded.</summary>
public sealed class RecordingRunner : ISystemsRunner
{
    public HashSet<object> Holders { get; } = new(ReferenceEqualityComparer.Instance);
    public SimulationSpeed Speed { get; set; } = SimulationSpeed.Fast;
    /// <summary>
    /// Starts true, so the active pause is on before anything locks it.
    /// </summary>
    public bool PlayerPause { get; set; } = true;
    public bool DigitHotkeysLocked { get; private set; }
    public int ResetGameRequests { get; private set; }
    public int TurboToggles { get; private set; }
    public int PlayerPauseToggles { get; private set; }
    public bool GamePauseRequested { get; set; }
    public bool GameResumeRequested { get; set; }

    public void RequestControlTogglePauseMenu()
    {
    }

    public void RequestControlStop()
    {
    }

    public void RequestControlResetGame() => ResetGameRequests++;

    public void LockDigitHotkeys() => DigitHotkeysLocked = true;

    public void UnlockDigitHotkeys() => DigitHotkeysLocked = false;

    public void ChangeSpeed(SimulationSpeed simulationSpeed) => Speed = simulationSpeed;

    public void ToggleGamePause(bool status)
    {
    }

    /// <summary>
    /// Fast goes to VeryFast and VeryFast to Normal; Turbo is not in the cycle and also falls to
    /// Normal.
    /// </summary>
    public SimulationSpeed ToggleSpeedToNext() => Speed = Speed switch
    {
        SimulationSpeed.Normal => SimulationSpeed.Fast,
        SimulationSpeed.Fast => SimulationSpeed.VeryFast,
        _ => SimulationSpeed.Normal,
    };

    public SimulationSpeed ToggleTurboSpeed()
    {
        TurboToggles++;
        // The speed before turbo is not remembered: VeryFast goes to Turbo and then to Normal.
        return Speed = Speed == SimulationSpeed.Turbo ? SimulationSpeed.Normal : SimulationSpeed.Turbo;
    }

    public void ToggleActivePauseByPlayer()
    {
        PlayerPauseToggles++;
        PlayerPause = !PlayerPause;
    }

    public void DisableActivePause()
    {
        Holders.Clear();
        PlayerPause = false;
    }

    /// <summary>
    /// Holders is a set, so one unlock undoes any number of locks by the same sender.
    /// </summary>
    public void LockActivePauseAsActive(object sender) => Holders.Add(sender);

    public void UnlockActivePauseAsActive(object sender) => Holders.Remove(sender);

    public bool IsActivePauseActive() => Holders.Count > 0 || PlayerPause;
}

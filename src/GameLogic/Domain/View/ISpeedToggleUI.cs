/*
 * A write-only contract: callers push the speed, nothing is read back.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>The HUD speed button.</summary>
public interface ISpeedToggleUI
{
    void SetSpeed(SimulationSpeed simulationSpeed);
}

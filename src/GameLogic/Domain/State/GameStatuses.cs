using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.GameLogic.Domain.State;

/// <summary>The game pause and the current speed; written by the time management only.</summary>
public sealed class GameStatuses
{
    public bool IsPaused { get; set; }

    public SimulationSpeed SimulationSpeed { get; set; } = SimulationSpeed.Normal;
}

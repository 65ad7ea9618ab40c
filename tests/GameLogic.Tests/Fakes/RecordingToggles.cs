/*
 * Keeps the speeds and pause statuses it receives in call order, repeats included, but not the
 * order between the two lists.
 */
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.GameLogic.Tests.Fakes;

public sealed class RecordingToggles : ISpeedToggleUI, IActivePauseToggleUI
{
    public List<SimulationSpeed> Speeds { get; } = new();

    public List<bool> PauseStatuses { get; } = new();

    public void SetSpeed(SimulationSpeed simulationSpeed) => Speeds.Add(simulationSpeed);

    public void ChangeStatus(bool status) => PauseStatuses.Add(status);
}

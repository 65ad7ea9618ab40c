using Vellmark.Tz.LibAssetsDataTypes.SavingData;

namespace Vellmark.Tz.GameLogic.Domain.Core;

/// <summary>Gathers the save data of the running game.</summary>
public interface ISimulationSaveSystem
{
    SimulationSaveData SaveState();
}

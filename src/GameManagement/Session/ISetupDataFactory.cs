using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.GameManagement.Session;

/// <summary>Builds set-up data from freshly read source and balance data, for a new game or from a save.</summary>
public interface ISetupDataFactory
{
    ISimulationSetup CreateForNew(GameMode mode, GameDifficulty difficulty);

    /// <summary>Also tells the loading code which save version it reads.</summary>
    ISimulationSetup CreateForSave(SimulationSaveData saveData);
}

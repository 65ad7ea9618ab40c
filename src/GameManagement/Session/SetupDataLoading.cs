using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.GameManagement.Session;

/// <summary>The set-up data that starts a game; source and balance data are read afresh for every start.</summary>
public sealed class SetupDataLoading
{
    private readonly ISetupDataFactory _factory;

    public SetupDataLoading(ISetupDataFactory factory) => _factory = factory;

    public ISimulationSetup LoadForNew(GameMode mode, GameDifficulty difficulty) => _factory.CreateForNew(mode, difficulty);

    public ISimulationSetup LoadForSave(SimulationSaveData saveData) => _factory.CreateForSave(saveData);
}

/*
 * Builds the set-up that GameSessionAdapter later unwraps for Start or Restart. Both paths load
 * source and balance data, construct SimulationSetupData, fill in the repositories if there are
 * any, and wrap the result in a SetupHandle. They differ in where mode and difficulty come from:
 * the caller for a new game, the save for a loaded one.
 */
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameManagement.Session;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.App.Session;

/// <summary>Set-up data over fresh source and balance containers for every game start.</summary>
public sealed class SetupDataFactory : ISetupDataFactory
{
    private readonly EnvironmentDataLoading _environmentDataLoading;
    private readonly AssetsDataLoading _assetsDataLoading;

    public SetupDataFactory(EnvironmentDataLoading environmentDataLoading, AssetsDataLoading assetsDataLoading)
    {
        _environmentDataLoading = environmentDataLoading;
        _assetsDataLoading = assetsDataLoading;
    }

    public ISimulationSetup CreateForNew(GameMode mode, GameDifficulty difficulty)
    {
        var source = _environmentDataLoading.LoadSimulationSourceData();
        var balance = _environmentDataLoading.LoadSimulationBalanceData();
        var repositories = _assetsDataLoading.LoadRepositories();
        var data = new SimulationSetupData(mode, difficulty).CreateForNew(source, balance);
        // Null repositories are allowed: the set-up is then returned without this fill.
        if (repositories != null) data.FillRepositories(repositories);
        return new SetupHandle(data);
    }

    public ISimulationSetup CreateForSave(SimulationSaveData saveData)
    {
        // This is static state that outlives the call. It is set before the loading and building
        // below, so whatever they run already sees this save's version.
        SimulationSetup.SaveVersion = saveData.Version;
        var source = _environmentDataLoading.LoadSimulationSourceData();
        var balance = _environmentDataLoading.LoadSimulationBalanceData();
        var repositories = _assetsDataLoading.LoadRepositories();
        var data = new SimulationSetupData((GameMode)saveData.GameMode, (GameDifficulty)saveData.GameDifficulty).CreateForSave(source, saveData, balance);
        if (repositories != null) data.FillRepositories(repositories);
        return new SetupHandle(data);
    }
}

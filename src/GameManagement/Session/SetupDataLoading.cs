using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.GameManagement.Session;

/// <summary>The set-up data that starts a game; source and balance data are read afresh for every start.</summary>
public sealed class SetupDataLoading
{
    private readonly EnvironmentDataLoading _environmentDataLoading;
    private readonly AssetsDataLoading _assetsDataLoading;

    public SetupDataLoading(EnvironmentDataLoading environmentDataLoading, AssetsDataLoading assetsDataLoading)
    {
        _environmentDataLoading = environmentDataLoading;
        _assetsDataLoading = assetsDataLoading;
    }

    /// <summary>A new game or a restart.</summary>
    public SimulationSetupData LoadForNew(GameMode mode, GameDifficulty difficulty)
    {
        var source = _environmentDataLoading.LoadSimulationSourceData();
        var balance = _environmentDataLoading.LoadSimulationBalanceData();
        var repositories = _assetsDataLoading.LoadRepositories();
        var data = new SimulationSetupData(mode, difficulty).CreateForNew(source, balance);
        if (repositories != null) data.FillRepositories(repositories);
        return data;
    }

    /// <summary>
    /// A save naming what this game's data does not know (a product, a mineral, a mine, an objective, a carriage
    /// level...) fails here, before any game is built.
    /// </summary>
    public SimulationSetupData LoadForSave(SimulationSaveData saveData)
    {
        ArgumentNullException.ThrowIfNull(saveData);
        var source = _environmentDataLoading.LoadSimulationSourceData();
        var balance = _environmentDataLoading.LoadSimulationBalanceData();
        SaveRecordValidator.ValidateForPlay(saveData, new RegistrySaveVocabulary(_environmentDataLoading.FillTypeRegistry,
            balance.AllObjectivesBalanceData.Count, balance.CurrencyBalanceData.Prices.CarriageBasePrice.Count));
        var repositories = _assetsDataLoading.LoadRepositories();
        var data = new SimulationSetupData((GameMode)saveData.GameMode, (GameDifficulty)saveData.GameDifficulty).CreateForSave(source, saveData, balance);
        if (repositories != null) data.FillRepositories(repositories);
        return data;
    }
}

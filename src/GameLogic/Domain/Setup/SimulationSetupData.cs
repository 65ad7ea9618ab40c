/*
 * Collects what SimulationSetup.Setup needs to start a game. The constructor fixes mode and
 * difficulty; CreateForNew or CreateForSave then fills in the data on this same instance and
 * returns it, so calls can be chained and no copy is made. One of the two must run before Setup,
 * which throws when BalanceData is still null.
 */
using Vellmark.Tz.EnvironmentDataProvider.Data;
using Vellmark.Tz.LibAssetsDataTypes;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.GameLogic.Domain.Setup;

/// <summary>Everything one game start needs: mode, difficulty, static data and the save to continue, if any.</summary>
public sealed class SimulationSetupData
{
    public SimulationSetupData(GameMode gameMode, GameDifficulty gameDifficulty)
    {
        GameMode = gameMode;
        GameDifficulty = gameDifficulty;
    }

    public GameMode GameMode { get; }

    public GameDifficulty GameDifficulty { get; }

    public SimulationSourceData? SourceData { get; private set; }

    /// <summary>The save to continue; none for a new game.</summary>
    public SimulationSaveData? SaveData { get; private set; }

    public SimulationBalanceData? BalanceData { get; private set; }

    /// <summary>Carried with the data; the simulation does not read it.</summary>
    public AssetRepositories? Repositories { get; private set; }

    public SimulationSetupData CreateForNew(SimulationSourceData sourceData, SimulationBalanceData balanceData)
    {
        SourceData = sourceData ?? throw new ArgumentNullException(nameof(sourceData));
        BalanceData = balanceData ?? throw new ArgumentNullException(nameof(balanceData));
        // Clears a save left by an earlier CreateForSave on this instance, so the start counts as
        // a new game.
        SaveData = null;
        return this;
    }

    public SimulationSetupData CreateForSave(SimulationSourceData sourceData, SimulationSaveData saveData, SimulationBalanceData balanceData)
    {
        SourceData = sourceData ?? throw new ArgumentNullException(nameof(sourceData));
        // A null save is refused here rather than taken to mean a new game; CreateForNew is the
        // way to ask for that.
        SaveData = saveData ?? throw new ArgumentNullException(nameof(saveData));
        BalanceData = balanceData ?? throw new ArgumentNullException(nameof(balanceData));
        return this;
    }

    public SimulationSetupData FillRepositories(AssetRepositories repositories)
    {
        Repositories = repositories;
        return this;
    }
}

using System.Numerics;
using Vellmark.Tz.EnvironmentDataProvider.Data;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameLogic.Domain.Systems.States.Lifecycle;

/// <summary>Fills the state of a starting game from its save, or with the new-game start data.</summary>
public sealed class SimulationLoadSystem : ISimulationLoadSystem
{
    private readonly StateRoot _stateRoot;
    private readonly MechanicsRoot _mechanicsRoot;
    private readonly SimulationSaveData? _saveData;
    private readonly SimulationBalanceData _balanceData;
    private readonly CurrencyBalanceData _currencyBalanceData;
    private readonly SimulationParameters _parameters;
    private readonly CameraParameters _cameraParameters;
    private readonly GamePlatform _gamePlatform;

    public SimulationLoadSystem(
        StateRoot stateRoot,
        MechanicsRoot mechanicsRoot,
        SimulationSaveData? saveData,
        SimulationBalanceData balanceData,
        SimulationParameters parameters,
        GamePlatform gamePlatform)
    {
        _stateRoot = stateRoot ?? throw new ArgumentNullException(nameof(stateRoot));
        _mechanicsRoot = mechanicsRoot ?? throw new ArgumentNullException(nameof(mechanicsRoot));
        _saveData = saveData;
        _balanceData = balanceData ?? throw new ArgumentNullException(nameof(balanceData));
        _currencyBalanceData = balanceData.CurrencyBalanceData;
        _parameters = parameters ?? throw new ArgumentNullException(nameof(parameters));
        _cameraParameters = parameters.CameraParameters;
        _gamePlatform = gamePlatform ?? throw new ArgumentNullException(nameof(gamePlatform));
    }

    public void Initialize()
    {
        _stateRoot.Map.Initialize(_stateRoot.GameMode);
        _stateRoot.Map.Environment.MetaUpgradesState.Initialize(
            _stateRoot.GameDifficulty,
            _balanceData.MetaUpgradesBalanceData,
            _balanceData.AllProductionsBalanceData,
            _parameters.MineParameters,
            _parameters.MaxLoansAmount,
            _balanceData.MetaSpecialUpgradePoints,
            _mechanicsRoot.Currency.PriceLookup,
            _mechanicsRoot.Log);
        if (_saveData is not null)
        {
            LoadSaveData(_saveData);
            _stateRoot.Map.Environment.MetaUpgradesState.UpdateUpgradeValues();
        }
        else
        {
            FillStartData();
        }

        _mechanicsRoot.Currency.Transactor.Start();
    }

    private void FillStartData()
    {
        var money = _stateRoot.GameMode switch
        {
            GameMode.StoryMode => _currencyBalanceData.MoneyStartBalance,
            GameMode.Sandbox or GameMode.NewGamePlus => _currencyBalanceData.MoneyStartBalanceNewGamePlus,
            _ => throw new ArgumentOutOfRangeException(nameof(GameMode), _stateRoot.GameMode, "Unknown game mode"),
        };

        var environment = _stateRoot.Map.Environment;
        environment.SetMoneyBalance(money);
        environment.AddNewAvailableProducts(_balanceData.AvailableProductsFromStart);
        environment.MetaUpgradesState.FillWithInitial();
        environment.MapCameraPosition = _cameraParameters.MapCameraStartPosition;
        environment.MapCameraZoom = _cameraParameters.StartMapZoomByPlatform(_stateRoot.GameMode, _gamePlatform);
        // A new game opens on the map.
        environment.IsTransitionToMap = true;
    }

    private void LoadSaveData(SimulationSaveData record)
    {
        _stateRoot.GameMode = (GameMode)record.GameMode;
        _stateRoot.PlayTimeInSeconds = record.PlayTimeInSeconds;
        _stateRoot.LastOlderSaveInSeconds = record.LastOlderSaveInSeconds;
        _stateRoot.PlayTimeInSecondsFromSessionStart = 0;
        _stateRoot.GameFinishRequested = record.GameFinishRequested;
        if (record.StoryState is not null)
        {
            _stateRoot.StoryState.LoadSaveData(record.StoryState);
        }

        if (record.ObjectivesState is not null)
        {
            _stateRoot.ObjectivesState.LoadSaveData(record.ObjectivesState);
        }

        // The map model reads the rest of its record (points, network, mines) with its own loading.
        if (record.Map?.Environment is { } environment)
        {
            _stateRoot.Map.Environment.LoadSaveData(environment);
        }

        _stateRoot.Map.Museum.LoadSaveData(record.Map?.Museum);
    }
}

/*
 * Builds the state of a starting game in one Initialize call. The map is first wired to its
 * parameters and mechanics, then gets its point infos from the scene, and only then is filled,
 * either from the save record or from the start balance. The currency transactor starts last, once
 * either branch has set up the state. The map views are optional, and steps that need a missing
 * one are skipped.
 */
using System.Numerics;
using Vellmark.Tz.EnvironmentDataProvider.Data;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.BanditCamps;
using Vellmark.Tz.GameLogic.Domain.State.Factories;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Points;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.Systems.States.Lifecycle;

/// <summary>Fills the state of a starting game from its save, or with the new-game start data.</summary>
public sealed class SimulationLoadSystem : ISimulationLoadSystem
{
    private readonly StateRoot _stateRoot;
    private readonly MechanicsRoot _mechanicsRoot;
    /// <summary>
    /// Null means a new game; this alone decides between LoadSaveData and FillStartData.
    /// </summary>
    private readonly SimulationSaveData? _saveData;
    private readonly SimulationBalanceData _balanceData;
    private readonly CurrencyBalanceData _currencyBalanceData;
    private readonly SimulationParameters _parameters;
    private readonly CameraParameters _cameraParameters;
    private readonly GamePlatform _gamePlatform;
    private readonly IMapRoutePanelsView? _mapView;
    private readonly IMineViewUtilities? _mineViewUtilities;
    private readonly IMapView? _mapScene;

    public SimulationLoadSystem(
        StateRoot stateRoot,
        MechanicsRoot mechanicsRoot,
        SimulationSaveData? saveData,
        SimulationBalanceData balanceData,
        SimulationParameters parameters,
        GamePlatform gamePlatform,
        IMapRoutePanelsView? mapView = null,
        IMineViewUtilities? mineViewUtilities = null,
        IMapView? mapScene = null)
    {
        _stateRoot = stateRoot ?? throw new ArgumentNullException(nameof(stateRoot));
        _mechanicsRoot = mechanicsRoot ?? throw new ArgumentNullException(nameof(mechanicsRoot));
        _saveData = saveData;
        _balanceData = balanceData ?? throw new ArgumentNullException(nameof(balanceData));
        _currencyBalanceData = balanceData.CurrencyBalanceData;
        _parameters = parameters ?? throw new ArgumentNullException(nameof(parameters));
        _cameraParameters = parameters.CameraParameters;
        _gamePlatform = gamePlatform ?? throw new ArgumentNullException(nameof(gamePlatform));
        _mapView = mapView;
        _mineViewUtilities = mineViewUtilities;
        _mapScene = mapScene;
    }

    /// <summary>
    /// The state root must already carry the game mode and difficulty: the map and the point infos
    /// read them before LoadSaveData assigns the mode from the record.
    /// </summary>
    public void Initialize()
    {
        var map = _stateRoot.Map;
        map.Initialize(
            _stateRoot.GameMode,
            _stateRoot.GameDifficulty,
            _balanceData.AllProductionsBalanceData,
            _parameters.MapParameters,
            _parameters.MapParameters.CarriageParameters.MaxCarriageCountOnTransfer,
            // The story control's switch reaches the simulation with the story systems.
            storyIsEnabled: true,
            _balanceData.MetaUpgradesBalanceData,
            _parameters.MineParameters,
            _parameters.MaxLoansAmount,
            _balanceData.MetaSpecialUpgradePoints,
            _mechanicsRoot.PathCreationMechanic,
            _mechanicsRoot.Currency.PriceLookup,
            _mechanicsRoot.Frames,
            _mechanicsRoot.Log,
            _mapView);
        FillMapPoints(map.Points);
        if (_saveData is not null)
        {
            LoadSaveData(_saveData);
            // Runs only after a load and must follow it, as it works on the map the record has
            // just filled.
            map.UpdateStartData();
        }
        else
        {
            FillStartData();
        }

        // Kept after both branches so that the transactor starts on the loaded or starting state,
        // not on an empty map.
        _mechanicsRoot.Currency.Transactor.Start();
    }

    /// <summary>One info per point object of the map scene, in title order; a save then overwrites what it holds.</summary>
    private void FillMapPoints(MapPoints points)
    {
        // Without a map scene there are no object counts to build titles from, so the infos stay
        // as the map set them up.
        if (_mapScene is null)
        {
            return;
        }

        var isStory = _stateRoot.GameMode == GameMode.StoryMode;
        // The counts come from the scene, so a scene with 3 mines asks for the titles up to 3 and
        // gets one MineInfo for each title returned. The other kinds of point work the same way.
        points.FillInfos([.. MineTitles.GetUpTo(_mapScene.MinesCount)], _ => new MineInfo());
        points.FillInfos([.. FactoryTitles.GetUpTo(_mapScene.FactoriesCount)], _ => new FactoryInfo());
        // Cities and structures are counted separately but share one title list and one info type;
        // each info is told whether this is story mode.
        points.FillInfos([.. LocationTitles.GetUpTo(_mapScene.CitiesCount, _mapScene.StructuresCount)], _ => new LocationInfo(isStory));
        points.FillInfos([.. BanditCampTitles.GetUpTo(_mapScene.BanditCampsCount)], _ => new BanditCampInfo());
    }

    private void FillStartData()
    {
        // Sandbox and NewGamePlus share one starting balance and story mode has its own. A new
        // game mode must be added here, or starting a game in it throws.
        var money = _stateRoot.GameMode switch
        {
            GameMode.StoryMode => _currencyBalanceData.MoneyStartBalance,
            GameMode.Sandbox or GameMode.NewGamePlus => _currencyBalanceData.MoneyStartBalanceNewGamePlus,
            _ => throw new ArgumentOutOfRangeException(nameof(GameMode), _stateRoot.GameMode, "Unknown game mode"),
        };

        // The camera's start position depends on the platform alone, the zoom on both game mode
        // and platform.
        _stateRoot.Map.FillStartData(
            money,
            _balanceData.AvailableProductsFromStart,
            _cameraParameters.MapCameraStartPositionByPlatform(_gamePlatform),
            _cameraParameters.StartMapZoomByPlatform(_stateRoot.GameMode, _gamePlatform));
    }

    /// <summary>
    /// Copies the plain values first, then hands each nested part to the state object that owns it.
    /// A part that is null in the record is skipped, and that object keeps its freshly created
    /// state.
    /// </summary>
    private void LoadSaveData(SimulationSaveData record)
    {
        _stateRoot.GameMode = (GameMode)record.GameMode;
        _stateRoot.PlayTimeInSeconds = record.PlayTimeInSeconds;
        _stateRoot.LastOlderSaveInSeconds = record.LastOlderSaveInSeconds;
        // Total play time continues from the save while the session count restarts: a record with
        // 3600 seconds gives 3600 in total and 0 for the session.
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

        if (record.Map is { } map)
        {
            // The mine parameters are passed along with the record because the map needs them to
            // load its saved data.
            _stateRoot.Map.LoadSaveData(map, _parameters.MineParameters);
        }

        // A game saved inside a mine opens there: its popups need the mine's floor.
        if (_stateRoot.Map.ActiveMine.Mine is { } active)
        {
            // The grid's lowest Y serves as the floor. This has to come after the map is loaded,
            // since the active mine is known only then.
            _mineViewUtilities?.SetBottomPosition(active.Grid.MinY);
        }
    }
}

using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.MetaUpgrades;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.Mechanics.MineGeneration;

/// <summary>
/// Makes the mine the player enters for the first time: its generated grid, in New Game+ the minerals the
/// player may discover there, and where its camera starts. The caller adds the mine to the owned mines.
/// </summary>
public sealed class MineGeneratorMechanic
{
    // Minerals of the top three layers are easy to discover, deeper ones only possible.
    private const int EasyToDiscoverLayers = 3;

    private readonly GameMode _gameMode;
    private readonly MapEnvironment _mapEnvironment;
    private readonly GridGenerator _gridGenerator;
    private readonly CameraParameters _cameraParameters;
    private readonly GamePlatform _gamePlatform;

    public MineGeneratorMechanic(
        GameMode gameMode,
        MapEnvironment mapEnvironment,
        MetaUpgradesState metaUpgradesState,
        IReadOnlyList<FossilType> fossilRootsGenerationOrder,
        List<FossilType> generatedFossils,
        MineParameters mineParameters,
        CameraParameters cameraParameters,
        IReadOnlyList<FossilClusterSettings> fossilClusterSettings,
        GamePlatform gamePlatform,
        IFrameCounter frames,
        EngineLog? log = null,
        RandomSource? random = null,
        IRandomGeneratorFactory? fillGenerators = null)
    {
        _gameMode = gameMode;
        _mapEnvironment = mapEnvironment ?? throw new ArgumentNullException(nameof(mapEnvironment));
        _gridGenerator = new GridGenerator(
            metaUpgradesState, fossilRootsGenerationOrder, generatedFossils, fossilClusterSettings, mineParameters, frames, log, random, fillGenerators);
        _cameraParameters = cameraParameters ?? throw new ArgumentNullException(nameof(cameraParameters));
        _gamePlatform = gamePlatform ?? throw new ArgumentNullException(nameof(gamePlatform));
    }

    /// <summary>
    /// A new mine of the title from its source data; in New Game+ the source data is the mine's template and
    /// <paramref name="ordinarySourceData"/> the mine's own data, else null.
    /// </summary>
    public Mine Generate(MineTitle mineTitle, MineSourceData sourceData, MineSourceData? ordinarySourceData)
    {
        ArgumentNullException.ThrowIfNull(mineTitle);
        ArgumentNullException.ThrowIfNull(sourceData);
        var grid = _gridGenerator.Generate(mineTitle, sourceData, ordinarySourceData);
        var mine = new Mine(mineTitle, sourceData.Title, grid);
        if (_gameMode == GameMode.NewGamePlus)
        {
            FillToDiscoverMinerals(sourceData);
        }

        mine.SetCameraPosition(mineTitle.IsFirst
            ? _cameraParameters.FirstMineCameraStartPositionByPlatform(_gamePlatform)
            : _cameraParameters.CameraStartPositionByPlatform(_gamePlatform));
        return mine;
    }

    public void FillToDiscoverMinerals(MineSourceData sourceData)
    {
        ArgumentNullException.ThrowIfNull(sourceData);
        for (var index = 0; index < sourceData.MineLayers.Count; index++)
        {
            foreach (var settings in sourceData.MineLayers[index].MineralClusters)
            {
                if (index < EasyToDiscoverLayers)
                {
                    _mapEnvironment.AddToEasyToDiscoverMinerals(settings.MineralType);
                }
                else
                {
                    _mapEnvironment.AddToPossibleToDiscoverMinerals(settings.MineralType);
                }
            }
        }
    }
}
